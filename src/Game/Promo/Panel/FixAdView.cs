namespace Blockville.Game.Promo;

/// <summary>
/// Fits the panel's clipping window to the screen: everything below the title band, down to the screen's bottom,
/// as tall as the screen is in a 1024-wide virtual page. A window that changes size is fitted again.
/// </summary>
public sealed class FixAdView : Component
{
    public float m_TitleHeight = 60f;

    [NonSerialized] int fittedScreen = -1;

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (fittedScreen != Runtime.Current.ScreenVersion) Fit();
    }

    void Fit()
    {
        var panel = GetComponent<UiPanel>();
        if (panel == null) return;
        var rt = Runtime.Current;
        fittedScreen = rt.ScreenVersion;
        float hv = rt.ScreenHeight * 1024f / Math.Max(1, rt.ScreenWidth);
        panel!.Clipping = true;
        panel.SetClipRegion(new Vector2(0f, -hv / 2f - m_TitleHeight / 2f), new Vector2(2000f, hv - m_TitleHeight));
    }
}
