namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>One capsule as the machine shows it.</summary>
public sealed class LuckyCapsuleSpinResult : SkinBoxSpinResult;

/// <summary>
/// The capsule machine's rules: one weighted draw per ticket, a skin chosen for a skin-box slot paid in the box's place, a hero-skin
/// box reported as a jackpot, and the rewards that the season's tickets reach. A capsule that cannot be paid gives its tickets back.
/// The machine itself refuses to pull while the guaranteed skin waits; the draw does not ask.
/// </summary>
public sealed class LuckyCapsuleRouletteService
    : SkinBoxDrawService<LuckyCapsuleManager, LuckyCapsuleTableSO, LuckyCapsuleProgressRewardDataSO, LuckyCapsuleSpinResult>
{
    public const string CapsuleTable = "ScriptableObjects/LuckyCapsuleTable";
    public const string ProgressRewardTable = "ScriptableObjects/LuckyCapsuleProgressRewardData";

    public override ECurrencyType SpinCostCurrency => LuckyCapsuleManager.Ticket;

    protected override string Tag => "[LuckyCapsuleRouletteService]";

    protected override string NotLoadedMessage => "Data not loaded";

    protected override string FailureLog => "뽑기 실패: ";

    protected override bool RefusesWhileGuaranteeDue => false;

    protected override string SlotsFailureLog => "데이터 로드 실패: ";

    protected override string ProgressFailureLog => "확정 보상 데이터 로드 실패: ";

    public void Initialize(LuckyCapsuleManager manager, CurrencyManager? currencyManager) =>
        Initialize(manager, currencyManager, () => Resources.LoadAll<LuckyCapsuleTableSO>(CapsuleTable),
            () => Resources.LoadAll<LuckyCapsuleProgressRewardDataSO>(ProgressRewardTable));

    /// <summary>The capsules in slot order, in a list of the caller's own.</summary>
    public List<LuckyCapsuleTableSO> GetAllSlotData() => [.. Slots];

    protected override bool IsHeroSkinBox(LuckyCapsuleManager manager, int rewardBoxId) => manager.IsJackpotReward(rewardBoxId);

    protected override void ResetOnJackpot(LuckyCapsuleManager manager) => manager.ResetGuaranteedProgressOnJackpot();

    protected override EventSpinRecord JackpotRecord(LuckyCapsuleManager manager, LuckyCapsuleSpinResult result) =>
        LuckyCapsuleManager.NewRecord(
            result.SpinsSinceLastJackpot, result.SpinsSinceLastJackpot, result.RewardType, result.RewardAmount, manager.CurrentSeasonNumber);

    public override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyCapsuleAvailability();
}
