namespace Corvane.Game.Battle.Enemies;

/// <summary>The enemies that the player has met: their kills, the damage bonus that those earn, and a reward for each.</summary>
public sealed class EnemyBookManager : BaseService
{
    public const int MaxLevel = 5;

    private readonly Dictionary<int, EnemyBookEntry> _enemyBookEntries = [];
    private readonly Dictionary<int, EnemyBookDataSO> _enemyBookDataCache = [];
    private IReadOnlyList<EnemyBookDataSO> _allEnemyBookData = [];

    /// <summary>Moves on at every change of a level or of the table, in this book or another; see <see cref="DamageBonusOf"/>.</summary>
    private static int _changes;

    private const string TableFolder = "ScriptableObjects/EnemyBookData";

    /// <summary>The server's clock while there is one, else the device's.</summary>
    private static DateTime Now => DateTime.SpecifyKind(
        Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true } clock ? clock.NowUnscaled : Time.UtcNow, DateTimeKind.Utc);

    public static int CalculateLevel(int killCount, int killsPerLevel) =>
        killsPerLevel < 1 ? 0 : Math.Clamp(killCount / killsPerLevel, 0, MaxLevel);

    /// <summary>How far the kills have come within a level. It goes on cycling at the highest.</summary>
    public static float CalculateProgress(int killCount, int killsPerLevel) =>
        killsPerLevel < 1 ? 0f : (float)(killCount % killsPerLevel) / killsPerLevel;

    /// <summary>The gauge's figures: all the kills so far, beside those that a level takes.</summary>
    public static string ProgressText(int killCount, int killsPerLevel) => $"{killCount} / {killsPerLevel}";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await LoadAllEnemyBookDataAsync();
    }

    public override void Cleanup()
    {
        _changes++;
        _enemyBookEntries.Clear();
        _enemyBookDataCache.Clear();
        _allEnemyBookData = [];
        base.Cleanup();
    }

    public IReadOnlyList<EnemyBookDataSO> GetAllEnemyBookData() => _allEnemyBookData;

    public EnemyBookDataSO? GetEnemyBookData(int enemyID) => _enemyBookDataCache.GetValueOrDefault(enemyID);

    public EnemyBookEntry? GetEnemyBookEntry(int enemyID) => _enemyBookEntries.GetValueOrDefault(enemyID);

    public List<EnemyBookEntry> GetAllEntries() => [.. _enemyBookEntries.Values];

    public EEnemyType GetEnemyType(int enemyID) => GetEnemyBookData(enemyID)?.enemyType ?? EEnemyType.Normal;

    public int GetEnemyLevel(int enemyID) => GetEnemyBookEntry(enemyID)?.CurrentLevel ?? 0;

    /// <summary>In percent.</summary>
    public float GetDamageBonus(int enemyID) => GetEnemyBookData(enemyID) is not { } row ? 0f : GetEnemyLevel(enemyID) switch
    {
        1 => row.damageBoostLevel1,
        2 => row.damageBoostLevel2,
        3 => row.damageBoostLevel3,
        4 => row.damageBoostLevel4,
        5 => row.damageBoostLevel5,
        _ => 0f,
    };

    /// <summary>
    /// <see cref="GetDamageBonus"/> for a hit: the enemy keeps the bonus that it was last told, with the count of changes then, and
    /// asks again only once a level or the table has changed since. A strike on most of the crowd thus looks nothing up.
    /// </summary>
    public float DamageBonusOf(int enemyID, ref BookBonus known)
    {
        if (known.Changes != _changes || known.EnemyID != enemyID)
            known = new BookBonus(enemyID, _changes, GetDamageBonus(enemyID));
        return known.Percent;
    }

    public int GetKillsToNextLevel(int enemyID)
    {
        int level = GetEnemyLevel(enemyID);
        if (GetEnemyBookData(enemyID) is not { } row || level >= MaxLevel)
            return 0;

        return Math.Max(0, row.killsPerLevel * (level + 1) - (GetEnemyBookEntry(enemyID)?.KillCount ?? 0));
    }

    public void RegisterEnemyOnSpawn(int enemyID, EEnemyType enemyType)
    {
        var entry = GetEnemyBookEntry(enemyID);
        if (entry is { IsUnlocked: true } || !_enemyBookDataCache.ContainsKey(enemyID))
            return;

        entry ??= _enemyBookEntries[enemyID] = new EnemyBookEntry(enemyID, enemyType);
        entry.IsUnlocked = true;
        entry.FirstKillTime = Now;
        Announce(entry);
    }

    public void RecordEnemyKill(int enemyID)
    {
        if (GetEnemyBookData(enemyID) is not { } row || GetEnemyBookEntry(enemyID) is not { IsUnlocked: true } entry)
            return;

        entry.KillCount++;
        entry.LastKillTime = Now;
        int level = CalculateLevel(entry.KillCount, row.killsPerLevel);
        if (level <= entry.CurrentLevel)
            return;

        entry.CurrentLevel = level;
        _changes++;
        Announce(entry);
    }

    /// <summary>Grants the reward of an enemy that has been met. Null when there is nothing to claim, or the grant was not stored.</summary>
    public async Task<Dictionary<ECurrencyType, int>?> ClaimFirstKillRewardAsync(int enemyID)
    {
        if (GetEnemyBookData(enemyID) is not { } row)
        {
            RLog.LogError($"[EnemyBookManager] 도감 데이터 없음: {enemyID}");
            return null;
        }

        if (GetEnemyBookEntry(enemyID) is not { } entry)
        {
            RLog.LogError($"[EnemyBookManager] 도감 항목 없음: {enemyID}");
            return null;
        }

        if (entry.HasClaimedReward || !entry.IsUnlocked)
            return null;

        // The reward and the mark that it was claimed reach the server together, and only then is the claim answered.
        Dictionary<ECurrencyType, int> rewards = [];
        bool isStored = await SaveDataManager.GrantHereAsync("EnemyBookReward", () =>
        {
            if (row.amount > 0)
            {
                rewards[row.currencyType] = row.amount;
                Managers.Get<CurrencyManager>().ModifyCurrency(row.currencyType, row.amount);
            }

            entry.HasClaimedReward = true;
            SaveDataAsync().Detach();
            return true;
        });

        Managers.GetManager<RedDotManager>()?.CheckEnemyBookRewardAvailability();
        await Wait.NextFrame();
        return isStored ? rewards : null;
    }

    public EnemyBookSaveDataType GetSaveData() => new()
    {
        entries =
        [
            .. _enemyBookEntries.Values.Select(entry => new EnemyBookEntrySaveData
            {
                enemyID = entry.EnemyID,
                killCount = entry.KillCount,
                currentLevel = entry.CurrentLevel,
                isUnlocked = entry.IsUnlocked,
                hasClaimedReward = entry.HasClaimedReward,
                firstKillTime = entry.FirstKillTime.ToBinary(),
                lastKillTime = entry.LastKillTime.ToBinary(),
            }),
        ],
    };

    public Task SaveDataAsync() =>
        Managers.GetManager<SaveDataManager>()?.SaveDataAsync(ESaveDataType.EnemyBook, GetSaveData()) ?? Task.CompletedTask;

    /// <summary>Levels are taken as stored: a change of the table never takes one away. A record whose list is null changes nothing.</summary>
    public async Task ApplyLoadedDataAsync(EnemyBookSaveDataType? saveData)
    {
        // A stored record may say "entries": null.
        if (saveData?.entries is not { } entries)
            return;

        _changes++;
        _enemyBookEntries.Clear();
        foreach (var saved in entries)
        {
            _enemyBookEntries[saved.enemyID] = new EnemyBookEntry(saved.enemyID, GetEnemyType(saved.enemyID))
            {
                KillCount = saved.killCount,
                CurrentLevel = saved.currentLevel,
                IsUnlocked = saved.isUnlocked,
                HasClaimedReward = saved.hasClaimedReward,
                FirstKillTime = DateTime.FromBinary(saved.firstKillTime),
                LastKillTime = DateTime.FromBinary(saved.lastKillTime),
            };
        }

        await Wait.NextFrame();
    }

    /// <summary>An empty or unreadable table leaves the rows of an earlier load in place.</summary>
    public async Task LoadAllEnemyBookDataAsync()
    {
        if (Managers.GetManager<ResourceManager>() is not { } resources)
        {
            RLog.LogError("[EnemyBookManager] ResourceManager가 초기화되지 않았습니다.");
            return;
        }

        try
        {
            if (await resources.LoadAllAsync<EnemyBookDataSO>(TableFolder) is not { Length: > 0 } rows)
            {
                RLog.LogError("[EnemyBookManager] EnemyBookData SO 파일을 찾을 수 없습니다.");
                return;
            }

            _changes++;
            _allEnemyBookData = rows;
            _enemyBookDataCache.Clear();
            foreach (var row in rows)
                _enemyBookDataCache[row.enemyID] = row;
        }
        catch (Exception exception)
        {
            RLog.LogError($"[EnemyBookManager] 적 도감 데이터 로드 실패: {exception.Message}");
        }
    }

    private void Announce(EnemyBookEntry entry) => Bus.Publish(new EnemyBookEventData
    {
        EnemyID = entry.EnemyID, NewLevel = entry.CurrentLevel, KillCount = entry.KillCount, DamageBonus = GetDamageBonus(entry.EnemyID),
    });
}

/// <summary>An enemy's bonus from the book, in percent, as it stood at the book's count of changes.</summary>
public readonly record struct BookBonus(int EnemyID, int Changes, float Percent)
{
    /// <summary>Known to no count, so that the first hit asks the book.</summary>
    public static BookBonus Unknown => new(0, -1, 0f);
}
