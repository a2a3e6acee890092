using System.Runtime.InteropServices;

namespace Corvane.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

public readonly record struct Touch(Vector2 Position, Vector2 Movement, TouchPhase Phase);

/// <summary>This frame's input. Positions are design units, y up.</summary>
public static class Input
{
    /// <summary>Everything that happened since the last frame, in order.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(Queue.Events);

    public static Vector2 PointerPosition => Queue.Position;

    public static bool PointerHeld => Queue.IsHeld;

    public static bool PointerPressed => Queue.Happened(InputEventKind.PointerDown);

    public static bool PointerReleased => Queue.Happened(InputEventKind.PointerUp);

    /// <summary>The mouse as touch 0, from its press to its release.</summary>
    public static Touch? Touch
    {
        get
        {
            if (!PointerHeld && !PointerReleased)
                return null;

            var phase = !PointerHeld ? TouchPhase.Ended
                : PointerPressed ? TouchPhase.Began
                : Queue.Movement == Vector2.Zero ? TouchPhase.Stationary
                : TouchPhase.Moved;
            return new Touch(Queue.Position, Queue.Movement, phase);
        }
    }

    private static InputQueue Queue => GameLoop.Current.Input;

    public static bool KeyPressed(Key key) => Queue.Happened(InputEventKind.KeyDown, key);
}
