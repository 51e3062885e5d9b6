/*
 * Follows a child's way through the scenes, from the splash to a play scene and back to the level
 * select. One test checks what GameContent registers and another the form of play scene names. The
 * long one clicks through a complete visit and compares the loaded scenes, the saves and the
 * analytics events, which Events collects in the order they were sent.
 */
using Blockville.Game.Demos;
using Blockville.Game.Frontend;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class SceneFlowTests
{
    [Fact]
    public void A_plain_start_opens_the_splash_and_the_demos_stay_registered()
    {
        using var run = new TestRun();
        var rt = run.Runtime;
        GameContent.Register(rt, new GameLaunch());
        // The order of registration matters: the splash has to come first, because a plain start
        // opens the first scene registered.
        Assert.Equal(StartupScenes.Splash, rt.Scenes.RegisteredScenes[0]);
        foreach (var name in new[] { StartupScenes.Logo, StartupScenes.Title, StartupScenes.SelectPage, DemoScene.SceneName, UiDemo.SceneName, AnimDemo.SceneName })
            Assert.True(rt.Scenes.IsRegistered(name), name);
        foreach (var kind in Enum.GetValues<SceneKind>())
            Assert.True(rt.Scenes.IsRegistered(kind.SceneName()));
    }

    [Theory]
    [InlineData(SceneKind.Police, "s_01Police")]
    [InlineData(SceneKind.FireStation, "s_02FireStation")]
    [InlineData(SceneKind.Hospital, "s_06Hospital")]
    public void Play_scene_names_carry_the_play_scene_mark(SceneKind kind, string name)
    {
        Assert.Equal(name, kind.SceneName());
        Assert.True(FrontendHooks.IsPlayScene(name));
    }

    sealed class Events : IAnalyticsService
    {
        public readonly List<string> Sent = new();
        public string Name => "test";
        public void LogEvent(string eventName) => Sent.Add(eventName);
    }

    [Fact]
    public void The_child_goes_from_the_splash_to_a_play_scene_and_home_again()
    {
        using var run = StartupKit.Run();
        var events = new Events();
        // Set before the first scene is entered, or Enter_splash would be missing from the list.
        FrontendServices.Current.Analytics = events;
        run.Enter(StartupScenes.Splash);
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.Logo, 6f));
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.Title, 8f));
        run.Step(3f);
        run.Click(run.Find("StartBtn"));
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.SelectPage, 8f));
        run.Step(1f);

        run.Click(run.Find(nameof(SceneKind.Castle)));
        string castle = SceneKind.Castle.SceneName();
        Assert.True(run.RunUntil(() => run.Active == castle, 8f));
        run.Step(1.5f);

        // The play scene's home button takes two taps; the second leaves with the city saved.
        run.Click(run.Find("Home"));
        // The first tap must not save or leave; the save belongs to the second one.
        Assert.Equal(0, run.Saves);
        run.Step(1f);
        run.Click(run.Find("Home"));
        Assert.Equal(1, run.Saves);
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.SelectPage, 8f));
        // Splash, logo and title follow each other directly, while each later change passes
        // through the Loading scene.
        Assert.Equal(new[] { "splash", "logo", "title", "Loading", "selectedpage", "Loading", castle, "Loading", "selectedpage" },
            run.Loaded.ToArray());
        // Only the first five events are compared in order; of the later ones, just the castle's
        // entry is looked for.
        Assert.Equal(new[] { "Enter_splash", "Exit_splash", "Enter_logo", "Exit_logo", "Enter_title" }, events.Sent.Take(5).ToArray());
        Assert.Contains("Enter_" + castle, events.Sent);
    }
}
