namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The event's missions. Each counts one condition for the whole season and pays tickets once its requirement is met;
/// the counters grow from the bus while the event runs, and a login counts once a server day.
/// </summary>
public sealed class CurtainCallQuestService : CurtainCallModuleBase, IEventQuests, IEventQuestSource<CurtainCallQuestDataSO>
{
    private const string QuestDataPath = "ScriptableObjects/CurtainCallQuestData";

    private readonly EventQuestBook<CurtainCallQuestDataSO> _book = new();
    private readonly StageQuestTally _stage = new();
    private QuestConditionBinder? _binder;
    private IMessageBrokerService? _messageBroker;
    private CurtainCallManager? _manager;
    private CurrencyManager? _currencyManager;
    private ServerTimeManager? _serverTimeManager;
    private RedDotManager? _redDotManager;

    public event Action<int, EventQuestProgress>? OnQuestProgressChanged;

    public event Action<int>? OnQuestClaimed;

    public CurtainCallSaveData? Save => _manager?.GetSaveData();

    protected override void OnInitialize()
    {
        _messageBroker = MainInstaller.Resolve<IMessageBrokerService>();
        _manager = _owner;
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _serverTimeManager = Managers.GetManager<ServerTimeManager>();
        _redDotManager = Managers.GetManager<RedDotManager>();
        LoadQuestData();
        PerformDailyResetIfNeeded();
        SubscribeToEvents();
        RefreshCurtainCallRedDot();
    }

    protected override void OnCleanup() => Shutdown(flushSave: true);

    public void Shutdown(bool flushSave)
    {
        if (flushSave)
            FlushSaveAsync().Detach();
        UnsubscribeFromEvents();
        _manager = null;
        _book.Clear();
        OnQuestProgressChanged = null;
        OnQuestClaimed = null;
    }

    public void LoadQuestData() => LoadQuestData(Resources.LoadAll<CurtainCallQuestDataSO>(QuestDataPath));

    public void LoadQuestData(IEnumerable<CurtainCallQuestDataSO?>? rows) => _book.Load(rows ?? []);

    public void ScheduleSave() => _manager?.SaveAsync(false).Detach();

    public Task FlushSaveAsync() => _manager?.SaveAsync(false) ?? Task.CompletedTask;

    public bool IsEventActive() => _manager?.IsEventActive == true;

    public void SubscribeToEvents()
    {
        if (_binder is not null || _messageBroker is not { } bus)
            return;

        _binder = new QuestConditionBinder(IsEventActive, (condition, amount) => IncrementQuestProgressCappedInternal(condition, amount, false));
        _binder.Bind<AdWatchedEventData>(EDailyQuestCondition.WatchAds, ad => ad.IsSuccessful ? 1 : 0);
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.ConsumeStamina, change => Spent(change, ECurrencyType.Stamina));
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.SpendGold, change => Spent(change, ECurrencyType.Gold));
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.CurtainCallEventCount, change => Spent(change, ECurrencyType.CurtainCallCurrency));
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.SpendGem, change => Spent(change, ECurrencyType.Gem));
        _binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawGacha, draw => draw.DrawCount);
        _binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawEpicGacha, draw => draw.GachaType == EGachaType.Epic ? draw.DrawCount : 0);
        _binder.Bind<StageStartedMessage>(EDailyQuestCondition.ChallengeLuckyStage, stage => stage.StageData?.stageID is >= 5000 and <= 5999 ? 1 : 0);
        _binder.Bind<StageStartedMessage>(EDailyQuestCondition.ChallengeSwarmStage, stage => stage.StageData?.stageID is >= 4000 and <= 4999 ? 1 : 0);
        _binder.SubscribeAll();

        // Stage tallies and the red dot of a ticket change need more than a count.
        bus.Subscribe<CurrencyChangedEventData>(this, OnCurrencyChanged);
        bus.Subscribe<EnemyDiedMessage>(this, OnEnemyDied);
        bus.Subscribe<CardSelectedEventData>(this, _ => CountWhileActive(_stage.CountCard));
        bus.Subscribe<StageStartedMessage>(this, _ => CountWhileActive(_stage.BeginStage));
        bus.Subscribe<StageStoppedMessage>(this, _ => CountWhileActive(FlushStageAggregatesImmediate));
        bus.Subscribe<StageCompletedMessage>(this, stage => CountWhileActive(() =>
        {
            if (stage.StageData is not null)
                FlushStageAggregatesImmediate();
        }));
        bus.Subscribe<GameOverEventData>(this, _ => CountWhileActive(FlushStageAggregatesImmediate));
    }

    public void UnsubscribeFromEvents()
    {
        _binder?.Dispose();
        _binder = null;
        _messageBroker?.UnsubscribeAll(this);
    }

    private static int Spent(CurrencyChangedEventData change, ECurrencyType type) =>
        change.CurrencyType == type && change.ChangeAmount < 0 ? -change.ChangeAmount : 0;

    private void CountWhileActive(Action count)
    {
        if (_manager is not null && IsEventActive())
            count();
    }

    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        if (_manager is not null && IsEventActive() && change is { CurrencyType: ECurrencyType.CurtainCallCurrency, ChangeAmount: not 0 })
            RefreshCurtainCallRedDot();
    }

    private void OnEnemyDied(EnemyDiedMessage died)
    {
        if (_manager is not null && IsEventActive() && died.EnemyController?.EnemyData is not null && _stage.CountKill())
            IncrementQuestProgressCappedInternal(EDailyQuestCondition.KillEnemies, 1, false);
    }

    /// <summary>Hands a stage's kills and card choices over at once, and saves once.</summary>
    public void FlushStageAggregatesImmediate()
    {
        var (kills, cards) = _stage.EndStage();
        if (kills > 0)
            IncrementQuestProgressCappedNoSave(EDailyQuestCondition.KillEnemies, kills);
        if (cards > 0)
            IncrementQuestProgressCappedNoSave(EDailyQuestCondition.SelectCard, cards);
        if (kills <= 0 && cards <= 0)
            return;

        FlushSaveAsync().Detach();
        RefreshCurtainCallRedDot();
    }

    /// <summary>Counts a login once a server day; it counts while the event is inactive too.</summary>
    public void PerformDailyResetIfNeeded()
    {
        if (_manager is null || Save is not { } save)
            return;

        var today = (_serverTimeManager?.NowUnscaled ?? Time.UtcNow).Date;
        if (EventDays.IsSameDay(save.ccDailyLastResetDate, today))
            return;

        IncrementQuestProgressCappedInternal(EDailyQuestCondition.LoginDaily, 1, false);
        save.ccDailyLastResetDate = EventDays.DayStamp(today);
        ScheduleSave();
    }

    public void HandleSeasonReset()
    {
        ResetQuestSaveData();
        ResetAllConditionProgress();
        foreach (var quest in _book.Rows)
            RaiseProgress(quest.eventquestID);
        ScheduleSave();
        RefreshCurtainCallRedDot();
    }

    public void ResetQuestSaveData()
    {
        if (Save is not { } save)
            return;

        EventQuestBook<CurtainCallQuestDataSO>.ResetCounters(save.ccConditionProgressList ??= []);
        (save.ccClaimedQuestIds ??= []).Clear();
    }

    public void ResetAllConditionProgress()
    {
        if (Save is { } save)
            EventQuestBook<CurtainCallQuestDataSO>.ResetCounters(save.ccConditionProgressList ??= []);
    }

    public int GetConditionProgress(EDailyQuestCondition cond) =>
        _manager is not null && Save is { } save ? EventQuestBook<CurtainCallQuestDataSO>.Current(save.ccConditionProgressList ??= [], cond) : 0;

    public void AddToConditionProgress(EDailyQuestCondition cond, int amount)
    {
        if (_manager is not null && Save is { } save)
            EventQuestBook<CurtainCallQuestDataSO>.Add(save.ccConditionProgressList ??= [], cond, amount);
    }

    public int GetConditionCap(EDailyQuestCondition cond) => _book.CapOf(cond);

    public void IncrementQuestProgressCapped(EDailyQuestCondition condition, int amount) =>
        IncrementQuestProgressCappedInternal(condition, amount, false);

    public void IncrementQuestProgressCappedImmediate(EDailyQuestCondition condition, int amount) =>
        IncrementQuestProgressCappedInternal(condition, amount, true);

    // Both forms start the debounced save: a burst of counts is written once.
    private void IncrementQuestProgressCappedInternal(EDailyQuestCondition condition, int amount, bool immediateSave)
    {
        if (!IncrementQuestProgressCappedNoSave(condition, amount))
            return;

        ScheduleSave();
        RefreshCurtainCallRedDot();
    }

    private bool IncrementQuestProgressCappedNoSave(EDailyQuestCondition condition, int amount)
    {
        if (amount <= 0 || _manager is null || Save is not { } save)
            return false;
        if (_book.AddCapped(save.ccConditionProgressList ??= [], condition, amount) < 1)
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

    public IReadOnlyList<CurtainCallQuestDataSO> GetAllQuests() => _book.Rows;

    public List<CurtainCallQuestDataSO> GetOrderedQuestList() => _book.Ordered();

    public EventQuestProgress? GetQuestProgressById(int questId) =>
        Save is { } save ? _book.Progress(save.ccConditionProgressList ??= [], save.ccClaimedQuestIds ??= [], questId) : null;

    public bool CanClaimQuest(int questId) =>
        Save is { } save && _book.CanClaim(save.ccConditionProgressList ??= [], save.ccClaimedQuestIds ??= [], questId);

    public bool CanClaimAnyQuest() => _book.Rows.Any(quest => CanClaimQuest(quest.eventquestID));

    /// <summary>Pays a mission's tickets and records it. The counter stays, so missions of the same condition go on from it.</summary>
    public bool ClaimQuest(int questId)
    {
        if (_manager is null || !CanClaimQuest(questId) || _book.Get(questId) is not { rewardAmount: > 0 } quest || Save is not { } save)
            return false;

        TryGrantQuestReward(quest.rewardAmount);
        var claimed = save.ccClaimedQuestIds ??= [];
        if (!claimed.Contains(questId))
            claimed.Add(questId);
        ScheduleSave();
        OnQuestClaimed?.Invoke(questId);
        RefreshCurtainCallRedDot();
        return true;
    }

    public bool TryGrantQuestReward(int amount)
    {
        if (amount <= 0 || _currencyManager is not { } wallet)
            return false;

        bool granted = wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, amount, isNaturalRecovery: false, autoSave: true);
        wallet.SaveCurrencyDataAsync().Detach();
        return granted;
    }

    public void RefreshCurtainCallRedDot() => _redDotManager?.CheckCurtainCallAvailability();
}
