namespace Corvane.Game.Lobby.Chips;

/// <summary>The details of a chip.</summary>
[Unbuilt("Lobby")]
public sealed class ChipDescriptionPopup : UnbuiltScreen;
