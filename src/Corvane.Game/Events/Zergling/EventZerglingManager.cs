namespace Corvane.Game.Events.Zergling;

/// <summary>
/// The golden Zergling: a board of covered slots, one to each normal reward, uncovered with gems (a chosen slot, a random run,
/// or one free slot a server day). Each slot shows a normal reward not yet on the board; one of them is the golden Zergling,
/// which pays a rare reward not yet taken in the rare cycle and covers the board again. The event checker replaces the record
/// at a new season, the player-data loader installs the stored one and the full save collects it.
/// </summary>
public sealed partial class EventZerglingManager : BaseService, IWinnerList
{
    public const int MAX_SELECT_COUNT = 10;
    public const string FreeDrawNode = "Lobby.Event.Zergling.FreeDraw";
    private const string Tag = "[EventZerglingManager]";

    private readonly List<GoldenZerglingSO> _normalRewardList = [];
    private readonly List<GoldenZerglingSO> _rareRewardList = [];
    private readonly EventWinnerList<EventZerglingRewardListItem> _winners = new(Tag);
    private Dictionary<ECurrencyType, int> _rewardedDict = [];
    private List<int> _preBoardRewardList = [];
    private EventZerglingSaveData? _zerglingSaveData;
    private int _selectOnePrice;
    private int _selectTenPrice;
    private bool _isSelectable;
    private bool _isResetButtonClicked;
    private int _currentRareRewardIndex;
    private bool _isTopTwoReward;
    private int _preSelectCount;
    private CurrencyManager? _currencyManager;
    private UIManager? _uiManager;
    private ServerManager? _serverManager;
    private RedDotManager? _redDotManager;

    /// <summary>Raised after a paid single pick: the slot, and whether it found the golden Zergling.</summary>
    public event Action<int, bool>? OnZerglingSelect;

    /// <summary>Raised after a random, automatic or free run: the slots in pick order, and whether the last found the golden Zergling.</summary>
    public event Action<List<int>, bool>? OnZerglingRandomSelect;

    /// <summary>Raised when the server refused a pick: the board stands as before it, and may pick again.</summary>
    public event Action? OnPickRefused;

    public event Action? OnRewardInfoListUpdated { add => _winners.Updated += value; remove => _winners.Updated -= value; }

    /// <summary>A roll from 0 up to the bound; tests give their own.</summary>
    public Func<int, int> Roll { get; set; } = WeightedDraw.DefaultRoll;

    /// <summary>Orders the covered slots of a random run; tests give their own.</summary>
    public Action<IList<int>> Shuffle { get; set; } = Rng.Shuffle;

    /// <summary>The server's clock; tests give their own.</summary>
    public Func<DateTime> ServerNow { get; set; } = ServerTimeManager.GetSafeServerTime;

    /// <summary>The rare cycle started over since the last reward popup; the board then shows its reset toast.</summary>
    public bool IsResetRareBoard { get; set; }

    /// <summary>The event's end, in Unix seconds.</summary>
    public long EndTimestamp { get; private set; }

    /// <summary>The season's latest winners, in the server's order.</summary>
    public IReadOnlyList<EventZerglingRewardListItem> RareRewardInfoList => _winners.Rows;

    IReadOnlyList<EventWinnerRow> IWinnerList.Winners => _winners.Rows;

    event Action? IWinnerList.WinnersUpdated { add => _winners.Updated += value; remove => _winners.Updated -= value; }

    /// <summary>This event's winners name their prize by the currency's number.</summary>
    bool IWinnerList.PrizeIdsAreNumbers => true;

    Task IWinnerList.FetchWinnersAsync() => GetRewardInfoListAsync();

    public int SelectOnePrice => _selectOnePrice;

    public int SelectTenPrice => _selectTenPrice;

    public bool IsSelectable => _isSelectable;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _currencyManager = Find<CurrencyManager>();
        _uiManager = Find<UIManager>();
        _serverManager = Find<ServerManager>();
        _redDotManager = Find<RedDotManager>();
        CheckEventDataCache();
        Subscribe<EventScheduleEndedEventData>(HandleEventScheduleEnded);
    }

    private static T? Find<T>() where T : class
    {
        var manager = Managers.GetManager<T>();
        if (manager is null)
            RLog.LogError($"{Tag} {typeof(T).Name}를 찾을 수 없습니다.");
        return manager;
    }

    public void HandleEventScheduleEnded(EventScheduleEndedEventData data)
    {
        if (data.Schedule is not { eventType: EEventType.FindGoldenZergling })
            return;
        _isSelectable = false;
        _isResetButtonClicked = false;
        _uiManager?.Hide<EventZerglingUI>();
    }

    // Life cycle and schedule ---------------------------------------------------------------------------------------------

    public int GetPlayerCurrentSeasonNumber() => _zerglingSaveData?.currentSeasonNumber ?? 0;

    public void SetZerglingEventSeasonNumber(int seasonNumber)
    {
        if (_zerglingSaveData is { } record)
            record.currentSeasonNumber = seasonNumber;
    }

    public void SetZerglingEventEndTime(long endTime) => EndTimestamp = endTime;

    /// <summary>
    /// A fresh record: nothing taken and the board covered. The free pick is there at once unless it was taken today, as a free
    /// pick is the day's, whatever season it fell in. Not saved here.
    /// </summary>
    public void ResetZerglingData()
    {
        CheckEventDataCache();
        long yesterday = ToUnix(SafeNow().AddDays(-1));
        _zerglingSaveData = FreshRecord(season: 0, lastFree: Math.Max(yesterday, _zerglingSaveData?.lastFreeButtonClickTime ?? 0));
        _preBoardRewardList = [.. _zerglingSaveData.boardRewardIndexList];
    }

    private EventZerglingSaveData FreshRecord(int season, long lastFree) => new()
    {
        rareRewardedList = [.. Enumerable.Repeat(false, _rareRewardList.Count)],
        normalRewardedList = [.. Enumerable.Repeat(false, _normalRewardList.Count)],
        boardRewardIndexList = [.. Enumerable.Repeat(-1, _normalRewardList.Count)],
        currentSeasonNumber = season,
        lastFreeButtonClickTime = lastFree,
    };

    public async Task SaveZerglingData()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves || _zerglingSaveData is null)
            return;
        try
        {
            await saves.SaveDataAsync(ESaveDataType.EventZergling, GetSaveData()!);
        }
        catch (Exception exception)
        {
            RLog.LogError($"[EventScheduleManager] Zergling 이벤트 데이터 저장 오류: {exception.Message}");
        }
    }

    /// <summary>A copy of the live record for the full save; null before one is installed, so that nothing is written over the stored one.</summary>
    public EventZerglingSaveData? GetSaveData() => _zerglingSaveData is { } record ? Copy(record) : null;

    private static EventZerglingSaveData Copy(EventZerglingSaveData record) => new()
    {
        rareRewardedList = [.. record.rareRewardedList],
        normalRewardedList = [.. record.normalRewardedList],
        boardRewardIndexList = [.. record.boardRewardIndexList],
        currentSeasonNumber = record.currentSeasonNumber,
        lastFreeButtonClickTime = record.lastFreeButtonClickTime,
        selectCount = record.selectCount,
    };

    /// <summary>
    /// Installs a stored record. One whose lists no longer fit the tables (they changed since it was written) would draw by
    /// positions that are not there: its board and rare cycle start over, keeping its season and free pick.
    /// </summary>
    public Task LoadFromZerglingSaveDataAsync(EventZerglingSaveData? data)
    {
        if (data?.rareRewardedList is null)
            return Task.CompletedTask;

        CheckEventDataCache();
        _zerglingSaveData = Fits(data) ? Copy(data) : FreshRecord(data.currentSeasonNumber, data.lastFreeButtonClickTime);
        _preBoardRewardList = [.. _zerglingSaveData.boardRewardIndexList];
        return Task.CompletedTask;
    }

    private bool Fits(EventZerglingSaveData data)
    {
        int normals = _normalRewardList.Count;
        if (data.rareRewardedList.Count != _rareRewardList.Count || data.normalRewardedList?.Count != normals
            || data.boardRewardIndexList?.Count != normals)
            return false;
        // Each shown reward must be a normal position, shown once, and flagged as on the board.
        var shown = new HashSet<int>();
        foreach (int position in data.boardRewardIndexList)
            if (position != -1 && (position < 0 || position >= normals || !shown.Add(position) || !data.normalRewardedList[position]))
                return false;
        return shown.Count == data.normalRewardedList.Count(flag => flag);
    }

    // Rows and prices -------------------------------------------------------------------------------------------------------

    private void CheckEventDataCache()
    {
        if (_normalRewardList.Count == 0 || _rareRewardList.Count == 0)
        {
            try
            {
                LoadRows(GameTable.Find<GoldenZerglingSO>() ?? []);
            }
            catch (Exception exception)
            {
                RLog.LogError($"Failed to load golden Zergling data: {exception.Message}");
            }
        }

        if (_selectOnePrice == 0 || _selectTenPrice == 0)
        {
            try
            {
                LoadPrices(GameTable.Find<EventOptionDataSO>() ?? []);
            }
            catch (Exception exception)
            {
                RLog.LogError($"Failed to load golden Zergling Select Price data: {exception.Message}");
            }
        }
    }

    /// <summary>Takes the reward rows in the given order, which must be the same on every run: the record stores positions in it.</summary>
    internal void LoadRows(IEnumerable<GoldenZerglingSO> rows)
    {
        var list = rows.ToList();
        if (list.Count == 0)
            return;
        _normalRewardList.Clear();
        _rareRewardList.Clear();
        _normalRewardList.AddRange(list.Where(row => row.rewardType == EEventRewardType.Normal));
        _rareRewardList.AddRange(list.Where(row => row.rewardType == EEventRewardType.Rare));
    }

    /// <exception cref="InvalidOperationException">No row prices this event.</exception>
    internal void LoadPrices(IEnumerable<EventOptionDataSO> rows)
    {
        var list = rows.ToList();
        if (list.Count == 0)
            return;
        var costs = list.Where(row => row.eventType == EEventType.FindGoldenZergling).Select(row => row.cost).ToList();
        if (costs.Count == 0)
            throw new InvalidOperationException("no row of the golden Zergling");
        (_selectOnePrice, _selectTenPrice) = (costs.Min(), costs.Max());
    }

    public bool CanAffordSelectOne() => CanAfford(_selectOnePrice);

    public bool CanAffordSelectTen() => CanAfford(_selectTenPrice);

    /// <summary>What an automatic run of that many picks is charged at most, and tested against before it starts.</summary>
    public int RunPrice(int picks) => _selectOnePrice * picks;

    public bool CanAffordRun(int picks) => CanAfford(RunPrice(picks));

    private bool CanAfford(int gems) => _currencyManager?.CanAfford(ECurrencyType.Gem, gems) == true;

    public void SetSelectable(bool selectable)
    {
        _isSelectable = selectable;
        _isResetButtonClicked = false;
    }

    // Queries ------------------------------------------------------------------------------------------------------------------

    public List<int> GetBoardRewardIndexList() => _zerglingSaveData?.boardRewardIndexList ?? [];

    public List<int> GetPreBoardRewardIndexList() => _preBoardRewardList;

    public int GetCurrentRareRewardIndex() => _currentRareRewardIndex;

    public IReadOnlyList<GoldenZerglingSO> GetNormalRewardList() => _normalRewardList;

    public IReadOnlyList<GoldenZerglingSO> GetRareRewardList() => _rareRewardList;

    public int GetNormalRewardCount()
    {
        CheckEventDataCache();
        return _normalRewardList.Count;
    }

    public int GetRareRewardCount()
    {
        CheckEventDataCache();
        return _rareRewardList.Count;
    }

    public bool CheckRareReward(int rewardIndex) =>
        _zerglingSaveData?.rareRewardedList is { } flags && rewardIndex >= 0 && rewardIndex < flags.Count && !flags[rewardIndex];

    public ECurrencyType GetRareRewardCurrencyType(int rareRewardIndex) => _rareRewardList[rareRewardIndex].currencyType;

    public string GetZerglingEventNormalRweardIcon(int rewardIndex) => IconOf(_normalRewardList[rewardIndex].currencyType);

    public string GetZerglingEventRareRweardIcon(int rewardIndex) => IconOf(_rareRewardList[rewardIndex].currencyType);

    public string GetZerglingEventRareRweardFrame(int rewardIndex) =>
        _currencyManager?.GetCurrencyData(_rareRewardList[rewardIndex].currencyType) is { } data
            ? ResourceUtility.GetChipRarityFramePath(data.rarity)
            : "";

    private string IconOf(ECurrencyType type) => _currencyManager?.GetCurrencyData(type)?.iconPath ?? "";

    public int GetZerglingEventNormalRweardCount(int rewardIndex) => _normalRewardList[rewardIndex].amount;

    public int GetZerglingEventRareRweardCount(int rewardIndex) => _rareRewardList[rewardIndex].amount;

    public static bool IsRareReward(ECurrencyType currencyType) => currencyType == ECurrencyType.GoldenZerglingCurrency;

    /// <summary>The marine skins that the rare rows' marine skin boxes can give (the last such box holds).</summary>
    public List<ECurrencyType> GetMarineSkinRewardList()
    {
        var result = new List<ECurrencyType>();
        foreach (var row in _rareRewardList)
            if (row.currencyType.ToString().StartsWith("skinbox_marine_", StringComparison.Ordinal) && _currencyManager is { } wallet)
                result = wallet.GetMarineSkinDropTypes(row.currencyType);
        return result;
    }

    private static DateTime SafeNowOr(Func<DateTime> now)
    {
        try
        {
            return now();
        }
        catch (InvalidOperationException)
        {
            return Time.UtcNow;
        }
    }

    private DateTime SafeNow() => SafeNowOr(ServerNow);

    private static long ToUnix(DateTime time) => (long)(time - DateTime.UnixEpoch).TotalSeconds;
}
