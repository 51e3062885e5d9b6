using Blockville.Game.Framework;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Frontend;

/// <summary>
/// The corner button that opens the contact page in the system language (Chinese, or English for every other
/// language). An accepted tap holds further taps off for 0.5 s.
/// </summary>
public sealed class ContactUs : Component
{
    public const float ReadyHold = 0.5f;
    public static readonly Vector3 WideScreenOk = new(-125f, -49f, 0f);

    public GameObject? _Chinese;
    public GameObject? _English;
    public GameObject? _Button;
    public GameObject? _OK;
    public GameObject? _Center;

    [NonSerialized] bool ready = true;
    [NonSerialized] bool chinese;

    protected override void Start()
    {
        Detection.RunOnWideScreen(() => { if (_OK != null) _OK.Transform.LocalPosition = WideScreenOk; });
        chinese = ServiceLanguage.TwoWay() == ServiceText.Simplified;
        ServiceLanguage.ShowOnly(chinese ? _Chinese : _English, _Chinese, _English);
        if (_Button != null) UiEventListener.Get(_Button).onClick += OnContactClick;
    }

    void OnContactClick(GameObject button)
    {
        _ = button;
        if (!ready) return;
        ready = false;
        if (_Center != null) App.GetMgrTool().PlaySmallBounce(_Center, 0f);
        App.GetMgrAudio().PlayOneShot("button_press", 1f, 1f);
        App.GetMgrTool().DelayInvoke(ReadyHold, () => ready = true);
        OpenPage(chinese ? ServicePages.ContactChinese : ServicePages.ContactEnglish);
    }

    public GameObject? OpenPage(string templateName) => ServicePages.OpenPage(templateName);
}
