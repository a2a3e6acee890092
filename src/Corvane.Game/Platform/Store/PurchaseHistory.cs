namespace Corvane.Game.Platform.Store;

/// <summary>One saved record for each store transaction, so that an order that is delivered again is not granted again.</summary>
internal sealed class PurchaseHistory
{
    private IAPHistorySaveDataType _history = new();

    public int TotalCount => _history.purchaseRecords.Count;

    public int SuccessfulCount => _history.purchaseRecords.Count(record => record.isRewardClaimed);

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static string Now => SaveClock.Now.ToString("o");

    /// <summary>
    /// Takes the record as the save holds it now. False when the save could not be read: the history must then be left alone,
    /// or an empty one would replace it.
    /// </summary>
    public Task<bool> LoadPurchaseHistoryAsync() => RLog.GuardAsync("[IAPManager] 결제 히스토리 로드 실패: ", async () =>
    {
        var stored = await Saves.LoadDataAsync<IAPHistorySaveDataType>(ESaveDataType.IAPHistory);
        if (Saves.IsDataLoaded)
            _history = stored ?? new();
        return Saves.IsDataLoaded;
    }, fallback: false);

    /// <summary>An order without a transaction id never counts as seen.</summary>
    public IAPPurchaseRecordSaveData? Find(string transactionID) =>
        string.IsNullOrEmpty(transactionID) ? null : _history.purchaseRecords.Find(record => record.transactionID == transactionID);

    public IAPPurchaseRecordSaveData AddPurchaseRecord(string transactionID, string productID, IAPProductType productType)
    {
        var record = new IAPPurchaseRecordSaveData
        {
            transactionID = transactionID,
            productID = productID,
            purchaseTime = Now,
            productType = (int)productType,
        };
        _history.purchaseRecords.Add(record);
        return record;
    }

    public static void UpdatePurchaseRecordRewardClaimed(IAPPurchaseRecordSaveData record) =>
        (record.isRewardClaimed, record.rewardClaimedTime) = (true, Now);

    /// <summary>Stores the history in one batch with every other queued change. After a failure they all stay queued.</summary>
    public Task<bool> SavePurchaseHistoryAsync() => RLog.GuardAsync("[IAPManager] 결제 히스토리 저장 중 오류: ", async () =>
    {
        bool stored = await Saves.SaveDataAsync(ESaveDataType.IAPHistory, _history) && await Saves.SaveImmediateAsync();
        if (!stored)
            RLog.LogError("[IAPManager] 결제 히스토리 저장 실패");
        return stored;
    }, fallback: false);
}
