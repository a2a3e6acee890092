namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The event's tab of the event screen.</summary>
[Unbuilt("WastelandRevival")]
public sealed class WastelandRevivalEventPanel : UnbuiltEventPanel
{
    public override EEventType EventType => EEventType.WastelandRevival;

    public override int Priority => 50;
}
