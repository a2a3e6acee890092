namespace Corvane.Game.Events.Zergling;

/// <summary>The golden hunt's tab of the event screen: it holds the board screen and opens and closes it itself.</summary>
public sealed partial class ZerglingEventPanel : Widget, IEventPanel
{
    private EventScheduleSO? _schedule;
    private EventZerglingManager? _eventZerglingManager;
    private bool _isOpened;

    public EEventType EventType => EEventType.FindGoldenZergling;

    public int Priority => 80;

    public EventZerglingUI Screen => _eventZerglingUI;

    public Task InitializeAsync(EventScheduleSO schedule)
    {
        _eventZerglingManager ??= Managers.GetManager<EventZerglingManager>();
        _schedule = schedule;
        HideCloseButton();
        return Task.CompletedTask;
    }

    public Task ShowAsync()
    {
        Element.SetActive(true);
        if (_schedule is { } schedule && _eventZerglingManager is { } manager)
            manager.SetZerglingEventEndTime(schedule.endTimestamp);
        if (!_isOpened)
        {
            _eventZerglingUI.Opened([]);
            _isOpened = true;
        }

        return Task.CompletedTask;
    }

    public void Hide()
    {
        if (_isOpened)
        {
            _eventZerglingUI.Closed([]);
            _isOpened = false;
        }

        Element.SetActive(false);
    }

    /// <summary>Inside the tab the event screen closes; the board's own close button goes.</summary>
    public void HideCloseButton() => _eventZerglingUI.HideCloseButton();

    protected override void OnCreated() => _eventZerglingUI.EmbedIn(_board);
}
