/*
 * Sends presses, moves and releases through the run's input and compares what the listeners heard
 * with an exact list. Handlers write to one shared event list, so the order of events is checked
 * as well as their presence. Each test places its objects, steps a frame and only then taps.
 * Together the cases settle who receives a press: the topmost widget drawn at that point, a world
 * object behind the UI, or nobody.
 */
namespace Blockville.Engine.Tests.Ui;

[Collection("Runtime")]
public sealed class UiPointerTests : UiFixture
{
    /// <summary>
    /// Starts empty for each test, because xUnit creates a new instance of the class each time.
    /// </summary>
    readonly List<string> events = new();

    /// <summary>
    /// Subscribes handlers that log under the object's name. Get hands back the same listener for
    /// an object, so calling this twice on one widget would log its events twice.
    /// </summary>
    UiEventListener Listen(UiWidget w)
    {
        var l = UiEventListener.Get(w.GameObject);
        l.onPress += (go, down) => events.Add($"{go.Name}:press:{down}");
        l.onClick += go => events.Add($"{go.Name}:click");
        l.onDrag += (go, d) => events.Add($"{go.Name}:drag");
        return l;
    }

    [Fact]
    public void Get_returns_the_same_listener_each_time()
    {
        var go = UiRoot.AddChild(RootGo, "b");
        Assert.Same(UiEventListener.Get(go), UiEventListener.Get(go));
        // Guards against a second component being added behind the first one's back, which
        // comparing the two results would not show by itself.
        Assert.Single(go.GetComponents<UiEventListener>());
    }

    /// <summary>
    /// The release is heard before the click. A wobble of 3 units (3.75 pixels) keeps the click,
    /// while 40 units (50 pixels) starts a drag and cancels it. In the last case (300, 200) is
    /// outside the 100 by 60 button, yet the button still hears the release because it took the
    /// press.
    /// </summary>
    public static TheoryData<string, float[], string[]> Gestures => new()
    {
        // Points are (x, y) pairs in UI units: press at the first, move through the middle ones, release at the last.
        { "tap", new float[] { 0, 0, 0, 0 }, new[] { "button:press:True", "button:press:False", "button:click" } },
        { "small wobble still clicks", new float[] { 0, 0, 3, 0, 0, 0 }, new[] { "button:press:True", "button:press:False", "button:click" } },
        { "drag cancels the click", new float[] { 0, 0, 40, 0, 45, 0, 45, 0 }, new[] { "button:press:True", "button:drag", "button:drag", "button:press:False" } },
        { "release elsewhere", new float[] { 0, 0, 300, 200 }, new[] { "button:press:True", "button:press:False" } },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Listener_hears_press_click_and_drag(string what, float[] pts, string[] expected)
    {
        // The text only labels the case in the test results.
        _ = what;
        Listen(Picture(RootGo, "button", 100, 60, Vector2.Zero));
        Rt.Frame(1f / 60f);
        int n = pts.Length / 2;
        Down(new Vector2(pts[0], pts[1]));
        // Skips the first and last points, which are the press and the release. A tap has two
        // points and so makes no move; the drag case has four and makes two.
        for (int i = 1; i < n - 1; i++) Move(new Vector2(pts[2 * i], pts[2 * i + 1]));
        Up(new Vector2(pts[2 * n - 2], pts[2 * n - 1]));
        Assert.Equal(expected, events);
    }

    /// <summary>A main camera and a picked world picture filling the view that notes its clicks as "world:click".</summary>
    void WorldObjectBehindTheUi()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // Adds picking for renderers, so that the world picture can be hit at all.
        Rt.GetService<PointerEvents>().AddSource(new RendererPickSource());
        var world = new GameObject("world");
        world.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(2000, 2000, Color.White, "big"));
        // Only clicks are logged for the world object, so its press and release don't appear in
        // the expected lists.
        UiEventListener.Get(world).onClick += go => events.Add("world:click");
    }

    [Fact]
    public void The_ui_camera_wins_over_a_world_object_under_the_widget()
    {
        WorldObjectBehindTheUi();
        // The button covers x from -250 to -150. The tap at -200 must stop there, and the one at
        // 200 misses it and reaches the world picture.
        Listen(Picture(RootGo, "button", 100, 60, new Vector2(-200, 0)));
        Rt.Frame(1f / 60f);

        Tap(new Vector2(-200, 0));
        Tap(new Vector2(200, 0));

        Assert.Equal(new[] { "button:press:True", "button:press:False", "button:click", "world:click" }, events);
    }

    [Fact]
    public void The_topmost_widget_by_draw_order_gets_the_press()
    {
        var low = UiRoot.AddChild(RootGo, "Low"); low.AddComponent<UiPanel>().Depth = 1;
        var high = UiRoot.AddChild(RootGo, "High"); high.AddComponent<UiPanel>().Depth = 2;
        // Depth inside a panel never lifts a widget over a higher panel.
        Listen(Picture(high, "top", 100, 100, Vector2.Zero, depth: 0));
        // Depth 999 in panel 1 loses to depth 0 in panel 2. "below-top" then loses inside the same
        // panel, although it is created last, so neither creation order nor raw depth can explain
        // the result.
        Listen(Picture(low, "under", 100, 100, Vector2.Zero, depth: 999));
        Listen(Picture(high, "below-top", 100, 100, Vector2.Zero, depth: -1));
        Rt.Frame(1f / 60f);

        Tap(Vector2.Zero);

        Assert.Equal(new[] { "top:press:True", "top:press:False", "top:click" }, events);
    }

    [Fact]
    public void A_widget_outside_its_panels_clip_is_not_picked()
    {
        var panel = UiRoot.AddChild(RootGo, "Clip");
        panel.AddComponent<UiPanel>().SetClipRegion(Vector2.Zero, new Vector2(100, 100));
        // The cell covers x from 30 to 90 but the clip ends at 50, so only the strip from 30 to 50
        // can be pressed.
        Listen(Picture(panel, "cell", 60, 60, new Vector2(60, 0)));
        Rt.Frame(1f / 60f);

        Tap(new Vector2(70, 0)); // on the cell, but outside the clip
        Assert.Empty(events);
        Tap(new Vector2(40, 0)); // the visible part of the cell
        Assert.Contains("cell:click", events);
    }

    [Fact]
    public void Hit_area_replaces_the_widget_rectangle()
    {
        var w = Picture(RootGo, "icon", 20, 20, Vector2.Zero);
        // The area reaches 41 units from the centre while the icon reaches only 10. The tap at
        // (35, 35) therefore hits the area and misses the picture.
        w.SetHitArea(Vector2.Zero, new Vector2(82, 82));
        Listen(w);
        Rt.Frame(1f / 60f);

        Tap(new Vector2(35, 35));
        Assert.Contains("icon:click", events);
    }

    [Fact]
    public void A_widget_scaled_to_nothing_is_not_picked()
    {
        var w = Picture(RootGo, "hint", 100, 100, Vector2.Zero);
        // Collapses the widget to a point at the origin. The tap at (20, 20) would be well inside
        // its unscaled rectangle.
        w.Transform.LocalScale = Vector3.Zero;
        Listen(w);
        Rt.Frame(1f / 60f);

        Tap(new Vector2(20, 20));
        Assert.Empty(events);
    }

    [Fact]
    public void A_widget_takes_taps_only_where_it_is_drawn()
    {
        // Made outside the UI root (the world camera sees its layer), faded out, or hanging under the root: only the
        // last is drawn by the UI camera, and only it hears the tap, wherever the other two stand.
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var stray = new GameObject("stray").AddComponent<UiTexture>();
        stray.Texture = Tex("stray");
        // Large and deep enough to take all three taps if size or depth alone decided.
        stray.Size = new Vector2(4000, 4000);
        stray.Depth = 1000;
        Listen(stray);
        var faded = Picture(RootGo, "faded", 400, 400, Vector2.Zero, depth: 10);
        // Covers the origin and has a higher depth than "shown", so it would take the first tap if
        // invisible widgets were still picked.
        faded.Alpha = 0f;
        Listen(faded);
        Listen(Picture(RootGo, "shown", 100, 100, new Vector2(-200, 0)));
        Rt.Frame(1f / 60f);

        // Here the stray and the faded widget overlap, at (300, 0) there is only the stray, and at
        // (-200, 0) the visible picture is reached.
        Tap(Vector2.Zero);
        Tap(new Vector2(300, 0));
        Tap(new Vector2(-200, 0));

        Assert.Equal(new[] { "shown:press:True", "shown:press:False", "shown:click" }, events);
    }

    [Fact]
    public void A_blocking_backdrop_keeps_presses_from_the_world()
    {
        WorldObjectBehindTheUi();
        // The backdrop fills the whole 1024 by 576 view and has no listener. It swallows the press
        // purely through BlocksPointer, so the world picture behind stays silent.
        Picture(RootGo, "backdrop", 1024, 576, Vector2.Zero).BlocksPointer = true;
        Rt.Frame(1f / 60f);

        Tap(new Vector2(10, 10));
        Assert.Empty(events);
    }

    [Fact]
    public void Removing_all_click_handlers_silences_taps_and_a_failing_handler_spares_the_others()
    {
        var w = Picture(RootGo, "b", 100, 100, Vector2.Zero);
        var l = UiEventListener.Get(w.GameObject);
        // The failing handler is subscribed first on purpose. A plain multicast call would stop at
        // its exception, so "second" is heard only if the handlers are called one by one.
        l.onClick += _ => throw new InvalidOperationException("boom");
        l.onClick += _ => events.Add("second");
        Rt.Frame(1f / 60f);

        Tap(Vector2.Zero);
        Assert.Equal(new[] { "second" }, events);

        l.RemoveAllClickHandlers();
        Tap(Vector2.Zero);
        // The one entry left is from the first tap; the second tap added nothing.
        Assert.Single(events);
    }

    [Fact]
    public void Handlers_can_ask_which_pointer_and_camera_and_where_in_the_world()
    {
        var w = Picture(RootGo, "b", 200, 200, Vector2.Zero);
        var pe = Rt.GetService<PointerEvents>();
        (int id, Camera? cam, Vector3 hit) seen = default;
        // Copies the values while the press is being delivered, since they describe the current
        // event, and leaves the assertions for after the frame.
        UiEventListener.Get(w.GameObject).onPress += (go, down) => { if (down) seen = (pe.CurrentPointerId, pe.CurrentCamera, pe.LastHitPoint); };
        Rt.Frame(1f / 60f);

        // Goes to the input directly so that the pointer id can be chosen. The press is handled in
        // the frame stepped next.
        Rt.Input.PointerDown(3, Screen(new Vector2(40, -20)));
        Rt.Frame(1f / 60f);

        Assert.Equal(3, seen.id);
        Assert.Same(Root.UiCamera, seen.cam);
        Assert.Equal(40f, seen.hit.X, 2);
        Assert.Equal(-20f, seen.hit.Y, 2);
    }
}
