/*
 * Runs a unit's hammer attack as one asynchronous chain: wind-up, charge, throw, flight, catch,
 * then a roll for further attacks. AttackTarget starts the chain, and the cancellation source in
 * _chargingCts both marks it as running and lets a stop break it off. Meanwhile UpdateUnitSpecific
 * runs each frame beside it, driving the bolts and lasers during an attack and speeding up the
 * cooldown between attacks. Card values gathered in the unit's fields are turned into the hammer's
 * options at the moment of the throw. InitializeUnitSpecific must have created the hammer before
 * an attack begins.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>
/// Thor. He winds up, holds his hammer while it charges, throws it and catches it again. The cooldown counts from the wind-up.
/// </summary>
public sealed partial class ThorController : UnitController<ThorDataSO>
{
    public const string ANIM_ATTACK_START = "AttackStart";
    public const string ANIM_CHARGING = "Charging";
    public const string ANIM_CATCH_HAMMER = "CatchHammer";
    public const string ANIM_TO_IDLE = "ToIdle";
    public const float WindUpSeconds = 0.6f;
    public const float CatchSeconds = 0.37f;

    private const float BaseChargeSeconds = 1f;
    private const float TargetReacquireSeconds = 0.1f;
    private const float RadiusPerChargeSecond = 0.5f;
    private const float WideBlastMultiplier = 2f;
    private const float HordeChargeRadiusBonus = 0.25f;

    /// <summary>
    /// PlayAnimation resets each of these before it sets one, so a new trigger has to be listed
    /// here or it can stay pending and fire late.
    /// </summary>
    private static readonly IReadOnlyList<string> Triggers = [ANIM_ATTACK_START, ANIM_CHARGING, ANIM_CATCH_HAMMER, ANIM_TO_IDLE];

    private readonly SkillCounter _thorAttackCounter = SkillCounter.EveryFourth();
    private HammerProjectile _hammerProjectile = null!;
    /// <summary>
    /// Non-null exactly while an attack counts as running. StartCharging creates and disposes the
    /// source; StopAllAttackActions takes it out of the field and cancels it.
    /// </summary>
    private CancellationTokenSource? _chargingCts;
    private bool _isChargingAnimationActive;
    private int _multiAttackExtraCount;

    public override EUnitType UnitType => EUnitType.Thor;

    public override EAttackType AttackType => EAttackType.Lightning;

    public override EUnitRaceType UnitRace => EUnitRaceType.Ancient;

    public override bool CanDetectStealth => false;

    public override bool CanAttack => IsAlive && !IsCharging && CanAttackNow();

    /// <summary>From the wind-up to the end of the catch.</summary>
    public bool IsCharging => _chargingCts is not null;

    /// <summary>From the throw to the end of the catch.</summary>
    public bool IsAttacking { get; private set; }

    /// <summary>Scales the hammer's blast.</summary>
    public float DamageRadius { get; private set; } = 1f;

    /// <summary>The first is also thrown without a skin.</summary>
    public required List<ThorSkinData> SkinDataList { get; init; }

    public required Template ExtraHammerTemplate { get; init; }

    public required Template LightningFieldTemplate { get; init; }

    public required Template WrathLightningTemplate { get; init; }

    protected override string WrongRowLog => "토르 데이터가 올바르지 않습니다.";

    private float ChargeSeconds => BaseChargeSeconds + _additionalChargingTime;

    /// <summary>The hammer drawn in his hand. It is hidden while the real one is out.</summary>
    private Node HeldHammer => Figure.Part("hammer");

    public Vector2 GetHammerReturnPosition() => HeldHammer.Position;

    /// <summary>One hit of the hammer at that place, of which his lightning deals a share.</summary>
    public DamageResult CalculateHit(Vector2 position, float addedMultiplier = 0f) =>
        CalculateCurrentDamage(DamageMultiplier + addedMultiplier, 0f, position);

    /// <summary>Raised by the wind-up clip when the hammer is up.</summary>
    public void PlayChargingAnimation()
    {
        // PlayAnimation clears the charging flag, so the flag has to be set after it.
        PlayAnimation(ANIM_CHARGING);
        _isChargingAnimationActive = true;
    }

    /// <summary>What the equipped skin skill gives: extra hammers with every fourth throw.</summary>
    public void SetSkinSkills(int multiAttackExtraCount)
    {
        _multiAttackExtraCount = multiAttackExtraCount;
        _thorAttackCounter.Reset();
    }

    /// <summary>
    /// The clip's event is matched by the method's name, so renaming the method changes the event
    /// it answers to.
    /// </summary>
    protected override void SetupComponents() => Figure.Animator.On(nameof(PlayChargingAnimation), PlayChargingAnimation);

    protected override Task InitializeUnitSpecific(ThorDataSO row)
    {
        CalculateBaseDamage();
        BaseCooldown = row.cooldown * (1f - HordeBuffFraction(HordeBuffEffectType.AncientTypeCooldown));
        BaseRange = row.range;
        DamageRadius = GetUpgradeParameter("damageRadius", row.damageRadius);
        // Backdated by a whole cooldown, so that none is left to wait for at the start;
        // BaseCooldown must therefore be set first.
        _lastAttackTime = Time.Now - BaseCooldown;

        if (BattleContext.HordeBuff(HordeBuffEffectType.ThorChargeTime) is { } hundredths)
        {
            // The buff is in hundredths of a second: 50 adds 0.5 seconds of charge. The radius
            // bonus is the same whatever the buff's size.
            _additionalChargingTime += hundredths / 100f;
            _explosionRadiusMultiplier += HordeChargeRadiusBonus;
        }

        _explosionRadiusMultiplier += Math.Max(0f, HordeBuffFraction(HordeBuffEffectType.ThorAirmanDamageRange));
        SetSkinSkills(SkinSkills.TotalValue(UnitType, ESkinSkillCategoryType.MultiAttackEveryFourth));
        InitializeHammer();
        return Task.CompletedTask;
    }

    protected override void AttackTarget(BaseEnemyController target)
    {
        if (target.IsLiving() && !IsCharging)
            StartCharging(target).Detach();
    }

    protected override void UpdateUnitSpecific()
    {
        if (Time.Delta <= 0f)
            return;

        // The clock already counts the cooldown at normal speed, so only the surplus is added: at
        // an acceleration of 1.5, each idle second moves the last attack back another 0.5 seconds.
        // Values below 1 are clamped and do not slow it.
        if (IsCharging)
            UpdateChargingSystem();
        else
            _lastAttackTime -= Time.Delta * Math.Max(0f, _cooldownAcceleration - 1f);
    }

    /// <summary>
    /// Doubles what has been gathered so far; later bonuses are added undoubled, so 1.5 becomes 3,
    /// and a further 0.25 makes 3.25.
    /// </summary>
    protected override void OnUltraEnergyActivated() => _explosionRadiusMultiplier *= 2f;

    protected override void OnForceStop()
    {
        StopAllAttackActions();
        // The hammer is created during initialization, so before that there is none to put away.
        if (!IsInitialized)
            return;

        TakeHammerInHand();
        PlayAnimation(ANIM_TO_IDLE);
    }

    protected override void Cleanup() => StopAllAttackActions();

    private void InitializeHammer()
    {
        string? skinId = Managers.Get<UnitSkinManager>().GetEquippedSkinId(UnitType);
        // An unknown or missing skin id falls back to the first entry, so the list must not be
        // empty.
        var skin = SkinDataList.Find(entry => entry.ID == skinId) ?? SkinDataList[0];
        _hammerProjectile = skin.SkinProjectile.Instantiate<HammerProjectile>(Node);
        _hammerProjectile.Node.Active = false;
    }

    private async Task StartCharging(BaseEnemyController target)
    {
        // Linked, so the attack ends either with the unit's own token or through
        // StopAllAttackActions.
        using var charge = CancellationTokenSource.CreateLinkedTokenSource(ActiveToken);
        _chargingCts = charge;
        _lastAttackTime = Time.Now;
        RestartChargingBolts();
        try
        {
            if (await ChargeAsync(target, charge.Token) is { } aim && await ExecuteHammerAttack(aim, charge.Token))
                RollAdditionalAttacksAsync(AttackNearestEnemy, interval: 0f, alike: EChipEffectType.ThorAdditionalAttackOnHit).Detach();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"토르 차징 오류: {exception.Message}");
        }
        finally
        {
            // After a stop, a new attack may have stored its own source before this one unwinds;
            // the comparison keeps the old attack from cancelling the new one.
            if (_chargingCts == charge)
                StopAllAttackActions();
        }
    }

    /// <summary>Holds the hammer until it is charged and has a target. Null when he is stopped first.</summary>
    private async Task<BaseEnemyController?> ChargeAsync(BaseEnemyController? target, CancellationToken token)
    {
        PlayAnimation(ANIM_ATTACK_START);
        if (!await Wait.Seconds(WindUpSeconds, token).Completes())
            return null;

        Figure.Animator.Enabled = false;
        HeldHammer.Active = false;
        _hammerProjectile.Hold(GetHammerReturnPosition());
        CreateRefractionLasers();
        // The first wait is the full charge, read once, so a card taken meanwhile counts from the
        // next attack. After that he looks again every 0.1 seconds, for as long as no target is in
        // range.
        for (float wait = ChargeSeconds; await Wait.Seconds(wait, token).Completes(); wait = TargetReacquireSeconds)
        {
            target = IsValidAttackTarget(target) ? target : GetNearestEnemy();
            if (IsValidAttackTarget(target))
                return target;
        }

        return null;
    }

    /// <summary>A throw that fails is logged and ends the attack; he is back in his idle pose after the cooldown.</summary>
    private async Task<bool> ExecuteHammerAttack(BaseEnemyController target, CancellationToken token)
    {
        try
        {
            return await ThrowAndCatchAsync(target, token);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            if (this.Exists())
                RLog.LogError($"토르 망치 공격 오류: {exception.Message}");
            return false;
        }
    }

    private async Task<bool> ThrowAndCatchAsync(BaseEnemyController target, CancellationToken token)
    {
        // The charging flag is still set during the flight; this one keeps UpdateChargingSystem
        // from drawing the lasers again in the next frame.
        IsAttacking = true;
        ClearChargingRefractionLasers();

        var options = GetThrowOptions();
        // The counter advances only while the skin gives extra hammers, so other throws do not
        // count towards the fourth.
        var throws = _multiAttackExtraCount > 0 && _thorAttackCounter.Advance() ? PrepareExtraHammers(target, options) : [];
        throws.Add(_hammerProjectile.LaunchHammer(this, target, CalculateHit(target.Position).finalDamage, options));
        await Task.WhenAll(throws);
        // A stop during the flight may already have reset his pose, so nothing below may run after
        // it.
        if (token.IsCancellationRequested)
            return false;

        // Turns the animator, off since the charge began, back on before the catch is triggered.
        TakeHammerInHand();
        PlayAnimation(ANIM_CATCH_HAMMER);
        if (!await Wait.Seconds(CatchSeconds, token).Completes())
            return false;

        PlayAnimation(ANIM_TO_IDLE);
        return true;
    }

    /// <summary>Throws each at the nearest enemy who has none coming yet, and at the nearest of all once everyone has.</summary>
    private List<Task> PrepareExtraHammers(BaseEnemyController mainTarget, HammerOptions options)
    {
        List<BaseEnemyController> usedTargets = [mainTarget];
        List<Task> throws = [];
        for (int i = 0; i < _multiAttackExtraCount; i++)
        {
            var target = EnemySearch.Nearest(Position, includeStealthed: true, except: usedTargets)
                ?? EnemySearch.Nearest(Position, includeStealthed: true);
            if (target is null)
                break;

            // Marked before the spawn: if that yields no hammer, the throw has one fewer and the
            // next still picks another enemy.
            usedTargets.Add(target);
            if (HammerProjectile.Spawn(ExtraHammerTemplate) is not { } hammer)
                continue;

            hammer.Hold(GetHammerReturnPosition());
            throws.Add(hammer.LaunchHammerAndReturn(this, target, CalculateHit(target.Position).finalDamage, options));
        }

        return throws;
    }

    /// <summary>
    /// With the charge card, 1.5 seconds of charge give 1 + 0.5 × 1.5 = 1.75, multiplied by the
    /// radius bonuses; the wide blast replaces the whole product with 2. Extra field duration
    /// counts only once a card has enabled the field, as 0 leaves it off.
    /// </summary>
    private HammerOptions GetThrowOptions()
    {
        float charged = _chargingTimeBasedExplosion ? 1f + RadiusPerChargeSecond * ChargeSeconds : 1f;
        return _hammer with
        {
            ExplosionRadiusMultiplier = _hammerExplosionRadiusIncrease ? WideBlastMultiplier : _explosionRadiusMultiplier * charged,
            LightningFieldDuration = _lightningFieldDuration is { } seconds ? seconds + _additionalLightningFieldDuration : 0f,
        };
    }

    private bool IsValidAttackTarget(BaseEnemyController? target) =>
        target.IsLiving() && Vector2.Distance(target.Position, Position) <= BaseRange;

    private void AttackNearestEnemy()
    {
        if (GetNearestEnemy() is { } target)
            AttackTarget(target);
    }

    private void StopAllAttackActions()
    {
        var charge = _chargingCts;
        // Cleared before the cancel below, which can resume the waiting attack at once; its
        // finally block then finds another value here and does not stop everything again.
        _chargingCts = null;
        IsAttacking = false;
        _isChargingAnimationActive = false;
        ClearChargingRefractionLasers();
        charge?.Cancel();
    }

    private void TakeHammerInHand()
    {
        _hammerProjectile.Node.Active = false;
        HeldHammer.Active = true;
        Figure.Animator.Enabled = true;
    }

    private void PlayAnimation(string trigger)
    {
        _isChargingAnimationActive = false;
        foreach (string other in Triggers)
            Figure.Animator.ResetTrigger(other);
        Figure.Animator.SetTrigger(trigger);
    }
}
