namespace Corvane.Game.Battle.Enemies;

/// <summary>An enemy on the field.</summary>
[Unbuilt("Enemies")]
public class BaseEnemyController : Component
{
    public EnemyDataSO? EnemyData => null;

    public bool IsAlive => false;

    public bool IsInitialized => false;

    public bool IsStealthed => false;

    public virtual bool IsTargetable => true;

    public void TakeDamage(float damage, EUnitRaceType attackerRace, Vector2 damageSource) { }

    public void TakeDamage(float damage, EUnitRaceType attackerRace, bool isCritical, EUnitType attackerUnitType, Vector2 damageSource) { }
}
