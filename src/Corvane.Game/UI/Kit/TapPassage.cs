namespace Corvane.Game.UI.Kit;

/// <summary>Lets a tap through its element where a target of its own lies beneath, so that the target takes it.</summary>
public sealed class TapPassage : UIComponent, IPointerPassage
{
    public Element? Target { get; set; }

    public bool LetsThrough(Vector2 screenPoint) => Target is { } target && target.ActiveInHierarchy && target.ContainsScreenPoint(screenPoint);
}
