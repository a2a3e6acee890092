using System.Runtime.CompilerServices;

namespace Corvane.Engine;

/// <summary>One wait made by <see cref="Wait"/>. It is its own awaiter, so awaiting it allocates nothing.</summary>
public readonly struct Waiting : ICriticalNotifyCompletion
{
    /// <summary>Frame lengths do not add up exactly; without this, six frames of 1/60 s could fall short of 0.1 s.</summary>
    private const double Tolerance = 1e-6;

    private readonly int _dueFrame;
    private readonly CancellationToken _token;

    internal Waiting(int dueFrame, CancellationToken token)
    {
        _dueFrame = dueFrame;
        _token = token;
    }

    public bool IsCompleted => _token.IsCancellationRequested || (!AtEndOfFrame && IsDue);

    internal bool AtEndOfFrame { get; init; }
    internal TimeMode Mode { get; init; }
    internal double DueTime { get; init; }
    internal Func<bool>? Condition { get; init; }

    internal bool IsDue =>
        _token.IsCancellationRequested
        || (Time.Frame >= _dueFrame && Time.NowOn(Mode) >= DueTime - Tolerance && (Condition is null || Condition()));

    public Waiting GetAwaiter() => this;

    public void GetResult()
    {
        WaitQueue.ThrowIfConditionFailed();
        _token.ThrowIfCancellationRequested();
    }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) =>
        (AtEndOfFrame ? GameLoop.Current.EndOfFrameWaits : GameLoop.Current.Waits).Add(this, continuation);

    /// <summary>For joins such as <see cref="Task.WhenAny(Task[])"/>.</summary>
    public async Task AsTask() => await this;

    /// <summary>Awaits to false when cancelled, instead of throwing: the cheap form for things cancelled by the hundred.</summary>
    public Quiet Completes() => new(this);

    public readonly struct Quiet(Waiting waiting) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => waiting.IsCompleted;

        public Quiet GetAwaiter() => this;

        public bool GetResult()
        {
            WaitQueue.ThrowIfConditionFailed();
            return !waiting._token.IsCancellationRequested;
        }

        public void OnCompleted(Action continuation) => waiting.UnsafeOnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => waiting.UnsafeOnCompleted(continuation);
    }
}
