namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>One capsule as the machine shows it.</summary>
public sealed class LuckyCapsuleSpinResult
{
    public bool Success;
    public string? ErrorMessage;
    public int SlotIndex;
    public ECurrencyType RewardType = ECurrencyType.None;
    public int RewardAmount;
    public int TotalTicketUsed;
    public bool IsJackpot;
    public int SpinsSinceLastJackpot;
    public bool IsSkinBox;
    public int RewardBoxId;
    public string SkinBoxName = "";
    public Dictionary<ECurrencyType, int> ObtainedRewards = [];
    public List<Chip> GeneratedChips = [];
    public List<Equipment> GeneratedEquipments = [];

    public static LuckyCapsuleSpinResult Failed(string message) => new() { ErrorMessage = message };

    /// <summary>What the capsule paid: what the wallet reported, else the slot's own reward.</summary>
    public Dictionary<ECurrencyType, int> GetResultRewards() =>
        ObtainedRewards.Count > 0 ? new(ObtainedRewards) : new() { [RewardType] = RewardAmount };
}

/// <summary>
/// The capsule machine's rules: one weighted draw per ticket, a skin chosen for a skin-box slot paid in the box's place, a hero-skin
/// box reported as a jackpot, and the rewards that the season's tickets reach. A capsule that cannot be paid gives its tickets back.
/// </summary>
public sealed class LuckyCapsuleRouletteService : IEventRoulette, IProgressRewards
{
    public const string CapsuleTable = "ScriptableObjects/LuckyCapsuleTable";
    public const string ProgressRewardTable = "ScriptableObjects/LuckyCapsuleProgressRewardData";
    private const string Tag = "[LuckyCapsuleRouletteService]";

    private readonly List<LuckyCapsuleTableSO> _rouletteData = [];
    private readonly SpinProgressRewards<LuckyCapsuleProgressRewardDataSO> _progress = new();
    private LuckyCapsuleManager? _manager;
    private CurrencyManager? _currencyManager;

    public event Action<LuckyCapsuleSpinResult>? OnSpinCompleted;

    public Action<int>? OnProgressRewardClaimed;

    /// <summary>A roll from 0 up to the bound; tests give their own.</summary>
    public Func<int, int> Roll { get; set; } = WeightedDraw.DefaultRoll;

    public ECurrencyType SpinCostCurrency => LuckyCapsuleManager.Ticket;

    public bool IsDataLoaded => _rouletteData.Count > 0 && WeightedDraw.Total(_rouletteData, row => row.weight) > 0;

    public bool IsProgressDataLoaded => _progress.IsLoaded;

    public void Initialize(LuckyCapsuleManager manager, CurrencyManager? currencyManager)
    {
        _manager = manager;
        _currencyManager = currencyManager;
        _progress.Bind(manager.Spins, currencyManager);
        LoadTables(LoadRows<LuckyCapsuleTableSO>(CapsuleTable, "데이터 로드 실패: "),
            LoadRows<LuckyCapsuleProgressRewardDataSO>(ProgressRewardTable, "확정 보상 데이터 로드 실패: "));
    }

    private static IEnumerable<T> LoadRows<T>(string folder, string failure) where T : class
    {
        try
        {
            return Resources.LoadAll<T>(folder);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} {failure}{exception.Message}");
            return [];
        }
    }

    public void LoadTables(IEnumerable<LuckyCapsuleTableSO?> slots, IEnumerable<LuckyCapsuleProgressRewardDataSO?> progress)
    {
        _rouletteData.Clear();
        _rouletteData.AddRange(slots.OfType<LuckyCapsuleTableSO>().OrderBy(row => row.slotIndex));
        _progress.Load(progress);
    }

    public void Dispose()
    {
        (_manager, _currencyManager) = (null, null);
        _rouletteData.Clear();
        _progress.Clear();
        OnSpinCompleted = null;
        OnProgressRewardClaimed = null;
    }

    /// <summary>The capsules in slot order, in a list of the caller's own.</summary>
    public List<LuckyCapsuleTableSO> GetAllSlotData() => [.. _rouletteData];

    IReadOnlyList<RouletteSlotRow> IEventRoulette.GetAllSlotData() => _rouletteData;

    public LuckyCapsuleTableSO? SelectRewardByWeight() =>
        WeightedDraw.DrawIndex(_rouletteData, row => row.weight, Roll) is >= 0 and var i ? _rouletteData[i] : null;

    public Task<LuckyCapsuleSpinResult> SpinAsync(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? skinBoxSelections) =>
        Task.FromResult(Spin(ticketCount, skinBoxSelections));

    /// <summary>Spends the tickets, draws one capsule and pays it; a capsule that cannot be paid gives the tickets back.</summary>
    public LuckyCapsuleSpinResult Spin(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? skinBoxSelections)
    {
        if (_manager is not { } manager || _currencyManager is not { } wallet)
            return LuckyCapsuleSpinResult.Failed("Manager not initialized");
        if (ticketCount < 1 || wallet.GetCurrency(SpinCostCurrency) < ticketCount)
            return LuckyCapsuleSpinResult.Failed("Not enough tickets");
        if (!IsDataLoaded)
            return LuckyCapsuleSpinResult.Failed("Data not loaded");
        if (!wallet.ModifyCurrency(SpinCostCurrency, -ticketCount, isNaturalRecovery: false, autoSave: true))
            return LuckyCapsuleSpinResult.Failed("Not enough tickets");

        LuckyCapsuleSpinResult result;
        try
        {
            if (SelectRewardByWeight() is not { } row)
            {
                GiveBack(wallet, ticketCount);
                return LuckyCapsuleSpinResult.Failed("Failed to select reward");
            }

            result = Pay(manager, wallet, row, ticketCount, skinBoxSelections);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 뽑기 실패: {exception.Message}");
            GiveBack(wallet, ticketCount);
            return LuckyCapsuleSpinResult.Failed(exception.Message);
        }

        if (result.IsJackpot)
            RecordSpinResultAsync(result).Detach();
        OnSpinCompleted?.Invoke(result);
        RefreshRedDot();
        return result;
    }

    private void GiveBack(CurrencyManager wallet, int ticketCount) =>
        wallet.ModifyCurrency(SpinCostCurrency, ticketCount, isNaturalRecovery: false, autoSave: true);

    private static LuckyCapsuleSpinResult Pay(
        LuckyCapsuleManager manager, CurrencyManager wallet, LuckyCapsuleTableSO row, int ticketCount,
        IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        var (type, amount) = SpinRewards.PrizeOf(row, selections);
        if (!SpinRewards.IsPayable(type, amount)
            || !wallet.ModifyCurrency(type, amount, out var obtained, out var chips, out var equipments, isNaturalRecovery: false, autoSave: true))
            throw new InvalidOperationException($"Reward {type} could not be granted");
        if (obtained.Count > 0)
            (type, amount) = (obtained.First().Key, obtained.First().Value);

        manager.AddTicketUsage(ticketCount);
        bool jackpot = row.isSkinBox && manager.IsJackpotReward(row.rewardBoxId);
        int sinceJackpot = 0;
        if (jackpot)
        {
            sinceJackpot = manager.GetSpinsSinceLastJackpot();
            manager.ResetGuaranteedProgressOnJackpot();
        }

        return new LuckyCapsuleSpinResult
        {
            Success = true, SlotIndex = row.slotIndex, RewardType = type, RewardAmount = amount,
            TotalTicketUsed = manager.GetSeasonTotalSpins(), IsJackpot = jackpot, SpinsSinceLastJackpot = sinceJackpot,
            IsSkinBox = row.isSkinBox, RewardBoxId = row.rewardBoxId, SkinBoxName = row.skinBoxName,
            ObtainedRewards = obtained, GeneratedChips = chips, GeneratedEquipments = equipments,
        };
    }

    public Task<List<LuckyCapsuleSpinResult>> MultiSpinAsync(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? skinBoxSelections) =>
        Task.FromResult(MultiSpin(spinCount, skinBoxSelections));

    /// <summary>One ticket a capsule; it stops at a failed capsule and at the one that earns the guaranteed skin.</summary>
    public List<LuckyCapsuleSpinResult> MultiSpin(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? skinBoxSelections)
    {
        var results = new List<LuckyCapsuleSpinResult>();
        for (int i = 0; i < spinCount; i++)
        {
            var result = Spin(1, skinBoxSelections);
            results.Add(result);
            if (!result.Success || _manager?.CanClaimGuaranteedReward() == true)
                break;
        }

        return results;
    }

    // The server answers a jackpot with the season's new list; until one goes through the count since the last jackpot keeps running.
    private async Task RecordSpinResultAsync(LuckyCapsuleSpinResult result)
    {
        if (_manager is not { } manager)
            return;

        // Not logged nor retried: the next jackpot's record carries the longer count.
        await manager.RecordWinAsync(LuckyCapsuleManager.NewRecord(
            result.SpinsSinceLastJackpot, result.SpinsSinceLastJackpot, result.RewardType, result.RewardAmount, manager.CurrentSeasonNumber), "");
    }

    public int SeasonTickets => _manager?.GetSeasonTotalSpins() ?? 0;

    public IReadOnlyList<EventProgressRewardRow> ProgressRows => _progress.Rows;

    public bool IsProgressRewardClaimed(int index) => _manager?.IsProgressRewardClaimed(index) == true;

    public (List<int> Claimed, Dictionary<ECurrencyType, int> Totals) ClaimAllProgressRewards() => _progress.ClaimAll(ClaimProgressReward);

    public List<LuckyCapsuleProgressRewardDataSO> GetAllProgressRewardData() => [.. _progress.Rows];

    public LuckyCapsuleProgressRewardDataSO? GetProgressRewardDataByIndex(int index) => _progress.RowOf(index);

    public int GetRequiredTicketsForProgress(int progressIndex) => _progress.RequiredTicketsFor(progressIndex);

    public bool CanClaimProgressReward(int progressIndex) => _manager is not null && _progress.CanClaim(progressIndex);

    public IReadOnlyList<int> GetClaimableProgressIndices() => _manager is null ? [] : _progress.ClaimableIndices();

    public List<SpinProgressRewardInfo> GetProgressRewardList() => _progress.List();

    public Task<(bool Success, Dictionary<ECurrencyType, int>? Obtained)> ClaimProgressRewardAsync(int progressIndex) =>
        Task.FromResult(ClaimProgressReward(progressIndex));

    /// <summary>Pays one reached reward; it is marked claimed only when the wallet took the grant.</summary>
    public (bool Success, Dictionary<ECurrencyType, int>? Obtained) ClaimProgressReward(int progressIndex)
    {
        if (_manager is null)
            return (false, null);

        try
        {
            var claim = _progress.Claim(progressIndex);
            if (!claim.Success)
                return claim;
            OnProgressRewardClaimed?.Invoke(progressIndex);
            RefreshRedDot();
            return claim;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 확정 보상 수령 예외: {exception.Message}");
            return (false, null);
        }
    }

    public Task<(List<int> Claimed, Dictionary<ECurrencyType, int> Totals)> ClaimAllProgressRewardsAsync() =>
        Task.FromResult(ClaimAllProgressRewards());

    public void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyCapsuleAvailability();
}
