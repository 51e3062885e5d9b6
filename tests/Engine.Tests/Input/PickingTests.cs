namespace Blockville.Engine.Tests.Input;

[Collection("Runtime")]
public sealed class PickingTests
{
    sealed class Listener : Component, IPointerHandler
    {
        public List<string> Events = new();
        public void OnPointerPress(bool pressed) => Events.Add(pressed ? "press" : "release");
        public void OnPointerClick() => Events.Add("click");
        public void OnPointerDrag(Vector2 delta) => Events.Add("drag");
    }

    static Listener Box(string name, Vector3 pos, int order, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = pos;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(Texture.Solid(200, 200, Color.Blue));
        r.SortingOrder = order;
        return go.AddComponent<Listener>();
    }

    static (TestRun, PointerEvents) Setup()
    {
        var t = EngineKit.Run();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var pe = t.Runtime.GetService<PointerEvents>();
        pe.AddSource(new RendererPickSource());
        return (t, pe);
    }

    [Fact]
    public void Priority_beats_sorting_order_and_sorting_order_beats_z()
    {
        var (t, pe) = Setup();
        using var _ = t;
        var piece = Box("piece", Vector3.Zero, 500);
        var din = Box("din", Vector3.Zero, 5, "Din");
        var centre = new Vector2(640, 360);
        Assert.Same(piece.GameObject, pe.Pick(centre));
        pe.Priority = go => go.CompareTag("Din") ? 10 : 0;
        Assert.Same(din.GameObject, pe.Pick(centre));
        pe.Priority = _ => 0;
        var near = Box("near", new Vector3(0, 0, -1), 500);
        Assert.Same(near.GameObject, pe.Pick(centre));
    }

    [Fact]
    public void Click_needs_release_over_the_same_object_without_drag_and_release_goes_to_the_pressed_object()
    {
        var (t, _) = Setup();
        using var __ = t;
        var a = Box("a", new Vector3(-3, 0, 0), 0);
        var b = Box("b", new Vector3(3, 0, 0), 0);
        var screenA = Camera.Main!.WorldToScreenPoint(new Vector3(-3, 0, 0));
        var screenB = Camera.Main!.WorldToScreenPoint(new Vector3(3, 0, 0));
        var pa = new Vector2(screenA.X, screenA.Y); var pb = new Vector2(screenB.X, screenB.Y);

        t.Runtime.Input.PointerDown(0, pa); t.Runtime.Input.PointerUp(0, pa); t.Frame();
        Assert.Equal(new[] { "press", "release", "click" }, a.Events);

        a.Events.Clear();
        t.Runtime.Input.PointerDown(0, pa); t.Frame();
        t.Runtime.Input.PointerMove(0, pb); t.Frame();
        t.Runtime.Input.PointerUp(0, pb); t.Frame();
        Assert.Equal(new[] { "press", "drag", "release" }, a.Events);
        Assert.Empty(b.Events);

        a.Events.Clear();
        t.Runtime.Input.PointerDown(0, pa); t.Frame();
        a.GameObject.SetActive(false);
        t.Frame();
        Assert.Equal(new[] { "press", "release" }, a.Events);
    }

    [Fact]
    public void A_pointer_reported_where_it_already_is_makes_no_drag()
    {
        var (t, _) = Setup();
        using var __ = t;
        var a = Box("a", Vector3.Zero, 0);
        var p = new Vector2(640, 360);
        t.Runtime.Input.PointerDown(0, p); t.Frame();
        t.Runtime.Input.PointerMove(0, p + new Vector2(30, 0)); t.Frame();   // a real drag
        for (int i = 0; i < 3; i++) { t.Runtime.Input.PointerMove(0, p + new Vector2(30, 0)); t.Frame(); }   // the host reports it every frame
        t.Runtime.Input.PointerUp(0, p + new Vector2(30, 0)); t.Frame();
        Assert.Equal(new[] { "press", "drag", "release" }, a.Events);
    }

    [Fact]
    public void Switching_the_event_camera_off_mid_press_still_delivers_the_release_but_no_new_press()
    {
        var (t, pe) = Setup();
        using var __ = t;
        var a = Box("a", Vector3.Zero, 0);
        var p = new Vector2(640, 360);
        t.Runtime.Input.PointerDown(0, p); t.Frame();
        pe.Enabled = false;
        t.Runtime.Input.PointerUp(0, p); t.Frame();
        t.Runtime.Input.PointerDown(0, p); t.Runtime.Input.PointerUp(0, p); t.Frame();
        Assert.Equal(new[] { "press", "release" }, a.Events);
    }
}
