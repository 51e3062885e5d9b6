/*
 * Checks QuitApp, the component that acts on the back key, in each of its modes, together with the
 * ConfirmView dialog it opens in asking mode. Tests place a QuitApp in a scene, run a frame, then
 * hold or tap Escape and look at the dialogs, the time scale, the quit request and the list of
 * scenes loaded since Enter. An open dialog sets the shared time scale to zero, so the way each
 * answer restores it is checked as well. The tests share the Runtime collection, which keeps them
 * from running in parallel on the static engine state.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class BackKeyTests : IDisposable
{
    readonly TestRun run;

    public BackKeyTests()
    {
        run = FrontendKit.Run();
        run.Enter("ui");
    }

    public void Dispose()
    {
        // The time scale is reached statically, so it is put back only while a runtime is current
        // and this one is still undisposed, and it has to happen before the run goes away.
        if (Runtime.HasCurrent && !run.Runtime.IsDisposed) Time.TimeScale = 1f;
        run.Dispose();
    }

    /// <summary>
    /// The scene name matters only for the modes that lead to a scene; the quit test leaves it at
    /// its default.
    /// </summary>
    static QuitApp Place(BackType type, string level = "title")
    {
        var quit = new GameObject("Back").AddComponent<QuitApp>();
        quit._BackType = type;
        quit._LevelName = level;
        return quit;
    }

    void HoldBack(float seconds) => run.HoldKey(Key.Escape, seconds);

    /// <summary>
    /// Runs one frame between placing the component and pressing the key, then holds the key just
    /// long enough for the press to be seen. The search result is not checked, so a caller gets
    /// null if no dialog opened.
    /// </summary>
    ConfirmView OpenDialog(string level = "title")
    {
        Place(BackType.EXP, level);
        run.Frame();
        HoldBack(0.05f);
        return EngineObject.FindObjectOfType<ConfirmView>()!;
    }

    [Theory]
    [InlineData(BackType.Title)]
    [InlineData(BackType.Defult)]
    public void Holding_the_back_key_goes_back_once_however_long_it_is_held(BackType type)
    {
        Place(type);
        run.Frame();
        HoldBack(1f);
        Assert.True(run.RunUntil(() => run.LoadedSinceEnter.Contains("title")));
        run.Step(1f);
        // Comparing the whole list proves a single trip through the loading scene; the extra
        // second before it gives a repeated load time to show up.
        Assert.Equal(new[] { MgrLevel.LoadingScene, "title" }, run.LoadedSinceEnter);
    }

    [Fact]
    public void In_quit_mode_the_back_key_quits_the_application()
    {
        Place(BackType.Quit);
        run.Frame();
        Assert.False(run.Runtime.QuitRequested);
        HoldBack(0.05f);
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void In_asking_mode_the_back_key_opens_one_dialog_and_raises_the_event_once()
    {
        var quit = Place(BackType.EXP, "gallery");
        int raised = 0;
        quit._Event.AddListener(() => raised++);
        run.Frame();

        HoldBack(0.5f);
        var dialogs = EngineObject.FindObjectsOfType<ConfirmView>();
        Assert.Single(dialogs);
        // Half a second of holding spans many frames, so a handler that reacted to the key being
        // down, not to it going down, would raise this more than once.
        Assert.Equal(1, raised);
        Assert.Equal("gallery", dialogs[0]._BackLevelName);
        // The dialog has to hang directly under the UI root.
        Assert.Same(UiRoot.Find()!.Transform, dialogs[0].Transform.Parent);

        // Pressed again while the dialog is open, the key answers it as "stay": no second dialog, no second event.
        HoldBack(0.1f);
        Assert.Null(EngineObject.FindObjectOfType<ConfirmView>());
        Assert.Equal(1, raised);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(run.LoadedSinceEnter);
    }

    [Fact]
    public void The_back_key_closes_the_page_on_top_first_and_acts_only_on_a_later_press()
    {
        Place(BackType.Quit);
        run.Frame();
        var page = ServicePages.OpenPage(ServicePages.PrivacyEnglish)!;
        run.Frame();

        // Held for a while: the page goes at the press, and the held key does nothing more.
        HoldBack(0.5f);
        run.Frame();
        Assert.False(page.IsAlive);
        Assert.False(run.Runtime.QuitRequested);

        // A fresh press is needed to reach the quit, since the earlier hold was spent on the page.
        HoldBack(0.05f);
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void A_gate_over_a_page_goes_first_as_its_close_button_would_then_the_page()
    {
        Place(BackType.Quit);
        run.Frame();
        var page = ServicePages.OpenPage(ServicePages.PrivacyEnglish)!;
        run.Frame();
        bool closed = false, passed = false;
        App.GetMgrPrefab().OpenNumLockView(() => passed = true, () => closed = true);
        run.Frame();

        run.TapKey(Key.Escape);
        run.Frame();
        Assert.Null(EngineObject.FindObjectOfType<NumLockView>());
        Assert.True(closed);
        // Escape counts as closing the gate, so the close action runs and the pass action does
        // not. The page beneath must survive this press and go with the next.
        Assert.False(passed);
        Assert.True(page.IsAlive);

        run.TapKey(Key.Escape);
        run.Frame();
        Assert.False(page.IsAlive);
        Assert.False(run.Runtime.QuitRequested);
    }

    [Fact]
    public void Leaving_a_play_scene_by_the_back_key_saves_its_city_first()
    {
        int saves = 0;
        // Replaces the save hook with a counter, so the test sees when a save is asked for without
        // writing anything.
        FrontendHooks.Current.WriteJsonData = () => saves++;
        run.Runtime.Scenes.Register("s_01Police", _ => TestObjects.UiRoot());
        run.Enter("s_01Police");
        var dialog = OpenDialog("title");
        // Asking alone must not save; the count goes up only when leaving is confirmed.
        Assert.Equal(0, saves);

        run.Tap(dialog.trueButton!);
        Assert.Equal(1, saves);
        Assert.True(run.RunUntil(() => run.LoadedSinceEnter.Contains("title")));
    }

    [Fact]
    public void In_asking_mode_a_scene_without_a_UI_root_opens_nothing()
    {
        run.Enter("bare");
        var quit = Place(BackType.EXP);
        int raised = 0;
        quit._Event.AddListener(() => raised++);
        run.Frame();
        HoldBack(0.05f);
        Assert.Null(EngineObject.FindObjectOfType<ConfirmView>());
        // The event goes with the dialog: where none can be opened, listeners hear nothing.
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// German stands for the languages without a text of their own, which get English. Plain zh
    /// gets the same text as zh-Hans, and only zh-Hant gets the third one.
    /// </summary>
    [Theory]
    [InlineData("en", "English")]
    [InlineData("de", "English")]
    [InlineData("zh", "Chinese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("zh-Hant", "ChineseTr")]
    public void The_dialog_asks_in_the_system_language_only(string language, string shown)
    {
        using var other = FrontendKit.Run(language);
        other.Enter("ui");
        var quit = new GameObject("Back").AddComponent<QuitApp>();
        quit._BackType = BackType.EXP;
        other.Frame();
        other.KeyDown(Key.Escape);
        other.Step(0.05f);
        var v = EngineObject.FindObjectOfType<ConfirmView>()!;
        var active = new[] { v._Chinese!, v._ChineseTr!, v._English! }.Where(t => t.ActiveSelf).Select(t => t.Name).ToArray();
        Assert.Equal(new[] { shown }, active);
        // The dialog is still open and holds game time at zero, so the scale is put back before
        // this second run is disposed.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void While_the_dialog_is_open_the_game_stands_still_and_stay_lets_it_go_on_in_the_same_scene()
    {
        var mover = GameObject.Find("Mover")!.Transform;
        var dialog = OpenDialog();
        Assert.Equal(0f, Time.TimeScale);
        float x = mover.Position.X;
        run.Step(0.5f);
        Assert.Equal(x, mover.Position.X);

        run.Tap(dialog.closeButton!);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(dialog.IsAlive);
        run.Step(0.5f);
        // Moving 0.3 units in half a second proves that time runs again without depending on exact
        // frame counts.
        Assert.True(mover.Position.X > x + 0.3f);
        run.Step(1f);
        Assert.Empty(run.LoadedSinceEnter);
        Assert.Equal("ui", run.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Leave_lets_the_game_go_on_and_loads_the_scene_the_back_key_names()
    {
        var dialog = OpenDialog("title");
        run.Tap(dialog.trueButton!);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(dialog.IsAlive);
        Assert.True(run.RunUntil(() => run.LoadedSinceEnter.Contains("title")));
        Assert.Equal(new[] { MgrLevel.LoadingScene, "title" }, run.LoadedSinceEnter);
    }

    [Fact]
    public void Both_buttons_released_in_one_frame_count_as_one_answer_the_first()
    {
        var dialog = OpenDialog("title");
        // Both positions are taken while the dialog is still there, because the first answer may
        // remove it before the second release is aimed.
        var stay = run.ScreenOf(dialog.closeButton!);
        var leave = run.ScreenOf(dialog.trueButton!);
        run.Runtime.Input.PointerDown(1, stay);
        run.Runtime.Input.PointerDown(2, leave);
        run.Frame();
        run.Runtime.Input.PointerUp(1, stay);
        run.Runtime.Input.PointerUp(2, leave);
        run.Frame();
        // Three seconds give a wrongly accepted second answer time to load its scene, so the empty
        // list shows that only "stay" counted.
        run.Step(3f);
        Assert.Empty(run.LoadedSinceEnter);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_dialog_taken_away_by_a_scene_change_does_not_leave_the_game_frozen()
    {
        OpenDialog();
        Assert.Equal(0f, Time.TimeScale);
        // Entering another scene removes the dialog without either button being pressed, so
        // restoring the time scale cannot depend on an answer.
        run.Enter("bare");
        Assert.Null(EngineObject.FindObjectOfType<ConfirmView>());
        Assert.Equal(1f, Time.TimeScale);
    }
}
