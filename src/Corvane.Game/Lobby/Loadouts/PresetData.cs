namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The record of one part of a loadout. Its JSON is stored on the server, so the field names are fixed.</summary>
public abstract class PresetData<TSelf> where TSelf : PresetData<TSelf>
{
    public TSelf DeepCopy() => RecordJson.Read<TSelf>(RecordJson.Write(this));
}

public sealed class EquipmentPresetData : PresetData<EquipmentPresetData>
{
    public List<EquippedEquipmentSaveData> equippedEquipments = [];
}

public sealed class ChipPresetData : PresetData<ChipPresetData>
{
    public List<EquippedChipSaveData> equippedChips = [];
}

public sealed class HeroSkillPresetData : PresetData<HeroSkillPresetData>
{
    public List<EquippedSkillSaveData> equippedSkills = [];
}

public sealed class UnitSkillPresetData : PresetData<UnitSkillPresetData>
{
    public List<EquippedUnitSkinSkillSaveData> equippedSkills = [];
}

public sealed class BunkerSkillPresetData : PresetData<BunkerSkillPresetData>
{
    public List<EquippedBunkerSkinSkillSaveData> equippedSkills = [];
}

public sealed class MinionPresetData : PresetData<MinionPresetData>
{
    /// <summary>By sortie slot; 0 is an empty one.</summary>
    public List<int> equippedMinionIds = [];
}
