/*
 * Checks the two list helpers of PromotionLists: FrontShuffle, which moves randomly picked entries
 * to the front for a number of rounds, and RandomTrim, which removes random entries down to a
 * limit. Both change the list in place, so the tests build a new list for each trial and inspect
 * it afterwards. Some tests check what must hold for any draw, such as no entry lost; two others
 * count outcomes over thousands of trials to check fairness. Most seed Rng first, so their draws
 * repeat from run to run.
 */
using Blockville.Game.Promo;

namespace Blockville.Game.Tests.Promo;

public sealed class PromotionListsTests
{
    [Fact]
    public void One_round_of_front_shuffle_moves_one_entry_to_the_front_and_keeps_the_others_in_order()
    {
        Rng.InitState(11);
        var original = new List<int> { 10, 20, 30, 40, 50 };
        for (int trial = 0; trial < 50; trial++)
        {
            var list = new List<int>(original);
            PromotionLists.FrontShuffle(list, 1);

            // Whatever entry was drawn, the other four must follow unchanged. If 30 comes first,
            // the rest must read 10, 20, 40, 50. Filtering by value works because the values are
            // distinct.
            var rest = original.Where(x => x != list[0]);
            Assert.Equal(rest, list.Skip(1));
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 6)]
    [InlineData(8, 100)]
    public void Front_shuffle_keeps_every_entry(int count, int rounds)
    {
        Rng.InitState(3);
        var list = Enumerable.Range(1, count).ToList();
        PromotionLists.FrontShuffle(list, rounds);

        Assert.Equal(Enumerable.Range(1, count), list.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Front_shuffle_without_rounds_leaves_the_list_alone(int rounds)
    {
        var list = new List<int> { 1, 2, 3 };
        PromotionLists.FrontShuffle(list, rounds);
        PromotionLists.FrontShuffle<int>(null, rounds);

        Assert.Equal([1, 2, 3], list);
    }

    [Fact]
    public void Every_entry_is_equally_likely_to_end_up_in_front()
    {
        Rng.InitState(2024);
        var firsts = new int[4];
        const int trials = 8000;
        for (int t = 0; t < trials; t++)
        {
            var list = new List<int> { 0, 1, 2, 3 };
            PromotionLists.FrontShuffle(list, 4);
            firsts[list[0]]++;
        }
        // An even spread puts each entry in front 2000 times in 8000, and 1800 to 2200 is
        // accepted.
        foreach (var n in firsts) Assert.InRange(n, trials / 4 * 0.9, trials / 4 * 1.1);
    }

    [Fact]
    public void An_absurd_round_count_from_the_server_still_finishes()
    {
        // Without a seed the order is unknown, so just the set of entries is compared.
        var list = Enumerable.Range(0, 20).ToList();
        PromotionLists.FrontShuffle(list, int.MaxValue);

        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }

    [Theory]
    [InlineData(6, 4, 4)]
    [InlineData(6, 6, 6)]
    [InlineData(3, 10, 3)]
    [InlineData(5, 0, 0)]
    [InlineData(5, -1, 0)]
    [InlineData(0, 2, 0)]
    [InlineData(0, -3, 0)]
    public void Random_trim_cuts_to_the_limit_and_the_survivors_keep_their_order(int count, int limit, int expected)
    {
        Rng.InitState(7);
        var list = Enumerable.Range(1, count).ToList();
        PromotionLists.RandomTrim(list, limit);

        Assert.Equal(expected, list.Count);
        // The list starts ascending, so a result that is still sorted proves the survivors were
        // not reordered. A negative limit empties the list, as zero does.
        Assert.Equal(list.Order(), list);
        Assert.All(list, x => Assert.InRange(x, 1, Math.Max(count, 1)));
    }

    [Fact]
    public void Random_trim_drops_each_entry_equally_often()
    {
        Rng.InitState(99);
        var kept = new int[5];
        const int trials = 10000;
        for (int t = 0; t < trials; t++)
        {
            var list = new List<int> { 0, 1, 2, 3, 4 };
            PromotionLists.RandomTrim(list, 2);
            foreach (var x in list) kept[x]++;
        }
        // Each of the five survives 2 times in 5.
        foreach (var n in kept) Assert.InRange(n, trials * 0.4 * 0.92, trials * 0.4 * 1.08);
    }
}
