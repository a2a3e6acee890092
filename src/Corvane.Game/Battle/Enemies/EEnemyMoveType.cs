namespace Corvane.Game.Battle.Enemies;

/// <summary>How an enemy advances.</summary>
public enum EEnemyMoveType
{
    Linear = 0,
    Diagonal = 1,
    Rope = 2,
    Drifting = 3,
}
