/*
 * Draws indexed triangles in one call by pinning the caller's buffers, having Skia copy them into
 * a native vertices object, drawing that on the canvas and releasing it.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Corvane.Engine.Rendering;

/// <summary>Skia's own entry points for triangles. The managed wrapper takes whole arrays only and allocates on every call.</summary>
internal static unsafe partial class SkiaNative
{
    private const string Library = "libSkiaSharp";

    public static void DrawTriangles(
        SKCanvas canvas, ReadOnlySpan<Vector2> points, Vector2[] texels, uint[] colors, ReadOnlySpan<ushort> indices, SKPaint paint)
    {
        fixed (Vector2* p = points, t = texels)
        fixed (uint* c = colors)
        fixed (ushort* i = indices)
        {
            // Only the count of points is passed, so texels and colors must each hold at least
            // that many entries; 4 points with 6 indices make two triangles.
            nint vertices = sk_vertices_make_copy(SKVertexMode.Triangles, points.Length, p, t, c, indices.Length, i);
            // Modulate multiplies the interpolated vertex colours with the paint's shader.
            sk_canvas_draw_vertices(canvas.Handle, vertices, SKBlendMode.Modulate, paint.Handle);
            // Gives up the reference that the make call returned; without this, each draw would
            // leak native memory.
            sk_vertices_unref(vertices);
        }
    }

    [LibraryImport(Library)]
    private static partial nint sk_vertices_make_copy(
        SKVertexMode mode, int count, Vector2* points, Vector2* texels, uint* colors, int indexCount, ushort* indices);

    [LibraryImport(Library)]
    private static partial void sk_canvas_draw_vertices(nint canvas, nint vertices, SKBlendMode mode, nint paint);

    [LibraryImport(Library)]
    private static partial void sk_vertices_unref(nint vertices);
}
