namespace Corvane.Game.Battle.Stages;

/// <summary>The enemies of one battle: their rows, the registry of the living, and the bookkeeping of their deaths.</summary>
public sealed partial class EnemyManager : BaseManager
{
    private const int SORTING_ORDER_MIN = -4000;
    private const int SORTING_ORDER_CYCLE = 10;

    private readonly List<BaseEnemyController> _aliveEnemies = [];
    private readonly EnemySpawnedMessage _enemySpawnedMessage = new();
    private readonly KeptRecord<EnemyDiedMessage> _enemyDiedMessage = new();
    private Dictionary<int, EnemyDataSO> _enemyDataCache = [];
    private int _aliveBossCount;
    private int _spawnOrderCounter;
    private long _registrations;

    public int AliveEnemyCount => _aliveEnemies.Count;

    /// <summary>A copy, which can be walked while enemies come and go. Skip those that have died meanwhile.</summary>
    public List<BaseEnemyController> AliveEnemies => [.. _aliveEnemies];

    /// <summary>The registry itself, oldest first, for hot paths. It changes with every spawn and death.</summary>
    public IReadOnlyList<BaseEnemyController> Registry => _aliveEnemies;

    /// <summary>How many enemies have entered this battle.</summary>
    public int CurrentWaveEnemyCount { get; private set; }

    public override async Task InitializeAsync()
    {
        if (Managers.GetManager<IObjectPoolService>() is null)
            RLog.LogError("IObjectPoolService를 찾을 수 없습니다. 풀링 시스템이 비활성화됩니다.");

        // A broken table leaves the battle without enemies, and says so, rather than failing the scene.
        var rows = RLog.Guard("[EnemyManager] 적 밸런스 데이터 파싱 오류: ", () => GameTable.Find<EnemyDataSO>(), fallback: []);
        _enemyDataCache = (rows ?? []).ByKey(row => row.enemyID);
        if (rows is null)
            RLog.LogError("[EnemyManager] Resources에서도 EnemyData를 찾을 수 없습니다.");
        BaseEnemyController.ResetGlobalBuffs();
        Subscribe<StageStartedMessage>(_ => _spawnOrderCounter = 0);
        SubscribeOnUpdate(_ => BaseEnemyController.TickGlobalBuffTimers());
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        StopWaveSpawn();
        CleanupAllEnemies();
        ClearFieldRegistries();
        BaseEnemyController.ResetGlobalBuffs();
        CurrentWaveEnemyCount = 0;
        _aliveBossCount = 0;
        _spawnOrderCounter = 0;
        _enemyDataCache = [];
        base.Cleanup();
    }

    public EnemyDataSO? GetEnemyData(int enemyID) => _enemyDataCache.GetValueOrDefault(enemyID);

    public bool HasEliteOrBossAlive() => _aliveEnemies.Exists(static enemy => enemy.IsElite || enemy.IsBoss);

    public int GetAttackingEnemyCount()
    {
        int count = 0;
        foreach (var enemy in _aliveEnemies)
        {
            if (enemy.IsAlive && enemy.Attack is { IsInAttackRange: true })
                count++;
        }

        return count;
    }

    /// <summary>Nobody is on the field or on the way to it.</summary>
    public bool IsCurrentWaveCompleted() => !IsSpawning && _aliveEnemies.Count == 0 && _arrivingCount == 0;

    /// <summary>Adds an enemy that is ready to fight. Any other, and one that is registered already, is refused.</summary>
    public bool RegisterEnemy(BaseEnemyController enemy)
    {
        if (enemy is not { IsInitialized: true, IsInPool: false, IsBeingDestroyed: false, Node.ActiveInHierarchy: true }
            || _aliveEnemies.Contains(enemy))
            return false;

        _aliveEnemies.Add(enemy);
        enemy.RegisteredOrder = ++_registrations;
        CurrentWaveEnemyCount++;
        _lastWaveActualSpawnCount++;
        enemy.Node.Get<SortingGroup>()?.SortingOrder = SORTING_ORDER_MIN + _spawnOrderCounter++ % SORTING_ORDER_CYCLE;
        Managers.GetManager<DetectionManager>()?.RegisterEnemy(enemy);
        if (!enemy.IsSplitEnemy)
            Announce(enemy);
        return true;
    }

    public void UnregisterEnemy(BaseEnemyController enemy)
    {
        if (!_aliveEnemies.Remove(enemy))
            return;

        RLog.Guard($"적 등록 해제 시 디버프 정리 실패: {enemy.EnemyID} - ", enemy.Debuffs.ClearAllDebuffs);
        Managers.GetManager<DetectionManager>()?.UnregisterEnemy(enemy);
    }

    /// <summary>Books a death. The enemy calls this once, and returns to its pool by itself afterwards.</summary>
    public void HandleEnemyDeath(BaseEnemyController? enemy)
    {
        if (enemy is null)
        {
            RLog.LogError("HandleEnemyDeath: enemy가 null");
            return;
        }
        if (enemy.EnemyData?.enemyType == EEnemyType.PunchingBag)
            return;

        UnregisterEnemy(enemy);
        if (enemy.IsSplitEnemy)
            HandleSplitEnemyDeath(enemy);
        else if (!TryBreakApart(enemy))
            HandleNormalDeath(enemy);
    }

    /// <summary>Destroys every enemy on the field. Nothing is booked.</summary>
    public void CleanupAllEnemies()
    {
        foreach (var enemy in AliveEnemies.Where(enemy => enemy.Exists()))
        {
            (enemy as IBossController)?.ForceBossStop();
            Managers.GetManager<DetectionManager>()?.UnregisterEnemy(enemy);
            enemy.Node.Destroy();
        }

        _aliveEnemies.Clear();
        _partGroups.Clear();
    }

    /// <summary>Stops the wave and the bosses, which no pool takes back and which would fight on behind the result.</summary>
    internal void EndBattle()
    {
        StopWaveSpawn();
        foreach (var boss in AliveEnemies.Where(enemy => enemy.Exists()).OfType<IBossController>())
            boss.ForceBossStop();
    }

    private static void NotifyEnemyKillToHordeDungeon() => BattleContext.Horde?.OnEnemyKilled();

    // A subscriber may kill another enemy while this death is still being delivered; that death gets a record of its own.
    private void PublishDeath(BaseEnemyController enemy, int enemyID)
    {
        var death = _enemyDiedMessage.Take();
        (death.EnemyController, death.EnemyID) = (enemy, enemyID);
        _enemyDiedMessage.Publish(death);
    }

    private static void PlayMusic(string fileName, string errorPrefix) =>
        RLog.GuardAsync(errorPrefix, () => AudioUtils.PlayBGM(fileName)).Detach();

    private void Announce(BaseEnemyController enemy)
    {
        Managers.GetManager<EnemyBookManager>()?.RegisterEnemyOnSpawn(enemy.EnemyID, enemy.EnemyData.enemyType);
        _enemySpawnedMessage.EnemyController = enemy;
        _enemySpawnedMessage.EnemyID = enemy.EnemyID;
        Bus.Publish(_enemySpawnedMessage);
        if (enemy is IBossController && _aliveBossCount++ == 0)
            PlayMusic("boss_bgm", "[EnemyManager] 보스 BGM 재생 실패: ");
    }

    private void HandleNormalDeath(BaseEnemyController enemy)
    {
        if (enemy is IBossController && (_aliveBossCount = Math.Max(0, _aliveBossCount - 1)) == 0)
            PlayMusic("game_bgm", "[EnemyManager] 게임 BGM 재생 실패: ");
        if (Managers.GetManager<LevelManager>() is { } levels)
            levels.ProcessEnemyKill(enemy);
        else
            RLog.LogError($"LevelManager를 찾을 수 없어 경험치 처리 불가: {enemy.EnemyID}");
        if (enemy.ShouldGiveExperience)
            NotifyEnemyKillToHordeDungeon();
        PublishDeath(enemy, enemy.EnemyID);
    }
}
