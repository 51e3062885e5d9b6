namespace Blockville.Game.Frontend;

/// <summary>
/// The corner button for the grown-ups that opens the rate dialog "Rate/RateDialog" (the same dialog in both
/// languages; the dialog picks its own text). It stands in the corner row left of the privacy button and moves
/// with it on wide screens. An accepted tap holds further taps off for 0.5 s.
/// </summary>
public sealed class RateButton : CornerButton
{
    public const float ReadyHold = 0.5f;
    /// <summary>Its frame's place on a wide screen: where the dialog's OK goes there, left of privacy and contact.</summary>
    public static readonly Vector3 WideScreenOk = Rate.WideScreenOk;

    public RateButton() : base(ReadyHold, WideScreenOk, ServiceTemplates.RateDialogPath, ServiceTemplates.RateDialogPath) { }

    protected override void HookTap(GameObject? shown)
    {
        if (shown != null) UiEventListener.Get(shown).onClick += OnRateClick;
    }

    void OnRateClick(GameObject button)
    {
        _ = button;
        Tap();
    }
}
