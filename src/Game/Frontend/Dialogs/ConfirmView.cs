using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// The dialog that the back key opens in a scene that asks before leaving: "stay" and "leave" buttons under a
/// question in the system language. The game stands still (time scale 0) while it is open; either button puts time
/// back to normal before anything else happens, and "leave" then goes to <see cref="_BackLevelName"/>. Leaving a play
/// scene this way saves its city first, as the home button does. The back key pressed again answers "stay".
/// </summary>
public sealed class ConfirmView : Component, IBackKeyDialog
{
    public GameObject? _Chinese;
    public GameObject? _ChineseTr;
    public GameObject? _English;
    public GameObject? closeButton;
    public GameObject? trueButton;
    public string _BackLevelName = "title";

    [NonSerialized] bool paused;
    [NonSerialized] bool answered;

    protected override void Start()
    {
        var shown = Application.SystemLanguage switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => _Chinese,
            SystemLanguage.ChineseTraditional => _ChineseTr,
            _ => _English,
        };
        foreach (var text in new[] { _Chinese, _ChineseTr, _English })
            if (text != null) text.SetActive(text == shown);

        Time.TimeScale = 0f;
        paused = true;
        BackKeyDialogs.Opened(this);
        if (closeButton != null) UiEventListener.Get(closeButton).onClick += OnCloseClick;
        if (trueButton != null) UiEventListener.Get(trueButton).onClick += OnConfirmClick;
    }

    void OnCloseClick(GameObject button)
    {
        _ = button;
        if (!Answer()) return;
        Destroy(GameObject);
    }

    void OnConfirmClick(GameObject button)
    {
        _ = button;
        if (!Answer()) return;
        try
        {
            // The city built since the last save would be lost with the scene otherwise.
            if (FrontendHooks.InPlayScene()) FrontendHooks.Current.SaveCity();
            App.GetMgrLevel().LoadLevel(_BackLevelName, 0f, LevelTransition.LoadingCacheStreamFadeAsync);
        }
        finally { Destroy(GameObject); }
    }

    /// <summary>The back key on the open dialog: "stay".</summary>
    public void CloseByBackKey() => OnCloseClick(closeButton ?? GameObject);

    // Both buttons tapped in one frame would otherwise answer twice: the first tap is the answer.
    bool Answer()
    {
        if (answered) return false;
        answered = true;
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        Resume();
        return true;
    }

    void Resume()
    {
        if (!paused) return;
        paused = false;
        Time.TimeScale = 1f;
    }

    // A dialog taken away by anything but its buttons (a scene change) must not leave the game frozen.
    protected override void OnDestroy()
    {
        BackKeyDialogs.Closed(this);
        if (paused && Runtime.HasCurrent && !Runtime.Current.IsDisposed) Resume();
    }
}
