/*
 * Gives each skill family an explicit number; skill classes report theirs through SkillType, as
 * TurtleProjectileSkill does with 2401. The gaps let a member be added without renumbering the
 * others.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>The skill families of minions.</summary>
public enum EMinionSkillType
{
    /// <summary>
    /// Being 0, this is also the value of a field never set.
    /// </summary>
    None = 0,
    BasicProjectile = 100,
    BasicMelee = 101,
    BasicArea = 102,
    PongPongProjectile = 1001,
    MeleeSlash = 2001,
    MeleeCleave = 2002,
    MeleeCharge = 2003,
    MedicHeroBuff = 2101,
    GhostSniper = 2102,
    BattlecruiserMissile = 2201,
    SCVRepair = 2202,
    SandstormCone = 2301,
    TurtleProjectile = 2401,
    BriarhornVolley = 2402,
    ZealotProjectile = 2501,
    VoidlancerBarrage = 2503,
    AreaExplosion = 3001,
    AreaLightning = 3002,
    AreaFreeze = 3003,
    AreaPoison = 3004,
    SupportHeal = 4001,
    SupportShield = 4002,
    SupportBuff = 4003,
    SpecialSummon = 5001,
    SpecialTeleport = 5002,
}
