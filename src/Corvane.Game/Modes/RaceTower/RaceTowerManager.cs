using System.Globalization;

namespace Corvane.Game.Modes.RaceTower;

/// <summary>
/// The race towers: one ladder of floors per unit race, each played with that race's units alone. Keeps the towers' record
/// (best floor and the day's counts of each race), the selected race, two preferences of each race, and the fast auto-progress
/// of the battle screens; loads the towers' tables at their first use.
/// </summary>
public sealed partial class RaceTowerManager : BaseManager
{
    public const int MaxDailyChallenge = 10;
    public const int MaxDailyReward = 10;
    public const int maxPatrolHours = 8;

    private const string Tag = "[RaceTowerManager]";
    private const string AutoModeKeyPrefix = "RaceTower_AutoMode_";
    private const string NoRewardWarnKeyPrefix = "RaceTower_NoRewardWarn_";
    private const string DateFormat = "yyyy-MM-dd";

    private RaceTowerSaveData _saveData = new();
    private bool _tablesLoaded;
    private TaskCompletionSource? _loadInFlight;
    private ServerTimeManager? _clock;
    private SaveDataManager? _saves;
    private CurrencyManager? _wallet;

    public EUnitRaceType SelectedRaceType { get; private set; } = EUnitRaceType.Human;

    public bool IsFastAutoProgress { get; set; }

    /// <summary>Empty until the tables are loaded.</summary>
    public RaceTowerStageService StageService { get; private set; } = new();

    public RaceTowerCardService CardService { get; private set; } = new();

    public RaceTowerShopService? ShopService { get; private set; }

    public RaceTowerBuffService? BuffService { get; private set; }

    public RaceTowerAchieveService? AchieveService { get; private set; }

    public bool IsDataLoaded => _tablesLoaded;

    /// <summary>The server's clock, unscaled, as UTC.</summary>
    internal DateTime Now => DateTime.SpecifyKind(_clock?.NowUnscaled ?? Time.UtcNow, DateTimeKind.Utc);

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        await base.InitializeAsync();
        _clock = GetManager<ServerTimeManager>();
        _saves = GetManager<SaveDataManager>();
        _wallet = GetManager<CurrencyManager>();
        // The services read the record through this manager, so a refused grant that hands it back reaches them all. A record
        // that stands in for one that failed to load is kept for this run only, and never saved over it.
        _saveData = new RaceTowerSaveData();
        if (_saves is not null)
            await _saves.TakeRecordAsync<RaceTowerSaveData>(
                ESaveDataType.RaceTower, taken => _saveData = taken ?? new RaceTowerSaveData(), "[RaceTowerManager] 저장 데이터 로드 실패: ");
        InitializePatrolIfNeeded();
        CheckAndProcessDailyReset();
        Subscribe<DailyResetMessage>(OnDailyReset);
    }

    public override void Cleanup()
    {
        IsFastAutoProgress = false;
        _tablesLoaded = false;
        _loadInFlight = null;
        StageService.Cleanup();
        base.Cleanup();
    }

    public async Task<bool> EnterAsync(EUnitRaceType raceType)
    {
        await EnsureDataLoadedAsync();
        return true;
    }

    /// <summary>Loads the tables and makes the services, once; callers that come meanwhile share the load.</summary>
    public async Task EnsureDataLoadedAsync()
    {
        if (_tablesLoaded)
            return;
        if (_loadInFlight is { } running)
        {
            await running.Task;
            return;
        }

        var load = _loadInFlight = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            var stages = new RaceTowerStageService();
            await stages.InitializeAsync();
            StageService = stages;
            await LoadRemainingTablesAsync();
            var shop = new RaceTowerShopService();
            shop.Initialize(GetSaveData, _wallet, _saves, _clock);
            ShopService = shop;
            var cards = new RaceTowerCardService();
            cards.Initialize();
            CardService = cards;
            _tablesLoaded = true;
            load.TrySetResult();
        }
        catch (Exception exception)
        {
            load.TrySetException(exception);
            _loadInFlight = null;
            throw;
        }
    }

    public Task SaveAsync() => _saves is null ? Task.CompletedTask : _saves.SaveDataAsync(ESaveDataType.RaceTower, _saveData);

    public RaceTowerSaveData GetSaveData() => _saveData;

    public EUnitRaceType GetSelectedRaceType() => SelectedRaceType;

    public void SetSelectedRaceType(EUnitRaceType raceType) => SelectedRaceType = raceType;

    public RaceTowerProgressSaveData GetOrCreateProgress(EUnitRaceType raceType)
    {
        if (_saveData.progressList.FirstOrDefault(record => record.raceType == (int)raceType) is { } found)
            return found;

        var created = new RaceTowerProgressSaveData { raceType = (int)raceType };
        _saveData.progressList.Add(created);
        return created;
    }

    /// <summary>A record made now counts as reset now, so that a restart on the same day keeps what it then counts.</summary>
    public RaceTowerDailySaveData GetOrCreateDailyData(EUnitRaceType raceType)
    {
        if (_saveData.dailyDataList.FirstOrDefault(record => record.raceType == (int)raceType) is { } found)
            return found;

        var created = new RaceTowerDailySaveData { raceType = (int)raceType, lastResetTime = ToStoredTime(Now) };
        _saveData.dailyDataList.Add(created);
        return created;
    }

    public int GetMaxClearedStage(EUnitRaceType raceType) => GetOrCreateProgress(raceType).maxClearedStage;

    public void SetMaxClearedStage(EUnitRaceType raceType, int stage)
    {
        var progress = GetOrCreateProgress(raceType);
        if (stage <= progress.maxClearedStage)
            return;

        progress.maxClearedStage = stage;
        SaveAsync().Detach();
    }

    public int GetMaxClearedStageAcrossAllRaces() => _saveData.progressList.Count == 0 ? 0 : _saveData.progressList.Max(record => record.maxClearedStage);

    /// <summary>The lowest best floor over all five towers; a tower never played stands at 0. Asking creates no record.</summary>
    public int GetMinClearedStageAcrossAllRaces() =>
        RaceTowerUtility.AllRaceTypes.Min(race =>
            _saveData.progressList.FirstOrDefault(record => record.raceType == (int)race)?.maxClearedStage ?? 0);

    public bool CanChallenge(EUnitRaceType raceType) => GetOrCreateDailyData(raceType).usedChallengeCount < MaxDailyChallenge;

    public int GetRemainingChallengeCount(EUnitRaceType raceType) => MaxDailyChallenge - GetOrCreateDailyData(raceType).usedChallengeCount;

    public Task ConsumeChallenge(EUnitRaceType raceType)
    {
        GetOrCreateDailyData(raceType).usedChallengeCount++;
        return SaveAsync();
    }

    public bool CanClaimReward(EUnitRaceType raceType) => GetOrCreateDailyData(raceType).usedRewardCount < MaxDailyReward;

    public int GetRemainingRewardCount(EUnitRaceType raceType) => MaxDailyReward - GetOrCreateDailyData(raceType).usedRewardCount;

    public Task ConsumeReward(EUnitRaceType raceType, int count)
    {
        var daily = GetOrCreateDailyData(raceType);
        daily.usedRewardCount = Math.Min(daily.usedRewardCount + count, MaxDailyReward);
        return SaveAsync();
    }

    /// <summary>Gives every race whose counts date from an earlier day its challenges and rewards back.</summary>
    public void CheckAndProcessDailyReset()
    {
        var now = Now;
        bool reset = false;
        foreach (var daily in _saveData.dailyDataList.Where(daily => FromStoredTime(daily.lastResetTime).Date < now.Date))
        {
            daily.usedChallengeCount = 0;
            daily.usedRewardCount = 0;
            daily.lastResetTime = ToStoredTime(now);
            reset = true;
        }

        if (reset)
            SaveAsync().Detach();
    }

    public void OnDailyReset(DailyResetMessage message) => CheckAndProcessDailyReset();

    public bool IsNoRewardWarnDismissedToday(EUnitRaceType raceType) =>
        Prefs.GetString(NoRewardWarnKeyPrefix + raceType) == Now.ToString(DateFormat, CultureInfo.InvariantCulture);

    public void DismissNoRewardWarnToday(EUnitRaceType raceType)
    {
        Prefs.SetString(NoRewardWarnKeyPrefix + raceType, Now.ToString(DateFormat, CultureInfo.InvariantCulture));
        Prefs.Flush();
    }

    /// <summary>On only in a tower battle, for the selected race.</summary>
    public bool IsAutoSelectEnabled
    {
        get => Managers.GetManager<SceneManager>()?.CurrentGameMode == GameModeType.RaceTower && GetSavedAutoSelect();
        set => Prefs.SetInt(GetAutoModeKey(SelectedRaceType), value ? 1 : 0);
    }

    public bool GetSavedAutoSelect() => Prefs.GetInt(GetAutoModeKey(SelectedRaceType)) == 1;

    public void SetAutoSelectEnabled(bool enabled)
    {
        Prefs.SetInt(GetAutoModeKey(SelectedRaceType), enabled ? 1 : 0);
        Prefs.Flush();
    }

    public static string GetAutoModeKey(EUnitRaceType raceType) => AutoModeKeyPrefix + raceType;

    public void EnterFastAutoProgress()
    {
        if (IsFastAutoProgress)
            return;

        IsFastAutoProgress = true;
        Managers.GetManager<UIManager>()?.Show<RaceTowerFastAutoProgressUI>();
    }

    public void ExitFastAutoProgress()
    {
        if (!IsFastAutoProgress)
            return;

        IsFastAutoProgress = false;
        Managers.GetManager<UIManager>()?.Hide<RaceTowerFastAutoProgressUI>();
    }

    /// <summary>A time as the record stores it: the clock's binary form, its ticks with the mark of UTC.</summary>
    public static long ToStoredTime(DateTime time) => DateTime.SpecifyKind(time, DateTimeKind.Utc).ToBinary();

    /// <summary>The time of a stored value; 0 is the earliest time there is.</summary>
    public static DateTime FromStoredTime(long stored) => new(stored & 0x3FFF_FFFF_FFFF_FFFF, DateTimeKind.Utc);
}
