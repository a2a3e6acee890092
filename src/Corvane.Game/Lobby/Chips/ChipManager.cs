namespace Corvane.Game.Lobby.Chips;

/// <summary>The player's chips.</summary>
[Unbuilt("Lobby")]
public sealed class ChipManager : BaseManager;
