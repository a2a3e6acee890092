/*
 * Fires a timed salvo of homing missiles. OnExecute works out all numbers once with
 * CalculateAttackParams and hands them to the routine SalvoAsync, which picks a living target
 * before each missile. FireMissile launches it and leaves wound and explosion to the hit callback,
 * or applies everything at once when there is no template. _isExecutingAttack bars a second salvo
 * while one runs, and the cooldown counts from the salvo's end.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The Battlecruiser's salvo: once its cooldown has run out and a target is in range, homing missiles one after another, each wounding
/// what it hits. Its tiers add missiles, an explosion that also unmasks stealthed enemies, and damage with knockback along the path.
/// </summary>
public sealed class BattlecruiserMissileSkill : BaseMinionSkill
{
    public const float DefaultCooldown = 10f;
    public const int DefaultMissileCount = 9;
    /// <summary>
    /// In percent of the minion's damage: 400 means four times.
    /// </summary>
    public const float DefaultCoefficient = 400f;
    public const float MissileDelay = 0.08f;
    public const float DefaultWoundedDuration = 5f;
    public const float DefaultAoeRadius = 1.5f;

    /// <summary>
    /// Reset to 0 rather than to minus a cooldown, so with a cooldown of 10 the first salvo has to
    /// wait until Now reaches 10.
    /// </summary>
    private float _lastAttackTime;
    private bool _isExecutingAttack;
    private Routine? _salvo;

    public override EMinionSkillType SkillType => EMinionSkillType.BattlecruiserMissile;

    public override bool IsExecuting => _isExecutingAttack;

    public static void SetProjectilePrefab(MinionSkillContext context, Template template) =>
        context.SetSkillData(MinionSkillKeys.ProjectilePrefab, template);

    public static void SetFirePoint(MinionSkillContext context, Node point) => context.SetSkillData(MinionSkillKeys.FirePoint, point);

    public static void SetAnimator(MinionSkillContext context, Animator animator, string attackTrigger)
    {
        context.SetSkillData(MinionSkillKeys.Animator, animator);
        context.SetSkillData(MinionSkillKeys.AttackTrigger, attackTrigger);
    }

    public override float GetSpecialSkillCooldown(MinionSkillContext context) => GetCooldown(context);

    /// <summary>
    /// Reads the special row of lowest id, so unlocking higher tiers leaves the cooldown as it is.
    /// </summary>
    public static float GetCooldown(MinionSkillContext context) =>
        context.BaseSpecialSkillData is { arg1: > 0 } row ? row.arg1 : DefaultCooldown;

    protected override void OnInitialize(MinionSkillContext context) => (_salvo, _lastAttackTime, _isExecutingAttack) = (null, 0f, false);

    protected override bool OnCanExecute(MinionSkillContext context) => !_isExecutingAttack && Now - _lastAttackTime >= GetCooldown(context);

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is null)
            return;

        // Set before the routine starts, so that a salvo that ends at once can clear it in its
        // finally without being overruled here.
        _isExecutingAttack = true;
        var parameters = CalculateAttackParams(context);
        _salvo = StartRoutine(token => SalvoAsync(context, target!, parameters, token));
        // No routine means no finally to clear the flag, and the skill would stay blocked; the
        // cooldown is still charged.
        if (_salvo is null)
            (_isExecutingAttack, _lastAttackTime) = (false, Now);
        // Once for the whole salvo, not for each missile.
        SetTrigger(context, MinionSkillKeys.AttackTrigger);
    }

    protected override void OnCleanup()
    {
        // Ends the launching only; missiles already in flight keep their callbacks.
        _salvo?.Stop();
        (_isExecutingAttack, _salvo) = (false, null);
    }

    /// <summary>
    /// The base row gives count and coefficient, and the active tier rows add to them. The meaning
    /// of arg1 and arg2 changes with each row's rarity.
    /// </summary>
    public static AttackParams CalculateAttackParams(MinionSkillContext context)
    {
        var baseRow = context.BaseSpecialSkillData;
        int count = baseRow is { arg2: > 0 } ? Truncate(baseRow.arg2) : DefaultMissileCount;
        // Falls back only when there is no row at all: an arg3 of 0 is taken as 0, unlike a count
        // of 0, which gives the default.
        float coefficient = baseRow?.arg3 ?? DefaultCoefficient;
        float wounded = DefaultWoundedDuration, aoePercent = 0, aoeRadius = DefaultAoeRadius, pathPercent = 0, knockback = 0;
        int extra = 0;
        foreach (var row in context.ActiveTierRows())
        {
            switch (row.skillRarity)
            {
                case EMinionRarity.Uncommon:
                    wounded = Positive(row.arg1, wounded);
                    break;
                // These two tiers add up where the others replace: 2 from Rare and 3 from
                // Legendary turn 9 missiles into 14. Fractions are cut off.
                case EMinionRarity.Rare or EMinionRarity.Legendary when row.arg1 > 0:
                    extra += Truncate(row.arg1);
                    break;
                // The percentage also switches the explosion on: while it stays 0, hasAoE is false
                // and the radius has no effect. Mythic's path damage works the same way.
                case EMinionRarity.Epic:
                    aoePercent = Positive(row.arg1, aoePercent);
                    aoeRadius = Positive(row.arg2, aoeRadius);
                    break;
                case EMinionRarity.Mythic:
                    pathPercent = Positive(row.arg1, pathPercent);
                    knockback = Positive(row.arg2, knockback);
                    break;
            }
        }

        // Every percentage applies to this one value. With d = 50, a coefficient of 400 gives 200
        // a missile, and an Epic row of 100 adds a blast of 50.
        float d = CalculateDamageResult(context, Vector2.Zero).finalDamage;
        return new AttackParams(count + extra, coefficient / 100f * d, MissileDelay, wounded, aoePercent > 0, aoePercent / 100f * d,
            aoeRadius, pathPercent > 0, pathPercent / 100f * d, knockback, coefficient);
    }

    private async Task SalvoAsync(MinionSkillContext context, Node target, AttackParams parameters, CancellationToken token)
    {
        try
        {
            var current = target;
            var enemy = EnemyOf(current);
            for (int i = 0; i < parameters.missileCount; i++)
            {
                // Checked before each missile, since the target may die or go into stealth between
                // two launches. The salvo then moves to a new target, or ends early if there is
                // none.
                if (!IsLivingEnemy(enemy) || enemy!.IsStealthed)
                {
                    current = FindTarget(context);
                    enemy = EnemyOf(current);
                    if (current is null)
                        break;
                }

                FireMissile(context, current!, enemy, i, parameters);
                // No wait after the last missile: nine missiles take eight waits, 0.64 s in all.
                if (i < parameters.missileCount - 1)
                    await Wait.Seconds(parameters.missileDelay, token);
            }
        }
        finally
        {
            // Runs on a full salvo, an early end and a cancellation alike, so the flag cannot stay
            // set and even a salvo cut short costs the whole cooldown.
            _salvo = null;
            _isExecutingAttack = false;
            _lastAttackTime = Now;
        }
    }

    private void FireMissile(MinionSkillContext context, Node target, BaseEnemyController? enemy, int index, AttackParams parameters)
    {
        if (Slot<Template>(context, MinionSkillKeys.ProjectilePrefab) is not { } template)
        {
            // Without a template the hit happens at once, with wound and explosion but without
            // path damage, which needs a flying missile.
            if (IsLivingEnemy(enemy))
                ApplyDamageAndEffects(context, enemy!, parameters);
            return;
        }

        var from = StartPoint(context, MinionSkillKeys.SkillFirePoint, MinionSkillKeys.FirePoint);
        // A failed launch loses only this missile; the salvo goes on.
        if (MinionProjectile.Launch(template, from) is not { } missile)
            return;

        missile.Initialize(target, parameters.damage, context.RaceType, context.MinionId);
        // Even missiles swing to one side and odd ones to the other, by 25 to 45 degrees, so that
        // the salvo fans out.
        float angle = Rng.Range(25f, 45f) * (index % 2 == 0 ? 1 : -1);
        missile.SetLaunchOffset(angle, 0.12f, 8f);
        if (parameters.hasPathDamage && parameters.pathDamage > 0)
            missile.SetPathDamage(parameters.pathDamage, parameters.knockbackForce, 0.1f);
        // The missile already carries its direct damage from Initialize, so the callback adds only
        // the wound and the explosion. It keeps the numbers of its own salvo.
        missile.OnHitWithEnemy = (at, hit) => OnMissileHit(context, at, hit, parameters);
    }

    private static void ApplyDamageAndEffects(MinionSkillContext context, BaseEnemyController enemy, AttackParams parameters)
    {
        // If the minion is gone, the enemy's own position stands in as the source of the damage.
        var source = context.Transform.OrNull()?.Position ?? enemy.Position;
        enemy.TakeDamage(parameters.damage, context.RaceType, context.MinionId, source);
        ApplyWoundedDebuff(enemy, parameters.woundedDuration);
        if (parameters.hasAoE)
            Explode(context, enemy.Position, parameters);
    }

    private static void OnMissileHit(MinionSkillContext context, Vector2 at, BaseEnemyController enemy, AttackParams parameters)
    {
        if (IsLivingEnemy(enemy))
            ApplyWoundedDebuff(enemy, parameters.woundedDuration);
        // Outside the check above on purpose of effect: a missile that kills its target still
        // explodes where it struck.
        if (parameters.hasAoE)
            Explode(context, at, parameters);
    }

    private static void ApplyWoundedDebuff(BaseEnemyController? enemy, float duration)
    {
        if (IsLivingEnemy(enemy) && duration > 0)
            enemy!.ApplyDebuff(EDebuffType.Wounded, fixedDuration: duration);
    }

    /// <summary>Hits stealthed enemies too, and ends their stealth.</summary>
    private static void Explode(MinionSkillContext context, Vector2 centre, AttackParams parameters)
    {
        // The context loses its controller on Cleanup, so missiles that land after that do not
        // explode.
        if (context.Transform.OrNull() is null)
            return;
        PlayEffect(EEffectType.MinionBattleCruiserAoe, centre);
        if (Managers.GetManager<DetectionManager>() is not { } detection)
            return;
        var source = context.Transform!.Position;
        foreach (var enemy in detection.GetEnemiesInRangeFromPosition(centre, parameters.aoeRadius, canDetectStealth: true))
        {
            // Measured again from the enemy's position, which drops anything the detection lists
            // beyond the radius. The enemy struck directly is not left out and takes the blast as
            // well.
            if (!IsLivingEnemy(enemy) || Vector2.Distance(enemy.Position, centre) > parameters.aoeRadius)
                continue;
            enemy.TakeDamage(parameters.aoeDamage, context.RaceType, context.MinionId, source);
            if (enemy.IsStealthed)
                enemy.Stealth?.DeactivateStealth();
            ApplyWoundedDebuff(enemy, parameters.woundedDuration);
        }
    }

    /// <summary>
    /// The damages are final amounts, with their percentages already applied; damageCoefficient is
    /// the percentage behind damage and must not be multiplied in again.
    /// </summary>
    public readonly record struct AttackParams(
        int missileCount, float damage, float missileDelay, float woundedDuration, bool hasAoE, float aoeDamage, float aoeRadius,
        bool hasPathDamage, float pathDamage, float knockbackForce, float damageCoefficient);
}
