namespace Corvane.Engine.UI;

/// <summary>What the pointer did. Positions are screen points: design units, y up.</summary>
/// <param name="Delta">The movement since the last event.</param>
/// <param name="Target">The element that was hit: where the press began, or else what lies under the pointer.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, Element? Target);
