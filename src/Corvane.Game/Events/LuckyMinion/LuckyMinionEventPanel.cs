namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The event's tab of the event screen.</summary>
[Unbuilt("LuckyMinion")]
public sealed class LuckyMinionEventPanel : UnbuiltEventPanel
{
    public override EEventType EventType => EEventType.LuckyMinion;

    public override int Priority => 120;
}
