/*
 * Drives the downloads of PromotionServer from request to result against a local http server. The
 * constructor points the Amazon root at that server and switches both addresses, and the tests
 * then put bodies at paths, start a fetch for the owner component and pump frames through Wait
 * until it ends. A good panel file becomes PromotionServer.Message; a failed or unusable one sets
 * Error and leaves the earlier Message in place. Broken separates a body that arrived but could
 * not be read from a download that failed.
 */
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

[Collection("Runtime")]
public sealed class PromotionFetchTests : IDisposable
{
    /// <summary>
    /// An empty component that stands for the view asking for a fetch. Fetches are bound to it, so
    /// destroying its object ends them.
    /// </summary>
    sealed class Holder : Component { }

    readonly TestRun run;
    LoopbackServer server => run.Server;
    readonly Holder owner;

    public PromotionFetchTests()
    {
        // The Amazon mirror is a plain http one, so the loopback server can stand in for it.
        run = FrameworkKit.Run(edition: "AmazonFree");
        run.Enter("a");
        // Settings must be in place before the two switches, because they compute the addresses
        // from it at the moment they are called.
        PromotionServer.Settings = new PromotionSettings { _AmazonRoot = server.Root };
        PromotionServer.SwitchAdUrlRoot();
        PromotionServer.SwithAdress();
        owner = new GameObject("promotion view").AddComponent<Holder>();
        run.Frame();
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Advances the run until the fetch stops waiting, since a fetch finishes only as frames pass.
    /// It returns the same fetch, finished but not necessarily successful, so callers still check
    /// Error and Record.
    /// </summary>
    T Wait<T>(T fetch) where T : IYieldInstruction
    {
        Assert.True(run.RunUntil(() => !fetch.KeepWaiting), "the fetch did not finish");
        return fetch;
    }

    [Fact]
    public void The_panel_file_is_asked_for_under_ad2_and_becomes_the_message_of_the_run()
    {
        server.Put("/ad2/AdConfig.json", PromoSamples.AdConfig);

        var fetch = Wait(PromotionServer.FetchAdConfig(owner));

        Assert.Null(fetch.Error);
        Assert.False(fetch.Broken);
        Assert.NotNull(fetch.Record);
        Assert.Same(fetch.Record, PromotionServer.Message);
        Assert.Equal(2, PromotionServer.Message!.ADItemMessages!.Count);
        // Single also proves that one fetch sends one request.
        var asked = Assert.Single(server.Requests);
        Assert.StartsWith("/ad2/AdConfig.json?t=", asked);
        Assert.Equal(server.Root + asked, fetch.Address);
    }

    [Fact]
    public void The_strip_file_is_asked_for_under_adtop_of_the_same_host_and_kept_by_the_caller_only()
    {
        server.Put("/adtop/AdTopConfig.json", PromoSamples.AdTopConfig);

        var fetch = Wait(PromotionServer.FetchAdTopConfig(owner));

        Assert.Null(fetch.Error);
        Assert.Equal(7, Assert.Single(fetch.Record!.ADUnitMessages).AppID);
        // Unlike the panel file, the strip record is handed back through the fetch alone; the
        // shared Message stays null.
        Assert.Null(PromotionServer.Message);
        Assert.StartsWith("/adtop/AdTopConfig.json?t=", Assert.Single(server.Requests));
    }

    [Fact]
    public void Two_fetches_in_a_row_ask_for_two_different_addresses()
    {
        server.Put("/ad2/AdConfig.json", PromoSamples.AdConfig);

        var a = Wait(PromotionServer.FetchAdConfig(owner));
        var b = Wait(PromotionServer.FetchAdConfig(owner));

        Assert.NotEqual(a.Address, b.Address);
        // The path is the same both times, so the difference can only come from the t value in the
        // query.
        Assert.Equal(2, server.Requests.Distinct().Count());
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void A_download_error_keeps_the_earlier_message(int status)
    {
        server.Put("/ad2/AdConfig.json", PromoSamples.AdConfig);
        var first = Wait(PromotionServer.FetchAdConfig(owner)).Record;
        // The body "{}" is valid JSON, so the failure comes from the status alone. That is why
        // Broken stays false here.
        server.Put("/ad2/AdConfig.json", "{}", status);

        var fetch = Wait(PromotionServer.FetchAdConfig(owner));

        Assert.NotNull(fetch.Error);
        Assert.False(fetch.Broken);
        Assert.Null(fetch.Record);
        Assert.Same(first, PromotionServer.Message);
        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains(fetch.Address, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_first_fetch_leaves_the_message_absent()
    {
        var fetch = Wait(PromotionServer.FetchAdConfig(owner)); // nothing is served: 404

        Assert.NotNull(fetch.Error);
        Assert.Null(PromotionServer.Message);
    }

    /// <summary>
    /// In order: a web page instead of JSON, a text where a number belongs, a list far over the
    /// entry limit, a null root and an empty body.
    /// </summary>
    public static TheoryData<string> BrokenBodies => new()
    {
        "<html><body>Not here</body></html>",
        "{ \"Type\": \"random\" }",
        "{ \"PosterList\": [" + string.Join(",", Enumerable.Range(0, 5000)) + "] }",
        "null",
        "",
    };

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public void A_broken_panel_file_is_logged_and_keeps_the_earlier_message(string body)
    {
        server.Put("/ad2/AdConfig.json", PromoSamples.AdConfig);
        // A good fetch comes first so that there is an earlier message to lose. Assert.Same below
        // then checks that this very object is kept, not an equal one.
        var first = Wait(PromotionServer.FetchAdConfig(owner)).Record;
        server.Put("/ad2/AdConfig.json", body);

        var fetch = Wait(PromotionServer.FetchAdConfig(owner));

        Assert.True(fetch.Broken);
        Assert.NotNull(fetch.Error);
        Assert.Null(fetch.Record);
        Assert.Same(first, PromotionServer.Message);
        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains("not a usable promotion file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_strip_file_gives_no_record()
    {
        server.Put("/adtop/AdTopConfig.json", "{ \"ADUnitMessages\": 3 }");

        var fetch = Wait(PromotionServer.FetchAdTopConfig(owner));

        Assert.True(fetch.Broken);
        Assert.Null(fetch.Record);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_a_download_error_not_a_crash()
    {
        // Ten bytes over the cap for text downloads. The fetch must end with an error and leave
        // Message null.
        server.Put("/ad2/AdConfig.json", new byte[(int)WebRequest.MaxTextBytes + 10]);

        var fetch = Wait(PromotionServer.FetchAdConfig(owner));

        Assert.NotNull(fetch.Error);
        Assert.Null(PromotionServer.Message);
    }

    [Fact]
    public void A_fetch_whose_view_is_destroyed_ends_without_a_record()
    {
        server.Put("/ad2/AdConfig.json", PromoSamples.AdConfig);
        var fetch = PromotionServer.FetchAdConfig(owner);
        // The owner is destroyed before any frame has run for the fetch. The fetch must still
        // finish, otherwise Wait would fail, and it must not publish a Message for a view that is
        // gone.
        EngineObject.Destroy(owner.GameObject);

        Wait(fetch);

        Assert.NotNull(fetch.Error);
        Assert.Null(PromotionServer.Message);

        // Asked for by a view that is already gone: done at once.
        var late = PromotionServer.FetchAdConfig(owner);
        // No frame is run in between: the fetch has to be complete on return.
        Assert.True(late.IsDone);
        Assert.NotNull(late.Error);
    }

    [Fact]
    public void A_view_routine_can_wait_for_the_fetch()
    {
        server.Put("/ad2/AdConfig.json", PromoSamples.AdConfig);
        var seen = new List<int>();
        System.Collections.IEnumerator Load()
        {
            PromotionServer.SwitchAdUrlRoot();
            yield return new WaitForSeconds(0.1f);
            var fetch = PromotionServer.FetchAdConfig(owner);
            // Yielding the fetch suspends the routine until KeepWaiting turns false, so Record can
            // be read on the next line. If the fetch failed, the routine stops, seen stays empty
            // and RunUntil reports the failure.
            yield return fetch;
            if (fetch.Record is null) yield break;
            seen.AddRange(PromotionServer.Message!.PosterList!);
        }
        owner.StartRoutine(Load());

        Assert.True(run.RunUntil(() => seen.Count > 0));
        Assert.Equal([3, 1, 2], seen);
    }

    [Fact]
    public void The_named_pictures_come_from_the_texture_folder_at_high_priority()
    {
        // A real 4 by 2 PNG, so the size checked below proves that the bytes were decoded.
        var png = PngCodec.EncodePng(new Texture(4, 2))!;
        server.Put("/ad2/Texture/icon_dino.png", png);
        server.Put("/adtop/Texture/top_blocks.png", png);

        var icon = PromotionServer.GetPicture(PromotionServer.PanelPicture("icon_dino", PromotionServer.IconExtension), owner)!;
        var strip = PromotionServer.GetPicture(PromotionServer.StripPicture("top_blocks"), owner)!;
        Assert.True(run.RunUntil(() => icon.IsDone && strip.IsDone));

        Assert.Equal(PromotionServer.HighPriority, icon.Priority);
        Assert.Equal((4, 2), (icon.Texture!.Width, icon.Texture.Height));
        Assert.NotNull(strip.Texture);
        // A name with a path gives a null address, and GetPicture passes that on as null instead
        // of starting a download.
        Assert.Null(PromotionServer.GetPicture(PromotionServer.PanelPicture("../AdConfig", ".png"), owner));
    }
}
