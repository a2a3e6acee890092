namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// One ticket package. A free or ad package offers its free take while there is one left, then its ads; others are bought with
/// a currency or through the store. The shop service checks and grants; a store purchase is granted when the store confirms it.
/// </summary>
public sealed partial class LuckyMinionPackageSlot : Widget
{
    private EventPackageGroup<LuckyMinionPackageDataSO>? _group;
    private LuckyMinionShopService? _shopService;
    private LuckyMinionPackagePopup? _owner;
    private bool _isProcessing;

    public LuckyMinionPackageDataSO? PackageData => ActiveRow;

    public string PriceText => _priceText.Text;

    public bool IsSoldOut => _soldOutOverlay.Active;

    public void Setup(EventPackageGroup<LuckyMinionPackageDataSO> group, LuckyMinionShopService shop, LuckyMinionPackagePopup owner)
    {
        (_group, _shopService, _owner) = (group, shop, owner);
        Node.Name = $"Package{group.GroupId}";
        _freeButton.Clicked = OnClickFree;
        _adButton.Clicked = OnClickAd;
        _buyButton.Clicked = OnClickBuy;
        UpdateUI();
    }

    private bool CanPurchase(LuckyMinionPackageDataSO? row) => row is not null && _shopService?.CanPurchase(row) == true;

    private LuckyMinionPackageDataSO? ActiveRow => _group?.OfferedRow(CanPurchase);

    public void UpdateUI()
    {
        if (ActiveRow is not { } row || _group is not { } group)
            return;

        _titleText.Text = $"{Loc.TextOr("lm_package_name", "티켓 패키지")} {row.id % 10}";
        _rewardDisplay.SetupItem(ECurrencyType.LuckyMinionCurrency, row.rewardAmount);
        _processingOverlay.SetActive(_isProcessing);
        UpdateLimitText(row);

        if (group.IsFreeOrAd)
        {
            var (free, ad) = group.FreeOrAdOffer(CanPurchase);
            _freeButton.SetVisible(free && !_isProcessing);
            _freeButtonRedDot.NodeID = group.FreeData is { } freeRow ? FreeNode(freeRow.id) : "";
            _adButton.SetVisible(ad && !_isProcessing);
            _buyButton.SetVisible(false);
            _soldOutOverlay.SetActive(!free && !ad);
            return;
        }

        bool soldOut = _shopService?.IsSoldOut(row) == true;
        _soldOutOverlay.SetActive(soldOut);
        _freeButton.SetVisible(false);
        _adButton.SetVisible(false);
        _buyButton.SetVisible(!soldOut && !_isProcessing);
        RefreshPriceLabel();
    }

    /// <summary>The limit and the price as they stand; a store price known only later replaces "not available".</summary>
    public void RefreshPriceLabel()
    {
        if (ActiveRow is not { } row)
            return;
        UpdateLimitText(row);
        _priceText.Text = row switch
        {
            { purchaseType: EPurchaseType.IAP } => StorePrice.Text(row.iapProductId),
            { purchaseType: EPurchaseType.Purchase, costType: ECurrencyType.Gem } => $"<sprite name=Gem> {NumberText.Count(row.costAmount)}",
            _ => NumberText.Count(row.costAmount),
        };
    }

    private void UpdateLimitText(LuckyMinionPackageDataSO row)
    {
        _limitText.SetVisible(row.purchaseLimit >= 1);
        if (row.purchaseLimit < 1)
            return;
        int remaining = _shopService?.GetRemainingPurchaseCount(row) ?? 0;
        _limitText.Text = Loc.Text(PurchaseEntries.IsDaily(row.shopCycleType) ? "luckyminion_limit_daily" : "luckyminion_limit_season",
            $"{remaining}/{row.purchaseLimit}");
    }

    public static string FreeNode(int id)
    {
        string node = $"Lobby.Event.LuckyMinion.Shop.Free_{id}";
        Managers.GetManager<RedDotManager>()?.AddNode(node, $"무료 패키지 {id}", "Lobby.Event.LuckyMinion.Shop");
        return node;
    }

    private void Finish()
    {
        _isProcessing = false;
        UpdateUI();
        _owner?.RefreshAll();
    }

    private void OnClickFree()
    {
        if (_isProcessing || _group?.FreeData is not { } free || _shopService is not { } shop)
            return;
        _isProcessing = true;
        shop.ClaimFreePackage(free);
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(FreeNode(free.id), false);
        Finish();
    }

    private void OnClickAd()
    {
        if (_isProcessing || _group?.AdData is not { } ad || _shopService is not { } shop || !CanPurchase(ad))
            return;
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
        {
            ToastManager.ShowToast(Loc.Text("ad_not_ready"), 0.1f);
            return;
        }

        _isProcessing = true;
        UpdateUI();
        // The limit is asked again when the ad ends: another take may have used it meanwhile.
        ads.ShowRewardedAd($"lm_package_shop_{ad.id}", () =>
        {
            shop.CompleteAdPurchase(ad);
            Finish();
        }, Finish);
    }

    private void OnClickBuy()
    {
        if (_isProcessing || _group?.GetPrimaryData() is not { } row || _shopService is not { } shop)
            return;

        if (row.purchaseType == EPurchaseType.Purchase)
        {
            _isProcessing = true;
            shop.PurchasePackageWithCurrency(row);
            Finish();
            return;
        }

        if (!StorePrice.IsReady())
            return;

        _isProcessing = true;
        UpdateUI();
        Managers.Get<IAPManager>().PurchaseProduct(row.iapProductId, (_, _) => Finish());
    }
}
