/*
 * Covers what the controller derives from the camera and what it does with input: the view's
 * edges, letting go of drags when focus is lost, the collision layers, and which object a press
 * reaches. Several of these are settings that live outside the scene, namely the fire lock, the
 * layer matrix and the pointer's priorities. Those tests therefore enter the plain scene "a"
 * afterwards, run a frame and check that the setting has been put back.
 */
using Blockville.Game.Framework;
using Blockville.Game.Play;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class ViewAndInputTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2048, 1536)]
    [InlineData(2560, 1080)]
    public void The_left_edge_and_the_view_test_follow_the_cameras_real_extent(int width, int height)
    {
        using var run = PlayKit.Run(width, height);
        var game = run.EnterPlay(SceneKind.Police);
        var cam = Camera.Main!;
        // Moved off the centre, so an edge worked out without the camera's own position would come
        // out 16 units wrong.
        cam.Transform.Position = cam.Transform.Position with { X = 16f };
        float x = cam.Transform.Position.X;
        // The camera size is half the view's height, and the aspect ratio turns it into half the
        // width: 1024 by 768 gives 4/3 of it. Multiplying before dividing keeps this in floats;
        // width / height alone would be cut to a whole number.
        float half = PlayScenes.CameraSize * width / height;
        Assert.Equal(x - half, game.GetViewLeftX(), 3);
        // GetViewLeftX is the bare edge of the picture, while GetViewHalfWidth and so IsInView
        // reach ViewMargin further.
        Assert.Equal(half + GameManage.ViewMargin, game.GetViewHalfWidth(), 3);

        var edge = new GameObject("edge");
        edge.Transform.Position = new Vector3(x - game.GetViewHalfWidth(), 0f, 0f);
        // An object exactly on the widened edge still counts as in view; 0.01 beyond it does not.
        Assert.True(game.IsInView(edge));
        edge.Transform.Position = new Vector3(x + game.GetViewHalfWidth() + 0.01f, 0f, 0f);
        Assert.False(game.IsInView(edge));

        // A window that changes shape moves the edges with it.
        run.Runtime.SetScreenSize(width / 2, height);
        Assert.Equal(x - half / 2f, game.GetViewLeftX(), 3);
        Assert.Equal(half / 2f + GameManage.ViewMargin, game.GetViewHalfWidth(), 3);
    }

    [Fact]
    public void Losing_focus_lets_go_of_the_strip_the_world_drag_and_the_edge_scroll_and_saves_nothing()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.FireStation);
        var drag = game.GetTrayDrag()!;
        var slider = game.screenSlider!;
        // Three separate holds are set up before focus goes: the tray strip, the finger on the
        // world and the scroll at the screen's edge. Each has its own flag that must fall.
        drag.PressStrip();
        slider.OnFingerDown();
        slider.BeginEdgeScroll();
        run.Runtime.NotifyFocus(false);
        Assert.False(drag.isPressing);
        Assert.False(drag.isBuffer);
        Assert.False(slider.isFingerDragging);
        Assert.False(slider.isEdgeScrolling);
        run.Runtime.NotifyFocus(true);
        run.Frames(5);
        Assert.DoesNotContain(run.Lines, l => l.text.Contains("not saved", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SceneKind.Police)]
    [InlineData(SceneKind.FireStation)]
    public void The_fire_lock_does_not_outlive_its_scene(SceneKind kind)
    {
        using var run = PlayKit.Run();
        run.EnterPlay(kind, settle: false);
        // Set by hand, so no fire is burning that could clear it. Leaving the scene has to do so,
        // in the fire station and elsewhere.
        App.GetMgrData().isOpenFire = true;   // a fire, or its cool-down, when the child goes home
        run.Enter("a");
        run.Frame();
        Assert.False(App.GetMgrData().isOpenFire);
    }

    [Fact]
    public void The_scene_sets_its_layers_and_puts_the_matrix_back_when_it_goes()
    {
        using var run = PlayKit.Run();
        run.EnterPlay(SceneKind.Castle, settle: false);
        (int, int, bool)[] meet =
        {
            // Dinosaurs on the ground line touch no piece.
            (8, 8, true), (8, 9, true), (9, 9, true), (8, 10, false), (9, 10, false), (10, 10, false),
            (0, 8, true), (0, 9, true), (0, 10, true), (0, 0, true),
            (1, 8, false), (1, 0, false), (1, 1, false), (2, 0, true), (2, 8, false), (2, 9, false),
        };
        // The engine stores which pairs ignore each other, hence the negation: (8, 10, false)
        // expects true here.
        foreach (var (a, b, together) in meet) Assert.Equal(!together, Physics2D.GetIgnoreLayerCollision(a, b));
        run.Enter("a");
        run.Frame();
        // The matrix is shared by the scenes, so afterwards each listed pair must collide again,
        // including those that were kept apart.
        foreach (var (a, b, _) in meet) Assert.False(Physics2D.GetIgnoreLayerCollision(a, b));
    }

    /// <summary>
    /// Makes a 2 by 2 object that can be pressed: 4 pixels at 2 per unit match the collider. The
    /// world position is set after the parent, so the object lands on the given point wherever the
    /// parent stands.
    /// </summary>
    static GameObject Pickable(string name, Vector3 at, int order, Transform? parent = null, string tag = "Untagged")
    {
        var go = new GameObject(name) { Tag = tag };
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(Texture.Solid(4, 4, Color.White), 2f);
        r.SortingOrder = order;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        UiEventListener.Get(go);
        return go;
    }

    [Fact]
    public void A_press_goes_to_an_inhabitant_over_a_piece_over_the_tray_over_the_background_whatever_their_orders()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.TreeHouse);
        var pointer = run.Runtime.GetService<PointerEvents>();
        var at = Camera.Main!.Transform.Position with { Z = 0f };
        var screen = run.ScreenOf(at);
        var shelf = game.firstUIParent!.Transform;

        // The scroller's background is under everything; a tray shape ranks above it.
        var tray = Pickable("tray thing", at, -50, shelf);
        Assert.Same(tray, pointer.Pick(screen));
        // Each newcomer gets a lower sorting order than the one before, -50, -100, then -200, and
        // must still win. Rank is therefore compared before order.
        var piece = Pickable("piece", at, -100);
        piece.AddComponent<BuildingBoxCtr>();
        Assert.Same(piece, pointer.Pick(screen));
        // The tag makes this an inhabitant; it carries no piece component of its own.
        var din = Pickable("din", at, -200, piece.Transform, PlaySceneRules.DinTag);
        Assert.Same(din, pointer.Pick(screen));

        // Among pieces the sorting order decides: a tray piece (1000) over a placed one (300 − y).
        var trayPiece = Pickable("tray piece", at, 1000, shelf);
        trayPiece.AddComponent<BuildingBoxCtr>();
        // Removed at once and not at the end of the frame, because the next pick follows without a
        // frame in between.
        EngineObject.DestroyImmediate(din);
        Assert.Same(trayPiece, pointer.Pick(screen));

        run.Enter("a");
        run.Frame();
        Assert.Equal(0, pointer.Priority(piece));
    }
}
