/*
 * Switches the owner's detection collider on only while a shot is possible; its contacts arrive in
 * OnTriggerStay, which destroys the missile and starts the cooldown.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>On its way down, the enemy shoots down a missile in front of it, at most once in Arg1 seconds.</summary>
public sealed class ProjectileDestructionSkill : BaseEnemySkill
{
    private SkillTimer _cooldown;

    public override void Update()
    {
        if (Owner.ProjectileDetectionCollider is not { } sensor)
            return;

        bool enabled = !IsInAttackRange() && !_cooldown.IsRunning;
        if (sensor.Enabled != enabled)
            sensor.Enabled = enabled;
        // The cooldown stands still while the enemy is in attack range, and goes on from there if
        // it leaves.
        if (!IsInAttackRange())
            _cooldown.Tick();
    }

    public override void OnTriggerStay(Collider other)
    {
        // The cooldown is checked again because several contacts can arrive before Update switches
        // the sensor off; only the first missile is destroyed.
        if (_cooldown.IsRunning || other.Node.Get<IDestroyableProjectile>() is not { CanBeDestroyed: true } projectile)
            return;
        if (!EnemyField.IsInCone(Owner.Position, other.Position))
            return;

        projectile.DestroyByEnemy();
        _cooldown.Start(Arg1);
        Trigger(EnemyTriggers.ProjectileDestruction);
    }

    public override void Reset()
    {
        _cooldown.Stop();
        Owner.ProjectileDetectionCollider?.Enabled = false;
    }
}
