namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The daily shop: offers paid with a currency, free or after an ad, each with a limit a period. A period starts at the configured
/// hour (UTC); its counts are cleared at the first check after that hour, at start-up as well as every minute.
/// </summary>
public sealed class DailyShopManager : BaseService
{
    public const string Free = "Free";
    public const string Ad = "Ad";

    private const string Tag = "[DailyShopManager]";
    private const float CheckInterval = 60;

    private PeriodCounter _period = PeriodCounter.Daily();
    private List<DailyShopDataSO> _dailyShopData = [];
    private List<DailyShopSettingsDataSO> _dailyShopSettings = [];
    private int _refreshHourUTC;
    private float _elapsedTime;
    private float _lastResetCheckTime;
    private bool _isLastResetTimeLoadedFromSave;

    // False while the counts stand in for a record that failed to load: they sell nothing.
    private bool _hasRecord = true;

    public bool IsShopEnabled { get; set; } = true;

    public DateTime LastResetTime
    {
        get => _period.LastResetTime;
        set => _period.LastResetTime = value;
    }

    public IReadOnlyList<DailyShopDataSO> ActiveShopItems => [.. _dailyShopData.Where(item => item.isActive)];

    public TimeSpan TimeUntilReset => GetNextResetTime() - Now;

    private static DateTime Now => SaveClock.Now;

    // A record without a reset time, and an account reset, count from the start of today.
    private static DateTime Today => Now.Date;

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        LoadDailyShopData();
        LoadDailyShopSettings();
        // Counts that stand in for a record that failed to load are kept for this run only, and never saved over it.
        if (!_isLastResetTimeLoadedFromSave && Saves is { } saves)
        {
            _hasRecord = await saves.TakeRecordAsync<DailyShopSaveDataType>(
                ESaveDataType.DailyShop, taken => { if (taken is null) _period.ClearCounts(); else Apply(taken); }, $"{Tag} 구매 데이터 로드 실패: ");
        }
        InitializePurchaseRecords();
        CheckAndProcessOfflineDailyReset();
        SubscribeOnUpdate(Tick);
        UpdateRedDotStates();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _isLastResetTimeLoadedFromSave = false;
        _hasRecord = true;
        base.Cleanup();
    }

    public DailyShopDataSO? GetShopItemData(int itemID) => _dailyShopData.FirstOrDefault(item => item.itemID == itemID);

    public int GetItemPurchaseCount(int itemID) => _period[itemID];

    public bool IsSoldOut(DailyShopDataSO item) => item.dailyLimit != -1 && _period[item.itemID] >= item.dailyLimit;

    public bool CanPurchaseItem(int itemID)
    {
        // Counts that stand in for a record that failed to load sell nothing, and the offer shows as unavailable.
        if (!IsShopEnabled || !_hasRecord || GetShopItemData(itemID) is not { isActive: true } item || IsSoldOut(item))
            return false;
        if (item.costType is Free or Ad)
            return true;
        return Enum.TryParse<ECurrencyType>(item.costType, ignoreCase: false, out var currency) && Enum.IsDefined(currency)
            && !int.TryParse(item.costType, out _) && Wallet?.CanAfford(currency, item.costAmount) is true;
    }

    /// <summary>
    /// Buys a free or paid offer; <paramref name="onRewardClaimed"/> runs once its reward popup has closed, or once the server has
    /// refused the purchase.
    /// </summary>
    /// <remarks>The cost, the reward and the day's count are stored in one grant; its popup shows once they are.</remarks>
    public bool PurchaseItem(int itemID, Action? onRewardClaimed = null)
    {
        var granted = new GrantedRewards();
        DailyShopDataSO? bought = null;
        return PackageRewards.GrantThenShow("DailyShop",
            () => CanPurchaseItem(itemID) && GetShopItemData(itemID) is { } item && ProcessItemCost(item)
                && Complete(bought = item, granted),
            granted, () => bought!.itemName, onRewardClaimed);
    }

    /// <summary>Grants an ad offer after its ad. The caller checks the limit, which is why this does not.</summary>
    public void OnAdWatchedForItem(int itemID, Action? onRewardClaimed = null)
    {
        var granted = new GrantedRewards();
        if (_hasRecord && GetShopItemData(itemID) is { costType: Ad } item)
            PackageRewards.GrantThenShow("DailyShopAd", () => Complete(item, granted), granted, () => item.itemName, onRewardClaimed);
    }

    public DateTime GetNextResetTime() => _period.NextResetTime(Now);

    public void Tick(float deltaTime)
    {
        _elapsedTime += deltaTime;
        CheckDailyReset();
    }

    public void CheckDailyReset()
    {
        if (_elapsedTime - _lastResetCheckTime < CheckInterval)
            return;

        _lastResetCheckTime = _elapsedTime;
        CheckDailyResetImmediate();
    }

    /// <summary>
    /// Clears the counts once the latest period start lies after the one on record. Not saved: the next purchase or full save
    /// carries it, and a restart comes to the same result from the stored time.
    /// </summary>
    public void CheckDailyResetImmediate()
    {
        if (_period.ResetIfDue(Now))
            UpdateRedDotStates();
    }

    public void RefreshShopData()
    {
        LoadDailyShopData();
        LoadDailyShopSettings();
        UpdateRedDotStates();
    }

    public void LoadFromSaveData(DailyShopSaveDataType record)
    {
        if (_dailyShopData.Count == 0)
        {
            LoadDailyShopData();
            LoadDailyShopSettings();
        }

        Apply(record);
        CheckDailyResetImmediate();
        UpdateRedDotStates();
    }

    public (Dictionary<int, int> Purchases, DateTime LastResetTime) GetSaveData() => (new(_period.Counts), LastResetTime);

    public DailyShopSaveDataType ToSaveRecord() => new()
    {
        dailyShopPurchases = [.. _period.Counts.Select(entry => new DailyShopPurchaseSaveData { itemID = entry.Key, purchaseCount = entry.Value })],
        lastDailyShopResetTime = PeriodCounter.ToBinary(LastResetTime),
    };

    /// <summary>After an account reset: no purchases, counted from the start of today.</summary>
    public void ResetToDefaultValues()
    {
        _isLastResetTimeLoadedFromSave = false;
        _period.Clear(Now);
        LastResetTime = Today;
        UpdateRedDotStates();
    }

    /// <summary>
    /// Sends the counts as they stand now, with everything queued, without waiting; within a purchase it goes with the purchase's
    /// grant. Nothing is sent before the player's records are loaded, so that they never replace stored ones.
    /// </summary>
    public void SavePurchaseDataAsync()
    {
        if (Saves is not { IsDataLoaded: true } saves)
            return;
        var record = ToSaveRecord();
        RLog.GuardAsync($"{Tag} 구매 데이터 저장 실패: ", () => saves.SaveDataImmediateAsync(ESaveDataType.DailyShop, record)).Detach();
    }

    private void Apply(DailyShopSaveDataType record)
    {
        _period.Load(
            record.dailyShopPurchases.Select(entry => (entry.itemID, entry.purchaseCount)), record.lastDailyShopResetTime, Today);
        _isLastResetTimeLoadedFromSave = true;
        _hasRecord = true;
    }

    private void InitializePurchaseRecords()
    {
        if (!_isLastResetTimeLoadedFromSave)
            LastResetTime = _period.StartOf(Now);
    }

    private void CheckAndProcessOfflineDailyReset()
    {
        if (Managers.GetManager<ServerTimeManager>() is not { IsServerTimeSynced: true })
            return;

        RLog.Guard($"{Tag} 오프라인 일일 리셋 체크 실패: ", () =>
        {
            if (!_period.ResetIfDue(Now))
                return;
            SavePurchaseDataAsync();
            UpdateRedDotStates();
        });
    }

    private static bool ProcessItemCost(DailyShopDataSO item) => item.costType switch
    {
        Free => true,
        Ad => false,
        _ => Enum.TryParse<ECurrencyType>(item.costType, out var currency) && Wallet?.SpendCurrency(currency, item.costAmount) is true,
    };

    // The reward and the day's count, inside the purchase's grant.
    private bool Complete(DailyShopDataSO item, GrantedRewards granted)
    {
        _period.Add(item.itemID);
        SavePurchaseDataAsync();
        if (Wallet is { } wallet && item.rewardAmount > 0)
        {
            wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [item.rewardType] = item.rewardAmount }, granted);
            if (IsDrawnAsChipOrEquipment(item.rewardType) && !granted.IsEmpty)
                ShowAsOffered(item, granted);
        }
        UpdateRedDotStates();
        return true;
    }

    private static bool IsDrawnAsChipOrEquipment(ECurrencyType type) =>
        CurrencyManager.IsRandomChipType(type) || CurrencyManager.IsSpecificRarityChipType(type) || CurrencyManager.IsRandomEquipmentType(type);

    // A chip or a piece of equipment drawn from the offer is shown as the offer named it; the drawn ones are in the inventory.
    private static void ShowAsOffered(DailyShopDataSO item, GrantedRewards granted)
    {
        granted.Chips.Clear();
        granted.Equipments.Clear();
        granted.Currencies.Clear();
        granted.Currencies[item.rewardType] = item.rewardAmount;
    }

    private void LoadDailyShopData() => _dailyShopData = ShopTables.Load<DailyShopDataSO>("Failed to load daily shop data: ");

    private void LoadDailyShopSettings()
    {
        _dailyShopSettings = ShopTables.Load<DailyShopSettingsDataSO>("Failed to load daily shop settings: ");
        if (_dailyShopSettings.FirstOrDefault(setting => setting.settingID == "REFRESH_HOUR_UTC") is { } hour)
            _refreshHourUTC = Math.Clamp(hour.value, 0, 23);
        if (_dailyShopSettings.FirstOrDefault(setting => setting.settingID == "SHOP_ENABLED") is { } enabled)
            IsShopEnabled = enabled.value > 0;

        var period = PeriodCounter.Daily(_refreshHourUTC);
        period.Load(_period.Counts.Select(entry => (entry.Key, entry.Value)), PeriodCounter.ToBinary(LastResetTime), LastResetTime);
        _period = period;
    }

    private static void UpdateRedDotStates() => Managers.GetManager<RedDotManager>()?.CheckDailyShopFreeItemAvailability();
}
