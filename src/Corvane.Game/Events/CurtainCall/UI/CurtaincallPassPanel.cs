/*
 * Draws the event's pass and follows its service while enabled. RefreshUI is the full path: it
 * binds the service, finds the season, starts the countdown, builds the rows, refreshes gauge,
 * rows and unlock buttons, and scrolls. After that the service's events redraw only parts of it.
 * Bind is the one place that subscribes and unsubscribes. Disabling unbinds, stops the countdown
 * and clears the rows, so RefreshUI has to run again before the tab shows levels.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The pass tab of the event's shop: the level and its gauge, the season's time left, one row per level with its three rewards,
/// the store purchases that open the two paid tracks, and claim-all. The rules are the pass service's.
/// </summary>
public sealed partial class CurtaincallPassPanel : Widget
{
    private CurtainCallPassService? _passService;
    private readonly EventCountdown _countdown = new();
    /// <summary>
    /// Null when the event has no active schedule; the time left is then empty.
    /// </summary>
    private EventScheduleSO? _schedule;

    public void SetActive(bool isActive)
    {
        // The element goes active first, because Bind subscribes only while the panel is active
        // and enabled.
        Element.SetActive(isActive);
        if (isActive)
            RefreshUI();
    }

    public void RefreshUI()
    {
        Bind(Managers.GetManager<CurtainCallManager>()?.PassService);
        if (_passService is null)
            return;

        _schedule = Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules()
            .FirstOrDefault(row => row.eventType == EEventType.CurtainCall);
        StartCountdown();
        BuildList();
        RefreshProgress();
        RefreshItems();
        RefreshUnlockButtons();
        ScrollToBestItemAsync().Detach();
    }

    /// <summary>
    /// Prefers a service that RefreshUI bound while the panel was inactive, when no handlers were
    /// attached.
    /// </summary>
    protected override void OnEnabled() => Bind(_passService ?? Managers.GetManager<CurtainCallManager>()?.PassService);

    protected override void OnDisabled()
    {
        Bind(null);
        _countdown.Stop();
        _items.Clear();
    }

    private void Bind(CurtainCallPassService? service)
    {
        // The old service is let go first, even if it is the same one, so that a second RefreshUI
        // doesn't double the handlers.
        if (_passService is { } old)
        {
            old.OnXPChanged -= HandlePassXPChanged;
            old.OnLevelUp -= HandlePassLevelUp;
            old.OnRewardClaimed -= HandlePassRewardClaimed;
        }

        _passService = service;
        // The service is kept even when the panel is inactive; OnEnabled binds it again and
        // subscribes.
        if (service is null || !IsActiveAndEnabled)
            return;

        service.OnXPChanged += HandlePassXPChanged;
        service.OnLevelUp += HandlePassLevelUp;
        service.OnRewardClaimed += HandlePassRewardClaimed;
    }

    /// <summary>
    /// The arguments go unused: the refreshes read current values from the service, which is why
    /// HandlePassLevelUp can pass 0 for xp.
    /// </summary>
    private void HandlePassXPChanged(int xp, int level)
    {
        RefreshProgress();
        RefreshItems();
        RefreshUnlockButtons();
    }

    private void HandlePassLevelUp(int level)
    {
        HandlePassXPChanged(0, level);
        ScrollToBestItemAsync().Detach();
    }

    /// <summary>
    /// The redraw waits for the save, so that a row doesn't show a reward as claimed before the
    /// claim is stored.
    /// </summary>
    private void HandlePassRewardClaimed(int level, bool isPremium) => SaveGrant.WhenStored(() =>
    {
        RefreshItems();
        RefreshUnlockButtons();
    });

    // Without a live season the time left is written once, empty.
    private void StartCountdown()
    {
        if (_schedule is not null)
        {
            _countdown.Start(UpdateRemainingTimeText);
            return;
        }

        _countdown.Stop();
        UpdateRemainingTimeText();
    }

    private void UpdateRemainingTimeText() => _remainingTimeText.Text = EventDays.UntilEnd(_schedule, EventDays.Now) is { } left ? TextUtility.FormatRemainingTime(left) : "";

    private void BuildList()
    {
        if (_passService is not { } pass)
            return;

        _items.Show(pass.GetPassData(), (row, data) => row.Setup(pass, data));
    }

    private void RefreshProgress()
    {
        if (_passService is not { } pass)
            return;

        var (fill, shown, goal) = pass.GetGauge();
        _progressSlider.SetValueSilently(fill);
        // A pass without levels has no goal to show; otherwise 40 of 100 reads "40/100".
        _progressText.Text = pass.GetMaxLevel() < 1 ? "0/0" : $"{shown}/{goal}";
        _currentLevelText.Text = pass.GetProgress().CurrentLevel.ToString();
    }

    private void RefreshItems()
    {
        foreach (var row in _items)
            row.RefreshState();
    }

    private void RefreshUnlockButtons()
    {
        if (_passService is not { } pass)
            return;

        EventPassPurchase.ShowButton(_unlockGemTrackButton, _unlockGemTrackButtonText, pass.IsPremiumUnlocked(),
            CurtainCallPassService.GemTrackProductId);
        EventPassPurchase.ShowButton(_unlockIapTrackButton, _unlockIapTrackButtonText, pass.IsIapUnlocked(),
            CurtainCallPassService.IapTrackProductId);
    }

    public static string GetTrackPriceText(string productId) => StorePrice.Text(productId);

    private void OnClickUnlockGemTrack() => UnlockTrack(CurtainCallPassService.GemTrackProductId, pass => pass.UnlockPremium(true));

    private void OnClickUnlockIapTrack() => UnlockTrack(CurtainCallPassService.IapTrackProductId, pass => pass.UnlockIap(true));

    private void UnlockTrack(string productId, Func<CurtainCallPassService, bool> unlock)
    {
        if (_passService is not { } pass)
            return;
        // The callback holds the service from the time of the tap, so the unlock still reaches it
        // if the panel has been disabled and unbound since.
        EventPassPurchase.Buy(productId, () =>
        {
            unlock(pass);
            RefreshItems();
            RefreshUnlockButtons();
        });
    }

    private void OnClickCollectAll()
    {
        if (_passService is not { } pass)
            return;

        EventPassClaim.ClaimAsync("CurtainCallPass.ClaimAll", pass.TryClaimAllRewards,
            stored: () =>
            {
                RefreshItems();
                RefreshUnlockButtons();
            },
            nothing: () => ToastManager.ShowToast(Loc.Text("toast_noreward"), 1f)).Detach();
    }

    /// <summary>Brings the first level with something to claim, else the current one, to the top of the list.</summary>
    private async Task ScrollToBestItemAsync()
    {
        // No service or no target gives a value below 1, and the list stays where it is.
        int best = _passService?.GetBestScrollTargetLevel() ?? 0;
        if (best < 1)
            return;

        // The row is looked up after the wait, as the list may have been cleared or rebuilt during
        // that frame.
        await Wait.NextFrame();
        if (_items.FirstOrDefault(row => row.Level == best) is { } target && _items.Count > 0)
        {
            // The layout is brought up to date first, since ScrollTo depends on where the row
            // lies.
            Element.EnsureLayout();
            _items.Scroll.ScrollTo(target.Element, 0);
        }
    }
}
