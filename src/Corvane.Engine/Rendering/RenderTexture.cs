using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A camera's view as a sprite for the UI. By default it holds no pixels: the camera draws straight into the place where it is
/// shown, so it is sharp at any size and costs nothing while hidden. One that <see cref="RendersOnDemand"/> keeps pixels of its
/// own size instead, drawn anew only after <see cref="Camera.Render"/>, and shows the last of them in between, as a view that is
/// rendered at a rate of its own.
/// </summary>
public sealed class RenderTexture(string name, int width, int height) : Sprite(name, new Vector2(width, height), static _ => { })
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.None);

    private SKSurface? _pixels;
    private SKImage? _image;
    private bool _isRenderAsked;

    internal Camera? Camera { get; set; }

    /// <summary>Draws the view into the texture's pixels only when the camera is told to render.</summary>
    public bool RendersOnDemand { get; init; }

    /// <summary>How many times the view was drawn into the pixels.</summary>
    public int Renders { get; private set; }

    /// <summary>Asks for the view to be drawn into the pixels the next time the texture is shown.</summary>
    internal void AskRender() => _isRenderAsked = true;

    /// <summary>Forgets the pixels, so that the texture shows nothing until the next render.</summary>
    public void Clear()
    {
        _image?.Dispose();
        _pixels?.Dispose();
        (_image, _pixels) = (null, null);
        _isRenderAsked = false;
    }

    public override void Draw(SKCanvas canvas, SKRect dest, Color tint, Material material = Material.Normal)
    {
        if (RendersOnDemand)
        {
            DrawPixels(canvas, dest, tint, material);
            return;
        }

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

    private void DrawPixels(SKCanvas canvas, SKRect dest, Color tint, Material material)
    {
        if (_isRenderAsked && Camera is { } camera)
        {
            _isRenderAsked = false;
            _pixels ??= SKSurface.Create(new SKImageInfo((int)Size.X, (int)Size.Y, SKColorType.Rgba8888, SKAlphaType.Premul));
            _pixels.Canvas.Clear(SKColors.Transparent);
            camera.Draw(_pixels.Canvas, new SKRect(0, 0, Size.X, Size.Y));
            _image?.Dispose();
            _image = _pixels.Snapshot();
            Renders++;
        }

        if (_image is not null)
            canvas.DrawImage(_image, dest, Smooth, Paints.For(tint, material));
    }
}
