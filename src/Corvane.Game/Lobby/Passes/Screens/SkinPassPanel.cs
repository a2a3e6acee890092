namespace Corvane.Game.Lobby.Passes;

/// <summary>The skin pass, which spent stamina fills; its currency buys skins in the event exchange shop.</summary>
public sealed class SkinPassPanel() : BattlePassPanelBase(BattlePassManager.SkinPassID)
{
    protected override string TitleKey => "skin_pass_name";

    protected override bool ShowsXPWithinLevel => true;

    protected override string LogName => "SkinBattlePassPanel";

    protected override void OnCreated()
    {
        ExtraButtonText.SetKey("battlepass_exchange_shop");
        ExtraButton.Clicked = ShowExchangeShopPopup;
    }

    private static void ShowExchangeShopPopup() => Managers.Get<UIManager>().Show<EventShopPopup>(EEventType.SkinPass);
}
