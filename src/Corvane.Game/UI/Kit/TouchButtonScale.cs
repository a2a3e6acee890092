/*
 * Press and release each start a tween of the node's scale, and one field holds the latest tween
 * so that a new one replaces it. Both targets derive from the scale read in OnAttached, so that
 * must run before any press or reset. Disabling the component in mid-press or mid-tween skips the
 * animation and restores that scale at once.
 */
namespace Corvane.Game.UI.Kit;

/// <summary>Shrinks a button while it is pressed and lets it spring back, also while the game is paused.</summary>
public sealed class TouchButtonScale : Component, IPressHandler, IHoverHandler
{
    private const float ReleaseDurationFactor = 1.5f;

    private float _pressedScale = 0.9f;
    private float _animationDuration = 0.1f;
    private Ease _pressEase = Ease.OutQuad;
    private Ease _releaseEase = Ease.OutBounce;
    private Vector2 _originalScale;
    private Tween? _scaleTween;
    private bool _isPressed;

    public void SetAnimationSettings(float pressedScale, float duration, Ease pressEase, Ease releaseEase) =>
        (_pressedScale, _animationDuration, _pressEase, _releaseEase) = (pressedScale, duration, pressEase, releaseEase);

    public void ResetScale()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
        _isPressed = false;
        Node.LocalScale = _originalScale;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        // Only the press checks this, so a button that turns non-interactable while held still
        // springs back.
        if (Node.Get<Button>() is not { IsInteractable: true })
            return;
        _isPressed = true;
        ScaleTo(_originalScale * _pressedScale, _animationDuration, _pressEase);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // Leaving the button already counts as a release, so a pointer-up after an exit stops here
        // and does not restart the bounce.
        if (!_isPressed)
            return;
        _isPressed = false;
        // With the default 0.1 seconds down, the way back takes 0.15.
        ScaleTo(_originalScale, _animationDuration * ReleaseDurationFactor, _releaseEase);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
    }

    public void OnPointerExit(PointerEvent pointer) => OnPointerUp(pointer);

    protected override void OnAttached() => _originalScale = Node.LocalScale;

    // A screen that closes on a click must not come back with the button still pressed in.
    protected override void OnDisabled()
    {
        if (_isPressed || _scaleTween is { IsComplete: false })
            ResetScale();
    }

    private void ScaleTo(Vector2 scale, float seconds, Ease ease)
    {
        _scaleTween?.Kill();
        _scaleTween = Node.TweenScale(scale, seconds).Eased(ease).OnRealTime();
    }
}
