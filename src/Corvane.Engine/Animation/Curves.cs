using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation;

/// <summary>A value over a clip's progress, which runs from 0 to 1.</summary>
public delegate float Curve(float progress);

/// <summary>The usual ways to write a <see cref="Curve"/>.</summary>
public static class Curves
{
    /// <summary>Eases from one evenly spaced value to the next.</summary>
    public static Curve Even(params float[] values) => progress =>
    {
        var (from, to, blend) = Ramp.Locate(values.Length, progress);
        return MathEx.SmoothStep(values[from], values[to], blend);
    };

    /// <summary>Eases from one key to the next, and holds before the first and after the last.</summary>
    public static Curve Keys(params (float At, float Value)[] keys) => progress =>
    {
        int next = 0;
        while (next < keys.Length - 1 && keys[next].At < progress)
            next++;
        var (from, to) = (keys[Math.Max(next - 1, 0)], keys[next]);
        return progress >= to.At ? to.Value : MathEx.SmoothStep(from.Value, to.Value, MathEx.InverseLerp(from.At, to.At, progress));
    };

    /// <summary>A sine around <paramref name="middle"/>; the phase is in cycles.</summary>
    public static Curve Wave(float amplitude, float phase = 0, int cycles = 1, float middle = 0) =>
        progress => middle + amplitude * MathF.Sin((progress * cycles + phase) * MathF.Tau);

    /// <summary>Leaves 0 for <paramref name="height"/> and comes back, like a bouncing ball.</summary>
    public static Curve Hop(float height, int hops = 1) => progress => height * Math.Abs(MathF.Sin(progress * hops * MathF.PI));

    public static Curve Linear(float from, float to) => progress => float.Lerp(from, to, progress);

    /// <summary>1 from one moment up to another, else 0.</summary>
    public static Curve During(float from, float to) => progress => progress >= from && progress <= to ? 1 : 0;
}
