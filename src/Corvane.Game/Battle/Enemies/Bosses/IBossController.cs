namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy that is a boss.</summary>
public interface IBossController
{
    /// <summary>Where the entrance ends.</summary>
    Vector2 GetDesiredSpawnPosition();

    Task PlayEnterAnimationAsync(Vector2 targetPosition);

    Task StartBossLogicAsync();

    void ForceBossStop();
}
