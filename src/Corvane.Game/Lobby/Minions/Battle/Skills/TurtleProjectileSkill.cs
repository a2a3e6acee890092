/*
 * Chooses, at each attack, between a basic shot and a special salvo, and sends both through Fire,
 * which launches a homing projectile. OnExecute takes the salvo once its cooldown has run out and
 * skill data exists. ExecuteSkill fixes the salvo's numbers once with CalculateSkillParams and
 * hands them to SalvoAsync, which runs as a routine. Meanwhile _isExecutingSkill makes
 * OnCanExecute refuse further attacks. The routine's finally block clears that flag and stamps
 * _lastSkillTime, so the cooldown counts from the end of the salvo and its rest, not from the
 * first shot.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The Turtle's homing shots, and its slow salvo of strong ones that may explode and strike critically; after a salvo it rests one more
/// basic cooldown.
/// </summary>
public sealed class TurtleProjectileSkill : BaseMinionSkill
{
    public const float DefaultCooldown = 10f;

    /// <summary>
    /// Compared with Now in OnExecute. It starts at 0, so the first salvo waits only until Now
    /// itself has reached the cooldown.
    /// </summary>
    private float _lastSkillTime;
    private bool _isExecutingSkill;
    private Routine? _salvo;

    public override EMinionSkillType SkillType => EMinionSkillType.TurtleProjectile;

    public override bool IsExecuting => _isExecutingSkill;

    public override float GetSpecialSkillCooldown(MinionSkillContext context) => UncommonCooldown(context, DefaultCooldown);

    /// <summary>
    /// Also the length of the rest that SalvoAsync takes after its last shot; 2 seconds when there
    /// is no base attack row.
    /// </summary>
    public static float GetBasicAttackCooldown(MinionSkillContext context) => context.BaseAttackData?.arg1 ?? 2f;

    protected override void OnInitialize(MinionSkillContext context) => (_salvo, _lastSkillTime, _isExecutingSkill) = (null, 0f, false);

    protected override bool OnCanExecute(MinionSkillContext context) => !_isExecutingSkill;

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is null)
            return;
        if (Now - _lastSkillTime >= UncommonCooldown(context, DefaultCooldown) && context.GetSkillDataByRarity(false) is not null)
            ExecuteSkill(context, target!);
        else
            ExecuteBasicAttack(context, target!);
    }

    protected override void OnCleanup()
    {
        _salvo?.Stop();
        (_isExecutingSkill, _salvo) = (false, null);
    }

    public static SkillParams CalculateSkillParams(MinionSkillContext context)
    {
        // These defaults stand for whatever the active tier rows leave unset. A row replaces a
        // value and does not add to it, so the last row of a rarity wins.
        float shots = 3, coefficient = 380, delay = 5, radius = 1.5f, extraCoefficient = 0, aoePercent = 0, crit = 0;
        int extraShots = 0;
        foreach (var row in context.ActiveTierRows())
        {
            switch (row.skillRarity)
            {
                case EMinionRarity.Uncommon:
                    (shots, coefficient, delay) = (Positive(row.arg2, shots), Positive(row.arg3, coefficient), Positive(row.arg4, delay));
                    break;
                case EMinionRarity.Rare:
                    extraCoefficient = Positive(row.arg1, extraCoefficient);
                    break;
                // An Epic row whose arg1 is zero or less matches no case and leaves extraShots as
                // it was.
                case EMinionRarity.Epic when row.arg1 > 0:
                    extraShots = Truncate(row.arg1);
                    break;
                case EMinionRarity.Legendary:
                    (aoePercent, radius) = (Positive(row.arg1, aoePercent), Positive(row.arg2, radius));
                    break;
                case EMinionRarity.Mythic:
                    crit = Positive(row.arg1, crit);
                    break;
            }
        }

        // Both coefficients are percentages, added before they multiply. With d = 100, the default
        // 380 and a Rare bonus of 40, a shot deals 420. The blast is a percentage of d alone, so a
        // bonus to the coefficient does not raise it.
        float d = CalculateDamage(context);
        return new SkillParams(Truncate(shots) + extraShots, d * (coefficient + extraCoefficient) / 100f, delay, aoePercent > 0,
            aoePercent / 100f * d, radius, crit);
    }

    private void ExecuteSkill(MinionSkillContext context, Node target)
    {
        _isExecutingSkill = true;
        context.DidExecuteSpecialSkill = true;
        var parameters = CalculateSkillParams(context);
        _salvo = StartRoutine(token => SalvoAsync(context, target, parameters, token));
        // Without a routine nothing can wait, so the shots go out in one pass and the flag is
        // released here, because no finally block will do it.
        if (_salvo is null)
        {
            var current = target;
            for (int i = 0; i < parameters.attackCount; i++)
            {
                if ((current = GetValidTarget(context, current)) is null)
                    break;
                Fire(context, current, parameters.damage, skill: true, parameters);
            }

            (_isExecutingSkill, _lastSkillTime) = (false, Now);
        }

        SetTrigger(context, MinionSkillKeys.SkillTrigger);
    }

    private async Task SalvoAsync(MinionSkillContext context, Node target, SkillParams parameters, CancellationToken token)
    {
        try
        {
            Node? current = target;
            for (int i = 0; i < parameters.attackCount; i++)
            {
                // The result is kept as current, so the salvo stays with a replacement enemy. With
                // no enemy left it ends early, but still takes the rest below.
                if ((current = GetValidTarget(context, current)) is null)
                    break;
                // Rolled anew for each shot, with the chance in percent: 25 succeeds below 0.25. A
                // critical turns 380 into 570, while the blast keeps its normal damage.
                bool critical = parameters.critChance > 0 && Rng.Value < parameters.critChance / 100f;
                Fire(context, current, critical ? parameters.damage * 1.5f : parameters.damage, skill: true, parameters);
                // No delay follows the last shot. Three shots 5 seconds apart leave at 0, 5 and 10
                // seconds, and a rest of 2 seconds ends the salvo at 12.
                if (i < parameters.attackCount - 1)
                    await Wait.Seconds(parameters.attackDelay, token);
            }

            await Wait.Seconds(GetBasicAttackCooldown(context), token);
        }
        finally
        {
            (_salvo, _isExecutingSkill, _lastSkillTime) = (null, false, Now);
        }
    }

    private void ExecuteBasicAttack(MinionSkillContext context, Node target)
    {
        var row = context.BaseAttackData;
        int shots = row is null ? 1 : Truncate(row.arg2);
        // arg3 is a percentage: 90 on a damage of 200 gives 180. Without a row a single shot deals
        // 70 percent.
        float damage = row is null ? CalculateDamage(context) * 0.7f : CalculateDamage(context) * row.arg3 / 100f;
        for (int i = 0; i < shots; i++)
            Fire(context, target, damage, skill: false, null);
        SetTrigger(context, MinionSkillKeys.AttackTrigger);
    }

    /// <summary>The given target while it lives, even stealthed; else the nearest visible enemy.</summary>
    private static Node? GetValidTarget(MinionSkillContext context, Node? target) =>
        IsLivingEnemy(EnemyOf(target)) ? target : FindTarget(context);

    private void Fire(MinionSkillContext context, Node target, float damage, bool skill, SkillParams? parameters)
    {
        // A salvo shot falls back to the ordinary projectile when no special one is set.
        var template = (skill ? Slot<Template>(context, MinionSkillKeys.SkillProjectilePrefab) : null)
            ?? Slot<Template>(context, MinionSkillKeys.ProjectilePrefab);
        var from = skill
            ? StartPoint(context, MinionSkillKeys.SkillFirePoint, MinionSkillKeys.FirePoint)
            : StartPoint(context, MinionSkillKeys.FirePoint);
        var projectile = FireHoming(context, template, from, target, damage);
        // Basic attacks pass null parameters and so never explode. The blast is attached only if a
        // projectile was really launched, and is centred on the point that the hit reports.
        if (projectile is not null && parameters is { hasAoE: true, aoeDamage: > 0 } blast)
        {
            projectile.OnHit = at =>
            {
                projectile.SpawnAoeVfx(at, blast.aoeRadius);
                ApplyAreaDamageWithStealth(context, at, blast.aoeRadius, blast.aoeDamage);
            };
        }
    }

    public readonly record struct SkillParams(
        int attackCount, float damage, float attackDelay, bool hasAoE, float aoeDamage, float aoeRadius, float critChance);
}
