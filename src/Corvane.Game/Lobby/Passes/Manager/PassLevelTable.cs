using System.Globalization;

namespace Corvane.Game.Lobby.Passes;

/// <summary>One level of a pass as the manager reads it, whatever table it came from.</summary>
/// <param name="Level">The pass level.</param>
/// <param name="PlayerLevel">The player level of a level pass row; the pass level elsewhere.</param>
/// <param name="Xp">The row's XP figure: an increment in a level pass, a threshold in the others.</param>
public sealed record PassLevel(int Level, int PlayerLevel, int Xp, IReadOnlyList<BattlePassManager.BattlePassRewardDef>[] Tracks);

/// <summary>How far a pass is through its level: XP within it, the level's span, what is still needed, and the share done.</summary>
public readonly record struct LevelProgress(int Within, int Span, int Remaining, float Fraction, bool IsMax);

/// <summary>
/// The levels of one pass in the order of their rows (ascending <c>level</c>, stable). All the passes but the level pass
/// read a row's XP as the total at which it is reached; the level pass sums the rows up to its own.
/// </summary>
public sealed class PassLevelTable(IReadOnlyList<PassLevel> levels, bool isRunningSum)
{
    public const int TrackCount = 3;

    public IReadOnlyList<PassLevel> Levels => levels;

    public bool IsRunningSum => isRunningSum;

    public int MaxLevel => levels.Count == 0 ? 1 : levels.Max(level => level.Level);

    public PassLevel? this[int level] => levels.FirstOrDefault(row => row.Level == level);

    /// <summary>The level that a total reaches. The walk stops at the first row not reached, even if a later one is lower.</summary>
    public int CalculateLevel(int totalXP)
    {
        int level = 1;
        long sum = 0;
        foreach (var row in levels)
        {
            long mark = isRunningSum ? sum += row.Xp : Math.Max(0, row.Xp);
            if (mark > totalXP)
                break;
            level = row.Level;
        }

        return level;
    }

    /// <summary>The XP figure of the next level's row: what it adds in a level pass, else its threshold; 0 at the top.</summary>
    public int GetNextLevelXP(int currentLevel) => this[currentLevel + 1]?.Xp ?? 0;

    /// <summary>The total XP at which a level is reached: 0 for the first, the top's for a level past it.</summary>
    public int GetCumulativeXP(int level)
    {
        if (level < 1 || (!isRunningSum && level <= 1))
            return 0;

        // A later row of the same level stands in for an earlier one.
        long sum = 0;
        int reached = 0;
        int? found = null;
        foreach (var row in levels)
        {
            sum = isRunningSum ? sum + row.Xp : Math.Max(0, row.Xp);
            if (row.Level == level)
                found = (int)sum;
            reached = (int)sum;
        }

        return found ?? (level > MaxLevel ? reached : 0);
    }

    /// <summary>
    /// Where a total stands within its level: from the XP at which the level is reached to the XP of the next, whichever way
    /// the table counts. At the top level there is no next, and the level counts as full.
    /// </summary>
    public LevelProgress GetLevelProgress(int level, int totalXP)
    {
        if (level >= MaxLevel)
            return new LevelProgress(0, 0, 0, 1, IsMax: true);

        int from = GetCumulativeXP(level);
        int next = GetCumulativeXP(level + 1);
        int span = Math.Max(1, next - from);
        int within = Math.Max(0, totalXP - from);
        return new LevelProgress(within, span, Math.Max(0, next - totalXP), Math.Clamp((float)within / span, 0, 1), IsMax: false);
    }

    public static PassLevelTable From<T>(IEnumerable<T> rows) where T : ThreeTrackPassLevelRow => new(
        [
            .. rows.OrderBy(row => row.level).Select(row => new PassLevel(
                row.level, row.level, row.battlePassLevelXP,
                [
                    Currency(row.firstRewardType, row.firstRewardValue),
                    row is ArkPassDataSO { secondSlotModuleId: > 0 } ark ? Module(ark.secondSlotModuleId, row.secondRewardValue)
                        : Currency(row.secondRewardType, row.secondRewardValue),
                    row is ArkPassDataSO { thirdSlotModuleId: > 0 } third ? Module(third.thirdSlotModuleId, row.thirdRewardValue)
                        : Currency(row.thirdRewardType, row.thirdRewardValue),
                ])),
        ],
        isRunningSum: false);

    // A kind that this build has no name for keeps its number, and is paid as the wallet takes it. A name of no currency never
    // reaches here: the row leaves it out as it is read, and the amounts after it pair with the kinds that follow.
    public static PassLevelTable FromLevelPass(IEnumerable<LevelBattlePassSO> rows) => new(
        [
            .. rows.OrderBy(row => row.level).Select(row => new PassLevel(
                row.internalLevel, row.level, row.battlePassLevelXP,
                [
                    Currency(row.firstRewardType, row.firstRewardValue),
                    [.. row.secondRewardType.Zip(row.secondRewardValue).SelectMany(pair => Currency(pair.First, pair.Second))],
                    [],
                ])),
        ],
        isRunningSum: true);

    // Every kind with a value from 1 is a reward; one that cannot be paid (None) is passed over when it is claimed.
    internal static BattlePassManager.BattlePassRewardDef[] Currency(ECurrencyType type, int amount) =>
        amount >= 1 ? [new(BattlePassManager.ERewardType.Currency, type.ToString(), amount)] : [];

    private static BattlePassManager.BattlePassRewardDef[] Module(int moduleId, int amount) =>
        [new(BattlePassManager.ERewardType.Module, moduleId.ToString(CultureInfo.InvariantCulture), Math.Max(1, amount))];
}
