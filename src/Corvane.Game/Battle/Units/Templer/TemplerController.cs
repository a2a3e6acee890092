namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Templer. It charges for about a second and throws a storm that leaps from enemy to enemy. The charge takes the place of the shared
/// attack step, and the cooldown starts a second after the throw.
/// </summary>
public sealed partial class TemplerController : UnitController<TemplerDataSO>
{
    private const float PoseThreshold = 1.5f;
    private const float ChargeLeadSeconds = 1f;
    private const float ChargeStartSeconds = 0.1f;
    private const float ChargeSeconds = 1.1f;
    private const float ChargeTimeoutSeconds = 11.1f;
    private const float RecoverySeconds = 1f;
    private const float AdditionalAttackDelay = 0.5f;
    private const float AdditionalChargeSeconds = 1.2f;
    private const float HordeBounceCooldownFactor = 1.25f;

    private AttackPoses _poses = null!;
    private double _chargingStartTime;

    public enum ChargePhase
    {
        Idle,
        ChargingStart,
        Charging,
        ChargingWait,
    }

    public override EUnitType UnitType => EUnitType.Templer;

    public override EAttackType AttackType => EAttackType.Projectile;

    public override bool CanDetectStealth => false;

    public TemplerDataSO? TemplerData => Row;

    public ChargePhase Phase { get; private set; }

    public required Template StormProjectilePrefab { get; init; }

    public required Template ElectricOrbPrefab { get; init; }

    /// <summary>The trail effects of the three kinds of storm, in the order of <see cref="EProjectileEffectType"/>.</summary>
    public required IReadOnlyList<Template> EffectPrefabs { get; init; }

    /// <summary>The ball of lightning that gathers at the fire point.</summary>
    public required Node ChargingObject { get; init; }

    protected override string WrongRowLog => "TemplerData가 설정되지 않았습니다.";

    public Node GetCurrentFirePoint() => _poses.FirePoint;

    protected override void SetupComponents()
    {
        _poses = new AttackPoses(Figure, PoseThreshold, lean: 14f);
        Rest();
    }

    protected override Task InitializeUnitSpecific(TemplerDataSO row)
    {
        CalculateBaseDamage();
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.AncientTypeCooldown));
        BaseRange = row.range;
        BounceCount = row.bounceCount;
        BounceRange = row.bounceRange * (1f + Math.Max(0f, ChipEffects.SumOf(EChipEffectType.TemplerBounceRangePercent)) / 100f);
        _currentProjectileSpeed = row.projectileSpeed;
        if (BattleContext.HordeBuff(HordeBuffEffectType.ApostleBounceCount) is { } bounces)
        {
            BounceCount += bounces;
            BaseCooldown *= HordeBounceCooldownFactor;
        }

        _options.SlowDuration = ChipEffects.SumOf(EChipEffectType.TemplerApplySlow);
        (_options.DelayedMiniLightningDelay, float delayedCount) = ChipTotal(EChipEffectType.TemplerDelayedMiniLightning);
        _options.DelayedMiniLightningCount = (int)delayedCount;
        InitializeSkinSkills();
        return Task.CompletedTask;
    }

    /// <summary>The charge sequence fires this unit.</summary>
    protected override void ExecuteAttack(BaseEnemyController target) { }

    protected override void UpdateUnitSpecific()
    {
        if (Time.Delta <= 0f)
            return;

        _paralyzedEnemies.Update(this);
        _damagedEnemiesForMiniLightning.Update(this);
        UpdateCharge();
        ChargingObject.Position = GetCurrentFirePoint().Position;
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        _lastAttackTime = Time.Now;
        NotifyAttackToHordeDungeon();
        Release(target);
        RecoverAsync().Detach();
    }

    protected override void OnForceStop()
    {
        if (Phase != ChargePhase.Idle)
            ResetAttackState();
    }

    private void UpdateCharge()
    {
        float remaining = BaseCooldown - GetAcceleratedElapsedTime();
        if (Phase == ChargePhase.Idle && remaining <= 0f)
            SetPhase(ChargePhase.ChargingWait);
        else if (Phase == ChargePhase.Idle && remaining <= ChargeLeadSeconds)
            StartChargingStart(GetNearestEnemy());

        double charged = Time.Now - _chargingStartTime;
        if (Phase == ChargePhase.ChargingStart && charged >= ChargeStartSeconds)
            SetPhase(ChargePhase.Charging);
        if (Phase == ChargePhase.Charging && charged >= ChargeSeconds)
            SetPhase(ChargePhase.ChargingWait);
        if (Phase != ChargePhase.ChargingWait)
            return;

        if (remaining <= 0f && GetNearestEnemy() is { } target)
            AttackTarget(target);
        else if (charged > ChargeTimeoutSeconds)
            ResetAttackState();
    }

    private void StartChargingStart(BaseEnemyController? target)
    {
        _chargingStartTime = Time.Now;
        _poses.Face(target?.Position ?? Position);
        SetPhase(ChargePhase.ChargingStart);
        ChargingObject.Active = true;
    }

    /// <summary>
    /// While it charges the figure stands still in its pose and the ball shows how far it is; at rest it moves again, idling.
    /// </summary>
    private void SetPhase(ChargePhase phase)
    {
        Phase = phase;
        if (phase != ChargePhase.Idle)
        {
            Figure.Animator.Speed = 0f;
            return;
        }

        // Only a charge start shows the ball: a unit whose cooldown ran out at rest waits without it.
        ChargingObject.Active = false;
        PlayIdle();
    }

    private void PlayIdle()
    {
        Figure.Animator.Speed = 1f;
        Figure.Animator.SetTrigger(FigureClips.Idle.Name);
    }

    private void Release(BaseEnemyController target)
    {
        _poses.Face(target.Position);
        LaunchStormProjectile(target);
        SetPhase(ChargePhase.Idle);
    }

    /// <summary>The charge goes on meanwhile, so a cooldown that runs out within this second attacks at once.</summary>
    private async Task RecoverAsync()
    {
        if (!await WaitAlive(RecoverySeconds))
            return;

        ResetAttackState();
        await TryTriggerAdditionalAttacks();
    }

    private void ResetAttackState()
    {
        SetPhase(ChargePhase.Idle);
        Rest();
        _chargingStartTime = 0.0;
        _lastAttackTime = Time.Now;
    }

    /// <summary>It stands straight, and what it throws before it next turns leaves from the left.</summary>
    private void Rest() => _poses.Show(AttackPose.Centre, firePoint: AttackPose.Left);

    /// <summary>Unlike those of other units, each of these is charged like a regular attack. They leave the cooldown alone.</summary>
    private async Task TryTriggerAdditionalAttacks()
    {
        foreach (var chip in ChipEffects.Of(EChipEffectType.AdditionalAttackOnAttack))
        {
            if (!chip.RollAtMost())
                continue;
            if (!await WaitAlive(AdditionalAttackDelay))
                return;

            for (int i = 0; i < (int)chip.subEffectValue; i++)
            {
                if (GetNearestEnemy() is { } target && !await PerformAdditionalAttackWithCharging(new(target)))
                    return;
            }
        }
    }

    /// <summary>False when the unit did not live to the end.</summary>
    private async Task<bool> PerformAdditionalAttackWithCharging(EnemyLife target)
    {
        StartChargingStart(target.Enemy);
        if (!await WaitAlive(AdditionalChargeSeconds))
            return false;

        if (target.IsAlive)
            Release(target.Enemy);
        else
            SetPhase(ChargePhase.Idle);
        if (!await WaitAlive(RecoverySeconds))
            return false;

        SetPhase(ChargePhase.Idle);
        Rest();
        _chargingStartTime = 0.0;
        return true;
    }
}
