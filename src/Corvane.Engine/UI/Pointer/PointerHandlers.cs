namespace Corvane.Engine.UI;

/// <summary>A component that wants pointer events. Its element catches the pointer even where it draws nothing.</summary>
public interface IPointerHandler
{
    /// <summary>False while the handler has nothing to do: the pointer then passes it by, as if it were disabled.</summary>
    bool CatchesPointer => true;
}

/// <summary>
/// Lets the pointer through its element at some points, to whatever lies beneath there, as if the element were not in the way.
/// Its children are hit as ever.
/// </summary>
public interface IPointerPassage
{
    bool LetsThrough(Vector2 screenPoint);
}

/// <summary>Takes clicks. The nearest element at or above the one hit that has such a component gets them.</summary>
public interface IClickHandler : IPointerHandler
{
    void OnClick(PointerEvent pointer);
}

/// <summary>Takes presses. Every press is followed by a release, also when a drag takes the pointer over.</summary>
public interface IPressHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);

    void OnPointerUp(PointerEvent pointer);
}

/// <summary>Is told when the pointer comes over its element or any of its children, and when it leaves.</summary>
public interface IHoverHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

/// <summary>Takes drags. A drag cancels the click.</summary>
public interface IDragHandler : IPointerHandler
{
    /// <summary>Return false to leave a drag that begins with this movement to a handler further up.</summary>
    bool AcceptsDrag(Vector2 movement) => true;

    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}

/// <summary>Takes the mouse wheel.</summary>
public interface IWheelHandler : IPointerHandler
{
    /// <summary>Notches are positive away from the player. Return false to pass them on upwards.</summary>
    bool OnWheel(float notches);
}
