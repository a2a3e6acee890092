/*
 * Turns a paid order into a call on the feature that its route names. ProcessPurchaseByType checks
 * that the id was registered and picks one arm of a switch; Grant.To then finds the feature's
 * manager, runs the grant and logs what went wrong, while the local Service does the same for an
 * event's pass or shop service. IsReadyToGrant is asked separately and changes nothing: it looks
 * only at what the manager holds. The grants read the maps that CreateProductDefinitions fills, so
 * that must have run first, or the id is refused as unknown.
 */
namespace Corvane.Game.Platform.Store;

// Which feature grants a product of each route.
public sealed partial class ProductCatalog
{
    /// <summary>
    /// These are spliced into the middle of a log line, as in "GemShopManager 없음 - 보상 지급 실패: "
    /// followed by the product id, so each has to read as the thing that failed.
    /// </summary>
    private const string Reward = "보상 지급";
    private const string PackageReward = "패키지 보상 지급";
    private const string PassUnlock = "패스 해금";

    // The grants are the store's, and their lines are named after it.
    private const string Tag = "[IAPManager]";

    /// <summary>
    /// The route is used as the caller passes it; the map is asked only whether the id exists. The
    /// battle pass and ark arms look the id up once more in their own collections, because those
    /// features need a track or a matching table row. False stands alike for an unknown id, an
    /// absent manager and a refused grant, and only the log tells them apart.
    /// </summary>
    public Task<bool> ProcessPurchaseByType(string productId, string transactionID, IAPProductType route)
    {
        // Without this, an id that nothing sells would be handed to the gem shop, or unlock whatever its route names.
        if (!_productTypeMap.ContainsKey(productId))
            return Refuse("상품을 찾을 수 없습니다: " + productId);

        // The id held here serves the log lines alone; the lambdas below capture productId
        // themselves.
        var order = new Grant(productId);
        // Arms that go through Service give no refused text, since Service has already logged the
        // reason and a second line would repeat it. The two LuckyRoll package routes share an arm,
        // where the route decides the flag handed to GrantPackage: true for LuckyRoll2Package,
        // false for LuckyRollPackage. A new route needs an arm here, or its orders end in the last
        // one and are refused; it needs one in IsReadyToGrant too if its feature loads its data
        // late.
        return route switch
        {
            IAPProductType.Gem => order.To<GemShopManager>(
                shop => shop.OnPurchaseCompleted(productId, transactionID), caught: "젬 상품 처리"),
            IAPProductType.BattlePass => _battlePassProductMap.TryGetValue(productId, out var track)
                ? order.To<BattlePassManager>(passes => passes.UnlockBattlePassTrack(track.PassTypeId, track.TrackIndex, 0))
                : Refuse("배틀패스 상품 매핑을 찾을 수 없습니다: " + productId),
            IAPProductType.Membership => order.To<MembershipManager>(
                membership => membership.ActivateMembershipAsync(productId), caught: "멤버십 활성화"),
            IAPProductType.NewbiePackage => order.To<NewbiePackageManager>(
                shop => shop.PurchasePackage(productId), caught: "초보자 패키지 처리"),
            IAPProductType.ClearPackage => order.To<ClearPackageManager>(
                shop => shop.PurchasePackage(productId, true), caught: "클리어 패키지 처리"),
            IAPProductType.EquipmentPackage => order.To<EquipmentPackageManager>(
                shop => shop.HandlePurchaseComplete(productId), caught: "장비 패키지 처리"),
            IAPProductType.WastelandRevivalWater => order.To<WastelandRevivalManager>(
                host => host.OnWaterPackageIAPPurchased(productId), Reward, "Wasteland Revival 물 패키지 보상 지급"),
            IAPProductType.WastelandRevivalPass => order.To<WastelandRevivalManager>(
                host => host.UnlockPassPremium(true), PassUnlock, "Wasteland Revival 패스 프리미엄 해금"),
            IAPProductType.CurtainCallPassGemTrack => order.To<CurtainCallManager>(
                host => Service(host.PassService, "CurtainCall PassService", PassUnlock, "CurtainCall 패스 젬 트랙 해금",
                    pass => host.IsRecordLoaded && pass.UnlockPremium(true)),
                PassUnlock),
            IAPProductType.CurtainCallPassIapTrack => order.To<CurtainCallManager>(
                host => Service(host.PassService, "CurtainCall PassService", "IAP 트랙 해금", "CurtainCall 패스 IAP 트랙 해금",
                    pass => host.IsRecordLoaded && pass.UnlockIap(true)),
                "IAP 트랙 해금"),
            IAPProductType.CurtainCallPackage => order.To<CurtainCallManager>(
                host => Service(host.ShopService, "CurtainCall ShopService", PackageReward, "CurtainCall 패키지 보상 지급",
                    shop => host.IsRecordLoaded && shop.OnIapProductPurchased(productId)),
                PackageReward),
            IAPProductType.ArkShopItem => _arkShopProducts.Contains(productId)
                ? order.To<ArkManager>(ark => ark.GrantArkShopPurchase(productId), "방주 상점 상품 지급", "방주 상점 상품 지급")
                : Refuse("방주 상점 상품 매핑 없음: " + productId),
            IAPProductType.ArkSkipPackage => _arkSkipPackages.Contains(productId)
                ? order.To<ArkManager>(ark => ark.GrantArkSkipPackagePurchase(productId), "방주 스킵 패키지 지급", "방주 스킵 패키지 지급")
                : Refuse("방주 스킵 패키지 매핑 없음: " + productId),
            IAPProductType.SpecialPriceShop => order.To<SpecialPriceShopManager>(
                shop => shop.OnPurchaseCompleted(productId, transactionID), caught: "특가 상점 처리"),
            IAPProductType.MinionSpecialPriceShop => order.To<MinionSpecialPriceShopManager>(
                shop => shop.OnPurchaseCompleted(productId, transactionID), caught: "미니언 특가 상점 처리"),
            IAPProductType.LuckyRollPass => order.To<LuckyRollManager>(
                host => Service(((IEventServices)host).PassService, "LuckyRoll PassService", PassUnlock, "LuckyRoll 패스 해금",
                    _ => host.UnlockPassPremium(productId)),
                PassUnlock, caught: "LuckyRoll 패스 해금"),
            IAPProductType.LuckyRollPackage or IAPProductType.LuckyRoll2Package => order.To<LuckyRollManager>(
                host => Service(((IEventServices)host).ShopService, "LuckyRoll ShopService", "LuckyRoll 패키지 보상 지급",
                    route == IAPProductType.LuckyRoll2Package ? "LuckyRoll2 패키지 보상 지급" : "LuckyRoll 패키지 보상 지급",
                    _ => host.GrantPackage(productId, route == IAPProductType.LuckyRoll2Package)),
                "LuckyRoll 패키지 보상 지급", caught: "LuckyRoll 패키지 처리"),
            IAPProductType.LimitedPackage => order.To<LimitedPackageManager>(
                shop => shop.PurchasePackage(productId, true), caught: "한정 패키지 처리"),
            IAPProductType.NewbieTrainingPass => order.To<NewbieTrainingManager>(
                training => training.UnlockPremium(), PassUnlock, "신병 훈련 프리미엄 패스 해금"),
            IAPProductType.GemPackage => order.To<GemPackageManager>(
                shop => shop.HandlePurchaseComplete(productId), caught: "다이아 패키지 처리"),
            IAPProductType.LuckyMinionPass => order.To<LuckyMinionManager>(
                host => Service(((IEventServices)host).PassService, "LuckyMinion PassService", PassUnlock, "LuckyMinion 패스 해금",
                    _ => host.UnlockPassPremium()),
                PassUnlock),
            IAPProductType.LuckyMinionPackage => order.To<LuckyMinionManager>(
                host => Service(((IEventServices)host).ShopService, "LuckyMinion ShopService", PackageReward,
                    "LuckyMinion 패키지 보상 지급", _ => host.GrantPackage(productId)),
                PackageReward),
            IAPProductType.LuckyCapsulePackage => order.To<LuckyCapsuleManager>(
                host => host.GrantPackage(productId), PackageReward, "LuckyCapsule 패키지 보상 지급", "LuckyCapsule 패키지 처리"),
            IAPProductType.Garanbee => order.To<GaranbeeManager>(host => host.OnIapPurchased(), caught: "가랑비 IAP 처리"),
            _ => Refuse($"지원하지 않는 상품 타입: {route}"),
        };

        // An event's service is there only while its season runs; without it, that is what is logged.
        bool Service<TService>(TService? service, string name, string what, string refused, Func<TService, bool> grant)
            where TService : class
        {
            // The grant is not called without a service. The two failures get different lines, one
            // naming the missing service and the other the refused grant. Refuse hands back a
            // finished task, so its result can be dropped here and the plain false returned
            // instead.
            if (service is null)
                Refuse($"{name}가 null - {what} 실패: {productId}");
            else if (grant(service))
                return true;
            else
                Refuse($"{refused} 실패: {productId}");
            return false;
        }
    }

    /// <summary>
    /// Each arm asks for the state that its grant depends on. A LuckyCapsule order, for example,
    /// waits while the record is loaded but the season number is still 0, and is ready from season
    /// 1 on. LuckyRollPass covers two passes under one route, so the product id picks the event:
    /// the second variant's pass id asks for LuckyRoll2, and any other id for LuckyRoll. Routes
    /// without an arm, such as Gem or the ark's, are ready at once.
    /// </summary>
    public bool IsReadyToGrant(string productId, IAPProductType route) => route switch
    {
        IAPProductType.BattlePass => Ready<BattlePassManager>(passes => passes.IsInitialized),
        IAPProductType.Membership => Ready<MembershipManager>(membership => membership.IsInitialized && membership.IsClockSynced),
        IAPProductType.WastelandRevivalWater or IAPProductType.WastelandRevivalPass =>
            Ready<WastelandRevivalManager>(host => host.PassService is not null),
        IAPProductType.CurtainCallPassGemTrack or IAPProductType.CurtainCallPassIapTrack or IAPProductType.CurtainCallPackage =>
            Ready<CurtainCallManager>(host => host.IsRecordLoaded && host.PassService is not null && host.ShopService is not null),
        IAPProductType.LuckyRollPass => Ready<LuckyRollManager>(host =>
            host.IsPrepared(productId == LuckyRollVariant.Second.PassProductId ? EEventType.LuckyRoll2 : EEventType.LuckyRoll)),
        IAPProductType.LuckyRollPackage => Ready<LuckyRollManager>(host => host.HoldsServicesOf(EEventType.LuckyRoll)),
        IAPProductType.LuckyRoll2Package => Ready<LuckyRollManager>(host => host.HoldsServicesOf(EEventType.LuckyRoll2)),
        IAPProductType.LuckyMinionPass or IAPProductType.LuckyMinionPackage => Ready<LuckyMinionManager>(host => host.AreServicesReady),
        IAPProductType.LuckyCapsulePackage => Ready<LuckyCapsuleManager>(host => host.IsRecordLoaded && host.CurrentSeasonNumber > 0),
        IAPProductType.Garanbee => Ready<GaranbeeManager>(host => host.IsRecordLoaded),
        IAPProductType.NewbieTrainingPass => Ready<NewbieTrainingManager>(training => training.IsInitialized),
        _ => true,
    };

    // Without the manager there is nothing to wait for: the grant refuses.
    private static bool Ready<T>(Func<T, bool> isReady) where T : class => Managers.GetManager<T>() is not { } manager || isReady(manager);

    /// <summary>
    /// Answers with a finished task, so that a switch arm can return it directly and a caller with
    /// its own result can ignore it.
    /// </summary>
    private static Task<bool> Refuse(string reason)
    {
        RLog.LogError($"{Tag} {reason}");
        return Task.FromResult(false);
    }

    /// <summary>
    /// Calls one feature. The texts say what failed, for the log: without the manager, when it refuses, and when it throws. A route
    /// that names what it was doing when it threw answers false; the exception of any other goes on to the order's own error path.
    /// Either way the grant is given up and the order left open.
    /// </summary>
    private readonly struct Grant(string productId)
    {
        /// <summary>
        /// For features that answer at once. The call is wrapped rather than made here, so it runs
        /// inside the async overload and gets the same lookup, logging and exception handling as a
        /// grant that takes time.
        /// </summary>
        public Task<bool> To<T>(Func<T, bool> grant, string missing = Reward, string? refused = null, string? caught = null)
            where T : class => To<T>(manager => Task.FromResult(grant(manager)), missing, refused, caught);

        public async Task<bool> To<T>(Func<T, Task<bool>> grant, string missing = Reward, string? refused = null, string? caught = null)
            where T : class
        {
            // The manager is looked up when the grant runs, not when the arm is chosen. This is
            // also where an order ends whose manager is absent, although Ready let it through.
            if (Managers.GetManager<T>() is not { } manager)
                return await Refuse($"{typeof(T).Name} 없음 - {missing} 실패: {productId}");

            // A grant that broke off may have changed part of its records: none of it may be stored, so the order's grant is given
            // up, and the order stays open.
            string product = productId;
            // The id is copied to a local first because a lambda in a struct cannot capture a
            // primary constructor parameter. With the caught text "가랑비 IAP 처리", an exception is
            // logged as "[IAPManager] 가랑비 IAP 처리 중 예외: ", then the id and the exception's message;
            // with no caught text the await passes the exception on to the caller.
            bool granted = caught is null
                ? await grant(manager)
                : await SaveGrant.RunWholeAsync(() => grant(manager),
                    exception => RLog.LogError($"{Tag} {caught} 중 예외: {product} - {exception.Message}"));

            // A route with both texts, such as LuckyCapsulePackage, logs two lines when its grant
            // throws: the exception, and then this refusal, because the answer is false by then.
            // Without a refused text a false answer passes through with no line from here.
            if (!granted && refused is not null)
                await Refuse($"{refused} 실패: {productId}");
            return granted;
        }
    }
}
