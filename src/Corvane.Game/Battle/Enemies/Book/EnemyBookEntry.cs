namespace Corvane.Game.Battle.Enemies;

/// <summary>What the player knows of one enemy.</summary>
public sealed class EnemyBookEntry(int enemyID, EEnemyType enemyType)
{
    public int EnemyID { get; } = enemyID;
    public EEnemyType EnemyType { get; } = enemyType;
    public int KillCount { get; internal set; }
    public int CurrentLevel { get; internal set; }
    public bool IsUnlocked { get; internal set; }
    public bool HasClaimedReward { get; internal set; }

    /// <summary>When the enemy was first met, killed or not.</summary>
    public DateTime FirstKillTime { get; internal set; }

    public DateTime LastKillTime { get; internal set; }
}
