namespace Corvane.Game.Battle.Enemies;

/// <summary>A hit makes the enemy hunker down: Arg1 % less damage for Arg2 seconds, at most once in Arg3 seconds.</summary>
public sealed class DamageReductionSkill : BaseEnemySkill
{
    private SkillTimer _duration;
    private SkillTimer _cooldown;

    public override void OnDamageTaken(float damage)
    {
        if (_duration.IsRunning || _cooldown.IsRunning)
            return;

        _duration.StartAtLeastOneTick(Arg2);
        _cooldown.Start(Arg3);
        Owner.ApplyMovementStop(Arg2);
        Trigger(EnemyTriggers.Defense);
    }

    public override void Update()
    {
        _cooldown.Tick();
        if (_duration.Tick())
            Trigger(EnemyTriggers.DefenseEnd);
    }

    public override void Reset()
    {
        _duration.Stop();
        _cooldown.Stop();
    }

    public override float GetDamageMultiplier() => _duration.IsRunning ? MathEx.Clamp01(1 - Arg1 / 100f) : 1f;
}
