namespace Blockville.Game.Art;

/// <summary>The castle's pumpkin carriage and its golden spoked wheels.</summary>
internal static class CarriagePainter
{
    static readonly Color Pumpkin = Color.Hex("#ff9a2e");
    static readonly Color Gold = Color.Hex("#ffd24a");
    static readonly Color Leaf = Color.Hex("#5cb85c");

    public static void Register(SpriteShelf shelf)
    {
        shelf.Add("pumpkin_carriage", 420, 360, new Vector2(0.5f, 6f / 360f), Carriage);
        shelf.Add("wheel_carriage", 124, 124, new Vector2(0.5f, 0.5f), Wheel);
    }

    static void Carriage(Painter p)
    {
        // Golden chassis bar with curls at both ends, under the pumpkin.
        p.RoundRect(new Rect(40, 300, 340, 20), 10, Fill.Soft(Gold, 0.25f), Outline.Dark(4));
        p.Arc(new Vector2(40, 290), 18, 90, 240, 8, Painter.Darken(Gold, 0.15f));
        p.Arc(new Vector2(380, 290), 18, -60, 240, 8, Painter.Darken(Gold, 0.15f));

        // Stem, leaf and curly tendril on top.
        p.Polygon(new[] { new Vector2(196, 72), new Vector2(200, 30), new Vector2(222, 18), new Vector2(228, 30), new Vector2(218, 74) },
            Fill.Soft(Color.Hex("#7a9a3a")), Outline.Dark(4), default, 6f);
        p.Ellipse(new Vector2(260, 44), new Vector2(34, 16), Fill.Soft(Leaf, 0.25f), Outline.Dark(4));
        p.Line(new Vector2(236, 44), new Vector2(284, 42), 3, Painter.Darken(Leaf, 0.35f));
        p.Arc(new Vector2(172, 40), 16, 0, 300, 5, Painter.Darken(Leaf, 0.2f));

        // The pumpkin: overlapping ribs, the outer ones darker, so it looks round.
        var centre = new Vector2(210, 190);
        p.Ellipse(centre, new Vector2(170, 126), Fill.Soft(Painter.Darken(Pumpkin, 0.12f), 0.2f), Outline.Dark(5), Shadow.Soft(6));
        p.Ellipse(centre, new Vector2(118, 126), Fill.Soft(Pumpkin, 0.2f), Outline.Dark(4));
        p.Ellipse(centre, new Vector2(58, 126), Fill.Soft(Painter.Lighten(Pumpkin, 0.12f), 0.2f), Outline.Dark(4));

        // Door with a round window and a gold frame.
        var door = new Rect(168, 150, 84, 130);
        p.RoundRect(door, 40, Fill.Soft(Painter.Lighten(Pumpkin, 0.2f), 0.15f), new Outline(7, Painter.Darken(Gold, 0.1f)));
        p.RoundRect(door, 40, Color.Clear, Outline.Dark(3));
        CarPainter.Window(p, new[] { new Vector2(184, 214), new Vector2(184, 180), new Vector2(210, 162), new Vector2(236, 180), new Vector2(236, 214) }, 14f);
        p.Circle(new Vector2(240, 236), 6, Fill.Soft(Gold), Outline.Dark(2.5f));
        // Curly gold trim either side of the door, and a crown on top.
        p.Arc(new Vector2(132, 196), 26, 120, 220, 6, Gold);
        p.Arc(new Vector2(288, 196), 26, -160, 220, 6, Gold);
        p.Star(new Vector2(210, 112), 16, 8, 5, Fill.Soft(Gold, 0.3f), Outline.Dark(3));
        p.Circle(new Vector2(138, 196), 5, Gold);
        p.Circle(new Vector2(282, 196), 5, Gold);
        // Lanterns at front and back.
        foreach (var x in new[] { 62f, 358f })
        {
            p.RoundRect(new Rect(x - 12, 168, 24, 34), 7, Fill.Radial(new Vector2(0.5f, 0.5f), 0.7f, Color.Hex("#fffbd0"), Color.Hex("#ffd45a")), Outline.Dark(3.5f));
            p.Polygon(new[] { new Vector2(x - 15, 170), new Vector2(x, 156), new Vector2(x + 15, 170) }, Fill.Soft(Gold), Outline.Dark(3), default, 3f);
        }
    }

    static void Wheel(Painter p)
    {
        var c = new Vector2(62, 62);
        float r = 56;
        // Spokes first, then the rim over their ends; between the spokes the wheel is see-through.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + d * 12, c + d * (r - 8), 10, Outline.WarmDark);
            p.Line(c + d * 12, c + d * (r - 8), 5.5f, Gold);
        }
        p.Circle(c, r - 6, Color.Clear, new Outline(16, Outline.WarmDark));
        p.Circle(c, r - 6, Color.Clear, new Outline(10, Painter.Darken(Gold, 0.05f)));
        p.Arc(c, r - 6, 200, 80, 3, Painter.Lighten(Gold, 0.5f));
        p.Circle(c, 16, Fill.Soft(Gold, 0.3f), Outline.Dark(4));
        p.Circle(c, 6, Fill.Soft(Color.Hex("#ff9a2e")), Outline.Dark(2.5f));
    }
}
