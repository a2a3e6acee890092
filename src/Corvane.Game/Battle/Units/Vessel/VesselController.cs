/*
 * Runs a unit that sends one reusable main vessel out from its muzzle and waits for it to come
 * home. CanAttackNow holds an attack back until that vessel waits and the cooldown has passed;
 * AttackTarget then launches it with stats worked out at that moment and the options gathered from
 * cards and chips. The vessel reports back through OnVesselReturnCompleted, which starts the
 * cooldown and applies stat changes held over from the flight. Kills reported by vessels can spawn
 * small vessels or shorten the cooldown. Spare vessels, from splits and the skin skill, have no
 * home and leave the attack cycle alone.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>The Orbiter. It launches a vessel that bounces around the field, and its cooldown starts only when that is back.</summary>
public sealed partial class VesselController : UnitController<VesselDataSO>
{
    private const float UltraFactor = 1.5f;
    private const float SmallDamageShare = 0.25f;
    private const float SmallRadiusShare = 0.3f;
    private const float SmallLifetimeShare = 0.25f;
    private const float ExtraVesselInterval = 0.1f;
    private const float ExtraVesselSpread = 15f;
    private const float MultiAttackMarkSeconds = 1f;
    private const int KillsPerReward = 2;

    private readonly MultiAttackSkinSkill _multiAttack = new();
    private readonly SkillCounter _enemyKillCount = new(KillsPerReward);
    private readonly SkillCounter _cooldownReductionKillCount = new(KillsPerReward);
    /// <summary>
    /// Kept so that Cleanup can finish those still flying; UpdateUnitSpecific drops the inactive
    /// ones.
    /// </summary>
    private readonly List<SmallVesselController> _activeSmallVessels = [];
    private MovingVesselController? _mainVessel;
    private string? _equippedSkinId;

    public override EUnitType UnitType => EUnitType.Vessel;

    public override EAttackType AttackType => EAttackType.Area;

    public override bool CanDetectStealth => true;

    public required Template MovingVesselTemplate { get; init; }

    public required Template MiniVesselTemplate { get; init; }

    protected override string WrongRowLog => "VesselData가 설정되지 않았습니다.";

    protected override SkillCounter? SkinSkillCounter => _multiAttack.ShownCounter;

    /// <summary>Earned by kills, for the rest of the battle.</summary>
    public float CurrentCooldownReduction { get; private set; }

    private Node SpawnPoint => field ??= Figure.Part("muzzle");

    /// <summary>Made anew whenever it is missing; null only once the battle's pools are gone.</summary>
    private MovingVesselController? MainVessel => _mainVessel.OrNull() is { IsActive: true }
        ? _mainVessel
        : _mainVessel = CreateVessel(SpawnPoint.Position, home: SpawnPoint);

    /// <summary>
    /// A radius of 0 tests the point itself, not the vessel's width, and trigger colliders do not
    /// count.
    /// </summary>
    public static bool IsInBase(Vector2 position) => Physics.AnyAt(position, 0f, BattleLayers.Base, triggers: false) is not null;

    public void OnVesselReturnCompleted()
    {
        CurrentState = EUnitState.Idle;
        // Elapsed time is measured from here, not from the launch, so a long flight does not use
        // up the cooldown.
        _lastAttackTime = Time.Now;
        SetAnimationState("Charge");
        // Stats changed in flight are worked out again with the current values, before an
        // additional attack can send the vessel off.
        if (_needsStatUpdate)
            UpdateMainVesselStats();
        RollAdditionalAttacksAsync(LaunchAdditionalAttack).Detach();
    }

    public void OnEnemyKilledByVessel(Vector2 vesselPosition)
    {
        // A kill made within the base earns nothing and does not advance either counter.
        if (IsInBase(vesselPosition))
            return;

        // The card's value is tested first, so kills made before the card is held are not counted
        // towards its first reward.
        if (_vesselPerKill > 0 && _enemyKillCount.Advance())
        {
            for (int i = 0; i < _vesselPerKill; i++)
                SpawnSmallVesselAt(vesselPosition);
        }

        // The sum grows until it meets the cap: with a step of 2 and a cap of 5 it goes 2, 4, 5
        // and stays there.
        if (_cooldownReductionPerKill > 0f && _cooldownReductionKillCount.Advance())
            CurrentCooldownReduction = Math.Min(CurrentCooldownReduction + _cooldownReductionPerKill, _maxCooldownReduction);
    }

    /// <summary>One small vessel that flies off in any direction; none within the bunker.</summary>
    public void SpawnSmallVesselAt(Vector2 position)
    {
        // The base is checked first, so that no vessel is spawned only to be left unused.
        if (IsInBase(position) || SmallVesselController.Spawn(MiniVesselTemplate) is not { } vessel)
            return;

        var large = StatsAt(position, _smallVesselDamageMultiplier);
        // Speed and damage interval carry over from the large vessel. A large one with damage 200,
        // radius 2 and duration 8 gives 50, 0.6 and 2, the last before its own multiplier. The
        // radius already holds the size multiplier, so size cards widen small vessels too.
        var stats = large with
        {
            Damage = large.Damage * SmallDamageShare,
            DamageRadius = large.DamageRadius * SmallRadiusShare,
            Duration = large.Duration * SmallLifetimeShare * _smallVesselLifetimeMultiplier,
        };
        vessel.Initialize(position, Rng.OnUnitCircle, stats, this);
        vessel.ApplySkin(_equippedSkinId);
        _activeSmallVessels.Add(vessel);
    }

    /// <summary>
    /// The caller's stats are used as given, so a split vessel flies with what its parent passes
    /// on.
    /// </summary>
    public void CreateSplitVessel(Vector2 position, Vector2 direction, VesselStats stats)
    {
        if (!IsInBase(position))
            LaunchSpareVessel(position, direction, stats);
    }

    protected override void SetupComponents() => HideCradledOrb();

    protected override Task InitializeUnitSpecific(VesselDataSO row)
    {
        // The row's values have to be in place before ApplyChips, which multiplies the speed and
        // adds to the lifetime where they stand.
        CalculateBaseDamage();
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.MachineTypeCooldown));
        BaseRange = row.range;
        _vesselDamageRadius = row.damageRadius;
        _vesselDamageInterval = row.damageInterval;
        // The buff slows the vessel, 0.25 taking a speed of 8 to 6; a negative one is held at 0
        // and cannot speed it up.
        _vesselSpeed = row.moveSpeed * (1f - Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.BattleshieldAirmanSpeed)));
        _vesselLifetime = GetUpgradeParameter("duration", row.duration)
            * (1f + Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.BattleshieldSnowmanDuration)));
        ApplyChips();
        _multiAttack.Equip(UnitType, SkinSkills.FirstValue);
        return Task.CompletedTask;
    }

    /// <summary>What the equipped skin skill gives: the extra vessels of every fourth launch; null when it is not equipped.</summary>
    public void SetSkinSkills(int? multiAttackExtraCount) => _multiAttack.Set(multiAttackExtraCount);

    protected override void ApplySkinSprites(string equippedSkinId)
    {
        base.ApplySkinSprites(equippedSkinId);
        // The base call may show the orb again, so it is hidden after it. The id is kept for
        // vessels made later, while the main vessel changes its look now.
        HideCradledOrb();
        _equippedSkinId = equippedSkinId;
        _mainVessel?.ApplySkin(equippedSkinId);
    }

    /// <summary>A main vessel found missing is made anew, and sent out only at a later look.</summary>
    protected override bool CanAttackNow()
    {
        if (_mainVessel.OrNull() is not { IsActive: true } vessel)
        {
            // Read only for its side effect: the property creates the missing vessel.
            _ = MainVessel;
            return false;
        }

        // Kill rewards cannot push the wait below LeastCooldown: a base of 3 less a reduction of 5
        // still waits 0.1.
        return vessel.IsWaiting && GetAcceleratedElapsedTime() >= Math.Max(LeastCooldown, BaseCooldown - CurrentCooldownReduction);
    }

    protected override void ExecuteAttack(BaseEnemyController target)
    {
        CurrentState = EUnitState.Attacking;
        AttackTarget(target);
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        if (MainVessel is not { } vessel)
            return;

        var direction = target.Position - SpawnPoint.Position;
        NotifyAttackToHordeDungeon();
        vessel.LaunchVessel(direction, StatsAt(Vector2.Zero), _options);
        SetAnimationState("Attack");
        // The count is tested first, so launches without the skill do not advance its counter.
        if (_multiAttack.ExtraCount > 0 && _multiAttack.Advance())
            LaunchExtraMovingVesselsAsync(direction).Detach();
    }

    protected override void UpdateUnitSpecific() => _activeSmallVessels.RemoveAll(static vessel => !vessel.IsActive);

    protected override void OnUltraEnergyActivated()
    {
        // Both values are scaled as they stand, growth from cards included: a size of 1.2 becomes
        // 1.8. Size cards taken later add to that without the factor.
        _options.SizeMultiplier *= UltraFactor;
        _vesselSpeed *= UltraFactor;
        UpdateMainVesselStats();
    }

    protected override void Cleanup()
    {
        // The field is read instead of the property, which would create a new vessel during the
        // teardown.
        _mainVessel.OrNull()?.Finish();
        foreach (var vessel in _activeSmallVessels)
            vessel.OrNull()?.Finish();
    }

    /// <summary>The figure's orb is the vessel itself, which waits there: a skin's figure brings it back.</summary>
    private void HideCradledOrb() => Figure.Part("orb").Active = false;

    /// <summary>A state that plays already is not started again, as when the vessel is sent out anew while the cradle still flings.</summary>
    private void SetAnimationState(string state)
    {
        if (!Figure.Animator.IsIn(state))
            Figure.Animator.SetTrigger(state);
    }

    private void ApplyChips()
    {
        var chips = Managers.Get<ChipEffectManager>();
        // The sub-effect is the ceiling of the bounce bonus, and the main effect its step; both
        // come as percentages and are stored as fractions.
        float greatestBounceBonus = chips.GetTotalSubEffectValue(UnitType, EChipEffectType.VesselBounceStackDamage);
        _vesselSpeed *= 1f + Total(EChipEffectType.VesselSpeedPercent) / 100f;
        _vesselLifetime += Total(EChipEffectType.VesselDurationSeconds);
        _options.WallBounceStack = (Total(EChipEffectType.VesselBounceStackDamage) / 100f, Math.Max(0f, greatestBounceBonus) / 100f);
        _options.ChipShockwaveHitThreshold = (int)Total(EChipEffectType.VesselShockwaveOnHitCount);
        _options.SplitCount = (int)Total(EChipEffectType.VesselSplitOnHalfDuration);

        // Negative totals count as 0, so chips cannot weaken the vessel.
        float Total(EChipEffectType type) => Math.Max(0f, chips.GetTotalEffectValue(UnitType, type));
    }

    private VesselStats StatsAt(Vector2 position, float damageFactor = 1f) => new(
        CalculateCurrentDamage(VesselDamagePercentageModifier * damageFactor, 0f, position).finalDamage,
        _vesselDamageRadius * MovingVesselSizeMultiplier,
        _vesselSpeed,
        _vesselLifetime,
        _vesselDamageInterval);

    private MovingVesselController? CreateVessel(Vector2 position, Node? home)
    {
        var vessel = MovingVesselController.Spawn(MovingVesselTemplate);
        vessel?.Initialize(position, this, home);
        vessel?.ApplySkin(_equippedSkinId);
        return vessel;
    }

    /// <summary>
    /// The copy with SplitCount 0 leaves _options untouched and keeps a spare vessel from splitting
    /// in turn.
    /// </summary>
    private void LaunchSpareVessel(Vector2 position, Vector2 direction, VesselStats stats) =>
        CreateVessel(position, home: null)?.LaunchVessel(direction, stats, _options with { SplitCount = 0 });

    private void LaunchAdditionalAttack()
    {
        // The target is picked when the extra attack comes due; with no enemy there, nothing is
        // launched.
        if (GetNearestEnemy() is { } target)
            AttackTarget(target);
    }

    private async Task LaunchExtraMovingVesselsAsync(Vector2 direction)
    {
        MarkSkinSkillActivated(MultiAttackMarkSeconds);
        for (int i = 0; i < _multiAttack.ExtraCount; i++)
        {
            // The first vessel leaves at once and the others 0.1 seconds apart; a failed wait ends
            // the rest of the volley.
            if (i > 0 && !await WaitAlive(ExtraVesselInterval))
                return;

            // Spreads the volley evenly about the launch direction: three vessels get -15, 0 and
            // 15, two get -7.5 and 7.5, and a single one flies straight.
            float angle = (i - (_multiAttack.ExtraCount - 1) / 2f) * ExtraVesselSpread;
            LaunchSpareVessel(SpawnPoint.Position, direction.Rotated(angle), StatsAt(SpawnPoint.Position));
        }
    }
}
