namespace Corvane.Game.Battle.Enemies;

/// <summary>A rock that a thrower carries. Thrown, it is hidden, and a projectile flies in its likeness.</summary>
public sealed class RockProjectile : Component
{
    public Sprite? RockSprite => Node.GetInChildren<SpriteRenderer>(includeInactive: true)?.Sprite;

    public void HideRock() => Node.Active = false;

    public void ResetToOriginal() => Node.Active = true;
}
