using Corvane.Desktop.Services;

namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Store purchases of every product kind: the order is confirmed to the store only once the grant is stored.</summary>
    private static GrantPath[] Purchases =>
    [
        Paid("gem shop: a gem bundle with its first-purchase bonus",
            arrange: game => GemShop.PurchaseItemAsync(FirstGemBundle.itemID).Detach(),
            measure: (_, ledger) => ledger
                .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                .With("first bonus taken", GemShop.HasClaimedFirstBonus(FirstGemBundle.itemID))),

        Paid("lucky minion pass: the premium track",
            arrange: game =>
            {
                game.ClearEventStages();
                game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season");
                game.OpenEventTab(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel));
                game.Tap("PassButton");
                game.Until(nameof(LuckyMinionPassPopup));
                game.TapPrice(LuckyMinion.PassService.GetPremiumProductId());
            },
            measure: (game, ledger) =>
            {
                game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season");
                return ledger.With("premium open", LuckyMinion.PassService.IsPremiumUnlocked());
            }),

        Paid("clear package: the first stage's pack",
            arrange: game =>
            {
                Managers.Get<PlayerDataManager>().AddClearedStage(2003);
                game.Await(Saves.SaveImmediateAsync());
                PackageStore.Buy("kx_clear_pack_1");
            },
            measure: (_, ledger) => ledger
                .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                .With("bought", Managers.Get<ClearPackageManager>().IsPurchased("kx_clear_pack_1"))),
    ];

    private static GemShopManager GemShop => Managers.Get<GemShopManager>();

    private static GemShopDataSO FirstGemBundle => GemShop.GetAllItems().First(item => GemShop.GetFirstBonusAmount(item.storeProductID) > 0);

    /// <summary>
    /// A store purchase: <paramref name="arrange"/> starts it the way its screen does, up to the store's own dialog, and the
    /// crashes begin when the player pays. Besides the feature's own counts, the ledger holds the purchase history's granted orders
    /// and the store's open ones.
    /// </summary>
    private static GrantPath Paid(string name, Action<GameDriver> arrange, Func<GameDriver, Ledger, Ledger> measure) => new(name)
    {
        Arrange = game =>
        {
            game.Until(() => Store.IsInitialized(), what: "the store");
            arrange(game);
            game.Until(nameof(StoreDialog));
        },
        Act = game => game.TapAndGo("Buy"),
        Measure = game =>
        {
            game.Until(() => Store.IsInitialized(), what: "the store");
            var orders = game.Await(new LocalStore(Path.Combine(game.DataFolder, LocalStore.FileName)).FetchPurchasesAsync());
            return measure(game, new Ledger().With("orders granted", Store.GetSuccessfulPurchaseCount()).With("orders open", orders.Count));
        },
        IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        IsPaid = true,
    };

    private static IAPManager Store => Managers.Get<IAPManager>();

    /// <summary>Taps the button that shows the product's price, where several buttons share a name.</summary>
    private static void TapPrice(this GameDriver game, string productId) => game.Tap($"\"{Store.GetProductPrice(productId)}\"");
}
