/*
 * Turns card effects into upgrades of the Strider through a table from effect type to a call on
 * its `DragoonController`, which is handed to the base class; the class adds only its log text. A
 * card's number goes to the controller as it is, except for refraction count and stats on kill,
 * where the cast drops any fraction, so 2.9 counts as 2. Effects that merely switch something on
 * ignore the number. Keys must differ only by effect: a second entry for the same one would
 * silently replace the first.
 */
using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Strider. It takes none of the common effects.</summary>
public sealed class DragoonEffectProcessor() : CardEffectProcessor<DragoonController>(EUnitType.Dragoon, [(0, 99), (700, 799)], new()
{
    [DragoonIncreaseLaserDuration] = (strider, v) => strider.IncreaseLaserDuration(v),
    [DragoonDecreaseLaserCooldown] = (strider, v) => strider.DecreaseLaserCooldown(v),
    [DragoonDecreaseLaserInterval] = (strider, v) => strider.DecreaseLaserInterval(v),
    [DragoonStackDamageOnSameTarget] = (strider, v) => strider.EnableSameTargetDamageStack(v),
    [DragoonStackDamageOnTargetSwitch] = (strider, _) => strider.EnableTargetSwitchDamageStack(),
    [DragoonIncreaseRefractionCount] = (strider, v) => strider.IncreaseRefractionCount((int)v),
    [DragoonAddAuxiliaryLaser] = (strider, _) => strider.EnableAuxiliaryLaser(),
    [DragoonIncreaseStatsOnKill] = (strider, v) => strider.EnableStatsBoostOnKill((int)v),
    [DragoonTriggerExplosionOnDamage] = (strider, _) => strider.EnableExplosionOnDamage(),
    [DragoonSpawnBlizzardOnTarget] = (strider, _) => strider.EnableMiniBlizzardOnTarget(),
    [DragoonIncreaseLaserDamage] = (strider, v) => strider.IncreaseLaserDamage(v),
    [DragoonAddVulnerabilityOnHit] = (strider, v) => strider.EnableVulnerabilityOnHit(v),
    [DragoonPullEnemiesWithRefraction] = (strider, v) => strider.EnableRefractionPull(v),
    [DragoonRefractionExplosion] = (strider, v) => strider.EnableRefractionExplosion(v),
    [DragoonTriggerMiniLightningOnMainHit] = (strider, v) => strider.EnableMiniLightningOnMainHit(v),
})
{
    // In English, "the target is not a Dragoon"; the closing colon and space leave room for a
    // detail to follow.
    protected override string WrongTargetLog => "[DragoonEffectProcessor] 타겟이 드라군이 아닙니다: ";
}
