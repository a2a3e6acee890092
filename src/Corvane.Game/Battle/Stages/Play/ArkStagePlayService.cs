/*
 * Turns an Ark row into an ordinary stage with a single wave and hands it to the shared wave loop,
 * while a second task beside that loop spawns the elites from the row kept in _arkStageData.
 * StartArkStageAsync has to be the way in: it stores the row and caches the wave before the base
 * start calls the overridden hooks, which do nothing of their own without a row. The built stage
 * is given no elites, so the base neither spawns them nor asks for their deaths by id.
 */
namespace Corvane.Game.Battle.Stages;

/// <summary>Runs an Ark stage: one wave built from its row, with elites on a time line of their own.</summary>
public sealed class ArkStagePlayService(IStageServiceContext context) : BaseStagePlayService(context)
{
    /// <summary>
    /// The title shows what is left of the stage id after division by this: id 2015 is titled with
    /// 15.
    /// </summary>
    private const int StagesPerMap = 1000;
    private const float DefaultEliteSpawnTime = 5;

    private ArkStageDataSO? _arkStageData;

    public override void ResetState()
    {
        base.ResetState();
        _arkStageData = null;
    }

    /// <summary>
    /// With a reduction of 0.25, a group of 10 normal enemies keeps 7 (7.5 rounded down) and a
    /// group of 1 keeps its one; other enemy types keep their full count.
    /// </summary>
    public Task StartArkStageAsync(ArkStageDataSO arkData, CancellationToken token)
    {
        _arkStageData = arkData;
        // Without the Ark's manager no module thins the groups out.
        var wave = BuildWave(arkData, Managers.GetManager<ArkManager>()?.GetNormalEnemyCountReductionPercent() ?? 0);
        // Has to come before the start, as the wave loop asks the context for this id. The id is
        // negative, which makes LevelManager ask for level + 1 kills instead of counting the
        // wave's enemies.
        Context.AddWaveDataToCache(wave.waveID, wave);
        var stage = new StageDataSO
        {
            stageID = arkData.stageID,
            stageName = Loc.Text("ark_stage_title", arkData.stageID % StagesPerMap),
            stageHpCoefficient = arkData.stageHpCoefficient,
            stageAtkCoefficient = arkData.stageAtkCoefficient,
            waveIDs = [wave.waveID],
        };
        return StartStageAsync(stage, token);
    }

    /// <param name="reduction">The fraction of each group of normal enemies that the player's modules keep away.</param>
    internal static WaveDataData BuildWave(ArkStageDataSO arkData, float reduction) => new()
    {
        waveID = -arkData.stageID,
        enemyIDs = [.. arkData.enemyIDs],
        enemyCounts =
        [
            .. arkData.enemyIDs.Zip(arkData.enemyCounts, (enemyID, count) =>
                reduction > 0 && Enemies?.GetEnemyData(enemyID)?.enemyType == EEnemyType.Normal
                    ? Math.Max(1, (int)MathF.Floor((1 - reduction) * count))
                    : count),
        ],
        spawnIntervals = [.. arkData.spawnIntervals],
        waveHpCoefficients = 1,
        waveAtkCoefficients = 1,
    };

    protected override Task OnBeforeStageStartAsync(StageDataSO stageData, CancellationToken token)
    {
        if (_arkStageData is null)
            return Task.CompletedTask;

        if (_arkStageData.countDown > 0)
            Managers.GetManager<UIManager>()?.IsOpened<GameUI>()?.SetCountdownMode(_arkStageData.countDown);
        if (Managers.GetManager<ArkManager>() is { IsArkMode: true } ark && BattleContext.Bunker is { } bunker
            && ark.GetStartBattleShieldAmount(bunker.MaxHealth) is > 0 and var shield)
            bunker.SetShield(shield);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The stage's start completes only when both the wave loop and the elite time line have
    /// finished.
    /// </summary>
    protected override Task ProcessWavesAsync(StageDataSO stageData, CancellationToken token) => Task.WhenAll(
        base.ProcessWavesAsync(stageData, token),
        RLog.GuardAsync("[ArkStagePlayService] Ark Elite Spawn Error: ", () => SpawnArkElitesAsync(token).Completes()));

    private async Task SpawnArkElitesAsync(CancellationToken token)
    {
        if (_arkStageData is not { } stage || Enemies is not { } enemies)
            return;

        // The times count from the start, not from the entry before. A stage that has ended, cleared or not, calls no one more.
        double start = Time.Now;
        for (int entry = 0; entry < stage.eliteEnemyIDs.Count; entry++)
        {
            // With times 3 and 8 for three entries, the third is due at 5 but is reached only
            // after the second, so it follows right behind that one at 8.
            double due = start + (entry < stage.eliteSpawnIntervals.Count ? stage.eliteSpawnIntervals[entry] : DefaultEliteSpawnTime);
            // Also wakes when the stage ends, so that the task does not hold up the stage's start
            // until a time that no longer matters.
            await Wait.Until(() => !IsActive || Time.Now >= due, token);
            int count = entry < stage.eliteEnemyCounts.Count ? stage.eliteEnemyCounts[entry] : 1;
            for (int i = 0; i < count; i++)
            {
                if (!IsActive)
                    return;

                await enemies.SpawnSingleEnemyAsync(stage.eliteEnemyIDs[entry]);
            }
        }
    }
}
