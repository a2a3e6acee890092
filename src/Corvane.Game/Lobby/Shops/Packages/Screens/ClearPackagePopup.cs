namespace Corvane.Game.Lobby.Shops;

/// <summary>Offers the clear package that the player's stages have opened, the highest first. Opened with no parameters.</summary>
public sealed partial class ClearPackagePopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Kept when closed and shown again at the next opening.</summary>
    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    public ClearPackageUI Packages => _clearPackageUI;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _clearPackageUI.SetPopupOnlyHighestPurchasable(true);
    }

    public void OnCloseButtonClicked() => Close();
}
