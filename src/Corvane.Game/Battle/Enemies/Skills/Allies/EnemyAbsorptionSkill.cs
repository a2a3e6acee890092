/*
 * Runs a countdown from Start or Reset and searches for a victim only in an update where its Tick
 * returns true. FindVictim picks from the manager's registry, and Absorb moves the victim's
 * strength to the owner before killing it. Reset also switches off the effect that Absorb leaves
 * on.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Ten seconds into its life, the enemy swallows the nearest normal enemy in front within Arg1, for its health and attack.
/// </summary>
public sealed class EnemyAbsorptionSkill : BaseEnemySkill
{
    private const float DelaySeconds = 10f;

    private SkillTimer _delay;

    public override void Update()
    {
        if (_delay.Tick() && FindVictim() is { } victim)
            Absorb(victim);
    }

    public override void Reset()
    {
        _delay.Start(DelaySeconds);
        Owner.AbsorptionEnhancementEffect?.Active = false;
    }

    protected override void Start() => Reset();

    private BaseEnemyController? FindVictim()
    {
        BaseEnemyController? nearest = null;
        float nearestDistance = float.PositiveInfinity;
        foreach (var enemy in Enemies?.Registry ?? [])
        {
            if (!IsOrdinaryAlly(enemy) || !EnemyField.IsInCone(Owner.Position, enemy.Position))
                continue;

            // The range is measured to the collider's nearest point, but the cone is tested
            // against the enemy's position. With Arg1 at 2, a circle of radius 0.6 centred 2.4
            // away counts as 1.8 and is in range.
            float distance = Vector2.Distance(Owner.Position, enemy.Collider.ClosestPoint(Owner.Position));
            if (distance <= Arg1 && distance < nearestDistance)
                (nearest, nearestDistance) = (enemy, distance);
        }

        return nearest;
    }

    private void Absorb(BaseEnemyController victim)
    {
        Trigger(EnemyTriggers.EnemyAbsorption);
        // Healing reduction scales the stolen health but not the attack: at a multiplier of 0.5, a
        // victim with 200 health gives 100.
        Owner.CurrentHealth += victim.CurrentHealth * Owner.GetHealReductionMultiplier();
        Owner.FinalAttackDamage += victim.FinalAttackDamage;
        Owner.NotifyHealthChanged();
        Owner.AbsorptionEnhancementEffect?.Active = true;
        Vfx.Play(EEffectType.VFX_Ice_Common5_Bite, victim.Position, follow: victim.Node);
        victim.Die();
    }
}
