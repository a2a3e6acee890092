namespace Corvane.Game.Events.CurtainCall;

/// <summary>Fetches a season's ranking and keeps the last one that came.</summary>
public sealed class CurtainCallRankingService : CurtainCallModuleBase
{
    private const string Tag = "[CurtainCallRankingService]";

    private List<CurtainCallRankEntry> _cachedRankingData = [];
    private CurtainCallRankEntry? _cachedMyRankInfo;
    private ServerManager? _serverManager;

    public CurtainCallRankEntry? CachedMyRankInfo => _cachedMyRankInfo;

    /// <summary>The season's ranking, fetched anew: the own row and the rows, or two nulls when there is none to be had.</summary>
    public async Task<(CurtainCallRankEntry? MyRank, List<CurtainCallRankEntry>? Rows)> GetRankAsync(int seasonId)
    {
        int season = ResolveSeasonId(seasonId);
        if (season < 1)
            return (null, null);

        return await FetchRankAsync(season) is { } rows ? (_cachedMyRankInfo, rows) : (null, null);
    }

    public async Task<List<CurtainCallRankEntry>?> FetchRankAsync(int seasonId)
    {
        var server = _serverManager ??= Managers.GetManager<ServerManager>();
        var response = server is null ? null : await server.GetCurtainCallRankAsync(seasonId);
        if (!response.Succeeded())
        {
            RLog.LogError($"{Tag} 랭킹 조회 실패: {response?.message}");
            return null;
        }

        if (response.data is null)
            return null;

        UpdateCache(response.data);
        return _cachedRankingData;
    }

    /// <summary>The season asked for, else the one entered, else the live row's, else the one the record last entered.</summary>
    public int ResolveSeasonId(int seasonId)
    {
        if (seasonId > 0)
            return seasonId;
        if (_owner?.CurrentSeasonId is > 0 and var current)
            return current;
        if (Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.CurtainCall) is { } live)
            return live.seasonNumber;
        return Math.Max(0, _owner?.GetSaveData().ccSeasonLastEntered ?? 0);
    }

    private void UpdateCache(CurtainCallRankData? data)
    {
        if (data is null)
            return;

        _cachedRankingData = data.rankingResult ?? [];
        _cachedMyRankInfo = data.myRankInfo;
    }

    protected override void OnInitialize() => CachingManagers();

    // The ranking's times are the server's, so its clock is looked for with the server.
    private void CachingManagers()
    {
        _serverManager ??= Managers.GetManager<ServerManager>();
        if (_serverManager is null)
            RLog.LogError($"{Tag} 초기화중 서버매니저를 찾을 수 없습니다.");
        if (Managers.GetManager<ServerTimeManager>() is null)
            RLog.LogError($"{Tag} 초기화중 서버타임매니저를 찾을 수 없습니다.");
    }

    protected override void OnCleanup()
    {
        _cachedRankingData = [];
        _cachedMyRankInfo = null;
    }
}
