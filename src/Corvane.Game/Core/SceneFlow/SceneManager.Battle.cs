namespace Corvane.Game.Core.SceneFlow;

// The arrival in the game scene, and the way from a battle's end to its result screen.
public sealed partial class SceneManager
{
    private const int BattleTabIndex = 2;
    private const int HighestShieldedLevel = 9;
    private const int EarlyExitWaves = 9;
    private const float ReturnToLobbyDelay = 2;
    private const int NoStage = -1;

    private bool _hasBattleEnded;

    private static bool IsArkMode => Managers.GetManager<ArkManager>() is { IsArkMode: true };

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    /// <summary>Reports "try", "clear" or "fail" of a stage to analytics.</summary>
    public void LogStageEvent(int stageID, string action, bool isVoluntaryExit = false) =>
        _analytics.LogStageEvent(stageID, action, isVoluntaryExit);

    /// <summary>Opens the result screen, which takes the flow from there. When that is impossible the lobby is loaded.</summary>
    public async Task ShowGameResultUIAsync(bool isCleared)
    {
        Exception? failure = null;
        bool isShown;
        try
        {
            isShown = await TryShowGameResultUIAsync(isCleared);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            (failure, isShown) = (exception, false);
        }

        if (!isShown)
            await ReturnToLobbyAsync(giveRewards: isCleared);

        // The way back comes first; the failure is reported once it is done.
        if (failure is not null)
            RLog.LogError("ShowGameResultUIAsync 오류: " + failure.Message);
    }

    /// <summary>The way out of a battle that cannot start or cannot show its result.</summary>
    public Task ReturnToLobbyAsync(bool giveRewards) => RLog.GuardAsync("ReturnToLobbyAsync 오류: ", async () =>
    {
        ClearGrant.Close();
        CleanupPooledObjects();
        if (giveRewards)
            await ProcessGameResultAsync();
        await Wait.RealSeconds(ReturnToLobbyDelay, CleanupToken);

        // A lobby that is on its way already serves just as well.
        bool wasInBattle = CurrentSceneName == SceneNames.Game;
        await Wait.While(() => IsLoading, CleanupToken);
        if (!wasInBattle || CurrentSceneName == SceneNames.Game)
            await LoadLobbySceneAsync();
    });

    private static async Task<bool> TryShowGameResultUIAsync(bool isCleared)
    {
        if (isCleared)
            CheckJackpot();
        if (Managers.GetManager<GameStatisticsManager>() is not { } statistics)
            return false;

        await ProcessGameResultAsync();
        await Wait.NextFrame();
        var result = statistics.CreateGameResultData(isCleared);
        if (Managers.GetManager<UIManager>() is not { } screens)
            return false;
        return IsArkMode
            ? await screens.ShowAsync<ArkGameResultUI>(result) is not null
            : await screens.ShowAsync<GameResultUI>(result) is not null;
    }

    private static Task ProcessGameResultAsync()
    {
        CleanupPooledObjects();
        return RLog.GuardAsync("[SceneManager] 적 도감 데이터 저장 오류: ", async () =>
        {
            if (Managers.GetManager<SaveDataManager>() is { } saves && Managers.GetManager<EnemyBookManager>()?.GetSaveData() is { } book)
                await saves.SaveDataAsync(ESaveDataType.EnemyBook, book);
        });
    }

    private static void CheckJackpot()
    {
        if (Managers.GetManager<StoreReviewManager>() is { IsJackpot: true } review)
            review.ReadyToOpenPopup();
    }

    private static void TearDownBattle()
    {
        // A clear whose result never took its grant keeps its marks, which go with the next batch.
        ClearGrant.Close();
        if (Managers.GetManager<ArkManager>() is { IsArkMode: true } ark)
            RLog.Guard("[SceneManager] 아크 모드 종료 중 오류: ", ark.ExitArkMode);
        ForceStopStageManager();
        CleanupPooledObjects();
        Managers.ForceCleanupGameplayManagers();
    }

    private static void ForceStopStageManager()
    {
        if (Managers.GetManager<StageManager>() is { IsStageActive: true } stage)
            RLog.Guard("[SceneManager] StageManager 강제 중지 중 오류: ", stage.StopStage);
    }

    private static void CleanupPooledObjects() =>
        RLog.Guard("CleanupPooledObjects 오류: ", () => Managers.GetManager<IObjectPoolService>()?.ForceStopAllPooledObjects());

    private static async Task HideGameUIAsync()
    {
        RLog.Guard("HideGameUIAsync 오류: ", () => Managers.GetManager<UIManager>()?.Hide<GameUI>());
        await Wait.NextFrame();
    }

    // Only a head start: a screen that could not be made now is made when it opens.
    private static void PreloadGameResultUI()
    {
        if (Managers.GetManager<UIManager>() is { } screens)
            RLog.Quietly(IsArkMode ? screens.PreloadUI<ArkGameResultUI> : screens.PreloadUI<GameResultUI>);
    }

    private async Task InitializeGameSceneAsync()
    {
        _hasBattleEnded = false;
        if (Managers.GetManager<UIManager>() is { } screens)
        {
            screens.Hide<TutorialBlockerUI>();
            if (screens.IsOpened<DungeonSelectUI>() is not null)
            {
                screens.Hide<DungeonSelectUI>();
                Scenes.Find<BottomTabHUD>()?.SetBottomTabToIndex(BattleTabIndex);
            }
        }

        if (SelectedStageID > 0)
            Player?.IncrementStageAttemptCount(SelectedStageID);
        SceneMusic.PlayGameAsync(CleanupToken).Detach();
        await _analytics.LoadFirstEventRecordsAsync();
        await ShowGameUIAsync();
        PreloadGameResultUI();
    }

    private async Task ShowGameUIAsync()
    {
        bool hasStageData = SelectedStageID > 0 && !ArkManager.IsArkStageID(SelectedStageID) && CurrentGameMode != GameModeType.RaceTower;
        await RLog.GuardAsync("ShowGameUIAsync 오류: ", async () =>
        {
            if (Managers.GetManager<UIManager>() is not { } screens)
                return;
            var stageData = hasStageData && Managers.GetManager<StageManager>() is { } stage ? await stage.LoadStageDataAsync(SelectedStageID) : null;
            screens.Show<GameUI>([stageData]);
        });
        await Wait.NextFrame();
    }

    /// <summary>The bunker can fall in the frame in which the last enemy dies. Only the first of a battle's end messages counts.</summary>
    private bool TryEndBattle()
    {
        if (_hasBattleEnded)
            return false;

        _hasBattleEnded = true;
        return true;
    }

    private void HandleGameOver(GameOverEventData eventData)
    {
        // The boss dungeon ends its battles itself.
        if (CurrentGameMode == GameModeType.PunchKing || !TryEndBattle())
            return;

        RLog.Guard("[SceneManager] ", () => RecordFailure(eventData.IsVoluntaryExit));
        ForceStopStageManager();
        CleanupPooledObjects();
        ShowGameResultUIAsync(isCleared: false).Detach();
    }

    private void RecordFailure(bool isVoluntaryExit)
    {
        var stage = Managers.GetManager<StageManager>();
        var player = Managers.GetManager<PlayerDataManager>();
        int stageId = stage?.CurrentStageData is { } data && (data.stageID > 0 || SelectedStageID < 1) ? data.stageID
            : SelectedStageID > 0 ? SelectedStageID : NoStage;

        // A beginner who walks out of a battle has not failed it.
        if (!isVoluntaryExit || (player?.CurrentLevel ?? 0) > HighestShieldedLevel)
        {
            _streaks.UpdateFailureStreak(stageId);
            if (stageId > 0)
                player?.IncrementStageFailureCount(stageId);
        }

        LogStageEvent(stageId, "fail", isVoluntaryExit);
        bool isEarly = stage is null || stage.CurrentWaveIndex < EarlyExitWaves;
        _streaks.UpdateClearGuideStreak(stageId, gaveUpEarly: isVoluntaryExit && isEarly);
    }

    private void HandleStageCompleted(StageCompletedMessage eventData)
    {
        if (eventData.StageData is not { stageID: var stageID } || !TryEndBattle())
        {
            // A battle that has ended already shows no result for the clear.
            ClearGrant.Close();
            return;
        }

        _streaks.ResetFailureStreakOnSuccess(stageID);
        // A step whose failure changes nothing that follows: the counters report their own.
        RLog.Quietly(() =>
        {
            Player?.ResetStageFailureCount(stageID);
            LogStageEvent(stageID, "clear");
        });
        CleanupPooledObjects();

        // The race tower records its clear and opens the result screen itself.
        if (CurrentGameMode != GameModeType.RaceTower)
            ShowGameResultUIAsync(isCleared: true).Detach();
    }
}
