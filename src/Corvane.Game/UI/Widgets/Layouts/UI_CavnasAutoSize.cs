namespace Corvane.Game.UI.Widgets;

/// <summary>Stretches its element over its parent exactly, so that it follows every change of the parent's size.</summary>
public sealed class UI_CavnasAutoSize : UIComponent
{
    public void ApplyStretchManually() => Element.Stretch();

    protected override void OnAttached() => ApplyStretchManually();
}
