/*
 * Gives each UI test a fresh run, since xUnit constructs the class anew for each test and disposes
 * it afterwards. The constructor steps one frame after adding the root, so tests start with the
 * root already updated once. From there a test adds widgets, steps a frame of its own, and then
 * inspects a draw list or sends presses given in UI units.
 */
namespace Blockville.Engine.Tests.Ui;

/// <summary>A run of its own with a UI root at the world origin, and helpers to place widgets and press the screen.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly TestRun Run;
    protected readonly GameObject RootGo;
    protected readonly UiRoot Root;

    protected UiFixture(int width = 1280, int height = 720)
    {
        Run = new TestRun(new RunOptions { Width = width, Height = height });
        RootGo = new GameObject("UI Root");
        Root = RootGo.AddComponent<UiRoot>();
        Run.Frame();
    }

    public void Dispose()
    {
        Run.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Runtime Rt => Run.Runtime;

    protected static Texture Tex(string name) => Texture.Solid(4, 4, Color.White, name);

    /// <summary>
    /// The position is local to the parent, not to the root. No frame is stepped here, so the
    /// caller does that once its setup is complete.
    /// </summary>
    protected T Widget<T>(GameObject parent, string name, float w, float h, Vector2 at, int depth = 0) where T : UiWidget, new()
    {
        var go = UiRoot.AddChild(parent, name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var widget = go.AddComponent<T>();
        widget.Size = new Vector2(w, h);
        widget.Depth = depth;
        return widget;
    }

    protected UiTexture Picture(GameObject parent, string name, float w, float h, Vector2 at, int depth = 0)
    {
        var t = Widget<UiTexture>(parent, name, w, h, at, depth);
        // The texture shares the widget's name so that tests can find its draw command.
        t.Texture = Tex(name);
        return t;
    }

    protected DrawList Draw(Camera? camera = null)
    {
        // A new list for each call keeps lists read earlier in a test unchanged.
        var list = new DrawList();
        Rt.GetService<RenderSystem>().BuildDrawList(camera ?? Root.UiCamera, list);
        return list;
    }

    /// <summary>Screen pixel (bottom-left origin) of a point in the root's UI units.</summary>
    protected Vector2 Screen(Vector2 ui)
    {
        var cam = Root.UiCamera;
        // Goes from root space to world space and then through the UI camera. In the default
        // 1280×720 window, (512, 0) ends up at pixel (1280, 360).
        var s = cam.WorldToScreenPoint(Root.Transform.TransformPoint(new Vector3(ui, 0)));
        return new Vector2(s.X, s.Y);
    }

    protected void Down(Vector2 ui) => Run.Down(Screen(ui));
    protected void Move(Vector2 ui) => Run.Move(Screen(ui));
    protected void Up(Vector2 ui) => Run.Up(Screen(ui));
    /// <summary>
    /// Releases at the very point of the press, so no movement can turn the tap into a drag.
    /// </summary>
    protected void Tap(Vector2 ui) { Down(ui); Up(ui); }
}
