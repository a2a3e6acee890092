/*
 * Polls the enemy's movement every frame but writes to the animator only when the answer differs
 * from the last one written.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>Tells an enemy's animator whether it is walking.</summary>
public sealed class EnemyMoveAnimatorSync : Component
{
    private BaseEnemyController _enemy = null!;
    private bool? _shown;

    protected override void OnCreated() => _enemy = Node.Require<BaseEnemyController>();

    /// <summary>
    /// Null equals neither true nor false, so the first frame after enabling writes the flag.
    /// </summary>
    protected override void OnEnabled() => _shown = null;

    protected override void OnFrame()
    {
        bool isMoving = _enemy.Movement?.IsMoving() == true;
        if (isMoving == _shown)
            return;

        _shown = isMoving;
        _enemy.Animator?.SetBool(FigureClips.IsMoving, isMoving);
    }
}
