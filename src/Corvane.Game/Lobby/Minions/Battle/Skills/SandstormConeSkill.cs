/*
 * Alternates single cone attacks with a timed series of stronger, igniting ones, each on its own
 * clock and apart from the context's attack cooldown. OnExecute starts the series whenever it is
 * ready and otherwise makes one basic attack. ExecuteSkillInternal works out the parameters and
 * runs StormAsync, which aims each blast and passes it to ConeAttackHelper. _isExecutingSkill
 * blocks both attacks during the series, whose cooldown counts from its end.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The Golem's cone blasts, and its sandstorm: for a few seconds a wider cone at an interval that sets enemies on fire, keeping to one
/// enemy while it lives and shows. Its tiers lengthen the storm, add blasts after it, quicken it and make the fire last the battle.
/// </summary>
public sealed class SandstormConeSkill : BaseMinionSkill
{
    public const float DefaultSkillCooldown = 18f;
    public const float DefaultBasicCooldown = 5f;

    private float _lastBasicAttackTime = -DefaultBasicCooldown;
    /// <summary>
    /// Set one default cooldown back, so the storm is ready at clock 0: 0 - (-18) = 18. With a
    /// cooldown of 20 from the tier rows, it would first be ready at 2.
    /// </summary>
    private float _lastSkillTime = -DefaultSkillCooldown;
    private bool _isExecutingSkill;
    private Routine? _storm;
    private Animator? _animator;
    private bool _hasIsUsingSkillParam;
    private Node? _cachedAttackPoint;

    public override EMinionSkillType SkillType => EMinionSkillType.SandstormCone;

    public override bool IsExecuting => _isExecutingSkill;

    public override float GetSpecialSkillCooldown(MinionSkillContext context) => UncommonCooldown(context, DefaultSkillCooldown);

    public static float GetBasicCooldown(MinionSkillContext context) =>
        context.BaseAttackData is { arg1: > 0 } row ? row.arg1 : DefaultBasicCooldown;

    private bool CanExecuteSkill(MinionSkillContext context) => Now - _lastSkillTime >= UncommonCooldown(context, DefaultSkillCooldown);

    /// <summary>
    /// Both attacks need a target within AttackRange; the clocks are checked last, in OnCanExecute.
    /// </summary>
    public override bool CanExecute(MinionSkillContext? context) =>
        context is not null && IsInitialized && context.CurrentTarget.OrNull() is not null && context.DistanceToTarget <= context.AttackRange
        && OnCanExecute(context);

    protected override bool OnCanExecute(MinionSkillContext context) =>
        !_isExecutingSkill && (CanExecuteSkill(context) || Now - _lastBasicAttackTime >= GetBasicCooldown(context));

    protected override void OnInitialize(MinionSkillContext context)
    {
        (_storm, _lastBasicAttackTime, _lastSkillTime, _isExecutingSkill, _cachedAttackPoint) =
            (null, -DefaultBasicCooldown, -DefaultSkillCooldown, false, null);
        // The Figure's animator is preferred, with the first one among the children as the
        // fallback. If neither exists, the flag below is false and SetUsingSkill does nothing.
        _animator = context.Transform?.GetInChildren<Figure>()?.Animator ?? context.Transform?.GetInChildren<Animator>();
        _hasIsUsingSkillParam = _animator?.HasParameter(BaseMinionController.AnimParamIsUsingSkill) == true;
    }

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is null)
            return;
        // Looked up until the slot holds a node, then kept until initialisation or cleanup, so a
        // later change of the slot is not followed.
        _cachedAttackPoint ??= Slot<Node>(context, MinionSkillKeys.AttackPoint);
        // A ready storm goes before a ready basic attack. The basic cooldown is not tested again
        // here, so the else branch relies on CanExecute having passed.
        if (CanExecuteSkill(context))
        {
            context.DidExecuteSpecialSkill = true;
            ExecuteSkillInternal(context, target!);
        }
        else
        {
            ExecuteBasicAttackInternal(context, target!);
        }
    }

    protected override void OnCleanup()
    {
        _storm?.Stop();
        // Must run while _animator is still set, or the animation flag would stay on.
        SetUsingSkill(false);
        (_isExecutingSkill, _storm, _animator, _hasIsUsingSkillParam, _cachedAttackPoint) = (false, null, null, false, null);
    }

    private void ExecuteBasicAttackInternal(MinionSkillContext context, Node target)
    {
        // The coefficient is a percentage: without a row, 128 at a damage of 50 makes a hit of 64.
        var row = context.BaseAttackData;
        (float coefficient, float angle, float radius) = row is null ? (128f, 40f, 2.5f) : (row.arg2, row.arg3, row.arg4);
        ConeAttackHelper.ApplyConeAttack(context, target.Position, angle, radius, coefficient / 100f * CalculateDamage(context),
            EEffectType.MinionConeAttack, applyIgnite: false, 0, _cachedAttackPoint);
        _lastBasicAttackTime = Now;
    }

    public static SkillParams CalculateSkillParams(MinionSkillContext context)
    {
        // Rows are applied in the order they come, so a Rare or Legendary row changes the values
        // built up so far. From the defaults, a Rare arg1 of 2 makes the duration 5 + 2 = 7, and a
        // Legendary arg1 of 0.5 makes the interval 1.5 - 0.5 = 1.
        var p = new SkillParams(1.5f, 7, 40, 4.5f, 5, 0, 5);
        foreach (var row in context.ActiveTierRows())
        {
            p = row.skillRarity switch
            {
                EMinionRarity.Uncommon => p with
                {
                    interval = Positive(row.arg2, p.interval), damageCoef = Positive(row.arg4, p.damageCoef),
                    coneAngle = Positive(row.arg5, p.coneAngle), radius = Positive(row.arg6, p.radius), duration = Positive(row.arg7, p.duration),
                },
                EMinionRarity.Rare => p with { duration = p.duration + Positive(row.arg1, 0) },
                EMinionRarity.Epic when row.arg1 > 0 => p with { extraAttacks = Truncate(row.arg1) },
                EMinionRarity.Legendary => p with { interval = p.interval - Positive(row.arg1, 0) },
                EMinionRarity.Mythic => p with { igniteDuration = 9999 },
                _ => p,
            };
        }

        // The Legendary cut could bring the interval to zero or below, while the number of blasts
        // and the waits depend on it. A cut of 1.6 from 1.5 ends at 0.1.
        return p with { interval = MathF.Max(p.interval, 0.1f) };
    }

    private void ExecuteSkillInternal(MinionSkillContext context, Node target)
    {
        _isExecutingSkill = true;
        SetUsingSkill(true);
        var parameters = CalculateSkillParams(context);
        _storm = StartRoutine(token => StormAsync(context, target, parameters, token));
        // With no routine there is no StormAsync to reset the state, so it is done here. The
        // cooldown starts as well, which keeps the storm from being tried again at once.
        if (_storm is null)
        {
            (_isExecutingSkill, _lastSkillTime) = (false, Now);
            SetUsingSkill(false);
        }
    }

    private async Task StormAsync(MinionSkillContext context, Node target, SkillParams p, CancellationToken token)
    {
        try
        {
            // Fixed at the start, so the later and extra blasts deal the same damage even if the
            // minion's changes.
            float damage = CalculateDamage(context) * p.damageCoef / 100f;
            var enemy = EnemyOf(target);
            for (int blast = 0; blast < Steps(p.duration, p.interval); blast++)
            {
                // A new enemy is sought only when the present one is dead, gone or hidden. If none
                // is found, the blast is skipped but its interval still passes, and the search is
                // repeated next time.
                if (!IsLivingEnemy(enemy) || enemy!.IsStealthed)
                    enemy = EnemyOf(FindTarget(context));
                if (enemy is not null)
                    Blast(context, enemy.Position, damage, p);
                await Wait.Seconds(p.interval, token);
            }

            // Extra blasts look for a target each time instead of keeping to one. They too are
            // followed by a wait, so the skill stays busy for one interval after the last blast.
            for (int i = 0; i < p.extraAttacks; i++)
            {
                if (FindTarget(context) is { } fresh)
                    Blast(context, fresh.Position, damage, p);
                await Wait.Seconds(p.interval, token);
            }
        }
        finally
        {
            (_isExecutingSkill, _storm, _lastSkillTime) = (false, null, Now);
            // Reached on a normal end, on an error and when the routine is stopped, so the
            // animation does not hang in the skill pose.
            SetUsingSkill(false);
        }
    }

    private void Blast(MinionSkillContext context, Vector2 at, float damage, SkillParams p) =>
        ConeAttackHelper.ApplyConeAttack(context, at, p.coneAngle, p.radius, damage, EEffectType.MinionConeAttackSkill, applyIgnite: true,
            p.igniteDuration, _cachedAttackPoint);

    private void SetUsingSkill(bool on)
    {
        if (_hasIsUsingSkillParam)
            _animator?.SetBool(BaseMinionController.AnimParamIsUsingSkill, on);
    }

    public readonly record struct SkillParams(
        float interval, float damageCoef, float coneAngle, float radius, float duration, int extraAttacks, float igniteDuration);
}
