namespace Corvane.Game.Battle.Units;

/// <summary>
/// A unit in its slot. It runs the attack cycle that all kinds share (cooldown, target, attack); a kind supplies the attack itself.
/// </summary>
public abstract partial class UnitController : Component
{
    private const string PriorityTargetKey = "PriorityTargetEnabled";
    private const float WholeFieldRange = 14f;

    /// <summary>When the running cooldown began.</summary>
    protected double _lastAttackTime;

    public abstract EUnitType UnitType { get; }

    public abstract EAttackType AttackType { get; }

    public abstract bool CanDetectStealth { get; }

    public virtual EUnitRaceType UnitRace => EUnitRaceType.Human;

    public EUnitState CurrentState { get; set; }

    public int SlotIndex { get; set; }

    public bool IsInitialized { get; set; }

    /// <summary>For effects that work from the unit's raw damage, such as burns.</summary>
    public float BaseDamage { get; set; }

    /// <summary>Seconds between attacks, before acceleration.</summary>
    public float BaseCooldown { get; set; }

    /// <summary>Measured from the bunker, not from the unit.</summary>
    public float BaseRange { get; set; }

    public bool IsFlipSprite { get; set; }

    public bool IsAlive => CurrentState != EUnitState.Dead;

    public virtual bool CanAttack => CurrentState is not (EUnitState.Moving or EUnitState.Dead) && CanAttackNow();

    /// <summary>From 0 just after an attack to 1 when the next is due.</summary>
    public virtual float AttackCooldownProgress => BaseCooldown <= 0f ? 1f : MathEx.Clamp01(GetAcceleratedElapsedTime() / BaseCooldown);

    /// <summary>The part that a kind mirrors when it stands left of the centre.</summary>
    public Node? FlipTargetObject { get; init; }

    /// <summary>Only the hero has a steampack.</summary>
    protected virtual bool HasActiveSteampack => false;

    protected static DamageCalculationManager DamageCalculator => Managers.Get<DamageCalculationManager>();

    /// <summary>Null outside a battle: every step that needs it is skipped or falls back.</summary>
    private static DamageCalculationManager? DamageService => Managers.GetManager<DamageCalculationManager>();

    /// <summary>Null while the battle is being set up or torn down.</summary>
    protected static DetectionManager? Detection =>
        Managers.GetManager<DetectionManager>() is { IsInitialized: true } detection ? detection : null;

    public static bool GetPriorityTargetSetting() => Prefs.GetBool(PriorityTargetKey, true);

    /// <summary>The critical roll of something that has no unit at hand, such as a field on the ground.</summary>
    public static bool CalculateCriticalHitStatic(EUnitType unitType, float additionalCritChanceBonus = 0f, bool isSteampackActive = false)
    {
        if (DamageService is not { } damage)
            return false;

        bool isCritical = Rng.Chance(damage.GetUnitCriticalInfo(unitType, additionalCritChanceBonus, isSteampackActive).Chance);
        if (isCritical)
            damage.NotifyCriticalHitToHordeDungeon(unitType);
        return isCritical;
    }

    /// <summary>
    /// The cooldown starts from the <see cref="BaseCooldown"/> of this moment, so a kind that sets it in
    /// <see cref="InitializeUnitSpecific"/> first attacks one full cooldown later.
    /// </summary>
    public virtual Task InitializeAsync(UnitDataSO unitData, int slotIndex)
    {
        InitializeBase(slotIndex);
        return InitializeUnitSpecific(unitData);
    }

    public virtual void ForceStopAllActions()
    {
        CurrentState = EUnitState.Idle;
        OnForceStop();
    }

    /// <summary>Takes a share, in percent, off what is left of the cooldown.</summary>
    public virtual void AccelerateCooldown(float accelerationPercent)
    {
        double remaining = _lastAttackTime + BaseCooldown - Time.Now;
        if (accelerationPercent > 0f && remaining > 0.0)
            _lastAttackTime -= remaining * Math.Min(1.0, accelerationPercent / 100.0);
    }

    public float GetCooldownAcceleration() =>
        Managers.GetManager<CooldownAccelerationManager>() is { IsInitialized: true } acceleration
            ? acceleration.GetTotalAcceleration(UnitType, UnitRace)
            : 1f;

    public float GetAcceleratedElapsedTime() => (float)(Time.Now - _lastAttackTime) * GetCooldownAcceleration();

    public BaseEnemyController? GetPriorityTarget() => GetPriorityTarget(BaseRange);

    public BaseEnemyController? GetPriorityTargetMaxRange() => GetPriorityTarget(WholeFieldRange);

    public BaseEnemyController? GetNearestEnemy() => Detection?.GetNearestEnemy(BaseRange, CanDetectStealth, Position);

    /// <summary>Without the damage service, the unit's raw <see cref="BaseDamage"/>, untouched by the modifiers.</summary>
    public virtual DamageResult CalculateCurrentDamage(
        float percentageModifiers = 1f, float additionalDamage = 0f, Vector2 targetPosition = default) =>
        DamageService?.CalculateUnitDamage(UnitType, percentageModifiers, additionalDamage, targetPosition, HasActiveSteampack)
        ?? new DamageResult(BaseDamage, BaseDamage, false, new DamageCalculationData(UnitType, BaseDamage, 1f));

    public virtual float CalculateExplosionDamage(float percentageModifiers = 1f, Vector2 targetPosition = default) =>
        DamageService?.CalculateExplosionDamage(UnitType, percentageModifiers, targetPosition) ?? BaseDamage * percentageModifiers;

    /// <summary>Brings <see cref="BaseDamage"/> up to date; without the damage service it stays as it is.</summary>
    public void CalculateBaseDamage(float percentageModifiers = 1f, float additionalDamage = 0f) =>
        BaseDamage = DamageService?.CalculateBaseDamageOnly(UnitType, percentageModifiers, additionalDamage, default, HasActiveSteampack)
            ?? BaseDamage;

    /// <summary>
    /// A roll that the Horde is not told of. The default kind, the hero's, stands for the unit's own; the hero always rolls with his
    /// own steampack.
    /// </summary>
    public virtual bool CalculateCriticalHit(
        EUnitType unitType = EUnitType.Marine, float additionalCritChanceBonus = 0f, bool isSteampackActive = false)
    {
        if (DamageService is not { } damage)
            return false;

        var kind = unitType == EUnitType.Marine ? UnitType : unitType;
        bool steampack = UnitType == EUnitType.Marine ? HasActiveSteampack : isSteampackActive;
        return Rng.Chance(damage.GetUnitCriticalInfo(kind, additionalCritChanceBonus, steampack).Chance);
    }

    protected override void OnCreated() => SetupComponents();

    protected override void OnFirstFrame()
    {
        StartBehavior();
        SkinEquipped();
    }

    protected override void OnFrame()
    {
        if (IsInitialized && IsAlive)
            UpdateUnit();
    }

    protected override void OnDestroyed() => Cleanup();

    protected void InitializeBase(int slotIndex)
    {
        CurrentState = EUnitState.Idle;
        SlotIndex = slotIndex;
        IsInitialized = true;
        _lastAttackTime = Time.Now - BaseCooldown;
    }

    protected void UpdateUnit()
    {
        // Frames go on at time scale 0, but a paused battle must not begin attacks.
        if (Time.Delta > 0f && CanAttack && GetPriorityTarget().OrNull() is { } target)
            ExecuteAttack(target);
        UpdateUnitSpecific();
    }

    protected virtual bool CanAttackNow() => BaseCooldown <= GetAcceleratedElapsedTime();

    /// <summary>
    /// The cooldown counts from the frame in which the attack starts, unless a kind decides otherwise: what a long frame ran past the
    /// moment it fell due is not made up for.
    /// </summary>
    protected virtual void ExecuteAttack(BaseEnemyController target)
    {
        _lastAttackTime = Time.Now;
        CurrentState = EUnitState.Attacking;
        NotifyAttackToHordeDungeon();
        AttackTarget(target);
    }

    protected void NotifyAttackToHordeDungeon() => BattleContext.Horde?.OnUnitAttack(UnitType);

    protected abstract Task InitializeUnitSpecific(UnitDataSO unitData);

    protected abstract void AttackTarget(BaseEnemyController target);

    /// <summary>Every frame, after the attack cycle.</summary>
    protected virtual void UpdateUnitSpecific() { }

    protected virtual void SetupComponents() { }

    protected virtual void StartBehavior() { }

    protected virtual void OnForceStop() { }

    protected virtual void Cleanup() { }

    private BaseEnemyController? GetPriorityTarget(float range) =>
        Detection?.GetPriorityTarget(range, CanDetectStealth, GetPriorityTargetSetting(), Position);
}
