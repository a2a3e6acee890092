/*
 * Takes purchases through success, refusal and interruption, and checks that a paid order is
 * granted once and stays open until its grant is stored. StartStore builds an IAPManager over a
 * store and the TestShop; Start and Buy place orders, and their answers collect in _answers.
 * CrashAndStart plays the next run: orders and crates come back from disk, while the manager is
 * built anew. The TestShop outlives the crash, so a test must reset its hooks before the next run.
 * The catalogue tests use a ProductCatalog or the game's own manager and need no StartStore.
 */
using Corvane.Backend;
using Corvane.Desktop.Services;
using Corvane.Wire;

namespace Corvane.Game.Tests.Platform;

public sealed class PurchaseTests : IDisposable
{
    private const string Product = "kx_test_crate";

    private readonly GameDriver _game = GameDriver.Boot();
    private readonly TestShop _shop = new();
    /// <summary>
    /// Grows over the whole test, crashes included, which is why later checks look at the last
    /// entry.
    /// </summary>
    private readonly List<(bool Success, string Message)> _answers = [];
    /// <summary>
    /// Set by StartStore, so OpenOrders must not be read before it. It is a LocalStore even when
    /// the manager was given another store, whose orders it does not count.
    /// </summary>
    private LocalStore _store = null!;
    private IAPManager _purchases = null!;

    private int OpenOrders => _game.Await(_store.FetchPurchasesAsync()).Count;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("kx_curtaincall_tickets_60", "kx_curtaincall_tickets_160")]
    [InlineData("kx_luckyminion_tickets_50", "kx_luckyminion_tickets_120")]
    [InlineData("kx_luckyroll_tickets_50", "kx_luckyroll_tickets_120")]
    [InlineData("kx_luckyroll2_tickets_50", "kx_luckyroll2_tickets_120")]
    [InlineData("kx_luckycapsule_tickets_50", "kx_luckycapsule_tickets_120")]
    [InlineData("kx_wasteland_water_120", "kx_wasteland_water_400")]
    [InlineData("kx_pass_daily_2", "kx_pass_daily_3")]
    [InlineData("kx_pass_skin_2", "kx_pass_skin_3")]
    [InlineData("kx_pass_minion_2", "kx_pass_minion_3")]
    [InlineData("kx_pass_curtaincall_2", "kx_pass_curtaincall_3")]
    [InlineData("kx_newbie_pack_1", "kx_newbie_pack_2")]
    [InlineData("kx_newbie_pack_2", "kx_newbie_pack_3")]
    [InlineData("kx_newbie_pack_3", "kx_newbie_pack_4")]
    [InlineData("kx_clear_pack_1", "kx_clear_pack_2")]
    [InlineData("kx_clear_pack_2", "kx_clear_pack_3")]
    [InlineData("kx_limited_pack_1", "kx_limited_pack_2")]
    [InlineData("kx_equipment_pack_1", "kx_equipment_pack_2")]
    [InlineData("kx_gem_pack_1", "kx_gem_pack_2")]
    [InlineData("kx_gem_pack_2", "kx_gem_pack_3")]
    public void A_bigger_pack_or_a_higher_pass_beside_a_smaller_one_costs_more(string smaller, string bigger)
    {
        var store = new LocalStore(Path.Combine(_game.DataFolder, TestShop.OrdersFile));
        // The products are compared by position, so they must come back in the order in which they
        // were asked for.
        var products = _game.Await(store.FetchProductsAsync([smaller, bigger]));
        Assert.True(products[1].Price > products[0].Price, $"{bigger} at {products[1].PriceText} beside {smaller} at {products[0].PriceText}");
    }

    [Fact]
    public void EachPurchaseIsGrantedStoredAndConfirmed()
    {
        StartStore();
        // Spaces around an id are ignored, and a product that is not in the catalogue has the
        // price "N/A".
        Assert.Equal(["$4.99", "N/A"], new[] { _purchases.GetProductPrice($" {Product} "), _purchases.GetProductPrice("kx_other") });
        Buy();
        Buy();
        Assert.Equal([(true, "iap_purchase_success"), (true, "iap_purchase_success")], _answers);
        Assert.Equal(0, OpenOrders);

        CrashAndStart();
        // Two crates from two purchases of the same product: both were saved, and the restart
        // granted neither again.
        Assert.Equal((2, 2), (TestShop.Crates, _purchases.GetSuccessfulPurchaseCount()));
    }

    [Fact]
    public void ACancelledUnknownOrRepeatedPurchaseGrantsNothing()
    {
        StartStore();
        Start();
        // Comes while the first order still waits in its dialog. One cancel settles it, and each
        // of the three calls gets an answer of its own.
        Start();
        _game.Tap("CancelOrder");
        _game.ExpectError("상품을 찾을 수 없습니다");
        Start("kx_other");
        _game.Gone(nameof(ServerLoadingPopupUI));

        Assert.Equal(
            [(false, "iap_error_default"), (false, Loc.Text("iap_purchase_failed")), (false, "iap_error_product_not_found")], _answers);
        Assert.Equal((0, 0), (TestShop.Crates, OpenOrders));
    }

    [Theory]
    [InlineData("before the grant")]
    [InlineData("before the save")]
    [InlineData("before the confirmation")]
    public void AnInterruptedPurchaseIsGrantedExactlyOnceAtTheNextStart(string moment)
    {
        StartStore();
        string orders = Path.Combine(_game.DataFolder, TestShop.OrdersFile);
        string paid = "";
        // Runs when the order is paid but not yet granted, and keeps the orders file as it is at
        // that moment.
        _shop.BeforeGrant = () =>
        {
            paid = File.ReadAllText(orders);
            // A task that never completes holds the grant up until the crash.
            return moment == "before the grant" ? new TaskCompletionSource<bool>().Task : Task.FromResult(true);
        };
        if (moment == "before the save")
        {
            _game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal);
            _game.ExpectError("저장");
        }

        Start();
        _game.Tap("Buy");
        _game.Wait(2);
        if (moment == "before the confirmation")
            File.WriteAllText(orders, paid);
        Assert.Equal(1, OpenOrders);

        _shop.BeforeGrant = null;
        CrashAndStart();
        Assert.Equal((1, 0), (TestShop.Crates, OpenOrders));
        // A second restart must find nothing left to grant: still one crate and one purchase in
        // the history.
        CrashAndStart();
        Assert.Equal((1, 1), (TestShop.Crates, _purchases.GetTotalPurchaseCount()));
    }

    [Fact]
    public void AFailedGrantLeavesTheOrderOpenAndKeepsTheBuyersRoute()
    {
        StartStore();
        _shop.BeforeGrant = () => Task.FromResult(false);
        _game.ExpectError("CRITICAL");
        // The route differs from the one that TestShop.RouteOf returns.
        Buy(IAPProductType.MinionSpecialPriceShop);
        Assert.Equal([(false, "iap_error_reward_failed")], _answers);
        Assert.Equal((0, 1), (TestShop.Crates, OpenOrders));

        _shop.BeforeGrant = null;
        CrashAndStart();
        // RouteOf would answer SpecialPriceShop, so this route can only have been kept with the
        // order across the crash.
        Assert.Equal((1, 0, IAPProductType.MinionSpecialPriceShop), (TestShop.Crates, OpenOrders, _shop.LastRoute));
    }

    [Fact]
    public void AGrantThatBreaksOffHalfWayStoresNoneOfItAndIsGrantedWholeAtTheNextStart()
    {
        StartStore();
        _shop.BeforeGrant = () =>
        {
            // Changes the record by 10 and then throws, which leaves half a grant in memory. Had
            // it been saved, the last check would find 11 crates and not 1.
            Managers.Get<SaveDataManager>().Update<LuckyDungeonSaveDataType>(ESaveDataType.LuckyDungeon, record => record.totalPurchaseCount += 10);
            throw new InvalidOperationException("broke off");
        };
        _game.ExpectError("broke off");
        _game.ExpectError("보상 저장 실패");
        Buy();
        // Gives a queued save time to go out, so a half grant that was wrongly queued would show
        // after the restart.
        _game.Wait(2);
        Assert.Equal((false, "iap_error_exception"), _answers[^1]);
        Assert.Equal(1, OpenOrders);

        _shop.BeforeGrant = null;
        CrashAndStart();
        Assert.Equal((1, 0), (TestShop.Crates, OpenOrders));
    }

    [Fact]
    public void AnOrderOfTheLastRunWaitsForItsFeatureToComeUp()
    {
        StartStore();
        _shop.BeforeGrant = () => new TaskCompletionSource<bool>().Task;
        Start();
        _game.Tap("Buy");
        _game.Wait(1);

        _shop.BeforeGrant = null;
        // Set before the restart, so the new run finds the order while the shop does not take it
        // yet.
        _shop.IsReady = false;
        CrashAndStart();
        Assert.Equal((0, 1), (TestShop.Crates, OpenOrders));
        // No restart follows: the manager has to notice by itself, within a second, that the shop
        // is ready.
        _shop.IsReady = true;
        _game.Wait(1);
        Assert.Equal((1, 0), (TestShop.Crates, OpenOrders));
    }

    [Fact]
    public void AHistoryThatCannotBeLoadedIsNotOverwritten()
    {
        StartStore();
        Buy();
        Start();
        _game.Until(nameof(StoreDialog));
        // Done with the dialog already open, so the history has to be loaded again just as the
        // order is paid, and that load is refused.
        Managers.Get<SaveDataManager>().InvalidateLoadedDataForRetry();
        _game.Backend.Controls.Fault = new Fault("/gameData/loadAll", FaultKind.Refusal);
        _game.ExpectError("로드");
        _game.Tap("Buy");
        _game.Gone(nameof(ServerLoadingPopupUI));
        Assert.Equal(((false, "iap_error_exception"), 1), (_answers[^1], OpenOrders));

        CrashAndStart();
        // The first purchase's record is still there beside the second. A history written over the
        // unloaded one would have lost it.
        Assert.Equal((2, 2), (TestShop.Crates, _purchases.GetSuccessfulPurchaseCount()));
    }

    [Fact]
    public void TheHistoryKeepsOneRecordOfATransactionWhoeverAddsItAndSavesEachChangeAtOnce()
    {
        StartStore();
        Buy();
        var bought = Assert.Single(History);
        _game.Wait(1);

        // Repeats a known transaction under another product; the stored record must keep its
        // product and time.
        _purchases.AddPurchaseRecord(bought.transactionID, "kx_other", IAPProductType.Gem);
        // Marking an unknown transaction must not create a record for it.
        _purchases.UpdatePurchaseRecordRewardClaimed("never-sold");
        _purchases.AddPurchaseRecord("given-1", "kx_other", IAPProductType.Gem);
        _purchases.UpdatePurchaseRecordRewardClaimed("given-1");
        // Sooner than the save manager sends what is queued: the history goes out at once.
        _game.Until(() => !Managers.Get<SaveDataManager>().HasPendingSaves, seconds: 0.5);
        _game.Crash();
        StartStore();

        Assert.Equal(
            [(bought.transactionID, Product, bought.purchaseTime, true), ("given-1", "kx_other", History[1].purchaseTime, true)],
            History.Select(record => (record.transactionID, record.productID, record.purchaseTime, record.isRewardClaimed)));

        // A save that cannot be made now says so; the change stays, and goes with the next save.
        Managers.Get<SaveDataManager>().BlockSaving();
        _game.ExpectError("[IAPManager] 결제 히스토리 저장 실패");
        _purchases.AddPurchaseRecord("given-2", "kx_other", IAPProductType.Gem);
        Managers.Get<SaveDataManager>().UnblockSaving();
        _game.Wait(1.5);
        _game.Crash();
        StartStore();
        // The bought one, "given-1" and "given-2", whose own save was blocked.
        Assert.Equal(3, _purchases.GetTotalPurchaseCount());
    }

    private static List<IAPPurchaseRecordSaveData> History =>
        Managers.Get<SaveDataManager>().Get<IAPHistorySaveDataType>(ESaveDataType.IAPHistory)?.purchaseRecords ?? [];

    [Fact]
    public void ADeferredOrderLetsThePlayerGoOnAndIsGrantedWhenItIsPaid()
    {
        var store = new DeferringStore();
        StartStore(store);
        Start();
        // The loading popup closes although nothing is paid. The deferral itself gives no answer:
        // the one in the list below belongs to the second call.
        _game.Gone(nameof(ServerLoadingPopupUI));
        Start();
        _game.Gone(nameof(ServerLoadingPopupUI));
        Assert.Equal([(false, "iap_error_already_processing")], _answers);

        store.Approve();
        _game.Gone(nameof(ServerLoadingPopupUI));
        Assert.Equal((true, "iap_purchase_success"), _answers[^1]);
        Assert.Equal((1, 1), (TestShop.Crates, store.Confirmed));
    }

    [Theory]
    [InlineData("no network", new[] { "kx_a", "kx_b" }, "no network | 미조회 ID: kx_a, kx_b")]
    [InlineData("", new string[0], "(null)")]
    public void AFailedProductFetchLeavesTheStoreClosedAndNamesTheProductsItLacked(string reason, string[] missing, string told)
    {
        bool failed = false;
        // Subscribed before StartStore, because the failure is published during the initialisation
        // there.
        new Node { IsPersistent = true }.Subscribe<IAPInitializeFailedMessage>(_ => failed = true);
        _game.ExpectError("[IAPManager] IAP 초기화 실패: " + told);
        StartStore(new DeferringStore { FetchFailure = new StoreException(PurchaseFailureReason.ProductUnavailable, reason) { ProductIds = missing } });

        Assert.True(failed);
        Assert.False(_purchases.IsInitialized());
    }

    [Fact]
    public void TheGamesCatalogueRoutesItsProductsAndRefusesOthers()
    {
        var catalog = new ProductCatalog();
        Assert.Contains("kx_pass_daily_2", catalog.CreateProductDefinitions());
        Assert.Equal(IAPProductType.BattlePass, catalog.RouteOf("kx_pass_daily_2"));
        // The second lucky roll event shares the pass route of the first.
        Assert.Equal(IAPProductType.LuckyRollPass, catalog.RouteOf("kx_pass_luckyroll2_2"));

        _game.ExpectError("kx_nothing");
        // The route passed in does not help an unknown id: the grant is refused.
        Assert.False(_game.Await(catalog.ProcessPurchaseByType("kx_nothing", "order", IAPProductType.Gem)));

        // Without its season the CurtainCall pass has no service, and that is what the refusal says.
        _game.ExpectError("[IAPManager] CurtainCall PassService가 null - 패스 해금 실패: kx_pass_curtaincall_2");
        Assert.Null(Managers.Get<CurtainCallManager>().PassService);
        Assert.False(_game.Await(catalog.ProcessPurchaseByType("kx_pass_curtaincall_2", "order", IAPProductType.CurtainCallPassGemTrack)));
    }

    [Fact]
    public void AJackpotPriceListThatTheServerSendsBrokenRegistersNoJackpotProductAndSaysSo()
    {
        // The text decrypts properly but is cut off as JSON, so it is the parsing that fails.
        File.WriteAllText(
            Path.Combine(_game.DataFolder, "BalanceData", "JackpotPriceData"), SVCrypt.AESEncrypt256("""{"datas":[{""", AppSettings.Current.ServerKey));
        _game.ExpectError("[IAPManager] Garanbee 상품 등록 실패: ");
        _game.Crash();

        // The manager of the booted game, not one built by StartStore.
        var store = Managers.Get<IAPManager>();
        Assert.True(store.IsInitialized());
        // The broken list costs the jackpot products alone; the pass is still registered.
        Assert.Equal((null, true), (store.GetProduct("kx_garanbee_spin_1"), store.GetProduct("kx_pass_daily_2") is not null));
    }

    [Theory]
    [InlineData(IAPProductType.LuckyRollPass, "LuckyRoll PassService가 null - 패스 해금 실패: ")]
    [InlineData(IAPProductType.LuckyRollPackage, "LuckyRoll ShopService가 null - LuckyRoll 패키지 보상 지급 실패: ")]
    [InlineData(IAPProductType.LuckyRoll2Package, "LuckyRoll ShopService가 null - LuckyRoll 패키지 보상 지급 실패: ")]
    [InlineData(IAPProductType.LuckyMinionPass, "LuckyMinion PassService가 null - 패스 해금 실패: ")]
    [InlineData(IAPProductType.LuckyMinionPackage, "LuckyMinion ShopService가 null - 패키지 보상 지급 실패: ")]
    public void AnEventWhoseServicesAreNotUpRefusesItsProductsAndSaysWhichServiceIsMissing(IAPProductType route, string told)
    {
        var catalog = new ProductCatalog();
        // Takes the first product on the route, so the test does not depend on particular ids.
        string product = catalog.CreateProductDefinitions().First(id => catalog.RouteOf(id) == route);
        IEventServices host = route is IAPProductType.LuckyMinionPass or IAPProductType.LuckyMinionPackage
            ? Managers.Get<LuckyMinionManager>()
            : Managers.Get<LuckyRollManager>();
        // Confirms the precondition: pass routes need the PassService, package routes the
        // ShopService, and the one needed is absent.
        Assert.Null(route is IAPProductType.LuckyRollPass or IAPProductType.LuckyMinionPass ? host.PassService : host.ShopService);

        _game.ExpectError("[IAPManager] " + told + product);
        Assert.False(_game.Await(catalog.ProcessPurchaseByType(product, "order", route)));
    }

    private void StartStore(IStoreService? store = null)
    {
        _game.Frames(1);
        _store = new LocalStore(Path.Combine(_game.DataFolder, TestShop.OrdersFile));
        // Built anew for each run, since the crash ends the manager before it. It is initialised
        // first; LeaveTitle then loads the save that holds the history and the crates.
        _purchases = new Node { IsPersistent = true }.Add(new IAPManager(store ?? _store, _shop));
        _game.Await(_purchases.InitializeAsync());
        _game.LeaveTitle();
    }

    private void CrashAndStart()
    {
        // Cleared first, so the next run can load and save again.
        _game.Backend.Controls.Fault = null;
        _game.Crash();
        StartStore();
        // Leaves time for the last run's open orders to be granted and confirmed.
        _game.Wait(2);
    }

    /// <summary>
    /// Returns while the order is still undecided; the answer is added to the list later.
    /// </summary>
    private void Start(string product = Product, IAPProductType? route = null) =>
        _purchases.PurchaseProduct(product, (success, message) => _answers.Add((success, message)), route);

    private void Buy(IAPProductType? route = null)
    {
        Start(Product, route);
        _game.Tap("Buy");
        // The popup closes whether the purchase succeeds or fails, so this waits for the end of
        // either.
        _game.Gone(nameof(ServerLoadingPopupUI));
    }

    /// <summary>Sells one product, and counts it in a saved record that nothing else touches here.</summary>
    private sealed class TestShop : IProductCatalog
    {
        public const string OrdersFile = "test-orders.json";

        /// <summary>
        /// Looks the save manager up at each call, so after a crash it reads the new run's record;
        /// with no record it is 0.
        /// </summary>
        public static int Crates => Saves.Get<LuckyDungeonSaveDataType>(ESaveDataType.LuckyDungeon)?.totalPurchaseCount ?? 0;

        /// <summary>
        /// Decides how the grant goes: null or true lets it through, false refuses it, an exception
        /// breaks it off, and a task that never ends leaves it hanging.
        /// </summary>
        public Func<Task<bool>>? BeforeGrant { get; set; }

        public IAPProductType LastRoute { get; private set; }

        private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

        public IReadOnlyList<string> CreateProductDefinitions() => [Product];

        public IAPProductType RouteOf(string productId) => IAPProductType.SpecialPriceShop;

        public bool IsReadyToGrant(string productId, IAPProductType route) => IsReady;

        /// <summary>Whether the shop takes orders yet; an order of the last run waits for it.</summary>
        public bool IsReady { get; set; } = true;

        public async Task<bool> ProcessPurchaseByType(string productId, string transactionID, IAPProductType route)
        {
            // Set before the hook runs, so the route is known even when the grant fails.
            LastRoute = route;
            // The hook comes first, and the record is changed only if it agrees. The result of the
            // update then decides whether the grant succeeded.
            return (BeforeGrant is null || await BeforeGrant())
                && Saves.Update<LuckyDungeonSaveDataType>(ESaveDataType.LuckyDungeon, record => record.totalPurchaseCount++);
        }
    }

    /// <summary>A store whose payments wait for somebody's approval.</summary>
    private sealed class DeferringStore : IStoreService
    {
        /// <summary>
        /// The product bought last. Approve needs one, so Purchase must come first.
        /// </summary>
        private StoreProduct? _waiting;

        public event Action<StoreOrder>? PurchasePending;

        public event Action<string>? PurchaseDeferred;

        /// <summary>
        /// Empty accessors, because this store never reports a failed purchase.
        /// </summary>
        public event Action<FailedOrder> PurchaseFailed { add { } remove { } }

        public int Confirmed { get; private set; }

        public StoreException? FetchFailure { get; init; }

        /// <summary>
        /// A configured failure comes back as a faulted task, so the caller meets it when awaiting.
        /// </summary>
        public Task<IReadOnlyList<StoreProduct>> FetchProductsAsync(IReadOnlyList<string> productIds) => FetchFailure is { } failure
            ? Task.FromException<IReadOnlyList<StoreProduct>>(failure)
            : Task.FromResult<IReadOnlyList<StoreProduct>>([.. productIds.Select(id => new StoreProduct(id, 1, "USD"))]);

        public Task<IReadOnlyList<StoreOrder>> FetchPurchasesAsync() => Task.FromResult<IReadOnlyList<StoreOrder>>([]);

        public void Purchase(StoreProduct product)
        {
            _waiting = product;
            PurchaseDeferred?.Invoke(product.Id);
        }

        /// <summary>
        /// Only here does the order count as paid. The transaction id is fixed, so a second
        /// approval would repeat the same transaction.
        /// </summary>
        public void Approve() => PurchasePending?.Invoke(new StoreOrder(_waiting!.Id, "approved-1"));

        public Task ConfirmAsync(StoreOrder order)
        {
            Confirmed++;
            return Task.CompletedTask;
        }
    }
}
