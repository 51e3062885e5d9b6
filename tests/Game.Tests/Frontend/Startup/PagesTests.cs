/*
 * Runs the real title, level select and play scenes at several window sizes and checks layout,
 * promotion, taps and prompts. Pages prepares a run with the content registered and, if asked, a
 * loopback server holding the promotion files; the test then enters a scene and, where the
 * promotion matters, waits in PromotionShown. AssertWhole measures what is drawn through
 * ScreenRect, in window pixels. The other tests tap at screen positions or on objects and look at
 * what was opened, which panels exist or which scene was chosen.
 */
using Blockville.Game.Demos;
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Play;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Frontend;

/// <summary>
/// The real pages as a child and a parent meet them: the title, the level select and a play scene, with the
/// promotion views fed by a loopback mirror (the promotion demo's files) or with no server at all.
/// </summary>
[Collection("Runtime")]
public sealed class PagesTests
{
    /// <summary>
    /// Prepares everything but enters no scene, so the app type and the server address are in place
    /// before a page first looks for its promotion. With server false the promotion settings are
    /// not touched here.
    /// </summary>
    static TestRun Pages(int width = 1280, int height = 720, bool server = true)
    {
        var run = StartupKit.Run(language: "en", width: width, height: height, register: rt =>
        {
            FrontendContent.Register(rt);
            AiAdStripContent.Register(rt);
            PromoContent.Register(rt);
        });
        var app = App.GetInstance();
        app._ExportType = ExportType.AmazonFree; // a plain http mirror, so the loopback server can stand in
        app._AppID = 99;
        if (server)
        {
            foreach (var (path, body) in PromoDemo.Files()) run.Server.Put(path, body);
            PromotionServer.Settings = new PromotionSettings { _AmazonRoot = run.Server.Root };
        }
        return run;
    }

    /// <summary>
    /// Looked up afresh at each call, because entering a scene makes new objects; it needs a page
    /// that has the button.
    /// </summary>
    static AdButton Button() => EngineObject.FindObjectOfType<AdButton>()!;
    static AiAdPanel Strip() => EngineObject.FindObjectOfType<AiAdPanel>()!;

    /// <summary>Until the promotion button and the strip have their pictures and have slid in.</summary>
    static void PromotionShown(TestRun run)
    {
        // The loopback answers in real time, which a busy machine may stretch well past the game's few seconds.
        Assert.True(run.RunUntil(() => Button()._Tween is { Enabled: true } && Strip().IsShown && Strip()._Icons.All(i => i.IsLoaded), 8f, graceSeconds: 20f),
            "the promotion did not show");
        // The wait above ends when the button's tween is switched on, which is the start of its
        // slide; this second lets the movement finish before anything is measured.
        run.Step(1f);
    }

    // ------------------------------------------------------------------ what is drawn stays whole in the window

    static Rect ScreenRect(UiWidget w, Rect local)
    {
        // The widget must lie under a UiRoot, since that root's camera does the projection; Drawn
        // checks for one first.
        var cam = w.GetComponentInParent<UiRoot>()!.UiCamera;
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(local, c);
        // Starting from the opposite extremes lets the first corner replace both values. Taking
        // the extremes of all four corners gives an upright box even for a turned widget.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var s = cam.WorldToScreenPoint(p);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// A texture without a picture, an empty label, a nearly transparent widget or one outside
    /// every UI root puts nothing on the screen, so none of these counts.
    /// </summary>
    static bool Drawn(UiWidget w) =>
        w.IsActiveAndEnabled && w.FinalAlpha > 0.01f && w.GetComponentInParent<UiRoot>() is not null
        && (w is UiTexture { Texture: not null } || w is UiSprite || w is UiLabel { Text.Length: > 0 });

    /// <summary>Every picture and label drawn on the UI (backdrops larger than the window left out), with its screen rectangle.</summary>
    static List<(UiWidget widget, Rect rect)> DrawnWidgets(TestRun run)
    {
        // A widget is left out only if it fills the window in both directions, to within a pixel.
        // A bar as wide as the window but only 100 pixels high is still checked.
        var window = new Rect(0, 0, run.Runtime.ScreenWidth, run.Runtime.ScreenHeight);
        return EngineObject.FindObjectsOfType<UiWidget>().Where(Drawn)
            .Select(w => (w, ScreenRect(w, w.LocalRect)))
            .Where(p => !(p.Item2.Width >= window.Width - 1f && p.Item2.Height >= window.Height - 1f))
            .ToList();
    }

    /// <summary>
    /// Takes two passes: each drawn widget must lie inside the window, then no two tap areas may
    /// overlap. Call it when movement has ended, as a widget still sliding in would be measured on
    /// its way.
    /// </summary>
    static void AssertWhole(TestRun run, string page)
    {
        // One pixel of slack on each side, so that rounding in the projection does not fail a
        // widget that sits exactly on the edge.
        var window = new Rect(-1, -1, run.Runtime.ScreenWidth + 2, run.Runtime.ScreenHeight + 2);
        var drawn = DrawnWidgets(run);
        // Without this, a page that drew nothing would pass the loop below.
        Assert.NotEmpty(drawn);
        foreach (var (w, r) in drawn)
            Assert.True(window.Contains(r.Min) && window.Contains(r.Max),
                $"{page} at {run.Runtime.ScreenWidth}x{run.Runtime.ScreenHeight}: {Path(w.GameObject)} at {r} is not whole in the window");

        // And what takes a tap stays clear of every other thing that takes one.
        var buttons = EngineObject.FindObjectsOfType<UiEventListener>()
            .Select(l => l.GetComponent<UiWidget>()).OfType<UiWidget>()
            .Where(w => Drawn(w) || w.GetComponentsInChildren<UiWidget>().Any(Drawn))
            .Where(w => w.IsActiveAndEnabled && !w.BlocksPointer)
            .Select(w => (w, r: ScreenRect(w, w.HitArea ?? w.LocalRect))).ToList();
        // Starting j after i compares each pair once and never a button with itself.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, ra) = buttons[i];
                var (b, rb) = buttons[j];
                // The comparisons are strict, so buttons that merely share an edge pass: one
                // ending at x = 100 does not overlap one starting at x = 100.
                bool overlap = ra.X < rb.XMax && rb.X < ra.XMax && ra.Y < rb.YMax && rb.Y < ra.YMax;
                Assert.False(overlap, $"{page} at {run.Runtime.ScreenWidth}x{run.Runtime.ScreenHeight}: {Path(a.GameObject)} and {Path(b.GameObject)} overlap");
            }
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving for example
    /// Root/Panel/Button, so a failure message tells apart widgets of the same name.
    /// </summary>
    static string Path(GameObject go) => go.Transform.Parent is { } p ? Path(p.GameObject) + "/" + go.Name : go.Name;

    /// <summary>
    /// The sizes cover ratios of about 1.33, 1.78 and 2.2, from a nearly square window to a very
    /// wide one.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2376, 1080)]
    public void Every_button_and_label_of_the_title_stays_whole_and_clear_of_the_others(int width, int height)
    {
        using var run = Pages(width, height);
        run.Enter(StartupScenes.Title);
        PromotionShown(run);
        AssertWhole(run, "title");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2376, 1080)]
    public void Every_button_and_label_of_the_level_select_stays_whole_and_clear_of_the_others(int width, int height)
    {
        using var run = Pages(width, height);
        run.Enter(StartupScenes.SelectPage);
        PromotionShown(run);
        AssertWhole(run, "level select");
    }

    /// <summary>
    /// Does not wait for the promotion as the two page tests do; half a second of game time is
    /// enough here.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2376, 1080)]
    public void The_play_scene_home_button_stays_whole(int width, int height)
    {
        using var run = Pages(width, height);
        run.Enter(SceneKind.Castle.SceneName());
        run.Step(0.5f);
        AssertWhole(run, "play scene");
    }

    [Fact]
    public void A_resize_from_1280x720_to_2400x1080_on_the_title_keeps_everything_whole_and_moves_the_corners_in()
    {
        using var run = Pages(1280, 720);
        run.Enter(StartupScenes.Title);
        PromotionShown(run);
        var privacy = run.Find("PrivacyButton").Transform;
        // Read before the first resize, so that the way back can be compared with it: a shift that
        // added up with each resize would not return to this value.
        var before = privacy.LocalPosition;

        run.Runtime.SetScreenSize(2400, 1080);
        // The layout follows a new size during frames, not inside SetScreenSize, so positions are
        // read after two of them.
        run.Frames(2);
        AssertWhole(run, "title");
        Assert.Equal(PrivacyButton.WideScreenOk, privacy.LocalPosition);

        run.Runtime.SetScreenSize(1280, 720);
        run.Frames(2);
        AssertWhole(run, "title");
        Assert.Equal(before, privacy.LocalPosition);
    }

    [Fact]
    public void On_a_wide_window_the_home_button_moves_in_from_the_edge_not_off_it()
    {
        using var run = Pages(1280, 720);
        run.Enter(StartupScenes.SelectPage);
        var home = run.Find("Home");
        float normal = run.ScreenOf(home).X;

        run.Runtime.SetScreenSize(2400, 1080);
        run.Frames(2);
        Assert.Equal(50f, home.Transform.LocalPosition.X);
        var hit = home.GetComponent<UiTexture>()!;
        Assert.True(ScreenRect(hit, hit.LocalRect).X > 0f);
        // Compared as shares of the window's width, since raw pixels at 1280 and 2400 cannot be
        // set side by side.
        Assert.True(run.ScreenOf(home).X / 2400f > normal / 1280f, "the button moved inwards");
    }

    // ------------------------------------------------------------------ the promotion on the pages

    [Fact]
    public void The_promotion_button_opens_its_panel_where_it_is_drawn_and_taps_where_nothing_is_drawn_open_nothing()
    {
        using var run = Pages();
        run.Enter(StartupScenes.Title);
        PromotionShown(run);

        run.Tap(Button()._Button!);
        run.Step(2f);

        var panel = EngineObject.FindObjectOfType<AdView>()!;
        // Being a child of the UI root is what gets the panel drawn; the stray copy further down
        // shows the opposite case.
        Assert.Same(UiRoot.Find()!.Transform, panel.Transform.Parent);
        var posters = panel._PosterMove!.GetComponentsInChildren<AdPoster>();
        // The pictures arrive over the loopback in real time, hence the grace period on top of the
        // five game seconds.
        Assert.True(run.RunUntil(() => posters.All(p => p.Loaded), 5f, graceSeconds: 20f));
        Assert.All(posters, p => Assert.True(p._Picture!.FinalAlpha > 0f));

        // The panel's own sky between the posters and the icons: drawn, but no cell is there.
        run.Tap(new Vector2(run.Runtime.ScreenWidth * 0.08f, run.Runtime.ScreenHeight * 0.1f));
        Assert.Empty(run.Opened);
        // The poster at local x = 0 is the one in the middle, and Single also demands that there
        // is exactly one such poster.
        run.Tap(run.ScreenOf(posters.Single(p => p.Transform.LocalPosition.X == 0f).GameObject));
        Assert.Single(run.Opened);

        // A panel made outside every UI root, as the button once did, is never drawn and takes no tap at all.
        panel.OnPanelClosePress(panel._Close!, true);
        run.Frame();
        var stray = EngineObject.Instantiate(Resources.Load<GameObject>(AdView.TemplatePath)!);
        run.Step(2f);
        run.Tap(new Vector2(run.Runtime.ScreenWidth / 2f, run.Runtime.ScreenHeight / 2f));
        run.Tap(new Vector2(run.Runtime.ScreenWidth / 2f, run.Runtime.ScreenHeight * 0.3f));
        // Still the one page opened by the poster, so neither tap on the stray panel added
        // another.
        Assert.Single(run.Opened);
        // Rules out that the taps missed simply because the stray panel had already gone.
        Assert.True(stray.IsAlive);
    }

    [Fact]
    public void The_back_key_closes_the_open_promotion_panel_before_it_leaves_the_title()
    {
        using var run = Pages();
        run.Enter(StartupScenes.Title);
        PromotionShown(run);
        run.Tap(Button()._Button!);
        run.Frame();
        Assert.NotNull(EngineObject.FindObjectOfType<AdView>());

        run.TapKey(Key.Escape);
        run.Frame();
        Assert.Null(EngineObject.FindObjectOfType<AdView>());
        // The key press was used up by the panel; had the title seen it too, the run could have
        // been asked to quit.
        Assert.False(run.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(StartupScenes.Title)]
    [InlineData(StartupScenes.SelectPage)]
    public void With_no_promotion_server_the_pages_send_no_request_and_show_no_promotion(string page)
    {
        using var run = Pages(server: false);
        var requests = run.Server.Requests; // a server to see that nothing comes
        run.Enter(page);
        run.Step(3f);

        Assert.Empty(requests);
        Assert.False(Button()._Tween!.Enabled);
        Assert.False(Strip().IsShown);
        // A missing server is a normal state for the pages, so it must not even leave a warning in
        // the log.
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Warning or LogType.Error or LogType.Exception);
    }

    // ------------------------------------------------------------------ taps and prompts

    [Fact]
    public void Started_straight_on_the_level_select_a_finger_on_a_building_opens_its_play_scene()
    {
        using var run = Pages(server: false);
        // Loads the scene directly and not through run.Enter, so the page has to work without the
        // helper's usual steps.
        run.Runtime.Scenes.LoadScene(StartupScenes.SelectPage); // as `--scene selectedpage` does
        run.Frames(3);
        var police = run.Find(nameof(SceneKind.Police));

        // Aims at a point 1.2 units above the building's position and goes through the screen, so
        // the page's own hit test has to find the building.
        run.Tap(run.ScreenOf(police.Transform.Position + new Vector3(0f, 1.2f, 0f)));

        // The chosen scene is noted in the manager data as soon as the tap is handled, so there is
        // no need to wait for the load.
        Assert.Equal(SceneKind.Police.SceneName(), App.GetMgrData().scene);
    }

    [Fact]
    public void The_title_shows_the_rate_prompt_on_its_fourth_start()
    {
        using var run = Pages(server: false);
        var shown = new List<bool>();
        // All four starts share one run, because the count has to carry over from one entry of the
        // title to the next.
        for (int start = 1; start <= 4; start++)
        {
            run.Enter(StartupScenes.Title);
            shown.Add(EngineObject.FindObjectOfType<CenterRate>()!.IsShowing);
        }
        Assert.Equal(new[] { false, false, false, true }, shown);
    }

    [Fact]
    public void The_rate_button_of_the_title_opens_the_rate_dialog()
    {
        using var run = Pages(server: false);
        run.Enter(StartupScenes.Title);
        run.Step(0.5f);
        run.Tap(run.Find("RateButton").GetComponentInChildren<UiEventListener>()!.GameObject);
        Assert.NotNull(EngineObject.FindObjectOfType<Rate>());
    }
}
