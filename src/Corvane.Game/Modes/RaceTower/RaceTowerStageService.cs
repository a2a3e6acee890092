namespace Corvane.Game.Modes.RaceTower;

/// <summary>The floors of the race towers and their waves.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerStageService
{
    public RaceTowerStageDataData? GetStageData(int stageID) => null;

    public RaceTowerWaveDataData? GetWaveData(int waveID) => null;

    public int GetNextStageID(int stageID) => -1;

    public Task RequestEnterStageAsync(int stageID, EUnitRaceType raceType) => Task.CompletedTask;
}
