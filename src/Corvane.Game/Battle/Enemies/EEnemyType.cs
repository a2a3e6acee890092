namespace Corvane.Game.Battle.Enemies;

/// <summary>The class of an enemy.</summary>
public enum EEnemyType
{
    None = 0,
    Normal = 1,
    Elite = 2,
    Boss = 3,
    PunchingBag = 4,
}
