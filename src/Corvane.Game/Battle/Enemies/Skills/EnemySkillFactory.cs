/*
 * Builds the skill object for an EEnemySkillType through one switch expression. Many skills keep
 * timers, counters and flags as instance state, so each call makes a new object and none is shared
 * between enemies. The object comes back unbound: IEnemySkill.Initialize has to give it its owner
 * and data before its other methods are used.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>Makes the skill that a row names.</summary>
public static class EnemySkillFactory
{
    /// <summary>
    /// None and numbers without a member, such as (EEnemySkillType)99, fall to the last arm and
    /// give null, so callers must handle an enemy without a skill. That arm also lets an unmapped
    /// new member compile and silently yield null.
    /// </summary>
    public static IEnemySkill? Create(EEnemySkillType skillType) => skillType switch
    {
        EEnemySkillType.ShieldGuard => new ShieldGuardSkill(),
        EEnemySkillType.EvasionField => new EvasionFieldSkill(),
        EEnemySkillType.StealthField => new StealthFieldSkill(),
        EEnemySkillType.DamageImmunity => new DamageImmunitySkill(),
        EEnemySkillType.DamageReduction => new DamageReductionSkill(),
        EEnemySkillType.FrostAttack => new FrostAttackSkill(),
        EEnemySkillType.SummonMinions => new SummonMinionsSkill(),
        EEnemySkillType.TeleportShield => new TeleportShieldSkill(),
        EEnemySkillType.ProjectileDestruction => new ProjectileDestructionSkill(),
        EEnemySkillType.SpeedField => new SpeedFieldSkill(),
        EEnemySkillType.EnemyAbsorption => new EnemyAbsorptionSkill(),
        EEnemySkillType.DeathSpawn => new DeathSpawnSkill(),
        EEnemySkillType.RushAttack => new RushAttackSkill(),
        EEnemySkillType.DeathTransform => new DeathTransformSkill(),
        EEnemySkillType.Rewind => new RewindSkill(),
        EEnemySkillType.Glide => new GlideSkill(),
        EEnemySkillType.Ambush => new AmbushSkill(),
        EEnemySkillType.DropFireball => new DropFireballSkill(),
        EEnemySkillType.CooldownEvasion => new CooldownEvasionSkill(),
        EEnemySkillType.PulseMove => new PulseMoveSkill(),
        EEnemySkillType.AreaEvasionField => new AreaEvasionFieldSkill(),
        EEnemySkillType.FormChange => new FormChangeSkill(),
        EEnemySkillType.AllyHeal => new AllyHealSkill(),
        EEnemySkillType.DiveAttack => new DiveAttackSkill(),
        EEnemySkillType.SpeedChange => new SpeedChangeSkill(),
        EEnemySkillType.ShrinkRebirth => new ShrinkRebirthSkill(),
        EEnemySkillType.RockThrow => new RockThrowSkill(),
        _ => null,
    };
}
