namespace Blockville.Engine.Tests.Ui;

/// <summary>A headless runtime with a UI root at the world origin, and helpers to place widgets and press the screen.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly Runtime Rt;
    protected readonly string DataDir;
    protected readonly GameObject RootGo;
    protected readonly UiRoot Root;

    protected UiFixture(int width = 1280, int height = 720)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "blockville-ui-" + Guid.NewGuid().ToString("N"));
        Rt = new Runtime(new RuntimeOptions { DataFolder = DataDir, ScreenWidth = width, ScreenHeight = height });
        RootGo = new GameObject("UI Root");
        Root = RootGo.AddComponent<UiRoot>();
        Rt.Frame(1f / 60f);
    }

    public void Dispose()
    {
        Rt.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    protected static Texture Tex(string name) => Texture.Solid(4, 4, Color.White, name);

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
        t.Texture = Tex(name);
        return t;
    }

    protected DrawList Draw(Camera? camera = null)
    {
        var list = new DrawList();
        Rt.GetService<RenderSystem>().BuildDrawList(camera ?? Root.UiCamera, list);
        return list;
    }

    /// <summary>Screen pixel (bottom-left origin) of a point in the root's UI units.</summary>
    protected Vector2 Screen(Vector2 ui)
    {
        var cam = Root.UiCamera;
        var s = cam.WorldToScreenPoint(Root.Transform.TransformPoint(new Vector3(ui, 0)));
        return new Vector2(s.X, s.Y);
    }

    protected void Down(Vector2 ui) { Rt.Input.PointerDown(0, Screen(ui)); Rt.Frame(1f / 60f); }
    protected void Move(Vector2 ui) { Rt.Input.PointerMove(0, Screen(ui)); Rt.Frame(1f / 60f); }
    protected void Up(Vector2 ui) { Rt.Input.PointerUp(0, Screen(ui)); Rt.Frame(1f / 60f); }
    protected void Tap(Vector2 ui) { Down(ui); Up(ui); }
}
