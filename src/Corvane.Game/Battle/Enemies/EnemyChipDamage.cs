namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// What the player's chips add to a unit's hit, as far as that depends on the enemy that is hit. Without the chip manager no chip
/// counts, and what needs the damage calculation leaves the hit as it is.
/// </summary>
internal static class EnemyChipDamage
{
    private static ChipEffectManager? Chips => Managers.GetManager<ChipEffectManager>();
    private static DamageCalculationManager? Calculator => Managers.GetManager<DamageCalculationManager>();

    /// <summary>What the hits of the open volley have found of each unit kind's chips.</summary>
    private static readonly VolleyShelf<KindChips> Kept = new(VolleyShelf.Kinds);

    /// <summary>What they have found of the chips that hold for every unit.</summary>
    private static readonly VolleyShelf<GlobalChips> KeptGlobal = new(1);

    /// <summary>Whether this hit passes the enemy's race resistance by.</summary>
    public static bool CheckIgnoreDamageReductionProc(EUnitType unitType) =>
        (SharedOf(unitType)?.IgnoreReductionChance ?? Bonus(unitType, EChipEffectType.IgnoreDamageReductionProc)) is > 0 and float chance
        && Rng.Chance(chance);

    /// <summary>The bonuses against healthy, debuffed and mighty enemies.</summary>
    public static float TargetMultiplier(BaseEnemyController enemy, EUnitType unitType)
    {
        var shared = SharedOf(unitType);
        float highHealth = shared is { HasHighHealthBonus: false } ? 0f : HighHealthDamageBonus(enemy.HealthRatio * 100f, unitType);
        float multiplier = 1 + highHealth;
        if (enemy.Debuffs.HasAnyDebuff())
            multiplier *= 1 + (shared?.DebuffedTargetBonus ?? Bonus(unitType, EChipEffectType.DebuffedTargetDamageBonus));

        if (enemy.IsElite || enemy.IsBoss)
        {
            float minionBonus = Math.Max(Calculator?.MinionEliteBossDamageBonusPercent ?? 0f, 0f) / 100f;
            multiplier *= 1 + (shared?.EliteBossTargetBonus ?? Bonus(unitType, EChipEffectType.EliteBossTargetDamageBonus)) + minionBonus;
        }

        return multiplier;
    }

    public static float ApplyFullHealthCriticalChipEffect(float damage, EUnitType unitType, ref bool isCritical)
    {
        if (Chips is not { } chips || Calculator is not { } calculator)
            return damage;

        var (found, product) = SharedOf(unitType) is { } shared
            ? (shared.HasFullHealthCritical, shared.FullHealthCriticalProduct)
            : FullHealthCritical(chips, unitType);
        if (!found)
            return damage;

        isCritical = true;
        return damage * calculator.GetUnitCriticalInfo(unitType).Multiplier * Math.Max(product, 1f);
    }

    /// <summary>The extra damage after a critical hit: a share of the enemy's maximum health, capped by a multiple of the hit.</summary>
    public static float CriticalMaxHealthDamage(float maxHealth, float hitDamage)
    {
        var (percent, cap) = SharedGlobal()?.CriticalMaxHealth ?? GlobalSums(EChipEffectType.CriticalMaxHealthDamage);
        return Math.Min(percent / 100f * maxHealth, cap * hitDamage);
    }

    /// <summary>The extra critical strike that may follow any hit; 0 when it does not.</summary>
    public static float ProcCriticalDamage(EUnitType unitType)
    {
        var (chance, strikes) = SharedGlobal()?.ProcCritical ?? GlobalSums(EChipEffectType.ProcCriticalDamage);
        return chance > 0 && strikes > 0 && Rng.Chance(chance / 100f) && Calculator is { } calculator
            ? strikes * CriticalStrike(calculator, unitType)
            : 0f;
    }

    /// <summary>
    /// The extra damage after every hit: a share of the enemy's maximum health, capped by a multiple of a critical strike.
    /// </summary>
    public static float AllAttackMaxHealthDamage(float maxHealth, EUnitType unitType)
    {
        var (percent, cap) = SharedGlobal()?.AllAttackMaxHealth ?? GlobalSums(EChipEffectType.AllAttackMaxHealthDamage);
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

    private static (bool Found, float Product) FullHealthCritical(ChipEffectManager chips, EUnitType unitType)
    {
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

        return (found, product);
    }

    /// <summary>
    /// What the hits of the open volley share of the kind's chips, found at its first hit on the kind; null outside a volley. No chip
    /// changes while a strike goes through the crowd.
    /// </summary>
    private static KindChips? SharedOf(EUnitType unitType)
    {
        int volley = Calculator?.OpenVolley ?? 0;
        int slot = VolleyShelf.KindSlot(unitType);
        if (volley == 0 || slot >= VolleyShelf.Kinds)
            return null;
        if (Kept.TryGet(volley, slot, out var kept))
            return kept;

        bool hasHighHealthBonus = false;
        var (hasFullHealthCritical, product) = (false, 1f);
        if (Chips is { } chips)
        {
            var effects = chips.GetAppliedEffects(unitType);
            for (int i = 0; i < effects.Count; i++)
                hasHighHealthBonus |= effects[i].effectType == EChipEffectType.HighHealthDamageBonus;
            (hasFullHealthCritical, product) = FullHealthCritical(chips, unitType);
        }

        kept = new KindChips(
            Bonus(unitType, EChipEffectType.IgnoreDamageReductionProc), Bonus(unitType, EChipEffectType.DebuffedTargetDamageBonus),
            Bonus(unitType, EChipEffectType.EliteBossTargetDamageBonus), hasHighHealthBonus, hasFullHealthCritical, product);
        Kept.Keep(volley, slot, kept);
        return kept;
    }

    /// <summary>What the hits of the open volley share of the chips that hold for every unit; null outside a volley.</summary>
    private static GlobalChips? SharedGlobal()
    {
        int volley = Calculator?.OpenVolley ?? 0;
        if (volley == 0)
            return null;
        if (KeptGlobal.TryGet(volley, 0, out var kept))
            return kept;

        kept = new GlobalChips(
            GlobalSums(EChipEffectType.CriticalMaxHealthDamage), GlobalSums(EChipEffectType.ProcCriticalDamage),
            GlobalSums(EChipEffectType.AllAttackMaxHealthDamage));
        KeptGlobal.Keep(volley, 0, kept);
        return kept;
    }

    private readonly record struct KindChips(
        float IgnoreReductionChance, float DebuffedTargetBonus, float EliteBossTargetBonus, bool HasHighHealthBonus,
        bool HasFullHealthCritical, float FullHealthCriticalProduct);

    private readonly record struct GlobalChips(
        (float Value, float SubValue) CriticalMaxHealth, (float Value, float SubValue) ProcCritical,
        (float Value, float SubValue) AllAttackMaxHealth);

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
