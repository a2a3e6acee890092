/*
 * Stages the shop's pages and its separate popups. Entries use either InLobby, which tops up the
 * wallet before the set-up runs and marks the entry isolated, or Shared, which goes through
 * InLobby and then clears that mark. An action that buys, changes a page's state or taps through
 * to another tab belongs with InLobby, while one that just opens a screen can be Shared.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The shop and its popups, for a player with gems and keys to spend.</summary>
internal sealed class ShopGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        Shared("ShopMainUI", game => game.Show<ShopMainUI>()),
        InLobby("ShopMainUI.gold", game =>
        {
            game.Show<ShopMainUI>();
            // Uses up the free purchase, so the page is pictured after it has been claimed. The
            // reward popup it raises would cover the shop, hence the hide that follows.
            game.Await(Managers.Get<GoldShopManager>().PurchaseItemAsync(1, EPurchaseType.Free));
            Managers.Get<UIManager>().Hide<RewardClaimPopupUI>();
            game.Wait(0.5);
            game.Tap("GoldShopItemUI");
        }),
        InLobby("ShopMainUI.materials", game =>
        {
            game.Show<ShopMainUI>();
            game.Wait(0.5);
            game.Tap("MaterialShopItemUI");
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
            // Set before the wait, so the page has half a second to bring up the restore button
            // that is tapped next.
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
            // The monthly tab sits inside the limited shop, so the outer tab has to be tapped
            // first.
            game.Tap("MonthlyTabButton");
        }),
        InLobby("ShopMainUI.sold_out", game =>
        {
            game.Show<ShopMainUI>();
            game.Tap("TimeLimitedShopTabButton");
            game.Tap("MonthlyTabButton");
            // Claims the free offer, and the rewards it brings are then closed to uncover the
            // sold-out page.
            game.Tap("FreeButton");
            game.CloseRewards();
        }),
        Shared("GemShopPopup", game => game.Show<GemShopPopup>()),
        Shared("MaterialShopPurchasePopupUI", game =>
            game.Show<MaterialShopPurchasePopupUI>(Managers.Get<MaterialShopManager>().GetItem(1)!, (Action<int, int>)((_, _) => { }))),
        Shared("DailyShopUI", game => game.Show<DailyShopUI>()),
        InLobby("DailyShopUI.bought", game =>
        {
            // Bought before the screen opens, so the daily shop first draws with item 1 already
            // taken.
            Managers.Get<DailyShopManager>().PurchaseItem(1);
            Managers.Get<UIManager>().Hide<RewardClaimPopupUI>();
            game.Show<DailyShopUI>();
        }),
        Shared("SpecialPriceShopPopup", game => game.Show<SpecialPriceShopPopup>()),
        Shared("MinionSpecialPriceShopPopup", game => game.Show<MinionSpecialPriceShopPopup>()),
    ];

    // Opening a screen and nothing more, which the benchmark of opening times can repeat.
    private static GalleryEntry Shared(string name, Action<GameDriver> open) => InLobby(name, open) with { Isolated = false };

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, game =>
        {
            var wallet = Managers.Get<CurrencyManager>();
            // Keeps repeated openings from piling up currency. With 100 gems the player is given
            // 2,500 more and 40,000 gold; at the next opening the 2,600 gems pass the check and
            // nothing is added. Gold is tied to the gem check, so a player rich in gems but short
            // of gold gets none.
            if (wallet.GetCurrency(ECurrencyType.Gem) < 2500)
            {
                wallet.ModifyCurrency(ECurrencyType.Gem, 2500);
                wallet.ModifyCurrency(ECurrencyType.Gold, 40_000);
            }

            setUp(game);
        }) with { Place = Place.Lobby, Isolated = true };
}
