namespace Corvane.Game.Events.LuckyRoll;

/// <summary>How far the pass of the running variant has come.</summary>
public readonly record struct LuckyRollPassProgress(int CurrentXP, int CurrentLevel, bool PremiumUnlocked);

/// <summary>
/// The pass of the running lucky roll: a free and a premium reward per level. Its experience arrives as the pass currency, which
/// quests pay; the pass adds every gain of it while the event runs and keeps its own total in the variant's record.
/// </summary>
public sealed class LuckyRollPassService : IEventPass
{
    private const int Free = 0;
    private const int Premium = 1;

    private readonly EventPass<LuckyRollPassDataSO, PassRewardEntry> _pass = new(trackCount: 2);
    private LuckyRollManager? _manager;
    private CurrencyManager? _currencyManager;
    private bool _eventsSubscribed;

    public event Action<int, int>? OnXPChanged { add => _pass.XpChanged += value; remove => _pass.XpChanged -= value; }

    public event Action<int>? OnLevelUp { add => _pass.LevelUp += value; remove => _pass.LevelUp -= value; }

    public event Action<int, bool>? OnRewardClaimed;

    private LuckyRollSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    private State? PassState => Save is { } save ? new State(save) : null;

    /// <summary>Takes the running variant's table and record; called again when the variant changes.</summary>
    public void Initialize(LuckyRollManager manager, CurrencyManager? currencyManager)
    {
        _manager = manager;
        _currencyManager = currencyManager;
        LoadPassData(Resources.LoadAll<LuckyRollPassDataSO>(manager.Variant.PassTable));
        SyncLevelFromXP(dispatchLevelUp: false);
        SubscribeToEvents();
    }

    public void LoadPassData(IEnumerable<LuckyRollPassDataSO?> rows) => _pass.Table.Load(rows);

    public void Dispose()
    {
        UnsubscribeFromEvents();
        _pass.Table.Clear();
        (_manager, _currencyManager) = (null, null);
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
        if (IsEventActive() && evt.CurrencyType == ECurrencyType.LuckyRollXP && evt.ChangeAmount > 0)
            AddXP(evt.ChangeAmount, saveImmediately: true);
    }

    public void AddXP(int amount, bool saveImmediately)
    {
        if (PassState is not { } state || !_pass.Gain(state, amount))
            return;
        if (saveImmediately)
            _manager?.RequestSave();
        RefreshRedDot();
    }

    private void SyncLevelFromXP(bool dispatchLevelUp)
    {
        if (PassState is { } state)
            _pass.SyncLevel(state, dispatchLevelUp);
    }

    public IReadOnlyList<LuckyRollPassDataSO> GetPassData() => _pass.Table.Rows;

    public LuckyRollPassProgress GetProgress() =>
        Save is { } save ? new(save.lrPassCurrentXP, save.lrPassCurrentLevel, save.lrPassPremiumUnlocked) : default;

    public int GetMaxLevel() => _pass.Table.MaxLevel;

    public int GetRequiredXPForLevel(int level) => _pass.Table.RequiredXpFor(level);

    public bool IsPremiumUnlocked() => Save?.lrPassPremiumUnlocked == true;

    public string GetPremiumProductId() => (_manager?.Variant ?? LuckyRollVariant.First).PassProductId;

    public bool CanClaimReward(int level, bool isPremium) => PassState is { } state && _pass.CanClaim(state, level, Track(isPremium));

    public bool TryGetClaimState(int level, out bool freeClaimed, out bool premiumClaimed)
    {
        var entry = Save is { } save ? EventPassClaims.EntryOf(save.lrPassClaimedRewards, level, createIfMissing: false) : null;
        (freeClaimed, premiumClaimed) = (entry?.freeClaimed == true, entry?.premiumClaimed == true);
        return entry is not null;
    }

    public bool HasClaimableReward() => PassState is { } state && _pass.HasClaimable(state);

    /// <summary>Pays one reward; nothing is marked when its grant is refused.</summary>
    public bool TryClaimReward(int level, bool isPremium, out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        if (PassState is not { } state || !CanClaimReward(level, isPremium) || _pass.Table.RowOf(level) is not { } row
            || !TryGrantReward(row, isPremium, rewards))
            return false;

        _pass.MarkClaimed(state, level, Track(isPremium));
        SaveAfterClaim();
        OnRewardClaimed?.Invoke(level, isPremium);
        RefreshRedDot();
        return true;
    }

    public bool TryClaimAllRewards(out Dictionary<ECurrencyType, int> rewards)
    {
        var granted = new Dictionary<ECurrencyType, int>();
        rewards = granted;
        if (PassState is not { } state || _currencyManager is null
            || _pass.ClaimAll(state, (row, track) => TryGrantReward(row, track == Premium, granted)) == 0)
            return false;

        SaveAfterClaim();
        RefreshRedDot();
        return true;
    }

    private bool TryGrantReward(LuckyRollPassDataSO row, bool isPremium, Dictionary<ECurrencyType, int> rewards)
    {
        var (type, value) = EventPassTable<LuckyRollPassDataSO>.RewardOf(row, Track(isPremium));
        if (_currencyManager is not { } wallet || value <= 0 || type == ECurrencyType.None
            || !wallet.ModifyCurrency(type, value, out _, isNaturalRecovery: false, autoSave: false))
            return false;

        rewards[type] = rewards.GetValueOrDefault(type) + value;
        return true;
    }

    private void SaveAfterClaim()
    {
        _currencyManager?.SaveCurrencyDataAsync().Detach();
        _manager?.RequestSave();
    }

    /// <summary>Opens the premium track; a second call for the same purchase changes nothing.</summary>
    public bool UnlockPremium(bool saveImmediately)
    {
        if (Save is not { } save)
            return false;
        if (save.lrPassPremiumUnlocked)
            return true;

        save.lrPassPremiumUnlocked = true;
        if (saveImmediately)
            _manager?.RequestSave();
        RefreshRedDot();
        return true;
    }

    /// <summary>The record's pass fields are cleared by the manager's season reset; the level follows them.</summary>
    public void ResetForNewSeason() => SyncLevelFromXP(dispatchLevelUp: false);

    private static int Track(bool isPremium) => isPremium ? Premium : Free;

    private void RefreshRedDot()
    {
        if (Managers.GetManager<RedDotManager>() is not { } redDots)
            return;
        if (_manager?.ActiveEventType == EEventType.LuckyRoll2)
            redDots.CheckLuckyRoll2Availability();
        else
            redDots.CheckLuckyRollAvailability();
    }

    private sealed class State(LuckyRollSaveData save) : IEventPassState<PassRewardEntry>
    {
        public int Xp { get => save.lrPassCurrentXP; set => save.lrPassCurrentXP = value; }

        public int Level { get => save.lrPassCurrentLevel; set => save.lrPassCurrentLevel = value; }

        public List<PassRewardEntry> Claims => save.lrPassClaimedRewards;

        public bool IsTrackOpen(int track) => track == Free || save.lrPassPremiumUnlocked;
    }
}
