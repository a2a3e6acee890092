namespace Corvane.Game.Battle.Bunker;

/// <summary>The skills that bunker upgrades unlock.</summary>
public enum EBunkerSkillType
{
    BunkerTrap = 0,
    TrapAreaDamage = 1,
    BunkerDamageReduction = 2,
    BarrierDamage = 3,
    CrippleBarrier = 4,
    DodgeChance = 5,
}
