namespace Blockville.Game.Tests.Toolkit;

/// <summary>A headless runtime with a main camera at z = −10, and frame helpers, for the scene-toolkit tests.</summary>
public abstract class ToolkitTestBase : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "blockville-toolkit-" + Guid.NewGuid().ToString("N"));
    protected readonly Runtime Rt;
    protected readonly Camera Cam;

    protected ToolkitTestBase(int width = 1280, int height = 720)
    {
        Rt = new Runtime(new RuntimeOptions { DataFolder = dataDir, ScreenWidth = width, ScreenHeight = height, RandomSeed = 7 });
        Cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Cam.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose()
    {
        Rt.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
    protected void Steps(int n) { for (int i = 0; i < n; i++) Rt.Frame(Clock.FixedStep); }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds) => Rt.Step(seconds);

    protected static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new short[(int)(seconds * 8000)], 1, 8000);
}
