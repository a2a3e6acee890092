/*
 * Spawns the enemies of one wave and makes up for those that did not appear. StartWaveSpawnAsync
 * checks the data and opens a run; RunWaveAsync waits out the start delay, starts a
 * SpawnEnemyGroupAsync for each group and compares the planned number with the registrations. Each
 * enemy passes through SpawnWithRetriesAsync. The token source in _waveRun both identifies the
 * current run and stops it, so starting a wave cancels the one before.
 */
namespace Corvane.Game.Battle.Stages;

// The run of one wave, whose groups spawn side by side.
public sealed partial class EnemyManager
{
    /// <summary>
    /// Attempts in all, the first included, so a refused enemy waits at most twice, 100 ms
    /// together.
    /// </summary>
    private const int REGISTER_RETRY_COUNT = 3;
    private const int REGISTER_RETRY_DELAY_MS = 50;

    private CancellationTokenSource? _waveRun;

    // Every registration counts while a wave runs, whatever made it: a split part or a summoned enemy makes up for a miss.
    private int _lastWaveActualSpawnCount;

    /// <summary>A wave's groups are entering, or waiting for its start delay.</summary>
    public bool IsSpawning => _waveRun is not null;

    /// <summary>Completes when the wave's last enemy has entered, or the run was stopped.</summary>
    public async Task StartWaveSpawnAsync(WaveDataData waveData)
    {
        StopWaveSpawn();
        _lastWaveActualSpawnCount = 0;
        if (waveData.enemyIDs.Count == 0)
        {
            RLog.LogError($"[EnemyManager] 웨이브 데이터가 비어있거나 유효하지 않습니다. WaveID: {waveData.waveID}");
            return;
        }

        if (_enemyDataCache.Count == 0)
        {
            if (Managers.GetManager<BalanceDataManager>() is null)
                RLog.LogError("[EnemyManager] 밸런스 데이터 프리로드 실패! BalanceDataManager가 null");
            RLog.LogError($"[EnemyManager] 밸런스 데이터 로드 실패로 웨이브 스폰 중단! WaveID: {waveData.waveID}");
            return;
        }

        // The local copy lets the finally block tell whether this run is still the current one.
        var run = _waveRun = new CancellationTokenSource();
        try
        {
            await RunWaveAsync(waveData, run.Token).Completes();
        }
        finally
        {
            // A newer wave may have taken the field while this one wound down; clearing it then
            // would make IsSpawning false during the new run.
            if (_waveRun == run)
                _waveRun = null;
        }
    }

    public void StopWaveSpawn()
    {
        // The field is emptied before Cancel, because cancelling can run waiting code at once, and
        // that code must already see IsSpawning as false. Enemies on the field stay.
        var run = _waveRun;
        _waveRun = null;
        run?.Cancel();
    }

    private static void ReportMissingSpawns(int waveID, int expected, int actual, int failed)
    {
        var stages = Managers.GetManager<StageManager>();
        // With 10 expected and 8 registered, 2 are missing and the player gains 2 experience. The
        // failed count can differ, as other registrations may have filled gaps.
        int missing = expected - actual;
        RLog.LogError($"[EnemyManager] ★ 웨이브 스폰 누락 발생! WaveID: {waveID}, 예상: {expected}, 실제: {actual}, 누락: {missing}, 실패: {failed}");
        new AnalyticsEventParams("spawn_missing")
            .WithParameter("wave_id", waveID)
            .WithParameter("stage_id", stages?.CurrentStageData?.stageID ?? 0)
            .WithParameter("wave_index", stages?.CurrentWaveIndex ?? 0)
            .WithParameter("expected_count", expected)
            .WithParameter("actual_count", actual)
            .WithParameter("missing_count", missing)
            .WithParameter("failed_count", failed)
            .FirebaseOnly()
            .Log();
        // The log and the analytics event go out regardless; the experience needs a running stage.
        if (stages is not { IsStageActive: true })
            return;
        if (Managers.GetManager<LevelManager>() is { } levels)
            levels.GainExperience(missing);
        else
            RLog.LogError($"[EnemyManager] 누락 보상 실패 - LevelManager 없음. WaveID: {waveID}, 누락 수: {missing}");
    }

    private async Task RunWaveAsync(WaveDataData wave, CancellationToken token)
    {
        if (Managers.GetManager<StageManager>() is { CurrentStageData: { } stage } stages)
            new AnalyticsEventParams($"wave_try_{stage.stageID}_{stages.CurrentWaveIndex + 1}").FirebaseOnly().Log();
        if (wave.spawnDelays > 0)
            await Wait.Seconds(wave.spawnDelays, token);

        // The lists are matched by index, and a short one falls back to one enemy and one second.
        // Three ids with counts [5] give groups of 5, 1 and 1.
        var groups = wave.enemyIDs.Select((enemyID, i) => (
            EnemyID: enemyID,
            Count: i < wave.enemyCounts.Count ? wave.enemyCounts[i] : 1,
            Interval: i < wave.spawnIntervals.Count ? wave.spawnIntervals[i] : 1f)).ToList();
        int[] failures = await Task.WhenAll(
            groups.Select(group => SpawnEnemyGroupAsync(group.EnemyID, group.Count, group.Interval, token)));
        // A stopped run must not report a shortfall, and by now the shared count may belong to the
        // next wave.
        token.ThrowIfCancellationRequested();
        int expected = groups.Sum(group => group.Count);
        if (expected > _lastWaveActualSpawnCount)
            ReportMissingSpawns(wave.waveID, expected, _lastWaveActualSpawnCount, failures.Sum());
    }

    /// <returns>How many of the group failed to appear.</returns>
    private async Task<int> SpawnEnemyGroupAsync(int enemyID, int enemyCount, float spawnInterval, CancellationToken token)
    {
        int failures = 0;
        for (int i = 0; i < enemyCount; i++)
        {
            // The interval runs from the end of one spawn to the start of the next, so a boss's
            // entrance adds to it. The first enemy does not wait.
            if (i > 0 && spawnInterval > 0)
                await Wait.Seconds(spawnInterval, token);
            if (!await SpawnWithRetriesAsync(enemyID, token))
                failures++;
        }

        return failures;
    }

    private async Task<bool> SpawnWithRetriesAsync(int enemyID, CancellationToken token)
    {
        for (int attempt = 1; attempt <= REGISTER_RETRY_COUNT; attempt++)
        {
            // The spawn call takes no token, so a stop is noticed between attempts; an enemy
            // already being made can still enter.
            token.ThrowIfCancellationRequested();
            try
            {
                if (await SpawnWaveEnemyAsync(enemyID))
                    return true;
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                // A failure is tried again at once; only a refusal waits.
                RLog.LogError($"[EnemyManager] 적 스폰 예외 발생: {enemyID} - {exception.Message}");
                // Skips the delay below but still uses up an attempt. Cancellation is not caught
                // here and ends the whole group.
                continue;
            }

            if (attempt < REGISTER_RETRY_COUNT)
                await Wait.Milliseconds(REGISTER_RETRY_DELAY_MS, token);
        }

        // The caller counts this as one failure and goes on with the next enemy.
        RLog.LogError($"[EnemyManager] ★ 적 스폰 최종 실패 (재시도 {REGISTER_RETRY_COUNT}회 후): EnemyID={enemyID}");
        return false;
    }
}
