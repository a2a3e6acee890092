namespace Corvane.Game.Events.Garanbee;

/// <summary>The event's tab of the event screen.</summary>
[Unbuilt("Garanbee")]
public sealed class GaranbeeEventPanel : UnbuiltEventPanel
{
    public override EEventType EventType => EEventType.Garanbee;

    public override int Priority => 110;
}
