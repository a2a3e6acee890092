namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The general page of the shop: the chip draws, the daily deals, materials, gold and gems on one long page, with the membership
/// banner. Its sections are started each time the shop opens and stopped when it closes.
/// </summary>
public sealed partial class GeneralShopUI : Widget
{
    public void Initialize()
    {
        _gachaComponent.Initialize();
        _materialShopComponent.Initialize();
        _goldShopComponent.Initialize();
        _gemShopComponent.Initialize();
        _membershipBanner.SetActive(Managers.GetManager<MembershipManager>()?.HasAdRemoval() is not true);
        ResetScrollToTop();
    }

    public void Cleanup()
    {
        _gachaComponent.Cleanup();
        _materialShopComponent.Cleanup();
        _goldShopComponent.Cleanup();
        _gemShopComponent.Cleanup();
    }

    public void ResetScrollToTop()
    {
        _scrollRect.StopMovement();
        _scrollRect.Offset = 0;
    }

    public void OnMembershipButtonClicked() =>
        Managers.GetManager<AcquisitionRouteManager>()?.ExecuteAcquisitionRoute(EAcquisitionRouteType.Membership).Detach();

    /// <summary>Nothing on the page shows the button: the desktop store hands over unfinished orders by itself.</summary>
    public void OnRestorePurchasesButtonClicked()
    {
        if (Managers.GetManager<IAPManager>() is not { } store)
        {
            RLog.LogError("[GeneralShopUI] IAPManager를 찾을 수 없습니다");
            return;
        }

        store.RestorePurchases((_, message) => ToastManager.ShowToast(Loc.Text(message)));
    }

    /// <summary>Whether the page offers to restore purchases. No store of this game needs it, so the page starts without.</summary>
    public bool IsRestoreOffered
    {
        get => _restorePurchasesButton.Element.Active;
        set => _restorePurchasesButton.Element.SetActive(value);
    }

    protected override void OnCreated() => IsRestoreOffered = false;

    private static void OpenDailyShop() => Managers.Get<UIManager>().Show<DailyShopUI>();
}
