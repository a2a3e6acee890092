/*
 * Works out minion damage and keeps the timed buff that minions give the hero. A minion's hit
 * takes the army's attack power, its own coefficient, the distance and the general chips, then
 * rolls for a critical. The buff's damage and critical chance live here, but its cooldown part
 * lives in CooldownAccelerationManager, so ending it must go through ClearMinionHeroBuff, which
 * resets both. No timer runs: UpdateMinionBuffs or either of the buff's value getters has to be
 * called for it to end.
 */
namespace Corvane.Game.Battle.Combat;

// Minions have a simpler formula of their own, and one of them strengthens the hero for a time.
public sealed partial class DamageCalculationManager
{
    private const float DEFAULT_MINION_HERO_ATK = 100f;
    private const float DEFAULT_MINION_COEFFICIENT = 50f;

    private float _minionDamageBuffPercent;
    private float _minionCritChanceBonus;
    /// <summary>
    /// Null while no buff runs. Comparisons with null are false, so both time checks below then do
    /// nothing without a test of their own.
    /// </summary>
    private double? _minionBuffEndTime;
    private EffectHandle _heroBuffEffect;

    /// <summary>What minions deal more to elites and bosses.</summary>
    public float MinionEliteBossDamageBonusPercent => Minions?.GetTotalEliteBossDamageBonusPercent() ?? 0f;

    private static MinionManager? Minions => Managers.GetManager<MinionManager>();

    /// <param name="criticalChance">In percent.</param>
    public MinionDamageResult CalculateMinionDamage(int minionId, Vector2 targetPosition, float criticalChance, float criticalMultiplier)
    {
        float attack = BaseAttackPower is > 0f and var power ? power
            : PureBaseAttackPower is > 0f and var pure ? pure
            : DEFAULT_MINION_HERO_ATK;
        var minions = Minions;
        float coefficient = minions?.GetMinionAtkCoefficient(minionId) ?? DEFAULT_MINION_COEFFICIENT;
        float distanceMultiplier = CalculateDistanceBasedDamageMultiplier(targetPosition);
        // An unknown minion gets race None, which matches only the chips that are not tied to a
        // race.
        float chipFactor = 1f + GetMinionChipDamageModifier(minions?.GetMinionData(minionId)?.raceType ?? EUnitRaceType.None);
        // Attack 200, coefficient 50, distance factor 1 and chips worth 10 % give 200 * 0.5 * 1.1
        // = 110.
        float baseDamage = distanceMultiplier * (attack * (coefficient / 100f)) * chipFactor;

        float chance = criticalChance / 100f;
        // A chance of zero or less skips the roll altogether.
        bool isCritical = chance > 0f && Rng.Chance(chance);
        float finalDamage = isCritical ? baseDamage * criticalMultiplier : baseDamage;
        return new MinionDamageResult(baseDamage, finalDamage, isCritical, minionId, distanceMultiplier, chance, criticalMultiplier);
    }

    /// <param name="damageCoefficient">In percent.</param>
    public MinionDamageResult CalculateMinionDamageWithCoefficient(
        int minionId, float damageCoefficient, Vector2 targetPosition, float criticalChance, float criticalMultiplier)
    {
        // The critical is rolled once, inside this call; scaling both damages alike keeps their
        // ratio. The other fields of the result are not scaled.
        var result = CalculateMinionDamage(minionId, targetPosition, criticalChance, criticalMultiplier);
        float factor = damageCoefficient / 100f;
        return result with { baseDamage = result.baseDamage * factor, finalDamage = result.finalDamage * factor };
    }

    public float GetMinionChipDamageModifier(EUnitRaceType raceType)
    {
        var effects = GlobalChips;
        float percent = 0f;
        // Only the general chips count here; the situational ones and those of single units are
        // left out.
        for (int i = 0; i < effects.Count; i++)
            percent += GeneralPercent(effects[i], raceType);
        return percent / 100f;
    }

    /// <summary>Replaces a buff that is running.</summary>
    public void ApplyMinionHeroBuff(float damagePercent, float cooldownAccelPercent, float critChanceBonus, float duration)
    {
        _minionDamageBuffPercent = damagePercent;
        _minionCritChanceBonus = critChanceBonus;
        _minionBuffEndTime = Time.Now + duration;
        if (cooldownAccelPercent > 0f)
            Managers.GetManager<CooldownAccelerationManager>()?.SetMinionHeroAcceleration(Raise(cooldownAccelPercent));
        // The caller does not wait for the effect, and the buff's values are already in force by
        // now.
        PlayHeroBuffEffectsAsync(duration).Detach();
    }

    public void ClearMinionHeroBuff()
    {
        (_minionDamageBuffPercent, _minionCritChanceBonus, _minionBuffEndTime) = (0f, 0f, null);
        Managers.GetManager<CooldownAccelerationManager>()?.ClearMinionHeroAcceleration();
        StopAllHeroBuffEffects();
    }

    /// <summary>
    /// Only looks and doesn't end the buff. At the exact end time this is already false and
    /// UpdateMinionBuffs clears.
    /// </summary>
    public bool IsMinionHeroBuffActive() => Time.Now < _minionBuffEndTime;

    /// <summary>The buff ends at the first look after its time.</summary>
    public void UpdateMinionBuffs()
    {
        if (Time.Now >= _minionBuffEndTime)
            ClearMinionHeroBuff();
    }

    /// <summary>
    /// Reading can end the buff, and with it the hero's cooldown factor and effect, so that an
    /// expired value is not returned.
    /// </summary>
    public float GetMinionDamageBuffPercent()
    {
        UpdateMinionBuffs();
        return _minionDamageBuffPercent;
    }

    public float GetMinionCritChanceBonus()
    {
        UpdateMinionBuffs();
        return _minionCritChanceBonus;
    }

    private async Task PlayHeroBuffEffectsAsync(float duration)
    {
        // The old effect must stop first, because its handle is overwritten below and could not be
        // stopped afterwards.
        StopAllHeroBuffEffects();
        // Without a living hero on the field the buff counts all the same, just without its
        // effect.
        if (Managers.GetManager<UnitSpawnManager>()?.GetSpawnedUnit(EUnitType.Marine) is { IsAlive: true } hero
            && Managers.GetManager<EffectManager>() is { } effects)
            _heroBuffEffect = await effects.PlayEffectWithDurationAsync(
                EEffectType.MinionHeroBuff, hero.Position, duration, hero.Node, hero.Node);
    }

    private void StopAllHeroBuffEffects() => _heroBuffEffect.StopEffect();
}
