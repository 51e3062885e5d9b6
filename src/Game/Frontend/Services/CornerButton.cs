using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// A small button in a screen corner that opens a page in the system language: Chinese for Chinese or Chinese
/// (Simplified), English for every other language, Chinese (Traditional) included. On a screen wider than twice its
/// height its frame <see cref="_OK"/> moves to its wide-screen spot (<see cref="MoveOkForWideScreen"/>), and back when
/// the window stops being that wide. An accepted tap bounces <see cref="_Center"/>,
/// plays "button_press" and holds further taps off for a moment, so a double tap opens one page.
/// <para>Order: when it starts, the wide-screen move, then the language, then <see cref="HookTap"/>; a subclass
/// says which object takes the tap and calls <see cref="Tap"/> from its click handler.</para>
/// </summary>
public abstract class CornerButton : Component
{
    public GameObject? _OK;
    public GameObject? _Center;
    public GameObject? _Chinese;
    public GameObject? _English;

    [NonSerialized] readonly float hold;
    [NonSerialized] readonly Vector3 wideScreenOk;
    [NonSerialized] readonly string chinesePage, englishPage;

    [NonSerialized] bool ready = true;
    [NonSerialized] bool chinese;

    /// <param name="hold">Seconds (scaled time) an accepted tap holds further taps off.</param>
    /// <param name="wideScreenOk">Local position of <see cref="_OK"/> on a wide screen.</param>
    /// <param name="chinesePage">Template opened in Chinese.</param>
    /// <param name="englishPage">Template opened in every other language.</param>
    protected CornerButton(float hold, Vector3 wideScreenOk, string chinesePage, string englishPage)
    {
        this.hold = hold;
        this.wideScreenOk = wideScreenOk;
        this.chinesePage = chinesePage;
        this.englishPage = englishPage;
    }

    protected override void Start()
    {
        Detection.FollowWideScreen(_OK, MoveOkForWideScreen);
        chinese = ServiceLanguage.TwoWay() == ServiceText.Simplified;
        var shown = ServiceLanguage.ShowOnly(chinese ? _Chinese : _English, _Chinese, _English);
        HookTap(shown);
    }

    /// <summary>Puts the frame at its wide-screen spot.</summary>
    public void MoveOkForWideScreen()
    {
        if (_OK != null) _OK.Transform.LocalPosition = wideScreenOk;
    }

    /// <summary>Adds the click handler; <paramref name="shown"/> is the language object just activated, if any.</summary>
    protected abstract void HookTap(GameObject? shown);

    /// <summary>An accepted tap opens the page of the chosen language; a tap within the hold does nothing.</summary>
    protected void Tap()
    {
        if (!ready) return;
        ready = false;
        if (_Center != null) App.GetMgrTool().PlaySmallBounce(_Center, 0f);
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        App.GetMgrTool().DelayInvoke(hold, () => ready = true);
        OpenPage(chinese ? chinesePage : englishPage);
    }

    public GameObject? OpenPage(string templateName) => ServicePages.OpenPage(templateName);
}
