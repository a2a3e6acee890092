namespace Corvane.Game.Lobby.Loadouts;

public sealed partial class PresetManager
{
    /// <summary>Equips the slot's loadout and makes it the active one. If any part fails, all are rolled back.</summary>
    /// <remarks>Only the number is checked: the screens offer the unlocked slots alone.</remarks>
    public async Task<PresetApplyResult> LoadPresetAsync(int slotIndex) => InvalidSlot(slotIndex) ?? await WhileApplyingAsync(async () =>
    {
        if (ActivePresetIndex != slotIndex)
            CaptureActivePreset();

        var result = GetPresetSlot(slotIndex) is { } slot && !slot.IsEmpty()
            ? await ApplyPresetAsync(slot)
            : await ApplyEmptyPresetToAllManagersAsync();
        if (result.success)
            await ActivateAsync(slotIndex);
        return result;
    });

    /// <summary>Equips the copied loadout and stores it in the slot, which keeps its name and becomes the active one.</summary>
    public async Task<PresetApplyResult> PastePresetAsync(int targetSlotIndex)
    {
        if (_copiedPreset is null)
            return PresetApplyResult.Failure(Loc.Text("preset_error_nothing_copied"));
        if (Refusal(targetSlotIndex) is { } refusal)
            return refusal;

        var slot = _copiedPreset.DeepCopy();
        slot.slotIndex = targetSlotIndex;
        slot.modifiedTime = GetCurrentTimeBinary();
        slot.presetName =
            GetPresetSlot(targetSlotIndex) is { presetName: { Length: > 0 } name } ? name : GeneratePresetName(targetSlotIndex);
        return await WhileApplyingAsync(async () =>
        {
            var result = await ApplyPresetAsync(slot);
            if (result.success)
            {
                Store(slot);
                await ActivateAsync(targetSlotIndex);
            }

            return result;
        });
    }

    /// <summary>Takes everything off and stores that in the slot. A failure is not rolled back.</summary>
    public async Task<bool> UnequipAllAsync(int slotIndex) =>
        CheckUnlocked(slotIndex) && await WhileApplyingAsync(() => RLog.GuardAsync($"{Tag} 전부 해제 실패: ", async () =>
        {
            foreach (var part in _presetCapableManagers)
            {
                if (PresetParts.CreateEmptyPresetData(part.PresetTypeKey) is { } nothing)
                    await ApplyManagerPresetAsync(part, nothing);
            }

            await SavePresetAsync(slotIndex);
        }));

    /// <exception cref="InvalidOperationException">The part reports a failure.</exception>
    private static async Task<PresetPartialResult> ApplyManagerPresetAsync(IPresetCapable part, object record)
    {
        var result = await part.ApplyPresetDataAsync(record);
        return result.success ? result : throw new InvalidOperationException(result.errorMessage);
    }

    private static async Task<PresetApplyResult> WithRollbackAsync(
        string failureLog, Func<PresetApplyResult, Action<IPresetCapable>, Task> apply)
    {
        var result = new PresetApplyResult { success = true };
        var backups = new Stack<(IPresetCapable Part, object Record)>();
        try
        {
            await apply(result, part => backups.Push((part, part.CapturePresetData())));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} {failureLog}, 롤백 시도: {exception.Message}");
            await RollbackAllAsync(backups);
            result.success = false;
            result.errorMessage = exception.Message;
        }

        return result;
    }

    private static async Task RollbackAllAsync(Stack<(IPresetCapable Part, object Record)> backups)
    {
        foreach (var (part, record) in backups)
            await RLog.GuardAsync($"{Tag} 롤백 실패 ({part.PresetTypeKey}): ", () => part.RollbackAsync(record));
    }

    /// <summary>Equipment and then chips, one after the other; then the other parts side by side.</summary>
    private Task<PresetApplyResult> ApplyPresetAsync(PresetSlot slot) => WithRollbackAsync("프리셋 적용 실패", async (result, backUp) =>
    {
        var chips = FindPart(PresetParts.ChipKey);
        if (chips is not null)
            backUp(chips);
        if (FindPart(PresetParts.EquipmentKey) is { } equipment)
        {
            backUp(equipment);
            (result.appliedEquipmentCount, result.skippedEquipmentCount) = await ApplyCountedAsync(equipment);
        }

        if (chips is not null)
            (result.appliedChipCount, result.skippedChipCount) = await ApplyCountedAsync(chips);

        // Each text is read before any of these parts starts, so that a broken one never rolls back a part still at work.
        var others = new List<(IPresetCapable Part, object Record)>();
        foreach (var part in _presetCapableManagers.Where(part => part != chips && part.PresetTypeKey != PresetParts.EquipmentKey))
        {
            backUp(part);
            if (RecordOf(slot, part.PresetTypeKey) is { } record)
                others.Add((part, record));
        }

        await Task.WhenAll(others.Select(other => ApplyManagerPresetAsync(other.Part, other.Record)));

        async Task<(int Applied, int Skipped)> ApplyCountedAsync(IPresetCapable part)
        {
            var partial = await ApplyManagerPresetAsync(part, RecordOf(slot, part.PresetTypeKey)!);
            result.skippedItemNames.AddRange(partial.skippedItemNames);
            return (partial.appliedCount, partial.skippedCount);
        }
    });

    /// <summary>The slot's record of the part, or an empty one when it has no text; null for a key without a record.</summary>
    /// <exception cref="System.Text.Json.JsonException">The stored text is broken.</exception>
    private static object? RecordOf(PresetSlot slot, string typeKey) =>
        PresetParts.GetPresetDataFromSlot(slot, typeKey) ?? PresetParts.CreateEmptyPresetData(typeKey);

    private Task<PresetApplyResult> ApplyEmptyPresetToAllManagersAsync() => WithRollbackAsync("빈 프리셋 적용 실패", async (_, backUp) =>
    {
        foreach (var part in ChipsFirst())
        {
            if (PresetParts.CreateEmptyPresetData(part.PresetTypeKey) is not { } nothing)
                continue;

            backUp(part);
            await ApplyManagerPresetAsync(part, nothing);
        }
    });

    private IEnumerable<IPresetCapable> ChipsFirst() => _presetCapableManagers.OrderBy(part => part.PresetTypeKey != PresetParts.ChipKey);

    private static PresetApplyResult? InvalidSlot(int slotIndex) =>
        IsValidSlotIndex(slotIndex) ? null : PresetApplyResult.Failure(Loc.Text("preset_error_invalid_slot", slotIndex));

    private PresetApplyResult? Refusal(int slotIndex) => InvalidSlot(slotIndex)
        ?? (IsSlotUnlocked(slotIndex) ? null : PresetApplyResult.Failure(Loc.Text("preset_error_locked_slot", slotIndex)));

    /// <summary>While the parts are being changed, their own notifications must not overwrite the active slot.</summary>
    private async Task<T> WhileApplyingAsync<T>(Func<Task<T>> steps)
    {
        _isApplyingPreset = true;
        try
        {
            return await steps();
        }
        finally
        {
            _isApplyingPreset = false;
        }
    }

    private async Task ActivateAsync(int slotIndex)
    {
        _saveData.lastUsedSlotIndex = _saveData.activePresetIndex = slotIndex;
        await SavePresetDataAsync();
        OnPresetLoaded?.Invoke(slotIndex);
        OnActivePresetChanged?.Invoke(slotIndex);
    }
}
