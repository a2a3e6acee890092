/*
 * Holds the two plain attacks, which both do nothing without a target and take their damage from
 * CalculateDamageResult: one sends it with a homing shot, the other spreads it around the target's
 * position.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>One shot at the target: homing from the kind's template, or the damage at once without one.</summary>
public sealed class BasicProjectileSkill : BaseMinionSkill
{
    public override EMinionSkillType SkillType => EMinionSkillType.BasicProjectile;

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is null)
            return;
        // A single shot has no area centre, so zero is passed for the position.
        float damage = CalculateDamageResult(context, Vector2.Zero).finalDamage;
        FireHoming(context, Slot<Template>(context, MinionSkillKeys.ProjectilePrefab),
            StartPoint(context, MinionSkillKeys.FirePoint), target!, damage);
    }
}

/// <summary>Every enemy around the target takes the damage.</summary>
public sealed class BasicAreaSkill : BaseMinionSkill
{
    public override EMinionSkillType SkillType => EMinionSkillType.BasicArea;

    protected override void OnExecute(MinionSkillContext context, Node? target)
    {
        if (target.OrNull() is not { } aim)
            return;
        var centre = aim.Position;
        float damage = CalculateDamageResult(context, centre).finalDamage;
        // The radius is the basic row's second argument, or 2 when that is missing or not
        // positive.
        ApplyAreaDamage(centre, context.SkillRadius, damage, context.RaceType, context, playHitEffect: true);
        // The effect is optional and removed after a second.
        if (Slot<Template>(context, MinionSkillKeys.EffectPrefab) is { } effect)
            effect.Instantiate(centre).Destroy(1f);
    }
}
