namespace Corvane.Game.Modes.Seasons;

/// <summary>
/// The rank reward tables of the weekly modes, sorted by cut-off. The horde's older table gives each bracket's last rank,
/// the PunchKing table its first, so each has its own lookup.
/// </summary>
public static class RankBrackets
{
    /// <summary>The first row whose cut-off (a bracket's last rank) is at least the rank; past every bracket the last one.</summary>
    public static T? ByLastRank<T>(IReadOnlyList<T> sortedRows, int rank, Func<T, int> cutline) where T : class
    {
        if (rank <= 0 || sortedRows.Count == 0)
            return null;
        foreach (var row in sortedRows)
        {
            if (cutline(row) >= rank)
                return row;
        }
        return sortedRows[^1];
    }

    /// <summary>The last row whose cut-off (a bracket's first rank) is at most the rank; above every bracket the last one.</summary>
    public static T? ByFirstRank<T>(IReadOnlyList<T> sortedRows, int rank, Func<T, int> cutline) where T : class
    {
        if (sortedRows.Count == 0)
            return null;
        for (int i = sortedRows.Count - 1; i >= 0; i--)
        {
            if (cutline(sortedRows[i]) <= rank)
                return sortedRows[i];
        }
        return sortedRows[^1];
    }

    /// <summary>A row's three rewards; a pair with no kind or no count is skipped, a kind named twice summed.</summary>
    public static Dictionary<ECurrencyType, int> RewardsOf(RankRewardRow? row)
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var (type, count) in PairsOf(row))
            rewards.AddRewardAmount(type, count);
        return rewards;
    }

    /// <summary>A row's rewards as its list shows them: each pair that names a kind and a count, in the row's order.</summary>
    public static IEnumerable<(ECurrencyType Type, int Count)> PairsOf(RankRewardRow? row) => row is null
        ? []
        : new[] { (row.currency1Type, row.rank1Count), (row.currency2Type, row.rank2Count), (row.currency3Type, row.rank3Count) }
            .Where(pair => pair.Item1 >= 0 && pair.Item2 > 0);
}
