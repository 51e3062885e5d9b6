/*
 * Draws building pieces and small pictures that carry a gadget, by layering shapes on the Painter
 * they are given. WindowFan, RoofRadar, RoofSiren and WallPhone first call the plain Window, Roof
 * or Wall painter and then paint over its result, so the base call has to stay first. Their
 * gadgets sit at fixed pixel positions that fit the base picture at 100 px per unit. Siren,
 * Compass and Snowman instead scale from a centre and a radius, the same pair Signboard hands to
 * its emblem callback.
 */
namespace Blockville.Game.Art;

// Special pieces: the ones with their own gadget and sound — a fan behind a window, a siren on a sign, a radar on
// a roof, a lighthouse lantern, a snowman sign, a phone on a wall.
internal static partial class PiecePainter
{
    public static void WindowFan(Painter p, PiecePalette pal, int seed)
    {
        // The shut window puts its pane at x 28, y 21, 44 by 46 on a 100 px wide picture, exactly
        // the rectangle below. If the frame sizes in Window change, this one has to follow or
        // shutter edges show.
        Window(p, pal, 1, false, seed);
        // Paint over the shutters: this window is always open and a fan turns in it.
        var glass = new Rect(28, 21, 44, 46);
        p.RoundRect(glass, 5, Fill.Radial(new Vector2(0.5f, 0.6f), 0.7f, Color.Hex("#eaf8ff"), pal.Glass), Outline.Dark(3));
        var hub = glass.Center;
        for (int i = 0; i < 3; i++)
        {
            // The scope ends with each pass, so the turns do not add up: the blades stand at 15,
            // 135 and 255 degrees. Each blade is centred 11 px from the hub with a half length of
            // 11, so its root touches the hub and its tip stays inside the pane.
            using var turn = p.Transform(hub, i * 120f + 15f);
            p.Ellipse(new Vector2(0, -11), new Vector2(6.5f, 11), Fill.Soft(Color.Hex("#ff8a4a")), Outline.Dark(2));
        }
        // Drawn after the blades to cover the point where their roots meet.
        p.Circle(hub, 5, Fill.Soft(Color.Hex("#e6e9ee")), Outline.Dark(2));
    }

    public static void Siren(Painter p, Vector2 c, float r)
    {
        // A police light: a red and a blue dome on a grey base, with a shine.
        p.RoundRect(new Rect(c.X - r * 1.3f, c.Y + r * 0.35f, r * 2.6f, r * 0.55f), r * 0.2f, Fill.Soft(Color.Hex("#c9ced8")), Outline.Dark(2.5f));
        // The start point is the arc's left end (0.55r + 0.6r = 1.15r), and the half turn from 180
        // degrees runs over the top because y grows downwards. Close draws the flat bottom.
        var left = new ShapePath().MoveTo(c.X - r * 1.15f, c.Y + r * 0.38f).ArcTo(new Vector2(c.X - r * 0.55f, c.Y + r * 0.38f), r * 0.6f, 180, 180).Close();
        var right = new ShapePath().MoveTo(c.X - r * 0.05f + r * 0.1f, c.Y + r * 0.38f).ArcTo(new Vector2(c.X + r * 0.55f, c.Y + r * 0.38f), r * 0.6f, 180, 180).Close();
        p.Path(left, Fill.Radial(new Vector2(0.4f, 0.4f), 0.7f, Color.Hex("#ffb3b3"), Color.Hex("#ff3b3b")), Outline.Dark(2.5f));
        p.Path(right, Fill.Radial(new Vector2(0.4f, 0.4f), 0.7f, Color.Hex("#b8dcff"), Color.Hex("#2f7be0")), Outline.Dark(2.5f));
        // The sign of dx mirrors the ray. It runs from 1.52r to 1.9r, clear of the base, which
        // ends at 1.3r.
        foreach (float dx in new[] { -r * 1.9f, r * 1.9f })
            p.Line(new Vector2(c.X + dx * 0.8f, c.Y - r * 0.1f), new Vector2(c.X + dx, c.Y - r * 0.35f), 3f, Color.Hex("#ffd35a"));
    }

    public static void Compass(Painter p, Vector2 c, float r)
    {
        p.Circle(c, r, Fill.Soft(Color.Hex("#fff3d6")), new Outline(r * 0.14f, Color.Hex("#e0a838")));
        // The gold rim is 0.14r wide, so a line at r + 0.07r follows its outer edge.
        p.Circle(c, r + r * 0.07f, Color.Clear, Outline.Dark(2));
        p.Star(c, r * 0.82f, r * 0.2f, 4, Fill.Soft(Color.Hex("#7d8a96")), Outline.Dark(2), default, 1);
        // The north tip in red, so the needle points somewhere.
        p.Polygon(new[] { c + new Vector2(0, -r * 0.82f), c + new Vector2(r * 0.2f, 0), c - new Vector2(r * 0.2f, 0) }, Fill.Soft(Color.Hex("#ff5a5a")), Outline.Dark(2), default, 1);
        p.Circle(c, r * 0.12f, Color.Hex("#e0a838"), Outline.Dark(1.5f));
    }

    /// <summary>
    /// The figure reaches from 1.05r above c (the hat) to 0.95r below it. Body and head overlap by
    /// 0.11r, and the scarf comes last to hide that joint.
    /// </summary>
    public static void Snowman(Painter p, Vector2 c, float r)
    {
        var snow = Fill.Radial(new Vector2(0.4f, 0.35f), 0.7f, Color.White, Color.Hex("#dbe7f5"));
        p.Circle(c + new Vector2(0, r * 0.45f), r * 0.5f, snow, Outline.Dark(2.5f));
        p.Circle(c - new Vector2(0, r * 0.3f), r * 0.36f, snow, Outline.Dark(2.5f));
        p.Circle(c + new Vector2(-r * 0.13f, -r * 0.36f), r * 0.06f, Painter.PupilDark);
        p.Circle(c + new Vector2(r * 0.13f, -r * 0.36f), r * 0.06f, Painter.PupilDark);
        p.Polygon(new[] { c + new Vector2(-r * 0.02f, -r * 0.27f), c + new Vector2(r * 0.32f, -r * 0.2f), c + new Vector2(0, -r * 0.17f) }, Color.Hex("#ff8a3a"), new Outline(1.5f, Outline.WarmDark));
        p.RoundRect(new Rect(c.X - r * 0.28f, c.Y - r * 1.05f, r * 0.56f, r * 0.42f), 3, Fill.Soft(Color.Hex("#3b3f58")), Outline.Dark(2));
        p.RoundRect(new Rect(c.X - r * 0.42f, c.Y - r * 0.68f, r * 0.84f, r * 0.12f), 2, Fill.Soft(Color.Hex("#3b3f58")), Outline.Dark(2));
        p.Line(c + new Vector2(-r * 0.3f, -r * 0.05f), c + new Vector2(r * 0.3f, -r * 0.05f), r * 0.12f, Color.Hex("#ff5a5a"));
    }

    public static void RoofRadar(Painter p, PiecePalette pal, SceneKind kind, int seed)
    {
        Roof(p, pal, kind, 2, seed);
        // On a 200 by 100 gable the slope passes x = 150 at about y = 51, so a foot at 62 stands
        // on the tiles and not in the sky.
        var foot = new Vector2(150, 62);
        p.Line(foot, foot - new Vector2(0, 26), 4f, Outline.WarmDark);
        // This scope lasts to the end of the method, so the dish, its arm and the tip share one
        // tilt. Upright parts such as the mast must be drawn before it.
        using var tilt = p.Transform(foot - new Vector2(0, 30), -30f);
        p.Ellipse(Vector2.Zero, new Vector2(20, 9), Fill.Soft(Color.Hex("#e6e9ee")), Outline.Dark(2.5f));
        p.Line(Vector2.Zero, new Vector2(0, -16), 2.5f, Outline.WarmDark);
        p.Circle(new Vector2(0, -17), 3.5f, Fill.Soft(Color.Hex("#ff5a5a")), Outline.Dark(1.5f));
    }

    public static void RoofSiren(Painter p, PiecePalette pal, SceneKind kind, int seed)
    {
        // A two-unit gable has its porthole at (100, 56) with radius 15; the bell's radius of 20
        // around (100, 54) covers it.
        Roof(p, pal, kind, 2, seed);
        // A big round alarm bell over the attic window.
        var c = new Vector2(100, 54);
        p.Circle(c, 20, Fill.Radial(new Vector2(0.4f, 0.35f), 0.7f, Color.Hex("#ff9a8a"), Color.Hex("#e8412e")), Outline.Dark(3.5f));
        p.Circle(c, 12, Color.Clear, new Outline(2.5f, Painter.Darken(Color.Hex("#e8412e"), 0.4f)));
        p.Circle(c, 4.5f, Fill.Soft(Color.Hex("#ffd35a")), Outline.Dark(2));
    }

    public static void RoofLighthouse(Painter p)
    {
        // The lantern room of a lighthouse: a glowing glass box under a red dome, with a rail round it.
        var glow = new Rect(24, 36, 52, 36);
        // Painted first so the halo stays behind the lantern; its colour fades to zero alpha,
        // which leaves no hard rim.
        p.Circle(glow.Center, 40, Fill.Radial(new Vector2(0.5f, 0.5f), 0.5f, Color.Hex("#fff2a8").WithAlpha(0.9f), Color.Hex("#fff2a8").WithAlpha(0f)));
        p.RoundRect(glow, 6, Fill.Radial(new Vector2(0.5f, 0.5f), 0.6f, Color.Hex("#fffbe0"), Color.Hex("#ffd35a")), Outline.Dark(3.5f));
        p.Line(new Vector2(50, 37), new Vector2(50, 71), 3f, Outline.WarmDark);
        // The arc's left end is 50 - 32 = 18. The dome's base lies 2 px below the top of the
        // glass, so no gap opens between them.
        var dome = new ShapePath().MoveTo(18, 38).ArcTo(new Vector2(50, 38), 32, 180, 180).Close();
        p.Path(dome, Fill.Soft(Color.Hex("#ff5a5a")), Outline.Dark(3.5f));
        p.Circle(new Vector2(50, 8), 5, Fill.Soft(Color.Hex("#ffd35a")), Outline.Dark(2));
        p.RoundRect(new Rect(6, 72, 88, 24), 8, Fill.Soft(Color.Hex("#ffffff")), Outline.Dark(3.5f));
        p.Stripes(new Rect(8, 74, 84, 20), 10, 10, 0, Color.Hex("#ff5a5a").WithAlpha(0.85f), 6);
        // The outline is repeated with a clear fill so the dark edge ends up above the stripes.
        p.RoundRect(new Rect(6, 72, 88, 24), 8, Color.Clear, Outline.Dark(3.5f));
    }

    public static void WallPhone(Painter p, PiecePalette pal, int seed)
    {
        Wall(p, pal, seed);
        var body = new Rect(30, 24, 40, 58);
        p.RoundRect(body, 10, Fill.Soft(Color.Hex("#ff5a5a")), Outline.Dark(3.5f), Shadow.Soft(4));
        p.RoundRect(new Rect(24, 12, 52, 16), 8, Fill.Soft(Color.Hex("#e8412e")), Outline.Dark(3));
        var dial = new Vector2(50, 56);
        p.Circle(dial, 14, Fill.Soft(Color.Hex("#fff3d6")), Outline.Dark(2.5f));
        for (int i = 0; i < 8; i++)
        {
            // Starts at the top (-90 degrees) and steps by 45. The holes reach 9 + 2.2 = 11.2 px
            // from the centre, inside the dial's 14.
            float a = -MathF.PI * 0.5f + i * MathF.PI * 2 / 8;
            p.Circle(dial + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 9, 2.2f, Outline.WarmDark);
        }
    }
}
