/*
 * Checks the two steps that decide which apps a promotion strip shows. ChooseCandidates turns a
 * record, an edition and the running app's number into an ordered list of app numbers, and
 * UnitsFor then looks up the units of the first few. A record works in one of two modes: general
 * mode reads lists held by the record itself, per-app mode reads those of the running app's own
 * unit. In both modes type 0 takes the smart list, which is shuffled, and type 1 the fixed list,
 * which keeps its order.
 */
using Blockville.Game.Framework;
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

[Collection("Runtime")]
public sealed class AiAdCandidatesTests : IDisposable
{
    const int Own = 7;
    // Choosing draws from the runtime's random numbers, so a runtime stands by.
    readonly TestRun run = new(new RunOptions { Seed = 99 });

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Each list holds one number of its own, 1 to 4 for fixed and 11 to 14 for smart, so the
    /// returned number tells which list was read.
    /// </summary>
    static AdUnitMessage OwnUnit() => new()
    {
        AppID = Own,
        GoogleFixedAdList = new() { 1 }, GoogleSmartAdList = new() { 11 },
        AmazonFixedAdList = new() { 2 }, AmazonSmartAdList = new() { 12 },
        HuaWeiFixedAdList = new() { 3 }, HuaWeiSmartAdList = new() { 13 },
        AppleFixedAdList = new() { 4 }, AppleSmartAdList = new() { 14 },
    };

    [Theory]
    [InlineData(ExportType.GoogleFree, 1, 1)]
    [InlineData(ExportType.GooglePaid, 1, 1)]
    [InlineData(ExportType.AmazonFree, 1, 2)]
    [InlineData(ExportType.AmazonPaid, 1, 2)]
    [InlineData(ExportType.HuaWeiFree, 1, 3)]
    [InlineData(ExportType.HuaWeiPaid, 1, 3)]
    [InlineData(ExportType.ApplePay, 1, 4)]
    [InlineData(ExportType.GoogleFree, 0, 11)]
    [InlineData(ExportType.AmazonPaid, 0, 12)]
    [InlineData(ExportType.HuaWeiFree, 0, 13)]
    [InlineData(ExportType.ApplePay, 0, 14)]
    public void Per_app_mode_takes_the_running_apps_list_for_the_edition(ExportType edition, int type, int expected)
    {
        var m = new AiAdMessage { Type = type };
        // This unit of another app comes first and holds 99, so picking by position instead of by
        // AppID would show up in the result.
        m.ADUnitMessages.Add(new AdUnitMessage { AppID = 3, GoogleFixedAdList = new() { 99 }, GoogleSmartAdList = new() { 99 } });
        m.ADUnitMessages.Add(OwnUnit());

        Assert.Equal(new[] { expected }, AiAdPanel.ChooseCandidates(m, edition, Own));
    }

    [Fact]
    public void Per_app_mode_outside_the_seven_editions_or_without_a_unit_has_no_candidates()
    {
        var m = new AiAdMessage { Type = 1 };
        m.ADUnitMessages.Add(OwnUnit());

        // The first call has a matching unit but an edition without a list, the second a known
        // edition but no unit for app 8. Both give an empty list, not null.
        Assert.Empty(AiAdPanel.ChooseCandidates(m, (ExportType)9, Own));
        Assert.Empty(AiAdPanel.ChooseCandidates(m, ExportType.GoogleFree, 8));
    }

    [Fact]
    public void Per_app_mode_takes_the_last_matching_unit_even_when_it_lacks_the_list()
    {
        var m = new AiAdMessage { Type = 1 };
        m.ADUnitMessages.Add(OwnUnit());
        // Both units match app 7. The later one wins although it has no Google list, so the result
        // is empty and the 1 of the earlier unit is not used as a fallback.
        m.ADUnitMessages.Add(new AdUnitMessage { AppID = Own });

        Assert.Empty(AiAdPanel.ChooseCandidates(m, ExportType.GoogleFree, Own));
    }

    [Fact]
    public void General_mode_drops_the_running_app_per_app_mode_keeps_it()
    {
        // The running app, 7, stands in the list twice, and general mode must drop both: 5, 7, 6,
        // 7, 8 becomes 5, 6, 8.
        var general = new AiAdMessage { _GeneralMode = true, _GeneralAdType = 1, _GeneralFixedAdList = new() { 5, Own, 6, Own, 8 } };
        var perApp = new AiAdMessage { Type = 1 };
        perApp.ADUnitMessages.Add(new AdUnitMessage { AppID = Own, AmazonFixedAdList = new() { 5, Own, 6 } });

        Assert.Equal(new[] { 5, 6, 8 }, AiAdPanel.ChooseCandidates(general, ExportType.AmazonFree, Own));
        Assert.Equal(new[] { 5, Own, 6 }, AiAdPanel.ChooseCandidates(perApp, ExportType.AmazonFree, Own));
        Assert.Equal(new[] { 5, Own, 6, Own, 8 }, general._GeneralFixedAdList); // the record is left as the file had it
    }

    [Fact]
    public void Smart_lists_come_out_in_changing_orders_fixed_lists_always_in_the_files()
    {
        var ids = Enumerable.Range(1, 6).ToList();
        // Both records hold the same numbers in both lists, so only the order can differ. Type 2
        // shows that general mode reads the fixed list for more than type 1. App 7 is not among 1
        // to 6, so nothing is dropped.
        var smart = new AiAdMessage { _GeneralMode = true, _GeneralAdType = 0, _GeneralSmartAdList = new(ids), _GeneralFixedAdList = new(ids) };
        var fixedOne = new AiAdMessage { _GeneralMode = true, _GeneralAdType = 2, _GeneralSmartAdList = new(ids), _GeneralFixedAdList = new(ids) };

        var orders = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            var picked = AiAdPanel.ChooseCandidates(smart, ExportType.GoogleFree, Own);
            Assert.Equal(ids, picked.Order());
            orders.Add(string.Join(",", picked));
            Assert.Equal(ids, AiAdPanel.ChooseCandidates(fixedOne, ExportType.GoogleFree, Own));
        }
        // Six entries have 720 possible orders, so more than 5 different ones in 20 draws is a low
        // bar that still catches a missing shuffle.
        Assert.True(orders.Count > 5, $"only {orders.Count} orders in 20 runs");
    }

    [Fact]
    public void Units_follow_the_first_candidates_in_order_with_every_unit_of_a_number()
    {
        var m = new AiAdMessage();
        foreach (var (id, icon) in new[] { (1, "a"), (2, "b"), (1, "c"), (3, "d") })
            m.ADUnitMessages.Add(new AdUnitMessage { AppID = id, iconName = icon });

        // The limit counts candidates, not units. The first two candidates are 3 and 1, and since
        // two units carry number 1, three units come out: d, then a and c in record order. A
        // negative limit gives none.
        Assert.Equal(new[] { "d", "a", "c" }, AiAdPanel.UnitsFor(m, new() { 3, 1, 2 }, 2).Select(u => u.iconName));
        Assert.Empty(AiAdPanel.UnitsFor(m, new() { 3, 1 }, -1));
    }
}
