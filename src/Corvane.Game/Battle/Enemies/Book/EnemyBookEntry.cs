namespace Corvane.Game.Battle.Enemies;

/// <summary>What the player knows of one enemy.</summary>
[Unbuilt("Enemies")]
public sealed record EnemyBookEntry(bool IsUnlocked, bool HasClaimedReward);
