namespace Corvane.Game.Events.Framework;

/// <summary>
/// The rules that every event pass shares: the level follows the experience, a reward is claimable once its level is reached,
/// its track is open and it has something on that track, and claim-all walks the reached levels track by track.
/// Where the experience comes from, and how a reward is paid, is each event's.
/// </summary>
public sealed class EventPass<TRow, TEntry>(int trackCount) where TRow : PassLevelRow where TEntry : PassRewardEntry, new()
{
    public EventPassTable<TRow> Table { get; } = new();

    /// <summary>Adds experience and answers the level before and after.</summary>
    public (int OldLevel, int NewLevel) AddXp(IEventPassState<TEntry> state, int amount)
    {
        int oldLevel = state.Level;
        if (amount >= 1)
            state.Xp = (int)Math.Clamp((long)state.Xp + amount, 0, int.MaxValue);
        state.Level = Table.LevelFor(state.Xp);
        return (oldLevel, state.Level);
    }

    /// <summary>Heard when a gain or a resync raises the level: the new level.</summary>
    public event Action<int>? LevelUp;

    /// <summary>Heard when a gain changes the experience or the level: the experience and the level after it.</summary>
    public event Action<int, int>? XpChanged;

    /// <summary>
    /// A service's gain of experience: adds it, tells <see cref="LevelUp"/> and <see cref="XpChanged"/> what changed and answers
    /// whether anything did, so that the service saves and relights its badge only then.
    /// </summary>
    public bool Gain(IEventPassState<TEntry> state, int amount)
    {
        if (amount < 1)
            return false;

        int oldXp = state.Xp;
        var (oldLevel, newLevel) = AddXp(state, amount);
        if (newLevel > oldLevel)
            LevelUp?.Invoke(newLevel);
        if (state.Xp == oldXp && newLevel == oldLevel)
            return false;

        XpChanged?.Invoke(state.Xp, newLevel);
        return true;
    }

    /// <summary>Lets go of every screen that listens to the pass, as its service is disposed.</summary>
    public void ForgetListeners() => (LevelUp, XpChanged) = (null, null);

    /// <summary>Puts the level back in line with the experience, after a table load or a season reset.</summary>
    public void SyncLevel(IEventPassState<TEntry> state, bool dispatchLevelUp)
    {
        var (oldLevel, newLevel) = AddXp(state, 0);
        if (dispatchLevelUp && newLevel > oldLevel)
            LevelUp?.Invoke(newLevel);
    }

    public bool CanClaim(IEventPassState<TEntry> state, int level, int track) =>
        IsOpenAndUnclaimed(state, level, track) && EventPassTable<TRow>.HasReward(Table.RowOf(level), track);

    /// <summary>The level is reached, its track open and not yet claimed; what the track pays is not looked at.</summary>
    public bool IsOpenAndUnclaimed(IEventPassState<TEntry> state, int level, int track) =>
        state.Level >= level && track >= 0 && track < trackCount && state.IsTrackOpen(track)
        && !EventPassClaims.IsClaimed(EventPassClaims.EntryOf(state.Claims, level, createIfMissing: false), track);

    public void MarkClaimed(IEventPassState<TEntry> state, int level, int track) =>
        EventPassClaims.Mark(EventPassClaims.EntryOf(state.Claims, level, createIfMissing: true)!, track);

    /// <summary>The reached rows, in level order, skipping rows below level 1.</summary>
    public IEnumerable<TRow> ReachedRows(IEventPassState<TEntry> state) =>
        Table.Rows.Where(row => row.level >= 1).TakeWhile(row => row.level <= state.Level);

    public bool HasClaimable(IEventPassState<TEntry> state) =>
        ReachedRows(state).Any(row => Enumerable.Range(0, trackCount).Any(track => CanClaim(state, row.level, track)));

    /// <summary>
    /// Claims every claimable reward of the reached levels whose grant succeeds; the open tracks are read once, before the walk.
    /// A grant that fails leaves its reward unclaimed. Answers how many were claimed.
    /// </summary>
    public int ClaimAll(IEventPassState<TEntry> state, Func<TRow, int, bool> grant)
    {
        bool[] open = [.. Enumerable.Range(0, trackCount).Select(state.IsTrackOpen)];
        int claimed = 0;
        foreach (var row in ReachedRows(state).ToList())
        {
            for (int track = 0; track < trackCount; track++)
            {
                if (open[track] && CanClaim(state, row.level, track) && grant(row, track))
                {
                    MarkClaimed(state, row.level, track);
                    claimed++;
                }
            }
        }

        return claimed;
    }

    /// <summary>The row a pass panel scrolls to: the first with something to claim, else the current level (at least 1).</summary>
    public int BestScrollLevel(IEventPassState<TEntry> state)
    {
        if (Table.Rows.Count == 0)
            return 0;

        int claimable = Table.Rows.FirstOrDefault(row => Enumerable.Range(0, trackCount).Any(track => CanClaim(state, row.level, track)))?.level ?? 0;
        return claimable > 0 ? claimable : Math.Max(1, state.Level);
    }

    /// <summary>Where the experience stands between the current level's threshold and the next one's, 0 to 1; full at the last level.</summary>
    public (float Fill, int Shown, int Goal) Gauge(IEventPassState<TEntry> state)
    {
        int max = Table.MaxLevel;
        int start = state.Level < 1 ? 0 : Table.RequiredXpFor(state.Level);
        int goal = Table.RequiredXpFor(Math.Min(state.Level + 1, max));
        float fill = max > 0 && state.Level < max && start < goal ? Math.Clamp((state.Xp - start) / (float)(goal - start), 0, 1) : 1;
        return (fill, state.Level < max ? state.Xp : goal, goal);
    }
}

/// <summary>How one level's row of a pass panel draws the line that joins the levels.</summary>
public readonly record struct PassGaugeState(bool TopBackground, bool TopFill, bool BottomBackground, bool BottomFill, bool Unlocked)
{
    public static PassGaugeState For(int level, int current, int max)
    {
        bool reached = level <= current;
        if (level == 1)
            return new(false, false, true, current >= 2, reached);
        if (max > 0 && level == max)
            return new(true, reached, false, false, reached);
        return new(true, reached, true, level < current, reached);
    }
}
