namespace Corvane.Game.UI.Screens;

/// <summary>What plays a list of a <see cref="UIAnimation"/>. Opening and closing count only on a screen's root.</summary>
public enum UIAnimationTrigger { Start, Click, Down, Up, Enter, Exit, Open, Close, Trigger }

/// <summary>
/// Animates an element by lists of steps, one list to a trigger. The steps of a list run one after another, on real time.
/// </summary>
public sealed class UIAnimation : UIComponent
{
    private readonly Dictionary<UIAnimationTrigger, BehaviorData[]> _effects = [];

    /// <summary>An effect that is spawned at the element whenever a list plays.</summary>
    public Template? SpawnVFX { get; init; }

    /// <summary>A sound that plays with it, on real time as the interface's own sounds do.</summary>
    public string? Sound { get; init; }

    public bool IgnoreEnterEvent { get; set; }

    public bool IgnoreExitEvent { get; set; }

    public UIAnimation On(UIAnimationTrigger trigger, params BehaviorData[] steps)
    {
        _effects[trigger] = steps;
        return this;
    }

    public void OnTrigger() => Play(UIAnimationTrigger.Trigger);

    /// <summary>
    /// Ends with the last step, or with one that is cut off. Each step starts the next as it completes, before it switches off
    /// or destroys its own target.
    /// </summary>
    public Task PlayEffects(UIAnimationTrigger trigger)
    {
        // The effect and the sound come with every trigger, also one that has no steps.
        SpawnVFX?.Instantiate(Position);
        if (Sound is { Length: > 0 })
            AudioUtils.RequestPlaySFXUnscaled(Sound);
        if (!_effects.TryGetValue(trigger, out var steps) || steps.Length == 0)
            return Task.CompletedTask;

        var ended = new TaskCompletionSource();
        PlayAnimation(0);
        return ended.Task;

        void PlayAnimation(int index)
        {
            if (index == steps.Length)
            {
                ended.TrySetResult();
                return;
            }

            var step = steps[index];
            Tween? tween = null;
            tween = step.Behavior.BehaviorExecute(step.Target ?? Element, step.AnimationDuration, () => PlayAnimation(index + 1))
                .OnEnd(() =>
                {
                    if (!tween!.IsComplete)
                        ended.TrySetResult();
                });
        }
    }

    protected override void OnFirstFrame()
    {
        Listen(UIEvent.Click, UIAnimationTrigger.Click);
        Listen(UIEvent.Down, UIAnimationTrigger.Down);
        Listen(UIEvent.Up, UIAnimationTrigger.Up);
        Listen(UIEvent.Enter, UIAnimationTrigger.Enter);
        Listen(UIEvent.Exit, UIAnimationTrigger.Exit);
        Play(UIAnimationTrigger.Start);
    }

    // An element that listens catches the pointer, so it listens only when it has something to play: steps of its own for
    // that event, or the effect and the sound that come with every one.
    private void Listen(UIEvent type, UIAnimationTrigger trigger)
    {
        if (_effects.ContainsKey(trigger) || SpawnVFX is not null || Sound is { Length: > 0 })
            UIBase.BindEvent(Element, _ => Play(trigger), type);
    }

    private void Play(UIAnimationTrigger trigger)
    {
        bool isIgnored = trigger == UIAnimationTrigger.Enter ? IgnoreEnterEvent : trigger == UIAnimationTrigger.Exit && IgnoreExitEvent;
        if (!isIgnored)
            PlayEffects(trigger).Detach();
    }
}
