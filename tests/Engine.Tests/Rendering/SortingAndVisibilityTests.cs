/*
 * Checks the order in which the render system draws sprites and cameras, and how components hear
 * that their renderer has left the view. Each test starts a headless runtime before making any
 * GameObject, builds a scene with the helpers, and reads the outcome from draw list texture names,
 * from the camera list, from probe components or from an allocation counter. DrawOrder reaches the
 * render system through Runtime.Current, which is shared state, so the class belongs to a
 * collection whose classes xUnit runs one after another.
 */
namespace Blockville.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class SortingAndVisibilityTests
{
    static Camera MakeCamera(float depth = 0)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Sprites stand near z 0, so from here a larger z is farther away. The z cases of the
        // sorting theory rest on this.
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Depth = depth;
        return cam;
    }

    static SpriteRenderer Sprite(string name, int order, Transform? parent = null, float z = 0)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var tex = Texture.Solid(50, 50, Color.White);
        // DrawOrder reports texture names, so each sprite gets a texture of its own, named after
        // it.
        tex.Name = name;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Engine.Sprite.FromTexture(tex);
        sr.SortingOrder = order;
        return sr;
    }

    static Transform Group(string name, int order, float z = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        go.AddComponent<SortingGroup>().SortingOrder = order;
        return go.Transform;
    }

    static List<string> DrawOrder(Camera cam)
    {
        var list = new DrawList();
        Runtime.Current.GetService<RenderSystem>().BuildDrawList(cam, list);
        return list.Commands.Select(c => c.Texture!.Name).ToList();
    }

    [Fact]
    public void Two_groups_at_one_order_are_drawn_each_as_one_block()
    {
        using var t = EngineKit.Run();
        var cam = MakeCamera();
        var older = Group("older", 300);
        var newer = Group("newer", 300);
        Sprite("older.wall", 0, older);
        Sprite("older.frame", 5, older);
        Sprite("newer.wall", 0, newer);
        Sprite("newer.frame", 5, newer);
        // By sprite order alone both walls (0) would come before both frames (5). Each group has
        // to stay whole, with the one made first in front of the list.
        Assert.Equal(new[] { "older.wall", "older.frame", "newer.wall", "newer.frame" }, DrawOrder(cam));
    }

    /// <summary>
    /// The members have orders -50 and 900, so a loose sprite at 299 to 301 would fall between them
    /// if they were compared one by one. Only the group's own 300 may count.
    /// </summary>
    [Theory]
    [InlineData(299, 0f, new[] { "loose", "group.a", "group.b" })]
    [InlineData(301, 0f, new[] { "group.a", "group.b", "loose" })]
    [InlineData(300, 1f, new[] { "loose", "group.a", "group.b" })]   // same order: the farther one goes first
    [InlineData(300, -1f, new[] { "group.a", "group.b", "loose" })]
    public void A_group_sorts_against_other_renderers_by_its_own_order_then_z(int looseOrder, float looseZ, string[] expected)
    {
        using var t = EngineKit.Run();
        var cam = MakeCamera();
        var g = Group("group", 300);
        Sprite("group.a", -50, g);
        Sprite("group.b", 900, g);
        Sprite("loose", looseOrder, z: looseZ);
        Assert.Equal(expected, DrawOrder(cam));
    }

    [Fact]
    public void Cameras_of_equal_depth_keep_the_order_they_were_enabled_in()
    {
        using var t = EngineKit.Run();
        var ui = MakeCamera(5);
        var a = MakeCamera(0);
        var b = MakeCamera(0);
        var order = new List<Camera>();
        t.Runtime.GetService<RenderSystem>().CamerasInDrawOrder(order);
        // The depth 5 camera was enabled first yet comes last, so depth decides before the order
        // of enabling.
        Assert.Equal(new[] { a, b, ui }, order);
    }

    sealed class HidesAnother : Component
    {
        public SpriteRenderer? Other;
        public int Lost;
        /// <summary>
        /// Switches off the other renderer from inside the notice, while visibility changes are
        /// still being handed out.
        /// </summary>
        protected internal override void OnBecameInvisible() { Lost++; if (Other is not null) Other.Enabled = false; }
    }

    sealed class Watcher : Component
    {
        public int Lost;
        protected internal override void OnBecameInvisible() => Lost++;
    }

    [Fact]
    public void A_visibility_handler_may_hide_another_renderer_which_hears_it_too()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        var first = Sprite("first", 0);
        var second = Sprite("second", 0);
        var hider = first.GameObject.AddComponent<HidesAnother>();
        hider.Other = second;
        var watcher = second.GameObject.AddComponent<Watcher>();
        IReadOnlyList<(string text, LogType type)> lines;
        using (var log = new LogCapture())
        {
            // Both sprites must be seen once first, or there would be no visibility to lose in the
            // second frame.
            t.Frame();
            first.Enabled = false;
            t.Frame();
            lines = log.Lines;
        }
        Assert.DoesNotContain(lines, l => l.type == LogType.Exception);
        Assert.Equal(1, hider.Lost);
        Assert.Equal(1, watcher.Lost);
    }

    [Fact]
    public void The_visibility_pass_allocates_nothing_once_it_has_run()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        MakeCamera(1);
        for (int i = 0; i < 50; i++) Sprite("s" + i, i).Transform.Position = new Vector3(i - 25, 0, 0);
        var render = t.Runtime.GetService<RenderSystem>();
        // Two passes go unmeasured, so that buffers which grow on first use do not count.
        render.OnRender();
        render.OnRender();
        // This counter covers the calling thread only, which is the one that runs OnRender here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) render.OnRender();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
