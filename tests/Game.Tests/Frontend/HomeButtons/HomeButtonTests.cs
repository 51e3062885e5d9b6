/*
 * Checks the home buttons that lead out of a scene: one that leaves on a single tap and
 * ChangeScene, which arms on the first tap and leaves on the second. Each test makes its own run,
 * and Button registers a scene under a given name, enters it and returns the button found there.
 * The scene's name matters, because only play scenes are saved on leaving. Tests then click, press
 * or quit, step the time, and read the resting state, the number of saves and whether a level is
 * loading.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class HomeButtonTests
{
    /// <summary>A scene (play scene or not by its name) with a one-tap or two-tap home button leading to "a".</summary>
    static HomeButtonBase Button(TestRun run, string scene, bool twoTap)
    {
        run.Runtime.Scenes.Register(scene, _ =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
            var ui = SceneKit.UiRoot();
            var home = StartupScenes.HomeButton(ui, "a");
            if (twoTap)
            {
                var go = home.GameObject;
                // The sprites are taken before the button that holds them is destroyed, since the
                // ChangeScene put in its place must show the same pictures.
                var (rest, armed) = (home._RestSprite, home._ArmedSprite);
                // Removed at once and not at the end of the frame, so that the search by base type
                // below can find only the new button.
                EngineObject.DestroyImmediate(home);
                var change = go.AddComponent<ChangeScene>();
                change._RestSprite = rest;
                change._ArmedSprite = armed;
                change._NextLevel = "a";
            }
        });
        run.Enter(scene);
        return EngineObject.FindObjectOfType<HomeButtonBase>()!;
    }

    /// <summary>
    /// Half a second after the early tap the button still rests, so the tap was dropped and not
    /// kept for later.
    /// </summary>
    [Fact]
    public void Home_ignores_taps_in_its_first_second()
    {
        using var run = StartupKit.Run();
        var home = Button(run, "s_01Police", twoTap: false);
        run.Click(home.GameObject);
        run.Step(0.5f);
        Assert.True(home.IsResting());
        Assert.False(App.GetMgrLevel().IsLoading);
        Assert.Equal(0, run.Saves);
    }

    /// <summary>
    /// Stepping 1.1 s gets past the second in which taps are ignored. The save, the loading state
    /// and the target level are all checked before time moves again, so the click itself must bring
    /// them about.
    /// </summary>
    [Theory]
    [InlineData("s_01Police", 1)]
    [InlineData("s_06Hospital", 1)]
    [InlineData("selectedpage", 0)]
    [InlineData("title", 0)]
    public void Home_saves_only_in_a_play_scene_and_leaves(string scene, int saves)
    {
        using var run = StartupKit.Run();
        var home = Button(run, scene, twoTap: false);
        run.Step(1.1f);
        run.Click(home.GameObject);
        Assert.False(home.IsResting());
        Assert.Equal(saves, run.Saves);
        Assert.True(App.GetMgrLevel().IsLoading);
        Assert.Equal("a", App.GetMgrLevel().LevelName);
        Assert.True(run.RunUntil(() => run.Active == "a", 10f));
    }

    /// <summary>
    /// The second click comes 0.6 s after the one that armed the button. A count of one shows that
    /// it did not save again.
    /// </summary>
    [Fact]
    public void An_armed_home_stays_armed_and_saves_once()
    {
        using var run = StartupKit.Run();
        var home = Button(run, "s_03Pirate", twoTap: false);
        run.Step(1.1f);
        run.Click(home.GameObject);
        run.Step(0.6f);
        run.Click(home.GameObject);
        Assert.False(home.IsResting());
        Assert.Equal(1, run.Saves);
    }

    /// <summary>
    /// The first tap is made without any wait, so this button has no idle first second like the
    /// one-tap one. Its window opens 0.8 s after that tap and closes at 2 s. At 2.3 s it is resting
    /// again, so the second tap arms it anew and nothing loads.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]  // too soon: ignored
    [InlineData(1.0f, true)]
    [InlineData(1.9f, true)]
    [InlineData(2.3f, false)]  // resting again: this tap only arms it
    public void ChangeScene_leaves_on_a_second_tap_between_0_8_and_2_seconds(float secondTapAt, bool leaves)
    {
        using var run = StartupKit.Run();
        var button = Button(run, "s_04Castle", twoTap: true);
        run.Click(button.GameObject);
        Assert.False(button.IsResting());
        run.Step(secondTapAt);
        run.Click(button.GameObject);
        Assert.Equal(leaves, App.GetMgrLevel().IsLoading);
        // The arming tap saves nothing; the tap that leaves the play scene saves the city, which would go with it.
        Assert.Equal(leaves ? 1 : 0, run.Saves);
        if (leaves) Assert.Equal(AssetType.Resource, App.GetInstance()._AssetType);
    }

    /// <summary>
    /// The looks at 1.9 and 2.1 s stand on either side of the 2 s limit. The scales are compared
    /// exactly, which only works once the tweens have ended, hence the further second.
    /// </summary>
    [Fact]
    public void ChangeScene_rests_again_2_seconds_after_the_first_tap()
    {
        using var run = StartupKit.Run();
        var button = Button(run, "s_05TreeHouse", twoTap: true);
        run.Click(button.GameObject);
        run.Step(1.9f);
        Assert.False(button.IsResting());
        run.Step(0.2f);
        Assert.True(button.IsResting());
        run.Step(1f); // the look's tweens and the bounce after them are over
        Assert.Equal(Vector3.One, button._RestSprite!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, button._ArmedSprite!.Transform.LocalScale);
    }

    /// <summary>
    /// The second tap at 1 s lies inside the window, so the button does leave; only the missing
    /// save differs from a play scene.
    /// </summary>
    [Fact]
    public void ChangeScene_leaving_a_page_that_is_no_play_scene_saves_nothing()
    {
        using var run = StartupKit.Run();
        var button = Button(run, "selectedpage", twoTap: true);
        run.Click(button.GameObject);
        run.Step(1f);
        run.Click(button.GameObject);
        Assert.True(App.GetMgrLevel().IsLoading);
        Assert.Equal(0, run.Saves);
    }

    /// <summary>
    /// No tap is made, so the save comes from quitting alone and does not depend on the button
    /// being armed.
    /// </summary>
    [Theory]
    [InlineData("s_02FireStation", 1)]
    [InlineData("selectedpage", 0)]
    public void Quitting_with_ChangeScene_in_a_play_scene_saves(string scene, int saves)
    {
        using var run = StartupKit.Run();
        Button(run, scene, twoTap: true);
        run.Runtime.Quit();
        Assert.Equal(saves, run.Saves);
    }

    /// <summary>
    /// The same press is tried twice: at the start, where it must not change the picture, and at
    /// 1.3 s, where it grows it to 1.2. Letting go brings it back to 1, and each change is over
    /// within 0.3 s.
    /// </summary>
    [Fact]
    public void A_press_grows_the_shown_picture_unless_busy()
    {
        using var run = StartupKit.Run();
        var home = Button(run, "s_01Police", twoTap: false);
        run.Press(home.GameObject, true);
        run.Step(0.3f);
        Assert.Equal(1f, home._RestSprite!.Transform.LocalScale.X, 3); // busy in the first second
        run.Step(1f);
        run.Press(home.GameObject, true);
        run.Step(0.3f);
        Assert.Equal(1.2f, home._RestSprite.Transform.LocalScale.X, 3);
        run.Press(home.GameObject, false);
        run.Step(0.3f);
        Assert.Equal(1f, home._RestSprite.Transform.LocalScale.X, 3);
    }
}
