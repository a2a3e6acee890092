namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's design tables, read on first use and kept. A table that yields no rows is asked again at the next use; once it has rows it
/// never changes, but for the draws added with <see cref="AddGachaConfig"/>. Lists are shared: callers must not change them.
/// </summary>
public sealed class ArkDataService(ArkDataService.IRowSource? source = null)
{
    /// <summary>Where the rows come from: the game's tables unless a test gives its own.</summary>
    public interface IRowSource
    {
        IReadOnlyList<T>? Find<T>() where T : class;
    }

    private sealed class GameTables : IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => GameTable.Find<T>();
    }

    private readonly IRowSource _source = source ?? new GameTables();
    private List<ArkRankingGroupSO> _rankingGroups = [];
    private List<ArkRankingDataSO> _rankingRewards = [];
    private List<ArkStageRewardDataSO> _stageRewards = [];
    private List<ArkSkipPackageDataSO> _skipPackages = [];
    private List<ArkGachaConfigDataSO> _gachaConfigs = [];
    private List<ArkModuleDataSO> _modules = [];
    private List<CardDataSO> _cards = [];
    private List<ArkOptionData2SO> _options2 = [];
    private List<ArkPatrolDataSO> _patrol = [];
    private List<ArkShopDataSO> _shop = [];
    private ArkOptionData1SO? _options1;
    private Dictionary<int, ArkStageDataSO>? _stages;

    public List<ArkRankingGroupSO> GetArkRankingGroupList() => Load(ref _rankingGroups, row => row.index);

    public List<ArkRankingDataSO> GetArkRankingRewardList() => Load(ref _rankingRewards, row => row.rank);

    public List<ArkStageRewardDataSO> GetArkStageRewardList() => Load(ref _stageRewards, row => row.reqStage);

    public List<ArkStageRewardDataSO> GetStageRewardsUpTo(int maxStage) => GetArkStageRewardList().FindAll(row => row.reqStage <= maxStage);

    public List<ArkSkipPackageDataSO> GetArkSkipPackageDataList() => Load(ref _skipPackages, row => row.index);

    public ArkSkipPackageDataSO? GetArkSkipPackageDataByProductId(string? productId) =>
        string.IsNullOrEmpty(productId) ? null : GetArkSkipPackageDataList().Find(row => row.productId == productId);

    public List<ArkGachaConfigDataSO> GetGachaConfigList() => Load(ref _gachaConfigs);

    /// <summary>By position in the list, not by the row's index.</summary>
    public ArkGachaConfigDataSO? GetArkGachaConfigs(int index) =>
        GetGachaConfigList() is var list && index >= 0 && index < list.Count ? list[index] : null;

    public void AddGachaConfig(ArkGachaConfigDataSO config) => _gachaConfigs.Add(config);

    public List<ArkModuleDataSO> GetAllModuleData() => Load(ref _modules, keep: row => row.moduleId != 0);

    /// <remarks>Battle rules ask for this on every hit, so it allocates nothing.</remarks>
    public ArkModuleDataSO? GetModuleData(int moduleId)
    {
        if (moduleId == 0)
            return null;

        foreach (var row in GetAllModuleData())
            if (row.moduleId == moduleId)
                return row;
        return null;
    }

    public List<CardDataSO> GetAllCardData() => Load(ref _cards, keep: row => row is { cardID: not 0 });

    public ArkOptionData1SO? GetArkOptionData1() => _options1 ??= _source.Find<ArkOptionData1SO>() is [var row, ..] ? row : null;

    public List<ArkOptionData2SO> GetArkOptionData2List() => Load(ref _options2, row => row.index);

    /// <summary>The patrol's rows in table order, which is the order of the currencies in its rewards.</summary>
    public List<ArkPatrolDataSO> GetArkPatrolDataList() => Load(ref _patrol);

    public List<ArkShopDataSO> GetArkShopDataList() => Load(ref _shop, row => row.index);

    /// <summary>An Ark stage's row by its id.</summary>
    public ArkStageDataSO? GetArkStageData(int stageId)
    {
        if (_stages is null && _source.Find<ArkStageDataSO>() is { Count: > 0 } rows)
            _stages = rows.GroupBy(row => row.stageID).ToDictionary(group => group.Key, group => group.First());
        return _stages?.GetValueOrDefault(stageId);
    }

    public ArkOptionData2SO? GetArkOptionData2(int index) => GetArkOptionData2List().Find(row => row.index == index);

    private List<T> Load<T>(ref List<T> cache, Func<T, int>? key = null, Predicate<T>? keep = null) where T : class
    {
        if (cache.Count > 0 || _source.Find<T>() is not { Count: > 0 } rows)
            return cache;

        IEnumerable<T> kept = keep is null ? rows : rows.Where(row => keep(row));
        // Ordering is stable: rows of one key keep the table's order.
        cache = [.. key is null ? kept : kept.OrderBy(key)];
        return cache;
    }
}
