/*
 * Tracks one pointer through hover, press, drag and click, and sends each step to handlers found
 * by walking up from the element hit. Move must come before Press, Release or Wheel, since these
 * act on the position and the Under that it stored. Press fixes the nodes that will get the
 * release and perhaps the click; Move may turn the press into a drag, which drops the click;
 * Release ends whatever is still open and clears the state.
 */
namespace Corvane.Engine.UI;

/// <summary>Turns the pointer's movements and button changes into events on the elements under it.</summary>
internal sealed class PointerRouter
{
    private const float DragThreshold = 28;

    private readonly List<Node> _hovered = [];
    private Vector2 _position = new(-1, -1);
    private Vector2 _delta;
    private Vector2 _pressPosition;
    private bool _isDown;
    private Element? _pressTarget;
    private Node? _pressed;
    private Node? _clicked;
    private Node? _dragged;

    public Element? Under { get; private set; }

    /// <summary>What will be clicked if the pointer is released over it.</summary>
    public Node? Held => _clicked;

    /// <summary>
    /// Built anew for each handler, so it carries the state at the moment of sending; during a
    /// press the target stays the element first hit.
    /// </summary>
    private PointerEvent Event => new(_position, _delta, _pressPosition, _pressTarget ?? Under);

    public void Move(Vector2 position)
    {
        _delta = position - _position;
        _position = position;
        Under = UISystem.HitTest(position);
        UpdateHover();
        // Hover is brought up to date before this return, because elements can move under a
        // pointer that stands still.
        if (!_isDown || _delta == Vector2.Zero)
            return;
        if (_dragged == null && Vector2.Distance(position, _pressPosition) >= DragThreshold)
            BeginDrag();
        Send<IDragHandler>(_dragged, static (handler, pointer) => handler.OnDrag(pointer));
    }

    public void Press()
    {
        _isDown = true;
        _pressPosition = _position;
        _pressTarget = Under;
        _clicked = HandlerOf<IClickHandler>(Under);
        _pressed = HandlerOf<IPressHandler>(Under);
        TextInput.Focused?.BlurUnlessHit(Under);
        Send<IPressHandler>(_pressed, static (handler, pointer) => handler.OnPointerDown(pointer));
    }

    public void Release()
    {
        if (!_isDown)
            return;
        // Cleared before handlers run, so a Cancel made from one of them returns at once and sends
        // no second release.
        _isDown = false;
        // Compares handler nodes, not elements: pressing a button's label and releasing on its
        // icon still clicks the button.
        var clicked = _clicked == HandlerOf<IClickHandler>(Under) ? _clicked : null;
        Send<IPressHandler>(_pressed, static (handler, pointer) => handler.OnPointerUp(pointer));
        Send<IClickHandler>(clicked, static (handler, pointer) => handler.OnClick(pointer));
        Send<IDragHandler>(_dragged, static (handler, pointer) => handler.OnEndDrag(pointer));
        _pressed = _clicked = _dragged = _pressTarget = null;
    }

    public void Cancel()
    {
        // Without a node to click, Release still ends the press and any drag, so handlers are not
        // left waiting.
        _clicked = null;
        Release();
    }

    public void Wheel(float notches)
    {
        for (Node? node = Under; node != null; node = Up(node))
        {
            if (Enabled<IWheelHandler>(node) is { } handler && handler.OnWheel(notches))
                return;
        }
    }

    /// <summary>The nearest node at or above the start with an enabled handler of the kind.</summary>
    public static Node? HandlerOf<T>(Node? start)
        where T : class, IPointerHandler
    {
        var node = start;
        while (node != null && Enabled<T>(node) == null)
            node = Up(node);
        return node;
    }

    /// <summary>Where an event goes on from a node that has no handler for it: its parent, but nowhere from a screen cover.</summary>
    private static Node? Up(Node node) => node is Element { IsScreenCover: true } ? null : node.Parent;

    public static T? Enabled<T>(Node node)
        where T : class
    {
        for (var i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is T match and Component { Enabled: true } and not IPointerHandler { CatchesPointer: false })
                return match;
        }
        return null;
    }

    private void BeginDrag()
    {
        var movement = _position - _pressPosition;
        _dragged = HandlerOf<IDragHandler>(_pressTarget);
        // Handlers that refuse the movement are passed over, going upwards, until one accepts or
        // none is left.
        while (_dragged != null && !Enabled<IDragHandler>(_dragged)!.AcceptsDrag(movement))
            _dragged = HandlerOf<IDragHandler>(Up(_dragged));
        if (_dragged == null)
            return;

        _clicked = null;
        // A node that takes both press and drag keeps its press until Release. Any other pressed
        // node is released now and forgotten, so that it gets no second release.
        if (_pressed != _dragged)
        {
            Send<IPressHandler>(_pressed, static (handler, pointer) => handler.OnPointerUp(pointer));
            _pressed = null;
        }
        Send<IDragHandler>(_dragged, static (handler, pointer) => handler.OnBeginDrag(pointer));
    }

    private void UpdateHover()
    {
        // Runs backwards because entries are removed on the way.
        for (var i = _hovered.Count - 1; i >= 0; i--)
        {
            var node = _hovered[i];
            if (Under != null && Under.IsWithin(node))
                continue;
            _hovered.RemoveAt(i);
            Send<IHoverHandler>(node, static (handler, pointer) => handler.OnPointerExit(pointer));
        }
        for (var node = HandlerOf<IHoverHandler>(Under); node != null; node = HandlerOf<IHoverHandler>(Up(node)))
        {
            if (_hovered.Contains(node))
                continue;
            _hovered.Add(node);
            Send<IHoverHandler>(node, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }
    }

    private void Send<T>(Node? node, Action<T, PointerEvent> send)
    {
        // The node and the count are checked again for each component, since a handler may
        // deactivate the node or change its components.
        for (var i = 0; node.Exists() && node.ActiveInHierarchy && i < node.Components.Count; i++)
        {
            // CatchesPointer is not asked here, so a handler that stops catching in mid-press
            // still gets its release.
            if (node.Components[i] is not (T handler and Component { Enabled: true }))
                continue;
            try
            {
                send(handler, Event);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
