namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// A manager of packages sold one at a time in sales windows: the equipment and the gem packages. It loads the rows and the
/// record, counts the purchases and grants them; the managers themselves say when a window opens and what a package pays.
/// </summary>
public abstract class PackageOfferManager<TRow, TSave> : BaseManager, IPackageOfferManager<TRow>
    where TRow : class
    where TSave : class, IPackageSaleRecord, new()
{
    private readonly ESaveDataType _saveType;
    private readonly string _tag;

    protected PackageOfferManager(Func<TRow, string> productIdOf, Func<TRow, int> limitOf, ESaveDataType saveType)
    {
        (_saveType, _tag) = (saveType, $"[{GetType().Name}] ");
        Offer = new(productIdOf, limitOf, row => IsOfferable(row)) { Record = SaveData };
        Offer.Changed += package => OnPackageChanged?.Invoke(package);
    }

    public event Action<TRow?>? OnPackageChanged;

    public event Action<string>? OnPackagePurchased;

    public TSave SaveData { get; private set; } = new();

    protected PackageOffer<TRow> Offer { get; }

    /// <summary>False while the record stands in for one that failed to load: no purchase is granted, and a store order waits.</summary>
    protected bool HasRecord { get; private set; } = true;

    protected static DateTime Now => SaveClock.Now;

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        RLog.Guard(_tag + "패키지 데이터 로드 실패: ", () => Offer.Rows = [.. LoadRows()]);
        // A record that stands in for one that failed to load is kept for this run only, never saved over it, and sells nothing.
        HasRecord = await Saves.TakeRecordAsync<TSave>(
            _saveType, taken => Offer.Record = SaveData = taken ?? new TSave(), _tag + "세이브 데이터 로드 실패: ");
        OnLoaded();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        OnPackageChanged = null;
        OnPackagePurchased = null;
    }

    public List<string> GetAllProductIds() => [.. Offer.Rows.Select(row => Offer.ProductIdOf(row))];

    public virtual TRow? GetCurrentPackage() => Offer.EnsureSelected();

    public bool HasPurchasablePackage() => CanPurchase(Offer.EnsureSelected());

    public abstract bool CanPurchase(TRow? package);

    public bool IsPurchaseLimitReached(string productId) => Offer.IsPurchaseLimitReached(productId);

    public bool IsWithinActiveWindow() => Offer.IsWithinActiveWindow;

    public TimeSpan GetRemainingTime() => Offer.RemainingTime;

    public int GetPurchaseCount(string productId) => SaveData.GetPurchaseCount(productId);

    public TRow? GetPackage(string productId) => Offer.Find(productId);

    public TRow? GetPackageData(string productId) => Offer.Find(productId);

    /// <summary>
    /// The store's grant, whatever the window: what the package pays, then the next package. False for an unknown product, and
    /// while the record stands in for one that failed to load (the order then waits for a later start). One that gave nothing is
    /// still counted, the store having been paid for it, and shows no popup.
    /// </summary>
    public bool HandlePurchaseComplete(string productId)
    {
        if (Offer.Find(productId) is not { } package)
        {
            RLog.LogError(_tag + "구매 처리 실패 - 알 수 없는 상품: " + productId);
            return false;
        }

        if (!HasRecord)
            return false;

        var granted = GrantRewards(package);
        Offer.RecordPurchase(productId);
        Save();
        SaveGrant.WhenStored(() =>
        {
            OnPackagePurchased?.Invoke(productId);
            Offer.RaiseChanged();
            PackageRewards.Show(granted, "purchase_completed");
        });
        return true;
    }

    /// <summary>Stands these rows in for the table's, in this order.</summary>
    internal void UseRows(IEnumerable<TRow> rows) => Offer.Rows = [.. rows];

    /// <summary>The package's rows, in the order in which they are offered.</summary>
    protected abstract IEnumerable<TRow> LoadRows();

    protected abstract GrantedRewards GrantRewards(TRow package);

    /// <summary>Whether a package below its limit may be offered now.</summary>
    protected virtual bool IsOfferable(TRow row) => true;

    /// <summary>Runs once the rows and the record are loaded.</summary>
    protected virtual void OnLoaded()
    {
    }

    protected void Save() => RLog.Guard(_tag + "세이브 실패: ", () => Saves.Save(_saveType, SaveData));
}
