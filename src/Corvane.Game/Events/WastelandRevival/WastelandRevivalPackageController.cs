namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The wasteland's water packages: free, after an ad, for a currency or through the store, each paying water. Daily packages
/// count per server day, the others per season, in the event's record; a purchase whose water the wallet refuses is not counted.
/// A refusal says why: a sold-out package by its toast, a shortage through the wallet's way to get more.
/// </summary>
public sealed class WastelandRevivalPackageController : EventPackageService<WastelandRevivalEventPackageDataSO>
{
    private WastelandRevivalManager? _manager;

    protected override ECurrencyType Ticket => WastelandRevivalManager.WaterCurrencyType;

    protected override PackageCounters? Counters => GetSave() is { } save
        ? new(save.wrPackageDailyPurchases ??= [], save.wrPackageSeasonPurchases ??= [], () => save.wrPackageLastDailyResetDate,
            stamp => save.wrPackageLastDailyResetDate = stamp)
        : null;

    protected override long SeasonStamp => _manager?.CurrentSeasonNumber ?? 0;

    protected override bool ListsById => true;

    // A package with a limit of 0 sells nothing, though the free badge counts it as unlimited.
    protected override bool ZeroLimitIsSoldOut => true;

    public void Initialize(WastelandRevivalManager manager, Func<bool>? isEventActive)
    {
        _manager = manager;
        Bind(isEventActive);
        LoadPackageData(GameTable.Rows<WastelandRevivalEventPackageDataSO>());
        MigrateLegacyPurchaseRecords();
    }

    public void Dispose()
    {
        ClearPackages();
        _manager = null;
    }

    public WastelandRevivalSaveData? GetSave() => _manager?.GetSaveDataIfLoaded();

    /// <summary>
    /// Older records counted the water packages among the exchange tab's purchases. What they counted there for a package id,
    /// and the package lists lack, is copied over, so that a package bought out earlier stays bought out.
    /// </summary>
    public void MigrateLegacyPurchaseRecords()
    {
        if (GetSave() is not { } save)
            return;
        CopyMissingEntries(save.wrShopDailyPurchases, save.wrPackageDailyPurchases ??= []);
        CopyMissingEntries(save.wrShopSeasonPurchases, save.wrPackageSeasonPurchases ??= []);
    }

    public void CopyMissingEntries(List<ShopPurchaseEntry>? source, List<ShopPurchaseEntry>? target)
    {
        if (source is null || target is null)
            return;
        var packageIds = GetPackageGroups().Select(group => group.GroupId).ToHashSet();
        foreach (var entry in source)
        {
            if (packageIds.Contains(entry.itemId) && !target.Exists(existing => existing.itemId == entry.itemId))
                target.Add(new ShopPurchaseEntry { itemId = entry.itemId, count = entry.count, stamp = entry.stamp });
        }
    }

    protected override void RequestSave() => _manager?.RequestSave();

    protected override void SaveImmediately() => _manager?.RequestSave();

    protected override void RefreshRedDot() => _manager?.RefreshWRRedDot();

    protected override void ShowRefusal(WastelandRevivalEventPackageDataSO row, PackageRefusal reason) => ShowEachRefusal(row, reason);
}
