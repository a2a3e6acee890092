namespace Corvane.Game.Battle.Stages;

/// <summary>The wave loop and the clear rule that all modes share. A wave follows the last one's spawning, not its death.</summary>
public abstract class BaseStagePlayService(IStageServiceContext context) : IStagePlayService
{
    private const double SecondsBetweenWaves = 0.3;
    private const float FullHealthPercent = 100;

    // Killed, or never to be met because they failed to spawn.
    private readonly HashSet<int> _killedEliteIDs = [];
    private bool _isBossKilled;

    public bool IsActive { get; private set; }

    public bool IsStageCompleted { get; private set; }

    public StageDataSO? CurrentStageData { get; private set; }

    public int CurrentWaveIndex { get; private set; }

    public WaveDataData? CurrentWaveData { get; private set; }

    protected static UIManager Screens => Managers.Get<UIManager>();

    protected static int SelectedStageID => Managers.Get<SceneManager>().SelectedStageID;

    protected static EnemyManager? Enemies => Managers.GetManager<EnemyManager>();

    protected IStageServiceContext Context => context;

    private string Tag => $"[{GetType().Name}]";

    public virtual void ResetState()
    {
        IsActive = false;
        IsStageCompleted = false;
        CurrentStageData = null;
        CurrentWaveIndex = 0;
        CurrentWaveData = null;
        _killedEliteIDs.Clear();
        _isBossKilled = false;
    }

    public async Task StartStageAsync(StageDataSO stageData, CancellationToken token)
    {
        CurrentStageData = stageData;
        IsActive = true;
        context.CalculateDynamicBalanceHpMultiplier(stageData.stageID);
        if (!await OnBeforeStageStartAsync(stageData, token).Completes())
            return;

        context.DispatchStageStartedEvent(stageData);
        context.LogStageEvent(stageData.stageID, "try", false);
        await LogFailureAsync("웨이브 진행 중 오류: ", () => ProcessWavesAsync(stageData, token).Completes());
    }

    /// <summary>Forgets the stage that was asked for last, as a start of one that no table holds does.</summary>
    public void ForgetStage() => CurrentStageData = null;

    public void Halt()
    {
        if (!IsActive)
            return;

        IsActive = false;
        Enemies?.EndBattle();
    }

    public void StopStage()
    {
        Halt();
        context.DispatchStageStoppedEvent();
    }

    public virtual bool TryProcessClearCondition()
    {
        if (IsActive && CurrentStageData is { } stage && CheckClearCondition(stage))
        {
            Halt();
            IsStageCompleted = true;
            OnStageCompleted(stage);
        }

        return IsStageCompleted;
    }

    public void HandleEnemyDied(EnemyDataSO enemyData, int enemyID)
    {
        if (enemyData.enemyType == EEnemyType.Boss)
            _isBossKilled = true;
        else if (enemyData.enemyType != EEnemyType.PunchingBag)
            _killedEliteIDs.Add(enemyID);

        // The last part of a split elite stands for the whole.
        if (enemyData.splitParentID > 0)
            _killedEliteIDs.Add(enemyData.splitParentID);
    }

    protected virtual Task OnBeforeStageStartAsync(StageDataSO stageData, CancellationToken token) => Task.CompletedTask;

    protected virtual async Task ProcessWavesAsync(StageDataSO stageData, CancellationToken token)
    {
        while (IsActive && CurrentWaveIndex < stageData.waveIDs.Count)
        {
            await RunCurrentWaveAsync(stageData, token);
            token.ThrowIfCancellationRequested();

            // A stage stopped during its wave does not complete it.
            if (!IsActive)
                return;

            CurrentWaveIndex++;
            context.DispatchWaveCompletedEvent();
            await Wait.Seconds(SecondsBetweenWaves, token);
        }
    }

    protected virtual bool CheckClearCondition(StageDataSO stageData) =>
        CurrentWaveIndex >= stageData.waveIDs.Count
        && Enemies?.IsCurrentWaveCompleted() == true
        && _killedEliteIDs.IsSupersetOf(stageData.eliteEnemyIDs)
        && (stageData.bossID < 1 || _isBossKilled);

    protected virtual void OnStageCompleted(StageDataSO stageData)
    {
        // The clear is noted, and the completion saves, inside the grant that the result's rewards are stored in.
        ClearGrant.Open();
        float health = Managers.GetManager<GameStatisticsManager>()?.BaseHealthPercentage ?? FullHealthPercent;
        context.RecordStageClear(stageData.stageID, health, isPerfectClear: health >= FullHealthPercent);
        context.DispatchStageCompletedEvent(stageData);
    }

    private Task RunCurrentWaveAsync(StageDataSO stageData, CancellationToken token) => LogFailureAsync("웨이브 시작 중 오류: ", async () =>
    {
        // Every battle has its enemy manager; without one the wave is not even announced, as the level counts its enemies.
        if (Enemies is not { } enemies)
        {
            RLog.LogError($"{Tag} EnemyManager가 null입니다!");
            return;
        }

        token.ThrowIfCancellationRequested();
        CurrentWaveData = await context.LoadWaveDataAsync(stageData.waveIDs[CurrentWaveIndex]);
        token.ThrowIfCancellationRequested();

        // A wave without a row still brings its elites and boss, which the clear asks for.
        if (CurrentWaveData is { } wave)
        {
            context.DispatchWaveStartedEvent(wave, CurrentWaveIndex);
            await enemies.StartWaveSpawnAsync(wave);
        }

        token.ThrowIfCancellationRequested();
        await LogFailureAsync("정예/보스 스폰 중 오류: ", () => SpawnEliteAndBossAsync(enemies, stageData, CurrentWaveIndex + 1, token));
    });

    /// <summary>Logs a failure of a step under the service's name and passes it on; a cancellation passes unlogged.</summary>
    private async Task LogFailureAsync(string prefix, Func<Task> step)
    {
        try
        {
            await step();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} {prefix}{exception.Message}");
            throw;
        }
    }

    private async Task SpawnEliteAndBossAsync(EnemyManager enemies, StageDataSO stageData, int waveNumber, CancellationToken token)
    {
        foreach (var (eliteID, _) in stageData.eliteEnemyIDs.Zip(stageData.eliteSpawnWaves).Where(elite => elite.Second == waveNumber))
        {
            token.ThrowIfCancellationRequested();
            if (!await RLog.GuardAsync("Failed to spawn elite enemy: ", () => enemies.SpawnSingleEnemyAsync(eliteID), fallback: false))
                _killedEliteIDs.Add(eliteID);
        }

        if (stageData.bossID < 1 || stageData.bossSpawnWave != waveNumber)
            return;

        token.ThrowIfCancellationRequested();
        var boss = await RLog.GuardAsync("Failed to spawn boss: ", () => enemies.SpawnBossAsync(stageData.bossID), fallback: null);
        token.ThrowIfCancellationRequested();
        _isBossKilled |= boss is null;
    }
}
