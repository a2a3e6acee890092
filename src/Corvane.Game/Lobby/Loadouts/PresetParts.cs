using System.Text.Json;

namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The six parts of a loadout: their keys and records, and the frame that each one's apply and rollback run in.</summary>
public static class PresetParts
{
    public const string EquipmentKey = "equipment";
    public const string ChipKey = "chip";
    public const string HeroSkillKey = "heroSkill";
    public const string UnitSkillKey = "unitSkill";
    public const string BunkerSkillKey = "bunkerSkill";
    public const string MinionKey = "minion";

    private static readonly Dictionary<string, (Type Record, string Label)> Parts = new()
    {
        [EquipmentKey] = (typeof(EquipmentPresetData), "equipment"),
        [ChipKey] = (typeof(ChipPresetData), "chip"),
        [HeroSkillKey] = (typeof(HeroSkillPresetData), "hero skill"),
        [UnitSkillKey] = (typeof(UnitSkillPresetData), "unit skill"),
        [BunkerSkillKey] = (typeof(BunkerSkillPresetData), "bunker skill"),
        [MinionKey] = (typeof(MinionPresetData), "minion"),
    };

    /// <summary>Null for an unknown key.</summary>
    public static object? CreateEmptyPresetData(string typeKey) =>
        Parts.TryGetValue(typeKey, out var part) ? Activator.CreateInstance(part.Record) : null;

    /// <summary>Null when the slot has no text for that part.</summary>
    /// <exception cref="JsonException">The stored text is broken.</exception>
    public static object? GetPresetDataFromSlot(PresetSlot slot, string typeKey) =>
        slot.presetDataMap.GetValueOrDefault(typeKey) is { Length: > 0 } text && Parts.TryGetValue(typeKey, out var part)
            ? JsonSerializer.Deserialize(text, part.Record, RecordJson.Options)
            : null;

    /// <summary>The chips that a loadout names; none when its text is broken.</summary>
    public static IEnumerable<ChipItemSaveData> ChipsOf(PresetSlot slot)
    {
        try
        {
            return (GetPresetDataFromSlot(slot, ChipKey) as ChipPresetData)?.equippedChips.Select(entry => entry.chip) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>Takes a backup and runs the part's own steps. A record of the wrong type or an exception gives a failed result.</summary>
    public static async Task<PresetPartialResult> ApplyAsync<T>(
        IPresetCapable part, object? presetData, Func<T, PresetPartialResult, Task> apply)
    {
        if (presetData is not T record)
            return PresetPartialResult.Failure($"Invalid {Parts[part.PresetTypeKey].Label} preset data type");

        var result = new PresetPartialResult { success = true, backupData = part.CapturePresetData() };
        try
        {
            await apply(record, result);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag(part)} 프리셋 적용 실패: {exception.Message}");
            result.success = false;
            result.errorMessage = exception.Message;
        }

        return result;
    }

    /// <summary>Runs the part's own steps on a backup. Failures are only logged.</summary>
    public static async Task RollbackAsync<T>(IPresetCapable part, object? backupData, Func<T, PresetPartialResult, Task> restore)
    {
        if (backupData is T record)
            await RLog.GuardAsync($"{Tag(part)} 롤백 실패: ", () => restore(record, new PresetPartialResult()));
        else
            RLog.LogError($"{Tag(part)} 롤백 실패: 잘못된 백업 데이터 타입");
    }

    private static string Tag(IPresetCapable part) => $"[{part.GetType().Name}.Preset]";
}
