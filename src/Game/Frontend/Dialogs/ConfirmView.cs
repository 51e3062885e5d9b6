using Blockville.Game.Framework;

namespace Blockville.Game.Frontend;

/// <summary>
/// The dialog that the back key opens in a scene that asks before leaving: "stay" and "leave" buttons under a
/// question in the system language. The game stands still (time scale 0) while it is open; either button puts time
/// back to normal before anything else happens, and "leave" then goes to <see cref="_BackLevelName"/>.
/// </summary>
public sealed class ConfirmView : Component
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
        try { App.GetMgrLevel().LoadLevel(_BackLevelName, 0f, LevelTransition.LoadingCacheStreamFadeAsync); }
        finally { Destroy(GameObject); }
    }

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
        if (paused && Runtime.HasCurrent && !Runtime.Current.IsDisposed) Resume();
    }
}
