using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The event's ticket packages, one to an id, taken free, after an ad, for gems or through the store; daily ones count per server
/// day and all others per season, in the event's record. A sold-out package says so, and a gem price the player lacks opens the
/// shortage screen.
/// </summary>
public sealed class LuckyCapsuleShopService : EventPackageService<LuckyCapsulePackageDataSO>
{
    public const string PackageTable = "ScriptableObjects/LuckyCapsulePackageData";
    public const string SoldOutFallback = "구매 제한을 모두 사용했습니다.";

    private LuckyCapsuleManager? _manager;

    private LuckyCapsuleSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    protected override ECurrencyType Ticket => LuckyCapsuleManager.Ticket;

    protected override PackageCounters? Counters => Save is { } save
        ? new(save.lcPackageDailyPurchases ??= [], save.lcPackageSeasonPurchases ??= [], () => save.lcPackageLastDailyResetDate,
            stamp => save.lcPackageLastDailyResetDate = stamp)
        : null;

    protected override long SeasonStamp => _manager?.CurrentSeasonNumber ?? 0;

    protected override string? RewardDescriptionKey => "next_reward_claimed";

    public void Initialize(LuckyCapsuleManager manager, Func<bool>? isEventActive)
    {
        _manager = manager;
        Bind(isEventActive);
        LoadPackageData(Resources.LoadAll<LuckyCapsulePackageDataSO>(PackageTable));
    }

    public void Dispose()
    {
        ClearPackages();
        _manager = null;
    }

    protected override void RequestSave() => _manager?.SaveAsync().Detach();

    protected override void SaveImmediately() => _manager?.SaveImmediateAsync().Detach();

    protected override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyCapsuleAvailability();

    protected override void ShowRefusal(LuckyCapsulePackageDataSO row, PackageRefusal reason)
    {
        switch (reason)
        {
            case PackageRefusal.SoldOut:
                ShowSoldOutToast();
                break;
            case PackageRefusal.Shortage:
                Managers.GetManager<CurrencyManager>()?.CanAfford(row.costType, row.costAmount, isShowItemDisplay: true);
                break;
            case PackageRefusal.Inactive:
                ToastManager.ShowToast(Loc.Text("purchase_failed"));
                break;
        }
    }

    public static void ShowSoldOutToast() => ToastManager.ShowToast(Loc.TextOr("daily_purchase_limit_reached", SoldOutFallback));

    public bool IsEventActive() => IsEventRunning;

    public LuckyCapsuleSaveData? GetSave() => Save;

    /// <summary>The packages in ascending id, one to an id.</summary>
    public List<LuckyCapsulePackageDataSO> GetPackageRows() => [.. GetPackageGroups().Select(group => group.GetPrimaryData()).OfType<LuckyCapsulePackageDataSO>()];

    public bool TryGetPackage(int id, [NotNullWhen(true)] out LuckyCapsulePackageDataSO? row)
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

    /// <summary>Starts a store purchase; the store grants through <see cref="EventPackageService{TRow}.OnIapProductPurchased"/> and then calls back.</summary>
    public bool TryStartIapPurchase(int id, Action<bool, string>? onComplete)
    {
        if (!TryGetPackage(id, out var row) || row.purchaseType != EPurchaseType.IAP || string.IsNullOrEmpty(row.iapProductId))
            return false;
        if (Refusal(row) is { } reason)
        {
            ShowRefusal(row, reason);
            return false;
        }

        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast(Loc.Text("iap_error_not_initialized"));
            return false;
        }

        store.PurchaseProduct(row.iapProductId, onComplete);
        return true;
    }

    /// <summary>The manager's day turn: the earlier days' purchases go, without a save of this service's own unless asked.</summary>
    public void OnDailyReset(bool saveAfter)
    {
        if (Counters is { } counters && DropEarlierDays(counters) > 0 && saveAfter)
            RequestSave();
    }
}
