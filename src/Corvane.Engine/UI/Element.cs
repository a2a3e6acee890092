using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// A rectangle of the user interface, in design units with y up. Its parent's <see cref="Layout"/> places it, or else its anchors do.
/// It is as large as its content unless it has a fixed size or is stretched. Sizes are brought up to date when they are read.
/// </summary>
public sealed partial class Element : Node
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _stretchDelta;
    private Vector2 _size;

    // Where the anchors or the layout put the pivot, in the parent's space.
    private Vector2 _home;

    public Element(string name = "Element", Node? parent = null)
        : base(name)
    {
        if (parent != null)
            SetParent(parent);
    }

    /// <summary>Raised after layout gave the element another size.</summary>
    public event Action? Resized;

    public Element? ParentElement => Parent as Element;

    /// <summary>The lower left anchor, as a fraction of the parent. An axis on which the two anchors differ is stretched.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }

    /// <summary>The point about which the element is placed, scaled and turned, as a fraction of its size.</summary>
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    /// <summary>
    /// The pivot's offset from its anchors or, inside a layout, from the place the layout gave it. A laid-out element therefore
    /// rests at zero, and layout never undoes a tween.
    /// </summary>
    public Vector2 AnchoredPosition { get => LocalPosition - _home; set => LocalPosition = _home + value; }

    /// <summary>The size after layout. Setting it fixes both axes.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _size;
        }
        set => SizeDelta = value - AnchorSpan();
    }

    /// <summary>The size beyond the span of the anchors; the size itself on an axis that is not stretched.</summary>
    public Vector2 SizeDelta
    {
        get => new(StretchesX ? _stretchDelta.X : Size.X, StretchesY ? _stretchDelta.Y : Size.Y);
        set
        {
            Change(ref _stretchDelta, new Vector2(StretchesX ? value.X : 0, StretchesY ? value.Y : 0));
            if (!StretchesX)
                FixedWidth = value.X;
            if (!StretchesY)
                FixedHeight = value.Y;
        }
    }

    /// <summary>The lower left corner's offset from the lower left anchor.</summary>
    public Vector2 OffsetMin { get => AnchoredPosition - SizeDelta * _pivot; set => SetOffsets(value, OffsetMax); }

    /// <summary>The upper right corner's offset from the upper right anchor.</summary>
    public Vector2 OffsetMax { get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot); set => SetOffsets(OffsetMin, value); }

    /// <summary>The rectangle in the element's own space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return CurrentRect;
        }
    }

    /// <summary>The bounds on the screen, in design units from its lower left corner.</summary>
    public Rect ScreenRect
    {
        get
        {
            var rect = Rect;
            var a = ToWorld(rect.Min);
            var b = ToWorld(rect.Max);
            var c = ToWorld(new Vector2(rect.Min.X, rect.Max.Y));
            var d = ToWorld(new Vector2(rect.Max.X, rect.Min.Y));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromCorners(min, max);
        }
    }

    /// <summary>Multiplies the colours of everything drawn here and below.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Draws everything here and below without colour.</summary>
    public bool Grey { get; set; }

    internal Rect CurrentRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    private bool StretchesX => !IsLaidOut && _anchorMin.X != _anchorMax.X;

    private bool StretchesY => !IsLaidOut && _anchorMin.Y != _anchorMax.Y;

    /// <summary>Appends the children and returns this element.</summary>
    public Element AddChildren(params ReadOnlySpan<Node> children)
    {
        foreach (var child in children)
            child.SetParent(this);
        return this;
    }

    /// <summary>Makes the element cover its parent, less the insets, whatever layout the parent has.</summary>
    public Element Stretch(Insets insets = default)
    {
        IgnoreLayout = true;
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(new Vector2(insets.Left, insets.Bottom), new Vector2(-insets.Right, -insets.Top));
        return this;
    }

    public void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + (max - min) * _pivot;
    }

    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        EnsureLayout();
        return ToLocal(screenPoint);
    }

    public Vector2 LocalToScreen(Vector2 localPoint)
    {
        EnsureLayout();
        return ToWorld(localPoint);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenToLocal(screenPoint));

    /// <summary>Offsets the element so that its pivot lies on a point of the screen.</summary>
    public void MoveToScreenPoint(Vector2 screenPoint)
    {
        EnsureLayout();
        Position = screenPoint;
    }

    private Vector2 AnchorSpan()
    {
        if (!StretchesX && !StretchesY)
            return Vector2.Zero;
        ParentElement?.EnsureLayout();
        return ParentRect().Size * (_anchorMax - _anchorMin);
    }

    // With no element above it, a canvas spans the screen. Anything else gets a screen-sized frame, so it can be measured before it
    // is shown.
    private Rect ParentRect()
    {
        if (ParentElement is { } parent)
            return parent.CurrentRect;
        var size = Viewport.DesignSize;
        return Get<Canvas>() != null ? new Rect(0, 0, size.X, size.Y) : new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
    }

    private Vector2 AnchorPoint(Rect parent) => parent.Min + parent.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private void MoveHome(Vector2 home)
    {
        if (home == _home)
            return;
        var offset = AnchoredPosition;
        _home = home;
        AnchoredPosition = offset;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        InvalidateLayout();
    }
}
