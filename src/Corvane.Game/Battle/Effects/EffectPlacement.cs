namespace Corvane.Game.Battle.Effects;

/// <summary>Where and how one effect is to play. What is left out comes from the effect's row.</summary>
public readonly record struct EffectPlacement(
    Vector2 Position, Node? Follow = null, float? Rotation = null, Vector2? Scale = null, float Duration = -1, Node? Parent = null);
