namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// A shop whose items each have a limit a day (from 00:00 UTC): the day's purchase counts, their reset when the day has turned,
/// and the parts of its record.
/// </summary>
public abstract class DailyLimitShop : BaseManager
{
    protected readonly PeriodCounter _today = PeriodCounter.Daily();

    public DateTime LastResetTime
    {
        get => _today.LastResetTime;
        set => _today.LastResetTime = value;
    }

    protected static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    /// <summary>Whether the counts are the player's: false while they stand in for a record that failed to load, which sells nothing.</summary>
    protected bool HasRecord { get; set; } = true;

    protected static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    /// <summary>A new day empties the counts, and the empty counts are saved.</summary>
    public void CheckAndResetDailyLimits()
    {
        if (_today.ResetIfDue(SaveClock.Now))
            SaveCounts();
    }

    public int GetTodayPurchaseCount(int itemID)
    {
        CheckAndResetDailyLimits();
        return _today[itemID];
    }

    public Dictionary<int, int> GetDailyPurchaseDataForSave() => new(_today.Counts);

    public DateTime GetLastResetTimeForSave() => LastResetTime;

    /// <summary>The shop's record key, and what a failed save of it is logged after.</summary>
    protected abstract (ESaveDataType Key, string FailureLog) SaveTarget { get; }

    /// <summary>The shop's record as it stands.</summary>
    protected abstract object BuildSaveRecord();

    /// <summary>
    /// Sends the counts as they stand now, with everything queued, without waiting; within a purchase it goes with the purchase's
    /// grant. Nothing is sent before the player's records are loaded, so that they never replace stored ones.
    /// </summary>
    protected void SaveCounts()
    {
        if (Saves is not { IsDataLoaded: true } saves)
            return;
        var (key, failureLog) = SaveTarget;
        object record = BuildSaveRecord();
        RLog.GuardAsync(failureLog, () => saves.SaveDataImmediateAsync(key, record)).Detach();
    }

    /// <summary>
    /// A purchase's step: <paramref name="pay"/> takes the price, <paramref name="deliver"/> gives what it buys. A throw is logged
    /// and answers false; once the price is taken it also gives the purchase's grant up, so that no half of it is ever stored.
    /// </summary>
    protected static bool PaidStep(Func<bool> pay, Func<bool> deliver, Action<Exception> log)
    {
        bool isPaid = false;
        return SaveGrant.RunWhole(() => (isPaid = pay()) && deliver(), log, hasChanged: () => isPaid);
    }
}
