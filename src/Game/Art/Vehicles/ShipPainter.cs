/*
 * Draws two pirate ships in code, as layered shapes on a pixel canvas whose y grows downward.
 * Register only hands the shelf a name, size, pivot and paint callback for each; VehicleArt calls
 * it while setting up, and the painting happens when a picture is asked for. Ship and Boat both
 * paint back to front, so the order of calls decides what hides what: masts and ropes, sails and
 * emblems, hull, fittings, then the sea. They share BillowSail and Skull, which scale from the
 * rectangle or radius they are given, and the only shared state is three fixed colours.
 */
namespace Blockville.Game.Art;

/// <summary>The pirate ship. Its bow points left, the way it sails; the pivot is on the waterline so it rocks there.</summary>
internal static class ShipPainter
{
    /// <summary>
    /// Base for both ships' timber. Boat lightens it for its hull and planks but darkens it
    /// directly for its mast, so a change here shifts all of them.
    /// </summary>
    static readonly Color Wood = Color.Hex("#a8683a");
    static readonly Color Sail = Color.Hex("#fff4dc");
    static readonly Color Stripe = Color.Hex("#e8554a");

    public static void Register(SpriteShelf shelf)
    {
        // Pivot heights are fractions measured up from the bottom edge: 100 of 620 is row 520 in
        // Ship's downward coordinates. The painters use absolute pixels, so a new size or
        // waterline means changing the drawing and this line together.
        shelf.Add("pirate_ship", 640, 620, new Vector2(0.5f, 100f / 620f), Ship);
        // A one-masted sloop for the second ship of a fleet; its bow points left too.
        shelf.Add("pirate_boat", 440, 440, new Vector2(0.5f, 80f / 440f), Boat);
    }

    static void Ship(Painter p)
    {
        // Masts and rigging behind the sails.
        var mast = Fill.Soft(Painter.Darken(Wood, 0.15f));
        // Both masts run down to row 500, well below the deck at row 420; the hull painted later
        // hides their feet.
        p.RoundRect(new Rect(248, 60, 18, 440), 9, mast, Outline.Dark(4));
        p.RoundRect(new Rect(430, 120, 16, 380), 8, mast, Outline.Dark(4));
        p.Line(new Vector2(257, 70), new Vector2(40, 400), 3, Outline.WarmDark.WithAlpha(0.7f));
        p.Line(new Vector2(438, 130), new Vector2(600, 400), 3, Outline.WarmDark.WithAlpha(0.7f));

        // Billowing sails (bulging towards the bow, the left), striped, the big one with a jolly skull.
        BillowSail(p, new Rect(150, 110, 220, 170));
        BillowSail(p, new Rect(170, 300, 180, 110));
        BillowSail(p, new Rect(360, 170, 150, 130));
        BillowSail(p, new Rect(372, 320, 130, 90));
        Skull(p, new Vector2(258, 196), 42);

        // Flag on the main mast.
        p.Polygon(new[] { new Vector2(264, 30), new Vector2(350, 24), new Vector2(336, 50), new Vector2(352, 78), new Vector2(264, 74) },
            Fill.Soft(Color.Hex("#2f2a33")), Outline.Dark(4), default, 6f);
        Skull(p, new Vector2(300, 50), 14, Color.White);
        // Drawn after mast and flag because it overlaps both: it reaches from row 46 to 66 over
        // the mast top at 60, and to x 267 over the flag's edge at 264.
        p.Circle(new Vector2(257, 56), 10, Fill.Soft(Color.Hex("#ffd24a")), Outline.Dark(3));

        // The hull: a deep curved boat with a raised stern at the right and a bowsprit to the left.
        var hull = new ShapePath()
            .MoveTo(30, 420).LineTo(480, 420).LineTo(500, 370).LineTo(612, 360).LineTo(600, 440)
            .CubicTo(new Vector2(590, 520), new Vector2(520, 560), new Vector2(440, 566))
            .LineTo(170, 566)
            .CubicTo(new Vector2(100, 560), new Vector2(50, 500), new Vector2(30, 420))
            .Close();
        p.Path(hull, Fill.Soft(Wood, 0.2f), Outline.Dark(6), Shadow.Soft(6), 10f);
        // The clip uses the same path and corner radius as the fill, so the full-width planks and
        // gold band end exactly at the hull's edge.
        using (p.Clip(hull, 10f))
        {
            // Planks fall at rows 448, 474, 500, 526 and 552. The gold band, painted next over
            // rows 438 to 454, covers the first.
            for (int i = 0; i < 5; i++)
                p.Line(new Vector2(0, 448 + i * 26), new Vector2(640, 448 + i * 26), 3, Painter.Darken(Wood, 0.3f).WithAlpha(0.7f));
            p.RoundRect(new Rect(0, 438, 640, 16), 0, Fill.Soft(Color.Hex("#ffd24a"), 0.2f));
        }
        // Planks and band have painted over the outline where it lies inside the hull; a second
        // pass with a clear fill restores it without hiding them.
        p.Path(hull, Color.Clear, Outline.Dark(6), default, 10f);
        // Gun ports with friendly round cannons.
        foreach (var x in new[] { 140f, 240f, 340f, 440f })
        {
            p.Circle(new Vector2(x, 494), 20, Fill.Soft(Color.Hex("#4a3a33")), Outline.Dark(4));
            p.Circle(new Vector2(x, 494), 11, Fill.Soft(Color.Hex("#6c6f78")), Outline.Dark(3));
        }
        // Stern windows and the railing.
        foreach (var x in new[] { 530f, 570f })
            p.RoundRect(new Rect(x - 13, 380, 26, 30), 10, Fill.Vertical(Color.Hex("#fff1a8"), Color.Hex("#ffc94a")), Outline.Dark(3));
        // Ends at x 486, just short of the raised stern that starts near 500.
        p.RoundRect(new Rect(26, 404, 460, 14), 7, Fill.Soft(Painter.Darken(Wood, 0.1f)), Outline.Dark(3.5f));
        // Thirteen posts, from x 40 to 448.
        for (float x = 40; x < 480; x += 34)
            p.RoundRect(new Rect(x, 388, 8, 22), 4, Fill.Soft(Wood), Outline.Dark(2.5f));
        // Bowsprit.
        p.Line(new Vector2(40, 420), new Vector2(2, 384), 12, Outline.WarmDark);
        p.Line(new Vector2(40, 420), new Vector2(2, 384), 7, Painter.Darken(Wood, 0.1f));
        // A little wave at the waterline, so the ship sits in the sea rather than on it.
        var sea = Color.Hex("#3fb6e0");
        // Spans rows 530 to 582, over the hull's bottom at 566. It must come after the hull, and
        // its partial transparency leaves the keel faintly visible.
        p.Ellipse(new Vector2(320, 556), new Vector2(300, 26), Fill.Soft(sea.WithAlpha(0.85f), 0.2f));
        for (int i = 0; i < 6; i++)
            p.Arc(new Vector2(60 + i * 104, 552), 30, 200, 140, 6, Color.White.WithAlpha(0.85f));
    }

    static void Boat(Painter p)
    {
        p.RoundRect(new Rect(196, 40, 16, 300), 8, Fill.Soft(Painter.Darken(Wood, 0.15f)), Outline.Dark(4));
        p.Line(new Vector2(204, 50), new Vector2(30, 300), 3, Outline.WarmDark.WithAlpha(0.7f));
        p.Line(new Vector2(204, 50), new Vector2(400, 300), 3, Outline.WarmDark.WithAlpha(0.7f));
        // Same sail as the big ship's, with blue stripes in place of the default red.
        BillowSail(p, new Rect(110, 70, 190, 200), Color.Hex("#3fa7ff"));
        Skull(p, new Vector2(208, 170), 36);
        p.Polygon(new[] { new Vector2(212, 18), new Vector2(276, 14), new Vector2(264, 32), new Vector2(278, 52), new Vector2(212, 50) },
            Fill.Soft(Color.Hex("#2f2a33")), Outline.Dark(4), default, 5f);
        Skull(p, new Vector2(240, 33), 10, Color.White);

        var hull = new ShapePath()
            .MoveTo(24, 300).LineTo(420, 292).LineTo(410, 330)
            .CubicTo(new Vector2(396, 380), new Vector2(350, 396), new Vector2(300, 398))
            .LineTo(120, 398)
            .CubicTo(new Vector2(70, 394), new Vector2(36, 360), new Vector2(24, 300)).Close();
        var wood = Painter.Lighten(Wood, 0.08f);
        p.Path(hull, Fill.Soft(wood, 0.2f), Outline.Dark(6), Shadow.Soft(5), 10f);
        using (p.Clip(hull, 10f))
        {
            for (int i = 0; i < 4; i++)
                p.Line(new Vector2(0, 326 + i * 22), new Vector2(440, 326 + i * 22), 3, Painter.Darken(wood, 0.3f).WithAlpha(0.7f));
            p.RoundRect(new Rect(0, 312, 440, 12), 0, Fill.Soft(Color.Hex("#ff6b5b"), 0.2f));
        }
        p.Path(hull, Color.Clear, Outline.Dark(6), default, 10f);
        foreach (var x in new[] { 130f, 220f, 310f })
        {
            p.Circle(new Vector2(x, 354), 16, Fill.Soft(Color.Hex("#4a3a33")), Outline.Dark(3.5f));
            p.Circle(new Vector2(x, 354), 8, Fill.Soft(Color.Hex("#6c6f78")), Outline.Dark(2.5f));
        }
        var sea = Color.Hex("#3fb6e0");
        p.Ellipse(new Vector2(220, 392), new Vector2(210, 20), Fill.Soft(sea.WithAlpha(0.85f), 0.2f));
        for (int i = 0; i < 4; i++)
            p.Arc(new Vector2(50 + i * 110, 388), 26, 200, 140, 5, Color.White.WithAlpha(0.85f));
    }

    static void BillowSail(Painter p, Rect r) => BillowSail(p, r, Stripe);

    static void BillowSail(Painter p, Rect r, Color stripe)
    {
        // The right edge is straight and the left one bows out past the rectangle: the control
        // points lie 12% of the width outside it, which carries the curve about 4.5% beyond. A
        // sail 220 wide at x 150 reaches roughly x 140.
        var shape = new ShapePath()
            .MoveTo(r.X + r.Width * 0.18f, r.Y)
            .LineTo(r.XMax, r.Y)
            .LineTo(r.XMax, r.YMax)
            .LineTo(r.X + r.Width * 0.18f, r.YMax)
            .CubicTo(new Vector2(r.X - r.Width * 0.12f, r.YMax - r.Height * 0.2f), new Vector2(r.X - r.Width * 0.12f, r.Y + r.Height * 0.2f), new Vector2(r.X + r.Width * 0.18f, r.Y))
            .Close();
        p.Path(shape, Fill.Linear(new Vector2(0, 0.5f), new Vector2(1, 0.5f), Color.White, Sail, Painter.Darken(Sail, 0.12f)), Outline.Dark(4.5f), default, 8f);
        using (p.Clip(shape, 8f))
        {
            // Stripes start at 20% and 60% of the height: rows 144 and 212 for a sail 170 tall at
            // row 110. The next step lands on the bottom edge, where rounding may let it run, but
            // the clip hides it. The 40 pixel margins cover the bulge.
            for (float y = r.Y + r.Height * 0.2f; y < r.YMax; y += r.Height * 0.4f)
                p.RoundRect(new Rect(r.X - 40, y, r.Width + 80, r.Height * 0.18f), 0, stripe.WithAlpha(0.9f));
        }
        p.Path(shape, Color.Clear, Outline.Dark(4.5f), default, 8f);
    }

    /// <summary>A round, smiling skull with crossed bones: pirate-y, not frightening.</summary>
    static void Skull(Painter p, Vector2 c, float r, Color? tint = null)
    {
        // Without a tint the bone is cream; the flag skulls pass pure white.
        var bone = tint ?? Color.Hex("#fffdf6");
        // Widths scale with r but stop at 2 pixels, so small skulls keep a visible line: r 42
        // gives 3.78, while r 14 would give 1.26 and gets 2.
        var line = Outline.Dark(MathF.Max(2f, r * 0.09f));
        foreach (var s in new[] { -1f, 1f })
        {
            // The sign of s swaps which end is high, so the two bones cross 0.2 r below the
            // centre. With their knobs they span about 2.5 r, whereas the head's radius is only
            // 0.7 r; allow for that when placing a skull.
            var a = c + new Vector2(-r * 1.1f, r * 0.55f * s + r * 0.2f);
            var b = c + new Vector2(r * 1.1f, -r * 0.55f * s + r * 0.2f);
            // A wide dark line under a narrower pale one makes the bone's border, 0.07 r on each
            // side.
            p.Line(a, b, r * 0.34f, Outline.WarmDark);
            p.Line(a, b, r * 0.2f, bone);
            p.Circle(a, r * 0.16f, bone, line);
            p.Circle(b, r * 0.16f, bone, line);
        }
        p.Circle(c - new Vector2(0, r * 0.12f), r * 0.7f, Fill.Soft(bone, 0.1f), line);
        p.RoundRect(new Rect(c.X - r * 0.38f, c.Y + r * 0.2f, r * 0.76f, r * 0.4f), r * 0.15f, Fill.Soft(bone, 0.1f), line);
        p.Circle(c + new Vector2(-r * 0.26f, -r * 0.14f), r * 0.17f, Painter.PupilDark);
        p.Circle(c + new Vector2(r * 0.26f, -r * 0.14f), r * 0.17f, Painter.PupilDark);
        p.Circle(c + new Vector2(-r * 0.3f, -r * 0.19f), r * 0.06f, Color.White);
        p.Circle(c + new Vector2(r * 0.22f, -r * 0.19f), r * 0.06f, Color.White);
        p.Arc(c + new Vector2(0, r * 0.05f), r * 0.3f, 30, 120, MathF.Max(2f, r * 0.08f), Outline.WarmDark);
    }
}
