namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The wasteland's missions. Each condition keeps one counter for the season, which all its missions read; a claim pays water.
/// Counting happens only while the event runs; a login counts once a server day, when the controller starts.
/// </summary>
public sealed class WastelandRevivalQuestController : IEventQuests
{
    private readonly EventQuestBook<WastelandRevivalQuestDataSO> _book = new();
    private readonly StageQuestTally _stage = new();
    private WastelandRevivalManager? _manager;
    private Func<bool>? _isEventActive;
    private QuestConditionBinder? _binder;
    private IMessageBrokerService? _messageBroker;

    public event Action<int, EventQuestProgress>? OnQuestProgressChanged;

    public event Action<int>? OnQuestClaimed;

    public WastelandRevivalSaveData? Save => _manager?.GetSaveDataIfLoaded();

    public bool InStage => _stage.InStage;

    /// <summary>Loads the missions and counts today's login.</summary>
    public void Initialize(WastelandRevivalManager manager, Func<bool> isEventActive)
    {
        _manager = manager;
        _isEventActive = isEventActive;
        _messageBroker = MainInstaller.Resolve<IMessageBrokerService>();
        LoadQuestData(GameTable.Rows<WastelandRevivalQuestDataSO>());
        PerformDailyResetIfNeeded();
    }

    public void LoadQuestData(IEnumerable<WastelandRevivalQuestDataSO?> rows) => _book.Load(rows);

    private bool IsActive() => _manager is not null && _isEventActive?.Invoke() == true;

    public void SubscribeToEvents()
    {
        if (_binder is not null || _messageBroker is not { } bus)
            return;

        _binder = new QuestConditionBinder(IsActive, IncrementQuestProgressCapped);
        _binder.Bind<AdWatchedEventData>(EDailyQuestCondition.WatchAds, ad => ad.IsSuccessful ? 1 : 0);
        _binder.BindSpent(EDailyQuestCondition.ConsumeStamina, ECurrencyType.Stamina);
        _binder.BindSpent(EDailyQuestCondition.SpendGold, ECurrencyType.Gold);
        _binder.BindSpent(EDailyQuestCondition.SpendGem, ECurrencyType.Gem);
        _binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawGacha, draw => draw.DrawCount);
        _binder.SubscribeAll();

        // A stage's kills and cards are handed over together when it ends, with one save.
        bus.Subscribe<EnemyDiedMessage>(this, OnEnemyDied);
        bus.Subscribe<CardSelectedEventData>(this, _ => WhileActive(_stage.CountCard));
        bus.Subscribe<StageStartedMessage>(this, OnStageStarted);
        bus.Subscribe<StageStoppedMessage>(this, _ => WhileActive(FlushStageAggregatesImmediate));
        bus.Subscribe<StageCompletedMessage>(this, stage => WhileActive(() =>
        {
            if (stage.StageData is not null)
                FlushStageAggregatesImmediate();
        }));
        bus.Subscribe<GameOverEventData>(this, _ => WhileActive(FlushStageAggregatesImmediate));
    }

    public void UnsubscribeFromEvents()
    {
        _binder?.Dispose();
        _binder = null;
        _messageBroker?.UnsubscribeAll(this);
    }

    private void WhileActive(Action count)
    {
        if (IsActive())
            count();
    }

    private void OnEnemyDied(EnemyDiedMessage died)
    {
        if (IsActive() && died.EnemyController?.EnemyData is not null && _stage.CountKill())
            IncrementQuestProgressCapped(EDailyQuestCondition.KillEnemies, 1);
    }

    private void OnStageStarted(StageStartedMessage started)
    {
        if (!IsActive())
            return;
        _stage.BeginStage();
        if (started.StageData?.stageID is >= 5000 and <= 5999)
            IncrementQuestProgressCapped(EDailyQuestCondition.ChallengeLuckyStage, 1);
    }

    /// <summary>Hands the stage's kills and card choices over together; a stage that gathered nothing saves nothing.</summary>
    public void FlushStageAggregatesImmediate()
    {
        var (kills, cards) = _stage.EndStage();
        bool counted = IncrementQuestProgressCappedNoSave(EDailyQuestCondition.KillEnemies, kills)
            | IncrementQuestProgressCappedNoSave(EDailyQuestCondition.SelectCard, cards);
        if (!counted)
            return;
        _manager?.RequestSave();
        RefreshWRRedDot();
    }

    /// <summary>Counts one login on the first start of a server day, then runs the manager's daily check.</summary>
    public void PerformDailyResetIfNeeded()
    {
        if (Save is not { } save || EventDays.IsSameDay(save.wrDailyLastResetDate, EventDays.Today))
            return;

        IncrementQuestProgressCapped(EDailyQuestCondition.LoginDaily, 1);
        save.wrDailyLastResetDate = EventDays.TodayStamp;
        _manager?.EnsureDailyResetConsistency();
        _manager?.RequestSave();
    }

    /// <summary>The manager has cleared the season's counters and claims: every mission starts again.</summary>
    public void HandleSeasonReset()
    {
        if (Save is not { } save)
            return;
        EventQuestBook<WastelandRevivalQuestDataSO>.ResetCounters(save.wrConditionProgressList ??= []);
        foreach (var quest in _book.Rows)
            RaiseProgress(quest.eventquestID);
        _manager?.RequestSave();
        RefreshWRRedDot();
    }

    /// <summary>Adds up to the largest requirement of the condition's missions; a counter at its cap saves and tells nothing.</summary>
    public void IncrementQuestProgressCapped(EDailyQuestCondition condition, int amount)
    {
        if (!IncrementQuestProgressCappedNoSave(condition, amount))
            return;
        _manager?.RequestSave();
        RefreshWRRedDot();
    }

    public void IncrementQuestProgressCappedImmediate(EDailyQuestCondition condition, int amount) => IncrementQuestProgressCapped(condition, amount);

    private bool IncrementQuestProgressCappedNoSave(EDailyQuestCondition condition, int amount)
    {
        if (amount < 1 || Save is not { } save || _book.AddCapped(save.wrConditionProgressList ??= [], condition, amount) < 1)
            return false;
        foreach (int id in _book.QuestIdsOf(condition))
            RaiseProgress(id);
        return true;
    }

    private void RaiseProgress(int questId)
    {
        if (GetQuestProgressById(questId) is { } progress)
            OnQuestProgressChanged?.Invoke(questId, progress);
    }

    public IReadOnlyList<WastelandRevivalQuestDataSO> GetAllQuests() => _book.Rows;

    public List<WastelandRevivalQuestDataSO> GetOrderedQuestList() => _book.Ordered();

    public EventQuestProgress? GetQuestProgressById(int questId) =>
        Save is { } save ? _book.Progress(save.wrConditionProgressList ??= [], save.wrClaimedQuestIds ??= [], questId) : null;

    public bool CanClaimQuest(int questId) =>
        Save is { } save && _book.CanClaim(save.wrConditionProgressList ??= [], save.wrClaimedQuestIds ??= [], questId);

    public bool CanClaimAnyQuest() => _book.Rows.Any(quest => CanClaimQuest(quest.eventquestID));

    /// <summary>Pays a mission's water and marks it; a grant the wallet refuses marks nothing.</summary>
    public bool ClaimQuest(int questId)
    {
        if (_manager is not { } manager || !CanClaimQuest(questId) || _book.Get(questId) is not { rewardAmount: > 0 } quest
            || Save is not { } save || !manager.TryGrantWater(quest.rewardAmount, saveImmediately: true))
            return false;

        if (!save.wrClaimedQuestIds.Contains(questId))
            save.wrClaimedQuestIds.Add(questId);
        manager.RequestSave();
        Managers.GetManager<CurrencyManager>()?.SaveCurrencyDataAsync().Detach();
        OnQuestClaimed?.Invoke(questId);
        RefreshWRRedDot();
        return true;
    }

    /// <summary>Stops counting; with the flag, the record is saved first. The stage in progress is lost.</summary>
    public void Shutdown(bool flush)
    {
        if (flush)
            _manager?.RequestSave();
        CleanupInternal();
    }

    public async Task ShutdownAsync(bool flush)
    {
        if (flush)
            await FlushSaveAsync();
        CleanupInternal();
    }

    public Task FlushSaveAsync() => _manager?.FlushSaveAsync() ?? Task.CompletedTask;

    public void RefreshWRRedDot() => Managers.GetManager<RedDotManager>()?.CheckWastelandRevivalAvailability();

    private void CleanupInternal()
    {
        UnsubscribeFromEvents();
        _stage.EndStage();
        (_manager, _isEventActive) = (null, null);
        _book.Clear();
        OnQuestProgressChanged = null;
        OnQuestClaimed = null;
    }
}
