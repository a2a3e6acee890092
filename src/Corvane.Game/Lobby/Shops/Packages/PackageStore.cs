namespace Corvane.Game.Lobby.Shops;

/// <summary>What the shops and package screens ask of the store: a price to show, and a purchase whose outcome they are told.</summary>
public static class PackageStore
{
    public const int Benefit = 700;

    /// <summary>
    /// Starts the purchase; a failure is told with the store's own message, as the equipment packages tell it. The grant itself arrives through the product's route,
    /// whose events refresh the screens.
    /// </summary>
    public static void Buy(string productId, Action<bool, string>? answered = null) => Buy(productId, message =>
    {
        if (!string.IsNullOrEmpty(message))
            ToastManager.ShowToast(message, 2, ToastType.Error);
    }, answered);

    /// <summary>
    /// Starts the purchase, keeps the store's message of a failure in the log (a warning: a cancel is the player's choice), and
    /// tells the player of it with the screen's own text. The button clicks also when there is no store to ask.
    /// </summary>
    public static void Buy(string productId, string failureLog, string refusedKey)
    {
        if (Managers.GetManager<IAPManager>() is null)
        {
            AudioUtils.PlayButtonClick();
            return;
        }

        Buy(productId, message =>
        {
            Log.Warning(failureLog + message);
            ToastManager.ShowToast(refusedKey, 2, ToastType.Error);
        });
    }

    /// <summary>Starts the purchase and plays the button's click; <paramref name="failed"/> tells the player of a refusal.</summary>
    public static void Buy(string productId, Action<string> failed, Action<bool, string>? answered = null)
    {
        if (Managers.GetManager<IAPManager>() is not { } store)
            return;

        store.PurchaseProduct(productId, (success, message) =>
        {
            if (!success)
            {
                failed(message);
                ServerLoadingPopupUI.Hide();
            }

            answered?.Invoke(success, message);
        });
        AudioUtils.PlayButtonClick();
    }

    /// <summary>
    /// Starts a purchase and answers whether the store took the payment; the grant comes through the product's route. A store
    /// that throws is logged after <paramref name="failureLog"/> and answers false.
    /// </summary>
    public static async Task<bool> PaidAsync(IAPManager store, string productId, string failureLog, IAPProductType? route = null)
    {
        var answer = new TaskCompletionSource<bool>();
        if (!RLog.Guard(failureLog, () => store.PurchaseProduct(productId, (success, _) => answer.TrySetResult(success), route)))
            return false;
        return await answer.Task;
    }

    /// <summary>The chips that package rows name, made for display only.</summary>
    public static List<Chip> PreviewChips(IEnumerable<IPackageReward> rows) =>
        [.. rows.Where(row => row.IsChipReward()).Select(row => Managers.Get<ChipManager>().CreateChipByID(row.ChipId)).OfType<Chip>()];

    public static IEnumerable<KeyValuePair<ECurrencyType, int>> Currencies(IEnumerable<IPackageReward> rows) =>
        rows.Where(row => row.IsCurrencyReward()).Select(row => KeyValuePair.Create(row.Currency, row.Amount));
}
