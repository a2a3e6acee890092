using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The water packages, one slot to a package, those still on sale first. A slot covers itself while its purchase runs, and a
/// package bought out moves to the end of the list. Every purchase goes through the event's manager.
/// </summary>
public sealed partial class WastelandRevivalPackagePopup : UIBase, IEventRelatedUI
{
    private readonly List<WastelandRevivalWaterPackageSlot> _slotInstances = [];
    private WastelandRevivalManager? _wrManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<WastelandRevivalWaterPackageSlot> SlotInstances => _slotInstances;

    protected override void OnCreated()
    {
        _wrManager = Managers.GetManager<WastelandRevivalManager>();
        _closeButton.Clicked = Close;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.SetKey("event_wr_package_name");
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize([WastelandRevivalManager.WaterCurrencyType, ECurrencyType.Gem], wallet);
        BuildSlots();
        _topCurrencyBox.Refresh();
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => _slotInstances.ForEach(slot => slot.RefreshPriceLabel()));
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(changed =>
        {
            if (changed.CurrencyType is WastelandRevivalManager.WaterCurrencyType or ECurrencyType.Gem)
                _topCurrencyBox.Refresh();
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
        var packages = _wrManager?.GetWaterPackages() ?? [];
        _emptyStateObject.SetActive(packages.Count == 0);
        foreach (var row in packages.OrderBy(IsPackageSoldOut).ThenBy(row => row.id))
        {
            bool soldOut = IsPackageSoldOut(row);
            var slot = Widget.Create<WastelandRevivalWaterPackageSlot>(_slotRoot);
            slot.Setup(row, this, soldOut, GetRemainingCount(row));
            _slotInstances.Add(slot);
        }
    }

    public bool IsPackageSoldOut(WastelandRevivalEventPackageDataSO? row) => row is not null && _wrManager?.IsWaterPackageSoldOut(row.id) == true;

    public int GetRemainingCount(WastelandRevivalEventPackageDataSO? row) =>
        row is null || _wrManager is not { } manager ? int.MaxValue : manager.GetWaterPackageRemainingCount(row.id);

    public WastelandRevivalWaterPackageSlot? FindSlot(int packageId) => _slotInstances.Find(slot => slot.PackageId == packageId);

    /// <summary>Runs the row's way of paying; a package sold out meanwhile is refused before anything is taken.</summary>
    public void HandlePurchaseRequest(WastelandRevivalEventPackageDataSO? row)
    {
        if (row is null || _wrManager is not { } manager)
            return;

        var slot = FindSlot(row.id);
        if (IsPackageSoldOut(row))
        {
            slot?.SetSoldOut(true, 0);
            ToastManager.ShowToast(Loc.TextOr("daily_purchase_limit_reached", WastelandRevivalPackageController.SoldOutFallback));
            return;
        }

        slot?.SetProcessing(true);
        switch (row.purchaseType)
        {
            case EPurchaseType.Free:
                Finish(row, slot, manager.ClaimWaterPackageFree(row.id), "purchase_failed");
                break;
            case EPurchaseType.Ad:
                WatchAd(manager, row, slot);
                break;
            case EPurchaseType.Purchase:
                BuyWithCurrencyAsync(manager, row, slot).Detach();
                break;
            case EPurchaseType.IAP:
                if (!manager.TryStartWaterPackageIAPPurchase(row.id, (success, messageKey) => Finish(row, slot, success, messageKey, store: true)))
                    slot?.SetProcessing(false);
                break;
            default:
                slot?.SetProcessing(false);
                ToastManager.ShowToast(Loc.Text("purchase_failed"));
                break;
        }
    }

    private void WatchAd(WastelandRevivalManager manager, WastelandRevivalEventPackageDataSO row, WastelandRevivalWaterPackageSlot? slot)
    {
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
        {
            slot?.SetProcessing(false);
            ToastManager.ShowToast(Loc.Text("ad_not_ready"));
            return;
        }

        ads.ShowRewardedAd(string.Format(CultureInfo.InvariantCulture, "wr_package_shop_{0}", row.id),
            () => Finish(row, slot, manager.CompleteWaterPackageAdPurchase(row.id), "purchase_failed"),
            () => slot?.SetProcessing(false));
    }

    private async Task BuyWithCurrencyAsync(WastelandRevivalManager manager, WastelandRevivalEventPackageDataSO row, WastelandRevivalWaterPackageSlot? slot) =>
        Finish(row, slot, await manager.PurchaseWaterPackageWithCurrencyAsync(row.id), failureKey: null);

    // A flow that ends after the popup closed finds its slot gone; the grant is the controller's and stands either way.
    private void Finish(WastelandRevivalEventPackageDataSO row, WastelandRevivalWaterPackageSlot? slot, bool success, string? failureKey, bool store = false)
    {
        slot?.SetProcessing(false);
        bool soldOut = IsPackageSoldOut(row);
        if (!success)
        {
            if (soldOut)
                slot?.SetSoldOut(true, 0);
            else if (!string.IsNullOrEmpty(failureKey))
                ToastManager.ShowToast(store ? Loc.TextOr(failureKey, Loc.Text("iap_purchase_failed")) : Loc.Text(failureKey));
            return;
        }

        _topCurrencyBox.Refresh();
        if (slot is null || !_slotInstances.Contains(slot))
            return;
        slot.SetSoldOut(soldOut, GetRemainingCount(row));
        if (soldOut)
            slot.Element.SetAsLastSibling();
    }
}
