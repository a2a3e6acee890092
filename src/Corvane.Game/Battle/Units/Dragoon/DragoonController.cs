namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Strider. After a short cast it holds a laser on one enemy after another for some seconds, and its cooldown starts when that run ends.
/// </summary>
public sealed partial class DragoonController : UnitController<DragoonDataSO>
{
    public const string AttackCast = "Attack_Cast";
    public const string AttackActive = "Attack_Active";
    public const float CastSeconds = 0.5f;

    private const float FallbackRange = 15f;
    private const float ShortestTick = 0.016f;
    private const float StartSoundSeconds = 5f;
    private const float SoundFadeSeconds = 0.3f;
    private const int UltraRefractions = 3;

    private readonly FadingSound _attackSound = new();
    private DragoonLaser? _currentLaser;
    private float _runTime;
    private float _swingLeft;
    private float _untilNextTick;
    private bool _hasLoopSoundStarted;
    private bool _wasStopped;

    public override EUnitType UnitType => EUnitType.Dragoon;

    public override EAttackType AttackType => EAttackType.Lightning;

    public override bool CanDetectStealth => true;

    public override bool CanAttack => IsAlive && !IsLightningActive && CanAttackNow();

    /// <summary>From the cast until the run is over.</summary>
    public bool IsLightningActive { get; private set; }

    public required Template LaserTemplate { get; init; }

    /// <summary>Shown at the lens while a run lasts.</summary>
    public required Node StartEffect { get; init; }

    private Node LaserStartPoint => field ??= Figure.Part("muzzle");

    private BaseEnemyController? CurrentTarget => _currentLaser?.Target;

    protected override Task InitializeUnitSpecific(DragoonDataSO row)
    {
        CalculateBaseDamage();
        BaseCooldown = _baseCooldownForKillBoost = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.AlienTypeCooldown));
        BaseRange = row.range;
        ChainDelay = row.damageInterval;

        float chipPercent = Managers.Get<ChipEffectManager>().GetTotalEffectValue(UnitType, EChipEffectType.DragoonDurationPercent);
        _baseDuration = GetUpgradeParameter("duration", row.duration)
            * (1f + Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.ZeusDragonDuration)))
            * (1f + Math.Max(0f, chipPercent) / 100f);

        Detection?.UpdateMaxDetectionRange(BaseRange);
        _lastAttackTime = Time.Now - BaseCooldown;
        InitializeSkinSkills();
        return Task.CompletedTask;
    }

    protected override void ExecuteAttack(BaseEnemyController target)
    {
        NotifyAttackToHordeDungeon();
        CurrentState = EUnitState.Attacking;
        AttackTarget(target);
    }

    /// <summary>The target only sets the run off, which then picks its own.</summary>
    protected override void AttackTarget(BaseEnemyController target)
    {
        if (!IsLightningActive)
            StartChainLightning();
    }

    protected override void UpdateUnitSpecific()
    {
        if (Time.Delta <= 0f)
            return;

        if (IsLightningActive)
            UpdateRun(Time.Delta);
        else
            UpdateSkinIdleFrame(Time.Delta);
        UpdateRefractionLasers();
    }

    protected override void OnUltraEnergyActivated() => IncreaseRefractionCount(UltraRefractions);

    protected override void OnForceStop()
    {
        _wasStopped = true;
        _miniBlizzardCreatedTargets.Clear();
        if (IsLightningActive)
            EndChainLightning();
        else
            ClearLasers();
    }

    protected override void Cleanup()
    {
        ClearLasers();
        _attackSound.FadeOut(SoundFadeSeconds);
    }

    private BaseEnemyController? FindBestTarget() =>
        Detection?.GetPriorityTarget(BaseRange, CanDetectStealth, GetPriorityTargetSetting(), LaserStartPoint.Position)
        ?? Detection?.GetNearestEnemy(FallbackRange, CanDetectStealth, LaserStartPoint.Position);

    private void StartChainLightning()
    {
        IsLightningActive = true;
        _wasStopped = false;
        _hasLoopSoundStarted = false;
        _runTime = -CastSeconds;
        _swingLeft = 0f;
        _untilNextTick = 0f;
        _previousTarget = null;
        _currentDamageMultiplier = 1f;
        ClearLasers();
        CheckAndActivateMultiAttack();
        ApplyKillStatsBoostToCurrentAttack();

        StartEffect.Active = true;
        Figure.Animator.SetTrigger(AttackCast);
        _attackSound.KeepAsync(AudioUtils.PlaySFX("DragoonAttack")).Detach();
    }

    private void UpdateRun(float deltaTime)
    {
        float before = _runTime;
        _runTime += deltaTime;
        if (_runTime < 0f)
            return;

        if (before < 0f)
            CreateLasers();
        if (!_hasLoopSoundStarted && _runTime >= StartSoundSeconds && LineDuration > StartSoundSeconds)
        {
            _hasLoopSoundStarted = true;
            _attackSound.KeepAsync(AudioUtils.PlaySFXLoop("DragoonAttackLoop", LineDuration - StartSoundSeconds)).Detach();
        }

        Burn(Math.Min(_runTime, LineDuration) - Math.Max(before, 0f));
        if (!IsLightningActive)
            return;

        RetargetSideLasers();
        if (_runTime >= LineDuration)
            EndChainLightning();
    }

    /// <summary>Spends a frame's time on swings and ticks, so that the battle speed changes neither. No tick falls into a swing.</summary>
    private void Burn(float seconds)
    {
        while (seconds > 0f && _currentLaser is { } laser)
        {
            if (laser.Target is not { } target)
            {
                if (FindBestTarget() is not { IsAlive: true } next)
                {
                    laser.Darken();
                    return;
                }

                laser.MoveToTarget(target = next);
                _swingLeft = laser.SwingDuration;
            }

            if (_swingLeft > 0f)
            {
                if (Spend(ref _swingLeft) && CurrentBranchLimit > 0)
                    CreateRefractionLasers(target);
            }
            else if (Spend(ref _untilNextTick))
            {
                _untilNextTick = Math.Max(ChainDelay, ShortestTick);
                Tick(target);
            }
        }

        bool Spend(ref float timer)
        {
            float spent = Math.Min(seconds, timer);
            seconds -= spent;
            timer -= spent;
            return timer <= 0f;
        }
    }

    private void Tick(BaseEnemyController target)
    {
        ApplyDamageToTarget(target);
        ApplyRefractionDamageToAllTargets();
        ProcessSideLasersImmediate(target);
    }

    private void EndChainLightning()
    {
        IsLightningActive = false;
        _lastAttackTime = Time.Now;
        ClearLasers();
        IncrementAttackCounter();

        StartEffect.Active = false;
        Figure.Animator.SetTrigger("Idle");
        _attackSound.FadeOut(SoundFadeSeconds);
        RollAdditionalAttacksAsync(StartAdditionalRun, CastSeconds + LineDuration).Detach();
    }

    private void StartAdditionalRun()
    {
        if (!_wasStopped && FindBestTarget() is { } target)
            AttackTarget(target);
    }
}
