using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Marauder. His radius cards count in hundredths of a world unit.</summary>
public sealed class MarauderEffectProcessor() : CardEffectProcessor<MarauderController>(EUnitType.Marauder, [(0, 99), (500, 516)], new()
{
    [CommonIncreaseDamage] = (marauder, v) => marauder.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (marauder, v) => marauder.ModifyDamageMultiplier(-v / 100f),
    [CommonIncreaseAttackSpeed] = (marauder, v) => marauder.ModifyAttackSpeed(v / 100f),
    [CommonDecreaseCooltime] = (marauder, v) => marauder.ModifyCooldown(-v / 100f),
    [CommonIncreaseCooltime] = (marauder, v) => marauder.ModifyCooldown(v / 100f),
    [CommonIncreaseKnockback] = (marauder, v) => marauder.ModifyKnockbackPower(v / 100f),
    [MarauderIncreaseShockDamage] = (marauder, v) => marauder.ModifyShockDamageMultiplier(v / 100f),
    [MarauderIncreaseExplosionRadius] = (marauder, v) => marauder.ModifyExplosionRadius(v / 100f),
    [MarauderAddHighEnergyExplosion] = (marauder, _) => marauder.AddHighEnergyExplosion(),
    [MarauderAddFloatingLightning] = (marauder, v) => marauder.AddFloatingLightning((int)v),
    [MarauderIncreaseLightningDamage] = (marauder, v) => marauder.ModifyLightningDamageMultiplier(v / 100f),
    [MarauderIncreaseLightningKnockback] = (marauder, v) => marauder.ModifyLightningKnockbackMultiplier(v / 100f),
    [MarauderHitCountBasedDamage] = (marauder, _) => marauder.EnableHitCountBasedDamage(bonusPerHit: 0.2f, maxBonus: 2f),
    [MarauderDelayedExplosionOnHit] = (marauder, _) => marauder.EnableDelayedExplosionOnHit(),
    [MarauderSpawnVesselOnExplosion] = (marauder, _) => marauder.EnableSpawnVesselOnExplosion(),
    [MarauderIncreaseShockCount] = (marauder, v) => marauder.AddShockCount((int)v),
    [MarauderAddPenetratingBuckshot] = (marauder, v) => marauder.AddPenetratingBuckshot((int)v),
    [MarauderAddBuckshotOnKill] = (marauder, v) => marauder.SetBuckshotOnKill((int)v),
    [MarauderIncreaseRange] = (marauder, v) => marauder.ModifyRange(v),
    [MarauderAddShockPenetration] = (marauder, v) => marauder.AddShockPenetration((int)v),
    [MarauderIncreaseBuckshotDamage] = (marauder, v) => marauder.ModifyBuckshotDamage(v),
    [MarauderAddExplosionPull] = (marauder, v) => marauder.AddExplosionPull(v),
    [MarauderIncreaseBuckshotRange] = (marauder, v) => marauder.ModifyBuckshotRange(v),
});
