namespace Corvane.Game.Battle.Enemies;

/// <summary>On its way down, the enemy shoots down a missile in front of it, at most once in Arg1 seconds.</summary>
public sealed class ProjectileDestructionSkill : BaseEnemySkill
{
    private SkillTimer _cooldown;

    public override void Update()
    {
        Owner.ProjectileDetectionCollider?.Enabled = !IsInAttackRange() && !_cooldown.IsRunning;
        if (!IsInAttackRange())
            _cooldown.Tick();
    }

    public override void OnTriggerStay(Collider other)
    {
        if (_cooldown.IsRunning || other.Node.Get<IDestroyableProjectile>() is not { CanBeDestroyed: true } projectile)
            return;
        if (!EnemyField.IsInCone(Owner.Position, other.Position))
            return;

        _cooldown.Start(Arg1);
        Trigger(EnemyTriggers.ProjectileDestruction);
        projectile.DestroyByEnemy();
    }

    public override void Reset() => Owner.ProjectileDetectionCollider?.Enabled = false;
}
