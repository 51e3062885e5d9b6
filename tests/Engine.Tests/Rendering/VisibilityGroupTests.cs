/*
 * Checks that a VisibilityGroup tells components on its own object when the things drawn below it
 * come into view or leave it, and that skeleton renderers report their own visibility. Scenes are
 * a body with a visual child, and a SeenLog on the body writes down each notice in order.
 * Visibility is brought up to date as frames run, so each test changes the scene, runs a frame and
 * then compares the whole log, which also shows up repeated notices. The tests make objects in the
 * shared runtime and so sit in its collection.
 */
namespace Blockville.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class VisibilityGroupTests
{
    sealed class SeenLog : Component
    {
        /// <summary>
        /// Keeps every notice in order, so a doubled or missing one fails the comparison.
        /// </summary>
        public readonly List<string> Lines = new();
        protected internal override void OnBecameVisible() => Lines.Add("visible");
        protected internal override void OnBecameInvisible() => Lines.Add("invisible");
    }

    static Camera MakeCamera()
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.OrthographicSize = 5f;   // 1280x720: about ±8.9 by ±5 units
        return cam;
    }

    static SpriteRenderer Part(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(Texture.Solid(100, 100, Color.White, name));   // one unit square
        return sr;
    }

    /// <summary>A body that draws nothing itself, its sprites on a visual child, as a building piece is made.</summary>
    static (GameObject body, Transform visual, SeenLog log) Piece(Vector3 at)
    {
        var body = new GameObject("piece");
        body.Transform.Position = at;
        var visual = new GameObject("visual").Transform;
        visual.SetParent(body.Transform, false);
        body.AddComponent<VisibilityGroup>();
        // The log goes on the body beside the group, not on the visual child, because the body is
        // where the group's notices are expected.
        return (body, visual, body.AddComponent<SeenLog>());
    }

    [Fact]
    public void A_body_without_a_renderer_is_seen_while_any_part_below_it_is_in_view()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        var (body, visual, log) = Piece(new Vector3(20, 0, 0));
        Part("wall", visual, Vector3.Zero);
        Part("roof", visual, new Vector3(3, 0, 0));
        t.Frame();
        Assert.Empty(log.Lines);   // out of view from the start: nothing to report

        body.Transform.Position = new Vector3(9.3f, 0, 0);   // the wall's edge comes in (the view ends at 8.9), the roof stays out
        t.Frame();
        // The wall is one unit wide, so at 9.3 it starts at 8.8, just inside the view. The roof
        // starts at 11.8, and one visible part is enough.
        Assert.Equal(new[] { "visible" }, log.Lines);
        Assert.True(body.GetComponent<VisibilityGroup>()!.IsVisible);

        body.Transform.Position = new Vector3(7f, 0, 0);     // both in: still one notice
        t.Frame();
        body.Transform.Position = new Vector3(-20f, 0, 0);
        t.Frame();
        // The move to 7 brought the roof in as well and added no line, since the group as a whole
        // was already seen.
        Assert.Equal(new[] { "visible", "invisible" }, log.Lines);
    }

    [Fact]
    public void Hiding_the_visual_child_makes_the_body_unseen_and_showing_it_seen_again()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        var (_, visual, log) = Piece(Vector3.Zero);
        var wall = Part("wall", visual, Vector3.Zero);
        t.Frame();
        // The parts can go out of sight in two ways: here the child object is switched off,
        // further down only the renderer is.
        visual.GameObject.SetActive(false);
        t.Frame();
        visual.GameObject.SetActive(true);
        t.Frame();
        wall.Enabled = false;
        t.Frame();
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, log.Lines);
    }

    [Fact]
    public void An_object_with_nothing_drawn_below_it_is_seen_where_it_stands()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        var (body, _, log) = Piece(Vector3.Zero);
        t.Frame();
        // With no renderer below it the body's own position counts: 0 is inside the view, 30 is
        // far outside.
        body.Transform.Position = new Vector3(30, 0, 0);
        t.Frame();
        Assert.Equal(new[] { "visible", "invisible" }, log.Lines);
    }

    [Fact]
    public void A_disabled_group_says_it_left_and_a_destroyed_body_says_nothing()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        var (body, visual, log) = Piece(Vector3.Zero);
        Part("wall", visual, Vector3.Zero);
        t.Frame();
        var group = body.GetComponent<VisibilityGroup>()!;
        // Disabling the group while its wall is still in view must itself count as leaving.
        group.Enabled = false;
        t.Frame();
        Assert.Equal(new[] { "visible", "invisible" }, log.Lines);
        group.Enabled = true;
        t.Frame();
        // The group is seen again at this point, so a notice on destruction would add a fourth
        // line. Two frames are run to give a late one time to appear.
        EngineObject.Destroy(body);
        t.Frame();
        t.Frame();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, log.Lines);
    }

    [Fact]
    public void Freezing_a_skeleton_on_a_visual_child_changes_no_visibility_and_hiding_its_object_does()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        var (_, visual, bodyLog) = Piece(Vector3.Zero);
        var sa = RigKit.Spawn(RigKit.Critter(), "walk");
        sa.Transform.SetParent(visual, false);
        var ownLog = sa.GameObject.AddComponent<SeenLog>();
        t.Frame();
        // The time is kept to show below that the disabled skeleton stands still over half a
        // second.
        float time = sa.AnimationState.GetCurrent(0)!.TrackTime;

        sa.Enabled = false;                 // what a piece does to its skeletons when it leaves the view
        t.Step(0.5f);
        Assert.Equal(time, sa.AnimationState.GetCurrent(0)!.TrackTime);
        // Unlike a SpriteRenderer, a disabled SkeletonAnimation stays visible: it stops moving but
        // is still drawn.
        Assert.True(sa.IsVisible);
        Assert.Equal(new[] { "visible" }, ownLog.Lines);
        Assert.Equal(new[] { "visible" }, bodyLog.Lines);

        // Hiding the object does take the skeleton out of the drawing, and the body has no other
        // part left in view.
        sa.GameObject.SetActive(false);
        t.Frame();
        Assert.Equal(new[] { "visible", "invisible" }, bodyLog.Lines);
    }

    [Fact]
    public void A_skeleton_that_starts_disabled_is_drawn_in_its_first_pose()
    {
        using var t = EngineKit.Run();
        MakeCamera();
        var go = new GameObject("frozen");
        // The object stays inactive until Enabled is false, so the skeleton is never active and
        // enabled at once and cannot advance.
        go.SetActive(false);
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.SkeletonData = RigKit.Critter();
        sa.StartingAnimation = "walk";
        sa.Enabled = false;
        go.SetActive(true);
        t.Frame();
        Assert.True(sa.IsVisible);
        // Being drawn shows that the pose was set up without an enabled update, and the track time
        // of 0 shows that it is the first one.
        Assert.Contains(RigKit.Draw(t.Runtime).Commands, c => c.Texture?.Name == "body");
        Assert.Equal(0f, sa.AnimationState.GetCurrent(0)!.TrackTime);
    }
}
