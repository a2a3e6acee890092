namespace Corvane.Game.UI.RedDots;

/// <summary>Where a dot sits on its host. A corner or side puts the whole dot just inside it; <see cref="Custom"/> is the offset alone.</summary>
public enum RedDotPosition
{
    TopLeft = 0,
    TopRight = 1,
    TopCenter = 2,
    BottomLeft = 3,
    BottomRight = 4,
    BottomCenter = 5,
    CenterLeft = 6,
    CenterRight = 7,
    Center = 8,
    Custom = 9,
}

public static class RedDotPlacement
{
    /// <summary>
    /// The point of the host that the dot is anchored to, as fractions of its width and height, and the offset of the dot's centre
    /// from it that keeps a dot of this size inside. An unknown value is placed as <see cref="RedDotPosition.TopRight"/>.
    /// </summary>
    public static (Vector2 Anchor, Vector2 Offset) Of(RedDotPosition position, Vector2 size)
    {
        var (w, h) = (size.X / 2, size.Y / 2);
        return position switch
        {
            RedDotPosition.TopLeft => (new Vector2(0, 1), new Vector2(w, -h)),
            RedDotPosition.TopCenter => (new Vector2(0.5f, 1), new Vector2(0, -h)),
            RedDotPosition.BottomLeft => (new Vector2(0, 0), new Vector2(w, h)),
            RedDotPosition.BottomRight => (new Vector2(1, 0), new Vector2(-w, h)),
            RedDotPosition.BottomCenter => (new Vector2(0.5f, 0), new Vector2(0, h)),
            RedDotPosition.CenterLeft => (new Vector2(0, 0.5f), new Vector2(w, 0)),
            RedDotPosition.CenterRight => (new Vector2(1, 0.5f), new Vector2(-w, 0)),
            RedDotPosition.Center or RedDotPosition.Custom => (new Vector2(0.5f), Vector2.Zero),
            _ => (new Vector2(1, 1), new Vector2(-w, -h)),
        };
    }
}
