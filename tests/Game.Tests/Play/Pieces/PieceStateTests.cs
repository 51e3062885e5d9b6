/*
 * Checks the rules of a single BuildingBoxCtr: grid snapping, what each BlockState sets on entry,
 * where the support probes lie, when onSceneEvent fires, and the static formulas for throw, pull
 * and squash. The state tests make a piece, call SetUpBlock and then SetBlockState, and read the
 * result from the piece. Where the sorting order matters, the position has to be set before the
 * state, because the order is worked out on entry. Event tests count calls through a listener
 * added before the first placement.
 */
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Pieces;

/// <summary>The grid, the sorting orders and layers of each state, the probe layout and the piece event.</summary>
[Collection("Runtime")]
public sealed class PieceStateTests : IDisposable
{
    readonly PieceRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Odd widths centre on half units, even ones on whole units, and heights go to whole units. A
    /// tie goes to the even number: width 2 at x 4.5 gives 4 but 5.5 gives 6, and y 2.5 gives 2 but
    /// 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 4.2f, 0f, 4.5f, 0f)]
    [InlineData(3, 4.2f, 0f, 4.5f, 0f)]
    [InlineData(1, -0.2f, 0f, -0.5f, 0f)]
    [InlineData(3, -0.2f, 0f, -0.5f, 0f)]
    [InlineData(2, 4.5f, 0f, 4f, 0f)]
    [InlineData(2, 5.5f, 0f, 6f, 0f)]
    [InlineData(4, 4.5f, 0f, 4f, 0f)]
    [InlineData(2, -0.5f, 0f, 0f, 0f)]
    [InlineData(2, 1.2f, 2.5f, 1f, 2f)]
    [InlineData(1, 1.2f, 3.5f, 1.5f, 4f)]
    [InlineData(4, -2.6f, 0.49f, -3f, 0f)]
    public void Snap_puts_odd_widths_on_half_units_even_widths_on_whole_ones_and_halves_go_to_even(int width, float x, float y, float sx, float sy)
    {
        var piece = run.Make(PieceRun.Wall(width));
        var snapped = piece.SnapToGrid(new Vector3(x, y, 0));
        Assert.Equal(sx, snapped.X, 4);
        Assert.Equal(sy, snapped.Y, 4);
    }

    /// <summary>
    /// Held and placed orders fit 750 and 300 minus the height, with halves rounded to even: held
    /// at 2.5 gives 747.5, so 748, and at 3.5 gives 746.5, so 746. Within a state, a lower piece
    /// thus gets the higher order.
    /// </summary>
    [Theory]
    [InlineData(BlockState.onBoard, 2.5f, 1000)]
    [InlineData(BlockState.onDrag, 2.5f, 748)]
    [InlineData(BlockState.onDrag, 3.5f, 746)]
    [InlineData(BlockState.onDrag, -1f, 751)]
    [InlineData(BlockState.onScene, 2.5f, 298)]
    [InlineData(BlockState.onScene, 3.5f, 296)]
    [InlineData(BlockState.onScene, 0f, 300)]
    public void Each_state_sets_the_sorting_order_on_entry(BlockState state, float y, int order)
    {
        var piece = run.Make(PieceRun.Wall(1));
        piece.SetIsRestored(true);
        piece.SetUpBlock();
        piece.Transform.Position = new Vector3(0.5f, y, 0);
        piece.SetBlockState(state);
        Assert.Equal(order, piece.sortingGroup!.SortingOrder);

        // Moving the piece and running a frame shows that the order is fixed on entry and does not
        // follow the height.
        piece.Transform.Position = new Vector3(0.5f, y + 3f, 0);
        run.Frame();
        Assert.Equal(order, piece.sortingGroup.SortingOrder);
    }

    /// <summary>
    /// Of these cases just the placed wall gets layer 9; a roof, with cannotOnTop set, stays on 8
    /// even when placed. The body is static on the board and kinematic once held or placed.
    /// </summary>
    [Theory]
    [InlineData(BlockState.onBoard, false, 8, RigidbodyType2D.Static)]
    [InlineData(BlockState.onDrag, false, 8, RigidbodyType2D.Kinematic)]
    [InlineData(BlockState.onScene, false, 9, RigidbodyType2D.Kinematic)]
    [InlineData(BlockState.onScene, true, 8, RigidbodyType2D.Kinematic)]
    public void Only_a_placed_piece_that_can_carry_is_a_surface(BlockState state, bool roof, int layer, RigidbodyType2D bodyType)
    {
        var piece = run.Make(roof ? PieceRun.Roof(2) : PieceRun.Wall(2));
        Assert.Equal(roof, piece.cannotOnTop);
        piece.SetUpBlock();
        piece.SetBlockState(state);
        Assert.Equal(layer, piece.GameObject.Layer);
        Assert.Equal(bodyType, piece.body!.BodyType);
    }

    [Fact]
    public void A_placed_piece_with_an_inhabitant_sitting_on_it_carries_nothing()
    {
        var piece = run.Make(PieceRun.Wall(2));
        var din = new GameObject("din") { Tag = "Din" }.AddComponent<PlayerCtr>();
        din._playState = PlayState.onBox;
        piece.AddDin(din);
        // Adding the same inhabitant again must not raise the count.
        piece.AddDin(din);
        Assert.Equal(1, piece.GetDinListCount());
        piece.SetUpBlock();
        piece.SetBlockState(BlockState.onScene);
        // The piece itself stays off layer 9, while its visual child takes it.
        Assert.Equal(8, piece.GameObject.Layer);
        Assert.Equal(9, piece.blockObject!.Layer);
        Assert.Equal(1, piece.CountDinsOutOfWindow());
    }

    /// <summary>
    /// Probes sit at the centre of each unit cell, plus the middle when the width is even: width 4
    /// gives -1.5, -0.5, 0.5 and 1.5, and also 0. The name 5-1Wall8 is the exception, with a single
    /// probe at -1.
    /// </summary>
    [Theory]
    [InlineData(1, "", new[] { 0f }, true)]
    [InlineData(2, "", new[] { -0.5f, 0f, 0.5f }, false)]
    [InlineData(3, "", new[] { -1f, 0f, 1f }, true)]
    [InlineData(4, "", new[] { -1.5f, -0.5f, 0f, 0.5f, 1.5f }, false)]
    [InlineData(4, "5-1Wall8", new[] { -1f }, false)]
    public void Probes_lie_along_the_bottom_edge_by_width(int width, string name, float[] offsets, bool odd)
    {
        var piece = run.Make(PieceRun.Wall(width), name.Length > 0 ? name : null);
        piece.SetUpBlock();
        piece.ComputeProbes();
        Assert.Equal(offsets, piece.probeOffsets.Select(o => o.X).ToArray());
        Assert.All(piece.probeOffsets, o => Assert.Equal(0f, o.Y));
        Assert.Equal(odd, piece.isOddWidth);
    }

    [Theory]
    [InlineData(BlockState.onDrag, 0.5f, 2f, 3)]
    [InlineData(BlockState.onScene, 0f, 3f, 3)]
    [InlineData(BlockState.onBoard, 0f, 1f, 1)]
    public void Reshaping_the_collider_gives_a_held_or_placed_piece_its_other_box_and_new_probes(BlockState state, float offsetX, float width, int probes)
    {
        var piece = run.Make(PieceRun.Wall(1));
        piece.SetIsRestored(true);
        piece.SetUpBlock();
        piece.SetBlockState(state);
        piece.ComputeProbes();
        // The box of width 1 becomes 2 wide when held and 3 when placed, and stays as it is on the
        // board. Probes were already worked out for width 1, so a count of three shows that the
        // reshape computes them anew.
        piece.ReshapeCollider();
        var box = (BoxCollider2D)piece.bodyCollider!;
        Assert.Equal(offsetX, box.Offset.X);
        Assert.Equal(width, box.Size.X);
        Assert.Equal(probes, piece.probeOffsets.Length);
    }

    [Fact]
    public void The_probes_ignore_the_tray_touch_margin_of_a_piece_still_in_the_tray()
    {
        var piece = run.InTray(PieceRun.Wall(2), 0f);
        // Being in the tray widens the collider from 2 to 3, yet BoxWidth must go on reporting 2.
        Assert.True(piece.touchAreaGrown);
        Assert.Equal(3f, ((BoxCollider2D)piece.bodyCollider!).Size.X);
        piece.ComputeProbes();
        Assert.Equal(3, piece.probeOffsets.Length);
        Assert.Equal(2f, piece.BoxWidth);
    }

    [Fact]
    public void Entering_the_state_the_piece_is_in_changes_nothing_and_fires_nothing()
    {
        var piece = run.Make(PieceRun.Window(1));
        int fired = 0;
        piece.onSceneEvent.AddListener(() => fired++);
        piece.SetUpBlock();
        piece.Transform.Position = new Vector3(0.5f, 0, 0);
        piece.SetBlockState(BlockState.onScene);
        Assert.Equal(1, fired);
        // At height 4 a second entry would set the order to 296, so the 300 below shows that the
        // entry was skipped.
        piece.Transform.Position = new Vector3(0.5f, 4, 0);
        piece.SetBlockState(BlockState.onScene);
        Assert.Equal(1, fired);
        Assert.Equal(300, piece.sortingGroup!.SortingOrder);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void A_window_that_can_let_an_inhabitant_out_fires_on_every_placement_else_only_on_the_first(bool canBirthDin, int expected)
    {
        var piece = run.Make(PieceRun.Window(1));
        piece.Window!.canBirthDin = canBirthDin;
        int fired = 0;
        piece.onSceneEvent.AddListener(() => fired++);
        piece.SetUpBlock();
        for (int i = 0; i < 3; i++)
        {
            // Leaving onScene in between is required, since entering the current state again does
            // nothing.
            piece.SetBlockState(BlockState.onDrag);
            piece.SetBlockState(BlockState.onScene);
        }
        Assert.Equal(expected, fired);
        Assert.Equal(!canBirthDin, piece.Window.isFirstCreate);
    }

    [Fact]
    public void A_restored_piece_fires_no_event_but_the_tray_guide_is_done()
    {
        var game = new GameObject("Game").AddComponent<GameManage>();
        // Gives the controller a frame to start before the placement that marks its guide as done.
        run.Frame();
        var piece = run.Make(PieceRun.Window(1));
        int fired = 0;
        piece.onSceneEvent.AddListener(() => fired++);
        piece.SetIsRestored(true);
        piece.SetUpBlock();
        piece.SetBlockState(BlockState.onScene);
        Assert.Equal(0, fired);
        Assert.True(game.IsGuideDone());
    }

    [Fact]
    public void A_fire_piece_fires_only_while_no_fire_burns_and_lifting_it_during_one_spoils_its_chance()
    {
        var piece = run.Make(PieceRun.Wall(1));
        var fire = piece.blockObject!.AddComponent<RandomAnimPlay>();
        int fired = 0;
        piece.onSceneEvent.AddListener(() => fired++);
        piece.SetUpBlock();
        piece.SetBlockState(BlockState.onScene);
        Assert.Equal(1, fired);

        App.GetMgrData().isOpenFire = true;
        // The lift happens while the fire burns, which sets noChance; the placement that follows
        // therefore adds no second event.
        piece.SetBlockState(BlockState.onDrag);
        Assert.Equal(FireState.noChance, fire.GetFireState());
        piece.SetBlockState(BlockState.onScene);
        Assert.Equal(1, fired);
        App.GetMgrData().isOpenFire = false;
    }

    /// <summary>
    /// Each axis is multiplied by 400 and bounded on its own to 2000 either way: -0.02 gives -8,
    /// while 10 would give 4000 and is cut to 2000.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 4f, 0f)]
    [InlineData(-0.02f, 0.03f, -8f, 12f)]
    [InlineData(1f, 0f, 400f, 0f)]
    [InlineData(10f, 0f, 2000f, 0f)]
    [InlineData(0f, -20f, 0f, -2000f)]
    public void The_throw_is_the_last_step_times_400_bounded_to_the_fall_speed(float sx, float sy, float fx, float fy)
    {
        var f = BuildingBoxCtr.ThrowForce(new Vector3(sx, sy, 0), 1f);
        Assert.Equal(fx, f.X, 3);
        Assert.Equal(fy, f.Y, 3);
    }

    /// <summary>
    /// Per unit of pull the width loses 0.06 and the height gains 0.1, within 0.8 to 1.2 and 0.7 to
    /// 1.3. A pull of -5 would give 1.3 by 0.5 and is held to 1.2 by 0.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0.94f, 1.1f)]
    [InlineData(3f, 0.82f, 1.3f)]
    [InlineData(-2f, 1.12f, 0.8f)]
    [InlineData(-5f, 1.2f, 0.7f)]
    [InlineData(10f, 0.8f, 1.3f)]
    public void A_pulled_tray_piece_grows_tall_and_thin_or_short_and_wide(float pull, float sx, float sy)
    {
        var s = BuildingBoxCtr.PulledScale(pull);
        Assert.Equal(sx, s.X, 4);
        Assert.Equal(sy, s.Y, 4);
    }

    /// <summary>
    /// The expected values fit speed divided by 100, kept between 0.1 and 0.35: 20 gives 0.2, 60 is
    /// cut to 0.35, and even a speed of 0 leaves 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(20f, 0.2f)]
    [InlineData(35f, 0.35f)]
    [InlineData(60f, 0.35f)]
    public void The_landing_squash_grows_with_the_speed(float speed, float amplitude) =>
        Assert.Equal(amplitude, BuildingBoxCtr.SquashAmplitude(speed), 4);
}
