/*
 * Paints the three backdrop layers, sky, hills or sea, and far houses, for one scene kind onto a
 * painter the caller supplies. BackdropArt fetches a palette per kind through PaletteOf and hands
 * it to Sky, Hills and Houses, which are independent of each other and can run in any order. Two
 * palette values steer the branches: Sea swaps the hills for waves, and Style picks the skyline.
 * Placement comes from Hash over the palette's seed, so the same kind gives the same layout on
 * every run. Y grows downwards throughout, so heights are subtracted from a ground line and later
 * shapes cover earlier ones.
 */
namespace Blockville.Game.Art;

/// <summary>Paints the backdrop layers of <see cref="BackdropArt"/> from a scene kind's palette.</summary>
internal static class BackdropPainter
{
    /// <summary>
    /// Selects the branch in Houses. Islands, Castles and Forest each have their own painter, while
    /// Town, FireTown and Hospital share one loop that lays a row of buildings from left to right.
    /// </summary>
    internal enum Skyline { Town, FireTown, Islands, Castles, Forest, Hospital }

    /// <summary>
    /// Walls and Roofs are indexed modulo their length, so neither may be empty, or the remainder
    /// throws. Painters add offsets of up to 10 to Seed for separate random draws; the seeds in
    /// PaletteOf lie 12 apart, so no two kinds share a draw. For the pirate scene HillFar and
    /// HillNear colour the water, Walls[0] the sand and Roofs[0] the island's green.
    /// </summary>
    internal sealed record Palette(
        Color SkyTop, Color SkyBottom, bool Sun, Color HillFar, Color HillNear, bool Sea,
        Skyline Style, Color[] Walls, Color[] Roofs, Color Accent, int Seed);

    /// <summary>
    /// Matches the exact, case-sensitive names in BackdropArt.Kinds. "Police" has no arm of its own
    /// and lands in the default, as does any misspelt name, so a new kind without an arm silently
    /// looks like the police town.
    /// </summary>
    internal static Palette PaletteOf(string kind) => kind switch
    {
        "FireStation" => new(C("#ffb27a"), C("#ffe9c4"), true, C("#b6d96a"), C("#8cc653"), false, Skyline.FireTown,
            new[] { C("#ff7b5c"), C("#ffd08a"), C("#f6efe2"), C("#ff9e5e") }, new[] { C("#c9423a"), C("#8a4b3a"), C("#e26a2c") }, C("#e8433a"), 21),
        "Pirate" => new(C("#4cc9f0"), C("#c8f4ff"), true, C("#2aa7d6"), C("#1f8fc4"), true, Skyline.Islands,
            new[] { C("#f5dfa8"), C("#ffe9b8") }, new[] { C("#5cb85c"), C("#45a049") }, C("#ff6b5b"), 33),
        "Castle" => new(C("#c2a3ff"), C("#ffe3f1"), false, C("#a6e08a"), C("#7fcf6b"), false, Skyline.Castles,
            new[] { C("#f2e6ff"), C("#e8dcf5"), C("#fff1e0") }, new[] { C("#ff7eb6"), C("#9b6ee8"), C("#5ab0ff") }, C("#ffd24a"), 45),
        "TreeHouse" => new(C("#8fe3c0"), C("#f0ffd8"), true, C("#6cc46a"), C("#4daa55"), false, Skyline.Forest,
            new[] { C("#c98a55"), C("#d9a066") }, new[] { C("#ff8a5c"), C("#ffc94a"), C("#e85d75") }, C("#ff8a5c"), 57),
        "Hospital" => new(C("#8edcff"), C("#e6fbff"), true, C("#a8e6c2"), C("#7fd6a3"), false, Skyline.Hospital,
            new[] { C("#ffffff"), C("#e9f7f4"), C("#d6f1ff") }, new[] { C("#5cc6b8"), C("#7fb8ff") }, C("#f0473f"), 69),
        _ => new(C("#6ec2ff"), C("#d6f0ff"), true, C("#8fd48f"), C("#6cc26c"), false, Skyline.Town,
            new[] { C("#7fb0ff"), C("#f4f1e8"), C("#ffd77a"), C("#a8d4ff") }, new[] { C("#3d5fb8"), C("#5b6b8a"), C("#2f6fe0") }, C("#2f6fe0"), 9),
    };

    static Color C(string hex) => Color.Hex(hex);

    /// <summary>
    /// A constant built from a constant, so using it does not run BackdropArt's static constructor,
    /// which itself calls PaletteOf.
    /// </summary>
    const float W = BackdropArt.TileWidth;

    /// <summary>Runs a shape at x and at x ± one tile, so whatever crosses an edge comes back in at the other.</summary>
    static void Wrapped(float x, Action<float> draw)
    {
        // The two extra copies fall outside the picture unless the shape crosses an edge. At x =
        // 1000 with a reach of 50, the copy at -24 supplies the part cut off on the right.
        draw(x - W); draw(x); draw(x + W);
    }

    /// <summary>
    /// A stateless pseudo-random number for item i, from 0 to 1 with both ends possible. Callers
    /// add a different number to the seed for each property, so that position, height and size do
    /// not move in step.
    /// </summary>
    static float Hash(int seed, int i)
    {
        // The products are meant to wrap on overflow; a checked context would throw instead.
        uint h = (uint)(seed * 73856093) ^ (uint)(i * 19349663);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        // Only the low 16 bits are kept: 0 gives 0 and 0xFFFF gives exactly 1.
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>Faraway things sink into the haze of the sky's bottom colour.</summary>
    static Color Far(Palette pal, Color c, float amount = 0.3f) => Color.Lerp(c, pal.SkyBottom, amount);

    // ---- sky ------------------------------------------------------------------------------------------------

    internal static void Sky(Painter p, Palette pal)
    {
        float h = p.Height;
        p.RoundRect(new Rect(0, 0, W, h), 0, Fill.Vertical(pal.SkyTop, pal.SkyBottom));
        if (pal.Sun)
        {
            // The sun needs no wrapping: its centre is at about 799 and its glow reaches 110, so
            // it ends near 909, inside the 1024 tile.
            var c = new Vector2(W * 0.78f, h * 0.26f);
            p.Circle(c, 110, Color.Hex("#fff6b0").WithAlpha(0.35f));
            p.Circle(c, 70, Fill.Radial(new Vector2(0.4f, 0.4f), 0.7f, Color.Hex("#fffbe0"), Color.Hex("#ffd84a")), Outline.Dark(4));
        }
        else
        {
            // The castle sky keeps a pale moon and a few twinkles: a fairy-tale dusk.
            p.Stars(new Rect(0, 0, W, h * 0.45f), 9, 110, Color.Hex("#fff6c8").WithAlpha(0.9f), pal.Seed);
            Crescent(p, new Vector2(W * 0.8f, h * 0.22f), 56, new Vector2(24, -10), 48);
        }
        for (int i = 0; i < 5; i++)
        {
            // Each cloud starts within the first 70% of its own fifth of the tile, which spreads
            // them out. The last can be centred as far right as about 962, and a full-size cloud
            // reaches some 120 to each side, hence the wrapping below.
            float x = W * (i + Hash(pal.Seed, i) * 0.7f) / 5f;
            float y = h * (0.12f + 0.42f * Hash(pal.Seed + 1, i));
            float s = 0.7f + 0.6f * Hash(pal.Seed + 2, i);
            Wrapped(x, cx => Cloud(p, new Vector2(cx, y), s));
        }
        // Birds as little "m" strokes in the faraway sky.
        for (int i = 0; i < 3; i++)
        {
            float x = W * Hash(pal.Seed + 5, i), y = h * (0.3f + 0.3f * Hash(pal.Seed + 6, i));
            p.Arc(new Vector2(x - 9, y), 9, 200, 120, 3.5f, Outline.WarmDark.WithAlpha(0.6f));
            p.Arc(new Vector2(x + 9, y), 9, 220, 120, 3.5f, Outline.WarmDark.WithAlpha(0.6f));
        }
    }

    /// <summary>A moon crescent: the disc less a second disc nudged to one side, as one shape so the sky shows through.</summary>
    static void Crescent(Painter p, Vector2 c, float r, Vector2 bite, float biteR)
    {
        const int n = 96;
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        // Walk the disc's edge starting opposite the bite, so the part outside the bite is one unbroken run.
        float start = MathF.Atan2(-bite.Y, -bite.X);
        for (int i = 0; i <= n; i++)
        {
            // Taking off half a turn makes the walk begin and end facing the bite. The points
            // dropped there lie at both ends of the list, so the kept ones form a single run in
            // the middle.
            float a = start - MathF.PI + i * MathF.Tau / n;
            var q = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            if (Vector2.Distance(q, c + bite) > biteR) outer.Add(q);
        }
        float biteStart = MathF.Atan2(-bite.Y, -bite.X);
        for (int i = 0; i <= n; i++)
        {
            float a = biteStart - MathF.PI + i * MathF.Tau / n;
            var q = c + bite + new Vector2(MathF.Cos(a), MathF.Sin(a)) * biteR;
            // Keeps the part of the bite's edge that lies inside the moon, which becomes the
            // crescent's hollow side. This walk also begins facing the bite, where its edge lies
            // beyond the moon, so the run is again unbroken.
            if (Vector2.Distance(q, c) < r) inner.Add(q);
        }
        // Both runs go round in the same direction. Reversing this one lets the outline go out
        // along the moon's edge and back along the bite; without it the polygon would cross
        // itself.
        inner.Reverse();
        // Draws nothing when the circles do not cut each other, for example when the bite misses
        // the moon or swallows it.
        if (outer.Count < 3 || inner.Count < 2) return;
        var pts = new List<Vector2>(outer);
        pts.AddRange(inner);
        p.Polygon(pts, Fill.Soft(Color.Hex("#fffbe8"), 0.1f), Outline.Dark(3.5f), default, 3f);
    }

    static void Cloud(Painter p, Vector2 c, float s)
    {
        var puffs = new (float X, float Y, float R)[] { (-60, 10, 34), (-22, -14, 44), (26, -8, 40), (62, 12, 30), (0, 16, 38) };
        var line = new Outline(4, Outline.WarmDark.WithAlpha(0.45f));
        // All outlines go down before any fill, so the opaque fills hide the lines between puffs
        // and leave one outline round the whole cloud.
        foreach (var (x, y, r) in puffs) p.Circle(c + new Vector2(x, y) * s, r * s, Color.Clear, line);
        foreach (var (x, y, r) in puffs) p.Circle(c + new Vector2(x, y) * s, r * s, Fill.Vertical(Color.White, Color.Hex("#eef4ff")));
    }

    // ---- hills or sea ---------------------------------------------------------------------------------------

    /// <summary>A rolling ridge that repeats exactly once per tile (whole-number waves only).</summary>
    static ShapePath Ridge(float baseY, float bottom, (float Amp, int Waves, float Phase)[] parts, float step = 8f)
    {
        // The sides stand outside the picture, so their outline does not draw a seam down each edge of a tile.
        const float outside = 12f;
        // Whole waves make Height(0) equal Height(W), since each sine has gone through full turns.
        // A fractional count would leave a step where two tiles meet.
        float Height(float x)
        {
            float y = baseY;
            foreach (var (amp, waves, phase) in parts) y += amp * MathF.Sin(x / W * MathF.Tau * waves + phase);
            return y;
        }
        var path = new ShapePath().MoveTo(-outside, bottom).LineTo(-outside, Height(0));
        // Whole steps that end exactly on the right edge, so the last point matches the first.
        int steps = Math.Max(8, (int)MathF.Ceiling(W / step));
        for (int i = 0; i <= steps; i++)
        {
            float x = W * i / steps;
            path.LineTo(x, Height(x));
        }
        return path.LineTo(W + outside, Height(W)).LineTo(W + outside, bottom).Close();
    }

    internal static void Hills(Painter p, Palette pal)
    {
        float h = p.Height;
        if (pal.Sea) { Sea(p, pal); return; }
        // With h = 300 this ridge swings 54 either side of 108 and the near one 42 either side of
        // 186, so the far ridge shows above the near one. The bottom lies 10 below the picture to
        // hide its outline.
        var far = Ridge(h * 0.36f, h + 10, new[] { (38f, 2, 0.4f), (16f, 5, 1.3f) });
        p.Path(far, Fill.Vertical(Far(pal, pal.HillFar, 0.2f), pal.HillFar), new Outline(4, Outline.WarmDark.WithAlpha(0.5f)));
        var near = Ridge(h * 0.62f, h + 10, new[] { (30f, 3, 2.0f), (12f, 7, 0.2f) });
        p.Path(near, Fill.Vertical(Painter.Lighten(pal.HillNear, 0.12f), pal.HillNear), Outline.Dark(4.5f));
        // Little round trees and flowers on the hills, kept away from the edges' seam by wrapping.
        for (int i = 0; i < 9; i++)
        {
            float x = W * (i + Hash(pal.Seed + 9, i) * 0.6f) / 9f;
            // Repeats the near ridge's base, amplitudes, waves and phases so that trees stand on
            // its line. Change both together, or the trees float or sink.
            float y = h * 0.62f + 30f * MathF.Sin(x / W * MathF.Tau * 3 + 2.0f) + 12f * MathF.Sin(x / W * MathF.Tau * 7 + 0.2f);
            bool tree = Hash(pal.Seed + 10, i) > 0.45f;
            Wrapped(x, cx =>
            {
                if (tree)
                {
                    p.RoundRect(new Rect(cx - 5, y - 26, 10, 30), 4, Fill.Soft(Color.Hex("#8a5a3a")), Outline.Dark(3));
                    p.Circle(new Vector2(cx, y - 40), 24, Fill.Soft(Painter.Darken(pal.HillNear, 0.15f), 0.25f), Outline.Dark(3.5f));
                }
                else
                {
                    // Flowers sit 30 below the ridge line, on the face of the hill, and borrow the
                    // roof colours so they match the houses.
                    p.Circle(new Vector2(cx, y + 30), 7, Fill.Soft(pal.Roofs[i % pal.Roofs.Length]), Outline.Dark(2.5f));
                    p.Circle(new Vector2(cx, y + 30), 2.5f, Color.Hex("#fff3a0"));
                }
            });
        }
    }

    static void Sea(Painter p, Palette pal)
    {
        float h = p.Height;
        // Ordered from far to near: each nearer band starts lower, has fewer and so longer waves,
        // and is painted over the one behind.
        var rows = new (float Y, Color C, int Waves)[]
        {
            (h * 0.3f, Far(pal, pal.HillFar, 0.25f), 14), (h * 0.5f, pal.HillFar, 11), (h * 0.72f, pal.HillNear, 8),
        };
        for (int r = 0; r < rows.Length; r++)
        {
            var (y, c, waves) = rows[r];
            var band = Ridge(y, h + 10, new[] { (9f, waves, r * 1.1f) }, 6f);
            // Nearer bands get stronger outlines: the opacity goes 0.55, 0.70, 0.85, and the front
            // band's line is also thicker.
            p.Path(band, Fill.Vertical(Painter.Lighten(c, 0.12f), c), new Outline(r == 2 ? 4.5f : 3.5f, Outline.WarmDark.WithAlpha(0.55f + r * 0.15f)));
            // Foam curls on each crest.
            for (int k = 0; k < waves; k++)
            {
                float x = (k + 0.25f - r * 1.1f / MathF.Tau) * W / waves;
                float cy = y - 9f;
                Wrapped(x, cx => p.Arc(new Vector2(cx, cy + 10), 12, 200, 110, 4, Color.White.WithAlpha(0.85f)));
            }
        }
    }

    // ---- far houses -----------------------------------------------------------------------------------------

    internal static void Houses(Painter p, Palette pal)
    {
        float ground = p.Height - 4;
        var line = new Outline(3.5f, Outline.WarmDark.WithAlpha(0.7f));
        switch (pal.Style)
        {
            case Skyline.Islands: Islands(p, pal, ground, line); return;
            case Skyline.Forest: Forest(p, pal, ground, line); return;
            case Skyline.Castles: Castles(p, pal, ground, line); return;
        }
        // Buildings keep 8 clear at both ends of the tile. Pitched roofs overhang by 8, so they
        // just reach the edge and the row needs no wrapping.
        float x = 8;
        int i = 0;
        while (x < W - 40)
        {
            float w = 90 + 60 * Hash(pal.Seed, i);
            // Trims the last building to the space left. At x = 950 a width of 120 would end at
            // 1070, so it becomes 66 and ends at 1016.
            if (x + w > W - 8) w = W - 8 - x;
            // A remainder under 60 is too narrow for a building and stays open as the gap before
            // the next tile.
            if (w < 60) break;
            float hgt = 110 + 120 * Hash(pal.Seed + 3, i);
            var wall = Far(pal, pal.Walls[i % pal.Walls.Length], 0.22f);
            // Roofs start one colour ahead of the walls, and the two lists differ in length in
            // these towns, so the pairings vary along the row.
            var roof = Far(pal, pal.Roofs[(i + 1) % pal.Roofs.Length], 0.22f);
            // The fourth building is the landmark. It is always reached untrimmed: three buildings
            // and gaps take at most 546, so it starts by 554 and keeps its full width of 90 to
            // 150.
            bool special = i == 3;
            if (special && pal.Style == Skyline.FireTown) FireStationTower(p, pal, x, w, ground, line);
            else if (special && pal.Style == Skyline.Town) PoliceTower(p, pal, x, w, ground, line);
            else if (pal.Style == Skyline.Hospital) HospitalBlock(p, pal, x, w, hgt, ground, wall, roof, line, i);
            else House(p, x, w, hgt, ground, wall, roof, line, pitched: pal.Style == Skyline.FireTown || (i & 1) == 0);
            x += w + 12 + 20 * Hash(pal.Seed + 4, i);
            i++;
        }
    }

    static void Windows(Painter p, Rect wall, int cols, int rows, Outline line, Color glass)
    {
        // Splits the area into equal cells and centres a half-width window across each. Callers
        // ask for at least one row and column.
        float gw = wall.Width / cols, gh = wall.Height / rows;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var win = new Rect(wall.X + c * gw + gw * 0.25f, wall.Y + r * gh + gh * 0.22f, gw * 0.5f, gh * 0.5f);
                p.RoundRect(win, 5, Fill.Vertical(Painter.Lighten(glass, 0.3f), glass), line);
            }
    }

    static readonly Color FarGlass = Color.Hex("#bfe3ff");

    static void House(Painter p, float x, float w, float h, float ground, Color wall, Color roof, Outline line, bool pitched)
    {
        var body = new Rect(x, ground - h, w, h);
        // A pitched roof goes before the wall, which then covers its lower edge; a flat roof goes
        // after, to lie over the top of the wall.
        if (pitched)
            p.Polygon(new[] { new Vector2(x - 8, body.Y + 4), new Vector2(x + w / 2, body.Y - w * 0.42f), new Vector2(x + w + 8, body.Y + 4) }, Fill.Soft(roof, 0.15f), line, default, 8f);
        p.RoundRect(body, 8, Fill.Soft(wall, 0.12f), line);
        if (!pitched) p.RoundRect(new Rect(x - 4, body.Y - 10, w + 8, 16), 6, Fill.Soft(roof, 0.15f), line);
        int rows = Math.Max(1, (int)(h / 60));
        // The window area ends 40 above the ground and the door is 34 high, so they never touch.
        // The counts follow the size: a wall 90 wide gets two columns, one 150 wide gets three.
        Windows(p, new Rect(x + 6, body.Y + 10, w - 12, h - 50), Math.Max(1, (int)(w / 44)), rows, line, FarGlass);
        p.RoundRect(new Rect(x + w / 2 - 12, ground - 34, 24, 34), 10, Fill.Soft(Painter.Darken(roof, 0.1f)), line);
    }

    static void PoliceTower(Painter p, Palette pal, float x, float w, float ground, Outline line)
    {
        var wall = Far(pal, Color.Hex("#f4f1e8"), 0.15f);
        var blue = Far(pal, pal.Accent, 0.15f);
        p.RoundRect(new Rect(x, ground - 150, w, 150), 8, Fill.Soft(wall), line);
        p.RoundRect(new Rect(x + w / 2 - 26, ground - 220, 52, 80), 8, Fill.Soft(wall), line);
        // Painted after both blocks, so this band hides the joint where the tower overlaps the
        // main building by 10.
        p.RoundRect(new Rect(x - 4, ground - 156, w + 8, 16), 6, Fill.Soft(blue), line);
        p.Circle(new Vector2(x + w / 2, ground - 232), 14, Fill.Soft(blue, 0.3f), line);
        p.Star(new Vector2(x + w / 2, ground - 185), 18, 8.5f, 5, Fill.Soft(Color.Hex("#ffd23f")), line);
        Windows(p, new Rect(x + 6, ground - 130, w - 12, 80), Math.Max(2, (int)(w / 44)), 2, line, FarGlass);
        p.RoundRect(new Rect(x + w / 2 - 16, ground - 40, 32, 40), 10, Fill.Soft(blue), line);
    }

    static void FireStationTower(Painter p, Palette pal, float x, float w, float ground, Outline line)
    {
        var red = Far(pal, pal.Accent, 0.15f);
        // The hose-drying tower beside a wide garage with a big door.
        p.RoundRect(new Rect(x + w - 44, ground - 230, 40, 230), 8, Fill.Soft(red), line);
        p.Polygon(new[] { new Vector2(x + w - 52, ground - 226), new Vector2(x + w - 24, ground - 262), new Vector2(x + w + 4, ground - 226) }, Fill.Soft(Far(pal, Color.Hex("#8a4b3a"))), line, default, 6f);
        // Reaches 4 into the tower and is painted over it, so no gap shows between them.
        p.RoundRect(new Rect(x, ground - 140, w - 40, 140), 8, Fill.Soft(red), line);
        // Leaves 12 of wall on either side of the door. The width must stay above 72 for the
        // stripes inside to have any; the landmark's minimum of 90 leaves a door of 26.
        var door = new Rect(x + 12, ground - 96, w - 64, 96);
        p.RoundRect(door, 12, Fill.Soft(Far(pal, Color.Hex("#f6efe2"))), line);
        p.Stripes(new Rect(door.X + 4, door.Y + 6, door.Width - 8, door.Height - 8), 3, 12, 90, Far(pal, Color.Hex("#c9b9a8")));
        p.Circle(new Vector2(x + (w - 40) / 2, ground - 118), 12, Fill.Soft(Color.Hex("#ffd23f")), line);
    }

    static void HospitalBlock(Painter p, Palette pal, float x, float w, float h, float ground, Color wall, Color roof, Outline line, int i)
    {
        var body = new Rect(x, ground - h, w, h);
        p.RoundRect(body, 10, Fill.Soft(wall, 0.1f), line);
        p.RoundRect(new Rect(x - 4, body.Y - 10, w + 8, 16), 6, Fill.Soft(roof, 0.15f), line);
        // Starts 44 below the roof line to leave room for the cross, which ends at 40, and stops 4
        // above the door. The shortest block, 110 high, has only 26 left for windows, hence the
        // minimum of one row.
        Windows(p, new Rect(x + 6, body.Y + 44, w - 12, h - 84), Math.Max(1, (int)(w / 44)), Math.Max(1, (int)((h - 84) / 50)), line, FarGlass);
        if ((i & 1) == 0)
        {
            var c = new Vector2(x + w / 2, body.Y + 24);
            var red = Far(pal, pal.Accent, 0.1f);
            p.RoundRect(new Rect(c.X - 6, c.Y - 16, 12, 32), 4, red);
            p.RoundRect(new Rect(c.X - 16, c.Y - 6, 32, 12), 4, red);
        }
        p.RoundRect(new Rect(x + w / 2 - 14, ground - 36, 28, 36), 10, Fill.Soft(roof), line);
    }

    static void Castles(Painter p, Palette pal, float ground, Outline line)
    {
        // Two castles per tile with round towers, cone roofs and little flags.
        foreach (var cx in new[] { W * 0.26f, W * 0.74f })
        {
            int k = cx < W / 2 ? 0 : 1;
            var wall = Far(pal, pal.Walls[k % pal.Walls.Length], 0.18f);
            var roof = Far(pal, pal.Roofs[k % pal.Roofs.Length], 0.18f);
            float mainW = 200;
            var keep = new Rect(cx - mainW / 2, ground - 130, mainW, 130);
            // The towers stand 120 to either side and are 56 wide, so each reaches 8 behind the
            // keep, which is painted later and covers the overlap.
            foreach (var dx in new[] { -mainW / 2 - 20, mainW / 2 + 20 })
            {
                float tw = 56, th = 200;
                var t = new Rect(cx + dx - tw / 2, ground - th, tw, th);
                p.Polygon(new[] { new Vector2(t.X - 8, t.Y + 4), new Vector2(t.Center.X, t.Y - 70), new Vector2(t.XMax + 8, t.Y + 4) }, Fill.Soft(roof, 0.2f), line, default, 6f);
                p.Line(new Vector2(t.Center.X, t.Y - 70), new Vector2(t.Center.X, t.Y - 96), 3, Outline.WarmDark);
                p.Polygon(new[] { new Vector2(t.Center.X, t.Y - 96), new Vector2(t.Center.X + 24, t.Y - 89), new Vector2(t.Center.X, t.Y - 82) }, Fill.Soft(Far(pal, pal.Accent, 0.1f)), line, default, 2f);
                p.RoundRect(t, 10, Fill.Soft(wall, 0.12f), line);
                p.RoundRect(new Rect(t.Center.X - 9, t.Y + 40, 18, 28), 9, Fill.Soft(FarGlass), line);
            }
            // Battlements along the top of the keep.
            for (int b = 0; b < 5; b++)
                p.RoundRect(new Rect(keep.X + 8 + b * 40, keep.Y - 18, 26, 24), 5, Fill.Soft(wall, 0.12f), line);
            // Comes after the battlements so that it hides their lowest 6 and they seem to grow
            // out of the wall.
            p.RoundRect(keep, 8, Fill.Soft(wall, 0.12f), line);
            var gate = new Rect(cx - 30, ground - 70, 60, 70);
            p.RoundRect(gate, 30, Fill.Soft(Far(pal, Color.Hex("#b07a4a"), 0.15f)), line);
            p.Stripes(new Rect(gate.X + 6, gate.Y + 10, gate.Width - 12, gate.Height - 10), 3, 11, 0, Outline.WarmDark.WithAlpha(0.35f), 0);
            // The windows end 60 below the keep's top, exactly where the 70-high gate begins in a
            // keep of 130.
            Windows(p, new Rect(keep.X + 10, keep.Y + 10, keep.Width - 20, 50), 3, 1, line, FarGlass);
        }
    }

    static void Forest(Painter p, Palette pal, float ground, Outline line)
    {
        // Big round trees, some holding a little house with a rope ladder.
        for (int i = 0; i < 6; i++)
        {
            // One tree per sixth of the tile, shifted by up to 10 either way so the row does not
            // look ruled.
            float cx = W * (i + 0.5f) / 6f + 20 * (Hash(pal.Seed, i) - 0.5f);
            float top = ground - 170 - 60 * Hash(pal.Seed + 1, i);
            var leaf = Far(pal, i % 2 == 0 ? Color.Hex("#4daa55") : Color.Hex("#63bf5e"), 0.2f);
            var bark = Far(pal, Color.Hex("#8a5a3a"), 0.2f);
            p.RoundRect(new Rect(cx - 14, top + 40, 28, ground - top - 40), 8, Fill.Soft(bark), line);
            foreach (var (dx, dy, r) in new[] { (-44f, 20f, 46f), (44f, 24f, 44f), (0f, -10f, 58f) })
                p.Circle(new Vector2(cx + dx, top + dy), r, Fill.Soft(leaf, 0.2f), line);
            // Trees 0, 2 and 4 carry a hut. Halving i turns them into 0, 1 and 2, so successive
            // huts step through the colour lists instead of skipping entries.
            if (i % 2 == 0)
            {
                var wall = Far(pal, pal.Walls[i / 2 % pal.Walls.Length], 0.15f);
                var roof = Far(pal, pal.Roofs[i / 2 % pal.Roofs.Length], 0.15f);
                var hut = new Rect(cx - 36, top + 40, 72, 52);
                p.Polygon(new[] { new Vector2(hut.X - 8, hut.Y + 4), new Vector2(cx, hut.Y - 34), new Vector2(hut.XMax + 8, hut.Y + 4) }, Fill.Soft(roof), line, default, 6f);
                p.RoundRect(hut, 8, Fill.Soft(wall), line);
                p.RoundRect(new Rect(cx - 12, hut.Y + 12, 24, 24), 6, Fill.Soft(FarGlass), line);
                p.Line(new Vector2(cx + 24, hut.YMax), new Vector2(cx + 24, ground - 10), 3, Outline.WarmDark.WithAlpha(0.7f));
                p.Line(new Vector2(cx + 40, hut.YMax), new Vector2(cx + 40, ground - 10), 3, Outline.WarmDark.WithAlpha(0.7f));
                // The number of rungs follows the tree's height: four when the crown's centre line
                // is 170 above the ground, eight when it is 230.
                for (float y = hut.YMax + 14; y < ground - 10; y += 16)
                    p.Line(new Vector2(cx + 24, y), new Vector2(cx + 40, y), 3, Outline.WarmDark.WithAlpha(0.7f));
            }
        }
    }

    static void Islands(Painter p, Palette pal, float ground, Outline line)
    {
        // Far islands with palm trees and a striped lighthouse, sitting on the horizon.
        foreach (var (cx, w) in new[] { (W * 0.2f, 260f), (W * 0.68f, 340f) })
        {
            var sand = Far(pal, pal.Walls[0], 0.15f);
            // Centred on the ground line, so the picture's bottom edge cuts off nearly all of the
            // lower half and a mound 60 high remains.
            p.Ellipse(new Vector2(cx, ground), new Vector2(w / 2, 60), Fill.Soft(sand, 0.15f), line);
            p.Ellipse(new Vector2(cx, ground - 10), new Vector2(w * 0.35f, 40), Fill.Soft(Far(pal, pal.Roofs[0], 0.15f), 0.2f), line);
            for (int k = 0; k < 2; k++)
            {
                // Puts the palms 18% of the width left of the middle and 14% right of it. Their
                // feet, 40 above the ground, stay within the green mound.
                float tx = cx - w * 0.18f + k * w * 0.32f;
                Palm(p, new Vector2(tx, ground - 40), 110 + 20 * k, pal, line);
            }
        }
        float lx = W * 0.82f;
        var lh = new Rect(lx - 22, ground - 190, 44, 150);
        p.RoundRect(lh, 10, Fill.Soft(Color.Hex("#fbfbf7")), line);
        // The clip covers just this loop and trims the bands to the tower's rounded shape. Bands
        // start at 20, 70 and 120 down a tower of 150, so there are three.
        using (p.Clip(lh, 10))
            for (float y = lh.Y + 20; y < lh.YMax; y += 50) p.RoundRect(new Rect(lh.X, y, lh.Width, 24), 0, Far(pal, pal.Accent, 0.1f));
        // Draws the outline again, because the bands have covered its inner half.
        p.RoundRect(lh, 10, Color.Clear, line);
        p.RoundRect(new Rect(lx - 18, ground - 222, 36, 34), 8, Fill.Radial(new Vector2(0.5f, 0.5f), 0.6f, Color.Hex("#fffbd0"), Color.Hex("#ffd45a")), line);
        p.Polygon(new[] { new Vector2(lx - 26, ground - 220), new Vector2(lx, ground - 246), new Vector2(lx + 26, ground - 220) }, Fill.Soft(Far(pal, pal.Accent, 0.1f)), line, default, 4f);
    }

    static void Palm(Painter p, Vector2 foot, float h, Palette pal, Outline line)
    {
        var trunk = new ShapePath().MoveTo(foot.X - 7, foot.Y)
            .QuadTo(new Vector2(foot.X - 4, foot.Y - h * 0.6f), new Vector2(foot.X + 14, foot.Y - h))
            .LineTo(foot.X + 24, foot.Y - h + 4)
            .QuadTo(new Vector2(foot.X + 8, foot.Y - h * 0.6f), new Vector2(foot.X + 9, foot.Y)).Close();
        p.Path(trunk, Fill.Soft(Far(pal, Color.Hex("#b07a4a"), 0.15f)), line);
        // The middle of the trunk's slanted top, whose corners lie 14 and 24 to the right of the
        // foot; all the fronds grow from here.
        var top = new Vector2(foot.X + 19, foot.Y - h);
        var leaf = Far(pal, Color.Hex("#3fae5a"), 0.15f);
        // Degrees, with negative angles pointing up because y grows downwards.
        foreach (var ang in new[] { -160f, -120f, -60f, -20f, 20f, 160f })
        {
            float a = ang * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The extra 18 downwards makes the frond droop. At -20 degrees the tip would be about
            // 19 above the crown, but ends up only about 1 above it.
            var tip = top + d * 56 + new Vector2(0, 18);
            // A sideways step at right angles to the frond. The leaf uses all of it on one side
            // and 0.4 of it on the other, which makes it look curved.
            var n = new Vector2(-d.Y, d.X) * 12;
            p.Polygon(new[] { top, top + d * 28 + n, tip, top + d * 28 - n * 0.4f }, Fill.Soft(leaf), line, default, 6f);
        }
        p.Circle(top + new Vector2(-4, 8), 7, Fill.Soft(Color.Hex("#8a5a3a")), line);
        p.Circle(top + new Vector2(6, 10), 7, Fill.Soft(Color.Hex("#8a5a3a")), line);
    }
}
