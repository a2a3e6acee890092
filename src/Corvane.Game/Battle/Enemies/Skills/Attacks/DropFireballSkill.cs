namespace Corvane.Game.Battle.Enemies;

/// <summary>Each ranged attack drops a fireball, which is an enemy itself and can be shot.</summary>
public sealed class DropFireballSkill : BaseEnemySkill
{
    public const int FireballId = 162011;

    public override bool OnAttackHit()
    {
        if (!Owner.IsAlive || Data.attackType != EEnemyAttackType.Ranged)
            return false;

        Enemies?.SpawnSingleEnemyAtPositionAsync(FireballId, Owner.Attack?.ProjectileOrigin ?? Owner.Position, false).Detach();
        return true;
    }
}
