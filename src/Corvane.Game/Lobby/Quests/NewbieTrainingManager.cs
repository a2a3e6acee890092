namespace Corvane.Game.Lobby.Quests;

/// <summary>
/// Newbie training: seven days of quests whose claims add training points, and milestones on a free and a premium track
/// that those points reach. The days run by UTC date from the first start with the record, and stay on day 7 after it.
/// </summary>
public sealed class NewbieTrainingManager : BaseManager
{
    public const string PREMIUM_IAP_PRODUCT_ID = "kx_newbietraining";
    public const string PassTypeID = "NewbieTraining";
    public const int LastDay = 7;

    private readonly List<NewbieTrainingDataSO> _allQuests = [];
    private List<NewbieTrainingRewardDataSO> _allMilestones = [];
    private NewbieTrainingSaveData _saveData = new();
    private ServerTimeManager? _serverTimeManager;
    private bool _hasPendingChanges;

    // False while the record stands in for one that failed to load: the premium track is not granted on it.
    private bool _hasRecord = true;

    public int TotalPassExp => _saveData.totalPassExp;

    public bool IsPremiumUnlocked => _saveData.isPremiumUnlocked;

    public IReadOnlyList<NewbieTrainingRewardDataSO> AllMilestones => _allMilestones;

    public NewbieTrainingQuestService? QuestService { get; private set; }

    /// <summary>True once every quest and both tracks' milestones are claimed; never without the premium track.</summary>
    public bool IsAllRewardsClaimed =>
        _allMilestones.Count > 0 && _allQuests.Count > 0 && _saveData.isPremiumUnlocked
        && _allQuests.All(quest => GetQuestProgress(quest.index) is { isCompleted: true, isRewardClaimed: true })
        && _allMilestones.All(milestone => IsMilestoneClaimed(milestone.index, 0) && IsMilestoneClaimed(milestone.index, 1));

    private DateTime Now => _serverTimeManager is { } clock ? clock.NowUnscaled : Time.UtcNow;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _serverTimeManager = Managers.GetManager<ServerTimeManager>();
        LoadDataAssets();
        // A record that stands in for one that failed to load is kept for this run only, and never saved over it.
        var saves = Managers.GetManager<SaveDataManager>();
        _hasRecord = saves is null || await saves.TakeRecordAsync<NewbieTrainingSaveData>(
            ESaveDataType.NewbieTraining, LoadSaveData, "[NewbieTrainingManager] 저장 데이터 로드 실패: ");
        if (saves is null || !_hasRecord)
            LoadSaveData(null);
        if (_saveData.eventStartDate == 0)
        {
            _saveData.eventStartDate = Now.Date.ToBinary();
            _hasPendingChanges = true;
        }

        QuestService = new NewbieTrainingQuestService();
        QuestService.Initialize(this, () => true, _allQuests);
        QuestService.SyncCumulativeProgress();
        QuestService.ResolveAlreadyMetQuests();
        QuestService.SubscribeToEvents();
        QuestService.IncrementProgress(EDailyQuestCondition.LoginDaily, 1);
        Subscribe<DailyResetMessage>(OnDailyReset);
        if (_hasPendingChanges)
            await SaveDataAsync();
    }

    public override void Cleanup()
    {
        QuestService?.Dispose();
        QuestService = null;
        base.Cleanup();
    }

    /// <summary>Day 1 on the start's date, one more at each 00:00 UTC, and 7 from the seventh day on.</summary>
    public int GetCurrentEventDay()
    {
        var start = new DateTime(DateTime.FromBinary(_saveData.eventStartDate).Ticks, DateTimeKind.Utc).Date;
        int days = (int)Math.Min((Now.Date - start).TotalDays, LastDay);
        return Math.Clamp(days + 1, 1, LastDay);
    }

    public IReadOnlyList<NewbieTrainingDataSO> GetQuestsByDay(int day) => _allQuests.FindAll(quest => quest.dayIndex == day);

    public List<int> GetAvailableDays() => [.. _allQuests.Select(quest => quest.dayIndex).Distinct().Order()];

    public NewbieTrainingQuestProgress? GetQuestProgress(int questId) => _saveData.questProgress.Find(progress => progress.questId == questId);

    public NewbieTrainingSaveData GetSaveData() => _saveData;

    /// <summary>A row counts as done on the track that it does not belong to.</summary>
    public bool IsMilestoneClaimed(int index, int trackIndex)
    {
        if (FindMilestone(index) is { } row && row.newbieRewardType != TrackOf(trackIndex))
            return true;

        return (trackIndex == 0 ? _saveData.claimedMilestoneIndices : _saveData.claimedPremiumMilestoneIndices).Contains(index);
    }

    public bool ClaimQuestReward(int questId) => QuestService?.ClaimQuestReward(questId) ?? false;

    /// <summary>Grants a reached milestone of an open track; the claim is noted only once the reward has been given.</summary>
    public bool ClaimMilestoneReward(int milestoneIndex, int trackIndex) => ClaimMilestoneReward(milestoneIndex, trackIndex, out _);

    /// <inheritdoc cref="ClaimMilestoneReward(int, int)"/>
    /// <param name="granted">What the reward came to: the kits drawn from a box of random kits, never the box.</param>
    public bool ClaimMilestoneReward(int milestoneIndex, int trackIndex, out GrantedRewards granted)
    {
        granted = new GrantedRewards();
        if (FindMilestone(milestoneIndex) is not { } row || _saveData.totalPassExp < row.requiredPoints
            || IsMilestoneClaimed(milestoneIndex, trackIndex) || (trackIndex == 1 && !_saveData.isPremiumUnlocked)
            || Managers.GetManager<CurrencyManager>() is not { } wallet
            || (granted = wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [row.rewardType] = row.rewardAmount })).IsEmpty)
            return false;

        (trackIndex == 0 ? _saveData.claimedMilestoneIndices : _saveData.claimedPremiumMilestoneIndices).Add(milestoneIndex);
        _hasPendingChanges = true;
        SaveDataAsync().Detach();
        SaveGrant.WhenStored(() => Bus.Publish(new NewbieTrainingMilestoneEventData(milestoneIndex)));
        return true;
    }

    /// <summary>
    /// The store's grant of the premium track. Nothing is paid at once: the premium milestones already reached become
    /// claimable. False before the record has been loaded, which would replace what this changed, and while the record stands in
    /// for one that failed to load (the order then waits for a later start).
    /// </summary>
    public bool UnlockPremium()
    {
        if (!IsInitialized || !_hasRecord)
            return false;
        if (_saveData.isPremiumUnlocked)
            return true;

        _saveData.isPremiumUnlocked = true;
        _hasPendingChanges = true;
        SaveDataAsync().Detach();
        SaveGrant.WhenStored(NewbieTrainingProgressUpdatedMessage.Publish);
        return true;
    }

    /// <summary>The milestones as a pass's progress, for the reward cells.</summary>
    public BattlePassProgressSaveData GetBattlePassProgressData() => new()
    {
        battlePassTypeID = PassTypeID,
        currentLevel = _allMilestones.Where(row => row.requiredPoints <= _saveData.totalPassExp).Select(row => row.index).DefaultIfEmpty(0).Max(),
        isSecondTrackUnlocked = _saveData.isPremiumUnlocked,
        levelRewards =
        [
            .. _allMilestones.Select(row => new BattlePassLevelRewardSaveData
            {
                level = row.index,
                isFirstRewardClaimed = _saveData.claimedMilestoneIndices.Contains(row.index),
                isSecondRewardClaimed = _saveData.claimedPremiumMilestoneIndices.Contains(row.index),
            }),
        ],
    };

    public void UpdateQuestProgress(EDailyQuestCondition condition, int amount) => QuestService?.IncrementCondition(condition, amount);

    public void RequestSave()
    {
        _hasPendingChanges = true;
        SaveDataAsync().Detach();
    }

    /// <summary>Queues the whole record for the next batch; without loaded save data it stays pending.</summary>
    public Task SaveDataAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { IsDataLoaded: true } saves)
            return Task.CompletedTask;

        saves.Save(ESaveDataType.NewbieTraining, _saveData);
        _hasPendingChanges = false;
        return Task.CompletedTask;
    }

    private static ENewbieRewardType TrackOf(int trackIndex) => trackIndex == 0 ? ENewbieRewardType.Normal : ENewbieRewardType.Premium;

    private NewbieTrainingRewardDataSO? FindMilestone(int index) => _allMilestones.Find(row => row.index == index);

    private void OnDailyReset(DailyResetMessage _) => QuestService?.UpdateLoginQuest();

    private void LoadDataAssets()
    {
        _allQuests.Clear();
        _allQuests.AddRange(GameTable.Rows<NewbieTrainingDataSO>());
        _allMilestones = [.. GameTable.Rows<NewbieTrainingRewardDataSO>().OrderBy(row => row.requiredPoints)];
    }

    private void LoadSaveData(NewbieTrainingSaveData? stored)
    {
        _saveData = stored ?? new();
        _saveData.questProgress ??= [];

        var known = _allQuests.Select(quest => quest.index).ToHashSet();
        if (_saveData.questProgress.RemoveAll(progress => !known.Contains(progress.questId)) > 0)
            _hasPendingChanges = true;
        foreach (var quest in _allQuests)
        {
            if (GetQuestProgress(quest.index) is null)
            {
                _saveData.questProgress.Add(new NewbieTrainingQuestProgress { questId = quest.index });
                _hasPendingChanges = true;
            }
        }
    }
}
