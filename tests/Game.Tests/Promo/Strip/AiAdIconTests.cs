/*
 * Checks what the icons of a shown strip do over time and when tapped. Record builds a message
 * with three finished icons, Shown hands it to a panel opened without fetching, and the tests then
 * step the runtime's clock or tap an icon. Opened pages are read back from run.Opened. The edition
 * is global state on App, and a tap picks the store address by it, so tests set it before tapping.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

/// <summary>Strips fed from records built in code: the pictures are already there, so only time and taps matter.</summary>
[Collection("Runtime")]
public sealed class AiAdIconTests : IDisposable
{
    readonly TestRun run = StripKit.Run();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// General mode with a fixed list keeps the order 1, 2, 3, so icon index 1 shows app 2. The
    /// optional address replaces just the Google one of that app, so it has an effect only under a
    /// Google edition.
    /// </summary>
    static AiAdMessage Record(string? secondAddress = null)
    {
        var m = new AiAdMessage { MaxNum = 3, _GeneralMode = true, _GeneralAdType = 1, _GeneralFixedAdList = new() { 1, 2, 3 } };
        for (int id = 1; id <= 3; id++)
        {
            m.ADUnitMessages.Add(new AdUnitMessage
            {
                AppID = id,
                Icon = Texture.Solid(4, 4, Color.Green, "icon" + id),
                GoogleAdd = $"https://google.example/{id}",
                AmazonAdd = $"https://amazon.example/{id}",
                HuaWeiAdd = $"http://huawei.example/{id}",
                AppleAdd = $"https://apple.example/{id}",
            });
        }
        if (secondAddress is not null) m.ADUnitMessages[1].GoogleAdd = secondAddress;
        return m;
    }

    AiAdPanel Shown(AiAdMessage record)
    {
        var panel = run.Open(fetch: false);
        Assert.True(panel.ShowMessage(record));
        // One second is enough to slide in and still ends before the first wiggle at 1.5 s.
        run.Step(1f); // slid in
        return panel;
    }

    static void SetEdition(ExportType e) => App.GetInstance()._ExportType = e;

    [Fact]
    public void The_icons_wiggle_in_turn_from_one_and_a_half_seconds_on()
    {
        var panel = run.Open(fetch: false);
        panel.ShowMessage(Record());
        float start = run.Runtime.Clock.Time;
        var poses = panel._Icons.Select(i => i.GetComponent<PoseAnimation>()!).ToArray();
        string Playing() => string.Concat(poses.Select(p => p.IsPlaying(AiAdIcon.RotationState) ? "x" : "."));
        // Runs frames until t seconds have passed since the strip was shown. The clock can't go
        // back, so calls need rising times.
        void At(float t) { while (run.Runtime.Clock.Time - start < t) run.Frame(); }

        // The samples fit starts at 1.5, 2.1 and 2.7 s, then a new round from 5.3 s, which is 2.7
        // plus 2.6. Each sample lies about 0.1 s from a start, which leaves room for frame length.
        At(1.4f); Assert.Equal("...", Playing());
        At(1.6f); Assert.Equal("x..", Playing());
        At(2.2f); Assert.Equal(".x.", Playing());
        At(2.8f); Assert.Equal("..x", Playing());
        At(4.0f); Assert.Equal("...", Playing());
        At(5.4f); Assert.Equal("x..", Playing()); // 2.6 s after the third
        At(6.0f); Assert.Equal(".x.", Playing());
    }

    [Theory]
    [InlineData(ExportType.GoogleFree, "https://google.example/2")]
    [InlineData(ExportType.GooglePaid, "https://google.example/2")]
    [InlineData(ExportType.AmazonPaid, "https://amazon.example/2")]
    [InlineData(ExportType.HuaWeiFree, "http://huawei.example/2")]
    public void A_tap_opens_the_store_page_of_the_edition(ExportType edition, string expected)
    {
        var panel = Shown(Record());
        // The edition changes after the strip is up, so the address must be chosen at the tap, not
        // when the record is shown.
        SetEdition(edition);

        run.Tap(panel._Icons[1].GameObject);

        Assert.Equal(new[] { expected }, run.Opened);
        Assert.Null(UiRoot.Find()!.GetComponentInChildren<NumLockView>());
    }

    [Fact]
    public void On_the_apple_edition_a_tap_opens_the_gate_and_only_a_passed_gate_opens_the_page()
    {
        var panel = Shown(Record());
        SetEdition(ExportType.ApplePay);

        run.Tap(panel._Icons[2].GameObject);

        Assert.Empty(run.Opened);
        var gate = UiRoot.Find()!.GetComponentInChildren<NumLockView>();
        Assert.NotNull(gate);
        // Calling PassAction stands for a solved gate. Until then no page may have been opened.
        gate!.PassAction!();
        Assert.Equal(new[] { "https://apple.example/3" }, run.Opened);
    }

    [Fact]
    public void Outside_the_seven_editions_a_tap_does_nothing()
    {
        var panel = Shown(Record());
        // The value 9 belongs to none of the editions with a store, so neither a page nor the gate
        // may appear.
        SetEdition((ExportType)9);

        run.Tap(panel._Icons[0].GameObject);

        Assert.Empty(run.Opened);
        Assert.Null(UiRoot.Find()!.GetComponentInChildren<NumLockView>());
    }

    /// <summary>
    /// In the third row the text before the @ is user information, and the real host is
    /// elsewhere.example. The empty string also replaces the address, because Record skips null
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://store.example@elsewhere.example/x")]
    [InlineData("")]
    public void A_unit_whose_address_is_no_store_page_opens_nothing(string address)
    {
        var panel = Shown(Record(secondAddress: address));
        SetEdition(ExportType.GoogleFree);

        run.Tap(panel._Icons[1].GameObject);

        Assert.Empty(run.Opened);
    }

    [Fact]
    public void A_strip_gone_before_the_wiggle_starts_is_simply_forgotten()
    {
        var panel = run.Open(fetch: false);
        panel.ShowMessage(Record());
        // The strip is destroyed before 1.5 s, and the 3 s that follow cover the moment the first
        // wiggle would have begun.
        EngineObject.Destroy(panel.GameObject);

        run.Step(3f);

        Assert.DoesNotContain(run.Lines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_strip_shows_one_choice_only()
    {
        var panel = Shown(Record());

        // A second record is refused with false, and the list stays at 3 units instead of growing
        // to 6.
        Assert.False(panel.ShowMessage(Record()));
        Assert.Equal(3, panel.UnitList.Count);
    }
}
