using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Keeps its element as many window pixels wide and high as it asks, however large the window draws the interface: a mark that is
/// not to grow and shrink with the screen. Whoever places the element reads <see cref="DesignSize"/> and hears <see cref="Changed"/>.
/// </summary>
public sealed class ConstantPixelSize : UIComponent
{
    private float _scale = Viewport.Presented.Scale;

    /// <summary>Called after the window's scale has changed and the element has taken its new size.</summary>
    public Action? Changed { get; set; }

    public Vector2 PixelSize
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    }

    /// <summary>The pixel size in the interface's units, at the window's present scale.</summary>
    public Vector2 DesignSize => PixelSize / _scale;

    protected override void OnLateFrame()
    {
        if (Viewport.Presented.Scale == _scale)
            return;

        _scale = Viewport.Presented.Scale;
        Apply();
        Changed?.Invoke();
    }

    private void Apply() => (Element.FixedWidth, Element.FixedHeight) = (DesignSize.X, DesignSize.Y);
}
