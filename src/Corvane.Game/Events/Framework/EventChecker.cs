/*
 * Turns the schedule into the state of the lobby's event button, once for each tick of the time
 * manager. CheckEventTime reports the active rows to the exchange shop, prepares the live ones
 * through ProcessEventSchedule, cleans up the rest, then picks the winner and updates the button.
 * The order matters: closing for a new season clears _isOpen, which the button update reads later
 * in the same tick. The dictionaries and the displayed event carry over between ticks, so that a
 * change is acted on once and not every second.
 */
namespace Corvane.Game.Events.Framework;

/// <summary>
/// Owns the lobby's event button. Every second it takes the active rows, prepares the season of each event that the player may
/// join, closes what ended, tells the exchange shop which events run, and sets the button for the one event that wins the
/// button's order. It sits beside the button, so that it goes on ticking while the button is hidden.
/// </summary>
public sealed class EventChecker : Component
{
    /// <summary>
    /// The earlier entry wins: with LuckyRoll2 and Garanbee both live, the button leads to
    /// LuckyRoll2. A type that is missing here, such as Ark, does not get the button.
    /// </summary>
    private static readonly EEventType[] ButtonOrder =
    [
        EEventType.CurtainCall, EEventType.LuckyRoll2, EEventType.LuckyRoll, EEventType.LuckyMinion, EEventType.LuckyCapsule,
        EEventType.Garanbee, EEventType.WastelandRevival, EEventType.FindGoldenZergling,
    ];

    // The lucky capsule's tab prepares its season as well; the lobby enters it too, so that a paid ticket pack that the store hands
    // back at the next start finds the season open and is granted without the tab.
    private static readonly EEventType[] Processed =
    [
        EEventType.FindGoldenZergling, EEventType.WastelandRevival, EEventType.CurtainCall, EEventType.LuckyRoll, EEventType.LuckyRoll2,
        EEventType.LuckyMinion, EEventType.LuckyCapsule, EEventType.Garanbee,
    ];

    /// <summary>
    /// The last season processed, by event. It outlives the event's end; _eventInitialized tells
    /// whether it may still be compared.
    /// </summary>
    private readonly Dictionary<EEventType, int> _eventSeasonNumbers = [];
    private readonly Dictionary<EEventType, bool> _eventInitialized = [];
    /// <summary>
    /// What the shop was last told. A missing key means that it was told nothing yet, which differs
    /// from false.
    /// </summary>
    private readonly Dictionary<EEventType, bool> _eventShopActivationStates = [];
    private TimeManager? _timeManager;
    private EventScheduleSO? _priorityEventData;
    /// <summary>
    /// True while the button is set for an event, whether or not the player has opened its screen.
    /// </summary>
    private bool _isOpen;
    /// <summary>
    /// The event that the button was last set for; CloseEventPopup empties it, CloseForNewSeason
    /// leaves it.
    /// </summary>
    private EEventType? _currentDisplayEventType;
    private bool _curtainCallUnclaimedRewardChecked;

    /// <summary>The lobby's event button, which the checker shows, hides and points at the winning event.</summary>
    public Button? button { get; set; }

    private static UIManager? Screens => Managers.GetManager<UIManager>();

    /// <summary>Whether the button may lead to the event: the golden hunt has a screen of its own, the others a tab of the event screen.</summary>
    public static bool HasScreen(EEventType eventType) => eventType == EEventType.FindGoldenZergling || EventMainUI.HasPanel(eventType);

    /// <summary>Runs one check now, as the clock's tick does.</summary>
    public void CheckEventTime(int todayRemainTime)
    {
        var active = Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules() ?? [];
        // The shop gets the active rows, before the filter below, so an event that is active but
        // not live still counts as running there.
        UpdateEventShopActivationStates(active);
        var live = new HashSet<EEventType>();
        foreach (var row in active.Where(EventUnlock.IsLive))
        {
            live.Add(row.eventType);
            // The whole active list goes along because a lucky roll row must know whether the
            // other variant is still scheduled.
            ProcessEventSchedule(row, active);
        }

        CleanupInactiveEvents(live);
        _priorityEventData = GetPriorityEventSchedule(active);
        UpdateDisplayButton();
    }

    protected override void OnEnabled()
    {
        // The manager found first is kept, so that OnDisabled unregisters from the same one that
        // the handler was registered with.
        _timeManager ??= Managers.GetManager<TimeManager>();
        _timeManager?.RegisterHandlerOnTimeChanged(CheckEventTime);
    }

    protected override void OnDisabled() => _timeManager?.UnregisterHandlerOnTimeChanged(CheckEventTime);

    private static void OpenEventMainPopup()
    {
        AudioUtils.PlayButtonClick();
        Screens?.Show<EventMainUI>();
    }

    private static void OpenGoldenZerglingPopup()
    {
        AudioUtils.PlayButtonClick();
        Screens?.Show<EventZerglingUI>();
    }

    /// <summary>
    /// Prepares one live row. It runs on each tick, not just at a season's start, so the managers'
    /// prepare calls are repeated with the same season.
    /// </summary>
    private void ProcessEventSchedule(EventScheduleSO schedule, List<EventScheduleSO> active)
    {
        var type = schedule.eventType;
        if (!Processed.Contains(type))
            return;

        int newSeason = schedule.seasonNumber;
        int previous = _eventSeasonNumbers.GetValueOrDefault(type);
        // A change needs an unbroken run: stored 3 and live 4 is a change while the event was live
        // on the last tick. On the first tick the stored season is 0, and after a gap the event is
        // no longer initialized, so neither closes a screen.
        bool seasonChanged = _eventInitialized.GetValueOrDefault(type) && previous != 0 && previous != newSeason;
        switch (type)
        {
            case EEventType.FindGoldenZergling:
                ProcessZerglingEvent(schedule);
                break;
            case EEventType.WastelandRevival when Managers.GetManager<WastelandRevivalManager>() is { } revival:
                CloseForNewSeason(schedule, seasonChanged);
                revival.PrepareQuestsForSeason(newSeason);
                break;
            case EEventType.CurtainCall:
                CloseForNewSeason(schedule, seasonChanged);
                if (Managers.GetManager<CurtainCallManager>() is { } curtainCall)
                    curtainCall.TryEnterFromScheduleAsync(schedule).Detach();
                break;
            case EEventType.LuckyRoll or EEventType.LuckyRoll2:
                // A refused row leaves before the season is recorded, so it does not count as
                // initialized by this tick.
                if (!ProcessLuckyRollEvent(schedule, active, seasonChanged))
                    return;
                break;
            case EEventType.LuckyMinion when Managers.GetManager<LuckyMinionManager>() is { } minion:
                CloseForNewSeason(schedule, seasonChanged);
                minion.PrepareForSeasonAsync(newSeason).Detach();
                break;
            case EEventType.LuckyCapsule when Managers.GetManager<LuckyCapsuleManager>() is { } capsule:
                CloseForNewSeason(schedule, seasonChanged);
                capsule.PrepareForSeasonAsync(newSeason).Detach();
                break;
            case EEventType.Garanbee when Managers.GetManager<GaranbeeManager>() is { } garanbee:
                CloseForNewSeason(schedule, seasonChanged);
                garanbee.PrepareForSeasonAsync(newSeason).Detach();
                break;
        }

        // Written after the switch, since the comparison above needs the season of the last tick.
        _eventSeasonNumbers[type] = newSeason;
        _eventInitialized[type] = true;
    }

    private static void ProcessZerglingEvent(EventScheduleSO schedule)
    {
        if (Managers.GetManager<EventZerglingManager>() is not { } zergling)
            return;

        // This compares with the player's own record, not the checker's memory, so a season that
        // began while the game was off is noticed too. Record 4 and live 5 resets; live 4 or 3
        // keeps the data. The save comes last, to take in the reset and the new number.
        if (EventDays.IsLaterSeason(schedule.seasonNumber, zergling.GetPlayerCurrentSeasonNumber()))
        {
            Screens?.Hide<EventZerglingUI>();
            zergling.ResetZerglingData();
            zergling.SetZerglingEventSeasonNumber(schedule.seasonNumber);
            zergling.SaveZerglingData().Detach();
        }

        // Set on each tick, so that a changed end time arrives without a new season.
        zergling.SetZerglingEventEndTime(schedule.endTimestamp);
    }

    // One manager serves both variants; a LuckyRoll2 row takes over a running LuckyRoll, never the reverse.
    private bool ProcessLuckyRollEvent(EventScheduleSO schedule, List<EventScheduleSO> active, bool seasonChanged)
    {
        if (Managers.GetManager<LuckyRollManager>() is not { } luckyRoll)
            return false;

        var running = luckyRoll.ActiveEventType;
        // With LuckyRoll2 running and still scheduled, a LuckyRoll row is refused; once the
        // LuckyRoll2 row is gone, it is accepted. With LuckyRoll running, a LuckyRoll2 row goes
        // through at once.
        if (luckyRoll.IsEventActive && running != schedule.eventType && LuckyRollManager.IsLuckyRollEventType(running) && LuckyRollManager.IsLuckyRollEventType(schedule.eventType))
        {
            bool runningStillScheduled = active.Exists(row => row.eventType == running);
            bool takesOver = schedule.eventType == EEventType.LuckyRoll2 && running == EEventType.LuckyRoll;
            if (runningStillScheduled && !takesOver)
                return false;
        }

        CloseForNewSeason(schedule, seasonChanged);
        luckyRoll.PrepareForSeasonAsync(schedule.seasonNumber, schedule.eventType).Detach();
        return true;
    }

    private void CloseForNewSeason(EventScheduleSO schedule, bool seasonChanged)
    {
        if (!seasonChanged)
            return;

        var shown = _currentDisplayEventType;
        Screens?.Hide<EventMainUI>();
        if (shown == schedule.eventType)
            ShowEventChangedToast();
        // UpdateDisplayButton, later in this tick, then skips its own closing branch, and
        // SetButton sets the flag again.
        _isOpen = false;
    }

    private void CleanupInactiveEvents(HashSet<EEventType> live)
    {
        // This runs on each tick for the events that are not live, so what it does must bear
        // repeating.
        foreach (var type in Processed.Where(type => !live.Contains(type)))
        {
            // The flag is read before it is cleared below, so the quests are suspended once, on
            // the first tick after the event stops being live.
            if (type == EEventType.WastelandRevival && _eventInitialized.GetValueOrDefault(type))
                Managers.GetManager<WastelandRevivalManager>()?.SuspendQuestsForSeasonEnd();
            _eventInitialized[type] = false;
        }

        if (!live.Contains(EEventType.CurtainCall))
            CheckCurtainCallUnclaimedRewardsAsync().Detach();
    }

    // Once in the lobby's life: a player who comes back after the season still learns of last season's reward.
    private async Task CheckCurtainCallUnclaimedRewardsAsync()
    {
        if (_curtainCallUnclaimedRewardChecked)
            return;

        // Set before the await, so that a tick during the check does not start a second one.
        _curtainCallUnclaimedRewardChecked = true;
        if (Managers.GetManager<CurtainCallManager>() is { } curtainCall && await curtainCall.CheckUnclaimedRewardsAsync())
            curtainCall.ShowUnclaimedRewardPopup();
    }

    /// <summary>
    /// Walks the types in button order, not the rows in schedule order; a type whose row is not
    /// live gives way to the next. Null means that the button has nothing to show.
    /// </summary>
    private static EventScheduleSO? GetPriorityEventSchedule(List<EventScheduleSO> active)
    {
        foreach (var type in ButtonOrder.Where(HasScreen))
        {
            if (active.Find(row => row.eventType == type) is { } row && EventUnlock.IsLive(row))
                return row;
        }

        return null;
    }

    private void UpdateDisplayButton()
    {
        if (_priorityEventData is not { } row)
        {
            _isOpen = false;
            button?.Element.SetActive(false);
            // Read before CloseEventPopup empties the field. On the next tick it is null, so the
            // toast is not asked for again.
            var shown = _currentDisplayEventType;
            CloseEventPopup();
            if (shown is not null)
                ShowEventChangedToast();
            return;
        }

        // Another event has won the button: if CurtainCall goes live while Garanbee is displayed,
        // Garanbee's screen is closed before the button is set for CurtainCall.
        if (_isOpen && _currentDisplayEventType != row.eventType)
        {
            var shown = _currentDisplayEventType;
            CloseEventPopup();
            _isOpen = false;
            if (shown is not null)
                ShowEventChangedToast();
        }

        SetButton(row.eventType);
    }

    /// <summary>
    /// Also runs when the winner is unchanged, which keeps the red dots fresh from tick to tick.
    /// Without a button the dots and the state are still updated.
    /// </summary>
    private void SetButton(EEventType eventType)
    {
        if (button is not null)
        {
            button.Clicked = eventType == EEventType.FindGoldenZergling ? OpenGoldenZerglingPopup : OpenEventMainPopup;
            button.Element.SetActive(true);
        }

        if (Managers.GetManager<RedDotManager>() is { } redDots)
        {
            redDots.CheckEventZerglingFreeDrawAvailability();
            redDots.CheckWastelandRevivalAvailability();
            redDots.CheckCurtainCallAvailability();
            redDots.CheckLuckyRollAvailability();
            redDots.CheckLuckyRoll2Availability();
            redDots.CheckLuckyMinionAvailability();
            redDots.CheckLuckyCapsuleAvailability();
            redDots.CheckGaranbeeAvailability();
        }

        _isOpen = true;
        _currentDisplayEventType = eventType;
    }

    private void CloseEventPopup()
    {
        if (_currentDisplayEventType is not { } shown)
            return;

        if (shown == EEventType.FindGoldenZergling)
            Screens?.Hide<EventZerglingUI>();
        else
            Screens?.Hide<EventMainUI>();
        _currentDisplayEventType = null;
    }

    /// <summary>
    /// The toast is for a player with an event screen open. A missing UI manager gives null, which
    /// is not true, so nothing is shown.
    /// </summary>
    private static void ShowEventChangedToast()
    {
        if (Screens?.HasOpenUIWithInterface<IEventRelatedUI>() == true)
            ToastManager.ShowToast("toast_event_closed");
    }

    private void UpdateEventShopActivationStates(List<EventScheduleSO> active)
    {
        // As a set, two rows of one type count as one activation.
        var types = active.Select(row => row.eventType).ToHashSet();
        // The keys are copied first, because the update writes to the same dictionary.
        foreach (var type in _eventShopActivationStates.Keys.ToList().Where(type => !types.Contains(type)))
            UpdateEventShopActivation(type, false);
        foreach (var type in types)
            UpdateEventShopActivation(type, true);
    }

    private void UpdateEventShopActivation(EEventType eventType, bool isActive)
    {
        // Without a shop manager nothing is recorded, so the next tick tries again. Otherwise just
        // a change passes: a new type reports true, further ticks stay silent, and its row's
        // removal reports false once.
        if (Managers.GetManager<EventShopManager>() is not { } shop || _eventShopActivationStates.GetValueOrDefault(eventType) == isActive
            && _eventShopActivationStates.ContainsKey(eventType))
            return;

        _eventShopActivationStates[eventType] = isActive;
        shop.OnEventActivationChanged(eventType, isActive);
    }
}
