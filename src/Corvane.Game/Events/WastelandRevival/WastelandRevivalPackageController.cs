using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The wasteland's water packages: free, after an ad, for a currency or through the store, each paying water. Daily packages
/// count per server day, the others per season, in the event's record; a purchase whose water the wallet refuses is not counted.
/// </summary>
public sealed class WastelandRevivalPackageController : EventPackageService<WastelandRevivalEventPackageDataSO>
{
    public const string SoldOutFallback = "구매 제한을 모두 사용했습니다.";

    private WastelandRevivalManager? _manager;

    protected override ECurrencyType Ticket => WastelandRevivalManager.WaterCurrencyType;

    protected override PackageCounters? Counters => GetSave() is { } save
        ? new(save.wrPackageDailyPurchases ??= [], save.wrPackageSeasonPurchases ??= [], () => save.wrPackageLastDailyResetDate,
            stamp => save.wrPackageLastDailyResetDate = stamp)
        : null;

    protected override long SeasonStamp => _manager?.CurrentSeasonNumber ?? 0;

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

    public bool IsEventActive() => _manager?.IsEventActive() == true;

    public bool TryGetPackage(int id, [NotNullWhen(true)] out WastelandRevivalEventPackageDataSO? row)
    {
        row = GetPackageGroups().FirstOrDefault(group => group.GroupId == id)?.GetPrimaryData();
        return row is not null;
    }

    public bool IsSoldOut(int id) => TryGetPackage(id, out var row) && IsSoldOut(row);

    public int GetRemainingPurchaseCount(int id) => TryGetPackage(id, out var row) ? GetRemainingPurchaseCount(row) : 0;

    public bool ClaimFreePackage(int id) => TryGetPackage(id, out var row) && ClaimFreePackage(row);

    /// <summary>The step after a rewarded ad was watched to its end.</summary>
    public bool CompleteAdPurchase(int id) => TryGetPackage(id, out var row) && CompleteAdPurchase(row);

    public Task<bool> PurchasePackageWithCurrencyAsync(int id) =>
        Task.FromResult(TryGetPackage(id, out var row) && PurchasePackageWithCurrency(row));

    /// <summary>Starts a store purchase; the store grants through <see cref="EventPackageService{TRow}.OnIapProductPurchased"/>, then calls back.</summary>
    public bool TryStartIapPurchase(int id, Action<bool, string>? onComplete)
    {
        if (!TryGetPackage(id, out var row) || row.purchaseType != EPurchaseType.IAP || string.IsNullOrEmpty(row.iapProductId))
            return false;
        if (!IsEventActive())
            return Refuse(Loc.Text("purchase_failed"));
        if (IsSoldOut(row))
            return Refuse(Loc.TextOr("daily_purchase_limit_reached", SoldOutFallback));
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
            return Refuse(Loc.Text("iap_error_not_initialized"));

        store.PurchaseProduct(row.iapProductId, onComplete);
        return true;
    }

    private static bool Refuse(string text)
    {
        ToastManager.ShowToast(text);
        return false;
    }

    /// <summary>A new server day: the daily counts go; the manager has written the day's stamp and saves after.</summary>
    public void OnDailyReset(bool saveAfter)
    {
        if (GetSave() is not { } save)
            return;
        save.wrPackageDailyPurchases ??= [];
        bool had = save.wrPackageDailyPurchases.Count > 0;
        save.wrPackageDailyPurchases.Clear();
        if (had && saveAfter)
            RequestSave();
    }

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
}
