namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event pass's levels: each row's threshold is the total experience that reaches its level (cumulative, negative as 0).
/// Rows stand in level order; where two share a level the later threshold holds and claims read the first row.
/// Tracks are numbered from 0: the free track, the second (premium) and, on three-track rows, the third.
/// </summary>
public sealed class EventPassTable<TRow> where TRow : PassLevelRow
{
    private readonly List<TRow> _rows = [];
    private readonly Dictionary<int, int> _thresholds = [];

    public IReadOnlyList<TRow> Rows => _rows;

    public int MaxLevel => _rows.Count == 0 ? 0 : _rows[^1].level;

    public void Load(IEnumerable<TRow?> rows)
    {
        Clear();
        _rows.AddRange(rows.OfType<TRow>().OrderBy(row => row.level));
        foreach (var row in _rows)
            _thresholds[row.level] = Math.Max(0, row.battlePassLevelXP);
    }

    public void Clear()
    {
        _rows.Clear();
        _thresholds.Clear();
    }

    public int RequiredXpFor(int level) => _thresholds.GetValueOrDefault(level);

    public TRow? RowOf(int level) => _rows.Find(row => row.level == level);

    /// <summary>The highest level whose threshold, and every one before it, the experience reaches.</summary>
    public int LevelFor(int totalXp)
    {
        int level = 0;
        foreach (var row in _rows)
        {
            if (!_thresholds.TryGetValue(row.level, out int threshold))
                continue;
            if (threshold > totalXp)
                break;
            level = row.level;
        }

        return level;
    }

    public static (ECurrencyType Type, int Value) RewardOf(PassLevelRow? row, int track) => (row, track) switch
    {
        (null, _) => (ECurrencyType.None, 0),
        (_, 0) => (row.firstRewardType, row.firstRewardValue),
        (_, 1) => (row.secondRewardType, row.secondRewardValue),
        (ThreeTrackPassLevelRow three, 2) => (three.thirdRewardType, three.thirdRewardValue),
        _ => (ECurrencyType.None, 0),
    };

    public static bool HasReward(PassLevelRow? row, int track) => RewardOf(row, track) is { Value: > 0, Type: not ECurrencyType.None };
}
