/*
 * Keeps a player's horde dungeon state in memory between the load at start and the saves that
 * follow changes. InitializeAsync reads the reward rows, then the record, then runs the daily and
 * weekly resets, and subscribes to battle and clock messages last. In a battle, OnStageStarted
 * sets the current stage, OnLevelUp raises its best level, and OnStageCompleted or OnGameOver
 * saves the result. That best level decides which rewards ClaimRewards may grant, and a claimed
 * clear reward moves the theme on to its next stage. Date rules read the server clock and have a
 * fallback for when there is none.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>
/// The horde dungeon: one theme playable a day, a ladder of stages in each theme with ten rewards a stage, three challenges a day
/// bought up with gems, the best scores, the weekly played flag and the best tier ever reached; also the day's buffs and their
/// in-battle counters. Everything is kept in the "hordedungeon" record and saved after every change.
/// </summary>
public sealed partial class HordeDungeonManager : BaseService
{
    /// <summary>
    /// Theme numbers run from 41 to 45. A stage ID is the theme times 100 plus its place on the
    /// ladder, so 4203 is stage 3 of theme 42, and dividing by StagesPerTheme gives the theme back.
    /// </summary>
    public const int FirstTheme = 41;
    public const int ThemeCount = 5;
    public const int LastTheme = FirstTheme + ThemeCount - 1;
    public const int StagesPerTheme = 100;
    /// <summary>
    /// Indices 0 to 8 are earned by level; index 9 is the reward for clearing the stage and follows
    /// its own rule in CanClaimReward.
    /// </summary>
    public const int ClearRewardIndex = 9;
    /// <summary>
    /// A stage counts as cleared from this level on; OnStageCompleted lifts the stored level to it.
    /// </summary>
    public const int CompletedLevel = 20;
    /// <summary>
    /// This range is wider than the ladders of the five themes: 4700 passes IsHordeStage, yet
    /// UpdateThemeProgress ignores it.
    /// </summary>
    private const int FirstHordeStage = 4000;
    private const int LastHordeStage = 4999;
    private const string Tag = "[HordeDungeonManager]";

    /// <summary>Day zero of the rotation: theme 41.</summary>
    public static readonly DateTime DefaultThemeRotationBaseDate = new(2025, 9, 26, 0, 0, 0, DateTimeKind.Utc);

    // Bases that earlier builds wrote into new records by mistake; read as unset, they would shift every player's rotation.
    private static readonly long[] MistakenBaseDates = [638623680000000000, new DateTime(2025, 9, 22, 0, 0, 0, DateTimeKind.Utc).ToBinary()];

    /// <summary>
    /// Reward rows by stage ID. Apply checks stored stages against this map, so it must be filled
    /// before the record is loaded.
    /// </summary>
    private readonly Dictionary<int, HordeRewardDataSO> _hordeRewardDataMap = [];
    /// <summary>
    /// Also stands for the selected theme, which is this ID divided by 100; the record stores that
    /// theme and not the stage.
    /// </summary>
    private int _currentStageID = 4101;
    /// <summary>
    /// Level reached in the latest battle. It is zero from the stage's start until the first
    /// level-up, which OnGameOver and Cleanup read as nothing to save.
    /// </summary>
    private int _currentReachedLevel;
    private bool _isCurrentStageCompleted;
    /// <summary>
    /// Theme number to the stage the theme is on. Apply indexes it by theme, which relies on
    /// EnsureEveryThemeHasProgress having filled the gaps.
    /// </summary>
    private readonly Dictionary<int, int> _themeProgressMap = [];
    /// <summary>
    /// Apply replaces this object, the weekly status and the reward list outright, so a reference
    /// kept from before a load or a hand-back goes stale.
    /// </summary>
    private HordeDailyChallengesSaveData _dailyChallenges = new();
    private HordeWeeklyStatusSaveData _weeklyStatus = new();
    private List<HordeRewardStatusSaveData> _rewardStatusList = [];
    private DateTime _themeRotationBaseDate = DefaultThemeRotationBaseDate;
    private readonly Dictionary<int, int> _stageHighScores = [];
    private readonly Dictionary<int, int> _stageMaxReachedLevels = [];
    /// <summary>
    /// Stages that Apply had to lower because the reward rows lack them, by theme;
    /// TryGetPendingStageDowngrade takes them out one at a time.
    /// </summary>
    private readonly Dictionary<int, (int From, int To)> _pendingStageDowngrades = [];
    /// <summary>
    /// Stays null when there is no clock service; the date methods test for that before they touch
    /// Now or Today.
    /// </summary>
    private ServerTimeManager? _serverTimeManager;
    private readonly HordeRankingService _rankingService = new();
    private ETierType _highestAchievedTier = ETierType.None;

    /// <summary>Set when the stored record could not be read: then nothing is saved, so the defaults never replace it.</summary>
    private bool _loadFailed;

    public int CurrentStageID => _currentStageID;

    public int CurrentReachedLevel => _currentReachedLevel;

    public bool IsCurrentStageCompleted => _isCurrentStageCompleted;

    public int CurrentThemeNumber => GetCurrentThemeNumber();

    public int TodaysThemeNumber => GetTodaysThemeNumber();

    public int CurrentChallenges => _dailyChallenges.currentChallenges;

    public int MaxChallenges => _dailyChallenges.maxChallenges;

    public int UsedChallenges => _dailyChallenges.usedChallenges;

    public ETierType HighestAchievedTier => _highestAchievedTier;

    public HordeRankingService RankingService => _rankingService;

    /// <summary>
    /// Needs the clock to be present, so test _serverTimeManager before reading this or Today.
    /// </summary>
    private DateTime Now => _serverTimeManager!.NowUnscaled;

    private DateTime Today => Now.Date;

    public static bool IsHordeStage(int stageID) => stageID is >= FirstHordeStage and <= LastHordeStage;

    public override async Task InitializeAsync()
    {
        // The clock is fetched first because the resets below return without doing anything while
        // it is null.
        _serverTimeManager = GetManager<ServerTimeManager>();
        _hordeRewardDataMap.Clear();
        if (GetManager<ResourceManager>() is { } resources)
        {
            // The rows must be in place before the record is read. With an empty map, Apply would
            // find no data for a stored stage 4105, walk down through 4104 to 4101, find none
            // there either, and lower the theme to 4101.
            foreach (var row in await resources.LoadAllAsync<HordeRewardDataSO>("ScriptableObjects/HordeRewardData"))
            {
                // Rows are keyed by stage, so of two rows with the same stage ID the later one
                // stays.
                if (row is not null)
                    _hordeRewardDataMap[row.stageID] = row;
            }
        }

        await Task.WhenAll(_rankingService.InitializeAsync(), LoadDungeonProgressAsync());
        // Apply does this too, but it does not run when there is no save service, and the themes
        // need their first stages then as well.
        EnsureEveryThemeHasProgress();
        // The resets come after the load because Apply replaces the challenge and weekly objects;
        // a reset done earlier would be lost.
        RLog.GuardAsync($"{Tag} 일일 도전 초기화 오류: ", ProcessDailyChallengeResetAsync).Detach();
        RLog.GuardAsync($"{Tag} 주간 초기화 오류: ", ProcessWeeklyRewardResetAsync).Detach();
        InitializeBuffSystem();

        // Subscribed after the load, so that a message changes the loaded state and not defaults
        // about to be replaced.
        Subscribe<StageStartedMessage>(OnStageStarted);
        Subscribe<LevelUpEventData>(OnLevelUp);
        Subscribe<StageCompletedMessage>(OnStageCompleted);
        Subscribe<GameOverEventData>(OnGameOver);
        Subscribe<BaseDamageEventData>(OnBunkerDamaged);
        Subscribe<UnitEventData>(OnUnitSpawned);
        Subscribe<DailyResetMessage>(OnDailyReset);
        Subscribe<WeeklyResetMessage>(_ => RLog.GuardAsync($"{Tag} 주간 초기화 오류: ", ProcessWeeklyRewardResetAsync).Detach());
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        // OnLevelUp changes the best level without saving, so a battle cut short by shutdown is
        // saved here. A level above zero shows that there was a level-up since the last stage
        // start.
        if (IsHordeStage(_currentStageID) && _currentReachedLevel > 0)
            SaveDungeonProgress();
        base.Cleanup();
    }

    private void OnDailyReset(DailyResetMessage message)
    {
        RLog.GuardAsync($"{Tag} 일일 도전 초기화 오류: ", ProcessDailyChallengeResetAsync).Detach();
        // The game clock's week turns on Monday; the horde's on Friday, which the first new day after it finds.
        RLog.GuardAsync($"{Tag} 주간 초기화 오류: ", ProcessWeeklyRewardResetAsync).Detach();
        RefreshDailyBuffsOnDateChangeAsync().Detach();
    }

    // ---- Themes ----

    public int GetCurrentThemeNumber() => _currentStageID / StagesPerTheme;

    /// <summary>
    /// Without a clock the first theme counts as today's. The base day comes from the record when
    /// it holds a usable one, else from the default. Six whole days after the base, 6 % 5 is 1,
    /// which gives theme 42.
    /// </summary>
    public int GetTodaysThemeNumber() => _serverTimeManager is null ? FirstTheme : GetThemeOn(Now, _themeRotationBaseDate);

    /// <summary>The theme of a moment: one a day in turn from the base day, counted in whole days toward zero.</summary>
    public static int GetThemeOn(DateTime now, DateTime baseDate) => FirstTheme + (int)(now - baseDate).TotalDays % ThemeCount;

    public bool IsThemePlayableToday(int theme) => theme == GetTodaysThemeNumber();

    public bool IsStagePlayableToday(int stageID) => stageID / StagesPerTheme == GetTodaysThemeNumber();

    /// <summary>
    /// Time left until the midnight that opens the theme; zero when it is open now or there is no
    /// clock.
    /// </summary>
    public TimeSpan GetTimeUntilThemeAvailable(int theme)
    {
        if (_serverTimeManager is null || IsThemePlayableToday(theme))
            return TimeSpan.Zero;

        // The second remainder keeps the count from going negative. With theme 44 today, theme 41
        // gives -3, then 2, so it opens at the midnight two days ahead.
        int days = ((theme - GetTodaysThemeNumber()) % ThemeCount + ThemeCount) % ThemeCount;
        return Today.AddDays(days == 0 ? ThemeCount : days) - Now;
    }

    public List<HordeThemeInfo> GetAllThemeInfos() =>
    [
        .. Enumerable.Range(FirstTheme, ThemeCount).Select(theme => new HordeThemeInfo
        {
            themeNumber = theme,
            highestStageID = GetThemeHighestStage(theme),
            isPlayableToday = IsThemePlayableToday(theme),
            timeUntilAvailable = GetTimeUntilThemeAvailable(theme),
        }),
    ];

    public int GetThemeNumberFromStageID(int stageID) => stageID / StagesPerTheme;

    public int GetNextStageID(int stageID) => stageID + 1;

    public int GetTodaysHighestStage() => GetThemeHighestStage(GetTodaysThemeNumber());

    /// <summary>The stage the theme is on; a claimed clear reward moves it one stage on, when there is one.</summary>
    public int GetThemeHighestStage(int theme)
    {
        int first = theme * StagesPerTheme + 1;
        // A theme with no entry starts at its first stage, such as 4101 for theme 41.
        int stage = _themeProgressMap.TryGetValue(theme, out int stored) ? stored : first;
        // Steps down to the nearest lower stage that exists and remembers it. This change is not
        // saved here; it goes out with the next save.
        if (!StageExists(stage))
        {
            for (int lower = stage - 1; lower >= first; lower--)
            {
                if (StageExists(lower))
                {
                    _themeProgressMap[theme] = lower;
                    return lower;
                }
            }

            RLog.LogError(string.Format($"{Tag} 테마 {{0}}의 유효한 스테이지 데이터를 찾을 수 없습니다!", theme));
            return first;
        }

        // Reading can therefore change and save the progress. One call moves at most one stage:
        // with the clear reward of 4103 claimed and 4104 present, it stores and returns 4104.
        if (IsRewardClaimed(stage, ClearRewardIndex) && StageExists(stage + 1))
        {
            _themeProgressMap[theme] = stage + 1;
            SaveDungeonProgress();
            return stage + 1;
        }
        return stage;
    }

    /// <summary>
    /// Looks from the first stage up to the one the theme is on, so the oldest clear reward still
    /// waiting is found first; zero means there is none.
    /// </summary>
    public int GetLowestUnclaimedClearedStageID(int theme)
    {
        int highest = GetThemeHighestStage(theme);
        for (int stage = theme * StagesPerTheme + 1; stage <= highest; stage++)
        {
            // Above 19 is the same test as at least 20, the level of a cleared stage.
            if (GetStageMaxReachedLevel(stage) > CompletedLevel - 1 && CanClaimReward(stage, ClearRewardIndex))
                return stage;
        }
        return 0;
    }

    public bool TryGetPendingStageDowngrade(int theme, out int fromStageID, out int toStageID)
    {
        // Removing the entry as it is read means each lowering is reported once; a second call for
        // the theme gives false and zeros.
        if (_pendingStageDowngrades.Remove(theme, out var downgrade))
        {
            (fromStageID, toStageID) = downgrade;
            return true;
        }

        (fromStageID, toStageID) = (0, 0);
        return false;
    }

    /// <summary>
    /// Asks the stage service when there is one and falls back to the reward rows. HasStageData
    /// looks at the reward rows alone, so the two can differ for a stage known to just one of them.
    /// </summary>
    private bool StageExists(int stageID) =>
        GetManager<StageManager>() is { } stages ? stages.HasStageData(stageID) : _hordeRewardDataMap.ContainsKey(stageID);

    /// <summary>
    /// Raises the theme's stage and never lowers it, so replaying 4102 leaves a theme on 4105 where
    /// it is. It does not save; the caller does that after its last change.
    /// </summary>
    private void UpdateThemeProgress(int stageID)
    {
        if (stageID is < 4100 or > 4599 || !HasStageData(stageID))
            return;

        int theme = stageID / StagesPerTheme;
        if (!_themeProgressMap.TryGetValue(theme, out int stored) || stored < stageID)
            _themeProgressMap[theme] = stageID;
    }

    /// <summary>
    /// TryAdd leaves existing progress alone, so this may run at any time and more than once.
    /// </summary>
    private void EnsureEveryThemeHasProgress()
    {
        for (int theme = FirstTheme; theme <= LastTheme; theme++)
            _themeProgressMap.TryAdd(theme, theme * StagesPerTheme + 1);
    }

    // ---- Rewards ----

    public bool HasStageData(int stageID) => _hordeRewardDataMap.ContainsKey(stageID);

    public HordeRewardDataSO? GetRewardData(int stageID)
    {
        if (_hordeRewardDataMap.TryGetValue(stageID, out var row))
            return row;

        // A missing row is logged with the IDs that are loaded, and the caller gets null.
        RLog.LogError(string.Format(
            $"{Tag} StageID {{0}}에 대한 HordeRewardDataSO를 찾을 수 없습니다. 사용 가능한 StageID: [{{1}}]",
            stageID, string.Join(", ", _hordeRewardDataMap.Keys)));
        return null;
    }

    public HordeDungeonProgress GetDungeonProgress(int stageID)
    {
        // Called for its effect on the theme's progress, not its result: it may step the theme
        // down to an existing stage or on past a claimed clear reward.
        GetThemeHighestStage(stageID / StagesPerTheme);
        int level = GetStageMaxReachedLevel(stageID);
        return new HordeDungeonProgress
        {
            stageID = stageID,
            maxReachedLevel = level,
            isCompleted = level >= CompletedLevel,
            claimedRewardIndices = [.. ClaimedIndices(stageID)],
        };
    }

    /// <summary>
    /// Index 0 needs level 2, index 4 level 10 and index 8 level 18. The clear reward gives -1
    /// because it has no level step of its own, and an unknown index gives a level that cannot be
    /// passed.
    /// </summary>
    public static int GetRequiredLevelForReward(int index) => index switch
    {
        >= 0 and < ClearRewardIndex => (index + 1) * 2,
        ClearRewardIndex => -1,
        _ => int.MaxValue,
    };

    /// <summary>
    /// Pairs each index with the columns named after its level: index 3 needs level 8 and reads
    /// rewardType8. No row or an unknown index gives zero gold, which ClaimRewards skips.
    /// </summary>
    public static (ECurrencyType Type, int Amount) GetRewardByIndex(HordeRewardDataSO? row, int index) => row is null
        ? (ECurrencyType.Gold, 0)
        : index switch
        {
            0 => (row.rewardType2, row.rewardAmount2),
            1 => (row.rewardType4, row.rewardAmount4),
            2 => (row.rewardType6, row.rewardAmount6),
            3 => (row.rewardType8, row.rewardAmount8),
            4 => (row.rewardType10, row.rewardAmount10),
            5 => (row.rewardType12, row.rewardAmount12),
            6 => (row.rewardType14, row.rewardAmount14),
            7 => (row.rewardType16, row.rewardAmount16),
            8 => (row.rewardType18, row.rewardAmount18),
            ClearRewardIndex => (row.clearRewardType, row.clearRewardAmount),
            _ => (ECurrencyType.Gold, 0),
        };

    public bool CanClaimReward(int stageID, int index)
    {
        // A stage without a row has nothing to claim, which also lets ClaimRewards index the map
        // directly once the claimable list is not empty.
        if (!_hordeRewardDataMap.ContainsKey(stageID) || IsRewardClaimed(stageID, index))
            return false;

        int level = GetStageMaxReachedLevel(stageID);
        // The clear reward is tested apart, since its required level of -1 would be met by any
        // level.
        return index == ClearRewardIndex ? level >= CompletedLevel : index is >= 0 and < ClearRewardIndex && level >= GetRequiredLevelForReward(index);
    }

    public bool IsRewardClaimed(int stageID, int index) => ClaimedIndices(stageID).Contains(index);

    public List<int> GetClaimableRewardIndices(int stageID) =>
        [.. Enumerable.Range(0, ClearRewardIndex + 1).Where(index => CanClaimReward(stageID, index))];

    /// <summary>Grants and marks every claimable reward of the stage; a reward of no amount is neither granted nor marked.</summary>
    public Dictionary<ECurrencyType, int> ClaimRewards(int stageID)
    {
        var rewards = new Dictionary<ECurrencyType, int>();
        // Taken as a finished list before the loop, because marking a reward changes what
        // CanClaimReward answers.
        var claimable = GetClaimableRewardIndices(stageID);
        if (claimable.Count == 0)
            return rewards;

        var row = _hordeRewardDataMap[stageID];
        foreach (int index in claimable)
        {
            var (type, amount) = GetRewardByIndex(row, index);
            if (amount < 1)
                continue;

            rewards.AddRewardAmount(type, amount);
            MarkRewardClaimed(stageID, index);
        }

        // Rewards are gathered by currency first, so each currency is changed once however many
        // indices paid it.
        if (GetManager<CurrencyManager>() is { } currency)
        {
            foreach (var (type, amount) in rewards)
                currency.ModifyCurrency(type, amount, out _);
        }

        // Claiming the clear reward of 4103 puts the theme on 4104, provided the stage service and
        // the reward rows both know 4104.
        if (claimable.Contains(ClearRewardIndex) && GetManager<StageManager>()?.HasStageData(stageID + 1) == true)
            UpdateThemeProgress(stageID + 1);
        // One save after the marks, the currency and the progress, so the record holds the whole
        // claim.
        SaveDungeonProgress();
        return rewards;
    }

    /// <summary>
    /// Adds the index once, creating the stage's entry on first use. It does not save, so a caller
    /// must, as ClaimRewards does.
    /// </summary>
    public void MarkRewardClaimed(int stageID, int index)
    {
        var status = _rewardStatusList.Find(entry => entry.stageID == stageID);
        if (status is null)
            _rewardStatusList.Add(status = new HordeRewardStatusSaveData { stageID = stageID });
        if (!status.claimedRewardIndices.Contains(index))
            status.claimedRewardIndices.Add(index);
    }

    /// <summary>
    /// Returns the stored list itself when there is one, which is why GetDungeonProgress copies it
    /// before handing it out.
    /// </summary>
    private IReadOnlyList<int> ClaimedIndices(int stageID) => _rewardStatusList.Find(entry => entry.stageID == stageID)?.claimedRewardIndices ?? [];

    // ---- Challenges ----

    public bool ConsumeChallenge()
    {
        // With none left nothing changes and nothing is saved; otherwise one challenge moves from
        // current to used.
        if (_dailyChallenges.currentChallenges <= 0)
            return false;

        _dailyChallenges.currentChallenges--;
        _dailyChallenges.usedChallenges++;
        SaveDungeonProgress();
        return true;
    }

    /// <summary>
    /// Grows with the day's purchases: 50, 100, 150 gems and so on. The daily reset clears the
    /// count and brings the price back to 50.
    /// </summary>
    public int GetPurchasePrice() => 50 + 50 * _dailyChallenges.purchasedChallenges;

    public bool CanPurchaseAdditionalChallenge(out int requiredGems)
    {
        // The price is set before any early return, so the caller can show it even when the answer
        // is false.
        requiredGems = GetPurchasePrice();
        if (GetManager<CurrencyManager>() is not { } currency)
        {
            RLog.LogError($"{Tag} CurrencyManager를 찾을 수 없습니다!");
            return false;
        }
        return currency.GetCurrency(ECurrencyType.Gem) >= requiredGems;
    }

    public bool PurchaseAdditionalChallenge()
    {
        // Read before the purchase count goes up, so the price charged is the one shown for this
        // purchase.
        int price = GetPurchasePrice();
        if (GetManager<CurrencyManager>() is not { } currency)
        {
            RLog.LogError($"{Tag} CurrencyManager를 찾을 수 없습니다!");
            return false;
        }

        // The gems go first and the counters move only if that succeeded, so a refused payment
        // leaves the challenges unchanged.
        if (currency.GetCurrency(ECurrencyType.Gem) < price || !currency.ModifyCurrency(ECurrencyType.Gem, -price, out _))
            return false;

        _dailyChallenges.currentChallenges++;
        _dailyChallenges.purchasedChallenges++;
        SaveDungeonProgress();
        return true;
    }

    /// <summary>
    /// Does its work at once and returns a finished task. It may run repeatedly in a day, since the
    /// date it stores stops a second refill.
    /// </summary>
    private Task ProcessDailyChallengeResetAsync()
    {
        if (_serverTimeManager is null)
            return Task.CompletedTask;

        // The extra test for Never makes a record that has not been reset yet get its first
        // refill.
        if (Today > PackedDate.DayOf(_dailyChallenges.lastDailyResetDate) || _dailyChallenges.lastDailyResetDate == PackedDate.Never)
        {
            _dailyChallenges.usedChallenges = 0;
            _dailyChallenges.purchasedChallenges = 0;
            // Set to the maximum and not added to, so challenges left from the day before, bought
            // ones included, do not carry over.
            _dailyChallenges.currentChallenges = _dailyChallenges.maxChallenges;
            _dailyChallenges.lastDailyResetDate = PackedDate.Pack(Now);
            SaveDungeonProgress();
            if (GetManager<RedDotManager>() is { } dots)
                dots.CheckHordeDungeonAvailability();
        }
        return Task.CompletedTask;
    }

    public bool IsLobbyVisitedToday => IsLobbyVisited();

    /// <summary>
    /// Without a clock the lobby counts as visited, so TryMarkLobbyVisitedToday returns before it
    /// needs the time.
    /// </summary>
    private bool IsLobbyVisited() => _serverTimeManager is null || PackedDate.DayOf(_dailyChallenges.lastLobbyVisitDate) >= Today;

    public bool TryMarkLobbyVisitedToday()
    {
        if (IsLobbyVisited())
            return false;

        _dailyChallenges.lastLobbyVisitDate = PackedDate.Pack(Now);
        SaveDungeonProgress();
        return true;
    }

    // ---- Scores and the week ----

    public bool UpdateStageScore(int stageID, int score)
    {
        // A stage's first score is stored whatever it is; after that an equal score changes
        // nothing and causes no save.
        if (_stageHighScores.TryGetValue(stageID, out int best) && score <= best)
            return false;

        _stageHighScores[stageID] = score;
        SaveDungeonProgress();
        return true;
    }

    public int GetStageHighScore(int stageID) => _stageHighScores.GetValueOrDefault(stageID);

    /// <summary>
    /// The zero put in for an empty sequence keeps Max from throwing when the theme has no score
    /// above zero.
    /// </summary>
    public int GetThemeBestScore(int theme) =>
        _stageHighScores.Where(pair => pair.Key / StagesPerTheme == theme).Select(pair => pair.Value).Where(score => score > 0).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Ask before UpdateStageScore, which stores the score and so makes this false. A first score
    /// is not reported as a record, as there is no best to beat.
    /// </summary>
    public bool CheckIfNewScoreRecord(int stageID, int score) => _stageHighScores.TryGetValue(stageID, out int best) && score > best;

    public int GetStageMaxReachedLevel(int stageID) => _stageMaxReachedLevels.GetValueOrDefault(stageID);

    public bool HasPlayedThisWeek() => _weeklyStatus.hasPlayedThisWeek;

    public void MarkPlayedThisWeek()
    {
        if (_weeklyStatus.hasPlayedThisWeek)
            return;

        _weeklyStatus.hasPlayedThisWeek = true;
        SaveDungeonProgress();
    }

    public DateTime GetNextFridayUtc(DateTime now) => DateTimeUtils.GetNextFridayUtc(now);

    public int GetSecondsUntilNextFriday() => _serverTimeManager is null ? 0 : DateTimeUtils.GetSecondsUntilNextFriday(Now);

    private Task ProcessWeeklyRewardResetAsync()
    {
        if (_serverTimeManager is null)
            return Task.CompletedTask;

        // Clears just the played flag; scores, levels and claimed rewards carry over from week to
        // week.
        if (DateTimeUtils.HasWeekTurned(PackedDate.Unpack(_weeklyStatus.lastWeeklyResetDate), Now))
        {
            _weeklyStatus.hasPlayedThisWeek = false;
            // Stores the Friday the week belongs to and not the moment of the reset.
            _weeklyStatus.lastWeeklyResetDate = PackedDate.Pack(DateTimeUtils.GetFridayOfWeek(Now));
            SaveDungeonProgress();
        }
        return Task.CompletedTask;
    }

    // ---- Tiers ----

    public async Task UpdateHighestAchievedTierAsync(ETierType tier)
    {
        // The tier only rises. None is tested by name on both sides, so its place in the enum's
        // order does not matter here.
        if (tier == ETierType.None || (_highestAchievedTier != ETierType.None && _highestAchievedTier >= tier))
            return;

        _highestAchievedTier = tier;
        GetManager<ContentUnlockManager>()?.TryMarkHordeTierIcons(tier);
        // Waits for the save, unlike SaveDungeonProgress, so a failed save reaches the caller. The
        // rule against overwriting an unread record has to be repeated here.
        if (GetManager<SaveDataManager>() is { } saves && !_loadFailed)
            await saves.SaveDataAsync(ESaveDataType.HordeDungeon, GetSaveData());
    }

    public void SetCurrentTier(ETierType tier) => _rankingService.SetCurrentTier(tier);

    public HordeTierRewardDataSO? GetRankRewardData(ETierType tier, int grade) => _rankingService.GetRankRewardData(tier, grade);

    public Dictionary<ECurrencyType, int> GetRankRewards(ETierType tier, int grade) => _rankingService.GetRankRewards(tier, grade);

    public int GetRewardIconId(ETierType tier) => _rankingService.GetRewardIconId(tier);

    public int GetMinClearPoint(ETierType tier, int grade) => _rankingService.GetMinClearPoint(tier, grade);

    public HordeRankRewardDataSO? GetRankRewardData(int rank) => _rankingService.GetRankRewardData(rank);

    public Dictionary<ECurrencyType, int> GetRankRewards(int rank) => _rankingService.GetRankRewards(rank);

    // ---- Battles ----

    private void OnStageStarted(StageStartedMessage message)
    {
        // A start of any other stage leaves the current horde stage, and with it the selected
        // theme, as it was.
        if (message.StageData is not { } stage || !IsHordeStage(stage.stageID))
            return;

        _currentStageID = stage.stageID;
        _currentReachedLevel = 0;
        _isCurrentStageCompleted = false;
        ResetBattleCounters();
        ApplyNonOverlapTypeCooldownBuff();
        GetManager<BattlePassManager>()?.AddBattlePassXP("HordeBattlePass", 1);
    }

    private static bool IsHordeBattle => Managers.GetManager<SceneManager>()?.CurrentGameMode == GameModeType.Horde;

    private void OnLevelUp(LevelUpEventData message)
    {
        if (!IsHordeBattle || !IsHordeStage(_currentStageID))
            return;

        _currentReachedLevel = message.NewLevel;
        // The best level is kept in memory here; the save comes when the stage is completed, the
        // game is lost or the service is cleaned up.
        if (message.NewLevel > GetStageMaxReachedLevel(_currentStageID))
            _stageMaxReachedLevels[_currentStageID] = message.NewLevel;
        CountLevelUp(message.NewLevel);
    }

    private void OnStageCompleted(StageCompletedMessage message)
    {
        if (!IsHordeBattle || message.StageData is not { } stage || !IsHordeStage(stage.stageID))
            return;

        _isCurrentStageCompleted = true;
        // Completion counts as level 20 even if fewer level-ups were seen, which meets the level
        // rule of all ten rewards.
        if (GetStageMaxReachedLevel(_currentStageID) < CompletedLevel)
            _stageMaxReachedLevels[_currentStageID] = CompletedLevel;
        // Moves the theme up to the stage just played, not the next one; the next opens when the
        // clear reward is claimed.
        UpdateThemeProgress(_currentStageID);
        SaveDungeonProgress();
    }

    private void OnGameOver(GameOverEventData message)
    {
        // With no level-up in this battle there is nothing new to store.
        if (!IsHordeBattle || !IsHordeStage(_currentStageID) || _currentReachedLevel <= 0)
            return;

        UpdateThemeProgress(_currentStageID);
        SaveDungeonProgress();
    }
}
