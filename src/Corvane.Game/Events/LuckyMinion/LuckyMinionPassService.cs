namespace Corvane.Game.Events.LuckyMinion;

/// <summary>How far the lucky minion pass has come.</summary>
public readonly record struct LuckyMinionPassProgress(int CurrentXP, int CurrentLevel, bool PremiumUnlocked);

/// <summary>
/// The lucky minion pass: a free and a premium reward per level over the served level table. Its experience is given to it by the
/// event's missions as they are claimed, and every gain is saved at once.
/// </summary>
public sealed class LuckyMinionPassService : TwoTrackPassService<LuckyMinionPassDataSO>
{
    public const string PremiumProductId = "kx_pass_luckyminion_2";
    private const string Tag = "[LuckyMinionPassService]";

    private LuckyMinionManager? _manager;

    private LuckyMinionSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    protected override TwoTrackPassState? State => Save is { } save ? new PassRecord(save) : null;

    public void Initialize(LuckyMinionManager manager, CurrencyManager? currencyManager)
    {
        _manager = manager;
        Wallet = currencyManager;
        LoadPassData(RLog.Guard($"{Tag} LuckyMinionPassData 로드 중 오류: ", LoadTable, fallback: []));
    }

    private static IReadOnlyList<LuckyMinionPassDataSO> LoadTable() => GameTable.ServedRowsOrNone<LuckyMinionPassDataSO>(Tag, brokenCopyThrows: true);

    public void Dispose()
    {
        ClearPass();
        (_manager, Wallet) = (null, null);
    }

    public LuckyMinionPassProgress GetProgress() =>
        Save is { } save ? new(save.lmPassCurrentXP, save.lmPassCurrentLevel, save.lmPassPremiumUnlocked) : default;

    public override string GetPremiumProductId() => PremiumProductId;

    // A gain, a claim and the premium purchase are each written at once, not with the next burst of saves.
    protected override void RequestSave() => _manager?.SaveImmediateAsync().Detach();

    protected override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyMinionAvailability();

    private sealed class PassRecord(LuckyMinionSaveData save) : TwoTrackPassState
    {
        public override int Xp { get => save.lmPassCurrentXP; set => save.lmPassCurrentXP = value; }

        public override int Level { get => save.lmPassCurrentLevel; set => save.lmPassCurrentLevel = value; }

        public override List<PassRewardEntry> Claims => save.lmPassClaimedRewards ??= [];

        public override bool PremiumUnlocked { get => save.lmPassPremiumUnlocked; set => save.lmPassPremiumUnlocked = value; }
    }
}
