/*
 * Tests four drag components through simulated fingers: MyDragObject2D with borders, spring-back
 * and snap points, DragRangeObject with a sliding range based on the view width, DragObject with
 * two fingers, and MyDragObject with a glide after release. Card, Panorama and Glider build the
 * object and step one frame so that it is ready for input. DragBy, or Down, Move and Up, then play
 * the finger, and the tests read the object's position. Positions set directly on the transform
 * stand for states that a drag would otherwise have to reach.
 */
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Toolkit;

[Collection("Runtime")]
public sealed class DragComponentTests : SceneTest
{
    MyDragObject2D Card(DragDirection direction = DragDirection.Normal, params Vector2[] snaps)
    {
        var go = Box("card", Vector3.Zero, new Vector2(1, 1));
        var tween = go.AddComponent<TweenPosition>();
        // Off at the start, so that the tween does not move the card before a release needs it.
        // Its 0.2 seconds are 12 frames, well within the 30 frames the tests wait.
        tween.Enabled = false;
        tween.Duration = 0.2f;
        var drag = go.AddComponent<MyDragObject2D>();
        drag.canDrag = true;
        drag.dragDirection = direction;
        drag.minBorder = new Vector2(-2, -2);
        drag.maxBorder = new Vector2(2, 2);
        drag.nearPoints.AddRange(snaps);
        Frames(1);
        return drag;
    }

    /// <summary>Presses the object where it stands and walks the finger by (dx, dy) world units in small moves.</summary>
    void DragBy(Vector3 from, float dx, float dy, int moves = 10, bool release = true)
    {
        // Turns the world distance into pixels and splits it evenly: 3 units in 6 moves is half a
        // unit per move.
        Run.Drag(ScreenOf(from), new Vector2(dx, dy) / UnitsPerPixel / moves, moves, release);
    }

    [Fact]
    public void The_first_move_after_a_press_never_moves_the_target()
    {
        var card = Card();
        Down(ScreenOf(Vector3.Zero));
        Move(ScreenOf(new Vector3(1, 0.5f, 0)));
        Assert.Equal(Vector3.Zero, card.Transform.Position);
        // Only the step since the previous move counts: from 1 to 1.5 gives 0.5. The first move
        // merely sets the reference point, so its whole unit is not made up later.
        Move(ScreenOf(new Vector3(1.5f, 0.5f, 0)));
        Assert.Equal(0.5f, card.Transform.Position.X, 3);
    }

    [Fact]
    public void A_horizontal_lock_never_moves_the_target_up_or_down()
    {
        var card = Card(DragDirection.Horizontal);
        DragBy(Vector3.Zero, 1.5f, 1.5f, release: false);
        // Ten moves of 0.15 lose the first one, which leaves about 1.35.
        Assert.True(card.Transform.Position.X > 1f);
        Assert.Equal(0f, card.Transform.Position.Y);
    }

    /// <summary>
    /// The buffer is 2.5 units deep and the factor is 1 - overshoot / 2.5, so 0.625 gives 0.75 and
    /// the full 2.5 gives 0. Only the axis that is past its border slows down.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 0.75f)]
    [InlineData(1.25f, 0.5f)]
    [InlineData(2.5f, 0f)]
    public void Past_the_border_the_drag_slows_by_the_share_of_the_buffer_used(float overshoot, float factor)
    {
        var card = Card();
        card.Transform.Position = new Vector3(2f + overshoot, 0, 0);
        Frames(1);
        Assert.Equal(factor, card.EffectiveDragScale.X, 4);
        Assert.Equal(1f, card.EffectiveDragScale.Y);
    }

    [Fact]
    public void The_target_cannot_be_pulled_further_than_the_buffer_and_springs_back_to_the_border()
    {
        var card = Card();
        card.Transform.Position = new Vector3(4.4f, 0, 0);
        Frames(1);
        card.Transform.Position = new Vector3(6f, 0, 0);
        Frames(1);
        // The border of 2 plus the buffer of 2.5 is as far as the card may go. The frame enforces
        // it without a finger being down.
        Assert.Equal(4.5f, card.Transform.Position.X);

        // A press and release on the spot is enough to start the spring-back.
        Down(ScreenOf(card.Transform.Position));
        Up(ScreenOf(card.Transform.Position));
        Frames(30);
        Assert.Equal(new Vector3(2, 0, 0), card.Transform.Position);
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(1.1f, 2f)]
    [InlineData(3.5f, 2f)]
    [InlineData(-1f, -2f)]   // halfway: the earlier point wins
    public void A_release_ends_on_the_nearest_snap_point(float letGoX, float snapX)
    {
        var card = Card(DragDirection.Normal, new Vector2(-2, 0), new Vector2(0, 0), new Vector2(2, 0));
        // The Y of 0.3 shows that a snap corrects both axes. At X = -1 the points -2 and 0 are
        // equally far away, and -2 comes first in the list.
        card.Transform.Position = new Vector3(letGoX, 0.3f, 0);
        Frames(1);
        Down(ScreenOf(card.Transform.Position));
        Up(ScreenOf(card.Transform.Position));
        Frames(30);
        Assert.Equal(new Vector3(snapX, 0, 0), card.Transform.Position);
    }

    [Fact]
    public void A_new_press_halts_a_spring_back_under_the_finger()
    {
        var card = Card();
        card.Transform.Position = new Vector3(4f, 0, 0);
        Frames(1);
        Down(ScreenOf(card.Transform.Position));
        Up(ScreenOf(card.Transform.Position));
        // Stops part way through the 0.2 second tween, with the card still on its way to the
        // border.
        Frames(3);
        var halted = card.Transform.Position;
        Down(ScreenOf(halted));
        Frames(30);
        Assert.Equal(halted, card.Transform.Position);
    }

    DragRangeObject Panorama(Vector2 range, DragSide side = DragSide.Center)
    {
        var go = Built("panorama", g =>
        {
            // The range and side are set inside the callback, before the frame that follows. The
            // collider is only there to catch the press: the sliding width comes from _MoveRange,
            // not from its 4 units.
            g.Transform.Position = new Vector3(0, 0, 0);
            g.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
            var d = g.AddComponent<DragRangeObject>();
            d._MoveRange = range;
            d._Side = side;
        });
        Frames(1);
        return go.GetComponent<DragRangeObject>()!;
    }

    float ViewWidth => Cam.HalfWidth * 2f;

    [Theory]
    [InlineData(-5f, 0f)]      // narrower than the view: no sideways move
    [InlineData(10f, 5f)]      // 10 wider: 5 either way
    [InlineData(4f, 2f)]
    public void A_range_object_may_slide_by_half_its_extra_width(float extra, float halfRange)
    {
        // A negative surplus must give 0 and not a reversed range: -5 would otherwise make the
        // limits 2.5 and -2.5.
        var p = Panorama(new Vector2(ViewWidth + extra, 10f));
        Assert.Equal(-halfRange, p.XRange.X, 3);
        Assert.Equal(halfRange, p.XRange.Y, 3);
        Assert.Equal(Vector2.Zero, p.YRange);

        // Seven units ask for more than the widest half range of 5, so the object has to stop at
        // its limit. The 3 units upwards must have no effect.
        DragBy(Vector3.Zero, 7f, 3f);
        Assert.Equal(halfRange, p.Transform.Position.X, 3);
        Assert.Equal(0f, p.Transform.Position.Y);
    }

    [Theory]
    [InlineData(DragSide.Center, 0f)]
    [InlineData(DragSide.Left, 5f)]
    [InlineData(DragSide.Right, -5f)]
    public void A_side_object_is_pushed_to_its_end_each_time_it_is_enabled(DragSide side, float shift)
    {
        var p = Panorama(new Vector2(ViewWidth + 10f, 10f), side);
        Assert.Equal(shift, p.Transform.Position.X, 3);
        p.Enabled = false;
        p.Enabled = true;
        // The shift is added to the current position, so enabling again doubles it: 5 becomes 10.
        Assert.Equal(2f * shift, p.Transform.Position.X, 3);
    }

    [Fact]
    public void Reset_position_returns_to_where_it_was_when_last_enabled()
    {
        var p = Panorama(new Vector2(ViewWidth + 10f, 10f));
        DragBy(Vector3.Zero, 3f, 0f);
        Assert.True(p.Transform.Position.X > 1f);
        p.ResetPosition();
        Assert.Equal(Vector3.Zero, p.Transform.Position);
    }

    [Fact]
    public void A_second_finger_does_not_disturb_a_drag_held_by_the_first()
    {
        var go = Box("sticker", Vector3.Zero, new Vector2(2, 2));
        go.AddComponent<DragObject>();
        Frames(1);
        var start = ScreenOf(Vector3.Zero);
        Down(start, id: 0);
        // This is finger 0's first move. It sets the reference at 20 pixels and leaves the sticker
        // in place.
        Move(start + new Vector2(20, 0), id: 0);
        Down(start + new Vector2(5, 5), id: 1);
        Move(start + new Vector2(200, 200), id: 1);
        Move(start + new Vector2(300, 300), id: 1);
        Up(start + new Vector2(300, 300), id: 1);
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        // One world unit on from finger 0's last position. Had finger 1 overwritten the reference,
        // the sticker would move by some other amount.
        Move(start + new Vector2(20 + 1f / UnitsPerPixel, 0), id: 0);
        Assert.Equal(1f, go.Transform.Position.X, 3);
        Assert.Equal(0f, go.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The y value puts gliders on separate rows, so a press on one does not hit the other.
    /// </summary>
    MyDragObject Glider(string name, float y)
    {
        var go = Box(name, new Vector3(0, y, 0), new Vector2(1, 1));
        var d = go.AddComponent<MyDragObject>();
        Frames(1);
        return d;
    }

    [Fact]
    public void After_release_the_target_glides_on_in_the_drag_direction_and_comes_to_rest()
    {
        var g = Glider("ball", 0);
        DragBy(Vector3.Zero, 3f, 0f, moves: 6);
        float released = g.Transform.Position.X;
        Assert.True(g.Momentum.X > 0f);
        Frames(30);
        Assert.True(g.Transform.Position.X > released + 0.5f);
        Assert.Equal(0f, g.Transform.Position.Y, 3);
        Frames(600);
        // Exactly zero, so the momentum is cut off at some point and does not just keep shrinking.
        Assert.Equal(Vector3.Zero, g.Momentum);
        float rest = g.Transform.Position.X;
        Frames(10);
        Assert.Equal(rest, g.Transform.Position.X);
    }

    [Fact]
    public void The_glide_runs_on_real_time_so_it_goes_on_while_the_game_is_paused()
    {
        var g = Glider("ball", 0);
        DragBy(Vector3.Zero, 3f, 0f, moves: 6);
        float released = g.Transform.Position.X;
        // Paused only after the release, so the throw itself is the same as in an unpaused game.
        Time.TimeScale = 0f;
        Frames(30);
        Assert.True(g.Transform.Position.X > released + 0.5f);
    }

    [Fact]
    public void The_glide_covers_the_same_distance_at_any_frame_rate()
    {
        float Glide(MyDragObject g, float dt)
        {
            DragBy(g.Transform.Position, 3f, 0f, moves: 6);
            float from = g.Transform.Position.X;
            // Both glides last three seconds: 90 frames at 1/30 and 432 at 1/144. DragBy is not
            // given the frame length, so the throws are alike and only the glide differs.
            Frames((int)MathF.Round(3f / dt), dt);
            return g.Transform.Position.X - from;
        }
        float slow = Glide(Glider("a", 2), 1f / 30f);
        float fast = Glide(Glider("b", -2), 1f / 144f);
        // Rules out the case where two objects that never glided would pass as equal.
        Assert.True(slow > 0.5f);
        Assert.Equal(slow, fast, 3);
    }
}
