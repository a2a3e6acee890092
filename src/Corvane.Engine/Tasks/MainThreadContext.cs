using System.Collections.Concurrent;

namespace Corvane.Engine;

/// <summary>Brings the continuations of ordinary tasks back to the game's thread.</summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = [];

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Nothing may block on the main thread.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>What the callbacks post waits for the next frame, so a task that keeps yielding cannot hold the frame up.</summary>
    public void RunPosted()
    {
        for (int left = _posted.Count; left > 0 && _posted.TryDequeue(out var item); left--)
        {
            long start = FrameTrace.Now;
            Log.Guard(static posted => posted.Callback(posted.State), item);
            FrameTrace.Active?.Add("posted", item.State is { } state ? state.GetType() : item.Callback.Method, start);
        }
    }
}
