namespace Corvane.Game.Events.Framework;

/// <summary>
/// The running events, a tab to each. Each opening asks the schedule for the live rows, makes or reuses the panel of each event
/// that the player may join, and selects the tab asked for or else the panel of the highest priority. While a game of the curtain
/// call is under way, the tabs and the close button are blocked, so that it is played out. Opened bare, or with the event to show.
/// </summary>
public sealed partial class EventMainUI : UIBase, IEventRelatedUI
{
    private const float IconYOffset = 10;
    private const float IconScaleMultiplier = 1.1f;
    private const float ContentRevealFadeDuration = 0.18f;

    private readonly List<IEventPanel> _activePanels = [];
    private readonly Dictionary<int, Tween> _iconAnimationSequences = [];
    private IEventPanel? _currentPanel;
    private CurtainCallEventPanel? _curtainCallPanel;
    private EEventType? _requestedEventType;
    private EEventType? _currentEventType;
    private bool _isSwitching;
    private Task _opening = Task.CompletedTask;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The tab shown now, if any.</summary>
    public EEventType? CurrentEventType => _currentEventType;

    /// <summary>The events that have a tab now, in the order of the live rows.</summary>
    public IEnumerable<EEventType> ListedEvents => _activePanels.Select(panel => panel.EventType);

    /// <summary>The listed tab of an event, if it has one now.</summary>
    public IEventPanel? ListedPanel(EEventType eventType) => _activePanels.FirstOrDefault(panel => panel.EventType == eventType);

    /// <summary>Whether the event has a tab to show.</summary>
    public static bool HasPanel(EEventType eventType) => Array.Exists(Slots, slot => slot.EventType == eventType);

    /// <summary>Completes once the opening has listed its panels and shown the first.</summary>
    public Task WhenOpened => _opening;

    public override void Opened(object[] param)
    {
        BeginLoadingPresentation();
        base.Opened(param);
        _requestedEventType = param.At<EEventType?>(0);
        _currentEventType = null;
        _opening = InitializePanelsAsync();
        _opening.Detach();
    }

    /// <summary>A route to another event's tab while the screen is open selects that tab, once the opening has listed it.</summary>
    public override void OnShowWhileOpen(object[] param)
    {
        if (param.At<EEventType?>(0) is { } requested)
            SelectRequestedAsync(requested).Detach();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        foreach (var panel in _activePanels)
            panel.Hide();
        DetachCurtainCallOverlay();
        SetNavigationBlockActive(false);
        _currentPanel = null;
        _currentEventType = null;
        _isSwitching = false;
        CleanupAnimations();
    }

    /// <summary>The tabs' click: ignored while a switch runs and for the tab that is shown.</summary>
    public void SelectTab(EEventType eventType)
    {
        if (_isSwitching || eventType == _currentEventType)
            return;

        // The tabs click on the clock of the interface, which a game paused or slowed does not hold back.
        AudioUtils.PlayInterfaceClick();
        SwitchToPanelAsync(eventType).Detach();
    }

    /// <summary>Whether the block lies over the navigation: a game of the curtain call is under way.</summary>
    public bool IsNavigationBlocked => _navigationBlockOverlay.Active;

    // The block covers the close button too, without a look of its own: while it lies there a tap is taken in silence.
    private void OnCloseButtonClicked()
    {
        if (IsNavigationBlocked)
            return;
        AudioUtils.PlayButtonClick();
        UIManager.Hide<EventMainUI>();
    }

    private async Task InitializePanelsAsync()
    {
        _activePanels.Clear();
        var schedules = Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules() ?? [];
        bool hasCurtainCallSchedule = false;
        bool hasLuckyRollPanel = false;
        try
        {
            foreach (var row in schedules.Where(EventUnlock.IsMet))
            {
                if (row.eventType == EEventType.CurtainCall)
                    hasCurtainCallSchedule = true;
                if (row.eventType is EEventType.LuckyRoll or EEventType.LuckyRoll2)
                {
                    // One manager runs both lucky rolls: a tab of the variant it does not run would play on the other's record.
                    if (hasLuckyRollPanel || !IsRunLuckyRoll(row.eventType))
                        continue;
                    hasLuckyRollPanel = true;
                }

                if (EnsurePanel(row.eventType) is not { } panel)
                    continue;

                await panel.InitializeAsync(row);
                _activePanels.Add(panel);
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogException(exception);
        }

        try
        {
            UpdateTabButtonsVisibility();
            try
            {
                if (_requestedEventType is { } requested && _activePanels.Exists(panel => panel.EventType == requested))
                    await SwitchToPanelAsync(requested);
                else
                    await SelectDefaultPanelAsync();
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                RLog.LogException(exception);
            }
        }
        finally
        {
            _requestedEventType = null;
            await EndLoadingPresentationAsync();
        }

        if (!hasCurtainCallSchedule)
            CheckCurtainCallUnclaimedRewardsAsync().Detach();
    }

    private async Task SelectRequestedAsync(EEventType requested)
    {
        await _opening;
        if (requested != _currentEventType && _activePanels.Exists(panel => panel.EventType == requested))
            await SwitchToPanelAsync(requested);
    }

    private static async Task CheckCurtainCallUnclaimedRewardsAsync()
    {
        if (Managers.GetManager<CurtainCallManager>() is { } curtainCall && await curtainCall.CheckUnclaimedRewardsAsync())
            curtainCall.ShowUnclaimedRewardPopup();
    }

    // Panels are made once, under the panel root, and kept for later openings.
    private static bool IsRunLuckyRoll(EEventType eventType) =>
        Managers.GetManager<LuckyRollManager>() is not { IsEventActive: true } manager || manager.ActiveEventType == eventType;

    private IEventPanel? EnsurePanel(EEventType eventType)
    {
        int index = Array.FindIndex(Slots, slot => slot.EventType == eventType);
        if (index < 0)
            return null;

        if (_panels[index] is null)
        {
            var panel = Slots[index].Create(_panelRoot);
            ((Widget)panel).Element.Flex = 1;
            ((Widget)panel).Element.SetActive(false);
            _panels[index] = panel;
        }

        return _panels[index];
    }

    private Task SelectDefaultPanelAsync()
    {
        IEventPanel? best = null;
        foreach (var panel in _activePanels)
        {
            if (best is null || panel.Priority > best.Priority)
                best = panel;
        }

        if (best is not null)
            return SwitchToPanelAsync(best.EventType);

        UpdateTabVisuals(_currentEventType);
        return Task.CompletedTask;
    }

    private async Task SwitchToPanelAsync(EEventType eventType)
    {
        _isSwitching = true;
        try
        {
            if (_activePanels.Find(panel => panel.EventType == eventType) is not { } target)
                return;

            DetachCurtainCallOverlay();
            _currentPanel?.Hide();
            _currentPanel = target;
            try
            {
                ((Widget)target).Element.SetActive(true);
                await target.ShowAsync();
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                RLog.LogException(exception);
                return;
            }

            _currentEventType = eventType;
            UpdateTabVisuals(eventType);
            AttachCurtainCallOverlay(target as CurtainCallEventPanel);
        }
        finally
        {
            _isSwitching = false;
        }
    }

    private void AttachCurtainCallOverlay(CurtainCallEventPanel? panel)
    {
        if (panel is null)
        {
            SetNavigationBlockActive(false);
            return;
        }

        DetachCurtainCallOverlay();
        _curtainCallPanel = panel;
        panel.OnMiniGameModeChanged += HandleCurtainCallModeChanged;
        SetNavigationBlockActive(panel.CurrentMode != CurtainCallGameMode.Waiting);
    }

    private void HandleCurtainCallModeChanged(CurtainCallGameMode mode) => SetNavigationBlockActive(mode != CurtainCallGameMode.Waiting);

    private void DetachCurtainCallOverlay()
    {
        if (_curtainCallPanel is not null)
            _curtainCallPanel.OnMiniGameModeChanged -= HandleCurtainCallModeChanged;
        _curtainCallPanel = null;
        SetNavigationBlockActive(false);
    }

    private void SetNavigationBlockActive(bool active) => _navigationBlockOverlay.SetActive(active);

    private void UpdateTabButtonsVisibility()
    {
        _emptyNotice.SetActive(_activePanels.Count == 0);
        for (int i = 0; i < Slots.Length; i++)
            _tabButtons[i].Element.SetActive(_activePanels.Exists(panel => panel.EventType == Slots[i].EventType));
        _tabNames.Apply();
    }

    private void UpdateTabVisuals(EEventType? selectedType)
    {
        for (int i = 0; i < Slots.Length; i++)
        {
            var tab = _tabButtons[i];
            bool selected = Slots[i].EventType == selectedType && tab.Element.Active;
            tab.IsSelected = selected;
            if (tab.Element.Active && tab.Icon is { } icon)
                AnimateIcon(icon, selected, i);
        }
    }

    internal void AnimateIcon(Element icon, bool selected, int index)
    {
        if (_iconAnimationSequences.Remove(index, out var running))
            running.Kill();
        if (!selected)
        {
            icon.AnchoredPosition = Vector2.Zero;
            icon.LocalScale = Vector2.One;
            return;
        }

        var sequence = Tweens.Sequence().OnRealTime().OwnedBy(icon)
            .Append(icon.TweenScale(0.8f, 0.01f).Eased(Ease.Linear))
            .Append(icon.TweenAnchoredMoveY(IconYOffset, 0.1f).Eased(Ease.OutBack))
            .Append(icon.TweenScale(1.3f, 0.1f).Eased(Ease.OutQuart))
            .Append(icon.TweenScale(IconScaleMultiplier, 0.2f).Eased(Ease.Linear));
        sequence.OnComplete(() => _iconAnimationSequences.Remove(index));
        _iconAnimationSequences[index] = sequence;
    }

    private void CleanupAnimations()
    {
        foreach (var sequence in _iconAnimationSequences.Values)
            sequence.Kill();
        _iconAnimationSequences.Clear();
    }

    private void BeginLoadingPresentation()
    {
        _contentGroup.Alpha = 0;
        _contentGroup.Interactable = false;
        _contentGroup.BlocksInput = true;
    }

    private async Task EndLoadingPresentationAsync()
    {
        _contentGroup.Interactable = true;
        _contentGroup.BlocksInput = true;
        await _contentGroup.TweenFade(1, ContentRevealFadeDuration).OnRealTime();
    }
}
