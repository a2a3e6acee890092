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
    private const float PollSeconds = 0.016f;
    private const float StartSoundSeconds = 5f;
    private const float SoundFadeSeconds = 0.3f;
    private const int UltraRefractions = 3;

    /// <summary>The light gathering at the lens lasts this much longer than a run burns, counted from its cast.</summary>
    private const float StartEffectExtraSeconds = 1f;

    private readonly FadingSound _attackLoopSound = new();
    private DragoonLaser? _currentLaser;
    private float _runTime;
    private float _swingLeft;
    private float _untilNextTick;
    private float _waitLength;
    private float _activeTime;
    private bool _isWatchingTarget;
    private bool _isTickDue;
    private double _startEffectUntil;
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

        float chipPercent = ChipTotal(EChipEffectType.DragoonDurationPercent).Value;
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
        if (StartEffect.Active && Time.Now >= _startEffectUntil)
            StartEffect.Active = false;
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
        _attackLoopSound.FadeOut(SoundFadeSeconds);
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
        _activeTime = 0f;
        _isWatchingTarget = false;
        _isTickDue = false;
        _previousTarget = null;
        _currentDamageMultiplier = 1f;
        ClearLasers();
        CheckAndActivateMultiAttack();
        ApplyKillStatsBoostToCurrentAttack();

        StartEffect.Active = true;
        _startEffectUntil = Time.Now + LineDuration + StartEffectExtraSeconds;
        Figure.Animator.SetTrigger(AttackCast);
        // It plays to its end, however short the run; only the loop that follows it is cut off.
        AudioUtils.RequestPlaySFX("DragoonAttack");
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
            _attackLoopSound.KeepAsync(AudioUtils.PlaySFXLoop("DragoonAttackLoop", LineDuration - StartSoundSeconds)).Detach();
        }

        Burn(_runTime - Math.Max(before, 0f));
        if (!IsLightningActive)
            return;

        RetargetSideLasers();
        if (_currentLaser is null && _runTime >= LineDuration)
            EndChainLightning();
    }

    /// <summary>
    /// Spends a frame's time on swings, ticks and the waits between them, so that the battle speed changes none of them. A round is a
    /// tick and the interval after it, with the swing over to a new target first when there is one; the run ends at the first round that
    /// would begin once its time is up. No tick falls into a swing. Between two ticks the laser watches its target: one that dies is
    /// replaced at once, and the new one is hit when the rest of the interval has passed. A run that finds nobody looks again an
    /// interval later.
    /// </summary>
    private void Burn(float seconds)
    {
        while (_currentLaser is { } laser)
        {
            if (_swingLeft > 0f)
            {
                if (!Spend(ref _swingLeft))
                    return;
                if (laser.Target is { } reached && CurrentBranchLimit > 0)
                    CreateRefractionLasers(reached);
                continue;
            }

            if (_untilNextTick > 0f)
            {
                if (_isWatchingTarget && laser.Target is null && FindBestTarget() is { IsAlive: true } replacement)
                {
                    _untilNextTick = Math.Max(0f, ChainDelay - (_waitLength - _untilNextTick));
                    _isWatchingTarget = false;
                    Swing(laser, replacement);
                }
                else if (!Spend(ref _untilNextTick))
                {
                    return;
                }

                continue;
            }

            if (!_isTickDue)
            {
                if (_activeTime >= LineDuration)
                {
                    EndChainLightning();
                    return;
                }

                if (laser.Target is null)
                {
                    if (FindBestTarget() is { IsAlive: true } next)
                    {
                        Swing(laser, next);
                        _isTickDue = true;
                    }
                    else
                    {
                        // The line stays where it was drawn last.
                        WaitForNextTick(ChainDelay, isWatchingTarget: false);
                    }

                    continue;
                }
            }

            // A target that died during the swing only begins the next round.
            _isTickDue = false;
            if (laser.Target is { } target)
            {
                Tick(target);
                WaitForNextTick(TickInterval(ChainDelay), isWatchingTarget: true);
            }
        }

        bool Spend(ref float timer)
        {
            float spent = Math.Min(seconds, timer);
            seconds -= spent;
            timer -= spent;
            _activeTime += spent;
            return timer <= 0f;
        }
    }

    /// <summary>The interval is watched in steps of 16 ms, the last of which it completes.</summary>
    private static float TickInterval(float chainDelay) => MathF.Ceiling(chainDelay / PollSeconds - 1e-3f) * PollSeconds;

    private void WaitForNextTick(float seconds, bool isWatchingTarget)
    {
        _untilNextTick = _waitLength = Math.Max(seconds, PollSeconds);
        _isWatchingTarget = isWatchingTarget;
    }

    private void Swing(DragoonLaser laser, BaseEnemyController target)
    {
        laser.MoveToTarget(target);
        _swingLeft = laser.SwingDuration;
    }

    private void Tick(BaseEnemyController target)
    {
        ApplyDamageToTarget(target);
        ApplyRefractionDamageToAllTargets(target);
        ProcessSideLasersImmediate(target);
    }

    private void EndChainLightning()
    {
        IsLightningActive = false;
        _lastAttackTime = Time.Now;
        ClearLasers();
        IncrementAttackCounter();

        Figure.Animator.SetTrigger("Idle");
        _attackLoopSound.FadeOut(SoundFadeSeconds);
        TryTriggerAdditionalAttacks().Detach();
    }

    /// <summary>
    /// Each chip that grants additional runs rolls when a run is over. Its runs follow half a second later, each given the time to end;
    /// one that finds no enemy costs no time, and none follows a forced stop.
    /// </summary>
    private Task TryTriggerAdditionalAttacks() => RollAdditionalAttacksAsync(() =>
    {
        if (_wasStopped || FindBestTarget() is not { IsAlive: true } target)
            return null;

        // A run that is still under way refuses it, and the wait goes on all the same.
        AttackTarget(target);
        return LineDuration + CastSeconds;
    });
}
