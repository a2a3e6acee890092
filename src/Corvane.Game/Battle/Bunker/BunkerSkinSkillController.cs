/*
 * Runs the timed and reactive effects of the slotted bunker skin skills. OnFirstFrame fetches the
 * managers and sets _isInitialized, without which OnFrame and TryTriggerCounterAttack do nothing.
 * Each frame then steps the circle and shield countdowns, while the push zone is made once at the
 * start and the counterattack waits for a caller. Skill values are read from BunkerSkinManager
 * through Value, and one above zero is what counts as equipped. A circle reports its end through
 * OnDeactivated, which clears the active one and restarts its countdown.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// The skills of the slotted bunker skins in battle: a slowing circle every 40 s after the last one ended, a push zone before the
/// bunker, a shield every 60 s, and a chance that a hit on the bunker strikes back at the enemies around the attacker.
/// </summary>
public sealed class BunkerSkinSkillController : Component
{
    public const float COUNTER_ATTACK_PROC_CHANCE = 0.15f;
    public const float MAGIC_CIRCLE_COOLDOWN = 40f;
    public const float MAGIC_CIRCLE_DURATION = 15f;
    public const float PERIODIC_SHIELD_COOLDOWN = 60f;

    /// <summary>Where the push zone lies for the whole battle, before the bunker.</summary>
    public static readonly Vector2 KnockbackPushPosition = new(0, -9.34f);

    private readonly List<Collider> _counterBuffer = [];
    private BaseController? _baseController;
    private BunkerSkinManager? _bunkerSkinManager;
    private float _magicCircleCooldownRemaining;
    private MagicCircleController? _activeMagicCircle;
    private KnockbackPushController? _activeKnockbackPush;
    private float _periodicShieldCooldownRemaining;
    private bool _isInitialized;
    /// <summary>
    /// Set once the first countdown has begun, so a skill slotted during the battle also waits the
    /// full 40 s before its first circle.
    /// </summary>
    private bool _isMagicCircleInitialized;

    public Template? MagicCircleTemplate { get; init; }

    public float MagicCircleRadius { get; init; } = 5f;

    public Template? KnockbackPushTemplate { get; init; }

    public float KnockbackPushRadius { get; init; } = 3f;

    public float CounterAttackRadius { get; init; } = 0.5f;

    /// <summary>The shield's look on the bunker, restarted at each shield; may be empty.</summary>
    public Node? PeriodicShieldEffect { get; init; }

    public KnockbackPushController? ActiveKnockbackPush => _activeKnockbackPush;

    public float PeriodicShieldCooldownRemaining => _periodicShieldCooldownRemaining;

    public bool IsMagicCircleSkillEquipped() => GetMagicCircleSlowdownPercent() > 0;

    public bool IsKnockbackPushSkillEquipped() => GetKnockbackPushForce() > 0;

    public bool IsPeriodicShieldSkillEquipped() => GetPeriodicShieldPercent() > 0;

    public bool IsCounterAttackSkillEquipped() => GetCounterAttackDamagePercent() > 0;

    public float GetMagicCircleSlowdownPercent() => Value(EBunkerSkinSkillType.MagicCircleSlow);

    public float GetKnockbackPushForce() => Value(EBunkerSkinSkillType.KnockbackPush);

    public float GetPeriodicShieldPercent() => Value(EBunkerSkinSkillType.PeriodicShield);

    public float GetCounterAttackDamagePercent() => Value(EBunkerSkinSkillType.CounterAttackAOE);

    /// <summary>A hit on the bunker by a live enemy: 15% of them strike back at the enemies around it.</summary>
    public void TryTriggerCounterAttack(BaseEnemyController attacker)
    {
        float percent = GetCounterAttackDamagePercent();
        if (!_isInitialized || percent <= 0 || !attacker.Exists() || !attacker.IsAlive)
            return;
        // A roll of 0.10 goes on and one of 0.40 ends here.
        if (Rng.Value > COUNTER_ATTACK_PROC_CHANCE)
            return;

        // With 50 percent and an attack power of 200 each enemy takes 100; without the manager the
        // damage is 0 and nothing happens.
        float damage = percent / 100 * (Managers.GetManager<DamageCalculationManager>()?.BaseAttackPower ?? 0);
        if (damage <= 0)
            return;

        // Read before any damage is dealt, since the attacker itself may be among those hit; the
        // hits and the effect share this point.
        var at = attacker.Position;
        Physics.OverlapCircle(at, CounterAttackRadius, BattleLayers.Enemy, _counterBuffer);
        for (int i = 0; i < _counterBuffer.Count; i++)
        {
            // Life is checked at each hit, so an enemy that died earlier in the loop is passed
            // over.
            if (_counterBuffer[i].Node.Get<BaseEnemyController>() is { IsAlive: true } enemy)
                enemy.TakeDamage(damage, EUnitRaceType.Human, isCritical: false, EUnitType.Marine, at);
        }

        Vfx.Play(EEffectType.VFX_Bunker_Skin_Skill_d, at);
    }

    protected override void OnFirstFrame()
    {
        // In Ark mode the manager field stays null as well, so each skill reads as not equipped.
        if (Managers.GetManager<ArkManager>()?.IsArkMode is true)
            return;

        _baseController = Node.Get<BaseController>();
        _bunkerSkinManager = Managers.GetManager<BunkerSkinManager>();
        if (_bunkerSkinManager is null)
            return;

        _isInitialized = true;
        if (IsMagicCircleSkillEquipped())
            (_isMagicCircleInitialized, _magicCircleCooldownRemaining) = (true, MAGIC_CIRCLE_COOLDOWN);
        if (IsKnockbackPushSkillEquipped())
            InitializeKnockbackPush();
        // Without this the countdown would start at zero and StepShield would grant a shield on
        // the first frame.
        if (IsPeriodicShieldSkillEquipped())
            _periodicShieldCooldownRemaining = PERIODIC_SHIELD_COOLDOWN;
    }

    protected override void OnFrame()
    {
        if (!_isInitialized)
            return;

        StepMagicCircle();
        StepShield();
    }

    protected override void OnDestroyed()
    {
        if (_activeMagicCircle.Exists())
        {
            // Unsubscribed first: if Deactivate raised the event, the handler would clear the
            // field that the next line still uses.
            _activeMagicCircle.OnDeactivated -= OnMagicCircleDeactivated;
            _activeMagicCircle.Deactivate();
            _activeMagicCircle.Node.Destroy();
        }

        if (_activeKnockbackPush.Exists())
        {
            _activeKnockbackPush.Deactivate();
            _activeKnockbackPush.Node.Destroy();
        }
    }

    /// <summary>
    /// A missing manager gives 0, which callers treat as the skill not being slotted.
    /// </summary>
    private float Value(EBunkerSkinSkillType skill) => _bunkerSkinManager?.GetSkillEffect(skill) ?? 0;

    private void StepMagicCircle()
    {
        // Taking the skill out pauses the countdown; a circle already on the field is left to end
        // by itself.
        if (!IsMagicCircleSkillEquipped())
            return;

        if (!_isMagicCircleInitialized)
            (_isMagicCircleInitialized, _magicCircleCooldownRemaining) = (true, MAGIC_CIRCLE_COOLDOWN);
        if (_magicCircleCooldownRemaining > 0)
            _magicCircleCooldownRemaining -= Time.Delta;
        // The countdown stays spent while a circle is active, so the wait begins only at its end:
        // a first circle at 40 s that lasts its 15 s is followed by the next at about 95 s.
        if (_magicCircleCooldownRemaining > 0 || _activeMagicCircle is not null || _baseController is null || MagicCircleTemplate is null)
            return;

        var circle = MagicCircleTemplate.Instantiate(_baseController.Position);
        if (circle.Get<MagicCircleController>() is not { } controller)
        {
            // A template without its circle is dropped, and the countdown begins again.
            circle.Destroy();
            _magicCircleCooldownRemaining = MAGIC_CIRCLE_COOLDOWN;
            return;
        }

        // The field and the handler are set before Initialize, so an end raised during that call
        // would still be cleaned up.
        _activeMagicCircle = controller;
        controller.OnDeactivated += OnMagicCircleDeactivated;
        controller.Initialize(GetMagicCircleSlowdownPercent(), MAGIC_CIRCLE_DURATION, MagicCircleRadius);
    }

    private void OnMagicCircleDeactivated()
    {
        if (_activeMagicCircle is { } circle)
        {
            circle.OnDeactivated -= OnMagicCircleDeactivated;
            circle.Node.Destroy();
        }

        _activeMagicCircle = null;
        _magicCircleCooldownRemaining = MAGIC_CIRCLE_COOLDOWN;
    }

    private void InitializeKnockbackPush()
    {
        float force = GetKnockbackPushForce();
        if (force <= 0 || _baseController is null)
            return;

        // Without a template a bare node takes its place, and GetOrAdd supplies the controller
        // where the node has none.
        var zone = KnockbackPushTemplate?.Instantiate(KnockbackPushPosition)
            ?? new Node("KnockbackPushController") { Position = KnockbackPushPosition };
        _activeKnockbackPush = zone.GetOrAdd<KnockbackPushController>();
        _activeKnockbackPush.Initialize(force, KnockbackPushRadius, followTarget: null);
    }

    private void StepShield()
    {
        // The countdown stands still while the skill is out or the bunker is dead.
        if (!IsPeriodicShieldSkillEquipped() || _baseController is not { IsAlive: true } bunker)
            return;

        if (_periodicShieldCooldownRemaining > 0)
            _periodicShieldCooldownRemaining -= Time.Delta;
        if (_periodicShieldCooldownRemaining > 0)
            return;

        // 20 percent of a maximum health of 1000 gives a shield of 200.
        bunker.SetShield(GetPeriodicShieldPercent() / 100 * bunker.MaxHealth);
        if (PeriodicShieldEffect.Exists())
        {
            // Switched off first so that a look still showing is enabled anew and plays from its
            // start.
            PeriodicShieldEffect.Active = false;
            PeriodicShieldEffect.Active = true;
        }

        _periodicShieldCooldownRemaining = PERIODIC_SHIELD_COOLDOWN;
    }
}
