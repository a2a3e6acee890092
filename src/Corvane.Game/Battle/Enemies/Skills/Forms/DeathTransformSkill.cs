namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// The first death turns the enemy, over Arg1 seconds, into a bomb with Arg2 % of its health and Arg3 times its damage,
/// Arg4 % faster and with the range Arg5.
/// </summary>
public sealed class DeathTransformSkill : BaseEnemySkill
{
    private SkillTimer _transforming;

    public bool HasTransformed { get; private set; }
    public float SuicideDamageMultiplier => Arg3;
    public float TransformedAttackRange => Arg5;

    public override bool OnDeath()
    {
        // With no health to come back with, it would be neither alive nor dead.
        if (HasTransformed || Arg2 <= 0)
            return false;

        HasTransformed = true;
        _transforming.Start(Arg1);
        Owner.CurrentHealth = Owner.FinalMaxHealth * Arg2 / 100f;
        Owner.NotifyHealthChanged();
        Owner.ApplyMovementStop(Arg1);
        Owner.Node.Get<EnemySecondForm>()?.Show(true);
        Trigger(EnemyTriggers.Transform);
        return true;
    }

    public override void Update() => _transforming.Tick();

    public override void Reset()
    {
        HasTransformed = false;
        _transforming.Stop();
        Owner.Node.Get<EnemySecondForm>()?.Show(false);
    }

    public override float GetMoveSpeedMultiplier() => HasTransformed && !_transforming.IsRunning ? 1 + Arg4 / 100f : 1f;

    public override float GetCurrentAttackRange() => HasTransformed ? TransformedAttackRange : 0f;
}
