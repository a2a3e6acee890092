using SkiaSharp;

namespace Corvane.Engine.UI;

/// <summary>The canvases as a whole: what lies under a point, and drawing them.</summary>
public static class UISystem
{
    private const float HeldReach = 1.15f;

    /// <summary>The enabled canvases from back to front.</summary>
    public static IReadOnlyList<Canvas> Canvases => Loop.Canvases;

    private static UILoop Loop => GameLoop.Get<UILoop>();

    /// <summary>Ends the press in progress, if there is one, without a click.</summary>
    public static void CancelPress() => Loop.Pointer.Cancel();

    /// <summary>The frontmost element that catches input at a point of the screen.</summary>
    public static Element? HitTest(Vector2 screenPoint)
    {
        var canvases = Loop.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            canvases[i].Element.EnsureLayout();
            if (Hit(canvases[i].Node, screenPoint) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>Draws every canvas. The target is in design units, with its origin at the top left and y down.</summary>
    public static void Draw(SKCanvas target)
    {
        foreach (var canvas in Loop.Canvases)
            CanvasPainter.Draw(target, canvas);
    }

    internal static void Add(Canvas canvas)
    {
        var canvases = Loop.Canvases;
        canvases.Insert(canvases.FindLastIndex(other => other.Order <= canvas.Order) + 1, canvas);
    }

    internal static bool Remove(Canvas canvas) => Loop.Canvases.Remove(canvas);

    /// <summary>Whether a child is drawn and hit with its parent, rather than hidden or lifted out by a canvas of its own.</summary>
    internal static bool IsPartOfParent(Node child) => child.Active && PointerRouter.Enabled<Canvas>(child) == null;

    /// <summary>A child that is part of its parent and is drawn and hit in its place: no screen cover, which comes after its host.</summary>
    internal static bool IsInPlace(Node child) => IsPartOfParent(child) && (child is not Element { IsScreenCover: true } || !IsCover(child));

    internal static bool HasCovers => Loop.Covers.Count > 0;

    /// <summary>The screen covers that a child of a canvas's root holds, back to front, each laid out over the screen as it stands now.</summary>
    internal static IEnumerable<ScreenCover> CoversOf(Node host)
    {
        var covers = Loop.Covers;
        for (var i = 0; i < covers.Count; i++)
        {
            if (covers[i].Host == host)
            {
                covers[i].Element.KeepOverScreen();
                yield return covers[i];
            }
        }
    }

    private static bool IsCover(Node node) => PointerRouter.Enabled<ScreenCover>(node) is { IsActiveAndEnabled: true };

    private static Element? Hit(Node node, Vector2 point)
    {
        var (catches, masks) = (false, false);
        IPointerPassage? passage = null;
        for (var i = 0; i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            if (!component.Enabled)
                continue;
            if (component is CanvasGroup { BlocksInput: false })
                return null;
            catches |= component is IPointerHandler { CatchesPointer: true } or Graphic { CatchesInput: true };
            masks |= component is Mask;
            passage ??= component as IPointerPassage;
        }

        var element = node as Element;
        var isInside = (catches || masks) && element != null && Contains(element, point);
        if (masks && !isInside)
            return null;
        if (isInside && passage != null && passage.LetsThrough(point))
            catches = false;
        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            var child = node.Children[i];
            if (!IsInPlace(child))
                continue;
            if (HasCovers && node.Get<Canvas>() != null && HitCovers(child, point) is { } covering)
                return covering;
            if (Hit(child, point) is { } hit)
                return hit;
        }
        return catches && isInside ? element : null;
    }

    // A cover is in front of the rest of its host, the one enabled last in front, and is hit only where its host lets input in.
    private static Element? HitCovers(Node host, Vector2 point)
    {
        foreach (var cover in CoversOf(host).Reverse())
        {
            if (LetsInputIn(cover.Node.Parent!) && Hit(cover.Node, point) is { } hit)
                return hit;
        }
        return null;
    }

    private static bool LetsInputIn(Node start)
    {
        for (var node = start; node != null; node = node.Parent)
        {
            if (node.Get<CanvasGroup>() is { Enabled: true, BlocksInput: false })
                return false;
        }
        return true;
    }

    private static bool Contains(Element element, Vector2 point)
    {
        // A button that shrinks under the press must not slip out from under a pointer near its edge.
        var rect = element.CurrentRect;
        if (element == Loop.Pointer.Held)
            rect = Rect.Around(rect.Center, rect.Size * HeldReach);
        return Matrix3x2.Invert(element.WorldMatrix, out var inverse) && rect.Contains(Vector2.Transform(point, inverse));
    }
}
