namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemy throws the three rocks that it carries, then closes in to the range Arg1 and fights hand to hand.</summary>
public sealed class RockThrowSkill : BaseEnemySkill
{
    /// <summary>The attack's trigger for each rock. The clips throw by their events.</summary>
    public static readonly IReadOnlyList<string> ThrowTriggers = [EnemyTriggers.Attack1, EnemyTriggers.Attack2, EnemyTriggers.Attack3];

    private int _throwCount;

    public bool HasSwitchedToMelee => _throwCount >= ThrowTriggers.Count;
    public float MeleeAttackRange => Arg1;

    public string GetAttackTrigger() => HasSwitchedToMelee ? EnemyTriggers.Attack : ThrowTriggers[_throwCount];

    public override float GetCurrentAttackRange() => HasSwitchedToMelee ? MeleeAttackRange : 0f;

    public void LaunchRock(int rockIndex, float damage)
    {
        if (HasSwitchedToMelee || Owner.RockProjectiles.ElementAtOrDefault(rockIndex) is not { } rock)
            return;

        _throwCount++;
        rock.HideRock();
        if (EnemyProjectile.Spawn(Owner.RockProjectileTemplate, rock.Position) is not { } projectile)
            return;

        projectile.SetSprite(rock.RockSprite);
        projectile.Initialize(Owner, EnemyField.Down, damage, isParticleSystemEnabled: false);
    }

    public override void Reset()
    {
        _throwCount = 0;
        foreach (var rock in Owner.RockProjectiles)
            rock.ResetToOriginal();
    }
}
