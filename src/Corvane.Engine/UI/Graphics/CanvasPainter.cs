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
        target.Translate(0, Viewport.DesignHeight);
        if (canvas.Node.Parent is { } parent)
        {
            var world = parent.WorldMatrix;
            target.Concat(new SKMatrix(world.M11, -world.M21, world.M31, -world.M12, world.M22, -world.M32, 0, 0, 1));
        }
        Draw(target, canvas.Node, new Shading(Color.White, false));
        target.Restore();
    }

    private static void Draw(SKCanvas target, Node node, Shading shading)
    {
        var element = node as Element;
        if (element != null)
            shading = new Shading(shading.Tint * element.Tint, shading.Grey || element.Grey);
        if (PointerRouter.Enabled<CanvasGroup>(node) is { } group)
            shading = shading with { Tint = shading.Tint.WithAlpha(shading.Tint.A * group.Alpha) };
        if (shading.Tint.A <= 0 || node.LocalScale.X == 0 || node.LocalScale.Y == 0)
            return;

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
            if (UISystem.IsPartOfParent(node.Children[i]))
                Draw(target, node.Children[i], shading);
        }
        target.Restore();
    }

    private static void DrawElement(SKCanvas target, Element element, Shading shading)
    {
        if (element.ParentElement == null)
            element.EnsureLayout();
        var rect = element.CurrentRect;
        var area = SKRect.Create(rect.X, -rect.Max.Y, rect.Width, rect.Height);
        for (var i = 0; i < element.Components.Count; i++)
        {
            if (element.Components[i] is Graphic { Enabled: true } graphic && !target.QuickReject(SKRect.Inflate(area, Overdraw, Overdraw)))
                graphic.Draw(target, area, shading);
        }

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
