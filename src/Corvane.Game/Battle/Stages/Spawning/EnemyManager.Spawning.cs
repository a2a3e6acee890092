namespace Corvane.Game.Battle.Stages;

// Single enemies, which come from pools, and bosses, which are made anew.
public sealed partial class EnemyManager
{
    private readonly Dictionary<int, Template> _enemyTemplateCache = [];

    /// <summary>Bosses in their entrance, and broken enemies whose parts are being made.</summary>
    private int _arrivingCount;

    /// <summary>Gives an enemy the components that its row calls for and that it still lacks.</summary>
    public static void SetupEnemyComponents(BaseEnemyController enemyController, EnemyDataSO enemyData)
    {
        enemyController.AddEnemyComponent<EnemyMovementComponent>();
        if (enemyData is { attackDamage: > 0, attackRange: > 0 })
            enemyController.AddEnemyComponent<EnemyAttackComponent>();
        if (enemyData.canStealth)
            enemyController.AddEnemyComponent<EnemyStealthComponent>();
        enemyController.AddEnemyComponent<EnemyKnockbackComponent>();
    }

    public static void EnableAndResetComponents(BaseEnemyController? enemy)
    {
        if (enemy is null)
        {
            RLog.LogError("EnableAndResetComponents: enemy가 null");
            return;
        }

        enemy.Debuffs.ClearAllDebuffs();
        enemy.EnableComponents();
    }

    // Every way in names its own failures.
    private static readonly SpawnTexts WaveTexts = new("[EnemyManager] 적 데이터 로드 실패: ", "[EnemyManager] 적 풀 생성 실패: ");
    private static readonly SpawnTexts SingleTexts = new("[EnemyManager] 적 데이터 로드 실패: ", "[EnemyManager] 적 생성 실패: ");
    private static readonly SpawnTexts AtPositionTexts = new("적 데이터 로드 실패: ", "적 생성 실패: ");

    /// <summary>One enemy somewhere along the top of the field. Answers whether it appeared.</summary>
    public Task<bool> SpawnSingleEnemyAsync(int enemyID, bool shouldGiveExperience = true) =>
        SpawnSingleEnemyAsync(enemyID, EnemySpawnPoints.GetSpawnPosition(), shouldGiveExperience);

    /// <summary>One enemy at a place, unless it is a boss or a rope enemy, which have their own ways in.</summary>
    public Task<bool> SpawnSingleEnemyAsync(int enemyID, Vector2 spawnPosition, bool shouldGiveExperience) =>
        SpawnAsync(enemyID, spawnPosition, shouldGiveExperience, SingleTexts);

    /// <summary>One enemy at a place, without any entrance. For skills and bosses that summon.</summary>
    public async Task<BaseEnemyController?> SpawnSingleEnemyAtPositionAsync(
        int enemyID, Vector2 spawnPosition, bool shouldGiveExperience) =>
        LoadEnemyData(enemyID, AtPositionTexts.NoRecord) is { } row
            ? await SpawnFromPoolAsync(row, spawnPosition, shouldGiveExperience, AtPositionTexts.NoInstance)
            : null;

    /// <summary>Completes after the entrance. An id that is no boss's spawns as an ordinary enemy and answers null.</summary>
    public async Task<BaseEnemyController?> SpawnBossAsync(int bossID)
    {
        if (LoadEnemyData(bossID, "보스 데이터 로드 실패: ") is not { } row)
            return null;
        if (IsBoss(row))
            return await CreateBossWithSpecialSpawn(bossID, row);

        await SpawnSingleEnemyAsync(bossID);
        return null;
    }

    private Task<bool> SpawnWaveEnemyAsync(int enemyID) =>
        SpawnAsync(enemyID, EnemySpawnPoints.GetSpawnPosition(), shouldGiveExperience: true, WaveTexts);

    private async Task<bool> SpawnAsync(int enemyID, Vector2 spawnPosition, bool shouldGiveExperience, SpawnTexts texts)
    {
        // Without the table or the pools nothing can enter, and the wave's own count of failures says so.
        if (_enemyDataCache.Count == 0 || Managers.GetManager<IObjectPoolService>() is null)
            return false;
        if (LoadEnemyData(enemyID, texts.NoRecord) is not { } row)
            return false;

        var enemy = IsBoss(row)
            ? await CreateBossWithSpecialSpawn(enemyID, row)
            : await SpawnFromPoolAsync(row, spawnPosition, shouldGiveExperience, texts.NoInstance);
        return enemy is not null;
    }

    public async Task<BaseEnemyController?> CreateBossWithSpecialSpawn(int bossID, EnemyDataSO enemyData)
    {
        _arrivingCount++;
        try
        {
            if (await CreateBossDirectly(bossID, enemyData, EnemySpawnPoints.OffScreen) is not { } enemy)
            {
                RLog.LogError($"보스 생성 실패: {bossID}");
                return null;
            }

            await EnterAsync(enemy, enemyData);
            return enemy;
        }
        finally
        {
            _arrivingCount--;
        }
    }

    private static bool IsBoss(EnemyDataSO row) => row.enemyType is EEnemyType.Boss or EEnemyType.PunchingBag;

    private static Template? LoadEnemyTemplate(int enemyID) => Resources.Load<Template>($"Prefabs/Enemies/{enemyID}");

    private static async Task<BaseEnemyController?> CreateBossDirectly(int bossID, EnemyDataSO enemyData, Vector2 spawnPosition)
    {
        var node = LoadEnemyTemplate(bossID)?.Instantiate(spawnPosition);
        if (node?.Get<BaseEnemyController>() is not { } enemy)
        {
            RLog.LogError($"보스 오브젝트에 컨트롤러가 없습니다: {bossID}");
            node?.Destroy();
            return null;
        }

        SetupEnemyComponents(enemy, enemyData);
        await enemy.InitializeAsync(bossID, enemyData);
        return enemy;
    }

    private async Task EnterAsync(BaseEnemyController enemy, EnemyDataSO row)
    {
        if (enemy is not IBossController boss)
        {
            enemy.Node.Position = EnemySpawnPoints.GetSpawnPosition();
            RegisterEnemy(enemy);
            return;
        }

        try
        {
            var target = boss.GetDesiredSpawnPosition();
            if (row.enemyType != EEnemyType.PunchingBag)
                Managers.GetManager<UIManager>()?.Show<BossNotificationUI>();
            await boss.PlayEnterAnimationAsync(target).Completes();
        }
        catch (Exception exception)
        {
            // It fights all the same: the stage cannot be cleared without it.
            RLog.LogError($"보스 시스템 처리 중 오류: {row.enemyID}, {exception.Message}");
            enemy.OrNull()?.Node.Position = EnemySpawnPoints.GetSpawnPosition();
        }

        if (!enemy.Exists())
            return;

        if (!Managers.Get<StageManager>().IsStageActive)
            boss.ForceBossStop();
        else if (RegisterEnemy(enemy))
            boss.StartBossLogicAsync().Detach();
    }

    /// <param name="missingPrefix">The caller's own line for a miss, logged after the table's, before the id.</param>
    private EnemyDataSO? LoadEnemyData(int enemyID, string missingPrefix)
    {
        if (_enemyDataCache.TryGetValue(enemyID, out var row))
            return row;

        // An enemy that the served table lacks may still be one the game ships.
        if (GameTable.Shipped<EnemyDataSO>()?.FirstOrDefault(shipped => shipped.enemyID == enemyID) is { } shippedRow)
            return _enemyDataCache[enemyID] = shippedRow;

        RLog.LogError($"[EnemyManager] 적 데이터 로드 최종 실패! EnemyID={enemyID}");
        RLog.LogError(missingPrefix + enemyID);
        return null;
    }

    /// <param name="noInstancePrefix">The caller's own line when the pool gives nothing, logged before the id.</param>
    /// <param name="splitUID">The group of which the enemy is a part.</param>
    /// <param name="refusedPrefix">The part's line when the registry refuses it, logged before its state.</param>
    private async Task<BaseEnemyController?> SpawnFromPoolAsync(EnemyDataSO row, Vector2 position, bool givesExperience,
        string noInstancePrefix, string? splitUID = null, string? refusedPrefix = null)
    {
        var pools = Managers.GetManager<IObjectPoolService>();
        var pool = pools?.GetPool<BaseEnemyController>(GetOrLoadEnemyTemplate(row));
        if (pool?.Spawn() is not { } enemy)
        {
            if (pools is not null)
                RLog.LogError($"풀에서 적 인스턴스를 가져올 수 없습니다: {row.enemyID}");
            RLog.LogError(noInstancePrefix + row.enemyID);
            return null;
        }

        enemy.Node.Position = row.moveType == EEnemyMoveType.Rope ? EnemySpawnPoints.GetRopeSpawnPosition(row.enemyID) : position;
        enemy.SetExperienceGrant(givesExperience);
        await enemy.InitializeAsync(row.enemyID, row);
        if (splitUID is not null)
            enemy.SetAsSplitEnemy(splitUID, false);
        EnableAndResetComponents(enemy);
        if (RegisterEnemy(enemy))
            return enemy;

        RLog.LogError(refusedPrefix is null
            ? $"[EnemyManager] 적 등록 최종 실패 - 풀로 반환: {row.enemyID}"
            : $"{refusedPrefix}InPool: {enemy.IsInPool}, BeingDestroyed: {enemy.IsBeingDestroyed}, Active: {enemy.Node.ActiveInHierarchy}");
        if (enemy is { IsInPool: false, IsBeingDestroyed: false })
            pool.Despawn(enemy);
        return null;
    }

    private Template GetOrLoadEnemyTemplate(EnemyDataSO row)
    {
        if (!_enemyTemplateCache.TryGetValue(row.enemyID, out var template))
            _enemyTemplateCache[row.enemyID] = template = LoadEnemyTemplate(row.enemyID) ?? CreateEnemyTemplate(row);
        return template;

        static Template CreateEnemyTemplate(EnemyDataSO row) =>
            new($"Enemy_{row.enemyID}_Template", node => SetupEnemyComponents(node.Add<BaseEnemyController>(), row));
    }

    /// <param name="NoRecord">Logged before the id when the enemy has no row.</param>
    /// <param name="NoInstance">Logged before the id when its pool gives nothing.</param>
    private sealed record SpawnTexts(string NoRecord, string NoInstance);
}
