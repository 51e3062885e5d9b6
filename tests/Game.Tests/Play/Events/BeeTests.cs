/*
 * Follows a hive from its piece being placed to its swarm being gone. city.Place starts the chase
 * component: the hive hangs on for 0.5 s, loses its parent, falls to targetY and lets the swarm
 * out, which then picks a victim and starts the looping buzz. The swarm leaves when its victim is
 * lost or it found none, and the tests break in at each of these stages. Because hive, swarm and
 * buzz are separate from the piece once released, many checks are about none of them outliving it.
 */
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Events;

[Collection("Runtime")]
public sealed class BeeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no city is shared, and Dispose
    /// ends it even when an assertion fails.
    /// </summary>
    readonly EventCity city = new();

    public void Dispose() => city.Dispose();

    (BuildingBoxCtr piece, BeeChase bees) Hive(float x = 0f, float y = 5f)
    {
        // The piece is made but not yet placed, so a test can read the hive's resting place or add
        // dinosaurs before anything drops.
        var piece = city.Piece(EventCity.BeePiece, x, y);
        return (piece, piece.GetComponent<BeeChase>()!);
    }

    /// <summary>
    /// The swarm is created when the hive has come to rest, so this also tells that the drop is
    /// over.
    /// </summary>
    bool Out(BeeChase b) => b.bees != null;

    [Fact]
    public void A_placed_hive_drops_and_its_swarm_chases_the_nearest_calm_dinosaur_below_buzzing()
    {
        // At 0.5 it is the closest of the three, but as it is panicking already the swarm must
        // pass it over for the one at -1.5.
        var panicking = city.Dinosaur(0.5f);
        panicking.isPanicking = true;
        var near = city.Dinosaur(-1.5f);
        var far = city.Dinosaur(4f);
        var (piece, bees) = Hive(y: 5f);
        var hive = bees.home!;
        city.Place(piece);
        city.Seconds(0.3f);
        Assert.NotNull(hive.Transform.Parent); // it hangs on for 0.5 s
        Assert.True(city.Until(() => Out(bees), 5f));
        Assert.True(piece.isTriggerEvent);
        Assert.Null(hive.Transform.Parent);
        Assert.Equal(bees.targetY, hive.Transform.Position.Y, 2);
        Assert.Same(near.GameObject, bees.targetDin);
        Assert.True(near.IsPanicking());
        Assert.False(far.IsPanicking());
        var buzz = city.Audio.GetSound(BeeChase.Buzz);
        Assert.True(buzz is { Loop: true, IsPlaying: true });

        city.Seconds(3f);
        // Close behind its victim, which may be running for its life.
        var goal = near.Transform.Position + bees.offset;
        Assert.True(Vector2.Distance(new(bees.bees!.Transform.Position.X, bees.bees.Transform.Position.Y), new(goal.X, goal.Y)) < 1.5f);
        Assert.False(hive.IsAlive); // faded and gone 3 s after the release
    }

    [Fact]
    public void The_swarm_follows_smoothly_no_faster_than_five_units_a_second()
    {
        var din = city.Dinosaur(0f);
        var (piece, bees) = Hive();
        city.Place(piece);
        Assert.True(city.Until(() => Out(bees), 5f));
        // Gives the swarm time to reach its victim, so that what is measured next comes from the
        // jump to 8.
        city.Seconds(1f);
        din.Transform.Position = new Vector3(8f, din.Transform.Position.Y, 0f);
        float before = bees.bees!.Transform.Position.X;
        city.Seconds(0.5f);
        // Half a second at five units a second allows 2.5, plus 0.1 of tolerance. The lower bound
        // shows that it does set off after its victim.
        Assert.InRange(bees.bees.Transform.Position.X - before, 0.5f, 2.6f);
    }

    [Theory]
    [InlineData(1.5f)]  // the hive hangs at most 1.5 above where it comes to rest
    [InlineData(0f)]    // the piece stands on the ground: the hive hangs lower than that and does not climb
    public void A_short_drop_lets_the_bees_out_at_once_and_a_second_trigger_makes_no_second_swarm(float pieceY)
    {
        city.Dinosaur(0f);
        var (piece, bees) = Hive(y: pieceY);
        float hiveY = bees.home!.Transform.Position.Y;
        city.Place(piece);
        // Placing has triggered the chase already; this second trigger falls into the wait, and
        // the one further down comes after the release. Neither may add a swarm.
        bees.TriggerChase();
        // Only 0.05 s more than the wait, so a drop this short must take next to no time.
        city.Seconds(0.55f);
        Assert.True(Out(bees));
        // The lower of the two heights: a hive above targetY comes down to it, one already below
        // stays where it hangs.
        float rest = hiveY > bees.targetY ? bees.targetY : hiveY;
        Assert.Equal(rest, bees.home!.Transform.Position.Y, 3);
        bees.TriggerChase();
        city.Seconds(1f);
        Assert.Single(EngineObject.FindObjectsOfType<BeeSwarm>());
    }

    [Fact]
    public void A_trigger_while_the_hive_falls_leaves_it_falling()
    {
        city.Dinosaur(0f);
        // From this height the fall lasts long enough that 0.8 s, the wait of 0.5 s and 0.3 s of
        // falling, lands in the middle of it.
        var (piece, bees) = Hive(y: 8f);
        city.Place(piece);
        city.Seconds(0.8f);
        var hive = bees.home!;
        Assert.Null(hive.Transform.Parent);
        city.Place(piece); // placed again mid-drop
        city.Frame();
        Assert.True(hive.IsAlive);
        Assert.True(city.Until(() => Out(bees), 5f));
    }

    [Theory]
    [InlineData(PlayState.inWindow)]
    [InlineData(PlayState.onBox)]
    [InlineData(PlayState.onDraging)]
    [InlineData(null)] // gone
    public void When_the_victim_is_no_longer_on_the_ground_the_swarm_flies_off_and_is_gone_four_seconds_later_its_buzz_stopped(PlayState? now)
    {
        var din = city.Dinosaur(0f);
        var (piece, bees) = Hive();
        city.Place(piece);
        Assert.True(city.Until(() => Out(bees), 5f));
        var swarm = bees.bees!;
        city.Seconds(1f);
        // Writing the state field directly changes nothing else about the dinosaur, so the swarm
        // has to notice the state itself. The null case destroys the dinosaur instead.
        if (now is { } state) din._playState = state;
        else EngineObject.Destroy(din.GameObject);
        city.Seconds(1f);
        Assert.Null(bees.targetDin);
        Assert.True(swarm.Transform.Position.Y > 3f);
        Assert.True(swarm.IsAlive);
        // With the second above this makes 4.2 s since the victim was lost, just past the four
        // seconds of the flight.
        city.Seconds(3.2f);
        Assert.False(swarm.IsAlive);
        Assert.False(city.Playing(BeeChase.Buzz));
        Assert.Empty(city.Looping());
    }

    [Theory]
    [InlineData(0.3f)]   // while the drop waits
    [InlineData(1.5f)]   // mid-drop
    [InlineData(4f)]     // mid-chase
    public void A_piece_that_leaves_the_city_takes_its_hive_and_swarm_and_the_buzz_stops(float after)
    {
        city.Dinosaur(0f);
        var (piece, bees) = Hive(y: 8f);
        var hive = bees.home!;
        city.Place(piece);
        city.Seconds(after);
        // Fetched before the piece is destroyed, to have something to check afterwards. It is null
        // in the cases where the hive has not landed yet, which the assertion below allows for.
        var swarm = bees.bees;
        EngineObject.Destroy(piece.GameObject);
        city.Seconds(1f);
        Assert.False(hive.IsAlive);
        Assert.True(swarm == null || !swarm.IsAlive);
        Assert.Empty(EngineObject.FindObjectsOfType<BeeSwarm>());
        Assert.Empty(city.Looping());
        Assert.Empty(city.Errors);
    }

    [Fact]
    public void A_scene_change_mid_chase_takes_the_swarm_and_its_buzz()
    {
        // Scene "a" has to be registered before LoadLevel can go to it.
        city.Run.AddPlainScenes();
        city.Dinosaur(0f);
        var (piece, bees) = Hive();
        city.Place(piece);
        Assert.True(city.Until(() => Out(bees), 5f));
        App.GetMgrLevel().LoadLevel("a", 0f, LevelTransition.Default);
        Assert.True(city.Until(() => city.Runtime.Scenes.ActiveSceneName == "a"));
        city.Seconds(1f);
        Assert.Equal(0, city.Run.VoicesOf(BeeChase.Buzz));
        Assert.Empty(EngineObject.FindObjectsOfType<BeeSwarm>());
        Assert.Empty(city.Errors);
    }

    [Fact]
    public void Two_swarms_share_the_buzz_until_the_last_one_goes()
    {
        // Each dinosaur stands right under one hive and 14 units from the other, so the two swarms
        // get a victim each.
        var a = city.Dinosaur(-7f);
        var b = city.Dinosaur(7f);
        var (first, one) = Hive(x: -7f);
        var (second, two) = Hive(x: 7f);
        city.Place(first);
        city.Place(second);
        Assert.True(city.Until(() => Out(one) && Out(two), 5f));
        EngineObject.Destroy(one.bees!);
        // Destruction takes effect with the frame, and the buzz must survive the first swarm's end
        // because the second still needs it.
        city.Frame();
        Assert.True(city.Playing(BeeChase.Buzz));
        EngineObject.Destroy(two.bees!);
        city.Frame();
        Assert.False(city.Playing(BeeChase.Buzz));
        _ = (a, b);
    }

    [Fact]
    public void With_nobody_to_chase_the_swarm_says_so_and_flies_off_in_silence()
    {
        var (piece, bees) = Hive();
        city.Place(piece);
        Assert.True(city.Until(() => Out(bees), 5f));
        Assert.Equal(1, city.Run.Count(BeeChase.NoVictim));
        Assert.False(city.Playing(BeeChase.Buzz));
        var swarm = bees.bees!;
        // No victim means the same four-second flight as a lost one, here counted from the
        // release.
        city.Seconds(4.2f);
        Assert.False(swarm.IsAlive);
    }

    [Fact]
    public void A_swarm_beyond_the_scrolling_range_is_gone_at_once()
    {
        var din = city.Dinosaur(0f);
        var (piece, bees) = Hive();
        city.Place(piece);
        Assert.True(city.Until(() => Out(bees), 5f));
        var swarm = bees.bees!;
        swarm.Transform.Position = new Vector3(city.Slider.sliderLimit.Y + 11f, 1f, 0f);
        // The victim is moved along, so the swarm is not drawn back into range by the chase. Two
        // frames are far less than the usual flight off, which tells the two ways of leaving
        // apart.
        din.Transform.Position = new Vector3(city.Slider.sliderLimit.Y + 11f, 0f, 0f);
        city.Frame();
        city.Frame();
        Assert.False(swarm.IsAlive);
    }

    [Fact]
    public void A_piece_that_dropped_its_hive_in_an_earlier_visit_comes_back_without_it_and_does_not_drop_again()
    {
        city.Dinosaur(0f);
        var piece = city.Piece(EventCity.BeePiece, 0f, 5f, triggered: true);
        var bees = piece.GetComponent<BeeChase>()!;
        // The hive is taken away when the restored piece starts up, so a frame has to pass first.
        city.Frame();
        Assert.True(bees.home == null);
        city.Place(piece);
        city.Seconds(3f);
        Assert.False(Out(bees));
    }
}
