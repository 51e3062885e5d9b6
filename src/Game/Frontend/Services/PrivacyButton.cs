namespace Blockville.Game.Frontend;

/// <summary>
/// The corner button that opens the privacy policy page in the system language (Chinese, or English for every
/// other language). The face of the chosen language takes the tap. An accepted tap holds further taps off for
/// 0.2 s, so a double tap opens one page.
/// </summary>
public sealed class PrivacyButton : CornerButton
{
    public const float ReadyHold = 0.2f;
    public static readonly Vector3 WideScreenOk = new(-225f, -49f, 0f);

    public PrivacyButton() : base(ReadyHold, WideScreenOk, ServicePages.PrivacyChinese, ServicePages.PrivacyEnglish) { }

    protected override void HookTap(GameObject? shown)
    {
        if (shown != null) UiEventListener.Get(shown).onClick += OnPrivacyClick;
    }

    void OnPrivacyClick(GameObject button)
    {
        _ = button;
        Tap();
    }
}
