namespace Corvane.Game.Events.LuckyRoll;

/// <summary>How far the pass of the running variant has come.</summary>
public readonly record struct LuckyRollPassProgress(int CurrentXP, int CurrentLevel, bool PremiumUnlocked);

/// <summary>
/// The pass of the running lucky roll: a free and a premium reward per level. Its experience arrives as the pass currency, which
/// quests pay; the pass adds every gain of it while the event runs and keeps its own total in the variant's record.
/// </summary>
public sealed class LuckyRollPassService : TwoTrackPassService<LuckyRollPassDataSO>
{
    /// <summary>The store products of the two variants' premium tracks, bought once a season.</summary>
    public const string PremiumProductId = "kx_pass_luckyroll_2";
    public const string PremiumProductId2 = "kx_pass_luckyroll2_2";

    private LuckyRollManager? _manager;
    private bool _eventsSubscribed;

    protected override bool AsksOnlyForClaim => true;

    private LuckyRollSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    protected override TwoTrackPassState? State => Save is { } save ? new PassRecord(save) : null;

    /// <summary>Takes the running variant's table and record; called again when the variant changes.</summary>
    public void Initialize(LuckyRollManager manager, CurrencyManager? currencyManager)
    {
        _manager = manager;
        Wallet = currencyManager;
        LoadPassData(Resources.LoadAll<LuckyRollPassDataSO>(manager.Variant.PassTable));
        SubscribeToEvents();
    }

    public void Dispose()
    {
        UnsubscribeFromEvents();
        ClearPass();
        (_manager, Wallet) = (null, null);
    }

    private void SubscribeToEvents()
    {
        if (_eventsSubscribed)
            return;
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<CurrencyChangedEventData>(this, OnCurrencyChanged);
        _eventsSubscribed = true;
    }

    private void UnsubscribeFromEvents()
    {
        if (!_eventsSubscribed)
            return;
        MainInstaller.Resolve<IMessageBrokerService>().Unsubscribe<CurrencyChangedEventData>(this);
        _eventsSubscribed = false;
    }

    public bool IsEventActive() => _manager?.IsEventActive == true;

    private void OnCurrencyChanged(CurrencyChangedEventData evt)
    {
        if (IsEventActive() && evt.CurrencyType == ECurrencyType.LuckyRollXP && evt.Earned > 0)
            AddXP(evt.Earned, saveImmediately: true);
    }

    public LuckyRollPassProgress GetProgress() =>
        Save is { } save ? new(save.lrPassCurrentXP, save.lrPassCurrentLevel, save.lrPassPremiumUnlocked) : default;

    public override string GetPremiumProductId() => (_manager?.Variant ?? LuckyRollVariant.First).PassProductId;

    protected override void RequestSave() => _manager?.RequestSave();

    protected override void RefreshRedDot() => (_manager?.Variant ?? LuckyRollVariant.First).RefreshRedDots();

    private sealed class PassRecord(LuckyRollSaveData save) : TwoTrackPassState
    {
        public override int Xp { get => save.lrPassCurrentXP; set => save.lrPassCurrentXP = value; }

        public override int Level { get => save.lrPassCurrentLevel; set => save.lrPassCurrentLevel = value; }

        public override List<PassRewardEntry> Claims => save.lrPassClaimedRewards ??= [];

        public override bool PremiumUnlocked { get => save.lrPassPremiumUnlocked; set => save.lrPassPremiumUnlocked = value; }
    }
}
