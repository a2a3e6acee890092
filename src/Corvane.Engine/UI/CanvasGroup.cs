using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>Fades, disables or lets input through everything on and below its element.</summary>
public sealed class CanvasGroup : UIComponent, ITinted
{
    public float Alpha { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    /// <summary>When false the controls below ignore the pointer, but still keep it from what lies behind.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through.</summary>
    public bool BlocksInput { get; set; } = true;

    Color ITinted.Color { get => Color.White.WithAlpha(Alpha); set => Alpha = value.A; }

    internal static bool AllowsInteraction(Node start)
    {
        for (var node = start; node != null; node = node.Parent)
        {
            if (node.Get<CanvasGroup>() is { Enabled: true, Interactable: false })
                return false;
        }
        return true;
    }
}
