namespace Corvane.Game.Lobby.Passes;

/// <summary>The level pass as a screen of its own; it never ends, so its opening grants nothing.</summary>
public sealed class LevelBattlePassUI : BattlePassUI<LevelBattlePassPanel>
{
    protected override string OpeningToastKey => "battlepass_expired_reward_toast";
}
