/*
 * Keeps which unit skins the player owns and wears and which of their skills are slotted, and
 * stores all of it in one save record. Start-up reads the rows before the record, because saved
 * ids are checked against the rows. A text id names a skin with all its ranks, a numeric id one
 * row of it; the int overloads for unlocking and wearing find the row and go on with its text id.
 * A purchase pays first, then changes the collections, tells listeners and saves. Saving stays off
 * when the record could not be read.
 */
namespace Corvane.Game.Lobby.Skins;

/// <summary>An owned unit skin: one entry for its group, at its owned rank.</summary>
public sealed class UnlockedUnitSkinData
{
    /// <summary>
    /// Equal to unitSkinId, and the key of the entry in _unlockedSkins.
    /// </summary>
    public string groupKey = "";
    /// <summary>
    /// The id of the owned rank's row, so it changes with each rank-up while the text id stays.
    /// </summary>
    public int skinId;
    public string unitSkinId = "";
    public int rank;
    public DateTime unlockTime;
}

/// <summary>
/// Unit skins: their rows, the groups the player owns and at what rank, the skin each unit wears, the skins' skills in three slots
/// of two, their bonuses, and the "unitskin" record. The player owns a group; its rank decides which row counts.
/// </summary>
public sealed partial class UnitSkinManager : BaseManager, IPresetCapable, ISkinChanges, ISkillSlotEvents
{
    private const string Tag = "[UnitSkinManager]";

    /// <summary>
    /// One entry per skin and rank, under GetCompositeKey; GetAllSkinsData lists from here.
    /// </summary>
    private readonly Dictionary<string, UnitSkinDataSO> _unitSkinDataDict = [];
    private readonly Dictionary<string, UnlockedUnitSkinData> _unlockedSkins = [];
    /// <summary>
    /// Room for six: three slots of two skills.
    /// </summary>
    private readonly List<EquippedUnitSkinSkill> _equippedSkills = new(6);
    /// <summary>
    /// Maps a unit to the row id it was dressed with. After a rank-up that can be an older rank's
    /// row, so compare text ids to learn whether a skin is worn.
    /// </summary>
    private readonly Dictionary<EUnitType, int> _equippedSkins = [];
    /// <summary>
    /// Finds a row by its own id, whatever its rank; RowOf reads it.
    /// </summary>
    private readonly Dictionary<int, UnitSkinDataSO> _skinsByNumericId = [];
    /// <summary>
    /// The rows of a skin under its text id, sorted by rank in LoadRows, so index 0 is the lowest
    /// rank.
    /// </summary>
    private readonly Dictionary<string, List<UnitSkinDataSO>> _unitSkinGroups = [];

    // What the record holds that no row knows: kept and saved back, for the day that the rows return.
    private readonly List<UnlockedUnitSkinSaveData> _unknownUnlocked = [];
    private readonly List<EquippedUnitSkinSkillSaveData> _unknownSkills = [];
    private readonly List<EquippedUnitSkinSaveData> _unknownWorn = [];
    /// <summary>
    /// Set when the record failed to load. While it is set, SaveUnitSkinDataAsync writes nothing
    /// and both purchases refuse before paying.
    /// </summary>
    private bool _saveBlocked;

    public event Action<int>? OnSkinUnlocked;
    /// <summary>
    /// Carries the id of the new rank's row, then the new rank.
    /// </summary>
    public event Action<int, int>? OnSkinRankUp;
    public event Action<int, int>? OnSkillEquipped;
    public event Action<int>? OnSkillUnequipped;
    public event Action<int>? OnSkinEquipped;
    public event Action<EUnitType>? OnSkinUnequipped;

    /// <summary>
    /// Backs the interface's event, which names no unit; UnequipSkinAsync raises it right after
    /// OnSkinUnequipped.
    /// </summary>
    private Action? _anySkinUnequipped;

    event Action? ISkinChanges.OnAnySkinUnequipped
    {
        add => _anySkinUnequipped += value;
        remove => _anySkinUnequipped -= value;
    }
    public event Action? OnEquipmentStateChanged;

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    public static string GetCompositeKey(string unitSkinId, int rank) => $"{unitSkinId}#{rank}";

    /// <summary>
    /// The order matters: ApplyRecord sorts saved ids into known and unknown by the rows, and the
    /// conversions at the end need the ranks that the record brings.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadRows();
        await LoadSaveDataAsync();
        await LoadResourceConfigAsync();
        RegisterMaxRankConversions();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _unitSkinDataDict.Clear();
        _unlockedSkins.Clear();
        _equippedSkills.Clear();
        _equippedSkins.Clear();
    }

    public string GetSkinGroupKey(string unitSkinId) => unitSkinId;

    /// <summary>
    /// Hands out the stored list itself, not a copy, so callers must not change it. An empty or
    /// unknown key gives false and an empty list.
    /// </summary>
    public bool TryGetGroupList(string groupKey, out List<UnitSkinDataSO> list)
    {
        list = groupKey.Length > 0 ? _unitSkinGroups.GetValueOrDefault(groupKey) ?? [] : [];
        return list.Count > 0;
    }

    /// <summary>The row of the owned rank, else the first rank's.</summary>
    public UnitSkinDataSO? GetSkinData(string unitSkinId)
    {
        if (!TryGetGroupList(unitSkinId, out var group))
            return null;
        if (_unlockedSkins.TryGetValue(unitSkinId, out var owned) && group.FirstOrDefault(row => row.skinRank == owned.rank) is { } current)
            return current;

        // Reached when the skin is not owned or its owned rank has no row. Without a rank 1 row,
        // the lowest rank stands in; TryGetGroupList has ruled out an empty group.
        return group.FirstOrDefault(row => row.skinRank == 1) ?? group[0];
    }

    /// <summary>The row of a unit skin at a rank, if it has that rank.</summary>
    public UnitSkinDataSO? GetRowAtRank(string unitSkinId, int rank) =>
        TryGetGroupList(unitSkinId, out var group) ? group.FirstOrDefault(row => row.skinRank == rank) : null;

    /// <summary>The current row of the group that the id belongs to, which need not be the row of that id.</summary>
    public UnitSkinDataSO? GetSkinData(int id) => RowOf(id) is { } row ? GetSkinData(row.unitSkinId) : null;

    public bool IsSkinUnlocked(string unitSkinId) => unitSkinId.Length > 0 && _unlockedSkins.ContainsKey(unitSkinId);

    public bool IsSkinUnlocked(int skinId) => RowOf(skinId) is { } row && IsSkinUnlocked(row.unitSkinId);

    public int GetUnlockedSkinRank(string unitSkinId) => GetCurrentUnlockedRank(unitSkinId);

    public int GetUnlockedSkinRank(int skinId) => RowOf(skinId) is { } row ? GetCurrentUnlockedRank(row.unitSkinId) : 0;

    public int GetCurrentUnlockedRank(string unitSkinId) =>
        unitSkinId.Length > 0 && _unlockedSkins.TryGetValue(unitSkinId, out var owned) ? owned.rank : 0;

    /// <summary>The owned rank; an unowned skin counts as rank 1 here.</summary>
    public int GetSkinRank(string unitSkinId) => IsSkinUnlocked(unitSkinId) ? GetCurrentUnlockedRank(unitSkinId) : 1;

    public int GetMaxRank(string unitSkinId) => TryGetGroupList(unitSkinId, out var group) ? group.Max(row => row.skinRank) : 0;

    /// <summary>
    /// The last rank is the lower of the skin's highest row and NORMAL_MAX_RANK, and the next row
    /// must exist, so a gap in the ranks also ends the climb. An unowned skin has rank 0 and so no
    /// next rank.
    /// </summary>
    public bool HasNextRank(string unitSkinId)
    {
        int rank = GetCurrentUnlockedRank(unitSkinId);
        return rank >= 1 && rank < Math.Min(GetMaxRank(unitSkinId), SkinDataSO.NORMAL_MAX_RANK) && GetNextSkinData(unitSkinId) is not null;
    }

    public bool HasNextRank(int skinId) => RowOf(skinId) is { } row && HasNextRank(row.unitSkinId);

    /// <summary>
    /// Counts on from the owned rank. An unowned skin counts as rank 1, so its next row is that of
    /// rank 2.
    /// </summary>
    public UnitSkinDataSO? GetNextSkinData(string unitSkinId) =>
        TryGetGroupList(unitSkinId, out var group) ? group.FirstOrDefault(row => row.skinRank == GetSkinRank(unitSkinId) + 1) : null;

    /// <summary>
    /// Counts on from the rank of the given row, not from the owned one: the id of a rank 2 row
    /// gives rank 3 even when rank 4 is owned.
    /// </summary>
    public UnitSkinDataSO? GetNextSkinData(int skinId) =>
        RowOf(skinId) is { } given && TryGetGroupList(given.unitSkinId, out var group)
            ? group.FirstOrDefault(row => row.skinRank == given.skinRank + 1)
            : null;

    /// <summary>
    /// The price is one piece of the row's first currency; costAmount1 plays no part. On failure
    /// the type is -1 and the cost 0, which UnlockAsync checks for.
    /// </summary>
    public bool TryGetUnlockCost(string unitSkinId, out ECurrencyType type, out int cost)
    {
        (type, cost) = ((ECurrencyType)(-1), 0);
        if (GetSkinData(unitSkinId) is not { } row)
            return false;

        (type, cost) = (row.costType1, 1);
        return true;
    }

    /// <summary>
    /// At a limit-break rank this offers only the first price and leaves the second at -1 and 0,
    /// unlike the int overload, which reports both.
    /// </summary>
    public bool TryGetRankUpCosts(string unitSkinId, out ECurrencyType type1, out int cost1, out ECurrencyType type2, out int cost2) =>
        CostsOf(GetNextSkinData(unitSkinId), limitBreakOffersOne: true, out type1, out cost1, out type2, out cost2);

    public bool TryGetRankUpCosts(int skinId, out ECurrencyType type1, out int cost1, out ECurrencyType type2, out int cost2) =>
        CostsOf(GetNextSkinData(skinId), limitBreakOffersOne: false, out type1, out cost1, out type2, out cost2);

    public bool CanUnlockSkin(string unitSkinId) =>
        !IsSkinUnlocked(unitSkinId) && unitSkinId.Length > 0 && TryGetUnlockCost(unitSkinId, out var type, out int cost)
        && new SkinRankUpCost(type, cost).AffordedBy(Wallet);

    public bool CanUnlockSkin(int skinId) => RowOf(skinId) is { } row && CanUnlockSkin(row.unitSkinId);

    /// <summary>
    /// Either price is enough; the player need not afford both.
    /// </summary>
    public bool CanRankUpSkin(string unitSkinId) =>
        IsSkinUnlocked(unitSkinId) && HasNextRank(unitSkinId) && TryGetRankUpCosts(unitSkinId, out var t1, out int c1, out var t2, out int c2)
        && SkinRankUpCost.AffordsEither(Wallet, t1, c1, t2, c2);

    public bool CanRankUpSkin(int skinId) =>
        IsSkinUnlocked(skinId) && HasNextRank(skinId) && TryGetRankUpCosts(skinId, out var t1, out int c1, out var t2, out int c2)
        && SkinRankUpCost.AffordsEither(Wallet, t1, c1, t2, c2);

    /// <summary>Buys the skin's first rank: its pieces, the skin, its wearing and its skill go out in one grant, and the toast follows.</summary>
    public Task<bool> UnlockSkinAsync(string unitSkinId) => SaveDataManager.PayHereAsync("UnitSkinUnlock", () => UnlockAsync(unitSkinId),
        () => ToastManager.ShowToast(SkinToasts.Unlocked(Loc.Text(unitSkinId + "_name")), 0.1f));

    private async Task<bool> UnlockAsync(string unitSkinId)
    {
        // A record that could not be read is never written, so nothing is paid for a change that it could not keep.
        if (_saveBlocked || IsSkinUnlocked(unitSkinId))
            return false;
        if (GetSkinData(unitSkinId) is not { } row)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 찾을 수 없음: {unitSkinId}");
            return false;
        }

        // These checks come before the wallet is touched, so a skin without a valid price costs
        // nothing.
        if (!TryGetUnlockCost(unitSkinId, out var type, out int cost) || (int)type == -1 || cost < 1)
        {
            RLog.LogError($"{Tag} 해금 비용 계산 실패: {unitSkinId}");
            return false;
        }

        // The payment is the last step that can refuse; below it the skin is granted.
        if (Wallet is not { } wallet || !wallet.CanAfford(type, cost, true) || !wallet.ModifyCurrency(type, -cost))
            return false;

        _unlockedSkins[row.unitSkinId] = Owned(row);
        // A new skin is put on only when its unit wears none, so it does not replace the player's
        // choice.
        bool isWorn = !_equippedSkins.ContainsKey(row.targetUnit);
        if (isWorn)
            _equippedSkins[row.targetUnit] = row.id;
        SkinTidings.TellUnlocked(null, () => OnSkinUnlocked?.Invoke(row.id), FirstUnlock.UnitSkin(row.targetUnit),
            dots => dots.CheckUnitSkinSkillEquipAvailability(row.targetUnit));
        if (isWorn)
            SkinTidings.Tell(() => OnSkinEquipped?.Invoke(row.id));

        // Must follow the entry in _unlockedSkins, because EquipSkillAsync turns down a skin that
        // is not owned. It saves only when it places a skill, so the save below covers the case
        // where no slot was free.
        await AutoEquipSkillForSkinAsync(row.id);
        await SaveUnitSkinDataAsync();
        return true;
    }

    public async Task<bool> UnlockSkinAsync(int skinId) => RowOf(skinId) is { } row && await UnlockSkinAsync(row.unitSkinId);

    /// <summary>Buys the next rank with either of its prices: the price and the new rank go out in one grant, and the toast follows.</summary>
    public Task<bool> RankUpSkinAsync(string unitSkinId, ECurrencyType useCostType) =>
        SaveDataManager.PayHereAsync("UnitSkinRankUp", () => RankUpAsync(unitSkinId, useCostType),
            () => ToastManager.ShowToast(Loc.Text("rank_up"), 0.1f));

    private async Task<bool> RankUpAsync(string unitSkinId, ECurrencyType useCostType)
    {
        // The next row is fetched before paying, so a skin already at its last row is refused free
        // of charge.
        if (_saveBlocked || !IsSkinUnlocked(unitSkinId) || GetNextSkinData(unitSkinId) is not { } next)
            return false;
        if (!TryGetRankUpCosts(unitSkinId, out var type1, out int cost1, out var type2, out int cost2))
        {
            RLog.LogError($"{Tag} 랭크업 비용 계산 실패: {unitSkinId}");
            return false;
        }

        // Choose gives the amount for the currency asked for; null ends the purchase before the
        // wallet is asked.
        if (SkinRankUpCost.Choose(Tag, useCostType, type1, cost1, type2, cost2) is not { } amount || Wallet is not { } wallet
            || !wallet.CanAfford(useCostType, amount) || !wallet.ModifyCurrency(useCostType, -amount))
            return false;

        var group = _unitSkinGroups[unitSkinId];
        // Replaces the whole entry, so the unlock time becomes that of the rank-up.
        _unlockedSkins[unitSkinId] = Owned(next);
        // Moves the skin's slotted skill to the new row, matching it by any row of the group. Slot
        // and place stay; with the old id, the check for an already equipped skill would miss it.
        foreach (var skill in _equippedSkills.Where(skill => group.Any(row => row.id == skill.skinId)))
            skill.skinId = next.id;

        // The worn skin keeps the row it was put on with: the unit still wears the skin, and wearing it again records the new rank.
        SkinTidings.Tell(() => OnSkinRankUp?.Invoke(next.id, next.skinRank));
        // Runs once the new rank is set and before the save; RegisterMaxRankConversions asks for
        // the same conversion at start-up.
        if (next.skinRank == SkinDataSO.NORMAL_MAX_RANK)
            Wallet?.ConvertSkinPiecesToMaterial(next.costType1, next.costType2);
        await SaveUnitSkinDataAsync();
        return true;
    }

    /// <summary>Wears the skin; wearing the worn one takes it off.</summary>
    public async Task<bool> EquipSkinAsync(string unitSkinId)
    {
        if (!IsSkinUnlocked(unitSkinId))
            return false;
        if (GetSkinData(unitSkinId) is not { } row)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 찾을 수 없음: {unitSkinId}");
            return false;
        }

        // Compares row ids, not text ids. A unit still dressed with the rank 1 row of a skin now
        // at rank 2 first gets the rank 2 row; only the next call takes the skin off.
        if (_equippedSkins.TryGetValue(row.targetUnit, out int worn) && worn == row.id)
            return await UnequipSkinAsync(row.targetUnit);

        _equippedSkins[row.targetUnit] = row.id;
        OnSkinEquipped?.Invoke(row.id);
        await SaveUnitSkinDataAsync();
        return true;
    }

    public async Task<bool> EquipSkinAsync(int skinId) => RowOf(skinId) is { } row && await EquipSkinAsync(row.unitSkinId);

    public async Task<bool> UnequipSkinAsync(EUnitType unitType)
    {
        // A unit that wears nothing ends here, with no event and no save.
        if (!_equippedSkins.Remove(unitType))
            return false;

        OnSkinUnequipped?.Invoke(unitType);
        _anySkinUnequipped?.Invoke();
        await SaveUnitSkinDataAsync();
        return true;
    }

    public string? GetEquippedSkinId(EUnitType unitType) =>
        _equippedSkins.TryGetValue(unitType, out int id) ? RowOf(id)?.unitSkinId : null;

    /// <summary>
    /// Gives 0 when the unit wears nothing; otherwise the row id stored when the skin was put on.
    /// </summary>
    public int GetEquippedSkinNumericId(EUnitType unitType) => _equippedSkins.GetValueOrDefault(unitType);

    /// <summary>Whether the unit wears this skin (at any of its ranks).</summary>
    public bool IsSkinWorn(string unitSkinId) =>
        GetSkinData(unitSkinId) is { } row && GetEquippedSkinId(row.targetUnit) == unitSkinId;

    public List<UnlockedUnitSkinData> GetUnlockedSkins(EUnitType? unitType = null) =>
        [.. _unlockedSkins.Values.Where(owned => unitType is null || GetSkinData(owned.unitSkinId)?.targetUnit == unitType)];

    /// <summary>
    /// Lists every rank as its own row, by unit, then text id, then rank. The ordinal comparison
    /// keeps the order the same in every language setting.
    /// </summary>
    public List<UnitSkinDataSO> GetAllSkinsData(EUnitType? unitType = null) =>
    [
        .. _unitSkinDataDict.Values.Where(row => unitType is null || row.targetUnit == unitType)
            .OrderBy(row => row.targetUnit).ThenBy(row => row.unitSkinId, StringComparer.Ordinal).ThenBy(row => row.skinRank),
    ];

    /// <summary>
    /// The cast selects the nullable overload; without it the method would call itself without end.
    /// </summary>
    public List<UnitSkinDataSO> GetAllSkinsData(EUnitType unitType) => GetAllSkinsData((EUnitType?)unitType);

    /// <summary>One card for each skin: its owned rank, else its first. Owned first, then the highest rank.</summary>
    public List<UnitSkinDataSO> GetPickedSkinsFromGroups(EUnitType? unitType) =>
    [
        .. _unitSkinGroups.Values.Where(group => group.Count > 0 && (unitType is null || group[0].targetUnit == unitType))
            .Select(group => GetSkinData(group[0].unitSkinId)!)
            .OrderByDescending(row => IsSkinUnlocked(row.unitSkinId)).ThenByDescending(row => row.skinRank),
    ];

    /// <summary>
    /// Looks only at the lowest rank's two currencies and returns the first group that matches, as
    /// the stored list itself; null when none does.
    /// </summary>
    public List<UnitSkinDataSO>? GetSkinGroupByCurrencyType(ECurrencyType currencyType) =>
        _unitSkinGroups.Values.FirstOrDefault(group => group is [var first, ..] && (first.costType1 == currencyType || first.costType2 == currencyType));

    public async Task SaveUnitSkinDataAsync()
    {
        if (_saveBlocked || Saves is not { } saves)
        {
            RLog.LogError($"{Tag} 유닛 스킨 데이터 저장 실패: 읽지 못한 기록 위에는 저장하지 않습니다");
            return;
        }

        // A failed write is logged and not thrown on, so callers carry on with the state in
        // memory.
        try
        {
            await saves.SaveDataAsync(ESaveDataType.UnitSkin, GetSaveData());
        }
        catch (Exception error)
        {
            RLog.LogError($"{Tag} 유닛 스킨 데이터 저장 실패: {error.Message}");
        }
    }

    /// <summary>
    /// Joins the live state with the entries set aside as unknown. An unknown skin or worn entry is
    /// left out once its group is owned or its unit wears something else, so no key is written
    /// twice for that reason.
    /// </summary>
    public UnitSkinSaveDataType GetSaveData() => new()
    {
        unlockedSkins =
        [
            .. _unlockedSkins.Values.Select(owned => new UnlockedUnitSkinSaveData
            {
                groupKey = owned.groupKey.Length > 0 ? owned.groupKey : owned.unitSkinId,
                skinId = owned.skinId, rank = owned.rank, unlockTime = owned.unlockTime.ToBinary(),
            }),
            .. _unknownUnlocked.Where(entry => !_unlockedSkins.ContainsKey(entry.groupKey)),
        ],
        equippedSkills =
        [
            .. _equippedSkills.Select(skill => new EquippedUnitSkinSkillSaveData { skinId = skill.skinId, slotIndex = skill.slotIndex, subIndex = skill.subIndex }),
            .. _unknownSkills,
        ],
        equippedSkins =
        [
            .. _equippedSkins.Select(worn => new EquippedUnitSkinSaveData { unitType = worn.Key, skinId = worn.Value }),
            .. _unknownWorn.Where(entry => !_equippedSkins.ContainsKey(entry.unitType)),
        ],
    };

    private UnitSkinDataSO? RowOf(int id) => _skinsByNumericId.GetValueOrDefault(id);

    private static UnlockedUnitSkinData Owned(UnitSkinDataSO row) => new()
    {
        groupKey = row.unitSkinId, unitSkinId = row.unitSkinId, skinId = row.id, rank = row.skinRank, unlockTime = Time.UtcNow,
    };

    /// <summary>
    /// Reports the prices stored on the row of the rank to be reached. A missing price reads as
    /// type -1 and cost 0; without a next row both do, and the result is false.
    /// </summary>
    private static bool CostsOf(
        UnitSkinDataSO? next, bool limitBreakOffersOne, out ECurrencyType type1, out int cost1, out ECurrencyType type2, out int cost2)
    {
        (type1, cost1, type2, cost2) = ((ECurrencyType)(-1), 0, (ECurrencyType)(-1), 0);
        if (next is null)
            return false;

        (type1, cost1) = (next.costType1, next.costAmount1);
        if (!limitBreakOffersOne || !SkinDataSO.IsLimitBreakRank(next.skinRank))
            (type2, cost2) = (next.costType2, next.costAmount2);
        return true;
    }

    private void RegisterMaxRankConversions()
    {
        // Covers skins owned at rank 5 or higher, using the currencies of the lowest rank's row.
        foreach (var group in _unitSkinGroups.Values.Where(group => group.Count > 0 && GetCurrentUnlockedRank(group[0].unitSkinId) > 4))
            Wallet?.ConvertSkinPiecesToMaterial(group[0].costType1, group[0].costType2);
    }

    private void LoadRows()
    {
        _unitSkinDataDict.Clear();
        _unitSkinGroups.Clear();
        try
        {
            foreach (var row in GameTable.Rows<UnitSkinDataSO>().Where(row => row.unitSkinId.Length > 0))
            {
                if (!_unitSkinGroups.TryGetValue(row.unitSkinId, out var group))
                    _unitSkinGroups[row.unitSkinId] = group = [];
                group.Add(row);
                // Indexed by id for every rank, so a saved id of an older rank still leads to its
                // skin.
                _skinsByNumericId[row.id] = row;
            }

            foreach (var group in _unitSkinGroups.Values)
            {
                // GetSkinData, GetSkinGroupByCurrencyType and the conversions take index 0 as the
                // lowest rank, which holds only after this sort.
                group.Sort((a, b) => a.skinRank.CompareTo(b.skinRank));
                foreach (var row in group)
                    _unitSkinDataDict[GetCompositeKey(row.unitSkinId, row.skinRank)] = row;
            }
        }
        catch (Exception error)
        {
            RLog.LogError($"{Tag} 유닛 스킨 데이터 SO 로드 실패: {error.Message}");
        }
    }

    private async Task LoadSaveDataAsync()
    {
        if (Saves is not { } saves)
            return;

        // Going on with part of the record, or with none in place of one that failed to load, would save the thinner copy over the
        // stored one.
        _saveBlocked = !await saves.TakeRecordAsync<UnitSkinSaveDataType>(ESaveDataType.UnitSkin, taken =>
        {
            // Without a record the collections stay as they are.
            if (taken is not null)
                ApplyRecord(taken);
        }, $"{Tag} 유닛 스킨 데이터 로드 실패: ", takesNone: false, current: GetSaveData);
    }

    /// <summary>
    /// Replaces the live state with the record's. Owned skins come first, because the skills below
    /// are matched against them; a missing list counts as empty.
    /// </summary>
    private void ApplyRecord(UnitSkinSaveDataType record)
    {
        _unlockedSkins.Clear();
        _unknownUnlocked.Clear();
        foreach (var saved in record.unlockedSkins ?? [])
        {
            // An id without a row is set aside rather than dropped, and GetSaveData writes it
            // back.
            if (!_skinsByNumericId.ContainsKey(saved.skinId))
            {
                _unknownUnlocked.Add(saved);
                continue;
            }

            _unlockedSkins[saved.groupKey] = new UnlockedUnitSkinData
            {
                groupKey = saved.groupKey, unitSkinId = saved.groupKey, skinId = saved.skinId, rank = saved.rank,
                unlockTime = DateTime.FromBinary(saved.unlockTime),
            };
        }

        _equippedSkills.Clear();
        _unknownSkills.Clear();
        foreach (var saved in record.equippedSkills ?? [])
        {
            // Three outcomes: no row sets the skill aside, an owned skin takes it in at the owned
            // row's id, and a known but unowned skin's skill is left out. A skill saved at rank 2
            // of a skin owned at rank 3 thus returns as rank 3.
            if (RowOf(saved.skinId) is not { } row)
                _unknownSkills.Add(saved);
            else if (_unlockedSkins.TryGetValue(row.unitSkinId, out var owned))
                _equippedSkills.Add(new EquippedUnitSkinSkill
                {
                    skinId = owned.skinId != 0 ? owned.skinId : saved.skinId, slotIndex = saved.slotIndex, subIndex = saved.subIndex,
                });
        }

        _equippedSkins.Clear();
        _unknownWorn.Clear();
        foreach (var saved in record.equippedSkins ?? [])
        {
            // The saved row id is kept as it is, even when the skin has since gained a rank.
            if (_skinsByNumericId.ContainsKey(saved.skinId))
                _equippedSkins[saved.unitType] = saved.skinId;
            else
                _unknownWorn.Add(saved);
        }
    }
}
