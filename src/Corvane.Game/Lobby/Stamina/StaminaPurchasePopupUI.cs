namespace Corvane.Game.Lobby.Stamina;

/// <summary>Stamina for gems, for an ad, and from the supply bundles.</summary>
public sealed partial class StaminaPurchasePopupUI : UIBase
{
    private const int LimitReachedToast = 11;
    private const int NotEnoughGemsToast = 12;
    private const float GemPurchaseDelay = 0.25f;

    private readonly Color _dimmedColor = new(0.7f, 0.7f, 0.7f, 1);

    // Only the panel grows in; the dimmer stands at once, as in a plain opening.
    private static readonly PopupMotion Grow = new() { FromScale = 0, Duration = 0.3f, FadeDuration = 0, DimmerDuration = 0 };

    private StaminaPurchaseDataSO? _adPurchaseData;
    private StaminaPurchaseDataSO? _gemPurchaseData;
    private bool _isProcessingAdPurchase;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Opened plainly, the panel stands at once; opened through one of the entry points, it grows in.</summary>
    public override PopupMotion Motion { get; } = new() { FromScale = 1, Duration = 0, FadeDuration = 0 };

    private static StaminaManager? Stamina => Managers.GetManager<StaminaManager>();

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var options = Stamina?.GetAllStaminaPurchaseOptions() ?? [];
        _adPurchaseData = options.FirstOrDefault(option => option.purchaseType == StaminaManager.AdPurchaseType);
        _gemPurchaseData = options.FirstOrDefault(option => option.purchaseType == StaminaManager.GemPurchaseType);
        RefreshUI();
        UpdateSupplyStaminaCountdowns();
    }

    /// <summary>For a start that lacks stamina; how much it lacked changes nothing here.</summary>
    public void ShowForInsufficientStamina(int requiredStamina) => ShowAsEntered();

    /// <summary>For the player's own wish to buy.</summary>
    public void ShowForPurchase() => ShowAsEntered();

    public void RefreshUI()
    {
        // An ad or a purchase can end after the popup was closed.
        if (!this.Exists())
            return;

        // Each panel needs the stamina service; without it the offers stand as they are and the supplies are not shown.
        var stamina = Stamina;
        foreach (var part in _supplyStaminaParts)
            part.Active = stamina is not null;
        if (stamina is null)
            return;

        UpdateAdPurchasePanel(stamina);
        if (Wallet is { } wallet)
            UpdateGemPurchasePanel(stamina, wallet);
        UpdateSupplyStaminaPanel(stamina);
    }

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(HandleCurrencyChanged);
        Managers.GetManager<TimeManager>()?.RegisterHandlerOnTimeChanged(OnTimeChanged);
    }

    protected override void OnDestroyed() => Managers.GetManager<TimeManager>()?.UnregisterHandlerOnTimeChanged(OnTimeChanged);

    private void ShowAsEntered()
    {
        RefreshUI();
        PlayEntrance(Grow);
    }

    private static bool HasGemsFor(CurrencyManager wallet, StaminaPurchaseDataSO offer) => wallet.CanAfford(ECurrencyType.Gem, offer.gemCost);

    private static void ShowOffer(StaminaManager stamina, StaminaPurchaseDataSO offer, Label amountText, Label remainingText)
    {
        int remaining = stamina.GetAvailableStaminaPurchaseCount(offer.purchaseID);
        amountText.Text = $"{offer.staminaAmount}";
        remainingText.SetKey("stamina_remaining_count", remaining > 0 ? remaining : CostUIComponent.Colored(remaining, isEnough: false));
    }

    // The list is built again with every second, so a bundle made or expired shows at once and no row shows another's time.
    private void OnTimeChanged(int secondsLeftToday)
    {
        RefreshUI();
        UpdateSupplyStaminaCountdowns();
    }

    // The countdowns run from the opening and then once a second; unlike a row's set-up, they write a ready bundle's last second too.
    private void UpdateSupplyStaminaCountdowns()
    {
        if (!this.Exists() || Stamina is not { } stamina)
            return;

        _bundleInProgress.UpdateInProgressCountdown(stamina.GetTimeToNextSupplyStaminaCreation());
        var ready = stamina.GetAvailableSupplyStaminaBundleInfos();
        foreach (var (index, row) in _supplyStaminaBundleComponents.Index().Take(ready.Count))
            row.UpdateExpirationCountdown(ready[index].Seconds);
    }

    private void HandleCurrencyChanged(CurrencyChangedEventData eventData)
    {
        if (eventData.CurrencyType is ECurrencyType.Gem or ECurrencyType.Stamina)
            RefreshUI();
    }

    private void UpdateAdPurchasePanel(StaminaManager stamina)
    {
        _adPurchasePanel.Active = _adPurchaseData is not null;
        if (_adPurchaseData is not { } offer)
            return;

        ShowOffer(stamina, offer, _adStaminaAmountText, _adRemainingCountText);
        _adPurchaseButton.Interactable = !_isProcessingAdPurchase && stamina.CanPurchaseStamina(offer.purchaseID);
    }

    private void UpdateGemPurchasePanel(StaminaManager stamina, CurrencyManager wallet)
    {
        _gemPurchasePanel.Active = _gemPurchaseData is not null;
        if (_gemPurchaseData is not { } offer)
            return;

        ShowOffer(stamina, offer, _gemStaminaAmountText, _gemRemainingCountText);
        _gemCostText.Text = $"{offer.gemCost}";
        _gemCostText.Color = HasGemsFor(wallet, offer) ? Color.White : new Color(1, 0, 0);
    }

    private void UpdateSupplyStaminaPanel(StaminaManager stamina)
    {
        var ready = stamina.GetAvailableSupplyStaminaBundleInfos();
        _supplyStaminaTitleText.SetKey("supply_stamina_storage_limit", ready.Count, stamina.GetMaxSupplyStaminaBundleCount());
        _bundleInProgress.SetInProgressState(stamina.GetStaminaPerBundle(), stamina.GetTimeToNextSupplyStaminaCreation());
        _supplyStaminaBundleComponents.Show(ready, (row, info) =>
        {
            // The row keeps the bundle itself, because its index shifts when an older one expires.
            var bundle = stamina.GetSupplyStaminaBundle(info.Index);
            row.SetCompletedState(bundle.staminaAmount, info.Seconds, () => OnSupplyStaminaBundleClicked(bundle));
        });
        _claimAllSupplyStaminaButton.Interactable = ready.Count > 0;
        _claimAllButtonText.SetKey(ready.Count > 0 ? "supply_stamina_claim_all" : "supply_stamina_claim_unavailable");
        _claimAllButtonText.Color = ready.Count > 0 ? Color.White : _dimmedColor;
    }

    private void OnAdPurchaseClicked()
    {
        if (_adPurchaseData is not { } offer || _isProcessingAdPurchase || Wallet is null || Stamina is not { } stamina)
            return;

        if (!stamina.CanPurchaseStamina(offer.purchaseID))
        {
            ToastManager.ShowToast(LimitReachedToast);
            return;
        }

        if (Managers.GetManager<AppLovinManager>() is not { } ads)
            return;

        SetProcessingAd(true);
        ads.ShowRewardedAd(
            "reward_stamina_recharge",
            onAdComplete: () => AfterAdAsync(offer).Detach(),
            onAdFailed: () => SetProcessingAd(false));
    }

    private async Task AfterAdAsync(StaminaPurchaseDataSO offer)
    {
        await PurchaseAsync(offer, "stamina_ad_complete_title");
        SetProcessingAd(false);
    }

    private void SetProcessingAd(bool isProcessing)
    {
        _isProcessingAdPurchase = isProcessing;
        RefreshUI();
    }

    private async Task OnGemPurchaseClicked()
    {
        if (_gemPurchaseData is not { } offer || Stamina is not { } stamina || Wallet is not { } wallet)
            return;

        if (!stamina.CanPurchaseStamina(offer.purchaseID) || !HasGemsFor(wallet, offer))
        {
            ToastManager.ShowToast(stamina.CanPurchaseStamina(offer.purchaseID) ? NotEnoughGemsToast : LimitReachedToast);
            return;
        }

        await Wait.Seconds(GemPurchaseDelay, TimeMode.Real);
        if (await PurchaseAsync(offer, "stamina_gem_complete_title"))
            new AnalyticsEventParams("purchase_stamina_gem").WithAirbridgeAction("Shop").Log();

        RefreshUI();
    }

    /// <summary>The cost, the stamina and the day's count go in one grant; the popup shows once they are stored.</summary>
    private async Task<bool> PurchaseAsync(StaminaPurchaseDataSO offer, string titleKey)
    {
        var result = EStaminaPurchaseResult.InvalidPurchaseType;
        bool stored = await SaveDataManager.GrantHereAsync("StaminaPurchase",
            () => (result = Stamina?.TryPurchaseStamina(offer.purchaseID) ?? result) == EStaminaPurchaseResult.Success);
        switch (result)
        {
            case EStaminaPurchaseResult.Success:
                if (!stored)
                    return false;
                ShowStaminaRewardPopup(offer.staminaAmount, titleKey);
                return true;
            case EStaminaPurchaseResult.InsufficientGems:
                ToastManager.ShowToast(NotEnoughGemsToast);
                break;
            case EStaminaPurchaseResult.DailyLimitReached:
            case EStaminaPurchaseResult.AdNotAvailable when offer == _adPurchaseData:
                ToastManager.ShowToast(LimitReachedToast);
                break;
        }

        return false;
    }

    // A bundle's stamina and its claimed mark go in one grant; the popup shows once they are stored.
    private void OnSupplyStaminaBundleClicked(SupplyStaminaBundleSaveData bundle) =>
        SaveDataManager.GrantThenShow(
            "SupplyStamina",
            () => Stamina?.ClaimSupplyStaminaBundle(bundle) == true,
            () => ShowStaminaRewardPopup(bundle.staminaAmount, "supply_stamina_claimed_title"));

    private void OnClaimAllSupplyStaminaClicked()
    {
        int total = 0;
        SaveDataManager.GrantThenShow(
            "SupplyStamina",
            () => (total = Stamina?.ClaimAllSupplyStaminaBundles() ?? 0) > 0,
            () => ShowStaminaRewardPopup(total, "supply_stamina_claimed_all_title"));
    }

    private void ShowStaminaRewardPopup(int amount, string titleKey) =>
        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.Stamina] = amount }, Loc.Text(titleKey), RefreshUI);

    private void OnClickTooltipButton()
    {
        _tooltip.Initialize(Loc.Text("ui_stamina_purchase_tooltip"));
        _tooltip.Show().Detach();
    }
}
