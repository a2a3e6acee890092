/*
 * Builds the grant rows for things bought with game currency, along with a few stamina and gift
 * claims. Plain shop offers come from Offer and event exchanges from ExchangeOffer, which pick an
 * item in Arrange and keep it in a captured variable for Act and Measure; the other rows are
 * written out in full. Arrange usually credits the wallet first, Act makes the purchase, and
 * Measure puts the cost, the goods and a purchase count in one ledger so that they can be compared
 * together. The array is built anew on each read, so a row's delegates must be taken from the same
 * instance, with Arrange run before the rest.
 */
namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Exchanges and shop purchases paid with game currency.</summary>
    private static GrantPath[] Shops =>
    [
        Offer("daily shop: an offer for currency",
            () => Managers.Get<DailyShopManager>().ActiveShopItems
                .First(item => Enum.TryParse<ECurrencyType>(item.costType, out _) && item.costAmount > 0 && item.rewardAmount > 0 && IsCounted(item.rewardType)) is var item
                ? (Enum.Parse<ECurrencyType>(item.costType), item.costAmount, item.rewardType, item.itemID) : default,
            id => Managers.Get<DailyShopManager>().PurchaseItem(id),
            id => Managers.Get<DailyShopManager>().GetItemPurchaseCount(id)),
        Offer("gold shop: gold for gems",
            () => Managers.Get<GoldShopManager>().GetAllItems().First(item => item is { isFree: false, isAd: false, costAmount: > 0 }) is var item
                ? (item.costType, item.costAmount, item.rewardType, item.itemID) : default,
            id => Managers.Get<GoldShopManager>().PurchaseItemAsync(id, EPurchaseType.Purchase).Detach(),
            id => Managers.Get<GoldShopManager>().GetTodayPurchaseCount(id)),
        Offer("material shop: one material",
            () => Managers.Get<MaterialShopManager>().GetAllItems(includeInactive: false)
                .First(item => item is { costAmount: > 0, dailyLimit: > 0 } && IsCounted(item.rewardType)) is var item
                ? (item.costType, item.costAmount, item.rewardType, item.itemID) : default,
            id => Managers.Get<MaterialShopManager>().PurchaseItemAsync(id, 1).Detach(),
            id => Managers.Get<MaterialShopManager>().GetTodayPurchaseCount(id)),
        Offer("time-limited shop: a daily offer",
            () => Managers.Get<TimeLimitedShopManager>().GetActiveShopItems(EShopCycleType.Daily)
                .First(item => item is { isFree: false, isAd: false, costAmount: > 0, productType: not EProductType.SelectionBox } && IsCounted(item.rewardType)) is var item
                ? (item.costType, item.costAmount, item.rewardType, item.itemID) : default,
            id => Managers.Get<TimeLimitedShopManager>().PurchaseItem(id),
            id => Managers.Get<TimeLimitedShopManager>().GetItemPurchaseCount(id, EShopCycleType.Daily)),
        ExchangeOffer("event shop: a lucky capsule exchange", EEventType.LuckyCapsule, game => game.ClearEventStages()),
        new("nickname: a change for gems")
        {
            Arrange = game =>
            {
                // The first change is free; the second is the one paid for.
                game.Await(Managers.Get<ServerManager>().UpdateNicknameAsync("Ravenna7"));
                // The rename above goes straight to the server manager, so the player's own count
                // of changes is raised here by hand. The popup is opened after that, with one
                // change already counted.
                Managers.Get<PlayerDataManager>().IncrementNicknameChangeCount();
                Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
                game.Show<NicknameChangePopupUI>();
                game.Tap("NicknameInputField");
                // One Backspace for each character a name may have empties the field whatever its
                // length; presses left over find nothing to delete. Without this, "Corvid" would
                // be typed onto any name already in the field.
                for (int i = 0; i < NicknameChangePopupUI.MAX_NICKNAME_LENGTH; i++)
                    game.Press(Key.Backspace);
                game.Type("Corvid");
                // Waits until the typed name can be seen, so that Act does not confirm before the
                // field has taken it.
                game.Until("\"Corvid\"");
            },
            Act = game => game.TapAndGo("ConfirmButton"),
            Measure = _ => new Ledger()
                .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                .With("nickname changes", Managers.Get<PlayerDataManager>().NicknameChangeCount),
            IsShownDone = game => game.Sees("\"Nickname changed!\""),
        },
        ExchangeOffer("ark shop: an exchange for the Ark's coins", EEventType.Ark, EnterArkSeason),
        new("event package: lucky minion tickets for gems")
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                // Act and Measure go through the event's shop service, so the services must be
                // ready, and the season must be active for the purchase.
                game.Until(() => LuckyMinion is { AreServicesReady: true, IsEventActive: true }, what: "the lucky minion's season");
                Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
            },
            Act = _ => LuckyMinion.ShopService.PurchasePackageWithCurrency(BoughtPackage),
            Measure = game =>
            {
                // Measure needs only the services and not an active season, so it waits for less
                // than Arrange does.
                game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season");
                return new Ledger()
                    .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                    .With("tickets", Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency))
                    .With("bought", LuckyMinion.ShopService.GetPurchasedCount(BoughtPackage));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("event package: curtain call tickets for gems")
        {
            Arrange = game =>
            {
                // The stages are cleared first, and only then is the event waited for with its
                // record, its season and its shop service.
                game.ClearEventStages();
                game.Until(() => CurtainCall is { IsRecordLoaded: true, IsEventActive: true, ShopService: not null }, what: "the curtain call's season");
                Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
                game.Show<CurtaincallShopUI>(CurtaincallShopTab.Package);
                // The button is named after the package's id, so id 4 gives "Package4/BuyButton".
                // Waiting for it here leaves Act with a single tap.
                game.Until($"Package{CurtainCallGemPack.id}/BuyButton");
            },
            // As the package tab buys: the tap spends the gems, pays the tickets and counts the take in one grant.
            Act = game => game.TapAndGo($"Package{CurtainCallGemPack.id}/BuyButton"),
            Measure = game =>
            {
                // The count below is read from the shop service, which may be null until the event
                // has loaded; the wait is what makes the null-forgiving access hold.
                game.Until(() => CurtainCall is { IsRecordLoaded: true, ShopService: not null }, what: "the curtain call's season");
                return new Ledger()
                    .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                    .With("tickets", Wallet.GetCurrency(ECurrencyType.CurtainCallCurrency))
                    .With("bought", CurtainCall.ShopService!.GetPurchasedCount(CurtainCallGemPack));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("race towers: a medal exchange")
        {
            Arrange = game =>
            {
                // The offer is looked up through the shop service, so the towers' data must be
                // loaded before the next line.
                game.Await(RaceTowers.EnsureDataLoadedAsync());
                // The offer is searched for afresh on each read. Its filter looks at the purchase
                // limit and not at what is left to buy, so spending part of the limit does not by
                // itself move the choice to another row.
                var item = Exchanged;
                Wallet.ModifyCurrency(item.costType, item.costAmount * 10);
            },
            // As the exchange's screen buys: the goods show once the purchase answers.
            Act = _ => ExchangeMedalsAsync().Detach(),
            Measure = game =>
            {
                // Data is loaded again here because Measure reads both the offer and its remaining
                // count from the shop service, and does not lean on Arrange having done so.
                game.Await(RaceTowers.EnsureDataLoadedAsync());
                var item = Exchanged;
                return new Ledger()
                    .With($"cost {item.costType}", Wallet.GetCurrency(item.costType))
                    .With($"goods {item.rewardCurrencyType}", Wallet.GetCurrency(item.rewardCurrencyType))
                    .With("left to buy", RaceTowers.ShopService!.GetRemainingPurchaseCount(item.itemID));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("minion tickets: one for gems")
        {
            Arrange = OpenMinions,
            Act = game => Managers.Get<UIManager>().IsOpened<MinionMainUI>()!.Node.GetInChildren<MinionGachaShop>()!.PurchaseTickets(1),
            Measure = MinionLedger,
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("stamina: a refill for gems")
        {
            Arrange = game =>
            {
                // The gems are a flat sum, since this row does not look the price up. The refill
                // figure measured below packs two counts into one number: two purchases in the
                // daily records and a stacked count of 1 read as 201.
                Wallet.ModifyCurrency(ECurrencyType.Gem, 10_000);
                game.Show<StaminaPurchasePopupUI>();
                game.Until("GemPurchaseButton");
            },
            Act = game => game.TapAndGo("GemPurchaseButton"),
            Measure = _ => new Ledger()
                .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                .With("stamina", Wallet.GetCurrency(ECurrencyType.Stamina))
                .With("refills today", Managers.Get<StaminaManager>().ToSaveRecord() is var refills
                    ? refills.dailyRecords.SelectMany(day => day.purchases).Sum(item => item.count) * 100 + refills.stackedGemPurchaseCount : 0),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("stamina: a refill by ad")
        {
            // The grant starts as its arrangement's ad ends, before the screen could be pictured.
            KeepsScreen = false,
            Arrange = game =>
            {
                game.Show<StaminaPurchasePopupUI>();
                game.Tap("AdPurchaseButton");
                // This comes last because the grant follows from the ad's end; Act is empty and
                // only leaves the row to be measured.
                WatchAdUntilItsEnd(game);
            },
            Act = _ => { },
            Measure = _ => new Ledger()
                .With("stamina", Wallet.GetCurrency(ECurrencyType.Stamina))
                .With("refills by ad today",
                    Managers.Get<StaminaManager>().ToSaveRecord().dailyRecords.SelectMany(day => day.purchases).Sum(item => item.count)),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("stamina: the supply bundles collected together")
        {
            Arrange = game =>
            {
                game.Show<StaminaPurchasePopupUI>();
                // With no bundle ready there would be nothing to collect, so the row waits for at
                // least one.
                game.Until(() => Managers.Get<StaminaManager>().GetAvailableSupplyStaminaBundleCount() > 0, what: "a supply bundle");
                // Whatever is still unsaved is written before Act, so that the claim starts from a
                // stored state.
                game.Await(Saves.SaveImmediateAsync());
            },
            Act = game => game.TapAndGo("ClaimAllSupplyStaminaButton"),
            Measure = _ => new Ledger()
                .With("stamina", Wallet.GetCurrency(ECurrencyType.Stamina))
                .With("bundles ready", Managers.Get<StaminaManager>().GetAvailableSupplyStaminaBundleCount()),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("free reward: the first purchase gift")
        {
            Arrange = game =>
            {
                // The gift depends on a purchase, so the row makes a real pass through the store:
                // it waits for the store, starts the product's purchase and confirms it with the
                // "Buy" tap.
                game.Until(() => Store.IsInitialized(), what: "the store");
                Store.PurchaseProduct("kx_newbie_pack_1", null);
                game.Tap("Buy");
                game.Until(FirstPurchaseBenefit.CanClaimNow, what: "the first purchase to be granted");
                // Being claimable is not enough. The purchase is a grant of its own, and its
                // saving has to end before the gift is claimed, or the two would overlap in what
                // is measured.
                game.Until(() => !Saves.HasPendingSaves && !Saves.IsGranting, what: "the purchase to be stored");
                // The popup must be open when Act runs, because Act finds the claim button by
                // searching inside it.
                game.Show<FirstPurchaseBenefitPopup>();
            },
            Act = game => game.TapAndGo(
                Managers.Get<UIManager>().IsOpened<FirstPurchaseBenefitPopup>()!.Node.GetInChildren<FreeRewardClaimButton>()!.Node),
            Measure = _ => Holdings().With("gift claimed", Managers.Get<FreeRewardManager>().IsRewardClaimed(EFreeRewardId.FirstPurchaseBenefit)),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    /// <summary>
    /// ShopService is reached with a null-forgiving access by the members below, so the towers'
    /// data has to be loaded first. Arrange and Measure await that themselves, while Act relies on
    /// Arrange.
    /// </summary>
    private static RaceTowerManager RaceTowers => Managers.Get<RaceTowerManager>();

    /// <summary>The exchange's first offer with a limit, of goods that the wallet keeps as they are.</summary>
    private static RaceTowerShopDataSO Exchanged => RaceTowers.ShopService!.GetShopItems()
        .First(item => item is { purchaseLimit: > 0, costAmount: > 0 } && IsCounted(item.rewardCurrencyType) && item.rewardCurrencyType != ECurrencyType.Stamina);

    /// <summary>
    /// Act detaches this task and does not wait for it, so the purchase may still be under way when
    /// Act returns.
    /// </summary>
    private static async Task ExchangeMedalsAsync()
    {
        var (success, obtained) = await RaceTowers.ShopService!.TryPurchaseAsync(Exchanged.itemID, int.MaxValue);
        // The popup that the row takes as its sign of completion is presented here, so a purchase
        // that fails or returns no goods never shows it.
        if (success && obtained is not null)
            RewardClaimPopupUI.Present(obtained, Loc.Text("congratulations"));
    }

    /// <summary>
    /// Arrange does not keep the package: Act and Measure both find it through this same search.
    /// First throws when no package has a price above zero and the Purchase type.
    /// </summary>
    private static LuckyMinionPackageDataSO BoughtPackage =>
        LuckyMinion.ShopService.GetPackages().First(row => row is { purchaseType: EPurchaseType.Purchase, costAmount: > 0 });

    /// <summary>The first exchange of an event's shop for its own currency, with goods that the wallet keeps as they are.</summary>
    private static GrantPath ExchangeOffer(string name, EEventType type, Action<GameDriver> reach)
    {
        // A delegate and not a stored manager, so the shop manager is looked up at each use.
        var shops = () => Managers.Get<EventShopManager>();
        // Filled by Arrange and shared with Act and Measure. Measure reads the item's currencies
        // from it, so running it before Arrange would fail on null.
        EventShopDataSO? item = null;
        return new(name)
        {
            Arrange = game =>
            {
                // The caller's step brings the account into the event, and the wait below then
                // lets the shop's list fill; First would throw on an empty one.
                reach(game);
                game.Until(() => shops().GetItemsForTab(type).Any(shops().CanPurchase) || shops().GetItemsForTab(type).Count > 0, what: $"the {type} shop");
                // The row must cost something and pay plain currency, since the ledger can only
                // show the exchange as one wallet amount falling and another rising.
                item = shops().GetItemsForTab(type).First(row => row is { isFree: false, isAd: false, costAmount: > 0, productType: EProductType.Currency }
                    && IsCounted(row.rewardCurrencyType) && row.rewardCurrencyType != ECurrencyType.Stamina);
                // A price of 30 adds 300 of the event's currency on top of what the wallet holds,
                // so one exchange is well covered.
                Wallet.ModifyCurrency(item.costType, item.costAmount * 10);
                // Asked after the currency is in, and for the chosen row alone, because Act buys
                // without checking again.
                game.Until(() => shops().CanPurchase(item), what: $"the {type} offer to be on sale");
            },
            Act = _ => shops().PurchaseAsync(item).Detach(),
            Measure = game =>
            {
                // The list is waited for again before the purchase count is read, as Measure may
                // run while the shop is still loading.
                game.Until(() => shops().GetItemsForTab(type).Count > 0, what: $"the {type} shop");
                return new Ledger()
                    .With($"cost {item!.costType}", Wallet.GetCurrency(item.costType))
                    .With($"goods {item.rewardCurrencyType}", Wallet.GetCurrency(item.rewardCurrencyType))
                    .With("bought", shops().GetPurchasedCount(item));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        };
    }

    /// <summary>Goods that the wallet keeps as they are, not a random kit that opens into others.</summary>
    private static bool IsCounted(ECurrencyType goods) => !goods.ToString().Contains("Random", StringComparison.Ordinal);

    /// <summary>
    /// One offer of a shop, bought as its screen buys it: its cost, its goods and its count for the period move together. The
    /// offer is found in the shop's table; the account is given what it costs, ten times over.
    /// </summary>
    private static GrantPath Offer(
        string name, Func<(ECurrencyType Cost, int Price, ECurrencyType Goods, int Id)> find, Action<int> buy, Func<int, int> bought)
    {
        (ECurrencyType Cost, int Price, ECurrencyType Goods, int Id) offer = default;
        // The three delegates share the captured offer, which stays at its default until Arrange
        // fills it; a Measure before that would read the default currencies and ask for the count
        // of id 0.
        return new(name)
        {
            Arrange = _ =>
            {
                // The search runs here and not when the row is built, so the shop's manager is
                // needed only once the row is arranged. In the callers' searches "is var item"
                // matches whatever First returns and merely names it, so the default branch is not
                // taken: a shop without a fitting offer throws from First.
                offer = find();
                // With a price of 80 the wallet gains 800, and a single purchase leaves 720 of
                // that.
                Wallet.ModifyCurrency(offer.Cost, offer.Price * 10);
            },
            Act = _ => buy(offer.Id),
            Measure = _ => new Ledger()
                .With($"cost {offer.Cost}", Wallet.GetCurrency(offer.Cost))
                .With($"goods {offer.Goods}", Wallet.GetCurrency(offer.Goods))
                .With("bought in the period", bought(offer.Id)),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        };
    }

    /// <summary>
    /// Read from the game's table and not from the shop service, so finding the package does not
    /// need the event to be loaded. The Gem condition matches the ledger, which counts gems as the
    /// cost.
    /// </summary>
    private static CurtainCallPackageDataSO CurtainCallGemPack =>
        GameTable.Rows<CurtainCallPackageDataSO>().First(row => row is { purchaseType: EPurchaseType.Purchase, costType: ECurrencyType.Gem });
}
