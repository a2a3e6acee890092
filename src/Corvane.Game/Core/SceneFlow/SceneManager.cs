namespace Corvane.Game.Core.SceneFlow;

/// <summary>
/// The one place that changes scenes. It remembers the chosen battle, shows the loading screen, tidies the scene that is left
/// and sets up the one that arrives.
/// </summary>
public sealed partial class SceneManager : BaseService
{
    private const float UnloadPause = 0.1f;
    private const float LoadingScreenLinger = 0.2f;
    private const float PollInterval = 0.1f;

    private readonly FailureStreaks _streaks = new();
    private readonly StageAnalytics _analytics = new();
    private readonly LobbyAlerts _alerts = new();
    private readonly LevelUpDisplay _levelUps = new();
    private readonly LobbyOffers _offers;

    public SceneManager() => _offers = new LobbyOffers(_streaks);

    public event Action<string>? OnSceneLoadStarted;

    /// <summary>The scene is loaded and set up; a battle's managers are still to be created.</summary>
    public event Action<string>? OnSceneLoadCompleted;

    /// <summary>Raised with the scene's name and the reason.</summary>
    public event Action<string, string>? OnSceneLoadFailed;

    public string CurrentSceneName { get; private set; } = "";

    /// <summary>While this is true, every further request for a scene is dropped.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The stage that is being played, or was played last.</summary>
    public int SelectedStageID { get; set; } = StageIds.First;

    public GameModeType CurrentGameMode { get; set; }

    // The lobby reopens the screen of the mode that one of these three names, and clears it.
    public int LastPlayedDungeonStageID { get; set; }
    public int LastPlayedArkStageID { get; set; }
    public EUnitRaceType LastPlayedRaceTowerRaceType { get; set; }

    private static UIManager Screens => Managers.Get<UIManager>();

    private bool IsSpecialModeReturnPending =>
        LastPlayedDungeonStageID != 0 || LastPlayedArkStageID != 0 || LastPlayedRaceTowerRaceType != EUnitRaceType.None;

    public override async Task InitializeAsync()
    {
        CurrentSceneName = Scenes.Current;
        Subscribe<GameOverEventData>(HandleGameOver);
        Subscribe<StageCompletedMessage>(HandleStageCompleted);
        Subscribe<WaveStartedMessage>(HandleFirstWaveStarted);
        await base.InitializeAsync();
    }

    public async Task LoadTitleSceneAsync()
    {
        if (IsLoading)
            return;

        if (CurrentSceneName == SceneNames.Game)
            TearDownBattle();

        // The title begins afresh: no screen of the lobby or a battle, a guide's or a HUD's, stays over it.
        await Task.WhenAll(Enum.GetValues<eUIPosition>().Where(layer => layer != eUIPosition.Loading)
            .Select(layer => Screens.HideAllUIAtPosition(layer)));
        await LoadSceneAsync(SceneNames.Title);
    }

    public async Task LoadLobbySceneAsync()
    {
        if (IsLoading)
            return;

        _alerts.ShouldShowOnNextLobbyEntry = CurrentSceneName == SceneNames.Title;
        if (CurrentSceneName == SceneNames.Lobby)
            RLog.Guard("[SceneManager] LobbyMainUI 강제 닫기 중 오류: ", () => Screens.Hide<LobbyMainUI>());
        RLog.Guard("카드 선택 UI 강제 닫기 중 오류: ", () => Screens.Hide<CardSelectionUI>());
        if (CurrentSceneName == SceneNames.Game)
            TearDownBattle();
        await LoadSceneAsync(SceneNames.Lobby);
    }

    /// <summary>Starts a battle, from the lobby or from another battle.</summary>
    public async Task LoadGameSceneAsync(GameModeType mode, int stageId)
    {
        if (IsLoading)
            return;

        IsLoading = true;
        SelectedStageID = stageId;
        CurrentGameMode = mode;
        if (StageIds.IsDungeonStage(stageId))
            LastPlayedDungeonStageID = stageId;
        else if (ArkManager.IsArkStageID(stageId))
            LastPlayedArkStageID = stageId;

        try
        {
            await LeaveForBattleAsync();
        }
        catch
        {
            ReturnToLobbyAsync(giveRewards: false).Detach();
            throw;
        }
        finally
        {
            IsLoading = false;
        }

        await LoadSceneAsync(SceneNames.Game, skipLoadingUI: true);
    }

    /// <summary>Loads a scene. A failure is reported through <see cref="OnSceneLoadFailed"/>, not through the task.</summary>
    public async Task LoadSceneAsync(string sceneName, bool skipLoadingUI = false)
    {
        if (IsLoading)
            return;
        if (string.IsNullOrEmpty(sceneName))
        {
            RLog.LogError("씬 이름이 비어있습니다.");
            OnSceneLoadFailed?.Invoke(sceneName, "씬 이름이 비어있음");
            return;
        }

        IsLoading = true;
        bool isSetUp = false;
        try
        {
            EndLobbyPopups(sceneName);
            OnSceneLoadStarted?.Invoke(sceneName);
            await ReplaceSceneAsync(sceneName, skipLoadingUI);
            bool isInitialized = await RLog.GuardAsync("InitializeLobbySceneAsync 오류: ", () => InitializeSceneAsync(sceneName));
            OnSceneLoadCompleted?.Invoke(sceneName);
            Bus.Publish(new SceneLoadMessage { SceneName = sceneName });
            isSetUp = isInitialized;
        }
        catch (Exception exception)
        {
            OnSceneLoadFailed?.Invoke(sceneName, exception.Message);
        }
        finally
        {
            IsLoading = false;
        }

        await FinishLoadAsync(sceneName, isSetUp);
    }

    /// <summary>Closes the loading screen. In a battle that happens at the first wave, or after the opening card choices.</summary>
    public void HideLoadingUI() => RLog.Guard("[SceneManager] 로딩 UI 숨김 중 오류: ", () => Screens.Hide<LoadingUI>());

    private static Task ShowLoadingUIAsync() => RLog.GuardAsync("[SceneManager] 로딩 UI 표시 중 오류: ", async () =>
    {
        await Screens.ShowAsync<LoadingUI>(LocalizationManager.GetLocalizedText("loading_in_progress"));
        UpdateLoadingUIProgress(0);

        // The screen must have been drawn before the load can stall a frame.
        await Wait.NextFrame();
        await Wait.EndOfFrame();
    });

    private static void UpdateLoadingUIProgress(float progress) =>
        RLog.Guard("[SceneManager] 로딩 UI 진행도 갱신 중 오류: ", () => Screens.IsOpened<LoadingUI>()?.SetProgress(progress));

    private static Task CleanupAllPopupsBeforeTransition() => RLog.GuardAsync("[SceneManager] 팝업 UI 정리 중 오류: ", () =>
    {
        Screens.ClearPopupQueue();
        return Screens.HideAllPopups();
    });

    private static Task WaitForPopupClosedAsync<T>(CancellationToken token) where T : UIBase =>
        PollWhileAsync(() => Managers.GetManager<UIManager>()?.IsOpened<T>() is not null, token);

    private static async Task PollWhileAsync(Func<bool> condition, CancellationToken token)
    {
        while (condition())
            await Wait.RealSeconds(PollInterval, token);
    }

    private async Task LeaveForBattleAsync()
    {
        EndLobbyPopups(SceneNames.Game);
        if (CurrentSceneName == SceneNames.Game)
        {
            GameSpeed.Reset();
            await HideGameUIAsync();
            await CleanupAllPopupsBeforeTransition();
            TearDownBattle();
            await Wait.RealSeconds(UnloadPause);
        }

        await ShowLoadingUIAsync();
        if (CurrentSceneName == SceneNames.Lobby)
            await Managers.Get<LobbyUIManager>().HideLobbyUIAsync();
    }

    private async Task ReplaceSceneAsync(string sceneName, bool skipLoadingUI)
    {
        if (!Scenes.IsRegistered(sceneName))
            throw new InvalidOperationException($"씬 로딩 실패: {sceneName}을 찾을 수 없습니다");

        if (CurrentSceneName != "" && CurrentSceneName != sceneName)
        {
            if (CurrentSceneName != SceneNames.Title)
                await CleanupAllPopupsBeforeTransition();
            Bus.Publish(new SceneUnloadMessage { SceneName = CurrentSceneName });
            await Wait.RealSeconds(UnloadPause);
        }

        if (!skipLoadingUI)
            await ShowLoadingUIAsync();

        var load = Scenes.LoadAsync(sceneName);
        while (!load.IsDone)
        {
            UpdateLoadingUIProgress(Math.Clamp(load.Progress / SceneLoad.ReadyProgress, 0, 1));
            await Wait.NextFrame();
        }

        await load;
        CurrentSceneName = sceneName;
        UpdateLoadingUIProgress(1);
    }

    private Task InitializeSceneAsync(string sceneName) => sceneName switch
    {
        SceneNames.Title => InitializeTitleSceneAsync(),
        SceneNames.Lobby => InitializeLobbySceneAsync(),
        SceneNames.Game => InitializeGameSceneAsync(),
        _ => Task.CompletedTask,
    };

    private async Task InitializeTitleSceneAsync()
    {
        SceneMusic.PlayTitleAsync(CleanupToken).Detach();
        await Wait.NextFrame();
    }

    private async Task FinishLoadAsync(string sceneName, bool isSetUp)
    {
        // A lobby that failed is not loaded again: it would fail for ever.
        if (!isSetUp && sceneName != SceneNames.Lobby && (sceneName == SceneNames.Game || sceneName == CurrentSceneName))
        {
            await ReturnToLobbyAsync(giveRewards: false);
            return;
        }

        if (sceneName != SceneNames.Game && !(isSetUp && IsSpecialModeReturnPending))
        {
            await Wait.RealSeconds(LoadingScreenLinger);

            // A load that began meanwhile has taken the loading screen over.
            if (IsLoading)
                return;
            HideLoadingUI();
        }

        if (sceneName == SceneNames.Lobby)
            StartLobbyPopups();
    }

    private void HandleFirstWaveStarted(WaveStartedMessage eventData)
    {
        if (CurrentSceneName == SceneNames.Game && eventData.WaveIndex == 0)
            HideLoadingUI();
    }
}
