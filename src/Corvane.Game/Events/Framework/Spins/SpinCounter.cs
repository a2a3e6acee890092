namespace Corvane.Game.Events.Framework;

/// <summary>The spin counts that a roulette event keeps in its record.</summary>
public interface ISpinRecord
{
    int SeasonTotalSpins { get; set; }

    int GuaranteedProgress { get; set; }

    int LifetimeTotalPulls { get; set; }

    int SpinsSinceLastJackpot { get; set; }

    bool GuaranteedRewardPending { get; set; }

    List<int> ClaimedProgressRewards { get; }
}

/// <summary>
/// The tickets that a roulette event's spins have taken, and the reward that every 200 of them earn. All four counts grow with
/// each spin; the 200th ticket makes the reward due, and while it is due no spin may run, so that a jackpot, which starts the
/// count again, cannot take away a reward just earned. The claim takes 200 off, so tickets beyond them count on.
/// Without a loaded record every count reads 0 and nothing changes.
/// </summary>
public sealed class SpinCounter(Func<ISpinRecord?> record, Action requestSave)
{
    public const int GuaranteedRewardThreshold = 200;

    public int SeasonTotalSpins => record()?.SeasonTotalSpins ?? 0;

    public int GuaranteedProgress => record()?.GuaranteedProgress ?? 0;

    public int LifetimeTotalPulls => record()?.LifetimeTotalPulls ?? 0;

    public int SpinsSinceLastJackpot => record()?.SpinsSinceLastJackpot ?? 0;

    /// <summary>The reward of the 200th ticket is due and not yet paid.</summary>
    public bool IsGuaranteedRewardPending => record() is { GuaranteedRewardPending: true };

    /// <summary>Counts the tickets of a spin that went through; the 200th makes the reward due.</summary>
    public void AddTicketUsage(int amount)
    {
        if (record() is not { } counts || amount <= 0)
            return;

        counts.SeasonTotalSpins += amount;
        counts.GuaranteedProgress += amount;
        counts.LifetimeTotalPulls += amount;
        counts.SpinsSinceLastJackpot += amount;
        if (counts.GuaranteedProgress >= GuaranteedRewardThreshold)
            counts.GuaranteedRewardPending = true;
        requestSave();
    }

    /// <summary>Tickets still to spend before the next reward: 0 while one is due, 200 at the start.</summary>
    public int RemainingForGuaranteed()
    {
        int progress = GuaranteedProgress;
        if (progress <= 0)
            return GuaranteedRewardThreshold;
        int into = progress % GuaranteedRewardThreshold;
        return into == 0 ? 0 : GuaranteedRewardThreshold - into;
    }

    /// <summary>How many tickets a spin may take now: none while the reward is due, else at most those left to the next one.</summary>
    public int SpinsAllowedBeforeGuarantee(int wanted) =>
        IsGuaranteedRewardPending ? 0 : Math.Clamp(wanted, 0, RemainingForGuaranteed());

    public void CheckAndSetPending()
    {
        if (record() is not { GuaranteedRewardPending: false } counts || counts.GuaranteedProgress < GuaranteedRewardThreshold)
            return;
        counts.GuaranteedRewardPending = true;
        requestSave();
    }

    /// <summary>Marks the due reward paid and takes its 200 tickets off the count; false while none is due.</summary>
    public bool TakeGuaranteedReward()
    {
        if (record() is not { GuaranteedRewardPending: true } counts)
            return false;
        counts.GuaranteedRewardPending = false;
        counts.GuaranteedProgress = Math.Max(0, counts.GuaranteedProgress - GuaranteedRewardThreshold);
        requestSave();
        return true;
    }

    /// <summary>A jackpot starts the count towards the next reward again.</summary>
    public void ResetOnJackpot()
    {
        if (record() is not { } counts)
            return;
        counts.GuaranteedProgress = 0;
        counts.GuaranteedRewardPending = false;
        requestSave();
    }

    public void ResetSpinsSinceLastJackpot()
    {
        if (record() is not { } counts)
            return;
        counts.SpinsSinceLastJackpot = 0;
        requestSave();
    }

    public bool IsProgressRewardClaimed(int index) => record()?.ClaimedProgressRewards.Contains(index) == true;

    public void MarkProgressRewardClaimed(int index)
    {
        if (record() is not { } counts || counts.ClaimedProgressRewards.Contains(index))
            return;
        counts.ClaimedProgressRewards.Add(index);
        requestSave();
    }

    /// <summary>What a new season clears; the lifetime count stays.</summary>
    public void ResetForNewSeason()
    {
        if (record() is not { } counts)
            return;
        counts.GuaranteedProgress = 0;
        counts.SeasonTotalSpins = 0;
        counts.SpinsSinceLastJackpot = 0;
        counts.GuaranteedRewardPending = false;
        counts.ClaimedProgressRewards.Clear();
    }
}
