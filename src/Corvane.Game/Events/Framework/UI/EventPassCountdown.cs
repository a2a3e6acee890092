namespace Corvane.Game.Events.Framework;

/// <summary>The season's time left on a pass screen: written at once, then once a second until it is stopped.</summary>
public sealed class EventPassCountdown
{
    private CancellationTokenSource? _cts;

    /// <param name="tick">Writes the time left.</param>
    /// <param name="clock">Whether the seconds are the game's or real ones.</param>
    public void Start(Action tick, TimeMode clock = TimeMode.Scaled)
    {
        Stop();
        tick();
        _cts = new CancellationTokenSource();
        RunAsync(tick, clock, _cts.Token).Detach();
    }

    public void Stop()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    private static async Task RunAsync(Action tick, TimeMode clock, CancellationToken token)
    {
        while (await Wait.Seconds(1, clock, token).Completes())
            tick();
    }
}
