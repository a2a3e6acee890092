namespace Corvane.Game.Battle.Combat;

/// <summary>Speeds up the units' cooldowns for a time.</summary>
[Unbuilt("Battle")]
public sealed class CooldownAccelerationManager : BaseService;
