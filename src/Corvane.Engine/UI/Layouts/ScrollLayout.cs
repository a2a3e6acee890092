namespace Corvane.Engine.UI;

/// <summary>
/// The layout of a scroll view: its content starts at the top left and takes all the room it wants along the scrolling axis.
/// </summary>
internal sealed record ScrollLayout(bool Vertical) : Layout
{
    internal override float MeasureWidth(List<Element> items) => WidestOf(items);

    internal override float MeasureHeight(List<Element> items, float width) =>
        items.Count == 0 ? 0 : items[0].MeasureHeight(ContentWidth(items[0], width));

    internal override void Arrange(List<Element> items, Rect area)
    {
        foreach (var item in items)
        {
            var width = ContentWidth(item, area.Width);
            item.Place(area.Min.X, area.Max.Y, width, Vertical ? MathF.Max(area.Height, item.MeasureHeight(width)) : area.Height);
        }
    }

    private float ContentWidth(Element content, float room) => Vertical ? room : MathF.Max(room, content.MeasureWidth());
}
