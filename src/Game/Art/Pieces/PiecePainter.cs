/*
 * Builds the pictures of walls, windows, signboards and emblems from layered Painter calls, where
 * later shapes cover earlier ones, so the order of calls is part of the result. Window and
 * Signboard begin with Wall, which picks its surface from the palette's wall style, and then add
 * their own parts; Signboard ends in Emblem or in a callback. Variation comes from Jit, a hash
 * without state, so the same arguments give the same layout. Clips and transforms last until their
 * using scope ends. Many positions are fixed pixels, so the Painter's size must match the units
 * passed in.
 */
namespace Blockville.Game.Art;

/// <summary>
/// Paints the building pieces. Every piece is a block of whole grid units (100 px each), drawn edge to edge on its
/// picture with a rounded dark outline, so stacked pieces read as separate blocks a child can pick up. Windows,
/// doors and signboards sit on a patch of the scene's wall, so a street built of mixed pieces looks like one house.
/// </summary>
internal static partial class PiecePainter
{
    /// <summary>
    /// Sizes the inner picture of a tab icon, while the painters also hold literal pixel positions
    /// made for 100. Changing this number alone would leave those behind.
    /// </summary>
    public const int Unit = 100;
    const float Line = 4.5f;
    /// <summary>
    /// Used for the outline of a wall and for the clips of its surface alike; if the two differed,
    /// the surface would stick out past the outline or fall short of it at the corners.
    /// </summary>
    const float Corner = 12f;

    static Color H(string hex) => Color.Hex(hex);
    static Color Light(Color c, float t) => Painter.Lighten(c, t);
    static Color Dark(Color c, float t) => Painter.Darken(c, t);

    /// <summary>
    /// Inset by half the outline width, so the stroke is not cut at the picture's edge. A 100 px
    /// picture gives a body from 2.25 to 97.75.
    /// </summary>
    static Rect Body(Painter p) => new(Line * 0.5f, Line * 0.5f, p.Width - Line, p.Height - Line);

    // ---- walls ----------------------------------------------------------------------------------------------

    /// <summary>The wall surface of the scene kind over the whole picture, outline included.</summary>
    public static void Wall(Painter p, PiecePalette pal, int seed)
    {
        var body = Body(p);
        WallSurface(p, pal, body, seed);
        // A soft light along the top edge, as if the sun were above the street.
        using (p.Clip(body, Corner))
            p.RoundRect(new Rect(body.X, body.Y, body.Width, 10), 0, Fill.Vertical(Color.White.WithAlpha(0.28f), Color.White.WithAlpha(0f)));
        // Comes last, with a clear fill, so the outline covers the clipped edges of the surface
        // and of the light strip.
        p.RoundRect(body, Corner, Color.Clear, Outline.Dark(Line));
    }

    static void WallSurface(Painter p, PiecePalette pal, Rect body, int seed)
    {
        // The sizes 50, 25 and 100/3 all go a whole number of times into a 100 px unit. A style
        // without a case paints no surface, leaving only the light strip and outline from Wall.
        switch (pal.Wall)
        {
            case WallStyle.Brick:
                p.Bricks(body, pal.WallColor, pal.Mortar, 50f, 25f, 5f, Corner, seed);
                break;
            case WallStyle.Stone:
                p.Bricks(body, pal.WallColor, pal.Mortar, 50f, 100f / 3f, 6f, Corner, seed);
                break;
            case WallStyle.Tiles:
                p.Bricks(body, pal.WallColor, pal.Mortar, 25f, 25f, 3f, Corner, seed);
                // A mint band at waist height: the hospital look.
                using (p.Clip(body, Corner))
                    p.RoundRect(new Rect(body.X - 2, body.Y + body.Height - 22, body.Width + 4, 9), 3, Fill.Soft(pal.Trim));
                break;
            case WallStyle.Planks:
                Planks(p, body, pal.WallColor, pal.Mortar, seed);
                break;
            case WallStyle.Logs:
                Logs(p, body, pal.WallColor, pal.Mortar, seed);
                break;
        }
    }

    /// <summary>
    /// Turns a seed and two numbers into a repeatable value from 0 to 1, both ends included.
    /// Callers pass a row or item index as a and a different b for each property, so that size,
    /// place and shade vary separately. Changing a b value or a constant here changes the look of
    /// existing seeds.
    /// </summary>
    static float Jit(int seed, int a, int b)
    {
        // Multiplication binds tighter than ^, so each input is spread by its own factor before
        // they are joined. The products rely on uint wrap-around, C#'s default outside a checked
        // context.
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)a * 0x85EBCA77u ^ (uint)b * 0xC2B2AE3Du;
        // The shifts fold high bits down into the low ones, which matters because only the lowest
        // 16 bits are used for the result.
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>
    /// Serves both plank walls and plank roofs. Roof calls it with the whole picture while its own
    /// outline clip is active, so the gable shape comes from there.
    /// </summary>
    static void Planks(Painter p, Rect body, Color wood, Color seam, int seed)
    {
        using var clip = p.Clip(body, Corner);
        // The seam colour fills the whole area first and shows through wherever planks leave a
        // gap.
        p.RoundRect(body, 0, seam);
        const float rowH = 25f;
        int row = 0;
        // Starts 2 px above the body. For a one-unit wall the rows begin at 0.25, 25.25, 50.25 and
        // 75.25, and the clip trims the overhang.
        for (float y = body.Y - 2; y < body.YMax; y += rowH, row++)
        {
            // Each row is two or three planks of different lengths, butted end to end.
            float x = body.X - 30f * Jit(seed, row, 99);
            // The row starts up to 30 px left of the body so the joints do not line up from row to
            // row. Its b value of 99 stays apart from the column numbers, which would need a wall
            // of nearly 7000 px to get that far.
            int col = 0;
            while (x < body.XMax)
            {
                // Between 70 and 130 px, never zero, so the loop always moves on.
                float len = 70f + 60f * Jit(seed, row, col);
                // The shifted seed separates shade from length; with the same seed both would come
                // from one value, and long planks would always be the light ones.
                float v = Jit(seed + 3, row, col) - 0.5f;
                // v lies between -0.5 and 0.5, which means at most 10 percent lighter or darker.
                // For example, v = -0.3 darkens the wood by 0.06.
                var shade = v >= 0 ? Light(wood, v * 0.2f) : Dark(wood, -v * 0.2f);
                var r = new Rect(x + 1.5f, y + 1.5f, len - 3f, rowH - 3f);
                p.RoundRect(r, 5, Fill.Soft(shade, 0.14f), new Outline(1.5f, Dark(seam, 0.3f)));
                // Wood grain and a nail at each end.
                p.Line(new Vector2(r.X + 10, r.Y + rowH * 0.45f), new Vector2(r.X + r.Width * 0.55f, r.Y + rowH * 0.45f), 1.6f, Dark(shade, 0.18f));
                p.Circle(new Vector2(r.X + 6, r.Center.Y), 2f, Dark(seam, 0.2f));
                p.Circle(new Vector2(r.XMax - 6, r.Center.Y), 2f, Dark(seam, 0.2f));
                // Advances by the full length, not the drawn width of len - 3, which leaves a 3 px
                // seam between neighbours.
                x += len; col++;
            }
        }
    }

    static void Logs(Painter p, Rect body, Color wood, Color bark, int seed)
    {
        using var clip = p.Clip(body, Corner);
        // Dark bark lies under the logs and shows in the 2 px gaps between rows.
        p.RoundRect(body, 0, Dark(bark, 0.2f));
        const float rowH = 100f / 3f;
        int row = 0;
        // With rows of 33.3 px a one-unit wall gets three logs, starting at 1.25, 34.6 and 67.9.
        for (float y = body.Y - 1; y < body.YMax; y += rowH, row++)
        {
            float v = Jit(seed, row, 1) - 0.5f;
            var shade = v >= 0 ? Light(wood, v * 0.2f) : Dark(wood, -v * 0.2f);
            // Runs 20 px past both sides, more than the end rounding of about 17, so the clip cuts
            // the log straight and the wall has no notches at its edges.
            var r = new Rect(body.X - 20, y + 1, body.Width + 40, rowH - 2);
            // Light above and dark below make the flat bar look round.
            p.RoundRect(r, rowH * 0.5f, Fill.Linear(new Vector2(0.5f, 0), new Vector2(0.5f, 1), Light(shade, 0.25f), shade, Dark(shade, 0.25f)),
                new Outline(2f, Dark(bark, 0.3f)));
            // A knot here and there.
            float kx = body.X + 20 + (body.Width - 40) * Jit(seed, row, 7);
            p.Ellipse(new Vector2(kx, r.Center.Y), new Vector2(6, 3.5f), Dark(shade, 0.3f));
            // Cut log ends with their rings at both corners: what makes a log wall a log wall.
            float er = rowH * 0.5f - 2f;
            // The discs have a radius of about 14.7 and are pushed 4 px over the side, so the clip
            // trims them. They are drawn after the knot and may cover part of it when it falls
            // near an end.
            foreach (float ex in new[] { body.X + er - 4f, body.XMax - er + 4f })
            {
                var c = new Vector2(ex, r.Center.Y);
                p.Circle(c, er, Fill.Radial(new Vector2(0.5f, 0.5f), 0.6f, Light(shade, 0.45f), Light(shade, 0.15f)), new Outline(2f, Dark(bark, 0.3f)));
                p.Circle(c, er * 0.55f, Color.Clear, new Outline(1.6f, Dark(shade, 0.2f)));
                p.Circle(c, er * 0.2f, Dark(shade, 0.2f));
            }
        }
    }

    // ---- windows --------------------------------------------------------------------------------------------

    /// <summary>A window set in a patch of wall: frame, sill with a flower box, and two shutters — shut, or folded
    /// back against the wall with a warm lit room behind (where an inhabitant shows).</summary>
    public static void Window(Painter p, PiecePalette pal, int units, bool open, int seed)
    {
        Wall(p, pal, seed);
        // Any count other than 1 gets the wide frame. The width comes from units but the centring
        // from the Painter, so both must describe the same piece.
        float fw = units == 1 ? 58 : 128, fh = 60;
        var frame = new Rect((p.Width - fw) * 0.5f, 14, fw, fh);
        var glass = new Rect(frame.X + 7, frame.Y + 7, frame.Width - 14, frame.Height - 14);

        // Drawn before the frame, so the frame and its shadow fall over their inner edges. With
        // one unit a shutter is 44 * 0.5 * 0.42 = 9.2 px wide and starts at x = 8.8; with two it
        // is 23.9 px and starts at 9.1, so both stay on the wall.
        if (open)
        {
            // Shutters folded back, seen a little from the side, so they are narrower.
            float sw = glass.Width * 0.5f * 0.42f;
            Shutter(p, pal, new Rect(frame.X - sw - 3, frame.Y + 3, sw, frame.Height - 6), true);
            Shutter(p, pal, new Rect(frame.XMax + 3, frame.Y + 3, sw, frame.Height - 6), true);
        }

        p.RoundRect(frame, 9, Fill.Soft(pal.Trim), Outline.Dark(Line), Shadow.Soft(4));
        if (open)
        {
            p.RoundRect(glass, 5, Fill.Radial(new Vector2(0.5f, 0.75f), 0.7f, H("#fff2b8"), H("#f7b65a")), Outline.Dark(3));
            // Curtains tied back at the top corners.
            var curtain = H("#ff8fa3");
            p.Polygon(new[] { glass.Min, new Vector2(glass.X + glass.Width * 0.32f, glass.Y),
                new Vector2(glass.X + 6, glass.Y + glass.Height * 0.7f), new Vector2(glass.X, glass.Y + glass.Height * 0.75f) },
                Fill.Soft(curtain), new Outline(2.5f, Outline.WarmDark), default, 4);
            // Mirror image of the left curtain about the middle of the pane; a change to one needs
            // the same change in the other.
            p.Polygon(new[] { new Vector2(glass.XMax, glass.Y), new Vector2(glass.XMax - glass.Width * 0.32f, glass.Y),
                new Vector2(glass.XMax - 6, glass.Y + glass.Height * 0.7f), new Vector2(glass.XMax, glass.Y + glass.Height * 0.75f) },
                Fill.Soft(curtain), new Outline(2.5f, Outline.WarmDark), default, 4);
        }
        else
        {
            p.RoundRect(glass, 5, Fill.Soft(pal.Glass), Outline.Dark(3));
            float half = glass.Width * 0.5f;
            // The two halves meet in the middle and cover the pane, so the glass colour hardly
            // shows when the window is shut. The knob follows them because it sits on their seam.
            Shutter(p, pal, new Rect(glass.X, glass.Y, half, glass.Height), false);
            Shutter(p, pal, new Rect(glass.X + half, glass.Y, half, glass.Height), false);
            p.Circle(new Vector2(glass.Center.X, glass.Center.Y), 4f, Fill.Soft(pal.Knob), Outline.Dark(2));
        }

        // Sill and flower box.
        var sill = new Rect(frame.X - 7, frame.YMax - 3, frame.Width + 14, 11);
        // The heights stack up from the frame: it ends at 74, the sill runs from 71 to 82 and the
        // box from 81 to 91, each overlapping the last. That leaves under 7 px before the body
        // ends at 97.75.
        p.RoundRect(sill, 5, Fill.Soft(pal.Trim), Outline.Dark(3.5f));
        var box = new Rect(frame.X + 4, sill.YMax - 1, frame.Width - 8, 10);
        p.RoundRect(box, 4, Fill.Soft(H("#b8733f")), Outline.Dark(3));
        var petals = new[] { H("#ff6f91"), H("#ffd35a"), H("#b48cff"), H("#ff8a4a") };
        int n = units == 1 ? 3 : 6;
        for (int i = 0; i < n; i++)
        {
            // The half step centres each flower in its share of the box. For one unit the box is
            // 50 px wide from x = 25, which gives 33.3, 50 and 66.7.
            float x = box.X + box.Width * (i + 0.5f) / n;
            // The seed only shifts where the colour cycle begins, so neighbouring flowers differ.
            // The sum i + seed must not be negative, as % keeps the sign and the index would fall
            // below zero.
            p.Circle(new Vector2(x, sill.Y - 1), 5f, petals[(i + seed) % petals.Length], new Outline(2f, Outline.WarmDark));
            p.Circle(new Vector2(x, sill.Y - 1), 1.8f, H("#fff6d8"));
        }
    }

    static void Shutter(Painter p, PiecePalette pal, Rect r, bool folded)
    {
        p.RoundRect(r, 4, Fill.Soft(pal.Shutter), Outline.Dark(3));
        // Slats: short lines, so the shutter reads as a shutter and not as a door.
        var slat = Dark(pal.Shutter, 0.28f);
        // Starts 8 px down and stops 5 px before the bottom to keep slats off the outline. A shut
        // shutter of 46 px gets five, a folded one of 54 px six, in thinner lines to suit its
        // narrow width.
        for (float y = r.Y + 8; y < r.YMax - 5; y += 7)
            p.Line(new Vector2(r.X + 4, y), new Vector2(r.XMax - 4, y), folded ? 2f : 2.5f, slat);
    }

    // ---- signboards -----------------------------------------------------------------------------------------

    /// <param name="emblem">paints the middle picture instead of the kind's emblem (special signboards)</param>
    public static void Signboard(Painter p, PiecePalette pal, SceneKind kind, int units, int seed, Action<Vector2, float>? emblem = null)
    {
        Wall(p, pal, seed);
        var plate = new Rect(9, 13, p.Width - 18, 74);
        p.RoundRect(plate, 18, Fill.Soft(pal.Sign), Outline.Dark(Line), Shadow.Soft(5));
        p.RoundRect(new Rect(plate.X + 6, plate.Y + 6, plate.Width - 12, plate.Height - 12), 13, Color.Clear, new Outline(3f, pal.SignRim));
        // Screws at the corners hold the board to the wall.
        foreach (var c in new[] { new Vector2(plate.X + 13, plate.Y + 13), new Vector2(plate.XMax - 13, plate.Y + 13),
            new Vector2(plate.X + 13, plate.YMax - 13), new Vector2(plate.XMax - 13, plate.YMax - 13) })
            p.Circle(c, 3f, Fill.Soft(H("#d9d9d9")), new Outline(1.5f, Outline.WarmDark));

        var mid = plate.Center;
        // The callback gets only the centre and radius, so the caller has to capture the Painter
        // itself. Returning here also skips the side stars and small emblems.
        if (emblem != null) { emblem(mid, 27f); return; }
        Emblem(p, pal, kind, mid, 27f);
        if (units >= 3)
        {
            // For three units the plate is 282 px wide, so off = (141 - 30) * 0.62 = 68.8. The
            // small emblems then begin 53.8 px from the middle, well clear of the big one's 27.
            float off = (plate.Width * 0.5f - 30f) * 0.62f;
            Emblem(p, pal, kind, mid - new Vector2(off, 0), 15f);
            Emblem(p, pal, kind, mid + new Vector2(off, 0), 15f);
        }
        else if (units == 2)
        {
            // The distance of 56 is fixed because this branch runs only for two units, where half
            // the plate is 91 px.
            p.Star(mid - new Vector2(56, 0), 8, 4, 5, pal.SignRim, new Outline(2, Outline.WarmDark));
            p.Star(mid + new Vector2(56, 0), 8, 4, 5, pal.SignRim, new Outline(2, Outline.WarmDark));
        }
    }

    /// <summary>The scene kind's emblem, the one picture a child connects with the place.</summary>
    public static void Emblem(Painter p, PiecePalette pal, SceneKind kind, Vector2 c, float r)
    {
        // The floor of 2 px keeps small emblems readable: radius 27 gives about 3 px, while 15 on
        // a sign side and 7 in a roof porthole both end at 2.
        var line = Outline.Dark(MathF.Max(2f, r * 0.11f));
        switch (kind)
        {
            case SceneKind.Police:
                p.Star(c, r, r * 0.5f, 5, Fill.Soft(pal.SignIcon), line, default, r * 0.16f);
                p.Circle(c, r * 0.2f, Fill.Soft(Light(pal.SignIcon, 0.5f)), new Outline(line.Width * 0.6f, Outline.WarmDark));
                break;
            case SceneKind.FireStation:
            {
                // The curve starts and ends at the tip. The two short curves at the end cut a
                // notch on the left, which gives the flame its second tongue.
                var flame = new ShapePath()
                    .MoveTo(c.X, c.Y - r)
                    .CubicTo(new Vector2(c.X + r * 0.9f, c.Y - r * 0.2f), new Vector2(c.X + r * 0.85f, c.Y + r), new Vector2(c.X, c.Y + r))
                    .CubicTo(new Vector2(c.X - r * 0.85f, c.Y + r), new Vector2(c.X - r * 0.9f, c.Y - r * 0.1f), new Vector2(c.X - r * 0.2f, c.Y - r * 0.45f))
                    .QuadTo(new Vector2(c.X - r * 0.1f, c.Y - r * 0.1f), new Vector2(c.X + r * 0.05f, c.Y - r * 0.2f))
                    .QuadTo(new Vector2(c.X + r * 0.2f, c.Y - r * 0.6f), new Vector2(c.X, c.Y - r))
                    .Close();
                p.Path(flame, Fill.Linear(new Vector2(0.5f, 0), new Vector2(0.5f, 1), H("#ffd35a"), pal.SignIcon, H("#e8412e")), line);
                p.Ellipse(c + new Vector2(0, r * 0.5f), new Vector2(r * 0.3f, r * 0.38f), Fill.Soft(H("#fff0a0")));
                break;
            }
            case SceneKind.Pirate:
            {
                // An anchor: ring, shank, stock and the curved arms.
                var ink = pal.SignIcon;
                // The ring's lower edge is at 0.75r - 0.2r = 0.55r above the centre, just where
                // the shank begins.
                p.Circle(c - new Vector2(0, r * 0.75f), r * 0.2f, Color.Clear, new Outline(r * 0.12f, ink));
                p.Line(c - new Vector2(0, r * 0.55f), c + new Vector2(0, r * 0.85f), r * 0.16f, ink);
                p.Line(c - new Vector2(r * 0.4f, r * 0.3f), c + new Vector2(r * 0.4f, -r * 0.3f), r * 0.14f, ink);
                // Sweeps from 20 to 160 degrees, through the bottom as y grows downwards. Its ends
                // lie at about 0.66r sideways and 0.39r down, where the two small stars form the
                // flukes.
                p.Arc(c + new Vector2(0, r * 0.15f), r * 0.7f, 20, 140, r * 0.16f, ink);
                p.Star(c + new Vector2(-r * 0.66f, r * 0.4f), r * 0.2f, r * 0.1f, 3, ink);
                p.Star(c + new Vector2(r * 0.66f, r * 0.4f), r * 0.2f, r * 0.1f, 3, ink);
                break;
            }
            case SceneKind.Castle:
            {
                // The order of the points matters beyond the shape: indices 1, 3 and 5 are the
                // three tips and are used again below to place the pearls.
                var crown = new[]
                {
                    new Vector2(c.X - r, c.Y + r * 0.6f), new Vector2(c.X - r, c.Y - r * 0.55f), new Vector2(c.X - r * 0.5f, c.Y - r * 0.05f),
                    new Vector2(c.X, c.Y - r * 0.8f), new Vector2(c.X + r * 0.5f, c.Y - r * 0.05f), new Vector2(c.X + r, c.Y - r * 0.55f),
                    new Vector2(c.X + r, c.Y + r * 0.6f),
                };
                p.Polygon(crown, Fill.Soft(pal.SignIcon), line, default, r * 0.1f);
                p.Circle(new Vector2(c.X, c.Y + r * 0.25f), r * 0.16f, Fill.Soft(H("#ff6f91")), new Outline(line.Width * 0.6f, Outline.WarmDark));
                foreach (var tip in new[] { crown[1], crown[3], crown[5] })
                    p.Circle(tip, r * 0.13f, Fill.Soft(H("#ffffff")), new Outline(line.Width * 0.6f, Outline.WarmDark));
                break;
            }
            case SceneKind.TreeHouse:
            {
                var leaf = new ShapePath()
                    .MoveTo(c.X - r * 0.8f, c.Y + r * 0.8f)
                    .CubicTo(new Vector2(c.X - r * 1.1f, c.Y - r * 0.4f), new Vector2(c.X + r * 0.1f, c.Y - r * 1.0f), new Vector2(c.X + r * 0.9f, c.Y - r * 0.9f))
                    .CubicTo(new Vector2(c.X + r * 1.0f, c.Y + r * 0.1f), new Vector2(c.X + r * 0.3f, c.Y + r * 1.0f), new Vector2(c.X - r * 0.8f, c.Y + r * 0.8f))
                    .Close();
                p.Path(leaf, Fill.Soft(H("#6fd05a")), line);
                // The vein starts at the leaf's stem point, the same corner where its outline
                // begins and closes.
                p.Line(new Vector2(c.X - r * 0.8f, c.Y + r * 0.8f), new Vector2(c.X + r * 0.5f, c.Y - r * 0.5f), line.Width * 0.8f, Dark(H("#6fd05a"), 0.4f));
                break;
            }
            case SceneKind.Hospital:
            {
                // Half the width of an arm, so each arm is 0.72r wide. The twelve corners run
                // clockwise from the top arm's left corner, using only a and r as distances, which
                // keeps the cross symmetric.
                float a = r * 0.36f;
                var cross = new[]
                {
                    new Vector2(c.X - a, c.Y - r), new Vector2(c.X + a, c.Y - r), new Vector2(c.X + a, c.Y - a), new Vector2(c.X + r, c.Y - a),
                    new Vector2(c.X + r, c.Y + a), new Vector2(c.X + a, c.Y + a), new Vector2(c.X + a, c.Y + r), new Vector2(c.X - a, c.Y + r),
                    new Vector2(c.X - a, c.Y + a), new Vector2(c.X - r, c.Y + a), new Vector2(c.X - r, c.Y - a), new Vector2(c.X - a, c.Y - a),
                };
                p.Polygon(cross, Fill.Soft(pal.SignIcon), line, default, r * 0.14f);
                break;
            }
        }
    }
}
