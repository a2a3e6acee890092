using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The missions of the running lucky roll. Each condition has one counter for the season, which every mission of that condition
/// reads; a claim pays the variant's tickets and pass experience, which the pass hears as its currency. A login counts once a
/// server day. Counting happens only while the event runs.
/// </summary>
public sealed class LuckyRollQuestService : IEventQuests, IEventQuestSource<LuckyRollQuestDataSO>
{
    private const string Tag = "[LuckyRollQuestService]";
    public const string MissionNodeFormat = "Lobby.Event.LuckyRoll.Missions.{0}";

    private readonly EventQuestBook<LuckyRollQuestDataSO> _book = new();
    private readonly StageQuestTally _stage = new();
    private LuckyRollManager? _manager;
    private Func<bool> _isEventActive = () => false;
    private CurrencyManager? _currencyManager;
    private QuestConditionBinder? _binder;
    private IMessageBrokerService? _messageBroker;

    public event Action<int, EventQuestProgress>? OnQuestProgressChanged;

    public event Action<int>? OnQuestClaimed;

    public LuckyRollSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    private ECurrencyType Ticket => (_manager?.Variant ?? LuckyRollVariant.First).Ticket;

    /// <summary>Takes the running variant's table and counts today's login.</summary>
    public void Initialize(LuckyRollManager manager, Func<bool> isEventActive)
    {
        _manager = manager;
        _isEventActive = isEventActive;
        _messageBroker = MainInstaller.Resolve<IMessageBrokerService>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        LoadQuestData(GameTable.Find<LuckyRollQuestDataSO>(manager.Variant.QuestTable) ?? []);
        PerformDailyResetIfNeeded();
    }

    public void LoadQuestData(IEnumerable<LuckyRollQuestDataSO?> rows)
    {
        _book.Load(rows);
        if (_book.Rows.Count == 0)
            RLog.LogError($"{Tag} {_manager?.Variant.QuestTable} JSON을 찾을 수 없습니다.");
    }

    public void Dispose()
    {
        UnsubscribeFromEvents();
        _book.Clear();
        (_manager, _currencyManager, _isEventActive) = (null, null, () => false);
        OnQuestProgressChanged = null;
        OnQuestClaimed = null;
    }

    public bool IsEventActive() => _manager is not null && _isEventActive();

    public void SubscribeToEvents()
    {
        if (_binder is not null || _messageBroker is not { } bus)
            return;

        _binder = new QuestConditionBinder(IsEventActive, IncrementQuestProgressCapped);
        _binder.Bind<AdWatchedEventData>(EDailyQuestCondition.WatchAds, ad => ad.IsSuccessful ? 1 : 0);
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.ConsumeStamina, change => Spent(change, ECurrencyType.Stamina));
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.SpendGold, change => Spent(change, ECurrencyType.Gold));
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.LuckyRollEventCount,
            change => Spent(change, ECurrencyType.LuckyRollCurrency) + Spent(change, ECurrencyType.LuckyRoll2Currency));
        _binder.Bind<CurrencyChangedEventData>(EDailyQuestCondition.SpendGem, change => Spent(change, ECurrencyType.Gem));
        _binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawGacha, draw => draw.DrawCount);
        _binder.Bind<GachaDrawEventData>(EDailyQuestCondition.DrawEpicGacha, draw => draw.GachaType == EGachaType.Epic ? draw.DrawCount : 0);
        _binder.Bind<StageStartedMessage>(EDailyQuestCondition.ChallengeLuckyStage, stage => stage.StageData?.stageID is >= 5000 and <= 5999 ? 1 : 0);
        _binder.Bind<StageStartedMessage>(EDailyQuestCondition.ChallengeSwarmStage, stage => stage.StageData?.stageID is >= 4000 and <= 4999 ? 1 : 0);
        _binder.SubscribeAll();

        // Stage tallies, and the badges that follow the ticket balance, need more than a count.
        bus.Subscribe<CurrencyChangedEventData>(this, OnCurrencyChanged);
        bus.Subscribe<EnemyDiedMessage>(this, OnEnemyDied);
        bus.Subscribe<CardSelectedEventData>(this, _ => WhileActive(_stage.CountCard));
        bus.Subscribe<StageStartedMessage>(this, _ => WhileActive(_stage.BeginStage));
        bus.Subscribe<StageStoppedMessage>(this, _ => WhileActive(FlushStage));
        bus.Subscribe<StageCompletedMessage>(this, stage => WhileActive(() =>
        {
            if (stage.StageData is not null)
                FlushStage();
        }));
        bus.Subscribe<GameOverEventData>(this, _ => WhileActive(FlushStage));
    }

    public void UnsubscribeFromEvents()
    {
        _binder?.Dispose();
        _binder = null;
        _messageBroker?.UnsubscribeAll(this);
    }

    private static int Spent(CurrencyChangedEventData change, ECurrencyType type) =>
        change.CurrencyType == type && change.ChangeAmount < 0 ? -change.ChangeAmount : 0;

    private void WhileActive(Action count)
    {
        if (IsEventActive())
            count();
    }

    private void OnCurrencyChanged(CurrencyChangedEventData change)
    {
        if (IsEventActive() && change is { CurrencyType: ECurrencyType.LuckyRollCurrency or ECurrencyType.LuckyRoll2Currency, ChangeAmount: not 0 })
            RefreshRedDot();
    }

    private void OnEnemyDied(EnemyDiedMessage died)
    {
        if (IsEventActive() && died.EnemyController?.EnemyData is not null && _stage.CountKill())
            IncrementQuestProgressCapped(EDailyQuestCondition.KillEnemies, 1);
    }

    /// <summary>Hands a stage's kills and card choices over together, with one save.</summary>
    private void FlushStage()
    {
        var (kills, cards) = _stage.EndStage();
        bool counted = IncrementQuestProgressCappedNoSave(EDailyQuestCondition.KillEnemies, kills)
            | IncrementQuestProgressCappedNoSave(EDailyQuestCondition.SelectCard, cards);
        if (!counted)
            return;
        _manager?.RequestSave();
        RefreshRedDot();
    }

    /// <summary>Counts one login on the first check of a new server day; it counts while the event rests too.</summary>
    public void PerformDailyResetIfNeeded()
    {
        if (Save is not { } save || EventDays.IsSameDay(save.lrDailyLastResetDate, EventDays.Today))
            return;

        IncrementQuestProgressCapped(EDailyQuestCondition.LoginDaily, 1);
        save.lrDailyLastResetDate = EventDays.TodayStamp;
        _manager?.RequestSave();
    }

    /// <summary>The season's counters and claims are gone: every mission starts again.</summary>
    public void HandleSeasonReset()
    {
        if (Save is not { } save)
            return;

        EventQuestBook<LuckyRollQuestDataSO>.ResetCounters(save.lrConditionProgressList ??= []);
        (save.lrClaimedQuestIds ??= []).Clear();
        foreach (var quest in _book.Rows)
            RaiseProgress(quest.eventquestID);
        _manager?.RequestSave();
        RefreshRedDot();
    }

    /// <summary>Adds up to the largest requirement of the condition's missions; a counter at its cap saves and tells nothing.</summary>
    public void IncrementQuestProgressCapped(EDailyQuestCondition condition, int amount)
    {
        if (!IncrementQuestProgressCappedNoSave(condition, amount))
            return;
        _manager?.RequestSave();
        RefreshRedDot();
    }

    private bool IncrementQuestProgressCappedNoSave(EDailyQuestCondition condition, int amount)
    {
        if (amount <= 0 || Save is not { } save || _book.AddCapped(save.lrConditionProgressList ??= [], condition, amount) < 1)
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

    public IReadOnlyList<LuckyRollQuestDataSO> GetAllQuests() => _book.Rows;

    public List<LuckyRollQuestDataSO> GetOrderedQuestList() => _book.Ordered();

    public int GetConditionProgress(EDailyQuestCondition condition) =>
        Save is { } save ? EventQuestBook<LuckyRollQuestDataSO>.Current(save.lrConditionProgressList ??= [], condition) : 0;

    public EventQuestProgress? GetQuestProgressById(int questId) =>
        Save is { } save ? _book.Progress(save.lrConditionProgressList ??= [], save.lrClaimedQuestIds ??= [], questId) : null;

    public bool CanClaimQuest(int questId) =>
        Save is { } save && _book.CanClaim(save.lrConditionProgressList ??= [], save.lrClaimedQuestIds ??= [], questId);

    public bool CanClaimAnyQuest() => _book.Rows.Any(quest => CanClaimQuest(quest.eventquestID));

    /// <summary>
    /// Pays a mission's tickets and pass experience and records it. Its own badge goes out at once: the list then shows the next
    /// mission of the condition, and nothing else would turn the claimed one's badge off.
    /// </summary>
    public bool ClaimQuest(int questId)
    {
        if (!CanClaimQuest(questId) || _book.Get(questId) is not { } quest || (quest.rewardAmount <= 0 && quest.passExp <= 0)
            || Save is not { } save || _currencyManager is not { } wallet)
            return false;

        if (quest.passExp > 0)
            wallet.ModifyCurrency(ECurrencyType.LuckyRollXP, quest.passExp, isNaturalRecovery: false, autoSave: true);
        if (quest.rewardAmount > 0)
            wallet.ModifyCurrency(Ticket, quest.rewardAmount, isNaturalRecovery: false, autoSave: true);
        wallet.SaveCurrencyDataAsync().Detach();

        if (!save.lrClaimedQuestIds.Contains(questId))
            save.lrClaimedQuestIds.Add(questId);
        _manager?.RequestSave();
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(string.Format(CultureInfo.InvariantCulture, MissionNodeFormat, questId), false);
        OnQuestClaimed?.Invoke(questId);
        RefreshRedDot();
        return true;
    }

    private void RefreshRedDot()
    {
        if (Managers.GetManager<RedDotManager>() is not { } redDots)
            return;
        if (_manager?.ActiveEventType == EEventType.LuckyRoll2)
            redDots.CheckLuckyRoll2Availability();
        else
            redDots.CheckLuckyRollAvailability();
    }
}
