/*
 * Adapts the shared battle pass panel to the skin pass: the overrides give the base its title key,
 * display choice and log texts, and OnCreated turns the base's extra button into the way to the
 * exchange shop.
 */
namespace Corvane.Game.Lobby.Passes;

/// <summary>The skin pass, which spent stamina fills; its currency buys skins in the event exchange shop.</summary>
public sealed class SkinPassPanel() : BattlePassPanelBase(BattlePassManager.SkinPassID)
{
    protected override string TitleKey => "skin_pass_name";

    protected override bool ShowsXPWithinLevel => true;

    protected override string LogName => "SkinBattlePassPanel";

    protected override string? TableLog => TableLogOf(GameTable.Find<SkinBattlePassSO>(),
        "[SkinBattlePassPanel] 스킨 배틀패스 JSON 로드 실패 - JsonFiles/SkinBattlePass",
        "[SkinBattlePassPanel] 스킨 배틀패스 데이터 파싱 실패 - 데이터가 비어있음");

    protected override void OnCreated()
    {
        base.OnCreated();
        ExtraButton.Element.Active = true;
        ExtraButtonText.SetKey("battlepass_exchange_shop");
        ExtraButton.Silence();
        ExtraButton.Clicked = ShowExchangeShopPopup;
    }

    /// <summary>
    /// Does nothing while no UIManager is registered.
    /// </summary>
    private static void ShowExchangeShopPopup() => Managers.GetManager<UIManager>()?.Show<EventShopPopup>(EEventType.SkinPass);
}
