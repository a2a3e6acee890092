/*
 * Draws one package from what ClearPackageManager says of it, and redraws when the manager, the
 * language or the store's readiness changes. UpdateUI also stores the two flags by which a tap is
 * answered. A tap on an open package only starts the purchase through PackageStore; its result
 * comes back through the manager's events, which are heard only while the widget is enabled.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>One clear package: its number, its rebate, its rewards, a lock until its stage is cleared, and the buy button.</summary>
public sealed partial class ClearPackageItem : Widget
{
    private const string Tag = "[ClearPackageItem] 구매 실패: ";

    private string _productId = "";
    private ClearPackageProductData? _productData;
    private ClearPackageManager? _manager;
    /// <summary>
    /// This flag and the next are a snapshot from the last UpdateUI; the tap handler decides by
    /// them without asking the manager again.
    /// </summary>
    private bool _isPurchased;
    private bool _isStageConditionMet;

    public string ProductId => _productId;

    public void Initialize(string productId, ClearPackageProductData productData)
    {
        (_productId, _productData) = (productId, productData);
        // Drawn only here, because the rewards depend on the product alone and not on its state.
        _rewards.Show(PackageStore.Currencies(productData.rewards), PackageStore.PreviewChips(productData.rewards));
        UpdateUI();
    }

    public void UpdateUI()
    {
        // The manager is looked up until one is found, then kept; before that, or before
        // Initialize, there is nothing to draw.
        if (_productData is null || (_manager ??= Managers.GetManager<ClearPackageManager>()) is not { } manager)
            return;

        _isPurchased = manager.IsPurchased(_productId);
        _isStageConditionMet = manager.IsStageConditionMet(_productId);
        _titleText.SetKey("clear_package_name", PackageProducts.TrailingDigits(_productId));
        _rebateText.Text = _productData.label;
        _benefitText.SetKey("ui_benefit", NumberText.Plain(PackageStore.Benefit));
        // Purchased wins over locked, so the two veils never show together.
        _lockedOverlay.Active = !_isStageConditionMet && !_isPurchased;
        _purchasedOverlay.Active = _isPurchased;
        // A locked package stays tappable, because the tap is what explains the missing stage.
        _purchaseButton.Interactable = !_isPurchased;
        _purchaseButtonText.Text = _isPurchased ? Loc.Text("purchase_completed")
            : !_isStageConditionMet ? StageRequirement(_productData.requiredStageId)
            : ShopPrices.PackagePrice(_productId);
        _purchaseButton.SetTone(_isPurchased ? Tone.Quiet : _isStageConditionMet ? Tone.Primary : Tone.Danger);
    }

    /// <summary>
    /// Turns a stage id into a count from one: if the first id were 101, id 105 would read as 5.
    /// </summary>
    private static string StageRequirement(int stageId) => Loc.Text("stage_clear_required", NumberText.Plain(stageId - StageIds.First + 1));

    // The button sounds only for a purchase: a locked package says why in silence.
    protected override void OnCreated()
    {
        _purchaseButton.Silence();
        _purchaseButton.Clicked += OnPurchaseButtonClicked;
        // The button shows a store price, so it is drawn again once the store reports that it is
        // initialized.
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => UpdateUI());
    }

    protected override void OnEnabled()
    {
        if ((_manager ??= Managers.GetManager<ClearPackageManager>()) is { } manager)
        {
            manager.OnPackageStateChanged += UpdateUI;
            manager.OnPackagePurchased += OnPackagePurchased;
        }

        Locales.Changed += OnLocaleChanged;
    }

    protected override void OnDisabled()
    {
        // Uses the kept manager, the same object that OnEnabled subscribed to; removing a handler
        // that was never added does nothing.
        if (_manager is not null)
        {
            _manager.OnPackageStateChanged -= UpdateUI;
            _manager.OnPackagePurchased -= OnPackagePurchased;
        }

        Locales.Changed -= OnLocaleChanged;
    }

    private void OnLocaleChanged(string _) => UpdateUI();

    private void OnPackagePurchased(string productId)
    {
        if (productId == _productId)
            UpdateUI();
        // Stands outside the condition: buying whichever clear package closes the popup, even when
        // this card shows another.
        Managers.GetManager<UIManager>()?.Hide<ClearPackagePopup>();
    }

    private void OnPurchaseButtonClicked()
    {
        if (_isPurchased || _productData is null)
            return;
        if (!_isStageConditionMet)
            ToastManager.ShowToast(StageRequirement(_productData.requiredStageId));
        else
            PackageStore.Buy(_productId, Tag, "iap_error_user_cancelled");
    }
}
