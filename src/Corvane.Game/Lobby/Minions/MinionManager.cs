namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The minions that the player owns: the catalogue and its tables, the collection record, unlocking, levels and promotions,
/// the equipped pair and the values that the battle reads of them.
/// </summary>
public sealed partial class MinionManager : BaseService, IPresetCapable
{
    public const int MAX_EQUIPPED = 2;

    /// <summary>The basic attack and a skill for each of the five rarities.</summary>
    public const int SkillsPerMinion = 6;
    public const float DEFAULT_ATTACK_COOLDOWN = 1.5f;
    public const float DEFAULT_ATTACK_RANGE = 10f;

    private const string Tag = "[MinionManager]";

    private readonly Dictionary<int, MinionDataSO> _definitions = [];
    private readonly List<MinionDataSO> _catalogue = [];
    private readonly Dictionary<int, MinionUpgradeDataSO> _upgradeByLevel = [];
    private readonly Dictionary<int, MinionSkillDataSO> _skillById = [];
    private readonly Dictionary<EMinionSkillType, List<MinionSkillDataSO>> _skillsByType = [];
    private readonly Dictionary<EMinionRarity, Dictionary<(EMinionRarity Rarity, float Rank), MinionGradeRow>> _grades = [];
    private readonly List<MinionDropDataSO> _dropRows = [];
    private int _lowestRank = int.MaxValue;
    private int _highestRank;

    private SaveDataManager? _saves;
    private CurrencyManager? _wallet;
    private ServerTimeManager? _clock;
    private MinionSystemSaveData? _record;

    // A record made up after a failed load: it lets the screens work, and the save manager refuses to send it.
    private bool _isStandIn;

    public event Action<int>? OnMinionUnlocked;
    public event Action<int>? OnMinionLevelUp;
    public event Action<int>? OnMinionPromoted;

    /// <summary>The minion and whether it went in.</summary>
    public event Action<int, bool>? OnMinionEquipChanged;

    public event Action? OnPassiveStatsChanged;

    public MinionGachaService? GachaService { get; private set; }

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        _saves = GetManager<SaveDataManager>();
        if (_saves is null)
            RLog.LogError($"{Tag} SaveDataManager를 찾을 수 없습니다.");
        _wallet = GetManager<CurrencyManager>();
        if (_wallet is null)
            RLog.LogError($"{Tag} CurrencyManager를 찾을 수 없습니다.");
        _clock = GetManager<ServerTimeManager>();

        LoadData();
        GachaService = new MinionGachaService(this, _wallet);
        MinionSkillRegistry.Initialize();
        await LoadRecordAsync();
        SyncUnlockLevel();

        Subscribe<DailyResetMessage>(OnDailyReset);
        Subscribe<ApplicationPauseChangedMessage>(OnApplicationPause);
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        GachaService = null;
        base.Cleanup();
    }

    /// <summary>The loaded record; before it is loaded a new default one that is not kept.</summary>
    public MinionSystemSaveData GetSaveData() => _record ?? new MinionSystemSaveData();

    /// <summary>What a full save stores: nothing before the record is loaded, nor in place of one that failed to load.</summary>
    public MinionSystemSaveData? GetSaveDataForSave() => _isStandIn ? null : _record;

    public MinionDataSO? GetMinionData(int minionId) => _definitions.GetValueOrDefault(minionId);

    public List<MinionDataSO> GetAllMinionData() => [.. _catalogue];

    public IReadOnlyList<MinionDropDataSO> GetDropDataList() => _dropRows;

    public MinionSaveData? GetMinionSaveData(int minionId) => _record?.GetMinionData(minionId);

    public bool IsUnlocked(int minionId) => GetMinionSaveData(minionId)?.isUnlocked ?? false;

    public EMinionRarity GetMinionEffectiveRarity(int minionId) => GetMinionSaveData(minionId)?.currentRarity ?? EMinionRarity.Uncommon;

    public MinionUpgradeDataSO? GetUpgradeData(int level) => _upgradeByLevel.GetValueOrDefault(level);

    public MinionSkillDataSO? GetSkillData(int skillId) => _skillById.GetValueOrDefault(skillId);

    public ECurrencyType GetFragmentCurrencyType(int minionId)
    {
        if (GetMinionData(minionId) is { } data)
            return data.rankupCurrencyType;

        RLog.LogError($"{Tag} 해당 몬스터의 데이터가 존재하지 않습니다. {minionId}");
        return ECurrencyType.Gem;
    }

    /// <summary>Unlocked minions first, by rarity, rank and level, the rarest first; then the catalogue's order.</summary>
    public List<MinionDataSO> GetSortedMinionData()
    {
        var sorted = GetAllMinionData();
        sorted.Sort((a, b) =>
        {
            var (sa, sb) = (GetMinionSaveData(a.id), GetMinionSaveData(b.id));
            var (ua, ub) = (sa?.isUnlocked ?? false, sb?.isUnlocked ?? false);
            if (ua != ub)
                return ua ? -1 : 1;
            if (ua && (sb!.currentRarity, sb.currentRank, sb.level).CompareTo((sa!.currentRarity, sa.currentRank, sa.level)) is not 0 and var order)
                return order;
            return a.index.CompareTo(b.index);
        });
        return sorted;
    }

    public void CheckDailyReset()
    {
        if (_record is null || _clock is null)
            return;

        var now = DateTime.SpecifyKind(_clock.NowUnscaled, DateTimeKind.Utc);
        if (now.Date <= DateTimeOffset.FromUnixTimeSeconds(_record.lastDailyResetTime).UtcDateTime.Date)
            return;

        _record.dailyPurchasedCount = 0;
        _record.lastDailyResetTime = new DateTimeOffset(now).ToUnixTimeSeconds();
        Save();
    }

    internal void Save()
    {
        if (_record is not null && _saves is not null)
            _saves.Save(ESaveDataType.Minion, _record);
    }

    private void LoadData()
    {
        foreach (var data in GameTable.Rows<MinionDataSO>())
        {
            if (_definitions.TryGetValue(data.id, out var earlier))
                _catalogue.Remove(earlier);
            _definitions[data.id] = data;
            _catalogue.Add(data);
        }

        _dropRows.AddRange(GameTable.Rows<MinionDropDataSO>());
        foreach (var row in BalanceRows<MinionSkillDataSO>())
        {
            _skillById[row.id] = row;
            if (row.skillType != EMinionSkillType.None)
                (_skillsByType.TryGetValue(row.skillType, out var list) ? list : _skillsByType[row.skillType] = []).Add(row);
        }

        // By tier, then by id, so that a kind's base row comes before the tier row of the same rarity.
        foreach (var list in _skillsByType.Values)
            list.Sort((a, b) => (a.skillRarity, a.id).CompareTo((b.skillRarity, b.id)));
        foreach (var row in BalanceRows<MinionUpgradeDataSO>())
            _upgradeByLevel[row.level] = row;

        IndexGrades(EMinionRarity.Uncommon, BalanceRows<UncommonMinionGradeDataSO>());
        IndexGrades(EMinionRarity.Rare, BalanceRows<RareMinionGradeDataSO>());
        IndexGrades(EMinionRarity.Epic, BalanceRows<EpicMinionGradeDataSO>());
    }

    /// <summary>A balance table as the server serves it, or as the game ships it; none, logged, when it is missing or empty.</summary>
    private static IReadOnlyList<T> BalanceRows<T>() where T : class
    {
        try
        {
            return GameTable.ServedRowsOrNone<T>(Tag);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} {TableInfo.NameOf(typeof(T))} 로드 중 오류: {exception.Message}");
            return [];
        }
    }

    private void IndexGrades(EMinionRarity table, IEnumerable<MinionGradeRow> rows)
    {
        var map = _grades[table] = [];
        foreach (var row in rows)
            map[(row.minionRarity, row.rank)] = row;
    }

    private async Task LoadRecordAsync()
    {
        if (_saves is null)
        {
            _record = new();
            CompleteRecord();
            return;
        }

        bool taken = await _saves.TakeRecordAsync<MinionSystemSaveData>(ESaveDataType.Minion, record =>
        {
            _record = record ?? new();
            CompleteRecord();
            CheckDailyReset();
        }, $"{Tag} 미니언 데이터 로드 실패: ");
        if (taken)
        {
            MovePongPongPieces();
            return;
        }

        // The screens work on a stand-in, which the save manager never sends over the player's own.
        _isStandIn = true;
        _record = new MinionSystemSaveData();
        CompleteRecord();
    }

    private void CompleteRecord()
    {
        int startLevel = StartingLevel;
        bool added = false;
        foreach (var data in _catalogue.Where(data => _record!.GetMinionData(data.id) is null))
        {
            _record!.minions.Add(new MinionSaveData
            {
                minionId = data.id, level = startLevel, currentRarity = data.minionRarity, currentRank = GetMinRankForRarity(data.minionRarity),
            });
            added = true;
        }

        if (added)
            Save();
    }

    /// <summary>
    /// PongPong ranked up with the pieces that are now Briarhorn's, and every such piece a player holds was earned as PongPong's: they
    /// move, once, to PongPong's own currency. Only a wallet that holds the player's amounts is touched, and a stand-in record is
    /// never marked, so the move waits for a start that has both.
    /// </summary>
    private void MovePongPongPieces()
    {
        if (_record is null || _record.pongPongPiecesMoved || _isStandIn || _wallet is not { IsServerDataApplied: true } wallet)
            return;

        int pieces = wallet.GetCurrency(ECurrencyType.MinionPiece_2402);
        if (pieces > 0 && !Move(wallet, ECurrencyType.MinionPiece_2402, ECurrencyType.MinionPiece_1001, pieces))
        {
            RLog.LogError($"{Tag} 퐁퐁 조각 이전 실패: {pieces}");
            return;
        }

        _record.pongPongPiecesMoved = true;
        Save();

        // Both changes or neither; the grant saves the wallet.
        static bool Move(CurrencyManager wallet, ECurrencyType from, ECurrencyType to, int amount)
        {
            if (!wallet.ModifyCurrency(from, -amount, autoSave: false))
                return false;
            if (wallet.ModifyCurrency(to, amount))
                return true;
            wallet.ModifyCurrency(from, amount, autoSave: false);
            return false;
        }
    }

    private int StartingLevel => Math.Max(1, _upgradeByLevel.Count == 0 ? 1 : _upgradeByLevel.Keys.Min());

    private void SyncUnlockLevel()
    {
        if (_record is null || GetManager<ContentUnlockManager>() is not { } unlocks)
            return;

        bool reached = unlocks.IsContentUnlocked(EContentType.Feature_Minion);
        if (reached == _record.isUnlockLevelReached)
            return;

        _record.isUnlockLevelReached = reached;
        Save();
    }

    private void OnDailyReset(DailyResetMessage message) => CheckDailyReset();

    private void OnApplicationPause(ApplicationPauseChangedMessage message)
    {
        if (message.IsPaused)
            _saves?.SaveImmediateAsync().Detach();
    }
}
