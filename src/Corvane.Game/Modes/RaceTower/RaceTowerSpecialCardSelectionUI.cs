namespace Corvane.Game.Modes.RaceTower;

/// <summary>The special card choice of a tower floor.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerSpecialCardSelectionUI : UnbuiltScreen;
