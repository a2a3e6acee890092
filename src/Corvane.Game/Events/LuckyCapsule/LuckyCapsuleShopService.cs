using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The event's ticket packages, one to an id, taken free, after an ad, for a currency or through the store. Each counts its
/// purchases in the event's record, daily ones per server day and all others per season, and every grant is the event's tickets.
/// </summary>
public sealed class LuckyCapsuleShopService : IEventPackages
{
    public const string PackageTable = "ScriptableObjects/LuckyCapsulePackageData";
    public const string SoldOutFallback = "구매 제한을 모두 사용했습니다.";

    private readonly List<LuckyCapsulePackageDataSO> _packages = [];
    private readonly Dictionary<int, LuckyCapsulePackageDataSO> _packageById = [];
    private readonly Dictionary<string, LuckyCapsulePackageDataSO> _packageByProductId = new(StringComparer.Ordinal);
    private LuckyCapsuleManager? _manager;
    private Func<bool>? _isEventActive;

    private static ECurrencyType Ticket => LuckyCapsuleManager.Ticket;

    public void Initialize(LuckyCapsuleManager manager, Func<bool>? isEventActive)
    {
        _manager = manager;
        _isEventActive = isEventActive;
        LoadPackageData(Resources.LoadAll<LuckyCapsulePackageDataSO>(PackageTable));
    }

    /// <summary>Takes the rows in order; of two with one id the first holds.</summary>
    public void LoadPackageData(IEnumerable<LuckyCapsulePackageDataSO?> rows)
    {
        _packages.Clear();
        _packageById.Clear();
        _packageByProductId.Clear();
        foreach (var row in rows)
        {
            if (row is null || !_packageById.TryAdd(row.id, row))
                continue;
            _packages.Add(row);
            if (!string.IsNullOrEmpty(row.iapProductId))
                _packageByProductId[row.iapProductId] = row;
        }

        _packages.Sort((a, b) => a.id.CompareTo(b.id));
    }

    public void Dispose()
    {
        _packages.Clear();
        _packageById.Clear();
        _packageByProductId.Clear();
        _manager = null;
        _isEventActive = null;
    }

    public IReadOnlyList<LuckyCapsulePackageDataSO> GetPackages() => _packages;

    public bool TryGetPackage(int id, [NotNullWhen(true)] out LuckyCapsulePackageDataSO? row) => _packageById.TryGetValue(id, out row);

    public bool TryGetPackageByProductId(string? productId, [NotNullWhen(true)] out LuckyCapsulePackageDataSO? row)
    {
        row = null;
        return !string.IsNullOrEmpty(productId) && _packageByProductId.TryGetValue(productId, out row);
    }

    public bool IsEventActive() => _isEventActive?.Invoke() == true;

    public LuckyCapsuleSaveData? GetSave() => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    public bool IsSoldOut(int id) => TryGetPackage(id, out var row) && IsSoldOut(row);

    public bool IsSoldOut(LuckyCapsulePackageDataSO row) => row.purchaseLimit >= 0 && GetPurchasedCount(row) >= row.purchaseLimit;

    public int GetRemainingPurchaseCount(int id) => !TryGetPackage(id, out var row)
        ? 0
        : row.purchaseLimit < 0 ? int.MaxValue : Math.Max(0, row.purchaseLimit - GetPurchasedCount(row));

    public bool CanPurchase(LuckyCapsulePackageDataSO row) => row.purchaseLimit < 1 || GetPurchasedCount(row) < row.purchaseLimit;

    public bool HasFreePackageAvailable() => _packages.Any(row => row is { purchaseType: EPurchaseType.Free, isAd: false } && CanPurchase(row));

    private int GetPurchasedCount(LuckyCapsulePackageDataSO row) => GetSave() is not { } save
        ? 0
        : PurchaseEntries.IsDaily(row.shopCycleType)
            ? PurchaseEntries.Count(save.lcPackageDailyPurchases, row.id, EventDays.TodayStamp)
            : PurchaseEntries.Count(save.lcPackageSeasonPurchases, row.id, SeasonStamp);

    private long SeasonStamp => _manager?.CurrentSeasonNumber ?? 0;

    /// <summary>Clears the earlier days' purchases once a server day, once the server's time is known.</summary>
    public void EnsureDailyResetIfNeeded()
    {
        if (GetSave() is not { } save || Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: false }
            || EventDays.IsSameDay(save.lcPackageLastDailyResetDate, EventDays.Today))
            return;

        save.lcPackageLastDailyResetDate = EventDays.TodayStamp;
        DropEarlierDays(save);
        _manager?.SaveAsync().Detach();
        RefreshRedDot();
    }

    public void OnDailyReset(bool saveAfter)
    {
        if (GetSave() is not { } save)
            return;
        if (DropEarlierDays(save) == 0)
            return;
        if (saveAfter)
            _manager?.SaveAsync().Detach();
    }

    // A purchase of today stays counted: the day's first check, which may come after it, clears only the days before.
    private static int DropEarlierDays(LuckyCapsuleSaveData save)
    {
        var today = EventDays.Today;
        return (save.lcPackageDailyPurchases ??= []).RemoveAll(entry => !EventDays.IsSameDay(entry.stamp, today));
    }

    public void OnSeasonChanged(int newSeason)
    {
        if (GetSave() is not { } save)
            return;
        save.lcPackageSeasonPurchases ??= [];
        if (save.lcPackageSeasonPurchases.Count == 0)
            return;
        save.lcPackageSeasonPurchases.Clear();
        _manager?.SaveAsync().Detach();
    }

    public bool ClaimFreePackage(int id) => TakeWithoutPay(id, EPurchaseType.Free);

    /// <summary>The step after a rewarded ad was watched to its end.</summary>
    public bool CompleteAdPurchase(int id) => TakeWithoutPay(id, EPurchaseType.Ad);

    private bool TakeWithoutPay(int id, EPurchaseType type)
    {
        if (!TryGetPackage(id, out var row) || row.purchaseType != type)
            return false;
        if (!IsEventActive())
            return Refuse("purchase_failed");
        if (IsSoldOut(row))
            return ShowSoldOutToast();
        return GrantPackageReward(row);
    }

    /// <summary>Pays the price and grants the tickets; a grant that fails gives the price back.</summary>
    public Task<bool> PurchasePackageWithCurrencyAsync(int id)
    {
        if (!TryGetPackage(id, out var row) || row.purchaseType != EPurchaseType.Purchase)
            return Task.FromResult(false);
        if (!IsEventActive())
            return Task.FromResult(Refuse("purchase_failed"));
        if (row.costAmount <= 0 || row.costType == ECurrencyType.None)
            return Task.FromResult(false);
        if (IsSoldOut(row))
            return Task.FromResult(ShowSoldOutToast());
        if (Managers.GetManager<CurrencyManager>() is not { } wallet || !wallet.CanAfford(row.costType, row.costAmount, true)
            || !wallet.SpendCurrency(row.costType, row.costAmount, autoSave: true))
            return Task.FromResult(false);
        if (GrantPackageReward(row))
            return Task.FromResult(true);

        wallet.ModifyCurrency(row.costType, row.costAmount, isNaturalRecovery: false, autoSave: true);
        return Task.FromResult(false);
    }

    /// <summary>Starts a store purchase; the store grants through <see cref="OnIapProductPurchased"/> and then calls back.</summary>
    public bool TryStartIapPurchase(int id, Action<bool, string>? onComplete)
    {
        if (!TryGetPackage(id, out var row) || row.purchaseType != EPurchaseType.IAP)
            return false;
        if (!IsEventActive())
            return Refuse("purchase_failed");
        if (string.IsNullOrEmpty(row.iapProductId))
            return false;
        if (IsSoldOut(row))
            return ShowSoldOutToast();
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
            return Refuse("iap_error_not_initialized");

        store.PurchaseProduct(row.iapProductId, onComplete);
        return true;
    }

    /// <summary>Grants a confirmed store purchase: it was paid, so neither the limit nor the event's end holds it back.</summary>
    public bool OnIapProductPurchased(string productId) => TryGetPackageByProductId(productId, out var row) && GrantPackageReward(row);

    private bool GrantPackageReward(LuckyCapsulePackageDataSO row)
    {
        if (row.rewardAmount <= 0 || GetSave() is null || Managers.GetManager<CurrencyManager>() is not { } wallet
            || !wallet.ModifyCurrency(Ticket, row.rewardAmount, isNaturalRecovery: false, autoSave: false))
            return false;

        wallet.SaveCurrencyDataAsync().Detach();
        IncrementPurchaseCount(row);
        RefreshRedDot();
        ShowRewardPopup(row.rewardAmount);
        return true;
    }

    private void IncrementPurchaseCount(LuckyCapsulePackageDataSO row)
    {
        if (GetSave() is not { } save || _manager is not { } manager)
            return;
        if (PurchaseEntries.IsDaily(row.shopCycleType))
            PurchaseEntries.Increment(save.lcPackageDailyPurchases ??= [], row.id, EventDays.TodayStamp);
        else
            PurchaseEntries.Increment(save.lcPackageSeasonPurchases ??= [], row.id, SeasonStamp);
        manager.SaveImmediateAsync().Detach();
    }

    private static void ShowRewardPopup(int amount)
    {
        if (amount >= 1)
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
                new Dictionary<ECurrencyType, int> { [Ticket] = amount }, Loc.Text("congratulations"), "next_reward_claimed");
    }

    private static bool ShowSoldOutToast()
    {
        ToastManager.ShowToast(Loc.TextOr("daily_purchase_limit_reached", SoldOutFallback));
        return false;
    }

    private static bool Refuse(string key)
    {
        ToastManager.ShowToast(Loc.Text(key));
        return false;
    }

    public void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyCapsuleAvailability();
}
