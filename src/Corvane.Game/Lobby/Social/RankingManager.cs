namespace Corvane.Game.Lobby.Social;

/// <summary>The stage ranking as last loaded, the day's likes, and the way to other players' profiles.</summary>
public sealed class RankingManager : BaseManager
{
    public const int DEFAULT_RANKING_VALUE = 999;

    private List<RankingItem> rankingItems = [];
    private RankingItem? _myRankingItem;
    private string[]? _userDataDailyRankingLikeGamerID;
    private bool _claimedDailyLikeReward;
    private int _unpaidLikeBonuses;
    private bool _isPayingLikeBonus;
    private bool _isWaitingToPayLikeBonuses;
    private List<HordeRankingItem> hordeRankingItems = [];
    private HordeDailyScore[]? _myHordeScores;
    private int _myHordeRanking = DEFAULT_RANKING_VALUE;
    private int _myHordeGrade = 1;
    private List<ArkRankingItem> arkRankingItems = [];
    private ArkMyRankingItem? _myArkRankingItem;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        rankingItems = [];
        _myRankingItem = null;
        _userDataDailyRankingLikeGamerID ??= [];
        _claimedDailyLikeReward = false;
        ResetHorde();
        arkRankingItems = [];
        _myArkRankingItem = null;
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        // The Ark's rows stay: its board may show a past season that it was handed.
        rankingItems.Clear();
        _myRankingItem = null;
        _userDataDailyRankingLikeGamerID = null;
        _claimedDailyLikeReward = false;
        _unpaidLikeBonuses = 0;
        _isWaitingToPayLikeBonuses = false;
        hordeRankingItems.Clear();
        ResetHorde();
        base.Cleanup();
    }

    private void ResetHorde()
    {
        hordeRankingItems = [];
        _myHordeScores = null;
        _myHordeRanking = DEFAULT_RANKING_VALUE;
        _myHordeGrade = 1;
    }

    /// <summary>Loads the stage ranking anew. A failed load keeps what the last one left; one that throws leaves none.</summary>
    public Task StartLoadRankingInfoAsync() => LoadAsync("랭킹", server => server.GetStageRankingAsync(), ApplyStageRanking, exception =>
    {
        RLog.LogError("[RankingManager] 스택 트레이스: " + exception.StackTrace);
        rankingItems = [];
        _myRankingItem = null;
    });

    /// <summary>
    /// One load of a ranking, named in the logs by <paramref name="what"/>: an answer that failed or came empty is logged and keeps
    /// what the last load left; an exception is logged, then handed to <paramref name="onException"/>.
    /// </summary>
    private static async Task LoadAsync<T>(
        string what, Func<ServerManager, Task<ServerResponse<T>?>> request, Action<T> apply, Action<Exception>? onException = null)
        where T : class
    {
        if (Managers.GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError("[RankingManager] ServerManager를 찾을 수 없습니다.");
            return;
        }

        try
        {
            var response = await request(server);
            if (!response.Succeeded() || response.data is not { } data)
            {
                RLog.LogError($"[RankingManager] {what} 데이터 요청 실패: " + response.ErrorText());
                return;
            }

            apply(data);
        }
        catch (Exception exception)
        {
            RLog.LogError($"[RankingManager] {what} 데이터 로드 중 오류: " + exception.Message);
            onException?.Invoke(exception);
        }
    }

    /// <summary>Stores a stage ranking answer, each row ranked by its place.</summary>
    public void ApplyStageRanking(RankingResponse data)
    {
        rankingItems = [.. data.rankingData ?? []];
        var place = 0;
        foreach (var item in rankingItems)
        {
            place++;
            if (item is not null)
                item.rank = place;
        }

        _myRankingItem = data.myRankingInfo is { gamerId.Length: > 0 } mine ? mine : null;
        if (_myRankingItem is not null)
            _myRankingItem.rank = data.myRanking is >= 1 and var rank ? rank : DEFAULT_RANKING_VALUE;
    }

    /// <summary>Loads the horde ranking anew, each row ranked by its place. A failed load keeps what the last one left.</summary>
    public Task StartLoadHordeRankingInfoAsync() => LoadAsync("물량 던전 랭킹", server => server.GetHordeRankAsync(), data =>
    {
        hordeRankingItems = [.. (data.ranking ?? []).Where(row => row is not null)];
        for (int i = 0; i < hordeRankingItems.Count; i++)
            hordeRankingItems[i].rank = i + 1;
        _myHordeScores = data.myDailyScores is { Length: > 0 } days ? days : null;
        _myHordeRanking = data.myRank >= 1 ? data.myRank : DEFAULT_RANKING_VALUE;
        _myHordeGrade = Math.Max(1, data.tierInfo?.grade ?? 1);
    });

    public List<HordeRankingItem> GetHordeRankingData() => hordeRankingItems;

    public int GetMyHordeRanking() => _myHordeRanking;

    /// <summary>The player's days of the period; null when the server sent none.</summary>
    public HordeDailyScore[]? GetMyHordeDailyScores() => _myHordeScores;

    public int GetMyHordeGrade() => _myHordeGrade;

    /// <summary>Loads the Ark's season ranking anew. A failed load keeps what the last one left.</summary>
    public Task StartLoadArkRankingInfoAsync() => LoadAsync("방주 랭킹", server => server.GetArkRankingAsync(), ApplyArkRankingResponse);

    /// <summary>Takes an Ark ranking answer, the current one or a past season's, in ascending rank; no answer leaves no ranking.</summary>
    public void ApplyArkRankingResponse(ArkRankingResponse? response)
    {
        arkRankingItems = [.. (response?.rankingResult ?? []).Where(row => row is not null).OrderBy(row => row.rank)];
        _myArkRankingItem = response?.myRankInfo;
    }

    /// <summary>The rows themselves: a holder that clears the list clears the manager's.</summary>
    public List<ArkRankingItem> GetArkRankingItems() => arkRankingItems;

    public ArkMyRankingItem? GetArkMyRankingItem() => _myArkRankingItem;

    public Task<ServerResponse<RankingProfileSnapshotData>?> RequestRankingProfileSnapshotAsync(string gamerId, bool silentMode)
    {
        if (Managers.GetManager<ServerManager>() is { } server)
            return server.GetRankingProfileSnapshotAsync(gamerId, silentMode);

        RLog.LogError("[RankingManager] ServerManager를 찾을 수 없습니다.");
        return Task.FromResult<ServerResponse<RankingProfileSnapshotData>?>(ServerResponse.Error<RankingProfileSnapshotData>("ServerManager is null"));
    }

    /// <summary>The rows themselves: a holder that clears the list clears the manager's.</summary>
    public List<RankingItem> GetNormalStageRankingData() => rankingItems;

    public RankingItem? GetMyStageRankingData() => _myRankingItem;

    public void SetUserInfo(string[]? userDataDailyRankingLikeGamerID) => _userDataDailyRankingLikeGamerID = userDataDailyRankingLikeGamerID ?? [];

    public string[] GetLikedUserIds() => _userDataDailyRankingLikeGamerID ?? [];

    public void SetClaimedDailyLikeReward(bool claimed) => _claimedDailyLikeReward = claimed;

    public bool GetClaimedDailyLikeReward() => _claimedDailyLikeReward;

    /// <summary>The first-like bonuses that the server holds as earned and unpaid, as the login told.</summary>
    /// <remarks>They are paid once the lobby has started, since the wallet is loaded after the login.</remarks>
    public void SetUnpaidLikeBonuses(int count)
    {
        _unpaidLikeBonuses = Math.Max(0, count);
        if (_unpaidLikeBonuses == 0 || _isWaitingToPayLikeBonuses)
            return;

        _isWaitingToPayLikeBonuses = true;
        Subscribe<LobbyInitializationCompletedMessage>(_ => PayUnpaidLikeBonusesAsync().Detach());
    }

    /// <summary>
    /// Pays one first-like bonus that the server holds as earned: the gold and the server's mark that it was paid are stored in one
    /// grant, which the claim carries, and the gold is the wallet's to show and spend only once that is stored. True once the server holds both; false when nothing was paid: a refused claim takes the gold
    /// back, and one whose outcome could not be learnt has been told to the player.
    /// </summary>
    public async Task<bool> PayLikeBonusAsync()
    {
        if (Managers.GetManager<ServerManager>() is not { } server || Managers.GetManager<CurrencyManager>() is not { } wallet)
            return false;

        using var grant = Managers.Get<SaveDataManager>().BeginGrant("RankingLikeBonus");
        if (!wallet.AddOnceStored(BaseTopRankSlot.FIRST_LIKE_REWARD_TYPE, BaseTopRankSlot.FIRST_LIKE_REWARD_AMOUNT))
        {
            RLog.LogError("[랭킹슬롯] 첫 좋아요 보너스 리워드 지급 실패");
            return false;
        }

        if (await grant.CommitOnAsync(server.ClaimRankingLikeBonusAsync) is not { hasError: false } answer)
            return false;

        _unpaidLikeBonuses = answer.data?.unpaid_like_bonuses ?? 0;
        return true;
    }

    // A bonus earned by a like whose payment the game did not live to store is paid at the next start.
    private async Task PayUnpaidLikeBonusesAsync()
    {
        if (_isPayingLikeBonus)
            return;

        _isPayingLikeBonus = true;
        try
        {
            while (_unpaidLikeBonuses > 0 && await PayLikeBonusAsync())
            {
            }
        }
        finally
        {
            _isPayingLikeBonus = false;
        }
    }

    /// <summary>Writes the id into the first free place of the stored ids; the array never grows.</summary>
    public void SetUserDataDailyRankingLikeGamerID(string gamerId)
    {
        var ids = _userDataDailyRankingLikeGamerID;
        if (ids is null || string.IsNullOrWhiteSpace(gamerId) || Array.IndexOf(ids, gamerId) >= 0)
            return;

        var free = Array.FindIndex(ids, string.IsNullOrWhiteSpace);
        if (free >= 0)
            ids[free] = gamerId;
    }
}
