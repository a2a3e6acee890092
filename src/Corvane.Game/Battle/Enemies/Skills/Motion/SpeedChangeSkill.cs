namespace Corvane.Game.Battle.Enemies;

/// <summary>Every Arg2 seconds of its way down, the enemy takes a new speed between Arg3 and Arg4 units a second.</summary>
public sealed class SpeedChangeSkill : BaseEnemySkill
{
    private const float DefaultInterval = 3f;
    private const float DefaultMinSpeed = 0.5f;
    private const float DefaultMaxSpeed = 1.5f;

    private SkillTimer _change;
    private float _currentSpeedMultiplier = 1f;

    public override void Update()
    {
        if (IsInAttackRange() || !_change.Tick())
            return;

        float speed = Rng.Range(PositiveOr(Arg3, DefaultMinSpeed), PositiveOr(Arg4, DefaultMaxSpeed));
        _currentSpeedMultiplier = Data.moveSpeed > 0 ? speed / Data.moveSpeed : 1f;
        Start();
    }

    public override float GetMoveSpeedMultiplier() => _currentSpeedMultiplier;

    public override void Reset()
    {
        _currentSpeedMultiplier = 1f;
        Start();
    }

    protected override void Start() => _change.Start(PositiveOr(Arg2, DefaultInterval));
}
