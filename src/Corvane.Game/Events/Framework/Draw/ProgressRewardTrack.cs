namespace Corvane.Game.Events.Framework;

/// <summary>
/// The rewards that an event pays for the tickets spent in its season, each once, in the order of their <c>index</c>. The event
/// says how many tickets were spent and which rewards are claimed; a reward is marked claimed only when its grant went through.
/// </summary>
public sealed class ProgressRewardTrack<TRow>(Func<int> ticketsSpent, Func<int, bool> isClaimed, Action<int> markClaimed)
    where TRow : EventProgressRewardRow
{
    public const int Unreachable = int.MaxValue;

    private readonly List<TRow> _rows = [];

    public IReadOnlyList<TRow> Rows => _rows;

    public bool IsLoaded => _rows.Count > 0;

    public void Load(IEnumerable<TRow?> rows)
    {
        _rows.Clear();
        _rows.AddRange(rows.OfType<TRow>().OrderBy(row => row.index));
    }

    public void Clear() => _rows.Clear();

    public TRow? GetByIndex(int index) => _rows.Find(row => row.index == index);

    /// <summary>The tickets that the reward needs; an index no row has is never reached.</summary>
    public int RequiredTickets(int index) => GetByIndex(index)?.requiredTickets ?? Unreachable;

    public bool CanClaim(int index) => !isClaimed(index) && ticketsSpent() >= RequiredTickets(index);

    public List<int> ClaimableIndices() => [.. _rows.Select(row => row.index).Where(CanClaim)];

    /// <summary>Pays one reward through the wallet and marks it; a refused grant marks nothing.</summary>
    public (bool Success, Dictionary<ECurrencyType, int>? Obtained) Claim(int index, CurrencyManager? wallet)
    {
        if (!CanClaim(index) || wallet is null || GetByIndex(index) is not { } row)
            return (false, null);
        if (!RoulettePrize.IsPayable(row.rewardType, row.rewardAmount)
            || !wallet.ModifyCurrency(row.rewardType, row.rewardAmount, out var obtained))
            return (false, null);

        markClaimed(index);
        if (obtained.Count == 0)
            obtained[row.rewardType] = row.rewardAmount;
        return (true, obtained);
    }

    /// <summary>Claims every reward reached, in index order, and sums what they paid by currency.</summary>
    public (List<int> Claimed, Dictionary<ECurrencyType, int> Totals) ClaimAll(Func<int, (bool Success, Dictionary<ECurrencyType, int>? Obtained)> claim)
    {
        var claimed = new List<int>();
        var totals = new Dictionary<ECurrencyType, int>();
        foreach (int index in ClaimableIndices())
        {
            var (success, obtained) = claim(index);
            if (!success)
                continue;
            claimed.Add(index);
            foreach (var (type, amount) in obtained ?? [])
                totals[type] = totals.GetValueOrDefault(type) + amount;
        }

        return (claimed, totals);
    }

    /// <summary>
    /// The bar between the two thresholds around the tickets spent: at a threshold it runs from the one before to the one after,
    /// past the last it is full.
    /// </summary>
    public static float Fill(IReadOnlyList<int> thresholds, int spent)
    {
        int next = thresholds.Count == 0 ? Unreachable : thresholds.FirstOrDefault(t => t > spent, thresholds[^1]);
        int previous = 0;
        foreach (int threshold in thresholds)
        {
            if (threshold >= spent)
                break;
            previous = threshold;
        }

        return previous < next ? (float)(spent - previous) / (next - previous) : 1f;
    }
}

/// <summary>What a roulette slot pays: a skin chosen for a skin-box slot is paid in the box's place, one of it.</summary>
public static class RoulettePrize
{
    public static (ECurrencyType Type, int Amount) Of(BoxRouletteSlotRow row, IReadOnlyDictionary<int, ECurrencyType>? selections) =>
        row.isSkinBox && selections is not null && selections.TryGetValue(row.slotIndex, out var chosen) && (int)chosen != -1
            ? (chosen, 1)
            : (row.rewardType, row.rewardAmount);

    public static bool IsPayable(ECurrencyType type, int amount) => type != ECurrencyType.None && (int)type != -1 && amount >= 1;
}
