using System.Runtime.InteropServices;

namespace Corvane.Game.Battle.Combat;

/// <summary>
/// The registry of enemies that can be targeted. Ranges are measured from the bunker unless a query takes a point of its own.
/// Results come in the order of registration, which also settles ties.
/// </summary>
public sealed class DetectionManager : BaseService
{
    private const float DETECTION_UPDATE_INTERVAL = 0.1f;
    private const float DISTANCE_CACHE_INTERVAL = 0.1f;
    private const float RangeWithoutBunker = 20f;

    // How many entries ahead of a scan each of them is asked for: an entry first, then its enemy, then the enemy's node.
    private const int EntryDistance = 12;
    private const int EnemyDistance = 8;
    private const int NodeDistance = 4;

    private readonly List<DistanceCacheData> _detectedEnemies = [];
    private readonly Dictionary<BaseEnemyController, DistanceCacheData> _enemyDistanceCache = [];
    private readonly Stack<DistanceCacheData> _spareEntries = [];
    private readonly List<BaseEnemyController> _keysToRemove = [];
    private BaseSystemManager? _baseSystemManager;
    private double _lastDetectionUpdate;
    private double _elapsedTime;

    public Vector2 BasePosition { get; set; }

    public float MaxDetectionRange { get; set; }

    /// <summary>A copy of the registry, unfiltered: it may hold enemies that died since the last refresh.</summary>
    public IReadOnlyList<BaseEnemyController> DetectedEnemies => _detectedEnemies.ConvertAll(static entry => entry.Enemy);

    public static bool IsBossEnemy(BaseEnemyController? enemy) => enemy?.EnemyData?.enemyType is EEnemyType.Boss or EEnemyType.PunchingBag;

    public static bool IsEliteEnemy(BaseEnemyController? enemy) => enemy?.EnemyData?.enemyType is EEnemyType.Elite;

    public static float GetDistanceToOrigin(Vector2 origin, BaseEnemyController? enemy) =>
        IsPresent(enemy) ? Vector2.Distance(origin, enemy.Position) : float.MaxValue;

    public override Task InitializeAsync()
    {
        if (IsInitialized)
            return Task.CompletedTask;

        _baseSystemManager = Managers.GetManager<BaseSystemManager>();
        MaxDetectionRange = _baseSystemManager is { IsBaseActive: true } ? _baseSystemManager.BaseDetectionRange : RangeWithoutBunker;
        UpdateBasePosition();
        SubscribeOnUpdate(Tick);
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _detectedEnemies.Clear();
        _enemyDistanceCache.Clear();
        _spareEntries.Clear();
        _keysToRemove.Clear();
        _lastDetectionUpdate = _elapsedTime = 0;
        base.Cleanup();
    }

    /// <summary>
    /// Makes the enemy a target. Queries that measure from the bunker see it a tenth of a second later, unless its distance to the
    /// bunker was asked for while it was not registered: that distance stands until it is a tenth of a second old.
    /// </summary>
    public void RegisterEnemy(BaseEnemyController? enemy)
    {
        if (!IsPresent(enemy) || !enemy.IsInitialized || !enemy.IsTargetable)
            return;

        if (!_enemyDistanceCache.TryGetValue(enemy, out var entry))
            entry = NewEntry(enemy, float.MaxValue);
        else if (entry.IsRegistered)
            return;

        entry.IsRegistered = true;
        _detectedEnemies.Add(entry);
    }

    public void UnregisterEnemy(BaseEnemyController? enemy)
    {
        if (enemy is null || !_enemyDistanceCache.Remove(enemy, out var entry))
            return;

        if (entry.IsRegistered)
            _detectedEnemies.Remove(entry);
        _spareEntries.Push(entry);
    }

    /// <summary>Whether it is a target: a boss that no unit may aim at, or an enemy while it lies in ambush, is not.</summary>
    public bool IsRegistered(BaseEnemyController enemy) => _enemyDistanceCache.TryGetValue(enemy, out var entry) && entry.IsRegistered;

    public void UpdateMaxDetectionRange(float unitRange) => MaxDetectionRange = Math.Max(MaxDetectionRange, unitRange);

    public List<BaseEnemyController> GetDetectedEnemiesSnapshot(bool canDetectStealth = false) =>
        GetEnemiesInRange(float.PositiveInfinity, canDetectStealth);

    public List<BaseEnemyController> GetEnemiesInRange(float range, bool canDetectStealth = false)
    {
        List<BaseEnemyController> result = [];
        GetEnemiesInRangeNonAlloc(range, canDetectStealth, result);
        return result;
    }

    /// <summary>Empties the caller's list, fills it and gives its new length.</summary>
    public int GetEnemiesInRangeNonAlloc(float maxRange, bool canDetectStealth, List<BaseEnemyController> result) =>
        Collect(new Query(maxRange, canDetectStealth), result);

    public List<BaseEnemyController> GetEnemiesInRangeFromPosition(Vector2 position, float maxRange, bool canDetectStealth = false)
    {
        List<BaseEnemyController> result = [];
        GetEnemiesInRangeFromPositionNonAlloc(position, maxRange, canDetectStealth, result);
        return result;
    }

    public int GetEnemiesInRangeFromPositionNonAlloc(Vector2 position, float maxRange, bool canDetectStealth,
        List<BaseEnemyController> result) =>
        Collect(new Query(maxRange, canDetectStealth, position), result);

    public bool HasAnyEnemyInRange(float range, bool canDetectStealth = false)
    {
        var query = new Query(range, canDetectStealth);
        var entries = CollectionsMarshal.AsSpan(_detectedEnemies);
        for (int i = 0; i < entries.Length; i++)
        {
            FetchAhead(entries, i);
            if (Matches(entries[i], query))
                return true;
        }

        return false;
    }

    /// <summary>The distance to the bunker, which may be a tenth of a second old.</summary>
    public float GetDistanceToBase(BaseEnemyController? enemy)
    {
        if (!enemy.Exists() || enemy.IsInPool || enemy.IsBeingDestroyed)
            return float.MaxValue;

        return _enemyDistanceCache.TryGetValue(enemy, out var entry)
            ? DistanceToBase(entry)
            : NewEntry(enemy, Vector2.Distance(BasePosition, enemy.Position)).distance;
    }

    public BaseEnemyController? GetNearestEnemy(float maxRange, bool canDetectStealth = false) =>
        FindBest(new Query(maxRange, canDetectStealth), origin: null, byPriority: false);

    /// <summary>Of the enemies in range of the bunker, the one nearest to the origin.</summary>
    public BaseEnemyController? GetNearestEnemy(float maxRange, bool canDetectStealth, Vector2 originPosition) =>
        FindBest(new Query(maxRange, canDetectStealth), originPosition, byPriority: false);

    public BaseEnemyController? GetNearestEnemyFromPosition(Vector2 position, float maxRange, bool canDetectStealth = false) =>
        FindBest(new Query(maxRange, canDetectStealth, position), position, byPriority: false);

    /// <summary>With priority on, any boss in range comes before any elite, and any elite before the rest.</summary>
    public BaseEnemyController? GetPriorityTarget(float maxRange, bool canDetectStealth, bool enablePriorityTarget) =>
        FindBest(new Query(maxRange, canDetectStealth), origin: null, enablePriorityTarget);

    public BaseEnemyController? GetPriorityTarget(float maxRange, bool canDetectStealth, bool enablePriorityTarget,
        Vector2 originPosition) =>
        FindBest(new Query(maxRange, canDetectStealth), originPosition, enablePriorityTarget);

    /// <summary>The entry nearest to the origin, or without one to the bunker.</summary>
    public BaseEnemyController? GetNearestFromList(IReadOnlyList<BaseEnemyController>? enemies, Vector2? originPosition = null)
    {
        BaseEnemyController? nearest = null;
        float least = float.MaxValue;
        for (int i = 0; i < enemies?.Count; i++)
        {
            float distance = GetDistanceToOrigin(originPosition ?? BasePosition, enemies[i]);
            if (distance < least)
                (nearest, least) = (enemies[i], distance);
        }

        return nearest;
    }

    private static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] BaseEnemyController? enemy) =>
        enemy.Exists() && enemy.IsAlive && enemy.Node.ActiveInHierarchy;

    private static int PriorityOf(BaseEnemyController enemy) => IsBossEnemy(enemy) ? 2 : IsEliteEnemy(enemy) ? 1 : 0;

    private void Tick(float deltaTime)
    {
        _elapsedTime += deltaTime;
        if (_baseSystemManager is not { IsBaseActive: true } || _elapsedTime - _lastDetectionUpdate < DETECTION_UPDATE_INTERVAL)
            return;

        _lastDetectionUpdate = _elapsedTime;
        UpdateBasePosition();
        CleanupInvalidEnemies();
        CleanupDistanceCache();
    }

    private void UpdateBasePosition()
    {
        if (_baseSystemManager is { IsBaseActive: true })
            BasePosition = _baseSystemManager.BasePosition;
    }

    private void CleanupInvalidEnemies()
    {
        for (int i = _detectedEnemies.Count - 1; i >= 0; i--)
        {
            if (!IsPresent(_detectedEnemies[i].Enemy))
                UnregisterEnemy(_detectedEnemies[i].Enemy);
        }
    }

    /// <summary>Forgets the distances kept for enemies that are not registered and have left the field.</summary>
    private void CleanupDistanceCache()
    {
        if (_enemyDistanceCache.Count == _detectedEnemies.Count)
            return;

        _keysToRemove.Clear();
        foreach (var (enemy, entry) in _enemyDistanceCache)
        {
            if (!entry.IsRegistered && !IsPresent(enemy))
                _keysToRemove.Add(enemy);
        }

        foreach (var enemy in _keysToRemove)
            UnregisterEnemy(enemy);
        _keysToRemove.Clear();
    }

    private DistanceCacheData NewEntry(BaseEnemyController enemy, float distance)
    {
        var entry = _spareEntries.TryPop(out var spare) ? spare : new DistanceCacheData();
        (entry.Enemy, entry.distance, entry.lastUpdateTime, entry.IsRegistered) = (enemy, distance, _elapsedTime, false);
        _enemyDistanceCache.Add(enemy, entry);
        return entry;
    }

    private float DistanceToBase(DistanceCacheData entry)
    {
        if (_elapsedTime - entry.lastUpdateTime >= DISTANCE_CACHE_INTERVAL)
            (entry.distance, entry.lastUpdateTime) = (Vector2.Distance(BasePosition, entry.Enemy.Position), _elapsedTime);
        return entry.distance;
    }

    /// <summary>
    /// Asks for what a scan will reach a few entries on, each part from what was asked for a few entries before, so that a scan after
    /// a long wait waits on memory for several enemies together rather than for each in turn. It changes nothing.
    /// </summary>
    private static void FetchAhead(ReadOnlySpan<DistanceCacheData> entries, int index)
    {
        if (index + EntryDistance < entries.Length)
            Prefetch.Object(entries[index + EntryDistance]);
        if (index + EnemyDistance < entries.Length)
            Prefetch.Fields(entries[index + EnemyDistance].Enemy, BaseEnemyController.EnemyBytes);
        if (index + NodeDistance < entries.Length && entries[index + NodeDistance].Enemy is { } enemy)
        {
            Prefetch.Fields(enemy.Node, BaseEnemyController.NodeBytes);
            Prefetch.Fields(enemy.Stealth, BaseEnemyController.StealthBytes);
        }
    }

    private bool Matches(DistanceCacheData entry, in Query query)
    {
        var enemy = entry.Enemy;
        return IsPresent(enemy)
            && (query.CanDetectStealth || !enemy.IsStealthed)
            && (query.Centre is { } centre ? Vector2.Distance(centre, enemy.Position) : DistanceToBase(entry)) <= query.Range;
    }

    private int Collect(in Query query, List<BaseEnemyController> result)
    {
        result.Clear();
        var entries = CollectionsMarshal.AsSpan(_detectedEnemies);
        for (int i = 0; i < entries.Length; i++)
        {
            FetchAhead(entries, i);
            if (Matches(entries[i], query))
                result.Add(entries[i].Enemy);
        }

        return result.Count;
    }

    private BaseEnemyController? FindBest(in Query query, Vector2? origin, bool byPriority)
    {
        BaseEnemyController? best = null;
        int bestPriority = 0;
        float bestDistance = float.MaxValue;
        var entries = CollectionsMarshal.AsSpan(_detectedEnemies);
        for (int i = 0; i < entries.Length; i++)
        {
            FetchAhead(entries, i);
            var entry = entries[i];
            if (!Matches(entry, query))
                continue;

            int priority = byPriority ? PriorityOf(entry.Enemy) : 0;
            float distance = origin is { } point ? Vector2.Distance(point, entry.Enemy.Position) : DistanceToBase(entry);
            if (priority > bestPriority || (priority == bestPriority && distance < bestDistance))
                (best, bestPriority, bestDistance) = (entry.Enemy, priority, distance);
        }

        return best;
    }

    /// <summary>Who counts for a query. With no centre, the range is measured from the bunker.</summary>
    private readonly record struct Query(float Range, bool CanDetectStealth, Vector2? Centre = null);

    private sealed class DistanceCacheData
    {
        public BaseEnemyController Enemy = null!;
        public float distance;
        public double lastUpdateTime;

        /// <summary>Whether the enemy is a target, or only its distance is kept for whoever asked for it.</summary>
        public bool IsRegistered;
    }
}
