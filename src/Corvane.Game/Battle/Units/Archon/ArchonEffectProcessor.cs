using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Archon.</summary>
public sealed class ArchonEffectProcessor() : CardEffectProcessor<ArchonController>(EUnitType.Archon, [(0, 99), (300, 313)], new()
{
    [CommonIncreaseDamage] = (archon, v) => archon.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (archon, v) => archon.ModifyDamageMultiplier(-v / 100f),
    [ArchonIncreaseLaserDuration] = (archon, v) => archon.ModifyLaserDuration(1f + v / 100f),
    [ArchonIncreaseLaserWidth] = (archon, v) => archon.ModifyLaserWidth(1f + v / 100f),
    [ArchonIncreaseLaserReflection] = (archon, v) => archon.ModifyReflectionCount((int)v),
    [ArchonAddSweepingLaser] = (archon, v) => archon.AddSweepingLaser((int)v),
    [ArchonAddAuxiliaryLaser] = (archon, v) => archon.AddAuxiliaryLaser((int)v),
    [ArchonAddVulnerabilityDebuff] = (archon, _) => archon.EnableVulnerabilityDebuff(),
    [ArchonAddSlowDebuff] = (archon, _) => archon.EnableSlowDebuff(),
    [ArchonAddParalysisDebuff] = (archon, _) => archon.EnableParalysisDebuff(),
    [ArchonIncreaseDebuffDuration] = (archon, v) => archon.ModifyDebuffDuration(v / 100f),
    [ArchonAddRuptureEffect] = (archon, v) => archon.SetRuptureEffectChance(v / 100f),
    [ArchonIncreaseCooldownAcceleration] = (archon, v) => archon.ModifyCooldownAcceleration(v),
    [ArchonDebuffBasedDamageIncrease] = (archon, v) => archon.EnableDebuffBasedDamageIncrease(v, maxPercent: 300f),
    [ArchonAuxiliaryLaserReflection] = (archon, v) => archon.IncreaseAuxiliaryLaserReflection((int)v),
    [ArchonIgniteExplosion] = (archon, v) => archon.EnableIgniteExplosion(v / 100f),
});
