/*
 * Paints one canvas by walking its node tree depth first, combining tint, alpha and greyness on
 * the way down and leaving a branch as soon as it can't be seen. A node's transform and mask clip
 * last from its Save to its Restore, so its children inherit both. Nodes have y up and the target
 * has y down, so positions, rotations and matrices are flipped on the way in. After each child of
 * the root, the covers that UISystem lists for that child are drawn on top of it.
 */
using Corvane.Engine.Rendering;
using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>Draws a canvas's tree, parents before children.</summary>
internal static class CanvasPainter
{
    // Shadows and outlines reach this far beyond an element's rectangle.
    private const float Overdraw = 64;

    private static readonly SKRoundRect MaskShape = new();

    public static void Draw(SKCanvas target, Canvas canvas)
    {
        canvas.Element.EnsureLayout();
        target.Save();
        // Puts y 0 at the bottom of the design area. The matrix is kept before the parent's
        // transform is added, because covers start from it with their own parent's world matrix.
        target.Translate(0, Viewport.DesignHeight);
        var screen = target.TotalMatrix;
        if (canvas.Node.Parent is { } parent)
            target.Concat(ToCanvas(parent.WorldMatrix));
        Draw(target, canvas.Node, new Shading(Color.White, false), screen, isRoot: true);
        target.Restore();
    }

    /// <summary>
    /// Negating the terms that mix x with y, and the y offset, turns a y-up matrix into a y-down
    /// one: a move by (10, 20) becomes (10, -20).
    /// </summary>
    private static SKMatrix ToCanvas(in Matrix3x2 world) =>
        new(world.M11, -world.M21, world.M31, -world.M12, world.M22, -world.M32, 0, 0, 1);

    // A cover is drawn as its place in the tree would draw it, less the masks of its host.
    private static void DrawCovers(SKCanvas target, Node host, SKMatrix screen)
    {
        foreach (var cover in UISystem.CoversOf(host))
        {
            var shading = ShadingAbove(cover.Node);
            if (shading is null)
                continue;
            // SetMatrix replaces the transform but not the clip: a mask on the root still cuts the
            // cover, while the host's masks ended with its Restore.
            target.Save();
            target.SetMatrix(screen);
            target.Concat(ToCanvas(cover.Node.Parent!.WorldMatrix));
            Draw(target, cover.Node, shading.Value, screen);
            target.Restore();
        }
    }

    // What the branch above a node does to its colours; null when it hides it.
    private static Shading? ShadingAbove(Node node)
    {
        // Starts at the parent, because Draw adds the node's own tint and group itself; counting
        // them here too would apply them twice.
        var shading = new Shading(Color.White, false);
        for (var above = node.Parent; above != null; above = above.Parent)
        {
            if (above is Element element)
                shading = new Shading(shading.Tint * element.Tint, shading.Grey || element.Grey);
            if (PointerRouter.Enabled<CanvasGroup>(above) is { } group)
                shading = shading with { Tint = shading.Tint.WithAlpha(shading.Tint.A * group.Alpha) };
            if (shading.Tint.A <= 0 || above.LocalScale.X == 0 || above.LocalScale.Y == 0)
                return null;
            // The nearest canvas counts with its own tint and group, and nothing above it does,
            // just as a canvas's own drawing starts from plain white.
            if (PointerRouter.Enabled<Canvas>(above) != null)
                break;
        }
        return shading;
    }

    private static void Draw(SKCanvas target, Node node, Shading shading, SKMatrix screen, bool isRoot = false)
    {
        var element = node as Element;
        if (element != null)
            shading = new Shading(shading.Tint * element.Tint, shading.Grey || element.Grey);
        if (PointerRouter.Enabled<CanvasGroup>(node) is { } group)
            shading = shading with { Tint = shading.Tint.WithAlpha(shading.Tint.A * group.Alpha) };
        // Leaves before Save, so that Save and Restore stay paired.
        if (shading.Tint.A <= 0 || node.LocalScale.X == 0 || node.LocalScale.Y == 0)
            return;

        // The canvas applies the last call to a point first, so a node is scaled, then turned,
        // then moved.
        target.Save();
        target.Translate(node.LocalPosition.X, -node.LocalPosition.Y);
        if (node.LocalRotation != 0)
            target.RotateDegrees(-node.LocalRotation);
        if (node.LocalScale != Vector2.One)
            target.Scale(node.LocalScale.X, node.LocalScale.Y);

        if (element != null)
            DrawElement(target, element, shading);
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (!UISystem.IsInPlace(child))
                continue;
            Draw(target, child, shading, screen);
            if (isRoot && UISystem.HasCovers)
                DrawCovers(target, child, screen);
        }
        target.Restore();
    }

    private static void DrawElement(SKCanvas target, Element element, Shading shading)
    {
        if (element.ParentElement == null)
            element.EnsureLayout();
        var rect = element.CurrentRect;
        // The upper edge is Max.Y, negated: a rectangle from y 10 to 30 is drawn from -30 to -10.
        var area = SKRect.Create(rect.X, -rect.Max.Y, rect.Width, rect.Height);
        for (var i = 0; i < element.Components.Count; i++)
        {
            if (element.Components[i] is Graphic { Enabled: true } graphic && !target.QuickReject(SKRect.Inflate(area, Overdraw, Overdraw)))
                graphic.Draw(target, area, shading);
        }

        // The clip comes after the element's own graphics, so a mask cuts its children and not
        // itself. It is undone by the Restore in Draw.
        if (PointerRouter.Enabled<Mask>(element) is not { } mask)
            return;
        if (mask.CornerRadius > 0)
        {
            MaskShape.SetRect(area, mask.CornerRadius, mask.CornerRadius);
            target.ClipRoundRect(MaskShape, antialias: true);
            DrawCounts.Current.ShapeClips++;
        }
        else
        {
            target.ClipRect(area);
        }
    }
}
