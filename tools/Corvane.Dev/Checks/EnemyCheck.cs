/*
 * Goes through the enemy rows and reports missing texts and figures, ids that no row has, values
 * that Faults objects to, and deaths that lead back to the same enemy. Faults needs only the row
 * and the hero's range, while the checks of references and of endless return need the whole table
 * and both build on Successors. The debuffs follow, taken from the enum and not from their rows,
 * so that a type without data is reported too.
 */
namespace Corvane.Dev.Checks;

/// <summary>The enemy and debuff tables: their references, and the rules without which a stage could never end.</summary>
public sealed class EnemyCheck : IContentCheck
{
    private const string File = "tables/EnemyData.json";

    /// <summary>The arguments that a skill cannot work with at 0. Elsewhere 0 means never, or a default.</summary>
    private static readonly Dictionary<EEnemySkillType, int[]> PositiveArguments = new()
    {
        [EEnemySkillType.ShieldGuard] = [1],
        [EEnemySkillType.EvasionField] = [2],
        [EEnemySkillType.StealthField] = [2],
        [EEnemySkillType.DamageReduction] = [2],
        [EEnemySkillType.TeleportShield] = [1],
        [EEnemySkillType.SpeedField] = [1],
        [EEnemySkillType.DeathTransform] = [2],
        [EEnemySkillType.Rewind] = [1],
        [EEnemySkillType.Ambush] = [1, 2],
        [EEnemySkillType.AreaEvasionField] = [1],
    };

    public void Run(CheckReport report)
    {
        var rows = GameTable.Rows<EnemyDataSO>();
        report.RequireUnique(rows.Select(row => row.enemyID), File);
        var ids = rows.Select(row => row.enemyID).ToHashSet();
        float reach = GameTable.Single<MarineDataSO>().range;
        foreach (var row in rows)
        {
            string where = $"{File}, {row.enemyID}";
            report.RequireText(row.enemyName, where);
            report.RequireText(row.enemyDescription, where);
            // The template is looked up only once the figure has loaded, so an enemy without a
            // figure gives one error and not two.
            if (report.RequireResource<FigureModel>($"figures/enemies/{row.enemyID}", where) is not null)
                report.RequireResource<Template>($"Prefabs/Enemies/{row.enemyID}", where);
            foreach (int id in ReferencedIds(row).Where(id => !ids.Contains(id)))
                report.Error(where, $"there is no enemy {id}");
            foreach (string fault in Faults(row, reach))
                report.Error(where, fault);
            report.Require(!BringsItselfBack(row, rows), where, "its death brings it back without end");
        }

        foreach (var type in Enum.GetValues<EDebuffType>().Where(type => type != EDebuffType.None))
            CheckDebuff(report, type);
    }

    /// <summary>What is wrong with a row by itself. A reach is how far from the bunker the hero shoots.</summary>
    public static IEnumerable<string> Faults(EnemyDataSO row, float reach)
    {
        if (row.maxHealth <= 0)
            yield return "it has no health";
        if (row.enemyResist.Count != row.enemyResistRate.Count)
            yield return "each resisted race needs one rate";

        // The array counts from 0 and PositiveArguments from 1: Ambush's [1, 2] reads arguments[0]
        // and arguments[1]. A skill that is not listed gets an empty array and yields nothing.
        float[] arguments = [row.enemyArg1, row.enemyArg2, row.enemyArg3, row.enemyArg4, row.enemyArg5];
        foreach (int number in PositiveArguments.GetValueOrDefault(row.skillType, []).Where(number => arguments[number - 1] <= 0))
            yield return $"{row.skillType} needs enemyArg{number} above 0";

        // Bosses find their own way and keep their own time.
        if (row.enemyType is not (EEnemyType.Normal or EEnemyType.Elite))
        {
            foreach (string fault in BossRules.Faults(row))
                yield return fault;
            // Ends the sequence for a boss, since the rules below would fault values that
            // BossRules lets it leave at 0.
            yield break;
        }

        if (row.attackDamage <= 0 || row.attackRange <= 0)
            yield return "without attack damage and range it does not stop at the bunker, and leaves the field alive";
        if (row.attackDelay <= 0)
            yield return "its attacks need an interval above 0";
        if (row.moveSpeed <= 0 && row.skillType != EEnemySkillType.PulseMove)
            yield return "it does not move, and stays out of reach";
        if (row.moveType == EEnemyMoveType.Diagonal && row.enemyArg1 >= 90)
            yield return "at that slant it never comes down";
        if (FarthestStop(row) > reach)
            yield return $"it can stop {FarthestStop(row):0.0} from the bunker, out of the hero's reach of {reach}";
        if (row.canStealth && row.moveType == EEnemyMoveType.Drifting)
            yield return "hidden and hovering, it never attacks and so is never revealed";
    }

    /// <summary>
    /// Takes the worst case, an enemy at the side edge of the field and as high as it may stop, and
    /// gives the straight distance from the bunker. With a SideBound of 3 and a height of 4 that
    /// would be 5, and a reach of 4.5 would be too short.
    /// </summary>
    private static float FarthestStop(EnemyDataSO row)
    {
        // For these two skills an argument competes with attackRange and the larger one counts: a
        // RockThrow row with attackRange 2 and enemyArg1 5 is measured at 5.
        float range = row.skillType switch
        {
            EEnemySkillType.DeathTransform => Math.Max(row.attackRange, row.enemyArg5),
            EEnemySkillType.RockThrow => Math.Max(row.attackRange, row.enemyArg1),
            _ => row.attackRange,
        };
        float height = range * EnemyAttackComponent.RangeFactor + EnemyAttackComponent.BASE_Y_RADIUS;
        // For a drifting enemy enemyArg4 is a position on the field, so the bunker's Y is taken
        // off before it is compared with the range, which is a distance.
        if (row.moveType == EEnemyMoveType.Drifting)
            height = Math.Max(height, row.enemyArg4 - Battlefield.BunkerPosition.Y);
        return new Vector2(EnemyField.SideBound, height).Length();
    }

    /// <summary>
    /// The ids that follow a row when it dies or splits. DeathSpawn is asked first, so a row that
    /// also has canSplit gives only its arguments. The arguments are floats and are cut to whole
    /// ids, and a 0 is an unused slot that drops out.
    /// </summary>
    private static IEnumerable<int> Successors(EnemyDataSO row)
    {
        float[] ids = row.skillType == EEnemySkillType.DeathSpawn ? [row.enemyArg1, row.enemyArg2, row.enemyArg3, row.enemyArg4]
            : row.canSplit ? [row.splitTargetID]
            : [];
        return ids.Select(id => (int)id).Where(id => id > 0);
    }

    /// <summary>
    /// Adds summoned enemies and the split parent to the successors. The parent belongs here and
    /// not in Successors: if 1 splits into 2 and 2 names 1 as its parent, following that link would
    /// make each such pair look endless. Distinct keeps a missing id to one error a row.
    /// </summary>
    private static IEnumerable<int> ReferencedIds(EnemyDataSO row)
    {
        IEnumerable<int> summoned = row.skillType switch
        {
            EEnemySkillType.SummonMinions => SummonMinionsSkill.MinionIds,
            EEnemySkillType.DropFireball => [DropFireballSkill.FireballId],
            _ => BossRules.Minions(row),
        };
        return Successors(row).Concat(summoned).Append(row.splitParentID).Where(id => id > 0).Distinct();
    }

    /// <summary>
    /// Searches outward from the row's successors and asks whether its own id turns up. If 1 leaves
    /// 2 and 2 leaves 1, the search from 1 collects 2 and then 1, and the answer is true. The row's
    /// own id must not be put in at the start, or the answer would be true for every row.
    /// </summary>
    private static bool BringsItselfBack(EnemyDataSO row, IReadOnlyList<EnemyDataSO> rows)
    {
        HashSet<int> descendants = [];
        Queue<int> open = new(Successors(row));
        while (open.TryDequeue(out int id))
        {
            // An id is followed only the first time. Without this a loop among the descendants
            // would refill the queue for ever.
            if (!descendants.Add(id))
                continue;
            foreach (int next in rows.Where(other => other.enemyID == id).SelectMany(Successors))
                open.Enqueue(next);
        }

        return descendants.Contains(row.enemyID);
    }

    private static void CheckDebuff(CheckReport report, EDebuffType type)
    {
        string where = $"tables/DebuffData.json, {type}";
        report.RequireResource<Sprite>(DebuffCatalog.IconPath(type), where);
        report.RequireResource<FigureModel>(DebuffCatalog.MarkPath(type), where);
        // The row is found by the number of the enum value. If there is none, RequireResource has
        // reported it already, and there is no duration or text left to check.
        if (report.RequireResource<DebuffDataSO>($"ScriptableObjects/DataSheet/DebuffData/{(int)type}", where) is not { } row)
            return;

        report.Require(row.duration > 0, where, "it needs a duration above 0");
        report.RequireText(row.debuffName, where);
        report.RequireText(row.debuffDescription, where);
    }
}
