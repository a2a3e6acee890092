namespace Corvane.Game.Modes.Horde;

/// <summary>The leagues of the horde ranking.</summary>
public enum ETierType
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    Emerald = 3,
    Diamond = 4,
    Master = 5,
    GrandMaster = 6,
    Challenger = 7,
    None = 999,
}
