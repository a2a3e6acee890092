namespace Corvane.Game.UI.Widgets;

/// <summary>Makes its element as large as the screen, centred on its parent: a backdrop inside a smaller panel, for example.</summary>
public sealed class UI_CanvasAutoSize : UIComponent
{
    // The screen keeps its design size in any window, so once is enough.
    protected override void OnAttached()
    {
        Element.IgnoreLayout = true;
        Element.AnchorMin = Element.AnchorMax = new Vector2(0.5f);
        Element.Size = App.DesignSize;
    }
}
