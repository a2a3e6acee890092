namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The lucky roll's ticket packages, those on sale first: each bought the way its row says, with a currency, for free, by a
/// rewarded ad or in the store. The shop service checks and grants; the popup shows the row busy meanwhile and sold out after.
/// </summary>
public partial class LuckyRollPackagePopup : UIBase
{
    private LuckyRollManager? _lrManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<LuckyRollPackageSlot> Slots => _slotInstances;

    public ECurrencyType Ticket => (_lrManager?.Variant ?? LuckyRollVariant.First).Ticket;

    private LuckyRollShopService? Shop => _lrManager?.ShopService;

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _lrManager = Managers.GetManager<LuckyRollManager>() is { IsRecordLoaded: true } manager ? manager : null;
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => RefreshSlotsPrice());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType is ECurrencyType.Gem or ECurrencyType.LuckyRollCurrency or ECurrencyType.LuckyRollReward
                or ECurrencyType.LuckyRoll2Currency or ECurrencyType.LuckyRoll2Reward)
                RefreshTopCurrencyBox();
        });
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize([ECurrencyType.Gem, Ticket], wallet);
        BuildSlots();
        RefreshSlotsPrice();
        RefreshTopCurrencyBox();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _slotInstances.Clear();
    }

    private void BuildSlots()
    {
        var packages = Shop?.GetPackages() ?? [];
        _slotInstances.Show(packages.OrderBy(IsPackageSoldOut).ThenBy(row => row.id), (slot, row) =>
        {
            bool soldOut = IsPackageSoldOut(row);
            int remaining = GetRemainingCount(row);
            slot.Setup(row, this, soldOut, remaining);
            slot.SetSoldOut(soldOut, remaining);
        });
    }

    public LuckyRollPackageSlot? FindSlot(int packageId) => _slotInstances.FirstOrDefault(slot => slot.PackageId == packageId);

    public bool IsPackageSoldOut(LuckyRollPackageDataSO? row) => Shop?.IsSoldOut(row) == true;

    public int GetRemainingCount(LuckyRollPackageDataSO? row) => Shop is { } shop && row is not null ? shop.GetRemainingPurchaseCount(row) : int.MaxValue;

    public void RefreshSlotsPrice()
    {
        foreach (var slot in _slotInstances)
            slot.RefreshPriceLabel();
    }

    public void RefreshTopCurrencyBox() => _topCurrencyBox.Refresh();

    public void HandlePurchaseRequest(LuckyRollPackageDataSO row)
    {
        if (Shop is not { } shop)
            return;

        var slot = FindSlot(row.id);
        if (IsPackageSoldOut(row))
        {
            slot?.SetSoldOut(true, 0);
            ToastManager.ShowToast(Loc.TextOr("daily_purchase_limit_reached", LuckyRollShopService.SoldOutFallback), 0.1f);
            return;
        }

        slot?.SetProcessing(true);
        switch (row.purchaseType)
        {
            case EPurchaseType.Purchase:
                Finish(slot, row, shop.PurchasePackageWithCurrency(row), toastOnFailure: false);
                break;
            case EPurchaseType.Free:
                Finish(slot, row, shop.ClaimFreePackage(row), toastOnFailure: true);
                break;
            case EPurchaseType.Ad:
                if (Managers.GetManager<AppLovinManager>() is not { } ads)
                {
                    slot?.SetProcessing(false);
                    ToastManager.ShowToast(Loc.Text("ad_not_ready"), 0.1f);
                    return;
                }

                ads.ShowRewardedAd($"lr_package_shop_{row.id}", () => Finish(slot, row, shop.CompleteAdPurchase(row), toastOnFailure: true),
                    () => slot?.SetProcessing(false));
                break;
            case EPurchaseType.IAP:
                if (!shop.TryStartIapPurchase(row.id, (success, messageKey) => FinishStorePurchase(slot, row, success, messageKey)))
                    slot?.SetProcessing(false);
                break;
            default:
                slot?.SetProcessing(false);
                ToastManager.ShowToast(Loc.Text("purchase_failed"), 0.1f);
                break;
        }
    }

    // The store grants the tickets itself once it confirms; the popup only follows.
    private void FinishStorePurchase(LuckyRollPackageSlot? slot, LuckyRollPackageDataSO row, bool success, string messageKey)
    {
        slot?.SetProcessing(false);
        if (success)
            FinishSuccess(slot, row);
        else if (IsPackageSoldOut(row))
            slot?.SetSoldOut(true, 0);
        else
            ToastManager.ShowToast(StringTables.Has(messageKey) ? Loc.Text(messageKey) : Loc.Text("iap_purchase_failed"), 0.1f);
    }

    private void Finish(LuckyRollPackageSlot? slot, LuckyRollPackageDataSO row, bool success, bool toastOnFailure)
    {
        slot?.SetProcessing(false);
        if (success)
            FinishSuccess(slot, row);
        else if (IsPackageSoldOut(row))
            slot?.SetSoldOut(true, 0);
        else if (toastOnFailure)
            ToastManager.ShowToast(Loc.Text("purchase_failed"), 0.1f);
    }

    private void FinishSuccess(LuckyRollPackageSlot? slot, LuckyRollPackageDataSO row)
    {
        RefreshTopCurrencyBox();
        bool soldOut = IsPackageSoldOut(row);
        slot?.SetSoldOut(soldOut, GetRemainingCount(row));
        if (soldOut && slot is not null)
            slot.Node.SetAsLastSibling();
    }
}

/// <summary>The second lucky roll's packages, a screen of its own.</summary>
public sealed class LuckyRoll2PackagePopup : LuckyRollPackagePopup;
