namespace Corvane.Game.Lobby.Rewards;

/// <summary>The idle patrol and the instant one.</summary>
public enum EPatrolType
{
    Normal = 0,
    Fast = 1,
}
