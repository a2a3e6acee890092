namespace Corvane.Game.Core.Pools;

/// <summary>The base of pooled battle objects: it knows its pool and returns itself to it.</summary>
public abstract class PooledObject<T> : Component, IPoolable, IPoolEntityObject<T> where T : PooledObject<T>
{
    // This object as its own kind, which a pool hands out and takes back; null when a kind names another as its own.
    private readonly T? _cachedComponent;

    protected PooledObject() => _cachedComponent = this as T;

    /// <summary>The pool that created this object; null for one that was made by hand.</summary>
    protected IObjectPool<T>? Pool { get; private set; }

    /// <summary>Called by the pool that has just created this object.</summary>
    public virtual void Init(IObjectPool<T>? pool)
    {
        // Kinds override the creation hooks freely, so the check waits for the pool, which calls this right after them.
        if (_cachedComponent is null)
            RLog.LogError($"[PooledObject] {Node.Name}에서 {typeof(T).Name}로의 캐스팅 실패. 제네릭 타입 매개변수가 현재 컴포넌트 타입과 일치하는지 확인하세요.");
        if (pool is null)
            RLog.LogError($"[PooledObject] {Node.Name}의 풀 초기화 실패: 풀이 null입니다");
        else
            Pool = pool;
    }

    public abstract void OnSpawn();

    public abstract void OnDespawn();

    /// <summary>Goes back to the pool. False when there is none, or this object is back already.</summary>
    public virtual bool Despawn() => _cachedComponent is not null && Pool is { } pool && pool.Despawn(_cachedComponent);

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
