/*
 * Gives the pool logic in ObjectPoolBase its scene side: a copy's node is switched on before its
 * spawn hook runs, switched off after its return, and destroyed when it is discarded or the pool
 * is disposed.
 */
namespace Corvane.Game.Core.Pools;

/// <summary>A pool of copies of one template. An object is active while it is handed out.</summary>
public class SceneObjectPool<T>(int initSize, Func<T?> instantiator) : ObjectPoolBase<T>(initSize, instantiator) where T : Component
{
    public override void Dispose()
    {
        foreach (var entity in Clear())
            entity.Node.Destroy();
    }

    protected override bool Exists(T entity) => entity.Exists();

    protected override void CallOnSpawned(T entity)
    {
        entity.Node.Active = true;
        // The hook is optional: a node without one is only activated.
        entity.Node.Get<IPoolEntitySpawn>()?.OnSpawn();
    }

    protected override void CallOnDespawned(T entity) => entity.Node.Get<IPoolEntityDespawn>()?.OnDespawn();

    protected override void PostDespawnEntity(T entity) => entity.Node.Active = false;

    protected override void Discard(T entity) => entity.Node.Destroy();
}
