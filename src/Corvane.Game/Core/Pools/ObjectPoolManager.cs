namespace Corvane.Game.Core.Pools;

/// <summary>Keeps the battle's pools, and takes every object back when the battle ends or its scene is left.</summary>
public sealed class ObjectPoolManager : BaseManager, IObjectPoolService
{
    private const int PrewarmBatchSize = 5;

    private readonly Dictionary<Template, IObjectPool> _poolCache = [];
    private Node _poolContainer = null!;

    // Marked initialised first, so that a clean-up during the frame it waits takes the service back and cancels the rest.
    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        await base.InitializeAsync();
        MainInstaller.Clean<IObjectPoolService>();
        MainInstaller.Bind<IObjectPoolService>(this);
        await Wait.NextFrame(CleanupToken);
        Subscribe<SceneUnloadMessage>(_ => ForceStopAllPooledObjects());
        Subscribe<GameOverEventData>(_ => ForceStopAllPooledObjects());
        Subscribe<StageCompletedMessage>(_ => ForceStopAllPooledObjects());
    }

    public override void Cleanup()
    {
        if (!IsInitialized)
            return;

        ForceStopAllPooledObjects();
        _poolCache.Clear();
        MainInstaller.Clean<IObjectPoolService>();
        base.Cleanup();
    }

    public IObjectPool<T>? GetPool<T>(Template? template) where T : Component
    {
        if (template is null)
        {
            RLog.LogError("ObjectPoolManager: null 프리팹으로 풀을 생성할 수 없습니다.");
            return null;
        }

        if (!_poolCache.TryGetValue(template, out var pool))
            _poolCache[template] = pool = new ManagedSceneObjectPool<T>(template, _poolContainer);
        if (pool is not IObjectPool<T>)
            RLog.LogError($"ObjectPoolManager: {template.Name} 프리팹의 풀이 잘못된 타입으로 캐시되어 있습니다. 예상 타입: {typeof(T).Name}");
        return pool as IObjectPool<T>;
    }

    public async Task PrewarmPoolAsync<T>(Template? template, int prewarmCount) where T : Component
    {
        if (template is null)
        {
            RLog.LogError("ObjectPoolManager: null 프리팹으로 풀을 워밍업할 수 없습니다.");
            return;
        }

        if (GetPool<T>(template) is not ManagedSceneObjectPool<T> pool)
        {
            RLog.LogError($"ObjectPoolManager: {template.Name} 풀 생성 실패");
            return;
        }

        // Batch k fills the pool to 5k, so that no frame makes more than five, and idle objects count toward the first batches.
        int target = 0;
        while (target < prewarmCount && this.Exists())
        {
            target = Math.Min(target + PrewarmBatchSize, prewarmCount);
            if (!RLog.Guard($"풀 워밍업 실패 - {template.Name}: ", () => pool.Prewarm(target)) || pool.IdleCount < target)
                return;
            if (target < prewarmCount)
                await Wait.NextFrame();
        }
    }

    public void ForceStopAllPooledObjects()
    {
        if (!IsInitialized)
            return;

        // A despawn callback may ask for another pool.
        foreach (var pool in _poolCache.Values.ToArray())
            RLog.Guard("풀링 오브젝트 정지 중 오류: ", pool.DespawnAll);

        // One object whose switching off fails keeps none of the others on.
        foreach (var child in _poolContainer.Children.Where(child => child.ActiveInHierarchy).ToArray())
            RLog.Guard("풀링 오브젝트 비활성화 중 오류: ", () => child.Active = false);
    }

    /// <summary>Destroys every pool with its objects, without running their despawn callbacks.</summary>
    public void ClearAllPools()
    {
        DeactivateContainerChildren();
        foreach (var pool in _poolCache.Values.ToArray())
            RLog.Guard("풀 정리 중 오류: ", pool.Dispose);
        _poolCache.Clear();
    }

    /// <summary>Takes every object back, then destroys it and the pools.</summary>
    public void ForceCleanupPools()
    {
        if (!IsInitialized)
            return;

        ForceStopAllPooledObjects();
        foreach (var child in _poolContainer.Children.Reverse().ToArray())
        {
            RLog.Guard("풀링 오브젝트 정리 중 오류: ", () => child.GetAllInChildren<IPoolable>(includeInactive: true).ForEach(poolable => poolable.OnDespawn()));
            child.Destroy();
        }

        ClearAllPools();
    }

    public int GetPoolCount() => _poolCache.Count;

    protected override void OnAttached() => _poolContainer = new Node("ObjectPool_Container", Node);

    private void DeactivateContainerChildren()
    {
        foreach (var child in _poolContainer.Children.Reverse().Where(child => child.Active).ToArray())
            child.Active = false;
    }
}
