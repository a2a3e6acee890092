/*
 * Sizes and places children from left to right, with ShareWidth as the one source of their final
 * widths. MeasureHeight and Arrange both call it, so at equal room the height is measured at the
 * widths that Arrange places. MeasureWidth has no room to share and asks for enough to suit the
 * flexible child that needs most per unit of flex.
 */
namespace Corvane.Engine.UI;

/// <summary>
/// Children side by side. Flexible ones share the room left; in a row that is too narrow, those of no fixed width give way.
/// </summary>
public sealed record RowLayout : Layout
{
    internal override float MeasureWidth(List<Element> items)
    {
        var width = Gaps(items.Count);
        var flex = 0f;
        var widthPerFlex = 0f;
        foreach (var item in items)
        {
            flex += item.Flex;
            if (item.Flex > 0)
                widthPerFlex = MathF.Max(widthPerFlex, item.MeasureWidth() / item.Flex);
            else
                width += item.MeasureWidth();
        }
        // Flexes 1 and 2 that want 30 and 80 need 30 and 40 per unit, so 3 * 40 = 120 is asked.
        return width + flex * widthPerFlex;
    }

    internal override float MeasureHeight(List<Element> items, float width)
    {
        Span<float> widths = stackalloc float[items.Count];
        ShareWidth(items, width, widths);
        var height = 0f;
        for (var i = 0; i < items.Count; i++)
            height = MathF.Max(height, items[i].MeasureHeight(widths[i]));
        return height;
    }

    internal override void Arrange(List<Element> items, Rect area)
    {
        Span<float> widths = stackalloc float[items.Count];
        ShareWidth(items, area.Width, widths);
        var (x, gap) = Distribute(widths, area.Width);
        for (var i = 0; i < items.Count; i++)
        {
            var height = HeightIn(items[i], widths[i], area.Height);
            items[i].Place(area.Min.X + x, area.Max.Y - Offset(AlignOf(items[i]), area.Height - height), widths[i], height);
            x += widths[i] + gap;
        }
    }

    private void ShareWidth(List<Element> items, float room, Span<float> widths)
    {
        Span<float> give = stackalloc float[items.Count];
        var flex = 0f;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            flex += item.Flex;
            widths[i] = item.Flex > 0 ? 0 : item.MeasureWidth();
            give[i] = item.Flex > 0 || item.FixedWidth != null ? 0 : widths[i] - item.MinWidth;
        }

        // Flexible widths are still zero here, so the sum holds only the other children.
        var left = room - Gaps(items.Count) - Sum(widths);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Flex <= 0)
                continue;
            widths[i] = items[i].ClampWidth(MathF.Max(0, left) * items[i].Flex / flex);
            give[i] = widths[i] - items[i].MinWidth;
        }
        // With room 100 and no gaps, widths 80 and 60 that can give 40 and 20 lose two thirds of
        // that, ending near 53.3 and 46.7.
        Squeeze(widths, give, Sum(widths) + Gaps(items.Count) - room);
    }
}
