/*
 * Checks the camera's mapping between screen and world, the size of its view, and the events
 * raised when a sprite enters or leaves view. Each test starts its own engine run, adds a camera
 * to it and reads results from that camera or from a small component that counts callbacks.
 */
namespace Blockville.Engine.Tests.Rendering;

[Collection("Runtime")]
public sealed class CameraTests
{
    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(false, 1024, 768)]
    public void Screen_and_world_round_trip(bool ortho, int w, int h)
    {
        using var t = EngineKit.Run();
        t.Runtime.SetScreenSize(w, h);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.Transform.Position = new Vector3(3, 1, -10);
        // The camera stands at z -10, so a depth of 10 lands on the plane z = 0 in either
        // projection.
        var world = cam.ScreenToWorldPoint(new Vector3(100, 200, 10));
        Assert.Equal(0f, world.Z, 3);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(100f, back.X, 2);
        Assert.Equal(200f, back.Y, 2);
        var centre = cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 10));
        Assert.Equal(3f, centre.X, 3);
        Assert.Equal(1f, centre.Y, 3);
    }

    [Fact]
    public void Perspective_extent_follows_distance_and_field_of_view()
    {
        using var t = EngineKit.Run();
        t.Runtime.SetScreenSize(1024, 768);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Orthographic = false;
        cam.FieldOfView = 60;
        cam.Transform.Position = new Vector3(0, 0, -10);
        // Half of the 60 degree field is π/6, so at distance 10 the half height is about 5.77 and
        // the half width, scaled by 1024/768, about 7.70.
        Assert.Equal(10 * MathF.Tan(MathF.PI / 6), cam.HalfHeight, 4);
        Assert.Equal(cam.HalfHeight * 1024f / 768f, cam.HalfWidth, 4);
    }

    sealed class Watcher : Component
    {
        public int Seen, Lost;
        protected internal override void OnBecameVisible() => Seen++;
        protected internal override void OnBecameInvisible() => Lost++;
    }

    [Fact]
    public void Visibility_is_raised_when_a_sprite_enters_and_leaves_every_camera_view()
    {
        using var t = EngineKit.Run();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var go = new GameObject("s");
        go.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(100, 100, Color.Red));
        var w = go.AddComponent<Watcher>();
        t.Frame();
        Assert.Equal((1, 0), (w.Seen, w.Lost));
        // Visibility is worked out during a frame, so the move counts after the next one.
        go.Transform.Position = new Vector3(100, 0, 0);
        t.Frame();
        Assert.Equal((1, 1), (w.Seen, w.Lost));
    }
}
