/*
 * Checks what pieces do to the state the whole city shares: the controller's counts and lists, the
 * animations under a piece and the inhabitants' switches. Each test builds a world through
 * PieceRun, creates the GameManage first where counts matter, then moves pieces and steps frames,
 * since the results are read only after the game has run. The view reaches about 8.9 units to
 * either side of the camera, so moving a piece to x = 30 or beyond puts it out of sight. The
 * "Runtime" collection keeps these tests from running in parallel with others in it, which matters
 * because the controller and the log are static.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Pieces;

/// <summary>What a piece does for the rest of the city: the inhabitant budget, frozen skeletons out of view, the
/// pirate houses, the inhabitants' switches around a landing, and a city that costs nothing to keep.</summary>
[Collection("Runtime")]
public sealed class PieceCityTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's world.
    /// </summary>
    readonly PieceRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The frame runs before any piece is made, so the controller is already in place when pieces
    /// report to it.
    /// </summary>
    GameManage Controller()
    {
        var game = new GameObject("Game").AddComponent<GameManage>();
        run.Frame();
        return game;
    }

    /// <summary>
    /// Writes the state straight into the field, so the figure is in that state before it joins a
    /// piece and no transition has to be played.
    /// </summary>
    static PlayerCtr Din(PlayState state)
    {
        var din = new GameObject("din") { Tag = "Din" }.AddComponent<PlayerCtr>();
        din._playState = state;
        return din;
    }

    /// <summary>
    /// The budget follows what the piece holds at the moment it enters or leaves the view, so the
    /// expected totals go 3, 2, 3, 2.
    /// </summary>
    [Fact]
    public void A_piece_counts_its_inhabitants_once_while_seen_and_gives_back_those_it_still_holds()
    {
        var game = Controller();
        var p = run.Make(PieceRun.Wall(2));
        var walker = Din(PlayState.onPlane);
        var sitter = Din(PlayState.onBox);
        var inWindow = Din(PlayState.inWindow);
        p.AddDin(walker);
        p.AddDin(sitter);
        p.AddDin(inWindow);
        p.SetIsRestored(true);
        p.SetUpBlock();
        p.CreateTweenParent(p.GameObject);
        p.Transform.Position = new Vector3(1f, 0f, 0f);
        p.SetBlockState(BlockState.onScene);
        run.Frames(2);
        Assert.Equal(3, game.GetDinCount());
        Assert.Equal(3, game.GetOnScreenDinCount());
        Assert.Equal(1, game.GetOpenWindowBoxCount());

        // Two leave the piece while it is seen: they stay counted where they are now; the piece gives back the one
        // it still holds, and its open window, when it leaves the view.
        p.RemoveDin(walker);
        p.RemoveDin(inWindow);
        p.Transform.Position = new Vector3(40f, 0f, 0f);
        run.Frames(2);
        // Three were counted; the piece gives back only the sitter, so 3 - 1 = 2. The window count
        // drops to 0 although its inhabitant was removed earlier, because the piece itself
        // accounts for the open window.
        Assert.Equal(2, game.GetDinCount());
        Assert.Equal(0, game.GetOpenWindowBoxCount());
        Assert.DoesNotContain(sitter.GameObject, game.oneScreenDinList);

        p.Transform.Position = new Vector3(1f, 0f, 0f);
        run.Frames(2);
        Assert.Equal(3, game.GetDinCount());
        // Destroying a piece in view must give back its sitter just as leaving the view does.
        EngineObject.Destroy(p.GameObject);
        run.Frames(2);
        Assert.Equal(2, game.GetDinCount());
        Assert.Equal(2, game.GetOnScreenDinCount());
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void Tray_pieces_count_no_inhabitants_and_freeze_nothing()
    {
        var game = Controller();
        var p = run.InTray(PieceRun.Wall(1), 0f);
        p.AddDin(Din(PlayState.onPlane));
        var skeleton = p.blockObject!.AddComponent<SkeletonAnimation>();
        run.Frames(2);
        // Moves the slot holder, which carries the piece out of view while it stays a tray piece.
        p.Transform.Parent!.Position = new Vector3(60f, -1.5f, 0f);
        run.Frames(2);
        Assert.Equal(0, game.GetDinCount());
        Assert.True(skeleton.Enabled);
    }

    [Fact]
    public void Skeletons_under_a_piece_freeze_out_of_view_and_go_on_in_view_inactive_ones_too()
    {
        var p = run.Placed(1, 0.5f, 0f);
        var shown = p.blockObject!.AddComponent<SkeletonAnimation>();
        var hidden = new GameObject("figure");
        hidden.Transform.SetParent(p.blockObject.Transform, false);
        var inactive = hidden.AddComponent<SkeletonAnimation>();
        // Switched off before the first frame, so the piece can reach this skeleton only by a
        // search that includes inactive objects.
        hidden.SetActive(false);
        run.Frames(2);
        p.Transform.Position = new Vector3(30.5f, 0f, 0f);
        run.Frames(2);
        Assert.False(shown.Enabled);
        Assert.False(inactive.Enabled);
        p.Transform.Position = new Vector3(0.5f, 0f, 0f);
        run.Frames(2);
        Assert.True(shown.Enabled);
        Assert.True(inactive.Enabled);
    }

    [Fact]
    public void Only_placed_pirate_houses_are_registered_and_each_once()
    {
        var game = Controller();
        var art = PieceRun.Window(2);
        run.InTray(art, 0f, pirate: true);
        Assert.Empty(game.GetPirateHouses());

        var house = run.Dropped(art, 3f, 1f, pirate: true);
        Assert.True(run.Until(() => house.GetBlockState() == BlockState.onScene));
        // Lifting the house and letting go makes it land a second time; the single expected entry
        // then fails if a landing registers it again.
        run.Lift(house.Transform.Position + new Vector3(0, 0.5f, 0));
        run.Up(house.Transform.Position + new Vector3(0, 0.5f, 0));
        Assert.True(run.Until(() => house.GetBlockState() == BlockState.onScene));
        Assert.Equal(new[] { (PirateBuildingBoxCtr)house }, game.GetPirateHouses());
    }

    /// <summary>
    /// The piece starts 0.6 deep in the one below, so its first contact does not count as a
    /// landing.
    /// </summary>
    [Fact]
    public void Inhabitants_of_a_falling_piece_get_their_switches_back_only_after_a_real_landing()
    {
        run.Placed(1, 0.5f, 0f);
        var p = run.Dropped(1, 0.5f, 0.4f);
        var din = Din(PlayState.onBox);
        p.AddDin(din);
        // Cleared after AddDin, so both switches start off whatever joining the piece does to
        // them.
        din.SetCanCollide(false);
        din.SetDragEnabled(false);
        run.Frames(6);
        Assert.Equal(BlockState.onDrag, p.GetBlockState());
        Assert.False(din.canCollider);
        Assert.True(run.Until(() => p.GetBlockState() == BlockState.onScene, 2f));
        Assert.True(din.canCollider);
        // Collision returns at the landing itself, dragging only some time later, at most 0.55 s.
        Assert.False(din.isDragEnabled);
        run.Seconds(0.55f);
        Assert.True(din.isDragEnabled);
    }

    [Fact]
    public void A_steady_frame_of_a_placed_city_with_pieces_falling_allocates_nothing()
    {
        for (int column = 0; column < 20; column++)
            for (int level = 0; level < 8; level++)
                run.Placed(2, -40f + 4f * column, level);
        var falling = new List<BuildingBoxCtr>();
        // From a height of 300 the pieces drop only some 13 units in the measured time, so none
        // can land and disturb the steady state.
        for (int i = 0; i < 5; i++) falling.Add(run.Dropped(1, -10.5f + 5f * i, 300f));
        // The warm-up lets one-time allocations, such as growing lists, happen before measuring.
        run.Seconds(1f);
        Assert.All(falling, f => Assert.True(f.isFalling));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) run.Frame(0.02f);
        // Read before the assertions, because their lambdas and messages may allocate on this same
        // thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(falling, f => Assert.Equal(BlockState.onDrag, f.GetBlockState()));
        Assert.Equal(0, allocated);
    }
}
