namespace Corvane.Game.Platform.Store;

// The purchase history: one record for each transaction, saved whole after every change. Inside an order's grant the save joins
// the grant, so that the record goes out with what it says was granted.
public sealed partial class IAPManager
{
    private bool _isSavingHistory;
    private bool _saveHistoryRequested;

    /// <summary>Records a transaction unless it is recorded already, whoever asks, and saves the history.</summary>
    public void AddPurchaseRecord(string transactionID, string productID, IAPProductType productType) =>
        RLog.Guard("[IAPManager] 결제 히스토리 추가 실패: ", () => AddRecord(transactionID, productID, productType));

    /// <summary>Marks the transaction's reward as claimed and saves the history; a transaction without a record changes nothing.</summary>
    public void UpdatePurchaseRecordRewardClaimed(string transactionID) => RLog.Guard("[IAPManager] 보상 지급 업데이트 중 오류: ", () =>
    {
        if (PurchaseHistory.Find(transactionID) is { } record)
            MarkClaimed(record);
    });

    /// <summary>
    /// Saves the history, or, while a save of it runs, has that save go once more when it ends: any number of changes meanwhile
    /// lead to one further save, of the history as it then stands.
    /// </summary>
    public async Task SavePurchaseHistoryInternalAsync()
    {
        if (_isSavingHistory)
        {
            _saveHistoryRequested = true;
            return;
        }

        _isSavingHistory = true;
        try
        {
            do
            {
                _saveHistoryRequested = false;
                await SavePurchaseHistoryAsync();
            }
            while (_saveHistoryRequested);
        }
        finally
        {
            _isSavingHistory = false;
        }
    }

    /// <summary>One save of the whole history, at once. What fails stays in memory and goes with the next save.</summary>
    public async Task SavePurchaseHistoryAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves || PurchaseHistory.Record is not { } history)
            return;

        try
        {
            if (!await saves.SaveDataImmediateAsync(ESaveDataType.IAPHistory, history))
                RLog.LogError("[IAPManager] 결제 히스토리 저장 실패");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError("[IAPManager] 결제 히스토리 저장 중 오류: " + exception.Message);
        }
    }

    private IAPPurchaseRecordSaveData AddRecord(string transactionID, string productID, IAPProductType productType)
    {
        if (PurchaseHistory.Find(transactionID) is { } known)
            return known;

        var record = PurchaseHistory.Add(transactionID, productID, productType);
        SavePurchaseHistoryInternalAsync().Detach();
        return record;
    }

    private void MarkClaimed(IAPPurchaseRecordSaveData record)
    {
        PurchaseHistory.MarkClaimed(record);
        SavePurchaseHistoryInternalAsync().Detach();
    }
}
