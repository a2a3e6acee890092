namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The capsule machine event. Its record counts the tickets spent (one a capsule) towards the progress rewards and towards the
/// skin of the player's choice that every 200 capsules earn; the choice itself is the device's and outlives claims and seasons.
/// The manager also keeps the season's list of winners, which the server answers to every jackpot and guaranteed skin.
/// </summary>
public sealed partial class LuckyCapsuleManager : SpinEventManager<LuckyCapsuleSaveData, LuckyRollRecordListItem, LuckyCapsuleRecordRequest>, IEventServices
{
    public const int GuaranteedCapsuleSpinsThreshold = GuaranteedRewardThreshold;
    public const string GuaranteedSelectionKey = "luckycapsule_guaranteed_selection";
    public const ECurrencyType Ticket = ECurrencyType.LuckyCapsuleCurrency;

    private readonly EventRecordStore<LuckyCapsuleSaveData> _store = new(ESaveDataType.LuckyCapsule);

    private int? _pendingSeason;
    private ShopManager? _shopManager;

    public LuckyCapsuleRouletteService RouletteService { get; } = new();

    public LuckyCapsuleShopService ShopService { get; } = new();

    IEventRoulette? IEventServices.RouletteService => RouletteService;

    IEventPackages? IEventServices.ShopService => ShopService;

    protected override EventRecordStore<LuckyCapsuleSaveData> Store => _store;

    protected override string Tag => "[LuckyCapsuleManager]";

    // A missing collaborator only turns what needs it into nothing, without a log line.
    protected override string? MissingServerLog => null;

    protected override string? MissingScheduleLog => null;

    protected override bool IsOwnSchedule(EEventType type) => type == EEventType.LuckyCapsule;

    protected override void OnStarting()
    {
        _shopManager = GetManager<ShopManager>();
        RouletteService.Initialize(this, CurrencyManager);
        ShopService.Initialize(this, IsEventActiveInternal);
    }

    // A season asked for before the record has loaded is prepared once it is here.
    protected override async Task OnRecordLoadedAsync()
    {
        if (_pendingSeason is { } season)
        {
            _pendingSeason = null;
            await PrepareForSeasonAsync(season);
        }
    }

    public override void Cleanup()
    {
        RouletteService.Dispose();
        ShopService.Dispose();
        base.Cleanup();
    }

    private bool IsEventActiveInternal() => RunsNow(IsOwnSchedule);

    /// <summary>
    /// Enters the schedule's season: a record of another season that has been prepared before is reset, one never prepared (season 0)
    /// only takes the number. Asked before the record has loaded, it waits for the load.
    /// </summary>
    public Task PrepareForSeasonAsync(int seasonNumber)
    {
        if (Record is not { } record)
        {
            _pendingSeason = seasonNumber;
            return Task.CompletedTask;
        }

        CurrentSeasonNumber = Math.Max(seasonNumber, record.seasonNumber);
        if (record.seasonNumber == 0)
            record.seasonNumber = seasonNumber;
        else if (EventDays.IsLaterSeason(seasonNumber, record.seasonNumber))
            ResetForNewSeason(seasonNumber);
        SetEventActive(true);
        EnsureDailyResetConsistency();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Grants a package bought in the store, once the record has loaded and a season has been entered, so that its count lands in
    /// the right season; until then the store keeps the order unconfirmed. An ended event still grants what was paid.
    /// </summary>
    public bool GrantPackage(string productId) => IsRecordLoaded && CurrentSeasonNumber > 0 && ShopService.OnIapProductPurchased(productId);

    public void HandleSeasonChange(int newSeason) => ResetForNewSeason(newSeason);

    /// <summary>Clears what the season owns and takes the tickets left. The lifetime count, the skip switch and the seen marks stay.</summary>
    private void ResetForNewSeason(int newSeason)
    {
        if (Record is not { } record)
            return;

        record.seasonNumber = newSeason;
        record.lastSeasonResetTimestamp = EventDays.UnixSeconds(Time.UtcNow);
        record.lcClaimedProgressRewards ??= [];
        Spins.ResetForNewSeason();
        record.lcPackageDailyPurchases = [];
        record.lcPackageSeasonPurchases = [];
        record.lcShopDailyPurchases = [];
        record.lcShopSeasonPurchases = [];
        record.lcPackageLastDailyResetDate = 0;
        record.lcShopLastDailyResetDate = 0;
        ShopService.OnSeasonChanged(newSeason);
        TakeAllTickets(Ticket);
        RequestSave();
    }

    /// <summary>Only the package shop's day: today's package purchases are cleared.</summary>
    public void PerformDailyReset() => ShopService.OnDailyReset(false);

    // Each preparation catches up on a day turn that happened while the game was closed; a day stamped later than today counts as done.
    private void EnsureDailyResetConsistency() =>
        CatchUpDay(record => LastResetDay(record.lcShopLastDailyResetDate) >= EventDays.Today, PerformDailyReset, StampDay);

    private static DateTime LastResetDay(long stamp)
    {
        if (stamp < 1)
            return DateTime.MinValue;
        try
        {
            return DateTime.FromBinary(stamp).Date;
        }
        catch (ArgumentException)
        {
            return DateTime.MinValue;
        }
    }

    protected override void OnDailyReset() => TurnDay(PerformDailyReset, StampDay);

    private static void StampDay(LuckyCapsuleSaveData record, long day) => record.lcShopLastDailyResetDate = day;

    public bool IsSkipAnimationEnabled() => Record?.lcSkipAnimationEnabled == true;

    public void SetSkipAnimationEnabled(bool enabled) => Change(record => record.lcSkipAnimationEnabled = enabled);

    /// <summary>Whether the tutorial has opened by itself in this season.</summary>
    public bool HasSeenTutorialForCurrentSeason() => IsThisSeason(record => record.lcTutorialSeenSeason, withoutRecord: true);

    public void MarkTutorialSeen() => MarkThisSeason((record, season) => record.lcTutorialSeenSeason = season);

    protected override ISpinRecord SpinRecordOf(LuckyCapsuleSaveData record) => new SpinRecord(record);

    // The capsule record keeps no due flag: 200 tickets of progress are the reward due.
    private sealed class SpinRecord(LuckyCapsuleSaveData save) : ISpinRecord
    {
        public int SeasonTotalSpins { get => save.lcSeasonTotalSpins; set => save.lcSeasonTotalSpins = value; }

        public int GuaranteedProgress { get => save.lcGuaranteedProgress; set => save.lcGuaranteedProgress = value; }

        public int LifetimeTotalPulls { get => save.lcLifetimeTotalPulls; set => save.lcLifetimeTotalPulls = value; }

        public int SpinsSinceLastJackpot { get => save.lcSpinsSinceLastJackpot; set => save.lcSpinsSinceLastJackpot = value; }

        public bool GuaranteedRewardPending
        {
            get => save.lcGuaranteedProgress >= GuaranteedCapsuleSpinsThreshold;
            set { }
        }

        public List<int> ClaimedProgressRewards => save.lcClaimedProgressRewards ??= [];
    }
}
