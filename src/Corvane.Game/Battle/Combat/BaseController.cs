/*
 * Keeps the bunker's health, shield and freeze, and announces changes of health and shield on the
 * bus. InitializeAsync has to run first; until then hits, heals and the fall are ignored.
 * TakeDamage tries a counterattack and a block, reduces the damage, drains the shield and hands
 * the rest to LoseHealth, which checks the wave marks, publishes the loss and calls DestroyBase
 * when no health is left. DestroyBase either rescues the bunker or raises OnBaseDestroyed, which
 * BaseSystemManager turns into the game over.
 */
namespace Corvane.Game.Battle.Combat;

/// <summary>The bunker on the field: its health and shield, the hits that it takes, and its fall.</summary>
public sealed partial class BaseController : Component, ITriggerEnter
{
    private const float DefaultDetectionRange = 15f;

    /// <summary>Until this stage is unlocked the bunker is rescued instead of falling.</summary>
    private const int FirstStageWithoutRescue = 2002;
    private const float RescueHealth = 1500f;

    /// <summary>
    /// These message objects are filled again for each publish. A subscriber that keeps a reference
    /// to one will see its values change with the next message, so copy what has to last.
    /// </summary>
    private readonly BaseEventData _baseEventData = new();
    private readonly BaseDamageEventData _baseDamageEventData = new();
    private readonly BaseHealEventData _baseHealEventData = new();
    private readonly ShieldDamageEventData _shieldDamageEventData = new();
    private readonly ShieldHealEventData _shieldHealEventData = new();
    /// <summary>
    /// Null until InitializeAsync has run, which is why TakeDamage and OnEnemyContact check
    /// IsInitialized before they use the skill controllers.
    /// </summary>
    private BunkerSkillController _bunkerSkillController = null!;
    private BunkerSkinSkillController _bunkerSkinSkillController = null!;
    private BunkerView? _view;
    private EffectHandle _frostEffectInstance;
    private float _frozenTimer;
    /// <summary>
    /// InitializeAsync does not clear this, so a fallen bunker is replaced by a new one and not
    /// started again.
    /// </summary>
    private bool _hasFallen;
    private bool _isRescueMessageShowing;

    /// <summary>
    /// Raised by the real fall only; a rescue does not raise it.
    /// </summary>
    public event Action<BaseController>? OnBaseDestroyed;

    public BaseDataSO? BaseData { get; set; }

    /// <summary>What a bunker starts with when nobody initialises it before its first frame.</summary>
    public BaseDataSO? DefaultBaseData { get; init; }

    public float CurrentHealth { get; set; }

    public float CurrentShield { get; set; }

    public float MaxShield { get; set; }

    public bool IsInitialized { get; set; }

    public bool IsFrozen { get; private set; }

    public bool IsAlive => CurrentHealth > 0;

    public float DetectionRange => BaseData?.detectionRange ?? DefaultDetectionRange;

    /// <summary>From 0 to 1.</summary>
    public float HealthRatio => MaxHealth is > 0 and var max ? CurrentHealth / max : 0;

    /// <summary>
    /// Worked out anew on each read, so it moves with upgrades, chips, skins and buffs while
    /// CurrentHealth stays as it was. Base 1000, upgrades 200, chips 100 and skin 50 make 1350. A
    /// Horde buff is a share of that total and not an addition: a value of 80 leaves 1080.
    /// </summary>
    public float MaxHealth
    {
        get
        {
            // The Ark's own figure replaces the whole sum.
            if (BattleContext.IsArk)
                return Ark.GetArkBunkerHP();

            float health = (BaseData?.maxHealth ?? 0) + (Upgrades?.TotalHealthIncrease ?? 0) + GetChipBunkerDefenseBonus().Health
                + SkinHealth;
            return BattleContext.HordeBuff(HordeBuffEffectType.BunkerHealthPercent) is { } percent ? health * percent / 100f : health;
        }
    }

    /// <summary>
    /// MaxHealth and LoseHealth check BattleContext.IsArk before they read this; it is true only
    /// when the manager exists.
    /// </summary>
    private static ArkManager Ark => Managers.Get<ArkManager>();

    /// <summary>The bunker's upgrades; null while they are locked.</summary>
    private static BunkerUpgradeManager? Upgrades =>
        Managers.GetManager<BunkerUpgradeManager>() is { IsBunkerUpgradeUnlocked: true } upgrades ? upgrades : null;

    private static float SkinHealth => Managers.GetManager<BunkerSkinManager>()?.GetTotalMaxHpBonus() ?? 0;

    public Task InitializeAsync(BaseDataSO baseData)
    {
        BaseData = baseData;
        // Has to follow the assignment of BaseData, from which MaxHealth takes the base health.
        CurrentHealth = MaxHealth;
        _view = Node.Get<BunkerView>();
        _bunkerSkillController = Node.GetOrAdd<BunkerSkillController>();
        _bunkerSkinSkillController = Node.GetOrAdd<BunkerSkinSkillController>();
        InitializeReflectShield();
        _lastHealthPercentageCheckpoint = 100;
        this.Subscribe<EnemyDiedMessage>(OnEnemyKilled);
        // Set before the messages go out, so that a subscriber can already hit, heal or shield the
        // bunker in its handler.
        IsInitialized = true;

        _baseEventData.BaseController = this;
        _baseEventData.UpdateTimestamp();
        Bus.Publish(_baseEventData);
        // BaseSystemManager has not set CurrentBase at this point; it publishes once more when it
        // has.
        PublishDamage(0);
        return Task.CompletedTask;
    }

    /// <summary>The same ratio as <see cref="HealthRatio"/>.</summary>
    public float GetHealthPercentage() => HealthRatio;

    public void TakeDamage(float damage, BaseEnemyController? attacker = null)
    {
        if (!IsAlive || !IsInitialized)
            return;

        attacker = attacker.OrNull();
        // Comes before the block check, so even a blocked hit can be answered.
        if (attacker is { IsAlive: true })
            _bunkerSkinSkillController.TryTriggerCounterAttack(attacker);

        if (IsHitBlocked(attacker))
        {
            PublishDamage(0);
            return;
        }

        damage = ApplyDamageReduction(damage);
        if (CurrentShield > 0)
        {
            // A hit of 80 on a shield of 30 takes the shield to 0 and leaves 50 for the health.
            // When the shield takes it all, the method ends here: no health message, no flinch and
            // no check of the wave marks.
            damage -= AbsorbWithShield(damage);
            if (damage <= 0)
                return;
        }

        // The cap keeps health from going below 0 and makes the announced damage the real loss: a
        // hit of 500 on a health of 120 counts as 120.
        LoseHealth(Math.Min(damage, CurrentHealth));
    }

    /// <summary>Up to the maximum, also after the fall; that does not undo the game over, and a second fall ends nothing more.</summary>
    public void Heal(float amount)
    {
        if (!IsInitialized || Managers.GetManager<SceneManager>()?.CurrentGameMode == GameModeType.PunchKing)
            return;

        float before = CurrentHealth;
        CurrentHealth = Math.Min(CurrentHealth + amount, MaxHealth);
        // Announces the real gain: 100 healed at 950 of 1000 is told as 50, and at full health
        // nothing is sent.
        if (CurrentHealth > before)
            PublishHeal(CurrentHealth - before);
    }

    /// <summary>Replaces whatever is left of the shield.</summary>
    public void SetShield(float shieldAmount)
    {
        if (!IsInitialized)
            return;

        // The maximum follows the amount, so a new shield starts full whatever the last one held.
        CurrentShield = MaxShield = shieldAmount;
        var message = _shieldHealEventData;
        (message.BaseController, message.HealAmount, message.CurrentShield, message.MaxShield) = (this, shieldAmount, CurrentShield, MaxShield);
        message.UpdateTimestamp();
        Bus.Publish(message);
    }

    /// <summary>
    /// The fall, which happens once: a second one would end the battle a second time, and count it twice as lost; or a new player's
    /// rescue.
    /// </summary>
    public void DestroyBase()
    {
        if (!IsInitialized || _hasFallen)
            return;

        // Without a StageUnlockManager there is no rescue and the bunker falls.
        if (Managers.GetManager<StageUnlockManager>() is { } stages && !stages.IsStageUnlocked(FirstStageWithoutRescue))
        {
            Rescue();
            return;
        }

        // Set before the event is raised, so that a handler that calls DestroyBase again gets no
        // second fall.
        _hasFallen = true;
        // ForceGameOver can come here with health left. At 0 IsAlive turns false, which ends
        // further hits and the rings still waiting to start.
        CurrentHealth = 0;
        OnBaseDestroyed?.Invoke(this);
        AudioUtils.RequestPlaySFXUnscaled("BunkerDissolve");
        Vfx.Play(EEffectType.VFX_Bunker_Dissolve, Position, rotation: 0);
        _view?.ShowDestroyEffect();
    }

    /// <summary>False when it is frozen already; that freeze is not extended.</summary>
    public bool ApplyFreeze(float duration)
    {
        if (IsFrozen)
            return false;

        // OnFrame counts the timer down and lifts the freeze.
        IsFrozen = true;
        _frozenTimer = duration;
        _frostEffectInstance = Vfx.Play(EEffectType.BunkerFreeze, Position, follow: Node);
        return true;
    }

    public void ShowHealEffect() => _view?.ShowHealEffect();

    public void OnEnemyContact(BaseEnemyController enemy)
    {
        if (IsInitialized)
            _bunkerSkillController.OnEnemyContactWithBase(enemy);
    }

    public void OnTriggerEnter(Collider other)
    {
        // Living melee enemies count as contact; other colliders and ranged attackers are passed
        // over.
        if (other.Node.Get<BaseEnemyController>() is { IsAlive: true, EnemyData.attackType: EEnemyAttackType.Melee } enemy)
            OnEnemyContact(enemy);
    }

    /// <summary>
    /// MaxHealth is handed over as the total because in the Ark or under a Horde buff it is not the
    /// sum of the parts.
    /// </summary>
    public BunkerStatsData GetDetailedStats() => StatsOf(BaseData?.maxHealth ?? 0, SkinHealth, MaxHealth);

    /// <summary>
    /// The health and flat damage reduction of a bunker of this base health, by source. Without <paramref name="totalHealth"/>,
    /// the total is the sum of the parts.
    /// </summary>
    public static BunkerStatsData StatsOf(float baseHealth, float skinHealth, float? totalHealth = null)
    {
        float increase = Upgrades?.TotalHealthIncrease ?? 0;
        float skillBonus = Managers.GetManager<BunkerSkillManager>()?.TotalHealthIncreaseBonus ?? 0;
        // The increase already contains the skill bonus, so it is divided out again: 600 with a
        // bonus of 20 splits into 500 from upgrades and 100 from skills. The floor of 0 keeps a
        // negative bonus from bringing the divisor down to 0.
        float upgradeHealth = increase / (1 + Math.Max(0, skillBonus) / 100);
        float reduction = Upgrades?.TotalDamageReduction ?? 0;
        // This share comes on top of the upgrades' reduction: 40 at a skill value of 25 adds 10,
        // for 50 before chips.
        float skillReduction = reduction * SkillValue(EBunkerSkillType.BunkerDamageReduction) / 100;
        var chips = GetChipBunkerDefenseBonus();
        return new BunkerStatsData(
            baseHealth,
            baseDamageReduction: 0,
            upgradeHealth,
            upgradeDamageReduction: reduction,
            skillHealth: increase - upgradeHealth,
            skillDamageReduction: skillReduction,
            chipHealth: chips.Health,
            chipDamageReduction: chips.Reduction,
            skinHealth,
            totalHealth: totalHealth ?? baseHealth + increase + chips.Health + skinHealth,
            totalDamageReduction: reduction + skillReduction + chips.Reduction);
    }

    /// <summary>Announces the health; a damage of 0 only brings its displays up to date.</summary>
    internal void PublishDamage(float damage)
    {
        var message = _baseDamageEventData;
        (message.BaseController, message.Damage, message.CurrentHealth, message.MaxHealth) = (this, damage, CurrentHealth, MaxHealth);
        // The view is told directly and not over the bus; it is null on a bunker without one.
        _view?.ShowHealth(HealthRatio);
        message.UpdateTimestamp();
        Bus.Publish(message);
    }

    protected override void OnFirstFrame()
    {
        if (!IsInitialized && DefaultBaseData is not null)
            InitializeAsync(DefaultBaseData).Detach();
    }

    protected override void OnFrame()
    {
        if (!IsFrozen)
            return;

        _frozenTimer -= Time.Delta;
        if (_frozenTimer > 0)
            return;

        IsFrozen = false;
        _frostEffectInstance.StopEffect();
    }

    protected override void OnDestroyed()
    {
        // Also reached when the bunker was never frozen, with the handle still at its default.
        _frostEffectInstance.StopEffect();
        // Rings that wait for their delay check this and stop once the bunker is gone.
        IsInitialized = false;
    }

    /// <summary>
    /// Takes at most what the shield holds and returns that part, which the caller subtracts from
    /// the hit.
    /// </summary>
    private float AbsorbWithShield(float damage)
    {
        float absorbed = Math.Min(damage, CurrentShield);
        CurrentShield -= absorbed;

        var message = _shieldDamageEventData;
        (message.BaseController, message.Damage, message.CurrentShield, message.MaxShield) = (this, absorbed, CurrentShield, MaxShield);
        message.UpdateTimestamp();
        Bus.Publish(message);
        return absorbed;
    }

    /// <summary>
    /// Expects a loss already capped at the current health, as TakeDamage passes it.
    /// </summary>
    private void LoseHealth(float dealt)
    {
        CurrentHealth -= dealt;
        // Needs the lowered health. After a deadly hit it is 0, so a ring without delay ends at
        // its own IsAlive check.
        CheckAndTriggerBunkerWaves();
        if (BattleContext.IsArk)
        {
            float ratio = HealthRatio;
            Ark.CheckLowHealthCardSelection(ratio);
            Ark.CheckHealthThresholdCooldownReset(ratio);
        }

        if (dealt > 0)
            _view?.ShowHit();
        PublishDamage(dealt);
        // Comes last, so that the displays have been told of the empty health before the fall or
        // the rescue follows.
        if (!IsAlive)
            DestroyBase();
    }

    private void PublishHeal(float amount)
    {
        var message = _baseHealEventData;
        (message.BaseController, message.HealAmount, message.CurrentHealth, message.MaxHealth) = (this, amount, CurrentHealth, MaxHealth);
        _view?.ShowHealth(HealthRatio);
        message.UpdateTimestamp();
        Bus.Publish(message);
    }

    private void Rescue()
    {
        // A bunker with a maximum below RescueHealth is filled only to that maximum.
        CurrentHealth = Math.Min(MaxHealth, RescueHealth);
        PublishHeal(RescueHealth);
        // Another rescue while the message is still open restores health again but opens no second
        // message.
        if (!_isRescueMessageShowing)
            RLog.GuardAsync("튜토리얼 메시지 표시 실패: ", ShowTutorialExtraMessageAsync).Detach();
    }

    private async Task ShowTutorialExtraMessageAsync()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        _isRescueMessageShowing = true;
        // Released in the finally block, so that an error in the text box cannot leave the game
        // held.
        GameSpeed.Hold(this);
        try
        {
            if (TutorialManager.IsEnabled && screens.Show<TutorialTextUI>() is { } textBox)
            {
                textBox.ShowText("tutorial_extra");
                await textBox.WaitForHideAsync();
            }
        }
        finally
        {
            _isRescueMessageShowing = false;
            GameSpeed.Release(this);
        }

        // Logged also when the tutorial is off and no text was shown, but not after an error or
        // without a UIManager.
        TutorialFunnel.Log(63);
    }

    /// <summary>The bunker's health and flat damage reduction, by source.</summary>
    public readonly record struct BunkerStatsData(
        float baseHealth,
        float baseDamageReduction,
        float upgradeHealth,
        float upgradeDamageReduction,
        float skillHealth,
        float skillDamageReduction,
        float chipHealth,
        float chipDamageReduction,
        float skinHealth,
        float totalHealth,
        float totalDamageReduction);
}
