namespace Corvane.Game.Core.Pools;

/// <summary>A pool of any kind of entity.</summary>
public class ObjectPoolBase<T> : IObjectPool<T> where T : class
{
    /// <summary>Oldest first. A returned entity leaves a gap, so that returning one from a long list costs nothing.</summary>
    private readonly List<T?> _spawnedEntities = [];

    /// <summary>Where each handed-out entity stands in <see cref="_spawnedEntities"/>.</summary>
    private readonly Dictionary<T, int> _places = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<T> _stack;
    private bool _isDespawningAll;
    private readonly Func<T?> _instantiator;

    public ObjectPoolBase(int initSize, Func<T?> instantiator)
    {
        _instantiator = instantiator;
        _stack = new Stack<T>(initSize);
        Prewarm(initSize);
    }

    /// <summary>The entities that are handed out, oldest first.</summary>
    public IEnumerable<T> SpawnedEntities => _spawnedEntities.OfType<T>();

    public int IdleCount => _stack.Count;

    public int MaxIdle { get; set; } = int.MaxValue;

    public T? Spawn()
    {
        if (SpawnEntity() is not { } entity)
            return null;

        _places[entity] = _spawnedEntities.Count;
        _spawnedEntities.Add(entity);
        CallOnSpawned(entity);
        return entity;
    }

    public bool Despawn(T? entity)
    {
        if (entity is null || !RemoveSpawned(entity) || !Exists(entity))
            return false;

        // Stacked last, so that a spawn from inside the callback cannot be handed an entity that is about to be switched off.
        try
        {
            CallOnDespawned(entity);
        }
        finally
        {
            PostDespawnEntity(entity);
            if (_stack.Count < MaxIdle)
                _stack.Push(entity);
            else
                Discard(entity);
        }

        return true;
    }

    public void DespawnAll()
    {
        // One entity's callback may return others, or take new ones, which are left out. The places hold still meanwhile.
        _isDespawningAll = true;
        try
        {
            for (int i = _spawnedEntities.Count - 1; i >= 0; i = Math.Min(i, _spawnedEntities.Count) - 1)
            {
                if (_spawnedEntities[i] is { } entity)
                    Despawn(entity);
            }
        }
        finally
        {
            _isDespawningAll = false;
        }
    }

    /// <summary>Creates entities until <paramref name="count"/> are idle. No spawn or despawn callback runs.</summary>
    public void Prewarm(int count)
    {
        while (_stack.Count < count && CallInstantiator() is { } entity)
            _stack.Push(entity);
    }

    /// <summary>Forgets every entity and returns them, the handed-out ones first.</summary>
    public List<T> Clear()
    {
        List<T> all = [.. SpawnedEntities, .. _stack];
        _spawnedEntities.Clear();
        _places.Clear();
        _stack.Clear();
        return all;
    }

    public virtual void Dispose() => Clear();

    protected virtual bool Exists(T entity) => true;

    protected virtual void CallOnSpawned(T entity) => (entity as IPoolEntitySpawn)?.OnSpawn();

    protected virtual void CallOnDespawned(T entity) => (entity as IPoolEntityDespawn)?.OnDespawn();

    protected virtual void PostDespawnEntity(T entity)
    {
    }

    /// <summary>Gets rid of an entity that came back to a pool that has enough idle ones.</summary>
    protected virtual void Discard(T entity)
    {
    }

    private T? SpawnEntity()
    {
        while (_stack.TryPop(out var idle))
        {
            if (Exists(idle))
                return idle;
        }

        return CallInstantiator();
    }

    private T? CallInstantiator()
    {
        var entity = _instantiator();
        (entity as IPoolEntityObject<T>)?.Init(this);
        return entity;
    }

    private bool RemoveSpawned(T entity)
    {
        if (!_places.Remove(entity, out int place))
            return false;

        _spawnedEntities[place] = null;
        if (!_isDespawningAll && _places.Count < _spawnedEntities.Count / 2)
            CloseGaps();
        return true;
    }

    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < _spawnedEntities.Count; i++)
        {
            if (_spawnedEntities[i] is not { } entity)
                continue;
            _places[entity] = kept;
            _spawnedEntities[kept++] = entity;
        }
        _spawnedEntities.RemoveRange(kept, _spawnedEntities.Count - kept);
    }
}
