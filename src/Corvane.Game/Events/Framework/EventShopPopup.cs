namespace Corvane.Game.Events.Framework;

/// <summary>The events' exchange shops, one tab to an event; opened with the event to show first.</summary>
[Unbuilt("Events")]
public sealed class EventShopPopup : UnbuiltScreen;
