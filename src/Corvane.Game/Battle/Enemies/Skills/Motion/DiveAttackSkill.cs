/*
 * Runs a flyer's attack cycle as a state machine: OnAttackHit leaves Inactive, then Update moves
 * through the wait, the turn, the climb and the sideways slide back to Inactive, where the next
 * dive begins. Changes of state go through Enter, which restarts _stateSeconds, the clock of the
 * timed states. During the dive itself this class only raises the speed multiplier with depth.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>A flyer that dives ever faster, strikes, waits Arg1 seconds, climbs off the field and dives again in another lane.</summary>
public sealed class DiveAttackSkill : BaseEnemySkill
{
    public const string CurvePath = "Anim/AnimationCurve/DiveAttackAccelerationCurve";
    public const float FullSpeedFactor = 3f;
    public const float FullSpeedDepth = 3f;

    private const float AccelerationHeight = 2f;
    private const float ClimbHeight = 8.5f;
    private const float SlideSeconds = 1.5f;

    /// <summary>The turn ends with its animation, or after this long if that never says so.</summary>
    private const float TurnTimeout = 2f;

    private TableCurve? _accelerationCurve;
    private EDiveAttackState _state;
    private float _stateSeconds;
    private float _startXPosition;
    private float _targetXPosition;

    private enum EDiveAttackState
    {
        Inactive,
        PostAttack,
        TurningUp,
        MovingUp,
        MovingHorizontal,
    }

    public override bool OnAttackHit()
    {
        // A strike reported while the cycle already runs must not restart the wait.
        if (_state == EDiveAttackState.Inactive)
            Enter(EDiveAttackState.PostAttack, EnemyTriggers.AttackIdle);
        return false;
    }

    public void StartMovingUp()
    {
        // The timeout in Update calls this as well, so an animation signal that comes late is
        // dropped here; otherwise it could throw a sliding enemy back into the climb.
        if (_state == EDiveAttackState.TurningUp)
            Enter(EDiveAttackState.MovingUp);
    }

    public override void Update()
    {
        _stateSeconds += Time.Delta;
        switch (_state)
        {
            case EDiveAttackState.PostAttack when _stateSeconds >= Arg1:
                Enter(EDiveAttackState.TurningUp, EnemyTriggers.TurnUp);
                break;
            case EDiveAttackState.TurningUp when _stateSeconds >= TurnTimeout:
                StartMovingUp();
                break;
            case EDiveAttackState.MovingUp:
                Climb();
                break;
            case EDiveAttackState.MovingHorizontal:
                Slide();
                break;
        }
    }

    public override void Reset() => Enter(EDiveAttackState.Inactive);

    public override bool IsSkillActive() => _state != EDiveAttackState.Inactive;

    public override float GetMoveSpeedMultiplier()
    {
        // Depth is counted downwards from Y = 2: at Y = 1 it is 1 and the curve decides, from Y =
        // -1 down the factor stays 3. Without the curve there is no speed-up at any depth.
        float depth = AccelerationHeight - Owner.Position.Y;
        if (IsSkillActive() || depth <= 0 || _accelerationCurve is null)
            return 1f;
        return depth >= FullSpeedDepth ? FullSpeedFactor : _accelerationCurve.Evaluate(depth);
    }

    protected override void Start() => _accelerationCurve = Resources.Load<AnimationCurveAsset>(CurvePath)?.animationCurve;

    private void Enter(EDiveAttackState state, string? trigger = null)
    {
        _state = state;
        _stateSeconds = 0f;
        // Needs the new _state, since IsSkillActive reads it; the immunities thus last from the
        // strike to the end of the slide.
        Owner.SetSkillImmunity(knockbackImmune: IsSkillActive(), teleportImmune: IsSkillActive());
        if (trigger is not null)
            Trigger(trigger);
    }

    private void Climb()
    {
        Owner.Position += new Vector2(0f, Data.moveSpeed * Owner.GetMoveSpeedMultiplier() * Time.Delta);
        if (Owner.Position.Y < ClimbHeight)
            return;

        // Slide interpolates between two fixed ends by elapsed time, so the start must be kept:
        // after 0.75 s the enemy is halfway, however far the new lane is.
        _startXPosition = Owner.Position.X;
        _targetXPosition = Rng.Range(-EnemyField.SideBound, EnemyField.SideBound);
        Enter(EDiveAttackState.MovingHorizontal);
    }

    private void Slide()
    {
        Owner.Position = Owner.Position.WithX(MathEx.Lerp(_startXPosition, _targetXPosition, _stateSeconds / SlideSeconds));
        if (_stateSeconds >= SlideSeconds)
            Enter(EDiveAttackState.Inactive, EnemyTriggers.MoveDown);
    }
}
