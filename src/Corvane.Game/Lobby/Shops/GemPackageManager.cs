/*
 * Sells gem packages one at a time, inside a time window kept in the save record. Loading sorts
 * the rows by index and subscribes to two messages, which drive the rest. Closing the newbie
 * training opens the first window, once per save record; closing the gem shop later rolls a chance
 * to show the popup again, with a new window if the old one is over. Purchases go through the
 * store manager, while GrantRewards turns a package into currency.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The gem packages: one on sale at a time, in a window that the last day of the newbie training opens, and that a closed
/// gem shop may bring back by chance.
/// </summary>
public sealed class GemPackageManager : PackageOfferManager<GemPackageSO, GemPackageSaveData>
{
    private const int DefaultActiveHours = 24;
    private const int DefaultCooldownHours = 12;
    private const float DefaultRespawnChance = 0.3f;
    private const int LastTrainingDay = 7;

    public GemPackageManager()
        : base(row => row.productId, row => row.purchaseLimit, ESaveDataType.GemPackage)
    {
    }

    public bool IsIconActive() => Offer.EnsureSelected() is { } package && IsWithinActiveWindow() && CanPurchase(package);

    /// <summary>
    /// Checks only the row and its purchase limit; the time window is a separate test, which
    /// IsIconActive adds.
    /// </summary>
    public override bool CanPurchase(GemPackageSO? package) => package is not null && !IsPurchaseLimitReached(package.productId);

    public int GetActiveHours() => Reference?.activeHours ?? DefaultActiveHours;

    public int GetCooldownHours() => Reference?.cooldownHours ?? DefaultCooldownHours;

    public float GetRespawnChance() => Reference?.respawnChance ?? DefaultRespawnChance;

    /// <summary>Starts the store purchase; a refusal is shown as a toast of the store's message.</summary>
    public void Purchase(string productId)
    {
        if (!CanPurchase(Offer.Find(productId)) || Managers.GetManager<IAPManager>() is not { } store)
            return;

        store.PurchaseProduct(productId, (success, message) =>
        {
            // Success is silent here, and so is a failure that comes without a message.
            if (!success && !string.IsNullOrEmpty(message))
                ToastManager.ShowToast(message, 2, ToastType.Error);
        });
    }

    protected override IEnumerable<GemPackageSO> LoadRows() => (GameTable.Find<GemPackageSO>() ?? []).OrderBy(row => row.index);

    protected override GrantedRewards GrantRewards(GemPackageSO package) =>
        Managers.Get<CurrencyManager>().GrantRewards(new Dictionary<ECurrencyType, int> { [package.currencyType] = package.amount });

    protected override void OnLoaded()
    {
        Subscribe<NewbieTrainingUIClosedMessage>(_ => OnNewbieTrainingClosed());
        Subscribe<GemShopUIClosedMessage>(_ => OnGemShopClosed());
    }

    /// <summary>
    /// With no package selected, the first row by index supplies the hours and the chance; with no
    /// rows at all, the default constants apply.
    /// </summary>
    private GemPackageSO? Reference => Offer.Current ?? Offer.Rows.FirstOrDefault();

    private void OnNewbieTrainingClosed()
    {
        if (SaveData.hasActivated || Managers.GetManager<NewbieTrainingManager>() is not { } training)
            return;
        if (training.GetCurrentEventDay() < LastTrainingDay || !HasPurchasablePackage())
            return;

        // Set and saved with the window, so later closings of the training return early and gem
        // shop closings start to count.
        SaveData.hasActivated = true;
        SaveData.SetWindow(Now, Now.AddHours(GetActiveHours()));
        SaveData.currentProductId = "";
        Save();
        ShowPopup();
    }

    private void OnGemShopClosed()
    {
        if (!SaveData.hasActivated || Offer.EnsureSelected() is not { } package || !CanPurchase(package))
            return;

        bool isInWindow = IsWithinActiveWindow();
        // A roll above the chance ends it: at 0.3, a roll of 0.25 goes on and 0.31 stops. An open
        // window needs the roll too, but keeps its times.
        if (Rng.Value > GetRespawnChance())
            return;
        if (!isInWindow)
            OpenNewWindow();
        ShowPopup();
    }

    private void OpenNewWindow()
    {
        // Read before the window opens, so the length comes from the package selected until then.
        int hours = GetActiveHours();
        Offer.OpenWindow(Now, hours);
        Offer.EnsureSelected();
        Save();
        Offer.RaiseChanged();
    }

    private void ShowPopup()
    {
        if (!HasPurchasablePackage())
            return;

        SaveData.MarkPopupShown();
        Save();
        Managers.GetManager<UIManager>()?.ShowQueued<GemPackagePopup>();
    }
}
