/*
 * Pushes the enemy further along its movement direction, with a speed that fades over the first
 * 0.6 seconds it spends moving after each enabling; time standing still does not count.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>Gives an enemy a fading extra speed for its first steps.</summary>
public sealed class EnemySpawnSpeedBurst : Component
{
    private const float InitialExtraSpeed = 1.5f;
    private const float Duration = 0.6f;

    private EnemyMovementComponent _movementComponent = null!;
    private float _elapsed;

    protected override void OnCreated() => _movementComponent = Node.Require<EnemyMovementComponent>();

    protected override void OnEnabled() => _elapsed = 0f;

    protected override void OnFrame()
    {
        if (_elapsed >= Duration || !_movementComponent.IsMoving())
            return;

        // Falls in a straight line: 1.5 at the start, 0.75 after 0.3 seconds.
        float extra = InitialExtraSpeed * (1 - _elapsed / Duration);
        _movementComponent.MoveTo(Position + _movementComponent.GetMovementDirection() * extra * Time.Delta);
        _elapsed += Time.Delta;
    }
}
