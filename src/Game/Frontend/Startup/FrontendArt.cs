/*
 * Draws pictures in code and hands them out as textures, sprites and skeleton rigs. A public
 * picture method names its drawing with a key and passes it to Once, which asks the shared shelf
 * for that key, so the drawing callback is needed only when the shelf has no picture yet. Inside a
 * callback x runs right and y runs down from the top-left corner, and later shapes cover earlier
 * ones, so the order of the calls is part of the picture. HeadRig and PopIn sit on top of this:
 * they wrap textures in bones, attachments and timed animations.
 */
namespace Blockville.Game.Frontend;

/// <summary>
/// The pictures of the start-up pages, painted once per run: the maker's logo, the game's title in three
/// scripts, building blocks, grass, trees and clouds for the panorama, one building per scene kind for the
/// level-select page (each with the thing a child knows it by: the police badge and siren, the fire station's
/// bell and red garage, the pirate ship's skull sail, the castle's towers, the tree house in its tree, the
/// hospital's red cross), a dinosaur head that blinks, and the home and start buttons.
/// </summary>
internal static class FrontendArt
{
    // Textures are plain pixel data, so one painting serves every scene and every run of the process.
    static readonly ArtShelf<Texture> Shelf = new();

    /// <summary>
    /// These tones are shared so that different pictures match, for example the same window glass
    /// on blocks and buildings.
    /// </summary>
    public static readonly Color Sky = Color.Hex("#9fdcff");
    public static readonly Color Cream = Color.Hex("#fff4dc");
    public static readonly Color Grass = Color.Hex("#7cc95a");
    /// <summary>
    /// A warm off-white, not the pure Color.White that the head is painted in for tinting.
    /// </summary>
    public static readonly Color White = Color.Hex("#fffdf7");
    public static readonly Color WindowBlue = Color.Hex("#bfe8ff");

    /// <summary>Bright colours of the blocks and title letters.</summary>
    public static readonly Color[] Bright =
    {
        Color.Hex("#ff7a6b"), Color.Hex("#ffc94a"), Color.Hex("#6bb7ff"), Color.Hex("#b48cff"), Color.Hex("#5fd3a6"), Color.Hex("#ff9fcb"),
    };

    /// <summary>
    /// The key alone decides which picture comes back; size and drawing are not compared. Whatever
    /// changes the look must therefore be part of the key, as Block does with colour, width and
    /// window, or a second caller receives the first caller's picture.
    /// </summary>
    static Texture Once(string key, int w, int h, Action<Painter> draw) =>
        Shelf.Get(key, () => Painter.Paint(w, h, "fe-" + key, draw));

    /// <summary>A sprite whose pivot is a fraction of the picture (0,0 bottom-left).</summary>
    public static Sprite SpriteOf(Texture t, float px = 0.5f, float py = 0.5f) => Sprite.FromTexture(t, pivot: new Vector2(px, py));

    /// <summary>
    /// This does not go through the shelf, so each call rasterizes again. It is called only inside
    /// drawing callbacks, whose finished picture is what gets kept.
    /// </summary>
    static Texture Text(string text, float size, Color color, float outline = 6f) =>
        TextRasterizer.Shared.Rasterize(text, size, color, Outline.WarmDark, outline, bold: true);

    /// <summary>
    /// Centres the text on a point and shrinks it, width and height alike, when it is wider than
    /// maxWidth. Text 1000 wide with a limit of 500 is drawn at half size; text 300 wide stays as
    /// it is, because the scale stops at 1.
    /// </summary>
    static void TextAt(Painter p, Texture text, Vector2 centre, float maxWidth)
    {
        // The inner Max keeps an empty, zero-width text from dividing by zero.
        float scale = MathF.Min(1f, maxWidth / MathF.Max(1, text.Width));
        float w = text.Width * scale, h = text.Height * scale;
        p.Image(text, new Rect(centre.X - w / 2, centre.Y - h / 2, w, h));
    }

    // ------------------------------------------------------------------ splash and titles

    /// <summary>The maker's logo: a smiling light bulb with the maker's name under it.</summary>
    public static Texture MakerLogo() => Once("maker-logo", 520, 420, p =>
    {
        var bulb = Color.Hex("#ffe066");
        // The pale glow goes down first so that the bulb, 28 pixels smaller in radius, leaves a
        // ring of it showing.
        p.Circle(new Vector2(260, 150), 118, Color.Hex("#fff3b0").WithAlpha(0.6f));
        p.Circle(new Vector2(260, 140), 90, Fill.Soft(bulb), Outline.Dark(7), Shadow.Soft(6));
        p.RoundRect(new Rect(222, 218, 76, 44), 12, Fill.Soft(Color.Hex("#9aa7b8")), Outline.Dark(6));
        p.Line(new Vector2(228, 236), new Vector2(292, 236), 5, Outline.WarmDark);
        p.Eye(new Vector2(228, 128), 17, new Vector2(0.2f, 0.2f));
        p.Eye(new Vector2(292, 128), 17, new Vector2(0.2f, 0.2f));
        // Arcs take a start angle and a sweep in degrees. With y running down, 25 to 155 degrees
        // is the lower part of the circle, which makes a smile.
        p.Arc(new Vector2(260, 158), 28, 25, 130, 6, Outline.WarmDark);
        p.Circle(new Vector2(205, 165), 12, Color.Hex("#ff9e9e").WithAlpha(0.7f));
        p.Circle(new Vector2(315, 165), 12, Color.Hex("#ff9e9e").WithAlpha(0.7f));
        // Negative angles point upwards here because y runs down, so the five rays fan out over
        // the bulb. At -90 the direction is (0, -1) and the ray runs from y 32 to y 8, clear of
        // the bulb's top at 50.
        foreach (var a in new[] { -150f, -120f, -90f, -60f, -30f })
        {
            var d = new Vector2(MathF.Cos(a * Mathf.Deg2Rad), MathF.Sin(a * Mathf.Deg2Rad));
            p.Line(new Vector2(260, 140) + d * 108, new Vector2(260, 140) + d * 132, 8, Color.Hex("#ffb830"));
        }
        TextAt(p, Text("Pallinor", 84, Color.Hex("#4f8fd8"), 7), new Vector2(260, 340), 500);
    });

    /// <summary>The game's title on a cream banner, each letter its own colour.</summary>
    public static Texture Title(string text, string key)
    {
        // Only the key argument names the picture, not the text, so two different titles need two
        // different keys.
        return Once("title-" + key, 900, 260, p =>
        {
            p.RoundRect(new Rect(20, 30, 860, 200), 90, Fill.Soft(Cream, 0.1f), Outline.Dark(8), Shadow.Soft(8));
            var letters = new List<Texture>();
            // The count is read before the letter is added, so it equals the letter's index; the
            // seventh letter starts again at the first colour.
            foreach (var ch in text) letters.Add(Text(ch.ToString(), 150, Bright[letters.Count % Bright.Length], 9));
            float total = 0;
            foreach (var l in letters) total += l.Width;
            // The letters may fill 800 of the banner's 860 pixels. A total of 1000 gives scale 0.8
            // and a start at 450 - 400 = 50; a total of 600 keeps scale 1 and starts at 150. The
            // Max guards an empty title against division by zero.
            float scale = MathF.Min(1f, 800f / MathF.Max(1f, total));
            float x = 450 - total * scale / 2;
            for (int i = 0; i < letters.Count; i++)
            {
                var l = letters[i];
                float w = l.Width * scale, h = l.Height * scale;
                // Even letters sit 8 pixels above the banner's middle line at 130 and odd ones 8
                // below, for a dancing look.
                float bob = (i % 2 == 0 ? -8 : 8);
                p.Image(l, new Rect(x, 130 - h / 2 + bob, w, h));
                x += w;
            }
        });
    }

    // ------------------------------------------------------------------ panorama

    /// <summary>A building block one unit tall, <paramref name="units"/> wide: a wall with a window, or bricks.</summary>
    public static Texture Block(int colour, int units, bool window) => Once($"block-{colour}-{units}-{window}", 100 * units, 100, p =>
    {
        // Any colour number from zero up wraps round the palette. A negative one would keep its
        // sign through the remainder and fall outside the array.
        var c = Bright[colour % Bright.Length];
        p.RoundRect(new Rect(3, 3, 100 * units - 6, 94), 16, Fill.Soft(c), Outline.Dark(5));
        if (window)
        {
            for (int i = 0; i < units; i++)
            {
                // One window per 100-pixel unit, centred in it: 28 pixels of margin, 44 of glass,
                // 28 of margin. The second unit's window starts at x 128.
                float x = i * 100 + 28;
                p.RoundRect(new Rect(x, 24, 44, 48), 8, Fill.Soft(WindowBlue, 0.1f), Outline.Dark(4));
                p.Line(new Vector2(x + 22, 26), new Vector2(x + 22, 70), 3, Outline.WarmDark);
                p.Line(new Vector2(x + 2, 48), new Vector2(x + 42, 48), 3, Outline.WarmDark);
            }
        }
        else
        {
            p.Bricks(new Rect(10, 10, 100 * units - 20, 80), c, Painter.Lighten(c, 0.35f), 34f, 17f);
        }
    });

    /// <summary>A door block: a wall with a round-topped door and its knob.</summary>
    public static Texture DoorBlock(int colour) => Once($"door-{colour}", 100, 100, p =>
    {
        var c = Bright[colour % Bright.Length];
        p.RoundRect(new Rect(3, 3, 94, 94), 16, Fill.Soft(c), Outline.Dark(5));
        // The door runs down to y 100, the very edge of the picture, and covers the wall's lower
        // outline, so it has no sill under it.
        p.RoundRect(new Rect(30, 26, 40, 74), 18, Fill.Soft(Color.Hex("#c98a4e")), Outline.Dark(4));
        p.Circle(new Vector2(60, 66), 4, Color.Hex("#ffe066"), Outline.Dark(2));
    });

    /// <summary>A roof piece one unit tall and <paramref name="units"/> wide.</summary>
    public static Texture Roof(int colour, int units) => Once($"roof-{colour}-{units}", 100 * units + 20, 100, p =>
    {
        // The shift by two gives a roof another colour than a wall of the same number: wall 0
        // takes entry 0, roof 0 takes entry 2. The picture is also 20 pixels wider than the wall,
        // which leaves eaves when both are centred.
        var c = Bright[(colour + 2) % Bright.Length];
        float w = 100 * units + 20;
        var pts = new[] { new Vector2(4, 96), new Vector2(w / 2, 6), new Vector2(w - 4, 96) };
        p.Polygon(pts, Fill.Soft(c), Outline.Dark(5), cornerRadius: 10);
        p.Circle(new Vector2(w / 2, 62), 12, Fill.Soft(Cream), Outline.Dark(3));
    });

    /// <summary>
    /// The body reaches y 356 in a picture 320 high, so the lower outline and corners are cut off
    /// just as the side ones are. The extra 40 pixels of width let strips placed widthUnits apart
    /// overlap.
    /// </summary>
    public static Texture GrassStrip(int widthUnits) => Once($"grass-{widthUnits}", widthUnits * 100 + 40, 320, p =>
    {
        // Wider than the picture, so strips laid end to end join without a seam.
        p.RoundRect(new Rect(-60, 16, widthUnits * 100 + 160, 340), 30, Fill.Vertical(Color.Hex("#8fd96a"), Color.Hex("#5fae45")), Outline.Dark(6));
        p.Dots(new Rect(0, 90, widthUnits * 100 + 40, 200), 6, 50, Color.Hex("#a8e88a"));
    });

    public static Texture Tree() => Once("tree", 200, 320, p =>
    {
        // The trunk comes before the crown, which hides its top 28 pixels.
        p.RoundRect(new Rect(82, 150, 36, 168), 12, Fill.Soft(Color.Hex("#a0693c")), Outline.Dark(5));
        p.Circle(new Vector2(100, 96), 82, Fill.Soft(Color.Hex("#5cbf4e")), Outline.Dark(6));
        p.Circle(new Vector2(70, 80), 10, Color.Hex("#ff7a6b"), Outline.Dark(3));
        p.Circle(new Vector2(128, 118), 10, Color.Hex("#ff7a6b"), Outline.Dark(3));
    });

    public static Texture Cloud() => Once("cloud", 300, 160, p =>
    {
        p.Ellipse(new Vector2(150, 100), new Vector2(130, 48), Fill.Soft(White, 0.08f), Outline.Dark(5));
        p.Circle(new Vector2(110, 78), 46, Fill.Soft(White, 0.08f));
        p.Circle(new Vector2(180, 66), 56, Fill.Soft(White, 0.08f));
        // The two puffs have no outline, so they blend into the cloud's body and hide its line
        // where they overlap. These arcs then outline only their upper edges.
        p.Arc(new Vector2(180, 66), 56, 200, 140, 5, Outline.WarmDark);
        p.Arc(new Vector2(110, 78), 46, 190, 110, 5, Outline.WarmDark);
    });

    public static Texture Sun() => Once("sun", 220, 220, p =>
    {
        // The twelve-pointed star goes under the disc; its tips reach 104 from the centre against
        // the disc's 64, and what sticks out forms the rays.
        p.Star(new Vector2(110, 110), 104, 80, 12, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(5));
        p.Circle(new Vector2(110, 110), 64, Fill.Soft(Color.Hex("#ffe066")), Outline.Dark(5));
        p.Arc(new Vector2(110, 116), 26, 25, 130, 5, Outline.WarmDark);
        p.Circle(new Vector2(88, 100), 7, Outline.WarmDark);
        p.Circle(new Vector2(132, 100), 7, Outline.WarmDark);
    });

    /// <summary>The big green start button with its play arrow.</summary>
    public static Texture StartButton() => Once("start", 300, 300, p =>
    {
        p.Circle(new Vector2(150, 150), 132, Fill.Soft(Color.Hex("#5fd35a")), Outline.Dark(9), Shadow.Soft(8));
        p.Circle(new Vector2(150, 150), 104, Fill.Soft(Color.Hex("#7be36f"), 0.1f));
        // The triangle's corners average about x 149, so its weight sits on the button's centre at
        // 150 although its box lies to the right of it.
        p.Polygon(new[] { new Vector2(118, 88), new Vector2(212, 150), new Vector2(118, 212) }, Fill.Soft(White, 0.05f), Outline.Dark(7), cornerRadius: 14);
    });

    // ------------------------------------------------------------------ home button

    static void House(Painter p, float cx, float cy, float size, Color body)
    {
        // The size is half the roof's width, and everything else is a fraction of it. With size 40
        // at (80, 84) the roof spans x 40 to 120, and the walls and the door both end at y 118.
        // The walls start slightly above the roof's base and are painted over it, so no gap shows.
        float s = size;
        p.Polygon(new[] { new Vector2(cx - s, cy - 0.05f * s), new Vector2(cx, cy - s * 0.95f), new Vector2(cx + s, cy - 0.05f * s) }, Fill.Soft(Color.Hex("#ff7a6b")), Outline.Dark(5), cornerRadius: 8);
        p.RoundRect(new Rect(cx - s * 0.7f, cy - s * 0.1f, s * 1.4f, s * 0.95f), 8, Fill.Soft(body), Outline.Dark(5));
        p.RoundRect(new Rect(cx - s * 0.2f, cy + s * 0.3f, s * 0.4f, s * 0.55f), 8, Fill.Soft(Color.Hex("#c98a4e")), Outline.Dark(4));
    }

    public static Texture HomeRest() => Once("home-rest", 160, 160, p =>
    {
        p.Circle(new Vector2(80, 80), 72, Fill.Soft(Color.Hex("#ffb84a")), Outline.Dark(7), Shadow.Soft(5));
        House(p, 80, 84, 40, White);
    });

    /// <summary>
    /// Same picture size and shapes as the resting button, with only the disc and wall colours
    /// changed, so swapping the two does not make the button jump.
    /// </summary>
    public static Texture HomeArmed() => Once("home-armed", 160, 160, p =>
    {
        p.Circle(new Vector2(80, 80), 72, Fill.Soft(Color.Hex("#5fd35a")), Outline.Dark(7), Shadow.Soft(5));
        House(p, 80, 84, 40, Color.Hex("#ffe066"));
    });

    // ------------------------------------------------------------------ level-select buildings

    public static Texture Building(SceneKind kind) => Once("building-" + kind, 340, 420, p =>
    {
        // Each painter works in the same 340 by 420 frame around the centre line x 170. All but
        // the ship, which rides on waves, stand on y 410, so keep to that for a new building. A
        // kind without its own case gets the hospital picture, stored under its own name.
        switch (kind)
        {
            case SceneKind.Police: Police(p); break;
            case SceneKind.FireStation: FireStation(p); break;
            case SceneKind.Pirate: PirateShip(p); break;
            case SceneKind.Castle: Castle(p); break;
            case SceneKind.TreeHouse: TreeHouse(p); break;
            default: Hospital(p); break;
        }
    });

    /// <summary>
    /// The xs are left edges, and y is the top. Callers mirror them round x 170: 66 and 218 put the
    /// 56-pixel windows' middles at 94 and 246.
    /// </summary>
    static void Windows(Painter p, float y, params float[] xs)
    {
        foreach (var x in xs)
        {
            p.RoundRect(new Rect(x, y, 56, 56), 10, Fill.Soft(WindowBlue, 0.1f), Outline.Dark(4));
            p.Line(new Vector2(x + 28, y + 2), new Vector2(x + 28, y + 54), 3, Outline.WarmDark);
        }
    }

    static void Police(Painter p)
    {
        var blue = Color.Hex("#4f86d9");
        p.RoundRect(new Rect(40, 110, 260, 300), 18, Fill.Soft(blue), Outline.Dark(7));
        p.RoundRect(new Rect(28, 96, 284, 34), 12, Fill.Soft(Color.Hex("#2f5fae")), Outline.Dark(6));
        // The siren on the roof, one half red, one half blue.
        p.RoundRect(new Rect(140, 50, 60, 48), 22, Fill.Soft(Color.Hex("#ff5a5a")), Outline.Dark(6));
        // Laid over the right half of the red dome, slightly inside it and without an outline, so
        // the two read as one lamp.
        p.RoundRect(new Rect(170, 52, 28, 44), 16, Fill.Soft(Color.Hex("#5ab4ff")));
        p.Line(new Vector2(108, 52), new Vector2(126, 66), 6, Color.Hex("#ffd23f"));
        p.Line(new Vector2(232, 52), new Vector2(214, 66), 6, Color.Hex("#ffd23f"));
        p.Star(new Vector2(170, 196), 48, 24, 5, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(6));
        Windows(p, 260, 66, 218);
        p.RoundRect(new Rect(138, 300, 64, 110), 20, Fill.Soft(Color.Hex("#2f5fae")), Outline.Dark(5));
        p.Circle(new Vector2(190, 360), 5, Color.Hex("#ffe066"));
    }

    static void FireStation(Painter p)
    {
        var red = Color.Hex("#f0584a");
        p.Polygon(new[] { new Vector2(24, 140), new Vector2(170, 60), new Vector2(316, 140) }, Fill.Soft(Color.Hex("#b8392f")), Outline.Dark(7), cornerRadius: 10);
        p.RoundRect(new Rect(40, 130, 260, 280), 18, Fill.Soft(red), Outline.Dark(7));
        // The bell under the gable.
        p.Polygon(new[] { new Vector2(150, 128), new Vector2(154, 96), new Vector2(186, 96), new Vector2(190, 128) }, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(5), cornerRadius: 8);
        // Painted after the bell and reaching 11 pixels below its rim at 128, so the clapper peeps
        // out.
        p.Circle(new Vector2(170, 132), 7, Color.Hex("#ffb830"), Outline.Dark(3));
        // The big garage door with its stripes.
        p.RoundRect(new Rect(80, 230, 180, 180), 16, Fill.Soft(Color.Hex("#fff4dc")), Outline.Dark(6));
        for (int i = 0; i < 5; i++) p.Line(new Vector2(86, 262 + i * 30), new Vector2(254, 262 + i * 30), 4, Color.Hex("#e0b98a"));
        // A flame sign.
        p.Path(new ShapePath().MoveTo(170, 150).CubicTo(new Vector2(200, 180), new Vector2(196, 214), new Vector2(170, 218))
            .CubicTo(new Vector2(142, 214), new Vector2(138, 184), new Vector2(156, 168)).QuadTo(new Vector2(160, 184), new Vector2(168, 186))
            .QuadTo(new Vector2(158, 166), new Vector2(170, 150)).Close(), Fill.Soft(Color.Hex("#ffb830")), Outline.Dark(4));
    }

    static void PirateShip(Painter p)
    {
        // Waves.
        p.RoundRect(new Rect(0, 360, 340, 60), 26, Fill.Soft(Color.Hex("#4fb3e8")), Outline.Dark(6));
        // Mast, black flag, sail with a skull.
        p.RoundRect(new Rect(160, 30, 16, 300), 6, Fill.Soft(Color.Hex("#8a5a32")), Outline.Dark(5));
        p.Polygon(new[] { new Vector2(176, 34), new Vector2(250, 46), new Vector2(176, 80) }, Fill.Soft(Color.Hex("#3b3b48")), Outline.Dark(5), cornerRadius: 6);
        // The sail covers the middle of the mast, so it must follow it; the skull and bones then
        // go on the sail. The hull comes later still and overlaps the waves by 12 pixels, which
        // makes the ship float.
        p.RoundRect(new Rect(70, 90, 200, 150), 24, Fill.Soft(White, 0.08f), Outline.Dark(6));
        p.Circle(new Vector2(170, 150), 34, Fill.Soft(Color.Hex("#3b3b48")), Outline.Dark(4));
        // The eyes use the sail's own colour, so they look like holes in the dark skull.
        p.Circle(new Vector2(158, 146), 9, White);
        p.Circle(new Vector2(182, 146), 9, White);
        p.RoundRect(new Rect(156, 188, 28, 18), 6, Color.Hex("#3b3b48"));
        p.Line(new Vector2(126, 206), new Vector2(214, 232), 9, Color.Hex("#3b3b48"));
        p.Line(new Vector2(214, 206), new Vector2(126, 232), 9, Color.Hex("#3b3b48"));
        // Hull.
        p.Polygon(new[] { new Vector2(14, 262), new Vector2(326, 262), new Vector2(280, 372), new Vector2(60, 372) }, Fill.Soft(Color.Hex("#a0693c")), Outline.Dark(7), cornerRadius: 14);
        p.Line(new Vector2(30, 296), new Vector2(312, 296), 6, Color.Hex("#ffd23f"));
        foreach (var x in new[] { 100f, 170f, 240f }) p.Circle(new Vector2(x, 330), 13, Fill.Soft(Color.Hex("#3b3b48")), Outline.Dark(4));
    }

    static void Castle(Painter p)
    {
        var stone = Color.Hex("#c7c2d6");
        var roof = Color.Hex("#b46cd9");
        foreach (var x in new[] { 20f, 240f })
        {
            p.RoundRect(new Rect(x, 130, 80, 280), 12, Fill.Soft(stone), Outline.Dark(6));
            p.Polygon(new[] { new Vector2(x - 12, 140), new Vector2(x + 40, 40), new Vector2(x + 92, 140) }, Fill.Soft(roof), Outline.Dark(6), cornerRadius: 8);
            p.Line(new Vector2(x + 40, 42), new Vector2(x + 40, 10), 4, Outline.WarmDark);
            p.Polygon(new[] { new Vector2(x + 42, 10), new Vector2(x + 72, 20), new Vector2(x + 42, 30) }, Fill.Soft(Color.Hex("#ff7a6b")), Outline.Dark(3));
            p.RoundRect(new Rect(x + 24, 190, 32, 44), 14, Fill.Soft(WindowBlue, 0.1f), Outline.Dark(4));
        }
        // The middle wall follows the towers and overlaps each by 10 pixels, so no gap opens
        // between them. The battlements come next and dip 10 pixels into its top.
        p.RoundRect(new Rect(90, 190, 160, 220), 8, Fill.Soft(stone), Outline.Dark(6));
        for (int i = 0; i < 4; i++) p.RoundRect(new Rect(96 + i * 40, 164, 28, 36), 5, Fill.Soft(stone), Outline.Dark(5));
        p.RoundRect(new Rect(126, 290, 88, 120), 44, Fill.Soft(Color.Hex("#a0693c")), Outline.Dark(6));
        p.Line(new Vector2(170, 296), new Vector2(170, 408), 4, Outline.WarmDark);
        p.Star(new Vector2(170, 240), 24, 11, 5, Fill.Soft(Color.Hex("#ffd23f")), Outline.Dark(4));
    }

    static void TreeHouse(Painter p)
    {
        p.RoundRect(new Rect(140, 200, 60, 210), 20, Fill.Soft(Color.Hex("#a0693c")), Outline.Dark(6));
        p.Circle(new Vector2(170, 150), 140, Fill.Soft(Color.Hex("#5cbf4e")), Outline.Dark(7));
        p.Circle(new Vector2(80, 120), 14, Color.Hex("#ff7a6b"), Outline.Dark(3));
        p.Circle(new Vector2(270, 90), 14, Color.Hex("#ff7a6b"), Outline.Dark(3));
        // The little wooden house among the leaves.
        p.Polygon(new[] { new Vector2(92, 136), new Vector2(170, 74), new Vector2(248, 136) }, Fill.Soft(Color.Hex("#ff9d4a")), Outline.Dark(6), cornerRadius: 8);
        p.RoundRect(new Rect(108, 130, 124, 100), 10, Fill.Soft(Color.Hex("#d9a066")), Outline.Dark(6));
        // The planks go before the window, which covers the first two of them where it sits.
        for (int i = 0; i < 3; i++) p.Line(new Vector2(112, 160 + i * 24), new Vector2(228, 160 + i * 24), 3, Color.Hex("#b07a48"));
        p.RoundRect(new Rect(140, 150, 50, 46), 10, Fill.Soft(WindowBlue, 0.1f), Outline.Dark(4));
        // The ladder.
        p.Line(new Vector2(220, 232), new Vector2(248, 408), 7, Color.Hex("#8a5a32"));
        p.Line(new Vector2(256, 232), new Vector2(284, 408), 7, Color.Hex("#8a5a32"));
        // The rails lean 28 pixels over a height of 176, so each rung is shifted by the same
        // slope. The first, at t 250, moves about 2.9 pixels and the last, at 390, about 25.1.
        for (int i = 0; i < 6; i++) { float t = 250 + i * 28; float dx = (t - 232) * 28f / 176f; p.Line(new Vector2(222 + dx, t), new Vector2(258 + dx, t), 6, Color.Hex("#8a5a32")); }
    }

    static void Hospital(Painter p)
    {
        p.RoundRect(new Rect(40, 90, 260, 320), 18, Fill.Soft(White, 0.1f), Outline.Dark(7));
        p.RoundRect(new Rect(28, 78, 284, 32), 12, Fill.Soft(Color.Hex("#7fc8ff")), Outline.Dark(6));
        // The red cross.
        p.Circle(new Vector2(170, 180), 52, Fill.Soft(White, 0.05f), Outline.Dark(5));
        p.RoundRect(new Rect(156, 140, 28, 80), 6, Fill.Soft(Color.Hex("#ff4d4d")), Outline.Dark(4));
        p.RoundRect(new Rect(130, 166, 80, 28), 6, Fill.Soft(Color.Hex("#ff4d4d")), Outline.Dark(4));
        // The crossbar's outline cuts across the upright. This second upright, without an outline,
        // paints over those lines so that the two bars join into one cross.
        p.RoundRect(new Rect(156, 142, 28, 76), 4, Color.Hex("#ff4d4d"));
        Windows(p, 250, 62, 222);
        p.RoundRect(new Rect(130, 300, 80, 110), 12, Fill.Soft(Color.Hex("#7fc8ff")), Outline.Dark(5));
        p.Line(new Vector2(170, 304), new Vector2(170, 408), 4, Outline.WarmDark);
    }

    /// <summary>A name board for the placeholder play scenes' sign.</summary>
    public static Texture Sign(string text) => Once("sign-" + text, 700, 300, p =>
    {
        // The post goes first and starts 20 pixels above the board's lower edge, so the board
        // hides its top end.
        p.RoundRect(new Rect(330, 180, 40, 120), 10, Fill.Soft(Color.Hex("#a0693c")), Outline.Dark(5));
        p.RoundRect(new Rect(20, 20, 660, 180), 30, Fill.Soft(Cream, 0.1f), Outline.Dark(7), Shadow.Soft(6));
        TextAt(p, Text(text, 84, Color.Hex("#4f8fd8"), 7), new Vector2(350, 110), 620);
    });

    // ------------------------------------------------------------------ dinosaur head

    /// <summary>A round dinosaur head with big eyes; animations "idle" (a gentle bob) and "blink". Skins tint it per kind.</summary>
    public static SkeletonData HeadRig()
    {
        // The skull is painted white so that the rig's colour and the skins' tints can decide its
        // hue. Textures come from the shelf, but the rig and its data are built anew at each call.
        var head = Once("head", 200, 170, p =>
        {
            p.Ellipse(new Vector2(100, 90), new Vector2(92, 74), Fill.Soft(Color.White), Outline.Dark(6));
            p.Arc(new Vector2(100, 100), 34, 30, 120, 6, Outline.WarmDark);
            p.Circle(new Vector2(40, 108), 12, Color.Hex("#ff9e9e").WithAlpha(0.75f));
            p.Circle(new Vector2(160, 108), 12, Color.Hex("#ff9e9e").WithAlpha(0.75f));
        });
        var spikes = Once("head-spikes", 160, 60, p =>
        {
            for (int i = 0; i < 3; i++) p.Polygon(new[] { new Vector2(10 + i * 50, 56), new Vector2(35 + i * 50, 6), new Vector2(60 + i * 50, 56) }, Fill.Soft(Color.Hex("#ffc94a")), Outline.Dark(4), cornerRadius: 6);
        });
        var eye = Once("head-eye", 60, 60, p => p.Eye(new Vector2(30, 30), 24, new Vector2(0.1f, 0.2f)));
        // Same size and eye radius as the open eye, so the swap during a blink does not shift it.
        var eyeShut = Once("head-eye-shut", 60, 60, p => p.Eye(new Vector2(30, 30), 24, Vector2.Zero, open: 0f));

        static Sprite S(Texture t, float px, float py) => new(t, new RectInt(0, 0, t.Width, t.Height), new Vector2(px, py));
        // The eyes hang on the head and follow its bob. The spikes hang on the root and are drawn
        // behind the head, which hides their base: at the blocks' 100 pixels to a unit the head is
        // 1.7 units tall and they are placed at 1.45.
        var rig = new SkeletonRig()
            .Add("root", null, null, Vector2.Zero)
            .Add("spikes", "root", S(spikes, 0.5f, 0.1f), new Vector2(0f, 1.45f), drawOrder: 1)
            .Add("head", "root", S(head, 0.5f, 0f), Vector2.Zero, drawOrder: 2, color: Color.Hex("#7ed957"))
            .Add("eyeL", "head", S(eye, 0.5f, 0.5f), new Vector2(-0.38f, 0.95f), drawOrder: 3)
            .Add("eyeR", "head", S(eye, 0.5f, 0.5f), new Vector2(0.38f, 0.95f), drawOrder: 3)
            .Attach("eyeL", "shut", S(eyeShut, 0.5f, 0.5f))
            .Attach("eyeR", "shut", S(eyeShut, 0.5f, 0.5f));
        var data = new SkeletonData("selecthead", rig) { DefaultMix = 0.1f };
        // The spikes are no child of the head, so they need the same keys or they would come apart
        // from it. The last key equals the first, so a loop has no jump.
        data.Add(new RigAnimation("idle", 2f)
            .Move("head", KeyCurve.Smooth, (0f, 0f, 0f), (1f, 0f, 0.06f), (2f, 0f, 0f))
            .Move("spikes", KeyCurve.Smooth, (0f, 0f, 0f), (1f, 0f, 0.06f), (2f, 0f, 0f)));
        // The key at 0.2 seconds puts the open eye back; without it the eyes would end the
        // animation shut. Only the eyes are keyed here and only head and spikes in "idle", so the
        // two do not compete for a part.
        data.Add(new RigAnimation("blink", 0.24f)
            .Show("eyeL", (0f, "shut"), (0.2f, "eyeL"))
            .Show("eyeR", (0f, "shut"), (0.2f, "eyeR")));
        var tints = new[] { "#6bb7ff", "#ff7a6b", "#b48cff", "#ff9fcb", "#7ed957", "#5fd3a6" };
        // Position in the list is the numeric value of SceneKind, and the skin takes that value's
        // name. Reordering the enum or the list recolours the heads, and a kind beyond the sixth
        // gets no skin until a tint is added.
        for (int i = 0; i < tints.Length; i++) data.Add(new Skin(((SceneKind)i).ToString()).Tint(Color.Hex(tints[i]), "head"));
        return data;
    }

    /// <summary>A one-part rig around a picture, with a pop-in animation "show" of <paramref name="seconds"/>.</summary>
    public static SkeletonData PopIn(string name, Texture picture, float seconds)
    {
        // The centre pivot makes the picture grow and turn about its middle. A new rig is built at
        // each call.
        var rig = new SkeletonRig()
            .Add("root", null, null, Vector2.Zero)
            .Add("picture", "root", new Sprite(picture, new RectInt(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f)), Vector2.Zero, drawOrder: 1);
        var data = new SkeletonData(name, rig);
        float t = seconds;
        // Key times are fractions of the length, which must be above zero to keep them apart. With
        // one second the picture grows from a twentieth, overshoots to 1.15 wide and 0.9 high at
        // 0.45, swings back at 0.6 and 0.75, and ends at exactly full size and no tilt.
        data.Add(new RigAnimation("show", t)
            .Scale("picture", KeyCurve.Smooth, (0f, 0.05f, 0.05f), (t * 0.45f, 1.15f, 0.9f), (t * 0.6f, 0.92f, 1.08f), (t * 0.75f, 1.04f, 0.97f), (t, 1f, 1f))
            .Rotate("picture", KeyCurve.Smooth, (0f, -12f), (t * 0.45f, 4f), (t * 0.75f, -2f), (t, 0f)));
        return data;
    }
}
