using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

/// <summary>The promotion panel against a loopback mirror that serves the pictures its cells download.</summary>
[Collection("Runtime")]
public sealed class AdPanelTests : IDisposable
{
    sealed class Button : Component, IAdButton
    {
        public int Reloads;
        public void ReloadAdConfig() => Reloads++;
    }

    readonly TestRun run;
    LoopbackServer server => run.Server;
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
        PromotionServer.AdUrlRoot = server.Root + PromotionServer.PanelFolder;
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
        var json = $$"""{"Type":{{type}},"PosterNum":{{posterNum}},{{lists}}"ADItemMessages":[{{string.Join(",", entries)}}]}""";
        PromotionServer.Message = PromotionJson.ReadAdMessage(json, out var why) ?? throw new InvalidOperationException(why);
    }

    AdView Open(Button? button = null)
    {
        var template = Resources.Load<GameObject>(AdView.TemplatePath)!;
        var go = UiRoot.AddChild(UiRoot.Find()!.GameObject, template);
        var view = go.GetComponent<AdView>()!;
        view._AdButton = button;
        run.Step(3f);
        return view;
    }

    static List<AdPoster> Posters(AdView view) => view._PosterMove!.Transform.Children.Select(t => t.GameObject.GetComponent<AdPoster>()).OfType<AdPoster>().ToList();
    static List<AdItem> Icons(AdView view) => view._MoveView!.Transform.Children.Select(t => t.GameObject.GetComponent<AdItem>()).OfType<AdItem>().ToList();

    bool AllLoaded(AdView view) => run.RunUntil(() => Posters(view).All(p => p.Loaded) && Icons(view).All(i => i.Loaded));

    [Fact]
    public void Six_fixed_posters_with_a_limit_of_four_lie_out_as_five_from_the_middle_outwards()
    {
        Serve(6, """ "PosterList":[1,2,3,4,5,6], "GoogleList":[], """, posterNum: 4);

        var view = Open();

        var posters = Posters(view);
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
        Assert.Equal(new Vector3(-188f, -345f, 0f), Icons(view)[1].Transform.LocalPosition);
    }

    [Fact]
    public void Thirteen_icons_fill_two_rows_and_start_a_third_with_the_marker_below_it()
    {
        Serve(13, """ "GoogleList":[1,2,3,4,5,6,7,8,9,10,11,12,13], """);

        var view = Open();

        var icons = Icons(view);
        Assert.Equal(13, icons.Count);
        Assert.Equal(new Vector3(-310f, -345f, 0f), icons[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(300f, -473f, 0f), icons[11].Transform.LocalPosition);
        Assert.Equal(new Vector3(-310f, -601f, 0f), icons[12].Transform.LocalPosition);
        // 1280 × 720 at 1024 UI units across: the window is 576 units high, less than 739.
        Assert.Equal(576f, AdView.WindowHeight(), 3);
        Assert.Equal(-738f, view._Down!.Transform.LocalPosition.Y);
        Assert.Empty(Posters(view)); // no PosterList in the file counts as an empty one
    }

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
        var empty = Open();
        Assert.Empty(Posters(empty));
        Assert.Empty(Icons(empty));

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
        run.Runtime.Application.SystemLanguage = language;

        var view = Open();

        Assert.Equal(caption, Assert.Single(Icons(view))._IconName!.Text);
    }

    [Fact]
    public void A_picture_that_never_arrives_is_tried_four_times_and_the_cell_ignores_taps()
    {
        Serve(1, """ "GoogleList":[1], """);
        server.Put("/ad2/Texture/icon1.png", "gone", status: 404);

        var view = Open();
        run.Step(3f);

        var icon = Assert.Single(Icons(view));
        Assert.Equal(4, server.Requests.Count(r => r == "/ad2/Texture/icon1.png"));
        Assert.Equal(AdCell.MaxAttempts, icon.RetryCount);
        Assert.NotNull(icon._Empty);
        Assert.NotNull(icon._Loading);
        icon.OpenStorePage();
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
        App.GetInstance()._ExportType = edition;

        Assert.Single(Icons(view)).OpenStorePage();

        Assert.Equal(page is null ? Array.Empty<string>() : new[] { page }, run.Opened);
    }

    [Fact]
    public void A_finger_tap_on_a_loaded_poster_opens_its_page()
    {
        Serve(1, """ "PosterList":[1], """);
        var view = Open();
        Assert.True(AllLoaded(view));
        var poster = Assert.Single(Posters(view));

        run.Tap(poster.GameObject);

        Assert.Equal(new[] { "https://play.example/1" }, run.Opened);
    }

    [Fact]
    public void On_the_apple_edition_a_tap_opens_the_parental_gate_and_no_page()
    {
        Serve(1, """ "AppleList":[1], """);
        App.GetInstance()._ExportType = ExportType.ApplePay;
        var view = Open();
        Assert.True(AllLoaded(view));

        Assert.Single(Icons(view)).OpenStorePage();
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

        view.OnPanelClosePress(view._Close!, false);
        run.Frame();
        Assert.True(view.IsAlive);
        Assert.Equal(0, button.Reloads);

        view.OnPanelClosePress(view._Close!, true);
        run.Frame();

        Assert.False(view.IsAlive);
        Assert.Equal(1, button.Reloads);
        Assert.Null(view._AdButton);
    }

    [Fact]
    public void A_finger_going_down_on_the_close_button_closes_the_panel_before_it_lifts()
    {
        Serve(1, """ "GoogleList":[1], """);
        var button = new GameObject("button").AddComponent<Button>();
        var view = Open(button);

        run.Down(view._Close!);

        Assert.False(view.IsAlive);
        Assert.Equal(1, button.Reloads);
    }

    [Fact]
    public void Closing_while_the_cells_still_download_ends_their_work_quietly()
    {
        Serve(13, """ "PosterList":[1,2,3,4,5,6], "GoogleList":[1,2,3,4,5,6,7,8,9,10,11,12,13], """);
        var template = Resources.Load<GameObject>(AdView.TemplatePath)!;
        var view = UiRoot.AddChild(UiRoot.Find()!.GameObject, template).GetComponent<AdView>()!;
        run.Step(0.15f);
        Assert.NotEmpty(Icons(view));

        view.OnPanelClosePress(view._Close!, true);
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
        var view = Open();
        Assert.Empty(Posters(view));
        Assert.Empty(Icons(view));
    }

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
        Assert.Equal(new Vector2(2000f, height).X, panel.ClipSize.X);
        Assert.Equal(height, panel.ClipSize.Y, 2);
    }
}
