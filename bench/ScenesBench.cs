using System.Diagnostics;
using Blockville.Desktop;
using Blockville.Game;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Raylib_cs;

namespace Blockville.Bench;

/// <summary>
/// Opening a scene through the real scene change, in the desktop window (run it under xvfb-run -a): the title from
/// the animated logo, each play scene from the level select (its own tap handler), and the galleries from the title.
/// Every scene is opened in a process of its own, so each is its first visit of the run: nothing is painted or made
/// yet. Frames run as the game runs them (real frame times, 60 frames a second at most). For each scene it prints the
/// longest frame while the white cover was fully up (hidden from the child), and the longest frame from the first
/// frame the cover lets anything through until ten seconds later (the camera's intro, the tray's rise and build), how
/// many of those took more than 33 ms, and how many pictures were painted in that time; and how many pictures the
/// main thread painted from the request to the lift (what the change did not make ahead on its workers).
/// Goal: the longest frame after the cover lifts at most 33 ms.
/// </summary>
public static class ScenesBench
{
    const string TargetVariable = "SCENES_BENCH_TARGET";
    const float Watch = 10f;
    const double Budget = 33.0;
    static readonly double Detail = double.TryParse(Environment.GetEnvironmentVariable("SCENES_BENCH_SLOW"), System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : Budget;

    static readonly string[] Targets =
    {
        StartupScenes.Title,
        "s_01Police", "s_02FireStation", "s_03Pirate", "s_04Castle", "s_05TreeHouse", "s_06Hospital",
        "piecesDemo", "charsDemo", "vehiclesDemo",
    };

    public static void Run()
    {
        var only = Environment.GetEnvironmentVariable(TargetVariable);
        if (!string.IsNullOrEmpty(only))
        {
            Measure(only);
            return;
        }
        Console.WriteLine("each scene in a process of its own, opened through the scene change; frame = update + draw + present (ms)");
        Console.WriteLine($"{"scene",-16} {"from",-13} {"white max",10} {"after lift max",15} {"at s",6} {"> 33 ms",8} {"frames",7} {"painted",8} {"main thread",12}");
        foreach (var target in Targets) RunChild(target);
    }

    static void RunChild(string target)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, "Scenes") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment[TargetVariable] = target;
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
            if (line.StartsWith(target, StringComparison.Ordinal) || line.StartsWith("  ", StringComparison.Ordinal)) Console.WriteLine(line);
        child.WaitForExit();
    }

    static void Measure(string target)
    {
        bool play = target.StartsWith("s_0", StringComparison.Ordinal);
        bool title = target == StartupScenes.Title;
        string from = play ? StartupScenes.SelectPage : title ? StartupScenes.Logo : StartupScenes.Title;
        var folder = Path.Combine(Path.GetTempPath(), "blockville-scenebench-" + Environment.ProcessId);
        using var rt = new Runtime(new RuntimeOptions
        {
            DataFolder = folder, RandomSeed = 3, ScreenWidth = 1280, ScreenHeight = 720, Headless = false,
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        try
        {
            GameContent.Register(rt, new GameLaunch { Scene = from });
            using var host = new RaylibHost(rt, LaunchOptions.Parse(new[] { "--size", "1280x720" }));
            if (!host.IsReady)
            {
                Console.WriteLine($"{target,-16} no display (run under xvfb-run -a)");
                return;
            }
            Raylib.SetTargetFPS(60);
            rt.Scenes.LoadScene(from);
            var clock = Stopwatch.StartNew();
            float dt = 1f / 60f;
            double updateMs = 0;
            double Frame()
            {
                long t0 = Stopwatch.GetTimestamp();
                rt.Frame(dt);
                updateMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                host.DrawFrame();
                dt = Raylib.GetFrameTime();
                return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            // The page we come from settles first (its own first frames are not what is measured).
            while (clock.Elapsed.TotalSeconds < 3 && rt.Scenes.ActiveSceneName != target) Frame();
            int mainPaintsBefore = Painter.PaintCountOnThisThread, mainPaints = 0;
            if (play) EngineObject.FindObjectOfType<TurnScene>()!.TurnTo(target);
            else if (!title) App.GetMgrLevel().LoadLevel(target, 0f, LevelTransition.LoadingCacheStreamFadeAsync);

            double whiteMax = 0, liftMax = 0;
            float liftMaxAt = 0;
            int over = 0, frames = 0;
            var slow = new List<(float at, double ms, string detail)>();
            long paintedAtLift = 0;
            var lifted = Stopwatch.StartNew();
            bool loaded = false, up = false;
            var limit = Stopwatch.StartNew();
            while (limit.Elapsed.TotalSeconds < 40)
            {
                double ms = Frame();
                loaded |= rt.Scenes.ActiveSceneName == target;
                bool white = FadeScene.IsOpaque;
                if (!up && loaded && !white)
                {
                    up = true;
                    lifted.Restart();
                    paintedAtLift = Painter.PaintCount;
                    mainPaints = Painter.PaintCountOnThisThread - mainPaintsBefore;
                }
                if (!up)
                {
                    if (white) whiteMax = Math.Max(whiteMax, ms);
                    continue;
                }
                frames++;
                if (ms > Budget) over++;
                if (ms > Detail)
                {
                    var f = host.LastFrame;
                    slow.Add(((float)lifted.Elapsed.TotalSeconds, ms,
                        $"update {updateMs:F0}, lists {f.BuildMs:F0}, submit {f.SubmitMs:F0}, present {f.PresentMs:F0}, {f.UploadedBytes / 1024} KB up"));
                }
                if (ms > liftMax) { liftMax = ms; liftMaxAt = (float)lifted.Elapsed.TotalSeconds; }
                if (lifted.Elapsed.TotalSeconds >= Watch) break;
            }
            if (!up) { Console.WriteLine($"{target,-16} the cover never lifted"); return; }
            Console.WriteLine($"{target,-16} {from,-13} {whiteMax,10:F1} {liftMax,15:F1} {liftMaxAt,6:F2} {over,8} {frames,7} {Painter.PaintCount - paintedAtLift,8} {mainPaints,12}");
            if (slow.Count > 0 && Environment.GetEnvironmentVariable("SCENES_BENCH_SLOW") is not null)
                Console.WriteLine("  slow frames (s after the lift: ms): " + string.Join("; ", slow.Take(12).Select(f => $"{f.at:F2}: {f.ms:F0} ({f.detail})")));
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
