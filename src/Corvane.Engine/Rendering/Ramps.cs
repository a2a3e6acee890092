namespace Corvane.Engine.Rendering;

/// <summary>A number that runs through evenly spaced values as a fraction goes from 0 to 1.</summary>
public sealed class Ramp(params float[] values)
{
    public static readonly Ramp One = new(1);
    public static readonly Ramp Shrink = new(1, 0);

    public float At(float fraction)
    {
        var (from, to, blend) = Locate(values.Length, fraction);
        return float.Lerp(values[from], values[to], blend);
    }

    internal static (int From, int To, float Blend) Locate(int count, float fraction)
    {
        float place = MathEx.Clamp01(fraction) * (count - 1);
        return ((int)place, Math.Min((int)place + 1, count - 1), place - (int)place);
    }
}

/// <summary>A colour that runs through evenly spaced values as a fraction goes from 0 to 1.</summary>
public sealed class ColorRamp(params Color[] colors)
{
    public static readonly ColorRamp White = new(Color.White);
    public static readonly ColorRamp FadeOut = new(Color.White, Color.White, Color.White.WithAlpha(0));

    public Color At(float fraction)
    {
        var (from, to, blend) = Ramp.Locate(colors.Length, fraction);
        return Color.LerpUnclamped(colors[from], colors[to], blend);
    }
}
