namespace Corvane.Game.Modes.RaceTower;

/// <summary>The towers' exchange: fixed goods for a price, each with a lifelong limit and a floor that every tower must have reached.</summary>
public sealed class RaceTowerShopService
{
    private List<RaceTowerShopDataSO> _items = [];
    private Func<RaceTowerSaveData> _record = () => new();
    private CurrencyManager? _wallet;
    private SaveDataManager? _saves;
    private ServerTimeManager? _clock;

    /// <param name="record">The towers' record as the manager holds it now, which a refused grant may have replaced.</param>
    public void Initialize(
        Func<RaceTowerSaveData> record, CurrencyManager? currencyManager, SaveDataManager? saveDataManager,
        ServerTimeManager? serverTimeManager)
    {
        (_record, _wallet, _saves, _clock) = (record, currencyManager, saveDataManager, serverTimeManager);
        LoadShopData();
    }

    public void LoadShopData() => _items = [.. Resources.LoadAll<RaceTowerShopDataSO>("ScriptableObjects/RaceTowerShopData").OrderBy(item => item.order)];

    public List<RaceTowerShopDataSO> GetShopItems() => [.. _items];

    /// <summary>−1 for an item without a limit; 0 for an id that no item has.</summary>
    public int GetRemainingPurchaseCount(int itemID)
    {
        if (_items.FirstOrDefault(item => item.itemID == itemID) is not { } item)
            return 0;

        return item.purchaseLimit < 1 ? -1 : item.purchaseLimit - (FindPurchase(itemID)?.purchaseCount ?? 0);
    }

    private RaceTowerPurchaseSaveData? FindPurchase(int itemID) =>
        _record().purchaseList.FirstOrDefault(purchase => purchase.itemID == itemID);

    /// <summary>Pays the price, grants the goods and counts the purchase in one grant; what it gave once that is stored.</summary>
    public async Task<(bool Success, Dictionary<ECurrencyType, int>? Obtained)> TryPurchaseAsync(int itemID, int clearedStage)
    {
        Dictionary<ECurrencyType, int>? obtained = null;
        bool stored = await SaveDataManager.GrantHereAsync("RaceTowerExchange", () => (obtained = Purchase(itemID, clearedStage)) is not null);
        return stored ? (true, obtained) : (false, null);
    }

    private Dictionary<ECurrencyType, int>? Purchase(int itemID, int clearedStage)
    {
        if (_items.FirstOrDefault(item => item.itemID == itemID) is not { } item || clearedStage < item.reqStage)
            return null;

        var purchase = FindPurchase(itemID);
        if (purchase is null)
            _record().purchaseList.Add(purchase = new RaceTowerPurchaseSaveData { itemID = itemID });
        if (item.purchaseLimit >= 1 && purchase.purchaseCount >= item.purchaseLimit)
            return null;
        if (_wallet is null || !_wallet.CanAfford(item.costType, item.costAmount))
            return null;

        _wallet.ModifyCurrency(item.costType, -item.costAmount);
        var obtained = _wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [item.rewardCurrencyType] = item.rewardAmount }).Currencies;
        purchase.purchaseCount++;
        purchase.lastPurchaseTime = RaceTowerManager.ToStoredTime(DateTime.SpecifyKind(_clock?.NowUnscaled ?? Time.UtcNow, DateTimeKind.Utc));
        _saves?.Save(ESaveDataType.RaceTower, _record());
        return new Dictionary<ECurrencyType, int>(obtained);
    }
}
