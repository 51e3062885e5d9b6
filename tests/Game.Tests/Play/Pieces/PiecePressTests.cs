/*
 * Drives pieces with simulated fingers and checks which of the competing gestures wins: pulling
 * from the tray, lifting, scrolling the world or throwing. Down, Move and Up turn world points
 * into screen points and run one frame each, and the finger id keeps simultaneous touches apart. A
 * press on a placed piece is decided only after a short wait, so tests let 0.1 s pass before
 * reading the result. Every gesture borrows something shared, the strip's press, the slider's edge
 * scrolling or its finger drag, and the tests check that it is given back however the press ends.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Pieces;

/// <summary>Fingers on pieces: the tray pull, lift or world scroll, the throw, catching, and presses that end badly.</summary>
[Collection("Runtime")]
public sealed class PiecePressTests : IDisposable
{
    readonly PieceRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Half a unit above the slot at y = -1.5, so the finger meets the body of the piece.
    /// </summary>
    static readonly Vector3 TrayGrip = new(0f, -1f, 0f);

    /// <summary>
    /// The wait gives the appear routine time to play out, so that it does not mix its scale with
    /// the one a press sets.
    /// </summary>
    BuildingBoxCtr ShownInTray()
    {
        var p = run.InTray(PieceRun.Wall(2), 0f);
        run.Seconds(1.1f);
        return p;
    }

    /// <summary>
    /// Only the vertical distance counts: 3.5 passes the limit of 3, 2.5 does not, and 3 units
    /// sideways are no pull at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, true)]
    [InlineData(0f, 2.5f, false)]
    [InlineData(0f, -2f, false)]
    [InlineData(3f, 0f, false)]
    public void Only_an_upward_pull_of_more_than_three_units_takes_a_piece_out_of_the_tray(float dx, float dy, bool leaves)
    {
        var p = ShownInTray();
        var holder = p.Transform.Parent;
        run.Down(TrayGrip);
        Assert.True(PieceRun.Playing("item_click"));
        Assert.True(run.Strip.isPressing);
        run.Move(TrayGrip + new Vector3(dx, dy, 0));
        Assert.Equal(leaves ? BlockState.onDrag : BlockState.onBoard, p.GetBlockState());
        if (!leaves)
        {
            // The stretch comes from dy alone, so the sideways row expects the scale of a pull of
            // 0.
            Assert.Equal(BuildingBoxCtr.PulledScale(dy), p.blockObject!.Transform.LocalScale);
            Assert.Same(holder, p.Transform.Parent);
            return;
        }
        Assert.True(PieceRun.Playing("item_flee"));
        // Out of the slot the piece has to work as a city piece: no parent, full scale, a collider
        // of its real 2 by 1 size and the picture under tweenParent.
        Assert.Null(p.Transform.Parent);
        Assert.Equal(Vector3.One, p.Transform.LocalScale);
        Assert.Equal(BuildingBoxCtr.PulledTag, p.GameObject.Tag);
        Assert.Equal(new Vector2(2f, 1f), ((BoxCollider2D)p.bodyCollider!).Size);
        Assert.Same(p.tweenParent!.Transform, p.blockObject!.Transform.Parent);
        // The strip is released while the same finger still holds the piece, and edge scrolling
        // takes over.
        Assert.False(run.Strip.isPressing);
        Assert.False(run.Strip.isNoDrag);
        Assert.True(run.Slider.isEdgeScrolling);
        Assert.True(p.isPressed);
    }

    [Fact]
    public void A_tray_piece_let_go_without_a_pull_gives_the_strip_back_and_bounces_down()
    {
        var p = ShownInTray();
        run.Down(TrayGrip);
        run.Up(TrayGrip);
        // Samples the bounce on its way, when the picture is narrower and taller than normal; two
        // decimals suffice because time advances in whole frames.
        run.Seconds(0.08f + 0.15f);
        Assert.False(run.Strip.isPressing);
        Assert.False(p.isPressed);
        var s = p.blockObject!.Transform.LocalScale;
        Assert.Equal(0.95f, s.X, 2);
        Assert.Equal(1.05f, s.Y, 2);
        run.Seconds(0.5f);
        Assert.Equal(Vector3.One, p.blockObject.Transform.LocalScale);
        // A finished bounce clears its handle.
        Assert.Null(p.bounceRoutine);
    }

    /// <summary>
    /// The threshold is half a unit either way: 0.4 still lifts the piece, 0.6 hands the finger to
    /// the world scroller.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(-0.4f, false)]
    [InlineData(0.6f, true)]
    [InlineData(-0.6f, true)]
    public void A_placed_piece_is_lifted_unless_the_finger_goes_half_a_unit_sideways_within_the_press_wait(float dx, bool scrolls)
    {
        var p = run.Placed(1, 0.5f, 0f);
        var at = new Vector3(0.5f, 0.5f, 0f);
        run.Down(at);
        Assert.True(PieceRun.Playing("divorced"));
        run.Move(at + new Vector3(dx, 0, 0));
        run.Seconds(0.1f);
        Assert.Equal(scrolls, p.isScrollingWorld);
        Assert.Equal(scrolls, run.Slider.isFingerDragging);
        Assert.Equal(scrolls ? BlockState.onScene : BlockState.onDrag, p.GetBlockState());
        // Exactly one of the two outcomes holds, so a scrolling finger must not also keep the
        // piece pressed.
        Assert.Equal(!scrolls, p.isPressed);
        Assert.Equal(!scrolls, run.Slider.isEdgeScrolling);

        run.Up(at + new Vector3(dx, 0, 0));
        run.Seconds(0.1f);
        Assert.False(p.isScrollingWorld);
        Assert.False(run.Slider.isFingerDragging);
        Assert.False(run.Slider.isEdgeScrolling);
        Assert.False(p.isPressed);
        if (!scrolls) Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene));
        // A scrolled piece never left its place. A lifted one moved at most to 0.9 or 0.1, which
        // is still nearest to the cell centre 0.5.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), p.Transform.Position);
    }

    [Fact]
    public void A_let_go_piece_is_pushed_once_by_its_last_step_times_four_hundred()
    {
        run.Placed(1, 0.5f, 0f);
        var p = run.Placed(1, 0.5f, 3f);
        var at = new Vector3(0.5f, 3.5f, 0f);
        run.Lift(at);
        for (int i = 1; i <= 6; i++) run.Move(at + new Vector3(0.1f * i, 0.05f * i, 0));
        run.Up(at + new Vector3(0.6f, 0.3f, 0));
        // The body turns dynamic some time after the finger is up, so the step is read just then,
        // before physics has applied the push.
        Assert.True(run.Until(() => p.body!.BodyType == RigidbodyType2D.Dynamic, 0.5f));
        var step = p.lastStep;
        // Without real movement the comparison below would hold for a throw that does nothing.
        Assert.True(step.X > 0.01f, $"moving right at the release: {step}");

        var physics = run.Runtime.GetService<PhysicsWorld>();
        int before = physics.StepCount;
        run.Frame(0.05f);
        // A frame of 0.05 s holds two or three physics steps of 0.02 s, so the number is measured.
        // For example, a step of 0.1 gives 0.1 * 400 * 0.02 = 0.8 sideways, while two steps of
        // gravity take 0.39 off the upward speed.
        int steps = physics.StepCount - before;
        // The push acts over the first step only (Δv = F·dt/m), gravity over every step.
        var expected = new Vector2(step.X * 400f * 0.02f, step.Y * 400f * 0.02f - 9.81f * 0.02f * steps);
        Assert.Equal(expected.X, p.body!.Velocity.X, 2);
        Assert.Equal(expected.Y, p.body.Velocity.Y, 2);
    }

    [Fact]
    public void A_rising_piece_can_be_caught_but_a_falling_one_cannot_be_pressed()
    {
        var rising = run.Dropped(1, -2.5f, 2f);
        rising.body!.Velocity = new Vector2(0f, 6f);
        // Three frames take about 0.5 off the speed of 6, so the piece is still clearly rising
        // when pressed.
        run.Frames(3);
        run.Down(rising.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.True(rising.isPressed);
        Assert.Equal(RigidbodyType2D.Kinematic, rising.body.BodyType);
        // Catching stops the piece dead; leftover speed would otherwise show up once it is
        // released.
        Assert.Equal(Vector2.Zero, rising.body.Velocity);
        run.Up(rising.Transform.Position + new Vector3(0, 0.5f, 0));

        var falling = run.Dropped(1, 3.5f, 6f);
        Assert.True(run.Until(() => falling.isFalling));
        // A second finger id keeps this press apart from the one that caught the other piece.
        run.Down(falling.Transform.Position + new Vector3(0, 0.5f, 0), id: 1);
        Assert.False(falling.isPressed);
        run.Up(falling.Transform.Position, id: 1);
        Assert.True(run.Until(() => falling.GetBlockState() == BlockState.onScene));
    }

    /// <summary>
    /// The first tap's release works with a delay, so it can still be pending when the second press
    /// begins, after one frame or after several.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_quick_double_tap_never_throws_the_piece_from_under_the_finger(int framesBetween)
    {
        var p = run.Placed(1, 0.5f, 0f);
        var at = new Vector3(0.5f, 0.5f, 0f);
        run.Down(at);
        run.Up(at);
        run.Frames(framesBetween);
        run.Down(at);
        // Long enough for anything left from the first tap to come due; the body must still be
        // kinematic, held by the second press.
        run.Seconds(0.4f);
        Assert.True(p.isPressed);
        Assert.Equal(BlockState.onDrag, p.GetBlockState());
        Assert.Equal(RigidbodyType2D.Kinematic, p.body!.BodyType);

        run.Up(at);
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene));
        Assert.False(p.isPressed);
    }

    [Fact]
    public void A_piece_destroyed_while_held_gives_back_the_edge_scrolling_and_its_delayed_calls_do_nothing()
    {
        var p = run.Placed(1, 0.5f, 0f);
        run.Lift(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(run.Slider.isEdgeScrolling);
        // Destroyed without an Up, so the piece itself has to switch off the edge scrolling it
        // asked for.
        EngineObject.Destroy(p.GameObject);
        run.Frame();
        Assert.False(run.Slider.isEdgeScrolling);
        run.Up(new Vector3(0.5f, 0.5f, 0f));

        var landed = run.Dropped(1, 2.5f, 1f);
        Assert.True(run.Until(() => landed.GetBlockState() == BlockState.onScene));
        // Destroyed right at the landing, when the squash and other delayed work are still to
        // come; the second that follows lets them come due, and an error they log would end up in
        // Faults.
        EngineObject.Destroy(landed.GameObject);
        run.Seconds(1f);
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void A_tray_piece_switched_off_while_pressed_lets_go_of_the_strip()
    {
        var p = ShownInTray();
        run.Down(TrayGrip);
        Assert.True(run.Strip.isPressing);
        // Switching off the slot holder disables the piece through its parent, which has to end
        // the press without an Up.
        p.Transform.Parent!.GameObject.SetActive(false);
        run.Frame();
        Assert.False(run.Strip.isPressing);
        Assert.False(p.isPressed);
        run.Up(TrayGrip);
        p.Transform.Parent.GameObject.SetActive(true);
        run.Seconds(0.3f);
        Assert.Equal(BlockState.onBoard, p.GetBlockState());
        // Switching the holder on again starts the appearance anew, and the piece is still a tray
        // piece.
        Assert.NotNull(p.appearRoutine);
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void Losing_focus_drops_a_held_piece_and_ends_the_world_drag()
    {
        var held = run.Placed(1, 0.5f, 0f);
        var scrolled = run.Placed(1, 3.5f, 0f);
        run.Lift(new Vector3(0.5f, 0.5f, 0f));
        // A different finger scrolls on the second piece, so a held piece and a world drag exist
        // at the same time.
        run.Down(new Vector3(3.5f, 0.5f, 0f), id: 1);
        run.Move(new Vector3(4.5f, 0.5f, 0f), id: 1);
        run.Seconds(0.1f);
        Assert.True(held.isPressed);
        Assert.True(scrolled.isScrollingWorld);

        // No frame runs between this call and the checks, so the presses must end within the call
        // itself.
        run.Runtime.NotifyFocus(false);
        Assert.False(held.isPressed);
        Assert.False(run.Slider.isEdgeScrolling);
        Assert.False(scrolled.isScrollingWorld);
        Assert.False(run.Slider.isFingerDragging);
        Assert.True(run.Until(() => held.GetBlockState() == BlockState.onScene));

        // The late Ups belong to presses that are already over and must not lift, drop or scroll
        // anything.
        run.Up(new Vector3(0.5f, 0.5f, 0f));
        run.Up(new Vector3(4.5f, 0.5f, 0f), id: 1);
        run.Seconds(0.2f);
        Assert.Equal(BlockState.onScene, held.GetBlockState());
        Assert.Equal(BlockState.onScene, scrolled.GetBlockState());
    }

    [Fact]
    public void A_piece_that_becomes_a_rider_while_a_finger_scrolls_the_world_on_it_gives_the_drag_back()
    {
        var lower = run.Placed(1, 0.5f, 0f);
        var upper = run.Placed(1, 0.5f, 1f);
        run.Down(new Vector3(0.5f, 1.5f, 0f), id: 1);
        run.Move(new Vector3(1.5f, 1.5f, 0f), id: 1);
        run.Seconds(0.1f);
        Assert.True(upper.isScrollingWorld);

        // Down projects the point through the camera as it is now, so it still meets the lower
        // piece even if the drag has moved the view. Lifting that piece takes the upper one along
        // as its child.
        run.Lift(new Vector3(0.5f, 0.5f, 0f), id: 2);
        Assert.True(upper.isRiding);
        Assert.False(upper.isScrollingWorld);
        Assert.False(run.Slider.isFingerDragging);

        // The finger that had been scrolling no longer owns anything, so its release must leave
        // the rider on its carrier.
        run.Up(new Vector3(1.5f, 1.5f, 0f), id: 1);
        run.Seconds(0.2f);
        Assert.True(upper.isRiding);
        Assert.Same(lower.Transform, upper.Transform.Parent);
        run.Up(new Vector3(0.5f, 0.5f, 0f), id: 2);
    }

    [Fact]
    public void A_piece_whose_press_is_still_deciding_when_it_becomes_a_rider_is_never_lifted_by_that_press()
    {
        var lower = run.Placed(1, 0.5f, 0f);
        var upper = run.Placed(1, 0.5f, 1f);
        // The lower press starts one frame earlier, so it is decided first and makes the upper
        // piece a rider while that one's own wait is still running.
        run.Down(new Vector3(0.5f, 0.5f, 0f), id: 0);
        run.Down(new Vector3(0.5f, 1.5f, 0f), id: 1);
        run.Seconds(0.1f);
        Assert.Equal(BlockState.onDrag, lower.GetBlockState());
        Assert.True(upper.isRiding);
        Assert.False(upper.isPressed);
        Assert.False(upper.isScrollingWorld);

        run.Up(new Vector3(0.5f, 1.5f, 0f), id: 1);
        run.Seconds(0.2f);
        Assert.True(upper.isRiding);
        // A dynamic body here would mean the stale press had dropped the rider off its carrier.
        Assert.Equal(RigidbodyType2D.Kinematic, upper.body!.BodyType);
        run.Up(new Vector3(0.5f, 0.5f, 0f), id: 0);
        Assert.True(run.Until(() => upper.GetBlockState() == BlockState.onScene, 2f));
        // Letting go of the carrier lands both, with the rider back on top at y = 1.
        Assert.Equal(new Vector3(0.5f, 1f, 0f), upper.Transform.Position);
    }
}
