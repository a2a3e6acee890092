using System.Globalization;

namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The event's ticket packages, one slot to a package, those still on sale first. Each slot's button runs its way of paying through
/// the package shop; a slot covers itself while its purchase runs, and a package bought out moves to the end of the list.
/// </summary>
public sealed partial class LuckyCapsulePackagePopup : UIBase
{
    private readonly List<LuckyCapsulePackageSlot> _slotInstances = [];
    private LuckyCapsuleManager? _manager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<LuckyCapsulePackageSlot> SlotInstances => _slotInstances;

    public bool IsEmptyShown => _emptyStateObject.Active;

    private LuckyCapsuleShopService? Shop => _manager?.ShopService;

    protected override void OnCreated()
    {
        _manager = Managers.GetManager<LuckyCapsuleManager>();
        _closeButton.Clicked = OnClickClose;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.SetKey("lkey_luckycapsule_package_name");
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize([LuckyCapsuleManager.Ticket, ECurrencyType.Gem], wallet);
        BuildSlots();
        RefreshTopCurrencyBox();
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => RefreshSlotsPrice());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(changed =>
        {
            if (changed.CurrencyType is LuckyCapsuleManager.Ticket or ECurrencyType.Gem)
                RefreshTopCurrencyBox();
        });
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        ClearSlots();
    }

    private void ClearSlots()
    {
        for (int i = _slotInstances.Count - 1; i >= 0; i--)
            _slotInstances[i].Node.Destroy();
        _slotInstances.Clear();
    }

    private void BuildSlots()
    {
        ClearSlots();
        if (_manager is null)
            return;

        var packages = Shop?.GetPackageRows() ?? [];
        _emptyStateObject.SetActive(packages.Count == 0);
        foreach (var row in packages.OrderBy(IsPackageSoldOut).ThenBy(row => row.id))
        {
            bool soldOut = IsPackageSoldOut(row);
            int remaining = GetRemainingCount(row);
            var slot = Widget.Create<LuckyCapsulePackageSlot>(_slotRoot);
            slot.Setup(row, this, soldOut, remaining);
            slot.SetSoldOut(soldOut, remaining);
            _slotInstances.Add(slot);
        }
    }

    public bool IsPackageSoldOut(LuckyCapsulePackageDataSO? row) => row is not null && Shop?.IsSoldOut(row.id) == true;

    public int GetRemainingCount(LuckyCapsulePackageDataSO? row) =>
        row is null || Shop is not { } shop ? int.MaxValue : shop.GetRemainingPurchaseCount(row.id);

    public LuckyCapsulePackageSlot? FindSlot(int packageId) => _slotInstances.Find(slot => slot.PackageId == packageId);

    public void RefreshSlotsPrice() => _slotInstances.ForEach(slot => slot.RefreshPriceLabel());

    public void RefreshTopCurrencyBox() => _topCurrencyBox.Refresh();

    private void OnClickClose()
    {
        AudioUtils.PlayButtonClick();
        Close();
    }

    /// <summary>Runs the row's way of paying; a package sold out meanwhile is refused before anything is taken.</summary>
    public void HandlePurchaseRequest(LuckyCapsulePackageDataSO? row)
    {
        if (row is null || _manager is null)
            return;

        var slot = FindSlot(row.id);
        if (IsPackageSoldOut(row))
        {
            slot?.SetSoldOut(true, 0);
            LuckyCapsuleShopService.ShowSoldOutToast();
            return;
        }

        switch (row.purchaseType)
        {
            case EPurchaseType.Free:
                slot?.SetProcessing(true);
                Finish(row, slot, Shop?.ClaimFreePackage(row.id) == true, "purchase_failed");
                break;
            case EPurchaseType.Ad:
                slot?.SetProcessing(true);
                WatchAd(row, slot);
                break;
            case EPurchaseType.Purchase:
                slot?.SetProcessing(true);
                BuyWithCurrencyAsync(row, slot).Detach();
                break;
            case EPurchaseType.IAP:
                slot?.SetProcessing(true);
                if (Shop?.TryStartIapPurchase(row.id, (success, messageKey) => Finish(row, slot, success, messageKey)) != true)
                    slot?.SetProcessing(false);
                break;
            default:
                ToastManager.ShowToast(Loc.Text("purchase_failed"));
                break;
        }
    }

    private void WatchAd(LuckyCapsulePackageDataSO row, LuckyCapsulePackageSlot? slot)
    {
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
        {
            slot?.SetProcessing(false);
            ToastManager.ShowToast(Loc.Text("ad_not_ready"));
            return;
        }

        ads.ShowRewardedAd(string.Format(CultureInfo.InvariantCulture, "lkey_luckycapsule_package_name_{0}", row.id),
            () => Finish(row, slot, Shop?.CompleteAdPurchase(row.id) == true, "purchase_failed"),
            () => slot?.SetProcessing(false));
    }

    private async Task BuyWithCurrencyAsync(LuckyCapsulePackageDataSO row, LuckyCapsulePackageSlot? slot)
    {
        bool bought = Shop is { } shop && await shop.PurchasePackageWithCurrencyAsync(row.id);
        Finish(row, slot, bought, failureKey: null);
    }

    // A flow that ends after the popup closed finds its slot gone; the grant is the shop's and stands either way.
    private void Finish(LuckyCapsulePackageDataSO row, LuckyCapsulePackageSlot? slot, bool success, string? failureKey)
    {
        slot?.SetProcessing(false);
        bool soldOut = IsPackageSoldOut(row);
        if (!success)
        {
            if (soldOut)
                slot?.SetSoldOut(true, 0);
            else if (!string.IsNullOrEmpty(failureKey))
                ToastManager.ShowToast(Loc.Text(failureKey));
            return;
        }

        RefreshTopCurrencyBox();
        if (slot is null || !_slotInstances.Contains(slot))
            return;
        slot.SetSoldOut(soldOut, GetRemainingCount(row));
        if (soldOut)
            slot.Element.SetAsLastSibling();
    }
}
