/*
 * Keeps the player's loadouts in one saved record and keeps the active one in step with what is
 * equipped. The registered parts (equipment, chips, skins and so on) hold the live state; a
 * capture asks each for its data and writes it as text into a slot. Public operations check the
 * index, change the record in memory, await the save and only then raise their event. A change
 * reported by a part takes another path: it starts a delayed capture of the active slot. Parts
 * have to be registered before the first loadouts are built, since those are captured from them.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The player's loadouts: named slots of what is equipped. The active slot follows every change that the player makes.</summary>
public sealed partial class PresetManager : BaseService
{
    /// <summary>How many slots are offered. Stored numbers up to <see cref="LastValidSlotIndex"/> are accepted.</summary>
    public const int SlotCount = 6;

    private const string Tag = "[PresetManager]";
    private const int LastValidSlotIndex = 9;
    private const int NoSlot = -1;
    private const int UpdateDebounceDelayMs = 500;

    private static readonly int[] DefaultUnlockedSlots = [0, 1, 2];

    private readonly List<IPresetCapable> _presetCapableManagers = [];
    private PresetSaveDataType _saveData = new();
    /// <summary>
    /// While this is set, neither a part's change nor CurrentRecord captures anything, so a
    /// half-applied loadout cannot overwrite the active slot.
    /// </summary>
    private bool _isApplyingPreset;
    /// <summary>
    /// Set from the first change until the delay ends. Later changes in that window join the same
    /// refresh and do not restart the delay.
    /// </summary>
    private bool _updatePending;
    private bool _isUpdatingActivePreset;
    private PresetSlot? _copiedPreset;

    public event Action<int>? OnPresetSaved;

    public event Action<int>? OnPresetLoaded;

    public event Action<int>? OnPresetDeleted;

    public event Action<int>? OnPresetRenamed;

    public event Action<int>? OnSlotUnlocked;

    public event Action<int>? OnActivePresetChanged;

    public event Action<int>? OnPresetCopied;

    public int ActivePresetIndex => _saveData.activePresetIndex;

    public IReadOnlyList<int> UnlockedSlotIndices => _saveData.unlockedSlotIndices;

    public int LastUsedSlotIndex => _saveData.lastUsedSlotIndex;

    /// <summary>
    /// Checks the range only; a valid index may still be locked or hold no loadout.
    /// </summary>
    public static bool IsValidSlotIndex(int slotIndex) => slotIndex is >= 0 and <= LastValidSlotIndex;

    /// <summary>"Preset" stands in for a word that is missing, empty, or still its own key.</summary>
    public static string GeneratePresetName(int slotIndex) =>
        $"{(Loc.TextOr("ui_preset", "") is { Length: > 0 } word && !word.StartsWith("ui_", StringComparison.Ordinal) ? word : "Preset")} {slotIndex + 1}";

    /// <summary>
    /// The name to show for a loadout: one that the game gave it, in whichever language was chosen then, is given in today's.
    /// </summary>
    public static string DisplayNameOf(int slotIndex, string? stored) =>
        string.IsNullOrEmpty(stored) || IsGeneratedName(slotIndex, stored) ? GeneratePresetName(slotIndex) : stored;

    /// <summary>
    /// The number must match the slot as well as the word: "Preset 3" counts as generated in slot
    /// index 2 but as the player's own name in slot index 4. A generated name is recognised in any
    /// available language, because it was stored in the one used at the time.
    /// </summary>
    private static bool IsGeneratedName(int slotIndex, string name) =>
        name == $"Preset {slotIndex + 1}"
        || Locales.Available.Any(locale => StringTables.For(locale).TryGet("ui_preset", out var set) && name == $"{set} {slotIndex + 1}");

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        RegisterPresetCapableManagers();
        if (Managers.GetManager<SaveDataManager>() is { } saves)
        {
            // Loadouts that stand in for a record that failed to load are kept for this run only, and never saved over it.
            if (!await saves.TakeRecordAsync<PresetSaveDataType>(
                    ESaveDataType.Preset, taken => _saveData = taken ?? new(), $"{Tag} 프리셋 데이터 로드 실패: "))
                _saveData = new();
            // The active loadout follows what is worn a moment after it changes; a grant that changed it (a skin unlocked and worn)
            // takes it now, so that it goes out with the grant.
            saves.TakesRecord<PresetSaveDataType>(ESaveDataType.Preset, taken => _saveData = taken!, takesNone: false, current: CurrentRecord);
        }
        else
        {
            LogNoSaveManager();
            _saveData = new();
        }

        // No slots means a new record, a record that failed to load, or no save manager; each case
        // gets the starting loadouts.
        if (_saveData.presetSlots.Count == 0)
            await InitializeFirstPresetAsync();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        // Loops over a copy because UnregisterPresetCapable removes from the list, and changing a
        // list while enumerating it throws.
        foreach (var part in _presetCapableManagers.ToArray())
            UnregisterPresetCapable(part);
        _copiedPreset = null;
        _isApplyingPreset = _updatePending = _isUpdatingActivePreset = false;
        OnPresetSaved = OnPresetLoaded = OnPresetDeleted = OnPresetRenamed = OnSlotUnlocked = OnActivePresetChanged = OnPresetCopied = null;
        base.Cleanup();
    }

    /// <summary>Adds a part, unless it is missing or one with its key is there already.</summary>
    public void RegisterPresetCapable(IPresetCapable? manager)
    {
        if (manager is null || FindPart(manager.PresetTypeKey) is not null)
            return;

        _presetCapableManagers.Add(manager);
        manager.OnEquipmentStateChanged += OnManagerStateChanged;
    }

    public void UnregisterPresetCapable(IPresetCapable manager)
    {
        manager.OnEquipmentStateChanged -= OnManagerStateChanged;
        _presetCapableManagers.Remove(manager);
    }

    /// <summary>
    /// Returns the stored object itself, or null when the slot has no loadout. RenamePresetAsync
    /// relies on this to edit the name in place.
    /// </summary>
    public PresetSlot? GetPresetSlot(int slotIndex) => _saveData.presetSlots.Find(slot => slot.slotIndex == slotIndex);

    public IReadOnlyList<PresetSlot> GetAllPresetSlots() => _saveData.presetSlots;

    public bool IsSlotEmpty(int slotIndex) => GetPresetSlot(slotIndex)?.IsEmpty() ?? true;

    public bool IsSlotUnlocked(int slotIndex) => _saveData.unlockedSlotIndices.Contains(slotIndex);

    public int GetUnlockedSlotCount() => _saveData.unlockedSlotIndices.Count;

    /// <summary>-1 when all are open.</summary>
    public int GetNextUnlockableSlotIndex() => Enumerable.Range(0, SlotCount).FirstOrDefault(index => !IsSlotUnlocked(index), NoSlot);

    public bool HasCopiedPreset() => _copiedPreset is not null;

    public int GetCopiedSlotIndex() => _copiedPreset?.slotIndex ?? NoSlot;

    /// <summary>For each kind of chip, the number (from 1) of the first loadout that holds it.</summary>
    public Dictionary<ChipKind, int> BuildChipPresetMap() => FirstLoadoutOfEachChip(_saveData.presetSlots);

    /// <summary>Stores what is equipped now in the slot. Without a name the slot keeps its own.</summary>
    public async Task<bool> SavePresetAsync(int slotIndex, string? presetName = null)
    {
        if (!CheckUnlocked(slotIndex))
            return false;

        Store(CaptureCurrentPreset(slotIndex, presetName));
        _saveData.lastUsedSlotIndex = slotIndex;
        await SavePresetDataAsync();
        // Raised after the save is awaited. If the save throws, the event is skipped although the
        // record in memory has already changed.
        OnPresetSaved?.Invoke(slotIndex);
        return true;
    }

    /// <summary>Forgets the slot's loadout. What is equipped does not change.</summary>
    public async Task<bool> DeletePresetAsync(int slotIndex)
    {
        // Needs a valid index but not an unlocked slot. When nothing was removed the method ends
        // here, without a save or an event. The slot itself stays unlocked.
        if (!CheckValid(slotIndex) || _saveData.presetSlots.RemoveAll(slot => slot.slotIndex == slotIndex) == 0)
            return false;

        if (LastUsedSlotIndex == slotIndex)
            _saveData.lastUsedSlotIndex = NoSlot;
        // Read before the active index is reassigned, since the event after the save still depends
        // on the old value.
        bool wasActive = ActivePresetIndex == slotIndex;
        // The unlocked list is sorted on each unlock, so its first entry is the lowest open slot:
        // with 0, 1 and 2 open, deleting active slot 2 makes 0 active. An empty list also gives 0.
        if (wasActive)
            _saveData.activePresetIndex = _saveData.unlockedSlotIndices.FirstOrDefault();
        await SavePresetDataAsync();
        OnPresetDeleted?.Invoke(slotIndex);
        if (wasActive)
            OnActivePresetChanged?.Invoke(ActivePresetIndex);
        return true;
    }

    public async Task<bool> RenamePresetAsync(int slotIndex, string? newName)
    {
        if (!CheckValid(slotIndex))
            return false;
        if (GetPresetSlot(slotIndex) is not { } slot)
        {
            RLog.LogError($"{Tag} 프리셋을 찾을 수 없습니다 - 슬롯: {slotIndex}");
            return false;
        }

        // An empty name returns the slot to its generated one, which DisplayNameOf can then show
        // in the current language.
        slot.presetName = string.IsNullOrEmpty(newName) ? GeneratePresetName(slotIndex) : newName;
        slot.modifiedTime = GetCurrentTimeBinary();
        await SavePresetDataAsync();
        OnPresetRenamed?.Invoke(slotIndex);
        return true;
    }

    /// <summary>Opens a slot. The caller takes the price.</summary>
    public async Task<bool> UnlockSlotAsync(int slotIndex)
    {
        if (!CheckValid(slotIndex) || IsSlotUnlocked(slotIndex))
            return false;

        _saveData.unlockedSlotIndices.Add(slotIndex);
        // Keeps the lowest slot first, which DeletePresetAsync uses when it picks a new active
        // slot.
        _saveData.unlockedSlotIndices.Sort();
        // A loadout already stored under this index is kept; only a slot without one gets empty
        // records.
        if (GetPresetSlot(slotIndex) is null)
            Store(CreateDefaultPreset(slotIndex));
        await SavePresetDataAsync();
        OnSlotUnlocked?.Invoke(slotIndex);
        return true;
    }

    /// <summary>Makes the slot the one that follows changes, without capturing or applying anything.</summary>
    public async Task<bool> SetActivePresetIndexAsync(int slotIndex)
    {
        if (!CheckUnlocked(slotIndex))
            return false;

        // Compared before the assignment. Choosing the slot that is already active still saves,
        // but raises no event.
        bool changed = ActivePresetIndex != slotIndex;
        _saveData.activePresetIndex = slotIndex;
        await SavePresetDataAsync();
        if (changed)
            OnActivePresetChanged?.Invoke(slotIndex);
        return true;
    }

    public bool CopyPreset(int slotIndex)
    {
        if (!CheckValid(slotIndex) || GetPresetSlot(slotIndex) is not { } slot || slot.IsEmpty())
            return false;

        // Takes a copy because a later rename edits the stored slot in place and would otherwise
        // change the copied loadout too.
        _copiedPreset = slot.DeepCopy();
        OnPresetCopied?.Invoke(slotIndex);
        return true;
    }

    /// <summary>
    /// Pairs each chip with its slot number, groups the pairs by kind and takes the smallest
    /// number. Slot indices 4 and 1 holding the same kind give 2. The minimum is needed because
    /// slots are listed in the order they were added, not by index.
    /// </summary>
    internal static Dictionary<ChipKind, int> FirstLoadoutOfEachChip(IEnumerable<PresetSlot> slots) => slots
        .SelectMany(PresetParts.ChipsOf, (slot, chip) => (Kind: ChipKind.Of(chip), Number: slot.slotIndex + 1))
        .GroupBy(entry => entry.Kind)
        .ToDictionary(entries => entries.Key, entries => entries.Min(entry => entry.Number));

    /// <summary>
    /// SpecifyKind only labels the time as UTC and does not shift it. ToBinary stores that label,
    /// so reading the value back involves no time zone conversion.
    /// </summary>
    private static long GetCurrentTimeBinary() => DateTime.SpecifyKind(SaveClock.Now, DateTimeKind.Utc).ToBinary();

    private static bool CheckValid(int slotIndex)
    {
        if (!IsValidSlotIndex(slotIndex))
            RLog.LogError($"{Tag} 잘못된 슬롯 인덱스: {slotIndex}");
        return IsValidSlotIndex(slotIndex);
    }

    /// <summary>
    /// An index out of range is logged by CheckValid and stops there, so only one error is written
    /// per refused call.
    /// </summary>
    private bool CheckUnlocked(int slotIndex)
    {
        if (!CheckValid(slotIndex))
            return false;
        if (!IsSlotUnlocked(slotIndex))
            RLog.LogError($"{Tag} 해금되지 않은 슬롯: {slotIndex}");
        return IsSlotUnlocked(slotIndex);
    }

    private IPresetCapable? FindPart(string typeKey) => _presetCapableManagers.Find(part => part.PresetTypeKey == typeKey);

    private void RegisterPresetCapableManagers()
    {
        IBaseManager?[] managers =
        [
            GetManager<EquipmentManager>(), GetManager<ChipManager>(), GetManager<SkinManager>(),
            GetManager<UnitSkinManager>(), GetManager<BunkerSkinManager>(), GetManager<MinionManager>(),
        ];
        // OfType drops null entries as well as managers that are not preset parts, so a missing
        // manager just leaves its part out.
        foreach (var part in managers.OfType<IPresetCapable>())
            RegisterPresetCapable(part);
    }

    private Task InitializeFirstPresetAsync()
    {
        // Slot 0 takes what is worn now and the others start with empty records. That is why slot
        // 0 becomes the active one below.
        foreach (int index in DefaultUnlockedSlots)
            Store(index == 0 ? CaptureCurrentPreset(index) : CreateDefaultPreset(index));
        _saveData.lastUsedSlotIndex = _saveData.activePresetIndex = 0;
        return SavePresetDataAsync();
    }

    /// <summary>
    /// A part that has nothing equipped is left out of the slot's map altogether, unlike in
    /// CreateDefaultPreset, which writes an empty record for it.
    /// </summary>
    private PresetSlot CaptureCurrentPreset(int slotIndex, string? presetName = null) => CreateSlot(slotIndex, presetName,
        part => part.CapturePresetData() is var record && !part.IsPresetDataEmpty(record) ? record : null);

    private PresetSlot CreateDefaultPreset(int slotIndex) =>
        CreateSlot(slotIndex, null, part => PresetParts.CreateEmptyPresetData(part.PresetTypeKey));

    /// <summary>
    /// Builds a new slot without storing it; callers pass it to Store. The name is the given one,
    /// else the stored one, else a generated one. The creation time survives from the stored slot,
    /// while the modified time is always now.
    /// </summary>
    private PresetSlot CreateSlot(int slotIndex, string? presetName, Func<IPresetCapable, object?> recordOf)
    {
        long now = GetCurrentTimeBinary();
        var stored = GetPresetSlot(slotIndex);
        var slot = new PresetSlot
        {
            slotIndex = slotIndex,
            presetName = string.IsNullOrEmpty(presetName) ? stored?.presetName ?? GeneratePresetName(slotIndex) : presetName,
            createdTime = stored?.createdTime ?? now,
            modifiedTime = now,
        };
        foreach (var part in _presetCapableManagers)
        {
            if (recordOf(part) is { } record)
                slot.presetDataMap[part.PresetTypeKey] = RecordJson.Write(record);
        }

        return slot;
    }

    /// <summary>
    /// Replaces the entry with the same index or appends a new one, so a slot has one entry and
    /// GetPresetSlot can stop at the first match.
    /// </summary>
    private void Store(PresetSlot slot)
    {
        int position = _saveData.presetSlots.FindIndex(stored => stored.slotIndex == slot.slotIndex);
        if (position < 0)
            _saveData.presetSlots.Add(slot);
        else
            _saveData.presetSlots[position] = slot;
    }

    /// <summary>
    /// False means that the active slot is out of range or locked; nothing was stored, so the
    /// caller has nothing to save.
    /// </summary>
    private bool CaptureActivePreset()
    {
        if (!IsValidSlotIndex(ActivePresetIndex) || !IsSlotUnlocked(ActivePresetIndex))
            return false;

        Store(CaptureCurrentPreset(ActivePresetIndex));
        return true;
    }

    /// <summary>The record with the active loadout as it is worn now; its slot is stamped anew only where what it holds changed.</summary>
    private PresetSaveDataType CurrentRecord()
    {
        if (!_isApplyingPreset && IsValidSlotIndex(ActivePresetIndex) && IsSlotUnlocked(ActivePresetIndex))
        {
            var captured = CaptureCurrentPreset(ActivePresetIndex);
            // Compares the written text of both maps, so a loadout that holds the same things
            // keeps its old modified time.
            if (GetPresetSlot(ActivePresetIndex) is not { } stored || RecordJson.Write(stored.presetDataMap) != RecordJson.Write(captured.presetDataMap))
                Store(captured);
        }

        return _saveData;
    }

    private void OnManagerStateChanged()
    {
        if (!IsInitialized || _isApplyingPreset || _updatePending)
            return;

        // Set before the task starts, so a second change cannot start another one. Changes at 0,
        // 200 and 400 ms lead to one capture at about 500 ms, which sees all three.
        _updatePending = true;
        RLog.GuardAsync($"{Tag} 활성 프리셋 업데이트 실패: ", DebouncedUpdateAsync).Detach();
    }

    private async Task DebouncedUpdateAsync()
    {
        await Wait.RealMilliseconds(UpdateDebounceDelayMs, CleanupToken);
        // Cleared before the capture, so that a change arriving during the save can start a
        // refresh of its own.
        _updatePending = false;
        // A refresh that finds a load or another refresh under way is dropped, not put off.
        if (_isApplyingPreset || _isUpdatingActivePreset)
            return;

        _isUpdatingActivePreset = true;
        try
        {
            if (CaptureActivePreset())
                await SavePresetDataAsync();
        }
        finally
        {
            // Reset even when the save throws; otherwise each later refresh would be dropped.
            _isUpdatingActivePreset = false;
        }
    }

    /// <summary>
    /// Without a save manager, or while saving is blocked, this completes without writing. Callers
    /// then still raise their events and return true, so their result says that the record in
    /// memory changed, not that it was stored.
    /// </summary>
    private Task SavePresetDataAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
        {
            LogNoSaveManager();
            return Task.CompletedTask;
        }

        return saves.IsSavingBlocked ? Task.CompletedTask : saves.SaveDataAsync(ESaveDataType.Preset, _saveData);
    }

    private static void LogNoSaveManager() => RLog.LogError($"{Tag} SaveDataManager가 초기화되지 않았습니다.");
}
