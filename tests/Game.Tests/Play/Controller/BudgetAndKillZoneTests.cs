/*
 * Checks how the play scene's GameManage keeps count of inhabitants and open windows, and how a
 * fallen piece is cleared away. The budget tests call the register, count and decrement methods
 * directly and compare the lists after each call. The kill-zone test links a house, a neighbour
 * and an inhabitant by hand, moves the house far down and follows it through two stages: out of
 * the lists first, destroyed later. Destroyed objects may still be held in a list, so the expected
 * counts are of living ones.
 */
using Blockville.Game.Play;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class BudgetAndKillZoneTests
{
    /// <summary>
    /// Layer 9 is only the default; the kill-zone test places its house on layer 8.
    /// </summary>
    static BuildingBoxCtr Piece(string name, float x, float y = 0f, int layer = 9) => PlayKit.PlacedPiece<BuildingBoxCtr>(name, x, y, layer);

    [Fact]
    public void At_the_budget_the_oldest_other_open_window_closes_and_leaves_the_list()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police, settle: false);
        // With a budget of 2, the first two registrations fit and the third has to close a window.
        game.oneScreenDinoCount = 2;
        var (a, b, c) = (Piece("a", 0), Piece("b", 1), Piece("c", 2));
        game.RegisterOpenWindowBox(a);
        game.RegisterOpenWindowBox(b);
        Assert.Equal(2, game.GetDinCount());
        game.RegisterOpenWindowBox(c);
        Assert.Equal(new[] { b, c }, game.GetOpenWindowBoxes());
        // Closing a takes it off the list but does not lower the count here: three registrations
        // still give 3.
        Assert.Equal(3, game.GetDinCount());

        // The piece being registered is never the one closed, even when it is the oldest.
        game.RegisterOpenWindowBox(b);
        // Filtering the list down to b shows that registering it again leaves it in there once,
        // not twice.
        Assert.Equal(new[] { b }, game.GetOpenWindowBoxes().Where(x => x == b));
        Assert.DoesNotContain(c, game.GetOpenWindowBoxes());

        // A destroyed entry is passed over; an empty list closes nothing and the count goes over the budget.
        EngineObject.DestroyImmediate(b.GameObject);
        // Nobody took b off the list; the count leaves it out because it has been destroyed.
        Assert.Equal(0, game.GetOpenWindowBoxCount());
        game.RegisterOpenWindowBox(a);
        Assert.Equal(new[] { a }, game.GetOpenWindowBoxes());
        Assert.True(game.GetDinCount() > game.oneScreenDinoCount);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 3)]
    [InlineData(2, 1)]
    [InlineData(5, 0)]
    public void Decrements_never_go_below_zero_and_one_with_nothing_counted_is_told(int by, int left)
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police, settle: false);
        for (int i = 0; i < 3; i++) game.IncDinCount();
        game.DecDinCountBy(by);
        Assert.Equal(left, game.GetDinCount());
        // Taking 5 from 3 leaves two decrements with nothing to count, yet only one warning is
        // expected.
        Assert.Equal(by > 3 ? 1 : 0, run.WarningsWith("a decrement with nothing counted"));
        game.DecDinCountBy(3);
        Assert.Equal(0, game.GetDinCount());
        // For 5 the count is already 0 before this second call, and the total stays at one
        // warning. For 2 one is left, so taking 3 brings the first warning. For 0 and −2 all three
        // are left and come out even, with none.
        Assert.Equal(by > 0 ? 1 : 0, run.WarningsWith("a decrement with nothing counted"));
    }

    [Fact]
    public void On_screen_inhabitants_are_listed_once_and_destroyed_ones_are_not_counted()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police, settle: false);
        var (d1, d2) = (new GameObject("d1"), new GameObject("d2"));
        game.AddOnScreenDin(d1);
        game.AddOnScreenDin(d1);
        game.AddOnScreenDin(d2);
        Assert.Equal(2, game.GetOnScreenDinCount());
        EngineObject.DestroyImmediate(d2);
        Assert.Equal(1, game.GetOnScreenDinCount());
        game.RemoveOnScreenDin(d1);
        // The second removal finds nothing and must pass quietly, without pushing the count below
        // zero.
        game.RemoveOnScreenDin(d1);
        Assert.Equal(0, game.GetOnScreenDinCount());
    }

    [Fact]
    public void What_falls_into_the_kill_zone_is_taken_out_of_every_list_at_once_and_gone_half_a_second_later()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Pirate, settle: false);
        var neighbour = Piece("neighbour", 20f);
        var pirate = PlayKit.PlacedPiece<PirateBuildingBoxCtr>("house", 20f, 1f, 8);
        // A second shape of the same piece, and an inhabitant standing in it.
        var extra = new GameObject("extra") { Layer = 8 };
        extra.Transform.SetParent(pirate.Transform, false);
        extra.AddComponent<BoxCollider2D>().IsTrigger = true;
        var din = new GameObject("din") { Tag = "Din", Layer = 0 };
        din.Transform.SetParent(pirate.blockObject!.Transform, false);
        din.AddComponent<BoxCollider2D>().IsTrigger = true;
        var dinCtr = din.AddComponent<PlayerCtr>();
        dinCtr.parentBlock = pirate.blockObject;
        pirate.AddDin(dinCtr);
        // The pieces get two frames to start before their lists are filled by hand.
        run.Frames(2);
        // Writing the contacts directly makes the clean-up testable without waiting for physics to
        // find them. The neighbour holds two colliders of the house, so clearing only the body
        // collider would not be enough: removal has to go by the piece that owns the collider.
        pirate.otherColliderList.Add(neighbour.bodyCollider!);
        neighbour.otherColliderList.Add(pirate.bodyCollider!);
        neighbour.otherColliderList.Add(extra.GetComponent<Collider2D>()!);
        neighbour.aboveBlockList.Add(pirate);
        game.AddPirateHouse(pirate);
        game.RegisterOpenWindowBox(pirate);
        game.AddOnScreenDin(din);

        // Setting the position skips the long fall; the two frames after it let the zone notice
        // the house.
        pirate.Transform.Position = new Vector3(20f, -14f, 0f);
        run.Frames(2);
        Assert.Empty(game.GetPirateHouses());
        Assert.Equal(0, game.GetOpenWindowBoxCount());
        Assert.Equal(0, game.GetOnScreenDinCount());
        Assert.DoesNotContain(neighbour.otherColliderList, c => c.GetComponentInParent<BuildingBoxCtr>() == pirate);
        Assert.Empty(neighbour.aboveBlockList);
        Assert.DoesNotContain(dinCtr, pirate.dinList);
        Assert.True(game.IsDoomed(pirate.GameObject));
        // The house is marked as doomed and gone from the lists, but still alive, so other code
        // can meet it during this delay.
        Assert.True(pirate.IsAlive);

        // The two steps lie on either side of the half second: about 0.3 s is too early, about 0.6
        // s is past it.
        run.Step(0.3f);
        Assert.True(pirate.IsAlive);
        run.Step(0.3f);
        Assert.False(pirate.IsAlive);
        // The inhabitant hangs below the house's blockObject and goes with it, while the neighbour
        // stays.
        Assert.False(din.IsAlive);
        Assert.True(neighbour.IsAlive);
        Assert.Empty(run.Errors);
    }
}
