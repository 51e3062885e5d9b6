/*
 * Runs the program's entry point inside the test process and judges it by exit code and console
 * text: 0 for help, 2 for refused arguments, 1 for a failed write. The console streams belong to
 * the whole process, so each test swaps them, runs, and puts the old ones back; the shared
 * collection keeps other runtime tests from running meanwhile.
 */
namespace Blockville.Desktop.Tests;

[Collection("Runtime")]
public sealed class ProgramTests : FolderTest
{
    static (int code, string stderr) Run(params string[] args) => Capture(() => Program.Main(args));

    /// <summary>
    /// The tuple is evaluated left to right, so the run has finished before its error text is read.
    /// The finally restores the stream even when the run throws.
    /// </summary>
    static (int code, string stderr) Capture(Func<int> run)
    {
        var old = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        try { return (run(), err.ToString()); }
        finally { Console.SetError(old); }
    }

    [Fact]
    public void A_script_with_a_bad_line_stops_before_anything_starts_with_one_line_naming_it()
    {
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllText(script, "# a run\n10 down 100 100\n20 drag 100 100 300\n");
        var (code, stderr) = Run("--input", script, "--data-dir", folder);
        Assert.Equal(2, code);
        Assert.Equal($"{script}:3: drag needs X1 Y1 X2 Y2 FRAMES [ID]: 20 drag 100 100 300", stderr.TrimEnd());
        Assert.False(File.Exists(Path.Combine(folder, "blockville.log")), "nothing started: no log file");
    }

    [Fact]
    public void Help_lists_the_options_and_every_scene_and_leaves_nothing_behind()
    {
        // Help is written to standard output, which Capture does not redirect, so this test swaps
        // that stream itself.
        var old = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int code;
        try { code = Program.Main(new[] { "--help" }); }
        finally { Console.SetOut(old); }

        Assert.Equal(0, code);
        var text = output.ToString();
        Assert.StartsWith("usage: blockville", text);
        // Cuts the text from the scenes heading on and splits it at any whitespace, so each scene
        // name must match a whole word, not part of one.
        var scenes = text[text.IndexOf("scenes (for --scene):", StringComparison.Ordinal)..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        foreach (var name in new[] { "splash", "title", "selectedpage", "s_01Police", "s_06Hospital", "adPanelDemo" }) Assert.Contains(name, scenes);
        Assert.Empty(Directory.GetDirectories(Path.GetTempPath(), "blockville-help-*"));
    }

    /// <summary>
    /// Run through the dotnet host, the command shows as dotnet plus the program path; run through
    /// its own executable, it shows that path alone. Only arguments that need it are quoted, and an
    /// inner single quote closes the quoting, is escaped, and opens it again.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/dotnet/dotnet", "/opt/game/blockville.dll", new[] { "--scene", "title" }, "dotnet /opt/game/blockville.dll --scene title")]
    [InlineData("/opt/game/blockville", "/opt/game/blockville.dll", new[] { "--data-dir", "my saves", "--size", "800x600" }, "/opt/game/blockville --data-dir 'my saves' --size 800x600")]
    [InlineData("/opt/game/blockville", "/opt/game/blockville.dll", new[] { "--input", "it's.txt" }, "/opt/game/blockville --input 'it'\\''s.txt'")]
    public void The_command_is_named_as_it_was_run(string process, string program, string[] args, string shown) =>
        Assert.Equal(shown, CommandLine.AsRun(args, process, program));

    [Fact]
    public void A_size_over_the_limit_is_refused_with_the_usage()
    {
        var (code, stderr) = Run("--size", "20000x20000");
        Assert.Equal(2, code);
        Assert.StartsWith("--size needs WxH from 160x120 to 8192x8192", stderr);
        Assert.Contains("usage: blockville", stderr);
    }

    [Fact]
    public void Bundles_to_a_folder_that_cannot_be_made_are_one_line_and_exit_1()
    {
        // A folder cannot be created beneath a plain file, whatever rights the test runs with, so
        // the failure is dependable.
        var blocker = Blocker();
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder });
        var (code, stderr) = Capture(() => Program.WriteBundles(runtime, Path.Combine(blocker, "bundles")));
        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"could not write the bundles to {Path.Combine(blocker, "bundles")}: ", line);
    }
}
