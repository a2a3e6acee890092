/*
 * Lays children out in rows of equal cells. Cells settles the column count and cell width for both
 * measuring and arranging, and RowHeight the height of each row, so the two passes agree when
 * given the same width.
 */
namespace Corvane.Engine.UI;

/// <summary>
/// Children in equal columns, row by row. A row is as high as its highest child; a short last row sits by the justification.
/// </summary>
public sealed record GridLayout : Layout
{
    /// <summary>
    /// Keeps rounding from costing a column: three cells of 50 with spacing 10 need 170, and a
    /// width a hair below that still gives 3.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>The number of columns, which share the width; with 0, as many columns of the widest child as fit.</summary>
    public int Columns { get; init; }

    internal override float MeasureWidth(List<Element> items)
    {
        // Without a set number of columns, the width asked for is that of all children in one row.
        var columns = Columns > 0 ? Columns : items.Count;
        return WidestOf(items) * columns + Gaps(columns);
    }

    internal override float MeasureHeight(List<Element> items, float width)
    {
        var (columns, cell) = Cells(items, width);
        var height = 0f;
        for (var first = 0; first < items.Count; first += columns)
            height += RowHeight(items, first, columns, cell) + (first > 0 ? Spacing : 0);
        return height;
    }

    internal override void Arrange(List<Element> items, Rect area)
    {
        var (columns, cell) = Cells(items, area.Width);
        var top = area.Max.Y;
        for (var first = 0; first < items.Count; first += columns)
        {
            var count = Math.Min(columns, items.Count - first);
            var rowHeight = RowHeight(items, first, columns, cell);
            // Justifies by the cells really in this row, so a last row of 2 in a grid of 3 moves
            // as a block.
            var left = area.Min.X + Offset(Justify, area.Width - cell * count - Gaps(count));
            for (var i = first; i < first + count; i++)
            {
                var width = WidthIn(items[i], cell);
                var height = HeightIn(items[i], width, rowHeight);
                var align = AlignOf(items[i]);
                // Offsets within the cell are subtracted from the top because y points up.
                items[i].Place(left + Offset(align, cell - width), top - Offset(align, rowHeight - height), width, height);
                left += cell + Spacing;
            }
            top -= rowHeight + Spacing;
        }
    }

    private (int Columns, float Cell) Cells(List<Element> items, float width)
    {
        // With 3 columns, a width of 320 and gaps of 20, each cell is 100 wide.
        if (Columns > 0)
            return (Columns, MathF.Max(0, width - Gaps(Columns)) / Columns);
        // At least 1 wide, so the division below can't be by zero when children and spacing are
        // both 0.
        var cell = MathF.Max(1, MathF.Min(WidestOf(items), width));
        // At least one column, because the row loops advance by this number and would never end on
        // 0.
        return (Math.Max(1, (int)((width + Spacing + Tolerance) / (cell + Spacing))), cell);
    }

    private float RowHeight(List<Element> items, int first, int columns, float cell)
    {
        var height = 0f;
        // The last row may be short, so the end is capped at the number of children.
        for (var i = first; i < Math.Min(first + columns, items.Count); i++)
            height = MathF.Max(height, items[i].MeasureHeight(WidthIn(items[i], cell)));
        return height;
    }
}
