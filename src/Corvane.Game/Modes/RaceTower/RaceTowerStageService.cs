namespace Corvane.Game.Modes.RaceTower;

/// <summary>The floors of the race towers and their waves.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerStageService
{
    public RaceTowerStageDataData? GetStageData(int stageID) => null;

    public RaceTowerWaveDataData? GetWaveData(int waveID) => null;
}
