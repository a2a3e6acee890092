namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>The event's tab of the event screen.</summary>
[Unbuilt("LuckyCapsule")]
public sealed class LuckyCapsuleEventPanel : UnbuiltEventPanel
{
    public override EEventType EventType => EEventType.LuckyCapsule;

    public override int Priority => 60;
}
