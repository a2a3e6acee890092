namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy's one special skill. The enemy makes a new one for each life, and asks it at fixed points of its logic.</summary>
public interface IEnemySkill
{
    EEnemySkillType SkillType { get; }

    /// <summary>Called when the enemy's numbers and components are ready.</summary>
    void Initialize(BaseEnemyController owner, EnemyDataSO enemyData);

    /// <summary>Called every frame of the enemy's life, before its components.</summary>
    void Update();

    /// <summary>The life is over: undoes what the skill did to its enemy and to others. It can be called more than once.</summary>
    void Reset();

    void Cleanup();

    /// <summary>Called with a hit's final damage, before the death that it may cause.</summary>
    void OnDamageTaken(float damage);

    /// <summary>Asked once for each hit, before anything else. True drops the hit.</summary>
    bool ShouldBlockDamage();

    float GetDamageMultiplier();

    bool ShouldEvade();

    void ShowDefenseText();

    void ShowEvasionText();

    /// <summary>Called after each attack that the enemy delivers.</summary>
    bool OnAttackHit();

    /// <summary>True makes the enemy strike at once.</summary>
    bool OnEnterAttackRange();

    /// <summary>A range in place of the row's, or 0.</summary>
    float GetCurrentAttackRange();

    float GetMoveSpeedMultiplier();

    bool IsSlowed();

    void OnTriggerStay(Collider other);

    /// <summary>True takes the death over. The skill must then leave the enemy with health.</summary>
    bool OnDeath();

    /// <summary>While true, the enemy does not attack.</summary>
    bool IsSkillActive();

    bool ShouldBlockMovement();
}
