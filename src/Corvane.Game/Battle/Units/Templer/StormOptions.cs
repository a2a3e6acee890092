namespace Corvane.Game.Battle.Units;

/// <summary>What a storm does besides its damage. A number of 0 switches its option off.</summary>
public record struct StormOptions
{
    public float ParalysisDurationMultiplier { get; set; }

    public bool HasMiniStormOnParalysis { get; set; }

    public bool HasMaxHealthDamageOnParalysis { get; set; }

    /// <summary>The chance at each hit of the Marauder's floating lightning.</summary>
    public float LightningOnHitChance { get; set; }

    /// <summary>How many of the storm's first hits each release a mini storm.</summary>
    public int MiniLightningTriggerCount { get; set; }

    /// <summary>For how many seconds a struck enemy goes on releasing mini storms.</summary>
    public float MiniLightningDamageTrackingDuration { get; set; }

    /// <summary>How long each point of the trail that the storm lays along its path lives, in seconds.</summary>
    public float RadiationTrailDuration { get; set; }

    /// <summary>The force of the knockback of each hit. Its lift is the same at any force.</summary>
    public float KnockbackForce { get; set; }

    public float SlowDuration { get; set; }

    public float DelayedMiniLightningDelay { get; set; }

    public int DelayedMiniLightningCount { get; set; }

    /// <summary>The first hit is ringed with mini storms.</summary>
    public bool HasUltraEnergyBurst { get; set; }
}
