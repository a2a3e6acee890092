using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the Ninja. Its explosion damage card is a fraction, not a percentage.</summary>
public sealed class NinjaEffectProcessor() : CardEffectProcessor<NinjaController>(EUnitType.Ninja, [(0, 1), (1000, 1013)], new()
{
    [CommonIncreaseDamage] = (ninja, v) => ninja.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (ninja, v) => ninja.ModifyDamageMultiplier(-v / 100f),
    [NinjaAddMainAttack] = (ninja, v) => ninja.IncreaseCardShadowCloneCount(MathEx.RoundToInt(v)),
    [NinjaIncreaseExtraAttackLimit] = (ninja, v) => ninja.SetExtraAttackLimit(MathEx.RoundToInt(v)),
    [NinjaThrowShurikenAfterAttack] = (ninja, v) => ninja.SetShurikenThrowChance(v > 0f ? 1f : 0f),
    [NinjaShurikenSplitChance] = (ninja, v) => ninja.SetShurikenSplitChance(v / 100f),
    [NinjaEnemyHealthBasedDamage] = (ninja, v) => ninja.SetEnemyHealthBasedDamageMax(v),
    [NinjaAddExplosionOnAttack] = (ninja, v) => ninja.SetExplosionOnAttack(v > 0f),
    [NinjaIncreaseExplosionRadius] = (ninja, v) => ninja.SetExplosionRadiusBonus(v),
    [NinjaIncreaseExplosionDamage] = (ninja, v) => ninja.SetExplosionDamageBonus(v),
    [NinjaIncreaseCriticalChance] = (ninja, v) => ninja.SetCriticalChanceBonus(v),
    [NinjaAddWeaknessDebuff] = (ninja, v) => ninja.SetWeaknessDebuff(v > 0f),
    [NinjaIncreaseAllShurikenSplitChance] = (ninja, v) => ninja.SetAllShurikenSplitBonus(v),
    [NinjaIncreaseDamageOnKill] = (ninja, v) => ninja.SetDamageOnKillMax(v),
    [NinjaPlaceFloatingMineOnAttack] = (ninja, v) => ninja.SetFloatingMineOnAttack(v > 0f),
    [NinjaCreateWrathLightningOnKill] = (ninja, v) => ninja.SetWrathLightningOnKill(v),
});
