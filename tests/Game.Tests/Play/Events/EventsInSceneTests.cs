/*
 * Runs the scene events inside the full play scenes, with short silent clips standing in for the
 * event sounds. Run makes the run and registers the clips; a test then enters a scene through
 * PlayKit, advances the clock and reads the flags on the objects it finds there. The traffic
 * theory leans on StepTo and Moving, which turn a start time and a scene kind into a yes or no at
 * chosen moments. The App services and EngineObject lookups are static, so a run has to exist
 * before Looping or Moving is asked.
 */
using Blockville.Game.Framework;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Events;

/// <summary>The scene events in the real play scenes: each kind's traffic on its timer, the fire with its engine, the flag at each start.</summary>
[Collection("Runtime")]
public sealed class EventsInSceneTests
{
    /// <summary>
    /// At a tenth of a second a frame, 60 seconds of traffic take about 600 frames.
    /// </summary>
    const float Coarse = 0.1f;

    static readonly string[] EventSounds =
    {
        "policecar", "robbercar", "ambulance", "pumpkin", "boat", "engine_ambcar_acc", "engine_ambcar_brake",
        "engine_ambcar_idle", "ambcar", "onfire", "onfire_loop", "bee", "beeattack", "dino_prison_sit01",
    };

    static TestRun Run()
    {
        var run = PlayKit.Run();
        foreach (var name in EventSounds) run.Runtime.Resources.Register(FrameworkAudioContent.OrdinaryFolder + name, Tones.Silent(name, 0.5f));
        return run;
    }

    /// <summary>
    /// Time is counted from since, not from the call, so successive calls name moments on one time
    /// line. The clock can overshoot the moment by up to one coarse frame.
    /// </summary>
    static void StepTo(TestRun run, float since, float seconds)
    {
        while (run.Runtime.Clock.Time - since < seconds) run.Runtime.Frame(Coarse);
    }

    static IEnumerable<string> Looping() =>
        App.GetMgrAudio()._sounds.Where(s => s.Value != null && s.Value.IsPlaying && s.Value.Loop).Select(s => s.Key);

    /// <summary>
    /// Kinds without an arm of their own are looked up as the hospital's ambulance, so a new kind
    /// with traffic needs an arm here. The true arguments include inactive objects, which matters
    /// because a parked vehicle hides itself.
    /// </summary>
    static bool Moving(SceneKind kind) => kind switch
    {
        SceneKind.Police => EngineObject.FindObjectOfType<CriminalCar>()!.isChasing,
        SceneKind.Pirate => EngineObject.FindObjectsOfType<Ship>(true).Any(s => s.isSailing),
        SceneKind.Castle => EngineObject.FindObjectOfType<Gharry>(true)!.isDriving,
        _ => EngineObject.FindObjectOfType<Ambulance>(true)!.isDriving,
    };

    /// <summary>
    /// The last number counts from setting out, not from entry. The police get 29 because chases
    /// repeat every 30 seconds: a longer wait would find the next one under way.
    /// </summary>
    [Theory]
    [InlineData(SceneKind.Police, CriminalCar.FirstChase, 29f)]
    [InlineData(SceneKind.Pirate, GameManage.TimedEventDelay, 60f)]
    [InlineData(SceneKind.Castle, GameManage.TimedEventDelay, 60f)]
    [InlineData(SceneKind.Hospital, GameManage.TimedEventDelay, 60f)]
    public void Each_kinds_traffic_sets_out_on_time_gets_through_and_leaves_no_loop_behind(SceneKind kind, float setsOut, float within)
    {
        using var run = Run();
        run.EnterPlay(kind, settle: false);
        float start = run.Runtime.Clock.Time;
        // The half-second margins on both sides of the start are wider than a coarse frame, so
        // overshoot cannot blur the result.
        StepTo(run, start, setsOut - 0.5f);
        Assert.False(Moving(kind));
        StepTo(run, start, setsOut + 0.5f);
        Assert.True(Moving(kind));
        StepTo(run, start, setsOut + within);
        Assert.False(Moving(kind));
        Assert.Empty(Looping());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_fire_piece_from_the_tray_templates_burns_brings_the_engine_and_is_put_out()
    {
        using var run = Run();
        run.EnterPlay(SceneKind.FireStation);
        var template = PlayScenes.PieceTemplate(SceneEvents.PiecesWith(EventPart.Fire).First())!;
        var piece = EngineObject.Instantiate(template).GetComponent<BuildingBoxCtr>()!;
        // The piece first stands as a restored one, which sets off no event. Only the drag and
        // landing below, with isRestored cleared, light the fire.
        piece.isRestored = true;
        piece.SetUpBlock();
        piece.CreateTweenParent(piece.GameObject);
        piece.Transform.Position = new Vector3(GameManage.GetInstance()!.GetCamera()!.Transform.Position.X, 0f, 0f);
        piece.SetBlockState(BlockState.onScene);
        run.Frame();
        piece.isRestored = false;
        piece.SetBlockState(BlockState.onDrag);
        piece.SetBlockState(BlockState.onScene);

        var fire = piece.Fire!;
        Assert.Equal(FireState.firing, fire.GetFireState());
        var engine = RandomAnimPlay.FindEngine()!;
        Assert.True(engine.isComing);
        Assert.True(run.RunUntil(() => fire.GetFireState() == FireState.noChance, 20f));
        Assert.True(run.RunUntil(() => !engine.GameObject.ActiveSelf, 40f));
        run.Step(2f);
        Assert.Empty(Looping());
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(SceneKind.Police)]
    [InlineData(SceneKind.FireStation)]
    [InlineData(SceneKind.TreeHouse)]
    public void Every_play_scene_starts_with_no_fire_burning_in_the_run(SceneKind kind)
    {
        using var run = Run();
        run.EnterPlay(SceneKind.Hospital, settle: false);
        App.GetMgrData().isOpenFire = true; // a fire whose cool-down the scene change will drop
        run.EnterPlay(kind, settle: false);
        Assert.False(App.GetMgrData().isOpenFire);
    }
}
