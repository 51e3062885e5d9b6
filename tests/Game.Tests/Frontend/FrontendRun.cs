using Blockville.Game.Tests.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

/// <summary>
/// A framework run with the front end's templates, a scene "ui" that holds a UI root (and a box moving on game
/// time), a scene "title", and fingers that press and release on UI objects where they are drawn.
/// </summary>
public sealed class FrontendRun : IDisposable
{
    public FrameworkRun Run { get; }
    public Runtime Runtime => Run.Runtime;
    /// <summary>Scenes loaded since the last <see cref="Enter"/>.</summary>
    public List<string> Loaded { get; } = new();

    public FrontendRun(string? language = "en", Action<Scene>? uiScene = null)
    {
        Run = new FrameworkRun(language: language, register: rt =>
        {
            FrontendContent.Register(rt);
            rt.Scenes.Register("ui", s =>
            {
                var root = new GameObject("UI Root") { Layer = UiRoot.DefaultLayer };
                root.AddComponent<UiRoot>();
                new GameObject("Mover").AddComponent<GameTimeMover>();
                uiScene?.Invoke(s);
            });
            rt.Scenes.Register("bare", _ => new GameObject("nothing here"));
            rt.Scenes.Register("title", _ => new GameObject("title page"));
        });
        Run.Enter("a");
        Runtime.Scenes.SceneLoaded += (s, _) => Loaded.Add(s.Name);
    }

    public void Enter(string scene)
    {
        Run.Enter(scene);
        Loaded.Clear();
    }
    public void Frame() => Run.Frame();
    public void Step(float seconds) => Run.Step(seconds);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed since <paramref name="since"/>.</summary>
    public void StepUntilReal(float since, float seconds)
    {
        while (Runtime.Clock.UnscaledTime - since < seconds - 1e-4f) Frame();
    }

    public float Now => Runtime.Clock.UnscaledTime;

    public Vector2 ScreenOf(GameObject go)
    {
        var cam = go.GetComponentInParent<UiRoot>()!.UiCamera;
        var s = cam.WorldToScreenPoint(go.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    public void Down(GameObject go, int finger = 0) { Runtime.Input.PointerDown(finger, ScreenOf(go)); Frame(); }
    public void Up(GameObject go, int finger = 0) { Runtime.Input.PointerUp(finger, ScreenOf(go)); Frame(); }
    public void UpAt(Vector2 screen, int finger = 0) { Runtime.Input.PointerUp(finger, screen); Frame(); }
    /// <summary>Down and up at the same spot, the object's place when the finger went down.</summary>
    public void Tap(GameObject go, int finger = 0)
    {
        var at = ScreenOf(go);
        Runtime.Input.PointerDown(finger, at);
        Frame();
        UpAt(at, finger);
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>Moves right by one unit per second of game time.</summary>
public sealed class GameTimeMover : Component
{
    protected override void Update() => Transform.Position += new Vector3(Time.DeltaTime, 0, 0);
}
