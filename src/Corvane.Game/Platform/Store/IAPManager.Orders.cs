namespace Corvane.Game.Platform.Store;

// A paid order is recorded, granted, stored and only then confirmed. Whatever breaks on the way, the store delivers it again.
public sealed partial class IAPManager
{
    private const double FeatureWaitSeconds = 10;

    private readonly Dictionary<string, Task> _processingTransactions = [];

    public bool IsTransactionAlreadyRecorded(string transactionID) => PurchaseHistory.Find(transactionID) is not null;

    public bool IsTransactionRewardAlreadyClaimed(string transactionID) =>
        PurchaseHistory.Find(transactionID) is { isRewardClaimed: true };

    /// <summary>Completes one paid order; for an order that is being completed already, gives that work.</summary>
    public Task ProcessPendingOrder(StoreOrder order)
    {
        if (!_processingTransactions.TryGetValue(order.TransactionId, out var running) || running.IsCompleted)
            _processingTransactions[order.TransactionId] = running = CompleteOrderAsync(order);
        return running;
    }

    // Until the title is left, the features that grant an order may not be up, and their reward popups have no place.
    private async Task CompleteOrdersOfEarlierRunsAsync()
    {
        await Wait.Until(() => Scenes.Current != SceneNames.Title, CleanupToken);
        await CompletePendingOrdersAsync();
    }

    private async Task CompletePendingOrdersAsync()
    {
        IReadOnlyList<StoreOrder> orders;
        try
        {
            orders = await Store.FetchPurchasesAsync();
        }
        catch (StoreException)
        {
            // They are asked for again before the next purchase.
            return;
        }

        foreach (var order in orders)
            await ProcessPendingOrder(order);
    }

    private async Task CompleteOrderAsync(StoreOrder order)
    {
        var purchase = _processingPurchases.GetValueOrDefault(order.ProductId);
        ShowLoading();
        try
        {
            if (await GrantAndStoreAsync(order, purchase))
                await ConfirmAsync(order, purchase);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogException(exception);
            purchase?.Answer(false, "iap_error_exception");
        }
        finally
        {
            if (purchase is not null)
                _processingPurchases.Remove(order.ProductId);
            ServerLoadingPopupUI.Hide();
        }
    }

    /// <summary>
    /// True when the reward, its marks and the purchase history's record of it are stored together, so that the order may be
    /// confirmed. The grant is made in one <see cref="SaveGrant"/>: until its commit answers, nobody is told of it.
    /// </summary>
    private async Task<bool> GrantAndStoreAsync(StoreOrder order, Purchase? purchase)
    {
        if (!await PurchaseHistory.LoadPurchaseHistoryAsync())
        {
            purchase?.Answer(false, "iap_error_exception");
            return false;
        }

        var (productID, transactionID) = order;
        var product = GetProduct(productID) ?? new StoreProduct(productID, 0, null);
        var found = PurchaseHistory.Find(transactionID);
        var recorded = found is null ? purchase?.Route ?? catalog.RouteOf(productID) : (IAPProductType)found.productType;
        // A route that the buyer chose is on record; a product that was unknown then may have a route of its own by now.
        var route = recorded is not IAPProductType.Gem ? recorded : catalog.RouteOf(productID);
        bool wasClaimed = found is { isRewardClaimed: true }, granted = false;

        // An order delivered at the start may come before its feature has loaded its season. It waits for that, a while, outside
        // the grant, so that no save waits with it; then the feature answers for itself.
        if (!wasClaimed)
            await Wait.Until(() => catalog.IsReadyToGrant(productID, route), FeatureWaitSeconds, TimeMode.Real, CleanupToken);

        using (var grant = Managers.Get<SaveDataManager>().BeginGrant("IAP_" + productID))
        {
            bool isNew = PurchaseHistory.Find(transactionID) is null;
            var record = AddRecord(transactionID, productID, recorded);
            if (isNew)
                PurchaseReports.Paid(product, transactionID);

            wasClaimed = record.isRewardClaimed;
            if (!wasClaimed)
            {
                try
                {
                    granted = await catalog.ProcessPurchaseByType(productID, transactionID, route);
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    // The feature may have changed part of what it grants. None of it may be stored, and the order stays open.
                    grant.Abandon(exception.Message);
                    throw;
                }

                if (granted)
                    MarkClaimed(record);
            }

            // Also a grant made in an earlier run is confirmed only once nothing has failed to store since: in memory it may be
            // claimed by a grant that this run could not store. A feature that broke off half way has given the grant up already.
            if (grant.IsOpen && !await grant.CommitAsync())
            {
                purchase?.Answer(false, "iap_error_exception");
                return false;
            }
        }

        if (wasClaimed)
            return true;

        if (granted)
            PurchaseReports.Granted(product, isFirstPurchase: GetSuccessfulPurchaseCount() == 1);
        else
            RLog.LogError($"[IAPManager] CRITICAL: 보상 지급 실패 - CS 대응 필요: {productID} ({transactionID})");
        purchase?.Answer(granted, granted ? "iap_purchase_success" : "iap_error_reward_failed");
        PublishResult(productID, transactionID, granted ? null : "Reward grant failed");
        return granted;
    }

    private async Task ConfirmAsync(StoreOrder order, Purchase? purchase)
    {
        try
        {
            await Store.ConfirmAsync(order);
        }
        catch (StoreException failure)
        {
            RLog.LogError($"[IAPManager] 구매 확정 실패 - Reason: {failure.Reason}, Details: {failure.Message}");
            RLog.LogError("[IAPManager] CRITICAL: 보상 지급됨 but ConfirmPurchase 실패 - CS 대응 필요: " + order.TransactionId);
            WriteToCrashLog("[CRITICAL_IAP] RewardClaimed but ConfirmPurchase failed: " + order.TransactionId);
            RLog.LogError("[IAPManager] 확정 실패한 상품: " + order.ProductId);
            purchase?.Answer(false, "iap_error_confirmation_failed");
            PublishResult(order.ProductId, null, $"{Loc.Text("iap_purchase_failed")}: {failure.Message}");
        }
    }
}
