namespace Corvane.Game.Battle.Combat;

/// <summary>Finds targets for the units.</summary>
[Unbuilt("Battle")]
public sealed class DetectionManager : BaseService;
