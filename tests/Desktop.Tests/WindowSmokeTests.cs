/*
 * Starts the built game as a separate process on a virtual display and judges it from outside, by
 * exit code, error output, saved screenshots and the analytics log. The attribute decides whether
 * a test can run at all; each test then writes a script or options, calls Game, which waits for
 * the process to end, and reads what it left in the test's own folder.
 */
using System.Diagnostics;

namespace Blockville.Desktop.Tests;

/// <summary>A test that starts the real game in a window on a virtual screen; skipped where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    /// <summary>
    /// The first match along PATH wins; null means it was not found, and the constructor then skips
    /// the test.
    /// </summary>
    public static readonly string? XvfbRun = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xvfb-run"))
        .FirstOrDefault(File.Exists);

    public XvfbFactAttribute()
    {
        if (XvfbRun is null) Skip = "xvfb-run is not installed";
    }
}

[Collection("Runtime")]
public sealed class WindowSmokeTests : FolderTest
{
    (int code, string stderr) Game(params string[] args)
    {
        var start = new ProcessStartInfo(XvfbFactAttribute.XvfbRun!) { RedirectStandardError = true, RedirectStandardOutput = true };
        // The -a switch lets xvfb-run pick a free display number. The data folder lies inside the
        // test's folder, so a run starts without earlier saves and Analytics knows where to look.
        foreach (var a in new[] { "-a", "dotnet", Path.Combine(AppContext.BaseDirectory, "blockville.dll"), "--data-dir", Path.Combine(folder, "data") }.Concat(args))
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are drained while the game runs; a full pipe nobody reads would block it
        // and the wait would time out.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // The game is a child of xvfb-run, so killing only the started process could leave it
        // running.
        if (!p.WaitForExit(TimeSpan.FromMinutes(2))) { p.Kill(entireProcessTree: true); throw new TimeoutException("the game did not quit"); }
        return (p.ExitCode, stderr.Result);
    }

    string Analytics() => File.ReadAllText(Path.Combine(folder, "data", "analytics.jsonl"));

    [XvfbFact]
    public void A_scripted_swipe_moves_the_carousel_and_its_screenshot_and_quit_lines_work()
    {
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        var script = Path.Combine(folder, "swipe.txt");
        // The drag covers 800 pixels leftwards in 6 frames from frame 30, and the second picture
        // waits until frame 90, well after the finger has lifted.
        File.WriteAllText(script, $"20 screenshot {before}\n30 drag 1000 360 200 360 6   # a quick swipe\n90 screenshot {after}\n91 quit\n");
        var (code, stderr) = Game("--scene", "carouselDemo", "--input", script, "--seed", "5");
        // Passing the error output as the message shows the game's own complaint when the exit
        // code is wrong.
        Assert.True(code == 0, stderr);
        var a = PngCodec.Decode(File.ReadAllBytes(before))!;
        var b = PngCodec.Decode(File.ReadAllBytes(after))!;
        Assert.Equal((1280, 720), (b.Width, b.Height));
        Assert.NotEqual(a.Pixels, b.Pixels);
    }

    [XvfbFact]
    public void A_screenshot_that_cannot_be_saved_is_one_line_and_exit_1_after_the_normal_quit()
    {
        var blocker = Blocker();
        var (code, stderr) = Game("--scene", "title", "--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png"));
        Assert.Equal(1, code);
        Assert.Single(stderr.Split('\n'), l => l.Contains("could not save the screenshot"));
        // This is how a .NET stack trace line begins, so an exception dump would fail here. The
        // exit event below shows that the scene was still left in the normal way.
        Assert.DoesNotContain("   at ", stderr);
        Assert.Contains("\"Exit_title\"", Analytics());
    }

    [XvfbFact]
    public void A_scripted_size_line_resizes_the_window_mid_run_and_a_missing_sound_device_is_one_line()
    {
        var before = Path.Combine(folder, "before.png");
        var after = Path.Combine(folder, "after.png");
        var script = Path.Combine(folder, "resize.txt");
        // Both the first screenshot and the resize are on frame 20, yet that picture must still
        // have the old 1280 × 720 size. The second comes 20 frames later, at 1000 × 500.
        File.WriteAllText(script, $"20 screenshot {before}\n20 size 1000 500\n40 screenshot {after}\n41 quit\n");
        var (code, stderr) = Game("--scene", "title", "--input", script);
        Assert.True(code == 0, stderr);
        Assert.Equal((1280, 720), Size(before));
        Assert.Equal((1000, 500), Size(after));
        // Whether or not the machine has a sound device: never the sound libraries' own chatter.
        Assert.DoesNotContain("ALSA", stderr);
        Assert.DoesNotContain("AUDIO:", stderr);
        // One line about sound is allowed, for a machine without a device, and none is needed
        // where there is one.
        Assert.True(stderr.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, stderr);
    }

    static (int, int) Size(string png)
    {
        var t = PngCodec.Decode(File.ReadAllBytes(png))!;
        return (t.Width, t.Height);
    }
}
