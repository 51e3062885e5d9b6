/*
 * Times each stage of making art and gathers a label and a time for each, to print as one table at
 * the end. The order in Run matters: a first use takes the loading cost, the packer needs the
 * textures painted before it, the second round of labels needs the rasteriser that the first one
 * filled, and the warm caches read the folder that the cold one wrote. PaintPiece is the unit of
 * work for the painting and cache stages, and its picture depends only on its arguments. PaintDemo
 * runs after the timings and adds nothing to them.
 */
using System.Diagnostics;

namespace Blockville.Bench;

/// <summary>
/// How long start-up art takes: painting and packing 300 piece-sized pictures (200×200, a few outlined gradient
/// shapes each), rasterising 200 labels in Latin and Chinese, and the disk cache both ways. Also writes a demo sheet
/// (art-demo.png in the temp folder) to judge the style by eye.
/// </summary>
public static class ArtBench
{
    const int Pictures = 300, Side = 200, Labels = 200;

    public static void Run()
    {
        // Printing waits until every stage is done, so console output never falls inside a timing.
        var rows = new List<(string What, double Ms)>();
        var clock = Stopwatch.StartNew();

        // First use loads Skia, fontconfig and the fonts; that is paid once per run whatever we do.
        clock.Restart();
        // Has to stay ahead of the other stages, or the first of them would pay for the loading.
        // Piece 0 is even, so it takes the brick branch too, and the label mixes Latin and Chinese
        // so that both are met here.
        PaintPiece(0).MarkChanged();
        var warmText = new TextRasterizer();
        warmText.Rasterize("Warm 积木", TextStyle.Outlined(32, Color.White));
        rows.Add(("first use (native load, fonts)", clock.Elapsed.TotalMilliseconds));

        clock.Restart();
        var textures = new Texture[Pictures];
        for (int i = 0; i < Pictures; i++) textures[i] = PaintPiece(i);
        rows.Add(($"paint {Pictures} pictures {Side}x{Side}, one thread", clock.Elapsed.TotalMilliseconds));

        clock.Restart();
        // Paints the same pictures again for comparison with the single thread. Each index writes
        // its own slot, so the array needs no lock.
        var parallel = new Texture[Pictures];
        Parallel.For(0, Pictures, i => parallel[i] = PaintPiece(i));
        rows.Add(($"paint {Pictures} pictures, Parallel.For ({Environment.ProcessorCount} cores)", clock.Elapsed.TotalMilliseconds));

        clock.Restart();
        var atlas = AtlasPacker.Pack(textures.Select((t, i) => ($"piece{i}", t)));
        // The page limit is plain text in this label; Pack is called without a size, so the two
        // don't follow each other. Ten 200-pixel pictures fit along 2048, so untrimmed pictures
        // need at least 300 / 100 = 3 pages.
        rows.Add(($"pack {Pictures} into {atlas.Pages.Count} page(s) of ≤2048²", clock.Elapsed.TotalMilliseconds));

        var words = new[] { "Play", "Home", "积木小镇", "積木", "Police", "消防车", "Bakery 面包店", "Shop", "咖啡", "Blockville 积木小镇 積木" };
        var text = new TextRasterizer();
        clock.Restart();
        // The number at the end makes all 200 texts different, so no label repeats within the
        // round. Sizes cycle through 24, 32, 40 and 48: i = 7 gives "Shop 7" at 24 + 3 * 8 = 48.
        for (int i = 0; i < Labels; i++)
            text.Rasterize($"{words[i % words.Length]} {i}", TextStyle.Outlined(24 + i % 4 * 8, Color.White));
        rows.Add(($"rasterise {Labels} labels (Latin + Chinese, outlined)", clock.Elapsed.TotalMilliseconds));

        clock.Restart();
        // Texts, styles and rasteriser must match the loop above exactly; a change to one loop
        // alone would turn these hits into fresh work.
        for (int i = 0; i < Labels; i++)
            text.Rasterize($"{words[i % words.Length]} {i}", TextStyle.Outlined(24 + i % 4 * 8, Color.White));
        rows.Add(($"same {Labels} labels again (cache hits)", clock.Elapsed.TotalMilliseconds));

        string folder = Path.Combine(Path.GetTempPath(), "blockville-artbench-" + Environment.ProcessId);
        try
        {
            var cold = new ArtCache(folder);
            clock.Restart();
            // The lambda captures k, a fresh copy for each pass, because a for loop's i is one
            // variable shared by all of them.
            for (int i = 0; i < Pictures; i++) { int k = i; cold.GetOrPaint($"piece{k}", "v1", () => PaintPiece(k)); }
            rows.Add(($"cache cold: paint + save {Pictures} PNGs", clock.Elapsed.TotalMilliseconds));

            // A new object over the same folder, so the pictures have to come from disk and not
            // from anything the first cache may hold. Keys and "v1" repeat the cold pass; the
            // paint delegate is there for a picture that isn't found.
            var warm = new ArtCache(folder);
            clock.Restart();
            for (int i = 0; i < Pictures; i++) { int k = i; warm.GetOrPaint($"piece{k}", "v1", () => PaintPiece(k)); }
            rows.Add(($"cache warm: load {warm.Loaded} PNGs, one thread", clock.Elapsed.TotalMilliseconds));

            // Another new cache, this time called from many threads at once, so GetOrPaint and
            // PaintPiece must both bear concurrent calls. Here i is the lambda's own parameter and
            // needs no copy.
            var warmParallel = new ArtCache(folder);
            clock.Restart();
            Parallel.For(0, Pictures, i => warmParallel.GetOrPaint($"piece{i}", "v1", () => PaintPiece(i)));
            rows.Add(($"cache warm: load {warmParallel.Loaded} PNGs, Parallel.For", clock.Elapsed.TotalMilliseconds));
        }
        finally
        {
            // An IOException, such as a file in use or a folder that was never made, is ignored so
            // that the table still gets printed.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

        Console.WriteLine();
        Console.WriteLine($"{"art start-up",-58} {"ms",9}");
        // 68 is the width of a row: 58 for the label, a space and 9 for the time.
        Console.WriteLine(new string('-', 68));
        foreach (var (what, ms) in rows) Console.WriteLine($"{what,-58} {ms,9:0.0}");
        Console.WriteLine();

        string demo = Path.Combine(Path.GetTempPath(), "art-demo.png");
        // The name is fixed, so each run overwrites the last sheet, and the file stays behind to
        // be looked at. If encoding returns null, an empty file is written.
        File.WriteAllBytes(demo, PngCodec.EncodePng(PaintDemo()) ?? Array.Empty<byte>());
        Console.WriteLine($"demo sheet: {demo}");
    }

    static readonly Color[] Palette =
    {
        Color.Hex("#ff6b6b"), Color.Hex("#ffa94d"), Color.Hex("#ffd43b"), Color.Hex("#69db7c"),
        Color.Hex("#4dabf7"), Color.Hex("#9775fa"), Color.Hex("#f783ac"), Color.Hex("#38d9a9"),
    };

    /// <summary>A little house block, roughly what a building piece costs to paint.</summary>
    internal static Texture PaintPiece(int i, int side = Side)
    {
        return Painter.Paint(side, side, $"piece{i}", p =>
        {
            // Coordinates are laid out for a side of 200 and scaled by s: the demo's side of 120
            // gives 0.6, so the outline of 5 becomes 3.
            float s = side / 200f;
            // Wall and roof are three places apart among eight colours, so they never match: i = 6
            // takes colours 6 and 1. The colours repeat every eight pieces.
            var wall = Palette[i % Palette.Length];
            var roof = Palette[(i + 3) % Palette.Length];
            var line = Outline.Dark(5 * s);
            var body = new Rect(28 * s, 78 * s, 144 * s, 106 * s);

            p.RoundRect(body, 14 * s, Fill.Soft(wall), line, Shadow.Soft(8 * s));
            // Only even pieces get bricks, so the set mixes cheaper and dearer pictures. The inset
            // of 2.5 is half the outline's width, which keeps the bricks off the line.
            if (i % 2 == 0)
                p.Bricks(new Rect(body.X + 2.5f * s, body.Y + 2.5f * s, body.Width - 5 * s, body.Height - 5 * s),
                    wall, Painter.Lighten(wall, 0.45f), 30 * s, 15 * s, 3 * s, 12 * s, seed: i);
            // Painted after the wall because it covers the wall's top edge: y grows downwards, the
            // wall starts at 78 and the roof ends at 88. The eyes at 62 lie on the roof, so they
            // come later still.
            p.Polygon(new[] { new Vector2(100 * s, 18 * s), new Vector2(186 * s, 88 * s), new Vector2(14 * s, 88 * s) },
                Fill.Soft(roof), line, Shadow.Soft(6 * s), cornerRadius: 10 * s);
            p.RoundRect(new Rect(46 * s, 106 * s, 42 * s, 38 * s), 8 * s, Fill.Vertical(Color.Hex("#d0f0ff"), Color.Hex("#8fd3ff")), line);
            p.RoundRect(new Rect(112 * s, 112 * s, 40 * s, 72 * s), 12 * s, Fill.Soft(Color.Hex("#b9773f")), line);
            p.Circle(new Vector2(143 * s, 150 * s), 4.5f * s, Fill.Soft(Color.Hex("#ffd43b")), Outline.Dark(2 * s));
            p.Eye(new Vector2(84 * s, 62 * s), 11 * s, new Vector2(0.5f, 0.3f));
            p.Eye(new Vector2(116 * s, 62 * s), 11 * s, new Vector2(0.5f, 0.3f));
        });
    }

    static Texture PaintDemo()
    {
        var text = TextRasterizer.Shared;
        return Painter.Paint(1100, 800, "demo", p =>
        {
            p.Clear(Color.Hex("#fff4dc"));
            var line = Outline.Dark(5);

            // A house: brick wall, tiled roof, window with shutters, door with a knob, and a face.
            var wall = new Rect(60, 250, 300, 220);
            p.RoundRect(wall, 18, Fill.Soft(Color.Hex("#ff8a65")), line, Shadow.Soft(10));
            p.Bricks(new Rect(wall.X + 2.5f, wall.Y + 2.5f, wall.Width - 5, wall.Height - 5), Color.Hex("#ff7b54"), Color.Hex("#ffd8c2"),
                44, 22, 4, 16);
            var roof = new ShapePath().MoveTo(210, 70).LineTo(390, 262).LineTo(30, 262).Close();
            p.Path(roof, Color.Hex("#e8590c"), line, Shadow.Soft(8), cornerRadius: 16);
            // The tiles fill a plain rectangle, and the clip cuts them to the roof. It must end
            // before the outline is drawn again, or it would cut that line too.
            using (p.Clip(roof, 16))
                p.RoofTiles(new Rect(20, 60, 380, 210), Color.Hex("#5c7cfa"), 40, 24, 3);
            // A clear fill draws the line alone, over the tiles that covered its inner part. The
            // radius of 16 must be the same in the fill, the clip and this outline for the edges
            // to meet.
            p.Path(roof, Color.Clear, line, default, cornerRadius: 16);
            p.RoundRect(new Rect(86, 300, 50, 70), 8, Fill.Soft(Color.Hex("#69db7c")), Outline.Dark(4));
            p.RoundRect(new Rect(134, 296, 84, 78), 12, Fill.Vertical(Color.Hex("#e3f6ff"), Color.Hex("#8ed1ff")), line);
            p.RoundRect(new Rect(216, 300, 50, 70), 8, Fill.Soft(Color.Hex("#69db7c")), Outline.Dark(4));
            // The bars cross at the window's centre: 134 + 84 / 2 = 176 and 296 + 78 / 2 = 335.
            p.Line(new Vector2(176, 298), new Vector2(176, 372), 4, Outline.WarmDark);
            p.Line(new Vector2(136, 335), new Vector2(216, 335), 4, Outline.WarmDark);
            p.RoundRect(new Rect(270, 360, 66, 108), 20, Fill.Soft(Color.Hex("#b5773f")), line);
            p.Circle(new Vector2(320, 418), 7, Fill.Soft(Color.Hex("#ffd43b")), Outline.Dark(3));
            p.Eye(new Vector2(180, 186), 20, new Vector2(-0.4f, 0.4f));
            p.Eye(new Vector2(240, 186), 20, new Vector2(-0.4f, 0.4f));

            // A friendly blob with eyes looking different ways, and one blinking.
            p.Ellipse(new Vector2(560, 380), new Vector2(110, 95), Fill.Soft(Color.Hex("#74c0fc")), line, Shadow.Soft(12));
            p.Eye(new Vector2(520, 350), 30, new Vector2(0.6f, -0.3f));
            p.Eye(new Vector2(600, 350), 30, new Vector2(0, 0), open: 0.5f);
            p.Arc(new Vector2(560, 395), 34, 25, 130, 6, Outline.WarmDark);
            p.Circle(new Vector2(500, 410), 12, Color.Hex("#ff8fab").WithAlpha(0.6f));
            p.Circle(new Vector2(620, 410), 12, Color.Hex("#ff8fab").WithAlpha(0.6f));
            p.Eye(new Vector2(420, 520), 18, Vector2.Zero, open: 0f);
            p.Eye(new Vector2(470, 520), 18, Vector2.Zero, open: 0f);

            // Shapes row.
            p.Circle(new Vector2(780, 120), 55, Fill.Soft(Color.Hex("#ffd43b")), line, Shadow.Soft());
            p.Star(new Vector2(920, 125), 62, 30, 5, Fill.Soft(Color.Hex("#ffa94d")), line, Shadow.Soft());
            p.Polygon(new[] { new Vector2(700, 300), new Vector2(800, 230), new Vector2(860, 320), new Vector2(760, 360) },
                Fill.Radial(new Vector2(0.35f, 0.3f), 0.8f, Color.Hex("#e599f7"), Color.Hex("#9c36b5")), line, Shadow.Soft(), cornerRadius: 14);
            p.RoundRect(new Rect(890, 230, 150, 120), 26, Fill.Linear(new Vector2(0, 0), new Vector2(1, 1), Color.Hex("#63e6be"), Color.Hex("#1c7ed6")), line, Shadow.Soft());

            // Pattern swatches.
            var a = new Rect(700, 400, 110, 110);
            p.RoundRect(a, 20, Color.Hex("#fff3bf"), line);
            // The three swatches share these steps: background, pattern, then the outline again
            // with a clear fill, since the pattern runs over it. Insetting by 2 takes the corner
            // radius from 20 to 18.
            p.Stripes(new Rect(a.X + 2, a.Y + 2, a.Width - 4, a.Height - 4), 12, 12, 30, Color.Hex("#ff922b"), 18);
            p.RoundRect(a, 20, Color.Clear, line);
            var b = new Rect(830, 400, 110, 110);
            p.RoundRect(b, 20, Color.Hex("#d0ebff"), line);
            p.Dots(new Rect(b.X + 2, b.Y + 2, b.Width - 4, b.Height - 4), 7, 24, Color.White, 18);
            p.RoundRect(b, 20, Color.Clear, line);
            var c = new Rect(960, 400, 110, 110);
            p.RoundRect(c, 20, Color.Hex("#364fc7"), line);
            p.Stars(new Rect(c.X + 2, c.Y + 2, c.Width - 4, c.Height - 4), 9, 30, Color.Hex("#ffe066"), 3, 18);
            p.RoundRect(c, 20, Color.Clear, line);

            // Labels.
            var title = text.Rasterize("Blockville 积木小镇 積木", TextStyle.Outlined(60, Color.White, 5));
            p.Image(title, new Rect(40, 700, title.Width, title.Height));
            // Rasterised before its panel, which takes its size from the text. The extra 30 and 24
            // leave margins of 15 and 12, hence the image at 715, 572.
            var sign = text.Rasterize("欢迎来到积木小镇！Welcome to Blockville, a town you build.",
                new TextStyle(24, Outline.WarmDark, Align: TextAlign.Center), 330);
            p.RoundRect(new Rect(700, 560, sign.Width + 30, sign.Height + 24), 16, Fill.Soft(Color.Hex("#ffe8a3")), line, Shadow.Soft());
            p.Image(sign, new Rect(715, 572, sign.Width, sign.Height));
            // Calls Painter.Paint from inside another Paint callback, so the painter has to allow
            // nesting. The side equals the size it is drawn at, so the picture isn't rescaled.
            var mini = PaintPiece(5, 120);
            p.Image(mini, new Rect(420, 40, 120, 120));
        });
    }
}
