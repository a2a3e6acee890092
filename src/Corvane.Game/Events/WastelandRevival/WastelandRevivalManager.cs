namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The wasteland event: the player pours water on a tree. Every 100 units complete a cycle; the cycle pays at 25, 50 and 75 and
/// gives golden fruit at 100, after which the tree screen plays the evolution and the cycle starts again. The tree and the water
/// outlive the season; missions, pass and the season's purchase counts do not. Every change is queued for saving at once.
/// </summary>
public sealed partial class WastelandRevivalManager : EventManagerBase, IEventServices, IEventQuestSource<WastelandRevivalQuestDataSO>
{
    public const ECurrencyType WaterCurrencyType = ECurrencyType.WasteLandCurrency_Water;
    public const ECurrencyType GoldFruitCurrencyType = ECurrencyType.WasteLandCurrency_GoldFruit;
    public const int WateringsPerCycle = 100;
    public const int CycleCompletionReward = 5;

    /// <summary>The milestones of a cycle, by flag index: the count that reaches each and what it pays.</summary>
    public static readonly IReadOnlyList<(int Threshold, ECurrencyType Reward, int Amount)> Milestones =
    [
        (25, ECurrencyType.Gold, 300),
        (50, ECurrencyType.RandomKit, 10),
        (75, ECurrencyType.RandomEquipmentKit, 5),
    ];

    private readonly EventRecordStore<WastelandRevivalSaveData> _store = new(ESaveDataType.WastelandRevival, EventRecordSaving.AtOnce);
    private bool _isInitialized;
    private bool _isPlayingEvolution;
    private int _currentSeasonNumber;
    private CurrencyManager? _currencyManager;
    private WastelandRevivalQuestController? _questController;
    private WastelandRevivalPassService? _passService;
    private WastelandRevivalPackageController? _packageController;

    /// <summary>What one watering did; handed to the listeners of <see cref="OnWateringProcessed"/>, never stored.</summary>
    public sealed class WREventWateringResult
    {
        public int addedWater;
        public List<int> reachedMilestones = [];
        public bool completedCycle;
        public Dictionary<ECurrencyType, int> aggregatedRewards = [];

        /// <summary>True once the server holds the watering, its growth and what it paid; only then may its rewards be shown.</summary>
        public Task<bool> stored = Task.FromResult(true);
    }

    public event Action<WREventWateringResult>? OnWateringProcessed;

    public event Action<int>? OnWaterAmountChanged;

    public event Action<int, EventQuestProgress>? OnQuestProgressChanged;

    public event Action<int>? OnQuestClaimed;

    public event Action<int, int>? OnPassXPChanged;

    public event Action<int>? OnPassLevelUp;

    public event Action<int, bool>? OnPassRewardClaimed;

    // Whether the record has loaded and the event has started on it; the service itself starts earlier.
    public new bool IsInitialized => _isInitialized;

    public bool IsPlayingEvolution => _isPlayingEvolution;

    /// <summary>The season that the player is in: the live one, or the record's while the clock stands before it.</summary>
    public int CurrentSeasonNumber => Math.Max(_currentSeasonNumber, Record?.seasonNumber ?? 0);

    public int WateredCountInCycle => Record?.wateredCountInCycle ?? 0;

    public int WaterAmount => Math.Max(0, _currencyManager?.GetCurrency(WaterCurrencyType) ?? 0);

    public int PlayerSeasonNumber => Record?.seasonNumber ?? 0;

    public WastelandRevivalQuestController? QuestController => _questController;

    public WastelandRevivalPassService? PassService => _passService;

    public WastelandRevivalPackageController? PackageController => _packageController;

    IEventQuests? IEventServices.QuestService => _questController;

    IEventPass? IEventServices.PassService => _passService;

    IEventPackages? IEventServices.ShopService => _packageController;

    private WastelandRevivalSaveData? Record => _store.LoadedRecord;

    protected override string Tag => "[WastelandRevivalManager]";

    protected override string? MissingServerLog => null;

    protected override string? MissingScheduleLog => "EventScheduleManager not found";

    protected override bool IsOwnSchedule(EEventType type) => type == EEventType.WastelandRevival;

    protected override Task FlushRecordsAsync() => _store.FlushAsync();

    protected override void OnStarted()
    {
        _currencyManager = GetManager<CurrencyManager>();
        if (_currencyManager is null)
            RLog.LogError($"{Tag} CurrencyManager not found");
        if (GetManager<SaveDataManager>() is null)
            RLog.LogError($"{Tag} SaveDataManager not found");
        if (GetManager<ServerTimeManager>() is null)
            RLog.LogError($"{Tag} ServerTimeManager not found");
        Subscribe<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType == WaterCurrencyType)
                OnWaterAmountChanged?.Invoke(WaterAmount);
        });
        FinishInitializationAsync().Detach();
    }

    // The player's records load after the managers start. Until this one has, nothing is reset or saved, so that a load that
    // failed or has not finished can never put an empty record over the stored one.
    private async Task FinishInitializationAsync()
    {
        await _store.LoadAsync(CleanupToken);
        if (!_store.IsLoaded)
            return;
        StartWithLoadedRecord();
    }

    private void StartWithLoadedRecord()
    {
        var record = Record!;
        RepairMilestoneFlags(record);
        TakeSeasonNumber(record);

        _packageController ??= new WastelandRevivalPackageController();
        _packageController.Initialize(this, IsEventActive);
        if (_passService is null)
        {
            _passService = new WastelandRevivalPassService();
            _passService.OnXPChanged += RelayPassXPChanged;
            _passService.OnLevelUp += RelayPassLevelUp;
            _passService.OnRewardClaimed += RelayPassRewardClaimed;
        }

        _passService.Initialize(this, _currencyManager);
        EnsureSeasonConsistency();
        EnsurePendingCycleResetConsistency();
        EnsureQuestControllerInstance();
        EnsureDailyResetConsistency();
        _isInitialized = true;
        RefreshWRRedDot();
    }

    // The live season's number, or, while none runs and none is known yet, the record's.
    private void TakeSeasonNumber(WastelandRevivalSaveData record)
    {
        if (EventScheduleManager?.GetActiveEventByType(EEventType.WastelandRevival) is { } live)
            _currentSeasonNumber = live.seasonNumber;
        else if (_currentSeasonNumber == 0)
            _currentSeasonNumber = record.seasonNumber;
    }

    /// <summary>Adopts a record as it stands (a new one for null) and brings it in line with the season.</summary>
    public Task LoadFromSaveDataAsync(WastelandRevivalSaveData? record)
    {
        _store.Adopt(record);
        if (!_isInitialized)
        {
            StartWithLoadedRecord();
            return Task.CompletedTask;
        }

        RepairMilestoneFlags(Record!);
        TakeSeasonNumber(Record!);
        EnsureSeasonConsistency();
        EnsurePendingCycleResetConsistency();
        return Task.CompletedTask;
    }

    /// <summary>The loaded record; before the load a fresh one that is not kept.</summary>
    public WastelandRevivalSaveData GetSaveData() => _store.Record;

    /// <summary>The record once it has loaded, else null: what the sub-services write into.</summary>
    public WastelandRevivalSaveData? GetSaveDataIfLoaded() => Record;

    public int GetPlayerCurrentSeasonNumber() => PlayerSeasonNumber;

    /// <summary>
    /// The event checker's call for the live season, repeated by the tab when it shows: the season is entered (a new one resets
    /// the season's data) and the missions are counted again.
    /// </summary>
    public void PrepareQuestsForSeason(int seasonNumber)
    {
        _currentSeasonNumber = seasonNumber;
        if (!_isInitialized)
            return;
        EnsureSeasonConsistency();
        EnsureQuestControllerInstance();
    }

    /// <summary>The event is over: its missions stop counting, and nothing more is saved for them.</summary>
    public void SuspendQuestsForSeasonEnd() => DisposeQuestController(flush: false);

    protected override void OnScheduleEnded(EventScheduleSO schedule)
    {
        if (_currentSeasonNumber == 0 || _currentSeasonNumber == schedule.seasonNumber)
            DisposeQuestController(flush: false);
    }

    protected override void OnDailyReset() => EnsureDailyResetConsistency();

    private void EnsureQuestControllerInstance()
    {
        if (_questController is null)
        {
            var controller = new WastelandRevivalQuestController();
            controller.OnQuestProgressChanged += (id, progress) => OnQuestProgressChanged?.Invoke(id, progress);
            controller.OnQuestClaimed += id => OnQuestClaimed?.Invoke(id);
            _questController = controller;
            controller.Initialize(this, IsEventActive);
        }

        _questController.SubscribeToEvents();
    }

    private void DisposeQuestController(bool flush)
    {
        var controller = _questController;
        _questController = null;
        controller?.Shutdown(flush);
    }

    public Task DisposeQuestControllerAsync(bool flush)
    {
        var controller = _questController;
        _questController = null;
        return controller?.ShutdownAsync(flush) ?? Task.CompletedTask;
    }

    public void UnsubscribeFromEvents() => _questController?.UnsubscribeFromEvents();

    public override void Cleanup()
    {
        DisposeQuestController(flush: true);
        _packageController?.Dispose();
        _packageController = null;
        _store.Drop();
        _isInitialized = false;
        _isPlayingEvolution = false;
        OnQuestProgressChanged = null;
        OnQuestClaimed = null;
        base.Cleanup();
    }

    public async Task CleanupAsync()
    {
        await FlushSaveAsync();
        Cleanup();
    }

    // ---- the tree ----

    /// <summary>Room left in the cycle or water owned, whichever is less.</summary>
    public int GetMaxWaterUsableNow()
    {
        int room = Record is { } record ? Math.Clamp(WateringsPerCycle - record.wateredCountInCycle, 0, WateringsPerCycle) : WateringsPerCycle;
        return Math.Min(room, WaterAmount);
    }

    /// <summary>
    /// Pours up to <paramref name="requested"/> units. Milestones crossed pay at once; reaching 100 pays the fruit and leaves the
    /// cycle complete until the screen ends the evolution. No watering starts while an evolution plays. The water spent, the
    /// growth and what it paid are one grant, whose commit the result carries.
    /// </summary>
    public bool TryWater(int requested)
    {
        if (!_isInitialized || requested <= 0 || _isPlayingEvolution || Record is not { } record)
            return false;

        int usable = GetMaxWaterUsableNow();
        if (usable < 1)
            return false;
        int amount = Math.Min(Math.Min(requested, usable), WaterAmount);
        if (amount < 1)
            return false;
        amount = Math.Min(amount, WateringsPerCycle);
        using var grant = Managers.Get<SaveDataManager>().BeginGrant("WastelandWatering");
        if (!ConsumeWater(amount, saveImmediately: false))
            return false;

        int previous = record.wateredCountInCycle;
        record.wateredCountInCycle = Math.Min(previous + amount, WateringsPerCycle);
        _passService?.AddXP(amount, saveImmediately: false);

        var result = new WREventWateringResult { addedWater = amount, completedCycle = previous + amount >= WateringsPerCycle };
        CheckMilestones(record, previous, record.wateredCountInCycle, result);
        if (result.completedCycle)
        {
            if (_currencyManager?.ModifyCurrency(GoldFruitCurrencyType, CycleCompletionReward, isNaturalRecovery: false, autoSave: true) == true)
                result.aggregatedRewards.AddRewardAmount(GoldFruitCurrencyType, CycleCompletionReward);
            record.pendingCycleReset = true;
        }

        RequestSave();
        _currencyManager?.SaveCurrencyDataAsync().Detach();
        result.stored = grant.CommitAsync();
        if (result.completedCycle || result.reachedMilestones.Count > 0)
            _isPlayingEvolution = true;

        OnWateringProcessed?.Invoke(result);
        RefreshWRRedDot();
        return true;
    }

    private void CheckMilestones(WastelandRevivalSaveData record, int previous, int now, WREventWateringResult result)
    {
        RepairMilestoneFlags(record);
        for (int index = 0; index < Milestones.Count; index++)
        {
            var (threshold, reward, amount) = Milestones[index];
            if (previous >= threshold || threshold > now || record.milestoneClaimed[index])
                continue;

            // Only a paid milestone is marked; the tree grows past it either way.
            if (_currencyManager is { } wallet && wallet.ModifyCurrency(reward, amount, out var obtained, isNaturalRecovery: false, autoSave: true))
            {
                record.milestoneClaimed[index] = true;
                foreach (var (kind, count) in obtained)
                    result.aggregatedRewards.AddRewardAmount(kind, count);
            }

            result.reachedMilestones.Add(threshold);
        }
    }

    /// <summary>Called by the tree screen when its sequence is over: the gate opens and a completed cycle starts again.</summary>
    public void EndEvolutionAndApplyResetIfNeeded()
    {
        // The record says whether a completed cycle waits: a refused watering hands back the record as it stood, with none.
        if (Record is { pendingCycleReset: true })
        {
            ResetCycle();
            RequestSave();
        }

        _isPlayingEvolution = false;
        RefreshWRRedDot();
    }

    private void ResetCycle()
    {
        if (Record is not { } record)
            return;
        record.wateredCountInCycle = 0;
        record.milestoneClaimed = new bool[Milestones.Count];
        record.pendingCycleReset = false;
    }

    private static void RepairMilestoneFlags(WastelandRevivalSaveData record)
    {
        if (record.milestoneClaimed is not { Length: 3 })
            record.milestoneClaimed = new bool[Milestones.Count];
    }

    // A cycle completed before the game was closed was paid when the water was poured; it starts over without paying again.
    private void EnsurePendingCycleResetConsistency()
    {
        if (Record is not { } record || !(record.pendingCycleReset || record.wateredCountInCycle >= WateringsPerCycle))
            return;
        ResetCycle();
        RequestSave();
    }

    // ---- seasons and days ----

    /// <summary>A new season clears missions, pass and the season's purchase counts; the tree and the water carry over.</summary>
    private void EnsureSeasonConsistency()
    {
        if (Record is not { } record || !EventDays.IsLaterSeason(_currentSeasonNumber, record.seasonNumber))
            return;

        EventQuestBook<WastelandRevivalQuestDataSO>.ResetCounters(record.wrConditionProgressList ??= []);
        (record.wrClaimedQuestIds ??= []).Clear();
        record.wrDailyLastResetDate = 0;
        _questController?.HandleSeasonReset();
        _passService?.ResetForNewSeason();
        record.seasonNumber = _currentSeasonNumber;
        record.lastSeasonResetTimestamp = EventDays.UnixSeconds(Time.UtcNow);
        // The exchange starts after this manager; until it has, its tab's season counts are emptied here.
        if (GetManager<EventShopManager>() is { IsInitialized: true } shop)
            shop.OnSeasonChanged(EEventType.WastelandRevival, _currentSeasonNumber);
        else
            (record.wrShopSeasonPurchases ??= []).Clear();
        _packageController?.OnSeasonChanged(_currentSeasonNumber);
        RequestSave();
    }

    /// <summary>Clears the daily purchase counts of the packages and of the exchange tab once a server day.</summary>
    public void EnsureDailyResetConsistency()
    {
        if (Record is not { } record)
            return;

        var today = EventDays.Today;
        bool packagesToday = !EventDays.IsDayDue(record.wrPackageLastDailyResetDate, today);
        bool shopToday = !EventDays.IsDayDue(record.wrShopLastDailyResetDate, today);
        if (packagesToday && shopToday)
            return;

        long stamp = EventDays.DayStamp(today);
        if (!packagesToday)
        {
            record.wrPackageLastDailyResetDate = stamp;
            if (_packageController is { } packages)
                packages.OnDailyReset(saveAfter: false);
            else
                (record.wrPackageDailyPurchases ??= []).Clear();
        }

        bool shopSaved = false;
        if (!shopToday)
        {
            record.wrShopLastDailyResetDate = stamp;

            // The exchange's tab keeps its day by this stamp: at start-up, before the exchange has started, its old counts stay
            // where they are and read 0 by their own days.
            if (GetManager<EventShopManager>() is { } shop)
            {
                shop.OnDailyReset();
                shopSaved = true;
            }
            else
            {
                (record.wrShopDailyPurchases ??= []).Clear();
            }
        }

        if (!shopSaved)
            RequestSave();
    }

    public void EnsureDailyPurchaseResetIfNeeded() => EnsureDailyResetConsistency();

    /// <summary>Whether the player takes part in the live season now.</summary>
    public bool IsEventActive() =>
        _isInitialized && EventScheduleManager?.GetActiveEventByType(EEventType.WastelandRevival) is { } live
        && MeetsUnlockConditions(live) && live.seasonNumber == _currentSeasonNumber;

    public bool MeetsUnlockConditions(EventScheduleSO? schedule) =>
        schedule is not null && EventUnlock.IsMet(schedule);

    public void RefreshWRRedDot() => GetManager<RedDotManager>()?.CheckWastelandRevivalAvailability();

    // ---- water and saving ----

    public void GrantWater(int amount, bool saveImmediately) => TryGrantWater(amount, saveImmediately);

    /// <summary>Grants water and answers whether the wallet took it.</summary>
    public bool TryGrantWater(int amount, bool saveImmediately)
    {
        if (amount < 1 || _currencyManager is not { } wallet
            || !wallet.ModifyCurrency(WaterCurrencyType, amount, isNaturalRecovery: false, autoSave: saveImmediately))
            return false;
        OnWaterAmountChanged?.Invoke(WaterAmount);
        return true;
    }

    public bool ConsumeWater(int amount, bool saveImmediately)
    {
        if (amount < 1 || _currencyManager is not { } wallet || WaterAmount < amount
            || !wallet.SpendCurrency(WaterCurrencyType, amount, autoSave: saveImmediately))
            return false;
        OnWaterAmountChanged?.Invoke(WaterAmount);
        return true;
    }

    public bool GrantCurrency(ECurrencyType type, int amount) =>
        amount > 0 && _currencyManager?.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: true) == true;

    public void ResetWaterCurrency()
    {
        if (WaterAmount > 0)
            _currencyManager?.SpendCurrency(WaterCurrencyType, WaterAmount, autoSave: true);
        OnWaterAmountChanged?.Invoke(WaterAmount);
    }

    public void SetEventSeasonNumber(int season)
    {
        if (!_store.IsLoaded)
            _store.Adopt(new WastelandRevivalSaveData());
        Record!.seasonNumber = season;
    }

    /// <summary>Queues the whole record for the save manager's next batch; before the record has loaded nothing is written.</summary>
    public void RequestSave()
    {
        try
        {
            _store.SaveAsync().Detach();
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 저장 실패: {exception.Message}");
        }
    }

    public void RequestSaveImmediate() => RequestSave();

    public Task FlushSaveAsync()
    {
        RequestSave();
        return Task.CompletedTask;
    }

    public Task SaveAsync(bool parallel = false) => _store.SaveAsync();

    // ---- relays ----

    private void RelayPassXPChanged(int xp, int level)
    {
        OnPassXPChanged?.Invoke(xp, level);
        RefreshWRRedDot();
    }

    private void RelayPassLevelUp(int level)
    {
        OnPassLevelUp?.Invoke(level);
        RefreshWRRedDot();
    }

    private void RelayPassRewardClaimed(int level, bool isPremium)
    {
        OnPassRewardClaimed?.Invoke(level, isPremium);
        RefreshWRRedDot();
    }
}
