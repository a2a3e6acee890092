namespace Corvane.Engine.Rendering;

/// <summary>The edges of a sprite, in its own pixels, that keep their thickness when it is drawn sliced.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom);
