using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>A picture. It is rasterised when first drawn, at its size in the window, and again if that size changes much.</summary>
public class Sprite
{
    public const float DefaultPixelsPerUnit = 100;

    private const float LongestSide = 3200;
    private const float ShortestSide = 8;
    private const float MostEnlargement = 1.05f;
    private const float MostReduction = 0.6f;

    private readonly Action<SKCanvas> _paint;
    private readonly List<Raster> _rasters = [];
    private readonly float _leastScale;
    private readonly float _mostScale;

    /// <summary>The scale of the last look-up that found a raster, and that raster: a sprite is mostly drawn at one size.</summary>
    private float _lastScale = float.NaN;
    private Raster? _lastKnown;

    /// <param name="name">A name for logs and look-ups.</param>
    /// <param name="size">The frame, in the picture's own pixels.</param>
    /// <param name="paint">Draws the picture between (0, 0) and <paramref name="size"/>, y down.</param>
    public Sprite(string name, Vector2 size, Action<SKCanvas> paint)
    {
        Name = name;
        Size = size;
        _paint = paint;
        _mostScale = LongestSide / Math.Max(size.X, size.Y);
        _leastScale = Math.Min(ShortestSide / Math.Min(size.X, size.Y), _mostScale);
    }

    public string Name { get; }

    /// <summary>In the picture's own pixels, which are design units in the UI.</summary>
    public Vector2 Size { get; }

    /// <summary>The point that lies on the node, from (0, 0) at the bottom left to (1, 1).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    public SpriteBorder Border { get; init; }

    public bool HasBorder => Border != default;

    /// <summary>The frame in world units.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    /// <summary>Limits the raster of a picture so soft or plain that more pixels would not show.</summary>
    internal float LongestRasterSide { init => _mostScale = value / Math.Max(Size.X, Size.Y); }

    /// <summary>Whether clear margins are left out of the raster.</summary>
    internal bool Trim { get; init; }

    internal int LastDrawnFrame { get; private set; }

    /// <summary>A sprite of a PNG, JPEG or WebP file's bytes, or null when they are no picture.</summary>
    public static Sprite? FromImage(string name, ReadOnlySpan<byte> encoded)
    {
        if (encoded.IsEmpty || SKImage.FromEncodedData(encoded) is not { } image)
            return null;
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        return new Sprite(name, new Vector2(image.Width, image.Height), canvas => canvas.DrawImage(image, 0, 0, sampling));
    }

    /// <summary>Stretches the picture over <paramref name="dest"/>.</summary>
    public virtual void Draw(SKCanvas canvas, SKRect dest, Color tint, Material material = Material.Normal)
    {
        float scale = PixelScale(canvas) * MathF.Sqrt(Math.Abs(dest.Width * dest.Height) / (Size.X * Size.Y));
        if (!(scale > 0) || tint.A <= 0)
            return;

        var raster = RasterFor(scale);
        var area = raster.Area;
        var covered = SKRect.Create(
            dest.Left + area.Left * dest.Width, dest.Top + area.Top * dest.Height, area.Width * dest.Width, area.Height * dest.Height);
        canvas.DrawImage(raster.Image, covered, Paints.Smooth, Paints.For(tint, material));
        CountImage(canvas, covered.Width * covered.Height);
    }

    /// <summary>Stretches the middle only. Borders that do not fit are made thinner, all by the same factor.</summary>
    public void DrawSliced(SKCanvas canvas, SKRect dest, Color tint, Material material = Material.Normal, float borderScale = 1)
    {
        if (!HasBorder)
        {
            Draw(canvas, dest, tint, material);
            return;
        }

        var (left, top, right, bottom) = Border;
        float fit = Math.Min(borderScale, Math.Min(dest.Width / (left + right), dest.Height / (top + bottom)));
        float scale = PixelScale(canvas) * fit;
        if (!(scale > 0) || tint.A <= 0)
            return;

        var raster = RasterFor(scale);
        var paint = Paints.For(tint, material);
        var texels = raster.Size / Size;
        ReadOnlySpan<float> sourceX = [0, left * texels.X, (Size.X - right) * texels.X, raster.Size.X];
        ReadOnlySpan<float> sourceY = [0, top * texels.Y, (Size.Y - bottom) * texels.Y, raster.Size.Y];
        ReadOnlySpan<float> destX = [dest.Left, dest.Left + left * fit, dest.Right - right * fit, dest.Right];
        ReadOnlySpan<float> destY = [dest.Top, dest.Top + top * fit, dest.Bottom - bottom * fit, dest.Bottom];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                // A picture that is all border still needs a sliver to stretch.
                var source = new SKRect(
                    sourceX[x], sourceY[y], Math.Max(sourceX[x + 1], sourceX[x] + 0.01f), Math.Max(sourceY[y + 1], sourceY[y] + 0.01f));
                var cell = new SKRect(destX[x], destY[y], destX[x + 1], destY[y + 1]);
                if (cell is { Width: > 0, Height: > 0 })
                {
                    canvas.DrawImage(raster.Image, source, cell, Paints.Smooth, paint);
                    CountImage(canvas, cell.Width * cell.Height);
                }
            }
        }
    }

    /// <summary>Repeats the picture from the top left corner of <paramref name="dest"/>.</summary>
    public void DrawTiled(SKCanvas canvas, SKRect dest, Color tint, Material material = Material.Normal, float tileScale = 1)
    {
        var tile = Size * tileScale;
        if (tile.X < 1 || tile.Y < 1)
            return;

        canvas.Save();
        canvas.ClipRect(dest);
        for (float y = dest.Top; y < dest.Bottom; y += tile.Y)
        {
            for (float x = dest.Left; x < dest.Right; x += tile.X)
                Draw(canvas, SKRect.Create(x, y, tile.X, tile.Y), tint, material);
        }

        canvas.Restore();
    }

    /// <summary>The upright box around the frame when the pivot lies at the origin of <paramref name="toWorld"/>.</summary>
    public Rect BoundsAt(in Matrix3x2 toWorld)
    {
        var size = Vector2.Abs(new Vector2(toWorld.M11, toWorld.M12)) * WorldSize.X
            + Vector2.Abs(new Vector2(toWorld.M21, toWorld.M22)) * WorldSize.Y;
        return Rect.Around(Vector2.Transform((new Vector2(0.5f) - Pivot) * WorldSize, toWorld), size);
    }

    public override string ToString() => Name;

    /// <summary>Pixels that suit a drawing of <paramref name="scale"/> window pixels to one of the picture's own.</summary>
    internal Raster RasterFor(float scale)
    {
        LastDrawnFrame = RasterCache.Frame;
        if (KnownRasterFor(scale) is { } known)
            return known;
        scale = Math.Clamp(scale, _leastScale, _mostScale);

        // Half-octave steps keep the number of rasters small while a sprite grows or shrinks.
        float step = MathF.Pow(2, MathF.Ceiling(2 * MathF.Log2(scale / MostEnlargement)) / 2);
        var raster = new Raster(Size, Math.Min(step * MostEnlargement, _mostScale), Trim, _paint);
        _rasters.Add(raster);
        RasterCache.Add(this, raster);
        return raster;
    }

    /// <summary>
    /// The raster that <see cref="RasterFor"/> would answer, if there is one already. Which one is made first decides which later
    /// drawings share, so only drawing should make one.
    /// </summary>
    internal Raster? KnownRasterFor(float scale)
    {
        // A raster made since cannot be an earlier answer's, for the first that fits is answered.
        if (scale == _lastScale)
            return _lastKnown;

        float clamped = Math.Clamp(scale, _leastScale, _mostScale);
        foreach (var known in _rasters)
        {
            if (clamped <= known.Scale * MostEnlargement && clamped >= known.Scale * MostReduction)
            {
                (_lastScale, _lastKnown) = (scale, known);
                return known;
            }
        }

        return null;
    }

    /// <summary>Frees the pixels and returns how many bytes they took.</summary>
    internal long DropRasters()
    {
        long bytes = _rasters.Sum(raster => raster.Bytes);
        _rasters.ForEach(raster => raster.Dispose());
        _rasters.Clear();
        (_lastScale, _lastKnown) = (float.NaN, null);
        return bytes;
    }

    private void CountImage(SKCanvas canvas, float area)
    {
        var counts = DrawCounts.Current;
        counts.Images++;
        counts.Cover(Name, Math.Abs(area) * PixelScale(canvas) * PixelScale(canvas));
    }

    private static float PixelScale(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        return MathF.Sqrt(Math.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
    }
}
