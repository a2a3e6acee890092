namespace Corvane.Game.Core.Pools;

/// <summary>The base of pooled battle objects: it knows its pool and returns itself to it.</summary>
public abstract class PooledObject<T> : Component, IPoolable, IPoolEntityObject<T> where T : PooledObject<T>
{
    /// <summary>The pool that created this object; null for one that was made by hand.</summary>
    protected IObjectPool<T>? Pool { get; private set; }

    public virtual void Init(IObjectPool<T> pool) => Pool = pool;

    public abstract void OnSpawn();

    public abstract void OnDespawn();

    /// <summary>Goes back to the pool. False when there is none, or this object is back already.</summary>
    public virtual bool Despawn() => Pool?.Despawn((T)this) ?? false;

    public void ReturnToPool() => Despawn();

    /// <summary>Goes back to the pool, or is destroyed when it has none.</summary>
    public void ReleasePool()
    {
        if (Pool is null)
            Node.Destroy();
        else
            ReturnToPool();
    }
}
