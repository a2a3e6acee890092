/*
 * Drives the event shop through a running game: offers come from the curtain call's tab or are
 * built by hand, are bought with PurchaseAsync, and are judged by the wallet, the purchase count
 * and what the widgets show. The constructor unlocks and activates the event first, because the
 * shop lists only tabs that are available when it rebuilds them. Tests that need a locked tab, a
 * failing save or a failing context undo or replace that part themselves. Purchases are
 * asynchronous, so they finish only while the game is awaited.
 */
using System.Globalization;
using System.Reflection;
using Corvane.Desktop.Services;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class EventShopTests : AccountTest
{
    private const int FreeGold = 4001, GemPouch = 4003;

    public EventShopTests()
    {
        // The stage record meets the event's unlock and must be there before the activation, which
        // rebuilds the tabs and asks each context whether it is available. Without it the tab
        // would be missing and Offer would find nothing.
        Player.AddStageClearRecord(2003, 100, true);
        Game.Until(() => Manager<CurtainCallManager>().IsRecordLoaded);
        Shop.OnEventActivationChanged(EEventType.CurtainCall, true);
    }

    private EventShopManager Shop => Manager<EventShopManager>();

    /// <summary>
    /// Single throws when the tab lacks the id or holds it twice, so a changed table fails here
    /// rather than in a later assertion.
    /// </summary>
    private EventShopDataSO Offer(int id) => Shop.GetItemsForTab(EEventType.CurtainCall).Single(item => item.itemID == id);

    [Fact]
    public void An_offer_is_paid_in_its_currency_counted_in_its_season_and_refused_at_its_limit_without_taking_anything()
    {
        Assert.Contains(EEventType.CurtainCall, Shop.GetAvailableTabs());
        var pouch = Offer(GemPouch);
        // The balance must cover the whole limit, or a purchase in the loop would be refused for
        // want of currency and not for the limit.
        Wallet.SetCurrency(ECurrencyType.CurtainCallReward, 1000);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        for (int i = 0; i < pouch.purchaseLimit; i++)
            Assert.True(Game.Await(Shop.PurchaseAsync(pouch)));

        Assert.Equal(pouch.purchaseLimit, Shop.GetPurchasedCount(pouch));
        Assert.False(Shop.CanPurchase(pouch));
        Assert.False(Game.Await(Shop.PurchaseAsync(pouch)));
        // Exactly purchaseLimit costs are gone, which shows that the refused extra purchase
        // charged nothing; the next line shows the same for its reward.
        Assert.Equal(1000 - pouch.purchaseLimit * pouch.costAmount, Wallet.GetCurrency(ECurrencyType.CurtainCallReward));
        Assert.Equal(gems + pouch.purchaseLimit * pouch.rewardAmount, Wallet.GetCurrency(ECurrencyType.Gem));

        // The restart discards what the manager held in memory, so the count that is read next
        // must come from storage.
        Game.Restart();
        Assert.Equal(pouch.purchaseLimit, Manager<EventShopManager>().GetPurchasedCount(pouch));
    }

    [Fact]
    public void A_daily_offer_comes_back_the_next_day()
    {
        var gift = Offer(FreeGold);
        Assert.True(Game.Await(Shop.PurchaseAsync(gift)));
        Assert.False(Game.Await(Shop.PurchaseAsync(gift)));
        // The clock moves before the restart, so the game comes up on the new day and must drop
        // the count it had stored for the day before.
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Assert.Equal(0, Manager<EventShopManager>().GetPurchasedCount(gift));
        Assert.True(Manager<EventShopManager>().CanPurchase(gift));
    }

    [Fact]
    public void A_selection_box_takes_nothing_without_a_pick_that_its_box_offers()
    {
        Wallet.SetCurrency(ECurrencyType.CurtainCallReward, 100);
        var box = new EventShopDataSO
        {
            itemID = 9902, eventType = EEventType.CurtainCall, productType = EProductType.SelectionBox, rewardBoxId = 1,
            costType = ECurrencyType.CurtainCallReward, costAmount = 30, isActive = true,
        };
        // Gem is both stored as the pick and passed to the purchase, and the balance of 100 covers
        // the cost of 30. The refusal can therefore only come from the box not offering Gem.
        Prefs.SetString(EventShopManager.SelectionPrefKey(box.itemID), nameof(ECurrencyType.Gem));
        Assert.False(Game.Await(Shop.PurchaseAsync(box, ECurrencyType.Gem)));
        Assert.Equal(100, Wallet.GetCurrency(ECurrencyType.CurtainCallReward));
    }

    [Fact]
    public void A_selection_box_row_shows_the_box_with_a_plus_until_it_has_its_pick_and_then_the_pick()
    {
        var box = new EventShopDataSO
        {
            itemID = 9903, eventType = EEventType.CurtainCall, productType = EProductType.SelectionBox, rewardBoxId = 1,
            costType = ECurrencyType.CurtainCallReward, costAmount = 30, isActive = true,
        };
        var (gift, gem) = (ResourceUtility.LoadSprite(Icons.Gift), CurrencyIcons.Of(ECurrencyType.Gem));
        // Builds a new row at each call, so what it shows comes from the saved selection and not
        // from an earlier row's state. Only images whose element is active count.
        List<Sprite?> Shown()
        {
            var row = Widget.Create<EventShopItemUI>();
            row.Setup(box, 0, 0, null, null);
            return [.. row.Node.GetAllInChildren<Image>().Where(image => image.Element.Active).Select(image => image.Sprite)];
        }

        // A sprite that failed to load would be null and could match an image without a sprite, so
        // the gift is checked before it is looked for.
        Assert.NotNull(gift);
        Assert.Contains(gift, Shown());
        EventShopItemUI.SaveSelection(box.itemID, ECurrencyType.Gem);
        Assert.Equal((false, true), (Shown().Contains(gift), Shown().Contains(gem)));
        // The pick changes the pattern alone: the row still stands on the box's own frame.
        Assert.Contains(ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePath(EChipRarityType.Mythic)), Shown());
        // The pick is kept in the preferences under the box's id, so it is removed here and not
        // left behind by the row.
        EventShopItemUI.ClearSelection(box.itemID);
    }

    /// <summary>
    /// The two flags choose the button: isFree shows the free one, isAd the ad one, and neither the
    /// one that asks for the price.
    /// </summary>
    [Theory]
    [InlineData(true, false, "FreeButton")]
    [InlineData(false, true, "AdButton")]
    [InlineData(false, false, "BuyButton")]
    public void A_sold_out_row_covers_the_button_in_use_with_that_buttons_picture(bool free, bool ad, string inUse)
    {
        var offer = new EventShopDataSO
        {
            itemID = 9904, eventType = EEventType.CurtainCall, productType = EProductType.Currency, rewardCurrencyType = ECurrencyType.Gem,
            rewardAmount = 10, costType = ECurrencyType.CurtainCallReward, costAmount = 30, isFree = free, isAd = ad, isActive = true,
        };
        var row = Widget.Create<EventShopItemUI>();
        // The two numbers are the purchases made and the limit: 1 of 1 raises the cover, and 0 of
        // 1 on the same row must take it away again.
        row.Setup(offer, 1, 1, null, null);
        var cover = (Element)row.Node.FindDescendant("SoldOutCover")!;
        var button = (Element)row.Node.FindDescendant(inUse)!;
        Assert.True(cover.ActiveInHierarchy);
        Assert.Equal(button.Require<Box>().Style.Fill, cover.Require<Box>().Style.Fill);

        row.Setup(offer, 0, 1, null, null);
        Assert.False(cover.ActiveInHierarchy);
        row.Node.Destroy();
    }

    [Fact]
    public void A_purchase_made_while_another_waits_for_its_ad_goes_through_and_so_does_the_first()
    {
        Game.Await(Manager<AppLovinManager>().InitializeAsync());
        Wallet.SetCurrency(ECurrencyType.CurtainCallReward, 1000);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        var (ad, pouch) = (Offer(4002), Offer(GemPouch));
        // Left unawaited on purpose: this purchase stays pending on its ad while the next one runs
        // from start to end.
        var first = Shop.PurchaseAsync(ad);
        Assert.True(Game.Await(Shop.PurchaseAsync(pouch)));
        // The wait has to outlast the ad, hence its length plus five seconds.
        Assert.True(Game.Await(first, AdPlaceholder.Seconds + 5));
        // Only the pouch costs currency, since the ad offer is paid by watching. Both rewards
        // arrive and each count is 1, so neither purchase overwrote the other's result.
        Assert.Equal(
            (1000 - pouch.costAmount, gems + ad.rewardAmount + pouch.rewardAmount, 1, 1),
            (Wallet.GetCurrency(ECurrencyType.CurtainCallReward), Wallet.GetCurrency(ECurrencyType.Gem), Shop.GetPurchasedCount(ad),
                Shop.GetPurchasedCount(pouch)));
    }

    /// <summary>
    /// Ordinary enum parsing would accept "1" as a number, and "gem" differs from the name only in
    /// case. A pick counts only when it is stored as the exact name.
    /// </summary>
    [Theory]
    [InlineData(nameof(ECurrencyType.Gem), true)]
    [InlineData("1", false)]
    [InlineData("gem", false)]
    public void Only_a_currency_named_under_the_offers_key_is_its_pick(string stored, bool isPick)
    {
        _ = Game;
        Prefs.SetString(EventShopManager.SelectionPrefKey(9905), stored);
        Assert.Equal(isPick, EventShopItemUI.TryGetSavedSelection(9905, out _));
        EventShopItemUI.ClearSelection(9905);
    }

    [Fact]
    public void An_ad_offer_whose_limit_is_reached_while_its_ad_plays_grants_nothing()
    {
        Game.Await(Manager<AppLovinManager>().InitializeAsync());
        var ad = Offer(4002);
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        var purchase = Shop.PurchaseAsync(ad);
        // The purchase has already started below its limit, so raising the count now leaves it to
        // the check after the ad to refuse. The final count equals the limit, so the refused
        // purchase added nothing to it.
        for (int i = 0; i < ad.purchaseLimit; i++)
            Shop.IncrementPurchasedCount(ad);
        Assert.False(Game.Await(purchase, AdPlaceholder.Seconds + 5));
        Assert.Equal((gems, ad.purchaseLimit), (Wallet.GetCurrency(ECurrencyType.Gem), Shop.GetPurchasedCount(ad)));
    }

    [Fact]
    public void The_popup_follows_its_events_updates_from_its_opening_to_its_closing()
    {
        var popup = Game.Show<EventShopPopup>(EEventType.CurtainCall);
        int offers = popup.RowCount;
        Assert.True(offers > 0);

        Managers.Get<UIManager>().Hide<EventShopPopup>();
        Assert.Equal(0, popup.RowCount);
        // An open popup would fill its rows again on this update; staying at 0 shows that it
        // stopped listening when it was hidden.
        Shop.OnEventActivationChanged(EEventType.CurtainCall, true);
        Assert.Equal(0, popup.RowCount);
    }

    [Fact]
    public void The_popups_currency_box_shows_its_events_currencies_and_none_for_an_event_that_it_names_none_for()
    {
        // Copies the types into an array before hiding the popup, so that closing it cannot change
        // the result, and leaves no popup open for the next event.
        ECurrencyType[] Shown(EEventType eventType)
        {
            var popup = Game.Show<EventShopPopup>(eventType);
            ECurrencyType[] types = [.. popup.Node.GetAllInChildren<TopCurrencyBoxComponent>().Single().GetActiveTypes()];
            Managers.Get<UIManager>().Hide<EventShopPopup>();
            return types;
        }

        Assert.Equal([ECurrencyType.LuckyMinionReward], Shown(EEventType.LuckyMinion));
        Assert.Empty(Shown(EEventType.CurtainCall));
    }

    [Fact]
    public void The_tab_waits_for_the_events_unlock()
    {
        // Takes back the constructor's unlock. The wallet still holds the event's currency, which
        // shows that owning it does not open the tab, and the second activation makes the shop
        // judge the tab again.
        Player.StageClearRecords.Clear();
        Wallet.SetCurrency(ECurrencyType.CurtainCallReward, 50);
        Shop.OnEventActivationChanged(EEventType.CurtainCall, true);
        Assert.DoesNotContain(EEventType.CurtainCall, Shop.GetAvailableTabs());
    }

    [Fact]
    public void Without_the_players_data_the_tab_asks_no_unlock()
    {
        // With no stage records, a true answer cannot come from an unlock that was met; it must
        // come from the missing player manager.
        Player.StageClearRecords.Clear();
        Wallet.SetCurrency(ECurrencyType.CurtainCallReward, 50);
        var registry = Manager<IManagerRegistry>();
        var player = Manager<PlayerDataManager>();
        registry.Unregister(typeof(PlayerDataManager));
        try
        {
            Assert.True(new CurtainCallEventShopContext().IsAvailable());
        }
        finally
        {
            // Done in a finally block, so the manager is back in the registry even when the
            // assertion fails.
            registry.Register(player);
        }
    }

    [Fact]
    public void A_purchase_is_reported_once_it_is_stored_and_never_when_the_server_refuses_it()
    {
        var analytics = new RecordedAnalytics();
        App.Provide<IAnalyticsService>(analytics);
        var pouch = Offer(GemPouch);
        Wallet.SetCurrency(ECurrencyType.CurtainCallReward, 1000);
        // Stores the balance that was just set, so that the failing save below concerns the
        // purchase alone.
        Game.Await(Saves.SaveImmediateAsync());

        // The refused purchase logs these two errors, one for the failed cloud save of the bundle
        // and one for the rejected reward, so both are announced before it runs.
        Game.ExpectError("묶음 클라우드 저장 실패");
        Game.ExpectError("보상 저장 거절");
        FailSaves();
        Assert.False(Game.Await(Shop.PurchaseAsync(pouch)));
        Assert.DoesNotContain("event_shop_purchase", analytics.Events);
        // The count is back at 0, so a refused save does not use up one of the player's purchases.
        Assert.Equal(0, Shop.GetPurchasedCount(pouch));

        FailSaves(null);
        // Saves work again from here, but what the failure left pending must drain before the next
        // purchase is tried.
        Game.Until(() => !Saves.HasPendingSaves);
        // The shop hears of the purchase before it is reported.
        var reportedWhenHeard = new List<int>();
        var listener = new Node();
        // Notes how many reports exist at the moment the shop's update is heard. A single 0 means
        // one update, heard before the report was made.
        listener.Subscribe<EventShopUpdatedEventData>(_ => reportedWhenHeard.Add(analytics.Events.Count));
        Assert.True(Game.Await(Shop.PurchaseAsync(pouch)));
        listener.Destroy();
        Assert.Equal([0], reportedWhenHeard);
        Assert.Equal(["event_shop_purchase"], analytics.Events);
        Assert.Equal(1, analytics.PurchaseCount);
    }

    [Fact]
    public void A_tab_whose_availability_fails_fails_the_rebuild()
    {
        // The contexts are private, so they are reached by the field's name. After a rename
        // GetField returns null and this line throws.
        var contexts = (Dictionary<EEventType, IEventShopContext>)typeof(EventShopManager)
            .GetField("_contextByEventType", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Shop)!;
        contexts[EEventType.CurtainCall] = new FailingContext(contexts[EEventType.CurtainCall]);

        Assert.Throws<InvalidOperationException>(() => Shop.OnEventActivationChanged(EEventType.CurtainCall, true));
    }

    /// <summary>
    /// Only IsAvailable throws, and the rest passes to the real context, so the exception seen by
    /// the test can come from nothing but the availability check.
    /// </summary>
    private sealed class FailingContext(IEventShopContext inner) : IEventShopContext
    {
        public bool IsAvailable() => throw new InvalidOperationException("availability");

        public EventShopTabPresentation GetPresentation() => inner.GetPresentation();

        public int GetPurchasedCount(EventShopDataSO item) => inner.GetPurchasedCount(item);

        public void IncrementPurchasedCount(EventShopDataSO item) => inner.IncrementPurchasedCount(item);

        public void OnDailyReset() => inner.OnDailyReset();

        public void OnSeasonChanged(int newSeason) => inner.OnSeasonChanged(newSeason);

        public bool IsTabNew() => inner.IsTabNew();

        public void MarkTabSeen() => inner.MarkTabSeen();
    }

    /// <summary>
    /// Keeps event names in the order they are reported. Events with parameters must carry
    /// "purchase_count", and PurchaseCount holds the value of the latest one.
    /// </summary>
    private sealed class RecordedAnalytics : IAnalyticsService
    {
        public List<string> Events { get; } = [];

        public int PurchaseCount { get; private set; }

        public void LogEvent(string name) => Events.Add(name);

        public void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters)
        {
            Events.Add(name);
            PurchaseCount = Convert.ToInt32(parameters["purchase_count"], CultureInfo.InvariantCulture);
        }
    }
}
