namespace Corvane.Engine.Text;

/// <summary>Where each line lies across its box.</summary>
public enum TextAlign { Center, Left, Right }

/// <summary>Where the lines lie between the top and the bottom of their box.</summary>
public enum TextVerticalAlign { Middle, Top, Bottom }

/// <summary>How a text looks and how it fits its box. Derive one style from another with <c>with</c>.</summary>
public readonly record struct TextStyle()
{
    /// <summary>The height of the em square, in the units of the canvas that the text is drawn on.</summary>
    public float Size { get; init; } = 42;

    /// <summary>The size down to which a text shrinks to fit its box; 0 keeps <see cref="Size"/>.</summary>
    public float MinSize { get; init; }

    public bool Bold { get; init; } = true;

    /// <summary>The fill. Its alpha fades the whole text, outline included.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>When set, each line runs from <see cref="Color"/> at its top to this at its baseline.</summary>
    public Color? GradientBottom { get; init; }

    /// <summary>
    /// Whether <see cref="GradientBottom"/> runs over each letter's own ink, from its highest point to its lowest, rather than over
    /// the line from its top to its baseline: a small letter and a descender then take the whole blend.
    /// </summary>
    public bool GradientOverInk { get; init; }

    /// <summary>
    /// When set, each letter is filled from its four corners, top to baseline and left to right across its advance, in place of
    /// <see cref="Color"/> and <see cref="GradientBottom"/>; the alpha of <see cref="Color"/> still fades the text.
    /// </summary>
    public TextCorners? Corners { get; init; }

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>How far the outline reaches beyond the letters, as a fraction of the size.</summary>
    public float OutlineWidth { get; init; }

    public TextAlign Align { get; init; }

    public TextVerticalAlign VerticalAlign { get; init; }

    public bool Wrap { get; init; } = true;

    /// <summary>
    /// The most lines that the box is made for; a text that needs more shrinks, and at its smallest it overflows. 0 leaves the lines to
    /// the box's height.
    /// </summary>
    public int MaxLines { get; init; }

    /// <summary>A factor on the normal distance between lines.</summary>
    public float LineSpacing { get; init; } = 1;

    /// <summary>Whether a rule runs through the middle of each line, as through a price that no longer holds.</summary>
    public bool Strikethrough { get; init; }

    /// <summary>Whether tags are obeyed. Turn it off for anything that a player typed.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>How high one line of this size stands, as a box that keeps a line's room while its text is empty needs.</summary>
    public float OneLineHeight => Size * TextLayout.LineHeight;
}

/// <summary>The colours at the four corners of each letter of a text.</summary>
public readonly record struct TextCorners(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public TextCorners Map(Func<Color, Color> map) => new(map(TopLeft), map(TopRight), map(BottomLeft), map(BottomRight));
}
