namespace Corvane.Game.Events.Framework;

/// <summary>The events' exchange shops.</summary>
[Unbuilt("Events")]
public sealed class EventShopManager : BaseManager
{
    public bool HasNewEventShopTabs() => false;
}
