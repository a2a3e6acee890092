namespace Corvane.Dev.Gallery;

/// <summary>The shop and its popups, for a player with gems and keys to spend.</summary>
internal sealed class ShopGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("ShopMainUI", game => game.Show<ShopMainUI>()),
        InLobby("ShopMainUI.gold", game =>
        {
            game.Show<ShopMainUI>();
            game.Await(Managers.Get<GoldShopManager>().PurchaseItemAsync(1, EPurchaseType.Free));
            Managers.Get<UIManager>().Hide<RewardClaimPopupUI>();
            game.Wait(0.5);
            game.Tap("GoldShopItemUI");
        }),
        InLobby("ShopMainUI.gems", game =>
        {
            game.Show<ShopMainUI>();
            game.Wait(0.5);
            game.Tap("GemShopItemUI");
        }),
        InLobby("ShopMainUI.restore", game =>
        {
            game.Show<ShopMainUI>();
            var page = Managers.Get<UIManager>().IsOpened<ShopMainUI>()!.Node.GetInChildren<GeneralShopUI>()!;
            page.IsRestoreOffered = true;
            game.Wait(0.5);
            game.Tap("RestorePurchasesButton");
        }),
        InLobby("ShopMainUI.limited", game =>
        {
            game.Show<ShopMainUI>();
            game.Tap("TimeLimitedShopTabButton");
        }),
        InLobby("ShopMainUI.monthly", game =>
        {
            game.Show<ShopMainUI>();
            game.Tap("TimeLimitedShopTabButton");
            game.Tap("MonthlyTabButton");
        }),
        InLobby("GemShopPopup", game => game.Show<GemShopPopup>()),
        InLobby("MaterialShopPurchasePopupUI", game =>
            game.Show<MaterialShopPurchasePopupUI>(Managers.Get<MaterialShopManager>().GetItem(1)!, (Action<int, int>)((_, _) => { }))),
        InLobby("DailyShopUI", game =>
        {
            Managers.Get<DailyShopManager>().PurchaseItem(1);
            Managers.Get<UIManager>().Hide<RewardClaimPopupUI>();
            game.Show<DailyShopUI>();
        }),
        InLobby("SpecialPriceShopPopup", game => game.Show<SpecialPriceShopPopup>()),
        InLobby("MinionSpecialPriceShopPopup", game => game.Show<MinionSpecialPriceShopPopup>()),
    ];

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, game =>
        {
            var wallet = Managers.Get<CurrencyManager>();
            wallet.ModifyCurrency(ECurrencyType.Gem, 2500);
            wallet.ModifyCurrency(ECurrencyType.Gold, 40_000);
            setUp(game);
        }) with { Place = Place.Lobby, Isolated = true };
}
