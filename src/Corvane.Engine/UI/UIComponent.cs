namespace Corvane.Engine.UI;

/// <summary>A component that lives on an <see cref="UI.Element"/>.</summary>
public abstract class UIComponent : Component
{
    public Element Element =>
        Node as Element ?? throw new InvalidOperationException($"{GetType().Name} needs an Element, but '{Node.Name}' is a plain node.");
}
