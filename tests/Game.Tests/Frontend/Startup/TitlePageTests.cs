/*
 * Exercises the title scene through its visible results: the picture and voice chosen for a
 * language, the music, the start button and the looping panorama. Each test enters the scene in a
 * fresh run, then steps simulated time until the expected state appears.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Toolkit;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class TitlePageTests
{
    [Theory]
    [InlineData("zh-Hans", "Chinese", "title_chs")]
    [InlineData("zh-CN", "Chinese", "title_chs")]
    [InlineData("zh-Hant", "Chinese2", "title_chs")]
    [InlineData("zh-TW", "Chinese2", "title_chs")]
    [InlineData("en", "English", "title_en")]
    [InlineData("fr", "English", "title_en")]
    public void The_title_and_voice_follow_the_device_language(string language, string shown, string voice)
    {
        using var run = StartupKit.Run(language: language);
        run.Enter(StartupScenes.Title);
        // Checks all three pictures, so exactly one may be active; a language that is neither
        // Chinese nor English, such as "fr", must fall to the English one.
        foreach (var name in new[] { "Chinese", "Chinese2", "English" })
            Assert.Equal(name == shown, run.Find(name).ActiveSelf);
        Assert.True(run.Playing(voice));
        Assert.False(run.Playing(voice == "title_en" ? "title_chs" : "title_en"));
        Assert.Same(run.Find(shown), EngineObject.FindObjectOfType<HomePageManager>()!.TitlePicture);
    }

    [Fact]
    public void The_page_starts_the_music_and_slides_the_start_button_in_after_the_title()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.Title);
        Assert.True(App.GetMgrAudio().IsSoundPlaying("bgm"));
        var button = run.Find("StartBtn");
        Assert.True(button.Transform.LocalPosition.Y < -5f);
        run.Step(3f);
        Assert.Equal(0f, button.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void Two_taps_on_start_sound_twice_but_load_the_level_select_page_once()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.Title);
        var button = run.Find("StartBtn");
        run.Click(button);
        Assert.True(run.Playing("button"));
        run.Step(0.2f);
        run.Click(button);
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.SelectPage, 10f));
        // Time for a second load to show up, since the wait above ends at the first arrival.
        run.Step(2f);
        Assert.Equal(1, run.Loaded.Count(n => n == StartupScenes.SelectPage));
    }

    [Fact]
    public void The_panorama_keeps_coming_round_as_the_camera_drifts()
    {
        using var run = StartupKit.Run();
        run.Enter(StartupScenes.Title);
        var page = EngineObject.FindObjectOfType<HomePageManager>()!;
        var first = page.partList[0];
        float startX = first.Transform.Position.X;
        // Seconds the camera needs to cross the whole panorama: a width of 60 at speed 2 would
        // give 30.
        float lap = page.totalWidth / Camera.Main!.GetComponent<CameraMove>()!.speed;
        // Part 6 must be reached first, so that the following wait for part 1 proves a wrap and
        // not the starting state.
        Assert.True(run.RunUntil(() => page.curPart == 6, lap + 5f));
        Assert.True(run.RunUntil(() => page.curPart == 1, lap));
        Assert.True(first.GameObject.ActiveSelf);
        // The first part has moved on by one full width, which places it ahead of the drifting
        // camera.
        Assert.Equal(startX + page.totalWidth, first.Transform.Position.X, 3);
    }
}
