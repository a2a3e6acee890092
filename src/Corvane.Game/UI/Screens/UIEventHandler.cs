namespace Corvane.Game.UI.Screens;

/// <summary>What the pointer can do to an element. <see cref="None"/> stands for a click.</summary>
public enum UIEvent { None, Click, Drag, BeginDrag, EndDrag, Enter, Exit, Down, Up }

/// <summary>Turns the pointer's events on one element into callbacks.</summary>
public sealed class UIEventHandler : UIComponent, IClickHandler, IPressHandler, IHoverHandler, IDragHandler
{
    private readonly Action<PointerEvent>?[] _callbacks = new Action<PointerEvent>?[(int)UIEvent.Up + 1];

    /// <summary>Runs after the callbacks bound to clicks.</summary>
    public Action? OnClick { get; set; }

    /// <summary>Binding the same action twice leaves it bound once.</summary>
    public void Bind(UIEvent type, Action<PointerEvent> action) => Callbacks(type) = Callbacks(type) - action + action;

    public void Unbind(UIEvent type, Action<PointerEvent> action) => Callbacks(type) -= action;

    void IClickHandler.OnClick(PointerEvent pointer)
    {
        Callbacks(UIEvent.Click)?.Invoke(pointer);
        OnClick?.Invoke();
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer) => Callbacks(UIEvent.Down)?.Invoke(pointer);

    void IPressHandler.OnPointerUp(PointerEvent pointer) => Callbacks(UIEvent.Up)?.Invoke(pointer);

    void IHoverHandler.OnPointerEnter(PointerEvent pointer) => Callbacks(UIEvent.Enter)?.Invoke(pointer);

    void IHoverHandler.OnPointerExit(PointerEvent pointer) => Callbacks(UIEvent.Exit)?.Invoke(pointer);

    // An element that only listens for clicks must not keep the list around it from scrolling.
    bool IDragHandler.AcceptsDrag(Vector2 movement) =>
        (Callbacks(UIEvent.Drag) ?? Callbacks(UIEvent.BeginDrag) ?? Callbacks(UIEvent.EndDrag)) is not null;

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => Callbacks(UIEvent.BeginDrag)?.Invoke(pointer);

    void IDragHandler.OnDrag(PointerEvent pointer) => Callbacks(UIEvent.Drag)?.Invoke(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer) => Callbacks(UIEvent.EndDrag)?.Invoke(pointer);

    private ref Action<PointerEvent>? Callbacks(UIEvent type) =>
        ref _callbacks[(int)(type is > UIEvent.Click and <= UIEvent.Up ? type : UIEvent.Click)];
}
