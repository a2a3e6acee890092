namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The time that the thread which made it has spent on a core, as Linux counts it. On a busy machine this leaves out the time that
/// the thread waited for one, which wall-clock figures cannot. It moves in the scheduler's ticks, so only a span of many frames is
/// measured exactly. Elsewhere it is not known.
/// </summary>
internal sealed class ThreadClock : IDisposable
{
    private readonly FileStream? _counts = OperatingSystem.IsLinux() ? new FileStream("/proc/thread-self/schedstat", FileMode.Open,
        FileAccess.Read, FileShare.ReadWrite, bufferSize: 1) : null;

    private readonly byte[] _text = new byte[64];

    public bool IsKnown => _counts is not null;

    /// <summary>Read without allocating, so that it can stand inside a measured frame.</summary>
    public double Milliseconds
    {
        get
        {
            if (_counts is null)
                return 0;

            _counts.Position = 0;
            int length = _counts.Read(_text);
            long nanoseconds = 0;
            for (int i = 0; i < length && _text[i] is >= (byte)'0' and <= (byte)'9'; i++)
                nanoseconds = nanoseconds * 10 + (_text[i] - '0');
            return nanoseconds / 1e6;
        }
    }

    public void Dispose() => _counts?.Dispose();
}
