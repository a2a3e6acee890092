namespace Corvane.Game.Platform.Store;

/// <summary>What the game sells in the store, and who hands it out.</summary>
public interface IProductCatalog
{
    /// <summary>Collects every product id.</summary>
    IReadOnlyList<string> CreateProductDefinitions();

    /// <summary>The product's route; <see cref="IAPProductType.Gem"/> for one that is not known.</summary>
    IAPProductType RouteOf(string productId);

    /// <summary>
    /// Hands a paid product to its feature; true only when it was granted. It runs inside the order's <see cref="SaveGrant"/>: the
    /// feature changes its records and queues their saves, so that they reach the server in one batch with the purchase history,
    /// and tells the player through <see cref="SaveGrant.WhenStored"/>, which waits for that batch to be stored.
    /// </summary>
    Task<bool> ProcessPurchaseByType(string productId, string transactionID, IAPProductType route);

    /// <summary>
    /// Whether the feature of the route has what it needs to grant the product (its record, its season), so that an order delivered
    /// at the start waits for it rather than being refused. True where it cannot tell: the grant then answers.
    /// </summary>
    bool IsReadyToGrant(string productId, IAPProductType route);
}
