namespace Corvane.Game.Battle.Units;

/// <summary>A projectile that enemies may shoot down in flight.</summary>
public interface IDestroyableProjectile
{
    bool CanBeDestroyed { get; }

    void DestroyByEnemy();
}
