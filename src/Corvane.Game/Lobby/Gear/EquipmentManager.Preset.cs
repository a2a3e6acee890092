/*
 * Records the worn equipment for a loadout and puts a recorded set back on. Applying and rolling
 * back share WearPresetAsync, which empties the slots into the inventory, wears the piece found
 * for each entry, saves, and then raises OnInventoryChanged. Pieces that cannot be found are
 * reported in the result instead of stopping the rest.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentManager
{
    public string PresetTypeKey => PresetParts.EquipmentKey;

    public object CapturePresetData()
    {
        var record = new EquipmentPresetData();
        // A slot without a real piece yields null, which OfType drops, so the record has no entry
        // for it.
        foreach (var piece in CachedEquipmentTypes.Select(RealPieceIn).OfType<Equipment>())
        {
            // Matching reads neither the icon path nor the quantity, and a slot wears a single
            // piece, so both are stored as plain defaults.
            var item = SaveConversions.ConvertEquipmentToSaveData(piece);
            (item.iconPath, item.quantity) = ("", 1);
            record.equippedEquipments.Add(new() { equipmentType = item.equipmentType, equipment = item });
        }

        return record;
    }

    public Task<PresetPartialResult> ApplyPresetDataAsync(object? presetData) =>
        PresetParts.ApplyAsync<EquipmentPresetData>(this, presetData, async (record, result) =>
        {
            await WearPresetAsync(record, result);
            NotifyEquipmentStateChanged();
        });

    public Task RollbackAsync(object? backupData) => PresetParts.RollbackAsync<EquipmentPresetData>(this, backupData, WearPresetAsync);

    public bool IsPresetDataEmpty(object? presetData) => EquipmentPresetData.IsEmpty(presetData);

    public object DeepCopyPresetData(object? presetData) => EquipmentPresetData.CopyOf(presetData);

    /// <summary>The very piece, or else one that is like it.</summary>
    private static Equipment? FindMatchingEquipmentForPreset(EquipmentItemSaveData wanted, List<Equipment> available) =>
        available.Find(piece => wanted.equipmentId != "" && piece.equipmentId == wanted.equipmentId)
        ?? available.Find(piece => (int)piece.rarity == wanted.rarity && (int)piece.tier == wanted.tier
            && (int)piece.equipmentType == wanted.equipmentType
            && (int)piece.bonusType == wanted.bonusType && (int)piece.secondaryBonusType == wanted.secondaryBonusType);

    private async Task WearPresetAsync(EquipmentPresetData record, PresetPartialResult result)
    {
        // Must come before the inventory is copied on the next line, or the pieces worn until now
        // could not be found for the new set.
        UnequipAllEquipmentForPreset();
        // The list is a copy, so matches can be struck off it while wearing and stowing change the
        // inventory itself.
        ApplyEquipmentPresetInternal(record, [.. _inventory], result);
        await SaveEquipmentDataAsync();
        OnInventoryChanged?.Invoke();
    }

    /// <summary>The pieces are not stacked, so that a loadout finds them again by their ids.</summary>
    private void UnequipAllEquipmentForPreset()
    {
        foreach (var type in CachedEquipmentTypes)
        {
            if (RealPieceIn(type) is not { } piece)
                continue;

            _inventory.Add(piece);
            EmptySlot(type);
        }
    }

    private void ApplyEquipmentPresetInternal(EquipmentPresetData record, List<Equipment> available, PresetPartialResult result)
    {
        // An entry that names no piece, as a hand-edited or damaged record may hold, neither fills a slot nor counts as skipped.
        foreach (var entry in record.equippedEquipments.Where(entry => entry.equipment is not null))
        {
            if (FindMatchingEquipmentForPreset(entry.equipment, available) is not { } match)
            {
                // The slots were emptied beforehand, so a skipped entry does not leave the earlier
                // piece on.
                result.Skip(Loc.Text("preset_skipped_equipment", (EquipmentType)entry.equipmentType));
                continue;
            }

            EquipItemForPreset(match);
            // Struck off so that a later entry cannot claim the same piece again.
            available.Remove(match);
            result.appliedCount++;
        }
    }

    private void EquipItemForPreset(Equipment piece)
    {
        // After the slots are emptied, this finds a piece only when an earlier entry filled the
        // same slot; that piece is stowed and the later one wins.
        if (RealPieceIn(piece.equipmentType) is { } previous)
            Stow(previous);
        Wear(piece);
    }
}
