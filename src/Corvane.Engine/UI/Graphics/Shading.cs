namespace Corvane.Engine.UI;

/// <summary>What the elements and groups above a graphic do to its colours.</summary>
internal readonly record struct Shading(Color Tint, bool Grey)
{
    public Color Apply(Color color)
    {
        if (!Grey)
            return color * Tint;
        var luma = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
        return new Color(luma, luma, luma, color.A) * Tint;
    }
}
