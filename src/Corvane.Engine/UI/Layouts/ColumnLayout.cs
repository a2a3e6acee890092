/*
 * Stacks children downwards in two steps: ShareHeight settles every height, then Arrange places
 * the children from the top edge, adding up heights and gaps. Heights depend on widths, so each
 * child's width is worked out before it is measured.
 */
namespace Corvane.Engine.UI;

/// <summary>
/// Children from the top down. Flexible ones share the room left; in a column that is too short, those that scroll give way.
/// </summary>
public sealed record ColumnLayout : Layout
{
    internal override float MeasureWidth(List<Element> items) => WidestOf(items);

    internal override float MeasureHeight(List<Element> items, float width)
    {
        var height = Gaps(items.Count);
        // Flexible children count with their measured height here, whereas ShareHeight starts them
        // from 0.
        foreach (var item in items)
            height += item.MeasureHeight(WidthIn(item, width));
        return height;
    }

    internal override void Arrange(List<Element> items, Rect area)
    {
        Span<float> heights = stackalloc float[items.Count];
        ShareHeight(items, area, heights);
        var (y, gap) = Distribute(heights, area.Height);
        for (var i = 0; i < items.Count; i++)
        {
            var width = WidthIn(items[i], area.Width);
            // The area has y up, so the running distance y is taken from its top.
            items[i].Place(area.Min.X + Offset(AlignOf(items[i]), area.Width - width), area.Max.Y - y, width, heights[i]);
            y += heights[i] + gap;
        }
    }

    private void ShareHeight(List<Element> items, Rect area, Span<float> heights)
    {
        var flex = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            flex += items[i].Flex;
            heights[i] = items[i].Flex > 0 ? 0 : items[i].MeasureHeight(WidthIn(items[i], area.Width));
        }

        // Flexible children are still 0 in this sum. With 300 high, gaps of 20 and fixed children
        // of 100, 180 is left, and flexes of 1 and 2 get 60 and 120.
        var left = area.Height - Gaps(items.Count) - Sum(heights);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Flex > 0)
                heights[i] = items[i].ClampHeight(MathF.Max(0, left) * items[i].Flex / flex);
        }

        // Fixed children, or flexible ones clamped up to a minimum, can still exceed the area.
        // Only flexible and yielding children offer height, down to their MinHeight.
        var excess = Sum(heights) + Gaps(items.Count) - area.Height;
        if (excess <= 0)
            return;
        Span<float> give = stackalloc float[items.Count];
        for (var i = 0; i < items.Count; i++)
            give[i] = items[i].Flex > 0 || items[i].YieldsHeight ? heights[i] - items[i].MinHeight : 0;
        Squeeze(heights, give, excess);
    }
}
