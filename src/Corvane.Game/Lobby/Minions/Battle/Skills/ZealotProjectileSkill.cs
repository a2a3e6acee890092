/*
 * Delays each basic shot until the attack clip reaches its hit, and runs the special barrage as a
 * routine of its own. OnExecute either starts the barrage or only records a pending attack.
 * FirePending releases that attack, called by OnAnimationEvent at the hit or by OnSkillUpdate when
 * the time-out has passed. OnCanExecute refuses new attacks while one is pending or a barrage
 * runs. OnInitialize must come first, since it caches the skill rows and the cooldown that later
 * calls read, and OnCleanup drops the rows again.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The Zealot's shots leave at the hit frame of its attack clip, or after a time-out; its barrage fires quickly at one enemy for a few
/// seconds and stops when that enemy is out of reach. Its highest tier makes the barrage explode.
/// </summary>
public sealed class ZealotProjectileSkill : BaseMinionSkill
{
    public const float DefaultCooldown = 15f;
    /// <summary>
    /// Seconds allowed beyond the clip's length before the shot leaves without its event: a clip of
    /// 1 second gives 1.35.
    /// </summary>
    public const float PendingTimeoutPadding = 0.35f;
    /// <summary>
    /// Time-out in seconds when the clip's length is unknown or zero.
    /// </summary>
    public const float PendingTimeoutFallback = 2.5f;

    private float _lastSkillTime;
    private bool _isExecutingSkill;
    private Routine? _barrage;
    /// <summary>
    /// Taken at initialization and reused by CalculateSkillParams, so a list fetched by the context
    /// later is not seen until the next OnInitialize.
    /// </summary>
    private List<MinionSkillDataSO>? _cachedSkillDataList;
    private float _cachedSkillCooldown = DefaultCooldown;
    /// <summary>
    /// False for a missing list and for an empty one; the minion then makes only basic attacks.
    /// </summary>
    private bool _hasSkillData;
    private bool _hasPendingAttack;
    /// <summary>
    /// Kept with the target because an animation event brings nothing but its name.
    /// </summary>
    private MinionSkillContext? _pendingContext;
    private Node? _pendingTarget;
    private float _pendingAttackStartTime;

    public override EMinionSkillType SkillType => EMinionSkillType.ZealotProjectile;

    public override bool IsExecuting => _isExecutingSkill;

    public override bool UseAnimationEvent => true;

    public bool HasPendingAttack => _hasPendingAttack;

    /// <summary>
    /// Returns the value cached by OnInitialize and does not read the context, so it always agrees
    /// with the test in OnExecute.
    /// </summary>
    public override float GetSpecialSkillCooldown(MinionSkillContext context) => _cachedSkillCooldown;

    public static void SetProjectilePrefab(MinionSkillContext context, Template template) =>
        context.SetSkillData(MinionSkillKeys.ProjectilePrefab, template);

    public static void SetSkillProjectilePrefab(MinionSkillContext context, Template template) =>
        context.SetSkillData(MinionSkillKeys.SkillProjectilePrefab, template);

    public static void SetFirePoint(MinionSkillContext context, Node point) => context.SetSkillData(MinionSkillKeys.FirePoint, point);

    public static void SetSkillFirePoint(MinionSkillContext context, Node point) =>
        context.SetSkillData(MinionSkillKeys.SkillFirePoint, point);

    public static void SetAnimator(MinionSkillContext context, Animator animator, string attackTrigger)
    {
        context.SetSkillData(MinionSkillKeys.Animator, animator);
        context.SetSkillData(MinionSkillKeys.AttackTrigger, attackTrigger);
    }

    protected override void OnInitialize(MinionSkillContext context)
    {
        (_barrage, _lastSkillTime, _isExecutingSkill) = (null, 0f, false);
        _cachedSkillDataList = context.GetSkillDataByRarity(false);
        _hasSkillData = _cachedSkillDataList is { Count: > 0 };
        _cachedSkillCooldown = UncommonCooldown(context, DefaultCooldown);
        ClearPending();
    }

    /// <summary>
    /// The pending fields hold one attack, so a second one accepted before the first is released
    /// would overwrite it.
    /// </summary>
    protected override bool OnCanExecute(MinionSkillContext context) => !_isExecutingSkill && !_hasPendingAttack;

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is null)
            return;
        // The barrage does not wait for the animation event; only the basic attack below is put
        // off.
        if (Now - _lastSkillTime >= _cachedSkillCooldown && _hasSkillData)
        {
            ExecuteSkill(context, target!);
            return;
        }

        (_hasPendingAttack, _pendingContext, _pendingTarget, _pendingAttackStartTime) = (true, context, target, Now);
    }

    public override void OnAnimationEvent(string eventName)
    {
        // An event that comes after the time-out has already fired the shot finds nothing pending,
        // so one attack cannot shoot twice.
        if (eventName == "OnAttackHit" && _hasPendingAttack)
            FirePending();
    }

    protected override void OnSkillUpdate(MinionSkillContext context)
    {
        if (!_hasPendingAttack)
            return;
        // A missing controller counts as length 0 and leads to the fallback time-out.
        float length = context.Controller?.CachedAttackAnimationLength ?? 0;
        float timeout = length > 0 ? length + PendingTimeoutPadding : PendingTimeoutFallback;
        if (Now - _pendingAttackStartTime >= timeout)
            FirePending();
    }

    protected override void OnCleanup()
    {
        _barrage?.Stop();
        (_isExecutingSkill, _barrage, _cachedSkillDataList, _hasSkillData) = (false, null, null, false);
        // An attack still pending is dropped here without being fired.
        ClearPending();
    }

    private void FirePending()
    {
        // Copied out first because ClearPending wipes the fields. Clearing before the shot also
        // frees the minion for its next attack when the target is gone and nothing is fired.
        var (context, target) = (_pendingContext, _pendingTarget);
        ClearPending();
        if (context is not null && target.OrNull() is { } aim)
            ExecuteBasicAttackInternal(context, aim);
    }

    private void ClearPending() => (_hasPendingAttack, _pendingContext, _pendingTarget) = (false, null, null);

    private void ExecuteBasicAttackInternal(MinionSkillContext context, Node target)
    {
        var row = context.BaseAttackData;
        int shots = row is null ? 1 : Truncate(row.arg2);
        // Without a row one shot deals 122 percent of the damage; with one, arg2 is the number of
        // shots and arg3 the percentage.
        float damage = CalculateDamage(context) * (row is null ? 1.22f : row.arg3 / 100f);
        for (int i = 0; i < shots; i++)
            Fire(context, target, damage, skill: false);
    }

    private MinionProjectile? Fire(MinionSkillContext context, Node target, float damage, bool skill)
    {
        // Barrage shots fall back to the basic projectile when no special one is set; basic shots
        // look only for the basic one.
        var template = (skill ? Slot<Template>(context, MinionSkillKeys.SkillProjectilePrefab) : null)
            ?? Slot<Template>(context, MinionSkillKeys.ProjectilePrefab);
        var from = skill
            ? StartPoint(context, MinionSkillKeys.SkillFirePoint, MinionSkillKeys.FirePoint)
            : StartPoint(context, MinionSkillKeys.FirePoint);
        return FireHoming(context, template, from, target, damage);
    }

    public SkillParams CalculateSkillParams(MinionSkillContext context)
    {
        float interval = 0.2f, coefficient = 67.5f, duration = 5, extraCoefficient = 0, extraDuration = 0, reduction = 0, aoePercent = 0,
            radius = 1;
        // The comparison relies on EMinionRarity rising from Uncommon to Mythic: an Epic minion
        // gets the Uncommon, Rare and Epic rows. With no cached list the defaults above remain.
        foreach (var row in (_cachedSkillDataList ?? []).Where(row => row.skillRarity <= context.EffectiveRarity))
        {
            switch (row.skillRarity)
            {
                case EMinionRarity.Uncommon:
                    (interval, coefficient, duration) = (Positive(row.arg2, interval), Positive(row.arg4, coefficient),
                        Positive(row.arg5, duration));
                    break;
                case EMinionRarity.Rare:
                    extraCoefficient = Positive(row.arg1, extraCoefficient);
                    break;
                case EMinionRarity.Epic:
                    extraDuration = Positive(row.arg1, extraDuration);
                    break;
                case EMinionRarity.Legendary:
                    reduction = Positive(row.arg1, reduction);
                    break;
                case EMinionRarity.Mythic:
                    (aoePercent, radius) = (Positive(row.arg1, aoePercent), Positive(row.arg2, radius));
                    break;
            }
        }

        float d = CalculateDamage(context);
        // The reduction is in seconds, and the floor of 0.05 keeps the interval positive: 0.2 less
        // 0.05 gives 0.15, but 0.2 less 0.18 is raised to 0.05. With d = 200 the default 67.5
        // percent makes 135 a shot.
        return new SkillParams(duration + extraDuration, MathF.Max(interval - reduction, 0.05f), d * (coefficient + extraCoefficient) / 100f,
            aoePercent > 0, aoePercent / 100f * d, radius);
    }

    private void ExecuteSkill(MinionSkillContext context, Node target)
    {
        _isExecutingSkill = true;
        context.DidExecuteSpecialSkill = true;
        var parameters = CalculateSkillParams(context);
        _barrage = StartRoutine(token => BarrageAsync(context, target, parameters, token));
        // No routine means no finally block, so the flag is cleared here; left set, it would make
        // OnCanExecute refuse every later attack.
        if (_barrage is null)
            (_isExecutingSkill, _lastSkillTime) = (false, Now);
    }

    private async Task BarrageAsync(MinionSkillContext context, Node target, SkillParams parameters, CancellationToken token)
    {
        try
        {
            Node? current = target;
            var enemy = EnemyOf(current);
            float reach = context.Data?.range ?? MinionSkillContext.DefaultRange;
            // The length is counted in shots worked out from duration and interval, not measured
            // by a clock.
            for (int fired = 0; fired < Steps(parameters.duration, parameters.attackInterval); fired++)
            {
                // The barrage holds to its enemy while that one lives and looks for another only
                // afterwards. Both variables change together, so current is not null once this
                // block is passed.
                if (!IsLivingEnemy(enemy))
                {
                    current = FindTarget(context);
                    enemy = EnemyOf(current);
                    if (current is null)
                        break;
                }

                // Checked before each shot, for a replacement enemy too. The barrage ends if the
                // minion's own node is gone or the enemy is beyond reach; a distance equal to the
                // reach still counts as inside.
                if (context.Transform.OrNull() is not { } self || Vector2.Distance(self.Position, current!.Position) > reach)
                    break;

                var shot = Fire(context, current, parameters.damage, skill: true);
                // The blast normally waits for the projectile's hit. If none was launched, it is
                // applied at once where the enemy stands.
                if (parameters is { hasAoE: true, aoeDamage: > 0 })
                {
                    if (shot is not null)
                        shot.OnHit = at =>
                        {
                            shot.SpawnAoeVfx(at, parameters.aoeRadius);
                            ApplyAreaDamageWithStealth(context, at, parameters.aoeRadius, parameters.aoeDamage);
                        };
                    else
                        ApplyAreaDamageWithStealth(context, current.Position, parameters.aoeRadius, parameters.aoeDamage);
                }

                // Waits after the last shot as well, so the minion stays busy for one more
                // interval. Cancelling here still passes through finally, which restarts the
                // cooldown.
                await Wait.Seconds(parameters.attackInterval, token);
            }
        }
        finally
        {
            (_barrage, _isExecutingSkill, _lastSkillTime) = (null, false, Now);
        }
    }

    public readonly record struct SkillParams(float duration, float attackInterval, float damage, bool hasAoE, float aoeDamage, float aoeRadius);
}
