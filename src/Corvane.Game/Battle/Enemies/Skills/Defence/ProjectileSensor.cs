namespace Corvane.Game.Battle.Enemies;

/// <summary>Passes the contacts of a detection collider on to its enemy. Only those who shoot missiles down pay for contacts.</summary>
public sealed class ProjectileSensor(BaseEnemyController enemy) : Component, ITriggerEnter, ITriggerStay
{
    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other) => enemy.HandleProjectileDestruction(other);
}
