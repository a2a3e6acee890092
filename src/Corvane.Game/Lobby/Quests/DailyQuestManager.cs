/*
 * Keeps the quest list, each quest's progress and the lifetime counts, and takes a quest from
 * counting through completion to its claim. UpdateQuestProgress feeds the lifetime store and the
 * active quests of a condition; ClaimQuestReward pays through CurrencyManager and then marks the
 * progress record. Those records live in _saveData, which loads and account resets replace, so
 * they are looked up there by quest ID each time. A new day is found by comparing lastResetDate
 * with SaveClock.Now, once at startup for days missed offline and then from Tick. Changes are
 * announced on the bus and handed to SaveDataManager.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>
/// The daily quests: each counts one kind of activity during the server day, pays once when claimed, and starts over at
/// 00:00 UTC. Beside them it keeps lifetime totals of every activity, which no reset touches but an account reset.
/// </summary>
public sealed partial class DailyQuestManager : BaseService
{
    /// <summary>
    /// Least time between two resets started from Tick. PerformDailyReset may wait before it moves
    /// the reset date, and without this gap the frames in between would each start another one.
    /// </summary>
    private static readonly TimeSpan TickResetSpacing = TimeSpan.FromMinutes(1);

    /// <summary>Whose lifetime values other managers know better than the store.</summary>
    private static readonly HashSet<EDailyQuestCondition> _externalCumulativeConditions =
    [
        EDailyQuestCondition.PlayerLevelUp, EDailyQuestCondition.HeroUpgrade, EDailyQuestCondition.UnitUpgrade,
        EDailyQuestCondition.DrawGacha, EDailyQuestCondition.DrawEpicGacha, EDailyQuestCondition.CompleteStages,
        EDailyQuestCondition.ChallengeEliteStage, EDailyQuestCondition.ChallengeLuckyStage, EDailyQuestCondition.ObtainEpicChip,
        EDailyQuestCondition.BunkerUpgrade,
    ];

    /// <summary>
    /// Enum.GetValues builds a new array on each call, so the lifetime unit total walks this one
    /// instead.
    /// </summary>
    private static readonly EUnitType[] _cachedUnitTypes = Enum.GetValues<EUnitType>();

    private readonly List<DailyQuestDataSO> _allQuests = [];
    /// <summary>
    /// The rows of _allQuests that are switched on and valid. An empty list is taken as not loaded
    /// yet, which is why several methods test the count before they call LoadDailyQuestData.
    /// </summary>
    private readonly List<DailyQuestDataSO> _activeQuests = [];
    /// <summary>
    /// This message and the two below are filled again for each publish, so a subscriber that keeps
    /// the object will see its values change.
    /// </summary>
    private readonly DailyQuestProgressEventData _progressEventData = new();
    private readonly DailyQuestCompletedEventData _completedEventData = new();
    private readonly DailyQuestRewardClaimedEventData _rewardClaimedEventData = new();
    private DailyQuestSaveData _saveData = new();
    private CumulativeTrackingData _cumulativeData = new();
    private ServerTimeManager? _serverTimeManager;
    /// <summary>
    /// When Tick last started a reset, or when initialization ran; a check that finds nothing to do
    /// leaves it alone.
    /// </summary>
    private DateTime _lastResetCheck;

    /// <summary>The active quests, less the hero's while he is fully upgraded and the units' while all are at their top level.</summary>
    public IReadOnlyList<DailyQuestDataSO> ActiveQuests
    {
        get
        {
            bool heroDone = Managers.GetManager<HeroUpgradeManager>() is { IsMaxUpgrade: true };
            bool unitsDone = Managers.GetManager<UnitUpgradeManager>() is { AreAllUnitsMaxLevel: true };
            // With neither finished the live list itself is returned, otherwise a new filtered
            // one. Only this view is filtered: counting and claiming use _activeQuests, so a
            // hidden quest that was completed can still be claimed by its ID.
            if (!heroDone && !unitsDone)
                return _activeQuests;

            return _activeQuests.FindAll(quest =>
                !(heroDone && quest.questCondition == EDailyQuestCondition.HeroUpgrade)
                && !(unitsDone && quest.questCondition == EDailyQuestCondition.UnitUpgrade));
        }
    }

    public DateTime LastResetDate => FromBinary(_saveData.lastResetDate);

    public bool HasDailyLogin => _saveData.hasDailyLogin;

    private static DateTime Now => SaveClock.Now;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _serverTimeManager = Managers.GetManager<ServerTimeManager>();
        // Without server time there is no day to count in, so the service takes no subscriptions
        // and never ticks.
        if (_serverTimeManager is null)
        {
            RLog.LogError("[DailyQuestManager] ServerTimeManager를 찾을 수 없습니다.");
            return;
        }

        // Starts the spacing, so Tick begins no reset within the first minute.
        _lastResetCheck = Now;
        if (_activeQuests.Count == 0)
            LoadDailyQuestData();
        SubscribeToMessages();
        SubscribeOnUpdate(Tick);
        // The offline check judges the stored reset date, so it has to come after the load; run
        // earlier it would judge the blank state.
        await WaitForSaveDataManagerLoadAsync();
        CheckAndProcessOfflineDailyReset();
        CheckDailyReset();
    }

    public void Tick(float deltaTime) => CheckDailyReset();

    public DailyQuestProgress? GetQuestProgress(int questID) => _saveData.GetQuestProgress(questID);

    public IReadOnlyList<DailyQuestProgress> GetAllQuestProgress() => _saveData.questProgress;

    public CumulativeTrackingData GetCumulativeTrackingData() => _cumulativeData;

    public DailyQuestSaveData GetSaveData() => _saveData;

    public int GetConditionProgress(EDailyQuestCondition condition, bool cumulative) =>
        cumulative ? GetCumulativeProgress(condition) : GetDailyProgress(condition);

    /// <summary>
    /// Looks at the first active quest with this condition; without such a quest, or without its
    /// record, the answer is 0.
    /// </summary>
    public int GetDailyProgress(EDailyQuestCondition condition) =>
        _activeQuests.Find(quest => quest.questCondition == condition) is { } quest
            ? GetQuestProgress(quest.questID)?.currentProgress ?? 0
            : 0;

    /// <summary>The record of a full save; null until the saved state has arrived.</summary>
    public DailyQuestSaveDataType? ToSaveRecord() => IsInitialized || _saveData.questProgress.Count > 0 ? BuildRecord() : null;

    /// <summary>The one entry for counting.</summary>
    public void UpdateQuestProgress(EDailyQuestCondition condition, int amount)
    {
        // GetCumulativeProgress reads these conditions from their managers, so a count in the
        // store would be a second tally that it ignores.
        if (!_externalCumulativeConditions.Contains(condition))
            _cumulativeData.AddCount(condition, amount);

        // Quests that share a condition all advance. The list must not change during this loop,
        // not even through a subscriber to the messages published inside it, because the
        // enumeration would then throw.
        foreach (var quest in _activeQuests)
        {
            if (quest.questCondition == condition)
                UpdateSingleQuestProgress(quest, amount);
        }
    }

    public bool ClaimQuestReward(
        int questID, out Dictionary<ECurrencyType, int>? obtainedRewards, out List<Chip>? generatedChips,
        out List<Equipment>? generatedEquipments)
    {
        (obtainedRewards, generatedChips, generatedEquipments) = (null, null, null);
        var quest = _activeQuests.Find(candidate => candidate.questID == questID);
        var progress = GetQuestProgress(questID);
        if (quest is null || progress is null)
        {
            RLog.LogError($"퀘스트를 찾을 수 없음: {questID}");
            return false;
        }

        if (!progress.CanClaimReward())
            return false;

        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            RLog.LogError("CurrencyManager를 찾을 수 없음");
            return false;
        }

        // The wallet comes before the claim mark: when it refuses, the record stays claimable and
        // the out values stay null, so the player can try again.
        if (!wallet.ModifyCurrency(quest.rewardType, quest.rewardAmount, out var kits, out var chips, out var equipments))
            return false;

        (obtainedRewards, generatedChips, generatedEquipments) = (kits, chips, equipments);
        progress.ClaimReward();
        _saveData.SetQuestProgress(progress);
        SaveQuestProgressAsync().Detach();
        // Each claim is worth 1 XP in the daily pass, whatever the quest itself pays.
        Managers.GetManager<BattlePassManager>()?.AddBattlePassXP(BattlePassManager.DailyPassID, 1);

        _rewardClaimedEventData.QuestID = questID;
        _rewardClaimedEventData.RewardType = quest.rewardType;
        _rewardClaimedEventData.RewardAmount = quest.rewardAmount;
        Publish(_rewardClaimedEventData);
        return true;
    }

    public async Task LoadFromSaveData(List<DailyQuestProgress>? questProgress, long lastResetDate, bool hasDailyLogin)
    {
        if (_activeQuests.Count == 0)
            LoadDailyQuestData();
        // The fallback date and the start times of new records are read from the game clock, so
        // server time comes first.
        await WaitForServerTimeManagerAsync();
        _saveData.questProgress = questProgress ?? [];
        // A stored 0 means no date is known, and today is taken so that no reset follows. An older
        // date is kept as it is, since the daily check needs it to see that a day has passed.
        _saveData.lastResetDate = lastResetDate != 0 ? lastResetDate : Now.Date.ToBinary();
        _saveData.hasDailyLogin = hasDailyLogin;
        await InitializeQuestProgress();
        // Runs after the records exist. It sets the login flag either way, so with the record
        // missing the day's login would be marked but not counted for the quest.
        UpdateLoginQuest();
    }

    public void LoadCumulativeData(CumulativeTrackingData? data) => _cumulativeData = data ?? new CumulativeTrackingData();

    public void LoadSaveData(DailyQuestSaveData? saveData)
    {
        if (_activeQuests.Count == 0)
            LoadDailyQuestData();
        _saveData = saveData ?? new DailyQuestSaveData();
        _saveData.InitializeWithServerTime();
        InitializeQuestProgress().Detach();
        UpdateLoginQuest();
    }

    /// <summary>
    /// Resets at once, without the date, sync and spacing tests of CheckDailyReset.
    /// </summary>
    public Task ManualDailyReset() => PerformDailyReset();

    /// <summary>An account reset: today's quests from nothing, and no lifetime totals.</summary>
    public void ResetToDefaultValues() => ResetToDefaultValuesAsync().Detach();

    private async Task ResetToDefaultValuesAsync()
    {
        await WaitForServerTimeManagerAsync();
        // Dated today, so that the next daily check does not clear the fresh state again.
        _saveData = new DailyQuestSaveData { lastResetDate = Now.Date.ToBinary() };
        _cumulativeData.Reset();
        if (_activeQuests.Count > 0)
            await InitializeQuestProgress();
        UpdateLoginQuest();
        await SaveQuestProgressAsync();
    }

    /// <summary>Feeds a made-up stamina spend to the currency handler.</summary>
    public void TestStaminaConsumption(int amount)
    {
        // Takes the same path as a real spend, so it changes and saves the player's progress and
        // lifetime count. The amount is given as positive and negated here, because a spend lowers
        // the balance.
        if (CheckInitializationStatus())
            OnCurrencyChanged(new CurrencyChangedEventData { CurrencyType = ECurrencyType.Stamina, ChangeAmount = -amount, NewAmount = 15 });
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _serverTimeManager = null;
    }

    private void UpdateSingleQuestProgress(DailyQuestDataSO quest, int amount)
    {
        // A quest without a record, or one already completed, takes no more counts. This also
        // keeps the completion message below from being sent again.
        if (GetQuestProgress(quest.questID) is not { isCompleted: false } progress)
            return;

        int previous = progress.currentProgress;
        progress.UpdateProgress(amount);
        _saveData.SetQuestProgress(progress);
        SaveQuestProgressAsync().Detach();

        _progressEventData.QuestID = quest.questID;
        _progressEventData.QuestCondition = quest.questCondition;
        _progressEventData.PreviousProgress = previous;
        _progressEventData.CurrentProgress = progress.currentProgress;
        _progressEventData.TargetValue = progress.targetValue;
        _progressEventData.ProgressIncrement = amount;
        _progressEventData.IsCompleted = progress.isCompleted;
        Publish(_progressEventData);

        // True only on the step that reaches the goal: with a target of 10, going from 8 to 10
        // announces completion, while going from 5 to 8 publishes progress alone.
        if (progress.isCompleted && previous < progress.targetValue)
        {
            _completedEventData.QuestID = quest.questID;
            _completedEventData.QuestDescription = quest.questDescription;
            _completedEventData.RewardType = quest.rewardType;
            _completedEventData.RewardAmount = quest.rewardAmount;
            // A duration in seconds from the record's start to its completion, not a time of day.
            _completedEventData.CompletionTime =
                (float)(FromBinary(progress.completionTime) - FromBinary(progress.startTime)).TotalSeconds;
            Publish(_completedEventData);
        }
    }

    private void UpdateLoginQuest()
    {
        if (_saveData.hasDailyLogin)
            return;

        // Set before counting, so that the several load and reset paths that call this add one
        // login between them. It counts again only after the flag is cleared or _saveData is
        // replaced.
        _saveData.hasDailyLogin = true;
        UpdateQuestProgress(EDailyQuestCondition.LoginDaily, 1);
    }

    private void LoadDailyQuestData() => RLog.Guard("Failed to load daily quest data: ", () =>
    {
        var rows = GameTable.Rows<DailyQuestDataSO>();
        // An empty table leaves both lists untouched, so the callers that test for an empty active
        // list will try again.
        if (rows.Count == 0)
            return;

        _allQuests.Clear();
        _allQuests.AddRange(rows);
        _activeQuests.Clear();
        _activeQuests.AddRange(_allQuests.Where(quest => quest.isActive && IsQuestValid(quest)));
    });

    /// <summary>
    /// A hero upgrade quest is dropped here when the hero is fully upgraded at load time;
    /// ActiveQuests repeats the test because he may get there later.
    /// </summary>
    private static bool IsQuestValid(DailyQuestDataSO quest) =>
        quest is { questID: >= 1, targetValue: > 0, rewardAmount: > 0 }
        && quest.questDescription.Length > 0
        && quest.questCondition != EDailyQuestCondition.None
        && !(quest.questCondition == EDailyQuestCondition.HeroUpgrade && Managers.GetManager<HeroUpgradeManager>() is { IsMaxUpgrade: true });

    /// <summary>
    /// Adds only the records that are missing and keeps the progress of the others, so it can be
    /// called repeatedly. When the server time manager is already initialized it runs to its end
    /// without yielding.
    /// </summary>
    private async Task InitializeQuestProgress()
    {
        await WaitForServerTimeManagerAsync();
        foreach (var quest in _activeQuests)
        {
            if (_saveData.GetQuestProgress(quest.questID) is null)
            {
                _saveData.questProgress.Add(new DailyQuestProgress
                {
                    questID = quest.questID, targetValue = quest.targetValue, startTime = Now.ToBinary(),
                });
            }
        }
    }

    private void CheckDailyReset()
    {
        // A reset throws away the day's progress, so it waits until the service is ready and the
        // date rests on synced server time.
        if (!IsInitialized || _serverTimeManager is not { IsServerTimeSynced: true })
            return;

        var now = Now;
        // Only a later date counts, so a clock that moves back resets nothing. At 00:00:05 the
        // date test passes, and the reset starts then if the last one, or initialization, was at
        // least a minute ago.
        if (now.Date > LastResetDate.Date && now - _lastResetCheck >= TickResetSpacing)
        {
            _lastResetCheck = now;
            PerformDailyReset().Detach();
        }
    }

    private async Task PerformDailyReset()
    {
        await WaitForServerTimeManagerAsync();
        // The order matters: old progress is cleared before the new day's login is counted, or
        // that login would be wiped too, and the save comes last to carry the whole new state.
        _saveData.ResetAllProgress();
        _saveData.lastResetDate = Now.Date.ToBinary();
        await InitializeQuestProgress();
        UpdateLoginQuest();
        await SaveQuestProgressAsync();
    }

    private void CheckAndProcessOfflineDailyReset()
    {
        if (_serverTimeManager is not { IsServerTimeSynced: true })
            return;

        RLog.Guard("[DailyQuestManager] 오프라인 일일 리셋 체크 실패: ", () =>
        {
            // A date of today or later means no day was missed; 0, no date at all, is treated as a
            // missed day. The one minute spacing does not apply here.
            if (_saveData.lastResetDate != 0 && LastResetDate.Date >= Now.Date)
                return;

            _saveData.ResetAllProgress();
            _saveData.lastResetDate = Now.Date.ToBinary();
            InitializeQuestProgress().Detach();
            UpdateLoginQuest();
            SaveQuestProgressAsync().Detach();
        });
    }

    private Task SaveQuestProgressAsync()
    {
        // Before the load a save would replace the stored progress with the blank state. When
        // skipped, the change stays in memory and goes out with the next save that is allowed.
        if (Managers.GetManager<SaveDataManager>() is not { IsDataLoaded: true, IsSavingBlocked: false } saves)
            return Task.CompletedTask;

        RLog.Guard("[DailyQuestManager] 일일퀘스트 진행도 저장 실패: ", () => saves.Save(ESaveDataType.DailyQuest, BuildRecord()));
        return Task.CompletedTask;
    }

    // The record refers to the live list and store, so a batch carries their state when it is written.
    private DailyQuestSaveDataType BuildRecord() => new()
    {
        dailyQuestProgress = _saveData.questProgress,
        dailyQuestLastResetDate = _saveData.lastResetDate,
        dailyQuestHasDailyLogin = _saveData.hasDailyLogin,
        cumulativeTrackingData = _cumulativeData,
    };

    private async Task WaitForServerTimeManagerAsync()
    {
        // Looks ten times a second, with no time limit, until the manager exists and is
        // initialized. The one found is kept in the field until Cleanup clears it.
        while ((_serverTimeManager ??= Managers.GetManager<ServerTimeManager>()) is not { IsInitialized: true })
            await Wait.RealSeconds(0.1);
    }

    private async Task WaitForSaveDataManagerLoadAsync()
    {
        // With no save manager there is no load to wait for, so the quests start from blank
        // records.
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
        {
            await InitializeQuestProgress();
            UpdateLoginQuest();
            return;
        }

        while (!saves.IsDataLoaded)
            await Wait.RealSeconds(0.1);
        // Records that are already there hold the player's progress; only an empty list is filled
        // and given its login count.
        if (_saveData.questProgress.Count > 0)
            return;

        await InitializeQuestProgress();
        UpdateLoginQuest();
    }

    /// <summary>
    /// Also mends what it checks: it loads the quests and adds missing records, then answers
    /// whether there is any quest to count for.
    /// </summary>
    private bool CheckInitializationStatus()
    {
        if (_activeQuests.Count == 0)
            LoadDailyQuestData();
        if (_activeQuests.Any(quest => GetQuestProgress(quest.questID) is null))
            InitializeQuestProgress().Detach();
        return _activeQuests.Count > 0;
    }

    /// <summary>
    /// Keeps the ticks and marks them as UTC whatever kind was packed. A stored 0 becomes the
    /// earliest date, so as a last reset it lies before any real day.
    /// </summary>
    private static DateTime FromBinary(long packed) =>
        packed == 0 ? DateTime.MinValue : new DateTime(DateTime.FromBinary(packed).Ticks, DateTimeKind.Utc);

    private static void Publish<T>(T message) where T : TimedEventData, IMessage
    {
        // The message objects are reused, so each publish needs its own time.
        message.UpdateTimestamp();
        Bus.Publish(message);
    }
}
