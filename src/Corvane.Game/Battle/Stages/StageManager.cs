namespace Corvane.Game.Battle.Stages;

/// <summary>
/// Starts every battle through the play service of its mode, and is where the rest of the game reads the running stage.
/// It lives as long as the game.
/// </summary>
public sealed partial class StageManager : BaseManager, IStageServiceContext
{
    private readonly StandardStagePlayService _standardService;
    private readonly ArkStagePlayService _arkService;
    private readonly PunchKingStagePlayService _punchKingService;
    private readonly RaceTowerStagePlayService _raceTowerService;
    private readonly StageStartedMessage _stageStartedMessage = new();
    private readonly StageCompletedMessage _stageCompletedMessage = new();
    private readonly WaveStartedMessage _waveStartedMessage = new();
    private CancellationTokenSource _battle = new();

    public StageManager()
    {
        _standardService = new StandardStagePlayService(this);
        _arkService = new ArkStagePlayService(this);
        _punchKingService = new PunchKingStagePlayService(this);
        _raceTowerService = new RaceTowerStagePlayService(this);
    }

    /// <summary>The service of the running battle, or of the last one.</summary>
    public IStagePlayService? CurrentService { get; private set; }

    // The battle's state is read from its service as it is now, not copied at chosen moments, so that nobody is told a battle
    // still runs after its service has ended it.
    public bool IsStageActive => CurrentService is { IsActive: true };

    public StageDataSO? CurrentStageData => CurrentService?.CurrentStageData;

    /// <summary>Counted from 0. It equals the number of waves once all are spent.</summary>
    public int CurrentWaveIndex => CurrentService?.CurrentWaveIndex ?? 0;

    public WaveDataData? CurrentWaveData => CurrentService?.CurrentWaveData;

    /// <summary>The Ark stage that is being played, or was played last.</summary>
    public ArkStageDataSO? CurrentArkStageData { get; private set; }

    /// <summary>Cards are always picked by the player.</summary>
    public bool IsAutoCardSelect => false;

    private static GameModeType CurrentGameMode => Managers.GetManager<SceneManager>()?.CurrentGameMode ?? GameModeType.Standard;

    public override async Task InitializeAsync()
    {
        // Ready before its tables are: whoever needs the stages waits for them to load, not for the manager.
        await base.InitializeAsync();

        // The Ark and extra-reward tables wait for their first use.
        await LoadTablesAsync();
        Subscribe<InGameStartRequestedMessage>(HandleInGameStartRequested);
        Subscribe<EnemyDiedMessage>(HandleEnemyDied);
        Subscribe<SceneUnloadMessage>(HandleSceneUnload);
        Subscribe<GameOverEventData>(HandleGameOver);
        Subscribe<PunchKingGameStartMessage>(HandlePunchKingGameStart);
        Subscribe<PunchKingGameOverEventData>(HandlePunchKingGameOver);
        Subscribe<RaceTowerGameStartMessage>(HandleRaceTowerGameStart);

        // Tested every frame, not inside a death: the field can also empty without one, and everyone who counts kills must have
        // heard of the last before the battle ends.
        SubscribeOnUpdate(_ => TryProcessClearCondition());
    }

    public override void Cleanup()
    {
        if (IsStageActive)
            StopStage();
        EndBattle();
        CurrentService = null;
        foreach (var service in (IStagePlayService[])[_standardService, _arkService, _punchKingService, _raceTowerService])
            service.ResetState();
        ClearTables();
        _currentDynamicBalanceHpMultiplier = 1;
        base.Cleanup();
    }

    /// <summary>Runs a stage in the game scene that is loaded. Completes when its last wave has entered.</summary>
    public async Task StartStageAsync(int stageID)
    {
        if (await LoadStageDataAsync(stageID) is { } stage)
            await StartStageWithStageDataAsync(stage);
        else
            (CurrentService as BaseStagePlayService)?.ForgetStage();
    }

    /// <inheritdoc cref="StartStageAsync"/>
    public Task StartStageWithStageDataAsync(StageDataSO stageData)
    {
        var service = GetServiceForStage(stageData.stageID);
        var token = BeginBattle(service);
        PreloadStageExtraRewardDataAsync(stageData.stageID);
        return service.StartStageAsync(stageData, token);
    }

    public Task StartArkStageAsync(ArkStageDataSO? arkData)
    {
        if (arkData is null)
        {
            RLog.LogError("[StageManager] StartArkStageAsync - arkData가 null입니다!");
            return Task.CompletedTask;
        }

        CurrentArkStageData = arkData;
        return _arkService.StartArkStageAsync(arkData, BeginBattle(_arkService));
    }

    /// <summary>Whether the stage counts as cleared. One that has just met its conditions is completed by the question.</summary>
    public bool TryProcessClearCondition() => CurrentService?.TryProcessClearCondition() ?? false;

    public void DispatchStageStartedEvent(StageDataSO stageData)
    {
        _stageStartedMessage.StageData = stageData;
        _stageStartedMessage.UpdateTimestamp();
        Bus.Publish(_stageStartedMessage);
    }

    public void DispatchStageCompletedEvent(StageDataSO stageData)
    {
        _stageCompletedMessage.StageData = stageData;
        _stageCompletedMessage.UpdateTimestamp();
        Bus.Publish(_stageCompletedMessage);
    }

    public void LogStageEvent(int stageID, string eventType, bool isVoluntaryExit) =>
        Managers.GetManager<SceneManager>()?.LogStageEvent(stageID, eventType, isVoluntaryExit);

    public void RecordStageClear(int stageID, float baseHealthPercentage, bool isPerfectClear) =>
        Managers.GetManager<PlayerDataManager>()?.AddStageClearRecord(stageID, baseHealthPercentage, isPerfectClear);

    public void DispatchWaveStartedEvent(WaveDataData waveData, int waveIndex)
    {
        (_waveStartedMessage.WaveData, _waveStartedMessage.WaveIndex) = (waveData, waveIndex);
        _waveStartedMessage.UpdateTimestamp();
        Bus.Publish(_waveStartedMessage);
    }

    public void DispatchStageStoppedEvent() => Bus.PublishAsIs(new StageStoppedMessage());

    public void DispatchWaveCompletedEvent() => Bus.PublishAsIs(new WaveCompletedMessage());

    /// <summary>Ends the battle without a clear and says so on the bus.</summary>
    public void StopStage()
    {
        EndBattle();
        DispatchStageStoppedEvent();
    }

    private IStagePlayService GetServiceForStage(int stageID) => CurrentGameMode switch
    {
        GameModeType.RaceTower => _raceTowerService,
        GameModeType.PunchKing => _punchKingService,
        _ => ArkManager.IsArkStageID(stageID) ? _arkService : _standardService,
    };

    private CancellationToken BeginBattle(IStagePlayService service)
    {
        EndBattle();
        _battle = new CancellationTokenSource();
        service.ResetState();
        CurrentService = service;
        return _battle.Token;
    }

    private void EndBattle()
    {
        CurrentService?.Halt();
        RLog.Guard("[StageManager] 비동기 작업 취소 중 오류: ", _battle.Cancel);
    }

    private void HandleInGameStartRequested(InGameStartRequestedMessage message)
    {
        if (CurrentGameMode == GameModeType.RaceTower)
            _raceTowerService.StartRaceTowerGameFlowAsync(BeginBattle(_raceTowerService)).Detach();
        else if (CurrentGameMode == GameModeType.PunchKing)
            _punchKingService.StartPunchKingGameFlowAsync(BeginBattle(_punchKingService)).Detach();
        else if (message.StageData is { } stage)
            StartStageWithStageDataAsync(stage).Detach();
    }

    private void HandlePunchKingGameStart(PunchKingGameStartMessage message)
    {
        if (CurrentGameMode == GameModeType.PunchKing)
            _punchKingService.OnPunchKingGameStart(BeginBattle(_punchKingService));
    }

    private void HandleRaceTowerGameStart(RaceTowerGameStartMessage message)
    {
        if (CurrentGameMode == GameModeType.RaceTower)
            _raceTowerService.OnRaceTowerGameStart(BeginBattle(_raceTowerService));
    }

    private void HandleEnemyDied(EnemyDiedMessage message)
    {
        if (message.EnemyController.OrNull() is { } enemy)
            CurrentService?.HandleEnemyDied(enemy.EnemyData, enemy.EnemyID);
    }

    private void HandleSceneUnload(SceneUnloadMessage message)
    {
        if (message.SceneName == SceneNames.Game)
            EndBattle();
    }

    private void HandleGameOver(GameOverEventData eventData)
    {
        if (CurrentGameMode != GameModeType.PunchKing)
        {
            EndBattle();
            return;
        }

        long damage = Managers.GetManager<PunchKingDungeonManager>()?.CurrentSessionDamage ?? 0;
        HandlePunchKingGameOver(new PunchKingGameOverEventData(EPunchKingGameOverReason.BunkerDestroyed, damage));
    }

    private void HandlePunchKingGameOver(PunchKingGameOverEventData eventData)
    {
        _punchKingService.OnPunchKingGameOver(eventData);
        EndBattle();
    }
}
