namespace Corvane.Game.UI.Widgets;

/// <summary>Makes a node swell and settle, to draw the eye.</summary>
public sealed class PulseAnimationComponent : Component
{
    private Sequence? _sequence;
    private Vector2? _originalScale;

    public Node Target { get => field ?? Node; init; }

    public float ScaleUpMultiplier { get; init; } = 1.05f;

    public float UpDuration { get; init; } = 0.15f;

    public float DownDuration { get; init; } = 0.15f;

    /// <summary>Below 1 it pulses until it is stopped.</summary>
    public int LoopCount { get; init; } = 1;

    public bool PlayOnEnable { get; init; } = true;

    public bool ResetScaleOnDisable { get; init; } = true;

    public Ease UpEase { get; init; } = Ease.OutQuad;

    public Ease DownEase { get; init; } = Ease.InQuad;

    public TimeMode Clock { get; init; } = TimeMode.Real;

    public void Play()
    {
        // A pulse started again stops where it stands: the scale it had reached is its rest from now on.
        _sequence?.Kill();

        var rest = Target.LocalScale;
        _originalScale = rest;
        _sequence = Tweens.Sequence().On(Clock).OwnedBy(this).Looped(LoopCount < 1 ? Tween.Forever : LoopCount)
            .Append(Target.TweenScale(rest * ScaleUpMultiplier, UpDuration).Eased(UpEase))
            .Append(Target.TweenScale(rest, DownDuration).Eased(DownEase));
    }

    public void StopAndReset()
    {
        _sequence?.Kill();
        if (_originalScale is { } rest)
            Target.LocalScale = rest;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled()
    {
        _sequence?.Kill();
        if (ResetScaleOnDisable)
            StopAndReset();
    }

    /// <summary>Takes every tween of the target with it, also those that others started.</summary>
    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        Target.OrNull()?.KillTweens();
    }
}
