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

        if (!IsSkinUnlocked(row.skinId) || _equippedSkills.Exists(entry => entry.skinId == skinId))
            return false;

        _equippedSkills.RemoveAll(entry => entry.slotIndex == slotIndex);
        _equippedSkills.Add(new EquippedBunkerSkinSkill { skinId = skinId, slotIndex = slotIndex });
        OnSkillEquipped?.Invoke(skinId, slotIndex);
        NotifyBunkerSkillStateChanged();
        await SaveBunkerSkinDataAsync();
        return true;
    }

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
        if (index < 0)
            return false;

        _equippedSkills.RemoveAt(index);
        OnSkillUnequipped?.Invoke(slotIndex);
        NotifyBunkerSkillStateChanged();
        await SaveBunkerSkinDataAsync();
        return true;
    }

    public List<EquippedBunkerSkinSkill> GetEquippedSkills() => IsArkMode ? [] : [.. _equippedSkills];

    public EquippedBunkerSkinSkill? GetEquippedSkill(int slotIndex) =>
        IsArkMode ? null : _equippedSkills.Find(entry => entry.slotIndex == slotIndex);

    public object CapturePresetData() => new BunkerSkillPresetData
    {
        equippedSkills = [.. _equippedSkills.Select(entry => new EquippedBunkerSkinSkillSaveData { skinId = entry.skinId, slotIndex = entry.slotIndex })],
    };

    public async Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData)
    {
        if (presetData is not BunkerSkillPresetData preset)
            return PresetPartialResult.Failure("Invalid bunker skill preset data type");

        var result = new PresetPartialResult { success = true, backupData = CapturePresetData() };
        try
        {
            _equippedSkills.Clear();
            ApplyBunkerSkillPresetInternal(preset, result);
            await SaveBunkerSkinDataAsync();
            NotifySkillEquippedForPreset();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[BunkerSkinManager.Preset] 프리셋 적용 실패: {exception.Message}");
            (result.success, result.errorMessage) = (false, exception.Message);
        }

        return result;
    }

    public async Task RollbackAsync(object? backupData)
    {
        if (backupData is not BunkerSkillPresetData backup)
        {
            RLog.LogError("[BunkerSkinManager.Preset] 롤백 실패: 잘못된 백업 데이터 타입");
            return;
        }

        try
        {
            _equippedSkills.Clear();
            ApplyBunkerSkillPresetInternal(backup, new PresetPartialResult());
            await SaveBunkerSkinDataAsync();
            NotifySkillEquippedForPreset();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[BunkerSkinManager.Preset] 롤백 실패: {exception.Message}");
        }
    }

    public bool IsPresetDataEmpty(object? presetData) => presetData is not BunkerSkillPresetData { equippedSkills: { } skills } || skills.Count == 0;

    public static BunkerSkillPresetData DeepCopyPresetData(object? presetData) => presetData is BunkerSkillPresetData preset
        ? new() { equippedSkills = [.. preset.equippedSkills.Select(entry => new EquippedBunkerSkinSkillSaveData { skinId = entry.skinId, slotIndex = entry.slotIndex })] }
        : new();

    public void NotifyBunkerSkillStateChanged() => _onEquipmentStateChanged?.Invoke();

    /// <summary>The row of the skin's current rank for a loadout's entry, saved at whatever rank; 0 for a skin not unlocked.</summary>
    private int NormalizeSkinIdForPreset(int skinId) =>
        KeyOf(skinId) is { } key && _unlockedSkins.TryGetValue(key, out var record) ? record.skinId : 0;

    private void ApplyBunkerSkillPresetInternal(BunkerSkillPresetData preset, PresetPartialResult result)
    {
        foreach (var entry in preset.equippedSkills)
        {
            int id = NormalizeSkinIdForPreset(entry.skinId);
            if (id == 0)
                result.Skip($"벙커 스킨 ID {entry.skinId} (미해금)");
            else if (GetSkinData(id) is not { } row)
                result.Skip($"벙커 스킨 ID {entry.skinId} (데이터 없음)");
            else if (!SkinSlotBoard<EquippedBunkerSkinSkill>.IsSlot(entry.slotIndex))
                result.Skip($"{row.skinId} (잘못된 슬롯)");
            else if (!_equippedSkills.Exists(kept => kept.skinId == id || kept.slotIndex == entry.slotIndex))
            {
                _equippedSkills.Add(new EquippedBunkerSkinSkill { skinId = id, slotIndex = entry.slotIndex });
                result.appliedCount++;
            }
        }
    }

    private void NotifySkillEquippedForPreset()
    {
        if (_equippedSkills is [var first, ..])
            OnSkillEquipped?.Invoke(first.skinId, first.slotIndex);
        else
            OnSkillUnequipped?.Invoke(0);
    }
}
