namespace Corvane.Game.Events.Framework;

/// <summary>What an event's tab of the exchange shop does in its own way: when it opens, its header, counters and new flag.</summary>
public interface IEventShopContext
{
    bool IsAvailable();

    /// <summary>The counters can be read and kept: the event's record is loaded. Until then nothing of the tab is sold.</summary>
    bool CanCount => true;

    EventShopTabPresentation GetPresentation();

    int GetPurchasedCount(EventShopDataSO item);

    void IncrementPurchasedCount(EventShopDataSO item);

    void OnDailyReset();

    void OnSeasonChanged(int newSeason);

    bool IsTabNew();

    void MarkTabSeen();
}

/// <summary>A tab's header: its title, its exchange currency and how long until its period ends.</summary>
public sealed class EventShopTabPresentation(
    string tabDisplayName = "", string exclusiveCurrencyDescription = "", ECurrencyType? exclusiveCurrencyType = null,
    string resetDescription = "", TimeSpan? resetRemainingTime = null)
{
    public static readonly EventShopTabPresentation Empty = new();

    public string TabDisplayName { get; } = tabDisplayName;

    public string ExclusiveCurrencyDescription { get; } = exclusiveCurrencyDescription;

    public ECurrencyType? ExclusiveCurrencyType { get; } = exclusiveCurrencyType;

    public string ResetDescription { get; } = resetDescription;

    public TimeSpan? ResetRemainingTime { get; } = resetRemainingTime is { } left && left > TimeSpan.Zero ? left : null;

    public bool HasExclusiveCurrency => ExclusiveCurrencyType is not null;
}
