namespace Corvane.Game.Lobby.Shops;

/// <summary>A clear package: its stage, its rebate label and its reward rows.</summary>
public sealed class ClearPackageProductData(ClearPackageSO first)
{
    public string productId = first.productId;
    public int requiredStageId = first.requiredStageId;
    public string label = first.label;
    public List<ClearPackageSO> rewards = [];

    public List<ClearPackageSO> GetAllRewards() => rewards;
}

/// <summary>The packages that cleared stages unlock; each is bought once in the store.</summary>
public sealed class ClearPackageManager : BaseManager
{
    private const string Tag = "[ClearPackageManager] ";

    private OrderedDictionary<string, ClearPackageProductData> _products = new();
    private ClearPackageSaveData _saveData = new();

    public event Action<string>? OnPackagePurchased;

    public event Action? OnPackageStateChanged;

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        RLog.Guard(Tag + "패키지 데이터 로드 실패: ", LoadPackageData);
        await RLog.GuardAsync(Tag + "저장 데이터 로드 실패: ", async () =>
            LoadFromSaveData(await Saves.LoadDataAsync<ClearPackageSaveData>(ESaveDataType.ClearPackage)));
        Subscribe<StageCompletedMessage>(_ => OnPackageStateChanged?.Invoke());
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        OnPackagePurchased = null;
        OnPackageStateChanged = null;
        base.Cleanup();
    }

    public List<string> GetAllProductIds() => [.. _products.Keys];

    public ClearPackageProductData? GetProductData(string productId) => _products.GetValueOrDefault(productId ?? "");

    public bool IsPurchased(string productId) => _saveData.IsPurchased(productId);

    public bool IsStageConditionMet(string productId) =>
        GetProductData(productId) is { } product && HighestClearedStage() >= product.requiredStageId;

    public bool CanPurchasePackage(string productId) => !IsPurchased(productId) && IsStageConditionMet(productId);

    public List<string> GetPurchasablePackages() => [.. _products.Keys.Where(CanPurchasePackage)];

    public bool IsAllPackagesPurchased() => _products.Keys.All(IsPurchased);

    public bool HasNewlyUnlockedPackage() => _products.Keys.Any(IsNewlyUnlocked);

    public ClearPackageSaveData GetSaveData() => _saveData;

    public void MarkUnlockPopupShown(string productId)
    {
        _saveData.MarkUnlockPopupShown(productId);
        Save();
    }

    public void MarkAllNewlyUnlockedPopupsShown()
    {
        var shown = _products.Keys.Where(IsNewlyUnlocked).ToList();
        shown.ForEach(_saveData.MarkUnlockPopupShown);
        if (shown.Count > 0)
            Save();
    }

    /// <summary>
    /// The store's grant. True when something was granted; a package already bought, unknown, or whose rows give nothing is
    /// neither granted nor recorded, so that the order stays open.
    /// </summary>
    public bool PurchasePackage(string productId, bool showRewardPopup)
    {
        if (IsPurchased(productId))
            return false;
        if (GetProductData(productId) is not { } product)
        {
            RLog.LogError(Tag + "상품 데이터를 찾을 수 없습니다: " + productId);
            return false;
        }

        var granted = PackageRewards.Grant(product.rewards);
        if (granted.IsEmpty)
            return false;

        _saveData.AddPurchaseData(new ClearPackagePurchaseData { productId = productId, purchaseUnixTime = SaveClock.Now.ToBinary() });
        Save();
        OnPackagePurchased?.Invoke(productId);
        OnPackageStateChanged?.Invoke();
        if (showRewardPopup)
            PackageRewards.Show(granted, "reward_received");
        return true;
    }

    public void LoadFromSaveData(ClearPackageSaveData? saveData)
    {
        if (saveData is null)
            return;

        _saveData = new ClearPackageSaveData
        {
            purchaseDataList = [.. saveData.purchaseDataList.Select(purchase =>
                new ClearPackagePurchaseData { productId = purchase.productId, purchaseUnixTime = purchase.purchaseUnixTime })],
            shownUnlockPopupProductIds = [.. saveData.shownUnlockPopupProductIds],
        };
        OnPackageStateChanged?.Invoke();
    }

    private static int HighestClearedStage() => Managers.GetManager<PlayerDataManager>()?.GetHighestClearedNormalStageID() ?? 0;

    private bool IsNewlyUnlocked(string productId) => CanPurchasePackage(productId) && !_saveData.HasShownUnlockPopup(productId);

    private void LoadPackageData() => _products = PackageProducts.Group(
        PackageProducts.Load<ClearPackageSO>(nameof(ClearPackageManager)), row => row.productId,
        row => new ClearPackageProductData(row), (product, row) => product.rewards.Add(row));

    private void Save() => RLog.Guard(Tag + "저장 실패: ", () => Saves.Save(ESaveDataType.ClearPackage, _saveData));
}
