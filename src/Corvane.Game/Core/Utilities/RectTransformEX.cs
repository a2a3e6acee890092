namespace Corvane.Game.Core.Utilities;

/// <summary>Moves single edges of an element.</summary>
public static class RectTransformEX
{
    /// <summary>Puts the top edge this far below its anchor, and leaves the other edges where they are.</summary>
    public static void SetTop(this Element rect, float top) => rect.OffsetMax = rect.OffsetMax with { Y = -top };
}
