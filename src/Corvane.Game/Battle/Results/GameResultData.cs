namespace Corvane.Game.Battle.Results;

/// <summary>What the result screen shows of a battle.</summary>
[Unbuilt("Hud")]
public sealed class GameResultData;
