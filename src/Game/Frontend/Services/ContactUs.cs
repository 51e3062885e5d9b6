namespace Blockville.Game.Frontend;

/// <summary>
/// The corner button that opens the contact page in the system language (Chinese, or English for every other
/// language). <see cref="_Button"/> takes the tap; <see cref="CornerButton._Chinese"/> and
/// <see cref="CornerButton._English"/> are its captions. An accepted tap holds further taps off for 0.5 s.
/// </summary>
public sealed class ContactUs : CornerButton
{
    public const float ReadyHold = 0.5f;
    public static readonly Vector3 WideScreenOk = new(-125f, -49f, 0f);

    public GameObject? _Button;

    public ContactUs() : base(ReadyHold, WideScreenOk, ServicePages.ContactChinese, ServicePages.ContactEnglish) { }

    protected override void HookTap(GameObject? shown)
    {
        if (_Button != null) UiEventListener.Get(_Button).onClick += OnContactClick;
    }

    void OnContactClick(GameObject button)
    {
        _ = button;
        Tap();
    }
}
