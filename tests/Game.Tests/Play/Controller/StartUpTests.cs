/*
 * Drives a play scene from the moment it is entered until its intro is over, and checks what the
 * controller sets up and what it takes down. Each test makes its own run through PlayKit.Run,
 * enters a scene with settle: false so that the intro is still ahead, then steps the clock past
 * the points of interest and reads the camera, tray, fade, hooks or save file. The expected times
 * come from the controller's own cameraMoveDuration, so the steps follow it if it is tuned.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;
using Blockville.Game.Toolkit;

using Blockville.Game.Tests.Kit;

namespace Blockville.Game.Tests.Play;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests read statics such as
/// Camera.Main, PlaySceneHooks.Current and GameManage.GetInstance(), which parallel runs could swap
/// under each other.
/// </summary>
[Collection("Runtime")]
public sealed class StartUpTests
{
    [Theory]
    [MemberData(nameof(PlayKit.Kinds), MemberType = typeof(PlayKit))]
    public void Every_play_scene_fades_in_runs_its_intro_and_raises_and_builds_its_tray(SceneKind kind)
    {
        using var run = PlayKit.Run();
        FadeScene.ShowWhite();    // as the level select's transition leaves it
        var game = run.EnterPlay(kind, settle: false);
        var cam = Camera.Main!;
        var tray = game.firstUIParent!;
        Assert.Equal(-1f, FadeScene.GetInstance().Direction);
        // Entering the scene may already have moved the camera a little, so up to half a unit
        // below the start height is accepted.
        Assert.InRange(cam.Transform.Position.Y, game.yMoveRange.X - 0.5f, game.yMoveRange.X);
        Assert.False(tray.ActiveSelf);
        Assert.False(game.screenSlider!.IsSlideEnabled());
        // Read while the tray is still hidden and has not begun to rise; the 3.3 units checked
        // below are measured from here.
        float startY = tray.Transform.LocalPosition.Y;

        // The extra 0.05 s carries the clock just past the end of the camera move. The tray is
        // switched on by then, but its rise needs the further 1.5 s below.
        run.Step(game.cameraMoveDuration + 0.05f);
        Assert.Equal(game.yMoveRange.Y, cam.Transform.Position.Y, 3);
        Assert.True(game.screenSlider.IsSlideEnabled());
        Assert.True(tray.ActiveInHierarchy);
        Assert.All(cam.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));
        Assert.Equal(1, run.Sounding("item_blockapp"));
        Assert.Equal(kind, game.GetSceneKind());

        run.Step(1.5f);
        Assert.Equal(startY + 3.3f, tray.Transform.LocalPosition.Y, 3);
        Assert.Equal(10f, tray.Transform.LocalPosition.Z);
        var trays = tray.GetComponentsInChildren<LineItemManager>(true);
        Assert.Equal(5, trays.Count);
        Assert.All(trays, t => Assert.True(t.IsTrayReady()));
        // Strictly more lines than are shown at once, so each tray has something left to scroll
        // to.
        Assert.All(trays, t => Assert.True(t.lineList.Count > t.showCount));
        Assert.True(game.GetLineItemManager()!.fingerGuide!.ActiveInHierarchy);
        Assert.True(FadeScene.GetInstance().Alpha < 0.01f);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(-10, -59f)]  // 8 r is kept inside the buffer strips of the scroller's limits (−64, 64)
    [InlineData(-7, -56f)]
    [InlineData(0, 0f)]
    [InlineData(3, 24f)]
    [InlineData(9, 59f)]
    public void The_intro_starts_at_eight_r_inside_the_scroller_limits(int r, float x)
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.TreeHouse, settle: false);
        // With r = -10 the product is -80, which is held at -59, five units inside the limit of
        // -64; r = 9 gives 72 and is held at 59. For r = -7 the product -56 is within range and
        // stays as it is.
        Assert.Equal(x, game.IntroStartX(r));
    }

    [Fact]
    public void The_intro_comes_down_from_a_random_multiple_of_eight_and_stays_put_once_the_city_scrolls()
    {
        var seen = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            using var run = PlayKit.Run();
            run.Runtime.MakeCurrent();
            // Seeded before the scene is entered, because the start position is read straight
            // afterwards. Seeds 100 to 105 keep the six runs repeatable.
            Rng.InitState(100 + i);
            var game = run.EnterPlay(SceneKind.Police, settle: false);
            float x = Camera.Main!.Transform.Position.X;
            // The remainder of a negative multiple such as -56 is negative zero, which equals 0,
            // so both sides of the city pass. A held start of 59 leaves 3 and needs the second
            // condition.
            Assert.True(x % 8f == 0f || MathF.Abs(x) == 59f, $"intro x {x}");
            run.Step(game.cameraMoveDuration + 3f);
            Assert.Equal(x, Camera.Main!.Transform.Position.X, 3);
            seen.Add(x);
        }
        // Two seeds may well give the same start, so two different values among the six are
        // enough.
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void The_controller_fills_the_hooks_while_it_lives_and_clears_them_when_its_scene_goes()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Police, settle: false);
        var hooks = PlaySceneHooks.Current;
        Assert.NotNull(hooks.IsGuideDone);
        Assert.False(hooks.IsGuideDone!());
        game.SetGuideDone(true);
        // The same delegate answers differently after SetGuideDone, so it reads the controller's
        // present state and not a value fixed when it was hooked up.
        Assert.True(hooks.IsGuideDone());
        Assert.NotNull(FrontendHooks.Current.WriteJsonData);
        FrontendHooks.Current.WriteJsonData!();
        Assert.True(File.Exists(JsonManager.SavePath(SceneKind.Police)));

        run.Enter("a");
        run.Frame();
        // This is the hooks object taken while the scene was alive. Its members must be cleared,
        // as putting a new object in Current would leave old holders with delegates into a dead
        // scene.
        Assert.Null(hooks.IsGuideDone);
        Assert.Null(hooks.PlayFadeTo);
        Assert.Null(FrontendHooks.Current.WriteJsonData);
        Assert.Null(GameManage.GetInstance());
    }

    [Fact]
    public void Loading_finds_no_file_so_a_scene_starts_fresh_and_a_write_saves_its_empty_street()
    {
        using var run = PlayKit.Run();
        var game = run.EnterPlay(SceneKind.Castle, settle: false);
        Assert.False(game.IsRestoring());
        // The load state stays 1 through the intro and drops to 0 once the camera move is over.
        Assert.Equal(1, game.GetLoadState());
        run.Step(game.cameraMoveDuration + 0.1f);
        Assert.Equal(0, game.GetLoadState());
        Assert.Equal(1, run.Count(JsonManager.NoFile));
        run.Runtime.Quit();
        var saved = File.ReadAllText(Path.Combine(run.Runtime.Application.PersistentDataPath, "Castle.json"));
        Assert.StartsWith("{\"sceneKind\":\"Castle\",\"cameraPos\":", saved);
        Assert.EndsWith(",\"boxes\":[]}\n", saved);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scene_manager_stops_the_front_end_music_only_when_it_still_plays(bool bgmPlaying)
    {
        using var run = PlayKit.Run();
        var audio = App.GetMgrAudio();
        if (bgmPlaying) audio.PlaySound("bgm", true, 1f, 1f, null);
        var stage = audio.PlaySound("bgm_stage02", true, 1f, 1f, null)!;
        // Paused so that being played on can be seen at the end: it is running again if "bgm" had
        // to be stopped, and still paused if not.
        stage.Pause();
        run.Frame();
        new GameObject("MS_Exp").AddComponent<MS_Exp>().RefreshScene();
        run.Frame();
        Assert.False(audio.IsSoundPlaying("bgm"));
        // Stopping the front end's music plays the pooled sounds on; with "bgm" silent nothing changes.
        Assert.Equal(bgmPlaying, stage.IsPlaying);
    }
}
