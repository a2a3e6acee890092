namespace Corvane.Game.Events.Zergling;

/// <summary>The event's tab of the event screen.</summary>
[Unbuilt("Zergling")]
public sealed class ZerglingEventPanel : UnbuiltEventPanel
{
    public override EEventType EventType => EEventType.FindGoldenZergling;

    public override int Priority => 80;
}
