namespace Corvane.Game.Battle.Units;

/// <summary>What cards and chips have given one of the hero's bullets. Chances are fractions; 0 switches a thing off.</summary>
public readonly record struct BulletOptions()
{
    public int Penetration { get; init; }
    public EUnitRaceType AttackerRace { get; init; } = EUnitRaceType.Human;
    public int ReflectionCount { get; init; }
    public float KnockbackForce { get; init; }
    public bool TriggerStormOnKill { get; init; }
    public float ExplosionChance { get; init; }
    public float ExplosionDamageMultiplier { get; init; } = 3f;
    public float ExplosionRadiusMultiplier { get; init; } = 1f;
    public int AuxiliaryOnHitCount { get; init; }
    public float RuptureChance { get; init; }
    public float DisruptChance { get; init; }

    /// <summary>What the auxiliary bullets of a hit are made from.</summary>
    public Template? ProjectileTemplate { get; init; }

    /// <summary>The volley, for the effects that happen once in each.</summary>
    public int BatchId { get; init; }
}
