namespace Corvane.Game.Core.Pools;

/// <summary>An entity that wants to know when its pool hands it out.</summary>
public interface IPoolEntitySpawn
{
    void OnSpawn();
}

/// <summary>An entity that wants to know when its pool takes it back.</summary>
public interface IPoolEntityDespawn
{
    void OnDespawn();
}

/// <summary>An entity that wants to know the pool that created it.</summary>
public interface IPoolEntityObject<T> where T : class
{
    void Init(IObjectPool<T> pool);
}

/// <summary>A pooled component.</summary>
public interface IPoolable : IPoolEntitySpawn, IPoolEntityDespawn;

/// <summary>A pool of any element type.</summary>
public interface IObjectPool : IDisposable
{
    void DespawnAll();
}

/// <summary>Hands out idle entities, the last one returned first, and creates one when none is idle.</summary>
public interface IObjectPool<T> : IObjectPool where T : class
{
    /// <summary>An entity, or null when none could be created.</summary>
    T? Spawn();

    /// <summary>Takes the entity back. False when this pool did not hand it out, already has it back, or it was destroyed.</summary>
    bool Despawn(T? entity);

    /// <summary>How many idle entities it keeps; one that comes back beyond that is destroyed. No limit at first.</summary>
    int MaxIdle { get; set; }
}
