using System.Diagnostics;
using Blockville.Game;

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
