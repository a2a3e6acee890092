namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One spin of the wheel as the screens show it.</summary>
public sealed class LuckyRollSpinResult
{
    public bool Success;
    public string ErrorMessage = "";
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

    public static LuckyRollSpinResult Failed(string message) => new() { ErrorMessage = message };
}

/// <summary>
/// The wheel of the running lucky roll: a weighted draw of one slot per ticket, a skin chosen for a skin-box slot paid in its
/// place, and the rewards that the season's tickets unlock. No spin runs while the skin of the 200th ticket waits to be claimed,
/// so that a jackpot cannot clear a reward just earned.
/// </summary>
public sealed class LuckyRollRouletteService : IEventRoulette, IProgressRewards
{
    public const string GuaranteePendingMessage = "Guaranteed reward pending";
    private const string Tag = "[LuckyRollRouletteService]";

    private readonly List<LuckyRollTableSO> _rouletteData = [];
    private readonly SpinProgressRewards<LuckyRollProgressRewardDataSO> _progress = new();
    private LuckyRollManager? _manager;
    private CurrencyManager? _currencyManager;

    public event Action<LuckyRollSpinResult>? OnSpinCompleted;

    public event Action<int>? OnProgressRewardClaimed;

    /// <summary>A roll from 0 up to the bound; tests give their own.</summary>
    public Func<int, int> Roll { get; set; } = WeightedDraw.DefaultRoll;

    public ECurrencyType SpinCostCurrency => (_manager?.Variant ?? LuckyRollVariant.First).Ticket;

    public bool IsDataLoaded => _rouletteData.Count > 0 && WeightedDraw.Total(_rouletteData, row => row.weight) > 0;

    public bool IsProgressDataLoaded => _progress.IsLoaded;

    public void Initialize(LuckyRollManager manager, CurrencyManager? currencyManager)
    {
        _manager = manager;
        _currencyManager = currencyManager;
        LoadTables(Resources.LoadAll<LuckyRollTableSO>(manager.Variant.RouletteTable),
            Resources.LoadAll<LuckyRollProgressRewardDataSO>(manager.Variant.ProgressRewardTable));
    }

    public void LoadTables(IEnumerable<LuckyRollTableSO?> slots, IEnumerable<LuckyRollProgressRewardDataSO?> progress)
    {
        _rouletteData.Clear();
        _rouletteData.AddRange(slots.OfType<LuckyRollTableSO>().OrderBy(row => row.slotIndex));
        _progress.Load(progress);
        _progress.Bind(_manager?.Spins, _currencyManager);
    }

    public void Dispose()
    {
        (_manager, _currencyManager) = (null, null);
        _rouletteData.Clear();
        _progress.Clear();
        OnSpinCompleted = null;
        OnProgressRewardClaimed = null;
    }

    public IReadOnlyList<RouletteSlotRow> GetAllSlotData() => [.. _rouletteData];

    public LuckyRollTableSO? SelectRewardByWeight() =>
        WeightedDraw.DrawIndex(_rouletteData, row => row.weight, Roll) is >= 0 and var i ? _rouletteData[i] : null;

    /// <summary>Spends the tickets and pays one drawn slot. A spin that fails after the tickets were taken gives them back.</summary>
    public LuckyRollSpinResult Spin(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        if (_manager is not { } manager || _currencyManager is not { } wallet)
            return LuckyRollSpinResult.Failed("Manager not initialized");
        if (manager.CanClaimGuaranteedReward())
            return LuckyRollSpinResult.Failed(GuaranteePendingMessage);
        if (ticketCount < 1 || wallet.GetCurrency(SpinCostCurrency) < ticketCount)
            return LuckyRollSpinResult.Failed("Not enough tickets");
        if (!IsDataLoaded)
            return LuckyRollSpinResult.Failed("Roulette data not loaded");

        var ticket = SpinCostCurrency;
        if (!wallet.ModifyCurrency(ticket, -ticketCount, out _))
            return LuckyRollSpinResult.Failed("Not enough tickets");

        LuckyRollSpinResult result;
        try
        {
            if (SelectRewardByWeight() is not { } row)
                throw new InvalidOperationException("Failed to select reward");
            result = Pay(manager, wallet, row, ticketCount, selections);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 스핀 실패: {exception.Message}");
            wallet.ModifyCurrency(ticket, ticketCount, out _);
            return LuckyRollSpinResult.Failed(exception.Message);
        }

        if (result.IsJackpot)
            RecordSpinResultAsync(result).Detach();
        OnSpinCompleted?.Invoke(result);
        RefreshRedDot();
        return result;
    }

    private LuckyRollSpinResult Pay(
        LuckyRollManager manager, CurrencyManager wallet, LuckyRollTableSO row, int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        var (type, amount) = SpinRewards.PrizeOf(row, selections);

        if (!SpinRewards.IsPayable(type, amount) || !wallet.ModifyCurrency(type, amount, out var obtained, out var chips, out var equipments))
            throw new InvalidOperationException($"Reward {type} could not be granted");
        if (obtained.Count > 0)
            (type, amount) = (obtained.First().Key, obtained.First().Value);

        manager.AddTicketUsage(ticketCount);
        bool jackpot = row.isSkinBox && manager.IsHeroSkinBox(row.rewardBoxId);
        int sinceJackpot = jackpot ? manager.GetSpinsSinceLastJackpot() : 0;
        if (jackpot)
            manager.ResetGuaranteedProgressOnHeroSkin();

        return new LuckyRollSpinResult
        {
            Success = true, SlotIndex = row.slotIndex, RewardType = type, RewardAmount = amount,
            TotalTicketUsed = manager.GetSeasonTotalSpins(), IsJackpot = jackpot, SpinsSinceLastJackpot = sinceJackpot,
            IsSkinBox = row.isSkinBox, RewardBoxId = row.rewardBoxId, SkinBoxName = row.skinBoxName,
            ObtainedRewards = obtained, GeneratedChips = chips, GeneratedEquipments = equipments,
        };
    }

    /// <summary>One ticket a spin; it stops at a failed spin and at the spin that makes the chosen skin due.</summary>
    public List<LuckyRollSpinResult> MultiSpin(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        var results = new List<LuckyRollSpinResult>();
        for (int i = 0; i < spinCount; i++)
        {
            var result = Spin(1, selections);
            results.Add(result);
            if (!result.Success || _manager?.CanClaimGuaranteedReward() == true)
                break;
        }

        return results;
    }

    private async Task RecordSpinResultAsync(LuckyRollSpinResult result)
    {
        if (_manager is not { } manager || Managers.GetManager<ServerManager>() is not { } server)
            return;

        var request = EventWinnerList<LuckyRollRecordListItem>.Request<LuckyRollRecordRequest>(
            manager.PassService.IsPremiumUnlocked(), result.SpinsSinceLastJackpot, result.RewardType, result.RewardAmount, manager.CurrentSeasonNumber);
        bool isSecond = manager.Variant.IsSecond;
        // A failure leaves the count since the last jackpot running until a record goes through.
        if (await manager.Winners.RecordAsync(() => server.LuckyRollRecordAsync(request, isSecond), ""))
            manager.ResetSpinsSinceLastJackpot();
    }

    public int SeasonTickets => _manager?.GetSeasonTotalSpins() ?? 0;

    public IReadOnlyList<EventProgressRewardRow> ProgressRows => _progress.Rows;

    public bool IsProgressRewardClaimed(int index) => _manager?.IsProgressRewardClaimed(index) == true;

    public IReadOnlyList<LuckyRollProgressRewardDataSO> GetAllProgressRewardData() => _progress.Rows;

    public LuckyRollProgressRewardDataSO? GetProgressRewardDataByIndex(int index) => _progress.RowOf(index);

    public int GetRequiredTicketsForProgress(int progressIndex) => _progress.RequiredTicketsFor(progressIndex);

    public bool CanClaimProgressReward(int progressIndex) => _progress.CanClaim(progressIndex);

    public List<SpinProgressRewardInfo> GetProgressRewardList() => _progress.List();

    public SpinProgressRewardInfo? GetProgressRewardInfo(int progressIndex) => _progress.InfoOf(progressIndex);

    public IReadOnlyList<int> GetClaimableProgressIndices() => _progress.ClaimableIndices();

    /// <summary>Pays one progress reward; it is marked claimed only when the grant went through.</summary>
    public (bool Success, Dictionary<ECurrencyType, int>? Obtained) ClaimProgressReward(int progressIndex)
    {
        var claim = _progress.Claim(progressIndex);
        if (!claim.Success)
            return claim;
        OnProgressRewardClaimed?.Invoke(progressIndex);
        RefreshRedDot();
        return claim;
    }

    public (List<int> Claimed, Dictionary<ECurrencyType, int> Totals) ClaimAllProgressRewards() => _progress.ClaimAll(ClaimProgressReward);

    private void RefreshRedDot()
    {
        if (Managers.GetManager<RedDotManager>() is not { } redDots)
            return;
        if (_manager?.ActiveEventType == EEventType.LuckyRoll2)
            redDots.CheckLuckyRoll2Availability();
        else
            redDots.CheckLuckyRollAvailability();
    }
}
