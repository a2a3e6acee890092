namespace Corvane.Game.Events.Framework;

/// <summary>What an event's store button says: "loading" until the store is ready, then the price, or that there is none.</summary>
public static class StorePrice
{
    public static string Text(string? productId)
    {
        if (string.IsNullOrWhiteSpace(productId))
            return Loc.TextOr("iap_not_available", "상품 정보 없음");
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
            return Loc.Text("loading");
        return store.GetProductPrice(productId.Trim()) is { Length: > 0 } price && price != "N/A" ? price : Loc.TextOr("iap_not_available", "상품 정보 없음");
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
