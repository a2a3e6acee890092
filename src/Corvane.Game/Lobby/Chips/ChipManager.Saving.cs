namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipManager
{
    private const int FirstRenumberedId = 55537;
    private const int LastRenumberedId = 55542;
    private const int RenumberingStep = 1000;

    // Stored chips that have no table row. They cannot be used, but are saved again for the day that their row returns.
    private readonly List<EquippedChipSaveData> _unknownEquipped = [];
    private readonly List<ChipItemSaveData> _unknownInventory = [];

    private static SaveDataManager? SavesIfAny => Managers.GetManager<SaveDataManager>();

    public static int MigrateChipEffectDataId(int oldId) =>
        oldId is >= FirstRenumberedId and <= LastRenumberedId ? oldId - RenumberingStep : oldId;

    private const int FirstRetryWaitMs = 3000;
    private const int RetryWaitMs = 1000;

    private bool _isSaving;

    /// <summary>
    /// Queues the record for the next batch. A record that the save manager refuses is logged and offered again, with the state as it
    /// then stands, until it is taken or saving is blocked: first once the device is online, then every second. One run at a time; a
    /// call during a run returns at once, and the run writes what it finds.
    /// </summary>
    public async Task SaveChipDataAsync()
    {
        if (SavesIfAny is not { } saves)
        {
            RLog.LogError($"{Tag} SaveDataManager가 null입니다");
            return;
        }

        if (!IsInitialized || saves.IsSavingBlocked || _isSaving)
            return;

        _isSaving = true;
        try
        {
            for (bool isRetrying = false; ; isRetrying = true)
            {
                if (await TrySaveAsync(saves) is not { } failure)
                    return;

                RLog.LogError($"{Tag} 칩 데이터 저장 실패: {failure}");
                await WaitBeforeRetryAsync(isRetrying);
            }
        }
        finally
        {
            _isSaving = false;
        }
    }

    public Task SaveChipDataImmediateAsync() => SaveAsync(saves => saves.SaveDataImmediateAsync, "칩 데이터 즉시 저장 실패");

    public ChipSaveDataType GetChipSaveData()
    {
        var record = new ChipSaveDataType
        {
            equippedChips = DescribeSlots(ToSaveData),
            inventoryChips = [.. _chipInventory.Select(ToSaveData), .. _unknownInventory],
        };
        foreach (var entry in _unknownEquipped)
        {
            if (GetEquippedChip((EquipmentType)entry.equipmentType, entry.slotIndex) is null)
                record.equippedChips.Add(entry);
            else
                record.inventoryChips.Add(entry.chip);
        }

        foreach (var (type, slots) in UnlockedSlots)
        {
            foreach (var (index, isUnlocked) in slots)
                record.unlockedSlots.Add(new() { equipmentType = (int)type, slotIndex = index, isUnlocked = isUnlocked });
        }

        return record;
    }

    /// <summary>Replaces the state, without events. A chip's effect comes from its table row, not from the record.</summary>
    public void LoadFromSaveData(ChipSaveDataType? record)
    {
        if (record is null)
            return;

        _equippedChips.Clear();
        _chipInventory.Clear();
        _unlockedSlots.Clear();
        _unknownEquipped.Clear();
        _unknownInventory.Clear();
        foreach (var entry in record.equippedChips ?? [])
        {
            if (entry?.chip is null)
                continue;
            if (FromSaveData(entry.chip) is { } chip)
                _equippedChips[((EquipmentType)entry.equipmentType, entry.slotIndex)] = chip;
            else
                _unknownEquipped.Add(entry);
        }

        foreach (var entry in record.inventoryChips ?? [])
        {
            if (entry is null)
                continue;
            if (FromSaveData(entry) is { } chip)
                _chipInventory.Add(chip);
            else
                _unknownInventory.Add(entry);
        }

        _unlockedSlots.UnionWith((record.unlockedSlots ?? []).Where(slot => slot is { isUnlocked: true })
            .Select(slot => ((EquipmentType)slot.equipmentType, slot.slotIndex)));

        // A record handed back after a grant that the server refused is shown again by whatever shows the chips.
        OnChipInventoryChanged?.Invoke();
    }

    /// <summary>
    /// The chip held now that has the same id: a record handed back after a refused grant holds its chips anew, and a screen that
    /// kept one must act on the one held. Null when none is.
    /// </summary>
    public Chip? Held(Chip chip) =>
        _chipInventory.Find(held => held.chipId == chip.chipId) ?? _equippedChips.Values.FirstOrDefault(held => held.chipId == chip.chipId);

    private static ChipItemSaveData ToSaveData(Chip chip) => new()
    {
        chipId = chip.chipId,
        chipEffectDataId = chip.chipEffectDataId,
        rarity = (int)chip.rarity,
        quantity = chip.quantity,
        isLocked = chip.isLocked,
    };

    private Chip? FromSaveData(ChipItemSaveData entry)
    {
        var rarity = (EChipRarityType)entry.rarity;
        entry.chipEffectDataId = MigrateChipEffectDataId(entry.chipEffectDataId);
        return _effectDataCache.GetValueOrDefault(rarity)?.GetValueOrDefault(entry.chipEffectDataId) is { } row
            ? new Chip(row, rarity) { chipId = entry.chipId, quantity = entry.quantity, isLocked = entry.isLocked }
            : null;
    }

    private List<EquippedChipSaveData> DescribeSlots(Func<Chip, ChipItemSaveData> describe) =>
    [
        .. _equippedChips.Select(slot =>
            new EquippedChipSaveData { equipmentType = (int)slot.Key.Type, slotIndex = slot.Key.Index, chip = describe(slot.Value) }),
    ];

    /// <summary>Null when the record was taken, or saving is blocked by now; else what went wrong.</summary>
    private async Task<string?> TrySaveAsync(SaveDataManager saves)
    {
        try
        {
            return await saves.SaveDataAsync(ESaveDataType.Chips, GetChipSaveData()) || saves.IsSavingBlocked
                ? null
                : "SaveDataManager returned false - save operation failed";
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            return exception.Message;
        }
    }

    private async Task WaitBeforeRetryAsync(bool isRetrying)
    {
        if (isRetrying)
            await Wait.RealMilliseconds(RetryWaitMs, CleanupToken);
        else if (Managers.GetManager<ServerManager>() is { } server)
            await server.InfinityWaitNetworkConnectFlow();
        else
        {
            RLog.LogError($"{Tag} ServerManager를 찾을 수 없음 - 3초 후 재시도");
            await Wait.RealMilliseconds(FirstRetryWaitMs, CleanupToken);
        }
    }

    private Task SaveAsync(Func<SaveDataManager, Func<ESaveDataType, object, Task<bool>>> save, string failureLog)
    {
        if (SavesIfAny is not { } saves)
        {
            RLog.LogError($"{Tag} SaveDataManager가 null입니다");
            return Task.CompletedTask;
        }

        return !IsInitialized || saves.IsSavingBlocked
            ? Task.CompletedTask
            : RLog.GuardAsync($"{Tag} {failureLog}: ", () => save(saves)(ESaveDataType.Chips, GetChipSaveData()));
    }
}
