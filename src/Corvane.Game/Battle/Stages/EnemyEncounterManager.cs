namespace Corvane.Game.Battle.Stages;

/// <summary>Notices the first meeting with each kind of enemy.</summary>
[Unbuilt("Battle")]
public sealed class EnemyEncounterManager : BaseService;
