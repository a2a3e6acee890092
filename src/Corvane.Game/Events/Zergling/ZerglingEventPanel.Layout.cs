namespace Corvane.Game.Events.Zergling;

public sealed partial class ZerglingEventPanel
{
    private EventZerglingUI _eventZerglingUI = null!;

    protected override Element Build() => Nest(out _eventZerglingUI);
}
