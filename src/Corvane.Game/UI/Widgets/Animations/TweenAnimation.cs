namespace Corvane.Game.UI.Widgets;

/// <summary>What can be asked of a <see cref="TweenAnimation"/>.</summary>
public enum TweenActionType { Restart, Play, PlayForward, PlayBackward, Rewind, Pause, TogglePause, Complete }

/// <summary>An animation that stays on its node, to be played again and in either direction.</summary>
/// <param name="show">Shows the state for an eased progress from 0 to 1.</param>
public sealed class TweenAnimation(float duration, Action<float> show) : Component
{
    private float _progress;
    private bool _isBackward;

    public Ease Ease { get; init; } = Ease.OutQuad;

    public TimeMode Clock { get; init; } = TimeMode.Real;

    public bool IsPlaying { get; private set; }

    /// <summary>Applies an action to each enabled animation of a node.</summary>
    public static void ApplyToAll(Node node, TweenActionType action)
    {
        foreach (var animation in node.Components.OfType<TweenAnimation>().Where(each => each.Enabled))
            animation.Apply(action);
    }

    public void Apply(TweenActionType action)
    {
        (IsPlaying, _isBackward) = action switch
        {
            TweenActionType.Restart or TweenActionType.PlayForward => (true, false),
            TweenActionType.Play => (true, _isBackward),
            TweenActionType.PlayBackward => (true, true),
            TweenActionType.TogglePause => (!IsPlaying, _isBackward),
            TweenActionType.Pause => (false, _isBackward),
            _ => (false, false),
        };
        if (action is TweenActionType.Restart or TweenActionType.Rewind or TweenActionType.Complete)
            Seek(action == TweenActionType.Complete ? 1 : 0);
    }

    protected override void OnFrame()
    {
        if (!IsPlaying)
            return;

        float end = _isBackward ? 0 : 1;
        Seek(duration > 0 ? MathEx.MoveTowards(_progress, end, Time.DeltaOn(Clock) / duration) : end);
        IsPlaying = _progress != end;
    }

    private void Seek(float progress)
    {
        _progress = progress;
        show(Ease.Evaluate(progress));
    }
}
