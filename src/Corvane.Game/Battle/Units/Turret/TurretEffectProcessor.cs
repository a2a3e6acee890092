using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Turret. Its cooldown cards count in hundredths of a second.</summary>
public sealed class TurretEffectProcessor() : CardEffectProcessor<TurretController>(EUnitType.Turret, [(0, 99), (200, 299)], new()
{
    [CommonIncreaseDamage] = (turret, v) => turret.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (turret, v) => turret.ModifyDamageMultiplier(-v / 100f),
    [CommonDecreaseCooltime] = (turret, v) => turret.ModifyCooldown(-v / 100f),
    [CommonIncreaseCooltime] = (turret, v) => turret.ModifyCooldown(v / 100f),
    [TurretIncreaseMissileCount] = (turret, v) => turret.ModifyMissileCount((int)v),
    [TurretDecreaseMissileCount] = (turret, v) => turret.ModifyMissileCount(-(int)v),
    [TurretIncreaseExplosionRadius] = (turret, v) => turret.ModifyExplosionRadius(v / 100f),
    [TurretAddSmallMissile] = (turret, v) => turret.ModifySmallMissileCount((int)v),
    [TurretSmallMissileExplosion] = (turret, v) => turret.SetSmallMissileExplosionChance(v),
    [TurretAddIgniteEffect] = (turret, _) => turret.AddIgniteEffect(),
    [TurretIncreaseIgniteDamage] = (turret, v) => turret.ModifyIgniteDamageMultiplier(v / 100f),
    [TurretIncreaseDirectDamage] = (turret, v) => turret.ModifyDirectDamageMultiplier(v / 100f),
    [TurretAddExplosionOnHit] = (turret, _) => turret.EnableExplosionOnHit(),
    [TurretModifyDamagePercentage] = (turret, v) => turret.ModifyDamagePercentage(1f + v / 100f),
    [TurretAddBurnAfterExplosion] = (turret, v) => turret.EnableBurnAfterExplosion(v > 0f ? v : TurretController.DefaultBurnDuration),
    [TurretSmallMissileChain] = (turret, v) => turret.SetSmallMissileChainChance(v / 100f),
    [TurretAddIgniteOnPath] = (turret, _) => turret.EnableIgniteOnPath(),
    [TurretTriggerLightningOnKill] = (turret, _) => turret.EnableLightningOnKill(),
    [TurretDamageOnPath] = (turret, _) => turret.EnableDamageOnPath(),
    [TurretCreateWhirlpoolOnExplosion] = (turret, _) => turret.EnableWhirlpoolOnExplosion(),
});
