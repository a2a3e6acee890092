namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem bundles, for a player who is short of gems; its store button leads to the whole shop.</summary>
public sealed partial class GemShopPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _gemShop.IsPopup = true;
        _gemShop.Initialize();
    }

    public override void Closed(object[] param)
    {
        _gemShop.Cleanup();
        base.Closed(param);
    }

    public void OnCloseButtonClicked()
    {
        Managers.GetManager<UIManager>()?.Hide<GemShopPopup>();
        GemShopUIClosedMessage.Publish();
    }

    public async Task OnGoToStoreClicked()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        await screens.HideAllPopups();
        await screens.HideAllSubUI();
        screens.Show<ShopMainUI>();
    }
}
