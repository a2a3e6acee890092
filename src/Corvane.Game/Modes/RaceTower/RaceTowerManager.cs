namespace Corvane.Game.Modes.RaceTower;

/// <summary>The race towers.</summary>
[Unbuilt("RaceTower")]
public sealed class RaceTowerManager : BaseManager
{
    public EUnitRaceType SelectedRaceType => EUnitRaceType.None;

    public RaceTowerBuffService? BuffService => null;

    public RaceTowerStageService StageService { get; } = new();

    public RaceTowerCardService CardService { get; } = new();

    public Task EnsureDataLoadedAsync() => Task.CompletedTask;

    public Task<bool> ClearStageAsync(EUnitRaceType raceType, int stage) => Task.FromResult(false);

    public void SetMaxClearedStage(EUnitRaceType raceType, int stage) { }

    public Task ConsumeChallenge(EUnitRaceType raceType) => Task.CompletedTask;

    public Dictionary<ECurrencyType, int> GetStageClearReward(EUnitRaceType raceType, int stage) => [];

    public bool IsAutoSelectEnabled => false;

    public bool IsFastAutoProgress => false;

    public void EnterFastAutoProgress() { }
    public void ExitFastAutoProgress() { }

    public bool CanChallenge(EUnitRaceType raceType) => false;

    public bool CanClaimReward(EUnitRaceType raceType) => false;

    public bool IsNoRewardWarnDismissedToday(EUnitRaceType raceType) => false;

    public RaceTowerRewardDataData? GetRewardData(int stageID) => null;
}
