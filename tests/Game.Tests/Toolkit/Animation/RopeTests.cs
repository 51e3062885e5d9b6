/*
 * Checks ropes made of child segments: the line drawn through them, the two components that move
 * the rope's head, and the builder that lays segments along a path. Most tests get a small rope
 * from RopeOf, change its settings and only then run frames, because the line is set up and
 * refreshed as frames run. The builder tests instead give the rope a prefab picture and path nodes
 * and call RopeBuilder.Build, which returns the segments in path order.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class RopeTests : SceneTest
{
    /// <summary>
    /// Segment i sits at (0.5 i, -0.25 i), which is where the expected line points in the tests
    /// come from. No frame is run here, so a caller can still change the rope before it starts.
    /// </summary>
    static Rope RopeOf(int segments, bool lineRenderer = true, bool physics = false)
    {
        var go = new GameObject("Rope");
        var rope = go.AddComponent<Rope>();
        rope.UseLineRenderer = lineRenderer;
        for (int i = 0; i < segments; i++)
        {
            var seg = new GameObject("Seg" + i);
            seg.Transform.SetParent(go.Transform, false);
            seg.Transform.LocalPosition = new Vector3(i * 0.5f, -i * 0.25f, 0f);
            seg.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture.Solid(10, 40, Color.White));
            // Gravity is off so that the segments do not fall and only the mover under test drives
            // the head.
            if (physics) { seg.AddComponent<Rigidbody2D>().GravityScale = 0f; seg.AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.4f); }
        }
        return rope;
    }

    [Fact]
    public void A_rope_line_runs_through_its_segments_in_place_of_their_pictures()
    {
        var rope = RopeOf(5);
        rope.RenderOrder = 12;
        var material = new Material(Shader.SpritesDefault) { Color = new Color(0.6f, 0.4f, 0.2f, 1f) };
        rope.RopeMaterial = material;
        Rt.Frame(1f / 60f);
        var line = rope.Line!;
        Assert.Equal(5, line.PositionCount);
        Assert.Equal(0.5f, line.StartWidth);
        Assert.Equal(0.5f, line.EndWidth);
        Assert.Equal(12, line.SortingOrder);
        Assert.Equal(material.Color, line.StartColor);
        Assert.Same(material, RendererMaterials.GetShared(line));
        Assert.All(rope.GetComponentsInChildren<SpriteRenderer>(true), sr => Assert.False(sr.Enabled));

        // Moving one segment by hand shows that its point follows on the next frame while its
        // neighbour's stays at (1, -0.5).
        rope.Transform.GetChild(3).Position = new Vector3(7f, 8f, 0f);
        Rt.Frame(1f / 60f);
        Assert.Equal(new Vector3(7f, 8f, 0f), line.GetPosition(3));
        Assert.Equal(new Vector3(1f, -0.5f, 0f), line.GetPosition(2));
    }

    [Fact]
    public void An_existing_line_keeps_its_look_but_gets_a_point_per_segment()
    {
        var rope = RopeOf(6);
        var line = rope.GameObject.AddComponent<LineRenderer>();
        var tex = Texture.Solid(4, 4, Color.White, "twine");
        line.Texture = tex;
        // Deliberately too few points, so the 6 found below can only come from the rope.
        line.PositionCount = 2;
        rope.RopeMaterial = new Material(Shader.SpritesDefault);
        rope.Width = 0.2f;
        Rt.Frame(1f / 60f);
        Assert.Same(line, rope.Line);
        Assert.Same(tex, line.Texture);
        Assert.Equal(6, line.PositionCount);
        Assert.Equal(0.2f, line.StartWidth);
        // The last segment has i = 5, hence (2.5, -1.25).
        Assert.Equal(new Vector3(2.5f, -1.25f, 0f), line.GetPosition(5));
    }

    [Fact]
    public void Destroyed_segments_are_left_out_and_a_rope_with_no_child_goes()
    {
        var rope = RopeOf(4);
        Rt.Frame(1f / 60f);
        EngineObject.Destroy(rope.Transform.GetChild(1).GameObject);
        // Two frames leave room for the removal to take effect and for the line to be refreshed
        // after it.
        Rt.Frame(1f / 60f);
        Rt.Frame(1f / 60f);
        Assert.Equal(3, rope.Line!.PositionCount);
        // With segment 1 gone, the former segment 2 at (1, -0.5) moves up to index 1, so no gap is
        // left in the line.
        Assert.Equal(new Vector3(1f, -0.5f, 0f), rope.Line.GetPosition(1));

        // Loops over a copy, because destroying children may change the list being walked.
        foreach (var c in rope.Transform.Children.ToArray()) EngineObject.Destroy(c.GameObject);
        Rt.Frame(1f / 60f);
        Rt.Frame(1f / 60f);
        Assert.False(rope.IsAlive);
    }

    [Fact]
    public void A_rope_without_line_renderer_leaves_its_segments_showing()
    {
        var rope = RopeOf(3, lineRenderer: false);
        Rt.Frame(1f / 60f);
        Assert.Null(rope.Line);
        Assert.Null(rope.GetComponent<LineRenderer>());
        Assert.All(rope.GetComponentsInChildren<SpriteRenderer>(), sr => Assert.True(sr.Enabled));
    }

    [Fact]
    public void The_self_mover_swings_the_head_sideways_by_two_sine_t()
    {
        var rope = RopeOf(3, physics: true);
        rope.GameObject.AddComponent<RopeSlefMovementControl>();
        var head = rope.Transform.GetChild(0).GameObject.GetComponent<Rigidbody2D>()!;
        Seconds(1f);
        Assert.True(head.IsKinematic);
        Assert.Equal(2f * MathF.Sin(1f), head.Velocity.X, 1);
        Assert.Equal(0f, head.Velocity.Y);
        // The head's path is the integral of 2 sin t from 0, which is 2 - 2 cos t: about 0.92
        // after one second, at a speed of about 1.68. One decimal is enough because physics moves
        // in steps.
        Assert.Equal(2f - 2f * MathF.Cos(1f), head.Position.X, 1);
    }

    [Fact]
    public void The_mouse_mover_brings_the_head_to_the_pointer()
    {
        var rope = RopeOf(3, physics: true);
        var drag = new GameObject("Dragger").AddComponent<DragRopeWithMouse>();
        drag.rope = rope;
        var head = rope.Transform.GetChild(0).GameObject.GetComponent<Rigidbody2D>()!;
        // Goes from a world point to the screen and hands that to the pointer, so the head should
        // come back to the same world point (2, 1.5).
        var screen = Cam.WorldToScreenPoint(new Vector3(2f, 1.5f, 0f));
        Rt.Input.PointerMove(0, new Vector2(screen.X, screen.Y));
        Steps(10);
        Assert.True(head.IsKinematic);
        Assert.Equal(2f, head.Position.X, 2);
        Assert.Equal(1.5f, head.Position.Y, 2);
    }

    [Theory]
    [InlineData(RopeOverflowMode.Round, 5, 0.8f)]   // 4.2 / 0.8 = 5.25: five segments spaced 0.84
    [InlineData(RopeOverflowMode.Shrink, 6, 0.8f)]  // six squeezed to 0.7
    [InlineData(RopeOverflowMode.Extend, 6, 0.8f)]  // six at 0.8: 0.6 past the end
    public void The_builder_lays_whole_segments_along_the_path(RopeOverflowMode mode, int count, float length)
    {
        var go = new GameObject("Rope");
        var rope = go.AddComponent<Rope>();
        var picture = new GameObject("Link").AddComponent<SpriteRenderer>();
        // Pictures here count 100 pixels to a unit, so a length of 0.8 needs 80 pixels.
        picture.Sprite = Sprite.FromTexture(Texture.Solid(10, (int)(length * 100), Color.White));
        rope.SegmentsPrefabs.Add(picture);
        rope.nodes = new() { new Vector3(0f, 0f, 0f), new Vector3(0f, -4.2f, 0f) };
        rope.OverflowMode = mode;
        rope.EnablePhysics = false;
        var made = RopeBuilder.Build(rope);
        Assert.Equal(count, made.Count);
        Assert.Equal(count, rope.Transform.ChildCount);
        // Round gives 4.2 / 5 = 0.84 and Shrink 4.2 / 6 = 0.7, both filling the path exactly.
        // Extend keeps 0.8, so six segments take 4.8 and overrun the path.
        float spacing = mode == RopeOverflowMode.Extend ? length : 4.2f / count;
        for (int i = 0; i < count; i++)
        {
            // Segments are placed by their centre, half a spacing in from the start: with 0.84 the
            // first is at -0.42 and the second at -1.26.
            Assert.Equal(-(i + 0.5f) * spacing, made[i].Transform.LocalPosition.Y, 3);
            Assert.Equal(0f, made[i].Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void A_built_rope_hung_by_its_first_segment_hangs_from_that_point()
    {
        var go = new GameObject("Rope");
        go.Transform.Position = new Vector3(1f, 2f, 0f);
        var rope = go.AddComponent<Rope>();
        var picture = new GameObject("Link").AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.FromTexture(Texture.Solid(10, 50, Color.White));
        rope.SegmentsPrefabs.Add(picture);
        // The path runs level for 3 units from the rope's own position, so the rope starts out
        // sideways and has to swing down.
        rope.nodes = new() { Vector3.Zero, new Vector3(3f, 0f, 0f) };
        rope.HangFirstSegment = true;
        rope.UseLineRenderer = true;
        var made = RopeBuilder.Build(rope);
        Seconds(4f);
        // The picture is 50 pixels, or 0.5 units, tall, so 0.25 above the centre is the segment's
        // top end. That end should stay at the hook, (1, 2).
        var top = made[0].Transform.TransformPoint(new Vector3(0f, 0.25f, 0f));
        Assert.Equal(1f, top.X, 1);
        Assert.Equal(2f, top.Y, 1);
        // The rope swung down under its hook.
        Assert.True(made[^1].Transform.Position.Y < 0.5f);
        // Hanging straight down would put x near 1. The wide range allows for a rope that still
        // sways after 4 s.
        Assert.InRange(made[^1].Transform.Position.X, 0f, 2.5f);
        Assert.Equal(made.Count, rope.Line!.PositionCount);
    }
}
