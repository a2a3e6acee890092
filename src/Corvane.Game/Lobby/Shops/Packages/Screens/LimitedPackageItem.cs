namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// One limited package on offer: its rewards, the time left and the buy button. When its time runs out it ends the offer,
/// unless the package has been bought meanwhile; it keeps counting while the popup is closed, so that an offer still ends on time.
/// </summary>
public sealed partial class LimitedPackageItem : Widget
{
    private const string Tag = "[LimitedPackageItem] ";

    private string _productId = "";
    private LimitedPackageProductData? _productData;
    private CancellationTokenSource? _countdownCts;

    private static LimitedPackageManager? Manager => Managers.GetManager<LimitedPackageManager>();

    public string ProductId => _productId;

    /// <summary>Binds the view the first time; says what it lacks, and carries on without a manager.</summary>
    public void Initialize(string productId, LimitedPackageProductData? productData)
    {
        if (string.IsNullOrEmpty(productId))
        {
            Log.Warning(Tag + "Initialize - productId is null or empty");
            return;
        }

        if (productData is null)
        {
            Log.Warning($"{Tag}Initialize - productData is null for productId: {productId}");
            return;
        }

        if (Manager is null)
            Log.Warning(Tag + "Initialize - LimitedPackageManager is null");
        UpdateProduct(productId, productData);
    }

    public void UpdateProduct(string productId, LimitedPackageProductData? productData)
    {
        if (string.IsNullOrEmpty(productId) || productData is null)
            return;

        (_productId, _productData) = (productId, productData);
        _rewards.Show(PackageStore.Currencies(productData.rewards), PackageStore.PreviewChips(productData.rewards));
        UpdateUI();
        StartCountdown();
    }

    public void UpdateUI()
    {
        if (Manager is not { } manager)
        {
            Log.Warning(Tag + "PackageManager is null");
            return;
        }

        bool purchasable = manager.CanPurchase(_productId);
        _benefitText.SetKey("ui_benefit", NumberText.Plain(PackageStore.Benefit));
        _purchaseButton.Interactable = purchasable;
        _purchaseButtonText.Text = purchasable ? ShopPrices.PackagePrice(_productId) : Loc.Text("expired");
        WriteCountdown(manager);
    }

    // The button sounds only for a purchase: an offer gone says so in silence. The view follows its package for as long as it
    // exists, open popup or closed.
    protected override void OnCreated()
    {
        _purchaseButton.Silence();
        _purchaseButton.Clicked += OnPurchaseButtonClicked;
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => UpdateUI());
        if (Manager is { } manager)
        {
            manager.OnPackagePurchased += OnPackagePurchased;
            manager.OnPackageStateChanged += UpdateUI;
        }

        Locales.Changed += OnLocaleChanged;
    }

    protected override void OnEnabled()
    {
        if (_productId.Length > 0 && _countdownCts is null)
            StartCountdown();
    }

    protected override void OnDestroyed()
    {
        StopCountdown();
        if (Manager is { } manager)
        {
            manager.OnPackagePurchased -= OnPackagePurchased;
            manager.OnPackageStateChanged -= UpdateUI;
        }

        Locales.Changed -= OnLocaleChanged;
    }

    private void OnLocaleChanged(string _) => UpdateUI();

    private void OnPackagePurchased(string productId)
    {
        if (productId != _productId)
            return;
        UpdateUI();
        Managers.GetManager<UIManager>()?.Hide<LimitedPackagePopup>();
    }

    private void OnPurchaseButtonClicked()
    {
        if (Manager?.CanPurchase(_productId) != true)
            ToastManager.ShowToast("limited_package_expired", 2, ToastType.Error);
        else
            PackageStore.Buy(_productId, Tag + "Purchase failed: ", "iap_error_user_cancelled");
    }

    private void WriteCountdown(LimitedPackageManager manager) =>
        _countdownText.Text = manager.GetRemainingTime(_productId) is { } left && left > TimeSpan.Zero
            ? $"{Loc.Text("lkey_remain_time")} {TextUtility.FormatClock(left)}"
            : Loc.Text("expired");

    private void StartCountdown()
    {
        StopCountdown();
        _countdownCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        CountDownAsync(_productId, _countdownCts.Token).Detach();
    }

    private void StopCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }

    private async Task CountDownAsync(string productId, CancellationToken token)
    {
        while (!token.IsCancellationRequested && Manager is { } manager)
        {
            WriteCountdown(manager);
            if (manager.GetRemainingTime(productId) is { } left && left > TimeSpan.Zero)
            {
                if (!await Wait.RealSeconds(1, token).Completes())
                    return;
                continue;
            }

            // A package bought a moment ago is no longer unlocked, and has nothing to expire.
            if (manager.IsUnlocked(productId) && !manager.IsPurchased(productId))
                manager.ClearUnlockState(productId);
            if (productId == _productId)
                StopCountdown();
            return;
        }
    }
}
