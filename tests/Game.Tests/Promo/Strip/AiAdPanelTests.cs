/*
 * Runs the strip end to end against a test server: the panel asks for its JSON file, picks units,
 * loads their icons and slides in. A test first puts the file and icons on the server, then opens
 * the panel, lets it settle and checks both the panel and the requests that arrived. The strip
 * comes into sight only with exactly three units; otherwise it stays alive but hidden. A second
 * class checks where the container sits on different screen shapes. Both belong to the "Runtime"
 * collection, so xUnit doesn't run them side by side, which matters because settings such as
 * PromotionServer.Settings are static.
 */
using Blockville.Game.Frontend;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

[Collection("Runtime")]
public sealed class AiAdPanelTests : IDisposable
{
    readonly TestRun run = StripKit.Run();

    public void Dispose() => run.Dispose();

    /// <summary>A per-app strip file: the running app's unit lists <paramref name="candidates"/> as its fixed Amazon
    /// list, and every app of <paramref name="units"/> has a unit with the icon "i" + number.</summary>
    static string PerAppFile(int maxNum, int[] candidates, int[] units) =>
        "{ \"Type\": 1, \"MaxNum\": " + maxNum + ", \"BGColor\": { \"r\": 255, \"g\": 0, \"b\": 51, \"a\": 255 }, \"_GeneralMode\": false, \"ADUnitMessages\": [" +
        "{ \"AppID\": " + StripKit.OwnAppId + ", \"AmazonFixedAdList\": [" + string.Join(",", candidates) + "] }" +
        string.Concat(units.Select(u => $", {{ \"AppID\": {u}, \"iconName\": \"i{u}\", \"AmazonAdd\": \"https://amazon.example/{u}\" }}")) +
        "] }";

    [Fact]
    public void Three_of_five_candidates_are_shown_in_the_files_order_and_the_strip_slides_in()
    {
        // The file must be on the server before Open, which starts the fetch. Type 1 means a fixed
        // list, so the first three of 4, 2, 5, 1, 3 are expected in just that order.
        run.PutFile(PerAppFile(3, new[] { 4, 2, 5, 1, 3 }, new[] { 1, 2, 3, 4, 5 }));
        run.PutIcons("i1", "i2", "i3", "i4", "i5");

        var panel = run.Open();
        run.Settle(panel);

        Assert.True(panel.IsShown);
        Assert.Equal(new[] { 4, 2, 5 }, panel.UnitList.Select(u => u.AppID));
        Assert.Equal(new[] { 4, 2, 5 }, panel._Icons.Select(i => i.Unit!.AppID));
        Assert.All(panel._Icons, i => Assert.True(i.IsLoaded));
        Assert.Equal(1, run.Asked("/adtop/Texture/i4.png"));
        // App 1 is a candidate but not among the first three, so its icon must not be downloaded.
        Assert.Equal(0, run.Asked("/adtop/Texture/i1.png"));
        var picture = panel._Icons[0].GetComponent<UiTexture>()!;
        Assert.Equal(new Vector2(82, 82), picture.Size);
        Assert.NotNull(picture.Texture);
        // The BGColor bytes of the file, 255, 0, 51, 255, must reach the background widget.
        Assert.Equal(Color.FromBytes(255, 0, 51, 255), panel._BG!.GetComponent<UiWidget>()!.Color);
        // Slid all the way in: the tween arrived at its end and stopped.
        Assert.Equal(panel._TweenPosition!.To, panel._TweenPosition.Transform.LocalPosition);
        Assert.Contains(run.Lines, l => l.text == "AIAD :3");
        Assert.Contains(run.Lines, l => l.text.StartsWith("AIAD :" + run.Server.Root + "/adtop/AdTopConfig.json?t=", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_promotion_server_set_the_strip_asks_nothing_and_stays_out_of_sight()
    {
        // Replaces the settings after the run is set up and before the panel opens. The file is
        // still put on the server, so the lack of requests comes from the settings and not from a
        // missing file.
        PromotionServer.Settings = new PromotionSettings();
        run.PutFile(PerAppFile(3, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }));

        var panel = run.Open();
        run.Step(2f);

        Assert.False(panel.IsShown);
        Assert.Empty(run.Server.Requests);
        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Warning or LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The count that matters is that of the units found, after MaxNum has cut the candidates. In
    /// the second row 1, 2, 9 leaves two units because no unit has number 9.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3, 4 })] // four units for three places
    [InlineData(3, new[] { 1, 2, 9 }, new[] { 1, 2, 3 })]       // 9 has no unit: two units
    [InlineData(3, new[] { 1, 2 }, new[] { 1, 2, 3 })]          // fewer candidates than places
    [InlineData(0, new[] { 1, 2, 3 }, new[] { 1, 2, 3 })]       // asks for none
    public void Anything_but_three_units_leaves_the_strip_out_of_sight(int maxNum, int[] candidates, int[] units)
    {
        run.PutFile(PerAppFile(maxNum, candidates, units));
        run.PutIcons("i1", "i2", "i3", "i4");

        var panel = run.Open();
        // Read before settling, so the later comparison proves that the strip never left its
        // starting place.
        var hidden = panel._TweenPosition!.Transform.LocalPosition;
        run.Settle(panel, shows: false);

        Assert.False(panel.IsShown);
        Assert.False(panel._TweenPosition.Enabled);
        Assert.Equal(hidden, panel._TweenPosition.Transform.LocalPosition);
        // The count is checked before any picture is asked for, so a strip that stays hidden costs
        // no icon downloads.
        Assert.Equal(0, run.Asked("/adtop/Texture/"));
        Assert.True(panel.IsAlive); // hidden, not destroyed
    }

    /// <summary>
    /// The rows are a body that is not JSON, a number field holding text, and valid JSON sent with
    /// status 404.
    /// </summary>
    [Theory]
    [InlineData("<html>gone</html>", 200)]
    [InlineData("{ \"MaxNum\": \"three\" }", 200)]
    [InlineData("{}", 404)]
    public void A_broken_or_missing_file_leaves_the_strip_hidden(string body, int status)
    {
        run.Server.Put("/adtop/AdTopConfig.json", body, status);

        var panel = run.Open();
        run.Settle(panel, shows: false);

        Assert.False(panel.IsShown);
        Assert.Null(panel._AiAdMessage);
        // Exactly one request: the strip file is not asked for again after a failure, unlike the
        // icons.
        Assert.Equal(1, run.Asked("/adtop/AdTopConfig.json"));
    }

    [Fact]
    public void Without_network_nothing_is_asked_for()
    {
        // Has to be set before Open, since the panel would otherwise send its request.
        run.Runtime.Application.InternetReachability = NetworkReachability.NotReachable;
        run.PutFile(PerAppFile(3, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }));

        var panel = run.Open();
        run.Step(1f);

        Assert.False(panel.IsShown);
        Assert.Empty(run.Server.Requests);
    }

    [Fact]
    public void An_icon_that_fails_four_times_keeps_its_placeholder_never_wiggles_and_ignores_taps()
    {
        run.PutFile(PerAppFile(3, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }));
        run.PutIcons("i1", "i3"); // i2 answers 404

        var panel = run.Open();
        run.Settle(panel);
        var broken = panel._Icons[1];

        Assert.True(panel.IsShown);
        // Each failed try is one request, so the server's count and RetryCount must both stop at
        // the same limit. One broken icon doesn't keep the strip from showing.
        Assert.Equal(AiAdIcon.MaxAttempts, run.Asked("/adtop/Texture/i2.png"));
        Assert.Equal(AiAdIcon.MaxAttempts, broken.RetryCount);
        Assert.False(broken.IsLoaded);
        Assert.NotNull(broken.GameObject.Transform.Find("Empty"));
        Assert.NotNull(broken.GameObject.Transform.Find("Loading"));

        // Called directly, so the test doesn't depend on the wiggle timer. An icon that isn't
        // loaded must refuse both this and the tap, although its unit has an address.
        broken.PlayRotation();
        Assert.False(broken.GetComponent<PoseAnimation>()!.IsPlaying());
        run.Tap(broken.GameObject);
        Assert.Empty(run.Opened);
    }
}

/// <summary>
/// Kept apart from the other panel tests because the screen size is given when a run is created, so
/// each case builds its own.
/// </summary>
[Collection("Runtime")]
public sealed class AiAdPanelWideScreenTests
{
    /// <summary>
    /// 1280 by 720 is about 1.78 times as wide as high, so x stays 0. 2200 by 1000 is 2.2 times,
    /// past the limit of 2, so x becomes 240.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(2200, 1000, 240f)]
    public void On_a_screen_wider_than_twice_its_height_the_container_moves(int width, int height, float x)
    {
        using var wide = StripKit.Run(width, height);
        var panel = wide.Open();

        // Checked straight after Open, with no strip file and no frames stepped, so the position
        // must not depend on the fetch. The height stays at -61.1 in both cases.
        Assert.Equal(new Vector3(x, -61.1f, 0), panel._Ad!.Transform.LocalPosition);
    }
}
