namespace Corvane.Game.Events.CurtainCall;

/// <summary>The curtain call's tab of the event screen.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallEventPanel : UnbuiltEventPanel
{
    public event Action<CurtainCallGameMode>? OnMiniGameModeChanged;

    public override EEventType EventType => EEventType.CurtainCall;

    public override int Priority => 100;

    public CurtainCallGameMode CurrentMode => CurtainCallGameMode.Waiting;

    private void RaiseModeChanged() => OnMiniGameModeChanged?.Invoke(CurrentMode);
}
