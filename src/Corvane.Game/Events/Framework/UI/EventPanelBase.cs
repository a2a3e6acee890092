namespace Corvane.Game.Events.Framework;

/// <summary>
/// What every event's tab of the event screen does alike. It keeps the live row and the event's manager, binds the tab once
/// however often the screen opens, shows it (the event's own part only with both at hand), counts down to the row's end in
/// its header (<see cref="EventHeader"/>) and hides it. The event lays out its header, its ways to its popups and its body, and
/// fills the hooks.
/// </summary>
public abstract partial class EventPanelBase<TManager> : Widget, IEventPanel
    where TManager : class
{
    private readonly EventCountdown _countdown = new();
    private bool _isBound;

    public abstract EEventType EventType { get; }

    public abstract int Priority { get; }

    public string RemainingTimeText => _remainingTimeText.Text;

    protected TManager? Manager { get; private set; }

    protected EventScheduleSO? Schedule { get; private set; }

    /// <summary>The node of the event's badge tree that the badges of its ways hang from.</summary>
    protected virtual string BadgeRoot => "";

    /// <summary>The clock that the countdown ticks by, once a second.</summary>
    protected virtual TimeMode CountdownClock => TimeMode.Real;

    /// <summary>Whether the tab can be bound yet; until it is, each opening tries again.</summary>
    protected virtual bool CanBind => true;

    /// <summary>Takes the live row; the tab is bound on the first call that can bind it only.</summary>
    public async Task InitializeAsync(EventScheduleSO schedule)
    {
        Schedule = schedule;
        FindManager();
        foreach (var (dot, node) in _badges)
            dot.NodeID = BadgeRoot + node;
        OnInitialize();
        if (_isBound || !CanBind)
            return;

        _isBound = true;
        await BindAsync();
    }

    public async Task ShowAsync()
    {
        Element.SetActive(true);
        if (Manager is { } manager && Schedule is { } schedule)
            await OnShowAsync(manager, schedule);
    }

    public void Hide()
    {
        StopCountdown();
        OnHide();
        Element.SetActive(false);
    }

    /// <summary>Each opening of the event screen, after the row is taken.</summary>
    protected virtual void OnInitialize()
    {
    }

    /// <summary>Once: the listeners and what else the event wires a single time.</summary>
    protected virtual Task BindAsync() => Task.CompletedTask;

    /// <summary>Enters the season and brings the tab up to date; the tab is active by then.</summary>
    protected abstract Task OnShowAsync(TManager manager, EventScheduleSO schedule);

    /// <summary>Stops what the event runs while the tab is shown; the countdown has stopped, the tab is still active.</summary>
    protected virtual void OnHide()
    {
    }

    protected override void OnEnabled() => FindManager();

    protected override void OnDisabled() => StopCountdown();

    protected override void OnDestroyed() => StopCountdown();

    /// <summary>The header's wallet.</summary>
    public TopCurrencyBoxComponent TopCurrencyBox => _topCurrencyBox;

    /// <summary>Shows the event's balances in the header's wallet.</summary>
    protected void ShowWallet(params ECurrencyType[] kinds)
    {
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            _topCurrencyBox.Initialize(kinds, wallet);
    }

    /// <summary>Opens one of the event's popups. It makes no sound: a way's button clicks as the tab says (<see cref="WaysPlayButtonClick"/>).</summary>
    protected void Open<T>(params object[] parameters)
        where T : UIBase => Managers.GetManager<UIManager>()?.Show<T>(parameters);

    /// <summary>A count in the event's words, or the bare count where its text is missing.</summary>
    protected static string CountText(string key, int count)
    {
        string text = Loc.Text(key, NumberText.Plain(count));
        return string.IsNullOrEmpty(text) || text == key ? NumberText.Plain(count) : text;
    }

    /// <summary>The skip switch turned on during a spin skips that spin only: it goes off again and the setting stays as it was.</summary>
    protected static bool SkipsRunningSpin(Toggle toggle, bool isOn, bool isSpinning, Action skipOnce)
    {
        if (!isOn || !isSpinning)
            return false;
        skipOnce();
        toggle.SetIsOnSilently(false);
        return true;
    }

    protected void StartCountdown() => _countdown.Start(UpdateCountdown, CountdownClock);

    protected void StopCountdown() => _countdown.Stop();

    /// <summary>
    /// Writes the time left into the header; false ends the countdown. By default it counts down while the tab is shown and
    /// is empty once the row has ended.
    /// </summary>
    protected virtual bool UpdateCountdown()
    {
        _remainingTimeText.Text = EventDays.UntilEnd(Schedule, EventDays.Now) is { } left ? FormatCountdown(left) : "";
        return true;
    }

    /// <summary>Writes the time left, and "0m 0s" once the row has ended, which ends the countdown; without the server's clock the text stays.</summary>
    protected bool CountDownToZero()
    {
        if (Schedule is not { } schedule || Managers.GetManager<ServerTimeManager>() is null)
            return false;
        var left = EventDays.UntilEnd(schedule, EventDays.Now);
        _remainingTimeText.Text = FormatCountdown(left ?? TimeSpan.Zero);
        return left is not null;
    }

    /// <summary>Days, hours and minutes from a day on; hours, minutes and seconds from an hour; else minutes and seconds.</summary>
    public static string FormatCountdown(TimeSpan left) => EventDays.FormatCountdown(left);

    private void FindManager() => Manager ??= Managers.GetManager<TManager>();
}
