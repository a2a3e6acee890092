namespace Corvane.Game.Events.Framework;

/// <summary>
/// The manager of a roulette event: its record's spin counts (<see cref="Spins"/>), the reward of every 200th ticket, granted with
/// its win in one transaction (<see cref="GrantWinAsync"/>), and the season's winners (<see cref="Winners"/>), which every answer to
/// a win replaces. The event says where its record keeps the
/// counts (<see cref="SpinRecordOf"/>) and how its winners are fetched.
/// </summary>
public abstract class SpinEventManager<TRecord, TWinner, TWin> : EventRecordManager<TRecord>, ISpinEvent, IWinnerList
    where TRecord : class, new()
    where TWinner : EventWinnerRow
    where TWin : EventSpinRecord
{
    public const int GuaranteedRewardThreshold = SpinCounter.GuaranteedRewardThreshold;
    public const int RewardInfoListCount = EventWinnerList<TWinner>.RewardInfoListCount;

    protected SpinEventManager()
    {
        Spins = new SpinCounter(() => Record is { } record ? SpinRecordOf(record) : null, RequestSave);
        Winners = new EventWinnerList<TWinner>(Tag);
    }

    /// <summary>The record's spin counts and the reward that its 200th ticket earns.</summary>
    public SpinCounter Spins { get; }

    /// <summary>The season's latest winners, as the server last gave them.</summary>
    public EventWinnerList<TWinner> Winners { get; }

    public IReadOnlyList<TWinner> RewardInfoList => Winners.Rows;

    /// <summary>Raised when a server answer replaces the list of winners.</summary>
    public event Action? OnRewardInfoListUpdated { add => Winners.Updated += value; remove => Winners.Updated -= value; }

    /// <summary>The record's counts as the counter reads them.</summary>
    protected abstract ISpinRecord SpinRecordOf(TRecord record);

    /// <summary>Counts the tickets of a spin that went through; the 200th makes its reward due.</summary>
    public void AddTicketUsage(int amount) => Spins.AddTicketUsage(amount);

    public int GetSeasonTotalSpins() => Spins.SeasonTotalSpins;

    public int GetGuaranteedProgress() => Spins.GuaranteedProgress;

    public int GetLifetimeTotalPulls() => Spins.LifetimeTotalPulls;

    public int GetSpinsSinceLastJackpot() => Spins.SpinsSinceLastJackpot;

    public void ResetSpinsSinceLastJackpot() => Spins.ResetSpinsSinceLastJackpot();

    public bool IsProgressRewardClaimed(int index) => Spins.IsProgressRewardClaimed(index);

    /// <summary>Marks a progress reward as claimed; the caller has paid it.</summary>
    public void ClaimProgressReward(int index) => Spins.MarkProgressRewardClaimed(index);

    public int GetGuaranteedRewardThreshold() => GuaranteedRewardThreshold;

    /// <summary>Tickets still to spend before the next reward: 0 while one is due, 200 at the start.</summary>
    public virtual int GetRemainingSpinsForGuaranteed() => Spins.RemainingForGuaranteed();

    /// <summary>The 200th ticket's reward is due. While it is, no spin may run, so that a jackpot cannot take it away.</summary>
    public bool CanClaimGuaranteedReward() => Spins.IsGuaranteedRewardPending;

    /// <summary>How many tickets a spin may take now: none while the reward is due, else at most those left to the next one.</summary>
    public int SpinsAllowedBeforeGuarantee(int wanted) => Spins.SpinsAllowedBeforeGuarantee(wanted);

    public void CheckAndSetGuaranteedRewardPending() => Spins.CheckAndSetPending();

    /// <summary>Whether the skip switch kept in the preferences under the key is on.</summary>
    protected static bool IsSkipSwitchOn(string prefKey) => Prefs.GetInt(prefKey) == 1;

    /// <summary>Turns the skip switch kept in the preferences under the key on or off, and writes the preferences at once.</summary>
    protected static void SetSkipSwitch(string prefKey, bool enabled)
    {
        Prefs.SetInt(prefKey, enabled ? 1 : 0);
        Prefs.Flush();
    }

    /// <summary>Replaces the whole list with the rows that a server answer carried; no rows change nothing.</summary>
    public void UpdateRewardInfoList(TWinner[]? rows) => Winners.Replace(rows);

    /// <summary>Fetches the season's latest winners.</summary>
    public abstract Task GetRewardInfoListAsync();

    /// <summary>
    /// Sends the wins that one grant paid to the event's list of winners, carrying the grant's records, which the server stores with
    /// the rows in one transaction; its answer is the season's newest winners.
    /// </summary>
    /// <param name="records">The grant's records; null for a win made outside a grant.</param>
    protected abstract Task<ServerResponse<TWinner[]>?> SendWinsAsync(ServerManager server, IReadOnlyList<TWin> wins, GrantRecords? records);

    /// <summary>
    /// Commits an open grant on the call that records its wins (the jackpots of a run of spins, the 200th ticket's reward): the
    /// server stores the grant's records with the winners rows in one transaction, or none of it, and answers a repeat of the call
    /// after a lost answer as it did the first. The list that the answer carries replaces the winners. A refusal is undone in memory
    /// and told here, with <paramref name="refusal"/> (<see cref="SaveGrant.Refusal"/>).
    /// </summary>
    public async Task<GrantOutcome> CommitWinsAsync(SaveGrant grant, IReadOnlyList<EventSpinRecord> wins, string? refusal = null, string failureLog = "")
    {
        if (ServerManager is not { } server)
            return await grant.CommitAsync() ? GrantOutcome.Stored : GrantOutcome.Unknown;

        TWin[] typed = [.. wins.Cast<TWin>()];
        var answer = await grant.CommitOnAsync(async records =>
        {
            try
            {
                return await SendWinsAsync(server, typed, records);
            }
            catch (Exception exception)
            {
                if (failureLog.Length > 0)
                    RLog.LogError($"{Tag} {failureLog}{exception.Message}");
                throw;
            }
        });
        switch (answer.Outcome())
        {
            case GrantOutcome.Stored:
                UpdateRewardInfoList(answer!.data);
                return GrantOutcome.Stored;
            case GrantOutcome.Refused:
                answer!.TellRefusal(refusal);
                return GrantOutcome.Refused;
            default:
                return GrantOutcome.Unknown;
        }
    }

    /// <summary>
    /// Pays the reward of the 200th ticket in one grant with every record that the win changes beside it: the claim pays the
    /// reward and clears what made it due, the count since the last jackpot starts again, and the grant goes on the win's own
    /// record call (<see cref="CommitWinsAsync"/>). Without the save manager, as when the rules are tried alone, the claim and the
    /// count's restart alone.
    /// </summary>
    /// <param name="claim">Pays the reward; the win as the winners list takes it, or null when it paid nothing (and changed nothing).</param>
    /// <param name="failureLog">What the log says before the message of a record call that broke.</param>
    /// <returns>What became of the grant; null when the claim paid nothing.</returns>
    protected async Task<GrantOutcome?> GrantWinAsync(string operation, Func<TWin?> claim, string failureLog)
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
        {
            if (claim() is null)
                return null;
            ResetSpinsSinceLastJackpot();
            return GrantOutcome.Stored;
        }

        using var grant = saves.BeginGrant(operation);
        TWin? win;
        try
        {
            if ((win = claim()) is not null)
                ResetSpinsSinceLastJackpot();
        }
        catch (Exception exception)
        {
            grant.Abandon($"{exception.GetType().Name}: {exception.Message}");
            throw;
        }

        return win is null ? null : await CommitWinsAsync(grant, [win], failureLog: failureLog);
    }

    /// <summary>Sends one win made outside a grant; the server's answer is the season's new list of winners.</summary>
    public Task RecordWinAsync(EventSpinRecord win) =>
        ServerManager is { } server ? Winners.RecordAsync(() => SendWinsAsync(server, [(TWin)win], null), "") : Task.CompletedTask;

    IReadOnlyList<EventWinnerRow> IWinnerList.Winners => RewardInfoList;

    event Action? IWinnerList.WinnersUpdated
    {
        add => OnRewardInfoListUpdated += value;
        remove => OnRewardInfoListUpdated -= value;
    }

    Task IWinnerList.FetchWinnersAsync() => GetRewardInfoListAsync();
}
