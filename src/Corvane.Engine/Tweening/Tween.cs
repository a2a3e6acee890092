using System.Runtime.CompilerServices;

namespace Corvane.Engine.Tweening;

public enum LoopMode
{
    Restart,
    Yoyo,
}

/// <summary>
/// A change over time. It plays from the moment it is made, and is set up by chaining <see cref="TweenSettings"/>.
/// Awaiting it ends when it completes or is killed.
/// </summary>
public abstract class Tween
{
    public const int Forever = -1;

    private TaskCompletionSource? _ended;
    private double _elapsed;
    private int _cycle;
    private bool _hasStarted;

    private protected Tween(float duration)
    {
        Duration = Math.Max(0f, duration);
        GameLoop.Get<TweenSystem>().Add(this);
    }

    /// <summary>The length of one cycle, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>False once it has completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; set; }

    public bool IsPlaying => IsActive && !IsPaused;

    internal object? Owner { get; set; }
    internal CancellationToken Token { get; set; }
    internal TimeMode Mode { get; set; }
    internal Ease Ease { get; set; } = Ease.OutQuad;
    internal float Overshoot { get; set; } = Easing.DefaultOvershoot;
    internal Func<float, float>? Curve { get; set; }
    internal float Delay { get; set; }
    internal int Loops { get; set; } = 1;
    internal LoopMode LoopMode { get; set; }
    internal bool IsNested { get; set; }
    internal Action? Completed { get; set; }
    internal Action? Ended { get; set; }

    internal double TotalSeconds => Loops == Forever ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal virtual bool HasLostOwner => Owner is SceneObject { IsDestroyed: true } || Token.IsCancellationRequested;

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    public Task AsTask() => IsActive ? (_ended ??= new TaskCompletionSource()).Task : Task.CompletedTask;

    /// <summary>
    /// Stops where it is, or with <paramref name="complete"/> jumps to its end first. An endless tween has no end to jump to.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive && complete && Loops != Forever && !HasLostOwner)
            Seek(TotalSeconds);
        End();
    }

    public void Complete() => Kill(complete: true);

    internal void Advance()
    {
        if (HasLostOwner)
        {
            End();
            return;
        }

        float delta = Time.DeltaOn(Mode);
        if (IsPaused || delta == 0f)
            return;

        _elapsed += delta;
        Seek(_elapsed + 1e-6 >= TotalSeconds ? TotalSeconds : _elapsed);
        if (IsComplete)
            End();
    }

    /// <summary>Shows the state at some seconds from the start. A sequence also seeks its steps backwards.</summary>
    internal void Seek(double seconds)
    {
        if (seconds < Delay && !_hasStarted)
            return;

        if (!_hasStarted)
        {
            _hasStarted = true;
            Begin();
        }

        bool atEnd = seconds >= TotalSeconds;
        double played = Math.Max(0.0, seconds - Delay);
        int cycle = atEnd ? Loops - 1 : Duration > 0f ? (int)(played / Duration) : 0;
        for (; _cycle < cycle && IsActive; _cycle++)
        {
            Show(IsBackwards(_cycle) ? 0f : Duration);
            if (LoopMode == LoopMode.Restart)
                Rewind();
        }
        _cycle = cycle;

        float within = atEnd ? Duration : (float)(played - (double)cycle * Duration);
        if (IsActive)
            Show(IsBackwards(cycle) ? Duration - within : within);
        if (!IsActive)
            return;

        bool wasComplete = IsComplete;
        IsComplete = atEnd;
        if (atEnd && !wasComplete)
            Completed?.Invoke();
    }

    /// <summary>Puts a step of a looping sequence back, so that it plays again.</summary>
    internal void Reset()
    {
        if (_hasStarted)
            Rewind();
        _cycle = 0;
        IsComplete = false;
    }

    private protected float Progress(float seconds)
    {
        float t = Duration > 0f ? seconds / Duration : 1f;
        return Curve?.Invoke(t) ?? Ease.Evaluate(t, Overshoot);
    }

    /// <summary>Once, when the delay is over: the moment to read the starting value.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the state at some seconds into one cycle.</summary>
    private protected abstract void Show(float seconds);

    private protected virtual void Rewind() { }

    private protected virtual void OnEnded() { }

    private bool IsBackwards(int cycle) => LoopMode == LoopMode.Yoyo && cycle % 2 == 1;

    private void End()
    {
        if (!IsActive)
            return;

        IsActive = false;
        OnEnded();
        Log.Guard(Ended);
        _ended?.SetResult();
    }
}
