using System.Diagnostics;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>Sleeps between frames so that they come at the target rate.</summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _due;
    private TimeSpan _lastFrame;

    /// <summary>Waits until the next frame is due, and answers the seconds since the one before.</summary>
    public double WaitForFrame(int framesPerSecond)
    {
        // Counting from when the last frame was due makes up for oversleeping; after a slow frame there is no catching up.
        _due += TimeSpan.FromSeconds(1.0 / framesPerSecond);
        var now = _clock.Elapsed;
        if (_due > now)
            SDL_DelayNS((ulong)(_due - now).TotalNanoseconds);
        else
            _due = now;

        var previous = _lastFrame;
        _lastFrame = _clock.Elapsed;
        return (_lastFrame - previous).TotalSeconds;
    }
}
