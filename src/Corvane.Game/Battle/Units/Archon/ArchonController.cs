/*
 * Runs the Archon's attack from target choice to the end of the volley. AttackTarget aims and
 * starts StartLaser, which waits out the cast, lets FireLasers spawn the lines, waits for the
 * volley's duration and then ends it, after which chips may start further volleys. Meanwhile
 * OnFrame deals the damage ticks and retires finished lines. IsLaserActive ties these together: it
 * blocks a second volley, lets ticks run and, once false, marks the remaining lines as spent.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>The Archon. After a short cast it holds a volley of lasers on the field; its cooldown starts when the volley ends.</summary>
public sealed partial class ArchonController : UnitController<ArchonDataSO>
{
    public const string IsCasting = "IsCasting";
    public const string IsAttacking = "IsAttacking";

    private const float PoseThreshold = 1.5f;
    private const float CastSeconds = 0.3f;
    private const float AdditionalVolleyGap = 0.5f;

    /// <summary>The emitter's light outlasts the cast and the volley by this much.</summary>
    private const float StartEffectLinger = 0.5f;
    private const float AuxiliaryLaserSpread = 10f;
    private const float HordeShortVolleyFactor = 0.75f;
    private const float HordeWideLaserCooldownFactor = 1.25f;

    private readonly List<BaseEnemyController> _enemiesInRange = [];
    /// <summary>
    /// Set in SetupComponents, which has to run before anything asks for the fire point.
    /// </summary>
    private AttackPoses _poses = null!;
    private float _damageInterval;
    /// <summary>
    /// A copy of _lineDuration taken as the volley starts, so a card picked up midway cannot change
    /// the length of a running volley.
    /// </summary>
    private float _currentLaserDuration;

    public override EUnitType UnitType => EUnitType.Archon;

    public override EAttackType AttackType => EAttackType.Laser;

    public override bool CanDetectStealth => false;

    /// <summary>
    /// Additional volleys from chips go straight to StartLaser and do not ask this, so they ignore
    /// the cooldown.
    /// </summary>
    public override bool CanAttack => IsAlive && !IsLaserActive && CanAttackNow();

    public ArchonDataSO? ArchonData => Row;

    /// <summary>From the start of the cast to the end of the volley.</summary>
    public bool IsLaserActive { get; private set; }

    public required Template LineRendererPrefab { get; init; }

    public required Template ScissorLaserPrefab { get; init; }

    /// <summary>The light at the emitter, shown for as long as a volley runs.</summary>
    public required Node StartEffect { get; init; }

    /// <summary>Degrees off the main direction: +10, -10, +20, -20 and so on.</summary>
    public static float GetAuxiliaryLaserAngle(int index) => AuxiliaryLaserSpread * (index / 2 + 1) * (index % 2 == 0 ? 1 : -1);

    public Vector2 GetLaserStartPosition() => _poses.FirePoint.Position;

    protected override void SetupComponents() => _poses = new AttackPoses(Figure, PoseThreshold, lean: 12f);

    /// <summary>
    /// The order matters: row values come first, horde buffs scale them, and chip seconds are added
    /// last, unscaled. A 2 second row with the 0.75 factor and a 1 second chip gives 2.5 seconds,
    /// not 2.25.
    /// </summary>
    protected override Task InitializeUnitSpecific(ArchonDataSO row)
    {
        CalculateBaseDamage();
        BaseCooldown = row.cooldown;
        BaseRange = row.range;
        _lineDuration = GetUpgradeParameter("duration", row.duration);
        _maxReflections = row.maxBounceCount;
        _damageInterval = row.damageInterval;
        _laserWidth = row.width;
        ApplyHordeBuffs();
        _lineDuration += Math.Max(0f, ChipEffects.SumOf(EChipEffectType.ArchonDurationSeconds));
        _debuffDurationMultiplier *= 1f + Math.Max(0f, ChipEffects.SumOf(EChipEffectType.ArchonDebuffDurationPercent)) / 100f;

        Detection?.UpdateMaxDetectionRange(BaseRange);
        InitializeSkinSkills();
        return Task.CompletedTask;
    }

    protected override void ExecuteAttack(BaseEnemyController target)
    {
        CurrentState = EUnitState.Attacking;
        NotifyAttackToHordeDungeon();
        AttackTarget(target);
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        // Returning here keeps the attack counter from advancing for a volley that would not
        // start.
        if (IsLaserActive)
            return;

        var direction = DirectionTo(target);
        _poses.Face(target.Position);
        // The flag stays set until FireLasers uses it, so a volley broken off during its cast does
        // not lose the extra lasers. The counter advances only while the skill gives any.
        _pendingMultiAttackLasers |= _multiAttackExtraCount > 0 && _attackCounter.Advance();
        StartLaser(direction).Detach();
    }

    protected override void UpdateUnitSpecific()
    {
        if (Time.Delta > 0f && CanAttack && FindAimTarget() is { } target)
            AttackTarget(target);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Time.Delta <= 0f)
            return;

        // Damage comes before the clean-up, so a tick due in the frame in which a line expires can
        // still strike along it.
        ProcessContinuousDamage();
        UpdateActiveLasers();
    }

    protected override void OnUltraEnergyActivated() => _laserWidth *= 2f;

    protected override void Cleanup() => ClearAllActiveLasers();

    private void ApplyHordeBuffs()
    {
        BaseCooldown *= 1f - HordeBuffFraction(HordeBuffEffectType.AncientTypeCooldown);
        // Having the buff is enough to shorten the volley, even if its percentage is 0. Cooldown
        // cuts multiply: 20 and 30 percent leave 0.8 * 0.7 = 0.56 of the cooldown.
        if (BattleContext.HordeBuff(HordeBuffEffectType.ZeusCooldown) is { } percent)
        {
            BaseCooldown *= 1f - Math.Max(0, percent) / 100f;
            _lineDuration *= HordeShortVolleyFactor;
        }

        if (HordeBuffFraction(HordeBuffEffectType.ZeusWidth) is > 0f and var wider)
        {
            _laserWidth *= 1f + wider;
            BaseCooldown *= HordeWideLaserCooldownFactor;
        }

        _lineDuration *= 1f + Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.ZeusDragonDuration));
        _laserWidth *= 1f + Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.ZeusSnowmanWidth));
        _maxReflections += HordeBuffCount(HordeBuffEffectType.HeroZeusBounceCount);
    }

    /// <summary>
    /// Returns one shared list that the next call refills, so a caller that wants to keep or change
    /// the result must copy it. It is empty when there is no Detection.
    /// </summary>
    private List<BaseEnemyController> GetEnemiesInRange()
    {
        _enemiesInRange.Clear();
        Detection?.GetEnemiesInRangeNonAlloc(BaseRange, CanDetectStealth, _enemiesInRange);
        return _enemiesInRange;
    }

    private BaseEnemyController? FindAimTarget() =>
        GetPriorityTarget() is { IsAlive: true } target ? target : EnemySearch.NearestOf(GetEnemiesInRange(), GetLaserStartPosition());

    private Vector2 DirectionTo(BaseEnemyController enemy) => (enemy.Position - GetLaserStartPosition()).Normalized();

    /// <summary>
    /// The part before the first wait runs inside the caller, so IsLaserActive is already true when
    /// the call returns. The direction is fixed here: a target that moves during the cast is not
    /// followed.
    /// </summary>
    private async Task StartLaser(Vector2 direction)
    {
        if (IsLaserActive)
            return;

        // The figure holds its pose for the whole volley.
        Figure.Animator.Speed = 0f;
        int auxiliaryLasers = TryGetProcAuxiliaryLaserCount();
        IsLaserActive = true;
        // IsLaserActive is already true during the cast, so without this the tick time left by the
        // last volley would let damage run early.
        StopDamageTicks();
        _currentLaserDuration = _lineDuration;
        // Each enemy counts once per volley towards the scissor laser, so the set has to start
        // empty.
        _mainLaserHitEnemiesThisAttack.Clear();
        ClearAllActiveLasers();
        SetAnimationState(isCasting: true, isAttacking: false);

        bool isUnharmed = await WaitAlive(CastSeconds);
        if (isUnharmed)
        {
            FireLasers(direction, auxiliaryLasers + _auxiliaryLaserCount);
            isUnharmed = await WaitAlive(_currentLaserDuration);
        }

        // Cleared on both paths, or no further volley could ever start.
        IsLaserActive = false;
        // A volley that is broken off starts no cooldown and rolls no chips. The figure and the
        // light may be gone by now, hence the checks.
        if (!isUnharmed)
        {
            if (Figure.Exists())
                Figure.Animator.Speed = 1f;
            if (StartEffect.Exists())
                StartEffect.Active = false;
            return;
        }

        EndVolley();
        TryTriggerAdditionalAttacks().Detach();
    }

    private void FireLasers(Vector2 direction, int auxiliaryLasers)
    {
        SetAnimationState(isCasting: false, isAttacking: true);
        AudioUtils.PlaySFXLoop("ArchonAttack", _currentLaserDuration).Detach();
        StartDamageTicks();

        // Read again after the cast, so the lasers leave from where the fire point is now.
        var start = GetLaserStartPosition();
        ProcessLaserChain(start, direction, LaserType.Main).Detach();
        for (int i = 0; i < _sweepingLaserCount; i++)
            InitializeSweepingLaser(start, direction, i);
        for (int i = 0; i < auxiliaryLasers; i++)
            ProcessLaserChain(start, direction.Rotated(GetAuxiliaryLaserAngle(i)), LaserType.Auxiliary).Detach();

        if (_pendingMultiAttackLasers)
            FireSkinSkillLasers(start, direction);
        _pendingMultiAttackLasers = false;
    }

    private void EndVolley()
    {
        // Additional volleys end here too, so each of them starts the cooldown over.
        _lastAttackTime = Time.Now;
        Figure.Animator.Speed = 1f;
        SetAnimationState(isCasting: false, isAttacking: false);
        HideStartEffectAsync().Detach();
    }

    private async Task HideStartEffectAsync()
    {
        // The light goes out 0.5 - 0.3 = 0.2 seconds after the volley ends, unless a new volley
        // has begun by then and needs it.
        if (await WaitAlive(StartEffectLinger - CastSeconds) && !IsLaserActive)
            StartEffect.Active = false;
    }

    /// <summary>
    /// Rolls each chip that grants additional volleys. Those of a success follow half a second after the volley and after one another,
    /// so that none falls while another runs; an attempt that finds nobody in range takes no time. Each of them may roll again.
    /// </summary>
    private async Task TryTriggerAdditionalAttacks()
    {
        foreach (var chip in ChipEffects.Of(EChipEffectType.AdditionalAttackOnAttack))
        {
            if (!chip.RollAtMost())
                continue;
            if (!await WaitAlive(AdditionalVolleyGap))
                return;

            for (int i = 0; i < (int)chip.subEffectValue; i++)
            {
                if (FindAimTarget() is not { } target)
                    continue;

                StartLaser(DirectionTo(target)).Detach();
                // Counted from the start of the cast. With a duration of 2 seconds the volley ends
                // at 2.3 and the wait at 2.5, so the next start finds IsLaserActive cleared.
                if (!await WaitAlive(_lineDuration + AdditionalVolleyGap))
                    return;
            }
        }
    }

    /// <summary>
    /// Every chip rolls on its own and the successes add up, on top of the lasers that cards grant.
    /// The fractional part of a chip's value is dropped.
    /// </summary>
    private int TryGetProcAuxiliaryLaserCount()
    {
        int count = 0;
        foreach (var chip in ChipEffects.Of(EChipEffectType.ArchonProcAuxiliaryLaser))
            count += chip.RollAtMost() ? (int)chip.subEffectValue : 0;
        return count;
    }

    private void SetAnimationState(bool isCasting, bool isAttacking)
    {
        Figure.Animator.SetBool(IsCasting, isCasting);
        Figure.Animator.SetBool(IsAttacking, isAttacking);
        // With both flags off the light is left as it is; HideStartEffectAsync puts it out later.
        if (!isCasting && !isAttacking)
            return;

        StartEffect.Position = GetLaserStartPosition();
        StartEffect.Active = true;
    }
}
