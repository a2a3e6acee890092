namespace Corvane.Game.Events.Framework;

/// <summary>Knows which events are running.</summary>
[Unbuilt("Events")]
public sealed class EventScheduleManager : BaseService
{
    public EventScheduleSO? GetActiveEventByType(EEventType eventType) => null;

    public List<EventScheduleSO> GetActiveEventSchedules() => [];
}
