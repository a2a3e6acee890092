using Corvane.Game.Modes.Seasons;

namespace Corvane.Game.Modes.PunchKing;

/// <summary>
/// The boss dungeon: a weekly race for the most damage against the boss of the day. It keeps the challenges, bests and shop counts
/// of the player's record, the week that begins on Friday 00:00 UTC, and the state of the battle under way.
/// </summary>
public sealed partial class PunchKingDungeonManager : BaseManager
{
    // The balance table gave id 13 to the minion draws' daily limit before this dungeon came, so its three values go by name.
    public const string BALANCE_ID_CARD_SELECTION_COUNT = "PunchKingCardSelectionCount";
    public const string BALANCE_ID_TIME_LIMIT = "PunchKingTimeLimit";
    public const string BALANCE_ID_LEVELUP_CARD_MAX_COUNT = "PunchKingLevelUpCardMaxCount";
    public const int DEFAULT_CARD_SELECTION_COUNT = 5;
    public const int DEFAULT_TIME_LIMIT_SECONDS = 360;
    public const int DEFAULT_LEVELUP_CARD_MAX_COUNT = 3;
    public const int MAX_PURCHASE_CHALLENGES_PER_DAY = 2;
    public const int CHALLENGE_PURCHASE_COST = 100;
    public const float DEFAULT_ENRAGE_TIME_SECONDS = 60f;
    public const string JSON_PATH_REWARD = "JsonFiles/PunchKingRewardData";
    public const string JSON_PATH_RANKING = "JsonFiles/PunchKingRankingData";

    private const string Tag = "[PunchKingDungeonManager]";

    public static readonly IReadOnlyList<int> STAGE_IDS = [7001, 7002, 7003, 7004, 7005];
    public static readonly IReadOnlyList<int> BOSS_IDS = [11401, 12401, 13401, 14401, 15401];

    private PunchKingSaveDataType _saveData = new();

    // A record made up after a failed load lets the screens work, but is never saved over the player's own.
    private bool _isStandIn;

    private List<PunchKingRewardData> _rewardDataList = [];
    private PunchKingRankingData[]? _rankingDataList;
    private ServerTimeManager? _serverTimeManager;
    private SaveDataManager? _saveDataManager;
    private BalanceValueManager? _balanceValueManager;
    private CurrencyManager? _currencyManager;
    private StageManager? _stageManager;

    private long _currentSessionDamage;
    private readonly PunchKingDamageEventData _cachedDamageEvent = new();
    private bool _isInGame;
    private int _currentStageID;
    private int _currentBossID;
    private float _gameStartTime;
    private bool _isBossEnraged;
    private int _levelUpCardSelectionCount;
    private float _enrageTimeSeconds = DEFAULT_ENRAGE_TIME_SECONDS;

    public int CurrentChallenges => _saveData.currentChallenges;

    public int PurchasedChallenges => _saveData.purchasedChallenges;

    public bool CanPurchaseChallenge => _saveData.purchasedChallenges < MAX_PURCHASE_CHALLENGES_PER_DAY;

    public int ChallengePurchaseCost => CHALLENGE_PURCHASE_COST;

    public long TodayBestDamage => _saveData.todayBestDamage;

    public long WeeklyBestDamage => _saveData.weeklyBestDamage;

    public bool WeeklyRankRewardClaimed => _saveData.weeklyRankRewardClaimed;

    public long CurrentSessionDamage => _currentSessionDamage;

    public bool IsInGame => _isInGame;

    public int CurrentStageID => _currentStageID;

    public int CurrentBossID => _currentBossID;

    public bool IsBossEnraged => _isBossEnraged;

    public IReadOnlyList<PunchKingRewardData> RewardDataList => _rewardDataList;

    public int CardSelectionCount =>
        TryGetBalance(BALANCE_ID_CARD_SELECTION_COUNT) is { } value && (int)value > 0 ? (int)value : DEFAULT_CARD_SELECTION_COUNT;

    public int TimeLimitSeconds => TryGetBalance(BALANCE_ID_TIME_LIMIT) is { } value ? (int)value : DEFAULT_TIME_LIMIT_SECONDS;

    public int LevelUpCardMaxCount =>
        TryGetBalance(BALANCE_ID_LEVELUP_CARD_MAX_COUNT) is { } value ? (int)value : DEFAULT_LEVELUP_CARD_MAX_COUNT;

    public bool CanSelectLevelUpCard => _isInGame && _levelUpCardSelectionCount < LevelUpCardMaxCount;

    /// <summary>Whether the lobby has been opened on the server's date; true without a clock.</summary>
    public bool IsLobbyVisitedToday() => _serverTimeManager is not { } clock
        || PackedDate.DayOf(_saveData.lastLobbyVisitDate) >= clock.NowUnscaled.Date;

    private static float GameTime => (float)Time.Now;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        _serverTimeManager = GetManager<ServerTimeManager>();
        _saveDataManager = GetManager<SaveDataManager>();
        _balanceValueManager = GetManager<BalanceValueManager>();
        _currencyManager = GetManager<CurrencyManager>();
        _stageManager = GetManager<StageManager>();
        LoadRewardData();
        LoadRankingData();
        await LoadSaveDataAsync();
        await ProcessDailyResetAsync();
        await ProcessWeeklyResetAsync();

        // The game clock's week turns on Monday, this one on Friday: a new day also looks for a new week.
        Subscribe<DailyResetMessage>(_ => SafeForget(ProcessDailyThenWeeklyResetAsync()));
        Subscribe<WeeklyResetMessage>(_ => SafeForget(ProcessWeeklyResetAsync()));
        await base.InitializeAsync();
    }

    public PunchKingSaveDataType GetSaveData() => _saveData;

    /// <summary>Records the first lobby visit of the server's day; true when this was it.</summary>
    public bool TryMarkLobbyVisitedToday()
    {
        if (IsLobbyVisitedToday() || _serverTimeManager is not { } clock)
            return false;

        _saveData.lastLobbyVisitDate = PackedDate.Pack(clock.NowUnscaled);
        SafeForget(SaveDataAsync());
        return true;
    }

    public int GetTodayStageID() => _serverTimeManager is null ? STAGE_IDS[0] : STAGE_IDS[GetTodayBossIndex()];

    public int GetTodayBossID()
    {
        int stageId = GetTodayStageID();
        return _stageManager?.LoadStageData(stageId) is { bossID: > 0 } stage ? stage.bossID : BOSS_IDS[GetTodayBossIndex()];
    }

    private int GetTodayBossIndex() =>
        _serverTimeManager is { } clock ? BossOfTheDay.Index(clock.NowUnscaled, BOSS_IDS.Count) : 0;

    private float? TryGetBalance(string name) =>
        _balanceValueManager is { } balance && balance.HasDataByName(name) ? balance.GetValueByName(name) : null;

    private async Task SaveDataAsync()
    {
        if (_saveDataManager is null || _isStandIn)
            return;
        try
        {
            await _saveDataManager.SaveDataAsync(ESaveDataType.PunchKing, _saveData);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 저장 실패: {exception.Message}");
        }
    }

    private static void SafeForget(Task task) => RLog.GuardAsync($"{Tag} 비동기 작업 실패: ", () => task).Detach();
}
