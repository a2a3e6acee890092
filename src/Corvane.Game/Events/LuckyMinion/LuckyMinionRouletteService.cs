namespace Corvane.Game.Events.LuckyMinion;

/// <summary>One spin of the board as the screens show it.</summary>
public sealed class LuckyMinionSpinResult : EventSpinResult;

/// <summary>
/// The lucky minion board: one weighted draw per ticket over the served board table, whose rarest slot is the jackpot, and the
/// rewards that the season's tickets unlock. No spin runs while the pieces of the 200th ticket wait to be claimed, so that a
/// jackpot cannot clear a reward just earned; a spin whose reward cannot be paid gives its tickets back.
/// </summary>
public sealed class LuckyMinionRouletteService
    : SpinDrawService<LuckyMinionManager, LuckyMinionTableDataSO, LuckyMinionProgressDataSO, LuckyMinionSpinResult>
{
    public const string ProgressRewardDataResourcePath = "ScriptableObjects/LuckyMinionProgressData";

    /// <summary>Raised when the board's or the progress rows have been (re)loaded, so that screens rebuild from them.</summary>
    public event Action? OnDataLoaded;

    public override ECurrencyType SpinCostCurrency => ECurrencyType.LuckyMinionCurrency;

    protected override string Tag => "[LuckyMinionRouletteService]";

    /// <summary>The board's skip setting, kept in the preferences by the manager.</summary>
    public bool IsSkipEnabled
    {
        get => Manager?.IsSkipAnimationEnabled() == true;
        set => Manager?.SetSkipAnimationEnabled(value);
    }

    // A table that fails to load, or whose server copy cannot be read, is logged and leaves the board, or its progress rewards, empty.
    public void Initialize(LuckyMinionManager manager, CurrencyManager? currencyManager) =>
        Initialize(manager, currencyManager, () => GameTable.ServedRowsOrNone<LuckyMinionTableDataSO>(Tag, brokenCopyThrows: true),
            () => Resources.LoadAll<LuckyMinionProgressDataSO>(ProgressRewardDataResourcePath));

    protected override void OnTablesLoaded() => OnDataLoaded?.Invoke();

    public override void Dispose()
    {
        base.Dispose();
        OnDataLoaded = null;
    }

    /// <summary>The board's rows in slot order, in a new list.</summary>
    public List<LuckyMinionTableDataSO> GetAllSlotData() => [.. Slots];

    /// <summary>The row of the smallest weight, the first in slot order among equals: the jackpot and the 200th ticket's reward.</summary>
    public LuckyMinionTableDataSO? GetMinWeightRewardData()
    {
        LuckyMinionTableDataSO? rarest = null;
        foreach (var row in Slots)
        {
            if (rarest is null || row.weight < rarest.weight)
                rarest = row;
        }

        return rarest;
    }

    public bool IsJackpotReward(LuckyMinionTableDataSO? data) => data is not null && GetMinWeightRewardData()?.index == data.index;

    /// <summary>Spends the tickets and pays one drawn slot. A spin that fails after the tickets were taken gives them back.</summary>
    public LuckyMinionSpinResult Spin(int ticketCount) => Draw(ticketCount, null);

    public Task<LuckyMinionSpinResult> SpinAsync(int ticketCount) => Task.FromResult(Spin(ticketCount));

    /// <summary>One ticket a spin; it stops at a failed spin, which it keeps, and at the spin that makes the 200th ticket's pieces due.</summary>
    public List<LuckyMinionSpinResult> MultiSpin(int spinCount) => DrawEach(spinCount, null);

    public Task<List<LuckyMinionSpinResult>> MultiSpinAsync(int spinCount) => Task.FromResult(MultiSpin(spinCount));

    /// <summary>One spin in a grant of its own, whose rewards show once it is stored.</summary>
    public GrantedDraws<LuckyMinionSpinResult> SpinGranted(int ticketCount, string? refusal = null) => DrawGranted(1, ticketCount, null, refusal);

    /// <summary>Up to <paramref name="spinCount"/> spins of one ticket, all in one grant, stopping as <see cref="MultiSpin"/> does.</summary>
    public GrantedDraws<LuckyMinionSpinResult> MultiSpinGranted(int spinCount, string? refusal = null) => DrawGranted(spinCount, 1, null, refusal);

    protected override bool IsJackpot(LuckyMinionManager manager, LuckyMinionTableDataSO row) => IsJackpotReward(row);

    protected override void ResetOnJackpot(LuckyMinionManager manager) => manager.ResetGuaranteedProgressOnJackpot();

    protected override EventSpinRecord JackpotRecord(LuckyMinionManager manager, LuckyMinionSpinResult result) =>
        EventWinnerList<LuckyMinionRecordListItem>.Request<LuckyMinionRecordRequest>(
            manager.PassService.IsPremiumUnlocked(), result.SpinsSinceLastJackpot, result.RewardType, result.RewardAmount, manager.CurrentSeasonNumber);

    public override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyMinionAvailability();
}
