namespace Blockville.Game.Tests.Toolkit;

/// <summary>A headless runtime with a main camera at z = −10 (orthographic size 5 on 1280 × 720) and pointer helpers.</summary>
public abstract class ToolkitTestBase : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "blockville-toolkit-" + Guid.NewGuid().ToString("N"));
    protected readonly Runtime Rt;
    protected readonly Camera Cam;
    protected const float Dt = 1f / 60f;

    protected ToolkitTestBase(int width = 1280, int height = 720)
    {
        Rt = new Runtime(new RuntimeOptions { DataFolder = dataDir, ScreenWidth = width, ScreenHeight = height, RandomSeed = 7 });
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        Cam = camGo.AddComponent<Camera>();
        Cam.OrthographicSize = 5f;
    }

    public void Dispose()
    {
        Rt.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    protected void Frames(int n, float dt = Dt) { for (int i = 0; i < n; i++) Rt.Frame(dt); }

    /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
    protected void Steps(int n) { for (int i = 0; i < n; i++) Rt.Frame(Clock.FixedStep); }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds) => Rt.Step(seconds);

    /// <summary>A silent clip of <paramref name="seconds"/>.</summary>
    protected static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new short[(int)(seconds * 8000)], 1, 8000);

    /// <summary>World units per screen pixel of the main camera.</summary>
    protected float UnitsPerPixel => Cam.OrthographicSize * 2f / Rt.ScreenHeight;

    protected Vector2 ScreenOf(Vector3 world) { var s = Cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }

    /// <summary>The screen point that lies <paramref name="dx"/>, <paramref name="dy"/> world units from the view's centre.</summary>
    protected Vector2 ScreenAtViewOffset(float dx, float dy = 0f)
        => new(Rt.ScreenWidth / 2f + dx / UnitsPerPixel, Rt.ScreenHeight / 2f + dy / UnitsPerPixel);

    protected static GameObject Box(string name, Vector3 pos, Vector2 size, bool trigger = false, RigidbodyType2D? body = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body is RigidbodyType2D t) go.AddComponent<Rigidbody2D>().BodyType = t;
        return go;
    }

    /// <summary>Builds an object inactive, lets <paramref name="setup"/> fill its fields, then wakes it (as a scene build does).</summary>
    protected static GameObject Built(string name, Action<GameObject> setup)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        setup(go);
        go.SetActive(true);
        return go;
    }

    protected void Down(Vector2 s, int id = 0) { Rt.Input.PointerDown(id, s); Rt.Frame(Dt); }
    protected void Move(Vector2 s, int id = 0) { Rt.Input.PointerMove(id, s); Rt.Frame(Dt); }
    protected void Up(Vector2 s, int id = 0) { Rt.Input.PointerUp(id, s); Rt.Frame(Dt); }
}
