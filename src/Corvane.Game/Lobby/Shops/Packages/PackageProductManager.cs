namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// A manager of packages whose table rows are gathered by product: the clear, the limited and the newbie packages. It loads the
/// products and the record and saves the record; the managers themselves say when a package opens and what buying it does.
/// </summary>
public abstract class PackageProductManager<TProduct, TSave> : BaseManager
    where TProduct : class
    where TSave : class, new()
{
    private readonly ESaveDataType _saveType;

    protected PackageProductManager(ESaveDataType saveType) => (_saveType, Tag) = (saveType, $"[{GetType().Name}] ");

    public event Action<string>? OnPackagePurchased;

    public event Action? OnPackageStateChanged;

    protected static DateTime Now => SaveClock.Now;

    protected string Tag { get; }

    protected OrderedDictionary<string, TProduct> Products { get; private set; } = new();

    protected TSave Record { get; set; } = new();

    /// <summary>False while the record stands in for one that failed to load: no purchase is granted, and a store order waits.</summary>
    protected bool HasRecord { get; private set; } = true;

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        RLog.Guard(Tag + "패키지 데이터 로드 실패: ", () => Products = LoadProducts());
        // The manager holds its own copy of the record: a refused grant hands back the copy held when the grant opened.
        // A record that stands in for one that failed to load is kept for this run only, never saved over it, and sells nothing.
        HasRecord = await Saves.TakeRecordAsync<TSave>(_saveType, LoadFromSaveData, Tag + "저장 데이터 로드 실패: ", current: () => Record);
        OnLoaded();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        OnPackagePurchased = null;
        OnPackageStateChanged = null;
    }

    public List<string> GetAllProductIds() => [.. Products.Keys];

    public TProduct? GetProductData(string productId) => Products.GetValueOrDefault(productId ?? "");

    public TSave GetSaveData() => Record;

    /// <summary>Stands these products in for the shipped table's.</summary>
    internal void UseProducts(OrderedDictionary<string, TProduct> products) => Products = products;

    public abstract bool IsPurchased(string productId);

    /// <summary>Takes a copy of a stored record; none keeps the current one.</summary>
    public abstract void LoadFromSaveData(TSave? saveData);

    /// <summary>The package table's rows, gathered by product.</summary>
    protected abstract OrderedDictionary<string, TProduct> LoadProducts();

    /// <summary>Runs once the products and the record are loaded.</summary>
    protected virtual void OnLoaded()
    {
    }

    /// <summary>
    /// What a package bought once grants; none, and nothing granted, for a package already bought or unknown, and while the record
    /// stands in for one that failed to load. A package whose rows give nothing is still bought: the store has been paid for it.
    /// </summary>
    protected GrantedRewards? GrantOnce(string productId, Func<TProduct, IEnumerable<IPackageReward>> rewardsOf)
    {
        if (!HasRecord || IsPurchased(productId))
            return null;
        if (GetProductData(productId) is not { } product)
        {
            RLog.LogError(Tag + "상품 데이터를 찾을 수 없습니다: " + productId);
            return null;
        }

        return PackageRewards.Grant(rewardsOf(product));
    }

    protected void RaisePackagePurchased(string productId) => OnPackagePurchased?.Invoke(productId);

    protected void RaisePackageStateChanged() => OnPackageStateChanged?.Invoke();

    protected void Save() => RLog.Guard(Tag + "저장 실패: ", () => Saves.Save(_saveType, Record));
}
