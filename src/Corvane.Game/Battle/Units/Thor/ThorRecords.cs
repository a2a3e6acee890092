namespace Corvane.Game.Battle.Units;

public enum EHammerState
{
    Idle,
    Flying,
    Exploding,
    Returning,
}

/// <summary>The hammer that Thor throws under a unit skin.</summary>
public sealed record ThorSkinData(string ID, Template SkinProjectile);

/// <summary>What a throw carries. A count, chance or duration of 0 leaves that effect out.</summary>
public record struct HammerOptions()
{
    public int Bounces { get; set; }
    public float ExplosionRadiusMultiplier { get; set; } = 1f;

    /// <summary>The fraction of its damage that the blast loses outside its core.</summary>
    public float OuterDamageReduction { get; set; }
    public bool Paralyses { get; set; }
    public float LightningFieldDuration { get; set; }
    public int WrathLightningCount { get; set; }
    public int MiniLightningCount { get; set; }

    /// <summary>A fraction, rolled for each enemy hit.</summary>
    public float RuptureLaserChance { get; set; }
}

/// <summary>What cards have given Thor's lightning fields.</summary>
public record struct LightningFieldOptions()
{
    /// <summary>Added to Thor's own damage multiplier.</summary>
    public float DamageMultiplier { get; set; } = 1f;
    public float RadiusMultiplier { get; set; } = 1f;

    /// <summary>The fraction of its damage that the field loses outside its base radius.</summary>
    public float OuterDamageReduction { get; set; }

    /// <summary>Seconds between wrath bolts; 0 for none.</summary>
    public float WrathLightningInterval { get; set; }
}
