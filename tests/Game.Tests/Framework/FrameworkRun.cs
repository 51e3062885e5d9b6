using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Framework;

/// <summary>
/// A headless run with the framework registered, its own data folder and its own assets folder (whose
/// StreamingAssets subfolder receives the bundle files a test writes), two plain scenes "a" and "b", and the log
/// lines written during the run.
/// </summary>
public sealed class FrameworkRun : IDisposable
{
    public Runtime Runtime { get; }
    public string DataFolder { get; }
    public string AssetsFolder { get; }
    public string StreamingFolder => Path.Combine(AssetsFolder, "StreamingAssets");
    public List<(string text, LogType type)> Lines { get; } = new();
    readonly bool ownsData;

    public FrameworkRun(string? dataFolder = null, string? edition = null, string? language = null, string platform = "Linux",
        Action<Runtime>? register = null, bool registerFramework = true)
    {
        ownsData = dataFolder is null;
        DataFolder = dataFolder ?? NewTempFolder("data");
        AssetsFolder = NewTempFolder("assets");
        Directory.CreateDirectory(StreamingFolder);
        Log.MessageReceived += OnLog;
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = AssetsFolder,
            Language = language,
            Platform = platform,
            RandomSeed = 4321,
        });
        if (registerFramework) FrameworkContent.Register(Runtime, edition);
        Runtime.Scenes.Register("a", _ => new GameObject("thing a"));
        Runtime.Scenes.Register("b", _ => new GameObject("thing b"));
        register?.Invoke(Runtime);
    }

    public static string NewTempFolder(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"blockville-fw-{kind}-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    void OnLog(string text, string stack, LogType type) => Lines.Add((text, type));

    public int Count(string text, LogType? type = null) => Lines.Count(l => l.text == text && (type is null || l.type == type));

    /// <summary>Loads a scene the plain way and lets it wake.</summary>
    public void Enter(string scene)
    {
        Runtime.Scenes.LoadScene(scene);
        Runtime.Frame(1f / 60f);
    }

    public void Step(float seconds) => Runtime.Step(seconds);
    public void Frame() => Runtime.Frame(1f / 60f);

    /// <summary>Runs frames until the condition holds; bundle reads finish on a worker, so real time is given too.</summary>
    public bool RunUntil(Func<bool> condition, float maxGameSeconds = 10f)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        float start = Runtime.Clock.Time;
        while (!condition())
        {
            if (Runtime.Clock.Time - start > maxGameSeconds && wall.Elapsed.TotalSeconds > 5) return false;
            Runtime.Frame(1f / 60f);
            if (Runtime.Clock.Time - start > maxGameSeconds) Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Writes a bundle file into the streaming folder under <paramref name="fileName"/> plus the bundle extension.</summary>
    public void WriteBundle(string fileName, params (string name, object asset)[] assets) =>
        BundleWriter.Write(Path.Combine(StreamingFolder, fileName + MgrBundle.BundleExtension), assets);

    public void Dispose()
    {
        Runtime.Dispose();
        Log.MessageReceived -= OnLog;
        TryDelete(AssetsFolder);
        if (ownsData) TryDelete(DataFolder);
    }

    public static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
