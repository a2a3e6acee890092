/*
 * Runs a body under a cancellation source and disposes that source when the body ends; failures
 * reach the log through Detach.
 */
namespace Corvane.Engine;

/// <summary>The handle of a task started by <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    private CancellationTokenSource? _source;

    internal Routine(Func<CancellationToken, Task> body, CancellationTokenSource source)
    {
        // Set before the run, since a body that finishes synchronously already clears it inside
        // RunAsync.
        _source = source;
        RunAsync(body, source).Detach();
    }

    public bool IsRunning => _source is { IsCancellationRequested: false };

    public void Stop() => _source?.Cancel();

    private async Task RunAsync(Func<CancellationToken, Task> body, CancellationTokenSource source)
    {
        try
        {
            if (!source.IsCancellationRequested)
                await body(source.Token).Completes();
        }
        finally
        {
            // Once this is null, a late Stop does nothing instead of cancelling a disposed source.
            _source = null;
            source.Dispose();
        }
    }
}
