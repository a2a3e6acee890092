/*
 * Judges a boss's row by its enemyID: Faults yields a sentence for each value that this boss needs
 * above 0 and has not, and Minions gives the ids of the enemies that it brings along. EnemyCheck
 * reports the faults and looks the ids up in its table.
 */
namespace Corvane.Dev.Checks;

/// <summary>What a boss's row must have for its fight to run and to end. Other zeros mean never, or a default.</summary>
public static class BossRules
{
    private const int WaterBoss = 17301;

    public static IEnumerable<string> Faults(EnemyDataSO row)
    {
        foreach (var (column, _) in MustBePositive(row).Where(need => need.Value <= 0))
            yield return $"this boss needs {column} above 0";
        // MustBePositive leaves out enemyArg4 for this boss, so a 0 there gives this one message
        // and not two.
        if (row.enemyID == WaterBoss && row.enemyArg4 <= 0)
            yield return "no unit aims at it, so without the self-damage of enemyArg4 it never dies";
    }

    public static IEnumerable<int> Minions(EnemyDataSO row) => row.enemyID switch
    {
        11301 => [FirstBoss.FirstMinionID, FirstBoss.SecondMinionID],
        12301 => [SecondBoss.MinionID],
        15301 => [FourthBoss.MinionID],
        WaterBoss => [.. WaterBoss17301Controller.SpawnableEnemyIds, WaterBoss17301Controller.CANON_PROJECTILE_ENEMY_ID],
        _ => [],
    };

    /// <summary>
    /// An id without an arm of its own needs speed, delay and range. A new boss that stands still,
    /// as 14301 may, therefore needs an arm here.
    /// </summary>
    private static (string Column, float Value)[] MustBePositive(EnemyDataSO row)
    {
        var speed = (nameof(row.moveSpeed), row.moveSpeed);
        var delay = (nameof(row.attackDelay), row.attackDelay);
        var range = (nameof(row.attackRange), row.attackRange);
        return row.enemyID switch
        {
            12301 => [speed, (nameof(row.enemyArg2), row.enemyArg2)],
            13201 or 13301 => [speed, delay],
            14301 => [delay],
            15301 => [delay, (nameof(row.enemyArg4), row.enemyArg4)],
            16301 => [speed, delay, range, (nameof(row.enemyArg3), row.enemyArg3)],
            WaterBoss =>
                [(nameof(row.enemyArg1), row.enemyArg1), (nameof(row.enemyArg3), row.enemyArg3), (nameof(row.enemyArg5), row.enemyArg5)],
            18301 => [(nameof(row.enemyArg2), row.enemyArg2)],
            _ => [speed, delay, range],
        };
    }
}
