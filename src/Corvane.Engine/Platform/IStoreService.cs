namespace Corvane.Engine.Platform;

/// <summary>
/// The store that sells consumable products. A paid order stays with the store, across restarts, until it is confirmed.
/// Events are raised on the main thread; a call that fails throws a <see cref="StoreException"/>.
/// </summary>
public interface IStoreService
{
    event Action<StoreOrder> PurchasePending;

    /// <summary>Payment for this product id awaits approval; it is reported as pending or failed later.</summary>
    event Action<string> PurchaseDeferred;

    event Action<FailedOrder> PurchaseFailed;

    /// <summary>Connects, and gives those of the products that the store knows.</summary>
    Task<IReadOnlyList<StoreProduct>> FetchProductsAsync(IReadOnlyList<string> productIds);

    /// <summary>The orders that are paid but not confirmed.</summary>
    Task<IReadOnlyList<StoreOrder>> FetchPurchasesAsync();

    /// <summary>Opens the store's dialog. One of the three events follows.</summary>
    void Purchase(StoreProduct product);

    Task ConfirmAsync(StoreOrder order);
}

public sealed record StoreProduct(string Id, decimal Price, string? CurrencyCode, string? PriceText = null, string? Title = null)
{
    public bool AvailableToPurchase { get; init; } = true;
}

public sealed record StoreOrder(string ProductId, string TransactionId);

public sealed record FailedOrder(string ProductId, PurchaseFailureReason Reason, string Details);

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

public sealed class StoreException(PurchaseFailureReason reason, string details) : Exception(details)
{
    public PurchaseFailureReason Reason => reason;

    /// <summary>The products that a fetch could not get.</summary>
    public IReadOnlyList<string> ProductIds { get; init; } = [];
}
