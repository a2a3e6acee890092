/*
 * Runs the AirMan's attack from target to cooldown and holds the gust settings that horde buffs
 * and chips adjust. ExecuteAttack marks the start of a wait, and after a short wind-up the
 * sequence launches one main gust and then any extra ones. While the wait stands, CanAttackNow
 * refuses another attack; the main gust ends it through OnMainProjectileExpired, and so does a
 * launch that fails. Gusts, main or extra, also report their end to OnProjectileDestroyed, whose
 * count tells when to go back to the idle animation.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>The AirMan. He sends slow gusts that drag enemies along. His cooldown starts only when the main gust has blown out.</summary>
public sealed partial class AirManController : UnitController<AirManDataSO>
{
    private const float MAX_PROJECTILE_WAIT_TIME = 120f;
    private const float WindUpSeconds = 0.1f;
    private const float AdditionalAttackSeconds = 0.5f;
    private const float HordeAttractionRangeBonus = 0.5f;
    private const float UltraRangeFactor = 1.5f;

    private readonly SkillCounter _airmanAttackCounter = SkillCounter.EveryFourth();
    private double? _waitForProjectileStartTime;
    private int _activeProjectileCount;
    private int _multiAttackExtraCount;
    private bool _isForceStopped;

    public override EUnitType UnitType => EUnitType.AirMan;

    public override EAttackType AttackType => EAttackType.Area;

    public override EUnitRaceType UnitRace => EUnitRaceType.Nature;

    public override bool CanDetectStealth => true;

    public required Template ProjectilePrefab { get; init; }

    protected override string WrongRowLog => "에어맨 데이터가 올바르지 않습니다.";

    /// <summary>Starts the cooldown.</summary>
    public void OnMainProjectileExpired()
    {
        _waitForProjectileStartTime = null;
        _lastAttackTime = Time.Now;
    }

    public void OnProjectileDestroyed()
    {
        // OnForceStop zeroes the count while gusts may still be flying, so their later reports are
        // held at 0 instead of taking it negative.
        _activeProjectileCount = Math.Max(0, _activeProjectileCount - 1);
        if (_activeProjectileCount == 0)
            Figure.Animator.SetTrigger("Idle");
    }

    protected override Task InitializeUnitSpecific(AirManDataSO row)
    {
        CalculateBaseDamage();
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.NatureTypeCooldown));
        BaseRange = row.range;
        _lastAttackTime = Time.Now - BaseCooldown;
        _isForceStopped = false;
        _gust.Speed = row.projectileSpeed;
        _gust.Distance = row.projectileDistance;
        _gust.DamageInterval = row.damageInterval;
        _gust.DamageRadius = GetUpgradeParameter("damageRadius", row.damageRadius);
        _gust.TractionForce = row.tractionForce;

        // Buffs and chips scale the speed and distance just read from the row, so they must come
        // after it.
        ApplyHordeBuffs();
        ApplyChips();
        InitializeSkinSkills();
        return Task.CompletedTask;
    }

    protected override void StartBehavior() => Figure.FlipX = IsFlipSprite = Position.X < 0f;

    protected override bool CanAttackNow() => _waitForProjectileStartTime is null && !_isForceStopped && base.CanAttackNow();

    protected override void ExecuteAttack(BaseEnemyController target)
    {
        // Set before AttackTarget, which clears it at once for a dead target; set afterwards, it
        // would hold back attacks until the timeout.
        _waitForProjectileStartTime = Time.Now;
        CurrentState = EUnitState.Attacking;
        NotifyAttackToHordeDungeon();
        AttackTarget(target);
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        if (target.IsLiving())
            ExecuteAttackSequenceAsync(target).Detach();
        else
            OnMainProjectileExpired();
    }

    protected override void UpdateUnitSpecific()
    {
        // With no wait running the difference is null and the comparison false. Otherwise this
        // frees the AirMan after 120 seconds if the main gust has not reported its end.
        if (Time.Now - _waitForProjectileStartTime >= MAX_PROJECTILE_WAIT_TIME)
            OnMainProjectileExpired();
    }

    protected override void OnUltraEnergyActivated() => _gust.RangeMultiplier *= UltraRangeFactor;

    protected override void OnForceStop()
    {
        _isForceStopped = true;
        _waitForProjectileStartTime = null;
        if (_activeProjectileCount > 0)
            Figure.Animator.SetTrigger("Idle");
        _activeProjectileCount = 0;
    }

    private void ApplyHordeBuffs()
    {
        if (BattleContext.HordeBuff(HordeBuffEffectType.AirmanAttraction) is { } percent)
        {
            IncreaseTractionForce(percent);
            _gust.RangeMultiplier += HordeAttractionRangeBonus;
        }

        // Range bonuses add up, while ultra energy multiplies the sum: 1 + 0.5 + a fraction of 0.2
        // makes 1.7, which ultra energy turns into 2.55.
        _gust.RangeMultiplier += Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.ThorAirmanDamageRange));
        // A fraction of 0.3 slows a speed of 10 to 7. LaunchProjectile lifts a speed that ends up
        // below 0.01.
        _gust.Speed *= 1f - Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.BattleshieldAirmanSpeed));
    }

    private void ApplyChips()
    {
        IncreaseTractionForce(Math.Max(0f, ChipTotal(EChipEffectType.AirManTractionPercent).Value));
        _gust.Distance *= 1f + Math.Max(0f, ChipTotal(EChipEffectType.AirManProjectileDistancePercent).Value) / 100f;
        if (ChipTotal(EChipEffectType.AirManVulnerableSpread) is ( > 0f, var bonus))
            _gust.VulnerableEffectBonus = bonus;
        (_ignitedMaxHealthDamageDuration, _ignitedMaxHealthDamagePercent) = ChipTotal(EChipEffectType.AirManIgnitedMaxHealthDamage);
        _miniLightningOnParalysisEnabled = ChipTotal(EChipEffectType.AirManMiniLightningOnParalysis).Value > 0f;
    }

    private void InitializeSkinSkills() => SetSkinSkills(
        SkinSkills.TotalValue(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth),
        SkinSkills.IsEquipped(UnitType, ESkinSkillCategoryType.SpecialAttackOnHit)
            ? SkinSkills.TotalValue(UnitType, ESkinSkillCategoryType.SpecialAttackOnHit)
            : null);

    private async Task ExecuteAttackSequenceAsync(BaseEnemyController? target)
    {
        if (!await WaitAlive(WindUpSeconds))
            return;

        // The target may have died during the wind-up. AttackAnother captures this variable, so it
        // looks for an enemy other than the one chosen here.
        target = target.IsLiving() ? target : GetNearestEnemy();
        // Without a Detection the comparison with null is false, so the range check is passed over
        // and the launch is tried.
        if (Detection?.GetDistanceToBase(target) > BaseRange || !ExecuteMainAttack(target, isMainProjectile: true))
        {
            OnMainProjectileExpired();
            return;
        }

        // The counter advances only when there are extra gusts to give and the main one was
        // launched; other attacks do not count.
        if (_multiAttackExtraCount > 0 && _airmanAttackCounter.Advance())
        {
            for (int i = 0; i < _multiAttackExtraCount; i++)
                AttackAnother();
        }

        RepeatAsync(_additionalAttacks, AdditionalAttackSeconds, AdditionalAttackSeconds, AttackAnother).Detach();
        RollAdditionalAttacksAsync(() => ExecuteMainAttack(GetNearestEnemy(), isMainProjectile: false)).Detach();

        void AttackAnother() => ExecuteMainAttack(FindDifferentTarget(target) ?? GetNearestEnemy(), isMainProjectile: false);
    }

    private BaseEnemyController? FindDifferentTarget(BaseEnemyController? target) =>
        Detection?.GetEnemiesInRange(BaseRange, CanDetectStealth).Find(enemy => enemy != target && enemy.IsLiving());

    private bool ExecuteMainAttack(BaseEnemyController? target, bool isMainProjectile)
    {
        // Spawn comes last, so a dead target or a force stop takes no gust from the template.
        // Extra attacks that come due after a force stop also end here.
        if (_isForceStopped || !target.IsLiving() || AirManProjectile.Spawn(ProjectilePrefab) is not { } gust)
            return false;

        AudioUtils.RequestPlaySFX("airmanattack", pitch: Rng.Range(0.9f, 1.1f));
        var start = Figure.Part("muzzle").Position;
        // The struct is copied, so the card multipliers never build up in _gust and later changes
        // leave gusts in flight alone.
        var options = _gust with
        {
            Distance = _gust.Distance * _distanceMultiplier * _distanceFinalMultiplier,
            TractionForce = _gust.TractionForce * _tractionForceMultiplier,
        };
        // The gust's own ticks work out their damage afresh; this launch value goes to its
        // whirlpool and to the debuffs it applies.
        float damage = CalculateCurrentDamage(DamageMultiplier, 0f, target.Position).finalDamage;
        gust.LaunchProjectile(this, start, target.Position - start, damage, options, isMainProjectile);
        // Only the step from 0 to 1 starts the animation; a second gust overlapping the first does
        // not restart it.
        if (_activeProjectileCount++ == 0)
            Figure.Animator.SetTrigger("Attack");
        return true;
    }
}
