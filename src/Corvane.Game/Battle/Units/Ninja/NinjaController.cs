namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Ninja. It vanishes from its post, strikes a chain of enemies and comes back; each shadow clone runs a chain of its own beside it.
/// </summary>
public sealed partial class NinjaController : UnitController<NinjaDataSO>
{
    public const string AttackStart = "AttackStart";
    public const string AttackStartFlipped = "AttackStartFlipped";
    public const string AttackEnd = "AttackEnd";
    public const float VanishSeconds = 1f;

    private const float ReturnSeconds = 1f;
    private const float StrikeGapSeconds = 0.2f;
    private const float AdditionalAttackDelay = 0.25f;
    private const float AdditionalAttackInterval = 1f;

    /// <summary>The Horde's buff to its damage costs two extra attacks, and is counted twice.</summary>
    private const int HordeExtraAttackPenalty = 4;

    private readonly List<BaseEnemyController> _candidates = [];
    private int _maxAttackCount;

    public override EUnitType UnitType => EUnitType.Ninja;

    public override EAttackType AttackType => EAttackType.Projectile;

    public override EUnitRaceType UnitRace => EUnitRaceType.Human;

    public override bool CanDetectStealth => false;

    public override bool CanAttack => base.CanAttack && !IsAttacking;

    /// <summary>From vanishing to being back.</summary>
    public bool IsAttacking { get; private set; }

    public required Template ShadePrefab { get; init; }

    public required Template ShurikenPrefab { get; init; }

    public required Template ReflectiveShurikenPrefab { get; init; }

    protected override string WrongRowLog => "닌자 데이터가 올바르지 않습니다.";

    /// <summary>The damage of its shurikens: with the cards' critical chance, but without the modifiers of chips, Horde and Ark.</summary>
    public override DamageResult CalculateCurrentDamage(
        float percentageModifiers = 1f, float additionalDamage = 0f, Vector2 targetPosition = default)
    {
        var calculator = DamageCalculator;
        float attackPower = calculator.BaseAttackPower + calculator.GetEquipmentUnitSpecificAttackBonus(UnitType);
        var (chance, multiplier) = calculator.GetUnitCriticalInfo(UnitType, _criticalChanceBonus, isSteampackActive: false);
        return calculator.CalculateDamageWithAdvancedFormula(new(UnitType, attackPower, calculator.GetUnitAttackMultiplier(UnitType))
        {
            upgradeMultiplier = calculator.GetUnitUpgradeMultiplierFromCache(UnitType),
            distanceMultiplier = calculator.CalculateDistanceBasedDamageMultiplier(targetPosition),
            additionalDamage = additionalDamage,
            percentageModifiers = percentageModifiers,
            criticalChance = chance,
            criticalMultiplier = multiplier,
        });
    }

    protected override Task InitializeUnitSpecific(NinjaDataSO row)
    {
        CalculateBaseDamage();
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.HumanTypeCooldown));
        BaseRange = row.range;

        // Unlike most units it is ready at once.
        _lastAttackTime = Time.Now - BaseCooldown;

        _maxAttackCount = (int)GetUpgradeParameter("maxAttackCount", row.maxAttackCount);
        if (BattleContext.HordeBuff(HordeBuffEffectType.NinjaBasicDamage) is not null)
            _maxAttackCount = Math.Max(1, _maxAttackCount - HordeExtraAttackPenalty);
        ApplyChips();

        InitializeSkinSkills();
        return Task.CompletedTask;
    }

    /// <summary>Counts are summed from the whole part of each chip's value.</summary>
    private void ApplyChips()
    {
        int extraAttacks = 0, cloneCount = 0;
        float cloneChance = 0f;
        foreach (var chip in ChipEffects.Of(EChipEffectType.NinjaExtraAttackLimit))
            extraAttacks += (int)chip.effectValue;
        foreach (var chip in ChipEffects.Of(EChipEffectType.NinjaShadowClone))
            (cloneChance, cloneCount) = (cloneChance + chip.effectValue, cloneCount + (int)chip.subEffectValue);

        if (extraAttacks > 0)
            _maxAttackCount += extraAttacks;
        if (cloneChance > 0f || cloneCount > 0)
            SetChipShadowClone(cloneChance, cloneCount);
    }

    protected override void StartBehavior() => Figure.FlipX = IsFlipSprite = IsInitialized && Position.X < 0f;

    /// <summary>A target that has fallen gives way to the one that he would choose now, anywhere on the field.</summary>
    protected override void AttackTarget(BaseEnemyController target)
    {
        if (!IsAttacking && (target.IsLiving() ? target : GetPriorityTargetMaxRange()) is { } living)
            PerformAttackSequence(new(living)).Detach();
    }

    /// <summary>Chains that are under way still finish.</summary>
    protected override void OnForceStop()
    {
        IsAttacking = false;
        Figure.Animator.SetTrigger(AttackEnd);
        _currentDamageOnKillBonus = 0f;
    }

    private static bool IsBossOrElite(BaseEnemyController enemy) =>
        DetectionManager.IsBossEnemy(enemy) || DetectionManager.IsEliteEnemy(enemy);

    private async Task PerformAttackSequence(EnemyLife target)
    {
        IsAttacking = true;
        _currentDamageOnKillBonus = 0f;
        _uniqueEnemiesHitThisAttack.Clear();
        bool isBlizzardComboActive = FindDeployed<DrFrostController>()?.IsEnemyInBlizzardArea(target.Enemy) == true;
        int extraAttackLimit = _maxAttackCount * (isBlizzardComboActive ? 2 : 1);
        try
        {
            Figure.Animator.SetTrigger(IsFlipSprite ? AttackStartFlipped : AttackStart);
            if (!await WaitAlive(VanishSeconds))
                return;

            await PerformAttackChains(target, extraAttackLimit);
            if (!await WaitAlive(ReturnSeconds))
                return;

            Figure.Animator.SetTrigger(AttackEnd);
        }
        finally
        {
            IsAttacking = false;
        }

        await TryTriggerAdditionalAttacks();
    }

    /// <summary>The clones share out the enemies in turn; with the priority setting on, bosses and elites come last.</summary>
    private async Task PerformAttackChains(EnemyLife target, int extraAttackLimit)
    {
        HashSet<BaseEnemyController> engagedTargets = [];
        // A negative count leaves the main target to the clones.
        int mainChains = _extraMainAttacks < 0 ? 0 : _extraMainAttacks + 1;
        List<Task> chains = [];
        for (int i = 0; i < mainChains; i++)
            chains.Add(PerformAttackChain(target, extraAttackLimit, engagedTargets, isClone: false));

        int clones = CountShadowClones();
        bool usesPriority = GetPriorityTargetSetting();
        var enemies = CollectCandidates().OrderBy(enemy => usesPriority && IsBossOrElite(enemy)).Take(clones).ToList();
        for (int i = 0; i < clones; i++)
        {
            var first = enemies.Count == 0 ? target : new(enemies[i % enemies.Count]);
            chains.Add(PerformAttackChain(first, extraAttackLimit, engagedTargets, isClone: true));
        }

        await Task.WhenAll(chains);
    }

    private int CountShadowClones()
    {
        int chipClones = _chipShadowCloneChance > 0f && Rng.Chance(_chipShadowCloneChance / 100f) ? _chipShadowCloneCount : 0;
        int skinClones = _skinShadowCloneCount > 0 && _attackCounter.Advance() ? _skinShadowCloneCount : 0;
        return _cardShadowCloneCount + chipClones + skinClones;
    }

    /// <summary>An extra target is held in the shared set until it has been struck, so that no two chains pursue the same one.</summary>
    private async Task PerformAttackChain(EnemyLife target, int extraAttacks, HashSet<BaseEnemyController> engagedTargets, bool isClone)
    {
        // A first target that fell while he vanished ends the chain: the others of the sequence go on.
        if (!target.IsAlive)
            return;

        var position = await PerformSingleAttack(target, Position, isClone);
        for (int i = 0; i < extraAttacks && await WaitAlive(StrikeGapSeconds); i++)
        {
            if (AcquireNextExtraAttackTarget(engagedTargets) is not { } next)
                break;

            engagedTargets.Add(next);
            position = await PerformSingleAttack(new(next), position, isClone);
            engagedTargets.Remove(next);
        }
    }

    /// <summary>The free enemy nearest to the Ninja's post. With the priority setting on, bosses and elites come last.</summary>
    private BaseEnemyController? AcquireNextExtraAttackTarget(HashSet<BaseEnemyController> engagedTargets)
    {
        var candidates = CollectCandidates();
        var nearest = EnemySearch.NearestOf(candidates, Position, except: engagedTargets);
        if (nearest is null || !IsBossOrElite(nearest) || !GetPriorityTargetSetting())
            return nearest;

        candidates.RemoveAll(IsBossOrElite);
        return EnemySearch.NearestOf(candidates, Position, except: engagedTargets) ?? nearest;
    }

    private List<BaseEnemyController> CollectCandidates()
    {
        _candidates.Clear();
        Detection?.GetEnemiesInRangeNonAlloc(float.PositiveInfinity, CanDetectStealth, _candidates);
        return _candidates;
    }

    /// <summary>An additional attack that falls into a running sequence is lost.</summary>
    private async Task TryTriggerAdditionalAttacks()
    {
        foreach (var chip in ChipEffects.Of(EChipEffectType.AdditionalAttackOnAttack))
        {
            if (!chip.Roll())
                continue;
            if (!await WaitAlive(AdditionalAttackDelay))
                return;

            for (int i = 0; i < (int)chip.subEffectValue && !IsAttacking; i++)
            {
                if (GetPriorityTargetMaxRange() is not { } target)
                    break;

                AttackTarget(target);
                if (!await WaitAlive(AdditionalAttackInterval))
                    return;
            }
        }
    }
}
