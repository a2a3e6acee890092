namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// Darkens the screen around one control and points at it. The tap lands on the overlay, which uses the control through its handler.
/// A target that stays missing completes by itself, so the player is never left in the dark.
/// </summary>
public sealed partial class TutorialNavigationUI : UIBase
{
    private const int SearchAttempts = 3;
    private const int SearchPauseMilliseconds = 200;
    private const int RecheckMilliseconds = 500;
    private const int HideDelayMilliseconds = 100;
    private const double PauseAfterShowSeconds = 0.1;

    /// <summary>A target that moved or grew by less than this many design units stays where it was laid out.</summary>
    private const float AreaTolerance = 1;

    private ETutorialTarget _currentTarget;
    private TutorialTargetHandler? _handler;
    private Element? _targetElement;
    private CancellationTokenSource? _updateCancellation;
    private bool _isNavigationActive;
    private TaskCompletionSource? _completionSource;
    private TaskCompletionSource _shown = new();

    /// <summary>The target's place on the screen when it was last laid out.</summary>
    private Rect _currentArea;

    public override eUIPosition uiPosition => eUIPosition.Tutorial;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>The target that waits for a tap now; none while the overlay is idle or searching.</summary>
    public ETutorialTarget ShownTarget => _isNavigationActive && _touchArea.ActiveInHierarchy ? _currentTarget : ETutorialTarget.None;

    /// <summary>
    /// While the guide points at a control, Escape may only press that control: any other way out (the comparison's close, say)
    /// would let the guide go on with its step undone.
    /// </summary>
    public override bool AllowsEscapeTo(Button? button) =>
        ShownTarget == ETutorialTarget.None
        || button is not null && _targetElement is { } target
        && (target.SelfAndDescendants().Contains(button.Element) || button.Element.SelfAndDescendants().Contains(target));

    /// <summary>
    /// Waits for the next completion, which comes after its <see cref="TutorialNavigationCompleteEvent"/> has been told. A completion
    /// that came before the call does not count, so a guide asks for the wait before it shows its target.
    /// </summary>
    public Task WaitForCompleteAsync()
    {
        _completionSource = new TaskCompletionSource();
        return _completionSource.Task;
    }

    /// <summary>
    /// Ends once the pointer of the latest <see cref="ShowNavigation"/> stands: its finger has popped in and a tenth of a second has
    /// passed. Also once that navigation has ended without it, completed or hidden.
    /// </summary>
    public Task WaitForShownAsync() => _shown.Task;

    /// <summary>Takes over from any earlier target. A <see cref="TutorialNavigationCompleteEvent"/> tells of the end.</summary>
    public void ShowNavigation(ETutorialTarget target)
    {
        HideNavigation();
        _shown = new TaskCompletionSource();
        _isNavigationActive = true;
        _currentTarget = target;
        if (TutorialTargetHandlerFactory.CreateHandler(target) is not { } handler)
        {
            // Nothing could point at it, so the step counts as done and the guide goes on.
            RLog.LogError(string.Format("[TutorialNavigationUI] 핸들러를 생성할 수 없음: {0}", target.Name()));
            CompleteNavigationAndHide();
            return;
        }

        _handler = handler;
        _updateCancellation = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        FollowTargetAsync(handler, _updateCancellation.Token).Detach();
    }

    /// <summary>Ends the navigation at once and without a completion.</summary>
    public void HideNavigation()
    {
        _isNavigationActive = false;
        _updateCancellation?.Cancel();
        _updateCancellation?.Dispose();
        _updateCancellation = null;
        _currentTarget = ETutorialTarget.None;
        _handler = null;
        _targetElement = null;
        HideSpotlight();
        _shown.TrySetResult();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        HideNavigation();
    }

    /// <summary>Null when the target is not there after the last try.</summary>
    private static async Task<Element?> FindTargetAsync(TutorialTargetHandler handler, CancellationToken token)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                if (handler.FindTargetButton() is { } element)
                    return element;
            }
            catch (Exception exception) when (exception is not OperationCanceledException && attempt == SearchAttempts)
            {
                RLog.LogError($"네비게이션 데이터 생성 실패 - 모든 재시도 실패: {exception.Message}");
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                // Another try follows.
            }

            if (attempt == SearchAttempts)
                return null;
            await Wait.RealMilliseconds(SearchPauseMilliseconds, token);
        }
    }

    /// <summary>Looks the target up again every half second, because a list may have rebuilt its cells or a screen moved it.</summary>
    private async Task FollowTargetAsync(TutorialTargetHandler handler, CancellationToken token)
    {
        try
        {
            ShowSearching();
            if (await FindTargetAsync(handler, token) is not { } element)
            {
                var missing = _currentTarget;
                CompleteWithoutTarget();
                RLog.LogError($"[TutorialNavigationUI] 네비게이션 데이터를 찾을 수 없음: {missing.Name()}");
                return;
            }

            _targetElement = element;
            ShowSpotlight(element.ScreenRect, handler.GetAnimationDistance());
            await Wait.RealSeconds(ShowAnimDuration + PauseAfterShowSeconds, token);
            _shown.TrySetResult();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[TutorialNavigationUI] ShowNavigationAsync 중 오류 발생: {exception.Message}");
            RLog.LogError($"[TutorialNavigationUI] StackTrace: {exception.StackTrace}");
            CompleteNavigationAndHide();
            return;
        }

        try
        {
            await RecheckTargetAsync(handler, token);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The overlay keeps its last layout.
            RLog.LogError($"주기적 업데이트 중 오류 발생: {exception.Message}");
        }
    }

    private async Task RecheckTargetAsync(TutorialTargetHandler handler, CancellationToken token)
    {
        while (_isNavigationActive && !token.IsCancellationRequested)
        {
            await Wait.RealMilliseconds(RecheckMilliseconds);
            if (!_isNavigationActive || token.IsCancellationRequested)
                return;

            // A target that went after it was shown went with its screen, which the player closed some other way (Escape, say):
            // the guide simply goes on.
            if (await FindTargetAsync(handler, token) is not { } found)
            {
                CompleteWithoutTarget();
                return;
            }

            _targetElement = found;
            if (!AreasEqual(found.ScreenRect, _currentArea))
                LayOutAgain(found.ScreenRect);
        }
    }

    private static bool AreasEqual(Rect a, Rect b) =>
        Vector2.Distance(a.Center, b.Center) < AreaTolerance && Vector2.Distance(a.Size, b.Size) < AreaTolerance;

    private void CompleteWithoutTarget()
    {
        var missing = _currentTarget;
        EndAndHideSoon();
        Complete(missing, null, TutorialNavigationCompleteEvent.TargetMissing, TutorialNavigationCompleteEvent.CompletedByItself);
    }

    // The handler's answer only tells what it did: the tap completes the pointer whatever it says.
    private void OnTargetTouched()
    {
        if (!_isNavigationActive)
            return;

        if (_handler is { } handler)
            RLog.Guard("[TutorialNavigationUI] 타겟 로직 실행 중 오류 발생: ", () => handler.ExecuteLogic());
        else
            RLog.LogError("[TutorialNavigationUI] 현재 핸들러가 null");
        CompleteNavigationAndHide();
    }

    /// <summary>As if the target was tapped; the overlay stays a moment longer, untouchable, and then goes.</summary>
    private void CompleteNavigationAndHide()
    {
        var target = _currentTarget;
        EndAndHideSoon();
        Complete(target, _touchArea, TutorialNavigationCompleteEvent.Touched, TutorialNavigationCompleteEvent.Succeeded);
    }

    private void EndAndHideSoon()
    {
        _isNavigationActive = false;
        _currentTarget = ETutorialTarget.None;
        _shown.TrySetResult();
        HideSoonAsync().Detach();
    }

    /// <summary>A navigation started meanwhile keeps its overlay.</summary>
    private async Task HideSoonAsync()
    {
        await Wait.RealMilliseconds(HideDelayMilliseconds, DestroyToken);
        if (!_isNavigationActive)
            HideSpotlight();
    }

    private void Complete(ETutorialTarget target, Node? touched, string reason, string result)
    {
        Bus.Publish(new TutorialNavigationCompleteEvent(target, touched, reason, true, result));
        _completionSource?.TrySetResult();
    }
}
