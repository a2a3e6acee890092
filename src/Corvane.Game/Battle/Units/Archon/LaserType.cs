namespace Corvane.Game.Battle.Units;

/// <summary>The Archon's three kinds of laser.</summary>
public enum LaserType
{
    Main,
    Sweeping,
    Auxiliary,
}
