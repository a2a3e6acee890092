namespace Corvane.Game.Events.Framework;

/// <summary>The season's time left on an event's tab or pass screen: written at once, then once a second until it is stopped or ends.</summary>
public sealed class EventCountdown
{
    private CancellationTokenSource? _cts;

    /// <param name="tick">Writes the time left.</param>
    /// <param name="clock">Whether the seconds are the game's or real ones.</param>
    public void Start(Action tick, TimeMode clock = TimeMode.Scaled) =>
        Start(() =>
        {
            tick();
            return true;
        }, clock);

    /// <param name="tick">Writes the time left; false ends the countdown.</param>
    /// <param name="clock">Whether the seconds are the game's or real ones.</param>
    public void Start(Func<bool> tick, TimeMode clock = TimeMode.Scaled)
    {
        Stop();
        if (!tick())
            return;
        _cts = new CancellationTokenSource();
        RunAsync(tick, clock, _cts.Token).Detach();
    }

    public void Stop()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    private static async Task RunAsync(Func<bool> tick, TimeMode clock, CancellationToken token)
    {
        while (await Wait.Seconds(1, clock, token).Completes())
        {
            if (!tick())
                return;
        }
    }
}
