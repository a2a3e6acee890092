/*
 * Keeps a bar, its text and a reward icon in step with the event's points. Enabling the widget
 * finds the services, subscribes to point changes and calls RefreshUI, which draws the present
 * state and then claims whatever is already reached. Later changes arrive in HandlePointChanged,
 * which starts a frame-by-frame run; a run that fills the bar claims through the same
 * ClaimReachedAsync and redraws towards the next target. Only one run is wanted at a time, so a
 * new one cancels the last, as does disabling the widget.
 */
using System.Globalization;

namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The points against the next milestone, with its reward beside. Gains run the bar up; a milestone reached is paid at once
/// and shown, and the bar starts again towards the next one. A tap on the reward lists them all.
/// </summary>
public sealed partial class CurtaincallProgressUI : Widget
{
    public const int DefaultProgressMaxPoint = 1000;

    private int _progressMaxPoint = DefaultProgressMaxPoint;
    private float _progressAnimDuration = 1f;
    private CurtainCallManager? _ccManager;
    private CurtainCallProgressService? _progressService;
    private CurtainCallMiniGameService? _miniGameService;
    private CancellationTokenSource? _progressAnimCts;
    /// <summary>
    /// The points last drawn or animated to, from which the next run starts.
    /// </summary>
    private int _lastPoint;

    protected override void OnEnabled()
    {
        InitializeService();
        SetupButton(true);
        _firstRewardIcon.SetShowDetailPopup(false);
        if (_miniGameService is { } game)
        {
            // Removing before adding keeps a single subscription however often the widget is
            // enabled.
            game.OnPointChanged -= HandlePointChanged;
            game.OnPointChanged += HandlePointChanged;
        }

        RefreshUI();
    }

    protected override void OnDisabled()
    {
        if (_miniGameService is { } game)
            game.OnPointChanged -= HandlePointChanged;
        SetupButton(false);
        StopProgressAnimation();
    }

    public void InitializeService()
    {
        _ccManager = Managers.GetManager<CurtainCallManager>();
        _progressService = _ccManager?.ProgressService;
        var game = _ccManager?.MiniGameService;
        // The old service must be let go before the field is overwritten, since OnDisabled can
        // only unsubscribe from the service the field holds.
        if (!ReferenceEquals(game, _miniGameService) && _miniGameService is { } old)
            old.OnPointChanged -= HandlePointChanged;
        _miniGameService = game;
    }

    private void SetupButton(bool onActivation)
    {
        _firstRewardIcon.OnItemClicked -= OnClickItem;
        if (onActivation)
            _firstRewardIcon.OnItemClicked += OnClickItem;
    }

    private void OnClickItem(ECurrencyType type, int amount) => Managers.GetManager<UIManager>()?.Show<CurtaincallRewardListPopup>();

    public void RefreshUI()
    {
        if (_progressService is null)
        {
            InitializeService();
            if (_progressService is null)
                return;
            // A service found late missed the subscription in OnEnabled. It is made here only
            // while the widget is enabled, because OnDisabled is what removes it.
            if (_miniGameService is { } game && IsActiveAndEnabled)
            {
                game.OnPointChanged -= HandlePointChanged;
                game.OnPointChanged += HandlePointChanged;
            }
        }

        UpdateProgressBar();
        UpdateFirstClaimableReward();
        CheckAndClaimPendingRewards();
    }

    private void UpdateProgressBar()
    {
        if (_progressService is not { } progress)
            return;

        int current = progress.CurProgress;
        int target = progress.GetTargetProgressForUI(out int before);
        _progressBar.MinValue = before;
        // A target below 1 gives the bar a range up to 100. The Math.Max below keeps the upper
        // bound from falling under the lower one, which would make Math.Clamp throw.
        _progressBar.MaxValue = target < 1 ? 100 : target;
        _progressBar.SetValueSilently(Math.Clamp(current, before, Math.Max(before, target)));
        UpdateProgressTexts(current, target);
        _lastPoint = current;
    }

    private void UpdateFirstClaimableReward()
    {
        if (_progressService?.GetDisplayRewardForUI() is { } row)
            _firstRewardIcon.SetupItem(row.currencyType, row.amount);
    }

    private void CheckAndClaimPendingRewards() => CheckAndClaimPendingRewardsAsync().Detach();

    private async Task CheckAndClaimPendingRewardsAsync()
    {
        // The widget may be destroyed while the grant is awaited, so that is checked last, before
        // its elements are touched. The redraw is needed because RefreshUI drew the state from
        // before the claim.
        if (_progressService is not { } progress || !await ClaimReachedAsync(progress) || IsDestroyed)
            return;

        UpdateFirstClaimableReward();
        UpdateProgressBar();
    }

    /// <summary>
    /// Pays every milestone reached in one grant, and shows what it paid once the server holds it and the milestones' marks;
    /// false when nothing was paid, or its commit failed.
    /// </summary>
    private static async Task<bool> ClaimReachedAsync(CurtainCallProgressService progress)
    {
        (Dictionary<ECurrencyType, int> rewards, List<Chip> chips, List<Equipment> equipments) = ([], [], []);
        // The lambda fills the three collections while the grant runs, so they are read only after
        // it has succeeded.
        if (!await Managers.Get<SaveDataManager>().GrantAsync(
                "CurtainCallMilestones", () => progress.ProcessAutoRewardClaim(out rewards, out chips, out equipments)))
            return false;

        ShowRewardPopup(rewards, chips, equipments);
        return true;
    }

    private void HandlePointChanged(int newPoint)
    {
        // The target is read before any claim, so the bar first fills towards the milestone being
        // passed. Without a service the default of 1000 serves.
        int target = _progressService is { } progress ? progress.GetTargetProgressForUI(out _) : Math.Max(1, _progressMaxPoint);
        AnimateProgress(_lastPoint, newPoint, target);
        // Set at once and not when the run ends: if points go 300, 450, 600 in quick succession,
        // the second run starts from 450 even if the bar had not got there.
        _lastPoint = newPoint;
        UpdateFirstClaimableReward();
    }

    private void AnimateProgress(int fromPoint, int toPoint, int maxPoint)
    {
        StopProgressAnimation();
        _progressAnimCts = new CancellationTokenSource();
        RunProgressAnimationAsync(fromPoint, toPoint, maxPoint, _progressAnimCts.Token).Detach();
    }

    private async Task RunProgressAnimationAsync(int fromPoint, int toPoint, int maxPoint, CancellationToken token)
    {
        // The floor keeps the division by duration below from being by zero.
        float duration = Math.Max(0.01f, _progressAnimDuration);
        float from = Math.Clamp(fromPoint, 0, maxPoint);
        // With a target of 1000, a gain from 900 to 1200 runs from 900 to 1000 and stops full. The
        // unclamped 1200 goes on to HandleProgressComplete, which compares it with the next
        // target.
        float to = Math.Clamp(toPoint, 0, maxPoint);
        float elapsed = 0;
        try
        {
            while (elapsed < duration)
            {
                if (token.IsCancellationRequested)
                    return;

                elapsed += Time.RealDelta;
                float value = from + (to - from) * Math.Clamp(elapsed / duration, 0, 1);
                _progressBar.SetValueSilently(value);
                UpdateProgressTexts((int)MathF.Round(value, MidpointRounding.ToEven), maxPoint);
                await Wait.NextFrame(token);
            }

            // Sets the exact end value, whatever the last frame's step was.
            _progressBar.SetValueSilently(to);
            UpdateProgressTexts((int)to, maxPoint);
            if (to >= maxPoint && _progressService is not null)
                await HandleProgressComplete(toPoint, token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Runs inside the animation's try block, so a cancelled wait here ends quietly in its catch. A
    /// claim that paid nothing leaves the bar as it stands.
    /// </summary>
    private async Task HandleProgressComplete(int currentPoint, CancellationToken token)
    {
        if (_progressService is not { } progress || !await ClaimReachedAsync(progress))
            return;

        UpdateFirstClaimableReward();
        await Wait.Seconds(0.5f, token);
        // Asked again because the claim may have moved the target on. With 1200 points and a new
        // target of 2000, the bar is simply redrawn at 1200.
        int target = progress.GetTargetProgressForUI(out int before);
        if (target < 1 || currentPoint < target)
        {
            UpdateProgressBar();
            return;
        }

        (_progressBar.MinValue, _progressBar.MaxValue) = (before, target);
        _progressBar.SetValueSilently(0);
        UpdateProgressTexts(0, target);
        RunProgressAnimationAsync(0, 0, target, token).Detach();
    }

    private void StopProgressAnimation()
    {
        // Cancelling comes first, as a disposed source can no longer be cancelled; clearing the
        // field makes a second call harmless.
        _progressAnimCts?.Cancel();
        _progressAnimCts?.Dispose();
        _progressAnimCts = null;
    }

    private static void ShowRewardPopup(Dictionary<ECurrencyType, int> rewards, List<Chip> grantedChips, List<Equipment> grantedEquipments)
    {
        // A grant can succeed with nothing to show, and then no popup opens.
        if (rewards.Count == 0 && grantedChips.Count == 0 && grantedEquipments.Count == 0)
            return;

        Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()
            ?.ShowAlreadyClaimedRewards(rewards, grantedChips, grantedEquipments, Loc.Text("reward_received"));
    }

    private void UpdateProgressTexts(int currentPoint, int maxPoint) =>
        _progressText.Text = string.Create(CultureInfo.InvariantCulture, $"{currentPoint}/{maxPoint}");
}
