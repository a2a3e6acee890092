namespace Corvane.Game.Lobby.Home;

/// <summary>Who a stage sends, each enemy once and in the order of appearance.</summary>
public static class StageLineup
{
    /// <summary>None without the stage manager, which holds the waves.</summary>
    public static IEnumerable<int> WaveEnemiesOf(StageDataSO stage) =>
        Managers.GetManager<StageManager>() is { } stages
            ? stage.waveIDs.SelectMany(wave => stages.GetWaveData(wave)?.enemyIDs ?? []).Distinct()
            : [];

    /// <summary>The boss first.</summary>
    public static IEnumerable<int> BossAndElitesOf(StageDataSO stage) =>
        stage.eliteEnemyIDs.Prepend(stage.bossID).Where(id => id > 0).Distinct();
}
