namespace Corvane.Game.Battle.Enemies;

/// <summary>A charger that each hit slows for Arg1 seconds. Arriving at full speed, it strikes at once and Arg2 % harder.</summary>
public sealed class RushAttackSkill : BaseEnemySkill
{
    private const float SlowedSpeed = 0.5f;

    private SkillTimer _slow;
    private bool _wasSlowed;
    private bool _hasUsedSkillAttack;

    public float GetSkillAttackDamageMultiplier() => 1 + Arg2 / 100f;

    // A hit slows the enemy at least until the next frame, however short the slow.
    public override void OnDamageTaken(float damage) => _slow.StartAtLeastOneTick(Arg1);

    public override void Update()
    {
        _slow.Tick();
        if (IsSlowed() == _wasSlowed)
            return;

        _wasSlowed = IsSlowed();
        Trigger(_wasSlowed ? EnemyTriggers.SlowIdle : EnemyTriggers.Idle);
    }

    public override void Reset()
    {
        _slow.Stop();
        _wasSlowed = false;
        _hasUsedSkillAttack = false;
    }

    public override bool OnEnterAttackRange()
    {
        if (_hasUsedSkillAttack || IsSlowed())
            return false;

        _hasUsedSkillAttack = true;
        return true;
    }

    public override float GetMoveSpeedMultiplier() => IsSlowed() ? SlowedSpeed : 1f;

    public override bool IsSlowed() => _slow.IsRunning;
}
