namespace Corvane.Game.Events.Garanbee;

/// <summary>What a spin won, and what the grant really gave.</summary>
public sealed class GaranbeeSpinResult
{
    public bool Success;
    public string? ErrorMessage;
    public int WinningIndex;
    public ECurrencyType RewardType;
    public int RewardAmount;
    public bool IsTargetItem;
    public Dictionary<ECurrencyType, int> ObtainedRewards = [];
    public List<Chip> GeneratedChips = [];
    public List<Equipment> GeneratedEquipments = [];
}

/// <summary>
/// The jackpot roulette: a field of slots (one level group of the table, fixed for the season by the player's level when the
/// season is first entered), one spin ticket a spin, each slot won once, and the target slot clearing the field. The target
/// waits until the field has had enough spins. Tickets are sold only by the store, one per purchase, on a price ladder that
/// starts again with each field; a few gems are a gift each server day.
/// </summary>
public sealed class GaranbeeManager : EventRecordManager<GaranbeeSaveData>
{
    public const int TARGET_GUARD_BALANCE_ID = 19;
    public const int DAILY_GEM_BALANCE_ID = 20;
    public const int DEFAULT_DAILY_GEM_AMOUNT = 50;
    public const ECurrencyType Ticket = ECurrencyType.GaranbeeCurrency;

    private readonly EventRecordStore<GaranbeeSaveData> _store = new(ESaveDataType.Garanbee);
    private bool _isInitialized;
    private PlayerDataManager? _playerDataManager;
    private BalanceValueManager? _balanceValueManager;
    private ServerTimeManager? _serverTimeManager;

    /// <summary>Raised after a spin, a store purchase's ticket and the day's gems.</summary>
    public event Action? OnStateChanged;

    public GaranbeeRouletteService RouletteService { get; } = new();

    protected override EventRecordStore<GaranbeeSaveData> Store => _store;

    protected override string Tag => "[GaranbeeManager]";

    protected override bool IsOwnSchedule(EEventType type) => type == EEventType.Garanbee;

    protected override void OnStarting()
    {
        _playerDataManager = GetManager<PlayerDataManager>();
        _balanceValueManager = GetManager<BalanceValueManager>();
        _serverTimeManager = GetManager<ServerTimeManager>();
        RouletteService.LoadTableData();
    }

    // A record that failed to load stays unloaded, so that nothing is ever written over the stored one.
    protected override Task OnRecordLoadedAsync()
    {
        _isInitialized = _store.IsLoaded;
        return Task.CompletedTask;
    }

    /// <summary>The server's clock; tests give their own.</summary>
    public Func<DateTime>? ServerNow { get; set; }

    private DateTime? Now()
    {
        if (ServerNow is { } now)
            return now();
        if (_serverTimeManager is not { IsServerTimeSynced: true } clock)
            return null;
        return clock.NowUnscaled;
    }

    /// <summary>Enters the live season: a record of another season starts over, the field's level is fixed once, and it is saved.</summary>
    public async Task PrepareForSeasonAsync(int seasonNumber)
    {
        if (!_isInitialized || Record is not { } record)
            return;
        if (IsEventActive && CurrentSeasonNumber == seasonNumber)
            return;

        CurrentSeasonNumber = Math.Max(seasonNumber, record.seasonNumber);
        if (record.seasonNumber != 0 && EventDays.IsLaterSeason(seasonNumber, record.seasonNumber))
            ResetForNewSeason(record, seasonNumber);
        record.seasonNumber = Math.Max(record.seasonNumber, seasonNumber);
        RouletteService.ApplyTargetFilter(seasonNumber);
        if (record.gbEventStartLevel == 0)
            record.gbEventStartLevel = _playerDataManager?.CurrentLevel ?? 1;
        SetEventActive(true);
        await SaveAsync();
    }

    private void ResetForNewSeason(GaranbeeSaveData record, int newSeason)
    {
        record.seasonNumber = newSeason;
        record.lastSeasonResetTimestamp = EventDays.UnixSeconds(Time.UtcNow);
        record.gbClaimedIndexes.Clear();
        record.gbSeasonTotalSpins = record.gbCurrentFieldSpins = record.gbFieldResetCount = 0;
        record.gbIapPurchaseIndex = record.gbEventStartLevel = 0;
        if (CurrencyManager is { } wallet)
        {
            // Last season's tickets go with it; the wallet is written too, so that a restart does not bring them back.
            wallet.SetCurrency(Ticket, 0);
            wallet.SaveCurrencyDataAsync().Detach();
        }
    }

    public bool CanSpin() => IsEventActive && CurrencyManager?.CanAfford(Ticket, 1) == true;

    private int StartLevel => Record?.gbEventStartLevel is > 0 and var level ? level : 1;

    public IReadOnlyList<JackpotTableData> GetSlotDataForCurrentLevel() => RouletteService.GetSlotDataForLevel(StartLevel);

    public JackpotTableData? GetTargetItem() => RouletteService.GetTargetItemForLevel(StartLevel);

    public bool IsIndexClaimed(int index) => Record?.gbClaimedIndexes?.Contains(index) == true;

    public IReadOnlyList<int> ClaimedIndexes => Record?.gbClaimedIndexes ?? [];

    /// <summary>The target waits until the field has had as many spins as balance value 19 says.</summary>
    public bool IsTargetItemBlocked() =>
        Record is { } record && _balanceValueManager is { } values && record.gbCurrentFieldSpins < (int)values.GetValue(TARGET_GUARD_BALANCE_ID);

    public GaranbeeSpinResult Spin()
    {
        if (!IsEventActive || CurrencyManager is not { } wallet || !wallet.CanAfford(Ticket, 1))
            return new GaranbeeSpinResult { ErrorMessage = "GaranbeeCurrency가 부족합니다." };
        if (!RouletteService.IsDataLoaded)
            return new GaranbeeSpinResult { ErrorMessage = "드롭테이블이 로드되지 않았습니다." };

        wallet.ModifyCurrency(Ticket, -1);
        var record = Record;
        int winningIndex = RouletteService.SelectByWeightForLevel(StartLevel, IsTargetItemBlocked(), record?.gbClaimedIndexes);
        if (RouletteService.GetDataByIndex(winningIndex) is not { } row)
        {
            RLog.LogError($"[GaranbeeManager] winningIndex={winningIndex}에 해당하는 데이터를 찾을 수 없습니다.");
            // Nothing was won: the ticket goes back.
            wallet.ModifyCurrency(Ticket, 1);
            return new GaranbeeSpinResult { WinningIndex = winningIndex };
        }

        var result = new GaranbeeSpinResult
        {
            Success = true, WinningIndex = winningIndex, RewardType = row.currencyType, RewardAmount = row.amount,
            IsTargetItem = GetTargetItem()?.index == winningIndex,
        };
        var granted = wallet.GrantRewards(new Dictionary<ECurrencyType, int> { [row.currencyType] = row.amount });
        (result.ObtainedRewards, result.GeneratedChips, result.GeneratedEquipments) = (granted.Currencies, granted.Chips, granted.Equipments);
        if (record is not null)
        {
            if (!record.gbClaimedIndexes.Contains(winningIndex))
                record.gbClaimedIndexes.Add(winningIndex);
            record.gbSeasonTotalSpins++;
            record.gbCurrentFieldSpins++;
        }

        if (result.IsTargetItem)
            ResetField();
        RequestSave();
        OnStateChanged?.Invoke();
        return result;
    }

    /// <summary>A fresh field: nothing claimed, the target waiting again, the price ladder from its first step.</summary>
    public void ResetField()
    {
        if (Record is not { } record)
            return;
        record.gbClaimedIndexes.Clear();
        record.gbIapPurchaseIndex = 0;
        record.gbCurrentFieldSpins = 0;
        record.gbFieldResetCount++;
    }

    public JackpotPriceDataData? GetCurrentIapProduct() => RouletteService.GetNextPriceData(Record?.gbIapPurchaseIndex ?? 0);

    /// <summary>A store purchase of the ladder: one ticket, and the next step of the ladder. False when nothing could be given.</summary>
    public bool OnIapPurchased()
    {
        if (Record is not { } record || CurrencyManager is not { } wallet || !wallet.ModifyCurrency(Ticket, 1))
            return false;
        record.gbIapPurchaseIndex++;
        RequestSave();
        SaveGrant.WhenStored(() => OnStateChanged?.Invoke());
        return true;
    }

    public int GetDailyGemAmount()
    {
        int amount = (int)(_balanceValueManager?.GetValue(DAILY_GEM_BALANCE_ID) ?? 0);
        return amount < 1 ? DEFAULT_DAILY_GEM_AMOUNT : amount;
    }

    /// <summary>Once a server day, turning at 00:00 UTC; it does not ask whether the event runs.</summary>
    public bool CanClaimDailyGem()
    {
        if (Record is not { } record)
            return false;
        if (record.gbDailyGemClaimTimestamp == 0 || Now() is not { } now)
            return true;
        return DateTime.UnixEpoch.AddSeconds(record.gbDailyGemClaimTimestamp).Date < now.Date;
    }

    /// <summary>How long until the next day's gems, by the server's clock; null while today's wait to be claimed or without the clock.</summary>
    public TimeSpan? UntilNextDailyGem() =>
        !CanClaimDailyGem() && Now() is { } now ? now.Date.AddDays(1) - now : null;

    public Dictionary<ECurrencyType, int>? ClaimDailyGem()
    {
        if (!CanClaimDailyGem() || Record is not { } record || CurrencyManager is not { } wallet)
            return null;
        int amount = GetDailyGemAmount();
        if (!wallet.ModifyCurrency(ECurrencyType.Gem, amount))
            return null;
        record.gbDailyGemClaimTimestamp = EventDays.UnixSeconds(Now() ?? Time.UtcNow);
        RequestSave();
        OnStateChanged?.Invoke();
        return new Dictionary<ECurrencyType, int> { [ECurrencyType.Gem] = amount };
    }

    /// <summary>The skip choice lives in the record.</summary>
    public bool SkipAnimation
    {
        get => Record?.gbSkipAnimationEnabled == true;
        set => Change(record => record.gbSkipAnimationEnabled = value);
    }
}
