/*
 * Turns reported load progress into a smoothed bar value. Report scales each value to the range 0
 * to 0.9 and may move the gate forward, while Step, which needs regular calls, moves Displayed
 * toward the current gate. After a full report the target follows a curve over time instead, and
 * IsClosing overrides both.
 */
namespace Corvane.Game.UI.Screens;

/// <summary>
/// The value that a loading bar shows. It chases the real progress from gate to gate, holds at 90 percent until the load is done,
/// then creeps on, and runs to the end when the screen closes.
/// </summary>
public sealed class LoadingProgress
{
    private const float NormalFillSpeed = 0.6f;
    private const float FastFillSpeed = 4;
    private const float AccelerationFactor = 6;
    private const float GateEpsilon = 0.0025f;
    private const float CompletionHoldProgress = 0.9f;
    private const float WaitingMaxProgress = 0.999f;
    private const float WaitingTimeConstantSeconds = 4;

    private static readonly float[] GateTargets = [0.3f, 0.6f, CompletionHoldProgress];

    private float _realProgress;
    private int _currentGateIndex;
    private float? _secondsSinceLoaded;

    public float Displayed { get; private set; }

    public bool IsClosing { get; set; }

    public bool IsFull => Displayed >= 1 - GateEpsilon;

    public void Report(float progress)
    {
        float raw = MathEx.Clamp01(progress);
        _secondsSinceLoaded = raw >= 1 - GateEpsilon ? _secondsSinceLoaded ?? 0 : null;
        _realProgress = CompletionHoldProgress * raw;
        // A report of 0.7 becomes 0.63 and selects gate 0.6 at once; below 0.3 the search gives
        // -1, and Max keeps the current gate.
        _currentGateIndex = Math.Max(_currentGateIndex, Array.FindLastIndex(GateTargets, gate => gate <= _realProgress + GateEpsilon));
    }

    public void Step(float seconds)
    {
        float gate = GateTargets[_currentGateIndex];
        float target = gate;
        _secondsSinceLoaded += seconds;
        // Four seconds after a full report the target is about 0.963.
        if (_secondsSinceLoaded is { } waited)
            target = MathEx.Lerp(CompletionHoldProgress, WaitingMaxProgress, 1 - MathF.Exp(-waited / WaitingTimeConstantSeconds));

        float speed = Math.Min(FastFillSpeed, NormalFillSpeed + AccelerationFactor * Math.Max(0, target - Displayed));
        Displayed = IsClosing
            ? MathEx.MoveTowards(Displayed, 1, FastFillSpeed * seconds)
            : MathEx.MoveTowards(Displayed, target, speed * seconds);

        // With real progress at 0.45 the bar passes gate 0.3, goes on to 0.6 and waits there.
        if (_currentGateIndex < GateTargets.Length - 1 && gate <= Math.Min(Displayed, _realProgress) + GateEpsilon)
            _currentGateIndex++;
    }
}
