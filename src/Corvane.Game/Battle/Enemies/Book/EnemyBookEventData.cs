namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy entered the book, or rose a level in it.</summary>
public sealed class EnemyBookEventData : BaseEventData
{
    public int EnemyID { get; init; }
    public int NewLevel { get; init; }
    public int KillCount { get; init; }

    /// <summary>In percent.</summary>
    public float DamageBonus { get; init; }
}
