namespace Corvane.Game.UI.Widgets;

/// <summary>Stacks its element's children about its middle, the first one lowest.</summary>
public sealed class CenteredVerticalLayoutGroup(float spacing = 0) : UIComponent
{
    protected override void OnLateFrame()
    {
        float total = 0;
        for (int i = 0; i < Node.Children.Count; i++)
        {
            if (Node.Children[i] is Element { Active: true } child)
                total += child.Size.Y + spacing;
        }

        float y = -total / 2;
        for (int i = 0; i < Node.Children.Count; i++)
        {
            if (Node.Children[i] is not Element { Active: true } child)
                continue;

            child.AnchoredPosition = new Vector2(0, y + (child.Size.Y + spacing) / 2);
            y += child.Size.Y + spacing;
        }
    }
}
