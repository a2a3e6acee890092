namespace Corvane.Engine.UI;

/// <summary>A window on content that is longer than it, moved by dragging (with inertia and elastic ends) and by the wheel.</summary>
public sealed class ScrollView : UIComponent, IDragHandler, IWheelHandler, IPressHandler
{
    private const float WheelStep = 260;
    private const float Friction = 3;
    private const float SpringRate = 16;
    private const float OverscrollResistance = 0.35f;
    private const float RestSpeed = 12;

    private float _velocity;
    private float _wheelRemaining;
    private float _lastOffset;
    private float _dragOffset;
    private bool _isDragging;

    /// <summary>Raised with the normalised position whenever the content has moved.</summary>
    public event Action<float>? Scrolled;

    public Element Content { get; private set; } = null!;

    public bool Vertical { get; private set; }

    /// <summary>Whether a drag or the wheel moves the content; when not, only code does.</summary>
    public bool Draggable { get; set; } = true;

    /// <summary>How far the content can move.</summary>
    public float Range => MathF.Max(0, Along(Content.Size) - Along(Element.Padding.Shrink(Element.Rect).Size));

    /// <summary>How far the content has moved from its start, the top or the left. Setting it stops any movement.</summary>
    public float Offset
    {
        get => Vertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;
        set
        {
            StopMovement();
            MoveTo(Math.Clamp(value, 0, Range));
        }
    }

    /// <summary>0 at the start (the top or the left), 1 at the end.</summary>
    public float NormalizedPosition { get => Range > 0 ? Offset / Range : 0; set => Offset = value * Range; }

    /// <summary>Makes this view's element the window on the content.</summary>
    public void SetContent(Element content, bool vertical = true)
    {
        Content = content;
        Vertical = vertical;
        Element.Layout = new ScrollLayout(vertical);
        Element.GetOrAdd<Mask>();
        content.SetParent(Element);
    }

    public void StopMovement() => _velocity = _wheelRemaining = 0;

    /// <summary>The offset that shows an element of the content at a place in the window: 0 its start, 0.5 its middle, 1 its end.</summary>
    public float OffsetOf(Element target, float place = 0.5f)
    {
        var center = Content.ScreenToLocal(target.LocalToScreen(target.Rect.Center));
        var distance = Vertical ? Content.Rect.Max.Y - center.Y : center.X - Content.Rect.Min.X;
        var length = Along(target.Size);
        var window = Along(Content.Size) - Range;
        return Math.Clamp(distance - length / 2 - (window - length) * place, 0, Range);
    }

    public void ScrollTo(Element target, float place = 0.5f) => Offset = OffsetOf(target, place);

    bool IDragHandler.AcceptsDrag(Vector2 movement) =>
        Draggable && Range > 0 && Vertical == (MathF.Abs(movement.Y) >= MathF.Abs(movement.X)) && CanvasGroup.AllowsInteraction(Node);

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        StopMovement();
        _isDragging = true;
        _dragOffset = Offset;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        var movement = Element.ScreenToLocal(pointer.Position) - Element.ScreenToLocal(pointer.Position - pointer.Delta);
        _dragOffset += Vertical ? movement.Y : -movement.X;
        MoveTo(float.Lerp(Math.Clamp(_dragOffset, 0, Range), _dragOffset, OverscrollResistance));
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer) => _isDragging = false;

    void IPressHandler.OnPointerDown(PointerEvent pointer) => StopMovement();

    void IPressHandler.OnPointerUp(PointerEvent pointer)
    {
    }

    bool IWheelHandler.OnWheel(float notches)
    {
        if (!Draggable || Range <= 0 || !CanvasGroup.AllowsInteraction(Node))
            return false;
        _velocity = 0;
        _wheelRemaining = Math.Clamp(Offset + _wheelRemaining - notches * WheelStep, 0, Range) - Offset;
        return true;
    }

    protected override void OnDisabled()
    {
        _isDragging = false;
        StopMovement();
    }

    protected override void OnLateFrame()
    {
        var seconds = Time.RealDelta;
        if (!_isDragging)
            Coast(seconds);
        else if (seconds > 0)
            _velocity = float.Lerp(_velocity, (Offset - _lastOffset) / seconds, 0.5f);

        if (Offset == _lastOffset)
            return;
        _lastOffset = Offset;
        Scrolled?.Invoke(NormalizedPosition);
    }

    private void Coast(float seconds)
    {
        var approach = 1 - MathF.Exp(-SpringRate * seconds);
        var wheelStep = MathF.Abs(_wheelRemaining) < 1 ? _wheelRemaining : _wheelRemaining * approach;
        _wheelRemaining -= wheelStep;

        var offset = Offset + wheelStep + _velocity * seconds;
        var inside = Math.Clamp(offset, 0, Range);
        _velocity *= MathF.Exp(-(offset == inside ? Friction : 2 * SpringRate) * seconds);
        if (MathF.Abs(_velocity) < RestSpeed)
            _velocity = 0;
        offset = MathF.Abs(offset - inside) < 1 ? inside : float.Lerp(offset, inside, approach);
        if (offset != Offset)
            MoveTo(offset);
    }

    private void MoveTo(float offset) => Content.AnchoredPosition = Vertical ? new Vector2(0, offset) : new Vector2(-offset, 0);

    private float Along(Vector2 size) => Vertical ? size.Y : size.X;
}
