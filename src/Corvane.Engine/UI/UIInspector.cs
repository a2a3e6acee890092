using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>Questions about what the player can see and reach, for tools and tests.</summary>
public static class UIInspector
{
    private const float FaintestAlpha = 0.02f;
    private const float EdgeTolerance = 2;

    private static readonly float[] Probes = [0.5f, 0.25f, 0.75f, 0.05f, 0.95f];

    /// <summary>The elements that are active and not faded out, from back to front. They may be covered or scrolled away.</summary>
    public static IEnumerable<Element> Shown() => UISystem.Canvases.ToArray().SelectMany(canvas => Shown(canvas.Node));

    /// <summary>The labels that show a text.</summary>
    public static IEnumerable<Label> Labels() =>
        Shown().Select(PointerRouter.Enabled<Label>).OfType<Label>().Where(label => label.Text.Length > 0);

    /// <summary>The elements that a click reaches somewhere and that would react to it.</summary>
    public static IEnumerable<Element> Tappable() =>
        Shown().Where(element => PointerRouter.Enabled<IClickHandler>(element) != null && TapPoint(element) != null);

    /// <summary>
    /// A point at which a tap reaches the element, or the control that it is part of. Null when it is covered, off the screen or disabled.
    /// </summary>
    public static Vector2? TapPoint(Element element)
    {
        var owner = PointerRouter.HandlerOf<IClickHandler>(element) ?? element;
        if (owner.Get<Control>() is { IsInteractable: false })
            return null;

        var rect = element.ScreenRect;
        foreach (var point in Probes.SelectMany(y => Probes.Select(x => rect.Min + rect.Size * new Vector2(x, y))))
        {
            if (!Screen.Contains(point) || UISystem.HitTest(point) is not { } hit || !hit.IsWithin(owner))
                continue;
            if (PointerRouter.HandlerOf<IClickHandler>(hit) == owner || owner.Get<IClickHandler>() == null)
                return point;
        }
        return null;
    }

    /// <summary>The labels whose text does not fit their element.</summary>
    public static IEnumerable<Label> OverflowingLabels() => Labels().Where(label => label.Overflows);

    /// <summary>The controls that stick out of the screen and cannot be scrolled into it.</summary>
    public static IEnumerable<Control> OffScreenControls() =>
        Shown().Select(PointerRouter.Enabled<Control>).OfType<Control>()
            .Where(control => control.Node.GetInParents<ScrollView>() == null && !IsOnScreen(control.Element.ScreenRect));

    private static Rect Screen => new(0, 0, Viewport.DesignWidth, Viewport.DesignHeight);

    private static bool IsOnScreen(Rect rect) =>
        Screen.Inflate(EdgeTolerance).Contains(rect.Min) && Screen.Inflate(EdgeTolerance).Contains(rect.Max);

    private static IEnumerable<Element> Shown(Node node)
    {
        if (PointerRouter.Enabled<CanvasGroup>(node) is { Alpha: < FaintestAlpha })
            return [];
        var below = node.Children.Where(UISystem.IsPartOfParent).SelectMany(Shown);
        return node is Element element ? below.Prepend(element) : below;
    }
}
