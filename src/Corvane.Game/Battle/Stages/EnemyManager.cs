namespace Corvane.Game.Battle.Stages;

/// <summary>Spawns enemies and tracks the living.</summary>
[Unbuilt("Battle")]
public sealed class EnemyManager : BaseManager
{
    public bool HasEliteOrBossAlive() => false;

    public int GetAttackingEnemyCount() => 0;
}
