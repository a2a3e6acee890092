namespace Corvane.Game.Modes.PunchKing;

/// <summary>The boss dungeon's lobby.</summary>
[Unbuilt("PunchKing")]
public sealed class PunchKingLobbyUI : UnbuiltScreen;
