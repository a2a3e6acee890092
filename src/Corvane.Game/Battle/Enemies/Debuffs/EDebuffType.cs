namespace Corvane.Game.Battle.Enemies;

/// <summary>The conditions that can be put on an enemy.</summary>
public enum EDebuffType
{
    None = 0,
    Ignite = 1,
    Vulnerable = 2,
    Paralysis = 3,
    Slow = 4,
    Freeze = 5,
    Disruption = 6,
    Wounded = 7,
    WeaknessHuman = 8,
    MaxHealthBurn = 9,
    Bind = 10,
}
