namespace Corvane.Game.Events.Garanbee;

/// <summary>
/// The jackpot's three tables: the reward slots by level group, the season's jackpot kind and the store ladder of one-spin
/// products. A season's kind picks the rows it plays; each level group is a field whose lightest positive row is its target.
/// Groups, targets and weights are worked out once per filter.
/// </summary>
public sealed class GaranbeeRouletteService
{
    private readonly List<JackpotTableData> _allTableData = [];
    private readonly List<JackpotPriceDataData> _allPriceData = [];
    private readonly Dictionary<int, ETargetItemType> _targetDataMap = [];
    private readonly List<JackpotTableData> _tableData = [];
    private readonly List<JackpotPriceDataData> _priceData = [];
    private readonly List<(int Start, int End)> _groupKeys = [];
    private readonly Dictionary<(int Start, int End), List<JackpotTableData>> _levelGroupCaches = [];
    private readonly Dictionary<int, JackpotTableData> _dataByIndex = [];
    private readonly Dictionary<(int Start, int End), JackpotTableData?> _targetItemByGroup = [];
    private readonly Dictionary<(int Start, int End), int> _cachedTotalWeight = [];
    private readonly Dictionary<(int Start, int End), int> _cachedWeightExcludingTarget = [];
    private ETargetItemType _currentTarget;

    /// <summary>A roll from 0 up to the bound, the bound excluded; tests give their own.</summary>
    public Func<int, int> Roll { get; set; } = WeightedDraw.DefaultRoll;

    public bool IsDataLoaded { get; private set; }

    public bool IsTargetFilterApplied { get; private set; }

    /// <summary>
    /// Reads the three tables: the server's copy of each, else the one shipped with the game. A copy that cannot be read is told
    /// in the service's own words and leaves its table empty; the next table is read all the same.
    /// </summary>
    public void LoadTableData() => LoadTableData(
        Read<JackpotTargetDataData>("[GaranbeeRouletteService] 타겟 테이블 로드 중 오류: "),
        Read<JackpotTableData>("[GaranbeeRouletteService] 드롭테이블 로드 중 오류: "),
        Read<JackpotPriceDataData>("[GaranbeeRouletteService] 가격 테이블 로드 중 오류: "));

    private static IReadOnlyList<T> Read<T>(string failure) where T : class
    {
        try
        {
            return GameTable.Find<T>(brokenCopyThrows: true) ?? [];
        }
        catch (Exception exception)
        {
            RLog.LogError(failure + exception.Message);
            return [];
        }
    }

    public void LoadTableData(IEnumerable<JackpotTargetDataData> targets, IEnumerable<JackpotTableData> rows, IEnumerable<JackpotPriceDataData> prices)
    {
        IsDataLoaded = IsTargetFilterApplied = false;
        _allTableData.Clear();
        _allPriceData.Clear();
        _targetDataMap.Clear();
        ClearFiltered();
        foreach (var target in targets)
            _targetDataMap[target.season] = target.target;
        _allTableData.AddRange(rows);
        IsDataLoaded = _allTableData.Count > 0;
        _allPriceData.AddRange(prices);
    }

    private void ClearFiltered()
    {
        _tableData.Clear();
        _priceData.Clear();
        _groupKeys.Clear();
        _levelGroupCaches.Clear();
        _dataByIndex.Clear();
        _targetItemByGroup.Clear();
        _cachedTotalWeight.Clear();
        _cachedWeightExcludingTarget.Clear();
    }

    public ETargetItemType GetTargetForSeason(int seasonNumber) => _targetDataMap.GetValueOrDefault(seasonNumber, ETargetItemType.Currency);

    /// <summary>Keeps the rows of the season's jackpot kind (all rows when it has none) and rebuilds the groups.</summary>
    public void ApplyTargetFilter(int seasonNumber)
    {
        var kind = GetTargetForSeason(seasonNumber);
        if (IsTargetFilterApplied && kind == _currentTarget)
            return;

        _currentTarget = kind;
        ClearFiltered();
        _tableData.AddRange(_allTableData.Where(row => row.target == kind));
        _priceData.AddRange(_allPriceData.Where(row => row.target == kind));
        if (_tableData.Count == 0)
            _tableData.AddRange(_allTableData);
        if (_priceData.Count == 0)
            _priceData.AddRange(_allPriceData);

        foreach (var row in _tableData)
        {
            var key = (row.startLevel, row.endLevel);
            if (!_levelGroupCaches.TryGetValue(key, out var group))
            {
                _levelGroupCaches[key] = group = [];
                _groupKeys.Add(key);
            }

            group.Add(row);
            _dataByIndex[row.index] = row;
        }

        foreach (var key in _groupKeys)
        {
            var group = _levelGroupCaches[key];
            int total = group.Where(row => row.weight > 0).Sum(row => row.weight);
            JackpotTableData? target = null;
            foreach (var row in group)
                if (row.weight > 0 && (target is null || row.weight < target.weight))
                    target = row;
            _targetItemByGroup[key] = target;
            _cachedTotalWeight[key] = total;
            _cachedWeightExcludingTarget[key] = total - (target?.weight ?? 0);
        }

        IsTargetFilterApplied = true;
    }

    /// <summary>The group whose range holds the level; else the nearest below it; else the lowest.</summary>
    public (int Start, int End)? FindKeyForLevel(int level)
    {
        if (_groupKeys.Count == 0)
            return null;
        foreach (var key in _groupKeys)
            if (key.Start <= level && level <= key.End)
                return key;
        (int Start, int End)? below = null;
        foreach (var key in _groupKeys)
            if (key.Start <= level && (below is null || key.Start > below.Value.Start))
                below = key;
        if (below is not null)
            return below;
        var lowest = _groupKeys[0];
        foreach (var key in _groupKeys)
            if (key.Start < lowest.Start)
                lowest = key;
        return lowest;
    }

    public List<JackpotTableData>? FindGroupForLevel(int level) =>
        FindKeyForLevel(level) is { } key ? _levelGroupCaches.GetValueOrDefault(key) : null;

    public IReadOnlyList<JackpotTableData> GetSlotDataForLevel(int level) => FindGroupForLevel(level) ?? [];

    public JackpotTableData? GetTargetItemForLevel(int level) =>
        FindKeyForLevel(level) is { } key ? _targetItemByGroup.GetValueOrDefault(key) : null;

    /// <summary>
    /// A spin's win among the group's unclaimed positive rows. The target keeps its chance of the whole group however much is
    /// claimed, unless it is blocked; when nothing else is left it is won, blocked or not.
    /// </summary>
    public int SelectByWeightForLevel(int level, bool excludeTarget, IReadOnlyCollection<int>? claimedIndexes)
    {
        var key = FindKeyForLevel(level);
        if (key is null || _levelGroupCaches.GetValueOrDefault(key.Value) is not { Count: > 0 } group)
            return _tableData.Count > 0 ? _tableData[0].index : 0;

        var target = _targetItemByGroup.GetValueOrDefault(key.Value);
        int t = target?.index ?? -1;
        var candidates = group.Where(row => row.weight >= 1 && row.index != t && claimedIndexes?.Contains(row.index) != true).ToList();
        int available = candidates.Sum(row => row.weight);
        if (available <= 0)
            return target is not null ? t : group[^1].index;

        if (excludeTarget || !_cachedTotalWeight.TryGetValue(key.Value, out int total)
            || !_cachedWeightExcludingTarget.TryGetValue(key.Value, out int excluded) || total < 1 || excluded < 1)
            return candidates[WeightedDraw.DrawIndex(candidates, row => row.weight, Roll)].index;

        // The target keeps its share of the whole group; the rest of the roll falls on what is left, in proportion.
        int roll = Roll(total);
        int tw = target?.weight ?? 0;
        if (roll < tw)
            return t;
        long r = roll - tw, cum = 0;
        foreach (var row in candidates)
        {
            cum += row.weight;
            if (r * available < cum * excluded)
                return row.index;
        }

        return candidates[^1].index;
    }

    public int GetTotalWeightForLevel(int level, bool excludeTarget, IReadOnlyCollection<int>? claimedIndexes)
    {
        if (FindKeyForLevel(level) is not { } key)
            return 0;
        if (claimedIndexes is not { Count: > 0 } && _cachedTotalWeight.ContainsKey(key))
            return excludeTarget ? _cachedWeightExcludingTarget[key] : _cachedTotalWeight[key];
        if (_levelGroupCaches.GetValueOrDefault(key) is not { } group)
            return 0;
        var target = _targetItemByGroup.GetValueOrDefault(key);
        return group.Where(row => row.weight > 0 && !(excludeTarget && ReferenceEquals(row, target)) && claimedIndexes?.Contains(row.index) != true)
            .Sum(row => row.weight);
    }

    public JackpotTableData? GetDataByIndex(int index) => _dataByIndex.GetValueOrDefault(index);

    /// <summary>The offer after that many purchases on the field: the ladder's rows in file order, the last repeating.</summary>
    public JackpotPriceDataData? GetNextPriceData(int purchaseIndex) =>
        _priceData.Count == 0 ? null : _priceData[Math.Clamp(purchaseIndex, 0, _priceData.Count - 1)];
}
