/*
 * Plays the Escape key against scenes registered by FrontendContent and checks where the player
 * ends up: quitting, back on the title, or asked first. Each test starts its own run, enters one
 * scene and presses the key through Back, which also runs the frame after the tap. Quit requests
 * and dialogs are checked straight after that frame, while scene changes are awaited with RunUntil
 * because they take longer.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Frontend;

/// <summary>The back key (Escape) on the game's own pages, as a child or a parent meets them.</summary>
[Collection("Runtime")]
public sealed class BackKeyOnPagesTests
{
    static TestRun Run() => StartupKit.Run(language: "en", register: FrontendContent.Register);

    static void Back(TestRun run)
    {
        run.TapKey(Key.Escape);
        run.Frame();
    }

    [Theory]
    [InlineData(StartupScenes.Splash)]
    [InlineData(StartupScenes.Logo)]
    [InlineData(StartupScenes.Title)]
    public void On_the_first_pages_the_back_key_leaves_the_game(string page)
    {
        using var run = Run();
        run.Enter(page);
        Back(run);
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void On_the_level_select_page_it_goes_back_to_the_title()
    {
        using var run = Run();
        run.Enter(StartupScenes.SelectPage);
        Back(run);
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.Title, 8f));
        Assert.False(run.Runtime.QuitRequested);
    }

    [Fact]
    public void In_a_play_scene_it_asks_first_and_leaving_saves_the_city()
    {
        using var run = Run();
        var pirate = SceneKind.Pirate.SceneName();
        run.Enter(pirate);
        Back(run);
        var dialog = EngineObject.FindObjectOfType<ConfirmView>();
        Assert.NotNull(dialog);
        Assert.Equal(StartupScenes.SelectPage, dialog!._BackLevelName);
        // A time scale of zero stops game time for as long as the question is up.
        Assert.Equal(0f, Time.TimeScale);

        Back(run); // pressed again: "stay"
        Assert.Null(EngineObject.FindObjectOfType<ConfirmView>());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(pirate, run.Active);

        Back(run);
        run.Tap(EngineObject.FindObjectOfType<ConfirmView>()!.trueButton!);
        // Read before the scene change is awaited, so the save must come with the answer itself
        // and happen exactly once, although the dialog was opened twice.
        Assert.Equal(1, run.Saves);
        Assert.True(run.RunUntil(() => run.Active == StartupScenes.SelectPage, 8f));
    }

    [Fact]
    public void On_the_title_an_open_privacy_page_is_closed_first_and_the_game_stays()
    {
        using var run = Run();
        run.Enter(StartupScenes.Title);
        run.Step(0.5f);
        run.Tap(run.Find("PrivacyButton").GetComponentInChildren<UiEventListener>()!.GameObject);
        var page = EngineObject.FindObjectOfType<PrivacyPolicy>();
        Assert.NotNull(page);

        Back(run);
        // The page uses up this press, so the quit request may only appear with the next one.
        Assert.False(page!.IsAlive);
        Assert.False(run.Runtime.QuitRequested);

        Back(run);
        Assert.True(run.Runtime.QuitRequested);
    }
}
