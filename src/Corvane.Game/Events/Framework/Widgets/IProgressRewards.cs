namespace Corvane.Game.Events.Framework;

/// <summary>Whether a progress reward can be taken: not yet reached, reached and waiting, or taken.</summary>
public enum RewardState
{
    Unavailable = 0,
    Available = 1,
    Claimed = 2,
}

/// <summary>
/// An event's rewards for the tickets spent in its season, as <see cref="ProgressRewardStrip"/> and its cells read them. The
/// event's roulette service implements it: the strip shows and claims through it and pays nothing itself.
/// </summary>
public interface IProgressRewards
{
    /// <summary>The tickets spent in the running season.</summary>
    int SeasonTickets { get; }

    /// <summary>The rewards, ascending by index; empty while the table has not loaded.</summary>
    IReadOnlyList<EventProgressRewardRow> ProgressRows { get; }

    bool IsProgressRewardClaimed(int index);

    /// <summary>Pays one reward and marks it only when the grant went through.</summary>
    (bool Success, Dictionary<ECurrencyType, int>? Obtained) ClaimProgressReward(int index);

    /// <summary>Pays every reward reached and not yet taken.</summary>
    (List<int> Claimed, Dictionary<ECurrencyType, int> Totals) ClaimAllProgressRewards();

    IReadOnlyList<int> GetClaimableProgressIndices();
}

public static class ProgressRewardMath
{
    /// <summary>The threshold of the reward after this one; none for the last.</summary>
    public static int NextThreshold(IReadOnlyList<EventProgressRewardRow> rows, int index) =>
        rows.FirstOrDefault(row => row.index == index + 1)?.requiredTickets ?? int.MaxValue;

    /// <summary>How far a cell's line has run from its own threshold towards the next one.</summary>
    public static float CellFill(int spent, int threshold, int next)
    {
        long span = (long)next - threshold;
        return span < 1 ? 1 : Math.Clamp((float)((spent - (double)threshold) / span), 0, 1);
    }

    /// <summary>
    /// The season gauge: from the last threshold below the tickets spent to the first one above them; full past the last.
    /// </summary>
    public static float GaugeFill(IReadOnlyList<int> thresholds, int spent)
    {
        int next = thresholds.Count == 0 ? int.MaxValue : thresholds.FirstOrDefault(t => t > spent, thresholds[^1]);
        int previous = 0;
        foreach (int threshold in thresholds)
        {
            if (threshold >= spent)
                break;
            previous = threshold;
        }

        return previous < next ? Math.Clamp((float)((spent - (double)previous) / ((long)next - previous)), 0, 1) : 1;
    }

    public static RewardState StateOf(bool claimed, int spent, int threshold) =>
        claimed ? RewardState.Claimed : spent >= threshold ? RewardState.Available : RewardState.Unavailable;
}
