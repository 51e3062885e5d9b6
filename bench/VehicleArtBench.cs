using System.Diagnostics;
using Blockville.Game;
using Blockville.Game.Art;

namespace Blockville.Bench;

/// <summary>How long the vehicle family and the backdrops take to paint: each picture's best of three, and the totals.</summary>
public static class VehicleArtBench
{
    public static void Run()
    {
        // Load Skia once so the first picture does not carry it.
        Painter.Paint(8, 8, "warm", p => p.Circle(new Vector2(4, 4), 3, Color.White));
        double vehicles = Family("vehicles", VehicleArt.Names, VehicleArt.PaintFresh);
        double backdrops = Family("backdrops", BackdropArt.Names, BackdropArt.PaintFresh);
        Console.WriteLine($"{"all, one thread",-34} {vehicles + backdrops,9:F1} ms");
        WriteSheet();
    }

    /// <summary>The six backdrops, each a sky with its hills and houses in front, on one sheet to judge by eye.</summary>
    static void WriteSheet()
    {
        const int w = 512, h = 360;
        var sheet = Painter.Paint(w * 2, h * 3, "backdrop sheet", p =>
        {
            for (int i = 0; i < BackdropArt.Kinds.Count; i++)
            {
                var kind = BackdropArt.Kinds[i];
                float x = i % 2 * w, y = i / 2 * h;
                p.Image(BackdropArt.Get(kind, "sky")!.Texture, new Rect(x, y, w, h));
                p.Image(BackdropArt.Get(kind, "hills")!.Texture, new Rect(x, y + h - 150 - 45, w, 150));
                p.Image(BackdropArt.Get(kind, "houses")!.Texture, new Rect(x, y + h - 140, w, 140));
            }
        });
        var path = Path.Combine(Path.GetTempPath(), "backdrop-sheet.png");
        var png = PngCodec.EncodePng(sheet);
        if (png != null) File.WriteAllBytes(path, png);
        Console.WriteLine($"sheet: {path}");
    }

    static double Family(string title, IReadOnlyList<string> names, Func<string, Texture?> paint)
    {
        double total = 0;
        var slowest = new List<(string, double)>();
        foreach (var name in names)
        {
            double best = double.MaxValue;
            for (int i = 0; i < 3; i++)
            {
                var clock = Stopwatch.StartNew();
                paint(name);
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }
            total += best;
            slowest.Add((name, best));
        }
        foreach (var (n, ms) in slowest.OrderByDescending(x => x.Item2).Take(4))
            Console.WriteLine($"  {n,-32} {ms,9:F2} ms");
        Console.WriteLine($"{title + " (" + names.Count + " pictures)",-34} {total,9:F1} ms");
        return total;
    }
}
