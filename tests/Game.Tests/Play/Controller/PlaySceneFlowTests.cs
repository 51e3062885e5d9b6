/*
 * Walks through the real start-up and play scenes in a single run, clicking as a child would:
 * splash, title, level select, then each play scene and home again. The waits are bounded, so a
 * scene change that never comes fails the test and does not hang it.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;
using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

[Collection("Runtime")]
public sealed class PlaySceneFlowTests
{
    [Fact]
    public void From_the_splash_the_child_reaches_every_play_scene_by_the_level_select_and_comes_home_again()
    {
        using var run = new TestRun(new RunOptions { Seed = 31, EnterFrames = 2, UntilSeconds = 20f, UntilGraceSeconds = 0f });
        var rt = run.Runtime;
        FrameworkContent.Register(rt, null);
        StartupScenes.Register(rt);
        PlayScenes.Register(rt);
        FrontendContent.Register(rt);
        run.Enter(StartupScenes.Splash);
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.Title, 14f));
        run.Step(3f);
        run.Click(run.Find("StartBtn"));
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.SelectPage, 8f));

        // The level select's buttons are found by the kind's own name, so renaming a SceneKind
        // value also changes which object is clicked.
        foreach (var kind in Enum.GetValues<SceneKind>())
        {
            run.Step(1.5f);
            run.Click(run.Find(kind.ToString()));
            Assert.True(run.RunUntil(() => run.Active == kind.SceneName(), 10f), kind.ToString());
            run.Frames(2);
            var game = GameManage.GetInstance()!;
            Assert.Equal(kind, game.GetSceneKind());
            // The level select leaves the cover white: the scene itself fades in, and its intro raises the tray.
            Assert.True(run.RunUntil(() => FadeScene.GetInstance().Alpha == 0f, 3f), kind + " stays white");
            run.Step(game.cameraMoveDuration + 1.5f);
            Assert.True(game.firstUIParent!.ActiveInHierarchy);

            // The play scenes' home button takes two taps: the first arms it, a second from 0.8 s on leaves.
            run.Click(run.Find("Home"));
            run.Step(1f);
            run.Click(run.Find("Home"));
            Assert.True(run.RunUntil(() => run.Active == StartupScenes.SelectPage, 10f), kind + " home");
            // No save hook is set in this run, which is why going home logs a "not saved yet"
            // line.
            Assert.Null(FrontendHooks.Current.WriteJsonData);
        }
        // One such line is expected per trip. The 6 is fixed while the loop follows SceneKind, so
        // a new kind calls for a new number here.
        Assert.Equal(6, run.Lines.Count(l => l.text.Contains("the city is not saved yet", StringComparison.Ordinal)));
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Error or LogType.Exception);
    }
}
