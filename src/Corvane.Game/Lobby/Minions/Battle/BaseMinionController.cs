/*
 * Runs a pooled minion's battle life around a MinionSkillContext that it shares with its skill.
 * Initialize must come first: it caches cooldown, range and sound names, then prepares the
 * animator, the skill and the special skill's clock. From then on OnFrame puts a target into the
 * context, lets the skill act, and reads back whether a special skill ran, which decides the
 * animation and the cooldown. Without a skill, the subclass's PerformAttack is called on the
 * cached cooldown instead. OnReturnToPool drops the skill, the context and the references, so
 * Initialize has to run again before reuse.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// One minion in battle: it stays near the hero, picks enemies by itself and attacks them through its skill, or through its kind's own
/// attack when it has none. Each frame: combat, movement, animation, then the cooldown overlay.
/// </summary>
public abstract partial class BaseMinionController : Component
{
    public const float FollowStopDistance = 0.4f;
    public const float TeleportDistance = 15f;
    public const float WalkingSpeedThreshold = 0.1f;
    /// <summary>
    /// The square of WalkingSpeedThreshold (0.1 * 0.1), compared with LengthSquared to spare a
    /// square root; change both together.
    /// </summary>
    public const float WalkingSpeedThresholdSqr = 0.01f;
    public const float HeroMinX = -3f;
    public const float HeroMaxX = 3f;
    public const float DefaultCooldown = 1.5f;
    public const float DefaultRange = 10f;
    /// <summary>
    /// A percentage: CalculateDamage divides it by 100, so 50 means half the attack power.
    /// </summary>
    public const float DefaultCoefficient = 50f;
    public const float RandomOffsetRangeY = 0.1f;
    public const float DirectionChangeThreshold = 0.5f;
    public const string SFX_SUFFIX_NORMAL = "_Normal";
    public const string SFX_SUFFIX_SKILL = "_Skill";

    /// <summary>
    /// These names must match the controller's parameters; a missing one is detected in
    /// InitializeAnimator and then skipped. "Skill" is also passed to IsIn to tell the two hit
    /// frames apart.
    /// </summary>
    public const string AnimParamAttack = "Attack";
    public const string AnimParamSkill = "Skill";
    public const string AnimParamIsWalking = "IsWalking";
    public const string AnimParamIsUsingSkill = "IsUsingSkill";

    /// <summary>
    /// One static list shared by all minions without rows of their own, so nothing may add to it.
    /// </summary>
    protected static readonly List<MinionSkillDataSO> EmptySkillDataList = [];

    protected MinionDataSO? _data;
    protected MinionSaveData? _saveData;
    protected Node? _heroTransform;
    protected Vector2 _targetOffset;
    protected bool _isActive;
    protected float _lastAttackTime;
    protected Vector2 _currentVelocity;
    protected IMinionSkill? _skill;
    protected MinionSkillContext? _skillContext;
    protected float _cachedCooldown = DefaultCooldown;
    protected float _cachedRange = DefaultRange;
    private float _lastSpecialSkillTime = float.MinValue;
    private float _cachedSpecialSkillCooldown;
    /// <summary>
    /// The skill's state as of the previous combat update; the change from true to false marks the
    /// end of a long-running special skill.
    /// </summary>
    private bool _wasExecutingSkill;
    /// <summary>
    /// This and _wasUsingSkill mirror the animator's booleans so that they are written on a change
    /// alone; reset them together with the animator or the next change is missed.
    /// </summary>
    private bool _wasWalking;
    private bool _wasUsingSkill;
    private bool _hasIsWalkingParam;
    private bool _hasAttackParam;
    private bool _hasSkillParam;
    private bool _hasIsUsingSkillParam;
    private bool _hasOverriddenSkillAnimation;
    private float _cachedAttackAnimLength;
    private float _cachedSkillAnimLength;
    /// <summary>
    /// Clock time at which the current attack or skill clip ends, set when its trigger is set.
    /// </summary>
    protected float _attackLockEndTime;
    private Vector2 _randomDestinationOffset;
    private Vector2 _lastHeroDirection;
    private bool _wasMoving;
    private bool _patrolMovingRight = true;
    private float _patrolDwellUntil;
    private string? _cachedAttackSfxName;
    private string? _cachedSkillSfxName;

    /// <summary>The minion's animation controller: its figure's, when none is set.</summary>
    public Animator? _animator { get; set; }

    /// <summary>Shown by the overlay when the skill has no icon of its own, and by the lobby.</summary>
    public string? _icon { get; init; }

    /// <summary>How the lobby's preview shows this minion.</summary>
    public MinionPreviewSettings _previewSettings { get; set; } = new();

    public bool _useScaleForFacing { get; init; } = true;

    public bool _defaultFacingRight { get; init; }

    public MinionSkillCooldownUI? _cooldownUI { get; set; }

    public float _patrolHalfWidth { get; init; } = 1f;

    public float _patrolArriveEpsilon { get; init; } = 0.12f;

    public float _patrolEndDwellDuration { get; init; } = 0.25f;

    public bool _patrolEnabled { get; init; } = true;

    public string? Icon => _icon;

    public int MinionId => _data?.id ?? 0;

    public MinionDataSO? Data => _data;

    public MinionSkillContext? SkillContext => _skillContext;

    public IMinionSkill? Skill => _skill;

    /// <summary>
    /// Length of the first attack clip found, or 0 when the controller has none.
    /// </summary>
    public float CachedAttackAnimationLength => _cachedAttackAnimLength;

    public bool IsFacingRight { get; private set; }

    /// <summary>
    /// The same clock the skills stamp LastAttackTime with, so times copied from the context can be
    /// compared here.
    /// </summary>
    protected static float Now => MinionSkillContext.Now;

    /// <summary>1 just used, falling to 0 when the special skill is ready.</summary>
    public float SpecialSkillCooldownProgress
    {
        get
        {
            // No special skill row leaves the cooldown at 0; leaving early also avoids dividing by
            // zero.
            if (_cachedSpecialSkillCooldown <= 0)
                return 0;
            // The overlay stays full while the skill runs, because its cooldown starts at the end
            // of the run.
            if (_skill?.IsExecuting == true)
                return 1;
            // With a cooldown of 8 and a use 2 seconds ago, 6 remain and the result is 0.75; after
            // 8 seconds or more it is 0.
            float remaining = _cachedSpecialSkillCooldown - (Now - _lastSpecialSkillTime);
            return remaining <= 0 ? 0 : remaining / _cachedSpecialSkillCooldown;
        }
    }

    // Set-up

    public virtual void Initialize(MinionDataSO data, MinionSaveData saveData, Node? followTarget, Vector2 offset)
    {
        (_data, _saveData, _heroTransform, _targetOffset) = (data, saveData, followTarget, offset);
        _isActive = true;
        (_currentVelocity, _randomDestinationOffset, _lastHeroDirection) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (_wasMoving, _patrolMovingRight, _patrolDwellUntil) = (false, true, 0f);

        // Without a manager the default of 1.5 seconds stands in. This cooldown paces the attack
        // without a skill; a skill's own readiness test goes through its context.
        var minions = Managers.GetManager<MinionManager>();
        _cachedCooldown = minions is not null ? minions.GetMinionAttackCooldown(data.id) : DefaultCooldown;
        _cachedRange = MinionSkillContext.RangeOf(data);
        // The sound names are built from the id, so minion 12 plays "12_Normal" and "12_Skill".
        _cachedAttackSfxName = data.id + SFX_SUFFIX_NORMAL;
        _cachedSkillSfxName = data.id + SFX_SUFFIX_SKILL;
        // Places the last attack one full cooldown before time zero, so the first attack need not
        // wait even when the clock reads 0.
        _lastAttackTime = -_cachedCooldown;

        // Without a living follow target the minion keeps its position, and OnFrame does nothing
        // until it has one.
        if (followTarget.OrNull() is { } target)
            Position = target.Position + offset;

        // The order matters: ConfigureSkill may hand the animator to the skill, the special
        // skill's clock asks the skill for its cooldown, and the overlay reads the context for its
        // icon.
        InitializeAnimator();
        InitializeSkillSystem();
        InitializeSpecialSkillClock();
        OnInitialized();
        InitializeFacing();
        InitializeCooldownUI();
    }

    protected virtual void InitializeAnimator()
    {
        // An animator that is already set is kept; otherwise the figure's is preferred over any
        // other found among the children.
        _animator ??= Node.GetInChildren<Figure>()?.Animator ?? Node.GetInChildren<Animator>();
        // Without a controller there are no parameters to look up; on a fresh minion the flags
        // stay false, so the triggers are skipped.
        if (_animator?.Controller is not { } controller)
            return;

        _hasIsWalkingParam = _animator.HasParameter(AnimParamIsWalking);
        _hasAttackParam = _animator.HasParameter(AnimParamAttack);
        _hasSkillParam = _animator.HasParameter(AnimParamSkill);
        _hasIsUsingSkillParam = _animator.HasParameter(AnimParamIsUsingSkill);
        _hasOverriddenSkillAnimation = _hasSkillParam;
        (_wasWalking, _wasUsingSkill) = (false, false);
        if (_hasIsWalkingParam)
            _animator.SetBool(AnimParamIsWalking, false);
        if (_hasIsUsingSkillParam)
            _animator.SetBool(AnimParamIsUsingSkill, false);

        (_cachedAttackAnimLength, _cachedSkillAnimLength) = (0, 0);
        // The first match of each kind wins. A name holding both words, such as "SkillAttack",
        // counts as an attack clip because that test comes first.
        foreach (var clip in controller.Clips)
        {
            if (clip.Name.Contains("Attack", StringComparison.OrdinalIgnoreCase))
            {
                if (_cachedAttackAnimLength <= 0)
                    _cachedAttackAnimLength = clip.Length;
            }
            else if (clip.Name.Contains("Skill", StringComparison.OrdinalIgnoreCase) && _cachedSkillAnimLength <= 0)
            {
                _cachedSkillAnimLength = clip.Length;
            }
        }

        // The clips' hit frames reach the skill as animation events.
        _animator.On(FigureClips.Strike, () =>
        {
            // Both clips raise the same Strike event, so the animator's current state decides
            // which hit it was.
            if (_animator.IsIn(AnimParamSkill))
                OnSkillHit();
            else
                OnAttackHit();
        });
    }

    protected virtual void InitializeSkillSystem()
    {
        // The context is made even when no skill follows, so the special skill row and the overlay
        // can still be looked up.
        _skillContext = new MinionSkillContext(this, _data, _saveData, _heroTransform);
        var type = GetSkillType();
        if (_data is not null && Managers.GetManager<MinionManager>() is { } minions)
        {
            var rarity = minions.GetMinionEffectiveRarity(_data.id);
            // The rows are chosen for the effective rarity and stored before the skill is
            // initialized, so that its set-up can already read them.
            var rows = minions.GetUnlockedSkillData(type, rarity, _skillContext.UnlockedSkillData);
            _skillContext.SetSkillTierData(rarity, rows);
        }
        else
        {
            _skillContext.SetSkillTierData(EMinionRarity.Uncommon, EmptySkillDataList);
        }

        // With no type, or none registered for it, _skill stays null and UpdateCombat takes the
        // path through PerformAttack.
        if (type == EMinionSkillType.None || MinionSkillRegistry.CreateSkill(type) is not { } skill)
            return;

        _skill = skill;
        skill.Initialize(_skillContext);
        ConfigureSkill(skill, _skillContext);
    }

    /// <summary>Gives the minion other skill rows, as when its rarity changes, and sets its skill up again with them.</summary>
    public void ApplySkillTierData(EMinionRarity rarity, List<MinionSkillDataSO> rows)
    {
        // There is no context before Initialize or after the return to the pool, and then the rows
        // are ignored.
        if (_skillContext is null)
            return;
        // The skill is cleaned up while the context still holds the old rows. A BaseMinionSkill
        // refuses to execute after Cleanup until Initialize runs again, so the two belong
        // together.
        _skill?.Cleanup();
        _skillContext.SetSkillTierData(rarity, rows);
        if (_skill is not null)
        {
            _skill.Initialize(_skillContext);
            ConfigureSkill(_skill, _skillContext);
        }

        // The new rows may carry another cooldown. Restarting the clock also makes the special
        // skill show as ready at once.
        InitializeSpecialSkillClock();
    }

    private void InitializeSpecialSkillClock()
    {
        (_wasExecutingSkill, _lastSpecialSkillTime, _cachedSpecialSkillCooldown) = (false, float.MinValue, 0f);
        if (_skillContext?.BaseSpecialSkillData is not { } row)
            return;

        // The skill's own answer comes first, then the row's arg1, then the default: a skill
        // answering 0 with an arg1 of 8 gives 8, and with an arg1 of 0 gives 1.5.
        float cooldown = _skill?.GetSpecialSkillCooldown(_skillContext) ?? 0f;
        if (cooldown <= 0)
            cooldown = row.arg1 > 0 ? row.arg1 : DefaultCooldown;
        _cachedSpecialSkillCooldown = cooldown;
        // Counts as used one whole cooldown before time zero, so the progress starts at 0, meaning
        // ready.
        _lastSpecialSkillTime = -cooldown;
    }

    /// <summary>The definition's skill type, else one from the attack type.</summary>
    protected virtual EMinionSkillType GetSkillType() =>
        _data is null ? EMinionSkillType.None
        : _data.skillType != EMinionSkillType.None ? _data.skillType
        : _data.attackType switch
        {
            EMinionAttackType.Projectile => EMinionSkillType.BasicProjectile,
            EMinionAttackType.Melee => EMinionSkillType.BasicMelee,
            EMinionAttackType.Area => EMinionSkillType.BasicArea,
            _ => EMinionSkillType.None,
        };

    /// <summary>Puts the kind's template objects into the skill's context.</summary>
    protected virtual void ConfigureSkill(IMinionSkill skill, MinionSkillContext context) { }

    /// <summary>Hands the animation controller and the names of its triggers to the skill.</summary>
    protected void ConfigureAnimator(MinionSkillContext context, bool withSkillTrigger)
    {
        // Meant for ConfigureSkill overrides. Without an animator no keys are stored, and
        // BaseMinionSkill.SetTrigger then does nothing.
        if (_animator is null)
            return;
        context.SetSkillData(MinionSkillKeys.Animator, _animator);
        context.SetSkillData(MinionSkillKeys.AttackTrigger, AnimParamAttack);
        if (withSkillTrigger)
            context.SetSkillData(MinionSkillKeys.SkillTrigger, AnimParamSkill);
    }

    protected static void Put(MinionSkillContext context, string key, object? value)
    {
        // A scene object is asked whether it still exists, not just compared with null, so a
        // destroyed template is not stored and the key keeps what it had.
        if (value is SceneObject scene ? scene.Exists() : value is not null)
            context.SetSkillData(key, value!);
    }

    protected virtual void OnInitialized() { }

    protected virtual void InitializeCooldownUI()
    {
        if (_cooldownUI.OrNull() is not { } overlay)
            return;
        // The row's icon path is used if its icon can be found, else the minion's own icon.
        if (_skillContext is { HasSpecialSkill: true })
            overlay.Initialize(null, MinionUtility.GetMinionSkillIcon(_skillContext.BaseSpecialSkillData) is not null
                ? _skillContext.BaseSpecialSkillData!.iconPath : _icon);
        overlay.SetVisible(false);
    }

    // The frame

    protected override void OnFrame()
    {
        // A missing hero freezes the minion entirely, attacks included.
        if (!_isActive || !_heroTransform.Exists())
            return;

        // Combat goes first because an attack zeroes the velocity and sets the animation lock; the
        // walking flag is taken after movement, from the velocity it leaves.
        UpdateCombat();
        UpdateMovement();
        UpdateAnimation();
        UpdateCooldownUI();
    }

    protected virtual void UpdateCooldownUI() => _cooldownUI.OrNull()?.UpdateCooldown(SpecialSkillCooldownProgress);

    protected virtual void UpdateCombat()
    {
        if (_data is null)
            return;
        if (_skill is not null && _skillContext is not null)
            UpdateCombatWithSkill();
        else
            UpdateCombatLegacy();
    }

    protected virtual void UpdateCombatWithSkill()
    {
        var skill = _skill!;
        var context = _skillContext!;
        bool executing = skill.IsExecuting;
        // The skill ran at the last update and has stopped since, so its cooldown counts from now
        // and not from its start.
        if (!executing && _wasExecutingSkill)
            _lastSpecialSkillTime = Now;
        _wasExecutingSkill = executing;
        UpdateIsUsingSkillAnimation(executing);

        // The target must be in the context before OnUpdate and CanExecute, which read it there.
        // It may be null: a skill that needs no enemy can still execute.
        context.CurrentTarget = FindTarget();
        skill.OnUpdate(context);
        if (!skill.CanExecute(context))
            return;

        _currentVelocity = Vector2.Zero;
        // Cleared before Execute, so that a true value afterwards can come from this execution
        // alone.
        context.DidExecuteSpecialSkill = false;
        skill.Execute(context, context.CurrentTarget);
        _lastAttackTime = context.LastAttackTime;

        // Three outcomes: a normal attack plays the attack clip; a special skill already finished
        // plays the skill clip and starts its cooldown here; one still running gets its cooldown
        // from the check at the top of a later update.
        if (!context.DidExecuteSpecialSkill)
            TriggerAttackAnimation();
        else if (!skill.IsExecuting)
        {
            TriggerSkillAnimation();
            _lastSpecialSkillTime = Now;
        }
    }

    protected virtual void UpdateCombatLegacy()
    {
        // The cooldown is tested first, so no enemy search is made while waiting.
        if (Now - _lastAttackTime < _cachedCooldown || FindTarget() is not { } target)
            return;
        // FindTarget can be overridden, so the range is checked again for whatever it returns.
        if (Vector2.Distance(Position, target.Position) > _cachedRange)
            return;

        _currentVelocity = Vector2.Zero;
        TriggerAttackAnimation();
        PerformAttack(target);
        _lastAttackTime = Now;
    }

    protected virtual Node? FindTarget() =>
        Managers.GetManager<DetectionManager>()?.GetNearestEnemyFromPosition(Position, _cachedRange)?.Node;

    protected abstract void PerformAttack(Node target);

    protected virtual float CalculateDamage()
    {
        var damage = Managers.GetManager<DamageCalculationManager>();
        // Uses the base attack power if positive, else the pure one; when neither is, 100 is used
        // below. An attack of 200 with a coefficient of 80 gives 160, and with no managers the
        // result is 100 * 0.5 = 50.
        float attack = damage is null ? 0 : damage.BaseAttackPower > 0 ? damage.BaseAttackPower : damage.PureBaseAttackPower;
        float coefficient = Managers.GetManager<MinionManager>()?.GetMinionAtkCoefficient(MinionId) ?? 0;
        return (attack <= 0 ? 100 : attack) * (coefficient <= 0 ? DefaultCoefficient / 100f : coefficient / 100f);
    }

    /// <summary>Called by the hit frame of the attack clip.</summary>
    public void OnAttackHit()
    {
        // Skills that do not use events ignore the hit frame, as does a minion without a skill,
        // whose PerformAttack was called along with the trigger.
        if (_skill is { UseAnimationEvent: true })
            _skill.OnAnimationEvent("OnAttackHit");
    }

    /// <summary>Called by the hit frame of the skill clip.</summary>
    public void OnSkillHit()
    {
        if (_skill is { UseAnimationEvent: true })
            _skill.OnAnimationEvent("OnSkillHit");
    }

    // Animation and sound

    protected virtual void UpdateAnimation()
    {
        if (_animator is null || !_hasIsWalkingParam)
            return;
        // Compares squared lengths: a speed of 0.2 gives 0.04, above 0.01, and counts as walking.
        bool walking = _currentVelocity.LengthSquared() > WalkingSpeedThresholdSqr;
        if (walking == _wasWalking)
            return;
        _wasWalking = walking;
        _animator.SetBool(AnimParamIsWalking, walking);
    }

    protected virtual void UpdateIsUsingSkillAnimation(bool isUsingSkill)
    {
        if (_animator is null || !_hasIsUsingSkillParam || isUsingSkill == _wasUsingSkill)
            return;
        _wasUsingSkill = isUsingSkill;
        _animator.SetBool(AnimParamIsUsingSkill, isUsingSkill);
    }

    protected virtual void TriggerAttackAnimation()
    {
        if (_animator is null || !_hasAttackParam)
            return;
        // Clears a trigger not yet consumed before setting it anew. Without the attack parameter
        // the method has already left, so there is no sound or lock either.
        _animator.ResetTrigger(AnimParamAttack);
        _animator.SetTrigger(AnimParamAttack);
        PlayAttackSound();
        if (_cachedAttackAnimLength > 0)
            _attackLockEndTime = Now + _cachedAttackAnimLength;
    }

    protected virtual void TriggerSkillAnimation()
    {
        if (_animator is null)
            return;
        if (_hasSkillParam && _hasOverriddenSkillAnimation)
        {
            _animator.SetTrigger(AnimParamSkill);
            // A skill clip of unknown length borrows the attack clip's; if both are 0 the lock is
            // left as it was.
            float length = _cachedSkillAnimLength > 0 ? _cachedSkillAnimLength : _cachedAttackAnimLength;
            if (length > 0)
                _attackLockEndTime = Now + length;
        }
        else if (_hasAttackParam)
        {
            _animator.ResetTrigger(AnimParamAttack);
            _animator.SetTrigger(AnimParamAttack);
            if (_cachedAttackAnimLength > 0)
                _attackLockEndTime = Now + _cachedAttackAnimLength;
        }

        // Played whichever trigger was set, even when the controller has neither.
        PlaySkillSound();
    }

    protected virtual void PlayAttackSound() => PlaySound(_cachedAttackSfxName);

    protected virtual void PlaySkillSound() => PlaySound(_cachedSkillSfxName);

    private static void PlaySound(string? name)
    {
        // The name is null after the return to the pool. The sound is detached, so the frame does
        // not wait for it.
        if (name is not null && Managers.GetManager<AudioManager>() is { } audio)
            audio.PlayGameSFXAsync(name).Detach();
    }

    // Lifecycle

    public void Deactivate()
    {
        // Stops the frame updates but keeps the skill, context and data; OnReturnToPool releases
        // those.
        _isActive = false;
        OnDeactivated();
    }

    protected virtual void OnDeactivated() { }

    public virtual void OnReturnToPool()
    {
        // The skill is cleaned up before the references are dropped. Cooldown, range and the
        // special skill's clock are left alone because Initialize sets them again.
        CleanupSkillSystem();
        ResetAnimationState();
        (_data, _saveData, _heroTransform) = (null, null, null);
        _isActive = false;
        // Initialize does not touch the lock, so it is cleared here to keep it from carrying over
        // to the next use.
        _attackLockEndTime = 0;
        (_currentVelocity, _randomDestinationOffset, _lastHeroDirection) = (Vector2.Zero, Vector2.Zero, Vector2.Zero);
        (_wasMoving, _patrolMovingRight, _patrolDwellUntil) = (false, true, 0f);
        (_cachedAttackSfxName, _cachedSkillSfxName) = (null, null);
    }

    protected virtual void ResetAnimationState()
    {
        (_wasWalking, _wasUsingSkill) = (false, false);
        if (_animator is null)
            return;
        if (_hasIsWalkingParam)
            _animator.SetBool(AnimParamIsWalking, false);
        if (_hasIsUsingSkillParam)
            _animator.SetBool(AnimParamIsUsingSkill, false);
        // A trigger still pending would otherwise start an attack clip when the minion is used
        // again.
        if (_hasAttackParam)
            _animator.ResetTrigger(AnimParamAttack);
        if (_hasSkillParam)
            _animator.ResetTrigger(AnimParamSkill);
    }

    protected virtual void CleanupSkillSystem()
    {
        // The skill goes first, while its context is still filled. Setting both to null makes a
        // second call harmless, as when a pooled minion is later destroyed.
        _skill?.Cleanup();
        _skillContext?.Cleanup();
        (_skill, _skillContext) = (null, null);
    }

    /// <summary>
    /// Covers a minion destroyed without having been returned to the pool.
    /// </summary>
    protected override void OnDestroyed() => CleanupSkillSystem();
}

/// <summary>How the lobby preview shows a minion.</summary>
public sealed record MinionPreviewSettings(float _previewScale = 1.5f, Vector2 _previewOffset = default, float _cameraDistance = 5f,
    float _cameraSize = 0.33f);
