/*
 * Draws one package row and runs its taps. Initialize binds the group, the shop service and the
 * handlers, and UpdateUI redraws from them. Free and currency taps go to Take at once, an ad tap
 * gets there through the ad's reward callback; Take guards TryGrantReward, which moves the
 * currency and the count. A store tap only starts the purchase and redraws on success. These paths
 * share _isPurchasing, which must be cleared on each way out, or the row stops reacting.
 */
using System.Globalization;

namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// One package of tickets. A free or ad group offers its free take while there is one left, then its ads; others are bought with a
/// currency or through the store. Free, ad and currency takes are granted here, checked before anything is spent, and only one
/// at a time; a store purchase is granted by the shop service when the store confirms it.
/// </summary>
public sealed partial class CurtaincallPackageItemUI : Widget
{
    private EventPackageGroup<CurtainCallPackageDataSO>? _group;
    private CurtainCallShopService? _shopService;
    private CurtaincallPackagePanel? _panel;
    private CurrencyManager? _currencyManager;
    private UIManager? _uiManager;
    /// <summary>
    /// Kept because UpdateUI sets the icon again on each redraw and would otherwise put the
    /// currency's icon back.
    /// </summary>
    private Sprite? _overrideIcon;
    /// <summary>
    /// Held through a take, a running ad or a store purchase; while it is set, free, ad and buy
    /// taps do nothing.
    /// </summary>
    private bool _isPurchasing;

    protected override void OnEnabled()
    {
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _uiManager = Managers.GetManager<UIManager>();
    }

    public void Initialize(EventPackageGroup<CurtainCallPackageDataSO> group, CurtainCallShopService shopService, CurtaincallPackagePanel panel)
    {
        (_group, _shopService, _panel) = (group, shopService, panel);
        // Fills the managers if OnEnabled hasn't run yet or found none.
        _currencyManager ??= Managers.GetManager<CurrencyManager>();
        _uiManager ??= Managers.GetManager<UIManager>();
        Node.Name = $"Package{group.GroupId}";
        // The icon gives the lobby's pitched click itself.
        _itemIconButton.Silence();
        _itemIconButton.Clicked = OnClickIcon;
        _freeButton.Clicked = OnClickFree;
        _adButton.Clicked = OnClickAd;
        _buyButton.Clicked = OnClickBuy;
        UpdateUI();
    }

    public void SetOverrideIcon(Sprite? icon)
    {
        _overrideIcon = icon;
        if (icon is not null)
            _iconImage.Sprite = icon;
    }

    /// <summary>
    /// False before Initialize as well, since a null service never compares equal to true.
    /// </summary>
    private bool CanPurchase(CurtainCallPackageDataSO? row) => row is not null && _shopService?.CanPurchase(row) == true;

    /// <summary>
    /// The group picks the row by asking CanPurchase, so the answer can change after a take.
    /// </summary>
    private CurtainCallPackageDataSO? ActiveRow => _group?.OfferedRow(CanPurchase);

    public void UpdateUI()
    {
        // With no row to offer, the item keeps what it last showed.
        if (ActiveRow is not { } row || _group is not { } group)
            return;

        if ((_overrideIcon ?? ResourceUtility.GetCurrencyIcon(ECurrencyType.CurtainCallCurrency)) is { } icon)
            _iconImage.Sprite = icon;
        _amountText.Text = string.Create(CultureInfo.InvariantCulture, $"x{row.rewardAmount}");
        _nameText.Text = _currencyManager?.GetCurrencyData(ECurrencyType.CurtainCallCurrency) is { } data
            ? Loc.TextOr(data.currencyName, data.currencyName)
            : nameof(ECurrencyType.CurtainCallCurrency);

        if (group.IsFreeOrAd)
        {
            // When neither the free take nor the ad is on offer, both are false and the sold-out
            // mark takes their place.
            var (free, ad) = group.FreeOrAdOffer(CanPurchase);
            _freeButton.SetVisible(free);
            _freeButtonRedDot.NodeID = "Lobby.Event.CurtainCall.Shop.Package";
            _adButton.SetVisible(ad);
            _soldOutOverlay.SetActive(!free && !ad);
            UpdateLimitText(row);
            _buyButton.SetVisible(false);
            return;
        }

        bool soldOut = PurchaseEntries.IsSoldOut(row.purchaseLimit, _shopService?.GetPurchasedCount(row) ?? 0);
        _soldOutOverlay.SetActive(soldOut);
        UpdateLimitText(row);
        _freeButton.SetVisible(false);
        _adButton.SetVisible(false);
        // A package sold out keeps its price in sight, greyed, under the sold-out mark.
        _buyButton.SetVisible(true);
        _buyButton.Interactable = !soldOut;
        // A store row shows the store's price, or the not-available text when that is empty or
        // "N/A". A gem cost gets the gem sprite before its number, and anything else shows the
        // bare cost.
        _priceText.Text = row switch
        {
            { purchaseType: EPurchaseType.IAP } when Managers.GetManager<IAPManager>() is { } store =>
                store.GetProductPrice(row.iapProductId) is { Length: > 0 } price && price != "N/A" ? price : Loc.Text("iap_not_available"),
            { purchaseType: EPurchaseType.Purchase, costType: ECurrencyType.Gem } => string.Create(CultureInfo.InvariantCulture, $"<sprite name=Gem> {row.costAmount}"),
            _ => row.costAmount.ToString(CultureInfo.InvariantCulture),
        };
    }

    private void UpdateLimitText(CurtainCallPackageDataSO row)
    {
        // A limit below 1 has no count to show, so the line is hidden.
        _limitText.SetVisible(row.purchaseLimit >= 1);
        if (row.purchaseLimit < 1)
            return;

        int remaining = EventPackageBook<CurtainCallPackageDataSO>.Remaining(row, _shopService?.GetPurchasedCount(row) ?? 0);
        _limitText.Text = Loc.Text("stamina_remaining_count", $"{remaining}/{row.purchaseLimit}");
    }

    /// <summary>
    /// Checks, spends, grants, and counts one take of the row, in one grant. A grant that fails after the price was spent gives the
    /// price back, so nothing is lost; the tickets show once the grant is stored.
    /// </summary>
    private bool TryGrantReward(CurtainCallPackageDataSO? row) => row is { rewardAmount: >= 1 } && SaveDataManager.GrantThenShow("CurtainCallPackage", () =>
    {
        // Asked again inside the grant, so the limit holds at the moment of taking and not just at
        // the tap.
        if (_currencyManager is not { } wallet || !CanPurchase(row))
            return false;

        // Only a Purchase row with a positive cost spends anything; a free or ad row goes straight
        // to the reward.
        bool paid = row is { purchaseType: EPurchaseType.Purchase, costAmount: > 0 };
        // Spending comes before granting: a cost of 50 is taken first, and if that fails no
        // tickets are given.
        if (paid && (!wallet.CanAfford(row.costType, row.costAmount, isShowItemDisplay: true)
                || !wallet.ModifyCurrency(row.costType, -row.costAmount, isNaturalRecovery: false, autoSave: true)))
            return false;

        if (!wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, row.rewardAmount, isNaturalRecovery: false, autoSave: true))
        {
            // Puts back the amount just taken: after -50 comes +50.
            if (paid)
                wallet.ModifyCurrency(row.costType, row.costAmount, isNaturalRecovery: false, autoSave: true);
            return false;
        }

        // Counted last, so that a failed grant doesn't use up the limit.
        _shopService?.IncrementPurchasedCount(row, forceImmediateSave: true);
        return true;
    }, () =>
    {
        CurtainCallShopService.ShowRewardPopup(row.rewardAmount);
        // The item may be gone by the time this runs, hence the check before the redraw.
        if (this.Exists())
            UpdateUI();
    });

    private void Take(CurtainCallPackageDataSO? row)
    {
        if (_isPurchasing)
            return;

        _isPurchasing = true;
        try
        {
            TryGrantReward(row);
        }
        finally
        {
            _isPurchasing = false;
        }
    }

    private void OnClickFree()
    {
        if (_group?.FreeData is { } free && CanPurchase(free))
            Take(free);
    }

    private void OnClickAd()
    {
        // Unlike the free tap, this checks the flag itself, because the flag has to be set before
        // the ad starts, ahead of Take.
        if (_isPurchasing || _group?.AdData is not { } ad || !CanPurchase(ad))
            return;
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
        {
            ToastManager.ShowToast(Loc.Text("ad_not_ready"), 0.1f);
            return;
        }

        // The limit is asked again when the ad ends: another take may have used it meanwhile.
        _isPurchasing = true;
        ads.ShowRewardedAd($"curtaincall_package_shop_{ad.id}", () =>
        {
            // Cleared before Take, which returns at once while the flag is set and would drop the
            // reward.
            _isPurchasing = false;
            Take(ad);
        }, () => _isPurchasing = false);
    }

    private void OnClickBuy()
    {
        if (_isPurchasing || _group?.GetPrimaryData() is not { } row || !CanPurchase(row))
            return;

        if (row.purchaseType != EPurchaseType.IAP)
        {
            Take(row);
            return;
        }

        if (string.IsNullOrEmpty(row.iapProductId))
        {
            ToastManager.ShowToast(Loc.Text("iap_error_invalid_product_id"), 0.1f);
            return;
        }

        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast(Loc.Text("iap_error_not_initialized"), 0.1f);
            return;
        }

        // Set only after the checks above, so that their early returns don't leave the row locked;
        // the callback clears it on success and failure alike.
        _isPurchasing = true;
        store.PurchaseProduct(row.iapProductId, (success, _) =>
        {
            _isPurchasing = false;
            if (success)
                UpdateUI();
        });
    }

    private void OnClickIcon()
    {
        if (ActiveRow is null || _uiManager is not { } screens)
            return;

        AudioUtils.PlayButtonClick(1);
        screens.Show<ItemDetailPopupUI>(ECurrencyType.CurtainCallCurrency, _currencyManager?.GetCurrency(ECurrencyType.CurtainCallCurrency) ?? 0);
    }
}
