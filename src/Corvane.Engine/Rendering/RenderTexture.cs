using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A camera's view as a sprite for the UI. It holds no pixels: the camera draws straight into the place where it is shown,
/// so it is sharp at any size and costs nothing while hidden.
/// </summary>
public sealed class RenderTexture(string name, int width, int height) : Sprite(name, new Vector2(width, height), static _ => { })
{
    internal Camera? Camera { get; set; }

    public override void Draw(SKCanvas canvas, SKRect dest, Color tint, Material material = Material.Normal)
    {
        if (Camera is not { IsActiveAndEnabled: true })
            return;

        int saved = canvas.Save();
        canvas.ClipRect(dest);
        if (tint != Color.White || material != Material.Normal)
        {
            canvas.SaveLayer(Paints.For(tint, material));
            DrawCounts.Current.Layers++;
        }
        Camera.Draw(canvas, dest);
        canvas.RestoreToCount(saved);
    }
}
