/*
 * Builds a new Runtime for each test instance and takes it down again in Dispose, which is the
 * lifetime xUnit gives a test class. Derived tests create objects with the static helpers, advance
 * time with Frames or Seconds, and feed pointer events that each run one frame. Messages other
 * than plain information are gathered in Problems from before the runtime starts until after it is
 * disposed, so a test can assert that nothing was logged.
 */
using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Frontend;

/// <summary>
/// A headless run with the framework registered (the hints reach the timing manager through App), a main camera at
/// z = −10 with orthographic size 5, and pointer helpers. The screen size is the test's.
/// </summary>
public abstract class FrontendTestBase : IDisposable
{
    /// <summary>
    /// A new GUID gives each instance its own folder, so tests cannot see each other's stored data.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "blockville-frontend-" + Guid.NewGuid().ToString("N"));
    protected readonly Runtime Rt;
    protected readonly Camera Cam;
    protected const float Dt = 1f / 60f;
    /// <summary>Warnings, errors and exceptions logged during the test.</summary>
    protected readonly List<string> Problems = new();

    protected FrontendTestBase(int width = 1280, int height = 720)
    {
        // Subscribed before the runtime is created, so problems during start-up are caught too.
        Log.MessageReceived += OnLog;
        // The fixed seed makes random draws repeatable between test runs.
        Rt = new Runtime(new RuntimeOptions { DataFolder = dataDir, ScreenWidth = width, ScreenHeight = height, RandomSeed = 11 });
        FrameworkContent.Register(Rt, null);
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        Cam = camGo.AddComponent<Camera>();
        Cam.OrthographicSize = 5f;
    }

    void OnLog(string text, string stack, LogType type)
    {
        if (type != LogType.Info) Problems.Add(type + ": " + text);
    }

    public void Dispose()
    {
        // The runtime goes first, while logging is still heard and before its data folder is
        // deleted. The handler must be removed because the log event is static and would otherwise
        // keep this instance alive.
        Rt.Dispose();
        Log.MessageReceived -= OnLog;
        // A folder that is locked or was never created must not fail the test.
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    protected void Frames(int n, float dt = Dt) { for (int i = 0; i < n; i++) Rt.Frame(dt); }

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds) => Rt.Step(seconds);

    /// <summary>Game seconds since the run began.</summary>
    protected float Now => Rt.Clock.Time;

    /// <summary>
    /// World height seen by the camera divided by screen height: 5 × 2 / 720 is about 0.0139 units
    /// per pixel at the default size.
    /// </summary>
    protected float UnitsPerPixel => Cam.OrthographicSize * 2f / Rt.ScreenHeight;

    protected Vector2 ScreenOf(Vector3 world) { var s = Cam.WorldToScreenPoint(world); return new Vector2(s.X, s.Y); }

    /// <summary>
    /// A rigidbody is added only when a body type is given; without one the box is just a collider.
    /// </summary>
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

    protected static GameObject Child(GameObject parent, string name, Vector3 local = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        return go;
    }

    protected static SpriteRenderer Picture(GameObject go, float alpha = 1f)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(Texture.Solid(10, 10, Color.White, "hint-test"));
        sr.Color = Color.White.WithAlpha(alpha);
        return sr;
    }

    /// <summary>
    /// The three pointer helpers queue their event and then run one frame, so its effects can be
    /// checked on return. The id tells fingers apart.
    /// </summary>
    protected void Down(Vector2 s, int id = 0) { Rt.Input.PointerDown(id, s); Rt.Frame(Dt); }
    protected void Move(Vector2 s, int id = 0) { Rt.Input.PointerMove(id, s); Rt.Frame(Dt); }
    protected void Up(Vector2 s, int id = 0) { Rt.Input.PointerUp(id, s); Rt.Frame(Dt); }
}
