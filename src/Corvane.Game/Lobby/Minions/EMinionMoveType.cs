namespace Corvane.Game.Lobby.Minions;

/// <summary>How quickly a minion follows the hero.</summary>
public enum EMinionMoveType
{
    Fast = 0,
    Middle = 1,
    Slow = 2,
    Stop = 3,
}
