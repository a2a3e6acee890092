namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The curtain call event: its record, its season on the server and its six modules. The modules are made on the first entry
/// and live on through later seasons; the record is the event's one save record, which every module changes through here.
/// </summary>
public sealed partial class CurtainCallManager : EventManagerBase, IEventServices
{

    private readonly EventRecordStore<CurtainCallSaveData> _store = new(ESaveDataType.CurtainCall);

    private bool _isEventActive;
    private int _currentSeasonId;
    private string _rankingUnlockAt = "";
    private int _lastEnterPreviousSeasonId;
    private CurtainCallRankData? _previousSeasonRankingInfo;

    private CurtainCallRankingService? _rankingService;
    private CurtainCallMiniGameService? _miniGameService;
    private CurtainCallQuestService? _questService;
    private CurtainCallShopService? _shopService;
    private CurtainCallPassService? _passService;
    private CurtainCallProgressService? _progressService;

    /// <summary>The modules are initialised: the event has been entered and has not ended.</summary>
    public bool IsEventActive => _isEventActive;

    /// <summary>The season that the server gave at the last entry; 0 before one.</summary>
    public int CurrentSeasonId => _currentSeasonId;

    /// <summary>An ISO date-time from which the season's ranking opens; empty for no such bound.</summary>
    public string RankingUnlockAt => _rankingUnlockAt;

    public CurtainCallRankData? PreviousSeasonRankingInfo => _previousSeasonRankingInfo;

    /// <summary>The record has come from the player's loaded records. Before that nothing is saved or granted.</summary>
    public bool IsRecordLoaded => _store.IsLoaded;

    public bool HasUnclaimedPreviousSeasonReward =>
        _store.LoadedRecord is { ccPrevSeasonRewardAvailable: true, ccPrevSeasonRewardClaimed: false };

    /// <summary>
    /// The record holds the season that the server runs, so the season may be played. It is false while last season's reward
    /// waits to be claimed or last season's data waits to be cleared on the server: play would otherwise run on the old record.
    /// </summary>
    public bool IsSeasonReady => _store.LoadedRecord is { } record && _currentSeasonId > 0 && record.seasonNumber == _currentSeasonId;

    /// <summary>
    /// The server runs a later season than the record holds and has not cleared the last one yet: a game played now would count on
    /// the old record and be wiped with it when the clear goes through, so the machine does not start.
    /// </summary>
    public bool IsSeasonChangePending =>
        _store.LoadedRecord is { } record && _currentSeasonId > 0 && EventDays.IsLaterSeason(_currentSeasonId, record.seasonNumber);

    public CurtainCallRankingService? RankingService => _rankingService;

    public CurtainCallMiniGameService? MiniGameService => _miniGameService;

    public CurtainCallQuestService? QuestService => _questService;

    public CurtainCallShopService? ShopService => _shopService;

    public CurtainCallPassService? PassService => _passService;

    public CurtainCallProgressService? ProgressService => _progressService;

    IEventQuests? IEventServices.QuestService => _questService;

    IEventPackages? IEventServices.ShopService => _shopService;

    protected override string Tag => "[CurtainCallManager]";

    protected override bool IsOwnSchedule(EEventType type) => type == EEventType.CurtainCall;

    protected override void OnStarted() => LoadOrCreateSaveDataAsync().Detach();

    protected override Task FlushRecordsAsync() => _store.FlushAsync(writesRecord: true);

    public override void Cleanup()
    {
        CleanupModules();
        base.Cleanup();
    }

    /// <summary>The loaded record; before the load, a fresh one that is not kept.</summary>
    public CurtainCallSaveData GetSaveData() => _store.Record;

    /// <summary>The loaded record for a full save, or null, so that a record that never loaded is not written over the stored one.</summary>
    public CurtainCallSaveData? GetSaveDataForSave() => _store.LoadedRecord;

    public Task LoadFromSaveDataAsync(CurtainCallSaveData? data)
    {
        _store.Adopt(data);
        return Task.CompletedTask;
    }

    /// <summary>Completes with the write that takes this change: one write for a burst of requests.</summary>
    public Task SaveAsync(bool parallel = false) => _store.SaveAsync();

    public Task SaveImmediateAsync(bool parallel = false) => _store.SaveImmediateAsync();

    public void SetEventActive(bool isActive)
    {
        if (isActive == _isEventActive)
            return;

        _isEventActive = isActive;
        if (isActive)
            InitializeModules();
        else
            CleanupModules();
    }

    // The save manager loads every record after the managers start, so the record is taken when that is done.
    private async Task LoadOrCreateSaveDataAsync()
    {
        await _store.LoadAsync(CleanupToken);
        if (_isEventActive)
            InitializeModules();
        Managers.GetManager<RedDotManager>()?.CheckCurtainCallAvailability();
    }

    private void Activate()
    {
        if (_isEventActive)
            return;

        _isEventActive = true;
        InitializeModules();
    }

    // The progress module takes the mini-game module from its owner, so the order is fixed.
    private void InitializeModules()
    {
        _rankingService ??= new CurtainCallRankingService();
        _miniGameService ??= new CurtainCallMiniGameService();
        _questService ??= new CurtainCallQuestService();
        _shopService ??= new CurtainCallShopService();
        _passService ??= new CurtainCallPassService();
        _progressService ??= new CurtainCallProgressService();

        // The modules read the record as they start: they wait for it.
        if (!_store.IsLoaded)
            return;

        foreach (var module in Modules())
            module.Initialize(this);
    }

    private void CleanupModules()
    {
        foreach (var module in Modules())
            module.Cleanup();
    }

    private IEnumerable<ICurtainCallModule> Modules() =>
        new ICurtainCallModule?[] { _rankingService, _miniGameService, _questService, _shopService, _passService, _progressService }
            .OfType<ICurtainCallModule>();

    protected override void OnScheduleEnded(EventScheduleSO schedule)
    {
        if (_isEventActive)
        {
            _isEventActive = false;
            CleanupModules();
        }
    }

    protected override void OnDailyReset() => EnsureDailyResetConsistency();

    private void EnsureDailyResetConsistency()
    {
        if (_store.LoadedRecord is not { } record)
            return;

        var today = EventDays.Today;
        long stamp = EventDays.DayStamp(today);
        bool packageDayIsCurrent = !EventDays.IsDayDue(record.ccPackageLastDailyResetDate, today);
        bool shopDayIsCurrent = !EventDays.IsDayDue(record.ccShopLastDailyResetDate, today);
        if (packageDayIsCurrent && shopDayIsCurrent)
            return;

        if (!packageDayIsCurrent)
        {
            record.ccPackageLastDailyResetDate = stamp;
            if (_shopService is not null)
                _shopService.EnsureDailyResetIfNeeded();
            else
                record.ccPackageDailyPurchases.Clear();
        }

        var eventShop = GetManager<EventShopManager>();
        if (!shopDayIsCurrent)
        {
            record.ccShopLastDailyResetDate = stamp;
            if (eventShop is not null)
                eventShop.OnDailyReset();
            else
                record.ccShopDailyPurchases.Clear();
        }

        _questService?.PerformDailyResetIfNeeded();

        // A day handed to the exchange shop is saved with it; the stamps written here go out with the record's next save.
        if (shopDayIsCurrent || eventShop is null)
            SaveAsync().Detach();
    }
}
