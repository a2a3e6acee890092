/*
 * Runs the Carrier's attack as a deployment. ExecuteAttack closes CanAttack through
 * _interceptorsDeployed, AttackTarget starts LaunchInterceptors without waiting for it, and each
 * launched drone stays in _activeInterceptors until it reports back through OnInterceptorReturned.
 * The last return ends the deployment and restarts the cooldown. Split drones are kept in a list
 * of their own and hold nothing up. InitializeUnitSpecific must run first, since it fills the
 * drone options that each launch copies.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Carrier. Each attack launches a wave of drones that fight on their own. Its cooldown starts when the last of them is back.
/// </summary>
public sealed partial class CarrierController : UnitController<CarrierDataSO>
{
    private const int MAX_ADDITIONAL_INTERCEPTORS = 5;
    private const float HatchSeconds = 0.3f;
    private const float LaunchInterval = 0.025f;
    private const float LaunchSpread = 45f;
    private const float RecoverySeconds = 1f;
    private const float ExtraWaveInterval = 1.3f;
    private const float LeastDroneCooldown = 0.05f;
    private const float UltraRangeFactor = 1.5f;
    private const int HordeFighterAttackLoss = 2;
    private const float SkinSkillMarkSeconds = 1f;

    private readonly List<InterceptorController> _activeInterceptors = [];
    private readonly List<InterceptorController> _splitInterceptors = [];
    private readonly MultiAttackSkinSkill _multiAttack = new();
    private int _launchCount;
    private int _additionalInterceptors;
    private bool _interceptorsDeployed;

    public override EUnitType UnitType => EUnitType.Carrier;

    public override EAttackType AttackType => EAttackType.Projectile;

    public override bool CanDetectStealth => false;

    public override bool CanAttack => IsAlive && !_interceptorsDeployed && CanAttackNow();

    public required Template InterceptorTemplate { get; init; }

    public required Template PulseProjectileTemplate { get; init; }

    protected override string WrongRowLog => "CarrierData가 설정되지 않았습니다.";

    protected override SkillCounter? SkinSkillCounter => _multiAttack.ShownCounter;

    /// <summary>The launched drones that are not back yet. Split drones are not among them.</summary>
    public IReadOnlyList<InterceptorController> ActiveInterceptors => _activeInterceptors;

    /// <summary>The drones' looks under the unit's skin.</summary>
    public SubObjectSkinResource? InterceptorSkinResource { get; private set; }

    /// <summary>
    /// Unlike the last regular return, this leaves _lastAttackTime alone, so the cooldown is not
    /// restarted.
    /// </summary>
    public void ForceCleanupAllInterceptors()
    {
        foreach (var drone in _activeInterceptors.Concat(_splitInterceptors).Where(drone => drone.Exists()))
            drone.ForceCleanup();
        _activeInterceptors.Clear();
        _splitInterceptors.Clear();
        EndDeployment();
    }

    public void OnInterceptorReturned(InterceptorController interceptor)
    {
        // The extra drone is banked for the next wave, up to five; returns beyond that add
        // nothing.
        if (_returnAddChance > 0f && Rng.Chance(_returnAddChance))
            _additionalInterceptors = Math.Min(_additionalInterceptors + 1, MAX_ADDITIONAL_INTERCEPTORS);

        _activeInterceptors.Remove(interceptor);
        // Drones of an extra wave may come back after the deployment has ended, and must not
        // restart the cooldown then.
        if (!_interceptorsDeployed || _activeInterceptors.Count > 0)
            return;

        EndDeployment();
        _lastAttackTime = Time.Now;
    }

    public void OnSplitInterceptorReturned(InterceptorController splitInterceptor) => _splitInterceptors.Remove(splitInterceptor);

    /// <summary>A split drone neither pulses, evolves by attacking nor splits again, and returns to where it appeared.</summary>
    public void OnInterceptorSplit(Vector2 position)
    {
        if (InterceptorController.Spawn(InterceptorTemplate) is not { } drone)
            return;

        // The copy leaves _drone as it is for later waves. Zero switches an evolution off, and
        // clearing SplitsOnKill keeps split drones from breeding more.
        var options = _drone with
        {
            IsSplitInterceptor = true, SplitsOnKill = false, PulseWaveOnFirstAttack = false, PulseWaveOnLastAttack = false,
            EvolveToStage2After = 0, EvolveToStage3After = 0, EnablePriorityTarget = GetPriorityTargetSetting(),
        };
        drone.Initialize(this, position, firstTarget: null, launchAngle: 0f, _splitTargetStage, options);
        drone.PlayEvolutionEffect();
        _splitInterceptors.Add(drone);
    }

    public void OnInterceptorAttack(Vector2 attackPosition)
    {
        if (_wrathLightningAttackChance > 0f && Rng.Chance(_wrathLightningAttackChance))
            FindDeployed<ThorController>()?.CreateWrathLightningAtPosition(attackPosition);
    }

    protected override Task InitializeUnitSpecific(CarrierDataSO row)
    {
        _currentInterceptorCount = row.droneNumber;
        _drone.Attacks = (int)GetUpgradeParameter("droneAttackCount", row.droneAttackCount);
        _drone.AttackInterval = Math.Max(LeastDroneCooldown, GetUpgradeParameter("droneCooldown", row.droneCooldown));
        _drone.MoveSpeed = row.droneSpeed;
        _drone.AttackRange = row.droneRange;
        _drone.PulseRadius = row.pulseRadius;
        if (BattleContext.HordeBuff(HordeBuffEffectType.CarrierFighter) is { } fighters)
        {
            _currentInterceptorCount += fighters;
            ModifyInterceptorAttacks(-HordeFighterAttackLoss);
        }

        // Chips come after the horde loss and its floor of one: 2 attacks less 2 give 1, and a
        // chip of 2 makes that 3. The other way round it would be 2.
        _drone.Attacks += Math.Max(0, (int)ChipTotal(EChipEffectType.CarrierInterceptorAttackCount).Value);

        CalculateBaseDamage();
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.AlienTypeCooldown));
        BaseRange = row.range;
        // Backdated by a full cooldown, so that the first attack need not wait for one.
        _lastAttackTime = Time.Now - BaseCooldown;
        InterceptorSkinResource = SkinSkills.Resource(UnitType)?.GetSubObjectResource(ESubObjectType.Interceptor);
        _multiAttack.Equip(UnitType, SkinSkills.TotalValue);
        return Task.CompletedTask;
    }

    /// <summary>What the equipped skin skills give: the extra drones of every fourth wave; null when none is equipped.</summary>
    public void SetSkinSkills(int? multiAttackExtraCount) => _multiAttack.Set(multiAttackExtraCount);

    protected override void ExecuteAttack(BaseEnemyController target)
    {
        // Must be set before the launch: with nobody in range, LaunchInterceptors clears it again
        // before its first await. Set afterwards, it would stay true with no drone out.
        _interceptorsDeployed = true;
        CurrentState = EUnitState.Attacking;
        AttackTarget(target);
    }

    /// <summary>The wave picks its own first target.</summary>
    protected override void AttackTarget(BaseEnemyController target)
    {
        // Extra waves go straight to LaunchInterceptors and are not counted here, so they do not
        // shift which attacks are odd or even for RollInitialStage.
        _launchCount++;
        LaunchInterceptors().Detach();
        NotifyAttackToHordeDungeon();
    }

    protected override void UpdateUnitSpecific() => _activeInterceptors.RemoveAll(static drone => !drone.Exists());

    protected override void OnUltraEnergyActivated() => _drone.AttackRange *= UltraRangeFactor;

    private void EndDeployment()
    {
        if (_interceptorsDeployed)
            CurrentState = EUnitState.Idle;
        _interceptorsDeployed = false;
    }

    private async Task LaunchInterceptors()
    {
        // With nobody in range no drone leaves, and the cooldown does not start.
        if (GetPriorityTarget() is null)
        {
            EndDeployment();
            return;
        }

        Figure.Animator.SetTrigger("Attack");
        if (!await WaitAlive(HatchSeconds))
            return;

        // With 4 regular drones, 2 banked and 3 from the skin skill, 9 leave. The bank is emptied
        // before the first one goes, so a return during this launch counts towards the next wave.
        int total = _currentInterceptorCount + _additionalInterceptors + CountSkinSkillWave();
        _additionalInterceptors = 0;
        AudioUtils.RequestPlaySFX("CarrierAttack");
        BaseEnemyController? firstTarget = null;
        for (int i = 0; i < total; i++)
        {
            // The first drone leaves without a pause, so 9 drones take 8 pauses of 0.025, or 0.2
            // seconds.
            if (i > 0 && !await WaitAlive(LaunchInterval))
                return;

            // The wave shares one target while it lives, then looks for another. With none left,
            // the remaining drones still leave, without a first target.
            firstTarget = firstTarget.IsLiving() ? firstTarget : GetPriorityTarget();
            LaunchInterceptor(firstTarget);
        }

        // Only when no drone at all is out: drones of an earlier wave that come back while this one launches must not end it.
        if (_activeInterceptors.Count == 0)
            EndDeployment();
        if (!await WaitAlive(RecoverySeconds))
            return;

        Figure.Animator.SetTrigger("Idle");
        await RollAdditionalAttacksAsync(LaunchExtraWave);
    }

    /// <summary>Null when nobody is in range, and the wave is not started.</summary>
    private float? LaunchExtraWave()
    {
        // Checked here as well as in LaunchInterceptors, which runs detached and so cannot tell
        // the caller that no drone left.
        if (GetPriorityTarget() is null)
            return null;

        LaunchInterceptors().Detach();
        return ExtraWaveInterval;
    }

    /// <summary>The drones that the skin skill adds to this wave.</summary>
    private int CountSkinSkillWave()
    {
        // Advance moves the skill's count on, so call this once per wave, not once per drone.
        if (!_multiAttack.Advance())
            return 0;

        MarkSkinSkillActivated(SkinSkillMarkSeconds);
        return _multiAttack.ExtraCount;
    }

    private void LaunchInterceptor(BaseEnemyController? firstTarget)
    {
        // A failed spawn only makes the wave one drone smaller. If no drone is out at all,
        // LaunchInterceptors then ends the deployment.
        if (InterceptorController.Spawn(InterceptorTemplate) is not { } drone)
        {
            RLog.LogError("인터셉터 풀에서 오브젝트를 가져올 수 없습니다!");
            return;
        }

        // The priority setting is read anew for each drone, so a change during the launch reaches
        // those still to leave.
        var options = _drone with { EnablePriorityTarget = GetPriorityTargetSetting() };
        drone.Initialize(this, Position, firstTarget, Rng.Range(-LaunchSpread, LaunchSpread), RollInitialStage(), options);
        _activeInterceptors.Add(drone);
    }

    /// <summary>Only every second wave may start evolved.</summary>
    private int RollInitialStage()
    {
        if (_launchCount % 2 == 1)
            return 1;

        // Rolled for each drone, so one wave can mix stages: with a chance of 0.3 and the stage 2
        // card, about three in ten start at stage 3 and the rest at stage 2.
        return _stage3LaunchChance > 0f && Rng.Chance(_stage3LaunchChance) ? 3 : _stage2PeriodicLaunch ? 2 : 1;
    }
}
