namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The common base of the minions' skills: the attack-cycle test, damage through the combat service, area and single-target damage,
/// and hit effects. Timed routines run on the minion's controller, which stops them when it is reset.
/// </summary>
public abstract class BaseMinionSkill : IMinionSkill
{
    private const float FallbackCoefficient = 50f;

    private static MinionSkillEffectMappingSO? _effectMapping;
    private static bool _effectMappingLoaded;

    public bool IsInitialized { get; protected set; }

    public abstract EMinionSkillType SkillType { get; }

    public virtual bool IsExecuting => false;

    public virtual bool UseAnimationEvent => false;

    protected virtual bool RequiresEnemyForSpecialSkill => true;

    /// <summary>The minion's controller, on which routines run; none when the context has no minion.</summary>
    protected BaseMinionController? Host { get; private set; }

    protected static float Now => MinionSkillContext.Now;

    public virtual float GetSpecialSkillCooldown(MinionSkillContext context) => context.SpecialSkillData is { arg1: > 0 } row ? row.arg1 : 0f;

    public virtual void Initialize(MinionSkillContext context)
    {
        IsInitialized = true;
        Host = context.Controller.OrNull();
        OnInitialize(context);
    }

    public virtual bool CanExecute(MinionSkillContext? context)
    {
        if (context is null || !IsInitialized)
            return false;

        if (context.CurrentTarget.OrNull() is not null && context.IsTargetInRange)
        {
            if (!context.IsCooldownReady)
                return false;
        }
        else if (RequiresEnemyForSpecialSkill)
        {
            return false;
        }

        return OnCanExecute(context);
    }

    public virtual void Execute(MinionSkillContext context, Node? target)
    {
        if (!CanExecute(context))
            return;

        context.LastAttackTime = Now;
        OnExecute(context, target);
    }

    public void OnUpdate(MinionSkillContext context)
    {
        if (IsInitialized)
            OnSkillUpdate(context);
    }

    public void Cleanup()
    {
        IsInitialized = false;
        OnCleanup();
        Host = null;
    }

    public virtual void OnAnimationEvent(string eventName) { }

    protected virtual void OnInitialize(MinionSkillContext context) { }

    protected virtual bool OnCanExecute(MinionSkillContext context) => true;

    protected abstract void OnExecute(MinionSkillContext context, Node? target);

    protected virtual void OnSkillUpdate(MinionSkillContext context) { }

    protected virtual void OnCleanup() { }

    /// <summary>Runs a timed routine on the minion; none without one.</summary>
    protected Routine? StartRoutine(Func<CancellationToken, Task> body) => Host.OrNull()?.StartRoutine(body);

    // Damage

    public static MinionDamageResult CalculateDamageResult(
        MinionSkillContext context, Vector2 targetPosition, float criticalChance = 0f, float criticalMultiplier = 1.5f) =>
        CalculateDamageResultWithCoefficient(context, 100f, targetPosition, criticalChance, criticalMultiplier);

    public static MinionDamageResult CalculateDamageResultWithCoefficient(
        MinionSkillContext context, float damageCoefficient, Vector2 targetPosition, float criticalChance = 0f,
        float criticalMultiplier = 1.5f)
    {
        if (targetPosition.LengthSquared() < 1e-10f && context.CurrentTarget.OrNull() is { } target)
            targetPosition = target.Position;

        if (Managers.GetManager<DamageCalculationManager>() is { } damage)
        {
            return damageCoefficient == 100f
                ? damage.CalculateMinionDamage(context.MinionId, targetPosition, criticalChance, criticalMultiplier)
                : damage.CalculateMinionDamageWithCoefficient(context.MinionId, damageCoefficient, targetPosition, criticalChance,
                    criticalMultiplier);
        }

        float fallback = FallbackDamage(context) * damageCoefficient / 100f;
        return new MinionDamageResult(fallback, fallback, false, context.MinionId, 1f, 0f, criticalMultiplier);
    }

    /// <summary>The final damage at the target, never critical.</summary>
    public static float CalculateDamage(MinionSkillContext context, Vector2 targetPosition = default) =>
        CalculateDamageResult(context, targetPosition).finalDamage;

    private static float FallbackDamage(MinionSkillContext context)
    {
        float coefficient = Managers.GetManager<MinionManager>()?.GetMinionAtkCoefficient(context.MinionId) ?? FallbackCoefficient;
        return 100f * coefficient / 100f;
    }

    /// <summary>The nearest visible enemy within the minion's range.</summary>
    public static Node? FindTarget(MinionSkillContext context)
    {
        if (context.Transform.OrNull() is not { } self || Managers.GetManager<DetectionManager>() is not { } detection)
            return null;

        return detection.GetNearestEnemyFromPosition(self.Position, context.Data?.range ?? MinionSkillContext.DefaultRange)?.Node;
    }

    public int ApplyAreaDamage(Vector2 center, float radius, float damage, EUnitRaceType raceType, MinionSkillContext context,
        bool playHitEffect, bool includeStealthed = false)
    {
        if (context.Transform.OrNull() is not { } self || Managers.GetManager<DetectionManager>() is not { } detection)
            return 0;

        int hit = 0;
        foreach (var enemy in detection.GetEnemiesInRangeFromPosition(center, radius, includeStealthed))
        {
            if (!enemy.Exists() || !enemy.IsAlive || Vector2.Distance(enemy.Position, center) > radius)
                continue;

            enemy.TakeDamage(damage, raceType, context.MinionId, self.Position);
            if (playHitEffect)
                PlayHitEffect(enemy.Position);
            hit++;
        }

        return hit;
    }

    public int ApplySingleDamage(Node? target, float damage, EUnitRaceType raceType, MinionSkillContext context, bool playHitEffect)
    {
        if (target.OrNull()?.Get<BaseEnemyController>() is not { IsAlive: true } enemy || context.Transform.OrNull() is not { } self)
            return 0;

        enemy.TakeDamage(damage, raceType, context.MinionId, self.Position);
        if (playHitEffect)
            PlayHitEffect(enemy.Position);
        return 1;
    }

    public int ApplyAreaDamageWithLogging(Vector2 center, float radius, MinionDamageResult damageResult, EUnitRaceType raceType,
        MinionSkillContext context, float skillCoefficient, bool isSkillActive, bool playHitEffect) =>
        ApplyAreaDamage(center, radius, damageResult.finalDamage, raceType, context, playHitEffect);

    public void PlayHitEffect(Vector2 position, EEffectType effectTypeOverride = EEffectType.None)
    {
        var effect = effectTypeOverride != EEffectType.None ? effectTypeOverride : GetHitEffectType();
        PlayEffect(effect, position);
    }

    public static void PlayEffect(EEffectType effectType, Vector2 position, Node? followTarget = null)
    {
        if (effectType != EEffectType.None)
            Vfx.Play(effectType, position, follow: followTarget);
    }

    protected EEffectType GetHitEffectType()
    {
        if (!_effectMappingLoaded)
        {
            _effectMapping = Resources.Load<MinionSkillEffectMappingSO>(MinionSkillEffectMappingSO.ResourcePath);
            _effectMappingLoaded = true;
        }

        return _effectMapping?.GetHitEffectType(SkillType) ?? EEffectType.None;
    }

    // Shared by the skills

    protected static T? Slot<T>(MinionSkillContext context, string key) where T : class => context.GetSkillData<T?>(key, null);

    /// <summary>Where shots leave: the first of the named points that is set, else the minion.</summary>
    protected static Vector2 StartPoint(MinionSkillContext context, params string[] keys)
    {
        foreach (var key in keys)
            if (Slot<Node>(context, key).OrNull() is { } point)
                return point.Position;
        return context.Transform.OrNull()?.Position ?? Vector2.Zero;
    }

    /// <summary>Sets the trigger that the kind stored under the key on its animation controller.</summary>
    protected static void SetTrigger(MinionSkillContext context, string triggerKey)
    {
        if (Slot<Animator>(context, MinionSkillKeys.Animator).OrNull() is { } animator
            && context.GetSkillData<string?>(triggerKey, null) is { Length: > 0 } trigger)
            animator.SetTrigger(trigger);
    }

    /// <summary>
    /// A homing shot from the template at the target, or, without a template, the damage at once with the skill's hit effect.
    /// </summary>
    protected MinionProjectile? FireHoming(MinionSkillContext context, Template? template, Vector2 from, Node target, float damage)
    {
        if (template is null)
        {
            ApplySingleDamage(target, damage, context.RaceType, context, playHitEffect: true);
            return null;
        }

        var projectile = MinionProjectile.Launch(template, from);
        projectile?.Initialize(target, damage, context.RaceType, context.MinionId);
        return projectile;
    }

    /// <summary>Every enemy within the radius, stealthed ones too, takes the damage; their stealth stays.</summary>
    protected static int ApplyAreaDamageWithStealth(MinionSkillContext context, Vector2 center, float radius, float damage,
        bool revealStealth = false)
    {
        if (context.Transform.OrNull() is not { } self || Managers.GetManager<DetectionManager>() is not { } detection)
            return 0;

        int hit = 0;
        foreach (var enemy in detection.GetEnemiesInRangeFromPosition(center, radius, canDetectStealth: true))
        {
            if (!enemy.Exists() || !enemy.IsAlive || Vector2.Distance(enemy.Position, center) > radius)
                continue;
            enemy.TakeDamage(damage, context.RaceType, context.MinionId, self.Position);
            if (revealStealth && enemy.IsStealthed)
                enemy.Stealth?.DeactivateStealth();
            hit++;
        }

        return hit;
    }

    protected static BaseEnemyController? EnemyOf(Node? target) => target.OrNull()?.Get<BaseEnemyController>();

    protected static bool IsLivingEnemy(BaseEnemyController? enemy) => enemy.Exists() && enemy!.IsAlive;

    /// <summary>
    /// The first Uncommon tier row's first argument, when positive; the active rarity is not asked. Asked every frame, so it walks the
    /// unlocked rows in place.
    /// </summary>
    protected static float UncommonCooldown(MinionSkillContext context, float fallback)
    {
        foreach (var row in context.UnlockedSkillData)
            if (!row.isBaseAttack && row.skillRarity == EMinionRarity.Uncommon && row.arg1 > 0)
                return row.arg1;
        return fallback;
    }

    /// <summary>
    /// Takes the step at once and then after every interval, while the duration has not run out and the step does not answer false.
    /// The end is measured on the clock, so slow frames give fewer steps; the small margin keeps a rounding of the clock from adding
    /// one at the very end.
    /// </summary>
    protected static async Task RepeatForAsync(float duration, float interval, Func<bool> step, CancellationToken token)
    {
        double end = Time.Now + duration - TimeMargin;
        while (Time.Now < end && step())
            await Wait.Seconds(interval, token);
    }

    private const double TimeMargin = 1e-4;

    /// <summary>How many times a thing done at once and then every interval happens within the duration.</summary>
    public static int Steps(float duration, float interval) =>
        interval <= 0 ? 0 : Math.Max(0, (int)MathF.Ceiling(duration / interval - 1e-4f));

    protected static int Truncate(float value) => float.IsPositiveInfinity(value) || float.IsNaN(value) ? int.MinValue : (int)value;

    protected static float Positive(float value, float fallback) => value > 0 ? value : fallback;
}
