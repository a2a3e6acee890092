using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>A cut across a line or trail: its two edges in the world, its colour, and how far along its texture it lies.</summary>
public readonly record struct RibbonEdge(Vector2 Left, Vector2 Right, Color Color, float Along);

/// <summary>
/// Draws world-space pictures in order. On a graphics device they gather into one list of triangles for as long as the atlas page
/// stays the same, whatever their materials (<see cref="PageShading"/>); DrawAtlas could neither mirror nor squash them. On the CPU
/// each is drawn by itself, which is faster there.
/// </summary>
public sealed class SpriteBatch : IDisposable
{
    /// <summary>
    /// As many as the indices' sixteen bits can number: the heaviest battle draws about 8,000 a frame, and a list that fills up is
    /// only a call more for the driver, never a different picture.
    /// </summary>
    private const int MostQuads = 16384;

    /// <summary>
    /// The pixels that cutting a picture's corners must save to be worth the eight more triangles, whose setting up costs a software
    /// rasteriser about as much as filling these.
    /// </summary>
    private const float LeastCut = 600;

    private static readonly ushort[] Indices = QuadIndices();
    private static readonly Stack<SpriteBatch> Idle = [];
    private static Atlas? _sharedAtlas;

    private readonly Vector2[] _points = new Vector2[MostQuads * 4];
    private readonly Vector2[] _texels = new Vector2[MostQuads * 4];
    private readonly uint[] _colors = new uint[MostQuads * 4];
    private SKCanvas _canvas = null!;
    private Atlas? _atlas;
    private Matrix3x2 _worldToPixels;
    private Vector2 _clipMin;
    private Vector2 _clipMax;
    private SKShader? _shader;
    private AtlasPage? _page;
    private Material _material;
    private int _tintKey = PageShading.NoTint;
    private int _count;

    private SpriteBatch()
    {
    }

    /// <summary>Starts drawing through <paramref name="worldToCanvas"/>, on top of the canvas's own matrix and clip.</summary>
    public static SpriteBatch Begin(SKCanvas canvas, Matrix3x2 worldToCanvas)
    {
        var batch = Idle.TryPop(out var idle) ? idle : new SpriteBatch();
        var m = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        batch._canvas = canvas;
        batch._atlas = AtlasFor(canvas.Context);
        batch._worldToPixels = worldToCanvas * new Matrix3x2(m.ScaleX, m.SkewY, m.SkewX, m.ScaleY, m.TransX, m.TransY);
        batch._clipMin = new Vector2(clip.Left, clip.Top);
        batch._clipMax = new Vector2(clip.Right, clip.Bottom);
        (batch._shader, batch._page, batch._material) = (null, null, Material.Normal);
        canvas.Save();
        return batch;
    }

    /// <summary>The graphics device that it draws on, if any.</summary>
    internal GRRecordingContext? Context => _atlas?.Context;

    internal Matrix3x2 WorldToPixels => _worldToPixels;

    /// <summary>The pixels that it may draw on.</summary>
    internal SKRectI DeviceClip => new((int)_clipMin.X, (int)_clipMin.Y, (int)_clipMax.X, (int)_clipMax.Y);

    /// <summary>Draws what is left and gives the canvas back as it was.</summary>
    public void Dispose()
    {
        Flush(null);
        _canvas.Restore();
        Idle.Push(this);
    }

    /// <summary>Draws a sprite pivoted at <paramref name="toWorld"/>, from its bottom up to <paramref name="fill"/>.</summary>
    public void Draw(Sprite sprite, in Matrix3x2 toWorld, Color color, Material material, float fill = 1)
    {
        var m = toWorld * _worldToPixels;
        var size = sprite.WorldSize;
        var across = new Vector2(m.M11, m.M12) * size.X;
        var down = new Vector2(m.M21, m.M22) * -size.Y;
        var corner = m.Translation - across * sprite.Pivot.X - down * (1 - sprite.Pivot.Y);
        var centre = corner + (across + down) / 2;
        var reach = (Vector2.Abs(across) + Vector2.Abs(down)) / 2;
        float scale = MathF.Sqrt(Math.Abs(m.GetDeterminant())) / sprite.PixelsPerUnit;
        if (!(scale > 0) || color.A <= 0 || IsClipped(centre - reach, centre + reach))
            return;

        var raster = sprite.RasterFor(scale);
        var area = raster.Area;
        float cut = Math.Max(0, (1 - fill - area.Top) / area.Height);
        if (cut >= 1)
            return;

        corner += across * area.Left + down * area.Top;
        across *= area.Width;
        down *= area.Height;
        var corners = raster.Corners;
        float covered = Math.Abs(Cross(across, down));
        bool isOctagon = _atlas is not null && cut == 0 && covered * 2 * corners.X * corners.Y >= LeastCut;
        DrawCounts.Current.Cover(sprite.Name, covered * (isOctagon ? 1 - 2 * corners.X * corners.Y : 1 - cut));
        if (_atlas is null)
        {
            Flush(BatchBreak.Canvas);
            DrawImage(raster, new Matrix3x2(across.X, across.Y, down.X, down.Y, corner.X, corner.Y), cut, Paints.For(color, material));
            return;
        }

        // A picture may reach its frame's edge; half a texel in, the atlas's clear gutter does not bleed into it.
        var inset = new Vector2(sprite.Trim ? 0 : 0.5f);
        var origin = Bind(raster, material, ref color, isOctagon ? 12 : 4) + inset;
        var texels = raster.Size - 2 * inset;
        uint tint = color.ToArgb();
        if (!isOctagon)
        {
            Add(corner + down * cut, origin + new Vector2(0, texels.Y * cut), tint);
            Add(corner + across + down * cut, origin + new Vector2(texels.X, texels.Y * cut), tint);
            Add(corner + across + down, origin + texels, tint);
            Add(corner + down, origin + new Vector2(0, texels.Y), tint);
            return;
        }

        // Clear corners are left out: an octagon, as a band across the middle between two trapezoids.
        var (a, b) = (corners.X, corners.Y);
        void At(float u, float v) => Add(corner + across * u + down * v, origin + texels * new Vector2(u, v), tint);
        At(a, 0);
        At(1 - a, 0);
        At(1, b);
        At(0, b);
        At(0, b);
        At(1, b);
        At(1, 1 - b);
        At(0, 1 - b);
        At(0, 1 - b);
        At(1, 1 - b);
        At(1 - a, 1);
        At(a, 1);
    }

    /// <summary>Draws one stretch of a line. The sprite's width runs along the line and its height across it.</summary>
    public void Draw(Sprite sprite, in RibbonEdge from, in RibbonEdge to, float lineWidth, Material material)
    {
        float scale = MathF.Sqrt(Math.Abs(_worldToPixels.GetDeterminant())) * lineWidth / sprite.Size.Y;
        if (!(scale > 0))
            return;

        var raster = sprite.RasterFor(scale);
        var origin = Bind(raster, material);
        var fromLeft = Vector2.Transform(from.Left, _worldToPixels);
        var toLeft = Vector2.Transform(to.Left, _worldToPixels);
        var toRight = Vector2.Transform(to.Right, _worldToPixels);
        var fromRight = Vector2.Transform(from.Right, _worldToPixels);
        DrawCounts.Current.Cover(sprite.Name, Math.Abs(Cross(toRight - fromLeft, fromRight - toLeft)) / 2);

        // Half a texel in from both ends, where the atlas's clear gutter would bleed in.
        float start = 0.5f + from.Along * (raster.Size.X - 1);
        float end = 0.5f + to.Along * (raster.Size.X - 1);
        uint startColor = from.Color.ToArgb();
        uint endColor = to.Color.ToArgb();
        Add(fromLeft, origin + new Vector2(start, 0), startColor);
        Add(toLeft, origin + new Vector2(end, 0), endColor);
        Add(toRight, origin + new Vector2(end, raster.Size.Y), endColor);
        Add(fromRight, origin + new Vector2(start, raster.Size.Y), startColor);
    }

    /// <summary>
    /// Draws a raster as it is over a parallelogram of the canvas's pixels, from <paramref name="corner"/> along its width and its
    /// height: a glyph of a text.
    /// </summary>
    /// <param name="what">What it shows, for <see cref="DrawCounts.CoverByPicture"/>.</param>
    internal void Draw(Raster raster, Vector2 corner, Vector2 across, Vector2 down, Color color, string what)
    {
        var centre = corner + (across + down) / 2;
        var reach = (Vector2.Abs(across) + Vector2.Abs(down)) / 2;
        if (color.A <= 0 || IsClipped(centre - reach, centre + reach))
            return;

        DrawCounts.Current.Cover(what, Math.Abs(Cross(across, down)));
        if (_atlas is null)
        {
            Flush(BatchBreak.Canvas);
            DrawImage(raster, new Matrix3x2(across.X, across.Y, down.X, down.Y, corner.X, corner.Y), 0, Paints.For(color, Material.Normal));
            return;
        }

        var origin = Bind(raster, Material.Normal);
        var texels = raster.Size;
        uint tint = color.ToArgb();
        Add(corner, origin, tint);
        Add(corner + across, origin + new Vector2(texels.X, 0), tint);
        Add(corner + across + down, origin + texels, tint);
        Add(corner + down, origin + new Vector2(0, texels.Y), tint);
    }

    /// <summary>Whether the picture paints every pixel that the batch may draw on, and all of them opaque.</summary>
    internal bool CoversOpaquely(SpriteRenderer picture)
    {
        if (picture is not { Sprite: { } sprite, FillAmount: >= 1, Material: Material.Normal, Color.A: >= 1 })
            return false;

        var m = picture.ToWorld * _worldToPixels;
        if (m.M12 != 0 || m.M21 != 0)
            return false;

        var raster = sprite.KnownRasterFor(MathF.Sqrt(Math.Abs(m.GetDeterminant())) / sprite.PixelsPerUnit);
        if (raster is not { IsOpaque: true })
            return false;

        // Where the raster is drawn, less a pixel at each edge, which smooth sampling blends with what lies around it.
        var area = raster.Area;
        var frame = Rect.FromCorners(
            Vector2.Transform((new Vector2(area.Left, 1 - area.Top) - sprite.Pivot) * sprite.WorldSize, picture.ToWorld),
            Vector2.Transform((new Vector2(area.Right, 1 - area.Bottom) - sprite.Pivot) * sprite.WorldSize, picture.ToWorld));
        var pixels = Rect.FromCorners(Vector2.Transform(frame.Min, _worldToPixels), Vector2.Transform(frame.Max, _worldToPixels));
        var inside = Rect.FromCorners(Vector2.Min(pixels.Min, pixels.Max) + Vector2.One, Vector2.Max(pixels.Min, pixels.Max) - Vector2.One);
        return inside.Contains(_clipMin) && inside.Contains(_clipMax);
    }

    /// <summary>Hands what has gathered to the canvas.</summary>
    internal void Submit() => Flush(null);

    /// <summary>Copies an image of the device's pixels onto them, unblended and unscaled.</summary>
    internal void DrawCopy(SKImage image, SKPointI at)
    {
        Flush(BatchBreak.Canvas);
        _canvas.ResetMatrix();
        _canvas.DrawImage(image, at.X, at.Y, SKSamplingOptions.Default, Paints.Copy);
        var counts = DrawCounts.Current;
        counts.FullPasses++;
        counts.Cover("backdrop", image.Width * image.Height);
    }

    /// <summary>The canvas, placed at <paramref name="toWorld"/>, for drawing something other than sprites.</summary>
    public SKCanvas CanvasAt(in Matrix3x2 toWorld)
    {
        Flush(BatchBreak.Canvas);
        Place(toWorld * _worldToPixels);
        return _canvas;
    }

    private static Atlas? AtlasFor(GRRecordingContext? context)
    {
        if (context is null)
            return null;
        if (_sharedAtlas?.Context != context)
        {
            _sharedAtlas?.Dispose();
            _sharedAtlas = new Atlas(context);
        }

        return _sharedAtlas;
    }

    private static ushort[] QuadIndices()
    {
        int[] corners = [0, 1, 2, 0, 2, 3];
        return [.. Enumerable.Range(0, MostQuads * 6).Select(i => (ushort)(i / 6 * 4 + corners[i % 6]))];
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private bool IsClipped(Vector2 min, Vector2 max) =>
        max.X < _clipMin.X || max.Y < _clipMin.Y || min.X > _clipMax.X || min.Y > _clipMax.Y;

    private void Place(in Matrix3x2 m) => _canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));

    private void DrawImage(Raster raster, in Matrix3x2 unitToPixels, float cut, SKPaint paint)
    {
        Place(unitToPixels);
        var source = new SKRect(0, raster.Size.Y * cut, raster.Size.X, raster.Size.Y);
        _canvas.DrawImage(raster.Image, source, new SKRect(0, cut, 1, 1), Paints.Smooth, paint);
        DrawCounts.Current.Images++;
    }

    /// <summary>Makes room for a quad of this raster, and returns where the raster lies in the texture now in use, for its material.</summary>
    /// <param name="tint">The colour for the quad's corners, which a tinted material on a page takes into the palette.</param>
    /// <param name="vertices">How many corners it brings.</param>
    private Vector2 Bind(Raster raster, Material material, ref Color tint, int vertices)
    {
        var page = Page(raster);
        if (page is null || !PageShading.IsTinted(material))
            return Bind(raster, material, vertices);

        Use(null, page, Material.Normal, vertices);
        int key = PageShading.TintKey(material, tint);
        if (key != _tintKey && _tintKey != PageShading.NoTint)
            Flush(BatchBreak.Material);
        _tintKey = key;
        tint = Color.White.WithAlpha(tint.A);
        return raster.PlaceInPage + new Vector2(PageShading.Tinted * PageShading.KindWidth, 0);
    }

    /// <summary>The same for corners of many colours, such as a line's: a tinted material has the whole batch to itself.</summary>
    private Vector2 Bind(Raster raster, Material material, int vertices = 4)
    {
        var page = Page(raster);
        if (page is null)
        {
            Use(raster.Shader, null, material, vertices);
            return Vector2.Zero;
        }

        bool isTinted = PageShading.IsTinted(material);
        Use(null, page, isTinted ? material : Material.Normal, vertices);
        int kind = material == Material.Additive ? PageShading.Additive : PageShading.Normal;
        return raster.PlaceInPage + new Vector2(kind * PageShading.KindWidth, 0);
    }

    /// <summary>The atlas page that holds the raster, after copying it there if it belongs on one.</summary>
    private AtlasPage? Page(Raster raster)
    {
        if (_atlas is null)
            return null;
        raster.LastDrawnFrame = RasterCache.Frame;
        if (raster.Page is null && Atlas.Accepts(raster))
        {
            Flush(BatchBreak.Packing);
            _atlas.Add(raster);
        }

        return raster.Page;
    }

    /// <summary>Starts a new list unless this one draws from the same texture with the same paint and has room.</summary>
    private void Use(SKShader? shader, AtlasPage? page, Material material, int vertices)
    {
        if (shader == _shader && page == _page && material == _material && _count + vertices <= _points.Length)
            return;

        Flush(shader != _shader || page != _page ? BatchBreak.Page : material != _material ? BatchBreak.Material : BatchBreak.Full);
        (_shader, _page, _material) = (shader, page, material);
    }

    private void Add(Vector2 point, Vector2 texel, uint color)
    {
        _points[_count] = point;
        _texels[_count] = texel;
        _colors[_count++] = color;
    }

    /// <param name="cause">Why the list cannot go on, or null at the end of the batch.</param>
    private void Flush(BatchBreak? cause)
    {
        if (_count == 0)
            return;

        var counts = DrawCounts.Current;
        counts.Batches++;
        counts.Quads += _count / 4;
        if (cause is { } reason)
            counts.Break(reason);

        var paint = Paints.For(Color.White, _material);
        paint.Shader = _page?.ShadingFor(_tintKey) ?? _shader;
        _canvas.ResetMatrix();
        SkiaNative.DrawTriangles(_canvas, _points.AsSpan(0, _count), _texels, _colors, Indices.AsSpan(0, _count / 4 * 6), paint);
        paint.Shader = null;
        _count = 0;
        _tintKey = PageShading.NoTint;
    }
}
