namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One spin of the wheel as the screens show it.</summary>
public sealed class LuckyRollSpinResult : SkinBoxSpinResult;

/// <summary>
/// The wheel of the running lucky roll: a weighted draw of one slot per ticket, a skin chosen for a skin-box slot paid in its
/// place, and the rewards that the season's tickets unlock. No spin runs while the skin of the 200th ticket waits to be claimed,
/// so that a jackpot cannot clear a reward just earned.
/// </summary>
public sealed class LuckyRollRouletteService
    : SkinBoxDrawService<LuckyRollManager, LuckyRollTableSO, LuckyRollProgressRewardDataSO, LuckyRollSpinResult>
{
    public override ECurrencyType SpinCostCurrency => (Manager?.Variant ?? LuckyRollVariant.First).Ticket;

    protected override string Tag => "[LuckyRollRouletteService]";

    public void Initialize(LuckyRollManager manager, CurrencyManager? currencyManager) =>
        Initialize(manager, currencyManager, () => Resources.LoadAll<LuckyRollTableSO>(manager.Variant.RouletteTable),
            () => LoadProgressRows(manager.Variant.ProgressRewardTable));

    // A progress table that fails to load is told twice: as the wheel's failure, and with the whole exception for the second variant's checks.
    private IReadOnlyList<LuckyRollProgressRewardDataSO?> LoadProgressRows(string folder)
    {
        try
        {
            return Resources.LoadAll<LuckyRollProgressRewardDataSO>(folder);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} {ProgressFailureLog}{exception.Message}");
            RLog.LogError($"[럭키롤 2 테스트] LoadProgressRewardDataAsync 예외: {exception}");
            return [];
        }
    }

    public IReadOnlyList<RouletteSlotRow> GetAllSlotData() => [.. Slots];

    protected override bool IsHeroSkinBox(LuckyRollManager manager, int rewardBoxId) => manager.IsHeroSkinBox(rewardBoxId);

    protected override void ResetOnJackpot(LuckyRollManager manager) => manager.ResetGuaranteedProgressOnHeroSkin();

    protected override EventSpinRecord JackpotRecord(LuckyRollManager manager, LuckyRollSpinResult result) =>
        EventWinnerList<LuckyRollRecordListItem>.Request<LuckyRollRecordRequest>(
            manager.PassService.IsPremiumUnlocked(), result.SpinsSinceLastJackpot, result.RewardType, result.RewardAmount, manager.CurrentSeasonNumber);

    public override void RefreshRedDot() => (Manager?.Variant ?? LuckyRollVariant.First).RefreshRedDots();
}
