namespace Corvane.Game.Events.Framework;

/// <summary>
/// The missions of an event. Each condition keeps one counter for the season, which every mission of that condition reads and
/// which stops at the largest requirement among them; a login counts once a server day, whether or not the event runs, and
/// everything else is counted from the bus while it runs. A stage's kills and card choices are handed over together when it
/// ends, with one save. A claim pays the mission and is marked only once paid; the counter stays, so the missions of the same
/// condition go on from it. The season's reset clears counters and claims.
/// </summary>
/// <remarks>
/// An event says which quests it has (the table it starts with), what else its bus counts (<see cref="BindConditions"/>), where its
/// record keeps them, how the record is saved, what a claim pays and which badges follow.
/// </remarks>
public abstract class EventQuestService<TRow, TRecord> : IEventQuests, IEventQuestSource<TRow>
    where TRow : EventQuestRow
    where TRecord : class
{
    private readonly EventQuestBook<TRow> _book = new();
    private readonly StageQuestTally _stage = new();
    private QuestConditionBinder? _binder;
    private IMessageBrokerService? _messageBroker;
    private Func<bool> _isEventActive = () => false;

    public event Action<int, EventQuestProgress>? OnQuestProgressChanged;

    public event Action<int>? OnQuestClaimed;

    /// <summary>The event's record, or null while there is none to count into: then reads answer nothing and changes do nothing.</summary>
    public abstract TRecord? Save { get; }

    public bool InStage => _stage.InStage;

    /// <summary>Whether the event runs, as its owner tells; never before the start or after the stop.</summary>
    public bool IsEventActive() => _isEventActive();

    /// <summary>Asks the event's record to be written.</summary>
    public abstract void ScheduleSave();

    protected abstract List<ConditionProgressEntry> CountersOf(TRecord record);

    protected abstract List<int> ClaimedOf(TRecord record);

    /// <summary>The day stamp of the last login counted.</summary>
    protected abstract ref long LoginDayOf(TRecord record);

    /// <summary>
    /// What every event's missions count from the bus, beside a stage's kills and cards and the stages started
    /// (<see cref="StageStarts"/>): ads watched, stamina, gold and gems spent and gacha draws. An event adds what is its own.
    /// </summary>
    protected virtual void BindConditions(QuestConditionBinder binder)
    {
        binder.Bind<AdWatchedEventData>(EDailyQuestCondition.WatchAds, ad => ad.IsSuccessful ? 1 : 0);
        binder.BindSpent(EDailyQuestCondition.ConsumeStamina, ECurrencyType.Stamina);
        binder.BindSpent(EDailyQuestCondition.SpendGold, ECurrencyType.Gold);
        binder.BindSpent(EDailyQuestCondition.SpendGem, ECurrencyType.Gem);
        binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawGacha, draw => draw.DrawCount);
    }

    /// <summary>Epic gacha draws, which the ticket events count beside the common ones.</summary>
    protected static void BindEpicDraws(QuestConditionBinder binder) =>
        binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawEpicGacha, draw => draw.GachaType == EGachaType.Epic ? draw.DrawCount : 0);

    /// <summary>Lucky stages started, which every event's missions count.</summary>
    protected static readonly (EDailyQuestCondition Condition, int RangeBase)[] LuckyStageStarts =
        [(EDailyQuestCondition.ChallengeLuckyStage, QuestStages.LuckyBase)];

    /// <summary>Lucky and swarm stages started, as the ticket events count them.</summary>
    protected static readonly (EDailyQuestCondition Condition, int RangeBase)[] LuckyAndSwarmStageStarts =
        [.. LuckyStageStarts, (EDailyQuestCondition.ChallengeSwarmStage, QuestStages.SwarmBase)];

    /// <summary>
    /// The stage starts that count, each a condition and its range of stages: counted in one step with the stage's beginning,
    /// once it has begun. An event that counts its stage starts through the binder has none here.
    /// </summary>
    protected virtual IReadOnlyList<(EDailyQuestCondition Condition, int RangeBase)> StageStarts => LuckyStageStarts;

    /// <summary>Pays a quest; false when nothing was paid, and then the claim is not marked.</summary>
    protected abstract bool TryGrant(TRow quest);

    /// <summary>Whether a change of this currency changes what the event's badges say, whether or not a mission counts it.</summary>
    protected virtual bool IsTicket(ECurrencyType currency) => false;

    /// <summary>The badge of the mission's own row, put out at once by its claim; null for an event whose rows have none.</summary>
    protected virtual string? MissionNode(int questId) => null;

    /// <summary>What else a new login day sets going, after it is counted.</summary>
    protected virtual void OnLoginDayCounted()
    {
    }

    protected abstract void RefreshRedDot();

    /// <summary>Takes the event's table and its owner's word on whether it runs, and counts today's login: the end of an event's start.</summary>
    protected void Start(IEnumerable<TRow?>? rows, Func<bool> isEventActive)
    {
        _messageBroker = MainInstaller.Resolve<IMessageBrokerService>();
        _isEventActive = isEventActive;
        LoadQuestData(rows);
        PerformDailyResetIfNeeded();
    }

    /// <summary>
    /// Stops counting and forgets the table and the listeners. A stage under way keeps what it gathered: started again within it,
    /// the missions hand it over when the stage ends.
    /// </summary>
    protected void Stop()
    {
        UnsubscribeFromEvents();
        _isEventActive = () => false;
        _book.Clear();
        OnQuestProgressChanged = null;
        OnQuestClaimed = null;
    }

    public virtual void LoadQuestData(IEnumerable<TRow?>? rows) => _book.Load(rows ?? []);

    public void SubscribeToEvents()
    {
        if (_binder is not null || _messageBroker is not { } bus)
            return;

        _binder = new QuestConditionBinder(IsEventActive, IncrementQuestProgressCapped);
        BindConditions(_binder);
        _binder.SubscribeAll();

        bus.Subscribe<CurrencyChangedEventData>(this, OnCurrencyChanged);
        bus.Subscribe<EnemyDiedMessage>(this, OnEnemyDied);
        bus.Subscribe<CardSelectedEventData>(this, _ => WhileActive(_stage.CountCard));
        bus.Subscribe<StageStartedMessage>(this, stage => WhileActive(() => BeginStage(stage)));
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
        if (IsEventActive())
            count();
    }

    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        if (change.ChangeAmount != 0 && IsTicket(change.CurrencyType) && IsEventActive())
            RefreshRedDot();
    }

    /// <summary>Begins the stage's tally, then counts the start where its stage lies in a counted range.</summary>
    private void BeginStage(StageStartedMessage stage)
    {
        _stage.BeginStage();
        if (stage.StageData is not { } data)
            return;
        foreach (var (condition, rangeBase) in StageStarts)
        {
            if (QuestStages.IsIn(data.stageID, rangeBase))
                IncrementQuestProgressCapped(condition, 1);
        }
    }

    private void OnEnemyDied(EnemyDiedMessage died)
    {
        if (IsEventActive() && died.EnemyController?.EnemyData is not null && _stage.CountKill())
            IncrementQuestProgressCapped(EDailyQuestCondition.KillEnemies, 1);
    }

    /// <summary>Hands the stage's kills and card choices over together; a stage that gathered nothing saves nothing.</summary>
    public void FlushStageAggregatesImmediate()
    {
        var (kills, cards) = _stage.EndStage();
        bool counted = IncrementQuestProgressCappedNoSave(EDailyQuestCondition.KillEnemies, kills)
            | IncrementQuestProgressCappedNoSave(EDailyQuestCondition.SelectCard, cards);
        if (!counted)
            return;
        ScheduleSave();
        RefreshRedDot();
    }

    /// <summary>Counts one login on the first check of a new server day; it counts while the event rests too.</summary>
    public void PerformDailyResetIfNeeded()
    {
        if (Save is not { } save || !IsLoginDue(LoginDayOf(save), EventDays.Today))
            return;

        IncrementQuestProgressCapped(EDailyQuestCondition.LoginDaily, 1);
        LoginDayOf(save) = EventDays.TodayStamp;
        OnLoginDayCounted();
        ScheduleSave();
    }

    /// <summary>
    /// Whether today's login is still to count: on a day after the one on record, not on a clock turned back before it. An event
    /// whose missions count a login on any day other than the one on record says so here.
    /// </summary>
    protected virtual bool IsLoginDue(long loginDay, DateTime today) => EventDays.IsDayDue(loginDay, today);

    /// <summary>The season is over: every mission starts again.</summary>
    public void HandleSeasonReset()
    {
        if (Save is not { } save)
            return;

        EventQuestBook<TRow>.ResetCounters(CountersOf(save));
        ClaimedOf(save).Clear();
        foreach (var quest in _book.Rows)
            RaiseProgress(quest.eventquestID);
        ScheduleSave();
        RefreshRedDot();
    }

    /// <summary>Adds up to the largest requirement of the condition's missions; a counter at its cap saves and tells nothing.</summary>
    public void IncrementQuestProgressCapped(EDailyQuestCondition condition, int amount)
    {
        if (!IncrementQuestProgressCappedNoSave(condition, amount))
            return;
        ScheduleSave();
        RefreshRedDot();
    }

    /// <summary>The same as <see cref="IncrementQuestProgressCapped"/>: every count goes through the record's save.</summary>
    public void IncrementQuestProgressCappedImmediate(EDailyQuestCondition condition, int amount) => IncrementQuestProgressCapped(condition, amount);

    private bool IncrementQuestProgressCappedNoSave(EDailyQuestCondition condition, int amount)
    {
        if (amount < 1 || Save is not { } save || _book.AddCapped(CountersOf(save), condition, amount) < 1)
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

    public int GetConditionProgress(EDailyQuestCondition condition) =>
        Save is { } save ? EventQuestBook<TRow>.Current(CountersOf(save), condition) : 0;

    /// <summary>Adds to a condition's counter as it stands, without its cap, never below 0.</summary>
    public void AddToConditionProgress(EDailyQuestCondition condition, int amount)
    {
        if (Save is { } save)
            EventQuestBook<TRow>.Add(CountersOf(save), condition, amount);
    }

    /// <summary>The largest requirement of the condition's missions; no limit for a condition that no mission counts.</summary>
    public int GetConditionCap(EDailyQuestCondition condition) => _book.CapOf(condition);

    public IReadOnlyList<TRow> GetAllQuests() => _book.Rows;

    public List<TRow> GetOrderedQuestList() => _book.Ordered();

    public EventQuestProgress? GetQuestProgressById(int questId) =>
        Save is { } save ? _book.Progress(CountersOf(save), ClaimedOf(save), questId) : null;

    public bool CanClaimQuest(int questId) => Save is { } save && _book.CanClaim(CountersOf(save), ClaimedOf(save), questId);

    public bool CanClaimAnyQuest() => _book.Rows.Any(quest => CanClaimQuest(quest.eventquestID));

    /// <summary>Pays a mission and marks it claimed; one that cannot be paid stays unclaimed.</summary>
    public bool ClaimQuest(int questId)
    {
        if (!CanClaimQuest(questId) || _book.Get(questId) is not { } quest || !Pays(quest) || Save is not { } save || !TryGrant(quest))
            return false;

        var claimed = ClaimedOf(save);
        if (!claimed.Contains(questId))
            claimed.Add(questId);
        ScheduleSave();
        // The list then shows the next mission of the condition, and nothing else would turn the claimed one's badge off.
        if (MissionNode(questId) is { } node)
            Managers.GetManager<RedDotManager>()?.SetRedDotActive(node, false);
        OnQuestClaimed?.Invoke(questId);
        RefreshRedDot();
        return true;
    }

    /// <summary>Whether the quest pays anything, its reward or its pass experience: one that pays nothing is never claimed.</summary>
    private static bool Pays(TRow quest) => quest.rewardAmount > 0 || quest is EventPassQuestRow { passExp: > 0 };

    /// <summary>Pays amounts into the wallet and saves it; false when there is none or it refuses one. Nothing to pay is paid.</summary>
    protected static bool Pay(params ReadOnlySpan<(ECurrencyType Currency, int Amount)> rewards)
    {
        bool any = false;
        foreach (var (_, amount) in rewards)
            any |= amount > 0;
        if (!any)
            return true;
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return false;

        foreach (var (currency, amount) in rewards)
        {
            if (amount > 0 && !wallet.ModifyCurrency(currency, amount, isNaturalRecovery: false, autoSave: true))
                return false;
        }

        wallet.SaveCurrencyDataAsync().Detach();
        return true;
    }
}
