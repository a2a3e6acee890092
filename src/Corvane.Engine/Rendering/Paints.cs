using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>The one paint that pictures are drawn with, set up for a tint and a material without allocating.</summary>
internal static class Paints
{
    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>Replaces what lies beneath.</summary>
    public static readonly SKPaint Copy = new() { BlendMode = SKBlendMode.Src };

    /// <summary>Tints are rounded to five bits a channel, which bounds the number of filters that fading colours can create.</summary>
    public const int TintSteps = 31;

    /// <summary>How much each channel counts towards lightness.</summary>
    public static readonly Vector3 Lightness = new(0.3f, 0.59f, 0.11f);

    private const float FlashWhiteness = 0.8f;

    private static readonly SKPaint Paint = new();
    private static readonly Dictionary<int, SKColorFilter> Filters = [];
    private static SKColorFilter? _filter;

    /// <summary>The shared paint; good until the next call.</summary>
    public static SKPaint For(Color tint, Material material)
    {
        var filter = FilterFor(Step(tint.R), Step(tint.G), Step(tint.B), material);
        if (filter != _filter)
            Paint.ColorFilter = _filter = filter;
        Paint.Color = Color.White.WithAlpha(tint.A).ToArgb();
        Paint.BlendMode = material == Material.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return Paint;
    }

    /// <summary>
    /// What a material that drains colour makes of a tinted picture's lightness: each channel is lightness times gain plus lift, and
    /// the alpha is multiplied by the last.
    /// </summary>
    public static (Vector3 Gain, Vector3 Lift, float Alpha) Mix(Material material) => material switch
    {
        Material.Grey => (Vector3.One, Vector3.Zero, 1f),
        Material.Stealth => (new Vector3(0.5f, 0.8f, 0.8f), new Vector3(0.1f, 0.25f, 0.4f), 0.45f),
        _ => (new Vector3(1 - FlashWhiteness), new Vector3(FlashWhiteness), 1f),
    };

    public static int Step(float value) => Math.Clamp((int)(value * TintSteps + 0.5f), 0, TintSteps);

    private static SKColorFilter? FilterFor(int red, int green, int blue, Material material)
    {
        if (red + green + blue == 3 * TintSteps && material is Material.Normal or Material.Additive)
            return null;

        int key = (int)material << 24 | red << 16 | green << 8 | blue;
        if (!Filters.TryGetValue(key, out var filter))
            Filters[key] = filter = CreateFilter(new Vector3(red, green, blue) / TintSteps, material);
        return filter;
    }

    private static SKColorFilter CreateFilter(Vector3 tint, Material material)
    {
        if (material is Material.Normal or Material.Additive)
            return SKColorFilter.CreateBlendMode(new Color(tint.X, tint.Y, tint.Z).ToArgb(), SKBlendMode.Modulate);

        var luma = Lightness * tint;
        var (gain, lift, alpha) = Mix(material);
        return SKColorFilter.CreateColorMatrix(
        [
            luma.X * gain.X, luma.Y * gain.X, luma.Z * gain.X, 0, lift.X,
            luma.X * gain.Y, luma.Y * gain.Y, luma.Z * gain.Y, 0, lift.Y,
            luma.X * gain.Z, luma.Y * gain.Z, luma.Z * gain.Z, 0, lift.Z,
            0, 0, 0, alpha, 0,
        ]);
    }
}
