namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The first-purchase benefit as it greets the player in the lobby: claimable after any first store purchase, else a way to
/// the shop. Closing it, either way, queues the newbie packages.
/// </summary>
public sealed partial class SingleFirstPurchaseBenefitPopup : UIBase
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

    /// <summary>Closing it, by its close button or by its way to the shop, brings the newbie packages next.</summary>
    public void OnCloseClicked()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;
        screens.ShowQueued<NewbiePackageUI>();
        Close();
    }

    private void OnClaimed()
    {
        Managers.GetManager<UIManager>()?.ClearPopupQueue();
        Close();
    }
}
