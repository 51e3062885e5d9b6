namespace Blockville.Game.Promo;

/// <summary>The two list operations the promotion's choosing code shares; both draw from <see cref="Rng"/>.</summary>
public static class PromotionLists
{
    /// <summary>
    /// More rounds than this only repeat work: a front shuffle of the longest list a file may hold is well mixed
    /// long before. The limits come from the server, and a limit of two billion must not hang the game.
    /// </summary>
    public const int MaxShuffleRounds = 10_000;

    /// <summary>
    /// Front shuffle in <paramref name="rounds"/> rounds: each round takes the entry at a uniformly drawn index and
    /// puts it at the front. An empty (or absent) list stays as it is; zero or fewer rounds do nothing.
    /// </summary>
    public static void FrontShuffle<T>(List<T>? list, int rounds)
    {
        if (list is null || list.Count == 0) return;
        rounds = Math.Min(rounds, MaxShuffleRounds);
        for (int i = 0; i < rounds; i++)
        {
            int index = Rng.Range(0, list.Count);
            var entry = list[index];
            list.RemoveAt(index);
            list.Insert(0, entry);
        }
    }

    /// <summary>
    /// Random trim to <paramref name="limit"/>: while the list is longer, remove the entry at a uniformly drawn
    /// index. The survivors keep their order. A negative limit empties the list.
    /// </summary>
    public static void RandomTrim<T>(List<T>? list, int limit)
    {
        if (list is null) return;
        while (list.Count > Math.Max(limit, 0)) list.RemoveAt(Rng.Range(0, list.Count));
    }
}
