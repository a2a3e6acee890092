namespace Corvane.Game.Battle.Units;

/// <summary>A unit in its slot.</summary>
[Unbuilt("Units")]
public abstract class UnitController : Component;
