namespace Corvane.Game.Lobby.Tutorial;

public sealed partial class TutorialNavigationUI
{
    private const float ShowAnimDuration = 0.3f;
    private const float TapSeconds = 0.4f;
    private const float TouchAreaScale = 1.2f;
    private const float HoleStartMargin = 100;

    /// <summary>The dimmer darkens from 0.3 to its full 0.8 as the hole closes in.</summary>
    private const float StartDimShare = 0.3f / 0.8f;

    /// <summary>Before the first target is found the dimmer stands at 0.7.</summary>
    private const float SetUpDimShare = 0.7f / 0.8f;
    private const float FingerSize = 260;
    private const float FingerLean = 30;
    private const float FingerRoom = 330;

    /// <summary>
    /// The dimmer is one frame around the square hole, thick enough to reach every corner of the screen. A tap on it goes nowhere;
    /// the touch area above it takes the tap on the target.
    /// </summary>
    private const float DimReach = 3400;

    private static readonly BoxStyle DimFrame =
        new(Color.Clear) { OutlineColor = Color.Black.WithAlpha(0.8f), OutlineWidth = DimReach, Radius = DimReach };

    private Element _spotlight = null!;
    private Element _hole = null!;
    private Box _dim = null!;
    private Element _fingerIcon = null!;
    private Element _hand = null!;
    private Element _touchArea = null!;

    protected override Element Build() =>
        new Element("Spotlight").Stretch().Over(
                new Element("Hole").Size(0).Pin(Anchor.Center).As(out _hole).Over(
                    Shape(out _dim, DimFrame).ShadesMargins().Stretch(-DimReach).Also(_ => _dim.CatchesInput = true)),
                new Element("Finger").Size(0).Pin(Anchor.Center).As(out _fingerIcon).Over(
                    Icon("tutorial/hand", FingerSize).Pin(Anchor.Top).As(out _hand)),
                new Element("TouchArea").Size(0).Pin(Anchor.Center).As(out _touchArea).With(out Button touchButton)
                    .Also(_ => touchButton.Clicked += OnTargetTouched))
            .Hidden().As(out _spotlight);

    private static void Cover(Element element, Vector2 center, Vector2 size)
    {
        element.Size(size.X, size.Y);
        element.MoveToScreenPoint(center);
    }

    /// <summary>
    /// The one switch of what the overlay shows. The dim and the hand lie under one node and are never shown or hidden apart: they
    /// stay together or go together. Only the touch area waits for the target to be laid out.
    /// </summary>
    private void Present(bool shown, bool takesTap)
    {
        _spotlight.Active = shown;
        _touchArea.Active = shown && takesTap;
    }

    /// <summary>
    /// While the target is looked for, the dim and the hand stay as they were last laid out (the dim closed, the first time) and
    /// the screen takes no tap.
    /// </summary>
    private void ShowSearching()
    {
        if (!_spotlight.Active && _currentArea == default)
            _dim.Alpha = SetUpDimShare;
        Present(shown: true, takesTap: false);
    }

    private void ShowSpotlight(Rect target, float tapDistance)
    {
        Present(shown: true, takesTap: true);
        LayOutAgain(target);

        // The hand comes from the lower right, unless the screen ends there.
        float side = target.Center.X + FingerRoom > Viewport.DesignWidth ? -1 : 1;
        _fingerIcon.LocalRotation = side * (target.Center.Y < FingerRoom ? 180 - FingerLean : FingerLean);
        _fingerIcon.LocalScale = Vector2.Zero;
        _fingerIcon.TweenScale(1, ShowAnimDuration).Eased(Ease.OutBack).OnRealTime();

        // The fingertip rests near the target's edge, and leaves its label to be read.
        float rest = -FingerSize / 2 - Math.Min(target.Width, target.Height) / 4;
        _hand.TweenAnchoredMoveY(rest - tapDistance, TapSeconds).From(rest).Eased(Ease.InOutQuad).Looped(mode: LoopMode.Yoyo).OnRealTime();
    }

    /// <summary>Around the target where it is now; the hole closes in on it from a hundred beyond, as when it was first shown.</summary>
    private void LayOutAgain(Rect target)
    {
        _currentArea = target;
        UIManager.KillAllTweensOnObject(_hole);
        Open(0);
        Tweens.Value(0, 1, ShowAnimDuration, Open).Eased(Ease.OutQuint).OnRealTime().OwnedBy(_hole);
        Cover(_touchArea, target.Center, target.Size * TouchAreaScale);
        _fingerIcon.MoveToScreenPoint(target.Center);
    }

    private void Open(float share)
    {
        Cover(_hole, _currentArea.Center, _currentArea.Inflate(HoleStartMargin * (1 - share)).Size);
        _dim.Alpha = float.Lerp(StartDimShare, 1, share);
    }

    private void HideSpotlight()
    {
        UIManager.KillAllTweensOnObject(_spotlight);
        Present(shown: false, takesTap: false);
    }
}
