using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to Thor. His attack speed and knockback cards are kept, but change nothing in his attack.</summary>
public sealed class ThorEffectProcessor() : CardEffectProcessor<ThorController>(EUnitType.Thor, [(0, 6), (1100, 1114)], new()
{
    [CommonIncreaseDamage] = (thor, v) => thor.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (thor, v) => thor.ModifyDamageMultiplier(-v / 100f),
    [CommonIncreaseAttackSpeed] = (thor, v) => thor.ModifyAttackSpeed(v / 100f),
    [CommonDecreaseCooltime] = (thor, v) => thor.IncreaseCooldownAcceleration(v),
    [CommonAddKnockback] = (thor, _) => thor.EnableKnockback(1f),
    [CommonIncreaseKnockback] = (thor, v) => thor.EnableKnockback(1f + v / 100f),
    [ThorIncreaseHammerBounceCount] = (thor, v) => thor.AddHammerBounceCount((int)v),
    [ThorIncreaseChargingTime] = (thor, v) => thor.AddChargingTime(v),
    [ThorChargingTimeBasedExplosionRadius] = (thor, _) => thor.EnableChargingTimeBasedExplosion(),
    [ThorIncreaseCooldownAcceleration] = (thor, v) => thor.IncreaseCooldownAcceleration(v),
    [ThorCreateLightningFieldAfterExplosion] = (thor, v) => thor.EnableLightningFieldAfterExplosion(v),
    [ThorCreateWrathLightningOnHit] = (thor, v) => thor.EnableWrathLightningOnHit((int)v),
    [ThorIncreaseExplosionRadiusAndParalysis] = (thor, v) => thor.IncreaseExplosionRadiusAndEnableParalysis(v),
    [ThorIncreaseLightningFieldDamage] = (thor, v) => thor.IncreaseLightningFieldDamage(v),
    [ThorIncreaseLightningFieldDuration] = (thor, v) => thor.IncreaseLightningFieldDuration(v),
    [ThorIncreaseLightningFieldSizeAndReduceOuterDamage] = (thor, v) => thor.IncreaseHammerExplosionRadiusAndReduceOuterDamage(v),
    [ThorCreateWrathLightningWhileCharging] = (thor, v) => thor.EnableWrathLightningWhileCharging((int)v),
    [ThorCreateRefractionLaserWhileCharging] = (thor, v) => thor.EnableRefractionLaserWhileCharging((int)v),
    [ThorCreateWrathLightningFromField] = (thor, v) => thor.EnableWrathLightningFromField(v),
    [ThorCreateMiniLightningOnAttack] = (thor, v) => thor.EnableMiniLightningOnAttack((int)v),
    [ThorCreateRuptureLaserOnHit] = (thor, v) => thor.EnableRuptureLaserOnHit(v),
});
