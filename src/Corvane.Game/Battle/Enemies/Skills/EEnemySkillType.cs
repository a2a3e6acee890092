/*
 * Names which skill an enemy carries. EnemySkillFactory.Create maps each value but None to one
 * skill class, so a new value needs an arm there too, or enemies that name it get null.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The special abilities of enemies.</summary>
public enum EEnemySkillType
{
    None = 0,
    ShieldGuard = 1,
    EvasionField = 2,
    StealthField = 3,
    DamageImmunity = 4,
    DamageReduction = 5,
    FrostAttack = 6,
    SummonMinions = 7,
    TeleportShield = 8,
    ProjectileDestruction = 9,
    SpeedField = 10,
    EnemyAbsorption = 11,
    DeathSpawn = 12,
    RushAttack = 13,
    DeathTransform = 14,
    Rewind = 15,
    Glide = 16,
    Ambush = 17,
    DropFireball = 18,
    CooldownEvasion = 19,
    PulseMove = 20,
    AreaEvasionField = 21,
    FormChange = 22,
    AllyHeal = 23,
    DiveAttack = 24,
    SpeedChange = 25,
    ShrinkRebirth = 26,
    RockThrow = 27,
}
