using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Data.Save;

/// <summary>Turns the account's live state into save records and back.</summary>
public static class SaveConversions
{
    /// <summary>Experience is kept by the player record, and the Ark's four currencies by the Ark's.</summary>
    public static bool IsKeptInWallet(ECurrencyType type) => Enum.IsDefined(type)
        && type is not (ECurrencyType.None or ECurrencyType.EXP or (>= ECurrencyType.ArkGem and <= ECurrencyType.ArkEpicGachaKey));

    public static HeroSaveDataType ToRecord(HeroUpgradeManager hero)
    {
        var (rankID, counts) = hero.GetProgressForSave();
        return new HeroSaveDataType { currentRankID = rankID, upgradeOptions = ConvertHeroUpgradeOptionsToSaveData(counts) };
    }

    public static List<HeroUpgradeOptionSaveData> ConvertHeroUpgradeOptionsToSaveData(
        Dictionary<(int RankID, int OptionIndex), int> counts) =>
    [
        .. counts.Select(entry =>
            new HeroUpgradeOptionSaveData { rankID = entry.Key.RankID, optionIndex = entry.Key.OptionIndex, upgradeCount = entry.Value }),
    ];

    /// <summary>The upgrade count of each rank and option; a later entry of a pair wins, and no list gives none.</summary>
    public static Dictionary<(int RankID, int OptionIndex), int> ConvertSaveDataToHeroUpgradeOptions(
        List<HeroUpgradeOptionSaveData>? options) =>
        (options ?? []).ByKey(option => (option.rankID, option.optionIndex)).ToDictionary(entry => entry.Key, entry => entry.Value.upgradeCount);

    public static EquipmentSaveDataType ToRecord(EquipmentManager manager)
    {
        var record = new EquipmentSaveDataType { inventoryEquipments = [.. manager.Inventory.Select(ConvertEquipmentToSaveData)] };
        foreach (var type in Enum.GetValues<EquipmentType>())
        {
            if (manager.EquippedItems.GetValueOrDefault(type) is { } worn)
                record.equippedEquipments.Add(new() { equipmentType = (int)type, equipment = ConvertEquipmentToSaveData(worn) });
            int level = manager.EnhancementData.GetEnhancementLevel(type);
            record.enhancementData.Add(new() { equipmentType = (int)type, enhancementLevel = level });
        }

        return record;
    }

    public static void Apply(EquipmentSaveDataType record, EquipmentManager manager)
    {
        // A slot that was stored without its item reads back as an item without an id.
        var equipped = new Dictionary<EquipmentType, Equipment>();
        foreach (var entry in record.equippedEquipments)
        {
            if (entry.equipment is { equipmentId: not "" } && ConvertSaveDataToEquipment(entry.equipment) is { } piece)
                equipped[(EquipmentType)entry.equipmentType] = piece;
        }

        var enhancements = new EquipmentEnhancementData();
        foreach (var entry in record.enhancementData)
            enhancements.SetEnhancementLevel((EquipmentType)entry.equipmentType, entry.enhancementLevel);

        manager.LoadFromSaveData(equipped, [.. record.inventoryEquipments.Select(ConvertSaveDataToEquipment).OfType<Equipment>()], enhancements);
    }

    public static EquipmentItemSaveData ConvertEquipmentToSaveData(Equipment equipment)
    {
        var record = ToPieceRecord<EquipmentItemSaveData>(equipment);
        record.iconPath = equipment.iconPath;
        record.quantity = equipment.quantity;
        record.isLocked = equipment.isLocked;
        record.accumulatedRefineCost = equipment.accumulatedRefineCost;
        return record;
    }

    /// <summary>The piece that the record holds; none without a record.</summary>
    [return: NotNullIfNotNull(nameof(saveData))]
    public static Equipment? ConvertSaveDataToEquipment(EquipmentItemSaveData? saveData)
    {
        if (saveData is null)
            return null;

        var equipment = ToEquipment(saveData);
        equipment.iconPath = saveData.iconPath;
        equipment.quantity = saveData.quantity;
        equipment.isLocked = saveData.isLocked;
        equipment.accumulatedRefineCost = saveData.accumulatedRefineCost;
        return equipment;
    }

    /// <summary>A record of the piece's stats, for the save or for the ranking profile; what else the record holds is left to fill.</summary>
    public static T ToPieceRecord<T>(Equipment equipment)
        where T : EquipmentPieceRecord, new() => new()
    {
        equipmentId = equipment.equipmentId,
        rarity = (int)equipment.rarity,
        equipmentType = (int)equipment.equipmentType,
        tier = (int)equipment.tier,
        attackPower = equipment.attackPower,
        bonusType = (int)equipment.bonusType,
        bonusValue = equipment.bonusValue,
        secondaryBonusType = (int)equipment.secondaryBonusType,
        secondaryBonusValue = equipment.secondaryBonusValue,
    };

    /// <summary>A piece with the record's stats; the rest is a new piece's.</summary>
    public static Equipment ToEquipment(EquipmentPieceRecord record) => new()
    {
        equipmentId = record.equipmentId,
        rarity = (EquipmentRarity)record.rarity,
        equipmentType = (EquipmentType)record.equipmentType,
        tier = (EquipmentTier)record.tier,
        attackPower = record.attackPower,
        bonusType = (EquipmentBonusType)record.bonusType,
        bonusValue = record.bonusValue,
        secondaryBonusType = (EquipmentBonusType)record.secondaryBonusType,
        secondaryBonusValue = record.secondaryBonusValue,
    };
}
