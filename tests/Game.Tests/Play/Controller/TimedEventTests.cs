/*
 * Checks the event that a play scene starts by itself after GameManage.TimedEventDelay, and the
 * pirate bay's chain of escapes built on it. StepTo moves the clock in coarse frames to a time
 * counted from start-up, and the tests look at IsEventActive just before and just after each
 * expected change. In the pirate bay the controller also keeps a list of placed houses; each event
 * that runs out takes the next one from it, so the order of registration decides the order of
 * escape.
 */
using Blockville.Game.Play;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class TimedEventTests
{
    /// <summary>
    /// Seconds per frame. The longest case covers 880 s, which is some 8,800 frames at this size.
    /// </summary>
    const float Coarse = 0.1f;

    /// <summary>
    /// The target is counted from since, not from the previous call, so calls with growing values
    /// carry on from one another and a time already reached adds no frame. It may overshoot by up
    /// to one frame of 0.1 s, which is why the checks keep 0.3 or 0.5 s away from a boundary.
    /// </summary>
    static void StepTo(TestRun run, float since, float seconds)
    {
        while (run.Runtime.Clock.Time - since < seconds) run.Runtime.Frame(Coarse);
    }

    [Theory]
    [InlineData(SceneKind.Police, false)]
    [InlineData(SceneKind.FireStation, false)]
    [InlineData(SceneKind.Pirate, true)]
    [InlineData(SceneKind.Castle, true)]
    [InlineData(SceneKind.TreeHouse, false)]
    [InlineData(SceneKind.Hospital, true)]
    public void The_timed_event_starts_180_seconds_after_start_up_in_its_kinds_and_runs_once(SceneKind kind, bool hasEvent)
    {
        using var run = PlayKit.Run();
        run.EnterPlay(kind, settle: false);
        var game = GameManage.GetInstance()!;
        float start = run.Runtime.Clock.Time;
        StepTo(run, start, GameManage.TimedEventDelay - 0.3f);
        Assert.False(game.IsEventActive());
        StepTo(run, start, GameManage.TimedEventDelay + 0.3f);
        Assert.Equal(hasEvent, game.IsEventActive());
        // The pirate bay has an event too but is left out here, because its length depends on the
        // houses and it may start again.
        if (kind is SceneKind.Castle or SceneKind.Hospital)
        {
            // The carriage's or the ambulance's trip lasts 180 to 299 s, and the event does not come back.
            StepTo(run, start, GameManage.TimedEventDelay + 179f);
            Assert.True(game.IsEventActive());
            // With the 179 s check above, this brackets the trip: still under way just before its
            // shortest length, over just after its longest.
            StepTo(run, start, GameManage.TimedEventDelay + 300f);
            Assert.False(game.IsEventActive());
            StepTo(run, start, GameManage.TimedEventDelay + 700f);
            Assert.False(game.IsEventActive());
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void StartTimedEvent_with_false_only_clears_the_flag_and_a_second_start_ends_with_the_earlier_timer()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police, settle: false);
        game.StartTimedEvent(false);
        Assert.False(game.IsEventActive());
        run.Step(1f);
        Assert.False(game.IsEventActive());

        using var pirate = PlayKit.Run();
        var bay = pirate.EnterPlay(SceneKind.Pirate, settle: false);
        bay.StartTimedEvent(true);
        pirate.Step(60f);
        bay.StartTimedEvent(true);
        // That makes 120.5 s since the first start but only 60.5 s since the second. Had the
        // second start replaced the timer, the event would still be active.
        pirate.Step(60.5f);
        Assert.False(bay.IsEventActive());   // the first timer's 120 s are up
    }

    static PirateBuildingBoxCtr House(string name, float x) => PlayKit.PlacedPiece<PirateBuildingBoxCtr>(name, x);

    [Fact]
    public void In_the_pirate_bay_the_first_house_not_yet_escaped_escapes_after_each_event_until_none_is_left()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Pirate, settle: false);
        var houses = new[] { House("first", -3f), House("second", 0f), House("third", 3f) };
        float start = run.Runtime.Clock.Time;
        StepTo(run, start, 5f);
        // The order counts in this comparison, since the escapes below go through the list from
        // its front.
        Assert.Equal(houses, game.GetPirateHouses());
        // Their placement is over, as a restore's ends: an escape now is a real one.
        foreach (var h in houses) h.SetIsRestored(false);

        bool[] Escaped() => houses.Select(h => h.GetIsTriggerEvent()).ToArray();
        StepTo(run, start, GameManage.TimedEventDelay + 0.5f);
        Assert.True(game.IsEventActive());
        Assert.Equal(new[] { false, false, false }, Escaped());
        for (int i = 1; i <= 3; i++)
        {
            StepTo(run, start, GameManage.TimedEventDelay + i * GameManage.PirateEventSeconds + 0.5f);
            // After event i the first i houses have escaped: for i = 2 this expects true, true,
            // false.
            Assert.Equal(Enumerable.Range(0, 3).Select(k => k < i).ToArray(), Escaped());
            // Each escape sets the ships sailing again and starts the next event.
            Assert.True(game.IsEventActive());
            Assert.True(houses[i - 1].blockObject!.Transform.GetChild(1).GameObject.ActiveSelf);
        }
        // The third escape started a fourth event although no house was left. That one runs out
        // without an escape, and so nothing starts a fifth.
        StepTo(run, start, GameManage.TimedEventDelay + 4 * GameManage.PirateEventSeconds + 0.5f);
        Assert.False(game.IsEventActive());
        StepTo(run, start, GameManage.TimedEventDelay + 6 * GameManage.PirateEventSeconds);
        Assert.False(game.IsEventActive());
    }

    [Fact]
    public void A_pirate_house_in_the_tray_is_never_registered_and_a_placed_one_once()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Pirate);
        // The argument true brings in inactive objects as well. The check that follows matters,
        // because with no tray copies the loop would prove nothing.
        var inTray = EngineObject.FindObjectsOfType<PirateBuildingBoxCtr>(true);
        Assert.NotEmpty(inTray);
        foreach (var copy in inTray) game.AddPirateHouse(copy);
        Assert.Empty(game.GetPirateHouses());

        var placed = House("placed", 2f);
        game.AddPirateHouse(placed);
        game.AddPirateHouse(placed);
        Assert.Equal(new[] { placed }, game.GetPirateHouses());
        // One removal empties the list, so the second AddPirateHouse left no duplicate behind.
        game.RemovePirateHouse(placed);
        Assert.Empty(game.GetPirateHouses());
    }
}
