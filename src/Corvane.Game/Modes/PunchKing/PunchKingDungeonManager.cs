namespace Corvane.Game.Modes.PunchKing;

/// <summary>The boss dungeon.</summary>
[Unbuilt("PunchKing")]
public sealed class PunchKingDungeonManager : BaseManager
{
    public int CurrentChallenges => 0;

    public bool IsLobbyVisitedToday => true;
}
