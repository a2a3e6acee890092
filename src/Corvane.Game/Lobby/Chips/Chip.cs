namespace Corvane.Game.Lobby.Chips;

/// <summary>A chip that the player owns.</summary>
[Unbuilt("Lobby")]
public sealed class Chip;
