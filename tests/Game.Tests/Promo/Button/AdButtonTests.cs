/*
 * Checks the promotion button from catalogue download to opened panel, against a loopback server
 * that stands in for the mirror. A test calls Start first, then serves the catalogue and title
 * pictures, then lets frames run so that the button fetches them, chooses an app and slides in.
 * Settle waits for the logged "show" line, and the results are read from the server's request
 * list, the title texture, the tween and PromotionServer's static state. The tests further down
 * tap the button and look for the panel it opens, while some call AdButton's static choosing and
 * sizing methods directly.
 */
using Blockville.Game.Framework;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

[Collection("Runtime")]
public sealed class AdButtonTests : IDisposable
{
    /// <summary>
    /// This app's own number, which must not be advertised; catalogues include it on purpose to see
    /// it passed over.
    /// </summary>
    const int OwnApp = 5;

    /// <summary>Stands in for the panel's root component: remembers who opened it.</summary>
    sealed class PanelStub : Component, IPromotionPanel
    {
        /// <summary>
        /// Stays null until OpenedBy is called, so a test can tell a panel that was merely created
        /// from one that was told its button.
        /// </summary>
        public AdButton? opener;
        public void OpenedBy(AdButton button) => opener = button;
    }

    /// <summary>
    /// These fields are filled by Start, so a test has to call it before touching them or the
    /// server. xUnit makes a new instance for each test case, so they are not shared between cases.
    /// </summary>
    TestRun run = null!;
    LoopbackServer server => run.Server;
    AdButton button = null!;
    UiTexture title = null!;
    TweenPosition tween = null!;

    /// <summary>
    /// Builds the run, the settings and a hand-made button, but runs no frame once the button is
    /// added. A test can therefore still serve files, change the settings or resize the screen
    /// before the button first acts.
    /// </summary>
    void Start(string language = "en", bool network = true, bool registerPanel = false, bool realPanel = false)
    {
        // The Amazon mirror is plain http, so the loopback server can stand in for it.
        run = FrameworkKit.Run(edition: "AmazonFree", language: language, register: r =>
        {
            // The name has to match the clip name that PressSounds looks for.
            r.Resources.Register(FrameworkAudioContent.OrdinaryFolder + "button_press", Tones.Silent("button_press", 0.1f));
            // The stub is registered under the path the button loads its panel from, so a tap
            // creates it in place of the real view.
            if (registerPanel) r.Resources.RegisterTemplate(AdButton.PanelTemplate, () => new GameObject("AdView").AddComponent<PanelStub>().GameObject);
            if (realPanel) PromoContent.Register(r);
        });
        run.Enter("a");
        App.GetInstance()._AppID = OwnApp;
        PromotionServer.Settings = new PromotionSettings { _AmazonRoot = server.Root };
        if (!network) run.Runtime.Application.InternetReachability = NetworkReachability.NotReachable;

        var ui = TestObjects.UiRoot();
        var root = UiRoot.AddChild(ui.GameObject, "Ad");
        var title = UiRoot.AddChild(root, "Button");
        this.title = title.AddComponent<UiTexture>();
        tween = title.AddComponent<TweenPosition>();
        tween.From = new Vector3(0f, -300f, 0f);
        // Off at the start, so finding it enabled later shows that the button played it.
        tween.Enabled = false;
        button = root.AddComponent<AdButton>();
        button._Ad = root;
        button._Button = title;
        button._Tween = tween;
    }

    /// <summary>
    /// The run is still null in the tests that call just a static method and never use Start, hence
    /// the ?. here.
    /// </summary>
    public void Dispose() => run?.Dispose();

    /// <summary>
    /// The poster list and items are pasted in as raw JSON, which lets a test pass "null" or an
    /// empty list. In a $$ string single braces are plain text and double ones insert a value.
    /// </summary>
    static string Config(int type, string posterList, string items, int posterNum = 4) =>
        $$"""{ "Type": {{type}}, "PosterNum": {{posterNum}}, "AmazonMaxNum": 3, "PosterList": {{posterList}}, "ADItemMessages": [ {{items}} ] }""";

    /// <summary>
    /// The flag is written out by hand because C# would print True, which JSON does not accept. The
    /// Chinese title is the English one with "_cn" added, so a request tells which language was
    /// chosen.
    /// </summary>
    static string Item(int id, string title, bool poster = true, string? amazon = "https://amazon.example/app") =>
        $$"""{ "AppID": {{id}}, "RandomAdPoster": {{(poster ? "true" : "false")}}, "RandomAd": true, "AmazonAdd": "{{amazon}}", "TitleButtonTexNameEn": "{{title}}", "TitleButtonTexNameCn": "{{title}}_cn" }""";

    /// <summary>
    /// Just the size matters here, since it decides how large the title is shown; the pixels are
    /// left as the new texture has them.
    /// </summary>
    void PutPicture(string name, int width, int height) =>
        server.Put("/ad2/Texture/" + name + ".png", PngCodec.EncodePng(new Texture(width, height))!);

    bool TitleRequests(int count) => run.RunUntil(() => server.Requests.Count(r => r.StartsWith("/ad2/Texture/", StringComparison.Ordinal)) >= count);

    /// <summary>Lets the run finish: its "show" line comes last.</summary>
    void Settle(int shows = 1) => Assert.True(run.RunUntil(() => run.Count("show") >= shows), "the button's run did not end");

    /// <summary>
    /// A slide out also leaves the tween enabled, so the direction is needed to tell the two apart.
    /// </summary>
    bool SlidIn => tween.Enabled && tween.IsForward;

    /// <summary>
    /// The second list starts with 5, this app's own number, so the choice moves on to 1. The order
    /// of the poster list decides, not that of the catalogue, where app 1 comes first in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("[3, 1, 2]", "title_three")]
    [InlineData("[5, 1, 3]", "title_one")]
    public void Fixed_mode_shows_the_first_poster_that_is_not_this_app_at_half_its_size(string posterList, string expected)
    {
        Start();
        server.Put("/ad2/AdConfig.json", Config(0, posterList, Item(1, "title_one") + "," + Item(3, "title_three") + "," + Item(OwnApp, "title_own")));
        PutPicture(expected, 300, 200);

        Settle();

        Assert.Contains("/ad2/Texture/" + expected + ".png", server.Requests);
        // One title request in all: the posters that were not chosen must not be downloaded.
        Assert.Single(server.Requests, r => r.StartsWith("/ad2/Texture/", StringComparison.Ordinal));
        Assert.NotNull(title.Texture);
        Assert.Equal(new Vector2(150f, 100f), title.Size);
        Assert.True(SlidIn);
    }

    [Fact]
    public void A_chinese_system_asks_for_the_chinese_title()
    {
        Start(language: "zh-Hans");
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));
        PutPicture("title_one_cn", 40, 20);

        Settle();

        Assert.Contains("/ad2/Texture/title_one_cn.png", server.Requests);
        Assert.True(SlidIn);
    }

    /// <summary>
    /// An empty list, a missing one and one naming just this app all come to the same end: the
    /// chosen number stays 0 and no title is asked for, though the catalogue does hold another app.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("[5]")]
    public void Fixed_mode_without_another_poster_fetches_no_title(string posterList)
    {
        Start();
        server.Put("/ad2/AdConfig.json", Config(0, posterList, Item(1, "title_one") + "," + Item(OwnApp, "title_own")));

        Settle();

        Assert.Equal(0, button.ChosenAppId);
        Assert.DoesNotContain(server.Requests, r => r.StartsWith("/ad2/Texture/", StringComparison.Ordinal));
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void Random_mode_with_four_posters_of_six_shows_the_first_of_the_choice()
    {
        Start();
        // Number 5 is swapped for 7, giving 1, 2, 3, 4, 7 and 6, so none of the six is this app
        // and all can be drawn.
        var items = string.Join(",", Enumerable.Range(1, 6).Select(i => Item(i == OwnApp ? 7 : i, "title_" + (i == OwnApp ? 7 : i))));
        server.Put("/ad2/AdConfig.json", Config(1, "[]", items, posterNum: 4));
        foreach (var i in new[] { 1, 2, 3, 4, 6, 7 }) PutPicture("title_" + i, 20, 10);

        Settle();

        var posters = PromotionServer.RandomPosterList!;
        Assert.Equal(4, posters.Count);
        Assert.Equal(4, posters.Distinct().Count());
        // The draw is random, so the test checks its rules (four different numbers, all from the
        // catalogue) and then ties the chosen app and the title request to whichever came first.
        Assert.All(posters, p => Assert.Contains(p, new[] { 1, 2, 3, 4, 6, 7 }));
        Assert.Equal(posters[0], button.ChosenAppId);
        Assert.Equal(4, PromotionServer._PosterMaxNum);
        Assert.Equal(["/ad2/Texture/title_" + posters[0] + ".png"], server.Requests.Where(r => r.Contains("Texture", StringComparison.Ordinal)));
        Assert.True(SlidIn);
    }

    /// <summary>
    /// With PosterNum 3 no random lists are made and the chosen number stays 0. That still matches
    /// a catalogue entry numbered 0, so its title is fetched and slides in; without such an entry
    /// nothing shows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Random_mode_with_three_posters_or_fewer_chooses_nothing_and_shows_only_an_app_numbered_0(bool catalogueHasApp0)
    {
        Start();
        var items = Item(1, "title_one") + (catalogueHasApp0 ? "," + Item(0, "title_zero") : "");
        server.Put("/ad2/AdConfig.json", Config(1, "[1]", items, posterNum: 3));
        PutPicture("title_zero", 20, 10);

        Settle();

        Assert.Null(PromotionServer.RandomPosterList);
        Assert.Null(PromotionServer.RandomList);
        Assert.Equal(0, button.ChosenAppId);
        Assert.Equal(catalogueHasApp0, SlidIn);
    }

    [Theory]
    [InlineData(ExportType.GoogleFree)]
    [InlineData(ExportType.GooglePaid)]
    public void Random_icons_on_google_are_random_apps_with_a_google_page_never_this_app_and_at_most_the_limit(ExportType edition)
    {
        Start();
        // Four apps qualify: 1, 6, 7 and 8. App 2 is not marked random, 3 has no Google page, 5 is
        // this app and 9 has an empty page. The limit of 3 then bites, while taking the Amazon
        // limit of 50 by mistake would give four.
        var message = new AdMessage
        {
            Type = 1,
            PosterNum = 4,
            GoogleMaxNum = 3,
            AmazonMaxNum = 50,
            ADItemMessages =
            [
                new() { AppID = 1, RandomAd = true, GoogleAdd = "https://play.example/1" },
                new() { AppID = 2, RandomAd = false, GoogleAdd = "https://play.example/2" },
                new() { AppID = 3, RandomAd = true, AmazonAdd = "https://amazon.example/3" },
                new() { AppID = OwnApp, RandomAd = true, GoogleAdd = "https://play.example/own" },
                new() { AppID = 6, RandomAd = true, GoogleAdd = "https://play.example/6" },
                new() { AppID = 7, RandomAd = true, GoogleAdd = "https://play.example/7" },
                new() { AppID = 8, RandomAd = true, GoogleAdd = "https://play.example/8" },
                new() { AppID = 9, RandomAd = true, GoogleAdd = "" },
            ],
        };

        // One draw could keep the rules by luck, so it is repeated twenty times.
        for (int round = 0; round < 20; round++)
        {
            AdButton.ChooseAtRandom(message, edition, OwnApp, 0);
            var icons = PromotionServer.RandomList!;
            Assert.Equal(3, icons.Count);
            Assert.Equal(3, PromotionServer._MaxNum);
            Assert.All(icons, id => Assert.Contains(id, new[] { 1, 6, 7, 8 }));
        }
    }

    [Theory]
    [InlineData(ExportType.AmazonFree, 2)]
    [InlineData(ExportType.HuaWeiPaid, 3)]
    [InlineData(ExportType.ApplePay, 4)]
    [InlineData(ExportType.GooglePaid, 1)]
    public void Each_store_takes_its_own_icon_limit(ExportType edition, int limit)
    {
        // Each limit has a different value, so reading the wrong field gives a wrong number; 9
        // would mean that a named store fell through to the others.
        var message = new AdMessage { GoogleMaxNum = 1, AmazonMaxNum = 2, HuaWeiMaxNum = 3, AppMaxNum = 4, OthersMaxNum = 9 };
        Assert.Equal(limit, AdButton.IconLimit(message, edition));
    }

    /// <summary>
    /// Both entries carry the number 1, so both titles are fetched in catalogue order. The second
    /// is 60 by 30, and the final size of 30 by 15 shows that it replaced the first.
    /// </summary>
    [Fact]
    public void Two_catalogue_entries_of_the_chosen_app_fetch_both_titles_and_show_the_last()
    {
        Start();
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_a") + "," + Item(1, "title_b")));
        PutPicture("title_a", 100, 40);
        PutPicture("title_b", 60, 30);

        Settle();

        Assert.Equal(["/ad2/Texture/title_a.png", "/ad2/Texture/title_b.png"], server.Requests.Where(r => r.Contains("Texture", StringComparison.Ordinal)));
        Assert.Equal(new Vector2(30f, 15f), title.Size);
    }

    [Fact]
    public void Without_network_the_button_goes_for_the_scene_and_asks_for_nothing()
    {
        Start(network: false);
        // Taken before the step, because the button is gone afterwards and the object could no
        // longer be reached through it.
        var go = button.GameObject;

        run.Step(0.5f);

        // The variable still holds its reference, so this relies on the engine's == counting a
        // destroyed object as null; Assert.Null would look at the bare reference.
        Assert.True(go == null);
        Assert.Equal(1, run.Count("show"));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void With_no_promotion_server_set_the_button_asks_nothing_and_stays_hidden()
    {
        Start();
        // Replaces the settings made by Start before any frame runs, so the button never sees the
        // loopback address.
        PromotionServer.Settings = new PromotionSettings();
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));

        run.Step(2f);

        Assert.Empty(server.Requests);
        Assert.False(tween.Enabled);
        Assert.True(button != null);
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Warning or LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_file_redirected_to_another_host_is_not_followed()
    {
        Start();
        using var elsewhere = new LoopbackServer();
        // This server holds a perfectly good file, so a followed redirect would show as a request
        // here and a filled Message.
        elsewhere.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));
        server.Map("/ad2/AdConfig.json", (r, ct) =>
        {
            r.StatusCode = 302;
            r.RedirectLocation = elsewhere.Url("/ad2/AdConfig.json");
            return Task.CompletedTask;
        });

        Assert.True(run.RunUntil(() => run.Lines.Any(l => l.type == LogType.Warning && l.text.Contains("another host", StringComparison.Ordinal))));
        run.Step(0.5f);

        Assert.Null(PromotionServer.Message);
        Assert.Empty(elsewhere.Requests);
        Assert.False(tween.Enabled);
    }

    /// <summary>
    /// The size is halved, then shrunk in proportion to fit 240 by 120. For 4000 by 500, half is
    /// 2000 by 250, and the width needs a factor of 0.12, giving 240 by 30. For 600 by 2000, half
    /// is 300 by 1000, and the height needs 0.12, giving 36 by 120.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 150f, 100f)]
    [InlineData(480, 240, 240f, 120f)]
    [InlineData(4000, 500, 240f, 30f)]
    [InlineData(600, 2000, 36f, 120f)]
    public void A_title_is_shown_at_half_its_size_but_never_larger_than_its_corner(int w, int h, float shownW, float shownH) =>
        Assert.Equal(new Vector2(shownW, shownH), AdButton.TitleSize(w, h));

    /// <summary>
    /// Four ways to fail: no file, an error status with readable JSON, a page that is not JSON at a
    /// good status, and JSON whose Type is text where a number belongs.
    /// </summary>
    public static TheoryData<string?, int> FailedFiles => new()
    {
        { null, 200 },           // nothing served: 404
        { "{}", 500 },
        { "<html>not here</html>", 200 },
        { "{ \"Type\": \"random\" }", 200 },
    };

    [Theory]
    [MemberData(nameof(FailedFiles))]
    public void A_file_that_fails_or_does_not_read_keeps_the_button_quietly_hidden(string? body, int status)
    {
        Start();
        if (body is not null) server.Put("/ad2/AdConfig.json", body, status);

        // Waits for the request itself, then gives the answer a second to arrive; otherwise the
        // checks could pass simply because nothing had been asked yet. Warnings are allowed,
        // errors are not.
        Assert.True(run.RunUntil(() => server.Requests.Any(r => r.StartsWith("/ad2/AdConfig.json?t=", StringComparison.Ordinal))));
        run.Step(1f);

        Assert.True(button != null);
        Assert.False(tween.Enabled);
        Assert.Null(title.Texture);
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_download_error_after_a_good_file_falls_back_on_the_earlier_file()
    {
        Start();
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));
        PutPicture("title_one", 20, 10);
        Settle();
        server.Put("/ad2/AdConfig.json", "{}", 500);
        // Switched off again so that the final SlidIn can come just from the reload.
        tween.Enabled = false;

        button.ReloadAdConfig();
        // The "show" lines add up over the run, so the second round is over when two have been
        // logged. The two title requests show that the earlier catalogue was used again.
        Settle(2);

        Assert.Equal(2, server.Requests.Count(r => r.StartsWith("/ad2/Texture/title_one.png", StringComparison.Ordinal)));
        Assert.True(SlidIn);
    }

    [Fact]
    public void A_title_picture_that_does_not_come_is_logged_and_the_button_stays_hidden()
    {
        Start();
        // The picture is deliberately not served. Settle still passes, so a failed title must not
        // stop the button's run from reaching its end.
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_missing")));

        Settle();

        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains("title_missing", StringComparison.Ordinal));
        Assert.False(tween.Enabled);
    }

    [Fact]
    public void A_mirror_that_cannot_be_reached_keeps_the_button_hidden_without_an_error()
    {
        Start();
        // No server is expected on this port, so the connection itself fails, unlike the cases
        // where a server answers with an error.
        PromotionServer.Settings = new PromotionSettings { _AmazonRoot = "http://127.0.0.1:1" };

        Assert.True(run.RunUntil(() => run.Lines.Any(l => l.type == LogType.Warning && l.text.Contains("AdConfig.json", StringComparison.Ordinal))));
        run.Step(0.5f);

        Assert.False(tween.Enabled);
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void The_built_button_waits_below_its_corner_and_slides_up_when_its_title_arrives()
    {
        Start();
        // Removes the hand-made button before its first frame, so that the "show" line waited for
        // below comes from the one built by the template.
        EngineObject.Destroy(button.GameObject);
        var ui = new GameObject("UI Root") { Layer = UiRoot.DefaultLayer };
        ui.AddComponent<UiRoot>();
        var built = AdButtonTemplate.Create(ui);
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));
        PutPicture("title_one", 320, 140);
        var titleObject = built._Button!;
        run.Frame();
        Assert.Equal(AdButtonTemplate.Hidden, titleObject.Transform.LocalPosition);

        Assert.True(run.RunUntil(() => run.Count("show") >= 1));
        // The "show" line can come while the slide is still under way, so the slide's length and a
        // little more must pass before the position is compared.
        run.Step(AdButtonTemplate.SlideSeconds + 0.1f);

        Assert.Equal(AdButtonTemplate.Shown, titleObject.Transform.LocalPosition);
        Assert.Equal(new Vector2(160f, 70f), titleObject.GetComponent<UiTexture>()!.Size);
    }

    // ------------------------------------------------------------------ taps

    void Tap() => UiEventListener.Get(title.GameObject).onClick?.Invoke(title.GameObject);

    List<PanelStub> Panels() => EngineObject.FindObjectsOfType<PanelStub>();

    /// <summary>
    /// The panel has to be told which button opened it, and the tween must have turned back from
    /// the slide in that Settle waited for.
    /// </summary>
    [Fact]
    public void A_tap_opens_the_panel_tells_it_the_button_and_slides_the_button_out()
    {
        Start(registerPanel: true);
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));
        PutPicture("title_one", 20, 10);
        Settle();

        Tap();
        run.Frame();

        var panel = Assert.Single(Panels());
        Assert.Same(button, panel.opener);
        Assert.Same(UiRoot.Find()!.Transform, panel.Transform.Parent); // where it is drawn
        Assert.False(tween.IsForward);
    }

    [Fact]
    public void A_tap_opens_the_real_panel_which_knows_its_button()
    {
        Start(realPanel: true);
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));
        PutPicture("title_one", 20, 10);
        Settle();

        Tap();
        run.Frame();

        var view = Assert.Single(EngineObject.FindObjectsOfType<AdView>());
        Assert.Same(button, view._AdButton);
    }

    [Fact]
    public void A_second_tap_within_the_hold_does_nothing_and_a_later_one_opens_again()
    {
        Start(registerPanel: true);
        // Tap calls onClick through ?., which does nothing while no handler is attached, so the
        // button gets a frame first. No catalogue is served here: a tap opens the panel without a
        // title too.
        run.Frame();

        Tap();
        run.Step(0.2f);
        Tap();
        Assert.Single(Panels());

        // The taps fall at 0, 0.2 and 0.4 s: the second is inside the hold and ignored, the third
        // is past it. The first panel stays open, hence two.
        run.Step(0.2f);
        Tap();
        Assert.Equal(2, Panels().Count);
    }

    static int PressSounds() => EngineObject.FindObjectsOfType<AudioSource>().Count(s => s.Clip?.Name == "button_press" && s.IsPlaying);

    [Fact]
    public void A_tap_without_network_only_plays_the_sound()
    {
        Start(registerPanel: true);
        run.Frame();
        // The network goes after the first frame on purpose: a button that starts without it
        // removes its own object, and there would be nothing to tap.
        run.Runtime.Application.InternetReachability = NetworkReachability.NotReachable;

        Tap();

        Assert.Equal(1, PressSounds());
        run.Frame();
        Assert.Empty(Panels());
    }

    /// <summary>
    /// 2000 by 1000 is exactly twice as wide as high and must stay put. 2400 by 1000 is over the
    /// limit, so x goes from -40 to -170, which is 130 units further in.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -40f)]
    [InlineData(2000, 1000, -40f)]
    [InlineData(2400, 1000, -170f)]
    public void The_container_moves_in_from_the_edge_only_on_screens_wider_than_twice_their_height(int width, int height, float expectedX)
    {
        Start();
        run.Runtime.SetScreenSize(width, height);
        new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Placed before the first frame, because that is when the button shifts its container from
        // wherever it stands.
        button.Transform.LocalPosition = new Vector3(-40f, 90f, 0f);

        run.Frame();

        Assert.Equal(new Vector3(expectedX, 90f, 0f), button.Transform.LocalPosition);
    }

    [Fact]
    public void A_tap_before_the_panel_template_exists_only_logs_a_warning()
    {
        Start();
        run.Frame();
        // The slide in is played by hand, since no title is served. The tween must still run
        // forward at the end: a tap that opens no panel may not slide the button out.
        tween.Enabled = true;
        tween.PlayForward();

        Tap();
        run.Frame();

        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains(AdButton.PanelTemplate, StringComparison.Ordinal));
        Assert.True(tween.IsForward);
    }

    [Fact]
    public void Reloading_fetches_the_file_afresh()
    {
        Start();
        server.Put("/ad2/AdConfig.json", Config(0, "[1]", Item(1, "title_one")));
        PutPicture("title_one", 20, 10);
        Settle();

        button.ReloadAdConfig();
        Settle(2);

        // Counts requests by the path with its "?t=" query, so the reload must have gone to the
        // server again and not reused the first answer.
        Assert.Equal(2, server.Requests.Count(r => r.StartsWith("/ad2/AdConfig.json?t=", StringComparison.Ordinal)));
    }
}
