namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// A pass screen's season countdown: a tick at once, then one a second of the game's time until it is stopped or a tick ends it.
/// A tick may wait, as on the season's hand-over, and the next second counts from its end.
/// </summary>
internal sealed class PassCountdown
{
    private CancellationTokenSource? _cts;

    /// <param name="tick">Writes the time left and hands an ended season over; false ends the countdown.</param>
    /// <param name="owner">Who runs it, for the log.</param>
    public void Start(Func<Task<bool>> tick, string owner)
    {
        Stop();
        _cts = new CancellationTokenSource();
        RunAsync(tick, owner, _cts.Token).Detach();
    }

    public void Stop()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    private static async Task RunAsync(Func<Task<bool>> tick, string owner, CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (!await tick())
                    return;
                await Wait.Seconds(1, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError($"[{owner}] 시간 업데이트 루프 오류: {exception.Message}");
        }
    }
}
