/*
 * Follows a piece from the moment it is let go until it stands on the grid. Tests put down fixed
 * pieces with Placed, release one with Dropped, sometimes overwrite its velocity, and step time
 * until its state changes from onDrag to onScene. Pieces are one unit high with their position at
 * the bottom centre, so a piece at y = 0 has its top at y = 1. Positions are compared exactly,
 * because a landing snaps to the grid instead of leaving the physics result.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Pieces;

/// <summary>Falling, landing, the squash and what a flight may not do (skip the ground, leave the city).</summary>
[Collection("Runtime")]
public sealed class PieceLandingTests : IDisposable
{
    readonly PieceRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_piece_let_go_falls_lands_on_the_grid_and_squashes()
    {
        // A piece of width 1 fills one cell, so its centre belongs on a half unit: 0.3 lies in the
        // cell from 0 to 1 and snaps to 0.5.
        var p = run.Dropped(1, 0.3f, 4f);
        Assert.True(run.Until(() => p.isFalling));
        Assert.True(PieceRun.Playing("item_done"));
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene));
        Assert.True(PieceRun.Playing("item_sit"));
        Assert.Equal(new Vector3(0.5f, 0f, 0f), p.Transform.Position);
        // The landed piece takes the layer the ground has too, and its body turns kinematic so
        // physics no longer moves it.
        Assert.Equal(BuildingBoxCtr.SurfaceLayer, p.GameObject.Layer);
        Assert.Equal(RigidbodyType2D.Kinematic, p.body!.BodyType);
        Assert.False(p.isFalling);
        Assert.True(p.canDropDin);

        // Four frames are about 0.07 s, which falls in the middle of the squash; it plays on
        // tweenParent, so the piece's own position stays on the grid.
        run.Frames(4);
        var s = p.tweenParent!.Transform.LocalScale;
        Assert.True(s.X > 1.05f && s.Y < 0.95f, $"squashed: {s}");
        run.Seconds(0.5f);
        Assert.Equal(Vector3.One, p.tweenParent.Transform.LocalScale);
    }

    /// <summary>
    /// At speed 40 a frame of 0.1 s covers 4 units, enough to pass through a whole piece or deep
    /// into the ground if landing were checked only once per frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void Landing_at_full_fall_speed_does_not_depend_on_the_frame_time(float frame)
    {
        var lower = run.Placed(2, 4f, 0f);
        var onGround = run.Dropped(1, 0.5f, 40f);
        var onPiece = run.Dropped(2, 4f, 40f);
        onGround.body!.Velocity = new Vector2(0f, -40f);
        onPiece.body!.Velocity = new Vector2(0f, -40f);
        float lowest = float.MaxValue;
        // Runs a fixed 3 s instead of stopping at the landing, so the lowest point covers the
        // whole fall and the rest after it.
        for (float t = 0; t < 3f; t += frame)
        {
            run.Frame(frame);
            lowest = MathF.Min(lowest, onGround.Transform.Position.Y);
        }
        Assert.Equal(BlockState.onScene, onGround.GetBlockState());
        Assert.Equal(0f, onGround.Transform.Position.Y);
        Assert.True(lowest > -BuildingBoxCtr.OverlapMargin, $"sank to {lowest}");
        Assert.Equal(BlockState.onScene, onPiece.GetBlockState());
        Assert.Equal(new Vector3(4f, 1f, 0f), onPiece.Transform.Position);
        Assert.Contains(lower, onPiece.netherBlockList);
        // A covered piece no longer accepts dropped inhabitants, while the uncovered one in the
        // first test does.
        Assert.False(lower.canDropDin);
    }

    /// <summary>
    /// The neighbour fills 1 to 2. At x = 1.0 the piece overlaps its left half and goes to 0.5; at
    /// x = 2.0 it overlaps the right half and goes to 2.5.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.5f)]
    [InlineData(2.0f, 2.5f)]
    public void A_piece_let_go_pushed_into_a_neighbour_lands_beside_it(float x, float landsAt)
    {
        var neighbour = run.Placed(1, 1.5f, 0f);
        var p = run.Dropped(1, x, 0.2f);
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene, 2f));
        Assert.Equal(new Vector3(landsAt, 0f, 0f), p.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 0f, 0f), neighbour.Transform.Position);
    }

    [Fact]
    public void A_piece_let_go_inside_a_row_of_pieces_lands_on_top_of_them()
    {
        run.Placed(1, 0.5f, 0f);
        run.Placed(1, 1.5f, 0f);
        // Width 2 at x = 1 covers both pieces exactly, with its bottom 0.4 below their tops.
        var p = run.Dropped(2, 1f, 0.6f);
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene, 2f));
        Assert.Equal(new Vector3(1f, 1f, 0f), p.Transform.Position);
    }

    [Fact]
    public void A_piece_sunk_into_the_piece_under_it_keeps_falling_then_lands_beside_it()
    {
        var lower = run.Placed(1, 0.5f, 0f);
        var p = run.Dropped(1, 0.5f, 0.4f);
        // Two frames in, the overlap must not have been taken for a landing.
        run.Frames(2);
        Assert.Equal(BlockState.onDrag, p.GetBlockState());
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene, 2f));
        Assert.Equal(0f, p.Transform.Position.Y);
        // Either side is accepted; only the column of the lower piece is ruled out.
        Assert.NotEqual(0.5f, p.Transform.Position.X);
        Assert.Equal(BlockState.onScene, lower.GetBlockState());
    }

    /// <summary>
    /// The scroller's limits are -50 and 50 and the piece is 1 wide, so its centre may go no
    /// further than 49.5. At speed 40 it would cross the limit after about 0.11 s.
    /// </summary>
    [Theory]
    [InlineData(45.5f, 40f, 49.5f)]
    [InlineData(-45.5f, -40f, -49.5f)]
    public void A_thrown_piece_never_lands_beyond_the_world_scrollers_limits(float x, float vx, float limit)
    {
        var p = run.Dropped(1, x, 3f);
        p.body!.Velocity = new Vector2(vx, 30f);
        // Thrown up at 30 against a gravity of 9.81, the flight lasts about 6 s, hence the longer
        // wait.
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene, 10f));
        Assert.Equal(limit, p.Transform.Position.X);
        Assert.Equal(0f, p.Transform.Position.Y);
    }

    [Fact]
    public void A_rising_piece_is_not_falling_and_does_not_land_on_the_way_up()
    {
        run.Placed(1, 0.5f, 0f);
        var p = run.Dropped(1, 0.5f, 1.2f);
        p.body!.Velocity = new Vector2(0f, 8f);
        // After about 0.17 s the speed is still some 6.4 upwards, so the piece is close above the
        // lower one but rising.
        run.Frames(10);
        Assert.False(p.isFalling);
        Assert.Equal(BlockState.onDrag, p.GetBlockState());
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene, 5f));
        Assert.Equal(1f, p.Transform.Position.Y);
    }
}
