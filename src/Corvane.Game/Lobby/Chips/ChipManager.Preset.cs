/*
 * Records the equipped chips as part of a loadout, puts such a record back into the slots, and
 * works out which inventory chips the other loadouts need. Applying and rolling back both go
 * through SlotPresetAsync, which empties the slots, fills them entry by entry, then sorts, saves
 * and raises the inventory event. An entry that cannot be met is noted in the result and the rest
 * go on. The reservation queries compute their answer anew on each call from the inactive loadouts
 * and the slots.
 */
namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipManager
{
    public string PresetTypeKey => PresetParts.ChipKey;

    /// <summary>None without the loadout manager: then no chip is held for another loadout.</summary>
    private static IEnumerable<PresetSlot> InactivePresets =>
        Managers.GetManager<PresetManager>() is { } presets
            ? presets.GetAllPresetSlots().Where(slot => slot.slotIndex != presets.ActivePresetIndex)
            : [];

    public object CapturePresetData() => new ChipPresetData
    {
        equippedChips = DescribeSlots(chip =>
        {
            var item = ToSaveData(chip);
            // ToSaveData leaves the value out, but FindMatchingChipForPreset needs it to tell
            // chips of one kind apart.
            item.effectValue = chip.effectValue;
            return item;
        }),
    };

    public Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData) =>
        PresetParts.ApplyAsync<ChipPresetData>(this, presetData, async (record, result) =>
        {
            await SlotPresetAsync(record, result);
            NotifyChipStateChanged();
        });

    /// <summary>
    /// Takes the same steps as an apply, but without the NotifyChipStateChanged that follows them
    /// there.
    /// </summary>
    public Task RollbackAsync(object? backupData) => PresetParts.RollbackAsync<ChipPresetData>(this, backupData, SlotPresetAsync);

    public bool IsPresetDataEmpty(object? presetData) => ChipPresetData.IsEmpty(presetData);

    public object DeepCopyPresetData(object? presetData) => ChipPresetData.CopyOf(presetData);

    /// <summary>How many chips of each kind the other loadouts would need from the inventory.</summary>
    public Dictionary<ChipKind, int> GetChipCountsInInactivePresets()
    {
        var equipped = GetEquippedChipCounts();
        // Takes the largest need of a single loadout, not the sum, since one loadout is active at
        // a time. If two others need 2 and 3 of a kind and 1 is equipped, the result is 3 - 1 = 2.
        // A kind that the slots already cover stays in the map with 0.
        return InactivePresets
            .SelectMany(slot => PresetParts.ChipsOf(slot).GroupBy(ChipKind.Of))
            .GroupBy(chips => chips.Key, chips => chips.Sum(chip => chip.quantity))
            .ToDictionary(needs => needs.Key, needs => Math.Max(0, needs.Max() - equipped.GetValueOrDefault(needs.Key)));
    }

    public Dictionary<ChipKind, int> GetEquippedChipCounts() =>
        _equippedChips.Values.GroupBy(chip => chip.Kind).ToDictionary(chips => chips.Key, chips => chips.Sum(chip => chip.quantity));

    /// <summary>
    /// Compares the reserved count with this one stack: with 2 reserved, a stack of 2 is fully
    /// reserved and a stack of 3 is not. A null chip or a count of 0 gives false.
    /// </summary>
    public bool IsChipFullyReservedByPreset(Chip? chip) =>
        chip is not null && GetChipCountsInInactivePresets().GetValueOrDefault(chip.Kind) is > 0 and var reserved
        && reserved >= chip.quantity;

    /// <summary>For each reserved kind, the number (from 1) of the first other loadout that holds it.</summary>
    public Dictionary<ChipKind, int> BuildInventoryPresetBadgeMap()
    {
        var reserved = GetChipCountsInInactivePresets();
        // Kinds with a count of 0 get no badge. The indexer throws on a missing key, so each kind
        // with a badge has to be in the reserved map.
        return PresetManager.FirstLoadoutOfEachChip(InactivePresets).Where(badge => reserved[badge.Key] > 0).ToDictionary();
    }

    /// <summary>A chip of the kind with the entry's value, else the first of the kind; an entry without a value takes the first.</summary>
    private static Chip? FindMatchingChipForPreset(ChipItemSaveData wanted, List<Chip> availableChips)
    {
        var ofKind = availableChips.FindAll(chip => chip.Kind == ChipKind.Of(wanted));
        return (wanted.effectValue > 0 ? ofKind.Find(chip => MathEx.Approximately(chip.effectValue, wanted.effectValue)) : null)
            ?? ofKind.FirstOrDefault();
    }

    private async Task SlotPresetAsync(ChipPresetData record, PresetPartialResult result)
    {
        // Listed before the slots are emptied, with the equipped chips in front, so among equal
        // matches the search takes one that was equipped before one from the inventory.
        List<Chip> availableChips = [.. _equippedChips.Values, .. _chipInventory];
        UnequipAllChipsForPreset();
        ApplyChipPresetInternal(record, availableChips, result);
        SortChipInventory();
        await SaveChipDataAsync();
        // Raised only once the save call has returned, which can take a while as a refused save is
        // retried. The slots have changed by then.
        OnChipInventoryChanged?.Invoke();
    }

    private void UnequipAllChipsForPreset()
    {
        // Copies the keys, so that the loop does not walk the slots while TakeOut works on them.
        foreach (var (type, index) in _equippedChips.Keys.ToArray())
            TakeOut(type, index);
    }

    private void ApplyChipPresetInternal(ChipPresetData record, List<Chip> availableChips, PresetPartialResult result)
    {
        // An entry that names no chip, as a hand-edited or damaged record may hold, is passed over.
        foreach (var entry in record.equippedChips.Where(entry => entry.chip is not null))
        {
            // A skipped entry leaves its slot empty, as the slots were cleared beforehand.
            if (FindMatchingChipForPreset(entry.chip, availableChips) is not { } chip)
            {
                result.Skip(Loc.Text("preset_skipped_chip", entry.chip.chipEffectDataId));
            }
            else if (EquipChipForPreset(chip, entry.slotIndex) is not ChipEquipResult.Success and var refusal)
            {
                result.Skip(Loc.Text("preset_skipped_chip_slot", chip.chipEffectDataId, refusal));
            }
            else
            {
                availableChips.Remove(chip);
                result.appliedCount++;
            }
        }
    }

    private ChipEquipResult EquipChipForPreset(Chip chip, int slotIndex)
    {
        // Checked before anything is put in, and the refusal is handed back so that the caller can
        // name it in the skip text.
        if (CheckSlot(chip, slotIndex) is not ChipEquipResult.Success and var refusal)
            return refusal;
        // The chip came from a list made before the slots were emptied, so the stack to take from
        // is looked up now.
        if (FindStackOf(chip) is not { } stack)
            return ChipEquipResult.Failed;

        PutIn(stack, slotIndex);
        return ChipEquipResult.Success;
    }
}
