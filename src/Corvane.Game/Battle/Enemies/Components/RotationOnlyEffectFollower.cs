namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Keeps an effect turned as this node is, however the parts between them sway, and can pin it to its place in the world.
/// </summary>
public sealed class RotationOnlyEffectFollower(Node effect, bool lockPosition) : Component
{
    private Vector2? _fixedWorldPosition;

    public void RefreshFixedPosition() => _fixedWorldPosition = effect.Position;

    protected override void OnEnabled() => _fixedWorldPosition = null;

    protected override void OnLateFrame()
    {
        if (lockPosition)
            effect.Position = _fixedWorldPosition ??= effect.Position;
        effect.Rotation = Node.Rotation;
    }
}
