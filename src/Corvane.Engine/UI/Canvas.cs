namespace Corvane.Engine.UI;

/// <summary>
/// Makes its element a root that is drawn and takes input. A canvas inside another is lifted out of it, to its own order.
/// </summary>
public sealed class Canvas : UIComponent
{
    /// <summary>Higher orders are drawn in front; equal ones in the order in which they were enabled.</summary>
    public int Order
    {
        get;
        set
        {
            field = value;
            if (UISystem.Remove(this))
                UISystem.Add(this);
        }
    }

    /// <summary>Makes a canvas that covers the screen and returns its element.</summary>
    public static Element Create(string name, int order = 0)
    {
        var element = new Element(name).Stretch();
        element.Add<Canvas>().Order = order;
        element.EnsureLayout();
        return element;
    }

    protected override void OnEnabled()
    {
        Element.InvalidateLayout();
        UISystem.Add(this);
    }

    protected override void OnDisabled() => UISystem.Remove(this);
}
