namespace Corvane.Game.Battle.Combat;

/// <summary>Everything that goes into one hit of a unit.</summary>
public record struct DamageCalculationData(EUnitType unitType, float baseAttackPower, float attackMultiplier)
{
    /// <summary>A fraction added to the percentage sum, so 0 is "no upgrade". Whoever fills a record by hand must set it.</summary>
    public float upgradeMultiplier = 1f;

    /// <summary>1 is "unchanged".</summary>
    public float percentageModifiers = 1f;

    public float criticalChance;
    public float criticalMultiplier = 1f;
    public float additionalDamage;
    public float distanceMultiplier = 1f;
    public float heroUpgradeDamageBonus;
    public float steampackDamageBonus;

    /// <summary>The damage before the critical factor and the skins. All bonuses are added together; none multiplies another.</summary>
    public readonly float BaseDamage
    {
        get
        {
            float sum = percentageModifiers - 1f + (distanceMultiplier - 1f) + heroUpgradeDamageBonus + steampackDamageBonus + 1f;
            return additionalDamage + baseAttackPower * attackMultiplier * (sum + upgradeMultiplier);
        }
    }
}

/// <summary>The outcome of a unit's hit. <see cref="finalDamage"/> is the one to apply.</summary>
public readonly record struct DamageResult(float baseDamage, float finalDamage, bool isCritical, DamageCalculationData calculationData);

/// <summary>The outcome of a minion's hit. <see cref="criticalChance"/> is a fraction.</summary>
public readonly record struct MinionDamageResult(
    float baseDamage, float finalDamage, bool isCritical, int minionId, float distanceMultiplier, float criticalChance,
    float criticalMultiplier);
