/*
 * Builds the list of ids that the store is told of, together with the maps by which a paid id
 * finds its feature. CreateProductDefinitions empties the list and runs RegisterProducts, which
 * walks the managers, the tables and the fixed ids in turn. Register writes each id to the list
 * and to the route map, while RegisterIfNew first drops the ids that already have a route. A
 * source whose manager or table is absent adds nothing, so the result depends on what is loaded at
 * the time of the call.
 */
namespace Corvane.Game.Platform.Store;

/// <summary>Every store product of the game, collected from the shops, the tables and a few fixed ids.</summary>
public sealed partial class ProductCatalog : IProductCatalog
{
    /// <summary>
    /// The keys are also the test for whether an id is sold at all: ProcessPurchaseByType refuses
    /// one that is missing here, although RouteOf answers Gem for it.
    /// </summary>
    private readonly Dictionary<string, IAPProductType> _productTypeMap = [];
    private readonly Dictionary<string, (string PassTypeId, int TrackIndex)> _battlePassProductMap = [];
    private readonly HashSet<string> _arkShopProducts = [];
    private readonly HashSet<string> _arkSkipPackages = [];

    // One definition for each id that a source accepts, in the order of the sources: an id that two of them accept is listed twice.
    private readonly List<string> _definitions = [];

    public IAPProductType RouteOf(string productId) => _productTypeMap.GetValueOrDefault(productId, IAPProductType.Gem);

    public IReadOnlyList<string> CreateProductDefinitions()
    {
        _definitions.Clear();
        _productTypeMap.Clear();
        _arkShopProducts.Clear();
        _arkSkipPackages.Clear();
        // Ids registered before a failure stay in the list and are still returned. The battle pass
        // and Garanbee steps have guards of their own, so that trouble in one of them is logged
        // under its own text and does not cut off the rest.
        RLog.Guard("[IAPManager] 상품 등록 실패: ", RegisterProducts);
        // A copy, so that the next call's Clear does not empty a list that a caller still holds.
        return [.. _definitions];
    }

    /// <summary>The pass and the track (1 is its second) that a slot of the pass id list sells.</summary>
    public static (string PassTypeId, int TrackIndex)? GetBattlePassInfoFromIndex(int index) => PassProductList.TrackOf(index);

    private static IEnumerable<string> From<T>(Func<T, IEnumerable<string>> ids) where T : class =>
        Managers.GetManager<T>() is { } manager ? ids(manager) : [];

    private static IReadOnlyList<T> Rows<T>() where T : class => GameTable.Find<T>() ?? [];

    private static IEnumerable<string> PaidPackages<T>() where T : EventPackageRow =>
        Rows<T>().Where(row => row.purchaseType == EPurchaseType.IAP).Select(row => row.iapProductId);

    // The order matters: an id that two sources list keeps the later one's route.
    private void RegisterProducts()
    {
        Register(IAPProductType.Gem, From<GemShopManager>(shop => shop.GetAllItems().Select(item => item.storeProductID)));
        RLog.Guard("[IAPManager] 배틀패스 상품 로드 실패: ", LoadBattlePassProducts);
        Register(IAPProductType.Membership, Rows<MembershipDataSO>().Select(row => row.productId));
        Register(IAPProductType.NewbiePackage, From<NewbiePackageManager>(shop => shop.GetAllProductIds()));
        Register(IAPProductType.ClearPackage, From<ClearPackageManager>(shop => shop.GetAllProductIds()));
        Register(IAPProductType.EquipmentPackage, From<EquipmentPackageManager>(shop => shop.GetAllProductIds()));
        Register(IAPProductType.LimitedPackage, From<LimitedPackageManager>(shop => shop.GetAllProductIds()));
        Register(IAPProductType.GemPackage, From<GemPackageManager>(shop => shop.GetAllProductIds()));
        Register(IAPProductType.WastelandRevivalWater, Rows<WastelandRevivalEventPackageDataSO>().Select(row => row.iapProductId));
        Register(IAPProductType.WastelandRevivalPass, "kx_pass_wasteland_2");
        Register(IAPProductType.CurtainCallPassGemTrack, "kx_pass_curtaincall_2");
        Register(IAPProductType.CurtainCallPassIapTrack, "kx_pass_curtaincall_3");
        Register(IAPProductType.CurtainCallPackage, PaidPackages<CurtainCallPackageDataSO>());
        // Two ids share this route; IsReadyToGrant and UnlockPassPremium tell them apart by the
        // product id.
        Register(IAPProductType.LuckyRollPass, "kx_pass_luckyroll_2", "kx_pass_luckyroll2_2");
        Register(IAPProductType.NewbieTrainingPass, "kx_newbietraining");
        Register(IAPProductType.LuckyRollPackage, PaidPackages<LuckyRollPackageDataSO>());
        Register(IAPProductType.LuckyRoll2Package, PaidPackages<LuckyRoll2PackageDataSO>());
        Register(IAPProductType.LuckyMinionPass, "kx_pass_luckyminion_2");
        Register(IAPProductType.LuckyMinionPackage, PaidPackages<LuckyMinionPackageDataSO>());
        Register(IAPProductType.LuckyCapsulePackage, PaidPackages<LuckyCapsulePackageDataSO>());

        // Arrays, because each result is walked twice: once for the set that the grant checks, and
        // once by Register. Rows marked as ads are left out of both.
        string[] arkShopItems = [.. Rows<ArkShopDataSO>().Where(row => !row.isAd).Select(row => row.productId)];
        string[] arkSkipPackages = [.. Rows<ArkSkipPackageDataSO>().Select(row => row.productId)];
        _arkShopProducts.UnionWith(arkShopItems);
        _arkSkipPackages.UnionWith(arkSkipPackages);
        Register(IAPProductType.ArkShopItem, arkShopItems);
        Register(IAPProductType.ArkSkipPackage, arkSkipPackages);

        Register(IAPProductType.SpecialPriceShop, From<SpecialPriceShopManager>(shop => shop.GetAllProductIds()));
        // An id that the special price shop also lists keeps that shop's route, since the minion
        // shop takes only what nothing above has claimed.
        RegisterIfNew(IAPProductType.MinionSpecialPriceShop, From<MinionSpecialPriceShopManager>(shop => shop.GetAllProductIds()));
        RLog.Guard("[IAPManager] Garanbee 상품 등록 실패: ", RegisterGaranbeeProducts);
    }

    // The store is told of the list shipped with the game, not of the server's copy.
    private void LoadBattlePassProducts()
    {
        var rows = GameTable.Shipped<PassIDListData>();
        if (rows is not { Count: > 0 })
        {
            RLog.LogError(rows is null ? "[IAPManager] PassIDList.json을 찾을 수 없습니다" : "[IAPManager] PassIDList 데이터가 비어있습니다");
            return;
        }

        // Emptied only once the list has been read, so a missing or empty list leaves the earlier
        // tracks in place.
        _battlePassProductMap.Clear();
        foreach (var row in rows)
        {
            // A row without an id or without a track is skipped whole, so the loop registers no
            // battle pass id that lacks a track to unlock.
            if (string.IsNullOrEmpty(row.productId) || GetBattlePassInfoFromIndex(row.index) is not { } track)
                continue;

            Register(IAPProductType.BattlePass, row.productId);
            _battlePassProductMap[row.productId] = track;
        }
    }

    // A server's copy that cannot be read registers nothing: the shipped list stands in only where the server has none.
    private void RegisterGaranbeeProducts() => RegisterIfNew(
        IAPProductType.Garanbee, (GameTable.Find<JackpotPriceDataData>(brokenCopyThrows: true) ?? []).Select(row => row.productId));

    /// <summary>
    /// The filter is lazy and runs while Register fills the map, so it also drops repeats within
    /// ids: for "a", "a" the second finds the key that the first has just added.
    /// </summary>
    private void RegisterIfNew(IAPProductType route, IEnumerable<string> ids) =>
        Register(route, ids.Where(id => !_productTypeMap.ContainsKey(id)));

    private void Register(IAPProductType route, params IEnumerable<string> ids)
    {
        foreach (string id in ids.Where(id => !string.IsNullOrEmpty(id)))
        {
            _definitions.Add(id);
            // Assigned by index, as Add would throw on a repeat. An id from both the gem shop and
            // the special price shop ends with the route SpecialPriceShop.
            _productTypeMap[id] = route;
        }
    }
}
