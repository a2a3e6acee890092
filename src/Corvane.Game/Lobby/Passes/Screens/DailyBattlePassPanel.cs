namespace Corvane.Game.Lobby.Passes;

/// <summary>The mission pass, which claimed daily quests fill; both paid tracks are sold in the store.</summary>
public sealed class DailyBattlePassPanel() : BattlePassPanelBase(BattlePassManager.DailyPassID)
{
    protected override string TitleKey => "mission_pass_name";

    protected override string? TableLog => TableLogOf(GameTable.Find<DailyBattlePassSO>(),
        "[DailyBattlePassPanel] 일일 배틀패스 JSON 로드 실패 - JsonFiles/DailyBattlePass",
        "[DailyBattlePassPanel] 일일 배틀패스 데이터 파싱 실패 - 데이터가 비어있음");

    protected override string? OnShowRestartToastKey => null;

    protected override Task HandleBattlePassExpired() => RestartAsync("battlepass_expired_reward_toast");
}
