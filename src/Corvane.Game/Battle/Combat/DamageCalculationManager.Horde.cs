/*
 * Adds up what the active Horde buffs give to a hit or take from it, for one damage parameter of
 * one unit. GetHordeDungeonPercentageDamageModifiers first picks the buffs tied to that unit and
 * parameter, then adds the formation and stack bonuses where they apply, then the penalty common
 * to all. Because a call can use up stacks, it belongs to a real hit and not to a display.
 */
using static Corvane.Game.Modes.Horde.HordeBuffEffectType;

namespace Corvane.Game.Battle.Combat;

public sealed partial class DamageCalculationManager
{
    /// <summary>What the two-edged buffs cost.</summary>
    private const float HordeBuffPenalty = -0.25f;

    /// <summary>The fraction that today's Horde buffs add to a hit. Asking spends the unit's critical-hit stacks.</summary>
    public float GetHordeDungeonPercentageDamageModifiers(EUnitType unitType, string? parameterName = null)
    {
        if (BattleContext.HordeWithBuffs is not { } horde)
            return 0f;

        string parameter = Resolve(unitType, parameterName);
        // One buff cuts both ways for the turret: a value of 40 gives its splash +0.4 and its
        // direct hit -0.25.
        float sum = (unitType, parameter) switch
        {
            (EUnitType.Ninja, Damage) => HordeBonus(NinjaBasicDamage),
            (EUnitType.Marine, Damage) => HordeBonus(HeroBasicDamage),
            (EUnitType.Turret, SplashDamage) => HordeBonus(TurretRangeDamage),
            (EUnitType.Turret, Damage) => HordePenalty(TurretRangeDamage),
            _ => 0f,
        };
        // Turret splash fails this test, since the turret's main parameter is the direct damage,
        // and so it spends no stacks.
        if (parameter == Damage || parameter == GetPrimaryDamageParameter(unitType))
            sum += HordeFormationBonus(horde, unitType) + HordeStackBonus(horde, unitType);
        return sum + HordePenalty(GlobalCriticalRate);
    }

    public bool IsUnitDeployed(EUnitType unitType) => Managers.GetManager<UnitSpawnManager>()?.GetSpawnedUnit(unitType) is not null;

    private static float HordeBonus(HordeBuffEffectType effect) => Math.Max(0, BattleContext.HordeBuff(effect) ?? 0) / 100f;

    /// <summary>
    /// The cost is fixed whatever the buff's size; an absent buff is null, compares false and costs
    /// nothing.
    /// </summary>
    private static float HordePenalty(HordeBuffEffectType effect) => BattleContext.HordeBuff(effect) > 0 ? HordeBuffPenalty : 0f;

    private static float HordeFormationBonus(HordeDungeonManager horde, EUnitType unitType) =>
        (horde.IsUnitInOverlappingRace(unitType) ? HordeBonus(OverlapTypeBasicDamage) : 0f)
        + (horde.IsUnitInMiddleSlots(unitType) ? HordeBonus(MiddleUnitsBasicDamage) : 0f);

    /// <summary>The buffs that build up through the battle. The manager answers 0 for one that is not active.</summary>
    private float HordeStackBonus(HordeDungeonManager horde, EUnitType unitType)
    {
        // In whole percent: a buff of 5 and a total of 3 for the other units give 15.
        int percent = (BattleContext.HordeBuff(CardSelectionDamageBonus) ?? 0) * horde.GetOtherUnitsCardSelectionTotal(unitType)
            + horde.GetAttackCountDamageBonus(unitType)
            + horde.GetKillCountDamageBonus();
        if (IsUnitDeployed(unitType))
            percent += horde.GetLevelUpDamageBonus() + (horde.IsHealthMaintainBuffActivated() ? horde.GetHealthMaintainDamageBonus() : 0);

        // The bonus is read before the stacks behind it are spent. With no bonus, nothing is
        // spent.
        int fromCriticals = horde.GetCriticalHitDamageBonus(unitType);
        if (fromCriticals > 0 && horde.ConsumeCriticalHitStacks(unitType) > 0)
            percent += fromCriticals;
        return percent / 100f;
    }
}
