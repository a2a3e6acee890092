namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion's missions. Each counts one condition for the whole season, up to the largest requirement of its kind, and
/// pays tickets and pass experience once; the counts come from the bus while the event runs, and a login counts once a server day.
/// </summary>
public sealed class LuckyMinionQuestService : IEventQuests, IEventQuestSource<LuckyMinionQuestDataSO>
{
    private const string Tag = "[LuckyMinionQuestService]";

    private readonly EventQuestBook<LuckyMinionQuestDataSO> _book = new();
    private readonly StageQuestTally _stage = new();
    private LuckyMinionManager? _manager;
    private Func<bool> _isEventActive = () => false;
    private QuestConditionBinder? _binder;
    private bool _manualEventsSubscribed;

    public event Action<int, EventQuestProgress>? OnQuestProgressChanged;

    public event Action<int>? OnQuestClaimed;

    private LuckyMinionSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    public void Initialize(LuckyMinionManager manager, Func<bool>? isEventActive)
    {
        _manager = manager;
        _isEventActive = isEventActive ?? (() => false);
        _binder = new QuestConditionBinder(IsEventActive, IncrementQuestProgressCapped);
        _binder.Bind<AdWatchedEventData>(EDailyQuestCondition.WatchAds, ad => ad.IsSuccessful ? 1 : 0);
        _binder.BindSpent(EDailyQuestCondition.ConsumeStamina, ECurrencyType.Stamina);
        _binder.BindSpent(EDailyQuestCondition.SpendGold, ECurrencyType.Gold);
        _binder.BindSpent(EDailyQuestCondition.LuckyMinionEventCount, ECurrencyType.LuckyMinionCurrency);
        _binder.BindSpent(EDailyQuestCondition.SpendGem, ECurrencyType.Gem);
        _binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawGacha, draw => draw.DrawCount);
        _binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawEpicGacha, draw => draw.GachaType == EGachaType.Epic ? draw.DrawCount : 0);
        _binder.BindStageStarts(EDailyQuestCondition.ChallengeLuckyStage, QuestStages.LuckyBase);
        _binder.BindStageStarts(EDailyQuestCondition.ChallengeSwarmStage, QuestStages.SwarmBase);
        _binder.BindStageStarts(EDailyQuestCondition.ChallengeHorde, QuestStages.SwarmBase);
        LoadQuestData(RLog.Guard($"{Tag} 퀘스트 데이터 로드 실패: ", () => GameTable.Rows<LuckyMinionQuestDataSO>(), fallback: []));
        PerformDailyResetIfNeeded();
    }

    public void LoadQuestData(IEnumerable<LuckyMinionQuestDataSO?> rows) => _book.Load(rows);

    public void Dispose()
    {
        UnsubscribeFromEvents();
        _binder?.Dispose();
        _binder = null;
        _manager = null;
        _isEventActive = () => false;
        _book.Clear();
        OnQuestProgressChanged = null;
        OnQuestClaimed = null;
    }

    public bool IsEventActive() => _manager is not null && _isEventActive();

    public void SubscribeToEvents()
    {
        _binder?.SubscribeAll();
        if (_manualEventsSubscribed)
            return;

        var bus = MainInstaller.Resolve<IMessageBrokerService>();
        bus.Subscribe<StageStartedMessage>(this, _ => CountWhileActive(_stage.BeginStage));
        bus.Subscribe<StageCompletedMessage>(this, _ => CountWhileActive(FlushStageAggregates));
        bus.Subscribe<StageStoppedMessage>(this, _ => CountWhileActive(FlushStageAggregates));
        bus.Subscribe<EnemyDiedMessage>(this, OnEnemyDied);
        bus.Subscribe<CardSelectedEventData>(this, _ => CountWhileActive(_stage.CountCard));
        bus.Subscribe<GameOverEventData>(this, _ => CountWhileActive(FlushStageAggregates));
        bus.Subscribe<CurrencyChangedEventData>(this, OnCurrencyChanged);
        _manualEventsSubscribed = true;
    }

    public void UnsubscribeFromEvents()
    {
        _binder?.UnsubscribeAll();
        if (!_manualEventsSubscribed)
            return;
        MainInstaller.Resolve<IMessageBrokerService>().UnsubscribeAll(this);
        _manualEventsSubscribed = false;
    }

    private void CountWhileActive(Action count)
    {
        if (IsEventActive())
            count();
    }

    // Tickets gained or spent change what the badges say, whether or not a mission counts them.
    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        if (IsEventActive() && change is { CurrencyType: ECurrencyType.LuckyMinionCurrency, ChangeAmount: not 0 })
            RefreshRedDot();
    }

    private void OnEnemyDied(EnemyDiedMessage died)
    {
        if (IsEventActive() && died.EnemyController?.EnemyData is not null && _stage.CountKill())
            IncrementQuestProgressCapped(EDailyQuestCondition.KillEnemies, 1);
    }

    /// <summary>Hands a stage's kills and card choices over together, and saves once.</summary>
    private void FlushStageAggregates()
    {
        var (kills, cards) = _stage.EndStage();
        bool added = Add(EDailyQuestCondition.KillEnemies, kills) | Add(EDailyQuestCondition.SelectCard, cards);
        if (!added)
            return;
        ScheduleSave();
        RefreshRedDot();
    }

    /// <summary>Counts a login once a server day; it counts while the event is inactive too.</summary>
    public void PerformDailyResetIfNeeded()
    {
        if (Save is not { } save)
            return;

        var today = EventDays.Today;
        if (EventDays.IsSameDay(save.lmDailyLastResetDate, today))
            return;

        save.lmDailyLastResetDate = EventDays.DayStamp(today);
        IncrementQuestProgressCappedImmediate(EDailyQuestCondition.LoginDaily, 1);
        ScheduleSave();
    }

    public void HandleSeasonReset()
    {
        if (Save is { } save)
        {
            EventQuestBook<LuckyMinionQuestDataSO>.ResetCounters(save.lmConditionProgressList);
            save.lmClaimedQuestIds.Clear();
        }

        foreach (var quest in _book.Rows)
            RaiseProgress(quest.eventquestID);
        ScheduleSave();
        RefreshRedDot();
    }

    public void IncrementQuestProgressCapped(EDailyQuestCondition condition, int amount)
    {
        if (!Add(condition, amount))
            return;
        ScheduleSave();
        RefreshRedDot();
    }

    public void IncrementQuestProgressCappedImmediate(EDailyQuestCondition condition, int amount)
    {
        if (!Add(condition, amount))
            return;
        _manager?.SaveAsync().Detach();
        RefreshRedDot();
    }

    private bool Add(EDailyQuestCondition condition, int amount)
    {
        if (amount <= 0 || Save is not { } save || _book.AddCapped(save.lmConditionProgressList, condition, amount) < 1)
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

    public void ScheduleSave() => _manager?.SaveAsync().Detach();

    public IReadOnlyList<LuckyMinionQuestDataSO> GetAllQuests() => _book.Rows;

    public List<LuckyMinionQuestDataSO> GetOrderedQuestList() => _book.Ordered();

    public int GetConditionProgress(EDailyQuestCondition condition) =>
        Save is { } save ? EventQuestBook<LuckyMinionQuestDataSO>.Current(save.lmConditionProgressList, condition) : 0;

    public EventQuestProgress? GetQuestProgressById(int questId) =>
        Save is { } save ? _book.Progress(save.lmConditionProgressList, save.lmClaimedQuestIds, questId) : null;

    public bool CanClaimQuest(int questId) => Save is { } save && _book.CanClaim(save.lmConditionProgressList, save.lmClaimedQuestIds, questId);

    public bool CanClaimAnyQuest() => _book.Rows.Any(quest => CanClaimQuest(quest.eventquestID));

    /// <summary>
    /// Pays a mission's tickets and its pass experience, which the pass takes at once, and records the claim. The counter stays,
    /// so missions of the same condition go on from it. A mission whose tickets cannot be added stays unclaimed.
    /// </summary>
    public bool ClaimQuest(int questId)
    {
        if (_manager is not { } manager || !CanClaimQuest(questId) || _book.Get(questId) is not { } quest || Save is not { } save)
            return false;

        if (quest.rewardAmount > 0)
        {
            if (Managers.GetManager<CurrencyManager>() is not { } wallet
                || !wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, quest.rewardAmount, isNaturalRecovery: false, autoSave: true))
                return false;
            wallet.SaveCurrencyDataAsync().Detach();
        }

        if (quest.passExp > 0 && manager.AreServicesReady)
            manager.PassService.AddXP(quest.passExp, saveImmediately: true);
        save.lmClaimedQuestIds.Add(questId);
        ScheduleSave();
        OnQuestClaimed?.Invoke(questId);
        RefreshRedDot();
        return true;
    }

    private static void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyMinionAvailability();
}
