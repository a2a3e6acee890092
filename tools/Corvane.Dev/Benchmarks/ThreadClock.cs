using System.Runtime.InteropServices;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The time that the thread which reads it has spent on a core, to the nanosecond, as Linux counts it. On a busy machine this leaves
/// out the time that the thread waited for one, which wall-clock figures cannot, so even a single frame is measured truly. Elsewhere
/// it is not known.
/// </summary>
internal sealed class ThreadClock
{
    private const int ThreadTime = 3;

    public bool IsKnown { get; } = OperatingSystem.IsLinux();

    /// <summary>Read without allocating, so that it can stand inside a measured frame.</summary>
    public double Milliseconds
    {
        get
        {
            if (!IsKnown || ClockGetTime(ThreadTime, out var time) != 0)
                return 0;
            return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
        }
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
