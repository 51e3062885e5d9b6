/*
 * Sprites are placed under screen points, and a run's PointerEvents service must choose which
 * object gets the press, release, click and drag callbacks. A pick compares the Priority function
 * first, then the sorting order, then z. Tests either ask Pick directly or feed pointer input and
 * step a frame, after which a Listener holds the callbacks it received, in order. Box makes the
 * sprites, and Setup makes the run, the camera and a pick source.
 */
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

    /// <summary>
    /// The Listener is returned instead of the object, since it gives both the received events and,
    /// through GameObject, the object to compare a pick with.
    /// </summary>
    static Listener Box(string name, Vector3 pos, int order, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = pos;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(Texture.Solid(200, 200, Color.Blue));
        r.SortingOrder = order;
        return go.AddComponent<Listener>();
    }

    /// <summary>
    /// The run is handed over still open, so the caller must dispose it; the tests do that with a
    /// using variable on the returned value.
    /// </summary>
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
        // The middle of the 1280 by 720 screen shows the world origin, where both boxes lie.
        var centre = new Vector2(640, 360);
        Assert.Same(piece.GameObject, pe.Pick(centre));
        // Din ranks 10 against 0 and wins although its sorting order is 5 against 500.
        pe.Priority = go => go.CompareTag("Din") ? 10 : 0;
        Assert.Same(din.GameObject, pe.Pick(centre));
        pe.Priority = _ => 0;
        // With equal priority and order 500 on both, z decides: seen from the camera at -10, a box
        // at -1 is nearer than one at 0.
        var near = Box("near", new Vector3(0, 0, -1), 500);
        Assert.Same(near.GameObject, pe.Pick(centre));
    }

    [Fact]
    public void Pictures_are_picked_in_a_scene_without_any_physics_and_once_a_physics_world_is_there()
    {
        // The run is built without Setup because no pick source is added by hand here; the picture
        // must be found without one.
        using var t = EngineKit.Run();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var pe = t.Runtime.GetService<PointerEvents>();
        var picture = Box("picture", Vector3.Zero, 0);
        var centre = new Vector2(640, 360);

        Assert.Same(picture.GameObject, pe.Pick(centre));

        // A collider somewhere makes the physics world; its picking takes over, pictures still included.
        TestObjects.Box("floor", new Vector3(0, -50, 0), new Vector2(1, 1));
        t.Frame();
        Assert.Same(picture.GameObject, pe.Pick(centre));
    }

    /// <summary>Marks the root of a kind of object; its children rank with it.</summary>
    sealed class BlockRoot : Component { }

    /// <summary>The play scene's kind of rule: riders over blocks (placed or in the strip) over the strip over the
    /// background, and among equals the higher sorting order.</summary>
    static int Rank(GameObject go) =>
        go.CompareTag("Rider") ? 3
        : go.CompareTag("Block") || go.GetComponentInParent<BlockRoot>() is not null ? 2
        : go.CompareTag("Strip") ? 1
        : 0;

    [Theory]
    [InlineData("background strip placed trayBlock rider", "rider")]
    [InlineData("background strip placed trayBlock", "trayBlock")]   // a block in the strip outranks the strip; the order breaks the tie
    [InlineData("background strip placed", "placed")]
    [InlineData("background strip", "strip")]
    [InlineData("background", "background")]
    [InlineData("background placed rider", "rider")]
    public void A_priority_function_of_the_hit_object_ranks_kinds_and_the_sorting_order_breaks_ties(string present, string winner)
    {
        var (t, pe) = Setup();
        using var _ = t;
        var made = new Dictionary<string, Listener>();
        foreach (var name in present.Split(' '))
        {
            // Rank goes before sorting order: the rider wins with order 5 against 2000 because
            // rank 3 beats 0. Placed and trayBlock both rank 2, so 1000 against 297 decides for
            // trayBlock.
            made[name] = name switch
            {
                "background" => Box(name, new Vector3(0, 0, 5), 2000),          // drawn over everything, ranks lowest
                "strip" => Box(name, Vector3.Zero, 900, "Strip"),
                "placed" => Box(name, Vector3.Zero, 297, "Block"),
                "trayBlock" => TrayBlock(),
                _ => Box(name, Vector3.Zero, 5, "Rider"),
            };
        }
        pe.Priority = Rank;
        var centre = new Vector2(640, 360);
        Assert.Same(made[winner].GameObject, pe.Pick(centre));

        // Down and up fall into one frame, and the winner still gets all three callbacks, while
        // the other boxes must get none.
        t.Runtime.Input.PointerDown(0, centre); t.Runtime.Input.PointerUp(0, centre); t.Frame();
        foreach (var (name, l) in made)
            Assert.Equal(name == winner ? new[] { "press", "release", "click" } : Array.Empty<string>(), l.Events);

        // An untagged block in the strip: the visual child with the handler is under a marked root.
        static Listener TrayBlock()
        {
            var root = new GameObject("trayRoot");
            root.AddComponent<BlockRoot>();
            var l = Box("trayBlock", Vector3.Zero, 1000);
            // This block keeps the Untagged tag, so Rank gives it 2 only through the BlockRoot on
            // its parent; without this line it would rank 0 like the background.
            l.Transform.SetParent(root.Transform, false);
            return l;
        }
    }

    [Fact]
    public void A_priority_function_that_throws_counts_as_no_priority_and_the_press_still_goes_out()
    {
        var (t, pe) = Setup();
        using var _ = t;
        var low = Box("low", Vector3.Zero, 1);
        var high = Box("high", Vector3.Zero, 2, "Boom");
        // The exception does not reach the test and high counts as 0, equal to low, so sorting
        // order 2 against 1 picks high.
        pe.Priority = go => go.CompareTag("Boom") ? throw new InvalidOperationException("bad rule") : 0;
        var centre = new Vector2(640, 360);
        t.Runtime.Input.PointerDown(0, centre); t.Frame();
        Assert.Equal(new[] { "press" }, high.Events);
        Assert.Empty(low.Events);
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
        // The pointer leaves the pressed box and ends over the other one. The release still goes
        // to a, the drag rules out a click, and b hears nothing because the press did not begin on
        // it.
        t.Runtime.Input.PointerMove(0, pb); t.Frame();
        t.Runtime.Input.PointerUp(0, pb); t.Frame();
        Assert.Equal(new[] { "press", "drag", "release" }, a.Events);
        Assert.Empty(b.Events);

        a.Events.Clear();
        t.Runtime.Input.PointerDown(0, pa); t.Frame();
        // Switching the pressed object off ends its press: the release arrives without any pointer
        // up, and no click follows.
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
        // Reporting an unchanged position moves the pointer by zero, so the three repeats add
        // nothing to the single drag.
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
        // A press begun before the switch-off still gets its release, but the second press, made
        // while disabled, reaches nobody.
        pe.Enabled = false;
        t.Runtime.Input.PointerUp(0, p); t.Frame();
        t.Runtime.Input.PointerDown(0, p); t.Runtime.Input.PointerUp(0, p); t.Frame();
        Assert.Equal(new[] { "press", "release" }, a.Events);
    }
}
