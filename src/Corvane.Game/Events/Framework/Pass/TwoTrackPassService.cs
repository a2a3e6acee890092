namespace Corvane.Game.Events.Framework;

/// <summary>A pass record's fields for a pass of a free and a premium track; the premium track opens with its purchase.</summary>
public abstract class TwoTrackPassState : IEventPassState<PassRewardEntry>
{
    public abstract int Xp { get; set; }

    public abstract int Level { get; set; }

    public abstract List<PassRewardEntry> Claims { get; }

    public abstract bool PremiumUnlocked { get; set; }

    public bool IsTrackOpen(int track) => track == TwoTrackPass.Free || PremiumUnlocked;
}

public static class TwoTrackPass
{
    public const int Free = 0;
    public const int Premium = 1;

    public static int Track(bool isPremium) => isPremium ? Premium : Free;
}

/// <summary>What a pass screen reads and asks of a pass of a free and a premium track.</summary>
public interface ITwoTrackPass : IEventPass
{
    event Action<int, int>? OnXPChanged;

    event Action<int>? OnLevelUp;

    event Action<int, bool>? OnRewardClaimed;

    int GetMaxLevel();

    int GetCurrentLevel();

    int GetCurrentXP();

    bool IsPremiumUnlocked();

    string GetPremiumProductId();

    bool CanClaimReward(int level, bool isPremium);

    bool TryGetClaimState(int level, out bool freeClaimed, out bool premiumClaimed);

    int GetBestScrollLevel();

    (float Fill, int Shown, int Goal) GetGauge();

    bool TryClaimReward(int level, bool isPremium, out Dictionary<ECurrencyType, int> rewards);

    bool TryClaimAllRewards(out Dictionary<ECurrencyType, int> rewards);

    bool UnlockPremium(bool saveImmediately);
}

/// <summary>
/// An event pass of a free and a premium reward per level, over the event's record. Rewards are paid by the wallet and marked
/// only when paid; the premium track, bought once a season, opens them all at once. Where the experience comes from, and which
/// badge and record it answers to, is the event's.
/// </summary>
public abstract class TwoTrackPassService<TRow> : ITwoTrackPass where TRow : PassLevelRow
{
    private readonly EventPass<TRow, PassRewardEntry> _pass = new(trackCount: 2);

    public event Action<int, int>? OnXPChanged { add => _pass.XpChanged += value; remove => _pass.XpChanged -= value; }

    public event Action<int>? OnLevelUp { add => _pass.LevelUp += value; remove => _pass.LevelUp -= value; }

    public event Action<int, bool>? OnRewardClaimed;

    protected CurrencyManager? Wallet { get; set; }

    /// <summary>The record's pass fields; null until the record has loaded.</summary>
    protected abstract TwoTrackPassState? State { get; }

    /// <summary>A claim is asked of the level and its track alone, not of what the track pays.</summary>
    protected virtual bool AsksOnlyForClaim => false;

    public abstract string GetPremiumProductId();

    /// <summary>Hands the changed record to the event's save.</summary>
    protected abstract void RequestSave();

    protected abstract void RefreshRedDot();

    public void LoadPassData(IEnumerable<TRow?> rows)
    {
        _pass.Table.Load(rows);
        SyncLevelFromXP(dispatchLevelUp: false);
    }

    protected void ClearPass()
    {
        _pass.Table.Clear();
        _pass.ForgetListeners();
        OnRewardClaimed = null;
    }

    /// <summary>Adds experience; the level follows, and a save and the badge come only when something changed.</summary>
    public void AddXP(int amount, bool saveImmediately)
    {
        if (State is not { } state || !_pass.Gain(state, amount))
            return;
        if (saveImmediately)
            RequestSave();
        RefreshRedDot();
    }

    protected void SyncLevelFromXP(bool dispatchLevelUp)
    {
        if (State is { } state)
            _pass.SyncLevel(state, dispatchLevelUp);
    }

    public IReadOnlyList<TRow> GetPassData() => _pass.Table.Rows;

    public int GetMaxLevel() => _pass.Table.MaxLevel;

    public int GetRequiredXPForLevel(int level) => _pass.Table.RequiredXpFor(level);

    public bool IsPremiumUnlocked() => State?.PremiumUnlocked == true;

    public int GetCurrentLevel() => State?.Level ?? 0;

    public int GetCurrentXP() => State?.Xp ?? 0;

    /// <summary>
    /// Whether the reward may be claimed. A pass that <see cref="AsksOnlyForClaim"/> answers for a reward that pays nothing too,
    /// whose claim then fails; the badge (<see cref="HasClaimableReward"/>) lights only for a reward that pays.
    /// </summary>
    public bool CanClaimReward(int level, bool isPremium) => State is { } state && (AsksOnlyForClaim
        ? _pass.IsOpenAndUnclaimed(state, level, TwoTrackPass.Track(isPremium))
        : _pass.CanClaim(state, level, TwoTrackPass.Track(isPremium)));

    public bool TryGetClaimState(int level, out bool freeClaimed, out bool premiumClaimed)
    {
        var entry = State is { } state ? EventPassClaims.EntryOf(state.Claims, level, createIfMissing: false) : null;
        (freeClaimed, premiumClaimed) = (entry?.freeClaimed == true, entry?.premiumClaimed == true);
        return entry is not null;
    }

    public bool HasClaimableReward() => State is { } state && _pass.HasClaimable(state);

    /// <summary>The level a pass screen scrolls to: the first with something to claim, else the current one.</summary>
    public int GetBestScrollLevel() => State is { } state ? _pass.BestScrollLevel(state) : 0;

    /// <summary>The experience gauge between this level and the next.</summary>
    public (float Fill, int Shown, int Goal) GetGauge() => State is { } state ? _pass.Gauge(state) : (0, 0, GetRequiredXPForLevel(1));

    /// <summary>Pays one reward; nothing is marked when its grant is refused.</summary>
    public bool TryClaimReward(int level, bool isPremium, out Dictionary<ECurrencyType, int> rewards)
    {
        rewards = [];
        if (State is not { } state || !CanClaimReward(level, isPremium) || _pass.Table.RowOf(level) is not { } row
            || !TryGrantReward(row, isPremium, rewards))
            return false;

        _pass.MarkClaimed(state, level, TwoTrackPass.Track(isPremium));
        SaveAfterClaim();
        OnRewardClaimed?.Invoke(level, isPremium);
        RefreshRedDot();
        return true;
    }

    public bool TryClaimAllRewards(out Dictionary<ECurrencyType, int> rewards)
    {
        var granted = new Dictionary<ECurrencyType, int>();
        rewards = granted;
        if (State is not { } state || Wallet is null
            || _pass.ClaimAll(state, (row, track) => TryGrantReward(row, track == TwoTrackPass.Premium, granted)) == 0)
            return false;

        SaveAfterClaim();
        RefreshRedDot();
        return true;
    }

    private bool TryGrantReward(TRow row, bool isPremium, Dictionary<ECurrencyType, int> rewards)
    {
        var (type, value) = EventPassTable<TRow>.RewardOf(row, TwoTrackPass.Track(isPremium));
        if (Wallet is not { } wallet || value <= 0 || type == ECurrencyType.None
            || !wallet.ModifyCurrency(type, value, out _, isNaturalRecovery: false, autoSave: false))
            return false;

        rewards[type] = rewards.GetValueOrDefault(type) + value;
        return true;
    }

    private void SaveAfterClaim()
    {
        Wallet?.SaveCurrencyDataAsync().Detach();
        RequestSave();
    }

    /// <summary>Opens the premium track; a second call for the same purchase changes nothing.</summary>
    public bool UnlockPremium(bool saveImmediately)
    {
        if (State is not { } state)
            return false;
        if (state.PremiumUnlocked)
            return true;

        state.PremiumUnlocked = true;
        if (saveImmediately)
            RequestSave();
        RefreshRedDot();
        return true;
    }

    /// <summary>The record's pass fields are cleared by the event's season reset; the level follows them.</summary>
    public void ResetForNewSeason() => SyncLevelFromXP(dispatchLevelUp: false);
}
