using System.Diagnostics;

namespace Corvane.Engine;

/// <summary>
/// Where each frame's time goes: every hook by component type, every system's phase, and resumed tasks by the method that waited.
/// Off unless a benchmark starts one; while on, each part costs two reads of the clock.
/// </summary>
public sealed class FrameTrace
{
    private readonly Dictionary<(string Phase, object Key), long[]> _parts = [];
    private readonly Dictionary<(string Phase, object Key), int> _calls = [];
    private readonly int _frames;

    private FrameTrace(int frames) => _frames = frames;

    internal static FrameTrace? Active { get; private set; }

    /// <summary>The frame being traced; it moves on as each frame begins.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>Traces the next frames, at most this many.</summary>
    public static FrameTrace Start(int frames) => Active = new FrameTrace(frames);

    public void Stop()
    {
        if (Active == this)
            Active = null;
    }

    /// <summary>Each part's name, its milliseconds in every traced frame, and how often it ran in all.</summary>
    public IEnumerable<(string Part, double[] Milliseconds, int Calls)> Parts()
    {
        foreach (var ((phase, key), ticks) in _parts)
            yield return ($"{phase} {NameOf(key)}", [.. ticks.Select(each => each * 1000.0 / Stopwatch.Frequency)], _calls[(phase, key)]);
    }

    /// <summary>A timestamp for <see cref="Record"/>.</summary>
    public static long Now => Active is null ? 0 : Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="since"/> (a <see cref="Stopwatch"/> timestamp) to a part, when a trace runs.</summary>
    public static void Record(string phase, object key, long since) => Active?.Add(phase, key, since);

    internal void BeginFrame()
    {
        Frame++;
        if (Frame >= _frames)
            Stop();
    }

    internal void Add(string phase, object key, long since)
    {
        long took = Stopwatch.GetTimestamp() - since;
        if (!_parts.TryGetValue((phase, key), out long[]? ticks))
            _parts[(phase, key)] = ticks = new long[_frames];
        if (Frame >= 0 && Frame < _frames)
        {
            ticks[Frame] += took;
            _calls[(phase, key)] = _calls.GetValueOrDefault((phase, key)) + 1;
        }
    }

    /// <summary>What a resumed continuation belongs to: for an async method, its state machine.</summary>
    internal static object KeyOf(Delegate continuation) =>
        continuation.Target is { } target && target.GetType().IsGenericType ? target.GetType() : continuation.Method;

    private static string NameOf(object key) => key switch
    {
        Type { IsGenericType: true } box when box.GetGenericArguments() is [.., var machine] =>
            $"{machine.DeclaringType?.Name}.{machine.Name}",
        Type type => type.Name,
        System.Reflection.MethodInfo method => $"{method.DeclaringType?.Name}.{method.Name}",
        _ => key.ToString() ?? "",
    };
}
