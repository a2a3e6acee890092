namespace Corvane.Game.UI.Kit;

/// <summary>A speech bubble that points at an element and stays on the screen.</summary>
public sealed class TooltipBubble : UIComponent
{
    private const float Distance = 34;
    private const float TailInset = 64;

    internal Element Tail { get; init; } = null!;

    /// <summary>Shows the bubble above the target, or below it where there is no room. Set its texts first.</summary>
    public void ShowAt(Element target)
    {
        Node.SetActive(true);
        var (area, half) = (target.ScreenRect, Element.Size / 2);
        var isAbove = area.Max.Y + Distance + 2 * half.Y <= Viewport.DesignHeight - Theme.Margin;
        var x = MathF.Max(Theme.Gap + half.X, MathF.Min(area.Center.X, Viewport.DesignWidth - Theme.Gap - half.X));
        var y = isAbove ? area.Max.Y + Distance + half.Y : area.Min.Y - Distance - half.Y;
        Element.MoveToScreenPoint(new Vector2(x, y));
        PointTail(area.Center.X - x, isAbove);
    }

    /// <summary>
    /// Shows the bubble with its centre six tenths of its height above the target's centre, or as far below it where the top has no
    /// room, and in the middle of the screen where neither side has; sideways it keeps within the screen. Set its texts first.
    /// </summary>
    public void ShowBeside(Element target)
    {
        Node.SetActive(true);
        var (anchor, size, screen) = (target.ScreenRect.Center, Element.Size, Viewport.DesignSize);
        float x = anchor.X - size.X / 2 < 0 ? size.X / 2
            : anchor.X + size.X / 2 > screen.X ? screen.X - size.X / 2
            : anchor.X;
        float y = anchor.Y + 0.6f * size.Y;
        bool? isAbove = true;
        if (y + size.Y / 2 > screen.Y)
        {
            y = anchor.Y - 0.6f * size.Y;
            isAbove = false;
            if (y - size.Y / 2 < 0)
                (y, isAbove) = (screen.Y / 2, null);
        }
        else if (y - size.Y / 2 < 0)
        {
            y = size.Y / 2;
        }

        Element.MoveToScreenPoint(new Vector2(x, y));
        Tail.Active = isAbove is not null;
        if (isAbove is { } above)
            PointTail(anchor.X - x, above);
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Shows the bubble at the target as <see cref="ShowAt"/> does, or hides it when it is shown. Returns whether it is shown now.</summary>
    public bool Toggle(Element target)
    {
        if (Node.Active)
            Hide();
        else
            ShowAt(target);
        return Node.Active;
    }

    private void PointTail(float offsetX, bool isAbove)
    {
        var half = Element.Size / 2;
        var reach = MathF.Max(0, half.X - TailInset);
        var edge = half.Y + Tail.Size.Y / 2 - Theme.Outline - 3;
        Tail.AnchoredPosition = new Vector2(Math.Clamp(offsetX, -reach, reach), isAbove ? -edge : edge);
        Tail.LocalRotation = isAbove ? 0 : 180;
    }
}
