namespace Corvane.Game.Lobby.Rewards;

/// <summary>The three treasure boxes of each stage. Their states are not stored: they follow from the player's clears and claims.</summary>
public sealed class TreasureBoxManager : BaseManager
{
    public const int NoStage = -1;

    private const float HealthBoxPercentage = 50;
    private const float FullHealthPercentage = 100;

    private static readonly ETreasureBoxType[] BoxTypes = Enum.GetValues<ETreasureBoxType>();

    private readonly KeptRecord<TreasureBoxRewardClaimedEventData> _treasureBoxRewardClaimedEventData = new();

    private Dictionary<int, StageRewardDataSO> _stageRewardDataCache = [];
    private int _currentStageID;

    /// <summary>The boxes of the stage that was looked at last.</summary>
    public StageTreasureBoxInfo? CurrentStageTreasureBoxInfo => GetStageTreasureBoxInfo(_currentStageID);

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadStageRewardData();
    }

    /// <summary>
    /// The server's rows, else the game's; without the balance data there are none. A server copy that cannot be read, or that
    /// holds no row, is told and leaves the boxes without rows: the game's rows stand in only for a copy that is not held.
    /// </summary>
    private void LoadStageRewardData()
    {
        if (!Managers.HasManager<BalanceDataManager>())
        {
            RLog.LogError("[TreasureBoxManager] BalanceDataManager가 초기화되지 않았습니다.");
            return;
        }

        try
        {
            if (ServedRows() is { } served)
            {
                if (served.Count == 0)
                    RLog.LogError("[TreasureBoxManager] StageRewardData 파싱 실패 또는 데이터 없음");
                else
                    Store(served);
            }
            else if (GameTable.Shipped<StageRewardDataSO>() is { } shipped)
                Store(shipped);
            else
                RLog.LogError("[TreasureBoxManager] Resources에서도 StageRewardData를 찾을 수 없습니다.");
        }
        catch (Exception exception)
        {
            RLog.LogError($"[TreasureBoxManager] 스테이지 보상 데이터 로드 실패: {exception.Message}\n{exception.StackTrace}");
        }
    }

    /// <summary>The rows of the server's copy; none, after the parser's line, when it cannot be read or holds no row.</summary>
    private static IReadOnlyList<StageRewardDataSO>? ServedRows()
    {
        try
        {
            if (GameTable.Served<StageRewardDataSO>(brokenCopyThrows: true) is not { } rows)
                return null;
            if (rows.Count == 0)
                RLog.LogError("[StageRewardDataSOParser] JSON 파싱 실패 또는 데이터 없음");
            return rows;
        }
        catch (ContentException exception) when (exception.InnerException is null)
        {
            RLog.LogError("[StageRewardDataSOParser] JSON 파싱 실패 또는 데이터 없음");
            return [];
        }
        catch (ContentException exception)
        {
            RLog.LogError($"[StageRewardDataSOParser] JSON 파싱 오류: {exception.Message}\n{exception.StackTrace}");
            return [];
        }
    }

    private void Store(IEnumerable<StageRewardDataSO> rows) =>
        _stageRewardDataCache = rows.Where(row => row is { stageID: not 0 }).ByKey(row => row.stageID);

    public override void Cleanup()
    {
        _stageRewardDataCache = [];
        _currentStageID = 0;
        base.Cleanup();
    }

    public bool IsTreasureBoxClaimed(int stageID, ETreasureBoxType boxType) => Player?.IsTreasureBoxClaimed(stageID, boxType) == true;

    /// <summary>Every box is locked while the player's records are not there.</summary>
    public ETreasureBoxState GetTreasureBoxState(int stageID, ETreasureBoxType boxType)
    {
        if (Player is not { } player)
            return ETreasureBoxState.Locked;
        if (player.IsTreasureBoxClaimed(stageID, boxType))
            return ETreasureBoxState.Claimed;

        bool isEarned = player.IsStageCleared(stageID) && (boxType, player.GetStageClearRecord(stageID)) is
            (ETreasureBoxType.FirstClear, _)
            or (ETreasureBoxType.HealthOver, { baseHealthPercentage: >= HealthBoxPercentage })
            or (ETreasureBoxType.Perfect, { isPerfectClear: true, baseHealthPercentage: >= FullHealthPercentage });
        return isEarned ? ETreasureBoxState.Available : ETreasureBoxState.Locked;
    }

    /// <summary>Null for a stage without boxes.</summary>
    public StageTreasureBoxInfo? GetStageTreasureBoxInfo(int stageID)
    {
        if (!_stageRewardDataCache.TryGetValue(stageID, out var row))
            return null;

        var boxes = BoxTypes.Select(type => new TreasureBoxData(type, GetTreasureBoxState(stageID, type), RewardsOf(row, type)));
        return new StageTreasureBoxInfo(stageID, [.. boxes], CalculateProgressByHealth(stageID));
    }

    /// <summary>Makes a stage the current one, if it has boxes.</summary>
    public void UpdateStageTreasureBoxInfo(int stageID)
    {
        if (_stageRewardDataCache.ContainsKey(stageID))
            _currentStageID = stageID;
    }

    public float CalculateProgressByHealth(int stageID) =>
        Math.Clamp((Player?.GetStageClearRecord(stageID)?.baseHealthPercentage ?? 0) / FullHealthPercentage, 0, 1);

    public int CountAvailableRewards(int stageID) =>
        _stageRewardDataCache.ContainsKey(stageID)
            ? BoxTypes.Count(type => GetTreasureBoxState(stageID, type) == ETreasureBoxState.Available)
            : 0;

    public bool HasAvailableRewards(int stageID) => CountAvailableRewards(stageID) > 0;

    /// <summary>The first stage with a box to claim, or <see cref="NoStage"/>.</summary>
    public int GetStageWithAvailableRewards() =>
        Player is null ? NoStage : _stageRewardDataCache.Keys.Order().FirstOrDefault(HasAvailableRewards, NoStage);

    public int GetStageWithAvailableRewards(EStageType stageType, bool descending)
    {
        var stages = _stageRewardDataCache.Keys
            .Where(id => stageType == EStageType.Elite ? id is >= 3001 and <= 3999 : id is >= 2001 and <= 3000);
        return (descending ? stages.OrderDescending() : stages.Order()).FirstOrDefault(HasAvailableRewards, NoStage);
    }

    /// <summary>Records a clear with the bunker's health from 0 to 100, and announces the boxes that it opened.</summary>
    public void UpdateTreasureBoxStatesByGameResult(int stageID, float baseHealthPercentage, bool isCleared)
    {
        if (!isCleared || Player is not { } player)
            return;

        int before = CountAvailableRewards(stageID);
        player.AddStageClearRecord(stageID, baseHealthPercentage, baseHealthPercentage >= FullHealthPercentage);
        if (CountAvailableRewards(stageID) > before)
            TreasureBoxAvailableMessage.Publish();
    }

    public void OnTreasureBoxClicked(int stageID, ETreasureBoxType boxType, Element? element)
    {
        if (GetTreasureBoxData(stageID, boxType) is not { } box)
            return;

        Bus.Publish(new TreasureBoxClickEventData
        {
            StageID = stageID,
            BoxType = boxType,
            State = box.State,
            Rewards = box.Rewards,
            ClickedElement = element,
        });
    }

    public bool ClaimTreasureBoxReward(int stageID, ETreasureBoxType boxType, out Dictionary<ECurrencyType, int> rewards) =>
        ClaimTreasureBoxReward(stageID, boxType, out rewards, out _, out _);

    public bool ClaimTreasureBoxReward(
        int stageID, ETreasureBoxType boxType, out Dictionary<ECurrencyType, int> rewards,
        out List<Chip> chips, out List<Equipment> equipments)
    {
        var granted = new GrantedRewards();
        (rewards, chips, equipments) = granted;
        if (!Claim(stageID, boxType, granted))
            return false;
        SaveRewardsRecord();
        return true;
    }

    /// <summary>What the stage's available boxes gave, empty when none was available; null for a stage without boxes.</summary>
    public GrantedRewards? ClaimAllAvailableTreasureBoxReward(int stageID)
    {
        if (!_stageRewardDataCache.ContainsKey(stageID) || !Managers.HasManager<CurrencyManager>())
            return null;

        // One save of the rewards record for the lot, also when no box was open.
        var granted = new GrantedRewards();
        foreach (var boxType in BoxTypes)
            Claim(stageID, boxType, granted);
        SaveRewardsRecord();
        return granted;
    }

    private void SaveRewardsRecord() => Player?.SaveRewards();

    /// <summary>A currency that a box names twice has its later count.</summary>
    private static Dictionary<ECurrencyType, int> RewardsOf(StageRewardDataSO row, ETreasureBoxType boxType)
    {
        (ECurrencyType Type, int Count)[] pairs = boxType switch
        {
            ETreasureBoxType.FirstClear =>
            [
                (row.firstClearTreasureType1, row.firstClearTreasureCount1),
                (row.firstClearTreasureType2, row.firstClearTreasureCount2),
                (row.firstClearTreasureType3, row.firstClearTreasureCount3),
            ],
            ETreasureBoxType.HealthOver =>
            [
                (row.healthOverClearTreasureType1, row.healthOverClearTreasureCount1),
                (row.healthOverClearTreasureType2, row.healthOverClearTreasureCount2),
                (row.healthOverClearTreasureType3, row.healthOverClearTreasureCount3),
            ],
            _ =>
            [
                (row.perfectClearTreasureType1, row.perfectClearTreasureCount1),
                (row.perfectClearTreasureType2, row.perfectClearTreasureCount2),
                (row.perfectClearTreasureType3, row.perfectClearTreasureCount3),
            ],
        };

        var rewards = new Dictionary<ECurrencyType, int>();
        foreach (var (type, count) in pairs.Where(pair => pair.Count > 0))
            rewards[type] = count;
        return rewards;
    }

    private TreasureBoxData? GetTreasureBoxData(int stageID, ETreasureBoxType boxType)
    {
        UpdateStageTreasureBoxInfo(stageID);
        return GetStageTreasureBoxInfo(stageID)?.TreasureBoxes.Find(box => box.BoxType == boxType);
    }

    private bool Claim(int stageID, ETreasureBoxType boxType, GrantedRewards granted)
    {
        if (GetTreasureBoxData(stageID, boxType) is not { State: ETreasureBoxState.Available } box
            || Managers.GetManager<CurrencyManager>() is not { } wallet || Player is not { } player)
            return false;

        player.SetTreasureBoxClaimed(stageID, boxType);
        wallet.GrantRewards(box.Rewards, granted);

        // The boxes are drawn as claimed only once the claim is stored; a refused one leaves them as they were.
        SaveGrant.WhenStored(() => Bus.Publish(new TreasureBoxStateChangedEventData
        {
            StageID = stageID,
            BoxType = boxType,
            OldState = ETreasureBoxState.Available,
            NewState = ETreasureBoxState.Claimed,
        }));
        var claimed = _treasureBoxRewardClaimedEventData.Take();
        (claimed.StageID, claimed.BoxType, claimed.ClaimedRewards) = (stageID, boxType, new(granted.Currencies));
        _treasureBoxRewardClaimedEventData.Publish(claimed);
        return true;
    }
}
