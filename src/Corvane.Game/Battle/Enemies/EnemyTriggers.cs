/*
 * Gives the skills one shared spelling for the names that they pass to Trigger and ClearTrigger in
 * BaseEnemySkill, which hand them to the owner's animator as plain strings.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The triggers and flags that enemies set on their animators. An animator passes over those that it does not know.</summary>
public static class EnemyTriggers
{
    /// <summary>
    /// Each value is the constant's own identifier, so renaming a constant also changes the string
    /// that the animator receives.
    /// </summary>
    public const string Idle = nameof(Idle);
    public const string SlowIdle = nameof(SlowIdle);
    public const string Attack = nameof(Attack);
    /// <summary>
    /// RockThrowSkill picks Attack1 to Attack3 by the number of rocks already thrown, 0 giving
    /// Attack1, and goes over to Attack after the third.
    /// </summary>
    public const string Attack1 = nameof(Attack1);
    public const string Attack2 = nameof(Attack2);
    public const string Attack3 = nameof(Attack3);
    public const string SkillAttack = nameof(SkillAttack);
    /// <summary>
    /// AllyHealSkill also searches clip names for this text to time its stop, so the value does
    /// more than set a trigger.
    /// </summary>
    public const string Skill = nameof(Skill);
    public const string Defense = nameof(Defense);
    public const string DefenseEnd = nameof(DefenseEnd);
    public const string TeleportOut = nameof(TeleportOut);
    public const string TeleportIn = nameof(TeleportIn);
    public const string Weaving = nameof(Weaving);
    public const string ProjectileDestruction = nameof(ProjectileDestruction);
    public const string DoSkill = nameof(DoSkill);
    public const string EnemyAbsorption = nameof(EnemyAbsorption);
    public const string Glide = nameof(Glide);
    public const string RewindFly = nameof(RewindFly);
    public const string IsAmbushing = nameof(IsAmbushing);
    public const string AttackIdle = nameof(AttackIdle);
    public const string TurnUp = nameof(TurnUp);
    public const string MoveDown = nameof(MoveDown);
    public const string Move = nameof(Move);
    public const string IsFlip = nameof(IsFlip);
    public const string SummonMinions = nameof(SummonMinions);
    public const string Transform = nameof(Transform);
    public const string Rebirth = nameof(Rebirth);
    public const string Phase = nameof(Phase);
    public const string FormChange = nameof(FormChange);
}
