namespace Corvane.Game.UI.Widgets;

/// <summary>
/// Stacks its element's children upwards about its middle, the first one lowest. Each child stands half its own height above
/// its share of the stack: one child 20 high in a group 100 high has its top 30 below the group's.
/// </summary>
/// <remarks>The children keep the places that their parent's layout gives them at its centre, and are moved from there.</remarks>
public sealed class CenteredVerticalLayoutGroup(float spacing = 0) : UIComponent
{
    protected override void OnLateFrame()
    {
        float total = 0;
        foreach (var child in LaidOutChildren())
            total += child.Size.Y + spacing;

        // Distances run down from the group's top edge.
        float height = Element.Size.Y;
        float y = total / 2 + height / 2;
        foreach (var child in LaidOutChildren())
        {
            float childHeight = child.Size.Y;
            y -= childHeight;
            float top = y - childHeight / 2;
            child.AnchoredPosition = new Vector2(0, height / 2 - (top + childHeight / 2));
            y -= spacing;
        }
    }

    private IEnumerable<Element> LaidOutChildren() => Node.Children.OfType<Element>().Where(child => child.Active && !child.IgnoreLayout);
}
