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
}
