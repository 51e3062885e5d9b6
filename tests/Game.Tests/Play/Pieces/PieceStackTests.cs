/*
 * Drives BuildingBoxCtr pieces through a simulated run and checks what happens when one rests on
 * another. The tests land or place pieces from the bottom up, then lift, move and release them,
 * mainly by pointer, and let simulated time pass before looking again. What lies beneath a landed
 * piece is read from netherBlockList, what a lifted piece carries from aboveBlockList, and
 * isRiding marks the carried ones. xUnit builds a new instance for each test, so each has its own
 * PieceRun, disposed afterwards.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Pieces;

/// <summary>Pieces on pieces: the free top, the carried stack and its set-down, riders without room.</summary>
[Collection("Runtime")]
public sealed class PieceStackTests : IDisposable
{
    readonly PieceRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Releases the piece 0.3 above its target and waits for onScene, so its contacts come from a
    /// real landing; whatever should hold it must have landed before.
    /// </summary>
    BuildingBoxCtr Landed(int width, float x, float y)
    {
        var p = run.Dropped(width, x, y + 0.3f);
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene));
        return p;
    }

    /// <summary>
    /// A piece's origin lies on its bottom edge, so half a unit up is the middle of a one-unit-high
    /// piece.
    /// </summary>
    static Vector3 Grip(BuildingBoxCtr p) => p.Transform.Position + new Vector3(0f, 0.5f, 0f);

    [Fact]
    public void The_top_of_a_piece_is_free_again_only_when_the_last_piece_on_it_is_lifted()
    {
        var lower = Landed(2, 1f, 0f);
        Assert.True(lower.canDropDin);
        // The lower piece spans x 0 to 2, so the two single pieces fill its top side by side.
        var left = Landed(1, 0.5f, 1f);
        var right = Landed(1, 1.5f, 1f);
        Assert.False(lower.canDropDin);
        Assert.Contains(lower, left.netherBlockList);
        Assert.Contains(lower, right.netherBlockList);

        run.Lift(Grip(left));
        Assert.Empty(left.netherBlockList);
        Assert.False(lower.canDropDin);
        run.Move(new Vector3(-3f, 2.5f, 0f));
        run.Seconds(0.3f);
        Assert.False(lower.canDropDin);

        // The first pointer still holds the left piece, so lifting the right one needs a second
        // id.
        run.Lift(Grip(right), id: 1);
        Assert.True(lower.canDropDin);
        run.Up(new Vector3(-3f, 2.5f, 0f));
        run.Up(Grip(right), id: 1);
    }

    [Fact]
    public void A_three_high_stack_lifted_from_the_bottom_is_carried_and_set_down_half_a_second_after_landing()
    {
        var a = Landed(1, 0.5f, 0f);
        var b = Landed(1, 0.5f, 1f);
        var c = Landed(1, 0.5f, 2f);
        run.Lift(Grip(a));
        // Each list names just the direct rider, whereas the parent checked below is the bottom
        // piece for both riders.
        Assert.Equal(new[] { b }, a.aboveBlockList);
        Assert.Equal(new[] { c }, b.aboveBlockList);
        foreach (var r in new[] { b, c })
        {
            Assert.True(r.isRiding);
            Assert.False(r.canClick);
            Assert.Equal(BlockState.onDrag, r.GetBlockState());
            Assert.Same(a.Transform, r.Transform.Parent);
            Assert.Same(a.tweenParent!.Transform, r.blockObject!.Transform.Parent);
        }

        for (int i = 1; i <= 8; i++) run.Move(new Vector3(0.5f + 0.5f * i, 0.5f, 0f));
        run.Seconds(0.3f);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), a.Transform.Position);
        Assert.Equal(new Vector3(4.5f, 2f, 0f), c.Transform.Position);
        run.Up(new Vector3(4.5f, 0.5f, 0f));
        Assert.True(run.Until(() => a.GetBlockState() == BlockState.onScene));

        // The checks at 0.4 and 0.6 seconds after landing bracket the half-second delay before the
        // set-down.
        run.Seconds(0.4f);
        Assert.True(b.isRiding);
        Assert.True(c.isRiding);
        run.Seconds(0.2f);
        foreach (var (r, y) in new[] { (b, 1f), (c, 2f) })
        {
            Assert.False(r.isRiding);
            Assert.True(r.canClick);
            Assert.Equal(BlockState.onScene, r.GetBlockState());
            Assert.Null(r.Transform.Parent);
            Assert.Equal(new Vector3(4.5f, y, 0f), r.Transform.Position);
            Assert.Same(r.tweenParent!.Transform, r.blockObject!.Transform.Parent);
        }
        Assert.Empty(a.aboveBlockList);
        Assert.Contains(a, b.netherBlockList);
        Assert.Contains(b, c.netherBlockList);
        Assert.False(a.canDropDin);
        Assert.False(b.canDropDin);
        Assert.True(c.canDropDin);
    }

    [Fact]
    public void A_stack_lifted_again_within_half_a_second_of_landing_keeps_its_riders()
    {
        var a = Landed(1, 0.5f, 0f);
        var b = Landed(1, 0.5f, 1f);
        run.Lift(Grip(a));
        run.Up(Grip(a));
        Assert.True(run.Until(() => a.GetBlockState() == BlockState.onScene));
        run.Seconds(0.2f);
        Assert.True(b.isRiding);

        run.Lift(Grip(a));
        // One second outlasts the half-second delay, so a set-down still pending from the first
        // landing would show here.
        run.Seconds(1f);
        Assert.True(b.isRiding);
        Assert.Equal(BlockState.onDrag, b.GetBlockState());
        Assert.Same(a.Transform, b.Transform.Parent);

        run.Up(Grip(a));
        Assert.True(run.Until(() => b.GetBlockState() == BlockState.onScene, 2f));
        Assert.Equal(new Vector3(0.5f, 1f, 0f), b.Transform.Position);
    }

    [Fact]
    public void A_rider_lifted_in_the_middle_of_its_landing_squash_stands_straight()
    {
        var a = Landed(1, 0.5f, 0f);
        var b = run.Dropped(1, 0.5f, 1.3f);
        // The forced fall speed makes a squash that is still under way one frame after landing.
        b.body!.Velocity = new Vector2(0f, -30f);
        Assert.True(run.Until(() => b.GetBlockState() == BlockState.onScene));
        run.Frame();
        Assert.NotEqual(Vector3.One, b.tweenParent!.Transform.LocalScale);

        run.Lift(Grip(a));
        Assert.True(b.isRiding);
        Assert.Null(b.landRoutine);
        run.Seconds(0.5f);
        Assert.Equal(Vector3.One, b.tweenParent.Transform.LocalScale);
        run.Up(Grip(a));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_placed_pieces_ride_and_a_flying_piece_on_the_stack_stays_clickable(bool falling)
    {
        var a = run.Placed(2, 1f, 0f);
        var flying = run.Placed(1, 1.5f, 1f);
        flying.SetBlockState(BlockState.onDrag);
        flying.isFalling = falling;
        flying.Enabled = false;
        run.Frame();
        // The contact must be known first; otherwise the empty aboveBlockList below would say
        // nothing about the flying piece's state.
        Assert.Contains(flying.bodyCollider!, a.otherColliderList);

        a.SetBlockState(BlockState.onDrag);
        a.PickUpStack(a.GameObject, a.tweenParent);
        Assert.Empty(a.aboveBlockList);
        Assert.False(flying.isRiding);
        Assert.True(flying.canClick);
        Assert.Null(flying.Transform.Parent);
    }

    [Fact]
    public void A_carrier_lands_even_where_a_rider_has_no_room_and_that_rider_falls_on_its_own()
    {
        run.Placed(1, 5.5f, 0f);
        // The overhang spans x 4 to 6 at height 1, resting on the piece at 5.5. The gap under it
        // at x 4.5 takes the carrier, but the rider on top would have to share the overhang's
        // space.
        var overhang = run.Placed(2, 5f, 1f);
        var a = Landed(1, -2.5f, 0f);
        var b = Landed(1, -2.5f, 1f);

        run.Lift(Grip(a));
        run.Move(new Vector3(0f, 0.5f, 0f));
        run.Move(new Vector3(2.5f, 0.5f, 0f));
        run.Move(new Vector3(4.5f, 0.5f, 0f));
        run.Seconds(0.5f);
        Assert.False(a.AllRidersFree());
        run.Up(new Vector3(4.5f, 0.5f, 0f));
        Assert.True(run.Until(() => a.GetBlockState() == BlockState.onScene));
        Assert.Equal(new Vector3(4.5f, 0f, 0f), a.Transform.Position);
        // Read as soon as the carrier is onScene: a rider without room is let go at once, not
        // after half a second.
        Assert.Empty(a.aboveBlockList);
        Assert.False(b.isRiding);
        Assert.True(b.canClick);
        Assert.Null(b.Transform.Parent);

        Assert.True(run.Until(() => b.GetBlockState() == BlockState.onScene, 3f));
        // Where the rider ends up is left open; it must only be above ground and free of overlap.
        Assert.True(b.Transform.Position.Y >= 0f);
        Assert.True(b.IsFreeOfOverlap());
        Assert.Equal(new Vector3(5f, 1f, 0f), overhang.Transform.Position);
        Assert.Equal(BlockState.onScene, overhang.GetBlockState());
    }
}
