namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The two lucky roll events, one at a time. Whatever differs between them comes from the variant that runs now; each keeps its
/// own record and its own tickets. The record counts the tickets spent, from which the progress rewards and the skin that is paid
/// at every 200 tickets follow, and the manager keeps the season's list of winners.
/// </summary>
public sealed partial class LuckyRollManager : SpinEventManager<LuckyRollSaveData, LuckyRollRecordListItem, LuckyRollRecordRequest>, IEventServices, IEventShowcaseProvider
{
    private readonly Dictionary<EEventType, EventRecordStore<LuckyRollSaveData>> _stores = new()
    {
        [EEventType.LuckyRoll] = new(ESaveDataType.LuckyRoll),
        [EEventType.LuckyRoll2] = new(ESaveDataType.LuckyRoll2),
    };

    private bool _isInitialized;
    private EEventType _activeEventType = EEventType.LuckyRoll;
    private ShopManager? _shopManager;
    private (int Season, EEventType Type)? _pendingPrepare;
    private EEventType? _servicesVariant;

    public LuckyRollPassService PassService { get; } = new();

    public LuckyRollShopService ShopService { get; } = new();

    public LuckyRollRouletteService RouletteService { get; } = new();

    public LuckyRollQuestService QuestService { get; } = new();

    IEventQuests? IEventServices.QuestService => _servicesVariant is null ? null : QuestService;

    IEventRoulette? IEventServices.RouletteService => _servicesVariant is null ? null : RouletteService;

    IEventPass? IEventServices.PassService => _servicesVariant is null ? null : PassService;

    IEventPackages? IEventServices.ShopService => _servicesVariant is null ? null : ShopService;

    /// <summary>The variant that the manager runs now.</summary>
    public EEventType ActiveEventType => _activeEventType;

    public LuckyRollVariant Variant => LuckyRollVariant.Of(_activeEventType);

    public EAcquisitionRouteType ShowcaseRouteType => Variant.ShowcaseRoute;

    public int CurrentGuaranteedRewardThreshold => GuaranteedRewardThreshold;

    protected override EventRecordStore<LuckyRollSaveData> Store => _stores[_activeEventType];

    protected override bool WritesRecordOnPause => true;

    public static bool IsLuckyRollEventType(EEventType type) => type is EEventType.LuckyRoll or EEventType.LuckyRoll2;

    protected override string Tag => "[LuckyRollManager]";

    protected override bool IsOwnSchedule(EEventType type) => type == _activeEventType;

    protected override void OnEventEnded() => QuestService.UnsubscribeFromEvents();

    protected override void OnStarting() => _shopManager = GetManager<ShopManager>();

    // A preparation asked before the record has loaded waits for it.
    protected override async Task OnRecordLoadedAsync()
    {
        _isInitialized = true;
        if (_pendingPrepare is { } pending)
        {
            _pendingPrepare = null;
            await PrepareForSeasonAsync(pending.Season, pending.Type);
        }
    }

    public ESaveDataType GetSaveDataType() => Variant.SaveKey;

    /// <summary>
    /// Makes the schedule's variant the running one, unless the other variant runs and keeps its place: the second variant takes
    /// over a running first one, never the reverse, and a variant whose schedule has gone gives way. A record is reset only when
    /// its own season differs, so switching between the variants resets neither.
    /// </summary>
    public async Task PrepareForSeasonAsync(int seasonNumber, EEventType eventType)
    {
        if (!IsLuckyRollEventType(eventType))
            return;
        if (!_isInitialized)
        {
            _pendingPrepare = (seasonNumber, eventType);
            return;
        }

        if (IsEventActive && eventType != _activeEventType && !MayTakeOver(eventType))
            return;

        if (eventType != _activeEventType)
            await SwitchVariantAsync(eventType);
        if (!Store.IsLoaded)
            return;

        CurrentSeasonNumber = Math.Max(seasonNumber, Record?.seasonNumber ?? 0);
        EnsureSeasonConsistency(seasonNumber);
        SetEventActive(true);
        InitializeServicesIfNeeded();
        QuestService.SubscribeToEvents();
        EnsureDailyResetConsistency();
    }

    /// <summary>
    /// Opens the premium pass of the variant whose product was bought. The other variant's order, or one that comes before its
    /// season is prepared, is not taken: the store keeps it unconfirmed until it can be.
    /// </summary>
    public bool UnlockPassPremium(string productId) =>
        IsPrepared(productId == LuckyRollVariant.Second.PassProductId ? EEventType.LuckyRoll2 : EEventType.LuckyRoll)
        && PassService.UnlockPremium(saveImmediately: true);

    /// <summary>Whether the variant runs and its services and record are up, so that what the store sold for it can be granted.</summary>
    public bool IsPrepared(EEventType variant) => IsEventActive && HoldsServicesOf(variant);

    /// <summary>
    /// Whether the variant's services and record are up, running or ended: a package paid in the store is granted to them even
    /// after its season has ended, since the record and the services stay.
    /// </summary>
    public bool HoldsServicesOf(EEventType variant) => _activeEventType == variant && _servicesVariant == variant && Store.IsLoaded;

    // The services serve one variant; a switch gives them the other's tables and record.
    private void InitializeServicesIfNeeded()
    {
        if (_servicesVariant == _activeEventType)
            return;
        CleanupServices();
        RouletteService.Initialize(this, CurrencyManager);
        ShopService.Initialize(this, IsEventActiveInternal);
        PassService.Initialize(this, CurrencyManager);
        QuestService.Initialize(this, IsEventActiveInternal);
        _servicesVariant = _activeEventType;
    }

    private void CleanupServices()
    {
        RouletteService.Dispose();
        ShopService.Dispose();
        PassService.Dispose();
        QuestService.Dispose();
        _servicesVariant = null;
    }

    // Either variant's live schedule keeps the packages open: the running one is the one that sells.
    private bool IsEventActiveInternal() => RunsNow(IsLuckyRollEventType);

    /// <summary>
    /// Grants a package bought in the store to the variant whose package it is, also once its season has ended; until a season of
    /// it is prepared it waits.
    /// </summary>
    public bool GrantPackage(string productId, bool isSecondVariant) =>
        HoldsServicesOf(isSecondVariant ? EEventType.LuckyRoll2 : EEventType.LuckyRoll) && ShopService.OnIapProductPurchased(productId);

    public override void Cleanup()
    {
        CleanupServices();
        base.Cleanup();
    }

    private bool MayTakeOver(EEventType eventType)
    {
        if (EventScheduleManager?.GetActiveEventSchedules() is not { Count: > 0 } live)
            return false;
        if (!live.Exists(row => row.eventType == _activeEventType))
            return true;
        return eventType == EEventType.LuckyRoll2 && _activeEventType == EEventType.LuckyRoll && live.Exists(row => row.eventType == eventType);
    }

    // What the old variant still had to write goes out before its record leaves.
    private async Task SwitchVariantAsync(EEventType eventType)
    {
        var old = Store;
        _activeEventType = eventType;
        Winners.Clear();
        await old.FlushAsync();
        await Store.LoadAsync(CleanupToken);
    }

    private void EnsureSeasonConsistency(int seasonNumber)
    {
        if (Record is { } record && EventDays.IsLaterSeason(seasonNumber, record.seasonNumber) && !StartedBeforeTheOtherVariantsSeason())
            ResetForNewSeason(seasonNumber);
    }

    /// <summary>
    /// Whether the running variant's live season began before the other variant last entered a season: the clock has been turned
    /// back to a week that the player has passed, and its season is not entered, so neither record nor the tickets are reset.
    /// </summary>
    private bool StartedBeforeTheOtherVariantsSeason()
    {
        var other = _activeEventType == EEventType.LuckyRoll ? EEventType.LuckyRoll2 : EEventType.LuckyRoll;
        return EventScheduleManager?.GetActiveEventByType(_activeEventType) is { } live
            && _stores[other].LoadedRecord is { lastSeasonResetTimestamp: > 0 } otherRecord
            && live.startTimestamp < otherRecord.lastSeasonResetTimestamp;
    }

    /// <summary>Clears what a season owns. The lifetime count, the seen marks and the skip setting stay; both variants' tickets go.</summary>
    private void ResetForNewSeason(int newSeason)
    {
        if (Record is not { } record)
            return;

        record.seasonNumber = newSeason;
        // The reset is stamped by the device's own clock.
        record.lastSeasonResetTimestamp = EventDays.UnixSeconds(Time.UtcNow);
        Spins.ResetForNewSeason();
        record.lrGuaranteedSkinType = 0;
        record.lrConditionProgressList = [];
        record.lrClaimedQuestIds = [];
        record.lrDailyLastResetDate = 0;
        record.lrPassCurrentXP = 0;
        record.lrPassCurrentLevel = 0;
        record.lrPassPremiumUnlocked = false;
        record.lrPassClaimedRewards = [];
        record.lrPackageDailyPurchases = [];
        record.lrPackageSeasonPurchases = [];
        record.lrPackageLastDailyResetDate = 0;
        record.lrShopDailyPurchases = [];
        record.lrShopSeasonPurchases = [];
        record.lrShopLastDailyResetDate = 0;

        QuestService.HandleSeasonReset();
        ShopService.OnSeasonChanged(newSeason);
        PassService.ResetForNewSeason();
        // The exchange tab's purchases were emptied above; its shop only redraws them, and its new mark stays as it was.
        GetManager<EventShopManager>()?.OnEventActivationChanged(_activeEventType, true);
        TakeAllTickets(ECurrencyType.LuckyRollCurrency);
        TakeAllTickets(ECurrencyType.LuckyRoll2Currency);

        RequestSave();
    }

    // The packages keep a day of their own, so a purchase counts until its day has passed; the rest waits for the record's day.
    private void EnsureDailyResetConsistency()
    {
        ShopService.EnsureDailyResetIfNeeded();
        CatchUpDay(record => !EventDays.IsDayDue(record.lrDailyLastResetDate, EventDays.Today), PerformDailyReset, StampDay);
    }

    protected override void OnDailyReset() => TurnDay(PerformDailyReset, StampDay);

    // The missions count the day's login before the day is stored, so that each new day counts once.
    private void PerformDailyReset()
    {
        QuestService.PerformDailyResetIfNeeded();
        ShopService.OnDailyReset(saveAfter: false);
    }

    private static void StampDay(LuckyRollSaveData record, long day) => record.lrDailyLastResetDate = day;

    public bool HasSeenTutorialForCurrentSeason() => IsThisSeason(record => record.lrTutorialSeenSeason, withoutRecord: false);

    public void MarkTutorialSeen() => MarkThisSeason((record, season) => record.lrTutorialSeenSeason = season);

    public bool HasSeenShowcaseForCurrentSeason() => IsThisSeason(record => record.lrShowcaseSeenSeason, withoutRecord: true);

    public void MarkShowcaseSeen() => MarkThisSeason((record, season) => record.lrShowcaseSeenSeason = season);

    public string GetSkipAnimationPrefKey() => Variant.SkipAnimationKey;

    public bool IsSkipAnimationEnabled() => IsSkipSwitchOn(GetSkipAnimationPrefKey());

    public void SetSkipAnimationEnabled(bool enabled) => SetSkipSwitch(GetSkipAnimationPrefKey(), enabled);

    protected override ISpinRecord SpinRecordOf(LuckyRollSaveData record) => new SpinRecord(record);

    private sealed class SpinRecord(LuckyRollSaveData save) : ISpinRecord
    {
        public int SeasonTotalSpins { get => save.lrSeasonTotalSpins; set => save.lrSeasonTotalSpins = value; }

        public int GuaranteedProgress { get => save.lrGuaranteedProgress; set => save.lrGuaranteedProgress = value; }

        public int LifetimeTotalPulls { get => save.lrLifetimeTotalPulls; set => save.lrLifetimeTotalPulls = value; }

        public int SpinsSinceLastJackpot { get => save.lrSpinsSinceLastJackpot; set => save.lrSpinsSinceLastJackpot = value; }

        public bool GuaranteedRewardPending { get => save.lrGuaranteedRewardPending; set => save.lrGuaranteedRewardPending = value; }

        public List<int> ClaimedProgressRewards => save.lrClaimedProgressRewards;
    }
}
