namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// The screen's owner during one guided walk. The blocker goes up once the lobby is reset (or at the walk's first step, where it
/// resets nothing), so that only the pointer's target and the texts take taps; a walk's first pointer takes it down once tapped
/// (<see cref="PointThenLiftAsync"/>), and a walk that wants it again brings it back. Its disposal takes it down.
/// </summary>
internal sealed class TutorialPresenter : IDisposable
{
    private const double ScreenOpenLimitSeconds = 5;
    private const double RewardPopupLimitSeconds = 1;
    private const double RewardPopupCloseLimitSeconds = 10;
    private const double TreasureBoxListCloseLimitSeconds = 10;
    internal const double PopupCheckSeconds = 0.5;
    private const double ScreenCheckSeconds = 0.05;
    private const double ListCheckSeconds = 0.1;
    private const int RewardSettleMilliseconds = 300;
    private const int OverlaySettleMilliseconds = 500;

    /// <summary>The pointer's screen as last made; a change of scene destroys it, and the next pointer makes another.</summary>
    private static TutorialNavigationUI? _navigationUI;

    private readonly UIManager _screens = Managers.Get<UIManager>();
    private readonly CancellationToken _token;

    public TutorialPresenter(CancellationToken token)
    {
        _token = token;
    }

    /// <summary>Takes a pointer's screen made ahead of the first guide, so that the guide's first pointer needs no moment for it.</summary>
    public static void Adopt(TutorialNavigationUI? overlay) => _navigationUI = overlay;

    /// <summary>No popup is open or queued to open, and no level-up waits to be shown: nothing stands in front of a guide.</summary>
    public static bool AreAllPopupsClosed() =>
        Managers.Get<UIManager>() is { HasQueuedPopups: false } screens && !screens.HasPopupOpen() &&
        !Managers.Get<PlayerDataManager>().HasPendingLevelUpRewards();

    public void Dispose()
    {
        _screens.Hide<TutorialNavigationUI>();
        HideTutorialBlocker();
    }

    public async Task ResetToLobbyStateAsync()
    {
        await _screens.HideAllPopups(typeof(LobbyMainUI));
        await _screens.HideAllSubUI(typeof(LobbyMainUI));
        _token.ThrowIfCancellationRequested();
        _screens.IsOpened<BottomTabHUD>()?.ResetToLobbyTab();
        ShowTutorialBlocker();
    }

    public Task ShowTutorialTextAsync(int tutorialID) => ShowSequentialTutorialTextsAsync(tutorialID);

    /// <summary>Shows the texts one after another in one box, each until it is tapped.</summary>
    public async Task ShowSequentialTutorialTextsAsync(params int[] tutorialIDs)
    {
        await TutorialTexts.ShowAsync(tutorialIDs);
        _token.ThrowIfCancellationRequested();
    }

    /// <summary>Whether a target it pointed at has been tapped or has proved missing: the walk is past its opening.</summary>
    public bool HasLedOn { get; private set; }

    /// <summary>Points at a target until it has been tapped or has proved missing, and then lets its effect show.</summary>
    /// <param name="whenShown">Done once the pointer stands (after its funnel step), while the target waits for its tap.</param>
    public async Task PointAtAsync(ETutorialTarget target, int pauseMilliseconds = 0, int? funnelStep = null, Action? whenShown = null)
    {
        if (_screens.Show<TutorialNavigationUI>() is not { } overlay)
        {
            RLog.LogError("[TutorialManager] 네비게이션 UI가 null");
            return;
        }

        // A screen made just now is given a moment before its first pointer.
        if (overlay != _navigationUI)
        {
            _navigationUI = overlay;
            await Wait.RealMilliseconds(OverlaySettleMilliseconds, _token);
        }

        // The wait stands before the pointer does, so that no completion can come too early for it.
        var completed = overlay.WaitForCompleteAsync();
        overlay.ShowNavigation(target);
        if (funnelStep is not null || whenShown is not null)
        {
            await overlay.WaitForShownAsync().WaitAsync(_token);
            if (funnelStep is { } step)
                TutorialFunnel.Log(step);
            whenShown?.Invoke();
        }

        await completed.WaitAsync(_token);
        HasLedOn = true;
        if (pauseMilliseconds > 0)
            await Wait.RealMilliseconds(pauseMilliseconds, _token);
    }

    /// <summary>
    /// Points at a target as <see cref="PointAtAsync"/> does, and takes the blocker down once it has been tapped, before the pause:
    /// what follows stands free until the walk brings the blocker back.
    /// </summary>
    public async Task PointThenLiftAsync(ETutorialTarget target, int pauseMilliseconds = 0, int? funnelStep = null)
    {
        await PointAtAsync(target, funnelStep: funnelStep);
        HideTutorialBlocker();
        if (pauseMilliseconds > 0)
            await Wait.RealMilliseconds(pauseMilliseconds, _token);
    }

    /// <summary>Goes on without the screen if it does not come; its targets then complete by themselves.</summary>
    private async Task WaitForOpenAsync<T>(int settleMilliseconds) where T : UIBase
    {
        await Wait.Until(Every(ScreenCheckSeconds, IsOpen<T>), ScreenOpenLimitSeconds, TimeMode.Real, _token);
        await Wait.RealMilliseconds(settleMilliseconds, _token);
    }

    public async Task PauseAsync(int milliseconds) => await Wait.RealMilliseconds(milliseconds, _token);

    /// <summary>The list's close button has been tapped: it waits, at most ten seconds, for the list to be gone.</summary>
    public Task WaitForTreasureBoxListClosedAsync() =>
        Wait.Until(Every(ListCheckSeconds, () => !IsOpen<TreasureBoxListUI>()), TreasureBoxListCloseLimitSeconds, TimeMode.Real, _token);

    public Task WaitForChipDetailPopupOpenAsync() => WaitForOpenAsync<ChipDetailPopup>(500);

    public Task WaitForUnitUpgradeUIOpenAsync() => WaitForOpenAsync<UnitUpgradeUI>(300);

    public Task WaitForUnitUpgradeDetailPopupOpenAsync() => WaitForOpenAsync<UnitUpgradeDetailPopupUI>(300);

    /// <summary>
    /// Lets the player close a card unlock popup, with the blocker down meanwhile; at once when none is open. An upgrade tells of the
    /// cards that it unlocked once it is stored, so the popup is looked for when that is settled.
    /// </summary>
    public async Task WaitForCardUnlockPopupClosedAsync()
    {
        if (CardUnlockNotice.IsComing)
            await Wait.Until(() => !CardUnlockNotice.IsComing, _token);
        await WaitForPlayerToCloseAsync<CardUnlockPopupUI>();
    }

    /// <summary>
    /// The popup that tells of what a tap granted opens once the grant is stored, which takes as long as the server does; then the
    /// player closes it. A grant that the server refused opens none, and the walk goes on. From the grant's end the popup has a
    /// moment to open and the player a while to close it; a popup still open then is left open, and the walk goes on at once.
    /// The blocker is the popup's own to lift and bring back, so that one left open stays free to be closed.
    /// </summary>
    public async Task WaitForRewardPopupClosedAsync()
    {
        await Wait.NextFrame();
        await Wait.Until(() => IsOpen<RewardClaimPopupUI>() || Managers.GetManager<SaveDataManager>() is not { IsGrantUnderWay: true }, _token);
        double since = Time.RealNow;
        await Wait.Until(Every(ListCheckSeconds, IsOpen<RewardClaimPopupUI>), RewardPopupLimitSeconds, TimeMode.Real, _token);
        double left = RewardPopupCloseLimitSeconds - (Time.RealNow - since);
        if (await Wait.Until(Every(ListCheckSeconds, () => !IsOpen<RewardClaimPopupUI>()), Math.Max(0, left), TimeMode.Real, _token))
            await Wait.RealMilliseconds(RewardSettleMilliseconds, _token);
    }

    private Task WaitForPlayerToCloseAsync<T>() where T : UIBase => WaitForPlayerAsync(Every(ScreenCheckSeconds, () => !IsOpen<T>()));

    // Within a walk it waits for the popups alone, so that level-up rewards earned by a step cannot hold the walk up for as long as
    // nothing shows them. The walk's start waits for both. The blocker stays as it stands: a popup that the player must use while
    // a walk holds the screen lifts it itself, as the reward and card unlock popups do.
    public async Task WaitForAllPopupsClosedAsync() => await Wait.Until(Every(PopupCheckSeconds, () => !_screens.HasPopupOpen()), _token);

    /// <summary>Looks at the condition now and then once each interval.</summary>
    internal static Func<bool> Every(double seconds, Func<bool> condition)
    {
        double next = Time.RealNow;
        return () =>
        {
            if (Time.RealNow < next)
                return false;
            next = Time.RealNow + seconds;
            return condition();
        };
    }

    /// <summary>False when the limit came first.</summary>
    private async Task<bool> WaitForPlayerAsync(Func<bool> isDone, double limitSeconds = double.PositiveInfinity)
    {
        if (isDone())
            return true;

        HideTutorialBlocker();
        bool done = await Wait.Until(isDone, Math.Max(0, limitSeconds), TimeMode.Real, _token);
        ShowTutorialBlocker();
        return done;
    }

    private bool IsOpen<T>() where T : UIBase => _screens.IsOpened<T>() is not null;

    public void ShowTutorialBlocker() => TutorialBlockerUI.Raise();

    public void HideTutorialBlocker() => _screens.Hide<TutorialBlockerUI>();
}
