using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the AirMan. His knockback is his pull, and no card shortens his cooldown.</summary>
public sealed class AirManEffectProcessor() : CardEffectProcessor<AirManController>(EUnitType.AirMan, [(0, 0), (3, 3), (5, 5), (1200, 1216)], new()
{
    [CommonIncreaseDamage] = (airMan, v) => airMan.ModifyDamageMultiplier(v),
    [CommonAddKnockback] = (airMan, v) => airMan.IncreaseTractionForce(v),
    [AirManIncreaseDamage] = (airMan, v) => airMan.ModifyDamageMultiplier(v),
    [AirManIncreaseRange] = (airMan, v) => airMan.IncreaseProjectileRange(v),
    [AirManIncreaseDistance] = (airMan, v) => airMan.IncreaseProjectileDistance(v),
    [AirManAddJetStream] = (airMan, v) => airMan.EnableJetStream(v),
    [AirManCreateWhirlpoolOnExpire] = (airMan, v) => airMan.EnableWhirlpoolOnExpire(v),
    [AirManRangeIncreaseByDistance] = (airMan, v) => airMan.SetRangeIncreaseByDistance(v),
    [AirManIncreaseTractionForce] = (airMan, v) => airMan.IncreaseTractionForce(v),
    [AirManIncreaseJetStreamDuration] = (airMan, v) => airMan.IncreaseJetStreamForce(v),
    [AirManIncreaseJetStreamWidth] = (airMan, v) => airMan.IncreaseJetStreamWidth(v),
    [AirManIncreaseWhirlpoolRange] = (airMan, v) => airMan.IncreaseWhirlpoolRange(v),
    [AirManIncreaseWhirlpoolTraction] = (airMan, v) => airMan.IncreaseWhirlpoolTraction(v),
    [AirManAddAdditionalAttacks] = (airMan, v) => airMan.AddAdditionalAttacks((int)v),
    [AirManAddDisruptDebuff] = (airMan, v) => airMan.EnableDisruptDebuff(v > 0f),
    [AirManIncreaseWhirlpoolDamage] = (airMan, v) => airMan.IncreaseWhirlpoolDamage(v),
    [AirManCreateWrathLightningWhileMoving] = (airMan, v) => airMan.EnableWrathLightningWhileMoving(v),
    [AirManAddWallReflection] = (airMan, v) => airMan.EnableWallReflection(v > 0f),
    [AirManMultiplyDistanceFinal] = (airMan, v) => airMan.SetDistanceFinalMultiplier(v),
});
