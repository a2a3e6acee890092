using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Rendering;

/// <summary>Why a list of triangles was drawn before the next picture could join it.</summary>
public enum BatchBreak
{
    /// <summary>The next picture lies on another atlas page, or in a texture of its own.</summary>
    Page,

    /// <summary>The next picture blends differently.</summary>
    Material,

    /// <summary>The list was full.</summary>
    Full,

    /// <summary>A picture had to be copied into the atlas first.</summary>
    Packing,

    /// <summary>Something other than a sprite was drawn in between: a text, or a picture drawn by itself.</summary>
    Canvas,
}

/// <summary>
/// What one frame handed to the graphics library, by kind. Counts are far steadier than times on a busy machine, and say where a
/// frame's cost comes from: every call and every offscreen layer is work for the driver, every covered pixel work for the rasteriser.
/// </summary>
public sealed class DrawCounts
{
    private readonly int[] _breaks = new int[Enum.GetValues<BatchBreak>().Length];

    /// <summary>Of the last frame that was drawn whole.</summary>
    public static DrawCounts LastFrame { get; private set; } = new();

    internal static DrawCounts Current { get; private set; } = new();

    /// <summary>Lists of triangles, each one call however many sprites it holds.</summary>
    public int Batches { get; internal set; }

    /// <summary>Sprites, particles and stretches of lines and trails in those lists.</summary>
    public int Quads { get; internal set; }

    /// <summary>Pictures drawn one at a time: those of the UI, rasters of text, and every sprite where there is no graphics device.</summary>
    public int Images { get; internal set; }

    public int Texts { get; internal set; }

    /// <summary>Shapes drawn as vectors: the rounded boxes of the UI and their shadows, outlines and highlights.</summary>
    public int Shapes { get; internal set; }

    /// <summary>Offscreen layers, which are drawn into and then over the frame.</summary>
    public int Layers { get; internal set; }

    /// <summary>Clips to a curved shape, which the device draws as a mask.</summary>
    public int ShapeClips { get; internal set; }

    /// <summary>Passes over a whole view: clearing it, its background colour, its still backdrop, draining its colour.</summary>
    public int FullPasses { get; internal set; }

    /// <summary>Pixels covered by sprites and pictures; over the window's pixels, how often each is painted.</summary>
    public double CoveredPixels { get; internal set; }

    public int WindowPixels { get; internal set; }

    public double Overdraw => WindowPixels > 0 ? CoveredPixels / WindowPixels : 0;

    /// <summary>Library calls that draw something.</summary>
    public int Calls => Batches + Images + Texts + Shapes + FullPasses;

    /// <summary>
    /// When set, the pixels that pictures cover are also summed by picture and by the name of the outermost renderer's node that
    /// drew it, to find what fills the frames. Make it with <see cref="NewCoverByPicture"/>: its keys are told apart by reference,
    /// so that summing costs a drawing neither a string nor a string's hash.
    /// </summary>
    public static Dictionary<(string Picture, string? Drawing), double>? CoverByPicture { get; set; }

    public int BreaksFor(BatchBreak cause) => _breaks[(int)cause];

    /// <summary>While a camera draws, the outermost renderer that it is drawing, which the sums by picture name too.</summary>
    internal static Renderer? Drawing { get; set; }

    /// <summary>An empty <see cref="CoverByPicture"/>. The same name in two strings gives two keys, which its reader adds up.</summary>
    public static Dictionary<(string Picture, string? Drawing), double> NewCoverByPicture() => new(SameStrings.Instance);

    internal void Cover(string picture, double pixels)
    {
        CoveredPixels += pixels;
        if (CoverByPicture is { } sums)
            CollectionsMarshal.GetValueRefOrAddDefault(sums, (picture, Drawing?.Node.Name), out _) += pixels;
    }

    internal void Break(BatchBreak cause) => _breaks[(int)cause]++;

    internal static void BeginFrame(int windowPixels)
    {
        var counts = Current;
        counts.Batches = counts.Quads = counts.Images = counts.Texts = counts.Shapes = counts.Layers = counts.ShapeClips = 0;
        counts.FullPasses = 0;
        counts.CoveredPixels = 0;
        counts.WindowPixels = windowPixels;
        Array.Clear(counts._breaks);
    }

    internal static void EndFrame() => (LastFrame, Current) = (Current, LastFrame);

    private sealed class SameStrings : IEqualityComparer<(string Picture, string? Drawing)>
    {
        public static readonly SameStrings Instance = new();

        public bool Equals((string Picture, string? Drawing) a, (string Picture, string? Drawing) b) =>
            ReferenceEquals(a.Picture, b.Picture) && ReferenceEquals(a.Drawing, b.Drawing);

        public int GetHashCode((string Picture, string? Drawing) key) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(key.Picture), key.Drawing is null ? 0 : RuntimeHelpers.GetHashCode(key.Drawing));
    }
}
