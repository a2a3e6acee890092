namespace Corvane.Engine.UI;

/// <summary>
/// Spreads its element over the whole screen wherever it stands in the tree, for a popup that a part of a screen shows within
/// itself. It is drawn right after the branch of its canvas that holds it (on a layer, its screen), in front of that branch and
/// free of the masks inside it, so what comes later on the canvas still covers it; it takes the pointer anywhere on the screen
/// before that branch; and a press, drag or wheel that starts on it goes no further up the tree than the cover.
/// </summary>
public sealed class ScreenCover : UIComponent
{
    /// <summary>The child of the canvas's root that holds the cover, after which it is drawn; null while it is in none.</summary>
    internal Node? Host
    {
        get
        {
            for (var node = Node; node.Parent is { } parent; node = parent)
            {
                if (PointerRouter.Enabled<Canvas>(parent) != null)
                    return node;
            }
            return null;
        }
    }

    protected override void OnAttached()
    {
        Element.Stretch();
        Element.IsScreenCover = true;
    }

    protected override void OnEnabled()
    {
        Element.InvalidateLayout();
        GameLoop.Get<UILoop>().Covers.Add(this);
    }

    protected override void OnDisabled() => GameLoop.Get<UILoop>().Covers.Remove(this);

    protected override void OnDestroyed() => Element.IsScreenCover = false;
}
