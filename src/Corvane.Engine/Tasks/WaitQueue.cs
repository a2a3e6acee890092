using System.Runtime.ExceptionServices;

namespace Corvane.Engine;

/// <summary>The suspended tasks of one phase of the frame. Those due together resume in the order they began to wait.</summary>
internal sealed class WaitQueue
{
    /// <summary>What a condition threw, on its way to the task that is being resumed.</summary>
    private static ExceptionDispatchInfo? _conditionFailure;

    private readonly List<(Waiting Waiting, Action Continuation)> _entries = [];

    public static void ThrowIfConditionFailed()
    {
        var failure = _conditionFailure;
        _conditionFailure = null;
        failure?.Throw();
    }

    public void Add(in Waiting waiting, Action continuation) => _entries.Add((waiting, continuation));

    public void ResumeDue()
    {
        int count = _entries.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (IsDueOrFailed(entry.Waiting))
            {
                long start = FrameTrace.Now;
                Log.Guard(entry.Continuation);
                FrameTrace.Active?.Add("resumed", FrameTrace.KeyOf(entry.Continuation), start);
            }
            else
                _entries[kept++] = entry;
        }
        _entries.RemoveRange(kept, count - kept);
    }

    private static bool IsDueOrFailed(in Waiting waiting)
    {
        try
        {
            return waiting.IsDue;
        }
        catch (Exception exception)
        {
            _conditionFailure = ExceptionDispatchInfo.Capture(exception);
            return true;
        }
    }
}
