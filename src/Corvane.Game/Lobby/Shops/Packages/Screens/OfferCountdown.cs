/*
 * `Start` ends any earlier loop and runs a new one, whose token is cancelled by `Stop` or by the
 * caller's lifetime, whichever comes first.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>The once-a-second countdown of a sales window, written into a label until it is stopped.</summary>
internal sealed class OfferCountdown
{
    private CancellationTokenSource? _cts;

    public void Start(Label text, Func<TimeSpan> remaining, CancellationToken lifetime)
    {
        Stop();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        RunAsync(text, remaining, _cts.Token).Detach();
    }

    /// <summary>
    /// Clearing the field allows a second `Stop`, or one before any `Start`.
    /// </summary>
    public void Stop()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    private static async Task RunAsync(Label text, Func<TimeSpan> remaining, CancellationToken token)
    {
        // Writes before it waits, so the label is filled at once.
        do
            text.Text = TextUtility.FormatClock(remaining());
        while (await Wait.RealSeconds(1, token).Completes());
    }
}
