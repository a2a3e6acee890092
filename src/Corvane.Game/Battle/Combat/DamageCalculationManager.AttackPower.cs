namespace Corvane.Game.Battle.Combat;

public sealed partial class DamageCalculationManager
{
    private const float MostAttackPerChipFromLevels = 60f;
    private const float HordeBunkerHealthAttackFactor = 1.5f;
    private const int HordeHealthLossSteps = 4;

    public float PureBaseAttackPower => 70f;

    /// <summary>
    /// The whole army's attack power. Each unit kind multiplies it by a factor of its own. A volley works it out once, and again when
    /// the bunker's health has moved under a Horde buff that follows it, as when a kill of the volley heals the bunker.
    /// </summary>
    public float BaseAttackPower
    {
        get
        {
            if (_volleys == 0)
                return WorkOutBaseAttackPower(out _);
            if (_volleyAttackPower is { } kept && !HasVolleysBunkerHealthMoved())
                return kept;

            float power = WorkOutBaseAttackPower(out _volleyBunkerHealth);
            _volleyAttackPower = power;
            return power;
        }
    }

    /// <summary>Whether the volley's attack power follows the bunker's health, and that health is no longer what it was.</summary>
    private bool HasVolleysBunkerHealthMoved() =>
        !float.IsNaN(_volleyBunkerHealth) && BattleContext.Bunker?.CurrentHealth != _volleyBunkerHealth;

    /// <param name="bunkerHealth">The bunker's health, when a Horde buff makes the attack power follow it; else NaN.</param>
    private float WorkOutBaseAttackPower(out float bunkerHealth)
    {
        bunkerHealth = float.NaN;
        if (BattleContext.IsArk)
            return Managers.Get<ArkManager>().GetArkBaseAttackPower();

        float fromChips = (ChipAttackBonus + ChipAttackBonusPerPlayerLevel) * Raise(ChipAttackBonusPercent);
        int fromMinions = Minions?.GetTotalPassiveAtk() ?? 0;
        return ApplyHordeDungeonAttackPowerBuff(PureBaseAttackPower + EquipmentAttackBonus + fromChips + fromMinions, out bunkerHealth);
    }

    public float EquipmentAttackBonus => BattleContext.IsArk ? 0f : Managers.GetManager<EquipmentManager>()?.GetTotalEquipmentAttackPower() ?? 0f;

    public float ChipAttackBonus => GlobalChips.SumOf(EChipEffectType.AttackPowerFlat);

    /// <summary>In percent. It raises the chips' own attack only, not the base or the equipment.</summary>
    public float ChipAttackBonusPercent => GlobalChips.SumOf(EChipEffectType.AttackPowerPercent);

    public float ChipAttackBonusPerPlayerLevel
    {
        get
        {
            // Without the player's level no chip of this kind counts.
            if (Managers.GetManager<PlayerDataManager>() is not { } player)
                return 0f;

            var effects = GlobalChips;
            float sum = 0f;
            for (int i = 0; i < effects.Count; i++)
            {
                if (effects[i] is { effectType: EChipEffectType.AttackPowerPerPlayerLevel } effect)
                    sum += effect.effectValue + MathF.Min(effect.subEffectValue * player.CurrentLevel, MostAttackPerChipFromLevels);
            }
            return sum;
        }
    }

    public float GetEquipmentUnitSpecificAttackBonus(EUnitType unitType) =>
        BattleContext.IsArk ? 0f : Managers.GetManager<EquipmentManager>()?.GetUnitSpecificAttackBonus(unitType) ?? 0f;

    public float ApplyHordeDungeonAttackPowerBuff(float attackPower) => ApplyHordeDungeonAttackPowerBuff(attackPower, out _);

    /// <param name="bunkerHealth">The bunker's health that the buff of its lost health was reckoned from; NaN without that buff.</param>
    private float ApplyHordeDungeonAttackPowerBuff(float attackPower, out float bunkerHealth)
    {
        bunkerHealth = float.NaN;
        if (BattleContext.HordeWithBuffs is not { } horde)
            return attackPower;

        if (horde.GetActiveBuffByEffectType(HordeBuffEffectType.BunkerHealthPercent) is not null)
            attackPower *= HordeBunkerHealthAttackFactor;
        if (horde.GetActiveBuffByEffectType(HordeBuffEffectType.BunkerHealthLossPowerBonus) is { } buff)
        {
            bunkerHealth = BattleContext.Bunker?.CurrentHealth ?? float.NaN;
            attackPower *= 1f + MathF.Max(0f, CalculateBunkerHealthLossBonus(buff));
        }
        return attackPower;
    }

    /// <summary>The buff's value, as a fraction, for every full quarter of its health that the bunker has lost.</summary>
    public float CalculateBunkerHealthLossBonus(HordeDailyBuff healthLossBuff)
    {
        float lost = 1f - (BattleContext.Bunker?.HealthRatio ?? 1f);
        return healthLossBuff.GetCurrentValue() / 100f * Math.Max(0, MathEx.FloorToInt(lost * HordeHealthLossSteps));
    }

    private float AttackPowerOf(EUnitType unitType) => BaseAttackPower + GetEquipmentUnitSpecificAttackBonus(unitType);
}
