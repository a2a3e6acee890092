namespace Corvane.Game.Lobby.Skins;

// What the owned unit skins add to the damage, the looks they lend the units, and the unit skills' part of a loadout.
public sealed partial class UnitSkinManager
{
    private UnitSkinResourceConfigSO? _skinResourceConfig;

    public string PresetTypeKey => PresetParts.UnitSkillKey;

    // These three are asked at every hit, so they walk the owned and worn skins without allocating.
    public float GetGlobalCriticalDamageBonus()
    {
        if (BattleContext.IsArk)
            return 0f;
        float total = 0f;
        foreach (var owned in _unlockedSkins.Values)
        {
            if (RowOf(owned.skinId) is { } row)
                total += row.effectValue1;
        }

        return total;
    }

    public float GetRaceDamageBonus(ERaceDamageType raceDamageType)
    {
        if (BattleContext.IsArk)
            return 0f;
        float total = 0f;
        foreach (var owned in _unlockedSkins.Values)
        {
            if (RowOf(owned.skinId) is { } row && row.effectType2 == raceDamageType)
                total += row.effectValue2;
        }

        return total;
    }

    public float GetSkillUnitDamageBonus(EUnitType unitType)
    {
        if (BattleContext.IsArk)
            return 0f;
        float total = 0f;
        foreach (var skill in _equippedSkills)
        {
            if (GetSkinData(skill.skinId) is { } row && row.targetUnit == unitType)
                total += row.skillValue;
        }

        return total;
    }

    /// <summary>For the overview: the critical total of the positive bonuses, and each race's.</summary>
    public (float CriticalDamage, Dictionary<ERaceDamageType, float> RaceDamage) GetUnitSkinBonusSumsFromTopUnlockedGroups()
    {
        var races = new Dictionary<ERaceDamageType, float>();
        if (BattleContext.IsArk)
            return (0f, races);

        float critical = 0f;
        // The overview counts each owned skin at its owned rank, in the order of the skins.
        foreach (var (key, group) in _unitSkinGroups)
        {
            if (!_unlockedSkins.TryGetValue(key, out var owned) || group.FirstOrDefault(row => row.skinRank == owned.rank) is not { } row)
                continue;

            critical += Math.Max(0f, row.effectValue1);
            if (row.effectValue2 > 0)
                races[row.effectType2] = races.GetValueOrDefault(row.effectType2) + row.effectValue2;
        }

        return (critical, races);
    }

    public UnitSkinResourceEntry? GetEquippedSkinResource(EUnitType unitType) =>
        GetEquippedSkinId(unitType) is { Length: > 0 } id ? _skinResourceConfig?.GetEntry(id) : null;

    public object CapturePresetData() => new UnitSkillPresetData
    {
        equippedSkills = [.. _equippedSkills.Select(skill => new EquippedUnitSkinSkillSaveData { skinId = skill.skinId, slotIndex = skill.slotIndex, subIndex = skill.subIndex })],
    };

    public bool IsPresetDataEmpty(object? presetData) => UnitSkillPresetData.IsEmpty(presetData);

    public object DeepCopyPresetData(object? presetData) => UnitSkillPresetData.CopyOf(presetData);

    public Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData) =>
        PresetParts.ApplyAsync<UnitSkillPresetData>(this, presetData, PutOnPresetAsync);

    public Task RollbackAsync(object? backupData) => PresetParts.RollbackAsync<UnitSkillPresetData>(this, backupData, PutOnPresetAsync);

    private async Task PutOnPresetAsync(UnitSkillPresetData preset, PresetPartialResult result)
    {
        _equippedSkills.Clear();
        AddPresetSkills(preset, result);
        await SaveUnitSkinDataAsync();
        AnnounceSkills();
    }

    private void AddPresetSkills(UnitSkillPresetData preset, PresetPartialResult result)
    {
        foreach (var saved in preset.equippedSkills)
        {
            // A loadout saved before a rank-up names the older row; the skill counts at the rank owned now.
            int id = RowOf(saved.skinId) is { } row && _unlockedSkins.TryGetValue(row.unitSkinId, out var owned) ? owned.skinId : 0;
            string? skipped = id == 0 ? $"유닛 스킨 ID {saved.skinId} (미해금)"
                : GetSkinData(id) is not { } data ? $"유닛 스킨 ID {saved.skinId} (데이터 없음)"
                : !SkinSlotBoard<EquippedUnitSkinSkill>.IsSlot(saved.slotIndex) ? $"{data.unitSkinId} (잘못된 슬롯)"
                : null;
            if (skipped is not null)
            {
                result.skippedCount++;
                result.skippedItemNames.Add(skipped);
                continue;
            }

            _equippedSkills.Add(new EquippedUnitSkinSkill { skinId = id, slotIndex = saved.slotIndex, subIndex = saved.subIndex });
            result.appliedCount++;
        }
    }

    private void AnnounceSkills()
    {
        if (_equippedSkills is [var first, ..])
            OnSkillEquipped?.Invoke(first.skinId, first.slotIndex);
        else
            OnSkillUnequipped?.Invoke(0);
    }

    // The start-up goes on one frame after the configuration is in.
    internal async Task LoadResourceConfigAsync()
    {
        try
        {
            _skinResourceConfig = Resources.Load<UnitSkinResourceConfigSO>(UnitSkinResourceConfigSO.ResourcePath);
            await Wait.NextFrame();
        }
        catch (Exception error)
        {
            RLog.LogError($"{Tag} 스킨 리소스 설정 로드 실패: {error.Message}");
        }
    }
}

/// <summary>The looks that unit skins lend to what their units launch.</summary>
public sealed class UnitSkinResourceConfigSO(IReadOnlyList<UnitSkinResourceEntry> entries)
{
    public const string ResourcePath = "ScriptableObjects/SkinSystem/UnitSkinResourceConfig";

    public UnitSkinResourceEntry? GetEntry(string unitSkinId) =>
        unitSkinId.Length == 0 ? null : entries.FirstOrDefault(entry => entry.UnitSkinId == unitSkinId);
}
