namespace Corvane.Game.Battle.Stages;

/// <summary>Runs the stages of one game mode for the stage manager.</summary>
public interface IStagePlayService
{
    bool IsActive { get; }

    bool IsStageCompleted { get; }

    StageDataSO? CurrentStageData { get; }

    int CurrentWaveIndex { get; }

    WaveDataData? CurrentWaveData { get; }

    /// <summary>Completes when the last wave has entered or the battle has ended.</summary>
    Task StartStageAsync(StageDataSO stageData, CancellationToken token);

    /// <summary>Whether the stage is cleared. One that has just met its conditions is completed.</summary>
    bool TryProcessClearCondition();

    void HandleEnemyDied(EnemyDataSO enemyData, int enemyID);

    /// <summary>Ends the stage where it stands: nothing more spawns and it can no longer be cleared. Its figures stay readable.</summary>
    void Halt();

    /// <summary>Forgets the last stage.</summary>
    void ResetState();
}
