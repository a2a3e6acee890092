namespace Corvane.Game.Battle.Stages;

/// <summary>The damage that one fighter has dealt in a battle.</summary>
public abstract class DamageStats
{
    private const float ShortestTime = 0.1f;

    private bool _hasSpawned;

    public float TotalDamage { get; private set; }

    /// <summary>As of the last <see cref="CalculateDPS"/>.</summary>
    public float DamagePerSecond { get; private set; }

    public int AttackCount { get; private set; }

    /// <summary>On the battle clock.</summary>
    public float SpawnTime { get; private set; }

    /// <summary>On the field from the battle's first second, whenever it was registered.</summary>
    protected virtual bool IsAlwaysPresent => false;

    /// <summary>Only the first spawn counts.</summary>
    public void SetSpawnTime(float spawnTime)
    {
        if (!_hasSpawned)
            (SpawnTime, _hasSpawned) = (spawnTime, true);
    }

    public void AddDamage(float damage)
    {
        AttackCount++;
        TotalDamage += damage;
    }

    public void CalculateDPS(float gameTime)
    {
        if (IsAlwaysPresent)
            DamagePerSecond = gameTime > 0 ? TotalDamage / gameTime : 0;
        else
            DamagePerSecond = _hasSpawned ? TotalDamage / MathF.Max(gameTime - SpawnTime, ShortestTime) : 0;
    }
}

/// <summary>One unit kind's damage.</summary>
public sealed class UnitDamageStats(EUnitType unitType) : DamageStats
{
    public EUnitType UnitType => unitType;

    protected override bool IsAlwaysPresent => unitType is EUnitType.Marine or EUnitType.Bunker;
}

/// <summary>One minion's damage.</summary>
public sealed class MinionDamageStats(int minionId) : DamageStats
{
    public int MinionId => minionId;
}
