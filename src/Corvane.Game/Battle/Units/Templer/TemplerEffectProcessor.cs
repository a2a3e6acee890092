using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Templer. The common cooldown card counts as a recharge speed in percent.</summary>
public sealed class TemplerEffectProcessor() : CardEffectProcessor<TemplerController>(EUnitType.Templer, [(0, 1), (3, 3), (600, 601), (603, 616)], new()
{
    [CommonIncreaseDamage] = (templer, v) => templer.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (templer, v) => templer.ModifyDamageMultiplier(-v / 100f),
    [CommonDecreaseCooltime] = (templer, v) => templer.ModifyCooldown(1f + v / 100f),
    [TemplerIncreaseStormSpeed] = (templer, v) => templer.ModifyStormSpeed(v / 100f),
    [TemplerAddStormPhantom] = (templer, _) => templer.EnableStormPhantom(),
    [TemplerTriggerMiniStorm] = (templer, _) => templer.EnableMiniStormOnParalysis(),
    [TemplerAddParalysisEffect] = (templer, _) => templer.EnableParalysisEffect(),
    [TemplerIncreaseParalysisDuration] = (templer, v) => templer.ModifyParalysisDuration(v / 100f),
    [TemplerIncreaseAncientUnitSpeed] = (templer, v) => templer.ModifyAncientUnitAttackSpeed(v / 100f),
    [TemplerTriggerLightningOnHit] = (templer, v) => templer.SetLightningOnHitChance(v / 100f),
    [TemplerAddMaxHealthDamageOnParalysis] = (templer, _) => templer.EnableMaxHealthDamageOnParalysis(),
    [TemplerIncreaseLightningBounceCount] = (templer, v) => templer.ModifyLightningBounceCount((int)v),
    [TemplerTriggerMiniLightningOnHit] = (templer, v) => templer.EnableMiniLightningOnHit((int)v),
    [TemplerTriggerMiniLightningOnDamage] = (templer, v) => templer.EnableMiniLightningOnDamage(v),
    [TemplerAddRadiationTrailOnPath] = (templer, v) => templer.EnableRadiationTrailOnPath(v),
    [TemplerAddParalysisToMiniLightning] = (templer, v) => templer.EnableParalysisToMiniLightning(v),
    [TemplerModifyMiniLightningDamage] = (templer, v) => templer.ModifyMiniLightningDamage(v),
    [TemplerAddKnockbackToAllLightning] = (templer, v) => templer.EnableKnockbackToAllLightning(v),
    [TemplerDecreaseCooldown] = (templer, v) => templer.DecreaseCooldown(v),
});
