namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion event: a board of minion rewards paid with its tickets. The manager holds the record and the four services
/// (board, missions, pass and packages), which appear with the first season it prepares; it counts the tickets spent, pays the
/// rarest slot's pieces at every 200 of them and keeps the season's list of winners.
/// </summary>
public sealed partial class LuckyMinionManager : SpinEventManager<LuckyMinionSaveData, LuckyMinionRecordListItem, LuckyMinionRecordRequest>, IEventServices, IEventShowcaseProvider
{
    public const string SkipAnimationPrefKey = "LuckyMinion_SkipAnimation";

    private readonly EventRecordStore<LuckyMinionSaveData> _store = new(ESaveDataType.LuckyMinion);

    private bool _isInitialized;
    private bool _servicesReady;
    private MinionManager? _minionManager;

    public LuckyMinionRouletteService RouletteService { get; } = new();

    public LuckyMinionQuestService QuestService { get; } = new();

    public LuckyMinionShopService ShopService { get; } = new();

    public LuckyMinionPassService PassService { get; } = new();

    IEventRoulette? IEventServices.RouletteService => _servicesReady ? RouletteService : null;

    IEventQuests? IEventServices.QuestService => _servicesReady ? QuestService : null;

    IEventPackages? IEventServices.ShopService => _servicesReady ? ShopService : null;

    IEventPass? IEventServices.PassService => _servicesReady ? PassService : null;

    /// <summary>The services exist once a season has been prepared with the record loaded.</summary>
    public bool AreServicesReady => _servicesReady;

    public EAcquisitionRouteType ShowcaseRouteType => EAcquisitionRouteType.LuckyMinion;

    protected override EventRecordStore<LuckyMinionSaveData> Store => _store;

    protected override bool WritesRecordOnPause => true;

    protected override string Tag => "[LuckyMinionManager]";

    protected override bool IsOwnSchedule(EEventType type) => type == EEventType.LuckyMinion;

    protected override void OnEventEnded() => QuestService.UnsubscribeFromEvents();

    protected override void OnStarting() => _minionManager = GetManager<MinionManager>();

    // A preparation asked before the record has loaded is not replayed: the event checker asks again at its next check, and the
    // tab when it is shown.
    protected override Task OnRecordLoadedAsync()
    {
        _isInitialized = true;
        return Task.CompletedTask;
    }

    public ESaveDataType GetSaveDataType() => ESaveDataType.LuckyMinion;

    /// <summary>Installs a record as it stands (a missing one as a new record).</summary>
    public Task LoadFromSaveDataAsync(LuckyMinionSaveData? data)
    {
        _store.Adopt(data);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Enters a live season: a record of another season is reset (once), the event opens and the services come up. Nothing
    /// happens before the record has loaded, so a failed or unfinished load is never reset or written over.
    /// </summary>
    public Task PrepareForSeasonAsync(int seasonNumber)
    {
        if (!_isInitialized || Record is not { } record)
            return Task.CompletedTask;

        int previous = CurrentSeasonNumber;
        CurrentSeasonNumber = Math.Max(seasonNumber, record.seasonNumber);
        if (previous != 0 && previous != seasonNumber)
            Winners.Clear();
        if (EventDays.IsLaterSeason(seasonNumber, record.seasonNumber))
            ResetForNewSeason(seasonNumber);
        SetEventActive(true);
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
        if (Record is { } record && EventDays.IsLaterSeason(seasonNumber, record.seasonNumber))
            ResetForNewSeason(seasonNumber);
    }

    /// <summary>Creates the services once the record is there; they live until the manager's clean-up.</summary>
    public void EnsureServicesReady()
    {
        if (_servicesReady || !_isInitialized || Record is null)
            return;

        RouletteService.Initialize(this, CurrencyManager);
        QuestService.Initialize(this, IsEventActiveInternal);
        ShopService.Initialize(this, IsEventActiveInternal);
        PassService.Initialize(this, CurrencyManager);
        _servicesReady = true;
    }

    /// <summary>The event runs: prepared, and its schedule is among the live ones.</summary>
    private bool IsEventActiveInternal() => RunsNow(IsOwnSchedule);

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

        // The exchange tab's purchases were emptied above; its shop only redraws them, and its new mark stays as it was.
        GetManager<EventShopManager>()?.OnEventActivationChanged(EEventType.LuckyMinion, true);

        TakeAllTickets(ECurrencyType.LuckyMinionCurrency);
        RequestSave();
    }

    private void EnsureDailyResetConsistency() =>
        CatchUpDay(record => !EventDays.IsDayDue(record.lmDailyLastResetDate, EventDays.Today), PerformDailyReset, StampDay);

    protected override void OnDailyReset() => TurnDay(PerformDailyReset, StampDay);

    private static void StampDay(LuckyMinionSaveData record, long day) => record.lmDailyLastResetDate = day;

    private void PerformDailyReset()
    {
        if (!_servicesReady)
            return;
        QuestService.PerformDailyResetIfNeeded();
        ShopService.OnDailyReset(saveAfter: false);
    }

    public bool HasSeenTutorialForCurrentSeason() => IsThisSeason(record => record.lmTutorialSeenSeason, withoutRecord: false);

    public void MarkTutorialSeen() => MarkThisSeason((record, season) => record.lmTutorialSeenSeason = season);

    public bool HasSeenShowcaseForCurrentSeason() => IsThisSeason(record => record.lmShowcaseSeenSeason, withoutRecord: true);

    public void MarkShowcaseSeen() => MarkThisSeason((record, season) => record.lmShowcaseSeenSeason = season);

    public bool IsSkipAnimationEnabled() => IsSkipSwitchOn(SkipAnimationPrefKey);

    public void SetSkipAnimationEnabled(bool enabled) => SetSkipSwitch(SkipAnimationPrefKey, enabled);

    protected override ISpinRecord SpinRecordOf(LuckyMinionSaveData record) => new SpinRecord(record);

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
