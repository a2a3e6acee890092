namespace Corvane.Game.Events.Framework;

/// <summary>The tab of an event that is still to come; the event screen lists none of these.</summary>
[Unbuilt("Events")]
public abstract class UnbuiltEventPanel : Widget, IEventPanel
{
    public abstract EEventType EventType { get; }

    public abstract int Priority { get; }

    public Task InitializeAsync(EventScheduleSO schedule) => Task.CompletedTask;

    public Task ShowAsync() => Task.CompletedTask;

    public void Hide() => Element.SetActive(false);

    protected override Element Build() => Column();
}
