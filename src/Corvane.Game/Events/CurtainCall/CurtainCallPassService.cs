/*
 * Turns ticket spends into pass experience and pays the rewards of three tracks, with progress
 * kept in the event's save record. Currency messages reach OnCurrencyChanged, which hands spends
 * to AddXP; the shared EventPass works on that record through the State adapter. A single claim
 * checks, grants, marks and then saves, so a failed grant leaves nothing marked. A caller that
 * gives a spend's experience itself has to call PrepareManualXpFromTicketSpend before that spend's
 * message arrives. Initialisation loads the table first, because the level is then worked out from
 * the saved experience.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>How far the event's pass has come.</summary>
public readonly record struct CurtainCallPassProgress(int CurrentXP, int CurrentLevel, bool PremiumUnlocked);

/// <summary>
/// The event's pass: one experience for each ticket spent while the event runs, three tracks per level (free, and two opened
/// by store products), single claims and claim-all. Without a table it runs on a built-in one of twenty levels.
/// </summary>
public sealed class CurtainCallPassService : CurtainCallModuleBase, IEventPass
{
    public const string GemTrackProductId = "kx_pass_curtaincall_2";
    public const string IapTrackProductId = "kx_pass_curtaincall_3";
    public const int DefaultMaxLevel = 20;
    public const int DefaultLevelXpStep = 100;
    public const int DefaultFreeRewardBase = 10;
    public const int DefaultPremiumRewardBase = 20;
    public const int DefaultIapRewardBase = 30;

    private const string PassDataPath = "ScriptableObjects/CurtainCallPassData";

    /// <summary>
    /// Tracks are numbered 0 to 2, the values State.IsTrackOpen switches on and the track enum is
    /// cast to. A further track needs a case there, or it counts as closed.
    /// </summary>
    private readonly EventPass<CurtainCallPassDataSO, CCPassRewardEntry> _pass = new(trackCount: 3);
    private CurrencyManager? _currencyManager;
    private RedDotManager? _redDotManager;
    private bool _eventsSubscribed;
    /// <summary>
    /// Tickets whose experience a caller gives itself and whose spend messages have not been met
    /// yet.
    /// </summary>
    private int _suppressCurrencyXpAmount;

    public event Action<int, int>? OnXPChanged { add => _pass.XpChanged += value; remove => _pass.XpChanged -= value; }

    public event Action<int>? OnLevelUp { add => _pass.LevelUp += value; remove => _pass.LevelUp -= value; }

    /// <summary>
    /// Raised by TryClaimReward, with true for either paid track. TryClaimAllRewards does not raise
    /// it and reports through its result and dictionary.
    /// </summary>
    public event Action<int, bool>? OnRewardClaimed;

    private CurtainCallSaveData? Save => _owner?.GetSaveData();

    /// <summary>
    /// Wraps the record anew on each read, so a replaced record is used from the next call on.
    /// Without an owner it is null, and callers do nothing or give an empty result.
    /// </summary>
    private State? PassState => Save is { } save ? new State(save) : null;

    protected override void OnInitialize()
    {
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _redDotManager = Managers.GetManager<RedDotManager>();
        LoadPassData();
        if (Save is { } save)
            save.ccPassClaimedRewards ??= [];
        SyncLevelFromXP(dispatchLevelUp: false);
        SubscribeToEvents();
        RefreshCurtainCallRedDot();
    }

    protected override void OnCleanup()
    {
        UnsubscribeFromEvents();
        _pass.Table.Clear();
        _currencyManager = null;
        _redDotManager = null;
    }

    public void LoadPassData() => LoadPassData(Resources.LoadAll<CurtainCallPassDataSO>(PassDataPath));

    public void LoadPassData(IReadOnlyCollection<CurtainCallPassDataSO?>? rows) =>
        _pass.Table.Load(rows is { Count: > 0 } ? rows : BuildDefaultPassData());

    /// <summary>
    /// Each figure grows with the level: level 3 pays 10 * 3 = 30 tickets, 60 gems and 90 tickets,
    /// and has 100 * 3 = 300 as its battlePassLevelXP.
    /// </summary>
    private static List<CurtainCallPassDataSO> BuildDefaultPassData() =>
    [
        .. Enumerable.Range(1, DefaultMaxLevel).Select(level => new CurtainCallPassDataSO
        {
            level = level,
            firstRewardType = ECurrencyType.CurtainCallCurrency, firstRewardValue = DefaultFreeRewardBase * level,
            secondRewardType = ECurrencyType.Gem, secondRewardValue = DefaultPremiumRewardBase * level,
            thirdRewardType = ECurrencyType.CurtainCallCurrency, thirdRewardValue = DefaultIapRewardBase * level,
            battlePassLevelXP = DefaultLevelXpStep * level,
        }),
    ];

    public void SubscribeToEvents()
    {
        if (_eventsSubscribed)
            return;

        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<CurrencyChangedEventData>(this, OnCurrencyChanged);
        _eventsSubscribed = true;
    }

    public void UnsubscribeFromEvents()
    {
        if (!_eventsSubscribed)
            return;

        MainInstaller.Resolve<IMessageBrokerService>().Unsubscribe<CurrencyChangedEventData>(this);
        _eventsSubscribed = false;
    }

    public bool IsEventActive() => _owner?.IsEventActive == true;

    /// <summary>Ticket spends become experience, except those that the mini-game already counted.</summary>
    public void OnCurrencyChanged(CurrencyChangedEventData evt)
    {
        if (_owner is null || !IsEventActive() || evt.CurrencyType != ECurrencyType.CurtainCallCurrency || evt.Spent == 0)
            return;

        int spent = evt.Spent;
        if (_suppressCurrencyXpAmount > 0)
        {
            // With 5 tickets announced and 8 spent, 5 are taken off and 3 still give experience;
            // with 10 announced and 4 spent, 6 stay for later messages and no experience is given.
            int counted = Math.Min(_suppressCurrencyXpAmount, spent);
            _suppressCurrencyXpAmount -= counted;
            spent -= counted;
        }

        if (spent > 0)
            AddXP(spent, saveImmediately: true);
    }

    /// <summary>For a caller that gives a ticket spend's experience itself.</summary>
    public void PrepareManualXpFromTicketSpend(int amount)
    {
        if (amount > 0)
            _suppressCurrencyXpAmount += amount;
    }

    public void AddXP(int amount, bool saveImmediately)
    {
        if (PassState is not { } state || !_pass.Gain(state, amount))
            return;
        // Without this the gain is only in the record in memory, and the caller has to save it.
        if (saveImmediately)
            _owner?.SaveAsync(false).Detach();
        RefreshCurtainCallRedDot();
    }

    private void SyncLevelFromXP(bool dispatchLevelUp)
    {
        if (PassState is { } state)
            _pass.SyncLevel(state, dispatchLevelUp);
    }

    public IReadOnlyList<CurtainCallPassDataSO> GetPassData() => _pass.Table.Rows;

    public CurtainCallPassProgress GetProgress() =>
        Save is { } save ? new(save.ccPassCurrentXP, save.ccPassCurrentLevel, save.ccPassPremiumUnlocked) : default;

    public int GetMaxLevel() => _pass.Table.MaxLevel;

    public int GetRequiredXPForLevel(int level) => _pass.Table.RequiredXpFor(level);

    /// <summary>The gauge of the current level: its fill, the experience to show and the goal.</summary>
    public (float Fill, int Shown, int Goal) GetGauge() => PassState is { } state ? _pass.Gauge(state) : (0, 0, 0);

    /// <summary>The level a pass panel scrolls to.</summary>
    public int GetBestScrollTargetLevel() => PassState is { } state ? _pass.BestScrollLevel(state) : 0;

    public bool CanClaimReward(int level, ECurtainCallPassTrack track) => PassState is { } state && _pass.CanClaim(state, level, (int)track);

    public bool TryGetClaimState(int level, out bool freeClaimed, out bool premiumClaimed, out bool iapClaimed)
    {
        // Asking must not add an entry to the record, hence createIfMissing: false. The result
        // tells a level with no entry from one whose entry has nothing claimed.
        var entry = Save is { } save ? EventPassClaims.EntryOf(save.ccPassClaimedRewards ??= [], level, createIfMissing: false) : null;
        (freeClaimed, premiumClaimed, iapClaimed) = (entry?.freeClaimed == true, entry?.premiumClaimed == true, entry?.iapClaimed == true);
        return entry is not null;
    }

    public void MarkRewardClaimed(int level, ECurtainCallPassTrack track)
    {
        if (PassState is { } state && track is >= ECurtainCallPassTrack.Free and <= ECurtainCallPassTrack.Iap)
            _pass.MarkClaimed(state, level, (int)track);
    }

    public bool TryClaimReward(int level, ECurtainCallPassTrack track, out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        // The grant stands last because it moves currency: it runs only once the claim is allowed
        // and the row is found. If it is refused, the reward stays unmarked and can be claimed
        // again.
        if (!CanClaimReward(level, track) || _pass.Table.RowOf(level) is not { } row || !TryGrantReward(row, track, rewards))
            return false;

        MarkRewardClaimed(level, track);
        SaveAfterClaim();
        OnRewardClaimed?.Invoke(level, track != ECurtainCallPassTrack.Free);
        RefreshCurtainCallRedDot();
        return true;
    }

    public bool TryClaimAllRewards(out Dictionary<ECurrencyType, int> rewards)
    {
        // A lambda cannot capture an out parameter, so the grants fill this local, which is the
        // same dictionary the caller gets.
        var granted = new Dictionary<ECurrencyType, int>();
        rewards = granted;
        if (PassState is not { } state || _currencyManager is null)
            return false;

        if (_pass.ClaimAll(state, (row, track) => TryGrantReward(row, (ECurtainCallPassTrack)track, granted)) == 0)
            return false;

        SaveAfterClaim();
        RefreshCurtainCallRedDot();
        return true;
    }

    public bool TryGrantReward(CurtainCallPassDataSO? data, ECurtainCallPassTrack track, Dictionary<ECurrencyType, int> rewards)
    {
        var (type, value) = EventPassTable<CurtainCallPassDataSO>.RewardOf(data, (int)track);
        // ModifyCurrency comes last so that it is not called for a missing row, an amount of 0 or
        // less or the None type. autoSave is off because SaveAfterClaim writes once for the whole
        // claim.
        if (data is null || _currencyManager is not { } wallet || value <= 0 || type == ECurrencyType.None
            || !wallet.ModifyCurrency(type, value, isNaturalRecovery: false, autoSave: false))
            return false;

        // Added up, since tracks can pay the same currency: claiming all three at level 1 of the
        // built-in table gives 10 + 30 = 40 tickets in one entry.
        rewards[type] = rewards.GetValueOrDefault(type) + value;
        return true;
    }

    /// <summary>
    /// Wallet and record are saved separately, and both are needed: one holds the grant, the other
    /// the mark against paying it twice. Neither save is awaited.
    /// </summary>
    private void SaveAfterClaim()
    {
        _currencyManager?.SaveCurrencyDataAsync().Detach();
        _owner?.SaveAsync(false).Detach();
    }

    public bool IsPremiumUnlocked() => Save?.ccPassPremiumUnlocked == true;

    public bool IsIapUnlocked() => Save?.ccPassIapUnlocked == true;

    public bool UnlockPremium(bool saveImmediately) => Unlock(saveImmediately, save => ref save.ccPassPremiumUnlocked);

    public bool UnlockIap(bool saveImmediately) => Unlock(saveImmediately, save => ref save.ccPassIapUnlocked);

    /// <summary>
    /// Returns a reference to the flag in the record, so that Unlock can test and set either paid
    /// track with one body.
    /// </summary>
    private delegate ref bool TrackFlag(CurtainCallSaveData save);

    private bool Unlock(bool saveImmediately, TrackFlag flag)
    {
        if (_owner is null || Save is not { } save)
            return false;

        ref bool open = ref flag(save);
        // Already open counts as success and needs no save, so false means only that the owner or
        // the record is missing.
        if (open)
            return true;

        open = true;
        if (saveImmediately)
            _owner.SaveAsync(false).Detach();
        RefreshCurtainCallRedDot();
        return true;
    }

    public bool HasClaimableReward() => PassState is { } state && _pass.HasClaimable(state);

    /// <summary>
    /// Changes the record without saving it or refreshing the badge; the loaded table stays as it
    /// is.
    /// </summary>
    public void ResetForNewSeason()
    {
        if (Save is not { } save)
            return;

        (save.ccPassPremiumUnlocked, save.ccPassIapUnlocked, save.ccPassCurrentXP, save.ccPassCurrentLevel) = (false, false, 0, 0);
        (save.ccPassClaimedRewards ??= []).Clear();
    }

    public void RefreshCurtainCallRedDot() => _redDotManager?.CheckCurtainCallAvailability();

    /// <summary>
    /// Reads and writes go straight to the record, so what EventPass changes here is what the next
    /// save stores.
    /// </summary>
    private sealed class State(CurtainCallSaveData save) : IEventPassState<CCPassRewardEntry>
    {
        public int Xp { get => save.ccPassCurrentXP; set => save.ccPassCurrentXP = value; }

        public int Level { get => save.ccPassCurrentLevel; set => save.ccPassCurrentLevel = value; }

        public List<CCPassRewardEntry> Claims => save.ccPassClaimedRewards ??= [];

        public bool IsTrackOpen(int track) => track switch
        {
            0 => true,
            1 => save.ccPassPremiumUnlocked,
            2 => save.ccPassIapUnlocked,
            _ => false,
        };
    }
}
