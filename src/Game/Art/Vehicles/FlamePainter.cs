namespace Blockville.Game.Art;

/// <summary>
/// Fire, smoke and water, and the rocket with its flame. The building fire is a loop of frames: every tongue sways
/// on a whole number of turns per loop, so the last frame runs smoothly into the first.
/// </summary>
internal static class FlamePainter
{
    public const int FireFrames = 6;
    static readonly Color FireRed = Color.Hex("#ff4d2e");
    static readonly Color FireOrange = Color.Hex("#ff9a1f");
    static readonly Color FireYellow = Color.Hex("#ffe04a");
    static readonly Color Water = Color.Hex("#4fb8ff");

    public static void Register(SpriteShelf shelf)
    {
        for (int i = 0; i < FireFrames; i++)
        {
            int frame = i;
            shelf.Add("fire" + i, 200, 260, new Vector2(0.5f, 8f / 260f), p => Fire(p, frame / (float)FireFrames));
        }
        shelf.Add("smoke", 150, 120, new Vector2(0.5f, 0.5f), Smoke);
        shelf.Add("ember", 28, 28, new Vector2(0.5f, 0.5f), p => p.Circle(new Vector2(14, 14), 10, Fill.Radial(new Vector2(0.5f, 0.5f), 0.5f, FireYellow, FireOrange), Outline.Dark(2.5f)));
        shelf.Add("water_drop", 36, 46, new Vector2(0.5f, 0.5f), Drop);
        shelf.Add("water_splash", 140, 90, new Vector2(0.5f, 0f), Splash);
        for (int i = 0; i < 3; i++)
        {
            int frame = i;
            // The jet starts at the nozzle (left middle of the picture) and is turned to aim.
            shelf.Add("water" + i, 320, 90, new Vector2(0f, 0.5f), p => Jet(p, frame / 3f));
        }
        shelf.Add("rocket", 180, 400, new Vector2(0.5f, 6f / 400f), Rocket);
        for (int i = 0; i < 3; i++)
        {
            int frame = i;
            // Hangs from the nozzle: pivot at the top centre.
            shelf.Add("rocket_flame" + i, 110, 180, new Vector2(0.5f, 1f), p => RocketFlame(p, frame / 3f));
        }
        shelf.Add("rocket_pad", 340, 170, new Vector2(0.5f, 6f / 170f), Pad);
        // The gantry arm turns about its hinge at the tower (left end); the light about its centre.
        shelf.Add("rocket_pad_arm", 86, 24, new Vector2(10f / 86f, 0.5f), PadArm);
        shelf.Add("rocket_pad_light_red", 44, 44, new Vector2(0.5f, 0.5f), p => PadLight(p, Color.Hex("#ff4b4b")));
        shelf.Add("rocket_pad_light_green", 44, 44, new Vector2(0.5f, 0.5f), p => PadLight(p, Color.Hex("#5cd65c")));
    }

    /// <summary>One flame tongue from a round base up to a swaying tip.</summary>
    static ShapePath Tongue(float x, float baseY, float w, float h, float sway)
    {
        float tipX = x + sway, tipY = baseY - h;
        return new ShapePath()
            .MoveTo(x - w / 2, baseY)
            .CubicTo(new Vector2(x - w * 0.62f, baseY - h * 0.45f), new Vector2(tipX - w * 0.25f, baseY - h * 0.7f), new Vector2(tipX, tipY))
            .CubicTo(new Vector2(tipX + w * 0.25f, baseY - h * 0.7f), new Vector2(x + w * 0.62f, baseY - h * 0.45f), new Vector2(x + w / 2, baseY))
            .QuadTo(new Vector2(x, baseY + w * 0.32f), new Vector2(x - w / 2, baseY))
            .Close();
    }

    static void Fire(Painter p, float t)
    {
        float a = t * MathF.Tau;
        float baseY = 224;
        // (x, width, height, phase) of the tongues, back to front; the middle one is tallest.
        var tongues = new (float X, float W, float H, float Ph)[]
        {
            (56, 70, 130, 0.0f), (144, 70, 140, 2.1f), (100, 100, 200, 4.2f),
        };
        var layers = new (Color C, float S)[] { (FireRed, 1f), (FireOrange, 0.74f), (FireYellow, 0.48f) };
        foreach (var (c, s) in layers)
        {
            foreach (var tg in tongues)
            {
                float h = tg.H * s * (0.86f + 0.14f * MathF.Sin(a + tg.Ph));
                float sway = 14f * s * MathF.Sin(a * 2f + tg.Ph);
                var shape = Tongue(tg.X, baseY - (1 - s) * 18f, tg.W * s, h, sway);
                var fill = Fill.Vertical(Painter.Lighten(c, 0.25f), c);
                p.Path(shape, fill, s >= 1f ? Outline.Dark(4.5f) : Outline.None);
            }
        }
        // A few sparks that float up and round the loop.
        for (int i = 0; i < 3; i++)
        {
            float u = (t + i / 3f) % 1f;
            var at = new Vector2(50 + i * 50 + 10 * MathF.Sin(a + i), 200 - u * 190);
            p.Circle(at, 7 * (1 - u) + 2, Fill.Soft(FireYellow), Outline.Dark(2f));
        }
    }

    static void Smoke(Painter p)
    {
        var grey = Color.Hex("#8e8a94");
        var puffs = new (float X, float Y, float R)[] { (44, 72, 34), (80, 52, 40), (112, 76, 30), (76, 86, 30) };
        foreach (var (x, y, r) in puffs) p.Circle(new Vector2(x, y), r, Color.Clear, Outline.Dark(6));
        foreach (var (x, y, r) in puffs) p.Circle(new Vector2(x, y), r, Fill.Soft(grey, 0.3f));
        p.Circle(new Vector2(70, 40), 10, Color.White.WithAlpha(0.35f));
    }

    static void Drop(Painter p)
    {
        var drop = new ShapePath().MoveTo(18, 4)
            .CubicTo(new Vector2(22, 14), new Vector2(32, 22), new Vector2(32, 30))
            .CubicTo(new Vector2(32, 38), new Vector2(26, 43), new Vector2(18, 43))
            .CubicTo(new Vector2(10, 43), new Vector2(4, 38), new Vector2(4, 30))
            .CubicTo(new Vector2(4, 22), new Vector2(14, 14), new Vector2(18, 4)).Close();
        p.Path(drop, Fill.Soft(Water, 0.3f), Outline.Dark(3));
        p.Circle(new Vector2(13, 30), 4, Color.White.WithAlpha(0.8f));
    }

    static void Splash(Painter p)
    {
        p.Ellipse(new Vector2(70, 78), new Vector2(62, 10), Fill.Soft(Water.WithAlpha(0.8f)), Outline.Dark(3));
        for (int i = 0; i < 5; i++)
        {
            float ang = MathF.PI * (0.15f + 0.175f * i);
            var d = new Vector2(-MathF.Cos(ang), -MathF.Sin(ang));
            var tip = new Vector2(70, 76) + d * (44 + (i % 2) * 16);
            p.Line(new Vector2(70, 76) + d * 14, tip, 9, Outline.WarmDark);
            p.Line(new Vector2(70, 76) + d * 14, tip, 5, Water);
            p.Circle(tip + d * 8, 6, Fill.Soft(Water), Outline.Dark(2.5f));
        }
    }

    /// <summary>A wavy rope of water with drops riding along it; the frames move the drops forward.</summary>
    static void Jet(Painter p, float t)
    {
        var path = new ShapePath().MoveTo(4, 45);
        for (int i = 1; i <= 12; i++)
        {
            float x = 4 + i * 25f;
            path.LineTo(x, 45 + 5f * MathF.Sin(i * 0.9f + t * MathF.Tau));
        }
        p.Stroke(path, 28, Outline.WarmDark);
        p.Stroke(path, 21, Water);
        p.Stroke(path, 7, Color.White.WithAlpha(0.6f));
        for (int i = 0; i < 6; i++)
        {
            float u = ((i + t) / 6f) * 300f + 12;
            float y = 45 + (i % 2 == 0 ? -22 : 22) * (0.5f + u / 600f);
            p.Circle(new Vector2(u, y), 5 + u / 100f, Fill.Soft(Water), Outline.Dark(2.5f));
        }
    }

    static void Rocket(Painter p)
    {
        var white = Color.Hex("#fbfbf7");
        var red = Color.Hex("#ef4a3f");
        // Fins first, behind the body.
        p.Polygon(new[] { new Vector2(52, 250), new Vector2(8, 340), new Vector2(14, 384), new Vector2(60, 354) }, Fill.Soft(red, 0.2f), Outline.Dark(5), default, 10f);
        p.Polygon(new[] { new Vector2(128, 250), new Vector2(172, 340), new Vector2(166, 384), new Vector2(120, 354) }, Fill.Soft(red, 0.2f), Outline.Dark(5), default, 10f);
        // Nozzle.
        p.Polygon(new[] { new Vector2(66, 360), new Vector2(114, 360), new Vector2(124, 392), new Vector2(56, 392) }, Fill.Soft(Color.Hex("#8d96a3"), 0.3f), Outline.Dark(4), default, 6f);
        // Body: a tall round-nosed capsule.
        var body = new ShapePath().MoveTo(90, 10)
            .CubicTo(new Vector2(150, 60), new Vector2(150, 170), new Vector2(140, 362))
            .LineTo(40, 362)
            .CubicTo(new Vector2(30, 170), new Vector2(30, 60), new Vector2(90, 10)).Close();
        p.Path(body, Fill.Linear(new Vector2(0, 0.5f), new Vector2(1, 0.5f), white, white, Painter.Darken(white, 0.14f)), Outline.Dark(5), Shadow.Soft(5), 4f);
        using (p.Clip(body, 4f))
        {
            p.RoundRect(new Rect(0, 0, 180, 86), 0, Fill.Soft(red, 0.2f));
            p.RoundRect(new Rect(0, 296, 180, 22), 0, Fill.Soft(red, 0.2f));
        }
        p.Path(body, Color.Clear, Outline.Dark(5), default, 4f);
        p.Line(new Vector2(46, 86), new Vector2(134, 86), 4, Outline.WarmDark);
        // Porthole with a little star waving from inside.
        p.Circle(new Vector2(90, 170), 34, Fill.Soft(Color.Hex("#c7ccd6")), Outline.Dark(5));
        p.Circle(new Vector2(90, 170), 24, Fill.Radial(new Vector2(0.35f, 0.3f), 0.8f, Color.Hex("#bfe8ff"), Color.Hex("#5aa9e6")), Outline.Dark(3));
        p.Star(new Vector2(90, 172), 12, 6, 5, Fill.Soft(Color.Hex("#ffd23f")));
        p.Circle(new Vector2(80, 160), 5, Color.White.WithAlpha(0.85f));
        p.RoundRect(new Rect(84, 230, 12, 50), 6, Fill.Soft(red, 0.2f), Outline.Dark(3));
    }

    static void RocketFlame(Painter p, float t)
    {
        float a = t * MathF.Tau;
        float len = 150 + 18 * MathF.Sin(a);
        // Upside-down tongues: the base at the nozzle (top), the tip pointing down.
        using var flip = p.Transform(new Vector2(55, 12), 180f);
        p.Path(Tongue(0, 0, 70, len, 8 * MathF.Sin(a * 2)), Fill.Vertical(Painter.Lighten(FireRed, 0.2f), FireOrange), Outline.Dark(4));
        p.Path(Tongue(0, -4, 46, len * 0.68f, -6 * MathF.Sin(a * 2)), Fill.Vertical(FireOrange, FireYellow));
        p.Path(Tongue(0, -8, 24, len * 0.38f, 0), Fill.Vertical(FireYellow, Color.White));
    }

    static void Pad(Painter p)
    {
        var grey = Color.Hex("#9aa3b0");
        // Gantry tower at the left; its arm and the go-light are separate pictures so the launch site can move them.
        p.RoundRect(new Rect(20, 10, 40, 130), 8, Fill.Soft(Color.Hex("#ffb13b")), Outline.Dark(4));
        p.Stripes(new Rect(26, 16, 28, 118), 5, 14, 45, Painter.Darken(Color.Hex("#ffb13b"), 0.35f));
        // The concrete pad with hazard stripes.
        var slab = new Rect(10, 124, 320, 40);
        p.RoundRect(slab, 14, Fill.Soft(grey, 0.25f), Outline.Dark(5), Shadow.Soft(4));
        using (p.Clip(new Rect(20, 132, 300, 12), 6))
        {
            p.RoundRect(new Rect(20, 132, 300, 12), 0, Color.Hex("#ffd23f"));
            p.Stripes(new Rect(20, 132, 300, 12), 10, 12, 40, Outline.WarmDark);
        }
        p.RoundRect(new Rect(20, 132, 300, 12), 6, Color.Clear, Outline.Dark(3));
        // The post the go-light sits on.
        p.RoundRect(new Rect(296, 104, 8, 22), 3, Fill.Soft(grey), Outline.Dark(2.5f));
    }

    static void PadArm(Painter p)
    {
        p.RoundRect(new Rect(4, 5, 78, 14), 7, Fill.Soft(Color.Hex("#ffb13b")), Outline.Dark(3.5f));
        p.Circle(new Vector2(10, 12), 8, Fill.Soft(Color.Hex("#9aa3b0")), Outline.Dark(3));
    }

    static void PadLight(Painter p, Color c)
    {
        p.Circle(new Vector2(22, 22), 17, Fill.Radial(new Vector2(0.4f, 0.35f), 0.7f, Painter.Lighten(c, 0.5f), c), Outline.Dark(3));
    }
}
