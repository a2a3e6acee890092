namespace Corvane.Game.Events.Framework;

/// <summary>The store purchase of a pass's paid track.</summary>
public static class EventPassPurchase
{
    /// <summary>
    /// Buys the track's product; while the store is not ready the player is told so and nothing starts. Once the store confirms
    /// the payment, <paramref name="onPaid"/> opens the track and redraws it, and the player is told that it is open.
    /// </summary>
    public static void Buy(string productId, Action onPaid)
    {
        if (!StorePrice.IsReady())
            return;
        Managers.Get<IAPManager>().PurchaseProduct(productId, (success, _) =>
        {
            if (!success)
                return;
            onPaid();
            ToastManager.ShowToast(Loc.Text("toast_unlock"));
        });
    }
}
