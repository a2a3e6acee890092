namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The tab of the second lucky roll, in its own look.</summary>
[Unbuilt("LuckyRoll")]
public sealed class LuckyRoll2EventPanel : LuckyRollEventPanel
{
    public override EEventType EventType => EEventType.LuckyRoll2;
}
