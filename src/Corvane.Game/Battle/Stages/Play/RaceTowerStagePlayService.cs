namespace Corvane.Game.Battle.Stages;

/// <summary>Runs a floor of a race tower: the race's units, opening card rounds, the floor's own waves, and its own result.</summary>
public sealed class RaceTowerStagePlayService(IStageServiceContext context) : BaseStagePlayService(context)
{
    private const int InitialCardChoiceCount = 3;
    private const int InitialSelectionRounds = 5;

    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    public async Task StartRaceTowerGameFlowAsync(CancellationToken token)
    {
        if (Managers.GetManager<UIManager>() is null || Managers.GetManager<RaceTowerManager>() is not { } tower
            || Managers.GetManager<SceneManager>() is null)
        {
            RLog.LogError("[RaceTowerStagePlayService] 게임 시작 실패 - 매니저 참조 없음");
            return;
        }

        await tower.EnsureDataLoadedAsync();
        token.ThrowIfCancellationRequested();
        if (Managers.GetManager<UnitSpawnManager>() is { } units)
            await units.SpawnRaceUnitsAsync(tower.SelectedRaceType);
        await OpeningCardRounds.PlayAsync<RaceTowerInitialCardSelectionCompleteMessage>(InitialSelectionRounds, Deal, token);
        RaceTowerGameStartMessage.Publish();
    }

    public void OnRaceTowerGameStart(CancellationToken token)
    {
        Managers.GetManager<UIManager>()?.Show<GameUI>();
        if (Managers.GetManager<RaceTowerManager>()?.StageService is null)
        {
            RLog.LogError("[RaceTowerStagePlayService] RaceTowerManager.StageService를 찾을 수 없습니다");
            return;
        }

        if (Tower.StageService.GetStageData(SelectedStageID) is not { } floor)
        {
            RLog.LogError($"[RaceTowerStagePlayService] RaceTowerStageData 로드 실패 - StageID: {SelectedStageID}");
            return;
        }

        Tower.CardService.GenerateSpecialCardSchedule(floor.waveIDs.Count);
        foreach (var wave in floor.waveIDs.Select(Tower.StageService.GetWaveData).OfType<WaveDataData>())
            Context.AddWaveDataToCache(wave.waveID, wave);
        StartStageAsync(ToStage(floor, Tower.SelectedRaceType), token).Detach();
    }

    /// <summary>Whether the floor is cleared now. One completed already is no longer being played, and answers false.</summary>
    public override bool TryProcessClearCondition() => IsActive && base.TryProcessClearCondition();

    // A floor is recorded by its tower, not among the player's stage clears.
    protected override void OnStageCompleted(StageDataSO stageData)
    {
        Context.DispatchStageCompletedEvent(stageData);
        ProcessClearAsync(stageData).Detach();
    }

    private static RaceTowerInitialSelectionData? Deal(int round)
    {
        var cards = Managers.Get<CardManager>();
        if (cards.GetCardChoicesArray(InitialCardChoiceCount) is not { Length: >= InitialCardChoiceCount } choices)
            return null;

        cards.PrepareRaceTowerCardSelection(choices);
        return new RaceTowerInitialSelectionData(round, InitialSelectionRounds, choices);
    }

    private static StageDataSO ToStage(RaceTowerStageDataData floor, EUnitRaceType race) => new()
    {
        stageID = floor.stageID,
        stageName = floor.stageName,
        description = floor.description,
        stageHpCoefficient = RaceTowerUtility.GetHpCoefficient(race, floor),
        stageAtkCoefficient = floor.stageAtkCoefficient,
        waveIDs = [.. floor.waveIDs],
        eliteEnemyIDs = [.. floor.eliteEnemyIDs],
        eliteSpawnWaves = [.. floor.eliteSpawnWaves],
    };

    // The best floor, the day's challenge and the floor's rewards are one grant, and the result shows them once the server holds it.
    // A clear that the server refused is kept nowhere: the floor stands as not cleared, and its result shows the win with nothing
    // won and no way on to the next floor, only the way back.
    private static async Task ProcessClearAsync(StageDataSO stage)
    {
        if (Managers.GetManager<RaceTowerManager>() is not { } tower || Managers.GetManager<UIManager>() is not { } screens)
            return;

        int stageID = stage.stageID;
        var race = tower.SelectedRaceType;
        await tower.ClearStageAsync(race, stageID);
        Dictionary<ECurrencyType, int> rewards = [];
        bool isStored = await SaveDataManager.GrantHereAsync("RaceTowerClear", () =>
        {
            tower.SetMaxClearedStage(race, stageID);
            tower.ConsumeChallenge(race).Detach();
            rewards = tower.GetStageClearReward(race, stageID);
            return true;
        });
        // An outcome that stays unknown has stopped saving and told the player to start again.
        if (!isStored && Managers.GetManager<SaveDataManager>()?.HasUnsavedGrant == true)
            return;

        // Without the battle's statistics the result still shows the clear, with the bunker whole.
        var result = Managers.GetManager<GameStatisticsManager>()?.CreateGameResultData(isCleared: true)
            ?? new GameResultData { IsCleared = true, StageID = stageID, StageName = stage.stageName, BaseHealthPercentage = 100 };
        (result.AcquiredItems, result.IsClearRefused) = isStored ? (rewards, false) : ([], true);
        result.MinionStats = [];
        screens.Show<GameResultUI>(result);
    }
}
