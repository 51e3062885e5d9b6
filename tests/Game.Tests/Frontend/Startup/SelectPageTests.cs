/*
 * Checks the level select page: when it asks for a review, its music, the choice of a place and
 * the blinking heads. Each test enters the page in a run of its own and clicks buildings or heads
 * by object name, a building being named after its SceneKind and a head having "Head" in front. A
 * choice shows first in the manager data and later as the active scene, so tests look at the one
 * at once and wait for the other.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class SelectPageTests
{
    /// <summary>
    /// The first request comes on visit 4 and the next ones five visits apart: 4, 9, 14.
    /// </summary>
    [Fact]
    public void The_review_is_asked_for_on_the_4th_9th_and_14th_visit_only()
    {
        using var run = StartupKit.Run();
        var asked = new List<int>();
        for (int visit = 1; visit <= 14; visit++)
        {
            int before = run.Reviews;
            run.Enter(StartupScenes.SelectPage);
            if (run.Reviews > before) asked.Add(visit);
        }
        Assert.Equal(new[] { 4, 9, 14 }, asked);
    }

    /// <summary>
    /// Each run makes three visits, one short of the first request. A count carried over would
    /// reach 4 on the second run's first visit and ask for a review.
    /// </summary>
    [Fact]
    public void The_visit_count_starts_again_in_a_new_run()
    {
        for (int r = 0; r < 2; r++)
        {
            using var run = StartupKit.Run();
            for (int visit = 1; visit <= 3; visit++) run.Enter(StartupScenes.SelectPage);
            Assert.Equal(0, run.Reviews);
            Assert.Equal(3, App.GetMgrData()._InAppSelectLevelRateOpenNum);
        }
    }

    [Fact]
    public void The_page_turns_the_music_down_to_half()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.SelectPage);
        // The volume is read after 0.6 seconds, when the change to half has been completed.
        run.Step(0.6f);
        var bgm = App.GetMgrAudio().PlayPersistentSound("bgm", true, 1f, 1f)!;
        Assert.True(bgm.IsPlaying);
        Assert.Equal(0.5f, bgm.Volume, 3);
    }

    [Fact]
    public void Two_quick_taps_bounce_both_but_open_only_the_first_place()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.SelectPage);
        var police = run.Find(nameof(SceneKind.Police));
        var castle = run.Find(nameof(SceneKind.Castle));
        // Both sizes are noted before the clicks, as the bounce is recognised by a difference from
        // the building's own scale.
        float policeScale = police.Transform.LocalScale.X, castleScale = castle.Transform.LocalScale.X;

        run.Click(police);
        Assert.True(run.Playing("choose_button"));
        // Short steps keep both bounces under way when the scales are compared; after a longer
        // wait they could be back at their starting size.
        run.Step(0.05f);
        run.Click(castle);
        run.Step(0.05f);
        Assert.NotEqual(policeScale, police.Transform.LocalScale.X, 3);
        Assert.NotEqual(castleScale, castle.Transform.LocalScale.X, 3);

        string police0 = SceneKind.Police.SceneName();
        Assert.Equal(police0, App.GetMgrData().scene);
        // The first tap has taken the turn, which is why the castle's tap can still bounce but not
        // change the chosen scene.
        Assert.False(EngineObject.FindObjectOfType<TurnScene>()!.CanTurn());
        Assert.True(run.RunUntil(() => run.Active == police0, 10f));
        run.Step(1f);
        // Looks at all loaded scenes a second after arrival, so a castle load that was merely
        // queued behind the first would show up too.
        Assert.DoesNotContain(SceneKind.Castle.SceneName(), run.Loaded);
    }

    [Fact]
    public void Choosing_a_place_stops_the_page_music_at_once_and_keeps_the_cover_on()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.SelectPage);
        run.Click(run.Find("Head" + SceneKind.Hospital));
        // A single step is allowed, so a music fade of any length would fail here.
        run.Step(TestRun.Dt);
        Assert.False(App.GetMgrAudio().IsSoundPlaying("bgm"));
        string hospital = SceneKind.Hospital.SceneName();
        Assert.True(run.RunUntil(() => run.Active == hospital, 10f));
        run.Step(1f);
        // The play scene is entered under the white cover; its controller uncovers it when it is ready.
        Assert.True(FadeScene.IsOpaque);
    }

    [Fact]
    public void Every_scene_kind_has_a_building_and_a_head_that_open_a_play_scene()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.SelectPage);
        foreach (var kind in Enum.GetValues<SceneKind>())
        {
            var building = run.Find(kind.ToString()).GetComponent<BuildingClickEffect>()!;
            var head = run.Find("Head" + kind).GetComponent<HeadClickEffect>()!;
            // Both ways into a place must lead to the same scene, and the checks below hold for
            // the head as well because the names are equal.
            Assert.Equal(building.turnScene, head.turnScene);
            Assert.True(FrontendHooks.IsPlayScene(building.turnScene));
            Assert.True(run.Runtime.Scenes.IsRegistered(building.turnScene));
        }
    }

    [Fact]
    public void A_head_blinks_every_5_to_9_seconds_and_goes_back_to_idle()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.SelectPage);
        var anim = run.Find("Head" + SceneKind.Pirate).GetComponent<SkeletonAnimation>()!;
        var blinks = new List<float>();
        var afterBlink = new List<string?>();
        // Taken before the loop, so that a blink already playing at the start is not counted as a
        // new one.
        string? last = anim.AnimationState.CurrentAnimationName(0);
        float start = run.Runtime.Clock.Time;
        while (run.Runtime.Clock.Time - start < 40f)
        {
            run.Runtime.Frame(TestRun.Dt);
            var now = anim.AnimationState.CurrentAnimationName(0);
            // A blink is noted in the frame where the animation changes to it, so the times run
            // from start to start and a blink lasting many frames counts once.
            if (now == "blink" && last != "blink") blinks.Add(run.Runtime.Clock.Time - start);
            if (last == "blink" && now != "blink") afterBlink.Add(now);
            last = now;
        }
        // Follows from the limits below: a first blink by 9.1 seconds and gaps of at most 9.5 put
        // the fourth at 37.6 at the latest, inside the 40 seconds watched.
        Assert.True(blinks.Count >= 4, $"blinks at {string.Join(", ", blinks)}");
        Assert.InRange(blinks[0], 5f - 0.1f, 9f + 0.1f);
        for (int i = 1; i < blinks.Count; i++) Assert.InRange(blinks[i] - blinks[i - 1], 5f, 9.5f);
        Assert.All(afterBlink, name => Assert.Equal("idle", name));
    }
}
