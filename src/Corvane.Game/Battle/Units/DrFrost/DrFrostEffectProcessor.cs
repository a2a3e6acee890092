using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to Dr. Rime. His cooldown cards count in percent.</summary>
public sealed class DrFrostEffectProcessor() : CardEffectProcessor<DrFrostController>(EUnitType.DrFrost, [(0, 99), (400, 415)], new()
{
    [CommonIncreaseDamage] = (doctor, v) => doctor.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (doctor, v) => doctor.ModifyDamageMultiplier(-v / 100f),
    [CommonIncreaseAttackSpeed] = (doctor, v) => doctor.ModifyCooldown(v / 100f),
    [CommonDecreaseCooltime] = (doctor, v) => doctor.ModifyCooldown(v / 100f),
    [CommonIncreaseCooltime] = (doctor, v) => doctor.ModifyCooldown(-v / 100f),
    [CommonAddKnockback] = (doctor, _) => doctor.AddKnockbackEffect(),
    [DrFrostIncreaseBlizzardDuration] = (doctor, v) => doctor.ModifyBlizzardDuration(v / 100f),
    [DrFrostIncreaseBlizzardWidth] = (doctor, v) => doctor.ModifyBlizzardWidth(v / 100f),
    [DrFrostDecreaseBlizzardInterval] = (doctor, v) => doctor.ModifyBlizzardInterval(v / 100f),
    [DrFrostAddDisruptStack] = (doctor, _) => doctor.EnableDisruptStack(),
    [DrFrostTriggerDisruptExplosion] = (doctor, v) => doctor.SetDisruptExplosionCount((int)v),
    [DrFrostKnockbackToStart] = (doctor, v) => doctor.SetKnockbackToStartChance(v / 100f),
    [DrFrostKnockbackToOrigin] = (doctor, v) => doctor.SetKnockbackToOriginChance(v / 100f),
    [DrFrostAddFreezeEffect] = (doctor, v) => doctor.SetFreezeEffectChance(v / 100f),
    [DrFrostIncreaseSlowEffect] = (doctor, v) => doctor.ModifySlowEffect(v / 100f),
    [DrFrostSlowBasedDamage] = (doctor, v) => doctor.EnableSlowBasedDamage(v / 100f),
    [DrFrostBlizzardEndExplosion] = (doctor, _) => doctor.EnableBlizzardEndExplosion(),
    [DrFrostArchonLaserBeam] = (doctor, _) => doctor.EnableArchonLaserBeam(),
    [DrFrostKnockbackMaxHealthDamage] = (doctor, v) => doctor.SetKnockbackMaxHealthDamage(v),
    [DrFrostPullToCenter] = (doctor, v) => doctor.SetPullToCenter(v),
    [DrFrostSpawnAdditionalBlizzard] = (doctor, v) => doctor.SetAdditionalBlizzard(v),
    [DrFrostNinjaComboDoubleExtraAttackLimit] = (doctor, _) => doctor.EnableNinjaComboDoubleExtraAttackLimit(),
});
