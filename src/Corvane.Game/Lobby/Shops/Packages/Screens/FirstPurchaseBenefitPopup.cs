/*
 * Ties the first-purchase benefit to the newbie packages: a purchase the manager reports while the
 * popup is open redraws the claim button. Opened fills both views and subscribes, and Closed must
 * undo that subscription. Claiming and moving to the shop both end in OnClaimed, which empties the
 * popup queue and then closes.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>The first-purchase benefit beside the newbie packages, so that a package bought here makes the benefit claimable.</summary>
public sealed partial class FirstPurchaseBenefitPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _benefit.Initialize(OnClaimed);
        if (_packages.RefreshProductIds(showsTabs: true))
            _packages.SelectTab(_packages.GetFirstIncompleteTabIndex());
        if (Managers.GetManager<NewbiePackageManager>() is { } manager)
            manager.OnPackagePurchased += OnPurchaseNewbiePackage;
    }

    public override void Closed(object[] param)
    {
        Managers.GetManager<NewbiePackageManager>()?.OnPackagePurchased -= OnPurchaseNewbiePackage;
        base.Closed(param);
    }

    public void OnCloseClicked() => Close();

    public void OnMoveToShopButtonClicked()
    {
        // The queue is cleared and this popup closed before the route starts; the route then runs
        // on without being awaited.
        OnClaimed();
        Managers.GetManager<AcquisitionRouteManager>()?.ExecuteAcquisitionRoute(EAcquisitionRouteType.Shop).Detach();
    }

    private void OnPurchaseNewbiePackage(string productId) => _benefit.RefreshUI();

    private void OnClaimed()
    {
        Managers.GetManager<UIManager>()?.ClearPopupQueue();
        Close();
    }
}
