/*
 * Runs the sniper cycle and what follows from its shots. OnExecute fixes the numbers with
 * CalculateSkillParams and starts CycleAsync, which at each interval picks an enemy through
 * Nearest, binds it if the tier allows and starts a DelayedShotAsync. A BindTrackerAsync follows a
 * bound enemy when there is damage over time or a closing blast to deal. _attackedIds lasts for
 * one cycle, while _cycleCount carries over between cycles and feeds the stacking damage.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The Ghost's sniper cycles: one shot an interval, always at the enemy nearest the bunker not yet shot in the cycle, landing 0.9 s later.
/// Its tiers bind the enemies shot, stack damage from cycle to cycle, hurt bound enemies over time, and with a Marauder on the field end
/// each bind with a knockback and a blast.
/// </summary>
public sealed class GhostSniperSkill : BaseMinionSkill
{
    public const float DefaultCycleCooldown = 12f;
    public const float ShotDelay = 0.9f;
    public const float BlastRadius = 2f;

    /// <summary>
    /// Starts one default cooldown in the past, so a cooldown of 12 is ready at time 0; one of 20
    /// would first be ready at 8.
    /// </summary>
    private float _lastCycleTime = -DefaultCycleCooldown;
    private bool _isExecutingCycle;
    /// <summary>
    /// Cycles begun and ended since the skill was initialised or cleaned up; the Rare tier
    /// multiplies its bonus by it.
    /// </summary>
    private int _cycleCount;
    private Routine? _cycle;
    /// <summary>
    /// Kept because trackers can outlast the cycle that started them, and OnCleanup has to stop
    /// them too.
    /// </summary>
    private readonly List<Routine> _bindTrackers = [];
    private readonly HashSet<int> _attackedIds = [];
    private float _bindBaseDuration = 3f;

    public override EMinionSkillType SkillType => EMinionSkillType.GhostSniper;

    public override bool IsExecuting => _isExecutingCycle;

    /// <summary>
    /// Comes from the basic row, not from a special one: for this skill its first argument is the
    /// pause between cycles.
    /// </summary>
    public static float GetCycleCooldown(MinionSkillContext context) =>
        context.BaseAttackData is { arg1: > 0 } row ? row.arg1 : DefaultCycleCooldown;

    public override float GetSpecialSkillCooldown(MinionSkillContext context) => GetCycleCooldown(context);

    /// <summary>
    /// A target in the minion's range only opens the cycle. The shots then choose by distance to
    /// the bunker and may go to other enemies.
    /// </summary>
    public override bool CanExecute(MinionSkillContext? context) =>
        context is not null && IsInitialized && !_isExecutingCycle && context.CurrentTarget.OrNull() is not null && context.IsTargetInRange
        && Now - _lastCycleTime >= GetCycleCooldown(context);

    protected override void OnInitialize(MinionSkillContext context)
    {
        (_cycle, _lastCycleTime, _isExecutingCycle, _cycleCount) = (null, -DefaultCycleCooldown, false, 0);
        _bindTrackers.Clear();
        _attackedIds.Clear();
        // The debuff catalogue sets the length of a bind, with 3 s if it has no entry.
        _bindBaseDuration = DebuffCatalog.Find(EDebuffType.Bind)?.duration ?? 3f;
    }

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is null)
            return;
        context.DidExecuteSpecialSkill = true;
        _isExecutingCycle = true;
        var parameters = CalculateSkillParams(context);
        _cycle = StartRoutine(token => CycleAsync(context, parameters, token));
        // Without a routine nothing would ever clear the flag, so it is dropped here and the
        // cooldown starts.
        if (_cycle is null)
            (_isExecutingCycle, _lastCycleTime) = (false, Now);
    }

    protected override void OnCleanup()
    {
        _cycle?.Stop();
        foreach (var tracker in _bindTrackers)
            tracker.Stop();
        _bindTrackers.Clear();
        _attackedIds.Clear();
        (_isExecutingCycle, _cycle, _cycleCount) = (false, null, 0);
    }

    /// <summary>
    /// Starts from the basic row, whose four arguments are cooldown, shot interval, damage
    /// percentage and cycle length, then lets each active tier change the copy.
    /// </summary>
    public SkillParams CalculateSkillParams(MinionSkillContext context)
    {
        var row = context.BaseAttackData;
        var p = row is null
            ? new SkillParams(12, 0.8f, 1200, 4, 0, 0.005f, 2000, 0, 0, 0, false, false, false)
            : new SkillParams(row.arg1, row.arg2, row.arg3, row.arg4, 0, 0.005f, 2000, 0, 0, 0, false, false, false);
        var tiers = context.ActiveTierRows().ToList();
        if (tiers.Count == 0)
            return p;

        // Kept apart until the loop is over, so that Mythic lengthens Uncommon's bind in whatever
        // order the rows come.
        float bindMultiplier = 1;
        foreach (var tier in tiers)
        {
            p = tier.skillRarity switch
            {
                EMinionRarity.Uncommon => p with
                {
                    hasBind = true, bindDuration = _bindBaseDuration, knockbackForce = Positive(tier.arg1, 0.005f),
                    knockbackAreaCoef = Positive(tier.arg2, 2000),
                },
                EMinionRarity.Rare => p with { rareStackPercent = Positive(tier.arg1, 40), rareMaxStack = Positive(tier.arg2, 400) },
                EMinionRarity.Epic => p with { attackInterval = p.attackInterval - Positive(tier.arg1, 0.25f) },
                EMinionRarity.Legendary => p with { hasLegendaryDot = true, legendaryDotCoef = Positive(tier.arg1, 1000) },
                _ => p,
            };
            // A percentage: 150 gives 1.5, which turns a bind of 3 s into 4.5 s. Without a
            // positive argument it is 1.5 as well.
            if (tier.skillRarity == EMinionRarity.Mythic)
                bindMultiplier = tier.arg1 > 0 ? tier.arg1 / 100f : 1.5f;
        }

        // CycleAsync advances by this interval, so at zero or below its loop would not move
        // forward. An interval of 0.3 less Epic's 0.25 becomes 0.1, not 0.05.
        p = p with { attackInterval = MathF.Max(p.attackInterval, 0.1f) };
        // Multiplier, knockback and blast all hang on a bind, so without one the Marauder need not
        // be looked up.
        if (!p.hasBind)
            return p;
        return p with
        {
            bindDuration = bindMultiplier > 1 ? p.bindDuration * bindMultiplier : p.bindDuration,
            isMarauderDeployed = Managers.GetManager<UnitSpawnManager>()?.GetUnitOfType<MarauderController>() is not null,
        };
    }

    private async Task CycleAsync(MinionSkillContext context, SkillParams p, CancellationToken token)
    {
        try
        {
            float d = CalculateDamage(context);
            // Nothing in the first cycle. At 40 a cycle and a cap of 400, the fourth cycle adds
            // 120: with a coefficient of 1200 and d = 10, a shot does 132. The cap is reached
            // after ten cycles.
            float stack = p.rareStackPercent > 0 ? MathF.Min(p.rareStackPercent * _cycleCount, p.rareMaxStack) : 0;
            float shot = d * (stack + p.damageCoef) / 100f;
            _attackedIds.Clear();
            var bunker = Managers.GetManager<BaseSystemManager>()?.CurrentBase;
            // Taken once, so distances and knockback in this cycle refer to one point, the origin
            // if there is no bunker.
            var from = bunker.OrNull()?.Position ?? Vector2.Zero;
            // Counts planned intervals, not measured time: a length of 4 at 0.8 allows five shots,
            // from 0 to 3.2.
            for (float elapsed = 0; elapsed < p.cycleDuration; elapsed += p.attackInterval)
            {
                if (Managers.GetManager<DetectionManager>() is not { } detection)
                    break;
                var listed = detection.GetEnemiesInRangeFromPosition(from, 9999);
                if (listed.Count == 0)
                    break;
                var target = Nearest(listed, from);
                if (target is null)
                {
                    _attackedIds.RemoveWhere(id => listed.Any(enemy => enemy.InstanceId == id && !IsLivingEnemy(enemy)));
                    // Nobody living, visible and not yet shot is left, so the cycle ends before
                    // its time.
                    if ((target = Nearest(listed, from)) is null)
                        break;
                }

                // Marked when aimed at, not when hit: the shot lands 0.9 s later, and by then the
                // next one may already have been aimed.
                _attackedIds.Add(target.InstanceId);
                SetTrigger(context, MinionSkillKeys.AttackTrigger);
                if (p.hasBind)
                {
                    target.ApplyDebuff(EDebuffType.Bind, sourceDamage: shot, fixedDuration: p.bindDuration);
                    // Tracked only if the bind has something to do later; a plain bind simply runs
                    // out.
                    if (p.hasLegendaryDot || p.isMarauderDeployed)
                        _bindTrackers.Add(StartRoutine(t => BindTrackerAsync(context, target, from, p, d, t))!);
                    PlayEffect(EEffectType.MinionGhostSkillHit, target.Position);
                }

                // Not awaited, so the delay of the hit does not slow the rhythm of the cycle.
                StartRoutine(t => DelayedShotAsync(context, target, shot, t));
                await Wait.Seconds(p.attackInterval, token);
            }
        }
        finally
        {
            // In a finally, so a cycle that ends early or is broken off counts towards the stack
            // too.
            _cycleCount++;
        }

        // The skill stays busy for another half second, and only then does the cooldown start.
        await Wait.Seconds(0.5f, token);
        (_isExecutingCycle, _cycle, _lastCycleTime) = (false, null, Now);
        _bindTrackers.RemoveAll(tracker => tracker is null);
    }

    /// <summary>
    /// Gives null when no enemy qualifies; of two at the same distance, the first in the list wins.
    /// </summary>
    private BaseEnemyController? Nearest(List<BaseEnemyController> enemies, Vector2 from)
    {
        BaseEnemyController? best = null;
        float bestDistance = float.MaxValue;
        foreach (var enemy in enemies)
        {
            if (!IsLivingEnemy(enemy) || enemy.IsStealthed || _attackedIds.Contains(enemy.InstanceId))
                continue;
            float distance = Vector2.Distance(enemy.Position, from);
            if (distance < bestDistance)
                (best, bestDistance) = (enemy, distance);
        }

        return best;
    }

    private async Task DelayedShotAsync(MinionSkillContext context, BaseEnemyController enemy, float damage, CancellationToken token)
    {
        await Wait.Seconds(ShotDelay, token);
        // The enemy may have died during the delay, in which case the shot is lost, not passed on.
        // The damage is the amount fixed when the cycle began.
        if (!IsLivingEnemy(enemy))
            return;
        PlayEffect(EEffectType.MinionGhostHit, enemy.Position, enemy.Node);
        ApplySingleDamage(enemy.Node, damage, context.RaceType, context, playHitEffect: false);
    }

    /// <summary>
    /// Follows one bind second by second, dealing the Legendary damage, and closes it with the
    /// blast if a Marauder was on the field when the cycle began.
    /// </summary>
    private async Task BindTrackerAsync(MinionSkillContext context, BaseEnemyController enemy, Vector2 bunker, SkillParams p, float d,
        CancellationToken token)
    {
        float elapsed = 0;
        bool died = false;
        // Remembers where the enemy last stood alive, since the blast is still due there if it
        // dies while bound.
        var last = enemy.Exists() ? enemy.Position : Vector2.Zero;
        while (elapsed < p.bindDuration)
        {
            float remaining = p.bindDuration - elapsed;
            // A bind of 4.5 s waits four whole seconds and then 0.5. Damage falls only after whole
            // seconds, so four times.
            if (remaining < 1)
            {
                await Wait.Seconds(remaining, token);
                // Set to the exact end, so that rounding cannot add another pass.
                elapsed = p.bindDuration;
            }
            else
            {
                await Wait.Seconds(1, token);
                elapsed += 1;
            }

            if (!IsLivingEnemy(enemy))
            {
                died = true;
                break;
            }

            last = enemy.Position;
            if (p.hasLegendaryDot && remaining >= 1)
                ApplySingleDamage(enemy.Node, d * p.legendaryDotCoef / 100f, context.RaceType, context, playHitEffect: false);
        }

        if (!p.isMarauderDeployed)
            return;
        float blast = d * p.knockbackAreaCoef / 100f;
        if (died)
        {
            // Death brings the blast forward, at the last position seen, and there is nobody left
            // to knock back.
            ApplyAreaDamage(last, BlastRadius, blast, context.RaceType, context, playHitEffect: false);
            PlayEffect(EEffectType.MinionGhostSkillRange, last);
        }
        else if (IsLivingEnemy(enemy))
        {
            // Pushes the enemy away from the bunker, along the line from there to where it stands.
            enemy.ApplyKnockback(MinionProjectile.Normalized(enemy.Position - bunker), p.knockbackForce);
            ApplyAreaDamage(enemy.Position, BlastRadius, blast, context.RaceType, context, playHitEffect: false);
            PlayEffect(EEffectType.MinionGhostSkillRange, enemy.Position);
        }
    }

    /// <summary>
    /// The coefficients and the two stack values are percentages of d, still to be divided by 100;
    /// intervals and durations are in seconds.
    /// </summary>
    public readonly record struct SkillParams(
        float cycleCooldown, float attackInterval, float damageCoef, float cycleDuration, float bindDuration, float knockbackForce,
        float knockbackAreaCoef, float rareStackPercent, float rareMaxStack, float legendaryDotCoef, bool hasBind, bool hasLegendaryDot,
        bool isMarauderDeployed);
}
