namespace Corvane.Engine.UI;

/// <summary>Two colours, from the top down.</summary>
public readonly record struct Gradient(Color Top, Color Bottom)
{
    public static implicit operator Gradient(Color flat) => new(flat, flat);
}

/// <summary>The look of a <see cref="Box"/>. Derive one style from another with <c>with</c>.</summary>
public sealed record BoxStyle(Gradient Fill)
{
    /// <summary>Of the corners. Anything beyond half the shorter side makes a pill.</summary>
    public float Radius { get; init; }

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>The outline lies inside the rectangle.</summary>
    public float OutlineWidth { get; init; }

    /// <summary>The opacity of the highlight across the upper part.</summary>
    public float Gloss { get; init; }

    /// <summary>The opacity of a thin light line along the inside of the outline.</summary>
    public float Rim { get; init; }

    /// <summary>How far a solid edge in the outline's colour shows below the box, which makes it stand out like a key.</summary>
    public float Depth { get; init; }

    /// <summary>How far a soft shadow falls below the box.</summary>
    public float Shadow { get; init; }
}
