namespace Corvane.Game.Battle.Units;

/// <summary>An enemy to be kept across a wait. Once it has died this stays dead, whoever its pooled object plays next.</summary>
public readonly struct EnemyLife(BaseEnemyController enemy)
{
    private readonly int _spawnVersion = enemy.SpawnVersion;

    public BaseEnemyController Enemy { get; } = enemy;

    public bool IsAlive => Enemy.IsLiving() && Enemy.SpawnVersion == _spawnVersion;

    /// <summary>Still on the field, alive or fallen, until its object goes back to the pool.</summary>
    public bool IsPresent => Enemy.Exists() && !Enemy.IsInPool && Enemy.SpawnVersion == _spawnVersion;
}
