namespace Corvane.Engine;

/// <summary>
/// What game code awaits. A wait goes on while its object is inactive; a cancelled one throws
/// <see cref="OperationCanceledException"/> when the waits next run, which <see cref="TaskExtensions.Detach(Task)"/> passes over.
/// </summary>
public static class Wait
{
    public static Waiting NextFrame(CancellationToken token = default) => Frames(1, token);

    public static Waiting Frames(int count, CancellationToken token = default) => new(Time.Frame + count, token);

    /// <summary>After this frame is drawn.</summary>
    public static Waiting EndOfFrame(CancellationToken token = default) => new(Time.Frame, token) { AtEndOfFrame = true };

    /// <summary>Scaled seconds. It takes at least one frame, even for 0.</summary>
    public static Waiting Seconds(double seconds, CancellationToken token = default) => Seconds(seconds, TimeMode.Scaled, token);

    public static Waiting RealSeconds(double seconds, CancellationToken token = default) => Seconds(seconds, TimeMode.Real, token);

    public static Waiting Seconds(double seconds, TimeMode mode, CancellationToken token = default) =>
        new(Time.Frame + 1, token) { Mode = mode, DueTime = Time.NowOn(mode) + seconds };

    public static Waiting Milliseconds(int milliseconds, CancellationToken token = default) => Seconds(milliseconds / 1000.0, token);

    public static Waiting RealMilliseconds(int milliseconds, CancellationToken token = default) =>
        RealSeconds(milliseconds / 1000.0, token);

    /// <summary>Tests the condition now, and then once a frame.</summary>
    public static Waiting Until(Func<bool> condition, CancellationToken token = default) =>
        new(Time.Frame, token) { Condition = condition };

    public static Waiting While(Func<bool> condition, CancellationToken token = default) => Until(() => !condition(), token);

    /// <summary>Gives true when the condition came about, false when the time ran out first.</summary>
    public static async Task<bool> Until(Func<bool> condition, double timeoutSeconds, TimeMode mode, CancellationToken token = default)
    {
        double deadline = Time.NowOn(mode) + timeoutSeconds;
        bool isMet = false;
        await Until(() => (isMet = condition()) || Time.NowOn(mode) >= deadline, token);
        return isMet;
    }
}
