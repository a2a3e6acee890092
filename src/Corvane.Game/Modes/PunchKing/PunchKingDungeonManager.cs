namespace Corvane.Game.Modes.PunchKing;

/// <summary>The boss dungeon.</summary>
[Unbuilt("PunchKing")]
public sealed class PunchKingDungeonManager : BaseManager;
