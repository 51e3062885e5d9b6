using Blockville.Game.Framework;

namespace Blockville.Game.Tests.Kit;

/// <summary>
/// A test class that builds its objects straight into the scene of its own run, under a main camera at z = −10
/// (orthographic size 5), with the kit's stepping, builders and pointer helpers at hand. With
/// <c>framework</c> the framework is registered first (for parts that reach the managers through App).
/// </summary>
public abstract class SceneTest : IDisposable
{
    protected readonly TestRun Run;
    protected readonly Camera Cam;
    protected const float Dt = TestRun.Dt;

    protected SceneTest(bool framework = false, int seed = 7, int width = 1280, int height = 720)
    {
        Run = new TestRun(new RunOptions { Width = width, Height = height, Seed = seed });
        if (framework) FrameworkContent.Register(Run.Runtime, null);
        Cam = TestObjects.MainCamera();
    }

    public void Dispose()
    {
        Run.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Runtime Rt => Run.Runtime;

    /// <summary>Warnings, errors and exceptions logged during the test.</summary>
    protected IReadOnlyList<string> Problems => Run.Problems;

    /// <summary>Game seconds since the run began.</summary>
    protected float Now => Run.Now;

    protected void Frames(int n, float dt = Dt) => Run.Frames(n, dt);

    /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
    protected void Steps(int n) => Run.FixedSteps(n);

    /// <summary>Runs frames of 1/60 s for <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds) => Run.Step(seconds);

    /// <summary>World units per screen pixel of the main camera.</summary>
    protected float UnitsPerPixel => Cam.OrthographicSize * 2f / Rt.ScreenHeight;

    protected Vector2 ScreenOf(Vector3 world) => Run.ScreenOf(world, Cam);

    /// <summary>The screen point that lies <paramref name="dx"/>, <paramref name="dy"/> world units from the view's centre.</summary>
    protected Vector2 ScreenAtViewOffset(float dx, float dy = 0f)
        => new(Rt.ScreenWidth / 2f + dx / UnitsPerPixel, Rt.ScreenHeight / 2f + dy / UnitsPerPixel);

    protected void Down(Vector2 s, int id = 0) => Run.Down(s, id);
    protected void Move(Vector2 s, int id = 0) => Run.Move(s, id);
    protected void Up(Vector2 s, int id = 0) => Run.Up(s, id);

    protected static GameObject Box(string name, Vector3 pos, Vector2 size, bool trigger = false, RigidbodyType2D? body = null)
        => TestObjects.Box(name, pos, size, trigger, body);

    protected static GameObject Child(GameObject parent, string name, Vector3 local = default) => TestObjects.Child(parent, name, local);
    protected static SpriteRenderer Picture(GameObject go, float alpha = 1f) => TestObjects.Picture(go, alpha);
    protected static GameObject Built(string name, Action<GameObject> setup) => TestObjects.Built(name, setup);

    /// <summary>A silent clip of <paramref name="seconds"/>.</summary>
    protected static AudioClip Clip(string name, float seconds = 0.5f) => Tones.Silent(name, seconds);
}
