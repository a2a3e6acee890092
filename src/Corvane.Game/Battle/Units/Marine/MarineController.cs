namespace Corvane.Game.Battle.Units;

/// <summary>The hero.</summary>
[Unbuilt("Units")]
public sealed class MarineController : UnitController;
