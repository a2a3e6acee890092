namespace Corvane.Game.Battle.Enemies;

/// <summary>How an enemy attacks the bunker.</summary>
public enum EEnemyAttackType
{
    None = 0,
    Melee = 1,
    Ranged = 2,
    Boss = 3,
    Suicide = 4,
    DualMelee = 5,
    Laser = 6,
    HorizontalPatrol = 7,
    PunchKingBoss = 8,
}
