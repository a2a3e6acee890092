/*
 * Connects the game to the store service, from loading the products to answering each purchase.
 * InitializeAsync subscribes to the store's events, fetches the products and then starts
 * completing orders left from earlier runs. PurchaseProduct runs a series of checks and hands over
 * to the store, whose result comes back through an event rather than a return value.
 * _processingPurchases links the two halves: the event's product id finds the waiting purchase. A
 * paid order goes on to ProcessPendingOrder, which grants, stores and confirms it.
 */
namespace Corvane.Game.Platform.Store;

/// <summary>
/// The game's side of the store. A purchase answers its callback once, with success and the key of a message;
/// a cancelled or failed payment gives the text itself.
/// </summary>
public sealed partial class IAPManager(IStoreService? store, IProductCatalog catalog) : BaseManager
{
    private const string NotInitializedLog = "[IAPManager] IAP가 초기화되지 않았습니다";
    /// <summary>The price text of a product the store does not know.</summary>
    public const string NoPrice = "N/A";
    private const int PurchaseDelayMs = 500;

    /// <summary>
    /// Open purchases by product id, since the transaction id is known only once the order arrives;
    /// this allows one open purchase per product. An entry goes when its order has been worked
    /// through, when the payment fails or when the start fails. A deferred purchase keeps its
    /// entry.
    /// </summary>
    private readonly Dictionary<string, Purchase> _processingPurchases = [];
    private IReadOnlyList<StoreProduct> _products = [];
    /// <summary>
    /// Becomes true only after the products have been fetched. It stays false without a store or
    /// without product definitions.
    /// </summary>
    private bool _isStoreReady;

    public IAPManager() : this(App.FindService<IStoreService>(), new ProductCatalog())
    {
    }

    /// <summary>
    /// Throws a StoreException instead of giving null, so that callers which handle store failures,
    /// such as CompletePendingOrdersAsync, handle a missing store in the same way.
    /// </summary>
    private IStoreService Store => store ?? throw new StoreException(PurchaseFailureReason.PurchasingUnavailable, "There is no store.");

    /// <summary>Whether the store is ready to sell, which is more than the manager having started.</summary>
    public new bool IsInitialized() => _isStoreReady;

    public bool IsIAPSupported() => store is not null;

    public int GetTotalPurchaseCount() => PurchaseHistory.Records.Count;

    /// <summary>
    /// GrantAndStoreAsync compares this with 1 after marking a record as claimed, to recognise the
    /// first purchase.
    /// </summary>
    public int GetSuccessfulPurchaseCount() => PurchaseHistory.Records.Count(record => record.isRewardClaimed);

    public StoreProduct? GetProduct(string? productID) => _products.FirstOrDefault(product => product.Id == productID);

    /// <summary>
    /// The store's own price text wins. If it is empty, the price is put together from number and
    /// currency code, and TrimEnd removes the space left over when there is no code.
    /// </summary>
    public string GetProductPrice(string? productID) => GetProduct(productID?.Trim()) switch
    {
        null => NoPrice,
        { PriceText: { Length: > 0 } text } => text,
        var product => $"{NumberText.Decimal((double)product.Price, 2)} {product.CurrencyCode}".TrimEnd(),
    };

    /// <summary>
    /// Gives text keys, not finished texts; any reason not listed falls to the unknown error.
    /// </summary>
    public static string GetPurchaseFailureMessage(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.PurchasingUnavailable => "iap_error_purchasing_unavailable",
        PurchaseFailureReason.ExistingPurchasePending => "iap_error_existing_purchase_pending",
        PurchaseFailureReason.ProductUnavailable => "iap_error_product_unavailable",
        PurchaseFailureReason.SignatureInvalid => "iap_error_signature_invalid",
        PurchaseFailureReason.UserCancelled => "iap_error_user_cancelled",
        PurchaseFailureReason.PaymentDeclined => "iap_error_payment_declined",
        PurchaseFailureReason.DuplicateTransaction => "iap_error_duplicate_transaction",
        _ => "iap_error_unknown",
    };

    public override async Task InitializeAsync()
    {
        if (base.IsInitialized)
            return;

        await base.InitializeAsync();
        // A store that fails leaves the manager itself started, with selling off, and is announced
        // by message. Without a store service neither message is published.
        if (IsIAPSupported() && !await RLog.GuardAsync("[IAPManager] IAP 초기화 실패: ", InitializeStoreAsync))
            IAPInitializeFailedMessage.Publish();
    }

    public override void Cleanup()
    {
        // The null-conditional form uses the field, not the Store property, which would throw here
        // when there is no store.
        store?.PurchasePending -= OnPurchasePending;
        store?.PurchaseDeferred -= OnPurchaseDeferred;
        store?.PurchaseFailed -= OnPurchaseFailed;
        _processingPurchases.Clear();
        _isSavingHistory = _saveHistoryRequested = false;
        _products = [];
        _isStoreReady = false;
        base.Cleanup();
    }

    /// <summary>Buys a product. <paramref name="rewardGrantRoute"/> is for an id that two shops share.</summary>
    public void PurchaseProduct(string? productID, Action<bool, string>? callback, IAPProductType? rewardGrantRoute = null) =>
        PurchaseAsync(productID ?? "", new Purchase(callback, rewardGrantRoute)).Detach();

    /// <summary>Completes the orders that were paid for but never confirmed.</summary>
    public void ProcessPendingPurchases()
    {
        if (_isStoreReady)
            CompletePendingOrdersAsync().Detach();
        else
            RLog.LogError(NotInitializedLog);
    }

    /// <summary>There is nothing to ask for: unfinished orders arrive by themselves.</summary>
    public void RestorePurchases(Action<bool, string>? callback = null)
    {
        if (!_isStoreReady)
            RLog.LogError(NotInitializedLog);
        // Answers before returning, with the readiness flag as success and a text key that fits
        // it.
        callback?.Invoke(_isStoreReady, _isStoreReady ? "iap_restore_android_auto" : "iap_error_not_initialized");
    }

    private static void ShowLoading() => ServerLoadingPopupUI.Show(Loc.Text("purchase_loading"));

    private static void WriteToCrashLog(string line) => App.FindService<ICrashReportService>()?.Log(line);

    /// <summary>
    /// Success is derived from the missing error message, so a caller reports failure by passing a
    /// text. The guard keeps a failing subscriber from breaking off the order being processed.
    /// </summary>
    private static void PublishResult(string productID, string? transactionID, string? errorMessage) => Log.Guard(() => Bus.Publish(
        new IAPPurchaseEventData(productID, errorMessage is null, transactionID, errorMessage, GetCurrentPlayerLevel())));

    private static int GetCurrentPlayerLevel() => Managers.GetManager<PlayerDataManager>()?.CurrentLevel ?? 0;

    private static string Refused(string log, string messageKey)
    {
        RLog.LogError(log);
        return messageKey;
    }

    private async Task InitializeStoreAsync()
    {
        // Subscribed before the fetch, so that an order delivered while the products load is not
        // missed.
        Store.PurchasePending += OnPurchasePending;
        Store.PurchaseDeferred += OnPurchaseDeferred;
        Store.PurchaseFailed += OnPurchaseFailed;
        // Having nothing to sell is not treated as a failure: the method ends normally, so no
        // failure message follows, and the store stays not ready.
        if (catalog.CreateProductDefinitions() is not { Count: > 0 } productIds)
            return;

        try
        {
            _products = await Store.FetchProductsAsync(productIds);
        }
        catch (StoreException failure)
        {
            string reason = failure.Message is { Length: > 0 } given ? given : "(null)";
            string ids = failure.ProductIds.Count > 0 ? " | 미조회 ID: " + string.Join(", ", failure.ProductIds) : "";
            WriteToCrashLog($"[IAPManager] 제품 정보 조회 실패: {reason}{(ids.Length > 0 ? ids : " (미조회 ID 목록 없음)")}");
            // Thrown again with the missing ids in the message, so that the guard in
            // InitializeAsync sees them. A message "Timeout" with ids a and b becomes "Timeout |
            // 미조회 ID: a, b".
            throw new StoreException(failure.Reason, reason + ids) { ProductIds = failure.ProductIds };
        }

        // Set before the message is published, so that a listener can start a purchase straight
        // away.
        _isStoreReady = true;
        IAPInitializedMessage.Publish();
        // Detached because it waits until the title is left, which initialization must not do.
        CompleteOrdersOfEarlierRunsAsync().Detach();
    }

    private async Task PurchaseAsync(string productID, Purchase purchase)
    {
        ShowLoading();
        string? failure = await RLog.GuardAsync(
            "[IAPManager] 구매 시작 실패: ", () => TryStartPurchaseAsync(productID, purchase), fallback: "iap_error_purchase_start_failed");
        if (failure is null)
            return;

        // The entry may belong to another purchase. When a second tap on the same product is
        // refused as already processing, the first tap's entry has to stay, or its order would
        // find no callback to answer.
        if (ReferenceEquals(_processingPurchases.GetValueOrDefault(productID), purchase))
            _processingPurchases.Remove(productID);
        ServerLoadingPopupUI.Hide();
        purchase.Answer(false, failure);
    }

    /// <summary>Null once the store has taken over; otherwise the key of the reason why not.</summary>
    private async Task<string?> TryStartPurchaseAsync(string productID, Purchase purchase)
    {
        if (!_isStoreReady)
            return Refused(NotInitializedLog, "iap_error_not_initialized");
        if (productID.Length == 0)
            return Refused("[IAPManager] 유효하지 않은 상품 ID", "iap_error_invalid_product_id");
        if (_processingPurchases.ContainsKey(productID))
            return "iap_error_already_processing";

        // An unfinished order goes first, and to its end, so that it cannot be taken for the answer to this purchase.
        await CompletePendingOrdersAsync();
        // Shown again because each order completed above hides the popup when it ends.
        ShowLoading();
        await Wait.RealMilliseconds(PurchaseDelayMs, CleanupToken);

        // The check is skipped when there is no server manager. The var pattern always matches and
        // only names the result for the test after it.
        if (Managers.GetManager<ServerManager>() is { } server && await server.SessionCheckAsync() is var session && !session.Succeeded())
            return Refused("[IAPManager] 세션 체크 실패 - 구매 불가: " + session.ErrorText(), "iap_error_session_invalid");
        if (GetProduct(productID) is not { } product)
            return Refused("[IAPManager] 상품을 찾을 수 없습니다: " + productID, "iap_error_product_not_found");
        // The early ContainsKey check is not enough, because of the awaits in between: two quick
        // taps can both pass it, and the second is then stopped here. The entry must exist before
        // the store is called, so that its events can find the purchase.
        if (!_processingPurchases.TryAdd(productID, purchase))
            return "iap_error_default";

        Store.Purchase(product);
        return null;
    }

    /// <summary>
    /// The store may deliver an order more than once; ProcessPendingOrder returns the running work
    /// for a transaction already in progress.
    /// </summary>
    private void OnPurchasePending(StoreOrder order) => ProcessPendingOrder(order).Detach();

    // Approval may take days; the purchase stays open, but the player can go on.
    private void OnPurchaseDeferred(string productID) => ServerLoadingPopupUI.Hide();

    private void OnPurchaseFailed(FailedOrder order)
    {
        ServerLoadingPopupUI.Hide();
        string text = Loc.Text("iap_purchase_failed");
        // A failure may arrive with no purchase waiting for it. The callback is then skipped, but
        // the result is still published.
        _processingPurchases.Remove(order.ProductId, out var purchase);
        purchase?.Answer(false, text);
        PublishResult(order.ProductId, null, $"{text}: {order.Details}");
    }

    private sealed class Purchase(Action<bool, string>? callback, IAPProductType? route)
    {
        private Action<bool, string>? _callback = callback;

        public IAPProductType? Route => route;

        /// <summary>Only the first answer is given, and a buyer that throws does not disturb the order.</summary>
        public void Answer(bool success, string message)
        {
            // The callback is cleared before it is invoked, so an answer given from inside it does
            // nothing. If a grant was answered with success and the confirmation then fails,
            // ConfirmAsync's second answer is dropped and the buyer keeps the first.
            var waiting = _callback;
            _callback = null;
            Log.Guard(() => waiting?.Invoke(success, message));
        }
    }
}
