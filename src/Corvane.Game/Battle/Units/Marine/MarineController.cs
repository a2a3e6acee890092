/*
 * Sets up the hero for battle and drives his attacks. InitializeAsync accepts the data row, runs
 * the base set-up and then InitializeUnitSpecific, which copies the row's stats, lays Horde buffs
 * and chip effects over them, and hands the results to detection and the bullet pools. After that
 * OnFrame reads the drag and turns the gun, while ExecuteAttack filters attacks and AttackTarget
 * aims and fires. The drag fields tie the two together: during a drag the volley follows the
 * player's direction instead of the target.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>The hero. He stands in the centre slot and fires volleys at the nearest enemy, or wherever the player drags.</summary>
public sealed partial class MarineController(MarineRig rig) : UnitController<MarineDataSO>
{
    private const int PrewarmedBullets = 100;

    /// <summary>The price of the Horde buff that raises the hero's damage.</summary>
    private const float HordeRangeFactor = 0.75f;

    public override EUnitType UnitType => EUnitType.Marine;

    public override EAttackType AttackType => EAttackType.Projectile;

    public override bool CanDetectStealth => false;

    /// <summary>Unlike other units, he also attacks in the state Moving, which for him means being dragged.</summary>
    public override bool CanAttack => IsAlive;

    public MarineDataSO? MarineData => Row;

    public bool IsMoving => CurrentState == EUnitState.Moving;

    public bool CanMove => MarineData is { canMove: true } && IsAlive;

    /// <summary>Where the units of the five slots stand.</summary>
    public IReadOnlyList<Node> UnitSlotGroup => rig.UnitSlotGroup;

    /// <summary>The hero's chips count a global effect twice: once among his applied effects and once more here.</summary>
    public static IReadOnlyList<AppliedChipEffect> GlobalChipEffects => Managers.GetManager<ChipEffectManager>()?.GlobalChipEffects ?? [];

    /// <summary>Each step of the set-up leaves a line in the log.</summary>
    public override async Task InitializeAsync(UnitDataSO unitData, int slotIndex)
    {
        Trace($"InitializeAsync 시작 - slotIndex: {slotIndex}");
        // A row of another type, or null, ends the set-up before Row is assigned. The task still
        // completes normally, so a caller learns of it only from the log.
        if (unitData is not MarineDataSO row)
        {
            RLog.LogError(WrongRowLog);
            Log.Error($"[MarineController] {WrongRowLog}");
            return;
        }

        Row = row;
        Trace($"MarineData 확인 완료: {row.unitName}");
        Trace("InitializeBase 호출 전");
        InitializeBase(slotIndex);
        Trace("InitializeBase 호출 완료");
        Trace("InitializeUnitSpecific 호출 전");
        await InitializeUnitSpecific(row);
        Trace("InitializeUnitSpecific 호출 완료");
        // He may be gone by the time the awaits finish, hence the check. The guide task is
        // detached, so InitializeAsync returns without waiting for a tutorial text to close.
        if (IsInitialized && this.Exists())
            ShowMarineGuideAfterTutorialAsync(ActiveToken).Detach();
    }

    /// <summary>
    /// The order carries the result. Stats are first assigned from the row, then multiplied or
    /// added to by buffs and chips; assigning them later would wipe those changes. Detection
    /// follows because it needs the final BaseRange: given the uncut range, it would look further
    /// than he may shoot.
    /// </summary>
    protected override async Task InitializeUnitSpecific(MarineDataSO row)
    {
        Trace("InitializeUnitSpecific 시작");
        _projectileSpeed = row.projectileSpeed;
        _maxProjectileCount = row.maxProjectileCount;
        Trace("마린 전용 스탯 설정 완료");
        Trace("CalculateBaseDamage 호출 전");
        CalculateBaseDamage();
        Trace($"CalculateBaseDamage 호출 완료 - BaseDamage: {BaseDamage}");
        BaseCooldown = row.attackSpeed;
        BaseRange = row.range;
        Trace($"기본 스탯 설정 완료 - BaseCooldown: {BaseCooldown}");
        ApplyHordeBuffs();
        Trace($"물량던전 버프 적용 완료 - BaseRange: {BaseRange}");
        Trace("칩 효과 적용 시작");
        ApplyChipEffects(ChipEffects);
        ApplyChipEffects(GlobalChipEffects);
        Trace("SetupComponents 호출 전");
        SetupComponents();
        Trace("SetupComponents 호출 완료");
        Trace("InitializeEffectManager 호출 전");
        await InitializeEffectManager();
        Trace("InitializeEffectManager 호출 완료");
        Trace("DetectionManager 업데이트 시작");
        Detection?.UpdateMaxDetectionRange(BaseRange);
        Trace(Detection is null ? "DetectionManager가 null입니다" : "DetectionManager 업데이트 완료");
        Trace("PrewarmProjectilePools 호출 전");
        await PrewarmProjectilePools();
        Trace("PrewarmProjectilePools 호출 완료");
        Trace("InitializeSkinSystemAsync 호출 전");
        await InitializeSkinSystemAsync();
        Trace("InitializeSkinSystemAsync 호출 완료");
        Trace("InitializeUnitSpecific 완료");
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        HandleDragInput();
        UpdateGunRotation();
    }

    protected override void ExecuteAttack(BaseEnemyController target)
    {
        // Tested at the moment of attack, so a target that has died since it was chosen costs no
        // volley.
        if (CanAttackNow() && target.IsAlive)
            base.ExecuteAttack(target);
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        UpdateSteampack();
        SetTargetDirection(_isDragging ? _dragDirection : GetAimDirection(target));
        FireProjectileInDirection(_currentTargetDirection);
        // Going to Idle in mid-drag would make IsMoving false while the player still drags.
        CurrentState = _isDragging ? EUnitState.Moving : EUnitState.Idle;
    }

    protected override void Cleanup() => UnsubscribeFromSkinEvents();

    private static void Trace(string message) => Log.Info($"[MarineController] {message}");

    private static async Task ShowMarineGuideAfterTutorialAsync(CancellationToken token)
    {
        // While the tutorial's first block runs, the guide comes only with its opening texts, which show it themselves.
        if (Managers.GetManager<UIManager>() is not { } screens
            || (TutorialManager.IsEnabled && Managers.GetManager<TutorialManager>()?.IsBlock1InProgress() == true))
            return;

        if (screens.IsOpened<TutorialTextUI>() is { } textBox)
            await textBox.WaitForHideAsync();
        // Both are checked only after the wait, since he may be gone, or the first drag already
        // made, by the time the text closes.
        if (!token.IsCancellationRequested && !TutorialConstants.IsMarineFirstDragCompleted())
            screens.Show<MarineGuideUI>();
    }

    private void ApplyHordeBuffs()
    {
        if (BattleContext.HordeBuff(HordeBuffEffectType.HeroBasicDamage) is not null)
            BaseRange *= HordeRangeFactor;
        // With a fraction of 0.2 a cooldown of 1.5 becomes 1.2, and a fraction of 0 leaves it as
        // it is. The range cut above also multiplies: 8 becomes 6.
        BaseCooldown *= 1f - HordeBuffFraction(HordeBuffEffectType.HumanTypeCooldown);
        _reflectionCount += HordeBuffCount(HordeBuffEffectType.HeroZeusBounceCount);
        _maxProjectileCount += HordeBuffCount(HordeBuffEffectType.HeroCarrierProjectile);
    }

    /// <summary>
    /// Called once per list, so amounts add up across both: a projectile chip worth 2 that stands
    /// in both raises the count by 4. The casts drop any fraction, and effect types without a case
    /// are passed over here.
    /// </summary>
    private void ApplyChipEffects(IReadOnlyList<AppliedChipEffect> chips)
    {
        foreach (var chip in chips)
        {
            switch (chip.effectType)
            {
                case EChipEffectType.HeroProjectileCountAndDamage:
                    _maxProjectileCount += (int)chip.effectValue;
                    break;
                case EChipEffectType.HeroPenetrationAndDamage or EChipEffectType.HeroPenetration or EChipEffectType.UnitPenetrationBonus:
                    _basicPenetrationBonus += (int)chip.effectValue;
                    break;
                case EChipEffectType.HeroDamageTypeNature or EChipEffectType.HeroDamageTypeNatureWithDamage:
                    _damageTypeIsNature = true;
                    break;
            }
        }
    }

    /// <summary>The bullets that he fires now, and those of the steampack.</summary>
    private async Task PrewarmProjectilePools()
    {
        if (Managers.GetManager<ObjectPoolManager>() is not { } pools)
        {
            RLog.LogError(NoPoolLog);
            return;
        }

        var template = GetCurrentProjectileTemplate();
        // A failed prewarm is logged and swallowed so that the set-up can go on to the skins,
        // whereas a cancellation passes through and ends it.
        try
        {
            await pools.PrewarmPoolAsync<MarineProjectileController>(template, PrewarmedBullets);
            if (_stimpackProjectileTemplate != template)
                await pools.PrewarmPoolAsync<MarineProjectileController>(_stimpackProjectileTemplate, PrewarmedBullets);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"투사체 풀 워밍업 중 오류 발생: {exception.Message}");
        }
    }
}
