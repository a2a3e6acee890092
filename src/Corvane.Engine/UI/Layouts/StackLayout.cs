/*
 * Lays out each child on its own in the same area, width before height, because the height is
 * measured at that width. Measuring and arranging both take the width from WidthIn, so they agree
 * at equal room.
 */
namespace Corvane.Engine.UI;

/// <summary>Children on top of each other, in an element as large as the largest of them.</summary>
public sealed record StackLayout : Layout
{
    internal override float MeasureWidth(List<Element> items) => WidestOf(items);

    internal override float MeasureHeight(List<Element> items, float width)
    {
        var height = 0f;
        foreach (var item in items)
            height = MathF.Max(height, item.MeasureHeight(WidthIn(item, width)));
        return height;
    }

    internal override void Arrange(List<Element> items, Rect area)
    {
        foreach (var item in items)
        {
            var width = WidthIn(item, area.Width);
            var height = HeightIn(item, width, area.Height);
            var align = AlignOf(item);
            // One alignment serves both axes; the vertical offset runs down from the top edge.
            item.Place(area.Min.X + Offset(align, area.Width - width), area.Max.Y - Offset(align, area.Height - height), width, height);
        }
    }
}
