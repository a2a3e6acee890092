namespace Corvane.Game.Modes.Ark;

/// <summary>The result of an Ark battle.</summary>
[Unbuilt("Ark")]
public sealed class ArkGameResultUI : UnbuiltScreen;
