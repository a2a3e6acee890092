namespace Corvane.Game.Events.Framework;

/// <summary>The base of the tabs of events still to come, each marked with its own event; the event screen lists none of these.</summary>
public abstract class UnbuiltEventPanel : Widget, IEventPanel
{
    public abstract EEventType EventType { get; }

    public abstract int Priority { get; }

    public Task InitializeAsync(EventScheduleSO schedule) => Task.CompletedTask;

    public Task ShowAsync() => Task.CompletedTask;

    public void Hide() => Element.SetActive(false);

    protected override Element Build() => Column();
}
