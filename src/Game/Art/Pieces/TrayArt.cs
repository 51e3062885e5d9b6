namespace Blockville.Game.Art;

/// <summary>
/// The pictures around the piece tray: the strip the slots stand on, and the pointing hand of the finger guide and
/// the hints. Painted once and kept, 100 px per unit.
/// </summary>
public static class TrayArt
{
    static readonly Color Skin = Color.Hex("#ffd6b3");
    static readonly Color Sleeve = Color.Hex("#6bb7ff");

    // Painted once, by whichever thread asks first (a scene change paints them ahead on a worker).
    static readonly Lazy<Texture> hand = new(PaintHand), strip = new(PaintStrip);

    /// <summary>A hand pointing up; its fingertip sits at <see cref="HandPivot"/>, so a press shrinks it towards the tip.</summary>
    public static Texture Hand() => hand.Value;

    static Texture PaintHand() => Painter.Paint(170, 230, "hints-hand", p =>
    {
        var finger = new Rect(50, 10, 44, 120);
        var palm = new Rect(36, 96, 118, 100);
        var knuckles = new[] { (114f, 104f, 20f), (138f, 112f, 18f) };
        var thumb = (centre: new Vector2(40, 150), radii: new Vector2(24, 34));
        // One outline round the whole hand: outlines first, then the fills over them.
        p.RoundRect(finger, 22, Outline.WarmDark, Outline.Dark(12));
        p.RoundRect(palm, 36, Outline.WarmDark, Outline.Dark(12));
        foreach (var (x, y, r) in knuckles) p.Circle(new Vector2(x, y), r, Outline.WarmDark, Outline.Dark(12));
        p.Ellipse(thumb.centre, thumb.radii, Outline.WarmDark, Outline.Dark(12));
        var skin = Fill.Linear(new Vector2(0, 0), new Vector2(170, 0), Painter.Lighten(Skin, 0.35f), Skin);
        p.RoundRect(palm, 36, skin);
        foreach (var (x, y, r) in knuckles) p.Circle(new Vector2(x, y), r, skin);
        p.Ellipse(thumb.centre, thumb.radii, skin);
        p.RoundRect(finger, 22, skin);
        p.RoundRect(new Rect(60, 18, 24, 22), 10, Color.White.WithAlpha(0.55f)); // the nail
        p.Arc(new Vector2(114, 122), 14, 200, 120, 4, Painter.Darken(Skin, 0.35f));
        p.Arc(new Vector2(138, 128), 12, 200, 120, 4, Painter.Darken(Skin, 0.35f));
        p.RoundRect(new Rect(52, 186, 96, 38), 14, Fill.Soft(Sleeve), Outline.Dark(6));
    });

    /// <summary>The fingertip of <see cref="Hand"/>, as a sprite pivot.</summary>
    public static readonly Vector2 HandPivot = new(72f / 170f, 1f - 14f / 230f);

    /// <summary>
    /// A slice of the tray strip, 190 px tall: a wooden shelf with a light top edge. It only changes downwards, so
    /// it may be stretched sideways to any width.
    /// </summary>
    public static Texture Strip() => strip.Value;

    static Texture PaintStrip() => Painter.Paint(8, 190, "tray-strip", p =>
    {
        p.RoundRect(new Rect(0, 0, 8, 190), 0, Fill.Vertical(Color.Hex("#f7e3b5"), Color.Hex("#d9a86a")));
        p.RoundRect(new Rect(0, 0, 8, 10), 0, Color.Hex("#fff6dd"));
        p.RoundRect(new Rect(0, 10, 8, 5), 0, Color.Hex("#b9834a"));
    });
}
