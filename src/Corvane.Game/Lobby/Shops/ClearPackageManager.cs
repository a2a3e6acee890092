/*
 * Groups reward rows into packages by product id and tells which can be bought: those not bought
 * yet whose required stage is reached. Purchases and the unlock popups already shown live in
 * Record, so buying or marking is followed by Save. PurchasePackage grants the rows, records the
 * purchase and saves, and tells listeners only once the grant is stored. They are also told after
 * a load and on each completed stage, since both can change what is on offer.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>A clear package: its stage, its rebate label and its reward rows.</summary>
public sealed class ClearPackageProductData(ClearPackageSO first)
{
    /// <summary>
    /// Id, stage and label come from the one row the product is made from; LoadProducts adds rows
    /// to the rewards only, so a different stage or label in a later row has no effect.
    /// </summary>
    public string productId = first.productId;
    public int requiredStageId = first.requiredStageId;
    public string label = first.label;
    public List<ClearPackageSO> rewards = [];

    public List<ClearPackageSO> GetAllRewards() => rewards;
}

/// <summary>The packages that cleared stages unlock; each is bought once in the store.</summary>
public sealed class ClearPackageManager : PackageProductManager<ClearPackageProductData, ClearPackageSaveData>
{
    public ClearPackageManager()
        : base(ESaveDataType.ClearPackage)
    {
    }

    public override bool IsPurchased(string productId) => Record.IsPurchased(productId);

    /// <summary>
    /// False for an unknown product. Stage ids are compared as numbers, and without player data the
    /// highest is 0, so a package that requires stage 5 is then locked.
    /// </summary>
    public bool IsStageConditionMet(string productId) =>
        GetProductData(productId) is { } product && HighestClearedStage() >= product.requiredStageId;

    public bool CanPurchasePackage(string productId) => !IsPurchased(productId) && IsStageConditionMet(productId);

    public List<string> GetPurchasablePackages() => [.. Products.Keys.Where(CanPurchasePackage)];

    /// <summary>
    /// Also true while there are no products.
    /// </summary>
    public bool IsAllPackagesPurchased() => Products.Keys.All(IsPurchased);

    public bool HasNewlyUnlockedPackage() => Products.Keys.Any(IsNewlyUnlocked);

    public void MarkUnlockPopupShown(string productId)
    {
        Record.MarkUnlockPopupShown(productId);
        Save();
    }

    public void MarkAllNewlyUnlockedPopupsShown()
    {
        // The list is fixed before marking, because marking changes what IsNewlyUnlocked answers:
        // a lazy query counted afterwards would come out empty and skip the save.
        var shown = Products.Keys.Where(IsNewlyUnlocked).ToList();
        shown.ForEach(Record.MarkUnlockPopupShown);
        if (shown.Count > 0)
            Save();
    }

    /// <summary>
    /// The store's grant. False, with nothing granted or recorded, for a package already bought or unknown;
    /// one whose rows give nothing is recorded, and told, without a popup.
    /// </summary>
    public bool PurchasePackage(string productId, bool showRewardPopup)
    {
        if (GrantOnce(productId, product => product.rewards) is not { } granted)
            return false;

        // ToBinary packs the ticks and the kind of the DateTime, so the value is read back with
        // DateTime.FromBinary, not as Unix seconds.
        Record.AddPurchaseData(new ClearPackagePurchaseData { productId = productId, purchaseUnixTime = Now.ToBinary() });
        Save();
        SaveGrant.WhenStored(() =>
        {
            RaisePackagePurchased(productId);
            RaisePackageStateChanged();
            if (showRewardPopup)
                PackageRewards.Show(granted, "reward_received");
        });
        return true;
    }

    public override void LoadFromSaveData(ClearPackageSaveData? saveData)
    {
        if (saveData is null)
            return;

        // The lists and purchase entries are copied, so later purchases here do not alter the
        // object passed in.
        Record = new ClearPackageSaveData
        {
            purchaseDataList = [.. saveData.purchaseDataList.Select(purchase =>
                new ClearPackagePurchaseData { productId = purchase.productId, purchaseUnixTime = purchase.purchaseUnixTime })],
            shownUnlockPopupProductIds = [.. saveData.shownUnlockPopupProductIds],
        };
        RaisePackageStateChanged();
    }

    protected override OrderedDictionary<string, ClearPackageProductData> LoadProducts() => PackageProducts.Group(
        PackageProducts.Load<ClearPackageSO>(nameof(ClearPackageManager)), row => row.productId,
        row => new ClearPackageProductData(row), (product, row) => product.rewards.Add(row));

    protected override void OnLoaded() => Subscribe<StageCompletedMessage>(_ => RaisePackageStateChanged());

    private static int HighestClearedStage() => Managers.GetManager<PlayerDataManager>()?.GetHighestClearedNormalStageID() ?? 0;

    private bool IsNewlyUnlocked(string productId) => CanPurchasePackage(productId) && !Record.HasShownUnlockPopup(productId);
}
