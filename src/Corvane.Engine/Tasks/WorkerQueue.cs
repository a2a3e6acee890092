namespace Corvane.Engine;

/// <summary>Outstanding work on other threads. Results are handed over within a frame, in the order the work began.</summary>
internal sealed class WorkerQueue
{
    private readonly List<(Task Work, Action Deliver)> _outstanding = [];

    /// <summary>How much of the list is known to be finished, on a virtual clock; work begun later belongs to the next frame.</summary>
    private int? _awaited;

    public Task<T> Track<T>(Task<T> work)
    {
        var result = new TaskCompletionSource<T>();
        _outstanding.Add((work, () => result.SetFromTask(work)));
        return result.Task;
    }

    public void BlockUntilFinished()
    {
        foreach (var (work, _) in _outstanding)
            work.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        _awaited = _outstanding.Count;
    }

    public void DeliverFinished()
    {
        for (int index = 0, left = _awaited ?? _outstanding.Count; left > 0; left--)
        {
            var (work, deliver) = _outstanding[index];
            if (!work.IsCompleted)
            {
                index++;
                continue;
            }
            _outstanding.RemoveAt(index);
            Log.Guard(deliver);
        }
    }
}
