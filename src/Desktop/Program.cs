/*
 * Starts the game from the command line and maps each way of ending to an exit code. Main checks
 * what is cheap first: arguments, then the input script, then the scene name against a runtime
 * with the game's content registered, and only then opens the window. Help and bundle writing
 * leave before that point, so neither opens a window. Exit code 2 means bad input, 1 means the
 * window or the bundles failed, and otherwise the host's run gives the code.
 */
using Blockville.Game;

namespace Blockville.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var o = LaunchOptions.Parse(args);
        // Tested before Errors, so --help wins even beside a bad option.
        if (o.Help)
        {
            System.Console.Write(LaunchOptions.Usage);
            System.Console.Write(LaunchOptions.SceneList(SceneNames()));
            return 0;
        }
        if (o.Errors.Count > 0)
        {
            foreach (var e in o.Errors) System.Console.Error.WriteLine(e);
            System.Console.Error.Write(LaunchOptions.Usage);
            return 2;
        }
        // A script with a bad line stops here, before anything starts.
        InputScript? script = null;
        if (o.Input is not null && !InputScript.TryLoad(o.Input, out script, out var scriptError))
        {
            System.Console.Error.WriteLine(scriptError);
            return 2;
        }
        // Declared before the host, so on return the host is disposed first and the runtime it was
        // given afterwards.
        using var runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = o.DataDir,
            Language = o.Language,
            ScreenWidth = o.Width,
            ScreenHeight = o.Height,
            Headless = false,
            RandomSeed = o.Seed,
            EchoInfoToConsole = true,   // every log line goes to stderr (colour tags stripped) and to the log file
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        if (o.NoBatching)
        {
            var render = runtime.GetService<RenderSystem>();
            render.MergeDraws = false;
            render.PackTextures = false;
        }
        var launch = new GameLaunch { Scene = o.Scene, Edition = o.Edition, ShowConsole = o.Console };
        GameContent.Register(runtime, launch);
        if (o.WriteBundles is not null)
            return WriteBundles(runtime, o.WriteBundles.Length > 0 ? o.WriteBundles : runtime.Application.StreamingAssetsPath);
        // Needs Register to have run, since the fallback is the first registered scene. With none
        // registered, first is null and the check below ends the run.
        var first = launch.Scene ?? runtime.Scenes.RegisteredScenes.FirstOrDefault();
        if (first is null || !runtime.Scenes.IsRegistered(first))
        {
            System.Console.Error.WriteLine($"no such scene: {first}; scenes: {string.Join(", ", runtime.Scenes.RegisteredScenes)}");
            return 2;
        }
        var player = script is null ? null : new InputScriptPlayer(script);
        // For example, a script whose last frame is 90 run with --frames 60 gets this warning, and
        // the run still goes ahead.
        if (player is not null && o.Frames is int frames && player.LastFrame > frames)
            Log.Warning($"{script!.Name}: lines after frame {frames} are not played (the run ends there)");
        using var host = new RaylibHost(runtime, o, player);
        if (!host.IsReady)
        {
            System.Console.Error.WriteLine("the window could not be opened (no display?); without a screen run: xvfb-run -a " + CommandLine.AsRun(args));
            return 1;
        }
        // TryCreate gives null without a usable sound device; the audio system then keeps the
        // mixer it has. Set before the scene is loaded.
        if (RaylibMixer.TryCreate() is { } mixer) runtime.GetService<AudioSystem>().Mixer = mixer;
        runtime.Scenes.LoadScene(first);
        return host.Run();
    }

    /// <summary>The scenes the game registers, in order, as <c>--scene</c> takes them (from a throwaway runtime).</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        // The random suffix gives each call a folder of its own, so runs at the same time do not
        // delete each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "blockville-help-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Scoped to the try block, so the runtime is disposed before the finally block deletes
            // its folder.
            using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder, Headless = true, WriteLogFile = false });
            GameContent.Register(runtime, new GameLaunch());
            // Copied to a list while the runtime is still alive, because it is disposed on the way
            // out.
            return runtime.Scenes.RegisteredScenes.ToList();
        }
        finally
        {
            try { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes the bundle files; a folder that cannot be made or written is one line and exit code 1.</summary>
    public static int WriteBundles(Runtime runtime, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // A result of zero or less also counts as failure and gives exit code 1, without a
            // message from here.
            return GameBundles.WriteAll(runtime, folder) > 0 ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            System.Console.Error.WriteLine($"could not write the bundles to {folder}: {e.Message}");
            return 1;
        }
    }
}
