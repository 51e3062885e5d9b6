using System.Diagnostics;

namespace Blockville.TestKit;

/// <summary>
/// One headless run for a test: the runtime, a temporary data folder (and, when asked, an assets folder) removed
/// on dispose, every log line written while it runs, the scenes it loaded, frame and time stepping, and pointer
/// and key helpers (in TestRun.Input.cs). Addresses the game opens are recorded, never handed to the desktop.
/// </summary>
public sealed partial class TestRun : IDisposable
{
    /// <summary>The length of one ordinary frame.</summary>
    public const float Dt = 1f / 60f;

    readonly RunOptions options;
    readonly bool ownsData;
    readonly LogCapture log;
    readonly List<string> loaded = new();
    readonly Dictionary<Type, object> extras = new();
    int enteredAt;

    public TestRun(RunOptions? options = null)
    {
        this.options = options ?? new RunOptions();
        ownsData = this.options.DataFolder is null;
        DataFolder = this.options.DataFolder ?? TempFolder.New("data");
        this.options.PrepareData?.Invoke(DataFolder);
        if (this.options.OwnAssets)
        {
            AssetsFolder = TempFolder.New("assets");
            Directory.CreateDirectory(StreamingFolder);
        }
        log = new LogCapture();
        Runtime = new Runtime(new RuntimeOptions
        {
            DataFolder = DataFolder,
            AssetsFolder = AssetsFolder,
            Language = this.options.Language,
            Platform = this.options.Platform,
            ScreenWidth = this.options.Width,
            ScreenHeight = this.options.Height,
            RandomSeed = this.options.Seed,
        });
        Runtime.Application.UrlOpener = _ => true;
        Runtime.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
    }

    public Runtime Runtime { get; }
    public string DataFolder { get; }

    /// <summary>The run's own assets folder, or null when it reads the assets beside the tests.</summary>
    public string? AssetsFolder { get; }

    public string StreamingFolder => Path.Combine(AssetsFolder ?? Runtime.Application.AssetsPath, "StreamingAssets");

    // ------------------------------------------------------------------ log

    /// <summary>Every line logged since the run began (from any thread), as (text, type).</summary>
    public IReadOnlyList<(string text, LogType type)> Lines => log.Lines;

    /// <summary>The warnings, errors and exceptions logged since the run began, each as "Type: text".</summary>
    public IReadOnlyList<string> Problems => log.Problems;

    public int Count(string text, LogType? type = null) => log.Count(text, type);
    public bool Logged(Func<string, bool> match) => log.Logged(match);

    // ------------------------------------------------------------------ time

    /// <summary>Game seconds since the run began.</summary>
    public float Now => Runtime.Clock.Time;

    /// <summary>Real (unscaled) seconds since the run began.</summary>
    public float RealNow => Runtime.Clock.UnscaledTime;

    public void Frame(float dt = Dt) => Runtime.Frame(dt);

    public void Frames(int n, float dt = Dt)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> for <paramref name="seconds"/> (one frame at the least).</summary>
    public void Step(float seconds, float dt = Dt) => Runtime.Step(seconds, dt);

    /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
    public void FixedSteps(int n) => Frames(n, Clock.FixedStep);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed since <paramref name="since"/>.</summary>
    public void StepUntilReal(float since, float seconds)
    {
        while (RealNow - since < seconds - 1e-4f) Frame();
    }

    /// <summary>
    /// Runs frames until the condition holds, for <paramref name="maxGameSeconds"/> of game time and then
    /// <paramref name="graceSeconds"/> of real time (the run's defaults when not given); false when it never held.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float? maxGameSeconds = null, float? graceSeconds = null)
    {
        float max = maxGameSeconds ?? options.UntilSeconds;
        float grace = graceSeconds ?? options.UntilGraceSeconds;
        var wall = Stopwatch.StartNew();
        float start = Runtime.Clock.Time;
        while (!condition())
        {
            if (Runtime.Clock.Time - start > max && (grace <= 0f || wall.Elapsed.TotalSeconds > grace)) return false;
            Runtime.Frame(Dt);
            // Past the game-time budget, frames keep the pace of real time: whatever waits on the outside world (a
            // loopback server on a busy machine) gets the same game time per real second as in the game itself.
            if (Runtime.Clock.Time - start > max) Thread.Sleep(Math.Max(1, (int)(Dt * 1000f)));
        }
        return true;
    }

    // ------------------------------------------------------------------ scenes

    public string Active => Runtime.Scenes.ActiveSceneName;

    /// <summary>The names of the scenes loaded since the run began, in order.</summary>
    public IReadOnlyList<string> Loaded => loaded;

    /// <summary>The scenes loaded since the last <see cref="Enter"/> finished.</summary>
    public IReadOnlyList<string> LoadedSinceEnter => loaded.Skip(enteredAt).ToArray();

    /// <summary>Loads a scene directly and runs the run's frames after a load so that it wakes and starts.</summary>
    public void Enter(string scene)
    {
        Runtime.Scenes.LoadScene(scene);
        Frames(options.EnterFrames);
        enteredAt = loaded.Count;
    }

    /// <summary>A stand-in web server for the run, started on the first ask and stopped with the run.</summary>
    public LoopbackServer Server => Extra<LoopbackServer>();

    /// <summary>Addresses the game opened, in order.</summary>
    public List<string> Opened => Runtime.Application.OpenedUrls;

    // ------------------------------------------------------------------ extras

    /// <summary>
    /// The run's one <typeparamref name="T"/>, made on the first ask: the state a set-up keeps beside the run
    /// (a counter, a stand-in server). One that is disposable is disposed with the run.
    /// </summary>
    public T Extra<T>() where T : class, new()
    {
        if (!extras.TryGetValue(typeof(T), out var extra)) extras[typeof(T)] = extra = new T();
        return (T)extra;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        log.Dispose();
        foreach (var extra in extras.Values) (extra as IDisposable)?.Dispose();
        if (AssetsFolder is not null) TempFolder.Delete(AssetsFolder);
        if (ownsData) TempFolder.Delete(DataFolder);
    }
}
