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

    private ETutorialTarget _currentTarget;
    private TutorialTargetHandler? _handler;
    private Element? _targetElement;
    private CancellationTokenSource? _updateCancellation;

    public override eUIPosition uiPosition => eUIPosition.Tutorial;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>The target that waits for a tap now; none while the overlay is idle or searching.</summary>
    public ETutorialTarget ShownTarget => _spotlight.Active ? _currentTarget : ETutorialTarget.None;

    /// <summary>
    /// While the guide points at a control, Escape may only press that control: any other way out (the comparison's close, say)
    /// would let the guide go on with its step undone.
    /// </summary>
    public override bool AllowsEscapeTo(Button? button) =>
        ShownTarget == ETutorialTarget.None
        || button is not null && _targetElement is { } target
        && (target.SelfAndDescendants().Contains(button.Element) || button.Element.SelfAndDescendants().Contains(target));

    /// <summary>Takes over from any earlier target. A <see cref="TutorialNavigationCompleteEvent"/> tells of the end.</summary>
    public void ShowNavigation(ETutorialTarget target)
    {
        HideNavigation();
        _currentTarget = target;
        if (TutorialTargetHandlerFactory.CreateHandler(target) is not { } handler)
        {
            RLog.LogError(string.Format("[TutorialNavigationUI] 핸들러를 생성할 수 없음: {0}", target.Name()));
            Complete(target, null, TutorialNavigationCompleteEvent.TargetMissing, TutorialNavigationCompleteEvent.CompletedByItself);
            return;
        }

        _handler = handler;
        _updateCancellation = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        FollowTargetAsync(handler, _updateCancellation.Token).Detach();
    }

    /// <summary>Ends the navigation without a completion.</summary>
    public void HideNavigation()
    {
        _updateCancellation?.Cancel();
        _updateCancellation?.Dispose();
        _updateCancellation = null;
        _currentTarget = ETutorialTarget.None;
        _handler = null;
        _targetElement = null;
        HideSpotlight();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        HideNavigation();
    }

    // The target may still be sliding in with its screen.
    protected override void OnLateFrame()
    {
        if (_targetElement.Exists())
            PlaceSpotlight(_targetElement.ScreenRect);
    }

    private static async Task<Element?> FindTargetAsync(TutorialTargetHandler handler, CancellationToken token)
    {
        for (int attempt = 1; ; attempt++)
        {
            Element? element = null;
            RLog.Guard("네비게이션 데이터 생성 실패: ", () => element = handler.FindTargetButton());
            if (element is not null || attempt == SearchAttempts)
                return element;

            await Wait.RealMilliseconds(SearchPauseMilliseconds, token);
        }
    }

    /// <summary>Looks the target up again and again, because a list may have rebuilt its cells.</summary>
    private async Task FollowTargetAsync(TutorialTargetHandler handler, CancellationToken token)
    {
        bool wasShown = false;
        while (await FindTargetAsync(handler, token) is { } element)
        {
            _targetElement = element;
            wasShown = true;
            if (!_spotlight.Active)
                ShowSpotlight(element.ScreenRect, handler.GetAnimationDistance());
            await Wait.RealMilliseconds(RecheckMilliseconds, token);
        }

        // A target that went after it was shown went with its screen, which the player closed some other way (Escape, say):
        // the guide simply goes on. One that never came is a fault.
        var missing = _currentTarget;
        string message = $"[TutorialNavigationUI] 네비게이션 데이터를 찾을 수 없음: {missing.Name()}";
        if (wasShown)
            Log.Warning(message);
        else
            RLog.LogError(message);
        HideNavigation();
        Complete(missing, null, TutorialNavigationCompleteEvent.TargetMissing, TutorialNavigationCompleteEvent.CompletedByItself);
    }

    // The handler's answer only tells what it did: the tap completes the pointer whatever it says.
    private void OnTargetTouched()
    {
        var (target, touched, handler) = (_currentTarget, _targetElement, _handler ?? TutorialTargetHandlerFactory.CreateHandler(_currentTarget));
        HideNavigation();
        if (handler is not null)
            RLog.Guard("[TutorialNavigationUI] 타겟 로직 실행 중 오류 발생: ", () => handler.ExecuteLogic());
        Complete(target, touched, TutorialNavigationCompleteEvent.Touched, TutorialNavigationCompleteEvent.Succeeded);
    }

    private static void Complete(ETutorialTarget target, Node? touched, string reason, string result) =>
        Bus.Publish(new TutorialNavigationCompleteEvent(target, touched, reason, true, result));
}
