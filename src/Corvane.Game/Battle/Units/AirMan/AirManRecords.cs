namespace Corvane.Game.Battle.Units;

/// <summary>How a gust flies, and what cards and chips have given it. Each gust takes a copy at its launch.</summary>
public record struct GustOptions()
{
    public float Speed { get; set; }
    public float Distance { get; set; }
    public float DamageInterval { get; set; }
    public float DamageRadius { get; set; }
    public float TractionForce { get; set; }
    public float RangeMultiplier { get; set; } = 1f;

    /// <summary>The fraction by which it grows for each unit flown.</summary>
    public float RangeIncreaseByDistance { get; set; }
    public bool HasJetStream { get; set; }
    public float JetStreamForce { get; set; }
    public float JetStreamForceMultiplier { get; set; } = 1f;
    public float JetStreamWidthMultiplier { get; set; } = 1f;
    public bool LeavesWhirlpool { get; set; }
    public WhirlpoolOptions Whirlpool { get; set; } = new();
    public bool Disrupts { get; set; }

    /// <summary>Seconds between wrath bolts; 0 for none.</summary>
    public float WrathLightningInterval { get; set; }
    public bool ReflectsOffWalls { get; set; }

    /// <summary>The percent by which the vulnerability that it spreads is stronger; null when it spreads none.</summary>
    public float? VulnerableEffectBonus { get; set; }
}

/// <summary>A whirlpool's strength beside that of whatever leaves it.</summary>
public readonly record struct WhirlpoolOptions()
{
    public float BaseDamageRatio { get; init; } = 0.25f;
    public float DamageMultiplier { get; init; } = 1f;
    public float RangeMultiplier { get; init; } = 1f;
    public float TractionMultiplier { get; init; } = 1f;
}
