namespace Corvane.Game.Lobby.Shops;

/// <summary>The gold shop: offers paid with a currency, free or after an ad, each with a limit a day (from 00:00 UTC).</summary>
public sealed class GoldShopManager : DailyLimitShop
{
    private const string Tag = "[GoldShopManager]";

    private readonly GoldShopPurchaseEventData _purchaseEventData = new();
    private List<GoldShopDataSO> _goldShopItems = [];

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        _today.Clear(SaveClock.Now);
        _goldShopItems = ShopTables.Load<GoldShopDataSO>($"{Tag} 골드상점 데이터 로드 실패: ");

        // Counts that stand in for a record that failed to load are kept for this run only, and never saved over it.
        HasRecord = Saves is not { } saves
            || await saves.TakeRecordAsync<GoldShopSaveDataType>(ESaveDataType.GoldShop, TakeRecord, $"{Tag} 골드상점 데이터 로드 실패: ");

        CheckAndResetDailyLimits();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _goldShopItems = [];
        _today.ClearCounts();
        base.Cleanup();
    }

    public IReadOnlyList<GoldShopDataSO> GetAllItems() => [.. _goldShopItems.Where(item => item.isActive).OrderBy(item => item.itemID)];

    public GoldShopDataSO? GetItem(int itemID) => _goldShopItems.FirstOrDefault(item => item.itemID == itemID && item.isActive);

    /// <summary>-1 for an offer without a limit.</summary>
    public int GetRemainingPurchaseCount(int itemID) => GetItem(itemID) switch
    {
        null => 0,
        { dailyLimit: -1 } => -1,
        var item => Math.Max(0, item.dailyLimit - GetTodayPurchaseCount(itemID)),
    };

    public int GetActualCost(GoldShopDataSO? item) => item is null ? 0 : ShopPrices.RoundedToEven(item.costAmount, item.discountRate);

    public bool CanAffordItem(GoldShopDataSO item) => Wallet?.CanAfford(item.costType, GetActualCost(item)) is true;

    public bool CanPurchaseItem(int itemID, EPurchaseType purchaseType)
    {
        CheckAndResetDailyLimits();
        if (GetItem(itemID) is not { } item)
            return false;
        if (item.dailyLimit != -1 && item.dailyLimit - _today[itemID] < 1)
            return false;
        return purchaseType switch
        {
            EPurchaseType.Purchase => CanAffordItem(item),
            EPurchaseType.Free => item.isFree,
            EPurchaseType.Ad => item.isAd,
            _ => false,
        };
    }

    /// <summary>For <see cref="EPurchaseType.Ad"/> the caller has shown the ad already.</summary>
    /// <remarks>The cost, the gold and the day's count are stored in one grant, and the purchase is shown once they are.</remarks>
    public async Task<bool> PurchaseItemAsync(int itemID, EPurchaseType purchaseType) =>
        await PurchaseOrRefuseAsync(itemID, purchaseType) == true;

    /// <summary>
    /// As <see cref="PurchaseItemAsync"/>, and tells the two failures apart: false when the shop refused the purchase (nothing
    /// changed), null when the server did not store it (nothing of it is kept, and the player has been told so).
    /// </summary>
    public async Task<bool?> PurchaseOrRefuseAsync(int itemID, EPurchaseType purchaseType)
    {
        bool isMade = false;
        bool isStored = await SaveDataManager.GrantHereAsync("GoldShop", () => isMade = Purchase(itemID, purchaseType));
        if (!isMade)
            return false;
        if (!isStored || GetItem(itemID) is not { } item)
            return null;

        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [item.rewardType] = item.rewardAmount }, Loc.Text("purchase_completed"));
        return true;
    }

    public GoldShopSaveDataType ToSaveRecord() => new()
    {
        dailyPurchaseCounts = [.. _today.Counts.Select(entry => new GoldShopPurchaseCountSaveData { itemID = entry.Key, purchaseCount = entry.Value })],
        lastResetTime = PeriodCounter.ToBinary(LastResetTime),
    };

    private bool Purchase(int itemID, EPurchaseType purchaseType)
    {
        if (ShopRecord.IsMissing(HasRecord) || !CanPurchaseItem(itemID, purchaseType) || GetItem(itemID) is not { } item || Wallet is not { } wallet)
            return false;

        return PaidStep(
            () => purchaseType switch
            {
                EPurchaseType.Ad => item.isAd,
                EPurchaseType.Free => item.isFree,
                EPurchaseType.Purchase => wallet.SpendCurrency(item.costType, GetActualCost(item)),
                _ => false,
            },
            () =>
            {
                wallet.ModifyCurrency(item.rewardType, item.rewardAmount);
                _today.Add(itemID);
                SaveCounts();
                // The rows redraw once the purchase is stored, never for one the server refused.
                SaveGrant.WhenStored(() => Announce(item, purchaseType));
                LogPurchase(item, purchaseType);
                return true;
            },
            exception => RLog.LogError($"{Tag} 상품 구매 실패 (ID: {itemID}, 타입: {purchaseType}): {exception.Message}"));
    }

    private void Announce(GoldShopDataSO item, EPurchaseType purchaseType)
    {
        var data = _purchaseEventData;
        data.ItemID = item.itemID;
        data.ItemName = item.itemName;
        data.RewardType = item.rewardType;
        data.RewardAmount = item.rewardAmount;
        data.CostType = item.costType;
        data.ActualCost = GetActualCost(item);
        data.OriginalCost = item.costAmount;
        data.DiscountRate = item.discountRate;
        data.PurchaseType = purchaseType;
        data.RemainingCount = GetRemainingPurchaseCount(item.itemID);
        data.UpdateTimestamp();
        Bus.Publish(data);
    }

    private void LogPurchase(GoldShopDataSO item, EPurchaseType purchaseType)
    {
        var parameters = new List<(string, object?)>
        {
            ("item_id", item.itemID), ("item_name", item.itemName), ("currency_type", $"{item.rewardType}"),
            ("currency_amount", item.rewardAmount), ("purchase_type", $"{purchaseType}"),
        };
        if (purchaseType == EPurchaseType.Purchase)
        {
            parameters.Add(("cost_type", $"{item.costType}"));
            parameters.Add(("cost_amount", GetActualCost(item)));
            if (item.discountRate > 0)
                parameters.AddRange([("original_cost", item.costAmount), ("discount_rate", item.discountRate)]);
        }

        ShopAnalytics.LogPurchase("GoldShop", parameters);
    }

    protected override (ESaveDataType Key, string FailureLog) SaveTarget => (ESaveDataType.GoldShop, $"{Tag} 골드상점 데이터 저장 실패: ");

    protected override object BuildSaveRecord() => ToSaveRecord();

    // A stored time of 0 is the earliest date, so counts kept without a day are dropped at the first check.
    private void TakeRecord(GoldShopSaveDataType? record)
    {
        if (record is null)
            _today.Clear(SaveClock.Now);
        else
            _today.Load(record.dailyPurchaseCounts.Select(entry => (entry.itemID, entry.purchaseCount)), record.lastResetTime, DateTime.MinValue);
    }
}
