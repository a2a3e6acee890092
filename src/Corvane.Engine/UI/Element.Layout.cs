using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

// Layout has two passes, both cached. Measuring asks for a natural width, then for the height at a given width.
// Arranging hands out rectangles from the top down and skips every branch in which nothing changed.
public sealed partial class Element
{
    private static readonly Queue<Element> ResizedElements = [];
    private static bool _arranging;

    private readonly List<Element> _items = [];
    private bool _needsArrange = true;
    private bool _needsItems = true;
    private float _measuredWidth = float.NaN;
    private float _measuredHeight;
    private float _heightMeasuredAt = float.NaN;

    // The parent's world transform that a screen cover was last laid out under.
    private Matrix3x2 _coveredFrom;

    /// <summary>How the children are placed. Without one, each is placed by its anchors.</summary>
    public Layout? Layout
    {
        get;
        set
        {
            Change(ref field, value);
            _needsItems = true;
        }
    }

    /// <summary>The space between the edges and the laid-out children.</summary>
    public Insets Padding { get; set => Change(ref field, value); }

    public float? FixedWidth { get; set => Change(ref field, value); }

    public float? FixedHeight { get; set => Change(ref field, value); }

    public float MinWidth { get; set => Change(ref field, value); }

    public float MinHeight { get; set => Change(ref field, value); }

    public float MaxWidth { get; set => Change(ref field, value); } = float.PositiveInfinity;

    public float MaxHeight { get; set => Change(ref field, value); } = float.PositiveInfinity;

    /// <summary>The element's share of the room that its row or column has left; 0 keeps its own size.</summary>
    public float Flex { get; set => Change(ref field, value); }

    /// <summary>Overrides the alignment that the parent's layout gives its children.</summary>
    public Align? AlignSelf { get; set => Change(ref field, value); }

    /// <summary>Takes the element out of its parent's layout, to be placed by its anchors.</summary>
    public bool IgnoreLayout
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            InvalidateLayout();
            ParentElement?.InvalidateItems();
        }
    }

    /// <summary>Whether a <see cref="ScreenCover"/> lays the element over the whole screen rather than over its parent.</summary>
    internal bool IsScreenCover
    {
        get;
        set
        {
            field = value;
            InvalidateLayout();
        }
    }

    /// <summary>The size that the element would like to have.</summary>
    public Vector2 PreferredSize => new(MeasureWidth(), MeasureHeight(MeasureWidth()));

    /// <summary>What gives the element its size when it has no layout: a text or a picture.</summary>
    internal Graphic? Content { get; set => Change(ref field, value); }

    /// <summary>Whether a column that is too short may take height from this element: true where it holds something that scrolls.</summary>
    internal bool YieldsHeight =>
        FixedHeight == null && (Layout is ScrollLayout { Vertical: true } || Items.Exists(item => item.YieldsHeight));

    private bool IsLaidOut => !IgnoreLayout && ParentElement?.Layout != null;

    private List<Element> Items
    {
        get
        {
            if (!_needsItems)
                return _items;
            _needsItems = false;
            _items.Clear();
            for (var i = 0; i < Children.Count; i++)
            {
                if (Children[i] is Element { Active: true, IsLaidOut: true } item)
                    _items.Add(item);
            }
            return _items;
        }
    }

    /// <summary>Lays out at once what has changed here, above and below. The frame does this by itself before drawing.</summary>
    public void EnsureLayout()
    {
        if (_arranging)
            return;
        ParentElement?.EnsureLayout();
        if (!_needsArrange)
            return;

        // Still out of date, so this is a root, or inactive and passed over by its parent.
        _arranging = true;
        try
        {
            if (IsLaidOut)
                Arrange(PreferredSize);
            else
                PlaceByAnchors();
        }
        finally
        {
            _arranging = false;
        }
        RaiseResized();
    }

    /// <summary>Notes that the size of this element's content has changed.</summary>
    public void InvalidateLayout()
    {
        var affectsSize = true;
        for (var element = this; element != null; element = element.ParentElement)
        {
            element._needsArrange = true;
            if (affectsSize)
                element._measuredWidth = element._heightMeasuredAt = float.NaN;
            if (!element.Active)
                return;
            affectsSize &= element.IsLaidOut;
        }
    }

    internal float MeasureWidth()
    {
        if (FixedWidth is { } width)
            return width;
        if (float.IsNaN(_measuredWidth))
        {
            var content = Layout != null ? Layout.MeasureWidth(Items) + Padding.Horizontal : Content?.MeasureWidth() ?? 0;
            _measuredWidth = ClampWidth(content);
        }
        return _measuredWidth;
    }

    internal float MeasureHeight(float width)
    {
        if (FixedHeight is { } height)
            return height;
        if (_heightMeasuredAt != width)
        {
            var content = Layout != null
                ? Layout.MeasureHeight(Items, MathF.Max(0, width - Padding.Horizontal)) + Padding.Vertical
                : Content?.MeasureHeight(width) ?? 0;
            _measuredHeight = ClampHeight(content);
            _heightMeasuredAt = width;
        }
        return _measuredHeight;
    }

    internal float ClampWidth(float width) => MathF.Max(MinWidth, MathF.Min(width, MaxWidth));

    internal float ClampHeight(float height) => MathF.Max(MinHeight, MathF.Min(height, MaxHeight));

    /// <summary>Called by the parent's layout with the top left corner and the size of this element's place.</summary>
    internal void Place(float left, float top, float width, float height)
    {
        MoveHome(new Vector2(left + width * _pivot.X, top - height * (1 - _pivot.Y)));
        Arrange(new Vector2(width, height));
    }

    protected override void OnChildrenChanged() => InvalidateItems();

    protected override void OnParentChanged(bool keptWorldPosition)
    {
        var offset = AnchoredPosition;
        _home = IsLaidOut ? Vector2.Zero : AnchorPoint(ParentRect());
        if (!keptWorldPosition)
            AnchoredPosition = offset;
        else if (IsLaidOut)
            AnchoredPosition = Vector2.Zero;
        InvalidateLayout();
    }

    private void InvalidateItems()
    {
        _needsItems = true;
        InvalidateLayout();
    }

    /// <summary>Lays a <see cref="ScreenCover"/> out anew once what it stands on has moved since, so that it still covers the screen.</summary>
    internal void KeepOverScreen()
    {
        if (ParentElement is not { } parent || parent.WorldMatrix == _coveredFrom)
            return;
        InvalidateLayout();
        EnsureLayout();
    }

    private void PlaceByAnchors()
    {
        var parent = IsScreenCover ? ScreenInParent() : ParentRect();
        var stretched = Vector2.Max(Vector2.Zero, parent.Size * (_anchorMax - _anchorMin) + _stretchDelta);
        var width = StretchesX ? stretched.X : MeasureWidth();
        var height = StretchesY ? stretched.Y : MeasureHeight(width);
        MoveHome(AnchorPoint(parent));
        Arrange(new Vector2(width, height));
    }

    // The screen in the parent's space; a parent scaled to nothing has no inside, and the cover then spans nothing.
    private Rect ScreenInParent()
    {
        if (ParentElement is not { } parent)
            return ParentRect();
        _coveredFrom = parent.WorldMatrix;
        if (!Matrix3x2.Invert(_coveredFrom, out var toParent))
            return default;
        var a = Vector2.Transform(Vector2.Zero, toParent);
        var b = Vector2.Transform(Viewport.DesignSize, toParent);
        return Rect.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void Arrange(Vector2 size)
    {
        if (!_needsArrange && size == _size)
            return;
        if (size != _size && Resized != null)
            ResizedElements.Enqueue(this);
        _needsArrange = false;
        _size = size;

        Layout?.Arrange(Items, Padding.Shrink(CurrentRect));
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is not Element child)
                continue;
            if (!child.Active)
                child._needsArrange = true;
            else if (!child.IsLaidOut)
                child.PlaceByAnchors();
        }
    }

    // Handlers may change the tree, so they run only once the pass is over.
    private static void RaiseResized()
    {
        while (ResizedElements.TryDequeue(out var element))
            element.Resized?.Invoke();
    }
}
