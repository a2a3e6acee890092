using System.Globalization;

namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The shop whose limits start over each day, week or month (UTC). An offer is paid with a currency at a discount, free, or
/// granted after an ad; it counts against its own cycle only. A selection box grants the currency that the player picked.
/// </summary>
public sealed class TimeLimitedShopManager : BaseService
{
    public const string SelectionPrefKeyPrefix = "timelimitedshop_";

    private const string Tag = "[TimeLimitedShopManager]";
    private const float CheckInterval = 60;

    private readonly PeriodCounter _daily = PeriodCounter.Daily();
    private readonly PeriodCounter _weekly = PeriodCounter.Weekly();
    private readonly PeriodCounter _monthly = PeriodCounter.Monthly();
    private readonly SortedSet<int> _purchasedItemIds = [];
    private List<TimeLimitedShopDataSO> _items = [];
    private float _elapsedTime;
    private float _lastResetCheckTime;

    // False while the counts stand in for a record that failed to load: they sell nothing.
    private bool _hasRecord = true;

    public bool IsShopEnabled { get; set; } = true;

    public DateTime LastDailyResetTime { get => _daily.LastResetTime; set => _daily.LastResetTime = value; }

    public DateTime LastWeeklyResetTime { get => _weekly.LastResetTime; set => _weekly.LastResetTime = value; }

    public DateTime LastMonthlyResetTime { get => _monthly.LastResetTime; set => _monthly.LastResetTime = value; }

    // The record tells the server's times from the device's by their kind.
    private static DateTime Now => SaveClock.NowByKind;

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    private PeriodCounter[] Counters => [_daily, _weekly, _monthly];

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        LoadTable();
        foreach (var counter in Counters)
            counter.Clear(Now);
        await LoadSavedDataAsync();
        SubscribeOnUpdate(Tick);
        UpdateRedDotStates();
        await base.InitializeAsync();
    }

    public IReadOnlyList<TimeLimitedShopDataSO> GetActiveShopItems(EShopCycleType shopCycleType) =>
    [
        .. _items.Where(item => item.isActive && item.shopCycleType == shopCycleType)
            .OrderBy(item => item.itemID).OrderBy(item => IsItemSoldOut(item.itemID, shopCycleType)),
    ];

    public TimeLimitedShopDataSO? GetShopItemData(int itemID) => _items.FirstOrDefault(item => item.itemID == itemID);

    /// <summary>0 for a cycle that keeps no count, which is why a seasonal offer is never limited.</summary>
    public int GetItemPurchaseCount(int itemID, EShopCycleType shopCycleType) => CounterOf(shopCycleType)?[itemID] ?? 0;

    public bool IsItemSoldOut(int itemID, EShopCycleType shopCycleType) =>
        GetShopItemData(itemID) is { dailyLimit: >= 1 } item && GetItemPurchaseCount(itemID, shopCycleType) >= item.dailyLimit;

    public int CalculateDiscountedCost(TimeLimitedShopDataSO itemData) => ShopPrices.RoundedUp(itemData.costAmount, itemData.discountRate);

    public bool CanPurchaseItem(int itemID)
    {
        // Counts that stand in for a record that failed to load sell nothing, and the offer shows as unavailable.
        if (!IsShopEnabled || !_hasRecord || GetShopItemData(itemID) is not { isActive: true } item || IsItemSoldOut(itemID, item.shopCycleType))
            return false;
        if (item.isFree || item.isAd)
            return true;
        return Wallet?.CanAfford(item.costType, CalculateDiscountedCost(item)) is true;
    }

    /// <summary>A paid or free offer; <paramref name="onRewardClaimed"/> runs once its reward popup has closed.</summary>
    public bool PurchaseItem(int itemID, Action? onRewardClaimed = null)
    {
        // The paid button takes every tap, so a shop that cannot sell says why.
        if (ShopRecord.IsMissing(_hasRecord) || !CanPurchaseItem(itemID) || GetShopItemData(itemID) is not { } item)
            return false;

        ECurrencyType? chosen = null;
        if (item.productType == EProductType.SelectionBox)
        {
            if (!TryGetSelectionRewardCurrency(item, out var selection, showToast: true))
                return false;
            chosen = selection;
        }

        return Grant("TimeLimitedShop", item, () => ProcessItemCost(item), item.isFree ? EPurchaseType.Free : EPurchaseType.Purchase, chosen, onRewardClaimed);
    }

    /// <summary>Grants an ad offer after its ad. The screen checks the limit before it shows the ad.</summary>
    public void OnAdWatchedForItem(int itemID, Action? onRewardClaimed = null)
    {
        if (GetShopItemData(itemID) is not { isAd: true } item)
            return;

        ECurrencyType? chosen = null;
        if (item.productType == EProductType.SelectionBox)
        {
            if (!TryGetSelectionRewardCurrency(item, out var selection, showToast: true))
                return;
            chosen = selection;
        }

        Grant("TimeLimitedShopAd", item, () => true, EPurchaseType.Ad, chosen, onRewardClaimed);
    }

    public bool TryGetSelectionRewardCurrency(int itemID, out ECurrencyType selectedCurrency) =>
        TryGetSelectionRewardCurrency(GetShopItemData(itemID), out selectedCurrency, showToast: true);

    public bool TryGetSelectionRewardCurrency(TimeLimitedShopDataSO? item, out ECurrencyType selectedCurrency, bool showToast)
    {
        selectedCurrency = 0;
        if (item is not { productType: EProductType.SelectionBox })
            return false;

        string key = SelectionPrefKeyPrefix + item.itemID.ToString(CultureInfo.InvariantCulture);
        if (Prefs.Has(key))
        {
            // A box that is not known offers nothing: the stored pick could be any currency at all. A number reads as a kind,
            // named or not, which no box holds when it is none.
            if (Enum.TryParse(Prefs.GetString(key), out ECurrencyType stored))
            {
                if (Managers.GetManager<ShopManager>() is { } shops && shops.TryGetSkinSelectionBox(item.rewardBoxId, out var box)
                    && shops.GetSkinSelectionEntries(box.groupId).Any(entry => entry.currencyType == stored))
                {
                    selectedCurrency = stored;
                    return true;
                }
            }
            else
            {
                Prefs.Delete(key);
            }
        }

        if (showToast)
            ToastManager.ShowToast("timelimitedshop_select_item");
        return false;
    }

    public (List<TimeLimitedShopPurchaseSaveData> Purchases, DateTime Daily, DateTime Weekly, DateTime Monthly) GetSaveData() =>
        (ToSaveRecord().timeLimitedShopPurchases, LastDailyResetTime, LastWeeklyResetTime, LastMonthlyResetTime);

    public TimeLimitedShopSaveDataType ToSaveRecord() => new()
    {
        timeLimitedShopPurchases =
        [
            .. _purchasedItemIds.Select(id => new TimeLimitedShopPurchaseSaveData
            {
                itemID = id, dailyPurchaseCount = _daily[id], weeklyPurchaseCount = _weekly[id], monthlyPurchaseCount = _monthly[id],
            }),
        ],
        lastDailyResetTime = PeriodCounter.ToBinary(LastDailyResetTime),
        lastWeeklyResetTime = PeriodCounter.ToBinary(LastWeeklyResetTime),
        lastMonthlyResetTime = PeriodCounter.ToBinary(LastMonthlyResetTime),
    };

    public void CheckResets()
    {
        if (_elapsedTime - _lastResetCheckTime < CheckInterval)
            return;

        _lastResetCheckTime = _elapsedTime;
        CheckResetsImmediate();
    }

    public void LoadFromSaveData(TimeLimitedShopSaveDataType record)
    {
        if (_items.Count == 0)
            LoadTable();

        var purchases = record.timeLimitedShopPurchases;
        _purchasedItemIds.Clear();
        _purchasedItemIds.UnionWith(purchases.Select(entry => entry.itemID));
        var now = Now;
        _daily.Load(purchases.Select(entry => (entry.itemID, entry.dailyPurchaseCount)), record.lastDailyResetTime, _daily.StartOf(now));
        _weekly.Load(purchases.Select(entry => (entry.itemID, entry.weeklyPurchaseCount)), record.lastWeeklyResetTime, _weekly.StartOf(now));
        _monthly.Load(purchases.Select(entry => (entry.itemID, entry.monthlyPurchaseCount)), record.lastMonthlyResetTime, _monthly.StartOf(now));
        CheckResetsImmediate();
        UpdateRedDotStates();
    }

    private PeriodCounter? CounterOf(EShopCycleType cycle) => cycle switch
    {
        EShopCycleType.Daily => _daily,
        EShopCycleType.Weekly => _weekly,
        EShopCycleType.Monthly => _monthly,
        _ => null,
    };

    private void Tick(float deltaTime)
    {
        _elapsedTime += deltaTime;
        CheckResets();
    }

    // Not saved: the next purchase or full save carries it, and a restart comes to the same result from the stored times.
    private void CheckResetsImmediate()
    {
        var now = Now;
        foreach (var counter in Counters)
        {
            if (counter.ResetIfDue(now))
                UpdateRedDotStates();
        }
    }

    private async Task LoadSavedDataAsync()
    {
        _hasRecord = true;
        if (Saves is not { } saves)
            return;

        // Counts that stand in for a record that failed to load are kept for this run only, and never saved over it.
        _hasRecord = await saves.TakeRecordAsync<TimeLimitedShopSaveDataType>(
            ESaveDataType.TimeLimitedShop, taken => LoadFromSaveData(taken ?? new()), $"{Tag} 구매 데이터 로드 실패: ");
    }

    private void LoadTable()
    {
        _items = ShopTables.Load<TimeLimitedShopDataSO>("Failed to load time limited shop data: ");
    }

    private bool ProcessItemCost(TimeLimitedShopDataSO item) =>
        item.isFree || (!item.isAd && Wallet?.SpendCurrency(item.costType, CalculateDiscountedCost(item)) is true);

    /// <summary>The cost, the reward and the counts in one grant; the reward popup shows once they are stored.</summary>
    private bool Grant(
        string operation, TimeLimitedShopDataSO item, Func<bool> pay, EPurchaseType purchaseType, ECurrencyType? chosen, Action? onRewardClaimed)
    {
        var granted = new GrantedRewards();
        return PackageRewards.GrantThenShow(operation, () =>
        {
            if (!_hasRecord || !pay())
                return false;
            _purchasedItemIds.Add(item.itemID);
            CounterOf(item.shopCycleType)?.Add(item.itemID);
            SavePurchaseData();
            LogPurchaseEvent(item, purchaseType, chosen);
            GrantReward(item, chosen, granted);
            UpdateRedDotStates();
            return true;
        }, granted, () => item.itemName, onRewardClaimed);
    }

    private void SavePurchaseData()
    {
        if (Saves is { } saves)
            RLog.Guard($"{Tag} 구매 데이터 저장 실패: ", () => saves.Save(ESaveDataType.TimeLimitedShop, ToSaveRecord()));
    }

    // Pays the offer's reward, or for a box what it held.
    private void GrantReward(TimeLimitedShopDataSO item, ECurrencyType? chosen, GrantedRewards granted)
    {
        if (item.productType == EProductType.SelectionBox && chosen is null && TryGetSelectionRewardCurrency(item, out var again, showToast: false))
            chosen = again;

        var (type, amount) = item.productType == EProductType.SelectionBox
            ? (chosen ?? ECurrencyType.None, Math.Max(1, item.rewardAmount))
            : (item.rewardType, item.rewardAmount);
        if (Wallet is { } wallet && type != ECurrencyType.None)
            wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [type] = amount }, granted);
    }

    private static void LogPurchaseEvent(TimeLimitedShopDataSO item, EPurchaseType purchaseType, ECurrencyType? chosen)
    {
        var parameters = new List<(string, object?)>
        {
            ("shop_cycle", $"{item.shopCycleType}"), ("item_id", item.itemID), ("item_name", item.itemName),
            ("currency_type", $"{chosen ?? item.rewardType}"), ("currency_amount", item.rewardAmount), ("purchase_type", $"{purchaseType}"),
        };
        if (!item.isFree && !item.isAd)
            parameters.AddRange([("cost_type", $"{item.costType}"), ("cost_amount", ShopPrices.RoundedUp(item.costAmount, item.discountRate))]);
        ShopAnalytics.LogPurchase("TimeLimitedShop", parameters);
    }

    private static void UpdateRedDotStates() => Managers.GetManager<RedDotManager>()?.CheckShopFreeItemAvailability();
}
