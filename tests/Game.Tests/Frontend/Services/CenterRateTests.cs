/*
 * Exercises the prompt that asks for a rating after a number of starts. Entering the scene "ui"
 * stands for one start: the run's Build hook adds a new prompt, which logs the saved count, raises
 * it and decides whether to show. The tests either play through the starts or set the count
 * beforehand, then wait out HookDelay before tapping, because the buttons are dead until then. The
 * count lives in the run's saved settings, so it carries over from one scene start to the next but
 * not to a remade run.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class CenterRateTests : IDisposable
{
    TestRun run;

    public CenterRateTests() => run = Make("en", ExportType.GoogleFree);

    TestRun Make(string language, ExportType edition)
    {
        var r = FrontendKit.Services(language, edition);
        // The hook is set before a scene is entered, since it is called on entry.
        r.Build = root => UiRoot.AddChild(root, Resources.Load<GameObject>(ServiceTemplates.CenterRatePath)!);
        return r;
    }

    /// <summary>
    /// Disposes of the old run first, so that two runs never exist side by side.
    /// </summary>
    void Remake(string language, ExportType edition) { run.Dispose(); run = Make(language, edition); }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up afresh on each use, because every start makes a new prompt and an answered one is
    /// gone.
    /// </summary>
    static CenterRate? Prompt => Component.FindObjectOfType<CenterRate>();

    /// <summary>Starts the prompt's scene once more and says whether the prompt shows.</summary>
    bool StartScene()
    {
        run.Enter("ui");
        run.Frame();
        // The pattern is false both for a prompt that is hidden and for one that no longer exists.
        return Prompt is { IsShowing: true };
    }

    [Fact]
    public void A_fresh_install_shows_the_prompt_from_the_fourth_start_and_logs_each_count()
    {
        // ToArray forces the six starts to happen here, before the log is read.
        var shown = Enumerable.Range(1, 6).Select(_ => StartScene()).ToArray();

        Assert.Equal(new[] { false, false, false, true, true, true }, shown);
        var counts = run.Lines.Where(l => l.text.StartsWith("CenterRateInterval : ", StringComparison.Ordinal)).Select(l => l.text).ToArray();
        // The logged number is the count before it is raised: start 1 logs 0 and start 4 logs 3,
        // the first count that shows the prompt. After start 6 the saved count is 6.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => $"CenterRateInterval : {i}"), counts);
        Assert.Equal(6, CenterRate.GetCenterRateInterval());
    }

    [Fact]
    public void Putting_it_off_on_the_fourth_start_hides_it_until_the_fifteenth()
    {
        for (int i = 0; i < 3; i++) Assert.False(StartScene());
        Assert.True(StartScene());
        run.Step(CenterRate.HookDelay + 0.1f);
        run.Tap(Prompt!._Late!);
        Assert.Null(Prompt);
        Assert.Equal(CenterRate.Answered, CenterRate.GetCenterRateInterval());

        // Range(5, 11) covers starts 5 to 15, so ten starts stay hidden and the eleventh shows the
        // prompt.
        var later = Enumerable.Range(5, 11).Select(start => (start, shown: StartScene())).ToArray();
        Assert.All(later.Where(s => s.start < 15), s => Assert.False(s.shown));
        Assert.True(later.Single(s => s.start == 15).shown);
    }

    [Fact]
    public void Its_buttons_do_nothing_during_the_first_second()
    {
        // A saved count of 3 makes the very next start show the prompt. That start raises it to 4,
        // so finding 4 after the early taps proves they wrote no answer.
        CenterRate.SetCenterRateInterval(3);
        Assert.True(StartScene());
        run.Step(0.5f);
        run.Tap(Prompt!._OK!);
        run.Tap(Prompt!._Late!);
        Assert.NotNull(Prompt);
        Assert.Empty(run.Opened);
        Assert.Equal(4, CenterRate.GetCenterRateInterval());

        // Together with the first half second this makes 1.1 seconds, just past the delay.
        run.Step(0.6f);
        run.Tap(Prompt!._OK!);
        Assert.Null(Prompt);
        Assert.Equal(CenterRate.Answered, CenterRate.GetCenterRateInterval());
    }

    [Theory]
    [InlineData(ExportType.GoogleFree, "_RateUrlGoogleFree", 0)]
    [InlineData(ExportType.GooglePaid, "_RateUrlGooglePaid", 0)]
    [InlineData(ExportType.AmazonFree, "_RateUrlAmazonFree", 1)]
    [InlineData(ExportType.AmazonPaid, "_RateUrlAmazonPaid", 1)]
    [InlineData(ExportType.HuaWeiFree, "_RateUrlHuaWeiFree", 2)]
    [InlineData(ExportType.HuaWeiPaid, "_RateUrlHuaWeiPaid", 2)]
    public void The_store_editions_show_their_badge_and_rate_opens_their_page(ExportType edition, string field, int badge)
    {
        Remake("en", edition);
        CenterRate.SetCenterRateInterval(3);
        Assert.True(StartScene());
        // Compares all three badges at once: for badge 1 the expected flags are false, true,
        // false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == badge), Prompt!._Platforms.Select(p => p.ActiveSelf));

        run.Step(CenterRate.HookDelay + 0.1f);
        run.Tap(Prompt!._OK!);

        // Attributes take only constants, so the case names the field and reflection reads its
        // address. The trip through Uri gives it the same normal form as the opened one.
        var expected = (string)typeof(App).GetField(field)!.GetValue(App.GetInstance())!;
        Assert.Equal(new[] { new Uri(expected).AbsoluteUri }, run.Opened);
        Assert.Null(Prompt);
        Assert.Equal(CenterRate.Answered, CenterRate.GetCenterRateInterval());
    }

    [Fact]
    public void On_the_Apple_edition_rate_waits_for_the_gate_and_a_closed_gate_leaves_the_prompt_unanswered()
    {
        Remake("en", ExportType.ApplePay);
        CenterRate.SetCenterRateInterval(3);
        Assert.True(StartScene());
        Assert.All(Prompt!._Platforms, p => Assert.False(p.ActiveSelf));
        run.Step(CenterRate.HookDelay + 0.1f);

        run.Tap(Prompt!._OK!);
        Assert.NotNull(run.Gate);
        run.CloseGate();
        Assert.Empty(run.Opened);
        Assert.NotNull(Prompt);

        // The prompt is still the same one and its delay has already passed, so no further wait is
        // needed.
        run.Tap(Prompt!._OK!);
        run.PassGate();
        Assert.Equal(new[] { new Uri(App.GetInstance()._RateUrlApplePay).AbsoluteUri }, run.Opened);
        Assert.Null(Prompt);
        Assert.Equal(CenterRate.Answered, CenterRate.GetCenterRateInterval());
    }

    [Theory]
    [InlineData("zh-Hans", "Cn")]
    [InlineData("zh", "Cn")]
    [InlineData("zh-Hant", "CnTr")]
    [InlineData("zh_TW.UTF-8", "CnTr")]
    [InlineData("en", "En")]
    [InlineData("ja", "En")]
    public void The_prompt_speaks_Simplified_Traditional_or_English(string language, string shown)
    {
        Remake(language, ExportType.GoogleFree);
        CenterRate.SetCenterRateInterval(5);
        Assert.True(StartScene());
        var p = Prompt!;
        var groups = new Dictionary<string, GameObject[]> { ["Cn"] = p._Chinese, ["CnTr"] = p._ChineseTr, ["En"] = p._English };
        // Checks the two other languages as well, so that a text left on by mistake fails the
        // case.
        foreach (var (name, texts) in groups)
            Assert.All(texts, t => Assert.Equal(name == shown, t.ActiveSelf));
    }

    [Fact]
    public void A_count_at_the_largest_number_stays_there_instead_of_wrapping_round()
    {
        // Adding one to this count would wrap to a negative number, which lies below the showing
        // limit and would hide the prompt.
        CenterRate.SetCenterRateInterval(int.MaxValue);
        Assert.True(StartScene());
        Assert.Equal(int.MaxValue, CenterRate.GetCenterRateInterval());
    }
}
