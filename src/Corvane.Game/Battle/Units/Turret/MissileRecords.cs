namespace Corvane.Game.Battle.Units;

public enum EMissileState
{
    Idle,
    Launching,
    Approaching,
    Converging,
    Searching,
    Exploding,
}

public enum EMissileKind
{
    /// <summary>One of a volley.</summary>
    Main,

    /// <summary>Comes out of a main missile's explosion and works like one, but never chains again.</summary>
    Chained,

    /// <summary>Half the damage, and it explodes only by chance.</summary>
    Small,

    /// <summary>One of the skin skill's salvo.</summary>
    Super,
}

/// <summary>How a missile flies and how far it blasts.</summary>
/// <param name="Speed">Its speed through the opening curve; afterwards thrust adds to it.</param>
/// <param name="Lifetime">Seconds until it explodes wherever it is.</param>
/// <param name="OrbitRadius">About how near its target it begins the final dive.</param>
/// <param name="ConvergenceSpeed">The speed that it steers towards in that dive.</param>
/// <param name="ExplosionRadius">The nominal radius; the blast reaches about a third of it.</param>
/// <param name="ExplosionRangeMultiplier">Scales the blast and its picture.</param>
public readonly record struct MissileFlight(
    float Speed, float Lifetime, float OrbitRadius, float ConvergenceSpeed, float ExplosionRadius, float ExplosionRangeMultiplier);

/// <summary>What cards have given the Turret's missiles. Each missile takes a copy at its launch. Chances are fractions.</summary>
public record struct MissileOptions()
{
    public float DamagePercentageModifier { get; set; } = 1f;
    public bool HasIgniteEffect { get; set; }
    public float IgniteDamageMultiplier { get; set; } = 1f;
    public bool HasIntenseExplosion { get; set; }
    public bool HasIgniteOnPath { get; set; }
    public bool HasDamageOnPath { get; set; }
    public bool HasLightningOnKill { get; set; }
    public float SmallMissileExplosionChance { get; set; }
    public float SmallMissileChainChance { get; set; } = 0.6f;
}
