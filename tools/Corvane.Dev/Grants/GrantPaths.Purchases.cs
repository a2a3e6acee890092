/*
 * Builds the rows for store purchases, in which a crash may fall once the player pays. Paid,
 * directly or through TicketPack, turns a row's delegates into a GrantPath: arrange starts the
 * order and stops at the store's dialog, Act presses Buy, and Measure fills a Ledger that ends
 * with the row's own marks. The rows hold delegates, so no manager is touched until a path runs.
 * Event rows go through a wait such as RollWeek or CurtainCallReady both before buying and before
 * measuring, since a restarted game has to load its season again.
 */
using Corvane.Desktop.Services;

namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Store purchases of every product kind: the order is confirmed to the store only once the grant is stored.</summary>
    private static GrantPath[] Purchases =>
    [
        Paid("gem shop: a gem bundle with its first-purchase bonus",
            arrange: _ => GemShop.PurchaseItemAsync(FirstGemBundle.itemID).Detach(),
            marks: (_, ledger) => ledger.With("first bonus taken", GemShop.HasClaimedFirstBonus(FirstGemBundle.itemID))),

        Paid("daily battle pass: the second track",
            arrange: game =>
            {
                // The feature is unlocked and the pass created before the order starts, so the
                // purchase has a pass whose second track it can open. In the mark, a pass without
                // progress reads as not open instead of failing.
                OpenBattlePass(game, BattlePassManager.DailyPassID);
                Store.PurchaseProduct("kx_pass_daily_2", null);
            },
            marks: (_, ledger) => ledger.With("track open", BattlePasses.GetBattlePassProgress("DailyBattlePass")?.isSecondTrackUnlocked == true)),

        Paid("level battle pass: the second track",
            arrange: game =>
            {
                OpenBattlePass(game, "LevelBattlePass");
                Store.PurchaseProduct("kx_pass_level_2", null);
            },
            marks: (_, ledger) => ledger.With("track open", BattlePasses.GetBattlePassProgress("LevelBattlePass")?.isSecondTrackUnlocked == true)),

        Paid("membership: the VIP pass",
            arrange: _ => Store.PurchaseProduct("kx_membership_vip", null),
            marks: (game, ledger) =>
            {
                // Measure has waited for the store alone; the memberships have a readiness of
                // their own, and reading them sooner could take a held pass for a missing one.
                game.Until(() => Membership.IsInitialized, what: "the membership");
                var held = Membership.ActiveMemberships.FirstOrDefault(membership => membership.ProductId == "kx_membership_vip");
                // The expiry becomes whole hours by integer division, so expiries at 10:05 and
                // 10:50 of one day give the same number, while one a day later gives 24 more. A
                // pass that is not held gives 0.
                return ledger.With("hours held", held is null ? 0 : held.ExpirationTime.Ticks / TimeSpan.TicksPerHour);
            }),

        Paid("newbie package: the first pack",
            arrange: _ => PackageStore.Buy("kx_newbie_pack_1"),
            marks: (_, ledger) => ledger.With("bought", Managers.Get<NewbiePackageManager>().IsPurchased("kx_newbie_pack_1"))),

        Paid("clear package: the first stage's pack",
            arrange: game =>
            {
                // The cleared stage is saved, and the save awaited, before the pack is bought.
                // Otherwise a crash during the purchase could also take back the stage, and the
                // ledgers would differ for a reason that is not the grant.
                Managers.Get<PlayerDataManager>().AddClearedStage(2003);
                game.Await(Saves.SaveImmediateAsync());
                PackageStore.Buy("kx_clear_pack_1");
            },
            marks: (_, ledger) => ledger.With("bought", Managers.Get<ClearPackageManager>().IsPurchased("kx_clear_pack_1"))),

        Paid("limited package: the first pack",
            arrange: _ => PackageStore.Buy(LimitedPackageManager.LIMITED_PACK_1),
            marks: (_, ledger) => ledger.With("bought", Managers.Get<LimitedPackageManager>().IsPurchased(LimitedPackageManager.LIMITED_PACK_1))),

        Paid("equipment package: the first pack",
            arrange: _ => PackageStore.Buy("kx_equipment_pack_1"),
            marks: (_, ledger) => ledger.With("bought", Managers.Get<EquipmentPackageManager>().GetPurchaseCount("kx_equipment_pack_1"))),

        Paid("gem package: the first pack",
            arrange: _ => Managers.Get<GemPackageManager>().Purchase("kx_gem_pack_1"),
            marks: (_, ledger) => ledger.With("bought", Managers.Get<GemPackageManager>().GetPurchaseCount("kx_gem_pack_1"))),

        Paid("special price shop: an offer",
            arrange: _ => Store.PurchaseProduct("kx_special_1", null, IAPProductType.SpecialPriceShop),
            marks: (_, ledger) => ledger.With("bought", Bought(Managers.Get<SpecialPriceShopManager>(), "kx_special_1"))),

        Paid("minion special price shop: an offer",
            arrange: _ => Store.PurchaseProduct("kx_minion_special_1", null, IAPProductType.MinionSpecialPriceShop),
            marks: (_, ledger) => ledger.With("bought", Bought(Managers.Get<MinionSpecialPriceShopManager>(), "kx_minion_special_1"))),

        Paid("newbie training: the premium track",
            arrange: _ => Store.PurchaseProduct(NewbieTrainingManager.PREMIUM_IAP_PRODUCT_ID, null),
            marks: (_, ledger) => ledger.With("premium open", Managers.Get<NewbieTrainingManager>().IsPremiumUnlocked)),

        Paid("lucky minion pass: the premium track",
            arrange: game =>
            {
                game.ClearEventStages();
                game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season");
                // The purchase is made from the pass popup, which is reached through the event's
                // tab, so the season has to be ready first and the popup open before its price can
                // be tapped.
                game.OpenEventTab(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel));
                game.Tap("PassButton");
                game.Until(nameof(LuckyMinionPassPopup));
                game.TapPrice(LuckyMinion.PassService.GetPremiumProductId());
            },
            marks: (game, ledger) =>
            {
                game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season");
                return ledger.With("premium open", LuckyMinion.PassService.IsPremiumUnlocked());
            }),

        TicketPack("lucky minion tickets: a pack", "kx_luckyminion_tickets_50", () => LuckyMinion.ShopService,
            game => game.Until(() => LuckyMinion.AreServicesReady, what: "the lucky minion's season")),

        Paid("lucky roll pass: the premium track",
            arrange: game =>
            {
                game.ClearEventStages();
                RollWeek(game, EEventType.LuckyRoll);
                // The product id is asked for after RollWeek, which may have moved the clock and
                // restarted the game. Its wait makes sure that the pass service is already that of
                // the wanted variant.
                EventPassPurchase.Buy(LuckyRoll.PassService.GetPremiumProductId(), () => { });
            },
            marks: (game, ledger) =>
            {
                RollWeek(game, EEventType.LuckyRoll);
                return ledger.With("premium open", LuckyRoll.PassService.IsPremiumUnlocked());
            }),

        Paid("lucky roll 2 pass: the premium track",
            arrange: game =>
            {
                game.ClearEventStages();
                RollWeek(game, EEventType.LuckyRoll2);
                // Both variants share one manager, so this is the same call as in the row above;
                // it names the second variant's product because RollWeek has waited for LuckyRoll2
                // to be the active one.
                EventPassPurchase.Buy(LuckyRoll.PassService.GetPremiumProductId(), () => { });
            },
            marks: (game, ledger) =>
            {
                RollWeek(game, EEventType.LuckyRoll2);
                return ledger.With("premium open", LuckyRoll.PassService.IsPremiumUnlocked());
            }),

        TicketPack("lucky roll tickets: a pack", "kx_luckyroll_tickets_50", () => LuckyRoll.ShopService,
            game => RollWeek(game, EEventType.LuckyRoll)),

        TicketPack("lucky roll 2 tickets: a pack", "kx_luckyroll2_tickets_50", () => LuckyRoll.ShopService,
            game => RollWeek(game, EEventType.LuckyRoll2)),

        TicketPack("lucky capsule tickets: a pack", "kx_luckycapsule_tickets_50", () => Managers.Get<LuckyCapsuleManager>().ShopService,
            game => game.EnterCapsuleSeason()),

        Paid("curtain call pass: the gem track",
            arrange: game =>
            {
                game.ClearEventStages();
                // Called for its wait alone; the returned manager is not needed here, as the
                // purchase goes by product id.
                CurtainCallReady(game);
                EventPassPurchase.Buy("kx_pass_curtaincall_2", () => { });
            },
            marks: (game, ledger) => ledger.With("gem track open", CurtainCallReady(game).PassService?.IsPremiumUnlocked() == true)),

        Paid("curtain call pass: the store track",
            arrange: game =>
            {
                game.ClearEventStages();
                CurtainCallReady(game);
                // The pass has two paid tracks with separate products and separate flags. This one
                // is read through IsIapUnlocked, the gem track through IsPremiumUnlocked, so
                // neither row can pass on the other's purchase.
                EventPassPurchase.Buy("kx_pass_curtaincall_3", () => { });
            },
            marks: (game, ledger) => ledger.With("store track open", CurtainCallReady(game).PassService?.IsIapUnlocked() == true)),

        Paid("curtain call tickets: a pack",
            arrange: game =>
            {
                game.ClearEventStages();
                CurtainCallReady(game);
                Store.PurchaseProduct("kx_curtaincall_tickets_60", null);
            },
            marks: (game, ledger) =>
            {
                // The service can be taken as present because CurtainCallReady returns only after
                // it has seen a shop service.
                var shop = CurtainCallReady(game).ShopService!;
                shop.TryGetPackageByProductId("kx_curtaincall_tickets_60", out var row);
                return ledger.With("bought", shop.GetPurchasedCount(row));
            }),

        Paid("wasteland pass: the premium track",
            arrange: game =>
            {
                game.ClearEventStages();
                WastelandReady(game);
                EventPassPurchase.Buy("kx_pass_wasteland_2", () => { });
            },
            marks: (game, ledger) => ledger.With("premium open", WastelandReady(game).IsPassPremiumUnlocked())),

        Paid("wasteland water: a pack",
            arrange: game =>
            {
                game.ClearEventStages();
                // The event starts this order from the package's own id, not its product id, which
                // is why WaterPack looks the row up. The mark is the number left to buy, so a
                // grant shows as a fall where the other packs' counts rise.
                WastelandReady(game).TryStartWaterPackageIAPPurchase(WaterPack.id, null);
            },
            marks: (game, ledger) => ledger.With("left to buy", WastelandReady(game).GetWaterPackageRemainingCount(WaterPack.id))),

        Paid("ark shop: a store item",
            arrange: game =>
            {
                ArkReady(game);
                Store.PurchaseProduct("kx_ark_gem_300", null);
            },
            marks: (game, ledger) =>
            {
                // Ark currencies are asked of the Ark's manager and written by WithArkWallet,
                // beside the wallet that Paid has already added up. The purchase count goes by the
                // shop row's index, so the row is first found by its product id; First throws if
                // the shop does not list it.
                var ark = ArkReady(game);
                var row = ark.GetArkShopDataList().First(item => item.productId == "kx_ark_gem_300");
                return WithArkWallet(ark, ledger).With("bought", ark.GetArkShopPurchaseCount(row.index));
            }),

        Paid("ark skip package",
            arrange: game =>
            {
                ArkReady(game);
                Store.PurchaseProduct("kx_ark_skip", null);
            },
            marks: (game, ledger) =>
            {
                var ark = ArkReady(game);
                // Two effects of the package are recorded, the bought flag and the last cleared
                // stage, so a grant that stored one without the other gives a different ledger.
                return WithArkWallet(ark, ledger)
                    .With("skipped", ark.SaveData!.hasPurchasedArkSkipPackage)
                    .With("last stage", ark.GetLastClearStage());
            }),

        Paid("jackpot: a bought spin",
            arrange: game =>
            {
                game.ClearEventStages();
                // What is sold depends on the current price step, so the product is read from the
                // manager and not fixed here. GaranbeeReady has waited for a current product,
                // which the null-forgiving operator relies on. The mark is the step's index, which
                // shows whether the purchase moved the offer on.
                Store.PurchaseProduct(GaranbeeReady(game).GetCurrentIapProduct()!.productId, null);
            },
            marks: (game, ledger) => ledger.With("price step", GaranbeeReady(game).GetCurrentIapProduct()?.index ?? -1)),
    ];

    private static GemShopManager GemShop => Managers.Get<GemShopManager>();

    /// <summary>
    /// Searched again at each use, so arrange and marks agree as long as the shop lists its items
    /// in the same order. The bonus is looked up by store product id, but buying and the claimed
    /// check take the item id. First throws if no bundle has a bonus.
    /// </summary>
    private static GemShopDataSO FirstGemBundle => GemShop.GetAllItems().First(item => GemShop.GetFirstBonusAmount(item.storeProductID) > 0);

    private static MembershipManager Membership => Managers.Get<MembershipManager>();

    /// <summary>
    /// Serves both lucky roll variants; which one its services stand for depends on the active
    /// event, so callers go through RollWeek first.
    /// </summary>
    private static LuckyRollManager LuckyRoll => Managers.Get<LuckyRollManager>();

    private static WastelandRevivalEventPackageDataSO WaterPack =>
        GameTable.Rows<WastelandRevivalEventPackageDataSO>().First(row => row.iapProductId == "kx_wasteland_water_120");

    private static IAPManager Store => Managers.Get<IAPManager>();

    /// <summary>
    /// A store purchase: <paramref name="arrange"/> starts it the way its screen does, up to the store's own dialog, and the
    /// crashes begin when the player pays. The ledger holds the wallet and the chips, whatever the product pays, the purchase
    /// history's granted orders and the store's open ones, and the feature's own <paramref name="marks"/>.
    /// </summary>
    private static GrantPath Paid(string name, Action<GameDriver> arrange, Func<GameDriver, Ledger, Ledger> marks) => new(name)
    {
        Arrange = game =>
        {
            // An order cannot be started before the store is initialised. The wait for the dialog
            // after arrange ends the preparation at the last moment before payment, so that Act is
            // the payment itself.
            game.Until(() => Store.IsInitialized(), what: "the store");
            arrange(game);
            game.Until(nameof(StoreDialog));
        },
        Act = game => game.TapAndGo("Buy"),
        Measure = game =>
        {
            game.Until(() => Store.IsInitialized(), what: "the store");
            // Open orders are read from the store's own file in the data folder through a new
            // LocalStore, not from the game's purchase manager. This tells an order the game has
            // granted from one the store still holds open.
            var orders = game.Await(new LocalStore(Path.Combine(game.DataFolder, LocalStore.FileName)).FetchPurchasesAsync());
            var ledger = new Ledger()
                .With("orders granted", Store.GetSuccessfulPurchaseCount())
                .With("orders open", orders.Count)
                .With("chips", Managers.Get<ChipManager>().ChipInventory.Sum(chip => (long)chip.quantity));
            // None and Stamina stay out of the ledger, so a change in stamina between two runs
            // does not count as a difference.
            foreach (var type in Enum.GetValues<ECurrencyType>().Where(type => type is not (ECurrencyType.None or ECurrencyType.Stamina)))
            {
                // Currencies at zero leave no entry, and those of one family are summed: 5 of
                // MinionPiece_2402 and 3 of another minion piece give "minion pieces" 8. A
                // repeated grant that draws another piece therefore still compares equal.
                if (Wallet.GetCurrency(type) is not 0 and var amount)
                    ledger[FamilyOf(type)] += amount;
            }

            return marks(game, ledger);
        },
        IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        // An order that its feature refused stays open, and would leave the sweep comparing nothing granted with nothing granted.
        IsFinished = game => !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees(nameof(ServerLoadingPopupUI))
            && game.Await(new LocalStore(Path.Combine(game.DataFolder, LocalStore.FileName)).FetchPurchasesAsync()).Count == 0,
        IsPaid = true,
    };

    /// <summary>An event's ticket pack, bought through the event's package shop; its mark is the pack's purchase count.</summary>
    private static GrantPath TicketPack<TRow>(string name, string productId, Func<EventPackageService<TRow>> shop, Action<GameDriver> ready)
        where TRow : EventPackageRow => Paid(name,
        arrange: game =>
        {
            // The shop is passed as a function and called only after ready has returned. Taken
            // when the row is built, the service would be read before the season had loaded, or
            // for the wrong lucky roll variant.
            game.ClearEventStages();
            ready(game);
            shop().TryGetPackageByProductId(productId, out var row);
            // The event shop starts the order by its row's id, so the product id has to be found
            // in the season's packages first; a pack missing from them stops the row here.
            shop().TryStartIapPurchase(row!.id, null);
        },
        marks: (game, ledger) =>
        {
            ready(game);
            shop().TryGetPackageByProductId(productId, out var row);
            return ledger.With("bought", shop().GetPurchasedCount(row));
        });

    /// <summary>
    /// A box pays kits or minion pieces of a kind drawn at random, so a grant made again after a crash may pay other kinds: their
    /// counts are added up by family.
    /// </summary>
    private static string FamilyOf(ECurrencyType type) => $"{type}" switch
    {
        var name when name.EndsWith("Kit", StringComparison.Ordinal) => "kits",
        var name when name.StartsWith("MinionPiece", StringComparison.Ordinal) => "minion pieces",
        var name => name,
    };

    private static void OpenBattlePass(GameDriver game, string passTypeId)
    {
        // The content is unlocked before the pass is asked for, and the call is awaited so that
        // the pass exists when the caller starts the purchase.
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        game.Await(BattlePasses.EnsureBattlePassExistsAsync(passTypeId));
    }

    /// <summary>
    /// Purchases are counted per item and season, and the season used is the later of the item's
    /// own and the one reached: an item of season 2 in a shop that has reached 5 is counted under
    /// 5. A product the shop does not know gives -1, which cannot be mistaken for an item not
    /// bought yet.
    /// </summary>
    private static int Bought(ISpecialPriceShop shop, string productId) => shop switch
    {
        SpecialPriceShopManager plain when plain.GetItemByProductId(productId) is { } item =>
            plain.GetPurchaseCount(item.itemID, Math.Max(item.season, plain.ReachedSeason)),
        MinionSpecialPriceShopManager minion when minion.GetItemByProductId(productId) is { } item =>
            minion.GetPurchaseCount(item.itemID, Math.Max(item.season, minion.ReachedSeason)),
        _ => -1,
    };

    /// <summary>Brings the week of the lucky roll variant, which alternate, and waits for its season.</summary>
    private static void RollWeek(GameDriver game, EEventType variant)
    {
        // The clock moves only if the variant is not running. When marks calls this again in the
        // same week, nothing is advanced and just the wait below remains.
        if (Managers.Get<EventScheduleManager>().GetActiveEventByType(variant) is null)
        {
            game.AdvanceClock(TimeSpan.FromDays(7));
            // The game is started again after the jump, so that its managers come up under the new
            // date and not with last week's event.
            game.Restart(Place.Lobby);
        }

        // An active event is not enough, since it may be the other variant or its pass rows may
        // not have loaded; callers read the pass service as soon as this returns.
        game.Until(() => LuckyRoll.IsEventActive && LuckyRoll.ActiveEventType == variant && LuckyRoll.PassService.GetPassData().Count > 0,
            what: $"the {variant} season");
    }

    /// <summary>The Ark, once its record has loaded.</summary>
    private static ArkManager ArkReady(GameDriver game)
    {
        var ark = Managers.Get<ArkManager>();
        game.Until(() => ark.IsInitialized, what: "the Ark's record");
        return ark;
    }

    private static Ledger WithArkWallet(ArkManager ark, Ledger ledger)
    {
        // With changes the ledger it is called on, so its result can be dropped inside the loop.
        // Unlike the main wallet, amounts of zero are written too, and each currency keeps its own
        // name.
        foreach (var type in Enum.GetValues<ECurrencyType>().Where(ArkManager.IsArkCurrencyType))
            ledger.With($"{type}", ark.GetCurrency(type));
        return ledger;
    }

    private static CurtainCallManager CurtainCallReady(GameDriver game)
    {
        var host = Managers.Get<CurtainCallManager>();
        // Waits for the record and for both services, because callers use the pass or the shop
        // straight from the returned manager.
        game.Until(() => host.IsRecordLoaded && host.PassService is not null && host.ShopService is not null, what: "the curtain call's season");
        return host;
    }

    private static WastelandRevivalManager WastelandReady(GameDriver game)
    {
        var host = Managers.Get<WastelandRevivalManager>();
        // The pass rows are waited for as well as the event, so that the pass mark is not read
        // from a season still loading.
        game.Until(() => host.IsEventActive() && host.GetPassData().Count > 0, what: "the wasteland's season");
        return host;
    }

    private static GaranbeeManager GaranbeeReady(GameDriver game)
    {
        var host = Managers.Get<GaranbeeManager>();
        // The current product is part of the condition because the jackpot row takes its product
        // id without a null check.
        game.Until(() => host.IsEventActive && host.GetCurrentIapProduct() is not null, what: "the jackpot's season");
        return host;
    }

    /// <summary>Taps the button that shows the product's price, where several buttons share a name.</summary>
    private static void TapPrice(this GameDriver game, string productId) => game.Tap($"\"{Store.GetProductPrice(productId)}\"");
}
