/*
 * Follows a fire from the landing of its piece to the engine's return and the end of the
 * cool-down. The constructor builds the fire station's objects on an EventCity street and keeps
 * the engine; Burning places a fire piece, after which tests step time and compare the fire's
 * state, the engine's flags, the sounds and the isOpenFire flag in MgrData. That flag links the
 * tests' two halves: a burning fire sets it, and it stays set through the cool-down, so a further
 * fire is refused until it clears. Tests that need other clip lengths call Sounds before Burning,
 * since it replaces the street and the engine.
 */
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Events;

[Collection("Runtime")]
public sealed class FireTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Sounds swaps the street. The initialiser runs before the constructor
    /// body, so Garage already has a street to build on.
    /// </summary>
    EventCity city = new();
    FireExtinctionCar engine;

    public FireTests() => engine = Garage();

    /// <summary>
    /// The frame lets the new objects start before the engine is looked up.
    /// </summary>
    FireExtinctionCar Garage()
    {
        SceneEvents.Build(SceneKind.FireStation, city.DynamicLayer);
        city.Frame();
        return RandomAnimPlay.FindEngine()!;
    }

    /// <summary>The same street with clips of other lengths (0: missing).</summary>
    void Sounds(params (string name, float seconds)[] lengths)
    {
        // The old run ends before the next one begins, since both are reached through the same
        // static App services. The engine must be fetched again too: the old reference belongs to
        // the street just disposed.
        city.Dispose();
        city = new EventCity(lengths: lengths.ToDictionary(l => l.name, l => l.seconds));
        engine = Garage();
    }

    public void Dispose() => city.Dispose();

    MgrData Data => App.GetMgrData();

    static RandomAnimPlay FireOf(BuildingBoxCtr piece) => piece.Fire!;

    /// <summary>
    /// Returns with the event already set off and one frame run. Whether the piece really burns
    /// depends on the cool-down flag, so callers check the fire's state.
    /// </summary>
    BuildingBoxCtr Burning(float x = 0f, float y = 0f)
    {
        var piece = city.Piece(EventCity.FirePiece, x, y);
        city.Place(piece);
        city.Frame();
        return piece;
    }

    /// <summary>
    /// The count is the whole number of 0.7 steps in the height, held between 1 and the sections
    /// available: 4.3 / 0.7 is 6.14, so 6, while 1.39 still gives 1 and 1.4 gives 2. The platform
    /// stands at 3 + 0.7 × shown, so 6 sections put it at 7.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7, 1, 3.7f)]
    [InlineData(1.39f, 7, 1, 3.7f)]
    [InlineData(1.4f, 7, 2, 4.4f)]
    [InlineData(2.2f, 7, 3, 5.1f)]
    [InlineData(4.3f, 7, 6, 7.2f)]
    [InlineData(30f, 7, 7, 7.9f)]   // a tall building: all the sections there are, the platform on the last
    [InlineData(30f, 3, 3, 5.1f)]
    [InlineData(-2f, 7, 1, 3.7f)]   // a fire below the cannon: the one section that always stands
    public void The_ladder_shows_a_section_for_every_point_seven_of_height_and_no_more_than_it_has(float height, int sections, int shown, float platform)
    {
        Assert.Equal(shown, FireExtinctionCar.SectionsFor(height, sections));
        Assert.Equal(platform, FireExtinctionCar.PedestalHeight(shown), 3);
    }

    [Fact]
    public void A_fire_brings_the_engine_which_raises_its_ladder_sprays_it_out_drives_off_and_parks_with_every_loop_stopped()
    {
        var piece = Burning(x: -6f, y: 3f);
        var fire = FireOf(piece);
        Assert.True(Data.isOpenFire);
        Assert.Equal(FireState.firing, fire.GetFireState());
        Assert.True(fire.flames!.ActiveSelf);
        Assert.True(engine.GameObject.ActiveSelf);
        Assert.True(engine.isComing);
        Assert.True(engine.Transform.Position.X < city.Camera.Transform.Position.X - 20f);
        int raised = engine.ladders!.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        // The ladder is set as the engine is called, not on arrival. The height that counts runs
        // from the valve to the fire's y of 3, not from the ground.
        Assert.Equal(FireExtinctionCar.SectionsFor(3f - engine.valve!.Transform.Position.Y, 7), raised);

        Assert.True(city.Until(() => engine.isSpraying));
        Assert.InRange(engine.Transform.Position.X, engine.targetPos.X - 1f, engine.targetPos.X);
        // The fire is already out for the game when the spraying begins, so its state, its loop
        // and the cool-down do not wait for the water to finish.
        Assert.Equal(FireState.noChance, fire.GetFireState());
        Assert.True(engine.waterJet!.ActiveSelf);
        Assert.False(city.Playing("onfire_loop"));
        float stoppedAt = engine.Transform.Position.X;
        city.Seconds(1f);
        Assert.Equal(stoppedAt, engine.Transform.Position.X); // it does not drive while it sprays

        Assert.True(city.Until(() => !engine.GameObject.ActiveSelf));
        Assert.False(engine.IsOnCall);
        // Parking folds the ladder to the one section that always stands and levels the valve, so
        // the next call starts from a known pose.
        Assert.Equal(1, engine.ladders.Transform.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(Vector3.Zero, engine.valve.Transform.LocalEulerAngles);
        city.Seconds(2f); // any late call of the run has come and gone
        Assert.Empty(city.Looping());
        // The flag outlasts the engine's trip. Waiting a full CoolDown from here is more than
        // enough, because the count began when the fire went out.
        Assert.True(Data.isOpenFire);
        city.Seconds(RandomAnimPlay.CoolDown);
        Assert.False(Data.isOpenFire);
        Assert.Empty(city.Errors);
    }

    [Fact]
    public void The_rev_loops_on_the_way_in_and_the_idle_loops_on_the_way_out()
    {
        Burning(x: -6f);
        // The rev clip lasts 0.5 seconds here, so a sound still playing after a full second has to
        // be looping.
        city.Seconds(1f); // past the rev's length
        var rev = city.Audio.GetSound(FireExtinctionCar.Rev);
        Assert.NotNull(rev);
        Assert.True(rev!.Loop && rev.IsPlaying);
        Assert.True(city.Until(() => engine.isLeaving));
        Assert.True(city.Until(() => city.Playing(FireExtinctionCar.Idle) && city.Audio.GetSound(FireExtinctionCar.Idle)!.Loop, 3f));
        Assert.True(city.Until(() => !engine.GameObject.ActiveSelf));
        Assert.Empty(city.Looping());
    }

    [Fact]
    public void An_idle_asked_for_after_the_engine_has_parked_is_not_started()
    {
        // A long rev: the engine drives off and parks before the rev after the spray is over.
        Sounds((FireExtinctionCar.Rev, 12f));
        Burning(x: 50f);
        Assert.True(city.Until(() => engine.isLeaving, 40f));
        Assert.True(city.Until(() => !engine.GameObject.ActiveSelf, 12f));
        // Thirteen seconds outlast the 12-second rev, so an idle waiting for its end would have
        // come due within this wait.
        city.Seconds(13f);
        Assert.False(city.Playing(FireExtinctionCar.Idle));
        Assert.Empty(city.Looping());
    }

    [Fact]
    public void With_every_clip_missing_the_fire_and_the_engine_still_run_their_course_and_the_flag_cools_down()
    {
        // A length of 0 makes the street's resolver return null for that name. The three keys of
        // Lengths plus these three cover the ignition, its loop and the engine's sounds, so no
        // step may wait on a clip's end.
        Sounds(EventCity.Lengths.Keys.Concat(new[] { "onfire_loop", FireExtinctionCar.Idle, FireExtinctionCar.Siren }).Select(n => (n, 0f)).ToArray());
        var piece = Burning(x: -6f);
        Assert.Equal(FireState.firing, FireOf(piece).GetFireState());
        Assert.True(city.Until(() => engine.isSpraying, 10f));
        Assert.True(city.Until(() => !engine.GameObject.ActiveSelf, 30f));
        city.Seconds(RandomAnimPlay.CoolDown + 1f);
        Assert.False(Data.isOpenFire);
        Assert.Empty(city.Errors);
    }

    [Fact]
    public void A_fire_that_goes_while_it_is_sprayed_leaves_the_cannon_still_and_the_engine_goes_home()
    {
        var piece = Burning(x: -6f);
        Assert.True(city.Until(() => engine.isSpraying, 10f));
        // Destroying the piece takes away what the cannon is aiming at in mid-spray; the engine
        // must still finish its call without an error.
        EngineObject.Destroy(piece.GameObject);
        city.Seconds(0.5f);
        Assert.True(city.Until(() => !engine.GameObject.ActiveSelf, 30f));
        Assert.Empty(city.Errors);
    }

    /// <summary>
    /// The ignition clip lasts 0.6 seconds: 0.2 falls inside it and 1.5 well after it. With the
    /// fire at x 20, the engine is still driving in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]   // before the ignition's crackle has begun to loop
    [InlineData(1.5f)]   // while it loops, the engine still on its way
    public void A_fire_picked_up_early_goes_out_and_the_engine_drives_past_to_park_leaving_nothing_looping(float after)
    {
        var piece = Burning(x: 20f);
        city.Seconds(after);
        EventCity.PickUp(piece);
        Assert.Equal(FireState.noChance, FireOf(piece).GetFireState());
        Assert.False(FireOf(piece).flames!.ActiveSelf);

        // A second is longer than the ignition clip, so a loop still due from the 0.2 case would
        // be heard by now.
        city.Seconds(1f);
        Assert.False(city.Playing("onfire_loop"));
        Assert.True(engine.isLeaving);
        Assert.True(city.Until(() => !engine.GameObject.ActiveSelf));
        Assert.False(engine.isSpraying);
        city.Seconds(2f);
        Assert.Empty(city.Looping());
    }

    /// <summary>
    /// The times lie one second either side of the 120-second cool-down, leaving room for the extra
    /// frames that Burning runs.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(119f, false)]
    [InlineData(121f, true)]
    public void A_second_fire_within_the_cool_down_is_refused(float secondsAfterPutOut, bool burns)
    {
        var first = Burning(x: 30f);
        FireOf(first).PutOutFire();
        city.Seconds(secondsAfterPutOut);
        var second = Burning(x: 10f);
        Assert.Equal(burns, FireOf(second).GetFireState() == FireState.firing);
    }

    /// <summary>
    /// The first put-out is at 0 and the repeated one at 60, so the flag must clear by 120 and the
    /// second fire can burn at 121. At 191, past the 180 at which a cool-down from the repeat would
    /// end, the flag must still be set on the second fire's account.
    /// </summary>
    [Fact]
    public void A_fire_put_out_twice_starts_one_cool_down()
    {
        var first = Burning(x: 30f);
        FireOf(first).PutOutFire();
        city.Seconds(60f);
        FireOf(first).PutOutFire(); // already out: no second cool-down
        city.Seconds(61f);
        var second = Burning(x: 10f);
        Assert.Equal(FireState.firing, FireOf(second).GetFireState());
        city.Seconds(70f); // when a second cool-down of the first fire would have run out
        Assert.True(Data.isOpenFire);
    }

    [Fact]
    public void A_burning_piece_that_goes_counts_as_put_out()
    {
        var piece = Burning(x: 30f);
        // No call to PutOutFire is made: the loss of the piece alone has to stop the loop, release
        // the engine and start the cool-down.
        EngineObject.Destroy(piece.GameObject);
        city.Seconds(1f);
        Assert.False(city.Playing("onfire_loop"));
        Assert.True(city.Until(() => !engine.GameObject.ActiveSelf));
        city.Seconds(RandomAnimPlay.CoolDown);
        Assert.False(Data.isOpenFire);
        Assert.Empty(city.Looping());
        Assert.Empty(city.Errors);
    }

    [Theory]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(63f)]   // at the far right of the street: it still comes in from the left of the view
    public void The_engine_stops_within_a_unit_of_its_stop_beside_the_fire(float fireX)
    {
        // The engine's entry point depends on the camera, so the view is moved before the fire is
        // lit.
        city.LookAt(Math.Clamp(fireX, -64f, 64f));
        Burning(x: fireX);
        Assert.True(engine.Transform.Position.X < city.Camera.Transform.Position.X - 10f);
        Assert.True(city.Until(() => engine.isSpraying, 60f));
        Assert.Equal(fireX + FireExtinctionCar.StopRightOfFire, engine.targetPos.X);
        // The engine halts at its target or up to a unit short of it, never beyond. The range
        // allows for the distance covered in a single frame.
        Assert.InRange(engine.Transform.Position.X, engine.targetPos.X - 1f, engine.targetPos.X);
    }

    [Fact]
    public void A_scene_change_mid_call_ends_every_sound_of_the_fire_and_the_engine()
    {
        city.Run.AddPlainScenes();
        Burning(x: -6f);
        // By now the ignition clip and the first rev are over and their loops run, which the next
        // check confirms; otherwise the silence at the end would prove nothing.
        city.Seconds(1.5f);
        Assert.NotEmpty(city.Looping());
        App.GetMgrLevel().LoadLevel("a", 0f, LevelTransition.Default);
        Assert.True(city.Until(() => city.Runtime.Scenes.ActiveSceneName == "a"));
        city.Seconds(5f);
        Assert.Equal(0, city.Run.VoicesOf(FireExtinctionCar.Rev) + city.Run.VoicesOf(FireExtinctionCar.Idle) + city.Run.VoicesOf("onfire_loop") + city.Run.VoicesOf(FireExtinctionCar.Siren));
        Assert.Empty(city.Errors);
    }

    [Fact]
    public void Without_a_fire_engine_the_fire_still_burns_and_goes_out_when_picked_up()
    {
        // The engine's parent goes with it, and at once rather than at the end of the frame, so
        // the fire lit next finds no engine to call.
        EngineObject.DestroyImmediate(engine.Transform.Parent!.GameObject);
        var piece = Burning(x: 0f);
        Assert.Equal(FireState.firing, FireOf(piece).GetFireState());
        city.Seconds(1f);
        EventCity.PickUp(piece);
        Assert.Equal(FireState.noChance, FireOf(piece).GetFireState());
        city.Seconds(1f);
        Assert.Empty(city.Looping());
        Assert.Empty(city.Errors);
    }
}
