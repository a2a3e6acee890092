namespace Corvane.Game.Modes.Ark;

/// <summary>The Ark mode's lobby.</summary>
[Unbuilt("Ark")]
public sealed class ArkLobbyUI : UnbuiltScreen;
