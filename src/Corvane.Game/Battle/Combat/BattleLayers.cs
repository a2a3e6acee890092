/*
 * Gives the battle's layers one shared mask each, looked up by name, so that the names are not
 * repeated. Battlefield puts its walls on Wall and the hero's tap area on RangeDisplayTrigger.
 */
namespace Corvane.Game.Battle.Combat;

/// <summary>The physics layers of a battle.</summary>
public static class BattleLayers
{
    public static readonly LayerMask Enemy = LayerMask.Of("Enemy");
    public static readonly LayerMask EnemyProjectile = LayerMask.Of("EnemyProjectile");
    public static readonly LayerMask Wall = LayerMask.Of("Wall");
    public static readonly LayerMask Obstacle = LayerMask.Of("Obstacle");
    public static readonly LayerMask Base = LayerMask.Of("Base");
    public static readonly LayerMask Marine = LayerMask.Of("Marine");
    public static readonly LayerMask RangeDisplayTrigger = LayerMask.Of("RangeDisplayTrigger");
}
