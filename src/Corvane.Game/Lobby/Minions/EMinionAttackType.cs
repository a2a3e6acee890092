namespace Corvane.Game.Lobby.Minions;

/// <summary>How a minion attacks.</summary>
public enum EMinionAttackType
{
    Projectile = 0,
    Melee = 1,
    Area = 2,
}
