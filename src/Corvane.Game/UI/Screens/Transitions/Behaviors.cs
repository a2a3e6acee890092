namespace Corvane.Game.UI.Screens;

/// <summary>One step of a <see cref="UIAnimation"/>.</summary>
/// <param name="Target">Null stands for the animated element itself.</param>
public sealed record BehaviorData(BehaviorBase Behavior, float AnimationDuration = 1, Element? Target = null);

/// <summary>A fade, a move or a scaling. Running one again starts it over.</summary>
public abstract class BehaviorBase
{
    private Tween? _tween;

    public Ease Ease { get; init; } = Ease.OutQuad;

    /// <summary>Starts from where the target is, not from the given start.</summary>
    public bool IgnoreStartValue { get; init; }

    public bool TurnOffOnEnd { get; init; }

    /// <param name="then">Runs as the behaviour completes, before it switches off or destroys its target.</param>
    public Tween BehaviorExecute(Element target, float duration, Action? then = null)
    {
        _tween?.Kill();
        return _tween = Start(target, duration).Eased(Ease).OnRealTime().OnComplete(() =>
        {
            then?.Invoke();
            Finish(target);
        });
    }

    protected abstract Tween Start(Element target, float duration);

    protected virtual void Finish(Element target)
    {
        if (TurnOffOnEnd)
            target.Active = false;
    }
}

/// <summary>A behaviour that can leave either axis as it is.</summary>
public abstract class AxisBehavior : BehaviorBase
{
    public bool FreezeX { get; init; }

    public bool FreezeY { get; init; }

    protected Vector2 Unfrozen(Vector2 wanted, Vector2 current) => new(FreezeX ? current.X : wanted.X, FreezeY ? current.Y : wanted.Y);
}

public sealed class FadeTo(float startAlpha, float endAlpha) : BehaviorBase
{
    public bool DestroyOnEnd { get; init; }

    protected override Tween Start(Element target, float duration)
    {
        if (target.Get<CanvasGroup>() is null && target.Get<Image>() is { } image)
            return image.TweenFade(endAlpha, duration).From(IgnoreStartValue ? image.Alpha : startAlpha);

        var group = target.GetOrAdd<CanvasGroup>();
        return group.TweenFade(endAlpha, duration).From(IgnoreStartValue ? group.Alpha : startAlpha);
    }

    protected override void Finish(Element target)
    {
        base.Finish(target);
        if (DestroyOnEnd)
            target.Destroy();
    }
}

public sealed class MoveTo(Vector2 startPos, Vector2 endPos) : AxisBehavior
{
    private Vector2? _originalPosition;

    protected override Tween Start(Element target, float duration)
    {
        var current = target.AnchoredPosition;
        var start = IgnoreStartValue ? _originalPosition ??= current : Unfrozen(startPos, current);
        return target.TweenAnchoredMove(Unfrozen(endPos, current), duration).From(start);
    }
}

public sealed class ScaleTo(Vector2 startScale, Vector2 endScale) : AxisBehavior
{
    protected override Tween Start(Element target, float duration)
    {
        var current = target.LocalScale;
        return target.TweenScale(Unfrozen(endScale, current), duration).From(IgnoreStartValue ? current : Unfrozen(startScale, current));
    }
}
