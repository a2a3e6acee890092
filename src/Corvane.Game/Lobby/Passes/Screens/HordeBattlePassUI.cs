namespace Corvane.Game.Lobby.Passes;

/// <summary>The swarm pass as a screen of its own.</summary>
public sealed class HordeBattlePassUI : BattlePassUI<HordeBattlePassPanel>
{
    protected override string OpeningToastKey => "battlepass_expired_reward_toast";
}
