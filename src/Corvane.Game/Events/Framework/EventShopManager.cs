namespace Corvane.Game.Events.Framework;

/// <summary>The events' exchange shops.</summary>
[Unbuilt("Events")]
public sealed class EventShopManager : BaseManager
{
    public bool HasNewEventShopTabs() => false;

    /// <summary>The events whose exchange shop is open now, one tab each.</summary>
    public IReadOnlyList<EEventType> GetAvailableTabs() => [];

    /// <summary>Hands a season change to the event's shop, which empties its purchases.</summary>
    public void OnSeasonChanged(EEventType eventType, int newSeason) { }

    public void OnDailyReset() { }
}
