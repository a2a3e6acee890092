namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Breathes fire from afar, and at half health erupts, drops closer and strikes harder. Arguments 1 and 2: the percent and
/// seconds by which the eruption speeds up all enemies; 3: the second range; 4 and 5: the percents added to damage and cooldown.
/// </summary>
public sealed class FireBoss16301 : BaseBossController
{
    public const string ANIM_PHASE2_START = "Fire_Boss_2Phase_Start";
    public const string ANIM_PHASE1_ATTACK = "Fire_Boss_Attack";
    public const string ANIM_PHASE2_ATTACK = "Fire_Boss_2Phase_Attack";
    public const string TriggerPhaseChange = "PhaseChange";
    public const float Phase1DamageDelay = 0.6f;
    public const float Phase2DamageDelay = 0.9f;

    private const float SPAWN_Y = 3.5f;
    private const float PHASE_CHANGE_HEALTH_THRESHOLD = 0.5f;
    private const float ATTACK_RANGE_TOLERANCE = 0.05f;
    /// <summary>Longer than the eruption's clip: should the animator never reach or leave it, the second phase begins anyway.</summary>
    private const float TransitionTimeout = 5f;
    private const float FallStartSpeedMultiplier = 1f;
    private const float FallMaxSpeedMultiplier = 3f;
    private const float FallGrowthRate = 0.4f;
    private const float FallGrowthInterval = 0.1f;

    private double _lastAttackTime;
    private double _phase2StartTime;
    private bool _isInRange;
    private bool _isPhaseTransitioning;
    private bool _pendingPhaseChange;

    public bool IsPhase2Active { get; private set; }

    protected override float? PhaseChangeHealthThreshold => PHASE_CHANGE_HEALTH_THRESHOLD;
    protected override EEffectType DeathEffect => EEffectType.VFX_Fire_Boss_Die;

    private float Range => IsPhase2Active ? EnemyData.enemyArg3 : EnemyData.attackRange;
    private float Cooldown => EnemyData.attackDelay * (IsPhase2Active ? 1 + EnemyData.enemyArg5 / 100f : 1f);
    private float Speed => EnemyData.moveSpeed * (IsPhase2Active ? FallSpeedMultiplier() : 1f);

    public override Vector2 GetDesiredSpawnPosition() => new(0, SPAWN_Y);

    public override void OnPhaseChange(float healthPercentage)
    {
        base.OnPhaseChange(healthPercentage);
        _pendingPhaseChange = !IsPhase2Active && !_isPhaseTransitioning;
    }

    protected override void UpdateBoss()
    {
        if (_isPhaseTransitioning || !BaseController.Exists())
            return;

        if (_pendingPhaseChange && !IsInAttackState())
        {
            StartPhase2TransitionAsync().Detach();
            return;
        }

        if (IsPhase2Active)
            UpdatePhase2();
        else
            UpdatePhase1();
    }

    private void UpdatePhase1()
    {
        if (!IsInAttackRange())
            (_isInRange, Position) = (false, StepTowardAttackRange());
        else if (!_isInRange)
            (_isInRange, _lastAttackTime) = (true, Time.Now);
        else if (Time.Now - _lastAttackTime >= Cooldown)
            StrikeAsync().Detach();
    }

    // The fall heads for the second range even from nearer in, and ends for good in the frame in which it reaches it.
    private void UpdatePhase2()
    {
        if (!_isInRange)
        {
            Position = StepTowardAttackRange();
            if (IsInAttackRange())
                (_isInRange, _lastAttackTime) = (true, Time.Now);
        }
        else if (IsInAttackRange() && Time.Now - _lastAttackTime >= Cooldown)
            StrikeAsync().Detach();
    }

    private bool IsInAttackState() => Body.Animator.IsIn(ANIM_PHASE1_ATTACK) || Body.Animator.IsIn(ANIM_PHASE2_ATTACK);

    private bool IsInAttackRange() => Vector2.Distance(Position, BasePosition) <= Range + ATTACK_RANGE_TOLERANCE;

    private Vector2 StepTowardAttackRange() => Position.MoveTowards(new Vector2(0, BasePosition.Y + Range), Speed * Time.Delta);

    private float FallSpeedMultiplier()
    {
        float steps = MathF.Floor((float)(Time.Now - _phase2StartTime) / FallGrowthInterval);
        return Math.Min(FallStartSpeedMultiplier * MathF.Exp(FallGrowthInterval * FallGrowthRate * steps), FallMaxSpeedMultiplier);
    }

    private async Task StrikeAsync()
    {
        float damage = StrikeDamage * (IsPhase2Active ? 1 + EnemyData.enemyArg4 / 100f : 1f);
        float delay = IsPhase2Active ? Phase2DamageDelay : Phase1DamageDelay;
        _lastAttackTime = Time.Now;
        Body.Animator.SetTrigger(EnemyTriggers.Attack);
        Warning.Show(delay);
        await Wait.Seconds(delay, BossToken);
        if (!IsPhase2Active)
            PlayBeam(EEffectType.VFX_Terran_Boss_Laser, Boss13201Controller.LaserLength, width: 0.6f, seconds: 0.3f);
        Vfx.Play(IsPhase2Active ? EEffectType.VFX_Terran_Boss_Hit_Charge : EEffectType.VFX_Terran_Boss_Hit_Normal, StrikeWarning.Target);
        AudioUtils.RequestPlaySFX(IsPhase2Active ? "BossSlam" : "BossFireBreath");
        DealDamageToBunker(damage);
    }

    private async Task StartPhase2TransitionAsync()
    {
        (_pendingPhaseChange, _isPhaseTransitioning) = (false, true);
        Body.Animator.SetTrigger(TriggerPhaseChange);
        AudioUtils.RequestPlaySFX("BossRoar");
        ApplyGlobalMoveSpeedBoost(EnemyData.enemyArg1, EnemyData.enemyArg2);
        await WaitForStateExitAsync(ANIM_PHASE2_START);
        (IsPhase2Active, _isPhaseTransitioning, _isInRange) = (true, false, false);
        _phase2StartTime = Time.Now;
    }

    /// <summary>
    /// Until the state has been entered and then left, or has played to its end with no transition under way. A stop ends the
    /// wait quietly, and the second phase is still marked as begun.
    /// </summary>
    private async Task WaitForStateExitAsync(string state)
    {
        var animator = Body.Animator;
        var entered = Wait.Until(() => animator.CurrentState.Name == state, TransitionTimeout, TimeMode.Scaled, BossToken);
        if (await entered.Completes() && await entered)
        {
            await Wait.Until(
                () => animator.CurrentState.Name != state || (!animator.IsInTransition && animator.CurrentState.NormalizedTime >= 1),
                TransitionTimeout, TimeMode.Scaled, BossToken).Completes();
        }
    }
}
