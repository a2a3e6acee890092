namespace Corvane.Game.UI.Screens;

/// <summary>
/// A popup's entrance, played whenever it is switched on: the dimmed background fades in while the content grows into
/// place, as its <see cref="Motion"/> says.
/// </summary>
public sealed class PopupAnimationComponent(Element content, Element? background = null) : Component
{
    private Element? _background = background;
    private Sequence? _exit;
    private TaskCompletionSource? _exitEnded;
    private bool _contentOutOfReach;

    public float BgTargetAlpha { get; init; } = 1;

    public float BgFadeDuration { get; init; } = 0.35f;

    public float BgFadeDelay { get; init; }

    public bool BgBlocksInputWhenShown { get; init; } = true;

    /// <summary>How the content comes in; a screen with a motion of its own sets it before it is shown.</summary>
    public PopupMotion Motion { get; set; } = PopupMotion.Standard;

    /// <summary>Raised when an entrance has played to its end; not when it was cut short.</summary>
    public event Action? Entered;

    public void SetBackground(Element? element) => _background = element;

    public Sequence ShowWithAnimation()
    {
        this.KillTweens();
        var motion = Motion;
        var entrance = Tweens.Sequence().On(motion.Clock).OwnedBy(this).OnComplete(() => Entered?.Invoke());
        var grow = content.TweenScale(1, motion.Duration).From(new Vector2(motion.FromScale)).Eased(motion.Ease);
        var fade = content.GetOrAdd<CanvasGroup>();
        if (motion.InputAfterEntrance)
        {
            (fade.Interactable, fade.BlocksInput) = (false, false);
            entrance.OnComplete(() => (fade.Interactable, fade.BlocksInput) = (true, true));
        }
        else if (_contentOutOfReach)
        {
            (fade.Interactable, fade.BlocksInput) = (true, true);
        }
        _contentOutOfReach = false;

        if (motion.AfterDimmer && _background is not null)
        {
            // Out of sight until the dimmer is in.
            content.LocalScale = new Vector2(motion.FromScale);
            fade.Alpha = motion.FadeDuration > 0 ? 0 : 1;
            entrance.AppendInterval(BgFadeDelay + (motion.DimmerDuration ?? BgFadeDuration));
        }

        if (motion.Stepwise)
        {
            content.LocalScale = new Vector2(motion.FromScale);
            entrance.Append(fade.TweenFade(1, motion.FadeDuration).From(0)).Append(grow);
        }
        else
        {
            entrance.Append(grow);
            if (motion.FadeDuration > 0)
                entrance.Join(fade.TweenFade(1, motion.FadeDuration).From(0));
            else
                fade.Alpha = 1;
        }
        if (_background?.GetOrAdd<CanvasGroup>() is not { } group)
            return entrance;

        group.BlocksInput = true;
        var dim = group.TweenFade(motion.DimmerAlpha ?? BgTargetAlpha, motion.DimmerDuration ?? BgFadeDuration).From(0).Eased(motion.DimmerEase);
        return entrance.Insert(BgFadeDelay, dim)
            .OnComplete(() => group.BlocksInput = BgBlocksInputWhenShown);
    }

    /// <summary>
    /// The content shrinks away as the motion says, and the dimmer fades with it when the motion says so; a motion that leaves at
    /// once is done at once. The task ends with the last exit, when <see cref="RestartExit"/> has played it again. With
    /// <paramref name="contentOutOfReach"/> the content takes no taps from now on, and they fall on the dimmer.
    /// </summary>
    public Task HideWithAnimation(bool contentOutOfReach = false)
    {
        this.KillTweens(complete: true);
        if (contentOutOfReach)
        {
            // The content stops taking taps and lets them through to the dimmer beneath it.
            var group = content.GetOrAdd<CanvasGroup>();
            (group.Interactable, group.BlocksInput, _contentOutOfReach) = (false, false, true);
        }

        if (Motion.ExitDuration <= 0)
            return Task.CompletedTask;

        _exitEnded = new TaskCompletionSource();
        PlayExit();
        return _exitEnded.Task;
    }

    /// <summary>
    /// Plays the exit again from where it stands, over its whole time, and leaves the ending to the new one; false when no exit is
    /// playing.
    /// </summary>
    public bool RestartExit()
    {
        if (_exit is not { IsActive: true } running)
            return false;

        _exit = null;
        running.Kill();
        PlayExit();
        return true;
    }

    private void PlayExit()
    {
        var motion = Motion;
        var exit = Tweens.Sequence().On(motion.Clock).OwnedBy(this)
            .Append(content.TweenScale(motion.ExitScale, motion.ExitDuration).Eased(motion.ExitEase));
        if (motion.ExitFades && motion.Stepwise)
            exit.Append(content.GetOrAdd<CanvasGroup>().TweenFade(0, motion.ExitDuration));
        else if (motion.ExitFades)
            exit.Join(content.GetOrAdd<CanvasGroup>().TweenFade(0, motion.ExitDuration));
        // Stepwise, the dimmer fades out with the content, once that has shrunk.
        if (motion.ExitDimmerFades && _background?.GetOrAdd<CanvasGroup>() is { } group)
            exit.Insert(motion.Stepwise && motion.ExitFades ? motion.ExitDuration : 0, group.TweenFade(0, motion.ExitDuration));
        _exit = exit;
        // An exit cut short by its restart hands the ending on; one killed otherwise ends the popup's exit there.
        exit.OnEnd(() =>
        {
            if (ReferenceEquals(_exit, exit))
                _exitEnded?.TrySetResult();
        });
    }

    protected override void OnEnabled() => ShowWithAnimation();

    /// <summary>An entrance cut short stops where it stood; the next one starts afresh.</summary>
    protected override void OnDisabled() => this.KillTweens();
}

/// <summary>How a popup comes in and how it goes.</summary>
public sealed record PopupMotion
{
    /// <summary>Every dialog's own unless its screen says otherwise: it fades in growing from 0.8 and leaves at once.</summary>
    public static readonly PopupMotion Standard = new();

    /// <summary>The scale the content starts from.</summary>
    public float FromScale { get; init; } = 0.8f;

    /// <summary>Seconds the content takes to grow to its size.</summary>
    public float Duration { get; init; } = 0.25f;

    public Ease Ease { get; init; } = Ease.OutBack;

    /// <summary>Seconds the content takes to fade in as it grows; 0 shows it opaque from the start.</summary>
    public float FadeDuration { get; init; } = 0.2f;

    /// <summary>Seconds the dimmer takes to fade in; none leaves it to the component.</summary>
    public float? DimmerDuration { get; init; }

    /// <summary>How opaque the dimmer becomes; none leaves it to the component.</summary>
    public float? DimmerAlpha { get; init; }

    public Ease DimmerEase { get; init; } = Ease.OutCubic;

    /// <summary>Seconds the content takes to shrink to <see cref="ExitScale"/> when the popup closes; 0 closes it at once.</summary>
    public float ExitDuration { get; init; }

    public Ease ExitEase { get; init; } = Ease.InBack;

    /// <summary>The scale the content shrinks to as it leaves.</summary>
    public float ExitScale { get; init; }

    /// <summary>Whether the content fades out as it shrinks.</summary>
    public bool ExitFades { get; init; }

    /// <summary>Whether the dimmer fades out with the content; otherwise it stays until the popup is gone.</summary>
    public bool ExitDimmerFades { get; init; }

    /// <summary>
    /// Whether the content first fades in at its starting scale and only then grows, and on leaving first shrinks and then
    /// fades; otherwise both play together.
    /// </summary>
    public bool Stepwise { get; init; }

    /// <summary>Whether the content waits for the dimmer to have faded in before it comes in; otherwise they start together.</summary>
    public bool AfterDimmer { get; init; }

    /// <summary>Whether the content takes taps only once it has come in; otherwise it takes them from the start.</summary>
    public bool InputAfterEntrance { get; init; }

    /// <summary>The clock that the motion follows: real time plays on while the game's time stands still.</summary>
    public TimeMode Clock { get; init; } = TimeMode.Real;

    /// <summary>Stands there at once, dimmer and all, and is gone at once: a popup whose look has no motion.</summary>
    public static readonly PopupMotion None = new() { FromScale = 1, Duration = 0, FadeDuration = 0, DimmerDuration = 0 };

    /// <summary>Fades in over nothing, then grows from nothing with an overshoot; leaves the other way round.</summary>
    public static PopupMotion FadeThenGrow(float seconds, float exitSeconds) =>
        new()
        {
            FromScale = 0, Duration = seconds, FadeDuration = seconds, DimmerDuration = seconds,
            ExitDuration = exitSeconds, ExitFades = true, Stepwise = true,
        };

    /// <summary>
    /// Grows from nothing with an overshoot as it fades in, over a dimmer that comes up in a third of the time; shrinks away and fades
    /// out with the dimmer.
    /// </summary>
    public static PopupMotion GrowAndFade(float seconds, float exitSeconds) =>
        new()
        {
            FromScale = 0, Duration = seconds, FadeDuration = seconds, DimmerDuration = seconds * 0.3f,
            ExitDuration = exitSeconds, ExitFades = true, ExitDimmerFades = true,
        };

    /// <summary>Grows from nothing with an overshoot, the dimmer fading in alongside, and shrinks away in the exit's seconds (at once for 0).</summary>
    public static PopupMotion FromNothing(float seconds, float exitSeconds = 0) =>
        new() { FromScale = 0, Duration = seconds, FadeDuration = 0, DimmerDuration = seconds, ExitDuration = exitSeconds };

    /// <summary>
    /// Only the window moves: it grows from nothing with an overshoot over a dimmer that stands at once, and shrinks away in the exit's
    /// seconds (at once for 0) while the dimmer stays until the popup is gone.
    /// </summary>
    public static PopupMotion WindowFromNothing(float seconds, float exitSeconds = 0) =>
        FromNothing(seconds, exitSeconds) with { DimmerDuration = 0 };
}
