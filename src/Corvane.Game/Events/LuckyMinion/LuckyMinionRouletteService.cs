namespace Corvane.Game.Events.LuckyMinion;

/// <summary>One spin of the board as the screens show it.</summary>
public sealed class LuckyMinionSpinResult
{
    public bool Success;
    public string ErrorMessage = "";
    public int SlotIndex;
    public ECurrencyType RewardType = ECurrencyType.None;
    public int RewardAmount;
    public int TotalTicketUsed;
    public bool IsJackpot;
    public int SpinsSinceLastJackpot;
    public Dictionary<ECurrencyType, int> ObtainedRewards = [];
    public List<Chip> GeneratedChips = [];
    public List<Equipment> GeneratedEquipments = [];

    public static LuckyMinionSpinResult Failed(string message) => new() { ErrorMessage = message };
}

/// <summary>
/// The lucky minion board: one weighted draw per ticket over the served board table, whose rarest slot is the jackpot, and the
/// rewards that the season's tickets unlock. No spin runs while the pieces of the 200th ticket wait to be claimed, so that a
/// jackpot cannot clear a reward just earned; a spin whose reward cannot be paid gives its tickets back.
/// </summary>
public sealed class LuckyMinionRouletteService : IEventRoulette, IProgressRewards
{
    public const string GuaranteePendingMessage = "Guaranteed reward pending";
    public const string ProgressRewardDataResourcePath = "ScriptableObjects/LuckyMinionProgressData";
    private const string Tag = "[LuckyMinionRouletteService]";
    private const ECurrencyType Ticket = ECurrencyType.LuckyMinionCurrency;

    private readonly List<LuckyMinionTableDataSO> _rouletteData = [];
    private readonly SpinProgressRewards<LuckyMinionProgressDataSO> _progress = new();
    private LuckyMinionManager? _manager;
    private CurrencyManager? _currencyManager;
    private int _totalWeight;

    public event Action<LuckyMinionSpinResult>? OnSpinCompleted;

    public event Action<int>? OnProgressRewardClaimed;

    /// <summary>Raised when the board's or the progress rows have been (re)loaded, so that screens rebuild from them.</summary>
    public event Action? OnDataLoaded;

    /// <summary>A roll from 0 up to the bound; tests give their own.</summary>
    public Func<int, int> Roll { get; set; } = WeightedDraw.DefaultRoll;

    public bool IsDataLoaded => _rouletteData.Count > 0 && _totalWeight > 0;

    public bool IsProgressDataLoaded => _progress.IsLoaded;

    /// <summary>The board's skip setting, kept in the preferences by the manager.</summary>
    public bool IsSkipEnabled
    {
        get => _manager?.IsSkipAnimationEnabled() == true;
        set => _manager?.SetSkipAnimationEnabled(value);
    }

    public void Initialize(LuckyMinionManager manager, CurrencyManager? currencyManager)
    {
        _manager = manager;
        _currencyManager = currencyManager;
        LoadTables(RLog.Guard($"{Tag} 룰렛 데이터 로드 실패: ", () => GameTable.Rows<LuckyMinionTableDataSO>(), fallback: []),
            Resources.LoadAll<LuckyMinionProgressDataSO>(ProgressRewardDataResourcePath));
    }

    /// <summary>Takes the board in slot order and the progress rows in index order.</summary>
    public void LoadTables(IEnumerable<LuckyMinionTableDataSO?> slots, IEnumerable<LuckyMinionProgressDataSO?> progress)
    {
        _rouletteData.Clear();
        _rouletteData.AddRange(slots.OfType<LuckyMinionTableDataSO>().OrderBy(row => row.slotIndex));
        _totalWeight = WeightedDraw.Total(_rouletteData, row => row.weight);
        _progress.Load(progress);
        _progress.Bind(_manager?.Spins, _currencyManager);
        OnDataLoaded?.Invoke();
    }

    public void Dispose()
    {
        (_manager, _currencyManager) = (null, null);
        _rouletteData.Clear();
        _totalWeight = 0;
        _progress.Clear();
        OnSpinCompleted = null;
        OnProgressRewardClaimed = null;
        OnDataLoaded = null;
    }

    /// <summary>The board's rows in slot order.</summary>
    public List<LuckyMinionTableDataSO> GetAllSlotRows() => [.. _rouletteData];

    IReadOnlyList<RouletteSlotRow> IEventRoulette.GetAllSlotData() => [.. _rouletteData];

    /// <summary>The row of the smallest weight, the first in slot order among equals: the jackpot and the 200th ticket's reward.</summary>
    public LuckyMinionTableDataSO? GetMinWeightRewardData()
    {
        LuckyMinionTableDataSO? rarest = null;
        foreach (var row in _rouletteData)
        {
            if (rarest is null || row.weight < rarest.weight)
                rarest = row;
        }

        return rarest;
    }

    public bool IsJackpotReward(LuckyMinionTableDataSO? data) => data is not null && GetMinWeightRewardData()?.index == data.index;

    public LuckyMinionTableDataSO? SelectRewardByWeight() =>
        WeightedDraw.DrawIndex(_rouletteData, row => row.weight, Roll) is >= 0 and var i ? _rouletteData[i] : null;

    /// <summary>Spends the tickets and pays one drawn slot. A spin that fails after the tickets were taken gives them back.</summary>
    public LuckyMinionSpinResult Spin(int ticketCount)
    {
        if (_manager is not { } manager || _currencyManager is not { } wallet)
            return LuckyMinionSpinResult.Failed("Manager not initialized");
        if (manager.CanClaimGuaranteedReward())
            return LuckyMinionSpinResult.Failed(GuaranteePendingMessage);
        if (ticketCount < 1 || wallet.GetCurrency(Ticket) < ticketCount)
            return LuckyMinionSpinResult.Failed("Not enough tickets");
        if (!IsDataLoaded)
            return LuckyMinionSpinResult.Failed("Roulette data not loaded");
        if (!wallet.ModifyCurrency(Ticket, -ticketCount, out _))
            return LuckyMinionSpinResult.Failed("Not enough tickets");

        LuckyMinionSpinResult result;
        try
        {
            if (SelectRewardByWeight() is not { } row)
                throw new InvalidOperationException("Failed to select reward");
            result = Pay(manager, wallet, row, ticketCount);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 스핀 실패: {exception.Message}");
            wallet.ModifyCurrency(Ticket, ticketCount, out _);
            return LuckyMinionSpinResult.Failed(exception.Message);
        }

        if (result.IsJackpot)
            RecordSpinResultAsync(result).Detach();
        OnSpinCompleted?.Invoke(result);
        RefreshRedDot();
        return result;
    }

    public Task<LuckyMinionSpinResult> SpinAsync(int ticketCount) => Task.FromResult(Spin(ticketCount));

    private LuckyMinionSpinResult Pay(LuckyMinionManager manager, CurrencyManager wallet, LuckyMinionTableDataSO row, int ticketCount)
    {
        var (type, amount) = (row.rewardType, row.rewardAmount);
        if (!SpinRewards.IsPayable(type, amount) || !wallet.ModifyCurrency(type, amount, out var obtained, out var chips, out var equipments))
            throw new InvalidOperationException($"Reward {type} could not be granted");
        if (obtained.Count > 0)
            (type, amount) = (obtained.First().Key, obtained.First().Value);

        manager.AddTicketUsage(ticketCount);
        bool jackpot = IsJackpotReward(row);
        int sinceJackpot = jackpot ? manager.GetSpinsSinceLastJackpot() : 0;
        if (jackpot)
            manager.ResetGuaranteedProgressOnJackpot();

        return new LuckyMinionSpinResult
        {
            Success = true, SlotIndex = row.slotIndex, RewardType = type, RewardAmount = amount,
            TotalTicketUsed = manager.GetSeasonTotalSpins(), IsJackpot = jackpot, SpinsSinceLastJackpot = sinceJackpot,
            ObtainedRewards = obtained, GeneratedChips = chips, GeneratedEquipments = equipments,
        };
    }

    /// <summary>One ticket a spin; it stops at a failed spin, which it keeps, and at the spin that makes the 200th ticket's pieces due.</summary>
    public List<LuckyMinionSpinResult> MultiSpin(int spinCount)
    {
        var results = new List<LuckyMinionSpinResult>();
        for (int i = 0; i < spinCount; i++)
        {
            var result = Spin(1);
            results.Add(result);
            if (!result.Success || _manager?.CanClaimGuaranteedReward() == true)
                break;
        }

        return results;
    }

    public Task<List<LuckyMinionSpinResult>> MultiSpinAsync(int spinCount) => Task.FromResult(MultiSpin(spinCount));

    private async Task RecordSpinResultAsync(LuckyMinionSpinResult result)
    {
        if (_manager is not { } manager)
            return;

        var request = EventWinnerList<LuckyMinionRecordListItem>.Request<LuckyMinionRecordRequest>(
            manager.PassService.IsPremiumUnlocked(), result.SpinsSinceLastJackpot, result.RewardType, result.RewardAmount, manager.CurrentSeasonNumber);
        // A failure leaves the count since the last jackpot running; the next jackpot reports the larger count.
        if (await manager.Winners.RecordAsync(() => manager.SendLuckyMinionRecordAsync(request), ""))
            manager.ResetSpinsSinceLastJackpot();
    }

    public int SeasonTickets => _manager?.GetSeasonTotalSpins() ?? 0;

    public IReadOnlyList<EventProgressRewardRow> ProgressRows => _progress.Rows;

    public bool IsProgressRewardClaimed(int index) => _manager?.IsProgressRewardClaimed(index) == true;

    public int GetRequiredTicketsForProgress(int progressIndex) => _progress.RequiredTicketsFor(progressIndex);

    public bool CanClaimProgressReward(int progressIndex) => _progress.CanClaim(progressIndex);

    public List<SpinProgressRewardInfo> GetProgressRewardList() => _progress.List();

    public SpinProgressRewardInfo? GetProgressRewardInfo(int progressIndex) => _progress.InfoOf(progressIndex);

    public IReadOnlyList<int> GetClaimableProgressIndices() => _progress.ClaimableIndices();

    public List<LuckyMinionProgressDataSO> GetAllProgressRewardData() => [.. _progress.Rows];

    public LuckyMinionProgressDataSO? GetProgressRewardDataByIndex(int index) => _progress.RowOf(index);

    /// <summary>Pays one progress reward; it is marked claimed only when the grant went through.</summary>
    public (bool Success, Dictionary<ECurrencyType, int>? Obtained) ClaimProgressReward(int progressIndex)
    {
        var claim = RLog.Guard($"{Tag} 확정 보상 수령 예외: ", () => _progress.Claim(progressIndex), fallback: (false, null));
        if (!claim.Success)
            return claim;
        OnProgressRewardClaimed?.Invoke(progressIndex);
        RefreshRedDot();
        return claim;
    }

    public Task<(bool Success, Dictionary<ECurrencyType, int>? Obtained)> ClaimProgressRewardAsync(int progressIndex) =>
        Task.FromResult(ClaimProgressReward(progressIndex));

    public (List<int> Claimed, Dictionary<ECurrencyType, int> Totals) ClaimAllProgressRewards() => _progress.ClaimAll(ClaimProgressReward);

    public Task<(List<int> Claimed, Dictionary<ECurrencyType, int> Totals)> ClaimAllProgressRewardsAsync() =>
        Task.FromResult(ClaimAllProgressRewards());

    public void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyMinionAvailability();
}
