/*
 * Builds a poster carousel out of three stacked UI panels: scenery at depth 0, a clipped strip
 * with the posters at depth 1 and the wooden frame at depth 2. Build paints each poster, puts it
 * in its slot and gives it an XuanChuanMove with its index and the slot positions; the
 * XuanChuanManage on the strip then receives those movers in slot order. The poster pictures are
 * drawn by small methods in 200 × 280 card units, which PaintPoster scales, clips, frames and
 * labels. The window, slot and frame sizes depend on one another, so change them together.
 */
using Blockville.Game.Promo;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Demos;

/// <summary>
/// "carouselDemo": six painted posters in a wooden picture frame. Four stand in view; the two end slots lie under
/// the frame, so the poster that wraps round does its jump out of sight. The posters step left by themselves
/// after a 4 s rest, and a quick swipe steps them all left or right.
/// </summary>
public static class CarouselDemo
{
    public const string SceneName = "carouselDemo";

    // Slot layout in UI units (1024 wide): posters 200 × 280, one every 220, slots 1 to 4 inside the window.
    const float PosterWidth = 200f, PosterHeight = 280f, SlotSpacing = 220f;
    /// <summary>
    /// The width is four slot steps of 220. The inner slots sit at ±110 and ±330, so the outermost
    /// visible poster ends at 430, 10 units inside the window's edge at 440. The end slots at ±550
    /// begin at 450, just outside it. The height leaves the same 10 units above and below a poster.
    /// </summary>
    const float WindowWidth = 880f, WindowHeight = 300f;
    /// <summary>
    /// Board, strip and frame share this height, and the title is placed relative to it, so the
    /// whole carousel moves with one number.
    /// </summary>
    const float BoardY = -30f;
    const float Scale = 1.5f; // painted at 1.5× so the posters stay crisp on larger windows

    static readonly Color SkyTop = Color.Hex("#6cc7f5");
    static readonly Color SkyBottom = Color.Hex("#dff5ff");
    static readonly Color HillFar = Color.Hex("#9bd86f");
    static readonly Color HillNear = Color.Hex("#6cc24a");
    static readonly Color Wood = Color.Hex("#e9a15a");
    static readonly Color WoodDark = Color.Hex("#c57a3c");
    static readonly Color Cream = Color.Hex("#fff4dc");
    static readonly Color Sun = Color.Hex("#ffd23f");

    public static void Register(Runtime runtime) => runtime.Scenes.Register(SceneName, Build);

    /// <summary>The six slot x positions, left to right.</summary>
    public static float[] SlotPositions()
    {
        var pos = new float[XuanChuanMove.SlotCount];
        // Centres the row on zero: with six slots the middle index is 2.5, so slot 0 lies at -550,
        // slot 2 at -110 and slot 5 at 550.
        for (int i = 0; i < pos.Length; i++) pos[i] = (i - (pos.Length - 1) / 2f) * SlotSpacing;
        return pos;
    }

    static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(SkyBottom);
        var rootGo = SceneKit.UiRoot();

        var backPanel = UiRoot.AddChild(rootGo, "Back");
        backPanel.AddComponent<UiPanel>().Depth = 0;
        SceneKit.UiPicture(backPanel, "Meadow", PaintMeadow(), Vector2.Zero, 0, new Vector2(1024, 768));
        // The extra 40 units give a border of 20 on each side of the window; the frame below uses
        // the same size and centre so that the two line up.
        SceneKit.UiPicture(backPanel, "Board", PaintBoard(), new Vector2(0, BoardY), 1, new Vector2(WindowWidth + 40, WindowHeight + 40));
        SceneKit.UiPicture(backPanel, "Title", PaintTitle(), new Vector2(0, BoardY + 230), 2, new Vector2(420, 96));

        var strip = UiRoot.AddChild(rootGo, "Carousel");
        strip.Transform.LocalPosition = new Vector3(0, BoardY, 0);
        var panel = strip.AddComponent<UiPanel>();
        panel.Depth = 1;
        // The clip region is centred on the strip, which already sits at BoardY, so its centre is
        // zero and not BoardY.
        panel.SetClipRegion(Vector2.Zero, new Vector2(WindowWidth, WindowHeight));

        var slots = SlotPositions();
        // The order here is the starting order from left to right. Dinos and Town begin in the
        // hidden end slots, and Rocket, Castle, Pirates and Fire Truck are in view.
        var posters = Posters();
        var items = new XuanChuanMove[posters.Length];
        for (int i = 0; i < posters.Length; i++)
        {
            var (name, paint) = posters[i];
            // The index i reads both arrays, so there may be no more posters than slots; a seventh
            // poster with six slots would throw here.
            var go = SceneKit.UiPicture(strip, "Poster " + name, PaintPoster(name, paint), new Vector2(slots[i], 0), 0, new Vector2(PosterWidth, PosterHeight)).GameObject;
            var item = go.AddComponent<XuanChuanMove>();
            item.mindex = i;
            // Each mover gets its own copy, so a change to one array cannot shift the slots of the
            // others.
            item.pos = (float[])slots.Clone();
            items[i] = item;
        }
        // Handed over once every entry is filled; an item's place in the array equals its mindex.
        strip.AddComponent<XuanChuanManage>().xuanChuanMoves = items;

        // The frame lies over the window's sharp cut, so posters seem to slide in from behind the wood.
        var frontPanel = UiRoot.AddChild(rootGo, "Front");
        frontPanel.AddComponent<UiPanel>().Depth = 2;
        SceneKit.UiPicture(frontPanel, "Frame", PaintFrame(), new Vector2(0, BoardY), 0, new Vector2(WindowWidth + 40, WindowHeight + 40));
    }

    // ------------------------------------------------------------------ scenery

    static Texture PaintMeadow() => Painter.Paint(1024, 768, "carousel meadow", p =>
    {
        p.RoundRect(new Rect(0, 0, 1024, 768), 0, Fill.Vertical(SkyTop, SkyBottom));
        p.Circle(new Vector2(915, 168), 46, Fill.Soft(Sun), Outline.Dark(5));
        Cloud(p, new Vector2(130, 190), 0.9f);
        Cloud(p, new Vector2(740, 150), 0.6f);
        p.Ellipse(new Vector2(250, 740), new Vector2(420, 190), Fill.Soft(HillFar), Outline.Dark(5));
        p.Ellipse(new Vector2(820, 760), new Vector2(460, 200), Fill.Soft(HillFar), Outline.Dark(5));
        p.Ellipse(new Vector2(520, 820), new Vector2(700, 200), Fill.Soft(HillNear), Outline.Dark(5));
    });

    /// <summary>
    /// Paints a cloud around a centre point. The factor s scales offsets and sizes but not the
    /// outline: at 0.6 the left puff sits 30 to the left and 6 down, still with a 4-pixel line.
    /// </summary>
    static void Cloud(Painter p, Vector2 at, float s)
    {
        var white = Fill.Soft(Color.White, 0.08f);
        p.Ellipse(at + new Vector2(-50, 10) * s, new Vector2(50, 34) * s, white, Outline.Dark(4));
        p.Ellipse(at + new Vector2(45, 10) * s, new Vector2(55, 36) * s, white, Outline.Dark(4));
        p.Ellipse(at + new Vector2(0, -12) * s, new Vector2(58, 44) * s, white, Outline.Dark(4));
        // This last puff has no outline and covers the lines where the other three meet, so the
        // cloud reads as one shape.
        p.Ellipse(at + new Vector2(0, 16) * s, new Vector2(80, 26) * s, white);
    }

    static Texture PaintBoard()
    {
        // 920 × 340 units become 1380 × 510 pixels. The inset of 30 pixels below equals 20 units,
        // so the cream area matches the 880 × 300 window exactly.
        int w = (int)((WindowWidth + 40) * Scale), h = (int)((WindowHeight + 40) * Scale);
        return Painter.Paint(w, h, "carousel board", p =>
            p.RoundRect(new Rect(30, 30, w - 60, h - 60), 30, Fill.Soft(Cream, 0.1f)));
    }

    static Texture PaintFrame()
    {
        int w = (int)((WindowWidth + 40) * Scale), h = (int)((WindowHeight + 40) * Scale);
        return Painter.Paint(w, h, "carousel frame", p =>
        {
            // The dark stroke lies 16 pixels in and is 36 wide, so it reaches 34 pixels inward and
            // covers the clip edge at 30. The narrower wood stroke over it ends at 29, leaving a
            // dark rim inside. These widths are painted pixels and do not follow Scale.
            var ring = RoundRectPath(new Rect(16, 16, w - 32, h - 32), 44);
            p.Stroke(ring, 36, Outline.WarmDark);
            p.Stroke(ring, 26, Wood);
            // A highlight within the wood band. Its inset is 4 less and its radius 4 more than the
            // ring's, so both share the same corner centres, 60 pixels in.
            p.Stroke(RoundRectPath(new Rect(12, 12, w - 24, h - 24), 48), 4, Painter.Lighten(Wood, 0.35f));
            // Nail heads at the corners, as on a real wooden frame.
            foreach (var c in new[] { new Vector2(30, 30), new Vector2(w - 30, 30), new Vector2(30, h - 30), new Vector2(w - 30, h - 30) })
                p.Circle(c, 7, Fill.Soft(WoodDark), Outline.Dark(3));
        });
    }

    /// <summary>
    /// Traces the outline clockwise from the top edge. Angles are in degrees with y pointing down,
    /// so 270 is the top and 0 the right; each arc sweeps 90 and starts where the line before it
    /// ended. The last arc returns to the first point. The radius must not exceed half the shorter
    /// side, or the straight edges would run backwards.
    /// </summary>
    static ShapePath RoundRectPath(Rect r, float radius)
    {
        var path = new ShapePath();
        path.MoveTo(r.X + radius, r.Y);
        path.LineTo(r.XMax - radius, r.Y);
        path.ArcTo(new Vector2(r.XMax - radius, r.Y + radius), radius, 270, 90);
        path.LineTo(r.XMax, r.YMax - radius);
        path.ArcTo(new Vector2(r.XMax - radius, r.YMax - radius), radius, 0, 90);
        path.LineTo(r.X + radius, r.YMax);
        path.ArcTo(new Vector2(r.X + radius, r.YMax - radius), radius, 90, 90);
        path.LineTo(r.X, r.Y + radius);
        path.ArcTo(new Vector2(r.X + radius, r.Y + radius), radius, 180, 90);
        return path.Close();
    }

    static Texture PaintTitle()
    {
        bool chinese = Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
        // Rasterised at the painted size, 58 × 1.5 = 87, so the text goes into the picture pixel
        // for pixel without being resized.
        var text = TextRasterizer.Shared.Rasterize(chinese ? "滑一滑！" : "Swipe!", 58 * Scale, Color.White, Outline.WarmDark, 7 * Scale, bold: true);
        int w = (int)(420 * Scale), h = (int)(96 * Scale);
        return Painter.Paint(w, h, "carousel title", p =>
        {
            // A corner radius of half the shape's height makes the ends fully round: 144 pixels
            // less 16 gives a radius of 64.
            p.RoundRect(new Rect(8, 8, w - 16, h - 16), (h - 16) / 2f, Fill.Soft(Color.Hex("#ff7a6b")), Outline.Dark(6), Shadow.Soft(6));
            Arrow(p, new Vector2(58, h / 2f), -1);
            Arrow(p, new Vector2(w - 58, h / 2f), 1);
            p.Image(text, new Rect((w - text.Width) / 2f, (h - text.Height) / 2f, text.Width, text.Height));
        });
    }

    static void Arrow(Painter p, Vector2 at, int dir)
    {
        // dir is 1 for right and -1 for left. With s = 33, a right arrow has its tip 33 pixels
        // right of the centre and its back corners 19.8 to the left and 26.4 up and down.
        float s = 22f * Scale;
        p.Polygon(new[] { at + new Vector2(dir * s, 0), at + new Vector2(-dir * s * 0.6f, -s * 0.8f), at + new Vector2(-dir * s * 0.6f, s * 0.8f) },
            Fill.Soft(Sun), Outline.Dark(4), cornerRadius: 6f);
    }

    // ------------------------------------------------------------------ posters

    static (string name, Action<Painter> paint)[] Posters() => new (string, Action<Painter>)[]
    {
        ("Dinos", Dino), ("Rocket", Rocket), ("Castle", Castle), ("Pirates", Ship), ("Fire Truck", FireTruck), ("Town", Town),
    };

    /// <summary>
    /// Keyed by the names in Posters. A poster without an entry here throws when the system
    /// language is Chinese, and goes unnoticed in other languages.
    /// </summary>
    static readonly Dictionary<string, string> ChineseNames = new()
    {
        ["Dinos"] = "恐龙", ["Rocket"] = "火箭", ["Castle"] = "城堡", ["Pirates"] = "海盗", ["Fire Truck"] = "消防车", ["Town"] = "小镇",
    };

    /// <summary>A poster designed on a 200 × 280 card, painted at <see cref="Scale"/>.</summary>
    static Texture PaintPoster(string name, Action<Painter> picture)
    {
        bool chinese = Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
        // The label is made at its final pixel size and drawn after the scaled block has ended, so
        // that the transform does not enlarge it a second time.
        var label = TextRasterizer.Shared.Rasterize(chinese ? ChineseNames[name] : name, 30 * Scale, Outline.WarmDark, bold: true);
        return Painter.Paint((int)(PosterWidth * Scale), (int)(PosterHeight * Scale), "poster " + name, p =>
        {
            using (p.Transform(Vector2.Zero, 0f, Scale))
            {
                // The clip covers the picture alone. The border comes after it, with a clear fill,
                // so its line is not cut and the picture stays visible underneath.
                using (p.Clip(new Rect(6, 6, 188, 268), 22)) picture(p);
                p.RoundRect(new Rect(6, 6, 188, 268), 22, Fill.Solid(Color.Clear), Outline.Dark(6));
                p.RoundRect(new Rect(22, 214, 156, 48), 20, Fill.Soft(Cream, 0.1f), Outline.Dark(4));
            }
            // Long names shrink to 148 units, 4 short of the plate on each side, and short ones
            // keep their size. A label of 300 × 60 pixels becomes 222 × 44.4. The centre at 238 is
            // the middle of the plate, which runs from 214 to 262.
            float lw = MathF.Min(label.Width, 148 * Scale), lh = label.Height * lw / label.Width;
            p.Image(label, new Rect((PosterWidth * Scale - lw) / 2f, 238 * Scale - lh / 2f, lw, lh));
        });
    }

    /// <summary>
    /// Fills the whole card, so each picture calls it before painting anything else. The square
    /// corners are cut by the clip in PaintPoster.
    /// </summary>
    static void Sky(Painter p, string top, string bottom) => p.RoundRect(new Rect(0, 0, 200, 280), 0, Fill.Vertical(Color.Hex(top), Color.Hex(bottom)));

    static void Dino(Painter p)
    {
        Sky(p, "#bff0ff", "#f4ffd8");
        p.Ellipse(new Vector2(100, 250), new Vector2(140, 60), Fill.Soft(Color.Hex("#7cc95a")), Outline.Dark(4));
        var green = Color.Hex("#5fcf6a");
        // tail, then spikes, body and head, so the outline reads as one animal
        p.Polygon(new[] { new Vector2(60, 150), new Vector2(14, 190), new Vector2(78, 176) }, Fill.Soft(green), Outline.Dark(4), cornerRadius: 8);
        // Each spike stands 20 further right and 4 higher than the last, following the back
        // towards the head: the tips go from (72, 100) to (132, 88).
        for (int i = 0; i < 4; i++)
            p.Polygon(new[] { new Vector2(62 + i * 20, 122 - i * 4), new Vector2(72 + i * 20, 100 - i * 4), new Vector2(82 + i * 20, 124 - i * 4) },
                Fill.Soft(Color.Hex("#ffb347")), Outline.Dark(4), cornerRadius: 4);
        p.RoundRect(new Rect(70, 170, 22, 34), 9, Fill.Soft(green), Outline.Dark(4));
        p.RoundRect(new Rect(112, 170, 22, 34), 9, Fill.Soft(green), Outline.Dark(4));
        p.Ellipse(new Vector2(100, 152), new Vector2(50, 36), Fill.Soft(green), Outline.Dark(4));
        p.Ellipse(new Vector2(146, 100), new Vector2(34, 30), Fill.Soft(green), Outline.Dark(4));
        p.Ellipse(new Vector2(100, 160), new Vector2(30, 20), Fill.Soft(Color.Hex("#c9f29a")));
        p.Eye(new Vector2(150, 92), 10, new Vector2(0.3f, 0.1f));
        p.Arc(new Vector2(152, 106), 12, 20, 120, 3, Outline.WarmDark);
        p.Circle(new Vector2(166, 108), 5, Fill.Solid(Color.Hex("#ff8f8f").WithAlpha(0.6f)));
    }

    static void Rocket(Painter p)
    {
        Sky(p, "#2b3d8f", "#6a5cc9");
        // The fixed seed keeps the star layout the same from one painting to the next, and the
        // area stops at 210, just above the name plate.
        p.Stars(new Rect(0, 0, 200, 210), 6, 34, Color.Hex("#fff3a0"), seed: 3);
        p.Circle(new Vector2(40, 50), 18, Fill.Soft(Color.Hex("#ffe9a8")), Outline.Dark(3));
        p.Polygon(new[] { new Vector2(88, 168), new Vector2(100, 206), new Vector2(112, 168) }, Fill.Soft(Color.Hex("#ffb030")), Outline.Dark(3), cornerRadius: 4);
        p.Polygon(new[] { new Vector2(74, 150), new Vector2(58, 182), new Vector2(82, 170) }, Fill.Soft(Color.Hex("#ff5a4e")), Outline.Dark(4), cornerRadius: 4);
        p.Polygon(new[] { new Vector2(126, 150), new Vector2(142, 182), new Vector2(118, 170) }, Fill.Soft(Color.Hex("#ff5a4e")), Outline.Dark(4), cornerRadius: 4);
        // The hull is symmetric about x = 100: from the tip down the right curve, across the base
        // at 172 and back up the left. It is painted after the flame and fins to cover their inner
        // ends.
        var body = new ShapePath().MoveTo(100, 40).QuadTo(new Vector2(136, 80), new Vector2(128, 172)).LineTo(72, 172)
            .QuadTo(new Vector2(64, 80), new Vector2(100, 40)).Close();
        p.Path(body, Fill.Soft(Color.Hex("#f2f4ff")), Outline.Dark(4));
        p.Circle(new Vector2(100, 104), 16, Fill.Soft(Color.Hex("#7fd0ff")), Outline.Dark(4));
        p.Polygon(new[] { new Vector2(100, 40), new Vector2(116, 62), new Vector2(84, 62) }, Fill.Soft(Color.Hex("#ff5a4e")), Outline.Dark(3), cornerRadius: 6);
    }

    static void Castle(Painter p)
    {
        Sky(p, "#ffd6ec", "#fff4fb");
        p.Ellipse(new Vector2(100, 250), new Vector2(140, 60), Fill.Soft(Color.Hex("#8fd67a")), Outline.Dark(4));
        var wall = Color.Hex("#ff9ccc");
        var roof = Color.Hex("#9a6cff");
        p.RoundRect(new Rect(50, 120, 100, 86), 6, Fill.Soft(wall), Outline.Dark(4));
        foreach (var x in new[] { 30f, 140f })
        {
            p.RoundRect(new Rect(x, 96, 30, 110), 5, Fill.Soft(wall), Outline.Dark(4));
            // The roof overhangs the 30-unit tower by 6 on each side with its peak over the
            // middle: for x = 30 it runs from 24 to 66 and peaks at 45.
            p.Polygon(new[] { new Vector2(x - 6, 100), new Vector2(x + 15, 56), new Vector2(x + 36, 100) }, Fill.Soft(roof), Outline.Dark(4), cornerRadius: 4);
        }
        p.RoundRect(new Rect(84, 86, 32, 40), 4, Fill.Soft(wall), Outline.Dark(4));
        p.Polygon(new[] { new Vector2(78, 90), new Vector2(100, 40), new Vector2(122, 90) }, Fill.Soft(roof), Outline.Dark(4), cornerRadius: 4);
        p.Line(new Vector2(100, 42), new Vector2(100, 24), 3, Outline.WarmDark);
        p.Polygon(new[] { new Vector2(100, 24), new Vector2(120, 30), new Vector2(100, 36) }, Fill.Soft(Sun), Outline.Dark(2));
        p.RoundRect(new Rect(84, 160, 32, 46), 16, Fill.Soft(Color.Hex("#b8743e")), Outline.Dark(4));
        p.Circle(new Vector2(100, 100), 7, Fill.Soft(Color.Hex("#7fd0ff")), Outline.Dark(3));
        p.Circle(new Vector2(68, 146), 8, Fill.Soft(Color.Hex("#7fd0ff")), Outline.Dark(3));
        p.Circle(new Vector2(132, 146), 8, Fill.Soft(Color.Hex("#7fd0ff")), Outline.Dark(3));
    }

    static void Ship(Painter p)
    {
        Sky(p, "#9fe0ff", "#e8faff");
        p.Circle(new Vector2(160, 44), 20, Fill.Soft(Sun), Outline.Dark(3));
        p.Line(new Vector2(98, 60), new Vector2(98, 160), 5, Outline.WarmDark);
        p.Polygon(new[] { new Vector2(104, 66), new Vector2(152, 140), new Vector2(104, 140) }, Fill.Soft(Color.White, 0.1f), Outline.Dark(4), cornerRadius: 6);
        p.Polygon(new[] { new Vector2(92, 80), new Vector2(56, 140), new Vector2(92, 140) }, Fill.Soft(Color.White, 0.1f), Outline.Dark(4), cornerRadius: 6);
        p.Polygon(new[] { new Vector2(98, 60), new Vector2(74, 48), new Vector2(98, 38) }, Fill.Soft(Color.Hex("#3b3b4f")), Outline.Dark(3));
        var hull = new ShapePath().MoveTo(30, 150).LineTo(170, 150).QuadTo(new Vector2(160, 192), new Vector2(130, 196))
            .LineTo(70, 196).QuadTo(new Vector2(40, 192), new Vector2(30, 150)).Close();
        p.Path(hull, Fill.Soft(Color.Hex("#b8743e")), Outline.Dark(4));
        p.Circle(new Vector2(80, 170), 7, Fill.Soft(Color.Hex("#ffe9a8")), Outline.Dark(3));
        p.Circle(new Vector2(120, 170), 7, Fill.Soft(Color.Hex("#ffe9a8")), Outline.Dark(3));
        var sea = new ShapePath().MoveTo(0, 196);
        // Five arcs of 40 units span the card. Each starts and ends at y = 196, and its control
        // point at 182 lifts the crest to 189, so the sea, painted last, laps over the bottom of
        // the hull.
        for (int i = 0; i < 5; i++) sea.QuadTo(new Vector2(i * 40 + 20, 182), new Vector2(i * 40 + 40, 196));
        sea.LineTo(200, 280).LineTo(0, 280).Close();
        p.Path(sea, Fill.Vertical(Color.Hex("#4fb8ff"), Color.Hex("#2f7fdc")), Outline.Dark(4));
    }

    static void FireTruck(Painter p)
    {
        Sky(p, "#fff0b0", "#fffbe8");
        // The road runs past both sides and the bottom of the card, so its outline shows along the
        // top edge alone.
        p.RoundRect(new Rect(-10, 196, 220, 90), 0, Fill.Soft(Color.Hex("#b9b9c9")), Outline.Dark(4));
        var red = Color.Hex("#ff4b3e");
        p.RoundRect(new Rect(30, 80, 120, 10), 4, Fill.Soft(Color.Hex("#d8d8e8")), Outline.Dark(3));
        for (int i = 0; i < 6; i++) p.Line(new Vector2(40 + i * 20, 80), new Vector2(40 + i * 20, 90), 3, Outline.WarmDark);
        p.RoundRect(new Rect(20, 100, 110, 70), 10, Fill.Soft(red), Outline.Dark(4));
        p.RoundRect(new Rect(124, 112, 56, 58), 14, Fill.Soft(red), Outline.Dark(4));
        p.RoundRect(new Rect(138, 122, 32, 24), 6, Fill.Soft(Color.Hex("#7fd0ff")), Outline.Dark(3));
        p.RoundRect(new Rect(140, 98, 22, 14), 6, Fill.Soft(Color.Hex("#5fb0ff")), Outline.Dark(3));
        p.RoundRect(new Rect(34, 116, 80, 12), 5, Fill.Soft(Color.White, 0.05f), Outline.Dark(3));
        foreach (var x in new[] { 52f, 150f })
        {
            // A radius of 20 around y = 176 puts the bottom of the tyre at 196, right on the
            // road's upper edge.
            p.Circle(new Vector2(x, 176), 20, Fill.Soft(Color.Hex("#3b3b4f")), Outline.Dark(4));
            p.Circle(new Vector2(x, 176), 8, Fill.Soft(Color.Hex("#d8d8e8")), Outline.Dark(3));
        }
    }

    static void Town(Painter p)
    {
        Sky(p, "#c4ecff", "#f0fbff");
        p.Ellipse(new Vector2(100, 250), new Vector2(140, 60), Fill.Soft(Color.Hex("#7cc95a")), Outline.Dark(4));
        var brick = Color.Hex("#e8785a");
        p.RoundRect(new Rect(40, 110, 120, 94), 6, Fill.Soft(brick), Outline.Dark(4));
        // The bricks stay 2 units inside the wall, so they do not paint over the inner half of its
        // 4-unit outline. Roof, door and windows follow, because the pattern would otherwise cover
        // them.
        using (p.Clip(new Rect(42, 112, 116, 90))) p.Bricks(new Rect(42, 112, 116, 90), brick, Painter.Lighten(brick, 0.35f), 28, 14);
        p.Polygon(new[] { new Vector2(26, 116), new Vector2(100, 52), new Vector2(174, 116) }, Fill.Soft(Color.Hex("#4f8fd8")), Outline.Dark(4), cornerRadius: 8);
        p.RoundRect(new Rect(86, 150, 30, 54), 12, Fill.Soft(Sun), Outline.Dark(4));
        p.Circle(new Vector2(109, 178), 3, Fill.Solid(Outline.WarmDark));
        p.RoundRect(new Rect(52, 128, 26, 24), 5, Fill.Soft(Color.Hex("#7fd0ff")), Outline.Dark(3));
        p.RoundRect(new Rect(124, 128, 26, 24), 5, Fill.Soft(Color.Hex("#7fd0ff")), Outline.Dark(3));
        p.Circle(new Vector2(100, 92), 9, Fill.Soft(Color.Hex("#fff4dc")), Outline.Dark(3));
    }
}
