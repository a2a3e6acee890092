namespace Corvane.Game.Battle.Enemies;

/// <summary>The race of an enemy.</summary>
public enum EEnemyRaceType
{
    None = 0,
    Void = 1,
    Nature = 2,
    Machine = 3,
    AlienE = 4,
    Ice = 5,
    Fire = 6,
    Sea = 7,
    Rock = 8,
}
