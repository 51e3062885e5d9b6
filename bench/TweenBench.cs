/*
 * Report gives each case a fresh runtime, lets the scene builder fill it with 2,000 tweens, and
 * runs one whole frame to start them. It then calls the tween system's update directly, over and
 * over, so scripts, physics and drawing stay out of the figures. The builders loop their tweens
 * without end, which keeps the load steady through warm-up and measurement.
 */
using System.Diagnostics;
using Blockville.Engine;

namespace Blockville.Bench;

/// <summary>2,000 running tweens moved on once per frame: median and slow-frame cost of the tween update.</summary>
public static class TweenBench
{
    const int Warmup = 600, Frames = 600; // a long warm-up lets the JIT finish its optimised code first

    public static void Run()
    {
        Console.WriteLine($"{"case",-44} {"median ms",10} {"p95 ms",10} {"max ms",10}");
        Report("2,000 fluent tweens (move/scale/turn/fade/path)", FluentScene);
        Report("2,000 widget tweens (ping-pong scale)", WidgetScene);
        Report("1,000 fluent + 1,000 widget tweens", MixedScene);
        Console.WriteLine("goal: at most 1 ms per frame for the tweens and the skeletons together");
    }

    static void FluentScene(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("t" + i);
            new GameObject("child").Transform.SetParent(go.Transform, false);
            var tr = go.Transform;
            // Durations run from 0.5 to 2.1 s in 17 steps, so the tweens don't all turn round in
            // the same frame. As 17 and 10 share no factor, each kind of tween below meets every
            // duration.
            float d = 0.5f + (i % 17) * 0.1f;
            // Of every ten objects three move, two scale, two turn, two fade and one follows a
            // path: 600, 400, 400, 400 and 200 of 2,000.
            switch (i % 10)
            {
                case 0 or 1 or 2: tr.LocalMoveTo(new Vector3(i % 30, i % 7, 0), d).SetLoops(-1, LoopType.Yoyo); break;
                case 3 or 4: tr.ScaleTo(1.3f, d).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 5 or 6: tr.LocalRotateZTo(30f, d).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo); break;
                case 7 or 8: go.AddComponent<SpriteRenderer>().FadeTo(0f, d).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    tr.LocalPathTo(new[] { new Vector3(2, 2, 0), new Vector3(4, 0, 0), new Vector3(6, 2, 0) }, d, PathType.CatmullRom, PathMode.Sidescroller2D)
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
    }

    static void WidgetScene(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("w" + i);
            var t = go.AddComponent<TweenScale>();
            t.To = new Vector3(1.2f, 0.8f, 1f);
            // Eleven durations from 0.4 to 0.9 s spread the turning points here too.
            t.Duration = 0.4f + (i % 11) * 0.05f;
            t.Style = UiTweenStyle.PingPong;
            t.Curve = UiTweenCurve.EaseInOut;
        }
    }

    static void MixedScene(int count)
    {
        FluentScene(count / 2);
        // Subtracting rather than halving again keeps the total exact for an odd count: 5 gives 2
        // fluent and 3 widget tweens.
        WidgetScene(count - count / 2);
    }

    static void Report(string name, Action<int> build)
    {
        var dir = Path.Combine(Path.GetTempPath(), "blockville-bench-" + Guid.NewGuid().ToString("N"));
        using var rt = new Runtime(new RuntimeOptions { DataFolder = dir });
        try
        {
            build(2000);
            var system = rt.GetService<TweenSystem>();
            const float dt = 1f / 60f;
            rt.Frame(dt); // places the new tweens and starts them; the clock now reads a 1/60 s frame
            var times = new double[Frames];
            var sw = new Stopwatch();
            long allocated = 0;
            // Negative frames are the warm-up: they run the same code, but only frames from 0 on
            // are recorded.
            for (int f = -Warmup; f < Frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                system.OnAfterUpdate();
                sw.Stop();
                if (f >= 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                if (f >= 0) times[f] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            // After sorting 600 samples, the median is index 300, the 95th percentile index 570
            // and the maximum the last.
            Console.WriteLine($"{name,-44} {times[Frames / 2],10:0.000} {times[(int)(Frames * 0.95)],10:0.000} {times[^1],10:0.000}");
            // Integer division rounds the average down, so a total under 600 bytes prints as 0.
            Console.WriteLine($"  running: {system.ActiveCount} fluent, {EngineObject.FindObjectsOfType<UiTweener>().Count(w => w.Enabled)} widget; {allocated / Frames} bytes allocated per frame");
        }
        finally
        {
            // The using declaration would dispose the runtime only after this block, so it is
            // disposed here first, before its data folder is deleted.
            rt.Dispose();
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
