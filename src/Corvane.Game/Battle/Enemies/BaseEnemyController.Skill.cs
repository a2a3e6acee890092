namespace Corvane.Game.Battle.Enemies;

// The enemy's one skill, and the parts of its template that skills show, hide and switch.
public partial class BaseEnemyController
{
    /// <summary>A new object in each life.</summary>
    public IEnemySkill? Skill { get; private set; }

    /// <summary>One for each immunity charge.</summary>
    public IReadOnlyList<Node> ImmunityVisualObjects { get; set; } = [];

    public Node? ShieldVisual { get; set; }
    public Node? AbsorptionEnhancementEffect { get; set; }
    public Collider? ProjectileDetectionCollider { get; set; }
    public Collider? FormChangeCollider { get; set; }
    public IReadOnlyList<RockProjectile> RockProjectiles { get; set; } = [];
    public Template? RockProjectileTemplate { get; set; }

    /// <summary>Under ground: it cannot be hit, and units drop it as a target.</summary>
    public bool IsAmbushing => Skill is AmbushSkill { IsAmbushing: true };

    /// <summary>Tells the skill that an attack was delivered.</summary>
    public bool TryActivateFrostAttack() => Skill?.OnAttackHit() == true;

    /// <summary>Tells the skill that the enemy has reached the bunker. True when it strikes at once.</summary>
    public bool TryActivateRushAttackSkill() => Skill?.OnEnterAttackRange() == true;

    public bool IsSkillActivating() => Skill?.IsSkillActive() == true;

    public bool ShouldSkillBlockMovement() => Skill?.ShouldBlockMovement() == true;

    public bool IsTransformed() => Skill is DeathTransformSkill { HasTransformed: true };

    public void HandleProjectileDestruction(Collider other) => Skill?.OnTriggerStay(other);

    public void OnDiveAttackStartMovingUp() => (Skill as DiveAttackSkill)?.StartMovingUp();

    public void OnRockThrowLaunch(int rockIndex) =>
        (Skill as RockThrowSkill)?.LaunchRock(rockIndex, ApplyEliteDamageReduction(FinalAttackDamage * GetOutgoingDamageMultiplier()));

    /// <summary>In the Ark, modules weaken what elites deal.</summary>
    public float ApplyEliteDamageReduction(float damage) =>
        IsElite && Ark is { } ark ? damage * ark.GetEliteEnemyDamageReduction() : damage;

    private void InitializeSkill()
    {
        CleanupSkill();
        Skill = EnemySkillFactory.Create(EnemyData.skillType);
        Skill?.Initialize(this, EnemyData);
    }

    private void CleanupSkill()
    {
        Skill?.Cleanup();
        Skill = null;
    }
}
