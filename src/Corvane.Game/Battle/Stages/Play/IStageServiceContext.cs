namespace Corvane.Game.Battle.Stages;

/// <summary>What a play service needs of the stage manager.</summary>
public interface IStageServiceContext
{
    StageDataSO? LoadStageData(int stageID);

    WaveDataData? LoadWaveData(int waveID);

    void AddWaveDataToCache(int waveID, WaveDataData waveData);

    void CalculateDynamicBalanceHpMultiplier(int stageID);
}
