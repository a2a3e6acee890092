namespace Corvane.Engine.UI;

/// <summary>Clips the drawing and the input of its element's children to the element's rectangle.</summary>
public sealed class Mask : UIComponent
{
    public float CornerRadius { get; set; }
}
