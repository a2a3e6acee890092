namespace Corvane.Game.UI.Kit;

/// <summary>The nine places of a rectangle to which an element can be pinned, in reading order.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
