/*
 * Runs an ordered chain of quests in which only the active one counts. SelectQuest takes the first
 * quest whose ID is not among the claimed ones, so claiming, not completing, decides where the
 * player stands. Messages reach UpdateQuestProgress, which adds, or SetQuestProgress, which sets;
 * both ignore a condition the active quest does not ask for, then publish and save.
 * ClaimQuestReward pays, marks the claim and activates the next quest inside one SaveDataManager
 * grant. RecalculateCurrentProgress then derives the new quest's progress from other managers and
 * from the two running totals kept here.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>
/// The chain of guide quests that leads a new player through the game. One quest is active at a time: the first whose
/// reward is unclaimed. Its progress comes from messages and is recomputed from the game's state whenever it becomes
/// active or is loaded, so that what was done before counts at once. Claiming moves the chain on.
/// </summary>
public sealed class GuideQuestManager : BaseService
{
    public const string AllClearName = "All Clear";

    /// <summary>
    /// Sorted by order when loaded; SelectQuest relies on that to find the next quest.
    /// </summary>
    private List<GuideQuestDataSO> _allGuideQuests = [];
    /// <summary>
    /// Quests whose goal was reached. Selection does not look at it, so a completed quest stays
    /// active until its reward is claimed.
    /// </summary>
    private List<int> _completedQuestIDs = [];
    /// <summary>
    /// An ID in this list moves the chain past its quest.
    /// </summary>
    private List<int> _rewardClaimedQuestIDs = [];
    /// <summary>
    /// This total and the one below grow whichever quest is active, because
    /// RecalculateCurrentProgress has no other source for chip equips and enhancements done before
    /// their quest came up.
    /// </summary>
    private int _totalChipEquipCount;
    private int _totalEquipmentEnhanceCount;

    // The claim that waits for the server: until it is answered the strip shows the quest claimed, and takes no more taps.
    private Task<bool>? _storingClaim;

    public GuideQuestDataSO? CurrentActiveQuest { get; set; }

    public int CurrentProgress { get; set; }

    public bool IsAllQuestsCompleted { get; set; }

    public bool IsGuideQuestActive => CurrentActiveQuest is not null;

    public bool IsCurrentQuestCompleted => CurrentActiveQuest is { } quest && CurrentProgress >= quest.requiredValue;

    public bool CanClaimCurrentQuestReward =>
        IsCurrentQuestCompleted && !_rewardClaimedQuestIDs.Contains(CurrentActiveQuest!.questID);

    public override Task InitializeAsync()
    {
        // Passes the level reached, not the levels gained, which is why it sets the progress and
        // does not add to it.
        Subscribe<PlayerLevelChangedData>(level => SetQuestProgress(EGuideQuestCondition.LevelUp, level.NewLevel, 0));
        Subscribe<StageCompletedMessage>(OnStageCompleted);
        Subscribe<UnitUpgradeCompletedEventData>(_ => UpdateQuestProgress(EGuideQuestCondition.UnitUpgrade, 1));
        Subscribe<HeroUpgradeEventData>(_ => UpdateQuestProgress(EGuideQuestCondition.MarineUpgrade, 1));
        Subscribe<PatrolRewardEventData>(_ => UpdateQuestProgress(EGuideQuestCondition.PatrolRewardClaim, 1));
        Subscribe<EquipmentEnhancementCompletedData>(_ =>
        {
            // Raised before CountTowards, which saves, so that the record carries the new total.
            _totalEquipmentEnhanceCount++;
            CountTowards(EGuideQuestCondition.EquipmentEnhance);
        });
        Subscribe<ChipEquippedMessage>(_ =>
        {
            _totalChipEquipCount++;
            CountTowards(EGuideQuestCondition.ChipEquip);
        });
        // The table comes first: with no quests loaded, selection finds nothing and the chain
        // would be marked as finished.
        LoadGuideQuestData();
        InitializeGuideQuestProgress();
        return base.InitializeAsync();
    }

    /// <summary>The record of a full save.</summary>
    public GuideQuestSaveDataType ToSaveRecord() => new()
    {
        guideQuestCompletedQuestIDs = _completedQuestIDs,
        guideQuestRewardClaimedQuestIDs = _rewardClaimedQuestIDs,
        guideQuestCurrentProgress = CurrentProgress,
        totalChipEquipCount = _totalChipEquipCount,
        totalEquipmentEnhanceCount = _totalEquipmentEnhanceCount,
    };

    /// <summary>
    /// Hands out the live lists, so a caller that changes them changes the manager's state.
    /// </summary>
    public (List<int> Completed, List<int> Claimed, int Progress, int ChipEquips, int Enhancements) GetSaveData() =>
        (_completedQuestIDs, _rewardClaimedQuestIDs, CurrentProgress, _totalChipEquipCount, _totalEquipmentEnhanceCount);

    public void LoadFromSaveData(List<int>? completedIDs, List<int>? claimedIDs, int currentProgress, int chipEquips, int enhancements)
    {
        if (_allGuideQuests.Count == 0)
            LoadGuideQuestData();
        _completedQuestIDs = completedIDs ?? [];
        _rewardClaimedQuestIDs = claimedIDs ?? [];
        // Lasts only where RecalculateCurrentProgress has no source for the active quest's
        // condition, such as StaminaConsume; otherwise the recomputed value replaces it.
        CurrentProgress = currentProgress;
        _totalChipEquipCount = chipEquips;
        _totalEquipmentEnhanceCount = enhancements;
        // Comes last, because selection reads the claimed IDs and the recalculation reads both
        // totals.
        SetCurrentActiveQuest();
    }

    public void LoadFromSaveData(List<int>? completedIDs, List<int>? claimedIDs, int currentProgress) =>
        LoadFromSaveData(completedIDs, claimedIDs, currentProgress, 0, 0);

    public void LoadFromSaveData(List<int>? completedIDs, int currentProgress) =>
        LoadFromSaveData(completedIDs, completedIDs, currentProgress, 0, 0);

    /// <summary>
    /// Leaves the claimed IDs and the running totals as they are. Before the table is loaded no
    /// quest is chosen, since an empty table would read as a finished chain; InitializeAsync
    /// chooses one later.
    /// </summary>
    public void LoadProgress(List<int>? completedIDs, int currentProgress)
    {
        _completedQuestIDs = completedIDs ?? [];
        CurrentProgress = currentProgress;
        if (_allGuideQuests.Count > 0)
            SetCurrentActiveQuest();
    }

    /// <summary>Adds to the active quest's progress when it counts this.</summary>
    public void UpdateQuestProgress(EGuideQuestCondition condition, int value)
    {
        if (CurrentActiveQuest is not { } quest || quest.condition != condition)
            return;

        // Capped at the goal, so 9 of 10 plus 3 gives 10.
        CurrentProgress = Math.Min(CurrentProgress + value, quest.requiredValue);
        DispatchProgressUpdateEvent();
        SaveGuideQuestProgress();
        if (CurrentProgress >= quest.requiredValue)
            CompleteCurrentQuest();
    }

    /// <summary>Sets the active quest's progress from a standing value; <paramref name="targetValue"/> is not used.</summary>
    public void SetQuestProgress(EGuideQuestCondition condition, int currentValue, int targetValue)
    {
        if (CurrentActiveQuest is not { } quest || quest.condition != condition)
            return;

        int required = quest.requiredValue;
        switch (condition)
        {
            case EGuideQuestCondition.StageClear or EGuideQuestCondition.EliteStageClear:
                // The required value is a stage number, and the base of its mode turns it into a
                // stage ID: were the base 1000, a required 5 would ask for ID 1005. Only that very
                // stage completes the quest; a later one does not.
                int stage = required + (condition == EGuideQuestCondition.StageClear ? QuestStages.NormalBase : QuestStages.EliteBase);
                if (currentValue == stage)
                {
                    CurrentProgress = required;
                    CompleteCurrentQuest();
                }

                break;
            // A level at or past the goal goes to the default case, which caps it and completes
            // the quest.
            case EGuideQuestCondition.LevelUp when currentValue < required:
                CurrentProgress = currentValue;
                break;
            default:
                CurrentProgress = Math.Min(currentValue, required);
                if (CurrentProgress >= required)
                    CompleteCurrentQuest();
                break;
        }

        // Also reached when some other stage was cleared, so unchanged progress is published and
        // saved again.
        DispatchProgressUpdateEvent();
        SaveGuideQuestProgress();
    }

    /// <summary>From the lobby's strip: pays a reached goal, or shows where to work on an open one.</summary>
    public bool ClaimQuestReward()
    {
        // Refuses a second claim while the first still waits for its answer. Once that task has
        // ended, whatever its result, claims are taken again.
        if (CurrentActiveQuest is not { } quest || _storingClaim is { IsCompleted: false })
            return false;

        if (CurrentProgress < quest.requiredValue)
        {
            Managers.GetManager<UIManager>()?.Show<GuideQuestDetailPopupUI>(quest, this);
            return false;
        }

        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            RLog.LogError("CurrencyManager를 찾을 수 없음");
            return false;
        }

        var granted = new GrantedRewards();
        // The callback fills granted, which is read right after this call, so it has to run before
        // GrantAsync hands back its task.
        var stored = Managers.Get<SaveDataManager>().GrantAsync("GuideQuest", () =>
        {
            granted = wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [quest.rewardCurrencyType] = quest.rewardAmount });
            // Nothing was paid, so the claim is not recorded and the chain stays where it is.
            if (granted.IsEmpty)
                return false;
            // Must come before ActivateNextQuest, because SelectQuest would otherwise return this
            // same quest again.
            if (!_rewardClaimedQuestIDs.Contains(quest.questID))
                _rewardClaimedQuestIDs.Add(quest.questID);
            // The claim is told before the next quest's progress, so that a next quest done already lights the badge again.
            SaveGrant.WhenStored(GuideQuestRewardClaimedMessage.Publish);
            ActivateNextQuest();
            return true;
        });
        if (granted.IsEmpty)
        {
            RLog.LogError($"가이드 퀘스트 보상 지급 실패: {quest.rewardCurrencyType} {quest.rewardAmount}");
            return false;
        }

        _storingClaim = stored;
        ShowWhenStoredAsync(stored, granted).Detach();
        // The reward has been granted here, but the server's answer may still be open; the popup
        // waits for it.
        return true;
    }

    // The popup waits for the server to hold the reward and the quest's claim.
    private static async Task ShowWhenStoredAsync(Task<bool> stored, GrantedRewards granted)
    {
        // No popup appears when the grant was not stored, or when the UI manager is gone by the
        // time the answer comes.
        if (await stored && Managers.GetManager<UIManager>() is not null)
            RewardClaimPopupUI.Present(granted, Loc.Text("guide_quest_completed"));
    }

    /// <summary>An account reset; the caller saves.</summary>
    public void ResetToDefaultValues()
    {
        CurrentProgress = 0;
        _completedQuestIDs = [];
        _rewardClaimedQuestIDs = [];
        IsAllQuestsCompleted = false;
        (_totalChipEquipCount, _totalEquipmentEnhanceCount) = (0, 0);
        // Needs the claimed list emptied first to find the start of the chain. The first quest's
        // progress is recomputed from what the other managers hold at this moment, so a level or
        // upgrade still standing there counts at once.
        ActivateFirstQuest();
    }

    /// <summary>
    /// This and the test methods below use the same entry points as the messages, so they change
    /// and save real progress. The stage ID is the full one, with its base.
    /// </summary>
    public void TestStageComplete(int stageID) => SetQuestProgress(EGuideQuestCondition.StageClear, stageID, 0);

    public void TestLevelUp(int level) => SetQuestProgress(EGuideQuestCondition.LevelUp, level, 0);

    public void TestMarineUpgrade() => UpdateQuestProgress(EGuideQuestCondition.MarineUpgrade, 1);

    public void TestUnitUpgrade() => UpdateQuestProgress(EGuideQuestCondition.UnitUpgrade, 1);

    public void TestPatrolRewardClaim() => UpdateQuestProgress(EGuideQuestCondition.PatrolRewardClaim, 1);

    /// <summary>
    /// A running total changed. It is stored even when the active quest does not count it, or quitting would lose it
    /// before the quest that does comes up.
    /// </summary>
    private void CountTowards(EGuideQuestCondition condition)
    {
        if (CurrentActiveQuest?.condition == condition)
            UpdateQuestProgress(condition, 1);
        else
            SaveGuideQuestProgress();
    }

    private void OnStageCompleted(StageCompletedMessage completed)
    {
        if (completed.StageData is not { } stage || CurrentActiveQuest is not { } quest)
            return;

        // The quest's own condition is passed on; whether the stage was a normal or an elite one
        // shows only in its ID, which SetQuestProgress compares.
        if (quest.condition is EGuideQuestCondition.StageClear or EGuideQuestCondition.EliteStageClear)
            SetQuestProgress(quest.condition, stage.stageID, 0);
    }

    private void LoadGuideQuestData()
    {
        if (_allGuideQuests.Count > 0)
            return;

        RLog.Guard("Failed to load guide quest data: ", () =>
        {
            var rows = GameTable.Rows<GuideQuestDataSO>();
            // An empty table leaves the list empty, so a later load from save data tries again.
            if (rows.Count > 0)
                _allGuideQuests = [.. rows.OrderBy(quest => quest.order)];
        });
    }

    /// <summary>
    /// Null when every quest is claimed, and also when no quests are loaded; the callers take null
    /// as the end of the chain.
    /// </summary>
    private GuideQuestDataSO? SelectQuest() => _allGuideQuests.Find(quest => !_rewardClaimedQuestIDs.Contains(quest.questID));

    private void InitializeGuideQuestProgress()
    {
        // Save data may arrive before initialization. Its progress is then kept, where
        // ActivateFirstQuest would set it to 0.
        if (_completedQuestIDs.Count > 0 || CurrentProgress > 0)
            SetCurrentActiveQuest();
        else if (CurrentActiveQuest is null)
            ActivateFirstQuest();
    }

    private void SetCurrentActiveQuest()
    {
        // Does not clear CurrentProgress, unlike the two methods below, because here it may be the
        // stored progress of this very quest.
        CurrentActiveQuest = SelectQuest();
        IsAllQuestsCompleted = CurrentActiveQuest is null;
        if (CurrentActiveQuest is not null)
            RecalculateCurrentProgress();
    }

    private void ActivateFirstQuest()
    {
        if (SelectQuest() is { } quest)
        {
            CurrentActiveQuest = quest;
            CurrentProgress = 0;
            IsAllQuestsCompleted = false;
            RecalculateCurrentProgress();
        }
        else
        {
            CurrentActiveQuest = null;
            IsAllQuestsCompleted = true;
        }
    }

    private void ActivateNextQuest()
    {
        if (SelectQuest() is { } next)
        {
            CurrentActiveQuest = next;
            // Cleared first, because the recalculation leaves the value alone for conditions it
            // cannot derive, and the last quest's progress would carry over.
            CurrentProgress = 0;
            RecalculateCurrentProgress();
            // Saved after the recalculation, so the record holds the new claim together with the
            // next quest's progress.
            SaveGuideQuestProgress();
            return;
        }

        SaveGuideQuestProgress();
        CurrentActiveQuest = null;
        IsAllQuestsCompleted = true;
        // With no active quest DispatchProgressUpdateEvent would send nothing, so the end of the
        // chain is announced here as quest 0 under AllClearName.
        Publish(new GuideQuestProgressEventData
        {
            QuestID = 0, QuestName = AllClearName, Condition = EGuideQuestCondition.StageClear, IsCompleted = true,
        });
    }

    private void RecalculateCurrentProgress()
    {
        if (CurrentActiveQuest is not { } quest)
            return;

        int before = CurrentProgress;
        int required = quest.requiredValue;
        var player = Managers.GetManager<PlayerDataManager>();
        // Upgrade and patrol counts are read only after the load. Until then their cases are
        // skipped, so blank managers cannot overwrite the stored progress.
        bool loaded = Managers.GetManager<SaveDataManager>() is { IsDataLoaded: true };
        // Where no case applies the progress stays as it was: a stage not yet cleared, or a
        // condition with no source here, such as EnemyKill or ShopPurchase.
        switch (quest.condition)
        {
            case EGuideQuestCondition.StageClear when player?.IsStageCleared(required + QuestStages.NormalBase) is true:
            case EGuideQuestCondition.EliteStageClear when player?.IsStageCleared(required + QuestStages.EliteBase) is true:
                CurrentProgress = required;
                break;
            case EGuideQuestCondition.MarineUpgrade when loaded:
                CurrentProgress = Math.Min(Managers.GetManager<HeroUpgradeManager>()?.TotalUpgradeCount ?? 0, required);
                break;
            case EGuideQuestCondition.UnitUpgrade when loaded:
                CurrentProgress = Math.Min(CountUnitUpgrades(), required);
                break;
            case EGuideQuestCondition.PatrolRewardClaim when loaded:
                CurrentProgress = Math.Min(Managers.GetManager<PatrolManager>()?.TotalPatrolRewardClaimCount ?? 0, required);
                break;
            case EGuideQuestCondition.LevelUp when player is not null:
                CurrentProgress = Math.Min(player.CurrentLevel, required);
                break;
            case EGuideQuestCondition.EquipmentEnhance:
                CurrentProgress = Math.Min(_totalEquipmentEnhanceCount, required);
                break;
            case EGuideQuestCondition.ChipEquip:
                CurrentProgress = Math.Min(_totalChipEquipCount, required);
                break;
        }

        DispatchProgressUpdateEvent();
        // Only a change that reaches the goal is recorded as completion: from 3 to 5 of 5 it is,
        // while a stored 5 of 5 that comes out as 5 again is not.
        if (CurrentProgress != before && CurrentProgress >= required)
            CompleteCurrentQuest();
    }

    /// <summary>The units whose levels a unit upgrade quest counts when it is worked out again: neither the hero nor the three later kinds.</summary>
    private static readonly EUnitType[] CountedUpgradeUnits =
    [
        EUnitType.Archon, EUnitType.Carrier, EUnitType.Dragoon, EUnitType.DrFrost, EUnitType.Marauder, EUnitType.Templer,
        EUnitType.Turret, EUnitType.Vessel,
    ];

    /// <summary>The levels gained by the counted units; a locked unit reads level 0 and so counts nothing.</summary>
    private static int CountUnitUpgrades() =>
        Managers.GetManager<UnitUpgradeManager>() is { } units
            ? CountedUpgradeUnits.Sum(unit => Math.Max(0, units.GetUnitLevel(unit) - 1))
            : 0;

    private void CompleteCurrentQuest()
    {
        if (CurrentActiveQuest is not { } quest)
            return;

        // Records the goal only; the quest stays active until ClaimQuestReward moves the chain on.
        _completedQuestIDs.Add(quest.questID);
        SaveGuideQuestProgress();
    }

    private void DispatchProgressUpdateEvent()
    {
        if (CurrentActiveQuest is not { } quest)
            return;

        // A new object each time, because SaveGrant.WhenStored may publish it later, when the
        // manager's progress has already moved on.
        Publish(new GuideQuestProgressEventData
        {
            QuestID = quest.questID, QuestName = quest.questName, Condition = quest.condition, CurrentProgress = CurrentProgress,
            RequiredValue = quest.requiredValue, IsCompleted = CurrentProgress >= quest.requiredValue,
        });
    }

    // A claim moves the chain on inside its grant: the strip shows the next quest once the server holds the claim.
    private static void Publish(GuideQuestProgressEventData progress) => SaveGrant.WhenStored(() =>
    {
        // Stamped on delivery, so a message held back until the grant is stored carries the time
        // it was sent.
        progress.UpdateTimestamp();
        Bus.Publish(progress);
    });

    private void SaveGuideQuestProgress()
    {
        // Before the load a save would replace the stored chain with the blank one, so the
        // progress stays in memory until then.
        if (Managers.Instance is null || Managers.GetManager<SaveDataManager>() is not { IsDataLoaded: true } saves)
            return;

        RLog.Guard("[GuideQuestManager] 가이드 퀘스트 진행도 저장 실패: ", () => saves.Save(ESaveDataType.GuideQuest, ToSaveRecord()));
    }
}
