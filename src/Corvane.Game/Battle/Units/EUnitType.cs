namespace Corvane.Game.Battle.Units;

/// <summary>The kinds of combat unit, and the bunker.</summary>
public enum EUnitType
{
    Marine = 0,
    Turret = 1,
    Archon = 2,
    DrFrost = 3,
    Marauder = 4,
    Templer = 5,
    Dragoon = 6,
    Vessel = 7,
    Carrier = 8,
    Bunker = 9,
    Ninja = 10,
    Thor = 11,
    AirMan = 12,
    None = 9999,
}
