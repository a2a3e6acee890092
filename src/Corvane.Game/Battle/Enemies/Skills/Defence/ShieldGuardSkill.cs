/*
 * Sums the damage taken until it reaches the threshold, then runs a guard timer that
 * ShouldBlockDamage reads and Update ends.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>After losing a quarter of its health, the enemy stands still and blocks everything for Arg1 seconds.</summary>
public sealed class ShieldGuardSkill : BaseEnemySkill
{
    private const float ThresholdPercent = 25f;

    private float _accumulatedDamage;
    private SkillTimer _guard;

    public override void OnDamageTaken(float damage)
    {
        // Damage during a guard is not summed. At 1000 maximum health the threshold is 250: three
        // hits of 100 start the guard, and the 50 left over is dropped.
        if (_guard.IsRunning || !Accumulate(ref _accumulatedDamage, damage, ThresholdPercent))
            return;

        _guard.StartAtLeastOneTick(Arg1);
        Owner.ApplyMovementStop(Arg1);
        Trigger(EnemyTriggers.Defense);
        ShowDefenseText();
    }

    public override void Update()
    {
        if (_guard.Tick())
            Trigger(EnemyTriggers.DefenseEnd);
    }

    public override bool ShouldBlockDamage() => _guard.IsRunning;

    public override void Reset()
    {
        _accumulatedDamage = 0f;
        _guard.Stop();
    }
}
