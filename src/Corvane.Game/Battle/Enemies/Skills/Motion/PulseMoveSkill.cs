/*
 * Moves the enemy in timed hops, while ShouldBlockMovement holds back the normal walk. Start
 * gathers the tuning and picks a slant; Update then alternates between counting the pause and
 * calling Hop, which spreads one hop over several frames along a curve. CancelPulse ends a hop
 * whether it is complete, has reached the attack range, or is cut short by freeze, paralysis,
 * knockback or Reset.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemy never walks: every Arg1 seconds it hops Arg2 units down at a slant, bouncing off the sides.</summary>
public sealed class PulseMoveSkill : BaseEnemySkill
{
    private const float DefaultInterval = 3f;
    private const float DefaultDistance = 1f;

    private const string ConfigPath = "ScriptableObjects/EnemySkillCustomData/PulseMoveConfig";

    private PulseMoveConfigSO? _config;
    private Vector2 _diagonalDirection;
    private float _afterLastMove;
    private float _pulseTimer;
    private float _prevCurveValue;
    private bool _isMoving;

    public override void Update()
    {
        // An enemy whose parts are missing stays where it is.
        if (_config is null)
            return;

        if (_isMoving)
        {
            Hop();
            return;
        }

        _afterLastMove += Time.Delta;
        if (_afterLastMove < PositiveOr(Arg1, DefaultInterval) || IsInAttackRange())
            return;

        _isMoving = true;
        // The pause is zeroed here and does not grow during a hop, so the next one is counted from
        // the hop's end, even a cancelled one.
        _afterLastMove = _pulseTimer = _prevCurveValue = 0f;
        Trigger(EnemyTriggers.Move);
    }

    /// <summary>
    /// Ground already covered is kept and the rest of the hop is dropped. The trigger is cleared so
    /// that a Move not yet consumed cannot start the animation later.
    /// </summary>
    public void CancelPulse()
    {
        _isMoving = false;
        Owner.Animator?.ResetTrigger(EnemyTriggers.Move);
    }

    public override void Reset()
    {
        CancelPulse();
        // Removing a handler that is not attached does nothing, so Reset may run twice or after a
        // Start that found parts missing.
        Owner.Knockback?.onKnockbackStart -= OnKnockbackStart;
        _afterLastMove = 0f;
    }

    public override bool ShouldBlockMovement() => true;

    protected override void Start()
    {
        _config = CacheParts();
        if (_config is null)
            return;

        Owner.Knockback?.onKnockbackStart += OnKnockbackStart;
        _diagonalDirection = EnemyField.CalculateDiagonalDirection(startLeft: Owner.Position.X >= 0, _config.diagonalAngle);
    }

    /// <summary>The tuning, when the enemy has every part that a hop needs; else null, and what is missing is logged.</summary>
    private PulseMoveConfigSO? CacheParts()
    {
        if (Owner is null || Data is null)
        {
            RLog.LogError("[PulseMoveSkill] 몬스터 정보가 없습니다.");
            return null;
        }

        string? missing = Owner.Figure is null ? $"[PulseMoveSkill] {Owner.Node.Name} SpriteRenderer가 없습니다."
            : Owner.Attack is null ? $"[PulseMoveSkill] {Owner.Node.Name} AttackComponent가 없습니다."
            : GameTable.Rows<PulseMoveConfigSO>() is [] ? $"[PulseMoveSKill] 움직임 설정SO를 찾을 수 없음. 주소 : {ConfigPath}"
            : null;
        if (missing is null)
            return GameTable.Single<PulseMoveConfigSO>();

        RLog.LogError(missing);
        RLog.LogError($"[PulseMoveSkill] {Data.enemyName} 컴포넌트 캐싱 실패");
        return null;
    }

    private void OnKnockbackStart(Vector2 direction, float force) => CancelPulse();

    private void Hop()
    {
        var config = _config!;
        if (Owner.HasDebuff(EDebuffType.Freeze) || Owner.HasDebuff(EDebuffType.Paralysis))
        {
            CancelPulse();
            return;
        }

        _pulseTimer += Time.Delta;
        // A duration of zero or less never reaches the division: time is 1 at once and the hop
        // ends in its first frame.
        float time = _pulseTimer < config.moveDuration ? _pulseTimer / config.moveDuration : 1f;
        float progress = MathEx.Clamp01(config.pulseMoveCurve.Evaluate(time));
        // Only the progress since the last frame is travelled: with Arg2 = 2, a curve going from
        // 0.25 to 0.5 and a multiplier of 1, the step is 0.5 units.
        float distance = PositiveOr(Arg2, DefaultDistance) * (progress - _prevCurveValue) * Owner.GetMoveSpeedMultiplier();
        _prevCurveValue = progress;

        // Bounce can turn the direction through its ref argument, so the sprite and IsFlip are set
        // after it.
        Owner.Movement?.MoveTo(EnemyField.Bounce(Owner.Position + _diagonalDirection * distance, ref _diagonalDirection));
        Owner.Movement?.SetSpriteDirection(_diagonalDirection.X >= 0);
        Owner.Animator?.SetBool(EnemyTriggers.IsFlip, _diagonalDirection.X >= 0);
        if (time >= 1 || IsInAttackRange())
            CancelPulse();
    }
}
