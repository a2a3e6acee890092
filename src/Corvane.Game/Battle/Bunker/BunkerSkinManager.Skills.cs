/*
 * Keeps which skin skills sit in which slots, and turns them into a loadout and back. Equipping
 * and unequipping change _equippedSkills, raise the events and then save. A loadout goes through
 * PutOnPresetAsync, which empties the slots, fills them from the entries that pass the checks,
 * saves, and raises one event for the whole change. Entries hold the row id of a skin's current
 * rank, so ids from a loadout are first brought up to that rank.
 */
namespace Corvane.Game.Battle.Bunker;

// The three skill slots of the bunker skins, and their part of a loadout.
public sealed partial class BunkerSkinManager
{
    private Action? _onEquipmentStateChanged;

    public event Action? OnEquipmentStateChanged
    {
        add => _onEquipmentStateChanged += value;
        remove => _onEquipmentStateChanged -= value;
    }

    public string PresetTypeKey => PresetParts.BunkerSkillKey;

    /// <summary>Places the skill of the skin whose row is <paramref name="skinId"/> into a slot, replacing what was there.</summary>
    public async Task<bool> EquipSkillAsync(int skinId, int slotIndex)
    {
        // The order of the checks matters little to the result, but all of them come before the
        // first change, so a refusal leaves slots, listeners and save untouched.
        if (!SkinSlotBoard<EquippedBunkerSkinSkill>.IsSlot(slotIndex))
        {
            RLog.LogError($"{Tag} 잘못된 슬롯 인덱스: {slotIndex}");
            return false;
        }

        if (GetRow(skinId) is not { } row)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 찾을 수 없음 (id={skinId})");
            return false;
        }

        // A skill sits in one slot at a time: to move it from slot 0 to slot 1 it must be
        // unequipped first, or this returns false.
        if (!IsSkinUnlocked(row.skinId) || _equippedSkills.Exists(entry => entry.skinId == skinId))
            return false;

        // The slot is emptied before the new entry goes in, which keeps one entry a slot.
        // OnSkillUnequipped isn't raised for the skill pushed out.
        _equippedSkills.RemoveAll(entry => entry.slotIndex == slotIndex);
        _equippedSkills.Add(new EquippedBunkerSkinSkill { skinId = skinId, slotIndex = slotIndex });
        OnSkillEquipped?.Invoke(skinId, slotIndex);
        NotifyBunkerSkillStateChanged();
        await SaveBunkerSkinDataAsync();
        return true;
    }

    /// <summary>
    /// Resolves the skin key to the row of its current rank, so the slot gets the id that a later
    /// rank-up will look for.
    /// </summary>
    public async Task<bool> EquipSkillAsync(string skinId, int slotIndex)
    {
        if (GetSkinData(skinId) is not { } row)
        {
            RLog.LogError($"{Tag} 스킨 데이터를 찾을 수 없음: {skinId}");
            return false;
        }

        return await EquipSkillAsync(row.id, slotIndex);
    }

    public async Task<bool> UnequipSkillAsync(int slotIndex)
    {
        if (!SkinSlotBoard<EquippedBunkerSkinSkill>.IsSlot(slotIndex))
        {
            RLog.LogError($"{Tag} 잘못된 슬롯 인덱스: {slotIndex}");
            return false;
        }

        int index = _equippedSkills.FindIndex(entry => entry.slotIndex == slotIndex);
        // An empty slot is no error: nothing is raised or saved.
        if (index < 0)
            return false;

        _equippedSkills.RemoveAt(index);
        OnSkillUnequipped?.Invoke(slotIndex);
        NotifyBunkerSkillStateChanged();
        await SaveBunkerSkinDataAsync();
        return true;
    }

    /// <summary>
    /// The list is new, but its entries are the live ones: changing an entry changes the slot.
    /// </summary>
    public List<EquippedBunkerSkinSkill> GetEquippedSkills() => IsArkMode ? [] : [.. _equippedSkills];

    public EquippedBunkerSkinSkill? GetEquippedSkill(int slotIndex) =>
        IsArkMode ? null : _equippedSkills.Find(entry => entry.slotIndex == slotIndex);

    /// <summary>
    /// Reads the slots directly, without the Ark mode check of the getters, and copies each entry,
    /// so later slot changes don't reach the loadout.
    /// </summary>
    public object CapturePresetData() => new BunkerSkillPresetData
    {
        equippedSkills = [.. _equippedSkills.Select(entry => new EquippedBunkerSkinSkillSaveData { skinId = entry.skinId, slotIndex = entry.slotIndex })],
    };

    public Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData) =>
        PresetParts.ApplyAsync<BunkerSkillPresetData>(this, presetData, PutOnPresetAsync);

    public Task RollbackAsync(object? backupData) => PresetParts.RollbackAsync<BunkerSkillPresetData>(this, backupData, PutOnPresetAsync);

    public bool IsPresetDataEmpty(object? presetData) => BunkerSkillPresetData.IsEmpty(presetData);

    public object DeepCopyPresetData(object? presetData) => BunkerSkillPresetData.CopyOf(presetData);

    private async Task PutOnPresetAsync(BunkerSkillPresetData preset, PresetPartialResult result)
    {
        // Must come first: the filling step passes over skins and slots already present, so old
        // entries would block the loadout's own.
        _equippedSkills.Clear();
        ApplyBunkerSkillPresetInternal(preset, result);
        await SaveBunkerSkinDataAsync();
        NotifySkillEquippedForPreset();
    }

    public void NotifyBunkerSkillStateChanged() => _onEquipmentStateChanged?.Invoke();

    /// <summary>The row of the skin's current rank for a loadout's entry, saved at whatever rank; 0 for a skin not unlocked.</summary>
    private int NormalizeSkinIdForPreset(int skinId) =>
        KeyOf(skinId) is { } key && _unlockedSkins.TryGetValue(key, out var record) ? record.skinId : 0;

    private void ApplyBunkerSkillPresetInternal(BunkerSkillPresetData preset, PresetPartialResult result)
    {
        // A loadout stored without its list applies as an empty one.
        foreach (var entry in preset.equippedSkills ?? [])
        {
            // A loadout saved at rank 1 of a skin now at rank 3 gives the id of the rank 3 row
            // here.
            int id = NormalizeSkinIdForPreset(entry.skinId);
            if (id == 0)
                result.Skip($"벙커 스킨 ID {entry.skinId} (미해금)");
            else if (GetSkinData(id) is not { } row)
                result.Skip($"벙커 스킨 ID {entry.skinId} (데이터 없음)");
            else if (!SkinSlotBoard<EquippedBunkerSkinSkill>.IsSlot(entry.slotIndex))
                result.Skip($"{row.skinId} (잘못된 슬롯)");
            else if (!_equippedSkills.Exists(kept => kept.skinId == id || kept.slotIndex == entry.slotIndex))
            {
                // On a duplicate skin or slot the first entry wins. The later one is dropped
                // without a skip note and isn't counted as applied.
                _equippedSkills.Add(new EquippedBunkerSkinSkill { skinId = id, slotIndex = entry.slotIndex });
                result.appliedCount++;
            }
        }
    }

    private void NotifySkillEquippedForPreset()
    {
        // One event stands for the whole loadout: the first skill placed, or slot 0 emptied when
        // none was.
        if (_equippedSkills is [var first, ..])
            OnSkillEquipped?.Invoke(first.skinId, first.slotIndex);
        else
            OnSkillUnequipped?.Invoke(0);
    }
}
