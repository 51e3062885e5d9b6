using System.Diagnostics;
using Blockville.Game;
using Blockville.Game.Art;

namespace Blockville.Bench;

/// <summary>
/// How long the building pieces take to paint: every picture of every scene kind, first on one thread (what a
/// scene pays when it asks for them one by one). Also writes contact sheets (pieces-KIND.png in the temp folder) to
/// judge them by eye.
/// </summary>
public static class PieceArtBench
{
    public static void Run()
    {
        var clock = Stopwatch.StartNew();
        Painter.Paint(8, 8, "warm", p => p.Circle(new Vector2(4, 4), 3, Color.White, Outline.Dark(1)));
        Console.WriteLine($"first use (native load)          {clock.Elapsed.TotalMilliseconds,8:0.0} ms");

        clock.Restart();
        PieceArt.PaintKind(SceneKind.Castle);
        Console.WriteLine($"paint one scene kind (Castle)    {clock.Elapsed.TotalMilliseconds,8:0.0} ms");

        clock.Restart();
        PieceArt.PaintAll();
        double all = clock.Elapsed.TotalMilliseconds;
        long pixels = 0;
        foreach (var n in PieceArt.Names) { var (w, h) = PieceArt.SizeOf(n); pixels += (long)w * h; }
        Console.WriteLine($"paint all the rest of {PieceArt.Names.Count} pictures ({pixels / 1e6:0.0} Mpx) {all,8:0.0} ms");

        // Which pictures cost the most, painted again from their recipes (the shelf keeps the first copies).
        var costs = new List<(string Name, double Ms)>();
        foreach (var n in PieceArt.Names)
        {
            clock.Restart();
            PieceArt.Repaint(n);
            costs.Add((n, clock.Elapsed.TotalMilliseconds));
        }
        foreach (var (n, ms) in costs.OrderByDescending(c => c.Ms).Take(6))
            Console.WriteLine($"  slow: {n,-28} {ms,8:0.0} ms");

        clock.Restart();
        PieceArt.PaintAll();
        Console.WriteLine($"ask again (kept)                 {clock.Elapsed.TotalMilliseconds,8:0.000} ms");

        // Contact sheets, one per scene kind (and one for the tabs), wrapped at a width that is easy to look at.
        var groups = PieceArt.Kinds.Select(k => (k.ToString().ToLowerInvariant(), PieceArt.Names
            .Where(n => n.StartsWith(k.ToString().ToLowerInvariant() + "_", StringComparison.Ordinal)).ToList())).ToList();
        groups.Add(("tabs", PieceArt.Names.Where(n => n.StartsWith("tab", StringComparison.Ordinal)).ToList()));
        foreach (var (label, names) in groups)
        {
            const int gap = 10, maxW = 1600;
            var spots = new List<(string Name, float X, float Y)>();
            float x = gap, y = gap, line = 0;
            foreach (var n in names)
            {
                var (w, h) = PieceArt.SizeOf(n);
                if (x + w > maxW) { x = gap; y += line + gap; line = 0; }
                spots.Add((n, x, y));
                x += w + gap; line = Math.Max(line, h);
            }
            var sheet = Painter.Paint(maxW, (int)(y + line + gap), "sheet", p =>
            {
                p.Clear(Color.Hex("#9fdcff"));
                foreach (var (n, sx, sy) in spots)
                {
                    var (w, h) = PieceArt.SizeOf(n);
                    p.Image(PieceArt.Get(n)!.Texture, new Rect(sx, sy, w, h));
                }
            });
            string path = Path.Combine(Path.GetTempPath(), $"pieces-{label}.png");
            File.WriteAllBytes(path, PngCodec.EncodePng(sheet) ?? Array.Empty<byte>());
            Console.WriteLine($"sheet: {path}");
        }
    }
}
