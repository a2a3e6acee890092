namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The wasteland's tab of the event screen: it holds the tree screen and enters the live season at each show.</summary>
public sealed partial class WastelandRevivalEventPanel : Widget, IEventPanel
{
    private WastelandRevivalManager? _wastelandRevivalManager;
    private EventScheduleSO? _schedule;

    public EEventType EventType => EEventType.WastelandRevival;

    public int Priority => 50;

    public WastelandRevivalUI Tree => _wastelandRevivalUI;

    public Task InitializeAsync(EventScheduleSO schedule)
    {
        _wastelandRevivalManager ??= Managers.GetManager<WastelandRevivalManager>();
        _schedule = schedule;
        return Task.CompletedTask;
    }

    public Task ShowAsync()
    {
        Element.SetActive(true);
        if (_schedule is { } schedule && _wastelandRevivalManager is { } manager)
            manager.PrepareQuestsForSeason(schedule.seasonNumber);
        _wastelandRevivalUI.Refresh();
        return Task.CompletedTask;
    }

    public void Hide() => Element.SetActive(false);
}
