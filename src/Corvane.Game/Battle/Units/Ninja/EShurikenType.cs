namespace Corvane.Game.Battle.Units;

/// <summary>A normal shuriken may split into small ones.</summary>
public enum EShurikenType
{
    Normal,
    Small,
}
