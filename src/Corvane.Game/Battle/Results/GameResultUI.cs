namespace Corvane.Game.Battle.Results;

/// <summary>The result of a battle.</summary>
[Unbuilt("Hud")]
public sealed class GameResultUI : UnbuiltScreen;
