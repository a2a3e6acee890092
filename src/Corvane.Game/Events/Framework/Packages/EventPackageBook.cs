using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Events.Framework;

/// <summary>The ways of paying for one package id: free, after an ad, with a currency, or through the store.</summary>
public sealed class EventPackageGroup<TRow>(int groupId) where TRow : EventPackageRow
{
    public int GroupId { get; } = groupId;

    public TRow? FreeData { get; set; }

    public TRow? AdData { get; set; }

    public TRow? PurchaseData { get; set; }

    public TRow? IapData { get; set; }

    public TRow? GetPrimaryData() => FreeData ?? AdData ?? PurchaseData ?? IapData;

    public bool IsFreeOrAd => FreeData is not null || AdData is not null;

    /// <summary>
    /// The row that the group's item offers now: a free or ad group its free take while one is left, then its ads; any other
    /// group its one row.
    /// </summary>
    public TRow? OfferedRow(Func<TRow?, bool> canPurchase) => !IsFreeOrAd ? GetPrimaryData() : canPurchase(FreeData) ? FreeData : AdData ?? FreeData;

    /// <summary>Of a free or ad group: whether its free take is offered, and else whether an ad is.</summary>
    public (bool Free, bool Ad) FreeOrAdOffer(Func<TRow?, bool> canPurchase)
    {
        bool free = canPurchase(FreeData);
        return (free, !free && canPurchase(AdData));
    }

    /// <summary>Puts a row in its slot; a free row marked as an ad is the ad variant. A later row of one slot replaces the earlier.</summary>
    public void Place(TRow row)
    {
        switch (row.purchaseType)
        {
            case EPurchaseType.Purchase: PurchaseData = row; break;
            case EPurchaseType.Free when row.isAd: AdData = row; break;
            case EPurchaseType.Free: FreeData = row; break;
            case EPurchaseType.Ad: AdData = row; break;
            case EPurchaseType.IAP: IapData = row; break;
        }
    }

    /// <summary>Fills the slots still empty from another group; the first to supply a slot keeps it.</summary>
    public void MergeFrom(EventPackageGroup<TRow> other)
    {
        FreeData ??= other.FreeData;
        AdData ??= other.AdData;
        PurchaseData ??= other.PurchaseData;
        IapData ??= other.IapData;
    }
}

/// <summary>
/// An event's package table: rows of one id form one group and share one purchase count, which the event keeps in its record
/// (a daily row counts per server day, every other cycle per season). A limit below 1 is unlimited.
/// </summary>
public sealed class EventPackageBook<TRow> where TRow : EventPackageRow
{
    private readonly List<TRow> _rows = [];
    private readonly List<EventPackageGroup<TRow>> _groups = [];
    private readonly Dictionary<string, TRow> _byProductId = new(StringComparer.Ordinal);

    public IReadOnlyList<EventPackageGroup<TRow>> Groups => _groups;

    public IReadOnlyList<TRow> Rows => _rows;

    /// <param name="rows">The table's rows in load order.</param>
    /// <param name="anyWayOfPaying">
    /// Whether a store id names its row whatever the row's way of paying, the later loaded of two that name one id holding; else only
    /// store rows are found by their id, the later of an id's group holding.
    /// </param>
    /// <param name="sortById">Whether the rows are listed in ascending id once their store ids are taken in load order.</param>
    public void Load(IEnumerable<TRow?> rows, bool anyWayOfPaying = false, bool sortById = false)
    {
        Clear();
        _rows.AddRange(rows.OfType<TRow>());
        if (anyWayOfPaying)
        {
            foreach (var row in _rows.Where(row => !string.IsNullOrEmpty(row.iapProductId)))
                _byProductId[row.iapProductId] = row;
        }

        if (sortById)
        {
            var sorted = _rows.OrderBy(row => row.id).ToList();
            _rows.Clear();
            _rows.AddRange(sorted);
        }

        foreach (var sameId in _rows.GroupBy(row => row.id).OrderBy(group => group.Key))
        {
            var group = new EventPackageGroup<TRow>(sameId.Key);
            foreach (var row in sameId)
            {
                if (!anyWayOfPaying && row.purchaseType == EPurchaseType.IAP && !string.IsNullOrEmpty(row.iapProductId))
                    _byProductId[row.iapProductId] = row;
                group.Place(row);
            }

            _groups.Add(group);
        }
    }

    public void Clear()
    {
        _rows.Clear();
        _groups.Clear();
        _byProductId.Clear();
    }

    public bool TryGetByProductId(string? productId, out TRow? row)
    {
        row = null;
        return !string.IsNullOrEmpty(productId) && _byProductId.TryGetValue(productId, out row);
    }

    public static bool CanPurchase(TRow? row, Func<TRow, int> purchasedCount) =>
        row is not null && (row.purchaseLimit < 1 || purchasedCount(row) < row.purchaseLimit);

    public static int Remaining(TRow row, int purchased) => Math.Max(0, row.purchaseLimit - purchased);

    /// <summary>
    /// Adds a store purchase's tickets to the wallet and saves the wallet beside the event's record; false, with nothing added, for
    /// a row that pays nothing or without a wallet. The store has been paid, so the row's limit is not asked.
    /// </summary>
    public static bool TryAddStoreReward([NotNullWhen(true)] TRow? row, ECurrencyType ticket)
    {
        if (row is not { rewardAmount: > 0 } || Managers.GetManager<CurrencyManager>() is not { } wallet
            || !wallet.ModifyCurrency(ticket, row.rewardAmount, out _, isNaturalRecovery: false, autoSave: false))
            return false;

        wallet.SaveCurrencyDataAsync().Detach();
        return true;
    }

    /// <summary>True when a plain free row (not an ad) of some group can still be taken.</summary>
    public bool HasFreeAvailable(Func<TRow, int> purchasedCount) =>
        _groups.Any(group => group.FreeData is { purchaseType: EPurchaseType.Free, isAd: false } free && CanPurchase(free, purchasedCount));

    /// <summary>
    /// The groups as a package panel shows them: every group that costs nothing and is taken free or after an ad is folded into
    /// the first one of its cycle, so that one item offers the day's free take and then its ads.
    /// </summary>
    public List<EventPackageGroup<TRow>> DisplayGroups()
    {
        var shown = new List<EventPackageGroup<TRow>>();
        var byKey = new Dictionary<string, EventPackageGroup<TRow>>();
        foreach (var group in _groups)
        {
            var primary = group.GetPrimaryData();
            bool zeroCostFree = primary is { costAmount: 0 }
                && (group.IsFreeOrAd || primary.purchaseType is EPurchaseType.Free or EPurchaseType.Ad || primary.isAd);
            if (!zeroCostFree)
            {
                shown.Add(group);
                continue;
            }

            string key = $"{primary!.shopCycleType}_{primary.costAmount}";
            if (!byKey.TryGetValue(key, out var target))
            {
                byKey[key] = target = new EventPackageGroup<TRow>(primary.id);
                shown.Add(target);
            }

            target.MergeFrom(group);
        }

        return shown;
    }
}
