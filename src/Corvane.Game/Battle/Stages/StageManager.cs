namespace Corvane.Game.Battle.Stages;

/// <summary>Loads a stage and runs its waves.</summary>
[Unbuilt("Battle")]
public sealed class StageManager : BaseManager;
