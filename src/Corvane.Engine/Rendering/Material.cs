namespace Corvane.Engine.Rendering;

/// <summary>How a picture's colours meet what lies beneath it.</summary>
public enum Material : byte
{
    Normal,

    /// <summary>Adds light: glows, beams, sparks.</summary>
    Additive,

    /// <summary>Without colour: locked or disabled things.</summary>
    Grey,

    /// <summary>A cold, translucent shimmer.</summary>
    Stealth,

    /// <summary>Nearly white: the instant of a hit.</summary>
    Flash,
}
