namespace Corvane.Engine;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>Typed or committed text.</summary>
    Text,

    /// <summary>The input method's unfinished text.</summary>
    Composition,
}

public enum Key
{
    None,
    Escape, Enter, Space, Tab, Backspace, Delete, Left, Right, Up, Down, Home, End,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>
/// One thing the player did. <see cref="Position"/> is in design units, y up; a positive <see cref="Wheel"/> is away from the player.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind, Vector2 Position, float Wheel = 0f, Key Key = Key.None, bool Control = false, string Text = "");
