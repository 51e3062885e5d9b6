/*
 * Runs the splash and logo scenes on a simulated clock and checks when sounds start, when a scene
 * change is requested and when it takes effect. Each test builds its own run, loads a scene, steps
 * time and then reads the result through the run or the static App managers. Because App is
 * reached statically, the class sits in the "Runtime" collection, whose tests xUnit does not run
 * in parallel with one another.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class SplashAndLogoTests
{
    [Theory]
    [InlineData("pallinor_idea", 0f)]
    [InlineData("pallinor_aha", 0.7f)]
    [InlineData("pallinor_water", 1.3f)]
    [InlineData("pallinor_new_brand", 1.8f)]
    [InlineData("pallinor_end", 3.3f)]
    public void Each_jingle_starts_after_the_waits_before_it(string jingle, float startsAt)
    {
        using var run = StartupKit.Run();
        run.Runtime.Scenes.LoadScene(StartupScenes.Splash);
        run.Runtime.Frame(0f); // the splash starts; the clock stands at 0
        // A start of 0 has no earlier moment to check. For 0.7 the clock goes to about 0.65, where
        // the jingle must be silent, then to about 0.80, where it must sound.
        if (startsAt > 0f)
        {
            run.Step(startsAt - 0.05f);
            Assert.False(run.Playing(jingle));
        }
        // Each wait ends on the first frame after it is over, so a later jingle may come a few frames late.
        run.Step(0.15f);
        Assert.True(run.Playing(jingle));
    }

    [Fact]
    public void The_splash_asks_for_the_logo_after_4_1_seconds_with_a_tenth_of_a_second_delay()
    {
        using var run = StartupKit.Run();
        run.Runtime.Scenes.LoadScene(StartupScenes.Splash);
        run.Runtime.Frame(0f);
        var logo = run.Find("Pall");
        var before = logo.Transform.LocalPosition;

        run.Step(4.05f);
        Assert.False(App.GetMgrLevel().IsLoading);
        // The logo dips 15 below where it stood during the last half second.
        Assert.True(logo.Transform.LocalPosition.Y < before.Y - 10f);

        // The condition is polled every frame, so the run stops as soon as the request appears,
        // while the old scene is still active.
        Assert.True(run.RunUntil(() => App.GetMgrLevel().IsLoading, 0.15f));
        Assert.Equal(StartupScenes.Logo, App.GetMgrLevel().LevelName);
        Assert.Equal(StartupScenes.Splash, run.Active); // the tenth of a second is still running

        Assert.True(run.RunUntil(() => run.Active == StartupScenes.Logo, 1f));
    }

    [Fact]
    public void Taps_do_nothing_on_the_splash()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.Splash);
        run.Down(new Vector2(640, 360));
        run.Runtime.Input.PointerUp(0, new Vector2(640, 360));
        // Two seconds stays well short of the splash's own request at 4.1, so a load seen here
        // could only come from the tap.
        run.Step(2f);
        Assert.Equal(StartupScenes.Splash, run.Active);
        Assert.False(App.GetMgrLevel().IsLoading);
    }

    [Fact]
    public void The_logo_plays_its_music_and_goes_to_the_title_when_the_intro_completes()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.Logo);
        Assert.True(run.Playing("anm_intro"));
        var intro = run.Find("LogoAnim").GetComponent<SkeletonAnimation>()!;
        float length = intro.AnimationState.GetCurrent(0)!.AnimationEnd;

        // The length comes from the animation itself, so the two steps land about 0.1 seconds
        // before and after its end.
        run.Step(length - 0.1f);
        Assert.False(App.GetMgrLevel().IsLoading);
        run.Step(0.2f);
        Assert.True(App.GetMgrLevel().IsLoading);
        Assert.Equal(StartupScenes.Title, App.GetMgrLevel().LevelName);
        Assert.Null(App.GetMgrAudio().GetSound("anm_intro"));
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.Title, 3f));
    }

    [Fact]
    public void A_second_turn_while_the_change_runs_loads_the_title_once()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.Logo);
        var scene = EngineObject.FindObjectOfType<LogoTurnScene>()!;
        // No frame runs between the two calls, so the second arrives while the first change is
        // still pending.
        scene.TurnNext();
        scene.TurnNext();
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.Title, 3f));
        // RunUntil stops at the first arrival; the extra second lets a duplicate load show up in
        // the count.
        run.Step(1f);
        Assert.Equal(1, run.Loaded.Count(n => n == StartupScenes.Title));
    }
}
