using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Orbiter. Its cooldown cards count in seconds; attack speed and lifetime in hundredths of one.</summary>
public sealed class VesselEffectProcessor() : CardEffectProcessor<VesselController>(EUnitType.Vessel, [(0, 99), (800, 899)], new()
{
    [CommonIncreaseDamage] = (orbiter, v) => orbiter.ModifyVesselDamage(v / 100f),
    [CommonDecreaseDamage] = (orbiter, v) => orbiter.ModifyVesselDamage(-v / 100f),
    [CommonIncreaseAttackSpeed] = (orbiter, v) => orbiter.ModifyCooldown(-v / 100f),
    [CommonDecreaseCooltime] = (orbiter, v) => orbiter.ModifyCooldown(-v),
    [CommonIncreaseCooltime] = (orbiter, v) => orbiter.ModifyCooldown(v),
    [VesselIncreaseVesselDamage] = (orbiter, v) => orbiter.ModifyVesselDamage(v / 100f),
    [VesselIncreaseVesselLifetime] = (orbiter, v) => orbiter.ModifyVesselLifetime(v / 100f),
    [VesselIncreaseVesselSpeed] = (orbiter, v) => orbiter.EnableSpeedIncreaseWhenNotAttacking(v / 100f),
    [VesselAddSmallVessel] = (orbiter, v) => orbiter.EnableSmallVesselSpawn((int)v, interval: 3f),
    [VesselSpawnVesselOnKill] = (orbiter, v) => orbiter.EnableVesselSpawnOnKill((int)v),
    [VesselAddRadiationTrail] = (orbiter, _) => orbiter.EnableRadiationTrail(seconds: 2f),
    [VesselIncreaseTrailDamage] = (orbiter, v) => orbiter.ModifyTrailDamage(v / 100f),
    [VesselDecreaseCooldownOnKill] = (orbiter, v) => orbiter.EnableCooldownReductionOnKill(v, maxReduction: 5f),
    [VesselIncreaseDamageOnHit] = (orbiter, v) => orbiter.EnableDamageStackOnHit(hitCount: 20, step: 20f, maxStack: v),
    [VesselTriggerShockwaveOnHit] = (orbiter, _) => orbiter.EnableShockwaveOnHit(hitCount: 20),
    [VesselIncreaseMovingVesselSize] = (orbiter, v) => orbiter.ModifyMovingVesselSize(v),
    [VesselAddStationaryTime] = (orbiter, v) => orbiter.SetStationaryTime(v),
    [VesselAddIgniteOnHit] = (orbiter, v) => orbiter.SetIgniteChance(v),
    [VesselIncreaseSmallVesselDamage] = (orbiter, v) => orbiter.ModifySmallVesselDamage(v),
    [VesselIncreaseSmallVesselLifetime] = (orbiter, v) => orbiter.ModifySmallVesselLifetime(v),
    [VesselIncreaseTrailDuration] = (orbiter, v) => orbiter.IncreaseTrailDuration(v),
    [VesselAddPenetratingShots] = (orbiter, v) => orbiter.EnablePenetratingShots((int)v),
});
