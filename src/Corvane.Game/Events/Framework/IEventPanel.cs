namespace Corvane.Game.Events.Framework;

/// <summary>An event's tab of the event screen.</summary>
public interface IEventPanel
{
    EEventType EventType { get; }

    /// <summary>The panel of the highest priority is the tab that opens first.</summary>
    int Priority { get; }

    /// <summary>Binds the panel to the event's live row and prepares its content; run at each opening, before it is listed.</summary>
    Task InitializeAsync(EventScheduleSO schedule);

    /// <summary>Shows the panel and brings it up to date.</summary>
    Task ShowAsync();

    /// <summary>Hides it at once, and stops its timers and sounds.</summary>
    void Hide();
}
