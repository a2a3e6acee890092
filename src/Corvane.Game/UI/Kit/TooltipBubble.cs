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

        var reach = MathF.Max(0, half.X - TailInset);
        var edge = half.Y + Tail.Size.Y / 2 - Theme.Outline - 3;
        Tail.AnchoredPosition = new Vector2(Math.Clamp(area.Center.X - x, -reach, reach), isAbove ? -edge : edge);
        Tail.LocalRotation = isAbove ? 0 : 180;
    }

    public void Hide() => Node.SetActive(false);
}
