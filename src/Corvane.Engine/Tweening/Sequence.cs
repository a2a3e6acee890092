/*
 * Keeps steps sorted by start time and drives them from its own clock, since TweenSystem skips
 * nested tweens. Each Show compares the new time with the one shown last and plays the steps
 * forwards or backwards to it. Rewind readies them for another cycle, and ending the sequence
 * kills them.
 */
namespace Corvane.Engine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks on one timeline. Its steps follow the sequence's clock, and several can finish in one frame.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Step> _steps = [];
    /// <summary>
    /// Where Join places its tween. After Append(A, 1 s), Join(B, 2 s) and Append(C), A and B start
    /// at 0 and C at 2.
    /// </summary>
    private float _lastAppendedAt;
    private float _shownSeconds;

    internal Sequence()
        : base(0f) => Ease = Ease.Linear;

    /// <summary>Without an owner of its own, a sequence dies with the last of the objects that it moves.</summary>
    internal override bool HasLostOwner
    {
        get
        {
            if (base.HasLostOwner)
                return true;

            bool anyLost = false;
            foreach (var step in _steps)
            {
                // One step whose scene object still lives keeps the whole sequence going.
                if (step.Tween is { HasLostOwner: true })
                    anyLost = true;
                else if (step.Tween?.Owner is SceneObject)
                    return false;
            }
            return anyLost && Owner is null;
        }
    }

    public Sequence Append(Tween tween)
    {
        _lastAppendedAt = Duration;
        return Join(tween);
    }

    /// <summary>Plays alongside the step appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendedAt, tween);

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (tween.Loops == Forever)
            throw new ArgumentException("An endless tween cannot be a step of a sequence.", nameof(tween));

        // Takes the tween away from TweenSystem, which would otherwise advance it a second time.
        tween.IsNested = true;
        return Add(new Step(atSeconds, atSeconds + (float)tween.TotalSeconds, tween, null));
    }

    public Sequence AppendInterval(float seconds)
    {
        // A Join after this starts together with the pause, not after it.
        _lastAppendedAt = Duration;
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _lastAppendedAt = Duration;
        return InsertCallback(Duration, callback);
    }

    public Sequence InsertCallback(float atSeconds, Action callback) => Add(new Step(atSeconds, atSeconds, null, callback));

    private protected override void Show(float seconds)
    {
        // The ease bends the timeline as a whole. A curve that dips makes time run back, which
        // leads to PlayBackwards.
        if (Ease != Ease.Linear || Curve is not null)
            seconds = Progress(seconds) * Duration;

        if (seconds >= _shownSeconds)
            PlayForwards(seconds);
        else
            PlayBackwards(seconds);
        _shownSeconds = seconds;
    }

    private protected override void Rewind()
    {
        // Must come before _shownSeconds is cleared, as PlayBackwards uses it to tell which steps
        // have been reached.
        PlayBackwards(0f);
        _shownSeconds = 0f;
        foreach (var step in _steps)
        {
            step.IsFinished = false;
            step.Tween?.Reset();
        }
    }

    private protected override void OnEnded()
    {
        foreach (var step in _steps)
            step.Tween?.Kill();
    }

    private Sequence Add(Step step)
    {
        // A step goes behind those with the same start, so equal starts play in the order they
        // were added.
        _steps.Insert(_steps.FindLastIndex(other => other.Start <= step.Start) + 1, step);
        Duration = Math.Max(Duration, step.End);
        return this;
    }

    private void PlayForwards(float seconds)
    {
        // IsActive is checked on each pass because a callback may kill the sequence.
        for (int i = 0; i < _steps.Count && _steps[i].Start <= seconds && IsActive; i++)
        {
            var step = _steps[i];
            if (step.IsFinished)
                continue;

            // Set before the callback runs, so that it is not called again on the next frame.
            step.IsFinished = seconds >= step.End;
            step.Seek(seconds);
            step.Callback?.Invoke();
        }
    }

    private void PlayBackwards(float seconds)
    {
        // Runs from last to first, so where steps share a property the earliest one writes last.
        // Callbacks are not called, but those passed over become due again.
        for (int i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            if (step.Start > _shownSeconds || step.End <= seconds)
                continue;

            step.IsFinished = false;
            step.Seek(seconds);
        }
    }

    private sealed record Step(float Start, float End, Tween? Tween, Action? Callback)
    {
        public bool IsFinished { get; set; }

        public void Seek(float sequenceSeconds)
        {
            // At the end the tween gets its own total, not a difference of floats that might fall
            // just short and leave it incomplete.
            if (Tween is { IsActive: true, HasLostOwner: false })
                Tween.Seek(sequenceSeconds >= End ? Tween.TotalSeconds : Math.Max(0f, sequenceSeconds - Start));
        }
    }
}
