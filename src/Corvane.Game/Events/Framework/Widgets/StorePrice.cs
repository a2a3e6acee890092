namespace Corvane.Game.Events.Framework;

/// <summary>What an event's store button says: "loading" until the store is ready, then the price, or that there is none.</summary>
public static class StorePrice
{
    public const string NotAvailableFallback = "상품 정보 없음";

    public static string Text(string? productId) => Text(productId, Loc.TextOr("iap_not_available", NotAvailableFallback));

    /// <summary>The same, with the caller's words for a product without a price.</summary>
    public static string Text(string? productId, string notAvailable)
    {
        if (string.IsNullOrWhiteSpace(productId))
            return notAvailable;
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
            return Loc.Text("loading");
        return store.GetProductPrice(productId.Trim()) is { Length: > 0 } price && price != "N/A" ? price : notAvailable;
    }

    /// <summary>Whether a purchase can start; otherwise the player is told that the store is not ready.</summary>
    public static bool IsReady()
    {
        if (Managers.GetManager<IAPManager>() is { } store && store.IsInitialized())
            return true;
        ToastManager.ShowToast(Loc.Text("iap_error_not_initialized"), 0.1f);
        return false;
    }
}
