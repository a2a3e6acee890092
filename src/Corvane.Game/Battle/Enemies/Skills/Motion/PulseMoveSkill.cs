namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemy never walks: every Arg1 seconds it hops Arg2 units down at a slant, bouncing off the sides.</summary>
public sealed class PulseMoveSkill : BaseEnemySkill
{
    private const float DefaultInterval = 3f;
    private const float DefaultDistance = 1f;

    private readonly PulseMoveConfigSO _config = GameTable.Single<PulseMoveConfigSO>();
    private Vector2 _diagonalDirection;
    private float _afterLastMove;
    private float _pulseTimer;
    private float _prevCurveValue;
    private bool _isMoving;

    public override void Update()
    {
        if (_isMoving)
        {
            Hop();
            return;
        }

        _afterLastMove += Time.Delta;
        if (_afterLastMove < PositiveOr(Arg1, DefaultInterval) || IsInAttackRange())
            return;

        _isMoving = true;
        _afterLastMove = _pulseTimer = _prevCurveValue = 0f;
        Trigger(EnemyTriggers.Move);
    }

    public void CancelPulse()
    {
        _isMoving = false;
        Owner.Animator?.ResetTrigger(EnemyTriggers.Move);
    }

    public override void Reset()
    {
        CancelPulse();
        Owner.Knockback?.onKnockbackStart -= OnKnockbackStart;
    }

    public override bool ShouldBlockMovement() => true;

    protected override void Start()
    {
        Owner.Knockback?.onKnockbackStart += OnKnockbackStart;
        _diagonalDirection = EnemyField.CalculateDiagonalDirection(startLeft: Owner.Position.X >= 0, _config.diagonalAngle);
    }

    private void OnKnockbackStart(Vector2 direction, float force) => CancelPulse();

    private void Hop()
    {
        if (Owner.HasDebuff(EDebuffType.Freeze) || Owner.HasDebuff(EDebuffType.Paralysis))
        {
            CancelPulse();
            return;
        }

        _pulseTimer += Time.Delta;
        float time = _pulseTimer < _config.moveDuration ? _pulseTimer / _config.moveDuration : 1f;
        float progress = MathEx.Clamp01(_config.pulseMoveCurve.Evaluate(time));
        float distance = PositiveOr(Arg2, DefaultDistance) * (progress - _prevCurveValue) * Owner.GetMoveSpeedMultiplier();
        _prevCurveValue = progress;

        Owner.Movement?.MoveTo(EnemyField.Bounce(Owner.Position + _diagonalDirection * distance, ref _diagonalDirection));
        Owner.Movement?.SetSpriteDirection(_diagonalDirection.X >= 0);
        Owner.Animator?.SetBool(EnemyTriggers.IsFlip, _diagonalDirection.X >= 0);
        if (time >= 1 || IsInAttackRange())
            CancelPulse();
    }
}
