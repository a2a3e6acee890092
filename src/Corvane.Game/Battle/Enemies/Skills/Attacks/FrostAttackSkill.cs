namespace Corvane.Game.Battle.Enemies;

/// <summary>Arg1 % of the enemy's attacks freeze the bunker, and make all enemies take Arg2 % less damage, for Arg3 seconds.</summary>
public sealed class FrostAttackSkill : BaseEnemySkill
{
    public override bool OnAttackHit()
    {
        if (!Rng.Chance(Arg1 / 100f))
            return false;

        bool froze = Owner.BaseController?.ApplyFreeze(Arg3) == true;
        bool hardened = BaseEnemyController.ApplyGlobalDamageReduction(Arg2, Arg3);
        return froze || hardened;
    }
}
