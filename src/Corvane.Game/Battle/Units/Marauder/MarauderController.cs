namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Marauder. Each attack is a burst of shells at one enemy, then any bonus bursts at others, then a volley of buckshot.
/// </summary>
public sealed partial class MarauderController : UnitController<MarauderDataSO>
{
    private const float PoseThreshold = 1f;
    private const float ShellInterval = 0.35f;
    private const float BonusShellInterval = 0.1f;
    private const float BonusBurstInterval = 0.2f;
    private const float BuckshotDelay = 0.5f;
    private const float RecoverySeconds = 0.5f;
    private const float ExtraBurstSeconds = 1f;
    private const float ExtraBurstSecondsPerShell = 0.2f;
    private const int SkinSkillAttackCount = 4;
    private const float UltraProjectileScale = 2f;
    private const float UltraRangeBonus = 2f;

    private readonly HashSet<BaseEnemyController> _attackedTargets = [];
    private readonly List<BaseEnemyController> _enemiesInRangeBuffer = [];
    private AttackPoses _poses = null!;
    private SkillCounter? _attackCountForBonus;
    private int _additionalAttacksOnTrigger;
    private BaseEnemyController? _lastTarget;
    private bool _isFiring;

    public override EUnitType UnitType => EUnitType.Marauder;

    public override EAttackType AttackType => EAttackType.Explosive;

    public override bool CanDetectStealth => false;

    /// <summary>A burst that outlasts the cooldown delays the next attack; it does not swallow it.</summary>
    public override bool CanAttack => !_isFiring && base.CanAttack;

    /// <summary>How far he looks for further targets. An ordinary attack still begins within the base range.</summary>
    public float CurrentRange => BaseRange * _rangeMultiplier;

    protected override void SetupComponents() => _poses = new AttackPoses(Figure, PoseThreshold, lean: 22f);

    protected override Task InitializeUnitSpecific(MarauderDataSO row)
    {
        CalculateBaseDamage();
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.HumanTypeCooldown));
        BaseRange = row.range;
        _shell.FanAngle = row.fanAngle;
        _shell.KnockbackForce = row.knockBack;
        _shell.ExplosionRadius = GetUpgradeParameter("explosionRadius", row.explosionRadius);
        _shell.ExplosionRangeMultiplier += Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.TurretGorillaDamageRange))
            + Math.Max(0f, ChipTotal(EChipEffectType.MarauderExplosionRangePercent).Value) / 100f;
        _shell.PenetrationCount += Math.Max(0, (int)ChipTotal(EChipEffectType.UnitPenetrationBonus).Value);
        FloatingLightningCount += Math.Max(0, (int)ChipTotal(EChipEffectType.MarauderFloatingLightningCount).Value);

        SetSkinSkills(SkinSkills.TotalValue(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth));
        InitializeSkinResource();
        return Task.CompletedTask;
    }

    /// <summary>With bonus bursts he takes the enemies in turn, instead of always the best target.</summary>
    protected override void OnFrame()
    {
        if (_attackCountForBonus is null)
            base.OnFrame();
        else if (Time.Delta > 0f && CanAttack && GetBestTargetForChipEffect() is { } target)
            ExecuteAttack(target);
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        if (_isFiring)
            return;

        _lastTarget = target;
        StartBurstFire(target).Detach();
    }

    protected override void OnUltraEnergyActivated()
    {
        _projectileScaleMultiplier = UltraProjectileScale;
        _shell.ExplosionRangeMultiplier += UltraRangeBonus;
    }

    /// <summary>What the equipped skin skill gives: bonus bursts with every fourth attack, or with the chip's; 0 when it is not equipped.</summary>
    public void SetSkinSkills(int multiAttackBonusBursts)
    {
        (_attackCountForBonus, _additionalAttacksOnTrigger) = (null, 0);
        if (ChipTotal(EChipEffectType.MarauderAttackCountDamageBoost) is ( >= 1f and var every, > 0f and var bursts))
            (_attackCountForBonus, _additionalAttacksOnTrigger) = (new SkillCounter((int)every), (int)bursts);
        if (multiAttackBonusBursts < 1)
            return;

        _attackCountForBonus ??= new SkillCounter(SkinSkillAttackCount);
        _additionalAttacksOnTrigger += multiAttackBonusBursts;
    }

    private List<BaseEnemyController> GetEnemiesInRange()
    {
        _enemiesInRangeBuffer.Clear();
        Detection?.GetEnemiesInRangeNonAlloc(CurrentRange, CanDetectStealth, _enemiesInRangeBuffer);
        return _enemiesInRangeBuffer;
    }

    private BaseEnemyController? GetBestTargetForChipEffect()
    {
        var candidates = GetEnemiesInRange();
        if (candidates.Count == 0)
            return null;

        if (_attackedTargets.IsSupersetOf(candidates))
            _attackedTargets.Clear();
        bool byPriority = GetPriorityTargetSetting();
        return candidates
            .Where(enemy => !_attackedTargets.Contains(enemy))
            .MinBy(enemy => (byPriority ? Rank(enemy) : 0, Vector2.DistanceSquared(enemy.Position, Position)));

        static int Rank(BaseEnemyController enemy) => enemy.EnemyData.enemyType switch
        {
            EEnemyType.Boss => 0,
            EEnemyType.Elite => 1,
            EEnemyType.PunchingBag => 2,
            _ => 3,
        };
    }

    private async Task StartBurstFire(BaseEnemyController target)
    {
        _isFiring = true;
        try
        {
            if (_attackCountForBonus is not null)
                _attackedTargets.Add(target);
            int bonusBursts = _attackCountForBonus?.Advance() == true ? _additionalAttacksOnTrigger : 0;
            Figure.Animator.SetTrigger("Attack");
            if (await FireShellsAsync(target, ShellInterval) && await FireBonusBurstsAsync(bonusBursts) && await FinishBurstAsync())
                TryTriggerAdditionalAttacks();
        }
        finally
        {
            _isFiring = false;
        }
    }

    /// <summary>
    /// False, like the steps after it, when he did not live to the end. With nobody left in range the shells end early, and the burst
    /// goes on with what follows them.
    /// </summary>
    private async Task<bool> FireShellsAsync(BaseEnemyController? target, float interval)
    {
        for (int left = _additionalShockCount; left >= 0; left--)
        {
            target = target.IsLiving() ? target : EnemySearch.NearestOf(GetEnemiesInRange(), Position);
            if (target is null)
                return true;

            FireExplosiveProjectile(target);
            if (left > 0 && !await WaitAlive(interval))
                return false;
        }

        return true;
    }

    /// <summary>False when he did not live to the end, or when a bonus burst found nobody in range.</summary>
    private async Task<bool> FireBonusBurstsAsync(int count)
    {
        List<BaseEnemyController> bonusTargets = [];
        for (int i = 0; i < count; i++)
        {
            var enemies = GetEnemiesInRange();
            var target = EnemySearch.NearestOf(enemies, Position, except: bonusTargets) ?? EnemySearch.NearestOf(enemies, Position);

            // With nobody left in range the burst ends here: no buckshot follows, and no roll for more bursts.
            if (target is null)
                return false;

            bonusTargets.Add(target);
            _attackedTargets.Add(target);
            if (!await FireShellsAsync(target, BonusShellInterval)
                || (i < count - 1 && !await WaitAlive(BonusBurstInterval)))
                return false;
        }

        return true;
    }

    private async Task<bool> FinishBurstAsync()
    {
        if (_penetratingBuckshotCount > 0 && _lastTarget.Exists())
        {
            if (!await WaitAlive(BuckshotDelay))
                return false;
            FirePenetratingBuckshots();
        }

        if (!await WaitAlive(RecoverySeconds))
            return false;

        Figure.Animator.SetTrigger("Idle");
        return true;
    }

    private void TryTriggerAdditionalAttacks()
    {
        RollAdditionalAttacksAsync(BurstAtAnyone).Detach();

        float? BurstAtAnyone()
        {
            if (GetEnemiesInRange() is not { Count: > 0 } enemies)
                return null;

            StartBurstFire(Rng.Pick(enemies)).Detach();
            return ExtraBurstSeconds + ExtraBurstSecondsPerShell * _additionalShockCount;
        }
    }
}
