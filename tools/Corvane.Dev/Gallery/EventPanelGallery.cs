namespace Corvane.Dev.Gallery;

/// <summary>What the galleries of the events share: an entry in the lobby, and an event's tab shown as the event screen holds it.</summary>
internal static class EventPanelGallery
{
    /// <summary>An entry that starts in the lobby; an isolated one gets a game of its own.</summary>
    internal static GalleryEntry InLobby(string name, Action<GameDriver> setUp, bool isolated = true) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = isolated };

    /// <summary>Shows the tab of the event's live season on a night backdrop, opened and settled.</summary>
    internal static TPanel ShowPanel<TPanel>(GameDriver game, EEventType type) where TPanel : Widget, IEventPanel, new()
    {
        var canvas = Canvas.Create(typeof(TPanel).Name, UIManager.CanvasOrderOf(eUIPosition.Popup) - 1);
        Shape(Theme.Well with { Fill = Theme.Night, Radius = 0 }).Stretch().SetParent(canvas);
        var panel = Widget.Create<TPanel>(canvas);
        panel.Element.Stretch(Theme.Margin).Pad(0, 200, 0, 80);
        var live = Managers.Get<EventScheduleManager>().GetActiveEventByType(type)!;
        game.Await(panel.InitializeAsync(live));
        game.Await(panel.ShowAsync());
        game.Wait(1);
        return panel;
    }
}
