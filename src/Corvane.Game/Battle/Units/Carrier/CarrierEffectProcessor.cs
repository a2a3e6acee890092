/*
 * Maps each card effect to one call on the Carrier, with the card's number as v; cards that only
 * switch something on ignore it. Signs are settled here, so a decrease card calls the same method
 * with a negative amount. Percentages are not converted in one place: damage and pulse radius are
 * divided by 100 here, while the methods for launch, return, damage stack and lightning take whole
 * percent and divide for themselves. Check the method before adding an entry, or the value is
 * divided twice or not at all. An attack speed card of 20 takes 0.2 seconds off the cooldown.
 */
using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Carrier. Its cooldown cards count in seconds, and attack speed in hundredths of one.</summary>
public sealed class CarrierEffectProcessor() : CardEffectProcessor<CarrierController>(EUnitType.Carrier, [(0, 99), (900, 999)], new()
{
    [CommonIncreaseDamage] = (carrier, v) => carrier.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (carrier, v) => carrier.ModifyDamageMultiplier(-v / 100f),
    [CommonIncreaseAttackSpeed] = (carrier, v) => carrier.ModifyCooldown(-v / 100f),
    [CommonDecreaseCooltime] = (carrier, v) => carrier.ModifyCooldown(-v),
    [CommonIncreaseCooltime] = (carrier, v) => carrier.ModifyCooldown(v),
    [CarrierIncreaseInterceptorCount] = (carrier, v) => carrier.ModifyInterceptorCount((int)v),
    [CarrierDecreaseInterceptorCount] = (carrier, v) => carrier.ModifyInterceptorCount(-(int)v),
    [CarrierIncreaseInterceptorAttacks] = (carrier, v) => carrier.ModifyInterceptorAttacks((int)v),
    [CarrierAddPulseWave] = (carrier, _) => carrier.EnablePulseWaveOnFirstAttack(),
    [CarrierIncreasePulseRadius] = (carrier, v) => carrier.ModifyPulseRadius(v / 100f),
    [CarrierAddPulseSlowEffect] = (carrier, _) => carrier.EnablePulseSlowEffect(),
    [CarrierEvolveToStage2] = (carrier, v) => carrier.SetEvolveToStage2((int)v),
    [CarrierEvolveToStage3] = (carrier, v) => carrier.SetEvolveToStage3((int)v),
    [CarrierStage2PeriodicLaunch] = (carrier, _) => carrier.EnableStage2PeriodicLaunch(),
    [CarrierAddPulseOnLastAttack] = (carrier, _) => carrier.EnablePulseWaveOnLastAttack(),
    [CarrierAddInterceptorOnReturn] = (carrier, v) => carrier.EnableAddInterceptorOnReturn(v),
    [CarrierStage3PeriodicLaunch] = (carrier, v) => carrier.EnableStage3PeriodicLaunch(v),
    [CarrierInterceptorSplitOnKill] = (carrier, v) => carrier.EnableInterceptorSplitOnKill((int)v),
    [CarrierIncreaseInterceptorProjectiles] = (carrier, v) => carrier.IncreaseInterceptorProjectiles((int)v),
    [CarrierInterceptorDamageStack] = (carrier, v) => carrier.EnableInterceptorDamageStack(v),
    [CarrierInterceptorWrathLightning] = (carrier, v) => carrier.EnableInterceptorWrathLightning(v),
})
{
    // Says that the target is not a Carrier, and ends in a colon so that a detail can follow.
    protected override string WrongTargetLog => "[CarrierEffectProcessor] 타겟이 캐리어가 아닙니다: ";
}
