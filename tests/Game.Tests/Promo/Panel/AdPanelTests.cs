/*
 * Checks the promotion panel from catalogue to tap: which apps get a cell, where the cells stand,
 * how pictures are fetched, what a tap opens, and how the panel closes and fits the screen. A
 * typical test calls Serve, which stores a parsed catalogue in PromotionServer.Message and puts
 * pictures on the loopback server, then Open, which builds the view and lets three seconds pass.
 * Tests that need finished pictures then wait with AllLoaded. Catalogue, edition, app id and
 * random lists are shared state, so each must be set before the step that reads it.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

/// <summary>The promotion panel against a loopback mirror that serves the pictures its cells download.</summary>
[Collection("Runtime")]
public sealed class AdPanelTests : IDisposable
{
    /// <summary>
    /// Takes the place of the button behind the panel and counts how often the panel asks it to
    /// fetch again.
    /// </summary>
    sealed class Button : Component, IAdButton
    {
        public int Reloads;
        public void ReloadAdConfig() => Reloads++;
    }

    readonly TestRun run;
    LoopbackServer server => run.Server;
    /// <summary>
    /// One 8 × 8 picture serves every cell, under .jpg names too. As it is far smaller than a cell,
    /// the sizes asserted later must come from the cell and not from the picture.
    /// </summary>
    static readonly byte[] Png = PngCodec.EncodePng(Painter.Paint(8, 8, "test picture", p => p.Circle(new Vector2(4, 4), 3, Fill.Solid(Color.White))))!;

    public AdPanelTests()
    {
        run = FrameworkKit.Run(language: "en", register: rt =>
        {
            FrontendContent.Register(rt);
            PromoContent.Register(rt);
            rt.Scenes.Register("ui", _ => new GameObject("UI Root") { Layer = UiRoot.DefaultLayer }.AddComponent<UiRoot>());
        });
        run.Enter("ui");
        // Comes after the run is created, because the address is built from its loopback server's
        // root. Downloads then hit the paths that Serve fills.
        PromotionServer.AdUrlRoot = server.Root + PromotionServer.PanelFolder;
        // No catalogue here contains app 99, so nothing is left out as the running app unless a
        // test changes the id.
        App.GetInstance()._AppID = 99;
    }

    public void Dispose() => run.Dispose();

    /// <summary>A catalogue of apps 1 to <paramref name="apps"/>, each with a poster and an icon the mirror serves.</summary>
    void Serve(int apps, string lists, int type = 0, int posterNum = 10)
    {
        var entries = new List<string>();
        for (int id = 1; id <= apps; id++)
        {
            entries.Add($$"""
                {"AppID":{{id}},"IconEnglishName":"app {{id}}","IconChineseName":"应用{{id}}","BigAdTexName":"poster{{id}}","IconAdTexName":"icon{{id}}",
                 "GoogleAdd":"https://play.example/{{id}}","AmazonAdd":"https://amazon.example/{{id}}","HuaWeiAdd":"https://huawei.example/{{id}}","AppleAdd":"https://apple.example/{{id}}"}
                """);
            server.Put($"/ad2/Texture/poster{id}.jpg", Png);
            server.Put($"/ad2/Texture/icon{id}.png", Png);
        }
        // lists is raw JSON spliced in before "ADItemMessages", so it must be empty or end in a
        // comma. The default posterNum of 10 is above the length of each poster list used with it,
        // so trimming happens only where a test asks for it.
        var json = $$"""{"Type":{{type}},"PosterNum":{{posterNum}},{{lists}}"ADItemMessages":[{{string.Join(",", entries)}}]}""";
        // A malformed catalogue fails here with the parser's reason, instead of showing up later
        // as an empty panel.
        PromotionServer.Message = PromotionJson.ReadAdMessage(json, out var why) ?? throw new InvalidOperationException(why);
    }

    AdView Open(Button? button = null)
    {
        var template = Resources.Load<GameObject>(AdView.TemplatePath)!;
        var go = UiRoot.AddChild(UiRoot.Find()!.GameObject, template);
        var view = go.GetComponent<AdView>()!;
        // The button is attached before any time passes. The three seconds are for laying out the
        // cells; pictures may still be loading afterwards.
        view._AdButton = button;
        run.Step(3f);
        return view;
    }

    /// <summary>
    /// Cells come in child order, which for posters runs from the middle outwards and not from left
    /// to right. OfType also drops the nulls of children without the component.
    /// </summary>
    static List<AdPoster> Posters(AdView view) => view._PosterMove!.Transform.Children.Select(t => t.GameObject.GetComponent<AdPoster>()).OfType<AdPoster>().ToList();
    static List<AdItem> Icons(AdView view) => view._MoveView!.Transform.Children.Select(t => t.GameObject.GetComponent<AdItem>()).OfType<AdItem>().ToList();

    /// <summary>
    /// Also true for a panel without cells, because All holds for an empty list, so call it only
    /// after the cells are laid out.
    /// </summary>
    bool AllLoaded(AdView view) => run.RunUntil(() => Posters(view).All(p => p.Loaded) && Icons(view).All(i => i.Loaded));

    [Fact]
    public void Six_fixed_posters_with_a_limit_of_four_lie_out_as_five_from_the_middle_outwards()
    {
        Serve(6, """ "PosterList":[1,2,3,4,5,6], "GoogleList":[], """, posterNum: 4);

        var view = Open();

        var posters = Posters(view);
        // A list over the limit loses one entry, not two: six ids with a limit of four leave five.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, posters.Select(p => p.Entry!.AppID));
        Assert.Equal(new[] { 0f, -570f, 570f, -1140f, 1140f }, posters.Select(p => p.Transform.LocalPosition.X));
        Assert.All(posters, p => Assert.Equal(-145f, p.Transform.LocalPosition.Y));
        Assert.Equal(posters.Select(p => p.GameObject), view.PosterMove!._PosterLists);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, PromotionServer.Message!.PosterList); // trimmed for good
    }

    [Fact]
    public void The_running_app_never_gets_a_poster_or_an_icon()
    {
        Serve(5, """ "PosterList":[1,3,2], "GoogleList":[3,1,3,2], """);
        App.GetInstance()._AppID = 3;

        var view = Open();

        Assert.Equal(new[] { 1, 2 }, Posters(view).Select(p => p.Entry!.AppID));
        Assert.Equal(new[] { 1, 2 }, Icons(view).Select(i => i.Entry!.AppID));
        // A skipped app leaves no gap. App 2 is fourth in the list but the second icon shown, so
        // it takes the second column: -310 + 122 = -188.
        Assert.Equal(new Vector3(-188f, -345f, 0f), Icons(view)[1].Transform.LocalPosition);
    }

    [Fact]
    public void Thirteen_icons_fill_two_rows_and_start_a_third_with_the_marker_below_it()
    {
        Serve(13, """ "GoogleList":[1,2,3,4,5,6,7,8,9,10,11,12,13], """);

        var view = Open();

        var icons = Icons(view);
        Assert.Equal(13, icons.Count);
        // Six icons fill a row, 122 apart across and 128 apart down. Index 11 is row 1, column 5:
        // x = -310 + 5 × 122 = 300, y = -345 - 128 = -473. Index 12 opens row 2 at y = -345 - 256
        // = -601.
        Assert.Equal(new Vector3(-310f, -345f, 0f), icons[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(300f, -473f, 0f), icons[11].Transform.LocalPosition);
        Assert.Equal(new Vector3(-310f, -601f, 0f), icons[12].Transform.LocalPosition);
        // 1280 × 720 at 1024 UI units across: the window is 576 units high, less than 739.
        Assert.Equal(576f, AdView.WindowHeight(), 3);
        Assert.Equal(-738f, view._Down!.Transform.LocalPosition.Y);
        Assert.Empty(Posters(view)); // no PosterList in the file counts as an empty one
    }

    /// <summary>
    /// The expected y is the lower of -482 - 128 × lastRow and 1 - window. Row 2 gives -738: a
    /// window of 738 offers only -737, so the row decides, while a window of 1000 offers -999 and
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(2, 576f, -738f)]
    [InlineData(2, 738f, -738f)]
    [InlineData(2, 1000f, -999f)]
    [InlineData(0, 300f, -482f)]
    [InlineData(0, 500f, -499f)]
    public void The_marker_goes_below_the_last_row_or_to_the_window_bottom_whichever_is_lower(int lastRow, float window, float y) =>
        Assert.Equal(y, AdView.DownY(lastRow, window));

    [Theory]
    [InlineData(ExportType.GoogleFree, "GoogleList")]
    [InlineData(ExportType.GooglePaid, "GoogleList")]
    [InlineData(ExportType.AmazonPaid, "AmazonList")]
    [InlineData(ExportType.HuaWeiFree, "HuaWeiList")]
    [InlineData(ExportType.ApplePay, "AppleList")]
    public void Fixed_mode_shows_the_icon_list_of_the_running_edition(ExportType edition, string list)
    {
        // The other three lists name only app 3, so reading the wrong list would show at once.
        // Each fragment ends in the comma that Serve needs.
        var lists = new[] { "GoogleList", "AmazonList", "HuaWeiList", "AppleList" }.Select(l => $"\"{l}\":{(l == list ? "[4,2]" : "[3]")},");
        Serve(4, string.Concat(lists));
        App.GetInstance()._ExportType = edition;

        var view = Open();

        Assert.Equal(new[] { 4, 2 }, Icons(view).Select(i => i.Entry!.AppID));
    }

    [Fact]
    public void Random_mode_shows_the_buttons_choice_and_nothing_when_there_is_none()
    {
        Serve(6, """ "PosterList":[1,2,3], "GoogleList":[1,2,3], """, type: 1);
        // The file's own lists are filled, yet with type 1 the panel must not fall back on them.
        var empty = Open();
        Assert.Empty(Posters(empty));
        Assert.Empty(Icons(empty));

        // The choice is static, so it reaches a new panel without a button. The first panel stays
        // open, which does no harm because Posters and Icons look only under the view they are
        // given.
        AdView.RandomPosterList = new List<int> { 5, 4, 6 };
        AdView.RandomList = new List<int> { 6, 1 };
        var view = Open();

        Assert.Equal(new[] { 5, 4, 6 }, Posters(view).Select(p => p.Entry!.AppID));
        Assert.Equal(new[] { 6, 1 }, Icons(view).Select(i => i.Entry!.AppID));
    }

    [Fact]
    public void An_arrived_picture_replaces_the_placeholder_and_the_caption_is_the_english_name()
    {
        Serve(2, """ "PosterList":[1], "GoogleList":[2], """);

        var view = Open();

        Assert.True(AllLoaded(view));
        var icon = Assert.Single(Icons(view));
        Assert.Equal("app 2", icon._IconName!.Text);
        Assert.NotNull(icon._Picture!.Texture);
        Assert.Equal(new Vector2(100, 100), icon._Picture.Size);
        Assert.Equal(new Vector2(100, 100), icon.GetComponent<BoxCollider2D>()!.Size);
        // Looks for the placeholders by name, so these strings must be kept in step with the names
        // the cell uses.
        Assert.Null(icon.GameObject.Transform.Children.FirstOrDefault(c => c.GameObject.Name is "Empty" or "Loading"));
        var poster = Assert.Single(Posters(view));
        Assert.Equal(new Vector2(556, 268), poster._Picture!.Size);
        Assert.Contains(server.Requests, r => r == "/ad2/Texture/icon2.png");
        Assert.Contains(server.Requests, r => r == "/ad2/Texture/poster1.jpg");
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, "应用1")]
    [InlineData(SystemLanguage.ChineseSimplified, "应用1")]
    [InlineData(SystemLanguage.ChineseTraditional, "app 1")]
    [InlineData(SystemLanguage.Japanese, "app 1")]
    public void The_caption_is_chinese_only_for_chinese_and_simplified_chinese(SystemLanguage language, string caption)
    {
        Serve(1, """ "GoogleList":[1], """);
        // The run was started with "en", and the Chinese caption is expected from this setting
        // alone. It is made before Open, so the cells are built with it in place.
        run.Runtime.Application.SystemLanguage = language;

        var view = Open();

        Assert.Equal(caption, Assert.Single(Icons(view))._IconName!.Text);
    }

    [Fact]
    public void A_picture_that_never_arrives_is_tried_four_times_and_the_cell_ignores_taps()
    {
        Serve(1, """ "GoogleList":[1], """);
        // Takes the place of the good picture that Serve has just put at this path.
        server.Put("/ad2/Texture/icon1.png", "gone", status: 404);

        var view = Open();
        // With the three seconds in Open this leaves six for the attempts to run out before the
        // requests are counted.
        run.Step(3f);

        var icon = Assert.Single(Icons(view));
        Assert.Equal(4, server.Requests.Count(r => r == "/ad2/Texture/icon1.png"));
        Assert.Equal(AdCell.MaxAttempts, icon.RetryCount);
        Assert.NotNull(icon._Empty);
        Assert.NotNull(icon._Loading);
        // Called directly, without input or collider, so the refusal has to come from the cell
        // itself.
        icon.OnItemClick();
        Assert.Empty(run.Opened);
    }

    [Theory]
    [InlineData(ExportType.GoogleFree, "https://play.example/1")]
    [InlineData(ExportType.GooglePaid, "https://play.example/1")]
    [InlineData(ExportType.AmazonFree, "https://amazon.example/1")]
    [InlineData(ExportType.HuaWeiPaid, "https://huawei.example/1")]
    [InlineData((ExportType)9, null)]
    public void A_tap_on_a_loaded_icon_opens_the_store_page_of_the_edition(ExportType edition, string? page)
    {
        Serve(1, """ "GoogleList":[1], "AmazonList":[1], "HuaWeiList":[1], "AppleList":[1], """);
        var view = Open();
        Assert.True(AllLoaded(view));
        // App 1 is in all four lists, so the icon exists whichever edition the panel opened with.
        // Changing the edition only now shows that the page is picked at the tap.
        App.GetInstance()._ExportType = edition;

        Assert.Single(Icons(view)).OnItemClick();

        Assert.Equal(page is null ? Array.Empty<string>() : new[] { page }, run.Opened);
    }

    [Fact]
    public void A_finger_tap_on_a_loaded_poster_opens_its_page()
    {
        Serve(1, """ "PosterList":[1], """);
        var view = Open();
        Assert.True(AllLoaded(view));
        var poster = Assert.Single(Posters(view));

        // Goes through input instead of calling OnItemClick. No edition is set here, and the page
        // expected is the Google one.
        run.Tap(poster.GameObject);

        Assert.Equal(new[] { "https://play.example/1" }, run.Opened);
    }

    [Fact]
    public void On_the_apple_edition_a_tap_opens_the_parental_gate_and_no_page()
    {
        Serve(1, """ "AppleList":[1], """);
        // Must come before Open: only AppleList is filled, and the panel picks its icon list while
        // it is built.
        App.GetInstance()._ExportType = ExportType.ApplePay;
        var view = Open();
        Assert.True(AllLoaded(view));

        Assert.Single(Icons(view)).OnItemClick();
        run.Frame();

        Assert.NotNull(EngineObject.FindObjectOfType<NumLockView>());
        Assert.Empty(run.Opened);
    }

    [Fact]
    public void The_close_button_closes_at_touch_down_and_the_button_fetches_again()
    {
        Serve(3, """ "PosterList":[1,2,3], "GoogleList":[1,2,3], """);
        var button = new GameObject("button").AddComponent<Button>();
        var view = Open(button);

        // The flag tells press from release, and a release must change nothing.
        view.OnPanelClosePress(view._Close!, false);
        run.Frame();
        Assert.True(view.IsAlive);
        Assert.Equal(0, button.Reloads);

        view.OnPanelClosePress(view._Close!, true);
        run.Frame();

        Assert.False(view.IsAlive);
        Assert.Equal(1, button.Reloads);
        // The C# object outlives its removal from the scene, so the cleared field can still be
        // read.
        Assert.Null(view._AdButton);
    }

    [Fact]
    public void A_finger_going_down_on_the_close_button_closes_the_panel_before_it_lifts()
    {
        Serve(1, """ "GoogleList":[1], """);
        var button = new GameObject("button").AddComponent<Button>();
        var view = Open(button);

        // No Up follows, so the press alone has to close the panel, this time by way of the input
        // and not by a direct call.
        run.Down(view._Close!);

        Assert.False(view.IsAlive);
        Assert.Equal(1, button.Reloads);
    }

    [Fact]
    public void Closing_while_the_cells_still_download_ends_their_work_quietly()
    {
        Serve(13, """ "PosterList":[1,2,3,4,5,6], "GoogleList":[1,2,3,4,5,6,7,8,9,10,11,12,13], """);
        // Built by hand, because the three seconds in Open could let the downloads finish.
        var template = Resources.Load<GameObject>(AdView.TemplatePath)!;
        var view = UiRoot.AddChild(UiRoot.Find()!.GameObject, template).GetComponent<AdView>()!;
        run.Step(0.15f);
        // Without cells at this moment, the rest of the test would say nothing about work that is
        // cut short.
        Assert.NotEmpty(Icons(view));

        view.OnPanelClosePress(view._Close!, true);
        // Gives leftover downloads time to write an error to run.Lines.
        run.Step(3f);

        Assert.Null(EngineObject.FindObjectOfType<AdView>());
        Assert.Empty(EngineObject.FindObjectsOfType<AdCell>());
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_button_that_is_gone_is_not_asked_to_fetch()
    {
        Serve(1, """ "GoogleList":[1], """);
        var button = new GameObject("button").AddComponent<Button>();
        var view = Open(button);
        // The counter stays readable on the destroyed button, so a wrong call would show as 1
        // below.
        EngineObject.Destroy(button.GameObject);
        run.Frame();

        view.OnPanelClosePress(view._Close!, true);
        run.Frame();

        Assert.False(view.IsAlive);
        Assert.Equal(0, button.Reloads);
    }

    [Fact]
    public void A_panel_opened_before_any_file_arrived_stays_empty()
    {
        // Serve is not called, so this test stores no catalogue before the panel opens.
        var view = Open();
        Assert.Empty(Posters(view));
        Assert.Empty(Icons(view));
    }

    [Fact]
    public void A_file_that_repeats_apps_and_catalogue_entries_gives_each_app_one_poster_and_one_icon()
    {
        // Twenty entries for each of five apps, and every app five times in each list: at most five cells each.
        var entries = new List<string>();
        for (int copy = 0; copy < 20; copy++)
            for (int id = 1; id <= 5; id++)
                entries.Add($$"""{"AppID":{{id}},"BigAdTexName":"poster{{id}}","IconAdTexName":"icon{{id}}","GoogleAdd":"https://play.example/{{id}}"}""");
        for (int id = 1; id <= 5; id++) { server.Put($"/ad2/Texture/poster{id}.jpg", Png); server.Put($"/ad2/Texture/icon{id}.png", Png); }
        // Each list holds 25 ids and PosterNum is 20, both far above the five cells expected, so
        // the limit alone could not bring the count down to five.
        var ids = string.Join(",", Enumerable.Repeat("1,2,3,4,5", 5));
        var json = $$"""{"Type":0,"PosterNum":20,"PosterList":[{{ids}}],"GoogleList":[{{ids}}],"ADItemMessages":[{{string.Join(",", entries)}}]}""";
        PromotionServer.Message = PromotionJson.ReadAdMessage(json, out var why) ?? throw new InvalidOperationException(why);

        var view = Open();
        Assert.True(AllLoaded(view));

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Posters(view).Select(p => p.Entry!.AppID));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Icons(view).Select(i => i.Entry!.AppID));
        // Counts downloads as well as cells: one request for each poster, so no repeat was
        // fetched.
        Assert.Equal(5, server.Requests.Count(r => r.StartsWith("/ad2/Texture/poster", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_random_choice_names_each_app_once_whatever_the_catalogue_repeats()
    {
        var items = new List<AdItemMessage>();
        for (int copy = 0; copy < 20; copy++)
            for (int id = 1; id <= 8; id++)
                items.Add(new AdItemMessage { AppID = id, RandomAd = true, RandomAdPoster = true, GoogleAdd = "https://play.example/" + id });
        // The eight apps exceed PosterNum, so the poster list stops at 6. They stay below
        // GoogleMaxNum, so the icon list takes all 8.
        var message = new AdMessage { Type = 1, PosterNum = 6, GoogleMaxNum = 50, ADItemMessages = items };

        AdButton.ChooseAtRandom(message, ExportType.GoogleFree, 99, 0);

        // Equal plain and distinct counts mean that no id occurs twice. Which ids are drawn is
        // left open.
        Assert.Equal(6, AdView.RandomPosterList!.Count);
        Assert.Equal(6, AdView.RandomPosterList.Distinct().Count());
        Assert.Equal(8, AdView.RandomList!.Count);
        Assert.Equal(8, AdView.RandomList.Distinct().Count());
    }

    [Fact]
    public void Negative_numbers_set_in_code_do_not_stop_the_panel_and_its_close_button_always_works()
    {
        Serve(3, """ "PosterList":[1,2,3], "GoogleList":[1,2], """);
        PromotionServer.Message!.PosterNum = -7;   // past the file's checks
        var button = new GameObject("button").AddComponent<Button>();

        var view = Open(button);

        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Error or LogType.Exception);
        Assert.Equal(new[] { 1, 2 }, Posters(view).Select(p => p.Entry!.AppID)); // read as a limit of 0: the last one off
        run.Down(view._Close!);
        Assert.False(view.IsAlive);
        Assert.Equal(1, button.Reloads);
    }

    /// <summary>The posters' places, left to right.</summary>
    static float[] PosterXs(AdView view) => Posters(view).Select(p => p.Transform.LocalPosition.X).OrderBy(x => x).ToArray();

    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(0.25f, -1)]
    [InlineData(0.35f, 1)]
    [InlineData(0.45f, -1)]
    [InlineData(0.45f, 1)]
    public void A_swipe_while_the_posters_are_still_laid_out_leaves_no_gap(float swipeAt, int direction)
    {
        Serve(6, """ "PosterList":[1,2,3,4,5,6], "GoogleList":[], """);
        var template = Resources.Load<GameObject>(AdView.TemplatePath)!;
        var view = UiRoot.AddChild(UiRoot.Find()!.GameObject, template).GetComponent<AdView>()!;
        run.Step(swipeAt);
        // Guards the timing: with all six posters present, the swipe would miss the case this test
        // is for.
        Assert.InRange(Posters(view).Count, 3, 5);     // some laid out, some still to come
        view.PosterMove!.Nudge(direction);
        run.Step(4f);

        var xs = PosterXs(view);
        Assert.Equal(6, xs.Length);
        // Checks the gaps between neighbours and not fixed places, because the swipe shifts the
        // row. Six posters must show five gaps of one spacing.
        for (int i = 1; i < xs.Length; i++) Assert.Equal(AdView.PosterSpacing, xs[i] - xs[i - 1], 2);
        Assert.All(Posters(view), p => Assert.Equal(AdView.PosterY, p.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_swipe_before_three_posters_are_there_does_not_hold_the_carousel_still()
    {
        Serve(5, """ "PosterList":[1,2,3,4,5], "GoogleList":[], """);
        var template = Resources.Load<GameObject>(AdView.TemplatePath)!;
        var view = UiRoot.AddChild(UiRoot.Find()!.GameObject, template).GetComponent<AdView>()!;
        run.Frame();
        view.PosterMove!.Nudge(1);                     // one poster so far
        run.Step(1f);
        var first = Posters(view)[0];
        // The early swipe came to nothing: the first poster still stands in the middle after the
        // others have had a second to appear.
        Assert.Equal(0f, first.Transform.LocalPosition.X);

        view.PosterMove.Nudge(1);
        run.Step(1.5f);

        // Direction 1 moves the row left, so the first poster goes from 0 to one spacing below it.
        // The swipe that was ignored must not have left anything behind that blocks this one.
        Assert.Equal(-AdView.PosterSpacing, first.Transform.LocalPosition.X, 2);
    }

    /// <summary>
    /// True only if all four corners lie in the clip. A widget cut by the edge is neither Inside
    /// nor Outside, and that is the state the icon test looks for.
    /// </summary>
    static bool Inside(Rect clip, UiWidget w)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(w.LocalRect, c);
        foreach (var p in c) if (!clip.Contains(new Vector2(p.X, p.Y))) return false;
        return true;
    }

    /// <summary>
    /// Compares heights only: a widget wholly above or below the clip counts, with half a unit of
    /// tolerance, but one beside it does not. Taking the extremes of all four corners makes their
    /// order irrelevant.
    /// </summary>
    static bool Outside(Rect clip, UiWidget w)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(w.LocalRect, c);
        float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return maxY <= clip.Y + 0.5f || minY >= clip.YMax - 0.5f;
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1600, 1000)]
    public void The_icons_and_their_captions_stand_whole_in_the_window_or_wholly_below_it(int w, int h)
    {
        run.Runtime.SetScreenSize(w, h);
        Serve(13, """ "PosterList":[1,2,3], "GoogleList":[1,2,3,4,5,6,7,8,9,10,11,12,13], """);
        var view = Open();
        Assert.True(AllLoaded(view));
        run.Frame();

        var clip = view.GetComponentInChildren<FixAdView>()!.GetComponent<UiPanel>()!.WorldClipRect;
        foreach (var icon in Icons(view))
        {
            // && binds tighter than ||, so this reads as both inside or both outside. A picture
            // inside with its caption outside fails too.
            Assert.True(Inside(clip, icon._Picture!) && Inside(clip, icon._IconName!) || Outside(clip, icon._Picture!) && Outside(clip, icon._IconName!),
                $"icon {icon.Entry!.AppID} is cut by the window's edge at {w}x{h} (scale {view.ContentScale})");
        }
        // Without this, a panel with every icon out of sight would pass.
        Assert.Contains(Icons(view), i => Inside(clip, i._IconName!));
        Assert.InRange(view.ContentScale, AdView.MinContentScale, 1f);
    }

    [Fact]
    public void A_resized_window_fits_the_clip_window_and_the_content_again()
    {
        Serve(13, """ "PosterList":[1,2,3], "GoogleList":[1,2,3,4,5,6,7,8,9,10,11,12,13], """);
        var view = Open();
        var panel = view.GetComponentInChildren<FixAdView>()!.GetComponent<UiPanel>()!;
        // The screen is 1024 units across, so 1280 × 720 is 576 high, and 60 less at the top
        // leaves 516. After the resize, 2400 × 1080 gives 460.8 and so 400.8.
        Assert.Equal(516f, panel.ClipSize.Y, 2);
        float scale = view.ContentScale;

        run.Runtime.SetScreenSize(2400, 1080);
        run.Frame();

        Assert.Equal(400.8f, panel.ClipSize.Y, 2);
        Assert.Equal(-260.4f, panel.ClipCenter.Y, 2);
        Assert.NotEqual(scale, view.ContentScale);
        // Thirteen icons at six to a row make the 3 passed here. The refitted scale must equal one
        // worked out afresh for the new height.
        Assert.Equal(view.ContentScale, AdView.ContentScaleFor(AdView.WindowHeight(), 3, posters: true));
    }

    /// <summary>
    /// The clip starts 60 units below the top at each size. For 1024 × 768 the height is 768 - 60 =
    /// 708 and the centre -(60 + 708 / 2) = -414.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -318f, 516f)]
    [InlineData(1024, 768, -414f, 708f)]
    [InlineData(2400, 1080, -260.4f, 400.8f)]
    public void The_clip_window_covers_the_screen_below_the_title(int w, int h, float centreY, float height)
    {
        run.Runtime.SetScreenSize(w, h);
        var view = Open();

        var panel = view.GetComponentInChildren<FixAdView>()!.GetComponent<UiPanel>()!;
        Assert.Equal(0f, panel.ClipCenter.X);
        Assert.Equal(centreY, panel.ClipCenter.Y, 2);
        // Only X is read from this vector: the width is 2000 whatever the screen.
        Assert.Equal(new Vector2(2000f, height).X, panel.ClipSize.X);
        Assert.Equal(height, panel.ClipSize.Y, 2);
    }
}
