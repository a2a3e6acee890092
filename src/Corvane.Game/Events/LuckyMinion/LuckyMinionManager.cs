namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion event: a board of minion rewards paid with its tickets. The manager holds the record and the four services
/// (board, missions, pass and packages), which appear with the first season it prepares; it counts the tickets spent, pays the
/// rarest slot's pieces at every 200 of them and keeps the season's list of winners.
/// </summary>
public sealed partial class LuckyMinionManager : EventManagerBase, IEventServices, IEventShowcaseProvider, IWinnerList
{
    public const string SkipAnimationPrefKey = "LuckyMinion_SkipAnimation";

    private readonly EventRecordStore<LuckyMinionSaveData> _store = new(ESaveDataType.LuckyMinion);
    private readonly EventWinnerList<LuckyMinionRecordListItem> _winners = new("[LuckyMinionManager]");

    private bool _isEventActive;
    private int _currentSeasonNumber;
    private bool _isInitialized;
    private bool _servicesReady;
    private CurrencyManager? _currencyManager;
    private MinionManager? _minionManager;

    public LuckyMinionManager() => Spins = new SpinCounter(() => Record is { } record ? new SpinRecord(record) : null, RequestSave);

    public LuckyMinionRouletteService RouletteService { get; } = new();

    public LuckyMinionQuestService QuestService { get; } = new();

    public LuckyMinionShopService ShopService { get; } = new();

    public LuckyMinionPassService PassService { get; } = new();

    IEventRoulette? IEventServices.RouletteService => _servicesReady ? RouletteService : null;

    IEventQuests? IEventServices.QuestService => _servicesReady ? QuestService : null;

    IEventPackages? IEventServices.ShopService => _servicesReady ? ShopService : null;

    IEventPass? IEventServices.PassService => _servicesReady ? PassService : null;

    /// <summary>The season's spin counts and the reward that its 200th ticket earns.</summary>
    public SpinCounter Spins { get; }

    /// <summary>The season's latest winners, as the server last gave them.</summary>
    public EventWinnerList<LuckyMinionRecordListItem> Winners => _winners;

    public IReadOnlyList<LuckyMinionRecordListItem> RewardInfoList => _winners.Rows;

    /// <summary>Raised when a server answer replaces the list of winners.</summary>
    public event Action? OnRewardInfoListUpdated { add => _winners.Updated += value; remove => _winners.Updated -= value; }

    public bool IsEventActive => _isEventActive;

    public int CurrentSeasonNumber => _currentSeasonNumber;

    /// <summary>The services exist once a season has been prepared with the record loaded.</summary>
    public bool AreServicesReady => _servicesReady;

    /// <summary>The record has come from the player's records; before that nothing is reset or saved.</summary>
    public bool IsRecordLoaded => _store.IsLoaded;

    public EAcquisitionRouteType ShowcaseRouteType => EAcquisitionRouteType.LuckyMinion;

    private LuckyMinionSaveData? Record => _store.LoadedRecord;

    protected override string Tag => "[LuckyMinionManager]";

    protected override bool IsOwnSchedule(EEventType type) => type == EEventType.LuckyMinion;

    protected override void OnScheduleEnded(EventScheduleSO schedule)
    {
        _isEventActive = false;
        QuestService.UnsubscribeFromEvents();
    }

    protected override Task FlushRecordsAsync() => _store.FlushAsync();

    protected override void OnStarted()
    {
        _currencyManager = GetManager<CurrencyManager>();
        _minionManager = GetManager<MinionManager>();
        FinishInitializationAsync().Detach();
    }

    // The player's records load after the managers start. A preparation asked before then is not replayed: the event checker
    // asks again at its next check, and the tab when it is shown.
    private async Task FinishInitializationAsync()
    {
        await _store.LoadAsync(CleanupToken);
        _isInitialized = true;
    }

    public ESaveDataType GetSaveDataType() => ESaveDataType.LuckyMinion;

    /// <summary>The record; before its load, a fresh one that is not kept.</summary>
    public LuckyMinionSaveData GetSaveData() => _store.Record;

    /// <summary>Installs a record as it stands (a missing one as a new record).</summary>
    public void LoadFromSaveData(LuckyMinionSaveData? data) => _store.Adopt(data);

    public Task SaveAsync(bool parallel = false) => _store.SaveAsync(parallel);

    public Task SaveImmediateAsync(bool parallel = false) => _store.SaveImmediateAsync(parallel);

    public void RequestSave() => SaveAsync().Detach();

    public void SetEventActive(bool isActive) => _isEventActive = isActive;

    /// <summary>
    /// Enters a live season: a record of another season is reset (once), the event opens and the services come up. Nothing
    /// happens before the record has loaded, so a failed or unfinished load is never reset or written over.
    /// </summary>
    public Task PrepareForSeasonAsync(int seasonNumber)
    {
        if (!_isInitialized || Record is not { } record)
            return Task.CompletedTask;

        int previous = _currentSeasonNumber;
        _currentSeasonNumber = seasonNumber;
        if (previous != 0 && previous != seasonNumber)
            _winners.Clear();
        if (record.seasonNumber != seasonNumber)
            ResetForNewSeason(seasonNumber);
        _isEventActive = true;
        EnsureServicesReady();
        // A schedule that ended stopped the counting; the next season's preparation starts it again.
        if (_servicesReady)
            QuestService.SubscribeToEvents();
        EnsureDailyResetConsistency();
        return Task.CompletedTask;
    }

    public void HandleSeasonChange(int newSeason) => ResetForNewSeason(newSeason);

    public void EnsureSeasonConsistency(int seasonNumber)
    {
        if (Record is { } record && record.seasonNumber != seasonNumber)
            ResetForNewSeason(seasonNumber);
    }

    /// <summary>Creates the services once the record is there; they live until the manager's clean-up.</summary>
    public void EnsureServicesReady()
    {
        if (_servicesReady || !_isInitialized || Record is null)
            return;

        RouletteService.Initialize(this, _currencyManager);
        QuestService.Initialize(this, IsEventActiveInternal);
        ShopService.Initialize(this, IsEventActiveInternal);
        PassService.Initialize(this, _currencyManager);
        _servicesReady = true;
    }

    /// <summary>The event runs: prepared, and its schedule is among the live ones.</summary>
    private bool IsEventActiveInternal() =>
        _isEventActive && EventScheduleManager?.GetActiveEventSchedules().Exists(row => row?.eventType == EEventType.LuckyMinion) == true;

    /// <summary>Opens the premium pass that the store sold; before the season is prepared the order waits, unconfirmed.</summary>
    public bool UnlockPassPremium() => _servicesReady && PassService.UnlockPremium(saveImmediately: true);

    /// <summary>Grants a package bought in the store; before the season is prepared the order waits, unconfirmed.</summary>
    public bool GrantPackage(string productId) => _servicesReady && ShopService.OnIapProductPurchased(productId);

    public override void Cleanup()
    {
        RouletteService.Dispose();
        QuestService.Dispose();
        ShopService.Dispose();
        PassService.Dispose();
        _servicesReady = false;
        base.Cleanup();
    }

    /// <summary>Clears what a season owns. The lifetime count, the seen marks and the exchange tab's mark stay; the tickets go.</summary>
    private void ResetForNewSeason(int newSeason)
    {
        if (Record is not { } record)
            return;

        record.seasonNumber = newSeason;
        record.lastSeasonResetTimestamp = EventDays.UnixSeconds(Time.UtcNow);
        Spins.ResetForNewSeason();
        record.lmGuaranteedMinionPieceType = -1;
        record.lmConditionProgressList = [];
        record.lmClaimedQuestIds = [];
        record.lmDailyLastResetDate = 0;
        record.lmPassCurrentXP = 0;
        record.lmPassCurrentLevel = 0;
        record.lmPassPremiumUnlocked = false;
        record.lmPassClaimedRewards = [];
        record.lmPackageDailyPurchases = [];
        record.lmPackageSeasonPurchases = [];
        record.lmPackageLastDailyResetDate = 0;
        record.lmShopDailyPurchases = [];
        record.lmShopSeasonPurchases = [];
        record.lmShopLastDailyResetDate = 0;

        if (_servicesReady)
        {
            QuestService.HandleSeasonReset();
            ShopService.OnSeasonChanged(newSeason);
            PassService.ResetForNewSeason();
        }

        GetManager<EventShopManager>()?.OnSeasonChanged(EEventType.LuckyMinion, newSeason);

        if (_currencyManager is { } wallet && wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency) is > 0 and var held)
            wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, -held, out _);
        RequestSave();
    }

    private void EnsureDailyResetConsistency()
    {
        if (Record is not { } record || GetManager<ServerTimeManager>() is null || EventDays.IsSameDay(record.lmDailyLastResetDate, EventDays.Today))
            return;
        PerformDailyReset();
        record.lmDailyLastResetDate = EventDays.TodayStamp;
        RequestSave();
    }

    protected override void OnDailyReset()
    {
        if (!_isEventActive)
            return;
        PerformDailyReset();
        if (Record is { } record)
            record.lmDailyLastResetDate = GetManager<ServerTimeManager>() is null ? 0 : EventDays.TodayStamp;
        RequestSave();
    }

    private void PerformDailyReset()
    {
        if (!_servicesReady)
            return;
        QuestService.PerformDailyResetIfNeeded();
        // The packages keep a day of their own: a purchase counts until it has passed.
        ShopService.EnsureDailyResetIfNeeded();
    }

    public bool HasSeenTutorialForCurrentSeason() => Record is { } record && record.lmTutorialSeenSeason == _currentSeasonNumber;

    public void MarkTutorialSeen()
    {
        if (Record is not { } record)
            return;
        record.lmTutorialSeenSeason = _currentSeasonNumber;
        RequestSave();
    }

    public bool HasSeenShowcaseForCurrentSeason() => Record is not { } record || record.lmShowcaseSeenSeason == _currentSeasonNumber;

    public void MarkShowcaseSeen()
    {
        if (Record is not { } record)
            return;
        record.lmShowcaseSeenSeason = _currentSeasonNumber;
        RequestSave();
    }

    public bool IsSkipAnimationEnabled() => Prefs.GetInt(SkipAnimationPrefKey) == 1;

    public void SetSkipAnimationEnabled(bool enabled)
    {
        Prefs.SetInt(SkipAnimationPrefKey, enabled ? 1 : 0);
        Prefs.Flush();
    }

    private sealed class SpinRecord(LuckyMinionSaveData save) : ISpinRecord
    {
        public int SeasonTotalSpins { get => save.lmSeasonTotalSpins; set => save.lmSeasonTotalSpins = value; }

        public int GuaranteedProgress { get => save.lmGuaranteedProgress; set => save.lmGuaranteedProgress = value; }

        public int LifetimeTotalPulls { get => save.lmLifetimeTotalPulls; set => save.lmLifetimeTotalPulls = value; }

        public int SpinsSinceLastJackpot { get => save.lmSpinsSinceLastJackpot; set => save.lmSpinsSinceLastJackpot = value; }

        public bool GuaranteedRewardPending { get => save.lmGuaranteedRewardPending; set => save.lmGuaranteedRewardPending = value; }

        public List<int> ClaimedProgressRewards => save.lmClaimedProgressRewards;
    }
}
