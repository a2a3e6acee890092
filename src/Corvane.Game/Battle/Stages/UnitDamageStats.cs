namespace Corvane.Game.Battle.Stages;

/// <summary>One unit kind's damage in a battle.</summary>
[Unbuilt("Battle")]
public sealed class UnitDamageStats;
