namespace Corvane.Game.UI.Kit;

/// <summary>Marks a header or a footer, which a dialog or a page lays from edge to edge, outside its margins.</summary>
internal sealed class Band : UIComponent
{
    public Element? CloseButton { get; init; }
}
