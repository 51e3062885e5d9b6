using Blockville.Game.Toolkit;

namespace Blockville.Game.Promo;

/// <summary>
/// Builds the promotion button into a scene's UI: a right-hand corner (the bottom one unless asked for the top),
/// the container <c>_Ad</c> in it, and the title <c>_Button</c>, which waits beyond the screen's edge until a
/// title picture arrives and then slides in. A front-end scene adds it with one call:
/// <c>AdButtonTemplate.Create(uiRoot)</c>.
/// </summary>
public static class AdButtonTemplate
{
    /// <summary>Where the container stands in the bottom-right corner on ordinary screens (wide screens: x −170).</summary>
    public static readonly Vector3 AdPosition = new(-160f, 150f, 0f);
    /// <summary>Where it stands in the top-right corner.</summary>
    public static readonly Vector3 AdPositionAtTop = new(-160f, -90f, 0f);
    /// <summary>The title's resting place, and where it waits out of sight below the corner (above it at the top).</summary>
    public static readonly Vector3 Shown = Vector3.Zero, Hidden = new(0f, -320f, 0f);
    public const float SlideSeconds = 0.5f;
    public const int Depth = 60;

    public static AdButton Create(GameObject uiRoot, bool atTop = false)
    {
        var corner = UiRoot.AddChild(uiRoot, atTop ? "TopRight" : "BottomRight");
        corner.AddComponent<CornerAnchor>().corner = new Vector2(1f, atTop ? 1f : -1f);

        var ad = UiRoot.AddChild(corner, "Ad");
        ad.Transform.LocalPosition = atTop ? AdPositionAtTop : AdPosition;

        var hidden = atTop ? -Hidden : Hidden;
        var title = UiRoot.AddChild(ad, "Button");
        title.Transform.LocalPosition = hidden;
        var picture = title.AddComponent<UiTexture>();
        picture.Size = new Vector2(160f, 70f);
        picture.Depth = Depth;

        var tween = title.AddComponent<TweenPosition>();
        tween.From = hidden;
        tween.To = Shown;
        tween.Duration = SlideSeconds;
        tween.Curve = UiTweenCurve.EaseOut;
        tween.Enabled = false;

        var button = ad.AddComponent<AdButton>();
        button._Ad = ad;
        button._Button = title;
        button._Tween = tween;
        return button;
    }
}
