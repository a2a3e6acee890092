namespace Corvane.Game.Battle.Units;

/// <summary>What cards and chips have given the Marauder's shells. Each shell takes a copy at its launch.</summary>
public record struct ShellOptions()
{
    public float DirectHitDamageMultiplier { get; set; } = 1f;
    public float ExplosionDamageMultiplier { get; set; } = 1f;
    public float ExplosionRadius { get; set; }
    public float ExplosionRangeMultiplier { get; set; } = 1f;

    /// <summary>The full width of the blast, in degrees.</summary>
    public float FanAngle { get; set; }
    public float KnockbackForce { get; set; }

    /// <summary>The enemies that it passes through before the one at which it explodes.</summary>
    public int PenetrationCount { get; set; }
    public float ExplosionPullForce { get; set; }
    public bool HasHighEnergyExplosion { get; set; }
    public bool HasDelayedExplosion { get; set; }
    public bool HasVesselSpawn { get; set; }

    /// <summary>The fraction that each enemy in the blast takes more than the one before.</summary>
    public float HitCountDamageBonus { get; set; }
    public float MaxHitCountDamage { get; set; }

    public readonly float BlastRadius => ExplosionRadius * ExplosionRangeMultiplier;
}
