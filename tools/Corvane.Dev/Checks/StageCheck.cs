/*
 * Follows the references between the stage, wave and enemy tables downwards: first each wave to
 * its enemies, then each stage to its waves, elites and boss. All three tables are loaded before
 * the first check, because each step looks up what another table holds. Findings gather in the
 * shared report, and a failed requirement does not end the walk.
 */
namespace Corvane.Dev.Checks;

/// <summary>Every stage can be played to its end: its waves, enemies and texts exist, and whoever must be killed can spawn.</summary>
internal sealed class StageCheck : IContentCheck
{
    public void Run(CheckReport report)
    {
        var stages = GameTable.Rows<StageDataSO>();
        var waves = GameTable.Rows<WaveDataData>();
        var enemies = GameTable.Rows<EnemyDataSO>().ByKey(enemy => enemy.enemyID);
        report.RequireUnique(stages.Select(stage => stage.stageID), "StageData");
        report.RequireUnique(waves.Select(wave => wave.waveID), "WaveData");
        report.Count("stages", stages.Count);

        foreach (var wave in waves)
        {
            string where = $"WaveData {wave.waveID}";
            report.Require(wave.enemyIDs.Count > 0 && wave.waveHpCoefficients > 0, where, "it needs enemies and a health coefficient");
            foreach (int enemyID in wave.enemyIDs)
                report.Require(enemies.ContainsKey(enemyID), where, $"there is no enemy {enemyID}");
        }

        var waveIDs = waves.Select(wave => wave.waveID).ToHashSet();
        foreach (var stage in stages)
        {
            string where = $"StageData {stage.stageID}";
            report.RequireText(stage.stageName, where);
            report.RequireText(stage.description, where);
            // An empty list is a subset of any set, so the count is tested separately. A wave used
            // twice in one stage passes.
            report.Require(stage.waveIDs.Count > 0 && waveIDs.IsSupersetOf(stage.waveIDs), where, "a wave is missing");
            // Zip below stops at the shorter list, so only this line notices an elite or a wave
            // left over.
            report.Require(stage.eliteEnemyIDs.Count == stage.eliteSpawnWaves.Count, where, "every elite needs a wave");
            foreach (var (eliteID, wave) in stage.eliteEnemyIDs.Zip(stage.eliteSpawnWaves))
                RequireSpawn(eliteID, wave, type => type == EEnemyType.Elite);
            // A bossID of 0 or less means that the stage has no boss.
            if (stage.bossID > 0)
                RequireSpawn(stage.bossID, stage.bossSpawnWave, type => type is EEnemyType.Boss or EEnemyType.PunchingBag);

            // The wave is a one-based position in the stage's list, not a waveID: with 10 waves, 1
            // and 10 pass, 0 and 11 fail.
            void RequireSpawn(int enemyID, int wave, Func<EEnemyType, bool> fits)
            {
                report.Require(enemies.TryGetValue(enemyID, out var enemy) && fits(enemy.enemyType), where, $"{enemyID} is no such enemy");
                report.Require(wave >= 1 && wave <= stage.waveIDs.Count, where, $"{enemyID} waits for wave {wave}, which never comes");
                report.RequireResource<Template>($"Prefabs/Enemies/{enemyID}", where);
            }
        }
    }
}
