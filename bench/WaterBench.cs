/*
 * Times whole runtime frames while splashes keep a pond of water moving, and prints the median,
 * 95th-percentile and worst frame as one table row per case. Run picks the cases; each Report call
 * builds its own runtime, camera and pond, leaves the warm-up frames out of the samples, sorts the
 * rest and removes its temporary data folder.
 */
using System.Diagnostics;
using Blockville.Engine;
using Blockville.Game;
using Blockville.Game.Toolkit;

namespace Blockville.Bench;

/// <summary>Physics steps of one spring-column pond (with the trigger pass over its edge bands): median and slow-step cost.</summary>
public static class WaterBench
{
    const int Warmup = 300, Steps = 600;

    public static void Run()
    {
        Console.WriteLine($"{"case",-52} {"median ms",10} {"p95 ms",10} {"max ms",10}");
        Report("401 nodes, 200 around the camera, 400 edge triggers", 400, WaterType.Interaction, 0f);
        Report("401 nodes, surface only (no triggers)", 400, WaterType.Animation, 0f);
        Report("2,001 nodes, 200 around the camera, surface only", 2000, WaterType.Animation, 0f);
        Report("2,001 nodes, camera far away, surface only", 2000, WaterType.Animation, 5000f);
        Console.WriteLine("goal: a pond of 401 nodes costs under 0.5 ms a physics step");
    }

    static void Report(string name, int edges, WaterType type, float cameraX)
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockville-bench-water-" + Guid.NewGuid().ToString("N"));
        using (var rt = new Runtime(new RuntimeOptions { DataFolder = dir, RandomSeed = 1 }))
        {
            SceneKit.MainCamera(position: new Vector3(cameraX, 0, -10));
            var go = new GameObject("Pond");
            var water = go.AddComponent<Water>();
            water._EdgeCount = edges;
            // Width follows the edge count at 0.25 units an edge: 400 edges span 100 units, 2000
            // span 500.
            water._Size = new Vector2(edges * 0.25f, 4f);
            water._Type = type;
            water._IdleWaveNum = 4;
            water._IdleWaveForce = 0.02f;
            water._IdleWavesSpeed = 12f;
            water.BuildWater();

            var times = new double[Steps];
            var sw = new Stopwatch();
            for (int i = 0; i < Warmup + Steps; i++)
            {
                // Splashes fall outside the timed section. At multiples of 25, i % 40 gives 0, 25,
                // 10, 35, 20, 5, 30, 15, so x stays within -10 to 7.5 and repeats every 200
                // frames.
                if (i % 25 == 0) water.Splash((i % 40 - 20) * 0.5f, new Vector2(3f, -60f));
                sw.Restart();
                rt.Frame(Clock.FixedStep);
                sw.Stop();
                if (i >= Warmup) times[i - Warmup] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            // With 600 sorted samples these are indexes 300, 570 and 599.
            Console.WriteLine($"{name,-52} {times[Steps / 2],10:0.000} {times[(int)(Steps * 0.95)],10:0.000} {times[^1],10:0.000}");
        }
        // Deleted only after the using block has disposed the runtime that was given this folder.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
