namespace Corvane.Game.Data.Records;

/// <summary>Equipment worn and stored, and the enhancement level of each slot.</summary>
public sealed class EquipmentSaveDataType
{
    public List<EquippedEquipmentSaveData> equippedEquipments = [];
    public List<EquipmentItemSaveData> inventoryEquipments = [];
    public List<EquipmentEnhancementSaveData> enhancementData = [];
}

public sealed class EquippedEquipmentSaveData : EquippedPieceRecord<EquipmentItemSaveData>;

public sealed class EquipmentItemSaveData : EquipmentPieceRecord
{
    public string iconPath = "";
    public int quantity = 1;
    public bool isLocked;
    public int accumulatedRefineCost;
}

public sealed class EquipmentEnhancementSaveData : EquipmentEnhancementRecord;

/// <summary>Chips slotted and stored, and the slots that are open.</summary>
public sealed class ChipSaveDataType
{
    public List<EquippedChipSaveData> equippedChips = [];
    public List<ChipItemSaveData> inventoryChips = [];
    public List<ChipSlotUnlockSaveData> unlockedSlots = [];
}

public sealed class EquippedChipSaveData : SlottedChipRecord<ChipItemSaveData>;

public sealed class ChipItemSaveData : ChipPieceRecord
{
    public float effectValue;
    public int quantity = 1;
    public bool isLocked;
}

public sealed class ChipSlotUnlockSaveData
{
    public int equipmentType;
    public int slotIndex;
    public bool isUnlocked;
}

/// <summary>The loadout presets.</summary>
public sealed class PresetSaveDataType
{
    public List<PresetSlot> presetSlots = [];
    public List<int> unlockedSlotIndices = [0, 1, 2];
    public int lastUsedSlotIndex = -1;
    public int activePresetIndex;
}

/// <summary>One loadout: for each kind of thing in it, the JSON text of what is equipped.</summary>
public sealed class PresetSlot
{
    public int slotIndex;
    public string presetName = "";
    public long createdTime;
    public long modifiedTime;
    public SerializableDictionary presetDataMap = [];

    /// <summary>The text of an empty record still counts as content.</summary>
    public bool IsEmpty() => presetDataMap is null || presetDataMap.Values.All(string.IsNullOrEmpty);

    public PresetSlot DeepCopy() => RecordJson.Read<PresetSlot>(RecordJson.Write(this));
}

// What the save and the ranking profile both hold of equipment and chips. Their fields come first in a record's text, in this order.

/// <summary>A piece of equipment as numbers: what it is and its stats.</summary>
public abstract class EquipmentPieceRecord
{
    public string equipmentId = "";
    public int rarity;
    public int equipmentType;
    public int tier;
    public float attackPower;
    public int bonusType;
    public float bonusValue;
    public int secondaryBonusType;
    public float secondaryBonusValue;
}

/// <summary>The piece worn in the slot of an equipment type.</summary>
public abstract class EquippedPieceRecord<TPiece>
    where TPiece : EquipmentPieceRecord, new()
{
    public int equipmentType;
    public TPiece equipment = new();
}

/// <summary>The enhancement level of the slot of an equipment type.</summary>
public abstract class EquipmentEnhancementRecord
{
    public int equipmentType;
    public int enhancementLevel;
}

/// <summary>A chip as numbers: its id, its effect's row and its rarity.</summary>
public abstract class ChipPieceRecord
{
    public string chipId = "";
    public int chipEffectDataId;
    public int rarity;
}

/// <summary>The chip in a slot of an equipment type.</summary>
public abstract class SlottedChipRecord<TChip>
    where TChip : ChipPieceRecord, new()
{
    public int equipmentType;
    public int slotIndex;
    public TChip chip = new();
}
