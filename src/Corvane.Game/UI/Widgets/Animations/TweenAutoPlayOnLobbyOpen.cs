namespace Corvane.Game.UI.Widgets;

/// <summary>Restarts the <see cref="TweenAnimation"/>s of its node whenever a lobby tab opens.</summary>
public sealed class TweenAutoPlayOnLobbyOpen : TweenAutoPlayOnEvent
{
    public TweenAutoPlayOnLobbyOpen() => AddEventAction(TweenEventType.LobbyTabOpened, TweenActionType.Restart);
}
