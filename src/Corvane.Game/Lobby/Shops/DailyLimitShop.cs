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

    /// <summary>Queues the shop's record with the day's counts.</summary>
    protected abstract void SaveCounts();
}
