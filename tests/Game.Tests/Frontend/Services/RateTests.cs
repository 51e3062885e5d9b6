/*
 * Tests the rate dialog: which address OK opens, how quickly it may be tapped again, which
 * language it shows and where OK stands on a wide screen. Make prepares a run whose Build hook
 * adds the dialog, Open enters the scene, and a tap on OK then ends in the run's list of opened
 * addresses, in the gate or in a warning. Remake has to come before Open, because it throws the
 * old run away. The last test leaves the dialog aside and looks at two saved counters.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class RateTests : IDisposable
{
    TestRun run;

    public RateTests() => run = Make("en", ExportType.GoogleFree);

    static TestRun Make(string language, ExportType edition, bool withMainCamera = false)
    {
        var r = FrontendKit.Services(language, edition, withMainCamera);
        r.Build = root => UiRoot.AddChild(root, Resources.Load<GameObject>(ServiceTemplates.RateDialogPath)!);
        return r;
    }

    void Remake(string language, ExportType edition, bool withMainCamera = false)
    {
        run.Dispose();
        run = Make(language, edition, withMainCamera);
    }

    public void Dispose() => run.Dispose();

    static Rate Dialog => Component.FindObjectOfType<Rate>()!;

    void Open()
    {
        run.Enter("ui");
        run.Frame();
    }

    /// <summary>
    /// Reads the address from the App field of that name, as the cases can carry only constants,
    /// and puts it into the form in which opened addresses are recorded.
    /// </summary>
    static string Url(string field) => new Uri((string)typeof(App).GetField(field)!.GetValue(App.GetInstance())!).AbsoluteUri;

    [Theory]
    [InlineData(ExportType.GoogleFree, "_RateUrlGoogleFree")]
    [InlineData(ExportType.GooglePaid, "_RateUrlGooglePaid")]
    [InlineData(ExportType.AmazonFree, "_RateUrlAmazonFree")]
    [InlineData(ExportType.AmazonPaid, "_RateUrlAmazonPaid")]
    [InlineData(ExportType.HuaWeiFree, "_RateUrlHuaWeiFree")]
    [InlineData(ExportType.HuaWeiPaid, "_RateUrlHuaWeiPaid")]
    public void Ok_opens_the_rate_page_of_the_edition(ExportType edition, string field)
    {
        Remake("en", edition);
        Open();
        run.Tap(Dialog.OK!);
        Assert.Equal(new[] { Url(field) }, run.Opened);
        // The gate belongs to the Apple edition; the store editions open their page straight away.
        Assert.Null(run.Gate);
    }

    [Fact]
    public void A_second_tap_within_half_a_second_opens_no_second_page_but_a_later_one_does()
    {
        Open();
        run.Tap(Dialog.OK!);
        run.Step(0.2f);
        run.Tap(Dialog.OK!);
        Assert.Single(run.Opened);
        // The second tap still answers with its click (the test run has no clips, so each try is logged).
        Assert.Equal(2, run.Lines.Count(l => l.text.Contains("button_press", StringComparison.Ordinal)));

        // With the 0.2 seconds already stepped this is more than the full hold since the first
        // tap, so OK is ready again.
        run.Step(Rate.ReadyHold);
        run.Tap(Dialog.OK!);
        Assert.Equal(2, run.Opened.Count);
    }

    [Fact]
    public void On_the_Apple_edition_ok_opens_the_page_only_after_the_gate_is_passed()
    {
        Remake("en", ExportType.ApplePay);
        Open();
        run.Tap(Dialog.OK!);
        Assert.NotNull(run.Gate);
        Assert.Empty(run.Opened);
        run.CloseGate();
        Assert.Null(run.Gate);
        Assert.Empty(run.Opened);

        // Waits out the hold of the first tap, so that this one is not swallowed as a repeat.
        run.Step(Rate.ReadyHold);
        run.Tap(Dialog.OK!);
        run.PassGate();
        Assert.Equal(new[] { Url("_RateUrlApplePay") }, run.Opened);
    }

    [Theory]
    [InlineData("zh-Hans", true)]
    [InlineData("zh", true)]
    [InlineData("zh-Hant", false)]
    [InlineData("en", false)]
    [InlineData("ko", false)]
    public void The_dialog_speaks_Chinese_only_for_Simplified_Chinese(string language, bool chinese)
    {
        Remake(language, ExportType.GoogleFree);
        Open();
        Assert.Equal(chinese, Dialog._Chinese!.ActiveSelf);
        Assert.Equal(!chinese, Dialog._English!.ActiveSelf);
    }

    /// <summary>
    /// Exactly twice as wide, 2000 by 1000, does not count as wide; 2010 by 1000 does.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, false)]
    [InlineData(2010, 1000, true)]
    [InlineData(1280, 720, false)]
    public void On_a_screen_more_than_twice_as_wide_as_tall_ok_moves_in(int width, int height, bool moves)
    {
        Remake("en", ExportType.GoogleFree, withMainCamera: true);
        // The template already stands OK where a wide screen wants it; here it starts somewhere else.
        run.Build = root =>
        {
            var dialog = UiRoot.AddChild(root, Resources.Load<GameObject>(ServiceTemplates.RateDialogPath)!);
            dialog.GetComponent<Rate>()!.OK!.Transform.LocalPosition = new Vector3(40, 30, 0);
        };
        // Has to come before Open, as the dialog is placed for the screen it finds when it starts.
        run.Runtime.SetScreenSize(width, height);
        Open();
        var before = Dialog.OK!.Transform.LocalPosition;
        // One comparison serves both outcomes: OK starts at (40, 30, 0), so it equals the wide
        // spot only if the dialog moved it there.
        Assert.Equal(moves, before == Rate.WideScreenOk);
    }

    [Fact]
    public void A_rate_address_that_is_not_a_web_page_is_refused()
    {
        Open();
        // Set after the dialog is open, so the address must be read and checked when OK is tapped.
        App.GetInstance()._RateUrlGoogleFree = "file:///etc/passwd";
        run.Tap(Dialog.OK!);
        Assert.Empty(run.Opened);
        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains("only http and https", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Rate.RateIntervalKey)]
    [InlineData(AppleRateInApp.AppleRateInAppKey)]
    public void The_unused_counters_are_saved_settings_that_outlive_the_run(string key)
    {
        // The key picks the matching pair of setter and getter, so one body tests both counters.
        Action<int> set = key == Rate.RateIntervalKey ? Rate.SetRateInterval : AppleRateInApp.SetAppleRateInApp;
        Func<int> get = key == Rate.RateIntervalKey ? Rate.GetRateInterval : AppleRateInApp.GetAppleRateInApp;
        // A counter that was never saved reads as zero.
        Assert.Equal(0, get());
        set(12);
        // A second Prefs on the same file sees only what has reached the disk, so this proves that
        // the setter saves at once and not merely in memory.
        var reread = new Prefs(run.Runtime.Prefs.FilePath);
        Assert.Equal(12, reread.GetInt(key));
        Assert.Equal(12, get());
    }
}
