using System.Runtime.CompilerServices;

namespace Corvane.Engine;

public static class TaskExtensions
{
    /// <summary>Lets a task run on unawaited. Its failure is logged; its cancellation is not.</summary>
    public static void Detach(this Task task)
    {
        if (task.IsCompleted)
            Report(task);
        else
            ReportWhenDone(task);
    }

    /// <summary>Gives false when the task was cancelled, instead of throwing.</summary>
    public static async Task<bool> Completes(this Task task)
    {
        await task.ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.SuppressThrowing);
        if (task.IsCanceled)
            return false;

        await task;
        return true;
    }

    // Apart from Detach, so that a finished task costs no closure.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ReportWhenDone(Task task) => task.GetAwaiter().UnsafeOnCompleted(() => Report(task));

    private static void Report(Task task)
    {
        if (task.Exception is not { } failure)
            return;

        foreach (var exception in failure.InnerExceptions.Where(each => each is not OperationCanceledException))
            Log.Exception(exception);
    }
}
