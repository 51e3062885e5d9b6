namespace Blockville.Engine.Tests.Tweening;

/// <summary>A fresh headless runtime per test, with a log of the warnings and errors it wrote.</summary>
public abstract class TweenTestBase : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "blockville-tween-" + Guid.NewGuid().ToString("N"));
    protected readonly Runtime Runtime;
    protected readonly List<string> Problems = new();

    protected TweenTestBase()
    {
        Runtime = new Runtime(new RuntimeOptions { DataFolder = dataDir });
        Log.MessageReceived += OnLog;
    }

    void OnLog(string message, string stack, LogType type)
    {
        if (type != LogType.Info) Problems.Add(message);
    }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    protected void Step(float seconds) => Runtime.Step(seconds);

    protected static void Near(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        Runtime.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
