namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// A skill that does nothing, for the others to build on. Skills keep time in <see cref="Update"/> and start no waits or tweens,
/// so nothing of one life reaches into the next life of a pooled enemy.
/// </summary>
public abstract class BaseEnemySkill : IEnemySkill
{
    public EEnemySkillType SkillType => Data.skillType;

    protected static EnemyManager? Enemies => Managers.GetManager<EnemyManager>();
    protected static DetectionManager? Detection => Managers.GetManager<DetectionManager>();

    protected BaseEnemyController Owner { get; private set; } = null!;
    protected EnemyDataSO Data { get; private set; } = null!;
    protected float Arg1 => Data.enemyArg1;
    protected float Arg2 => Data.enemyArg2;
    protected float Arg3 => Data.enemyArg3;
    protected float Arg4 => Data.enemyArg4;
    protected float Arg5 => Data.enemyArg5;

    public void Initialize(BaseEnemyController owner, EnemyDataSO enemyData)
    {
        Owner = owner;
        Data = enemyData;
        Start();
    }

    public virtual void Update()
    {
    }

    public virtual void Reset()
    {
    }

    public void Cleanup() => Reset();

    public virtual void OnDamageTaken(float damage)
    {
    }

    public virtual void OnTriggerStay(Collider other)
    {
    }

    public virtual bool ShouldBlockDamage() => false;

    public virtual float GetDamageMultiplier() => 1f;

    public virtual bool ShouldEvade() => false;

    public virtual void ShowDefenseText() => Owner.ShowDefenseText();

    public virtual void ShowEvasionText() => Owner.ShowEvasionTextHere();

    public virtual bool OnAttackHit() => false;

    public virtual bool OnEnterAttackRange() => false;

    public virtual float GetCurrentAttackRange() => 0f;

    public virtual float GetMoveSpeedMultiplier() => 1f;

    public virtual bool IsSlowed() => false;

    public virtual bool OnDeath() => false;

    public virtual bool IsSkillActive() => false;

    public virtual bool ShouldBlockMovement() => IsSkillActive();

    protected static float PositiveOr(float argument, float fallback) => argument > 0 ? argument : fallback;

    /// <summary>Sets the skill up at the beginning of its life.</summary>
    protected virtual void Start()
    {
    }

    protected bool IsInAttackRange() => Owner.Attack is { IsInAttackRange: true };

    protected bool IsHealthAtMost(float percent) => Owner.HealthRatio * 100f <= percent;

    protected void Trigger(string name) => Owner.Animator?.SetTrigger(name);

    protected void ClearTrigger(string name) => Owner.Animator?.ResetTrigger(name);

    /// <summary>Adds a hit to a sum. True, and the sum starts again, when it has reached a percentage of the maximum health.</summary>
    protected bool Accumulate(ref float sum, float damage, float thresholdPercent)
    {
        sum += damage;
        if (sum < Owner.FinalMaxHealth * thresholdPercent / 100f)
            return false;

        sum = 0f;
        return true;
    }

    /// <summary>Whether another enemy is one that fields and absorption act on.</summary>
    protected bool IsOrdinaryAlly(BaseEnemyController enemy) =>
        enemy != Owner && enemy.IsAlive && enemy.EnemyData.enemyType == EEnemyType.Normal;
}
