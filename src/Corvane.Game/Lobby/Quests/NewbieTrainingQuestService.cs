/*
 * Holds no progress of its own: it finds records in the manager's save data, edits them in place
 * and asks the manager to save. Initialize wires a binder that turns bus messages into
 * IncrementProgress calls and indexes the quests by id and by activity. At start-up the manager
 * then calls SyncCumulativeProgress, ResolveAlreadyMetQuests and SubscribeToEvents in that order,
 * so stored progress is settled before messages count. Counting and syncing both go through Raise,
 * which caps and completes, and a changed batch ends in one Announce. Claiming is a separate step
 * that adds the quest's points to the total that milestones are measured against.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>
/// Counts the training quests from the game's messages, lifts those that follow a standing value (the best stage, the
/// player's level, the upgrades bought) to it, completes them at their target and turns claims into training points.
/// Progress knows no days: the screen decides which day may be seen and claimed.
/// </summary>
public sealed class NewbieTrainingQuestService : IDisposable
{
    /// <summary>
    /// Owner of the save data; null before Initialize and after Dispose, which turns counting and
    /// claiming into no-ops.
    /// </summary>
    private NewbieTrainingManager? _manager;
    private IMessageBrokerService? _messageBroker;
    private Func<bool>? _isEventActive;
    private QuestConditionBinder? _binder;
    private bool _gameOverSubscribed;
    private readonly List<NewbieTrainingDataSO> _questList = [];
    private readonly Dictionary<int, NewbieTrainingDataSO> _questById = [];
    /// <summary>
    /// Quest ids by activity, so that a message touches just the quests it can move.
    /// </summary>
    private readonly Dictionary<EDailyQuestCondition, List<int>> _questIdsByCondition = [];

    /// <summary>
    /// Raised with the quest's index once the new count is stored but before completion is marked.
    /// </summary>
    public event Action<int>? OnQuestProgressChanged;

    public event Action<int>? OnQuestCompleted;

    public void Initialize(NewbieTrainingManager manager, Func<bool> isEventActive, IReadOnlyList<NewbieTrainingDataSO> quests)
    {
        _messageBroker = MainInstaller.Resolve<IMessageBrokerService>();
        (_manager, _isEventActive) = (manager, isEventActive);
        _binder = new QuestConditionBinder(IsActive, IncrementProgress);
        // The bindings have to be declared before SubscribeToEvents, because the binder subscribes
        // those it holds at that moment.
        Bind(_binder);
        BuildQuestCache(quests);
    }

    public bool IsActive() => _manager is not null && _isEventActive?.Invoke() is true;

    /// <summary>
    /// Entry for counts reported by direct call. It checks IsActive here because IncrementProgress
    /// does not; for bus messages the binder makes the same check.
    /// </summary>
    public void IncrementCondition(EDailyQuestCondition condition, int amount)
    {
        if (IsActive())
            IncrementProgress(condition, amount);
    }

    public void UpdateLoginQuest() => IncrementProgress(EDailyQuestCondition.LoginDaily, 1);

    /// <summary>
    /// Adds to every quest of the activity. A cumulative quest of an activity with a standing value follows that value
    /// instead, so that replaying an early stage does not finish "reach stage 5".
    /// </summary>
    public void IncrementProgress(EDailyQuestCondition condition, int amount)
    {
        // The binder passes fixed worths on unchecked and direct callers may send any number, so
        // amounts below 1 are stopped here.
        if (amount < 1 || _manager is null || !_questIdsByCondition.TryGetValue(condition, out var ids))
            return;

        bool changed = false;
        foreach (int id in ids)
        {
            // A quest without a record or already completed is skipped, so later messages cannot
            // complete it a second time.
            if (!_questById.TryGetValue(id, out var quest) || GetQuestProgress(id) is not { isCompleted: false } progress)
                continue;

            // With current 3 and a message worth 1, a plain quest goes to 4. A cumulative
            // PlayerLevel quest at 3 with the player at level 6 goes to 6, and the amount is
            // ignored. The standing value is read at this moment, so its manager must have updated
            // it before the message is handled.
            int target = quest.isCumulative && HasStandingValue(condition)
                ? Math.Max(progress.current, GetCumulativeValue(condition))
                : progress.current + amount;
            // The compound assignment calls Raise even when changed is already true; a
            // short-circuiting || would leave the remaining quests uncounted.
            changed |= Raise(quest, progress, target);
        }

        if (changed)
            Announce();
    }

    /// <summary>At start-up: every cumulative quest is lifted to its standing value, never lowered.</summary>
    public void SyncCumulativeProgress()
    {
        if (_manager?.GetSaveData().questProgress is null)
            return;

        bool changed = false;
        foreach (var quest in _questList)
        {
            // An activity without a standing value yields 0, which Raise refuses, so a counted
            // total survives the sync.
            if (quest.isCumulative && GetQuestProgress(quest.index) is { isCompleted: false } progress)
                changed |= Raise(quest, progress, GetCumulativeValue(quest.condition));
        }

        if (changed)
            Announce();
    }

    /// <summary>Completes the quests whose saved progress already meets a target that was lowered since.</summary>
    public void ResolveAlreadyMetQuests()
    {
        bool changed = false;
        foreach (var quest in _questList)
        {
            // Raise cannot finish these: with 8 saved and a target now 5, the capped value 5 is
            // not above 8, so it returns false on every message.
            if (GetQuestProgress(quest.index) is { isCompleted: false } progress && progress.current >= quest.requiredValue)
            {
                Complete(quest, progress);
                changed = true;
            }
        }

        if (changed)
            Announce();
    }

    /// <summary>
    /// Repeated calls add nothing, as the binder and the flag each remember that they are
    /// subscribed.
    /// </summary>
    public void SubscribeToEvents()
    {
        _binder?.SubscribeAll();
        if (_gameOverSubscribed || _messageBroker is null)
            return;

        _messageBroker.Subscribe<GameOverEventData>(this, OnGameOver);
        _gameOverSubscribed = true;
    }

    public void UnsubscribeFromEvents()
    {
        _binder?.UnsubscribeAll();
        if (_gameOverSubscribed)
            _messageBroker?.Unsubscribe<GameOverEventData>(this);
        _gameOverSubscribed = false;
    }

    /// <summary>The quest's only reward is training points; the day is the screen's to check.</summary>
    public bool ClaimQuestReward(int questId)
    {
        // Refuses an unknown quest, an unfinished one and a second claim, all without changing
        // anything.
        if (_manager is null || !_questById.TryGetValue(questId, out var quest)
            || GetQuestProgress(questId) is not { isCompleted: true, isRewardClaimed: false } progress)
            return false;

        // The flag and the points change together before the save is requested, so the queued
        // record holds both or neither.
        progress.isRewardClaimed = true;
        _manager.GetSaveData().totalPassExp += quest.passExp;
        _manager.RequestSave();
        NewbieTrainingProgressUpdatedMessage.Publish();
        return true;
    }

    /// <summary>
    /// Returns the stored record itself, so edits to it are edits to the save data.
    /// </summary>
    public NewbieTrainingQuestProgress? GetQuestProgress(int questId) =>
        _manager?.GetSaveData().questProgress?.Find(progress => progress.questId == questId);

    /// <summary>What the player stands at now, for the activities that have such a value; 0 for the others.</summary>
    public int GetCumulativeValue(EDailyQuestCondition condition) => condition switch
    {
        EDailyQuestCondition.UnitUpgrade => Managers.GetManager<UnitUpgradeManager>() is { } units
            ? Enum.GetValues<EUnitType>().Sum(unit => Math.Max(0, units.GetUnitLevel(unit) - 1))
            : 0,
        EDailyQuestCondition.HeroUpgrade => Managers.GetManager<HeroUpgradeManager>()?.TotalUpgradeCount ?? 0,
        EDailyQuestCondition.EquipmentEnhance => Managers.GetManager<EquipmentManager>() is { } gear
            ? Enum.GetValues<EquipmentType>().Sum(type => gear.EnhancementData.GetEnhancementLevel(type))
            : 0,
        EDailyQuestCondition.BunkerUpgrade => Managers.GetManager<BunkerUpgradeManager>()?.CurrentLevel ?? 0,
        EDailyQuestCondition.PlayerLevel => Managers.GetManager<PlayerDataManager>()?.CurrentLevel ?? 0,
        EDailyQuestCondition.NormalStageClear => QuestStages.HighestCleared(QuestStages.NormalBase),
        EDailyQuestCondition.EliteStageClear => QuestStages.HighestCleared(QuestStages.EliteBase),
        EDailyQuestCondition.LuckyStageClear => QuestStages.HighestCleared(QuestStages.LuckyBase),
        EDailyQuestCondition.SwarmStageClear => QuestStages.HighestCleared(QuestStages.SwarmBase),
        _ => 0,
    };

    /// <summary>
    /// Counts nothing; a finished game is just an occasion to queue the record again, including
    /// changes still pending from an earlier attempt.
    /// </summary>
    public void OnGameOver(GameOverEventData data) => _manager?.RequestSave();

    public void ScheduleSave() => _manager?.RequestSave();

    public void Dispose()
    {
        // Must come before the fields are cleared, since the bindings are reached through the
        // binder.
        UnsubscribeFromEvents();
        _binder?.Dispose();
        (_binder, _manager, _isEventActive) = (null, null, null);
        _questList.Clear();
        _questById.Clear();
        _questIdsByCondition.Clear();
        (OnQuestProgressChanged, OnQuestCompleted) = (null, null);
    }

    /// <summary>
    /// Activities whose cumulative quests follow a value instead of adding up. One listed here
    /// needs a case in GetCumulativeValue: with the default 0, the larger of current and 0 is
    /// current, and the quest would never move.
    /// </summary>
    private static bool HasStandingValue(EDailyQuestCondition condition) => condition is EDailyQuestCondition.UnitUpgrade
        or EDailyQuestCondition.HeroUpgrade or EDailyQuestCondition.EquipmentEnhance or EDailyQuestCondition.PlayerLevel
        or EDailyQuestCondition.NormalStageClear or EDailyQuestCondition.EliteStageClear or EDailyQuestCondition.LuckyStageClear
        or EDailyQuestCondition.SwarmStageClear;

    /// <summary>
    /// One message may feed several activities: a won elite stage counts for CompleteStages and for
    /// EliteStageClear. Extractors return 0 for messages that do not apply, and the binder drops
    /// those.
    /// </summary>
    private static void Bind(QuestConditionBinder binder)
    {
        binder.Bind<CurrencyChangedEventData>(
            EDailyQuestCondition.SpendGem, change => change.CurrencyType == ECurrencyType.Gem ? change.Spent : 0);
        binder.Bind<StageCompletedMessage>(EDailyQuestCondition.CompleteStages, stage => stage.StageData is null ? 0 : 1);
        binder.Bind<StageStartedMessage>(EDailyQuestCondition.ChallengeEliteStage, stage => In(stage, QuestStages.EliteBase));
        binder.Bind<StageStartedMessage>(EDailyQuestCondition.ChallengeLuckyStage, stage => In(stage, QuestStages.LuckyBase));
        binder.Bind<StageStartedMessage>(EDailyQuestCondition.ChallengeSwarmStage, stage => In(stage, QuestStages.SwarmBase));
        // Counts levels gained, so going from 4 to 7 is worth 3.
        binder.Bind<PlayerLevelChangedData>(EDailyQuestCondition.PlayerLevelUp, level => level.NewLevel - level.OldLevel);
        binder.Bind<UnitUpgradeCompletedEventData>(EDailyQuestCondition.UnitUpgrade, 1);
        binder.Bind<HeroUpgradeEventData>(EDailyQuestCondition.HeroUpgrade, 1);
        binder.Bind<ChipSynthesizedEventData>(EDailyQuestCondition.ChipSynthesis, made => made.SynthesizedChips?.Count ?? 0);
        binder.Bind<EquipmentEnhancementCompletedData>(EDailyQuestCondition.EquipmentEnhance, enhanced => enhanced.LevelsIncreased);
        binder.Bind<EquipmentRefinementCompletedMessage>(EDailyQuestCondition.RefineEquipment, 1);
        binder.Bind<BunkerUpgradeCompletedMessage>(EDailyQuestCondition.BunkerUpgrade, 1);
        binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawEpicGacha, draw => draw.GachaType == EGachaType.Epic ? draw.DrawCount : 0);
        binder.Bind<ChipObtainedEpicOrHigherMessage>(EDailyQuestCondition.ObtainEpicChip, 1);
        binder.Bind<PatrolRewardEventData>(EDailyQuestCondition.QuickPatrol, patrol => patrol.PatrolType == EPatrolType.Fast ? patrol.RewardCount : 0);
        binder.Bind<SupplyStaminaClaimedMessage>(EDailyQuestCondition.ClaimSupplyStamina, 1);
        binder.Bind<DoubleRewardClaimedMessage>(EDailyQuestCondition.ClaimDoubleReward, 1);
        // For a cumulative quest the 1 merely triggers a fresh reading of the player's level.
        binder.Bind<PlayerLevelChangedData>(EDailyQuestCondition.PlayerLevel, 1);

        // The clears of every kind count a stage that was won, not one that was only started.
        binder.Bind<StageCompletedMessage>(EDailyQuestCondition.NormalStageClear, stage => In(stage, QuestStages.NormalBase));
        binder.Bind<StageCompletedMessage>(EDailyQuestCondition.EliteStageClear, stage => In(stage, QuestStages.EliteBase));
        binder.Bind<StageCompletedMessage>(EDailyQuestCondition.LuckyStageClear, stage => In(stage, QuestStages.LuckyBase));
        binder.Bind<StageCompletedMessage>(EDailyQuestCondition.SwarmStageClear, stage => In(stage, QuestStages.SwarmBase));
    }

    /// <summary>
    /// A stage event without stage data counts as outside the range.
    /// </summary>
    private static int In(StageEventData stage, int rangeBase) => stage.StageData is { } data && QuestStages.IsIn(data.stageID, rangeBase) ? 1 : 0;

    /// <summary>
    /// Clears first, so a second Initialize replaces the quests instead of doubling them.
    /// </summary>
    private void BuildQuestCache(IReadOnlyList<NewbieTrainingDataSO> quests)
    {
        _questList.Clear();
        _questById.Clear();
        _questIdsByCondition.Clear();
        foreach (var quest in quests)
        {
            _questList.Add(quest);
            // Indexes must be unique: a repeated one replaces the earlier row here, yet its id is
            // listed again below and would be counted twice per message within one activity.
            _questById[quest.index] = quest;
            if (!_questIdsByCondition.TryGetValue(quest.condition, out var ids))
                _questIdsByCondition[quest.condition] = ids = [];
            ids.Add(quest.index);
        }
    }

    /// <summary>Raises a quest's progress towards <paramref name="value"/>, capped at its target; true when it rose.</summary>
    private bool Raise(NewbieTrainingDataSO quest, NewbieTrainingQuestProgress progress, int value)
    {
        // At 8 of 10, a value of 13 is stored as 10 and completes the quest.
        int raised = Math.Min(value, quest.requiredValue);
        // Refusing equal or lower values keeps progress from falling and avoids events and saves
        // when nothing changed.
        if (raised <= progress.current)
            return false;

        progress.current = raised;
        OnQuestProgressChanged?.Invoke(quest.index);
        if (progress.current >= quest.requiredValue)
            Complete(quest, progress);
        return true;
    }

    /// <summary>
    /// Callers check that the quest is still open. The flag is set before the notifications so that
    /// handlers see it completed; the points wait for the claim, and saving is left to the caller's
    /// Announce.
    /// </summary>
    private void Complete(NewbieTrainingDataSO quest, NewbieTrainingQuestProgress progress)
    {
        progress.isCompleted = true;
        OnQuestCompleted?.Invoke(quest.index);
        _messageBroker?.PublishSafe(new NewbieTrainingQuestEventData(quest.index));
    }

    /// <summary>
    /// Called once after a whole pass, so several raised quests cost one refresh message and one
    /// save request.
    /// </summary>
    private void Announce()
    {
        NewbieTrainingProgressUpdatedMessage.Publish();
        _manager?.RequestSave();
    }
}
