/*
 * Checks how the UI root fits its units to the window, how its camera relates to world cameras,
 * and how children are attached. Changes to the window, the scaling mode or the set of cameras are
 * followed by a frame before anything is read. The AddChild test needs no frame, since parent,
 * transform and layer must be right on return.
 */
namespace Blockville.Engine.Tests.Ui;

[Collection("Runtime")]
public sealed class UiRootTests : UiFixture
{
    /// <summary>
    /// The reference is 1024 by 768. Fitting the width to 1280×720 gives a height of 1024 × 720 /
    /// 1280 = 576, and fitting the height gives a width of 768 × 1280 / 720 = 1365.33. FitInside
    /// takes the smaller scale so the whole reference stays visible: for 800×800 that is 800 /
    /// 1024, which gives 1024 both ways.
    /// </summary>
    [Theory]
    [InlineData(UiScaling.FitWidth, 1280, 720, 1024f, 576f)]
    [InlineData(UiScaling.FitWidth, 1024, 768, 1024f, 768f)]
    [InlineData(UiScaling.FitHeight, 1280, 720, 1365.333f, 768f)]
    [InlineData(UiScaling.FitInside, 1280, 720, 1365.333f, 768f)]
    [InlineData(UiScaling.FitInside, 800, 800, 1024f, 1024f)]
    public void Window_maps_to_the_reference_resolution(UiScaling mode, int w, int h, float uiW, float uiH)
    {
        Root.Scaling = mode;
        Rt.SetScreenSize(w, h);
        Rt.Frame(1f / 60f);

        Assert.Equal(uiW, Root.UiSize.X, 2);
        Assert.Equal(uiH, Root.UiSize.Y, 2);
        // One UI unit is one world unit: the camera shows exactly the UI size.
        Assert.Equal(uiH / 2f, Root.UiCamera.OrthographicSize, 2);
        // The orthographic size above is half the view's height, so the width is checked
        // separately through the view rectangle.
        Assert.Equal(uiW, Root.UiCamera.WorldViewRect.Width, 1);
    }

    [Fact]
    public void A_widget_keeps_its_share_of_the_window_when_the_window_grows()
    {
        // Covers x from 0 to 512, so its right edge lies on the right edge of the 1024-unit view.
        var pic = Picture(RootGo, "pic", 512, 100, new Vector2(256, 0));
        Rt.Frame(1f / 60f);
        Assert.Equal(new Vector2(1280, 360), Screen(new Vector2(512, 0)));

        Rt.SetScreenSize(1920, 1080);
        Rt.Frame(1f / 60f);
        // Half the reference width is still half the window.
        var cam = Root.UiCamera;
        // The picture's local (256, 0) is its right edge, 512 in root units. At 1920 pixels the
        // scale is 1.875, and 960 + 512 × 1.875 = 1920.
        var right = cam.WorldToScreenPoint(pic.Transform.TransformPoint(new Vector3(256, 0, 0)));
        Assert.Equal(1920f, right.X, 1);
        Assert.Equal(540f, right.Y, 1);
    }

    [Fact]
    public void Ui_camera_is_above_world_cameras_and_world_cameras_stop_drawing_the_ui_layer()
    {
        var world = new GameObject("Main Camera").AddComponent<Camera>();
        world.Transform.Position = new Vector3(0, 0, -10);
        // The world camera is created after the root, so a frame has to pass before the UI layer
        // is taken out of its mask.
        Rt.Frame(1f / 60f);

        var cam = Root.UiCamera;
        Assert.True(cam.Orthographic);
        Assert.True(cam.Depth > world.Depth);
        // The mask is compared as a whole, so the UI camera must see that single layer and nothing
        // else.
        Assert.Equal(1 << UiRoot.DefaultLayer, cam.CullingMask);
        Assert.False(world.SeesLayer(UiRoot.DefaultLayer));
        Assert.True(world.SeesLayer(0));
    }

    [Fact]
    public void AddChild_places_a_copy_on_the_parents_layer_at_local_zero_and_scale_one()
    {
        Rt.Resources.RegisterTemplate("Dialog", () =>
        {
            var t = new GameObject("Dialog");
            // Position, scale and rotation all differ from their defaults, so the checks below
            // prove that the copy resets them.
            t.Transform.LocalPosition = new Vector3(30, 40, 5);
            t.Transform.LocalScale = new Vector3(2, 2, 2);
            t.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
            new GameObject("Child").Transform.SetParent(t.Transform, false);
            return t;
        });
        var template = Resources.Load<GameObject>("Dialog")!;
        var parent = UiRoot.AddChild(RootGo, "Panel");
        // Moves the parent off the origin, so a copy placed at world zero would not pass for one
        // at local zero.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);

        var copy = UiRoot.AddChild(parent, template);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, copy.Transform.LocalRotation);
        Assert.Equal(UiRoot.DefaultLayer, copy.Layer);
        // The template's child was never given a layer, so this shows that the layer is passed
        // down to descendants.
        Assert.Equal(UiRoot.DefaultLayer, copy.Transform.GetChild(0).GameObject.Layer);
    }
}
