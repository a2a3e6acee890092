namespace Corvane.Game.Events.Framework;

/// <summary>One draw of a roulette event as the screens show it.</summary>
public abstract class EventSpinResult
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

    /// <summary>What the draw paid: what the wallet reported, else the slot's own reward.</summary>
    public Dictionary<ECurrencyType, int> PaidRewards() =>
        ObtainedRewards.Count > 0 ? new(ObtainedRewards) : new() { [RewardType] = RewardAmount };

    /// <summary>
    /// Everything the successful draws paid, for one popup: the amounts of a currency summed, and every chip and piece of equipment
    /// that they made.
    /// </summary>
    public static GrantedRewards Total(IEnumerable<EventSpinResult> results)
    {
        var total = new GrantedRewards();
        foreach (var result in results.Where(result => result.Success))
        {
            foreach (var (type, amount) in result.PaidRewards())
                total.Currencies[type] = total.Currencies.GetValueOrDefault(type) + amount;

            total.Chips.AddRange(result.GeneratedChips);
            total.Equipments.AddRange(result.GeneratedEquipments);
        }

        return total;
    }
}

/// <summary>A draw over slots that may hold a skin box.</summary>
public abstract class SkinBoxSpinResult : EventSpinResult
{
    public bool IsSkinBox;
    public int RewardBoxId;
    public string SkinBoxName = "";
}

/// <summary>
/// Draws made in one grant (the last may be the failed one that stopped them), and the answer of its commit: true once the
/// server holds the tickets spent, the rewards and the counts together. Nothing of them is shown before it answers true.
/// </summary>
public sealed record GrantedDraws<TResult>(IReadOnlyList<TResult> Results, Task<bool> Stored) where TResult : EventSpinResult
{
    public TResult First => Results[0];

    public IReadOnlyList<TResult> Succeeded => [.. Results.Where(result => result.Success)];
}

/// <summary>What a draw service needs of its event's manager: the spin counts of the loaded record, and the season.</summary>
public interface ISpinEvent
{
    SpinCounter Spins { get; }

    int CurrentSeasonNumber { get; }

    /// <summary>Commits an open grant on the call that records its wins; see <see cref="SpinEventManager{TRecord, TWinner, TWin}.CommitWinsAsync"/>.</summary>
    Task<GrantOutcome> CommitWinsAsync(SaveGrant grant, IReadOnlyList<EventSpinRecord> wins, string? refusal = null, string failureLog = "");

    /// <summary>Records a win made outside a grant; the answer replaces the winners, and a failure changes nothing.</summary>
    Task RecordWinAsync(EventSpinRecord win);
}

/// <summary>
/// A roulette event's draw: one weighted draw of a slot per spin, paid before anything else changes, and the rewards that the
/// season's tickets unlock. A draw spends its tickets first; one whose reward cannot be paid gives them back and counts nothing.
/// A jackpot starts the count towards the 200th ticket's reward again and is reported to the server. The event says what its
/// tickets are, which slot is its jackpot, what a slot pays and how a jackpot is recorded.
/// </summary>
public abstract class SpinDrawService<TManager, TRow, TProgress, TResult> : IEventRoulette, IProgressRewards
    where TManager : class, ISpinEvent
    where TRow : RouletteSlotRow
    where TProgress : EventProgressRewardRow
    where TResult : EventSpinResult, new()
{
    public const string GuaranteePendingMessage = "Guaranteed reward pending";

    private readonly List<TRow> _rouletteData = [];
    private readonly SpinProgressRewards<TProgress> _progress = new();

    public event Action<TResult>? OnSpinCompleted;

    public event Action<int>? OnProgressRewardClaimed;

    /// <summary>A roll from 0 up to the bound; tests give their own.</summary>
    public Func<int, int> Roll { get; set; } = WeightedDraw.DefaultRoll;

    public abstract ECurrencyType SpinCostCurrency { get; }

    public bool IsDataLoaded => _rouletteData.Count > 0 && WeightedDraw.Total(_rouletteData, row => row.weight) > 0;

    public bool IsProgressDataLoaded => _progress.IsLoaded;

    protected TManager? Manager { get; private set; }

    protected CurrencyManager? Wallet { get; private set; }

    /// <summary>The slots in slot order.</summary>
    protected IReadOnlyList<TRow> Slots => _rouletteData;

    /// <summary>The log tag, e.g. "[LuckyRollRouletteService]".</summary>
    protected abstract string Tag { get; }

    /// <summary>Why a draw is refused while the table has no slot of any weight.</summary>
    protected virtual string NotLoadedMessage => "Roulette data not loaded";

    /// <summary>What the log says before the message of a draw that failed after its tickets were spent.</summary>
    protected virtual string FailureLog => "스핀 실패: ";

    /// <summary>No draw runs while the 200th ticket's reward waits, so that a jackpot cannot take it away.</summary>
    protected virtual bool RefusesWhileGuaranteeDue => true;

    /// <summary>What the log says before the message of a slot table that failed to load.</summary>
    protected virtual string SlotsFailureLog => "룰렛 데이터 로드 실패: ";

    /// <summary>What the log says before the message of a progress table that failed to load.</summary>
    protected virtual string ProgressFailureLog => "진행도 보상 데이터 로드 실패: ";

    /// <summary>Reads the two tables; one that fails to load is logged and stays empty, and the event cannot draw or shows no progress.</summary>
    protected void Initialize(TManager manager, CurrencyManager? wallet, Func<IEnumerable<TRow?>> slots, Func<IEnumerable<TProgress?>> progress) =>
        Initialize(manager, wallet, RLog.Guard($"{Tag} {SlotsFailureLog}", slots, fallback: []),
            RLog.Guard($"{Tag} {ProgressFailureLog}", progress, fallback: []));

    protected void Initialize(TManager manager, CurrencyManager? wallet, IEnumerable<TRow?> slots, IEnumerable<TProgress?> progress)
    {
        (Manager, Wallet) = (manager, wallet);
        LoadTables(slots, progress);
    }

    /// <summary>Takes the slots in slot order and the progress rows in index order.</summary>
    public void LoadTables(IEnumerable<TRow?> slots, IEnumerable<TProgress?> progress)
    {
        _rouletteData.Clear();
        _rouletteData.AddRange(slots.OfType<TRow>().OrderBy(row => row.slotIndex));
        _progress.Load(progress);
        _progress.Bind(Manager?.Spins, Wallet);
        OnTablesLoaded();
    }

    protected virtual void OnTablesLoaded()
    {
    }

    public virtual void Dispose()
    {
        (Manager, Wallet) = (null, null);
        _rouletteData.Clear();
        _progress.Clear();
        OnSpinCompleted = null;
        OnProgressRewardClaimed = null;
    }

    IReadOnlyList<RouletteSlotRow> IEventRoulette.GetAllSlotData() => [.. _rouletteData];

    public TRow? SelectRewardByWeight() =>
        WeightedDraw.DrawIndex(_rouletteData, row => row.weight, Roll) is >= 0 and var i ? _rouletteData[i] : null;

    /// <summary>Spends the tickets and pays one drawn slot. A draw that fails after the tickets were taken gives them back.</summary>
    protected TResult Draw(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        var result = Take(ticketCount, selections);
        Announce([result]);
        return result;
    }

    /// <summary>One ticket a draw; it stops at a failed draw, which it keeps, and at the one that makes the 200th ticket's reward due.</summary>
    protected List<TResult> DrawEach(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        var results = TakeEach(spinCount, selections);
        Announce(results);
        return results;
    }

    /// <summary>
    /// Makes the draws in one grant: the tickets, every reward and every count are stored together or not at all. The results
    /// are there at once, for the screen to play while the grant is stored; its rewards are shown, its jackpots recorded and
    /// its spins announced only once <see cref="GrantedDraws{TResult}.Stored"/> has answered true.
    /// </summary>
    /// <param name="refusal">What the screen tells the player should the server refuse the draws (<see cref="SaveGrant.Refusal"/>).</param>
    protected GrantedDraws<TResult> DrawGranted(
        int spinCount, int ticketsEach, IReadOnlyDictionary<int, ECurrencyType>? selections, string? refusal)
    {
        List<TResult> results = [];
        bool Step() => (results = spinCount == 1 ? [Take(ticketsEach, selections)] : TakeEach(spinCount, selections)).Exists(r => r.Success);
        var stored = Managers.GetManager<SaveDataManager>() is { } saves && Manager is { } manager
            ? GrantDrawsAsync(saves, manager, Step, () => results, refusal)
            : Task.FromResult(Step());
        return new GrantedDraws<TResult>(results, AnnounceOnceStoredAsync(results, stored));
    }

    /// <summary>
    /// The draws' grant: committed as a batch, or, when they hit a jackpot, on the call that records the jackpots, so that the
    /// winners rows are stored with the draws and the counts that the jackpots started again, or none of it.
    /// </summary>
    private async Task<bool> GrantDrawsAsync(SaveDataManager saves, TManager manager, Func<bool> step, Func<List<TResult>> results, string? refusal)
    {
        using var grant = saves.BeginGrant(GrantName, refusal);
        bool isMade;
        try
        {
            isMade = step();
        }
        catch (Exception exception)
        {
            grant.Abandon($"{exception.GetType().Name}: {exception.Message}");
            throw;
        }

        if (!isMade)
            return false;
        List<EventSpinRecord> jackpots = [.. results().Where(result => result is { Success: true, IsJackpot: true }).Select(result => JackpotRecord(manager, result))];
        return jackpots.Count == 0 ? await grant.CommitAsync() : await manager.CommitWinsAsync(grant, jackpots, refusal) == GrantOutcome.Stored;
    }

    /// <summary>What the grant of a draw is called in the log.</summary>
    protected virtual string GrantName => GetType().Name.Replace("Service", "", StringComparison.Ordinal);

    // The jackpots of granted draws were recorded with their grant.
    private async Task<bool> AnnounceOnceStoredAsync(List<TResult> results, Task<bool> stored)
    {
        if (!await stored)
            return false;
        Announce(results, recordsJackpots: false);
        return true;
    }

    // Records the jackpots of draws made outside a grant with the server, and tells the screens.
    private void Announce(List<TResult> results, bool recordsJackpots = true)
    {
        var manager = Manager;
        foreach (var result in results.Where(result => result.Success))
        {
            if (recordsJackpots && result.IsJackpot && manager is not null)
                manager.RecordWinAsync(JackpotRecord(manager, result)).Detach();
            OnSpinCompleted?.Invoke(result);
        }

        RefreshRedDot();
    }

    private TResult Take(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        if (Manager is not { } manager || Wallet is not { } wallet)
            return Failed("Manager not initialized");
        if (RefusesWhileGuaranteeDue && manager.Spins.IsGuaranteedRewardPending)
            return Failed(GuaranteePendingMessage);
        var ticket = SpinCostCurrency;
        if (ticketCount < 1 || wallet.GetCurrency(ticket) < ticketCount)
            return Failed("Not enough tickets");
        if (!IsDataLoaded)
            return Failed(NotLoadedMessage);
        if (!wallet.ModifyCurrency(ticket, -ticketCount))
            return Failed("Not enough tickets");

        try
        {
            if (SelectRewardByWeight() is not { } row)
            {
                wallet.ModifyCurrency(ticket, ticketCount);
                return Failed("Failed to select reward");
            }

            return Pay(manager, wallet, row, ticketCount, selections);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} {FailureLog}{exception.Message}");
            wallet.ModifyCurrency(ticket, ticketCount);
            return Failed(exception.Message);
        }
    }

    private List<TResult> TakeEach(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        var results = new List<TResult>();
        for (int i = 0; i < spinCount; i++)
        {
            var result = Take(1, selections);
            results.Add(result);
            if (!result.Success || Manager?.Spins.IsGuaranteedRewardPending == true)
                break;
        }

        return results;
    }

    private TResult Pay(TManager manager, CurrencyManager wallet, TRow row, int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections)
    {
        var (type, amount) = PrizeOf(row, selections);
        if (!SpinRewards.IsPayable(type, amount) || !wallet.ModifyCurrency(type, amount, out var obtained, out var chips, out var equipments))
            throw new InvalidOperationException($"Reward {type} could not be granted");
        if (obtained.Count > 0)
            (type, amount) = (obtained.First().Key, obtained.First().Value);

        manager.Spins.AddTicketUsage(ticketCount);
        bool jackpot = IsJackpot(manager, row);
        int sinceJackpot = jackpot ? manager.Spins.SpinsSinceLastJackpot : 0;
        if (jackpot)
        {
            // The count towards the 200th ticket and the count since the last jackpot start again with the jackpot, in its grant.
            ResetOnJackpot(manager);
            manager.Spins.ResetSpinsSinceLastJackpot();
        }

        var result = new TResult
        {
            Success = true, SlotIndex = row.slotIndex, RewardType = type, RewardAmount = amount,
            TotalTicketUsed = manager.Spins.SeasonTotalSpins, IsJackpot = jackpot, SpinsSinceLastJackpot = sinceJackpot,
            ObtainedRewards = obtained, GeneratedChips = chips, GeneratedEquipments = equipments,
        };
        Describe(result, row);
        return result;
    }

    private static TResult Failed(string message) => new() { ErrorMessage = message };

    /// <summary>What a slot pays: its own reward, unless the event says otherwise.</summary>
    protected virtual (ECurrencyType Type, int Amount) PrizeOf(TRow row, IReadOnlyDictionary<int, ECurrencyType>? selections) =>
        (row.rewardType, row.rewardAmount);

    /// <summary>Copies what the event's result shows of the drawn slot beyond the common fields.</summary>
    protected virtual void Describe(TResult result, TRow row)
    {
    }

    protected abstract bool IsJackpot(TManager manager, TRow row);

    /// <summary>A jackpot starts the count towards the 200th ticket's reward again.</summary>
    protected abstract void ResetOnJackpot(TManager manager);

    /// <summary>
    /// A jackpot as the winners list takes it. Its record goes with the draws' grant (<see cref="ISpinEvent.CommitWinsAsync"/>);
    /// for a draw made outside one, on its own, its failure neither logged nor retried.
    /// </summary>
    protected abstract EventSpinRecord JackpotRecord(TManager manager, TResult result);

    public abstract void RefreshRedDot();

    public int SeasonTickets => Manager?.Spins.SeasonTotalSpins ?? 0;

    public IReadOnlyList<EventProgressRewardRow> ProgressRows => _progress.Rows;

    public bool IsProgressRewardClaimed(int index) => Manager?.Spins.IsProgressRewardClaimed(index) == true;

    public List<TProgress> GetAllProgressRewardData() => [.. _progress.Rows];

    public TProgress? GetProgressRewardDataByIndex(int index) => _progress.RowOf(index);

    public int GetRequiredTicketsForProgress(int progressIndex) => _progress.RequiredTicketsFor(progressIndex);

    public bool CanClaimProgressReward(int progressIndex) => Manager is not null && _progress.CanClaim(progressIndex);

    public List<SpinProgressRewardInfo> GetProgressRewardList() => _progress.List();

    public SpinProgressRewardInfo? GetProgressRewardInfo(int progressIndex) => _progress.InfoOf(progressIndex);

    public IReadOnlyList<int> GetClaimableProgressIndices() => Manager is null ? [] : _progress.ClaimableIndices();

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

    public (List<int> Claimed, Dictionary<ECurrencyType, int> Totals) ClaimAllProgressRewards() => _progress.ClaimAll(ClaimProgressReward);

    public Task<(bool Success, Dictionary<ECurrencyType, int>? Obtained)> ClaimProgressRewardAsync(int progressIndex) =>
        Task.FromResult(ClaimProgressReward(progressIndex));

    public Task<(List<int> Claimed, Dictionary<ECurrencyType, int> Totals)> ClaimAllProgressRewardsAsync() =>
        Task.FromResult(ClaimAllProgressRewards());
}

/// <summary>
/// A draw over slots of which some are skin boxes: a skin chosen for a box's slot is paid, one of it, in the box's place, and
/// a hero-skin box is the jackpot whatever skin was chosen for it.
/// </summary>
public abstract class SkinBoxDrawService<TManager, TRow, TProgress, TResult> : SpinDrawService<TManager, TRow, TProgress, TResult>
    where TManager : class, ISpinEvent
    where TRow : BoxRouletteSlotRow
    where TProgress : EventProgressRewardRow
    where TResult : SkinBoxSpinResult, new()
{
    /// <summary>Spends the tickets and pays one drawn slot; <paramref name="selections"/> are the skins chosen by slot.</summary>
    public TResult Spin(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections) => Draw(ticketCount, selections);

    public List<TResult> MultiSpin(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? selections) => DrawEach(spinCount, selections);

    public Task<TResult> SpinAsync(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections) =>
        Task.FromResult(Spin(ticketCount, selections));

    public Task<List<TResult>> MultiSpinAsync(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? selections) =>
        Task.FromResult(MultiSpin(spinCount, selections));

    /// <summary>One draw of <paramref name="ticketCount"/> tickets in a grant of its own; see <see cref="SpinDrawService{TManager, TRow, TProgress, TResult}.DrawGranted"/>.</summary>
    public GrantedDraws<TResult> SpinGranted(int ticketCount, IReadOnlyDictionary<int, ECurrencyType>? selections, string? refusal = null) =>
        DrawGranted(1, ticketCount, selections, refusal);

    /// <summary>Up to <paramref name="spinCount"/> draws of one ticket, all in one grant, stopping as <see cref="MultiSpin"/> does.</summary>
    public GrantedDraws<TResult> MultiSpinGranted(int spinCount, IReadOnlyDictionary<int, ECurrencyType>? selections, string? refusal = null) =>
        DrawGranted(spinCount, 1, selections, refusal);

    protected override (ECurrencyType Type, int Amount) PrizeOf(TRow row, IReadOnlyDictionary<int, ECurrencyType>? selections) =>
        SpinRewards.PrizeOf(row, selections);

    protected override void Describe(TResult result, TRow row) =>
        (result.IsSkinBox, result.RewardBoxId, result.SkinBoxName) = (row.isSkinBox, row.rewardBoxId, row.skinBoxName);

    protected override bool IsJackpot(TManager manager, TRow row) => row.isSkinBox && IsHeroSkinBox(manager, row.rewardBoxId);

    protected abstract bool IsHeroSkinBox(TManager manager, int rewardBoxId);
}
