namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The tab of a lucky roll: it serves the variant of its schedule row.</summary>
[Unbuilt("LuckyRoll")]
public class LuckyRollEventPanel : UnbuiltEventPanel
{
    public override EEventType EventType => EEventType.LuckyRoll;

    public override int Priority => 70;
}
