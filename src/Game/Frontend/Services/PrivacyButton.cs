using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// The corner button that opens the privacy policy page in the system language (Chinese, or English for every
/// other language). An accepted tap holds further taps off for 0.2 s, so a double tap opens one page.
/// </summary>
public sealed class PrivacyButton : Component
{
    public const float ReadyHold = 0.2f;
    public static readonly Vector3 WideScreenOk = new(-225f, -49f, 0f);

    public GameObject? _OK;
    public GameObject? _Center;
    public GameObject? _Chinese;
    public GameObject? _English;

    [NonSerialized] bool ready = true;
    [NonSerialized] bool chinese;

    protected override void Start()
    {
        Detection.RunOnWideScreen(() => { if (_OK != null) _OK.Transform.LocalPosition = WideScreenOk; });
        chinese = ServiceLanguage.TwoWay() == ServiceText.Simplified;
        var shown = ServiceLanguage.ShowOnly(chinese ? _Chinese : _English, _Chinese, _English);
        if (shown != null) UiEventListener.Get(shown).onClick += OnPrivacyClick;
    }

    void OnPrivacyClick(GameObject button)
    {
        _ = button;
        if (!ready) return;
        ready = false;
        if (_Center != null) App.GetMgrTool().PlaySmallBounce(_Center, 0f);
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        App.GetMgrTool().DelayInvoke(ReadyHold, () => ready = true);
        OpenPage(chinese ? ServicePages.PrivacyChinese : ServicePages.PrivacyEnglish);
    }

    public GameObject? OpenPage(string templateName) => ServicePages.OpenPage(templateName);
}
