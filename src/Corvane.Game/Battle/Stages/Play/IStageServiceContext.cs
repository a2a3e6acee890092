namespace Corvane.Game.Battle.Stages;

/// <summary>What a play service needs of the stage manager.</summary>
public interface IStageServiceContext
{
    Task<StageDataSO?> LoadStageDataAsync(int stageID);

    Task<WaveDataData?> LoadWaveDataAsync(int waveID);

    void AddWaveDataToCache(int waveID, WaveDataData waveData);

    void CalculateDynamicBalanceHpMultiplier(int stageID);

    // The starts and the clear go out on one record each, refilled for every publication: copy what you keep of them.
    void DispatchStageStartedEvent(StageDataSO stageData);

    void DispatchStageCompletedEvent(StageDataSO stageData);

    void DispatchWaveStartedEvent(WaveDataData waveData, int waveIndex);

    // A stop and a wave's end go out on a new record each, with nothing filled in.
    void DispatchStageStoppedEvent();

    void DispatchWaveCompletedEvent();

    /// <summary>Nothing happens without the scene manager.</summary>
    void LogStageEvent(int stageID, string eventType, bool isVoluntaryExit);

    /// <summary>Nothing happens without the player's data.</summary>
    void RecordStageClear(int stageID, float baseHealthPercentage, bool isPerfectClear);
}
