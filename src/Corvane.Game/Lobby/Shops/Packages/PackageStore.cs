namespace Corvane.Game.Lobby.Shops;

/// <summary>What the package screens ask of the store: a price to show, and a purchase whose failure the player is told.</summary>
public static class PackageStore
{
    public const int Benefit = 700;

    /// <summary>
    /// Starts the purchase. A refusal or failure is shown with the store's own message; the grant itself arrives through the
    /// product's route, whose events refresh the screens.
    /// </summary>
    public static void Buy(string productId, Action<bool, string>? answered = null)
    {
        if (Managers.GetManager<IAPManager>() is not { } store)
            return;

        store.PurchaseProduct(productId, (success, message) =>
        {
            if (!success)
            {
                ServerLoadingPopupUI.Hide();
                ToastManager.ShowToast(string.IsNullOrEmpty(message) ? "iap_purchase_failed" : message, 2, ToastType.Error);
            }

            answered?.Invoke(success, message);
        });
        AudioUtils.PlayButtonClick();
    }

    /// <summary>The chips that package rows name, made for display only.</summary>
    public static List<Chip> PreviewChips(IEnumerable<IPackageReward> rows) =>
        [.. rows.Where(row => row.IsChipReward()).Select(row => Managers.Get<ChipManager>().CreateChipByID(row.ChipId)).OfType<Chip>()];

    public static IEnumerable<KeyValuePair<ECurrencyType, int>> Currencies(IEnumerable<IPackageReward> rows) =>
        rows.Where(row => row.IsCurrencyReward()).Select(row => KeyValuePair.Create(row.Currency, row.Amount));
}
