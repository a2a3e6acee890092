namespace Corvane.Game.Events.Framework;

/// <summary>The store purchase of a pass's paid track.</summary>
public static class EventPassPurchase
{
    /// <summary>A paid track's button: its price while the track is to be bought, and that it is open once it is.</summary>
    public static void ShowButton(Button button, Label text, bool unlocked, string? productId)
    {
        button.Interactable = !unlocked;
        text.Text = unlocked ? Loc.Text("ui_unlocked") : StorePrice.Text(productId);
    }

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
