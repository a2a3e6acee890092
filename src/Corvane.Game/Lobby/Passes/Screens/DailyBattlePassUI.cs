namespace Corvane.Game.Lobby.Passes;

/// <summary>The mission pass as a screen of its own.</summary>
public sealed class DailyBattlePassUI : BattlePassUI<DailyBattlePassPanel>
{
    protected override string OpeningToastKey => "battlepass_previous_season_rewards";
}
