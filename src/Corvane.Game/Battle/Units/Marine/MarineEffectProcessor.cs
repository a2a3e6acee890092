using static Corvane.Game.Battle.Cards.ECardEffectType;

namespace Corvane.Game.Battle.Units;

/// <summary>What cards do to the hero.</summary>
public sealed class MarineEffectProcessor() : CardEffectProcessor<MarineController>(EUnitType.Marine, [(0, 199)], new()
{
    [CommonIncreaseDamage] = (hero, v) => hero.ModifyDamageMultiplier(v / 100f),
    [CommonDecreaseDamage] = (hero, v) => hero.ModifyDamageMultiplier(-v / 100f),
    [CommonIncreaseAttackSpeed] = (hero, v) => hero.ModifyAttackSpeed(v / 100f),
    [CommonAddKnockback] = (hero, _) => hero.EnableKnockback(1f),
    [CommonIncreaseKnockback] = (hero, v) => hero.EnableKnockback(1f + v / 100f),
    [MarineIncreaseProjectileCount] = (hero, v) => hero.ModifyProjectileCount((int)v),
    [MarineAddAuxiliaryProjectile] = (hero, _) => hero.EnableAuxiliaryProjectiles(),
    [MarineIncreasePenetration] = (hero, v) => hero.ModifyPenetration((int)v),
    [MarineIncreaseSteampackDuration] = (hero, _) => hero.IncreaseSteampackDuration(),
    [MarineDecreaseSteampackTrigger] = (hero, _) => hero.DecreaseSteampackTrigger(),
    [MarineIncreaseSteampackEffect] = (hero, _) => hero.EnableSteampackEffect(),
    [MarineTriggerStormOnKill] = (hero, _) => hero.EnableStormTriggerOnKill(),
    [MarineIncreaseProjectileCountOnly] = (hero, v) => hero.ModifyProjectileCount((int)v),
    [MarineIncreasePenetrationBasic] = (hero, v) => hero.ModifyBasicPenetration((int)v),
    [MarineAddExplosionOnHit] = (hero, v) => hero.EnableExplosionOnHit(v),
    [MarineAddAuxiliaryOnHit] = (hero, v) => hero.EnableAuxiliaryOnHit((int)v),
    [MarineIncreaseExplosionRadius] = (hero, v) => hero.ModifyExplosionRadius(v),
    [MarineAddProjectileReflection] = (hero, v) => hero.AddProjectileReflection((int)v),
    [MarineChangeDamageToMachine] = (hero, _) => hero.ChangeDamageTypeToMachine(),
    [MarineIncreaseExplosionDamageAndChance] = (hero, v) => hero.IncreaseExplosionDamageAndChance(v),
    [MarineTriggerRuptureOnHit] = (hero, v) => hero.EnableRuptureOnHit(v),
    [MarineAddDisruptOnHit] = (hero, v) => hero.EnableDisruptOnHit(v),
});
