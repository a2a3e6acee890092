/*
 * Sends a purchase out in two steps. Paid tells analytics and the social log of the payment, each
 * behind its own remote switch, and Granted sends the attribution events. Both take the price and
 * the currency from the store product.
 */
namespace Corvane.Game.Platform.Store;

/// <summary>What analytics and attribution hear about a purchase. A report that fails never stands in the way of the reward.</summary>
internal static class PurchaseReports
{
    private const string ErrorPrefix = "[IAPManager] 구매 이벤트 전송 실패: ";
    private const string DefaultCurrency = "USD";

    public static void Paid(StoreProduct product, string transactionID) => RLog.Guard(ErrorPrefix, () =>
    {
        // May be null; both checks below then fail and nothing is sent.
        var switches = Managers.GetManager<FirebaseRemoteConfigManager>();
        if (switches is { IsFirebaseEnabled: true })
        {
            App.FindService<IAnalyticsService>()?.LogEvent("purchase", new Dictionary<string, object?>
            {
                ["item_id"] = product.Id,
                ["item_name"] = product.Title ?? product.Id,
                ["value"] = (double)product.Price,
                ["currency"] = CurrencyOf(product),
                ["transaction_id"] = transactionID,
            });
        }

        if (switches is { IsFacebookEnabled: true })
        {
            App.FindService<ISocialPurchaseLog>()?.LogPurchase(product.Price, CurrencyOf(product), new Dictionary<string, object?>
            {
                ["fb_content_id"] = product.Id,
                ["fb_content_type"] = "product",
                ["fb_num_items"] = 1,
            });
        }
    });

    public static void Granted(StoreProduct product, bool isFirstPurchase)
    {
        if (Managers.GetManager<AppsFlyerManager>() is not { } attribution)
        {
            // One missing manager costs both events, so each gets its own line.
            Log.Warning("[IAPManager] AppsFlyerManager를 찾지 못해 af_purchase 전송 스킵");
            Log.Warning("[IAPManager] AppsFlyerManager를 찾지 못해 unique_pu 전송 스킵");
            return;
        }

        attribution.SendPurchaseEvent(CurrencyOf(product), (double)product.Price);
        // Sent in addition to the purchase event, not in its place; the caller decides what counts
        // as first.
        if (isFirstPurchase)
            attribution.SendFirstPurchaseEvent();
    }

    /// <summary>
    /// A null and an empty code are treated alike: a price of 4.99 without a code is reported as
    /// 4.99 USD.
    /// </summary>
    private static string CurrencyOf(StoreProduct product) =>
        string.IsNullOrEmpty(product.CurrencyCode) ? DefaultCurrency : product.CurrencyCode;
}
