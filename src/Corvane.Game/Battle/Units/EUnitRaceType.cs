namespace Corvane.Game.Battle.Units;

/// <summary>The race of a unit, which enemies resist or are weak to.</summary>
public enum EUnitRaceType
{
    None = 0,
    Human = 1,
    Machine = 2,
    Nature = 3,
    Alien = 4,
    Ancient = 5,
}
