namespace Corvane.Game.Battle.Combat;

// What blocks or softens a hit: chips, bunker skills and upgrades, Ark modules and the minions' buff.
public sealed partial class BaseController
{
    private readonly HashSet<float> _immunityThresholdsTriggered = [];
    private double _immunityEndTime;
    private int _reflectShieldCharges;
    private int _moduleImmunityCharges;
    private float _minionDamageReductionPercent;
    private double _minionDamageReductionEndTime;

    /// <summary>The bunker's own chips and the global ones; none without the chips' manager.</summary>
    private static IReadOnlyList<AppliedChipEffect> Chips =>
        Managers.GetManager<ChipEffectManager>()?.GetAppliedEffects(EUnitType.Bunker) ?? [];

    private static bool HasChips => Managers.GetManager<ChipEffectManager>() is not null;

    /// <summary>The army's attack power, from which the bunker's strikes are reckoned; null without the damage's manager.</summary>
    private static float? HeroAttackPower => Managers.GetManager<DamageCalculationManager>()?.BaseAttackPower;

    private float HealthPercent => HealthRatio * 100;

    public static (float Health, float Reduction) GetChipBunkerDefenseBonus() =>
        BattleContext.IsArk ? (0, 0) : (Chips.SumOf(EChipEffectType.BunkerDefense), SumOfSubValues(EChipEffectType.BunkerDefense));

    /// <summary>Each charge blocks one whole hit.</summary>
    public void ApplyModuleImmunity(int charges)
    {
        if (IsInitialized)
            _moduleImmunityCharges += charges;
    }

    /// <summary>False while such a buff is running, which is then neither replaced nor extended.</summary>
    public bool ApplyMinionDamageReductionBuff(float reductionPercent, float duration)
    {
        if (Time.Now < _minionDamageReductionEndTime)
            return false;

        _minionDamageReductionPercent = reductionPercent;
        _minionDamageReductionEndTime = Time.Now + duration;
        return true;
    }

    public float GetMinionDamageReductionMultiplier() =>
        Time.Now < _minionDamageReductionEndTime ? 1 - _minionDamageReductionPercent / 100 : 1;

    /// <summary>What is left of a hit: the flat reductions come off first, then the percentages.</summary>
    public float ApplyDamageReduction(float damage)
    {
        float flat = GetChipBunkerDefenseBonus().Reduction;
        float percent = GetChipBunkerCriticalDefenseBonus();
        if (BattleContext.IsArk)
            percent += Ark.GetBunkerDamageReduction();
        else
            flat += (Upgrades?.TotalDamageReduction ?? 0) * (1 + SkillValue(EBunkerSkillType.BunkerDamageReduction) / 100);

        return Math.Max(0, Math.Max(0, damage - flat) * (1 - percent / 100) * GetMinionDamageReductionMultiplier());
    }

    private static float SkillValue(EBunkerSkillType skill)
    {
        return Managers.GetManager<BunkerSkillManager>() is { } skills && skills.IsSkillUnlocked(skill) ? skills.GetSkillEffectValue(skill) : 0;
    }

    /// <summary>The sum of the second values of the chips of one type whose first value is above a bound.</summary>
    private static float SumOfSubValues(EChipEffectType type, float valueAbove = float.NegativeInfinity)
    {
        var chips = Chips;
        float sum = 0;
        for (int i = 0; i < chips.Count; i++)
        {
            if (chips[i].effectType == type && chips[i].effectValue > valueAbove)
                sum += chips[i].subEffectValue;
        }

        return sum;
    }

    /// <summary>The skill's value is the chance in percent: a draw from 0 up to 100 below it dodges.</summary>
    private static bool CheckAndApplyDodgeChance() =>
        !BattleContext.IsArk && SkillValue(EBunkerSkillType.DodgeChance) is > 0 and var percent && Rng.Range(0f, 100f) < percent;

    private float GetChipBunkerCriticalDefenseBonus() => SumOfSubValues(EChipEffectType.BunkerCriticalDefense, valueAbove: HealthPercent);

    private void InitializeReflectShield() =>
        _reflectShieldCharges = Chips.Where(chip => chip.effectType == EChipEffectType.BunkerReflectShield)
            .Sum(chip => (int)chip.effectValue);

    /// <summary>The defences that stop a hit outright, in the order in which they are spent. Each shows the bunker's word.</summary>
    private bool IsHitBlocked(BaseEnemyController? attacker)
    {
        if (CheckAndApplyReflectShield(attacker))
            return true;

        bool isBlocked = attacker is not (null or IBossController) && CheckAndApplyDodgeChance();
        if (!isBlocked)
        {
            CheckAndTriggerImmunity();
            isBlocked = _moduleImmunityCharges > 0 || Time.Now < _immunityEndTime;
            if (_moduleImmunityCharges > 0)
                _moduleImmunityCharges--;
        }

        if (isBlocked)
            ShowImmuneText();
        return isBlocked;
    }

    private bool CheckAndApplyReflectShield(BaseEnemyController? attacker)
    {
        // Without the chips' manager the shield that they make does not hold, and keeps its charges.
        if (_reflectShieldCharges < 1 || !HasChips)
            return false;

        _reflectShieldCharges--;
        ShowImmuneText();
        float percent = SumOfSubValues(EChipEffectType.BunkerReflectShield);
        if (attacker is { IsAlive: true } && percent > 0 && HeroAttackPower is { } attackPower)
            attacker.TakeDamage(attackPower * percent / 100, EUnitRaceType.None, Position);
        return true;
    }

    /// <summary>Each health threshold grants its immunity once in a battle.</summary>
    private void CheckAndTriggerImmunity()
    {
        var chips = Chips;
        for (int i = 0; i < chips.Count; i++)
        {
            var (type, threshold, seconds) = chips[i];
            if (type == EChipEffectType.BunkerCriticalImmunity && HealthPercent < threshold && _immunityThresholdsTriggered.Add(threshold))
                _immunityEndTime = Time.Now + seconds;
        }
    }

    private void ShowImmuneText() => Managers.GetManager<DamageTextManager>()?.ShowDefenseText("bunker_immune", Position);

    private void OnEnemyKilled(EnemyDiedMessage message)
    {
        if (!IsAlive)
            return;

        if (message.EnemyController?.EnemyData?.enemyType is EEnemyType.Elite or EEnemyType.Boss)
            HealOnKill(Chips.SumOf(EChipEffectType.BunkerHealOnEliteBossKill) / 100 * MaxHealth);
        HealOnKill(Chips.SumOf(EChipEffectType.BunkerHealOnKill));
    }

    private void HealOnKill(float amount)
    {
        if (amount > 0)
            Heal(amount);
    }
}
