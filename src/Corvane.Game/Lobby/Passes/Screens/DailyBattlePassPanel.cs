namespace Corvane.Game.Lobby.Passes;

/// <summary>The mission pass, which claimed daily quests fill; both paid tracks are sold in the store.</summary>
public sealed class DailyBattlePassPanel() : BattlePassPanelBase(BattlePassManager.DailyPassID)
{
    protected override string TitleKey => "mission_pass_name";

    protected override string? OnShowRestartToastKey => null;

    protected override Task HandleBattlePassExpired() => RestartAsync("battlepass_expired_reward_toast");
}
