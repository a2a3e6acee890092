namespace Corvane.Game.Events.Framework;

/// <summary>A reward for the tickets spent in the season, as a progress strip shows it.</summary>
public sealed record SpinProgressRewardInfo(int Index, int RequiredTickets, bool IsClaimed, ECurrencyType RewardType, int RewardAmount, bool IsLoop);

/// <summary>
/// The rewards that a roulette event's season tickets unlock, one row each by its index. A reward is claimable once the season's
/// tickets reach its requirement, and it is marked claimed only when its grant went through.
/// </summary>
public sealed class SpinProgressRewards<TRow> where TRow : EventProgressRewardRow
{
    private readonly List<TRow> _rows = [];
    private SpinCounter? _counter;
    private CurrencyManager? _wallet;

    public IReadOnlyList<TRow> Rows => _rows;

    public bool IsLoaded => _rows.Count > 0;

    public void Bind(SpinCounter? counter, CurrencyManager? wallet) => (_counter, _wallet) = (counter, wallet);

    public void Load(IEnumerable<TRow?> rows)
    {
        _rows.Clear();
        _rows.AddRange(rows.OfType<TRow>().OrderBy(row => row.index));
    }

    public void Clear()
    {
        _rows.Clear();
        (_counter, _wallet) = (null, null);
    }

    public TRow? RowOf(int index) => _rows.Find(row => row.index == index);

    /// <summary>An index without a row needs more tickets than a season has.</summary>
    public int RequiredTicketsFor(int index) => RowOf(index)?.requiredTickets ?? int.MaxValue;

    public bool CanClaim(int index) => _counter is { } counter && !counter.IsProgressRewardClaimed(index)
        && counter.SeasonTotalSpins >= RequiredTicketsFor(index);

    public List<SpinProgressRewardInfo> List() =>
    [
        .. _rows.Select(row => new SpinProgressRewardInfo(
            row.index, row.requiredTickets, _counter?.IsProgressRewardClaimed(row.index) == true, row.rewardType, row.rewardAmount, row.loop)),
    ];

    public SpinProgressRewardInfo? InfoOf(int index) => List().Find(info => info.Index == index);

    public IReadOnlyList<int> ClaimableIndices() => [.. _rows.Select(row => row.index).Where(CanClaim)];

    /// <summary>Pays one reward; it is marked claimed only when the grant went through.</summary>
    public (bool Success, Dictionary<ECurrencyType, int>? Obtained) Claim(int index)
    {
        if (!CanClaim(index) || _wallet is not { } wallet || InfoOf(index) is not { } info)
            return (false, null);
        if (!SpinRewards.IsPayable(info.RewardType, info.RewardAmount) || !wallet.ModifyCurrency(info.RewardType, info.RewardAmount, out var obtained))
            return (false, null);

        _counter!.MarkProgressRewardClaimed(index);
        return (true, obtained);
    }

    /// <summary>Claims every claimable reward in order, skipping one whose grant fails, and sums what was paid.</summary>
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

}

public static class SpinRewards
{
    /// <summary>What a slot pays: a skin chosen for a skin-box slot, one of it, in the box's place; else the slot's own reward.</summary>
    public static (ECurrencyType Type, int Amount) PrizeOf(BoxRouletteSlotRow row, IReadOnlyDictionary<int, ECurrencyType>? selections) =>
        row.isSkinBox && selections is not null && selections.TryGetValue(row.slotIndex, out var chosen) && (int)chosen != -1
            ? (chosen, 1)
            : (row.rewardType, row.rewardAmount);

    /// <summary>Whether the box of that id is a hero-skin box, which is a roulette event's jackpot; never without the shops.</summary>
    public static bool IsHeroSkinBox(ShopManager? shops, int rewardBoxId) =>
        rewardBoxId > 0 && shops is not null && shops.TryGetSkinSelectionBox(rewardBoxId, out var box) && box.boxType == ESelectionBoxType.HeroSkin;

    /// <summary>Whether a skin box among the slots offers the skin.</summary>
    public static bool AnyBoxOffers(ShopManager shops, IEnumerable<RouletteSlotRow> slots, ECurrencyType skin) =>
        slots.OfType<BoxRouletteSlotRow>().Any(slot => slot is { isSkinBox: true, rewardBoxId: > 0 }
            && shops.TryGetSkinSelectionBox(slot.rewardBoxId, out var box)
            && shops.GetSkinSelectionEntries(box.groupId).Any(entry => entry.currencyType == skin));

    /// <summary>A reward that names a currency and an amount of at least 1; anything else cannot be granted.</summary>
    public static bool IsPayable(ECurrencyType type, int amount) => type != ECurrencyType.None && (int)type != -1 && amount >= 1;
}
