/*
 * The states that UnitController's attack cycle checks, and the attack kinds.
 */
namespace Corvane.Game.Battle.Units;

public enum EUnitState
{
    Idle,
    Attacking,
    Moving,
    Dead,
}

public enum EAttackType
{
    Projectile,
    Explosive,
    Missile,
    Laser,
    Lightning,
    Area,
    Beam,
    Summon,
}
