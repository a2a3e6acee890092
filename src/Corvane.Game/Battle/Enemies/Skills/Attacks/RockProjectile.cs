namespace Corvane.Game.Battle.Enemies;

/// <summary>A rock that a thrower carries. Thrown, it is hidden, and a projectile flies in its likeness.</summary>
public sealed class RockProjectile : Component
{
    private Node? _originalParent;
    private Vector2 _originalLocalPosition;
    private float _originalLocalRotation;
    private SpriteRenderer? _spriteRenderer;

    public Sprite? RockSprite => _spriteRenderer?.Sprite;

    public void HideRock() => Node.Active = false;

    /// <summary>Back in the thrower's hand, where it was made.</summary>
    public void ResetToOriginal()
    {
        Node.Active = true;
        if (_originalParent is null)
            return;

        if (Node.Parent != _originalParent)
            Node.SetParent(_originalParent);
        Node.LocalPosition = _originalLocalPosition;
        Node.LocalRotation = _originalLocalRotation;
    }

    protected override void OnCreated()
    {
        _originalParent = Node.Parent;
        _originalLocalPosition = Node.LocalPosition;
        _originalLocalRotation = Node.LocalRotation;
        _spriteRenderer = Node.GetInChildren<SpriteRenderer>(includeInactive: true);
    }
}
