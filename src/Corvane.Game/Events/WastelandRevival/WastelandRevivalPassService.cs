namespace Corvane.Game.Events.WastelandRevival;

/// <summary>How far the wasteland pass has come.</summary>
public readonly record struct WastelandRevivalPassProgress(int CurrentXP, int CurrentLevel, bool PremiumUnlocked);

/// <summary>
/// The wasteland's pass: a free and a premium reward per level. Each unit of water poured on the tree is one point of
/// experience, which the manager hands over with the watering and saves with it.
/// </summary>
public sealed class WastelandRevivalPassService : TwoTrackPassService<WastelandRevivalPassDataSO>
{
    public const string PremiumProductId = "kx_pass_wasteland_2";

    private WastelandRevivalManager? _manager;

    private WastelandRevivalSaveData? Save => _manager?.GetSaveDataIfLoaded();

    protected override TwoTrackPassState? State => Save is { } save ? new PassRecord(save) : null;

    protected override bool AsksOnlyForClaim => true;

    public void Initialize(WastelandRevivalManager manager, CurrencyManager? currencyManager)
    {
        _manager = manager;
        Wallet = currencyManager;
        if (Save is { } save)
            save.wrPassClaimedRewards ??= [];
        LoadPassData(GameTable.Rows<WastelandRevivalPassDataSO>());
    }

    public WastelandRevivalPassProgress GetProgress() =>
        Save is { } save ? new(save.wrPassCurrentXP, save.wrPassCurrentLevel, save.wrPassPremiumUnlocked) : default;

    public override string GetPremiumProductId() => PremiumProductId;

    protected override void RequestSave() => _manager?.RequestSave();

    protected override void RefreshRedDot() => _manager?.RefreshWRRedDot();

    /// <summary>A new season: no experience, no level, no premium track, nothing claimed. The manager saves after the switch.</summary>
    public new void ResetForNewSeason()
    {
        if (Save is not { } save)
            return;
        save.wrPassPremiumUnlocked = false;
        save.wrPassCurrentXP = 0;
        save.wrPassCurrentLevel = 0;
        (save.wrPassClaimedRewards ??= []).Clear();
        base.ResetForNewSeason();
    }

    private sealed class PassRecord(WastelandRevivalSaveData save) : TwoTrackPassState
    {
        public override int Xp { get => save.wrPassCurrentXP; set => save.wrPassCurrentXP = value; }

        public override int Level { get => save.wrPassCurrentLevel; set => save.wrPassCurrentLevel = value; }

        public override List<PassRewardEntry> Claims => save.wrPassClaimedRewards ??= [];

        public override bool PremiumUnlocked { get => save.wrPassPremiumUnlocked; set => save.wrPassPremiumUnlocked = value; }
    }
}
