/*
 * Holds the bunker skins' rows and the player's state over them: unlocked ranks, the worn skin and
 * the slotted skills. InitializeAsync loads the rows, then the saved record, then converts
 * leftover pieces; the later steps rely on the earlier ones. A skin has one string key and a
 * separate numeric row id for each rank, and most lookups go from id to key to the current rank's
 * row. Unlocking and ranking up check, pay, change the state, notify and save, in that order. Ark
 * mode hides the worn skin, the skills and the health bonus from readers without changing what is
 * stored.
 */
namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// The bunker skins: their rows by rank, which are unlocked and at which rank, which one the bunker wears, and the three slots of
/// their skills. Every unlocked skin adds its rank's health to the bunker; from rank 5 on a skin's own pieces turn into its second
/// currency.
/// </summary>
public sealed partial class BunkerSkinManager : BaseManager, IPresetCapable, ISkinChanges, ISkillSlotEvents
{
    /// <summary>From this rank on, a skin's own pieces are converted into its second currency.</summary>
    public const int ConversionRank = 5;

    private const string Tag = "[BunkerSkinManager]";

    /// <summary>
    /// Rows by key and rank together, such as "name#3", for lookups of one exact rank.
    /// </summary>
    private readonly Dictionary<string, BunkerSkinDataSO> _bunkerSkinDataDict = [];
    /// <summary>
    /// Unlock records by skin key, one a skin; a rank-up replaces the record.
    /// </summary>
    private readonly Dictionary<string, UnlockedBunkerSkinData> _unlockedSkins = [];
    /// <summary>
    /// Keys in the order of unlocking. Store keeps it in step with _unlockedSkins; a key here
    /// without a record would make GetUnlockedSkins throw.
    /// </summary>
    private readonly List<string> _unlockOrder = [];
    private readonly List<EquippedBunkerSkinSkill> _equippedSkills = new(SkinSlotBoard<EquippedBunkerSkinSkill>.SlotCount);
    /// <summary>
    /// Rows of all ranks by their numeric id, so an id saved at an old rank still leads to its
    /// skin.
    /// </summary>
    private readonly Dictionary<int, BunkerSkinDataSO> _skinsByNumericId = [];
    /// <summary>
    /// The rows of each skin, sorted by rank in LoadRows, so that index 0 is the lowest rank.
    /// </summary>
    private readonly Dictionary<string, List<BunkerSkinDataSO>> _bunkerSkinGroups = [];
    /// <summary>
    /// The row id of the worn skin at its current rank, or 0 for none. A rank-up must move it to
    /// the new row.
    /// </summary>
    private int _equippedSkinId;
    private CurrencyManager? _currencyManager;
    private SaveDataManager? _saveDataManager;

    /// <summary>Saved entries that name no row of this build; they are written back as they came.</summary>
    private List<UnlockedBunkerSkinSaveData> _unknownUnlocks = [];

    /// <summary>
    /// Slotted skills whose row this build lacks; like the unknown unlocks they are held aside and
    /// saved again.
    /// </summary>
    private List<EquippedBunkerSkinSkillSaveData> _unknownSkills = [];

    /// <summary>Set when the stored record could not be read: nothing is saved over it.</summary>
    private bool _loadFailed;

    public event Action<int>? OnSkinUnlocked;
    /// <summary>
    /// Passes the row id of the new rank, then the rank itself.
    /// </summary>
    public event Action<int, int>? OnSkinRankUp;
    public event Action<int, int>? OnSkillEquipped;
    public event Action<int>? OnSkillUnequipped;
    public event Action<int>? OnSkinEquipped;
    public event Action? OnSkinUnequipped;

    /// <summary>
    /// Forwards to OnSkinUnequipped, so subscribers through the interface hear the same event.
    /// </summary>
    event Action? ISkinChanges.OnAnySkinUnequipped
    {
        add => OnSkinUnequipped += value;
        remove => OnSkinUnequipped -= value;
    }

    /// <summary>
    /// Without an Ark manager this is false, and the normal state applies.
    /// </summary>
    private static bool IsArkMode => Managers.GetManager<ArkManager>()?.IsArkMode is true;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _saveDataManager = Managers.GetManager<SaveDataManager>();
        // Rows come before the saved state, because an entry whose row isn't found is set aside as
        // unknown; loaded the other way round, every entry would be. The conversions need both.
        LoadRows();
        await LoadSavedStateAsync();
        ApplyMaxRankConversions();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _bunkerSkinDataDict.Clear();
        _unlockedSkins.Clear();
        _unlockOrder.Clear();
        _equippedSkills.Clear();
        _skinsByNumericId.Clear();
        _bunkerSkinGroups.Clear();
        (_unknownUnlocks, _unknownSkills, _loadFailed, _equippedSkinId) = ([], [], false, 0);
    }

    public static string GetSkinGroupKey(string skinId) => skinId;

    public static string GetCompositeKey(string skinId, int rank) => $"{skinId}#{rank}";

    public bool IsSkinUnlocked(string skinId) => !string.IsNullOrEmpty(skinId) && _unlockedSkins.ContainsKey(skinId);

    /// <summary>
    /// An id of any rank answers for the whole skin: with rank 3 owned, the id of the rank 1 row
    /// also counts as unlocked.
    /// </summary>
    public bool IsSkinUnlocked(int id) => KeyOf(id) is { } key && IsSkinUnlocked(key);

    public int GetCurrentUnlockedRank(string skinId) => GetUnlockedSkinRank(skinId);

    /// <summary>The rank of an unlocked skin; 0 for a locked one.</summary>
    public int GetUnlockedSkinRank(string skinId) =>
        !string.IsNullOrEmpty(skinId) && _unlockedSkins.TryGetValue(skinId, out var record) ? record.rank : 0;

    public int GetUnlockedSkinRank(int id) => KeyOf(id) is { } key ? GetUnlockedSkinRank(key) : 0;

    /// <summary>The rank that a skin shows: 1 for a locked one.</summary>
    public int GetSkinRank(string skinId) => GetUnlockedSkinRank(skinId) is > 0 and var rank ? rank : 1;

    public int GetMaxRank(string skinId) =>
        _bunkerSkinGroups.TryGetValue(skinId ?? "", out var group) && group.Count > 0 ? group.Max(row => row.rank) : 0;

    /// <summary>
    /// The row of the skin's current rank; for a locked skin, and for one whose rank has no row, its rank-1 row, else its lowest.
    /// Asked every frame of a battle, so it walks the group without allocating.
    /// </summary>
    public BunkerSkinDataSO? GetSkinData(string skinId)
    {
        if (string.IsNullOrEmpty(skinId) || !_bunkerSkinGroups.TryGetValue(skinId, out var group) || group.Count == 0)
            return null;
        return (_unlockedSkins.TryGetValue(skinId, out var record) ? RowOfRank(group, record.rank) : null)
            ?? RowOfRank(group, 1) ?? group[0];
    }

    private static BunkerSkinDataSO? RowOfRank(List<BunkerSkinDataSO> group, int rank)
    {
        foreach (var row in group)
        {
            if (row.rank == rank)
                return row;
        }
        return null;
    }

    /// <summary>
    /// Gives the row of the skin's current rank, not the row asked for: the rank 1 id of a skin at
    /// rank 3 returns the rank 3 row. GetRow returns the exact row.
    /// </summary>
    public BunkerSkinDataSO? GetSkinData(int id) => KeyOf(id) is { } key ? GetSkinData(key) : null;

    public BunkerSkinDataSO? GetRow(int id) => _skinsByNumericId.GetValueOrDefault(id);

    /// <summary>
    /// Counts from the rank shown, so a locked skin, shown as rank 1, gives its rank 2 row. Callers
    /// that need ownership must check it themselves.
    /// </summary>
    public BunkerSkinDataSO? GetNextSkinData(string skinId) => RowOf(skinId, GetSkinRank(skinId) + 1);

    /// <summary>
    /// Counts from the given row's own rank, whatever rank the player owns.
    /// </summary>
    public BunkerSkinDataSO? GetNextSkinData(int id) => GetRow(id) is { } row ? RowOf(row.skinId, row.rank + 1) : null;

    /// <summary>
    /// False for a locked skin, unlike the overload by id, which only asks whether a row one rank
    /// higher exists.
    /// </summary>
    public bool HasNextRank(string skinId) =>
        GetUnlockedSkinRank(skinId) is > 0 and var rank && rank < GetMaxRank(skinId) && GetNextSkinData(skinId) is not null;

    public bool HasNextRank(int id) => GetNextSkinData(id) is not null;

    /// <summary>
    /// For a locked skin the price is read from its rank 1 row, or from its lowest row if it has no
    /// rank 1.
    /// </summary>
    public bool TryGetUnlockCost(string skinId, out ECurrencyType type, out int cost) => UnlockCostOf(GetSkinData(skinId), out type, out cost);

    public bool TryGetUnlockCost(int id, out ECurrencyType type, out int cost) => UnlockCostOf(GetRow(id), out type, out cost);

    public bool TryGetRankUpCosts(string skinId, out ECurrencyType type1, out int cost1, out ECurrencyType type2, out int cost2) =>
        RankUpCostsOf(GetNextSkinData(skinId), out type1, out cost1, out type2, out cost2);

    public bool TryGetRankUpCosts(int id, out ECurrencyType type1, out int cost1, out ECurrencyType type2, out int cost2) =>
        RankUpCostsOf(GetNextSkinData(id), out type1, out cost1, out type2, out cost2);

    /// <summary>
    /// Asks only whether the wallet covers the price; UnlockAsync checks again before it pays.
    /// </summary>
    public bool CanUnlockSkin(string skinId) =>
        !IsSkinUnlocked(skinId) && !string.IsNullOrEmpty(skinId) && TryGetUnlockCost(skinId, out var type, out int cost)
        && new SkinRankUpCost(type, cost).AffordedBy(_currencyManager);

    public bool CanUnlockSkin(int id) => KeyOf(id) is { } key && CanUnlockSkin(key);

    public bool CanRankUpSkin(string skinId)
    {
        if (!IsSkinUnlocked(skinId) || !HasNextRank(skinId) || !TryGetRankUpCosts(skinId, out var type1, out int cost1, out var type2, out int cost2))
            return false;
        // Holding enough of one of the two currencies will do; RankUpAsync then charges the one
        // that the caller names.
        return SkinRankUpCost.AffordsEither(_currencyManager, type1, cost1, type2, cost2);
    }

    public bool CanRankUpSkin(int id) => KeyOf(id) is { } key && CanRankUpSkin(key);

    /// <summary>Buys the skin's first rank: its pieces, the skin and its wearing go out in one grant, and the toast follows.</summary>
    public Task<bool> UnlockSkinAsync(string skinId) => SaveDataManager.PayHereAsync("BunkerSkinUnlock", () => UnlockAsync(skinId),
        () => ToastManager.ShowToast(SkinToasts.Unlocked(Loc.Text($"{skinId}_name")), 0.1f));

    private async Task<bool> UnlockAsync(string skinId)
    {
        // A record that could not be read is never written, so nothing is paid for a change that it could not keep.
        if (_loadFailed || IsSkinUnlocked(skinId))
            return false;
        if (GetSkinData(skinId) is not { } row)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 찾을 수 없음: {skinId}");
            return false;
        }

        // Refuses a row whose first currency is unset, before the wallet is asked for it.
        if (!TryGetUnlockCost(skinId, out var currency, out int cost) || !IsCurrency(currency) || cost < 1)
        {
            RLog.LogError($"{Tag} 해금 비용 계산 실패: {skinId}");
            return false;
        }

        // Payment is the last step that can refuse. The skin is stored only after the wallet has
        // taken the price, so a failed payment leaves no unlock behind.
        if (_currencyManager is not { } wallet || !wallet.CanAfford(currency, cost, isShowItemDisplay: true)
            || !wallet.ModifyCurrency(currency, -cost, isNaturalRecovery: false, autoSave: true))
            return false;

        Store(new UnlockedBunkerSkinData(row.skinId, row.id, row.rank, Now));
        // With no skin worn, the new one is put on at once. The id is set before the events, so
        // listeners already see it worn.
        bool isWorn = _equippedSkinId == 0;
        if (isWorn)
            _equippedSkinId = row.id;
        // A failure while marking the first unlock is passed over: the unlock stands.
        SkinTidings.TellUnlocked(null, () => OnSkinUnlocked?.Invoke(row.id), FirstUnlock.BunkerSkin,
            dots => dots.CheckBunkerSkinSkillEquipAvailability());
        // Follows the unlock event, so listeners hear of the skin before they hear that it is
        // worn.
        if (isWorn)
            SkinTidings.Tell(() => OnSkinEquipped?.Invoke(row.id));

        // SaveBunkerSkinDataAsync logs a failed save instead of throwing, so the unlock still
        // returns true.
        await SaveBunkerSkinDataAsync();
        return true;
    }

    public Task<bool> UnlockSkinAsync(int id) => KeyOf(id) is { } key ? UnlockSkinAsync(key) : Task.FromResult(false);

    /// <summary>Raises a skin one rank for one unit of <paramref name="useCostType"/>, either of its two currencies.</summary>
    public Task<bool> RankUpSkinAsync(string skinId, ECurrencyType useCostType) =>
        SaveDataManager.PayHereAsync("BunkerSkinRankUp", () => RankUpAsync(skinId, useCostType),
            () => ToastManager.ShowToast(Loc.Text("rank_up"), 0.1f));

    private async Task<bool> RankUpAsync(string skinId, ECurrencyType useCostType)
    {
        // The ownership check is needed here, since GetNextSkinData would offer rank 2 for a
        // locked skin.
        if (_loadFailed || !IsSkinUnlocked(skinId) || GetNextSkinData(skinId) is not { } next)
            return false;
        if (!TryGetRankUpCosts(skinId, out var type1, out int cost1, out var type2, out int cost2))
        {
            RLog.LogError($"{Tag} 랭크업 비용 계산 실패: {skinId}");
            return false;
        }

        // A currency for which Choose gives no amount ends the rank-up before anything is paid.
        if (SkinRankUpCost.Choose(Tag, useCostType, type1, cost1, type2, cost2) is not { } amount || _currencyManager is not { } wallet
            || !wallet.CanAfford(useCostType, amount) || !wallet.ModifyCurrency(useCostType, -amount, isNaturalRecovery: false, autoSave: true))
            return false;

        Store(new UnlockedBunkerSkinData(skinId, next.id, next.rank, Now));
        // Slots and the worn skin hold row ids, and each rank has its own. Left on the old id, the
        // skin would no longer count as worn, and the same skill could be placed in a second slot.
        foreach (var entry in _equippedSkills.Where(entry => KeyOf(entry.skinId) == skinId))
            entry.skinId = next.id;
        if (KeyOf(_equippedSkinId) == skinId)
            _equippedSkinId = next.id;
        SkinTidings.Tell(() => OnSkinRankUp?.Invoke(next.id, next.rank));
        // Reaching rank 4 converts nothing; reaching rank 5, or any rank above it, turns the
        // pieces still held into the second currency.
        if (next.rank >= ConversionRank)
            wallet.ConvertSkinPiecesToMaterial(next.costType1, next.costType2);

        await SaveBunkerSkinDataAsync();
        return true;
    }

    public Task<bool> RankUpSkinAsync(int id, ECurrencyType useCostType) =>
        KeyOf(id) is { } key ? RankUpSkinAsync(key, useCostType) : Task.FromResult(false);

    public List<UnlockedBunkerSkinData> GetUnlockedSkins() => [.. _unlockOrder.Select(key => _unlockedSkins[key])];

    /// <summary>
    /// Ordered by key in ordinal comparison, then by rising rank, so the order doesn't depend on
    /// the culture or on the table.
    /// </summary>
    public List<BunkerSkinDataSO> GetAllSkinsData() =>
        [.. _bunkerSkinGroups.Values.SelectMany(group => group).OrderBy(row => row.skinId, StringComparer.Ordinal).ThenBy(row => row.rank)];

    /// <summary>One row a skin, unlocked skins first, then by rank from the highest.</summary>
    public List<BunkerSkinDataSO> GetPickedSkinsFromGroups() =>
    [
        .. _bunkerSkinGroups.Values.Where(group => group.Count > 0).Select(group => GetSkinData(group[0].skinId)!)
            .OrderByDescending(row => IsSkinUnlocked(row.skinId)).ThenByDescending(row => row.rank),
    ];

    /// <summary>Puts the skin on; the worn skin again takes it off.</summary>
    public async Task<bool> EquipSkinAsync(string skinId)
    {
        if (!IsSkinUnlocked(skinId))
            return false;
        if (GetSkinData(skinId) is not { } row)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 찾을 수 없음: {skinId}");
            return false;
        }

        // The current rank's row is already worn, so the same press takes it off and returns that
        // result.
        if (row.id == _equippedSkinId)
            return await UnequipSkinAsync();

        _equippedSkinId = row.id;
        OnSkinEquipped?.Invoke(row.id);
        await SaveBunkerSkinDataAsync();
        return true;
    }

    public Task<bool> EquipSkinAsync(int id) => KeyOf(id) is { } key ? EquipSkinAsync(key) : Task.FromResult(false);

    public async Task<bool> UnequipSkinAsync()
    {
        // With nothing worn there is no change, so no event is raised and nothing is saved.
        if (_equippedSkinId == 0)
            return false;

        _equippedSkinId = 0;
        OnSkinUnequipped?.Invoke();
        await SaveBunkerSkinDataAsync();
        return true;
    }

    public int GetEquippedSkinId() => IsArkMode ? 0 : _equippedSkinId;

    public string? GetEquippedSkinStringId() => IsArkMode ? null : GetRow(_equippedSkinId)?.skinId;

    /// <summary>
    /// Compares the row of the skin's current rank with the worn id, which holds because
    /// RankUpAsync moves that id along.
    /// </summary>
    public bool IsEquipped(string skinId) => !IsArkMode && GetSkinData(skinId) is { } row && row.id == _equippedSkinId;

    /// <summary>
    /// Matches the exact row only: the id of a lower rank of the worn skin gives false, and so does
    /// 0.
    /// </summary>
    public bool IsEquipped(int id) => !IsArkMode && id != 0 && id == _equippedSkinId;

    /// <summary>The body that the battle spawns: the worn row's, or the default body 1.</summary>
    public int GetEquippedBunkerId() =>
        !IsArkMode && GetRow(_equippedSkinId) is { bunkerId: >= 2 } row ? row.bunkerId : 1;

    /// <summary>The health that every unlocked skin adds at its current rank, worn or not.</summary>
    public float GetTotalMaxHpBonus() => IsArkMode ? 0 : _unlockedSkins.Values.Sum(record => RowOf(record)?.addMaxHp ?? 0);

    /// <summary>The skill's value summed over the slotted skins at their current ranks. Asked every frame of a battle.</summary>
    public float GetSkillEffect(EBunkerSkinSkillType skillType)
    {
        double sum = 0;
        if (IsArkMode)
            return 0;
        // GetSkinData leads each entry to the current rank's row. Two slotted skins of the same
        // skill type with values 10 and 15 give 25; an entry without a row adds nothing.
        foreach (var entry in _equippedSkills)
        {
            if (GetSkinData(entry.skinId) is { } row && row.skillType == skillType)
                sum += row.skillValue;
        }
        return (float)sum;
    }

    /// <summary>The skill's description with its value; a push is told as its force times 50.</summary>
    public static string GetEffectDescription(BunkerSkinDataSO? row)
    {
        if (row is null)
            return "";
        // A push force of 0.5 reads as 25; other skills show their value unscaled.
        float value = row.skillType == EBunkerSkinSkillType.KnockbackPush ? row.skillValue * 50 : row.skillValue;
        return Loc.Text(row.desc).Replace("{value}", NumberText.Trimmed(value, 2));
    }

    public async Task SaveBunkerSkinDataAsync()
    {
        // After a failed load the state in memory is not the player's, and writing it would
        // destroy the record that couldn't be read.
        if (_saveDataManager is not { } saves || _loadFailed)
            return;

        try
        {
            await saves.SaveDataAsync(ESaveDataType.BunkerSkin, ToSaveRecord());
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The error stops here, so callers report success even when the save failed. Only a
            // cancellation goes on to them.
            RLog.LogError($"{Tag} 벙커 스킨 데이터 저장 실패: {exception.Message}");
        }
    }

    /// <summary>
    /// Joins the live state with the entries set aside at load, so a save keeps skins that this
    /// build doesn't know. Times are written with ToBinary, which ApplyRecord reads back with
    /// FromBinary.
    /// </summary>
    public BunkerSkinSaveDataType ToSaveRecord() => new()
    {
        unlockedSkins =
        [
            .. GetUnlockedSkins().Select(record => new UnlockedBunkerSkinSaveData
            {
                groupKey = record.groupKey, skinId = record.skinId, rank = record.rank, unlockTime = record.unlockTime.ToBinary(),
            }),
            .. _unknownUnlocks,
        ],
        equippedSkills =
        [
            .. _equippedSkills.Select(entry => new EquippedBunkerSkinSkillSaveData { skinId = entry.skinId, slotIndex = entry.slotIndex }),
            .. _unknownSkills,
        ],
        equippedSkinId = _equippedSkinId,
    };

    /// <summary>
    /// Unlock times follow the server's clock when its manager exists, else the local UTC time.
    /// </summary>
    private static DateTime Now => Managers.GetManager<ServerTimeManager>() is not null ? ServerTimeManager.GetSafeServerTime() : Time.UtcNow;

    /// <summary>
    /// Both None and -1 mean no currency; -1 is also what the cost helpers give when there is no
    /// row.
    /// </summary>
    private static bool IsCurrency(ECurrencyType type) => type != ECurrencyType.None && (int)type != -1;

    /// <summary>
    /// An unlock costs one unit of the row's first currency. Without a row the outputs are -1 and
    /// 0, and the result is false.
    /// </summary>
    private static bool UnlockCostOf(BunkerSkinDataSO? row, out ECurrencyType type, out int cost)
    {
        (type, cost) = row is null ? ((ECurrencyType)(-1), 0) : (row.costType1, 1);
        return row is not null;
    }

    /// <summary>
    /// The price of a rank stands on the row of that rank: going from 2 to 3 reads the rank 3 row
    /// and asks one unit of either currency.
    /// </summary>
    private static bool RankUpCostsOf(
        BunkerSkinDataSO? next, out ECurrencyType type1, out int cost1, out ECurrencyType type2, out int cost2)
    {
        (type1, cost1, type2, cost2) = next is null ? ((ECurrencyType)(-1), 0, (ECurrencyType)(-1), 0) : (next.costType1, 1, next.costType2, 1);
        return next is not null;
    }

    private string? KeyOf(int id) => GetRow(id)?.skinId;

    /// <summary>
    /// Finds that exact rank or nothing; there is no fall back to another rank, which is how the
    /// highest rank shows itself.
    /// </summary>
    private BunkerSkinDataSO? RowOf(string skinId, int rank) =>
        _bunkerSkinDataDict.GetValueOrDefault(GetCompositeKey(skinId, rank));

    /// <summary>
    /// Tries the recorded row id, then key and rank, then the skin's lowest row, so a record whose
    /// id is gone still counts towards the health bonus.
    /// </summary>
    private BunkerSkinDataSO? RowOf(UnlockedBunkerSkinData record) =>
        GetRow(record.skinId) ?? RowOf(record.groupKey, record.rank)
        ?? (_bunkerSkinGroups.TryGetValue(record.groupKey, out var group) && group.Count > 0 ? group[0] : null);

    private void Store(UnlockedBunkerSkinData record)
    {
        // Only a new key is added to the order, so a rank-up keeps the skin's place in it.
        if (!_unlockedSkins.ContainsKey(record.groupKey))
            _unlockOrder.Add(record.groupKey);
        _unlockedSkins[record.groupKey] = record;
    }

    private void LoadRows()
    {
        _bunkerSkinDataDict.Clear();
        _bunkerSkinGroups.Clear();
        _skinsByNumericId.Clear();
        try
        {
            // A missing table counts as empty. Rows without a key are passed over, and of two rows
            // with the same id the later one stays in the id lookup.
            foreach (var row in GameTable.Find<BunkerSkinDataSO>() ?? [])
            {
                if (string.IsNullOrEmpty(row.skinId))
                    continue;
                if (!_bunkerSkinGroups.TryGetValue(row.skinId, out var group))
                    _bunkerSkinGroups[row.skinId] = group = [];
                group.Add(row);
                _skinsByNumericId[row.id] = row;
            }

            foreach (var group in _bunkerSkinGroups.Values)
            {
                // Sorting makes group[0] the lowest rank, which GetSkinData, RowOf and the
                // conversions rely on.
                group.Sort((a, b) => a.rank.CompareTo(b.rank));
                foreach (var row in group)
                    _bunkerSkinDataDict[GetCompositeKey(row.skinId, row.rank)] = row;
            }
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // Rows read before the failure stay in place, and initialization goes on.
            RLog.LogError($"{Tag} 벙커 스킨 데이터 SO 로드 실패: {exception.Message}");
        }
    }

    private async Task LoadSavedStateAsync()
    {
        // Without a save manager the state stays empty and doesn't count as failed.
        if (_saveDataManager is not { } saves)
            return;

        // A new player's missing record changes nothing. The state that stands in for a record that failed to load is never saved
        // over it.
        _loadFailed = !await saves.TakeRecordAsync<BunkerSkinSaveDataType>(ESaveDataType.BunkerSkin, taken =>
        {
            if (taken is not null)
                ApplyRecord(taken);
        }, $"{Tag} 벙커 스킨 데이터 로드 실패: ", takesNone: false, current: ToSaveRecord);
    }

    private void ApplyRecord(BunkerSkinSaveDataType record)
    {
        _unlockedSkins.Clear();
        _unlockOrder.Clear();
        // Entries without a row are set aside rather than dropped, since ToSaveRecord writes them
        // back.
        _unknownUnlocks = [.. record.unlockedSkins.Where(entry => GetRow(entry.skinId) is null)];
        foreach (var entry in record.unlockedSkins.Where(entry => GetRow(entry.skinId) is not null))
            Store(new UnlockedBunkerSkinData(entry.groupKey, entry.skinId, entry.rank, DateTime.FromBinary(entry.unlockTime)));

        _equippedSkills.Clear();
        // Unlocks must be in place before the skills, which are checked against them below.
        _unknownSkills = [.. record.equippedSkills.Where(entry => GetRow(entry.skinId) is null)];
        foreach (var entry in record.equippedSkills)
        {
            // Passes over unknown rows, already kept above, and drops skills of skins that aren't
            // unlocked.
            if (KeyOf(entry.skinId) is not { } key || !_unlockedSkins.TryGetValue(key, out var unlocked))
                continue;
            // Takes the id of the unlocked rank: a skill saved with the rank 1 id of a skin now at
            // rank 3 gets the rank 3 id.
            int current = unlocked.skinId != 0 ? unlocked.skinId : entry.skinId;
            _equippedSkills.Add(new EquippedBunkerSkinSkill { skinId = current, slotIndex = entry.slotIndex });
        }

        // A worn id that names no row becomes 0, so the bunker wears nothing.
        _equippedSkinId = record.equippedSkinId != 0 && GetRow(record.equippedSkinId) is null ? 0 : record.equippedSkinId;
    }

    /// <summary>
    /// Converts pieces still held at startup for skins already at rank 5 or above; RankUpAsync does
    /// so only at the moment of a rank-up. The currencies are read from the skin's lowest row.
    /// </summary>
    private void ApplyMaxRankConversions()
    {
        if (_currencyManager is not { } wallet)
            return;

        foreach (var (key, record) in _unlockedSkins)
        {
            if (record.rank >= ConversionRank && _bunkerSkinGroups.TryGetValue(key, out var group) && group.Count > 0)
                wallet.ConvertSkinPiecesToMaterial(group[0].costType1, group[0].costType2);
        }
    }
}
