using System.Runtime.InteropServices;

namespace Corvane.Engine;

/// <summary>This frame's input. Positions are design units, y up.</summary>
public static class Input
{
    /// <summary>Everything that happened since the last frame, in order.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(Queue.Events);

    public static Vector2 PointerPosition => Queue.Position;

    public static bool PointerHeld => Queue.IsHeld;

    public static bool PointerPressed => Queue.Happened(InputEventKind.PointerDown);

    private static InputQueue Queue => GameLoop.Current.Input;

    public static bool KeyPressed(Key key) => Queue.Happened(InputEventKind.KeyDown, key);

    /// <summary>Forgets a press whose release was never reported, as after a return from the background.</summary>
    public static void ReleasePointer() => Queue.ReleasePointer();
}
