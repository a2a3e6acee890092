namespace Corvane.Game.Lobby.Minions;

/// <summary>What one minion did in a battle. It stands beside the units' cells in a <see cref="DamageReport"/>.</summary>
[Unbuilt("Minions")]
public sealed class MinionStatsDisplayComponent : Widget
{
    public void Setup(int minionId, MinionDamageStats stats) { }

    protected override Element Build() => Stack().Hidden();
}
