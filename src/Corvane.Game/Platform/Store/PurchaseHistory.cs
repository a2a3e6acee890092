namespace Corvane.Game.Platform.Store;

/// <summary>One saved record for each store transaction, so that an order that is delivered again is not granted again.</summary>
internal static class PurchaseHistory
{
    /// <summary>Read from the save each time, because a change of account replaces it.</summary>
    public static List<IAPPurchaseRecordSaveData> Records => Record?.purchaseRecords ?? [];

    public static IAPHistorySaveDataType? Record => Managers.GetManager<SaveDataManager>()?.Get<IAPHistorySaveDataType>(ESaveDataType.IAPHistory);

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static string Now => SaveClock.Now.ToString("o");

    /// <summary>False when the save could not be read. The history must then be left alone, or an empty one would replace it.</summary>
    public static async Task<bool> LoadPurchaseHistoryAsync()
    {
        bool isLoaded = await RLog.GuardAsync("[IAPManager] 결제 히스토리 로드 실패: ", () => Saves.LoadAllDataAsync(), fallback: false);

        // The history is read from the save each time, so the record that a refused grant hands back is all there is to take.
        if (isLoaded)
            Saves.TakesRecord<IAPHistorySaveDataType>(ESaveDataType.IAPHistory, _ => { });
        return isLoaded;
    }

    /// <summary>An order without a transaction id never counts as seen.</summary>
    public static IAPPurchaseRecordSaveData? Find(string transactionID) =>
        string.IsNullOrEmpty(transactionID) ? null : Records.Find(record => record.transactionID == transactionID);

    /// <summary>A new record of the transaction, first delivered now.</summary>
    public static IAPPurchaseRecordSaveData Add(string transactionID, string productID, IAPProductType productType)
    {
        var record = new IAPPurchaseRecordSaveData
        {
            transactionID = transactionID,
            productID = productID,
            purchaseTime = Now,
            productType = (int)productType,
        };
        Queue(history => history.purchaseRecords.Add(record));
        return record;
    }

    public static void MarkClaimed(IAPPurchaseRecordSaveData record) =>
        Queue(_ => (record.isRewardClaimed, record.rewardClaimedTime) = (true, Now));

    private static void Queue(Action<IAPHistorySaveDataType> change)
    {
        if (!Saves.Update(ESaveDataType.IAPHistory, change))
            throw new InvalidOperationException("[IAPManager] 결제 히스토리 추가 실패: the save is not loaded");
    }
}
