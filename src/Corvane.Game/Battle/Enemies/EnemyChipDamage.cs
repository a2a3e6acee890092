namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// What the player's chips add to a unit's hit, as far as that depends on the enemy that is hit. Without the chip manager no chip
/// counts, and what needs the damage calculation leaves the hit as it is.
/// </summary>
internal static class EnemyChipDamage
{
    private static ChipEffectManager? Chips => Managers.GetManager<ChipEffectManager>();
    private static DamageCalculationManager? Calculator => Managers.GetManager<DamageCalculationManager>();

    /// <summary>Whether this hit passes the enemy's race resistance by.</summary>
    public static bool CheckIgnoreDamageReductionProc(EUnitType unitType) =>
        Bonus(unitType, EChipEffectType.IgnoreDamageReductionProc) is > 0 and float chance && Rng.Chance(chance);

    /// <summary>The bonuses against healthy, debuffed and mighty enemies.</summary>
    public static float TargetMultiplier(BaseEnemyController enemy, EUnitType unitType)
    {
        float multiplier = 1 + HighHealthDamageBonus(enemy.HealthRatio * 100f, unitType);
        if (enemy.Debuffs.HasAnyDebuff())
            multiplier *= 1 + Bonus(unitType, EChipEffectType.DebuffedTargetDamageBonus);

        if (enemy.IsElite || enemy.IsBoss)
        {
            float minionBonus = Math.Max(Calculator?.MinionEliteBossDamageBonusPercent ?? 0f, 0f) / 100f;
            multiplier *= 1 + Bonus(unitType, EChipEffectType.EliteBossTargetDamageBonus) + minionBonus;
        }

        return multiplier;
    }

    public static float ApplyFullHealthCriticalChipEffect(float damage, EUnitType unitType, ref bool isCritical)
    {
        if (Chips is not { } chips || Calculator is not { } calculator)
            return damage;

        var effects = chips.GetAppliedEffects(unitType);
        float product = 1f;
        bool found = false;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectType != EChipEffectType.FullHealthCriticalDamage)
                continue;

            found = true;
            product *= effects[i].effectValue;
        }

        if (!found)
            return damage;

        isCritical = true;
        return damage * calculator.GetUnitCriticalInfo(unitType).Multiplier * Math.Max(product, 1f);
    }

    /// <summary>The extra damage after a critical hit: a share of the enemy's maximum health, capped by a multiple of the hit.</summary>
    public static float CriticalMaxHealthDamage(float maxHealth, float hitDamage)
    {
        var (percent, cap) = GlobalSums(EChipEffectType.CriticalMaxHealthDamage);
        return Math.Min(percent / 100f * maxHealth, cap * hitDamage);
    }

    /// <summary>The extra critical strike that may follow any hit; 0 when it does not.</summary>
    public static float ProcCriticalDamage(EUnitType unitType)
    {
        var (chance, strikes) = GlobalSums(EChipEffectType.ProcCriticalDamage);
        return chance > 0 && strikes > 0 && Rng.Chance(chance / 100f) && Calculator is { } calculator
            ? strikes * CriticalStrike(calculator, unitType)
            : 0f;
    }

    /// <summary>
    /// The extra damage after every hit: a share of the enemy's maximum health, capped by a multiple of a critical strike.
    /// </summary>
    public static float AllAttackMaxHealthDamage(float maxHealth, EUnitType unitType)
    {
        var (percent, cap) = GlobalSums(EChipEffectType.AllAttackMaxHealthDamage);
        return percent > 0 && Calculator is { } calculator ? Math.Min(percent / 100f * maxHealth, cap * CriticalStrike(calculator, unitType)) : 0f;
    }

    private static float HighHealthDamageBonus(float healthPercent, EUnitType unitType)
    {
        if (Chips is not { } chips)
            return 0f;

        var effects = chips.GetAppliedEffects(unitType);
        float sum = 0f;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectType == EChipEffectType.HighHealthDamageBonus && effects[i].effectValue < healthPercent)
                sum += effects[i].subEffectValue;
        }

        return Math.Max(sum, 0f) / 100f;
    }

    private static float Bonus(EUnitType unitType, EChipEffectType type) =>
        Math.Max(Chips?.GetTotalEffectValue(unitType, type) ?? 0f, 0f) / 100f;

    private static float CriticalStrike(DamageCalculationManager calculator, EUnitType unitType) =>
        calculator.CalculateBaseDamageOnly(unitType) * calculator.GetUnitCriticalInfo(unitType).Multiplier;

    private static (float Value, float SubValue) GlobalSums(EChipEffectType type)
    {
        var sums = (Value: 0f, SubValue: 0f);
        if (Chips is not { } chips)
            return sums;

        var effects = chips.GlobalChipEffects;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectType == type)
                sums = (sums.Value + effects[i].effectValue, sums.SubValue + effects[i].subEffectValue);
        }

        return sums;
    }
}
