/*
 * Times one city under three renderer settings, first without a display and then through a desktop
 * window. Both passes have the same shape: create a runtime and the city, time the costly first
 * draw apart, then loop over rounds and modes, setting two switches on the render system before a
 * mode's frames. Samples gather in arrays indexed like the mode table, so a mode's position ties
 * its switches, samples and printed row together. Round -1 runs without being recorded. Each pass
 * uses its own temporary data folder and tries to delete it at the end.
 */
using System.Diagnostics;
using Blockville.Desktop;

namespace Blockville.Bench;

/// <summary>
/// Drawing a whole city (see <see cref="BenchCity"/>): about 1,000 pieces, 60 character rigs and the tray, in three
/// ways side by side — every command its own batch from its own texture (merging off), runs of one texture merged,
/// and runs merged with the pictures drawn from the shared atlas pages. Headless it times what the engine does each
/// frame: building the draw lists of the world and UI cameras (collect, sort, merge) and laying out the vertex
/// stream the host uploads. With a display (run it under xvfb-run -a) it then opens the desktop window and times
/// whole drawn frames — build, upload, draw calls and the buffer swap — through the real host.
/// Goals: batches at most a tenth of the sprites drawn; the merged frame at least 5× faster than unmerged; building
/// the city's draw lists at most 1 ms.
/// </summary>
public static class DrawBench
{
    /// <summary>
    /// Recorded samples per mode come to 5 × 200 = 1,000 headless and 5 × 80 = 400 windowed; round
    /// -1 is run on top of these.
    /// </summary>
    const int Rounds = 5, HeadlessFrames = 200, WindowFrames = 80;

    readonly record struct Mode(string Name, bool Merge, bool Pack);

    /// <summary>
    /// The order matters: the windowed table divides the first entry's medians by each mode's to
    /// get the speed-ups, and the headless summary line takes its merged figures from the last
    /// entry.
    /// </summary>
    static readonly Mode[] Modes =
    {
        new("unmerged (a batch a command)", false, false),
        new("merged, own textures", true, false),
        new("merged, shared pages", true, true),
    };

    /// <summary>
    /// The headless runtime is disposed when its pass returns, before the windowed pass creates
    /// another. Without a display the second pass only prints a notice, so the headless figures
    /// still stand.
    /// </summary>
    public static void Run()
    {
        Headless();
        Windowed();
    }

    static void Headless()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blockville-drawbench-" + Environment.ProcessId);
        using var rt = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        try
        {
            var clock = Stopwatch.StartNew();
            var city = BenchCity.Build();
            rt.Frame(1f / 60f);
            Console.WriteLine($"city: {city.Pieces} pieces, {city.Rigs} character rigs, {city.TrayWidgets} tray widgets; built and painted in {clock.Elapsed.TotalSeconds:F1} s");
            var render = rt.GetService<RenderSystem>();
            // One list per camera, paired by index and refilled every frame, so the lists' own
            // set-up stays out of the samples.
            var lists = city.Cameras.Select(_ => new DrawList()).ToArray();
            var cams = city.Cameras.ToArray();
            clock.Restart();
            // Built once outside the rounds, so that this one-off work is reported by itself and
            // does not land on whichever mode runs first.
            for (int c = 0; c < cams.Length; c++) render.BuildDrawList(cams[c], lists[c]);
            Console.WriteLine($"first draw lists (finding the pictures' ink, copying them onto the shared pages): {clock.Elapsed.TotalMilliseconds:F1} ms");

            // The modes take turns, a round at a time, so that whatever else the machine does falls on all of them.
            var build = Modes.Select(_ => new List<double>()).ToArray();
            var stream = Modes.Select(_ => new List<double>()).ToArray();
            var bestRound = Modes.Select(_ => double.MaxValue).ToArray();
            var counts = new (int Quads, int Commands, int Batches, int Switches)[Modes.Length];
            var bytes = new long[Modes.Length];
            var sw = new Stopwatch();
            for (int round = -1; round < Rounds; round++)
                for (int m = 0; m < Modes.Length; m++)
                {
                    // Both switches must be set before the lists are built, because the same
                    // render system and lists serve all three modes.
                    render.MergeDraws = Modes[m].Merge;
                    render.PackTextures = Modes[m].Pack;
                    var roundBuild = new double[HeadlessFrames];
                    for (int f = 0; f < HeadlessFrames; f++)
                    {
                        // The game's own step runs before the clock and the allocation counter are
                        // read, so neither includes it.
                        rt.Frame(1f / 60f);
                        long allocated = GC.GetAllocatedBytesForCurrentThread();
                        sw.Restart();
                        for (int c = 0; c < cams.Length; c++) render.BuildDrawList(cams[c], lists[c]);
                        roundBuild[f] = sw.Elapsed.TotalMilliseconds;
                        // Read before the stream is written, so the figure covers list building
                        // alone, and only what this thread allocates.
                        if (round >= 0) bytes[m] += GC.GetAllocatedBytesForCurrentThread() - allocated;
                        sw.Restart();
                        foreach (var l in lists) l.WriteStream();
                        if (round >= 0) stream[m].Add(sw.Elapsed.TotalMilliseconds);
                    }
                    // Stream times and bytes are already guarded above; this keeps the warm-up out
                    // of the build times, best round and counts as well.
                    if (round < 0) continue;   // the first round warms up
                    build[m].AddRange(roundBuild);
                    // The lowest of the five round medians: a disturbance lasting one round can
                    // spoil that round's median but not this figure.
                    bestRound[m] = Math.Min(bestRound[m], Median(roundBuild));
                    // Counts the lists left by the round's last frame; each round overwrites the
                    // one before, so the table shows the final round's.
                    counts[m] = Count(lists);
                }

            Console.WriteLine($"headless, {Rounds} rounds of {HeadlessFrames} frames a mode (world + UI camera): median (p95) over all, and the best round's median");
            Console.WriteLine($"{"mode",-30} {"quads",6} {"cmds",6} {"batches",8} {"switches",9} {"build ms",16} {"best",6} {"stream ms",16} {"alloc B",8}");
            for (int m = 0; m < Modes.Length; m++)
            {
                var (quads, cmds, batches, switches) = counts[m];
                // Bytes are summed over the recorded frames and divided by their number, 1,000, in
                // whole numbers: 2,500 bytes in total prints as 2.
                Console.WriteLine($"{Modes[m].Name,-30} {quads,6} {cmds,6} {batches,8} {switches,9} {Stat(build[m].ToArray()),16} {bestRound[m],6:0.000} {Stat(stream[m].ToArray()),16} {bytes[m] / build[m].Count,8}");
            }
            var (q, _, b, _) = counts[^1];
            // The ratio is a whole-number division, so 1,000 quads in 90 batches prints as 1 in
            // 11; the floor of 1 avoids dividing by zero when nothing was batched.
            Console.WriteLine($"merged: {b} batches for {q} quads drawn (1 in {q / Math.Max(1, b)}); shared pages: {render.Atlas.Pages.Count} of {render.Atlas.PageSize} px holding {render.Atlas.PictureCount} pictures");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static void Frame(Runtime rt, RenderSystem render, Camera[] cams, DrawList[] lists)
    {
        rt.Frame(1f / 60f);
        for (int c = 0; c < cams.Length; c++) { render.BuildDrawList(cams[c], lists[c]); lists[c].WriteStream(); }
    }

    static (int Quads, int Commands, int Batches, int Switches) Count(DrawList[] lists)
    {
        int quads = 0, cmds = 0, batches = 0, switches = 0;
        foreach (var l in lists)
        {
            // A quad is two triangles of three indices, so a command with 18 indices adds 3 quads.
            foreach (var c in l.Commands) quads += c.IndexCount / 6;
            cmds += l.Commands.Count;
            batches += l.Batches.Count;
            Texture? last = null;
            for (int i = 0; i < l.Batches.Count; i++)
            {
                // The first batch of a list counts as a switch even if its texture is null, which
                // would otherwise equal the starting value. Batches with textures A, A, B, A give
                // 3 switches, and each list starts afresh.
                if (i == 0 || !ReferenceEquals(l.Batches[i].Texture, last)) switches++;
                last = l.Batches[i].Texture;
            }
        }
        return (quads, cmds, batches, switches);
    }

    static void Windowed()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blockville-drawbench-gl-" + Environment.ProcessId);
        var options = LaunchOptions.Parse(new[] { "--size", "1280x720" });
        using var rt = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 1, ScreenWidth = 1280, ScreenHeight = 720, Headless = false });
        try
        {
            // Declared inside the try, so the window is closed before the finally block deletes
            // the folder, also on the early return below.
            using var host = new RaylibHost(rt, options);
            if (!host.IsReady)
            {
                Console.WriteLine("windowed: no display, skipped (run under xvfb-run -a for the real submission)");
                return;
            }
            // With a frame cap, the wait for the next frame would hide the differences between the
            // modes.
            Raylib_cs.Raylib.SetTargetFPS(0);   // as fast as it goes
            BenchCity.Build();
            var render = rt.GetService<RenderSystem>();
            rt.Frame(1f / 60f);
            var first = Stopwatch.StartNew();
            // Drawn and timed before the rounds, so the first uploads do not count against the
            // first mode.
            host.DrawFrame();
            Console.WriteLine($"windowed first frame (ink, pages, {host.LastFrame.UploadedBytes / 1e6:F1} MB of textures uploaded): {first.Elapsed.TotalMilliseconds:F1} ms");
            Console.WriteLine($"windowed, {Raylib_cs.Rlgl.GetVersion()} at 1280x720, {Rounds} rounds of {WindowFrames} frames a mode: median (p95) per frame");
            Console.WriteLine($"{"mode",-30} {"cmds",6} {"draws",6} {"frame ms",16} {"x",5} {"build",7} {"submit",16} {"x",5} {"present",8}");
            var frame = Modes.Select(_ => new List<double>()).ToArray();
            var build = Modes.Select(_ => new List<double>()).ToArray();
            var submit = Modes.Select(_ => new List<double>()).ToArray();
            var present = Modes.Select(_ => new List<double>()).ToArray();
            var counts = new RaylibHost.FrameCounts[Modes.Length];
            var sw = new Stopwatch();
            for (int round = -1; round < Rounds; round++)
                for (int m = 0; m < Modes.Length; m++)
                {
                    render.MergeDraws = Modes[m].Merge;
                    render.PackTextures = Modes[m].Pack;
                    // Ten unrecorded frames follow each change of mode, so the samples start after
                    // the renderer has worked under the new switches. In round -1 these are the
                    // only frames drawn.
                    for (int f = 0; f < 10; f++) { rt.Frame(1f / 60f); host.DrawFrame(); }
                    for (int f = 0; f < WindowFrames && round >= 0; f++)
                    {
                        rt.Frame(1f / 60f);
                        // Only the host's drawing is timed; the game step above is left out, as in
                        // the headless pass.
                        sw.Restart();
                        host.DrawFrame();
                        frame[m].Add(sw.Elapsed.TotalMilliseconds);
                        // The host's breakdown describes the frame just drawn, so it must be read
                        // before the next draw.
                        build[m].Add(host.LastFrame.BuildMs);
                        submit[m].Add(host.LastFrame.SubmitMs);
                        present[m].Add(host.LastFrame.PresentMs);
                    }
                    counts[m] = host.LastFrame;
                }
            // The unmerged medians are the baseline: 10 ms against 2 ms for a mode prints as 5.0x,
            // and the unmerged row itself as 1.0x.
            double unmerged = Median(frame[0].ToArray()), unmergedSubmit = Median(submit[0].ToArray());
            for (int m = 0; m < Modes.Length; m++)
            {
                double f = Median(frame[m].ToArray()), s = Median(submit[m].ToArray());
                Console.WriteLine($"{Modes[m].Name,-30} {counts[m].Commands,6} {counts[m].Batches,6} {Stat(frame[m].ToArray()),16} {unmerged / f,4:F1}x {Median(build[m].ToArray()),7:0.000} " +
                                  $"{Stat(submit[m].ToArray()),16} {unmergedSubmit / s,4:F1}x {Median(present[m].ToArray()),8:0.000}");
            }
            Console.WriteLine("frame = build (draw lists) + submit (stream, upload, draw calls) + present (swap: waits for the software rasteriser)");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's samples in order. With an even count it takes the upper
    /// of the two middle values, so 4, 1, 3, 2 gives 3. The array must not be empty.
    /// </summary>
    static double Median(double[] ms) { var s = ms.OrderBy(x => x).ToArray(); return s[s.Length / 2]; }

    /// <summary>
    /// Formats the median and the 95th percentile by position in the sorted samples: of 1,000
    /// values, those at index 500 and 950. Needs at least one sample.
    /// </summary>
    static string Stat(double[] ms)
    {
        var s = ms.OrderBy(x => x).ToArray();
        return $"{s[s.Length / 2]:0.000} ({s[(int)(s.Length * 0.95)]:0.000})";
    }
}
