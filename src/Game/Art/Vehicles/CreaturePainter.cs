namespace Blockville.Game.Art;

/// <summary>The bees (two wing frames) and their hive with the leafy twig it hangs from.</summary>
internal static class CreaturePainter
{
    static readonly Color BeeYellow = Color.Hex("#ffd23f");
    static readonly Color Honey = Color.Hex("#f2b43a");

    public static void Register(SpriteShelf shelf)
    {
        shelf.Add("bee0", 96, 84, new Vector2(0.5f, 0.5f), p => Bee(p, wingsUp: true));
        shelf.Add("bee1", 96, 84, new Vector2(0.5f, 0.5f), p => Bee(p, wingsUp: false));
        // The hive hangs from its top: pivot at the top centre.
        shelf.Add("beehive", 150, 190, new Vector2(0.5f, 1f - 14f / 190f), Hive);
        // The twig on top of the hive (its first child): pivot at the bottom centre, where the hive hangs.
        shelf.Add("beehive_twig", 170, 70, new Vector2(0.5f, 4f / 70f), Twig);
    }

    static void Bee(Painter p, bool wingsUp)
    {
        var wing = Color.Hex("#e8f6ff").WithAlpha(0.85f);
        // Back wing, then body, then front wing, so the wings read as two.
        p.Ellipse(new Vector2(42, wingsUp ? 20 : 40), new Vector2(16, 12 + 4 * (wingsUp ? 1 : 0)), wing, Outline.Dark(3));
        // Stinger to the right (bees fly left after their victim or flip).
        p.Polygon(new[] { new Vector2(76, 48), new Vector2(92, 54), new Vector2(76, 60) }, Fill.Soft(Color.Hex("#4a3a33")), Outline.Dark(2.5f), default, 2f);
        var body = new Rect(18, 32, 62, 44);
        p.RoundRect(body, 22, Fill.Soft(BeeYellow, 0.2f), Outline.Dark(4), Shadow.Soft(3));
        using (p.Clip(body, 22))
        {
            p.RoundRect(new Rect(44, 30, 10, 50), 0, Color.Hex("#3b2a20"));
            p.RoundRect(new Rect(64, 30, 10, 50), 0, Color.Hex("#3b2a20"));
        }
        p.RoundRect(body, 22, Color.Clear, Outline.Dark(4));
        p.Ellipse(new Vector2(56, wingsUp ? 18 : 42), new Vector2(18, 12), wing, Outline.Dark(3));
        // Big friendly face at the front (left).
        p.Eye(new Vector2(32, 48), 9, new Vector2(-0.4f, 0.1f));
        p.Arc(new Vector2(30, 58), 7, 30, 110, 2.5f, Outline.WarmDark);
        p.Circle(new Vector2(22, 60), 3.5f, Color.Hex("#ff9aa8").WithAlpha(0.8f));
        p.Line(new Vector2(28, 34), new Vector2(20, 14), 3, Outline.WarmDark);
        p.Circle(new Vector2(20, 12), 4.5f, Color.Hex("#3b2a20"));
    }

    static void Hive(Painter p)
    {
        // Stacked honey rings, widest in the middle.
        var rings = new (float Y, float W)[] { (28, 70), (56, 106), (88, 130), (120, 120), (150, 92) };
        for (int i = rings.Length - 1; i >= 0; i--)
        {
            var (y, w) = rings[i];
            var shade = (i & 1) == 0 ? Honey : Painter.Lighten(Honey, 0.12f);
            p.RoundRect(new Rect(75 - w / 2, y, w, 36), 18, Fill.Soft(shade, 0.2f), Outline.Dark(4), i == 2 ? Shadow.Soft(4) : default);
        }
        p.Ellipse(new Vector2(75, 122), new Vector2(16, 12), Fill.Soft(Color.Hex("#5a3a22")), Outline.Dark(3.5f));
        // A drip of honey, the sweet thing that makes a hive a hive.
        p.Path(new ShapePath().MoveTo(92, 176).CubicTo(new Vector2(92, 186), new Vector2(106, 186), new Vector2(106, 176)).LineTo(99, 160).Close(),
            Fill.Soft(Color.Hex("#ff9f1c")), Outline.Dark(2.5f));
        p.Circle(new Vector2(58, 70), 5, Color.White.WithAlpha(0.5f));
    }

    static void Twig(Painter p)
    {
        var bark = Color.Hex("#8a5a3a");
        var leaf = Color.Hex("#5cb85c");
        p.RoundRect(new Rect(6, 20, 158, 16), 8, Fill.Soft(bark), Outline.Dark(3.5f));
        p.RoundRect(new Rect(80, 28, 10, 38), 5, Fill.Soft(bark), Outline.Dark(3));
        p.Ellipse(new Vector2(36, 16), new Vector2(22, 11), Fill.Soft(leaf, 0.25f), Outline.Dark(3));
        p.Ellipse(new Vector2(134, 18), new Vector2(22, 11), Fill.Soft(Painter.Lighten(leaf, 0.1f), 0.25f), Outline.Dark(3));
        p.Ellipse(new Vector2(112, 40), new Vector2(16, 9), Fill.Soft(leaf, 0.25f), Outline.Dark(3));
    }
}
