namespace Corvane.Game.Battle.Units;

/// <summary>The measures of one blizzard.</summary>
/// <param name="Damage">What its explosions and debuffs work from. Only a fan blizzard's ticks deal it as it is.</param>
/// <param name="Duration">In seconds.</param>
/// <param name="Width">Up the field, in tenths of a world unit.</param>
/// <param name="DamageInterval">Seconds between ticks.</param>
/// <param name="SlowEffectIncrement">What each further tick adds to an enemy's slow.</param>
public readonly record struct BlizzardStats(float Damage, float Duration, float Width, float DamageInterval, float SlowEffectIncrement = 0f);

/// <summary>What cards add to a blizzard. A drone takes a copy along, so a later card changes only later blizzards. 0 is "off".</summary>
public record struct BlizzardOptions
{
    public bool DisruptStackEnabled { get; set; }

    public int DisruptExplosionCount { get; set; }

    public float FreezeChance { get; set; }

    public float KnockbackToStartChance { get; set; }

    public float KnockbackToOriginChance { get; set; }

    public float KnockbackMaxHealthDamageFraction { get; set; }

    public float SpeedBasedDamageMax { get; set; }

    public float PullToCenterStrength { get; set; }

    public bool BlizzardEndExplosionEnabled { get; set; }

    public bool ArchonLaserBeamEnabled { get; set; }
}
