/*
 * Sets up the Turret from its table row, Horde buffs, chips and skin skills, then fires its
 * volleys. AttackTarget launches one volley at once and may schedule more, which run on their own
 * and pick a new target when they fire. Hits reported through OnMainMissileHit fill a second
 * counter, and a full count releases a salvo of super missiles. The setup must come before the
 * first attack, since the volleys read the missile count and skin templates that it stores.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>The Turret. It launches volleys of homing missiles: the first at its target, the others at any enemy.</summary>
public sealed partial class TurretController : UnitController<TurretDataSO>
{
    private const float PoseThreshold = 1.5f;
    private const float MultiAttackDelay = 0.3f;
    /// <summary>
    /// Counted from the volley before: with two extra volleys they leave about 0.3 and 0.7 seconds
    /// after the attack.
    /// </summary>
    private const float MultiAttackInterval = 0.4f;
    private const int SpecialAttackHitRequired = 24;
    private const float SpecialAttackMarkSeconds = 1f;

    private readonly SkillCounter _attackCounter = SkillCounter.EveryFourth();
    /// <summary>
    /// Counts enemies hit, not missiles: one explosion that hits five adds five.
    /// </summary>
    private readonly SkillCounter _mainMissileHitCounter = new(SpecialAttackHitRequired);
    private AttackPoses _poses = null!;
    private int _multiAttackExtraCount;
    private bool _hasSpecialAttackOnHitSkill;
    private int _specialAttackMissileCount;
    private Template? _skinMissilePrefab;
    private Template? _skinSmallMissilePrefab;

    public override EUnitType UnitType => EUnitType.Turret;

    public override EAttackType AttackType => EAttackType.Missile;

    public override bool CanDetectStealth => false;

    public override bool CanAttack => IsAlive && CanAttackNow();

    /// <summary>
    /// Null while the skill is not equipped, which also hides the count on the HUD.
    /// </summary>
    protected override SkillCounter? SkinSkillCounter => _hasSpecialAttackOnHitSkill ? _mainMissileHitCounter : null;

    public TurretDataSO? TurretData => Row;

    public required Template MissilePrefab { get; init; }

    public required Template SmallMissilePrefab { get; init; }

    public required Template SuperMissilePrefab { get; init; }

    public required Template BurnAreaPrefab { get; init; }

    /// <summary>Degrees from the x axis: half of the missiles fan out to the left, the rest to the right.</summary>
    public static float[] CalculateLaunchAngles(int missileCount)
    {
        // Rounded down, so the right side gets the odd missile: five give 120 and 160, then 60, 40
        // and 20. Zero gives an empty array; a negative count is not allowed, as Enumerable.Range
        // throws on it.
        int left = missileCount / 2;
        return missileCount switch
        {
            1 => [140f],
            2 => [150f, 30f],
            _ => [.. Fan(left, 120f, 160f), .. Fan(missileCount - left, 60f, 20f)],
        };

        // A fan of one takes the middle, 140 for the left side of three missiles; the division
        // would be 0 / 0 there.
        static IEnumerable<float> Fan(int count, float from, float to) =>
            Enumerable.Range(0, count).Select(i => MathEx.Lerp(from, to, count == 1 ? 0.5f : i / (count - 1f)));
    }

    /// <summary>
    /// The bonuses add up instead of multiplying: a multiplier of 1.5 with modifiers of 1.2 gives
    /// 1.7, not 1.8.
    /// </summary>
    public override float CalculateExplosionDamage(float percentageModifiers = 1f, Vector2 targetPosition = default) =>
        base.CalculateExplosionDamage(_explosionDamageMultiplier - 1f + percentageModifiers, targetPosition);

    /// <summary>Charges the skin skill's salvo with the enemies that a main or chained missile hit.</summary>
    public void OnMainMissileHit(int hitEnemyCount)
    {
        // Without the skill the hits are not counted at all.
        if (!_hasSpecialAttackOnHitSkill || !_mainMissileHitCounter.Advance(hitEnemyCount))
            return;

        MarkSkinSkillActivated(SpecialAttackMarkSeconds);
        TriggerSuperMissiles();
    }

    /// <summary>What the equipped skin skills give: extra volleys with every fourth attack, and the super missiles of a salvo.</summary>
    /// <param name="superMissileCount">Null when that skill is not equipped.</param>
    public void SetSkinSkills(int multiAttackExtraCount, int? superMissileCount)
    {
        _multiAttackExtraCount = multiAttackExtraCount;
        _hasSpecialAttackOnHitSkill = superMissileCount is not null;
        _specialAttackMissileCount = superMissileCount ?? 0;
        // Hits gathered before the change do not count towards the new skill.
        _mainMissileHitCounter.Reset();
    }

    protected override void SetupComponents() => _poses = new AttackPoses(Figure, PoseThreshold, lean: 16f);

    protected override Task InitializeUnitSpecific(TurretDataSO row)
    {
        CalculateBaseDamage();
        // A buff of 20 % turns a cooldown of 2 seconds into 1.6.
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.MachineTypeCooldown));
        BaseRange = row.range;
        _missileSpeed = row.missileSpeed;
        _missileLifetime = row.missileLifetime;
        // A positive value in the upgrade table replaces the row's radius.
        _explosionRadius = GetUpgradeParameter("explosionRadius", row.explosionRadius);
        _missileCount = row.maxMissileCount + HordeBuffCount(HordeBuffEffectType.TurretCarrierProjectile);
        // Buff and chips compound: 20 % and 50 % give 1.2 × 1.5 = 1.8. Negative values count as 0,
        // so none of them can shrink the explosion.
        _explosionRangeMultiplier *= 1f + Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.TurretGorillaDamageRange));

        foreach (var chip in ChipEffects.Of(EChipEffectType.TurretRangeDamageAndArea))
            _explosionRangeMultiplier *= 1f + Math.Max(0f, chip.subEffectValue) / 100f;
        foreach (var chip in ChipEffects.Of(EChipEffectType.TurretMissileCountAndDamage))
            _missileCount += Math.Max(0, (int)chip.effectValue);

        // Must follow the assignment of BaseRange, or detection would be given the old range.
        Detection?.UpdateMaxDetectionRange(BaseRange);
        InitializeSkinSkills();
        InitializeSkinResource();
        return Task.CompletedTask;
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        LaunchMissiles(target, allowChipAdditionalAttacks: true);
        // The counter advances only while the skill grants extra volleys. Those volleys may roll
        // the chips for additional attacks as the first one does.
        if (_multiAttackExtraCount > 0 && _attackCounter.Advance())
            RepeatAsync(_multiAttackExtraCount, MultiAttackDelay, MultiAttackInterval, () => LaunchExtraVolley(true)).Detach();
    }

    /// <summary>
    /// Doubles the range of main, chained and small missiles launched from now on; super missiles
    /// and burn areas do not use this multiplier.
    /// </summary>
    protected override void OnUltraEnergyActivated() => _explosionRangeMultiplier *= 2f;

    /// <summary>
    /// Stealthed enemies are included although the unit reports that it cannot detect stealth, so
    /// only a volley's given target is bound by what the caller chose.
    /// </summary>
    private static BaseEnemyController? GetRandomEnemy() => EnemySearch.Random(includeStealthed: true);

    /// <summary>
    /// Null and 0 differ here: an equipped skill with a value of 0 still counts hits, but its salvo
    /// holds no missiles.
    /// </summary>
    private void InitializeSkinSkills() => SetSkinSkills(
        SkinSkills.FirstValue(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth),
        SkinSkills.IsEquipped(UnitType, ESkinSkillCategoryType.SpecialAttackOnHit)
            ? SkinSkills.FirstValue(UnitType, ESkinSkillCategoryType.SpecialAttackOnHit)
            : null);

    private void InitializeSkinResource()
    {
        _skinMissilePrefab = SkinSkills.SubObjectTemplate(UnitType, ESubObjectType.TurretMissile);
        _skinSmallMissilePrefab = SkinSkills.SubObjectTemplate(UnitType, ESubObjectType.TurretSmallMissile);
    }

    private void LaunchMissiles(BaseEnemyController target, bool allowChipAdditionalAttacks)
    {
        _poses.Face(target.Position);
        PlayAttack(evenUnderSkin: false);
        float[] angles = CalculateLaunchAngles(_missileCount);
        for (int i = 0; i < angles.Length; i++)
        {
            // A flash as the missile is readied, and another as it leaves.
            PlayMuzzleFlashEffect(angles[i]);
            // With one enemy left the random draw finds the same one; with none it falls back to
            // the given target, which may be dead by now. Such a missile is skipped, so a volley
            // can be smaller than the missile count.
            var aim = i == 0 ? target : GetRandomEnemy() ?? target;
            if (aim.IsLiving() && LaunchMissile(EMissileKind.Main, _poses.FirePoint.Position, aim, angles[i]))
                PlayMuzzleFlashEffect(angles[i]);
        }

        // The volleys that chips grant are launched with false, or each could roll for more and
        // the chain might never end.
        if (allowChipAdditionalAttacks)
            RollAdditionalAttacksAsync(() => LaunchExtraVolley(false)).Detach();
    }

    private void LaunchExtraVolley(bool allowChipAdditionalAttacks)
    {
        // The first target may be gone after the delay, so a new one is drawn; with nobody on the
        // field the volley is dropped.
        if (GetRandomEnemy() is { } target)
            LaunchMissiles(target, allowChipAdditionalAttacks);
    }

    private void TriggerSuperMissiles()
    {
        if (GetRandomEnemy() is null)
            return;

        PlayAttack(evenUnderSkin: true);
        foreach (float angle in CalculateLaunchAngles(_specialAttackMissileCount))
        {
            // A draw that finds nobody or a stealthed enemy costs only this missile; the next
            // angle draws again.
            if (GetRandomEnemy() is not { IsStealthed: false } target)
                continue;

            PlayMuzzleFlashEffect(angle);
            // Leaves from the unit's own position, while the flash is shown at the fire point.
            LaunchMissile(EMissileKind.Super, Position, target, angle);
        }
    }

    /// <summary>A skin's figure is left as it stands by the volleys; only the salvo of super missiles asks it for its attack pose.</summary>
    private void PlayAttack(bool evenUnderSkin)
    {
        if (evenUnderSkin || !HasSkinEquipped())
            Figure.Animator.SetTrigger("Attack");
        AudioUtils.RequestPlaySFX("TurretAttack");
    }

    /// <summary>
    /// False too when the skin manager is missing or the id is empty.
    /// </summary>
    private bool HasSkinEquipped() => Managers.GetManager<UnitSkinManager>()?.GetEquippedSkinId(UnitType) is { Length: > 0 };

    /// <summary>
    /// Launch angles count from the x axis and the effect's rotation from straight up: 140 becomes
    /// 50, and 90 becomes 0.
    /// </summary>
    private void PlayMuzzleFlashEffect(float launchAngle) =>
        Vfx.Play(EEffectType.TurretMuzzleFlash, _poses.FirePoint.Position, rotation: launchAngle - 90f);
}
