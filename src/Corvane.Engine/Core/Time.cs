namespace Corvane.Engine;

/// <summary>Which of the two clocks a wait, tween or animation follows.</summary>
public enum TimeMode
{
    Scaled,
    Real,
}

/// <summary>The frame's clocks, in seconds since the program started.</summary>
public static class Time
{
    public const float FixedDelta = 0.02f;
    public const float MaxScale = 4f;

    /// <summary>After a stall the game goes on where it was: scaled time counts no more of a frame than this.</summary>
    private const float LongestScaledFrame = 0.1f;

    private static DateTime? _virtualEpoch;

    /// <summary>Scaled time.</summary>
    public static double Now { get; private set; }

    public static double RealNow { get; private set; }

    /// <summary>The frame's scaled length; within a fixed step, the step's.</summary>
    public static float Delta { get; internal set; }

    /// <summary>The frame's real length, not clamped.</summary>
    public static float RealDelta { get; private set; }

    public static int Frame { get; private set; }

    /// <summary>From 0 to <see cref="MaxScale"/>. A change counts from the next frame.</summary>
    public static float Scale { get; set => field = Math.Clamp(value, 0f, MaxScale); } = 1f;

    /// <summary>The device's clock, which on a virtual clock follows real time.</summary>
    public static DateTime UtcNow => _virtualEpoch?.AddSeconds(RealNow) ?? DateTime.UtcNow;

    public static double NowOn(TimeMode mode) => mode == TimeMode.Real ? RealNow : Now;

    public static float DeltaOn(TimeMode mode) => mode == TimeMode.Real ? RealDelta : Delta;

    internal static void Reset(DateTime? virtualEpoch)
    {
        _virtualEpoch = virtualEpoch;
        (Now, RealNow, Delta, RealDelta, Frame, Scale) = (0, 0, 0f, 0f, 0, 1f);
    }

    internal static void Advance(double realSeconds)
    {
        double scaled = Math.Min(realSeconds, LongestScaledFrame) * Scale;
        Frame++;
        RealDelta = (float)realSeconds;
        RealNow += realSeconds;
        Delta = (float)scaled;
        Now += scaled;
    }
}
