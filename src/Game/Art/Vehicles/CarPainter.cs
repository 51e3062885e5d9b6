/*
 * Draws the side-on street cars and their wheels with fixed pixel coordinates, x to the right and
 * y down. Register hands the shelf a size, a pivot and a painting method for each picture. The
 * four car methods work from back to front, since later shapes cover earlier ones: cabin or cargo,
 * body, coloured bands, a second outline, fittings, and the wheel arches last. The wheels are
 * pictures of their own, so a car shows only dark arches where they go. The small helpers for
 * glass, lamps, sirens, bumpers and arches also serve the fire engine, and the glass serves the
 * pumpkin carriage.
 */
namespace Blockville.Game.Art;

/// <summary>The street cars: police car, robber car, ambulance, and the wheels they roll on.</summary>
internal static class CarPainter
{
    static readonly Color Tyre = Color.Hex("#3a3433");
    static readonly Color Glass = Color.Hex("#bfe8ff");
    static readonly Color Chrome = Color.Hex("#d9dde3");
    static readonly Color Headlight = Color.Hex("#fff1a8");
    static readonly Color TailLight = Color.Hex("#ff5a4e");
    /// <summary>
    /// These two are internal because the fire engine's sirens use the same colours.
    /// </summary>
    internal static readonly Color PoliceBlue = Color.Hex("#2f6fe0");
    internal static readonly Color SirenRed = Color.Hex("#ff4b4b");

    public static void Register(SpriteShelf shelf)
    {
        // Bodies: the chassis bottom is 6 px above the picture's bottom edge, which leaves room for the outline.
        shelf.Add("police_car", 360, 190, new Vector2(0.5f, 6f / 190f), PoliceCar);
        // The pivot's y counts up from the bottom edge, while the painters count y down from the
        // top. The 6 here therefore has to agree with the painter's own bottom: 200 - 6 = 194 in
        // RobberCar. Change the height, the pivot and that number together.
        shelf.Add("robber_car", 340, 200, new Vector2(0.5f, 6f / 200f), RobberCar);
        shelf.Add("ambulance", 400, 230, new Vector2(0.5f, 6f / 230f), Ambulance);
        shelf.Add("family_car", 320, 190, new Vector2(0.5f, 6f / 190f), FamilyCar);
        // The pivot is the centre, so the wheel turns about its axle. The radius passed in is half
        // the picture's side, 42 for 84 and 52 for 104, because Wheel centres itself on the
        // picture.
        shelf.Add("wheel", 84, 84, new Vector2(0.5f, 0.5f), p => Wheel(p, 42, Chrome));
        shelf.Add("wheel_big", 104, 104, new Vector2(0.5f, 0.5f), p => Wheel(p, 52, Color.Hex("#ffd34d")));
    }

    /// <summary>A chunky tyre with a hub and spokes, so a turning wheel is seen to turn.</summary>
    internal static void Wheel(Painter p, float r, Color hub)
    {
        var c = new Vector2(p.Width / 2f, p.Height / 2f);
        // Four pixels are held back for the outline. With r = 42 the tyre's radius is 38, and the
        // tread, hub and spokes are all fractions of that, so both wheel sizes keep the same
        // proportions.
        float tyre = r - 4;
        p.Circle(c, tyre, Fill.Radial(new Vector2(0.42f, 0.38f), 0.7f, Painter.Lighten(Tyre, 0.18f), Tyre), Outline.Dark(5));
        // Tread bumps round the rim.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + d * tyre * 0.8f, c + d * tyre * 0.93f, 3f, Painter.Lighten(Tyre, 0.12f));
        }
        float hr = tyre * 0.56f;
        p.Circle(c, hr, Fill.Soft(hub, 0.25f), Outline.Dark(3.5f));
        for (int i = 0; i < 5; i++)
        {
            // Starting at minus a quarter turn points the first spoke straight up, as y grows
            // downward; the others follow 72 degrees apart.
            float a = -MathF.PI / 2 + i * MathF.Tau / 5f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Thickness follows the wheel's size but stays at 2.5 or more: 42 * 0.09 gives about
            // 3.8.
            p.Line(c + d * hr * 0.28f, c + d * hr * 0.86f, MathF.Max(2.5f, r * 0.09f), Painter.Darken(hub, 0.35f));
        }
        // The cap goes on after the spokes and hides their inner ends, which start at 0.28 of the
        // hub's radius, just inside the cap's 0.3.
        p.Circle(c, hr * 0.3f, Fill.Soft(Painter.Lighten(hub, 0.3f)), Outline.Dark(2.5f));
    }

    /// <summary>Dark round wheel arches, painted over the body's lower edge, that the wheel sprites sit in.</summary>
    internal static void Arches(Painter p, float bottom, float radius, params float[] xs)
    {
        foreach (var x in xs)
        {
            // The clip stops at bottom, so only the upper half of the circle shows; the 6 px
            // margin on the other sides leaves room for the outline. It is released at the end of
            // each turn of the loop, so one arch does not cut off the next.
            using var clip = p.Clip(new Rect(x - radius - 6, bottom - radius - 6, radius * 2 + 12, radius + 6));
            p.Circle(new Vector2(x, bottom), radius, Color.Hex("#4a3a33"), Outline.Dark(4));
        }
    }

    /// <summary>A window with a glint, so glass reads as glass.</summary>
    internal static void Window(Painter p, IReadOnlyList<Vector2> pts, float corner = 8f, float alpha = 1f)
    {
        // Alpha fades only the glass; the frame and the glints keep their own strength. The fire
        // engine passes 0.3 so that its driver shows through.
        var glass = Glass.WithAlpha(alpha);
        p.Polygon(pts, Fill.Vertical(Painter.Lighten(glass, 0.35f), glass), Outline.Dark(4), default, corner);
        // The glints are placed by fractions of the points' bounding box, so they fit a window of
        // any size. Min and Max throw on an empty list, so at least one point is needed.
        float minX = pts.Min(v => v.X), maxX = pts.Max(v => v.X), minY = pts.Min(v => v.Y), maxY = pts.Max(v => v.Y);
        float w = maxX - minX, h = maxY - minY;
        // The same corner rounding as the pane keeps the glints inside its rounded corners. The
        // clip lasts until the method returns.
        using var clip = p.Clip(ShapePath.Polygon(pts), corner);
        p.Line(new Vector2(minX + w * 0.25f, maxY - h * 0.15f), new Vector2(minX + w * 0.55f, minY + h * 0.15f), MathF.Max(4f, w * 0.08f), Color.White.WithAlpha(0.7f));
        p.Line(new Vector2(minX + w * 0.45f, maxY - h * 0.1f), new Vector2(minX + w * 0.62f, minY + h * 0.45f), MathF.Max(2.5f, w * 0.04f), Color.White.WithAlpha(0.55f));
    }

    internal static void Bumper(Painter p, Rect r) => p.RoundRect(r, r.Height / 2f, Fill.Soft(Chrome, 0.3f), Outline.Dark(3.5f));

    internal static void Lamp(Painter p, Vector2 c, float r, Color color)
    {
        p.Circle(c, r, Fill.Radial(new Vector2(0.4f, 0.35f), 0.7f, Painter.Lighten(color, 0.6f), color), Outline.Dark(3f));
    }

    /// <summary>A siren dome: a glass cap on a little base.</summary>
    internal static void Siren(Painter p, Vector2 bottomCentre, float w, Color color)
    {
        float h = w * 0.75f;
        // The dome reaches 4 px below bottomCentre so that it sinks into whatever it stands on. At
        // width 34 it is 25.5 px high above that point; on the police car it ends at y 38, inside
        // the light bar's 32 to 44.
        var r = new Rect(bottomCentre.X - w / 2, bottomCentre.Y - h, w, h + 4);
        p.RoundRect(r, w * 0.45f, Fill.Radial(new Vector2(0.4f, 0.3f), 0.8f, Painter.Lighten(color, 0.55f), color), Outline.Dark(3.5f));
        p.Circle(new Vector2(r.X + w * 0.32f, r.Y + h * 0.35f), w * 0.1f, Color.White.WithAlpha(0.85f));
    }

    static void PoliceCar(Painter p)
    {
        float bottom = 184;
        // Roof and windows first, so the body's top edge sits over the cabin's bottom.
        var cabin = new[] { new Vector2(92, 96), new Vector2(124, 40), new Vector2(246, 40), new Vector2(286, 96) };
        p.Polygon(cabin, Fill.Soft(Color.White, 0.1f), Outline.Dark(5), default, 18f);
        Window(p, new[] { new Vector2(112, 92), new Vector2(134, 52), new Vector2(180, 52), new Vector2(180, 92) });
        Window(p, new[] { new Vector2(192, 92), new Vector2(192, 52), new Vector2(240, 52), new Vector2(268, 92) });
        // Light bar: red and blue, the first thing a child looks for.
        p.RoundRect(new Rect(146, 32, 80, 12), 6, Fill.Soft(Color.Hex("#5b6472")), Outline.Dark(3.5f));
        Siren(p, new Vector2(166, 34), 34, SirenRed);
        Siren(p, new Vector2(206, 34), 34, PoliceBlue);

        var body = new Rect(14, 90, 332, bottom - 90);
        p.RoundRect(body, 36, Fill.Soft(Color.White, 0.12f), Outline.Dark(5), Shadow.Soft(5));
        // The bands are plain rectangles as wide as the picture or taller than the space left, and
        // the clip trims them to the body's rounded shape.
        using (p.Clip(body, 36))
        {
            p.RoundRect(new Rect(0, 118, 360, 30), 0, Fill.Soft(PoliceBlue, 0.2f));
            p.RoundRect(new Rect(0, 160, 360, 40), 0, Fill.Soft(Color.Hex("#24408f"), 0.15f));
        }
        // The bands have painted over the outline inside the clip, so the edge is drawn again with
        // a clear fill that leaves them showing.
        p.RoundRect(body, 36, Color.Clear, Outline.Dark(5));
        // Door line and handle.
        p.Line(new Vector2(186, 98), new Vector2(186, 170), 3.5f, Outline.WarmDark.WithAlpha(0.6f));
        p.RoundRect(new Rect(196, 104, 20, 7), 3.5f, Chrome, Outline.Dark(2.5f));
        // Star badge on the door.
        p.Star(new Vector2(150, 134), 20, 9.5f, 5, Fill.Soft(Color.Hex("#ffd23f"), 0.3f), Outline.Dark(3.5f));
        Lamp(p, new Vector2(334, 118), 11, Headlight);
        Lamp(p, new Vector2(24, 114), 9, TailLight);
        Bumper(p, new Rect(298, 156, 58, 16));
        Bumper(p, new Rect(4, 156, 52, 16));
        // Arches come after the bumpers to cover their inner ends: the rear arch starts at x 29
        // and the rear bumper runs to 56. The centres lie 105 px either side of the picture's
        // middle, 180.
        Arches(p, bottom, 46, 180 - 105, 180 + 105);
    }

    static void RobberCar(Painter p)
    {
        float bottom = 194;
        var purple = Color.Hex("#7b4bc4");
        // The loot on the roof rack: a fat sack tied at the neck.
        p.RoundRect(new Rect(104, 44, 120, 10), 5, Fill.Soft(Color.Hex("#6b5a52")), Outline.Dark(3));
        // The sack's lower edge, 26 + 24 = 50, overlaps the rack that starts at 44, so it rests on
        // it without a gap.
        p.Ellipse(new Vector2(162, 26), new Vector2(40, 24), Fill.Soft(Color.Hex("#d9b77a"), 0.2f), Outline.Dark(4));
        p.Ellipse(new Vector2(162, 4), new Vector2(12, 7), Fill.Soft(Color.Hex("#c9a56a")), Outline.Dark(3));
        p.Line(new Vector2(150, 10), new Vector2(174, 10), 4, Color.Hex("#8a5a3a"));
        var coin = Color.Hex("#ffcf3a");
        p.Circle(new Vector2(162, 30), 11, Fill.Soft(coin, 0.3f), Outline.Dark(2.5f));
        p.Line(new Vector2(162, 23), new Vector2(162, 37), 3, Color.Hex("#b07d12"));

        // The cabin ends at y 110, 6 px below the body's top at 104, so the body drawn later hides
        // the join.
        var cabin = new[] { new Vector2(70, 110), new Vector2(104, 52), new Vector2(236, 52), new Vector2(266, 110) };
        p.Polygon(cabin, Fill.Soft(Painter.Darken(purple, 0.1f), 0.12f), Outline.Dark(5), default, 18f);
        Window(p, new[] { new Vector2(92, 106), new Vector2(114, 64), new Vector2(166, 64), new Vector2(166, 106) });
        Window(p, new[] { new Vector2(178, 106), new Vector2(178, 64), new Vector2(228, 64), new Vector2(250, 106) });
        // A cheeky robber mask band across the windows.
        p.RoundRect(new Rect(90, 76, 170, 14), 7, Color.Hex("#2d2438").WithAlpha(0.85f));

        var body = new Rect(10, 104, 320, bottom - 104);
        p.RoundRect(body, 34, Fill.Soft(purple, 0.18f), Outline.Dark(5), Shadow.Soft(5));
        using (p.Clip(body, 34))
        {
            p.Stripes(new Rect(0, 132, 340, 16), 16, 16, 45, Color.Hex("#ffd23f"));
        }
        p.RoundRect(body, 34, Color.Clear, Outline.Dark(5));
        p.Line(new Vector2(172, 110), new Vector2(172, 178), 3.5f, Outline.WarmDark.WithAlpha(0.6f));
        p.RoundRect(new Rect(182, 114, 20, 7), 3.5f, Chrome, Outline.Dark(2.5f));
        Lamp(p, new Vector2(318, 128), 11, Headlight);
        Lamp(p, new Vector2(20, 126), 9, TailLight);
        Bumper(p, new Rect(286, 166, 52, 16));
        Bumper(p, new Rect(2, 166, 48, 16));
        // An exhaust puff at the back: it is in a hurry.
        p.RoundRect(new Rect(0, 176, 16, 9), 4, Chrome, Outline.Dark(2.5f));
        Arches(p, bottom, 46, 170 - 98, 170 + 98);
    }

    /// <summary>The plain little town car: a round bubble of a car in sunny green with a picnic basket on top.</summary>
    static void FamilyCar(Painter p)
    {
        float bottom = 184;
        var green = Color.Hex("#6fcf5f");
        // Picnic basket on the roof, strapped down.
        p.RoundRect(new Rect(118, 14, 84, 34), 10, Fill.Soft(Color.Hex("#e0a85a"), 0.2f), Outline.Dark(4));
        p.Stripes(new Rect(124, 20, 72, 22), 3, 9, 90, Color.Hex("#b07a3a"));
        p.Arc(new Vector2(160, 18), 22, 200, 140, 5, Outline.WarmDark);
        // One round shape for roof and body, like a pebble on wheels.
        var shell = new ShapePath().MoveTo(16, bottom - 30)
            .CubicTo(new Vector2(16, 100), new Vector2(60, 46), new Vector2(160, 46))
            .CubicTo(new Vector2(262, 46), new Vector2(304, 100), new Vector2(304, bottom - 30))
            .QuadTo(new Vector2(304, bottom), new Vector2(274, bottom))
            .LineTo(46, bottom)
            .QuadTo(new Vector2(16, bottom), new Vector2(16, bottom - 30)).Close();
        // The one shell path is used three times, for the fill, the clip and the final outline, so
        // a change to its curve carries through to all of them.
        p.Path(shell, Fill.Soft(green, 0.2f), Outline.Dark(5), Shadow.Soft(5));
        Window(p, new[] { new Vector2(62, 112), new Vector2(86, 72), new Vector2(154, 64), new Vector2(154, 112) }, 14f);
        Window(p, new[] { new Vector2(166, 112), new Vector2(166, 64), new Vector2(230, 72), new Vector2(262, 112) }, 14f);
        // This clip covers only the single statement below it, so the outline that follows is
        // drawn whole.
        using (p.Clip(shell))
            p.RoundRect(new Rect(0, 130, 320, 16), 0, Fill.Soft(Color.Hex("#fff3c4"), 0.1f));
        p.Path(shell, Color.Clear, Outline.Dark(5));
        p.RoundRect(new Rect(174, 120, 20, 7), 3.5f, Chrome, Outline.Dark(2.5f));
        Lamp(p, new Vector2(294, 126), 11, Headlight);
        Lamp(p, new Vector2(24, 126), 9, TailLight);
        Bumper(p, new Rect(262, 164, 54, 16));
        Bumper(p, new Rect(4, 164, 54, 16));
        Arches(p, bottom, 46, 160 - 95, 160 + 95);
    }

    static void Ambulance(Painter p)
    {
        float bottom = 224;
        var white = Color.Hex("#fbfbf7");
        var red = Color.Hex("#f0473f");
        // A tall box van: the box at the back, the cab with its slanted windscreen at the front (right).
        var box = new Rect(10, 34, 270, bottom - 34);
        // The cab starts at x 260, 20 px behind the box's right edge at 280, and is painted first
        // so that the box covers the join.
        var cab = new[] { new Vector2(260, bottom - 10), new Vector2(260, 70), new Vector2(330, 70), new Vector2(386, 140), new Vector2(390, bottom - 10) };
        p.Polygon(cab, Fill.Soft(white, 0.12f), Outline.Dark(5), Shadow.Soft(5), 22f);
        Window(p, new[] { new Vector2(278, 134), new Vector2(278, 84), new Vector2(322, 84), new Vector2(362, 134) });
        p.RoundRect(box, 26, Fill.Soft(white, 0.12f), Outline.Dark(5), Shadow.Soft(5));
        using (p.Clip(new Rect(0, 0, 400, 230)))
        {
            // One stripe crosses both box and cab, so it waits until both are filled. Its own ends
            // keep it inside them: x 16 to 384, against the box's edge at 10 and the cab's front
            // at about 386.
            p.RoundRect(new Rect(16, 150, 368, 22), 0, Fill.Soft(red, 0.2f));
        }
        p.RoundRect(box, 26, Color.Clear, Outline.Dark(5));
        p.Polygon(cab, Color.Clear, Outline.Dark(5), default, 22f);
        // The red cross, big and soft.
        var cc = new Vector2(140, 100);
        // The pieces of the cross are all placed from cc, so it moves as one. It reaches down to
        // 100 + 44 = 144, just above the stripe at 150.
        p.RoundRect(new Rect(cc.X - 15, cc.Y - 44, 30, 88), 8, Fill.Soft(red, 0.25f), Outline.Dark(4));
        p.RoundRect(new Rect(cc.X - 44, cc.Y - 15, 88, 30), 8, Fill.Soft(red, 0.25f), Outline.Dark(4));
        p.RoundRect(new Rect(cc.X - 11, cc.Y - 11, 22, 22), 0, Fill.Soft(red, 0.25f));
        // Back door window and the blue light on the cab roof.
        Window(p, new[] { new Vector2(30, 60), new Vector2(70, 60), new Vector2(70, 110), new Vector2(30, 110) });
        Siren(p, new Vector2(300, 72), 34, PoliceBlue);
        Siren(p, new Vector2(40, 36), 26, red);
        Lamp(p, new Vector2(378, 168), 11, Headlight);
        Lamp(p, new Vector2(20, 134), 9, TailLight);
        Bumper(p, new Rect(344, 196, 52, 16));
        Bumper(p, new Rect(2, 196, 46, 16));
        // Unlike on the other cars, the arches are not evenly spaced about the middle: their
        // centres are at x 80 and 315.
        Arches(p, bottom, 46, 200 - 120, 200 + 115);
    }
}
