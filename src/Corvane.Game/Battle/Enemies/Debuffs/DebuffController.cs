/*
 * Keeps an enemy's debuffs in one array slot per type, with a bit mask of the types present, and
 * answers what they do to its movement, attacks and damage. ApplyDebuff and
 * ApplyMaxHealthBurnDebuff start or renew a slot; OnFrame then counts the time down, deals the
 * burning ticks and removes what has run out. Mask, slot, mark and Enabled must change together,
 * so bits are set in Start and cleared in RemoveDebuff alone. An empty slot holds zeros, which
 * lets several getters read it without asking the mask.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// The debuffs of one enemy: at most one of each type, with its time, stacks and strength. It sleeps while there are none.
/// </summary>
public sealed class DebuffController : Component
{
    /// <summary>
    /// One more than the highest value, so 11: a type's value is its index in the arrays. A type
    /// added after Bind must take its place here and as the end of OnFrame's loop.
    /// </summary>
    internal const int TypeCount = (int)EDebuffType.Bind + 1;

    private const float TickSeconds = 1f;
    private const float IgniteShare = 0.1f;
    private const float IgniteCapInAttacks = 50_000f;
    private const float BurnCapInAttacks = 40_000f;
    private const float VulnerableBonus = 0.25f;
    private const float HumanWeakness = 1.25f;
    private const float FirstSlow = 0.5f;
    private const float FrostSlowStep = 0.1f;
    private const float StrongestSlow = 0.9f;
    private const float DisruptionPerStack = 0.1f;
    private const float WeakestOutgoingDamage = 0.1f;
    /// <summary>
    /// Bits 3, 5 and 10, so 8 + 32 + 1024 = 1064; a single AND with the active types tests all
    /// three.
    /// </summary>
    private const int Immobilizing = 1 << (int)EDebuffType.Paralysis | 1 << (int)EDebuffType.Freeze | 1 << (int)EDebuffType.Bind;

    /// <summary>The cache lines from the array's start that hold its debuffs up to disruption.</summary>
    private const int FetchedInstanceLines = 5;

    private readonly DebuffInstance[] _instances = new DebuffInstance[TypeCount];
    private BaseEnemyController _enemy = null!;
    private DebuffMarks _marks = null!;

    /// <summary>One bit for each type that is present.</summary>
    private int _activeTypes;

    /// <summary>A copy of what is present now.</summary>
    public Dictionary<EDebuffType, DebuffInstance> ActiveDebuffs =>
        Enum.GetValues<EDebuffType>().Where(HasDebuff).ToDictionary(type => type, type => Instance(type));

    /// <summary>
    /// An absent debuff starts afresh, one that stacks gains stacks, and any other keeps the longer
    /// time; the source and its damage are then the latest caller's. A renewal leaves lastTickTime
    /// alone, so frequent hits do not hold back an ignite's ticks.
    /// </summary>
    public void ApplyDebuff(
        EDebuffType debuffType, float durationMultiplier = 1f, int stacks = 1, float sourceDamage = 0f, UnitController? sourceUnit = null,
        float? fixedDuration = null, float effectMultiplier = 1f, bool isMaxHealthBasedIgnite = false, float maxHealthDamagePercent = 0f)
    {
        if (DebuffCatalog.Find(debuffType) is not { } row)
        {
            RLog.LogError($"디버프 데이터를 찾을 수 없습니다: {debuffType}");
            return;
        }

        // Attackers hit first and debuff afterwards, so the enemy may be dead by now.
        if (!_enemy.IsAlive || _enemy.IsDebuffImmune(debuffType) || _enemy.EnemyData.immunDebuffTypes.Contains(debuffType))
            return;

        // The ?? covers the whole product, so a fixed duration is taken as it is, without
        // multiplier or bonus.
        float duration = fixedDuration ?? row.duration * durationMultiplier * DurationBonus(debuffType);
        // This refers to the slot itself, so after Start has filled the slot, the writes at the
        // end land in the new debuff.
        ref var debuff = ref Instance(debuffType);
        if (!HasDebuff(debuffType))
        {
            // A new slow takes FirstSlow whatever strength was passed; the strength counts from
            // the first renewal on.
            Start(debuffType, duration, stacks, debuffType == EDebuffType.Slow ? FirstSlow : effectMultiplier);
            _enemy.ShowDebuffText(row.debuffName);
        }
        else if (row.maxCount > 1)
        {
            // At its cap, a debuff is not renewed.
            int count = Math.Min(debuff.currentStacks + stacks, row.maxCount);
            // With a maxCount of 5, 4 stacks and 3 more give 5 and set the new duration, even a
            // shorter one; the next call finds 5 again and leaves the time as it is.
            if (count > debuff.currentStacks)
                debuff.remainingTime = duration;
            debuff.currentStacks = count;
            debuff.effectMultiplier = Math.Max(debuff.effectMultiplier, effectMultiplier);
        }
        else
        {
            if (duration > debuff.remainingTime)
            {
                debuff.remainingTime = duration;
                // The moment at which the ring breaks was worked out from the old duration, so a
                // longer bind has to set it again.
                if (debuffType == EDebuffType.Bind)
                    _marks.StartBind(duration);
            }

            debuff.effectMultiplier = debuffType == EDebuffType.Slow
                ? RenewedSlow(debuff.effectMultiplier, effectMultiplier, sourceUnit)
                : Math.Max(debuff.effectMultiplier, effectMultiplier);
        }

        debuff.sourceUnit = sourceUnit;
        debuff.sourceDamage = sourceDamage;
        if (isMaxHealthBasedIgnite)
        {
            debuff.isMaxHealthBasedIgnite = true;
            debuff.maxHealthPercentage = maxHealthDamagePercent;
        }
    }

    /// <summary>No immunity or duration bonus applies, and the latest burn replaces the last even when it is shorter.</summary>
    public void ApplyMaxHealthBurnDebuff(float duration, float maxHealthPercentage, float sourceDamage, UnitController? sourceUnit)
    {
        if (!_enemy.IsAlive)
            return;
        // A burn that is present is not started again, since that would reset lastTickTime and put
        // off its next tick.
        if (!HasDebuff(EDebuffType.MaxHealthBurn))
            Start(EDebuffType.MaxHealthBurn, duration, stacks: 1, strength: 1f);

        ref var burn = ref Instance(EDebuffType.MaxHealthBurn);
        burn.remainingTime = duration;
        burn.maxHealthPercentage = maxHealthPercentage;
        burn.sourceDamage = sourceDamage;
        burn.sourceUnit = sourceUnit;
    }

    public void RemoveDebuff(EDebuffType type)
    {
        if (!HasDebuff(type))
            return;

        _activeTypes &= ~(1 << (int)type);
        // The getters that skip the mask rely on these zeros: no stacks, no strength and no time
        // left.
        Instance(type) = default;
        _marks.Hide(type);
        Enabled = HasAnyDebuff();
    }

    public void ClearAllDebuffs()
    {
        // Ends once the mask is empty: with only types 2 and 4 present, it stops after 4.
        for (int type = 0; HasAnyDebuff(); type++)
            RemoveDebuff((EDebuffType)type);
    }

    /// <summary>Asks for the debuffs as far as disruption, which a hit reads and a blizzard's tick writes, ahead of the hit.</summary>
    internal void FetchAhead() => Prefetch.Object(_instances, FetchedInstanceLines);

    public bool HasDebuff(EDebuffType type) => (_activeTypes & 1 << (int)type) != 0;

    public bool HasAnyDebuff() => _activeTypes != 0;

    public int GetDebuffStacks(EDebuffType type) => Instance(type).currentStacks;

    public float GetRemainingTime(EDebuffType type) => Instance(type).remainingTime;

    /// <summary>
    /// A strength of 1 gives 1.25, a strength of 2 gives 1.5, and an empty slot gives 1.
    /// </summary>
    public float GetIncomingDamageMultiplier() => 1 + Instance(EDebuffType.Vulnerable).effectMultiplier * VulnerableBonus;

    public float GetIncomingDamageMultiplierForRace(EUnitRaceType attackerRace) =>
        attackerRace == EUnitRaceType.Human && HasDebuff(EDebuffType.WeaknessHuman) ? HumanWeakness : 1f;

    /// <summary>
    /// A slow of 0.5 halves the speed; the cap of 0.9 leaves a tenth of it, so a slow alone does
    /// not bring the enemy to a halt.
    /// </summary>
    public float GetMoveSpeedMultiplier() =>
        HasDebuff(EDebuffType.Slow) ? 1 - Math.Min(Instance(EDebuffType.Slow).effectMultiplier, StrongestSlow) : 1f;

    /// <summary>
    /// Three stacks leave 0.7 of the damage; from nine stacks on, the floor of 0.1 holds.
    /// </summary>
    public float GetOutgoingDamageMultiplier() =>
        Math.Max(1 - GetDebuffStacks(EDebuffType.Disruption) * DisruptionPerStack, WeakestOutgoingDamage);

    public bool CanMove() => (_activeTypes & Immobilizing) == 0;

    /// <summary>
    /// Freeze and Bind stop movement but do not count here; Paralysis stops both.
    /// </summary>
    public bool CanAttack() => !HasDebuff(EDebuffType.Paralysis);

    protected override void OnCreated()
    {
        _enemy = Node.Require<BaseEnemyController>();
        _marks = new DebuffMarks(_enemy);
    }

    protected override void OnFrame()
    {
        // A tick can kill the enemy, which clears the rest; hence each type is looked at anew.
        for (var type = EDebuffType.Ignite; type <= EDebuffType.Bind; type++)
        {
            if (HasDebuff(type))
                UpdateDebuff(type, ref Instance(type));
        }

        // RemoveDebuff does this too, but a component that is enabled without any debuff is put to
        // sleep only here.
        Enabled = HasAnyDebuff();
    }

    /// <summary>
    /// The two bonuses multiply: 20 percent from the horde and 10 from chips give 1.2 * 1.1 = 1.32.
    /// A missing or negative one counts as 0, so the result never shortens a debuff.
    /// </summary>
    private static float DurationBonus(EDebuffType type)
    {
        int? hordePercent = type switch
        {
            EDebuffType.Ignite => BattleContext.HordeBuff(HordeBuffEffectType.IgniteDuration),
            EDebuffType.Paralysis => BattleContext.HordeBuff(HordeBuffEffectType.ParalysisDuration),
            EDebuffType.Slow => BattleContext.HordeBuff(HordeBuffEffectType.SlowDuration),
            _ => null,
        };
        float chipPercent = Managers.GetManager<ChipEffectManager>()?.GlobalChipEffects.SumOf(EChipEffectType.DebuffDurationPercent) ?? 0f;
        return (1 + Math.Max(hordePercent ?? 0, 0) / 100f) * (1 + Math.Max(chipPercent, 0f) / 100f);
    }

    // A strength of 1 is the default and stands for the usual amount. DrFrost's slows add up; of others, the strongest holds.
    private static float RenewedSlow(float current, float strength, UnitController? source)
    {
        // From 0.5, usual renewals by DrFrost give 0.6, 0.7, 0.8 and 0.9, where the cap holds. A
        // usual slow from another unit leaves a 0.7 at 0.7.
        bool isUsual = MathEx.Approximately(strength, 1f);
        float renewed = source?.UnitType == EUnitType.DrFrost
            ? current + (isUsual ? FrostSlowStep : strength)
            : Math.Max(current, isUsual ? FirstSlow : strength);
        return Math.Min(renewed, StrongestSlow);
    }

    private ref DebuffInstance Instance(EDebuffType type) => ref _instances[(int)type];

    private void Start(EDebuffType type, float duration, int stacks, float strength)
    {
        // Ticks are measured from now, so the first burning tick comes a second after the start
        // and not at once.
        Instance(type) = new() { remainingTime = duration, currentStacks = stacks, effectMultiplier = strength, lastTickTime = Time.Now };
        _activeTypes |= 1 << (int)type;
        _marks.Show(type);
        if (type == EDebuffType.Bind)
            _marks.StartBind(duration);
        Enabled = true;
    }

    /// <summary>
    /// The tick comes before the check for expiry, so a burn can still deal damage in the frame it
    /// runs out. If that tick kills the enemy and its slots are cleared, the reference reads 0
    /// seconds left, and RemoveDebuff finds the bit gone and returns.
    /// </summary>
    private void UpdateDebuff(EDebuffType type, ref DebuffInstance debuff)
    {
        debuff.remainingTime -= Time.Delta;
        if (type is EDebuffType.Ignite or EDebuffType.MaxHealthBurn && Time.Now - debuff.lastTickTime >= TickSeconds)
        {
            // Counted from this frame, so a late tick moves the following ones: after a tick at
            // 1.02 seconds, the next comes at 2.02 or later.
            debuff.lastTickTime = Time.Now;
            if (type == EDebuffType.MaxHealthBurn)
                ApplyMaxHealthBurnDamage(debuff, BurnCapInAttacks, EUnitType.Turret);
            else
                ApplyIgniteDamage(debuff);
        }

        if (debuff.remainingTime <= 0)
            RemoveDebuff(type);
        else if (type == EDebuffType.Bind)
            _marks.UpdateBind(debuff.remainingTime);
    }

    private void ApplyIgniteDamage(DebuffInstance ignite)
    {
        if (ignite.isMaxHealthBasedIgnite)
        {
            ApplyMaxHealthBurnDamage(ignite, IgniteCapInAttacks, EUnitType.Marauder);
            return;
        }

        // A sourceDamage of 500 makes 50 a tick.
        float damage = ignite.sourceDamage * IgniteShare;
        if (ignite.sourceUnit is not { } unit)
        {
            _enemy.TakeDamage(damage, EUnitRaceType.Human, EUnitType.Marine);
            return;
        }

        if (Managers.GetManager<DamageCalculationManager>() is not { } calculator)
        {
            _enemy.TakeDamage(damage, unit.UnitRace, unit.UnitType);
            return;
        }

        float attackPower = calculator.BaseAttackPower;
        // The damage is passed as a multiple of the attack power: 50 at a power of 200 becomes
        // 0.25. A power of 0 cannot be divided by, so 1 is passed instead.
        var result = calculator.CalculateUnitDamage(unit.UnitType, attackPower > 0 ? damage / attackPower : 1f);
        _enemy.TakeDamage(result.finalDamage, unit.UnitRace, result.isCritical, unit.UnitType);
    }

    // Its cap is a multiple of the attack power; without the damage calculation there is no tick.
    private void ApplyMaxHealthBurnDamage(DebuffInstance burn, float capInAttacks, EUnitType creditWithoutSource)
    {
        if (Managers.GetManager<DamageCalculationManager>() is not { } calculator)
            return;

        float cap = calculator.BaseAttackPower * capInAttacks;
        // The percentage is in whole percents: 5 of 10,000 health makes 500. At an attack power of
        // 10, the cap is 400,000 for a burn and 500,000 for an ignite.
        float damage = Math.Min(_enemy.FinalMaxHealth * burn.maxHealthPercentage / 100f, cap);
        // Without a source unit, the hit counts as a human's, of the unit type that the caller
        // names.
        _enemy.TakeDamage(damage, burn.sourceUnit?.UnitRace ?? EUnitRaceType.Human, burn.sourceUnit?.UnitType ?? creditWithoutSource);
    }
}
