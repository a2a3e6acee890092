namespace Corvane.Game.UI.Kit;

/// <summary>
/// A component that builds its own look. <see cref="Build"/> runs as soon as the widget is added to an element, active or not,
/// so the fields that it assigns are never null.
/// </summary>
public abstract class Widget : UIComponent
{
    /// <summary>Makes a widget on an element of its own, named after its class, as the last child of <paramref name="parent"/>.</summary>
    public static T Create<T>(Node? parent = null)
        where T : Widget, new()
    {
        using (Node.Assemble())
        {
            var widget = new Element(typeof(T).Name).Add<T>();
            widget.Node.SetParent(parent);
            return widget;
        }
    }

    /// <summary>The widget's look. The widget is as large as this, or covers its parent if this is stretched or pinned.</summary>
    protected abstract Element Build();

    protected override void OnAttached()
    {
        using (Node.Assemble())
        {
            var look = ButtonSounds.Building(GetType(), Build);
            Element.Layout = new StackLayout();
            Element.Flex = look.Flex;
            if (look.IgnoreLayout)
                Element.Stretch();
            look.SetParent(Element);
        }
    }
}
