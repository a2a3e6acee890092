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

    /// <summary>
    /// The labels that a player would see as misfits, each with what is wrong: a text that sticks out of its element, that breaks a
    /// word over two lines, whose letters run over the edge of the frame that it lies in or into an icon that its row sets beside
    /// it, or that has shrunk far below the like labels of the same row of tabs or buttons.
    /// </summary>
    public static IEnumerable<(Label Label, string Fault)> MisfittingLabels()
    {
        var labels = Labels().ToList();
        foreach (var label in labels)
        {
            if (label.Overflows && label.Style.MaxLines > 0 && label.LineCount > label.Style.MaxLines)
                yield return (label, $"wraps to {label.LineCount} lines where its box is made for {label.Style.MaxLines}");
            else if (label.Overflows)
                yield return (label, "overflows its box");
            else if (label.BreaksWord)
                yield return (label, "breaks a word over two lines");
            else if (CrossedFrame(label) is { } frame)
                yield return (label, $"runs over the edge of {frame.Name}");
            else if (IconRunInto(label) is { } icon)
                yield return (label, $"runs into {icon.Name}");
        }

        foreach (var label in ShrunkAmongLikeLabels(labels))
            yield return (label, "shrinks far below the like labels of its row");
    }

    /// <summary>The controls that stick out of the screen and cannot be scrolled into it.</summary>
    public static IEnumerable<Control> OffScreenControls() =>
        Shown().Select(PointerRouter.Enabled<Control>).OfType<Control>()
            .Where(control => control.Node.GetInParents<ScrollView>() == null && !IsOnScreen(control.Element.ScreenRect));

    private const float InkTolerance = 1;

    // An icon's picture leaves some air inside its element; letters may touch that.
    private const float IconTolerance = 3;

    // A name shrunk below this share of the largest of its row reads as a misprint beside them.
    private const float LeastShareOfRow = 0.8f;

    // The nearest element around the label that draws a frame, unless a scrolled view lies between them, whose edges may cut it.
    private static Element? FrameAround(Label label)
    {
        for (var element = label.Element.ParentElement; element != null; element = element.ParentElement)
        {
            if (element.Get<Box>() is { } box && (box.Style.OutlineWidth > 0 || box.Style.Fill.Top.A > FaintestAlpha))
                return element;
            if (element.Get<ScrollView>() != null)
                return null;
        }
        return null;
    }

    // A frame whose edge the letters run into: of a label laid inside it, or of a text that wraps to more lines than the frame holds.
    private static Element? CrossedFrame(Label label)
    {
        if (FrameAround(label) is not { } frame)
            return null;
        var (ink, rect) = (Ink(label), frame.ScreenRect);
        float outline = frame.Require<Box>().Style.OutlineWidth * ScaleOf(frame);
        var inside = rect.Inflate(InkTolerance - outline);
        // A line that a row or column lays out in a frame may take the frame's whole height, as in a pill.
        if (label.LineCount == 1 && !label.Element.IgnoreLayout)
            (ink, inside) = (ink with { Y = rect.Y, Height = rect.Height }, inside with { Y = rect.Y, Height = rect.Height });
        if (!ink.Overlaps(rect) || Within(ink, inside))
            return null;
        return Within(label.Element.ScreenRect, rect.Inflate(InkTolerance)) || label.LineCount > 1 ? frame : null;
    }

    // The letters with their outline.
    private static Rect Ink(Label label) => label.InkRect.Inflate(label.Style.OutlineWidth * label.FittedSize * ScaleOf(label.Element));

    private static bool Within(in Rect rect, in Rect bounds) => bounds.Contains(rect.Min) && bounds.Contains(rect.Max);

    // An icon that a row or a column lays out beside the label, which its letters reach into.
    private static Element? IconRunInto(Label label)
    {
        if (label.Element.ParentElement is not { Layout: RowLayout or ColumnLayout } parent || label.Element.IgnoreLayout)
            return null;
        var ink = label.InkRect.Inflate(-IconTolerance);
        return parent.Children.OfType<Element>().FirstOrDefault(sibling =>
            sibling != label.Element && sibling.ActiveInHierarchy && !sibling.IgnoreLayout && sibling.Content is Image
            && sibling.ScreenRect.Overlaps(ink));
    }

    // Labels of the same place and style in the buttons of one row, such as the names of tabs, that have shrunk far below the others.
    private static IEnumerable<Label> ShrunkAmongLikeLabels(List<Label> labels)
    {
        var rows = labels
            .Select(label => (label, button: RowButton(label)))
            .Where(entry => entry.button != null)
            .GroupBy(entry => (entry.button!.ParentElement, PathBelow(entry.label.Element, entry.button!), entry.label.Style.Size));
        foreach (var row in rows)
        {
            var alike = row.Select(entry => entry.label).ToList();
            if (alike.Count < 3)
                continue;
            float largest = alike.Max(label => label.FittedSize);
            foreach (var label in alike.Where(label => label.FittedSize < largest * LeastShareOfRow))
                yield return label;
        }
    }

    // The button of a row that holds the label.
    private static Element? RowButton(Label label)
    {
        for (var element = label.Element; element.ParentElement is { } parent; element = parent)
        {
            if (element.Get<Control>() != null)
                return parent.Layout is RowLayout ? element : null;
        }
        return null;
    }

    private static string PathBelow(Element element, Element ancestor)
    {
        var names = new List<string>();
        for (var node = element; node != ancestor && node != null; node = node.ParentElement)
            names.Add(node.Name);
        return string.Join('/', names);
    }

    private static float ScaleOf(Element element) => element.Rect.Width > 0 ? element.ScreenRect.Width / element.Rect.Width : 1;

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
