/*
 * Sells table items for currency within a daily limit per item. PurchaseItemAsync runs Purchase
 * inside a grant: it checks limit and wallet, spends the cost, gives the goods and adds to the
 * day's counts, and the purchase event and popup follow once that is stored. The counts in _today
 * are shared by the checks, the save record and the event. InitializeAsync must load the table and
 * the saved counts before items are sold.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The material shop: items of the currency list, bought in any quantity up to a limit a day (from 00:00 UTC). Items that are not
/// active are sold too once the bunker upgrades are unlocked.
/// </summary>
public sealed class MaterialShopManager : DailyLimitShop
{
    private const string Tag = "[MaterialShopManager]";

    private readonly MaterialShopPurchaseEventData _purchaseEventData = new();
    private List<MaterialShopDataSO> _materialShopItems = [];

    /// <summary>
    /// Without an unlock manager this is false, and inactive items stay off sale.
    /// </summary>
    private static bool IsBunkerUpgradeUnlocked =>
        Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_BunkerUpgrade) is true;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        // The order matters: the counter starts empty at the current time, the saved counts then
        // replace it, and the reset check runs last so that counts from an earlier day are
        // dropped.
        _today.Clear(SaveClock.Now);
        LoadMaterialShopData();
        await LoadSavedDataAsync();
        CheckAndResetDailyLimits();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _materialShopItems = [];
        _today.ClearCounts();
    }

    public IReadOnlyList<MaterialShopDataSO> GetAllItems(bool includeInactive) =>
        [.. _materialShopItems.Where(item => includeInactive || item.isActive)];

    /// <summary>
    /// Purchases and remaining counts look items up here, so an inactive item behaves like an
    /// unknown one, with a null result, until the bunker upgrade is unlocked.
    /// </summary>
    public MaterialShopDataSO? GetItem(int itemID)
    {
        bool anyItem = IsBunkerUpgradeUnlocked;
        return _materialShopItems.FirstOrDefault(item => item.itemID == itemID && (anyItem || item.isActive));
    }

    /// <summary>
    /// Never below zero: a limit lowered to 5 after 7 purchases gives 0, as does an item that
    /// cannot be found.
    /// </summary>
    public int GetRemainingPurchaseCount(int itemID) =>
        GetItem(itemID) is { } item ? Math.Max(0, item.dailyLimit - GetTodayPurchaseCount(itemID)) : 0;

    public bool CanPurchaseItem(int itemID) => CanPurchaseItem(itemID, 1);

    public bool CanPurchaseItem(int itemID, int quantity)
    {
        // Runs before the counts are read, so the first purchase after midnight UTC is measured
        // against a fresh limit.
        CheckAndResetDailyLimits();
        // The whole quantity must fit: with a limit of 10 and 8 bought, 2 are left and a request
        // for 3 is refused rather than cut down.
        if (quantity <= 0 || GetItem(itemID) is not { } item || item.dailyLimit - _today[itemID] < quantity)
            return false;
        return Wallet?.CanAfford(item.costType, Total(item.costAmount, quantity)) is true;
    }

    /// <remarks>The cost, the goods and the day's count are stored in one grant, and the purchase is shown once they are.</remarks>
    public async Task<bool> PurchaseItemAsync(int itemID, int quantity)
    {
        // Filled from inside the grant's callback and read only after the grant has succeeded.
        Dictionary<ECurrencyType, int> granted = [];
        if (!await SaveDataManager.GrantHereAsync("MaterialShop", () => Purchase(itemID, quantity, out granted)))
            return false;
        ShowPurchaseCompletionPopup(granted);
        return true;
    }

    /// <summary>
    /// The reset time is stored beside the counts, since without it a later load could not tell
    /// which day they belong to.
    /// </summary>
    public MaterialShopSaveDataType ToSaveRecord() => new()
    {
        dailyPurchaseCounts =
            [.. _today.Counts.Select(entry => new MaterialShopPurchaseCountSaveData { itemID = entry.Key, purchaseCount = entry.Value })],
        lastResetTime = PeriodCounter.ToBinary(LastResetTime),
    };

    protected override (ESaveDataType Key, string FailureLog) SaveTarget => (ESaveDataType.MaterialShop, $"{Tag} 재료상점 데이터 저장 실패: ");

    protected override object BuildSaveRecord() => ToSaveRecord();

    /// <summary>Sends the counts as they stand now; within a purchase it goes with the purchase's grant.</summary>
    public void SaveMaterialShopDataAsync() => SaveCounts();

    public async Task LoadSavedDataAsync()
    {
        if (Saves is not { } saves)
        {
            // With no save manager there is nothing to load or overwrite, so the record counts as
            // present; Purchase consults this flag before it sells.
            HasRecord = true;
            return;
        }

        // Counts that stand in for a record that failed to load are kept for this run only, and never saved over it.
        HasRecord = await saves.TakeRecordAsync<MaterialShopSaveDataType>(
            ESaveDataType.MaterialShop, TakeRecord, $"{Tag} 재료상점 데이터 로드 실패: ");
        if (!HasRecord)
            _today.Clear(SaveClock.Now);
    }

    // A product that would not fit in an int buys nothing.
    private static int Total(int amount, int quantity) => (int)Math.Clamp((long)amount * quantity, int.MinValue, int.MaxValue);

    private void LoadMaterialShopData()
    {
        _materialShopItems = ShopTables.Load<MaterialShopDataSO>($"{Tag} 재료상점 데이터 로드 실패: ");
    }

    private bool Purchase(int itemID, int quantity, out Dictionary<ECurrencyType, int> shown)
    {
        shown = [];
        // Checks again inside the grant, because limit, wallet and unlocks may have changed since
        // the screen last asked.
        if (ShopRecord.IsMissing(HasRecord) || !CanPurchaseItem(itemID, quantity) || GetItem(itemID) is not { } item || Wallet is not { } wallet)
            return false;

        // A local dictionary is needed because a lambda cannot capture the out parameter; it is
        // copied to shown at the end.
        var granted = new Dictionary<ECurrencyType, int>();
        int total = Total(item.rewardAmount, quantity);
        bool isBought = PaidStep(
            () => wallet.SpendCurrency(item.costType, Total(item.costAmount, quantity)),
            () =>
            {
                // Kits are opened at once, so the wallet reports what came out of them and that is
                // what the player is shown; other currencies are shown as the amount itself.
                if (item.rewardType is ECurrencyType.RandomKit or ECurrencyType.RandomEquipmentKit)
                {
                    wallet.ModifyCurrency(item.rewardType, total, out var obtained);
                    granted.MergeRewardDictionary(obtained);
                }
                else
                {
                    wallet.ModifyCurrency(item.rewardType, total);
                    granted[item.rewardType] = total;
                }

                // Must precede SaveCounts, so that the saved record includes this purchase, and
                // the event, whose remaining count is read from the same counter.
                _today.Add(itemID, quantity);
                SaveCounts();
                // The rows redraw once the purchase is stored, never for one the server refused.
                SaveGrant.WhenStored(() => DispatchPurchaseEvent(item, quantity));
                LogPurchaseEvent(item, quantity, granted);
                return true;
            },
            exception => RLog.LogError($"{Tag} 상품 구매 실패 (ID: {itemID}, 수량: {quantity}): {exception.Message}"));
        // If no contents were reported, the popup names the bought currency and its total instead
        // of staying empty. After a failed purchase the value goes unused.
        shown = granted.Count > 0 ? granted : new() { [item.rewardType] = total };
        return isBought;
    }

    private void DispatchPurchaseEvent(MaterialShopDataSO item, int quantity)
    {
        var data = _purchaseEventData;
        data.ItemID = item.itemID;
        data.ItemName = item.itemName;
        data.RewardType = item.rewardType;
        data.RewardAmount = Total(item.rewardAmount, quantity);
        data.CostType = item.costType;
        data.CostAmount = Total(item.costAmount, quantity);
        // This purchase is already counted: with a limit of 10, 4 bought earlier and 3 now, it
        // reports 3.
        data.RemainingCount = GetRemainingPurchaseCount(item.itemID);
        data.UpdateTimestamp();
        Bus.Publish(data);
    }

    private static void LogPurchaseEvent(MaterialShopDataSO item, int quantity, Dictionary<ECurrencyType, int> granted)
    {
        var parameters = new List<(string, object?)>
        {
            ("item_id", item.itemID), ("item_name", item.itemName), ("quantity", quantity), ("cost_type", $"{item.costType}"),
            ("cost_amount", Total(item.costAmount, quantity)),
        };
        // Numbers the rewards from 0, so a kit that gave two currencies logs reward_0_type and
        // reward_0_amount, then reward_1_type and reward_1_amount.
        foreach (var (index, (type, amount)) in granted.Index())
            parameters.AddRange([($"reward_{index}_type", $"{type}"), ($"reward_{index}_amount", amount)]);
        ShopAnalytics.LogPurchase("MaterialShop", parameters);
    }

    private static void ShowPurchaseCompletionPopup(Dictionary<ECurrencyType, int> granted) =>
        RewardClaimPopupUI.Present(granted, Loc.Text("purchase_completed"));

    /// <summary>
    /// A null record starts the day with empty counts; otherwise the saved counts come in with
    /// their reset time, which the check in InitializeAsync then relies on.
    /// </summary>
    private void TakeRecord(MaterialShopSaveDataType? record)
    {
        if (record is not null)
            _today.Load(record.dailyPurchaseCounts.Select(entry => (entry.itemID, entry.purchaseCount)), record.lastResetTime, DateTime.MinValue);
        else
            _today.Clear(SaveClock.Now);
    }
}
