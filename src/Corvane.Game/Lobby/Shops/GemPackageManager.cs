namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The gem packages: one on sale at a time, in a window that the last day of the newbie training opens, and that a closed
/// gem shop may bring back by chance.
/// </summary>
public sealed class GemPackageManager : BaseManager, IPackageOfferManager<GemPackageSO>
{
    private const string Tag = "[GemPackageManager] ";
    private const int DefaultActiveHours = 24;
    private const int DefaultCooldownHours = 12;
    private const float DefaultRespawnChance = 0.3f;
    private const int LastTrainingDay = 7;

    private readonly PackageOffer<GemPackageSO> _offer;
    private GemPackageSaveData _saveData = new();

    public GemPackageManager()
    {
        _offer = new(row => row.productId, row => row.purchaseLimit, _ => true) { Record = _saveData };
        _offer.Changed += package => OnPackageChanged?.Invoke(package);
    }

    public event Action<GemPackageSO?>? OnPackageChanged;

    public event Action<string>? OnPackagePurchased;

    public GemPackageSaveData SaveData => _saveData;

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    private static DateTime Now => SaveClock.Now;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        RLog.Guard(Tag + "패키지 데이터 로드 실패: ", () =>
        {
            if (GameTable.Find<GemPackageSO>() is { Count: > 0 } rows)
                _offer.Rows = [.. rows.OrderBy(row => row.index)];
        });
        await RLog.GuardAsync(Tag + "세이브 데이터 로드 실패: ", async () =>
        {
            if (await Saves.LoadDataAsync<GemPackageSaveData>(ESaveDataType.GemPackage) is { } saved)
                _offer.Record = _saveData = saved;
        });
        Subscribe<NewbieTrainingUIClosedMessage>(_ => OnNewbieTrainingClosed());
        Subscribe<GemShopUIClosedMessage>(_ => OnGemShopClosed());
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        OnPackageChanged = null;
        OnPackagePurchased = null;
    }

    public List<string> GetAllProductIds() => [.. _offer.Rows.Select(row => row.productId)];

    public GemPackageSO? GetCurrentPackage() => _offer.EnsureSelected();

    public bool IsIconActive() => _offer.EnsureSelected() is { } package && IsWithinActiveWindow() && CanPurchase(package);

    public bool HasPurchasablePackage() => CanPurchase(_offer.EnsureSelected());

    public bool CanPurchase(GemPackageSO? package) => package is not null && !IsPurchaseLimitReached(package.productId);

    public bool IsPurchaseLimitReached(string productId) => _offer.IsPurchaseLimitReached(productId);

    public bool IsWithinActiveWindow() => _offer.IsWithinActiveWindow;

    public TimeSpan GetRemainingTime() => _offer.RemainingTime;

    public int GetPurchaseCount(string productId) => _saveData.GetPurchaseCount(productId);

    public GemPackageSO? GetPackage(string productId) => _offer.Find(productId);

    public GemPackageSO? GetPackageData(string productId) => _offer.Find(productId);

    public int GetActiveHours() => Reference?.activeHours ?? DefaultActiveHours;

    public int GetCooldownHours() => Reference?.cooldownHours ?? DefaultCooldownHours;

    public float GetRespawnChance() => Reference?.respawnChance ?? DefaultRespawnChance;

    /// <summary>Starts the store purchase; a refusal is shown as a toast of the store's message.</summary>
    public void Purchase(string productId)
    {
        if (!CanPurchase(_offer.Find(productId)) || Managers.GetManager<IAPManager>() is not { } store)
            return;

        store.PurchaseProduct(productId, (success, message) =>
        {
            if (!success && !string.IsNullOrEmpty(message))
                ToastManager.ShowToast(message, 2, ToastType.Error);
        });
    }

    /// <summary>The store's grant, whatever the window: the gems, then the next package. False for an unknown product.</summary>
    public bool HandlePurchaseComplete(string productId)
    {
        if (_offer.Find(productId) is not { } package)
        {
            RLog.LogError(Tag + "구매 처리 실패 - 알 수 없는 상품: " + productId);
            return false;
        }

        var granted = Managers.Get<CurrencyManager>().GrantRewards(new Dictionary<ECurrencyType, int> { [package.currencyType] = package.amount });
        if (granted.IsEmpty)
            return false;

        _offer.RecordPurchase(productId);
        Save();
        OnPackagePurchased?.Invoke(productId);
        _offer.RaiseChanged();
        PackageRewards.Show(granted, "purchase_completed");
        return true;
    }

    private GemPackageSO? Reference => _offer.Current ?? _offer.Rows.FirstOrDefault();

    private void OnNewbieTrainingClosed()
    {
        if (_saveData.hasActivated || Managers.GetManager<NewbieTrainingManager>() is not { } training)
            return;
        if (training.GetCurrentEventDay() < LastTrainingDay || !HasPurchasablePackage())
            return;

        _saveData.hasActivated = true;
        _saveData.SetWindow(Now, Now.AddHours(GetActiveHours()));
        _saveData.currentProductId = "";
        Save();
        ShowPopup();
    }

    private void OnGemShopClosed()
    {
        if (!_saveData.hasActivated || _offer.EnsureSelected() is not { } package || !CanPurchase(package))
            return;

        bool isInWindow = IsWithinActiveWindow();
        if (Rng.Value > GetRespawnChance())
            return;
        if (!isInWindow)
            OpenNewWindow();
        ShowPopup();
    }

    private void OpenNewWindow()
    {
        int hours = GetActiveHours();
        _offer.OpenWindow(Now, hours);
        _offer.EnsureSelected();
        Save();
        _offer.RaiseChanged();
    }

    private void ShowPopup()
    {
        if (!HasPurchasablePackage())
            return;

        _saveData.MarkPopupShown();
        Save();
        if (UnbuiltScreen.IsBuilt<GemPackagePopup>())
            Managers.GetManager<UIManager>()?.ShowQueued<GemPackagePopup>();
    }

    private void Save() => RLog.Guard(Tag + "세이브 실패: ", () => Saves.Save(ESaveDataType.GemPackage, _saveData));
}
