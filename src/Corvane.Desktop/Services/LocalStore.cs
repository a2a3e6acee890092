/*
 * Sells products at the prices of a table, with a dialog in place of a payment and a JSON file for
 * the open orders. Purchase returns once the dialog is open; the outcome comes later through
 * PurchasePending or PurchaseFailed. A bought order goes into the file before it is announced and
 * leaves it in ConfirmAsync, so FetchPurchasesAsync can still deliver it after a restart. No copy
 * is held in memory: each operation reads the file anew.
 */
using System.Text.Json;
using Corvane.Engine;
using Corvane.Engine.Platform;
using Corvane.Game.Data.Tables;

namespace Corvane.Desktop.Services;

/// <summary>A store that charges nothing. Like a real one, it keeps a paid order in its file until the game confirms it.</summary>
public sealed class LocalStore(string ordersPath) : IStoreService
{
    public const string FileName = "store-orders.json";
    public const string PriceTable = "StorePrices";

    /// <summary>
    /// A missing constructor parameter, or a null where none is allowed, becomes a JsonException,
    /// so ReadOrders treats such a file as damaged instead of returning half-filled orders.
    /// </summary>
    private static readonly JsonSerializerOptions Strict =
        new() { RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true };

    public event Action<StoreOrder>? PurchasePending;

    // Nobody has to approve a payment here.
    public event Action<string> PurchaseDeferred { add { } remove { } }

    public event Action<FailedOrder>? PurchaseFailed;

    public Task<IReadOnlyList<StoreProduct>> FetchProductsAsync(IReadOnlyList<string> productIds)
    {
        var prices = GameTable.Rows<StorePrice>(PriceTable);
        // Describe gives null for an id without a price and OfType drops it, so the result can be
        // shorter than the request.
        return Task.FromResult<IReadOnlyList<StoreProduct>>([.. productIds.Select(Describe).OfType<StoreProduct>()]);

        // With rows "gem" at 99 and "gem_big" at 499, the id "gem_big_1" matches both and takes
        // the longer one: 4.99, shown as $4.99.
        StoreProduct? Describe(string id) =>
            prices.Where(row => id.StartsWith(row.prefix, StringComparison.Ordinal)).MaxBy(row => row.prefix.Length) is { } price
                ? new StoreProduct(id, price.cents / 100m, "USD", $"${price.cents / 100m:N2}")
                : null;
    }

    public Task<IReadOnlyList<StoreOrder>> FetchPurchasesAsync() => Task.FromResult<IReadOnlyList<StoreOrder>>(WithFile(ReadOrders));

    public void Purchase(StoreProduct product)
    {
        // Each product can have one open order, so an unconfirmed one must be confirmed before the
        // product is offered again.
        if (WithFile(ReadOrders).Exists(order => order.ProductId == product.Id))
            PurchaseFailed?.Invoke(new FailedOrder(product.Id, PurchaseFailureReason.ExistingPurchasePending, "An order is open."));
        else
            SystemWindow.Open<StoreDialog>().Offer(product).Closed += bought => OnDialogClosed(product, bought);
    }

    public Task ConfirmAsync(StoreOrder order)
    {
        // Removing an order that is not listed changes nothing, so confirming twice is harmless.
        Change(orders => orders.Remove(order));
        return Task.CompletedTask;
    }

    private static T WithFile<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StoreException(PurchaseFailureReason.PurchasingUnavailable, error.Message);
        }
    }

    private void OnDialogClosed(StoreProduct product, bool bought)
    {
        if (!bought)
        {
            PurchaseFailed?.Invoke(new FailedOrder(product.Id, PurchaseFailureReason.UserCancelled, "Cancelled."));
            return;
        }

        // Not from the game's seeded source: two runs with one seed must not share an order id.
        var order = new StoreOrder(product.Id, $"local-{Guid.NewGuid():N}");
        try
        {
            Change(orders => orders.Add(order));
        }
        catch (StoreException failure)
        {
            PurchaseFailed?.Invoke(new FailedOrder(product.Id, failure.Reason, failure.Message));
            return;
        }

        // Stands outside the try, so that an exception from a handler is not taken for a failed
        // write.
        PurchasePending?.Invoke(order);
    }

    private void Change(Action<List<StoreOrder>> change) => WithFile(() =>
    {
        var orders = ReadOrders();
        change(orders);
        AtomicFile.WriteAllText(ordersPath, JsonSerializer.Serialize(orders));
        return orders;
    });

    private List<StoreOrder> ReadOrders()
    {
        try
        {
            // A missing file and a JSON null both count as no orders.
            return File.Exists(ordersPath) ? JsonSerializer.Deserialize<List<StoreOrder>>(File.ReadAllText(ordersPath), Strict) ?? [] : [];
        }
        catch (JsonException)
        {
            // SetAside runs while the message is built, so dropping this log line would also stop
            // the damaged file from being kept.
            Log.Error($"{ordersPath} is damaged and was kept as {AtomicFile.SetAside(ordersPath)}.");
            return [];
        }
    }

    /// <summary>The price of the products whose id starts with this; the longest prefix holds.</summary>
    public sealed class StorePrice
    {
        public string prefix = "";
        public int cents;
    }
}
