namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The capsule machine event. Its record counts the tickets spent (one a capsule) towards the progress rewards and towards the
/// skin of the player's choice that every 200 capsules earn; the choice itself is the device's and outlives claims and seasons.
/// The manager also keeps the season's list of winners, which the server answers to every jackpot and guaranteed skin.
/// </summary>
public sealed partial class LuckyCapsuleManager : EventManagerBase, IEventServices, IWinnerList
{
    public const int GuaranteedCapsuleSpinsThreshold = SpinCounter.GuaranteedRewardThreshold;
    public const int RewardInfoListCount = EventWinnerList<LuckyRollRecordListItem>.RewardInfoListCount;
    public const string GuaranteedSelectionKey = "luckycapsule_guaranteed_selection";
    public const ECurrencyType Ticket = ECurrencyType.LuckyCapsuleCurrency;

    private readonly EventRecordStore<LuckyCapsuleSaveData> _store = new(ESaveDataType.LuckyCapsule);
    private readonly EventWinnerList<LuckyRollRecordListItem> _winners = new("[LuckyCapsuleManager]");

    private bool _isEventActive;
    private int _currentSeasonNumber;
    private int? _pendingSeason;
    private CurrencyManager? _currencyManager;
    private ShopManager? _shopManager;

    public LuckyCapsuleManager() => Spins = new SpinCounter(() => Record is { } record ? new SpinRecord(record) : null, RequestSave);

    /// <summary>The record's counts of tickets spent, and the skin that 200 of them earn.</summary>
    public SpinCounter Spins { get; }

    public LuckyCapsuleRouletteService RouletteService { get; } = new();

    public LuckyCapsuleShopService ShopService { get; } = new();

    IEventRoulette? IEventServices.RouletteService => RouletteService;

    IEventPackages? IEventServices.ShopService => ShopService;

    /// <summary>The winners of the running season, as the server last gave them; replaced whole by each answer.</summary>
    public IReadOnlyList<LuckyRollRecordListItem> RewardInfoList => _winners.Rows;

    public event Action? OnRewardInfoListUpdated { add => _winners.Updated += value; remove => _winners.Updated -= value; }

    public bool IsEventActive => _isEventActive;

    public int CurrentSeasonNumber => _currentSeasonNumber;

    /// <summary>The record has come from the player's records; before that nothing is prepared, reset or saved.</summary>
    public bool IsRecordLoaded => _store.IsLoaded;

    private LuckyCapsuleSaveData? Record => _store.LoadedRecord;

    protected override string Tag => "[LuckyCapsuleManager]";

    protected override bool IsOwnSchedule(EEventType type) => type == EEventType.LuckyCapsule;

    protected override void OnScheduleEnded(EventScheduleSO schedule) => _isEventActive = false;

    protected override Task FlushRecordsAsync() => _store.FlushAsync();

    protected override void OnStarted()
    {
        _currencyManager = GetManager<CurrencyManager>();
        _shopManager = GetManager<ShopManager>();
        RouletteService.Initialize(this, _currencyManager);
        ShopService.Initialize(this, IsEventActiveInternal);
        FinishLoadingAsync().Detach();
    }

    // The player's records load after the managers start; a season asked for before that is prepared once the record is here.
    private async Task FinishLoadingAsync()
    {
        await _store.LoadAsync(CleanupToken);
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

    /// <summary>The live record; before it is loaded, a fresh one that is not kept.</summary>
    public LuckyCapsuleSaveData GetSaveData() => _store.Record;

    public Task SaveAsync(bool parallel = false) => _store.SaveAsync(parallel);

    public Task SaveImmediateAsync(bool parallel = false) => _store.SaveImmediateAsync(parallel);

    public void RequestSave() => SaveAsync().Detach();

    private bool IsEventActiveInternal() =>
        _isEventActive && EventScheduleManager?.GetActiveEventSchedules().Exists(row => row.eventType == EEventType.LuckyCapsule) == true;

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

        _currentSeasonNumber = seasonNumber;
        if (record.seasonNumber != 0 && record.seasonNumber != seasonNumber)
            ResetForNewSeason(seasonNumber);
        else
            record.seasonNumber = seasonNumber;
        _isEventActive = true;
        EnsureDailyResetConsistency();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Grants a package bought in the store, once the record has loaded and a season has been entered, so that its count lands in
    /// the right season; until then the store keeps the order unconfirmed. An ended event still grants what was paid.
    /// </summary>
    public bool GrantPackage(string productId) => IsRecordLoaded && _currentSeasonNumber > 0 && ShopService.OnIapProductPurchased(productId);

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
        _winners.Clear();

        if (_currencyManager is { } wallet && wallet.GetCurrency(Ticket) is > 0 and var held)
            wallet.ModifyCurrency(Ticket, -held, isNaturalRecovery: false, autoSave: true);
        RequestSave();
    }

    /// <summary>Only the package shop's day: today's package purchases are cleared.</summary>
    public void PerformDailyReset() => ShopService.OnDailyReset(false);

    // Each preparation catches up on a day turn that happened while the game was closed.
    private void EnsureDailyResetConsistency()
    {
        if (Record is not { } record || Managers.GetManager<ServerTimeManager>() is null)
            return;
        if (LastResetDay(record.lcShopLastDailyResetDate) >= EventDays.Today)
            return;

        ShopService.OnDailyReset(false);
        record.lcShopLastDailyResetDate = EventDays.TodayStamp;
        RequestSave();
    }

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

    protected override void OnDailyReset()
    {
        if (!_isEventActive)
            return;

        ShopService.OnDailyReset(false);
        if (Record is { } record)
            record.lcShopLastDailyResetDate = Managers.GetManager<ServerTimeManager>() is null ? 0 : EventDays.TodayStamp;
        RequestSave();
    }

    public bool IsSkipAnimationEnabled() => Record?.lcSkipAnimationEnabled == true;

    public void SetSkipAnimationEnabled(bool enabled)
    {
        if (Record is not { } record)
            return;
        record.lcSkipAnimationEnabled = enabled;
        RequestSave();
    }

    /// <summary>Whether the tutorial has opened by itself in this season.</summary>
    public bool HasSeenTutorialForCurrentSeason() => Record is not { } record || record.lcTutorialSeenSeason == _currentSeasonNumber;

    public void MarkTutorialSeen()
    {
        if (Record is not { } record)
            return;
        record.lcTutorialSeenSeason = _currentSeasonNumber;
        RequestSave();
    }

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
