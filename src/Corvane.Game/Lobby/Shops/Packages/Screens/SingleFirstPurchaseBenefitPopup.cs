namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The first-purchase benefit as it greets the player in the lobby: claimable after any first store purchase, else a way to
/// the shop. Closing it, either way, queues the newbie packages.
/// </summary>
public sealed partial class SingleFirstPurchaseBenefitPopup : UIBase, ISalesOffer
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _benefit.Initialize(OnClaimed);
        RefreshUI();
    }

    public void RefreshUI()
    {
        bool claimable = FirstPurchaseBenefit.CanClaimNow();
        _benefit.ClaimButton.SetVisible(claimable);
        _moveToShopButton.SetVisible(!claimable);
    }

    /// <summary>Closing leaves the lobby as it was: the popup was this arrival's one offer.</summary>
    public void OnCloseClicked() => Close();

    /// <summary>The packages that a first purchase can be, which the player asked for.</summary>
    private void OnMoveToShopClicked()
    {
        Close();
        Managers.GetManager<UIManager>()?.Show<NewbiePackageUI>();
    }

    private void OnClaimed()
    {
        Managers.GetManager<UIManager>()?.ClearPopupQueue();
        Close();
    }
}
