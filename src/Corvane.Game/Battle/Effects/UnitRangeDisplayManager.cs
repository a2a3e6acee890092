namespace Corvane.Game.Battle.Effects;

/// <summary>Shows a unit's range.</summary>
[Unbuilt("Battle")]
public sealed class UnitRangeDisplayManager : BaseManager;
