namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The record of one part of a loadout. Its JSON is stored on the server, so the field names are fixed.</summary>
public abstract class PresetData<TSelf> where TSelf : PresetData<TSelf>, new()
{
    /// <summary>How many entries its one list holds; 0 when the list is missing.</summary>
    public abstract int EntryCount();

    /// <summary>A copy of the record, or a new empty one when the argument is not a record of this part.</summary>
    public static TSelf CopyOf(object? presetData) => (presetData as TSelf)?.DeepCopy() ?? new TSelf();

    /// <summary>True for anything but a record of this part with at least one entry.</summary>
    public static bool IsEmpty(object? presetData) => presetData is not TSelf record || record.EntryCount() == 0;

    public TSelf DeepCopy()
    {
        var copy = RecordJson.Read<TSelf>(RecordJson.Write(this));
        copy.Tidy();
        return copy;
    }

    /// <summary>Makes a copy whole: a missing list becomes an empty one.</summary>
    protected abstract void Tidy();
}

public sealed class EquipmentPresetData : PresetData<EquipmentPresetData>
{
    public List<EquippedEquipmentSaveData> equippedEquipments = [];

    public override int EntryCount() => equippedEquipments?.Count ?? 0;

    /// <summary>A loadout does not keep a piece's icon or a stack's size: the copy has them as a new piece does.</summary>
    protected override void Tidy()
    {
        equippedEquipments ??= [];
        var fresh = new EquipmentItemSaveData();
        foreach (var entry in equippedEquipments)
        {
            if (entry?.equipment is { } piece)
                (piece.iconPath, piece.quantity) = (fresh.iconPath, fresh.quantity);
        }
    }
}

public sealed class ChipPresetData : PresetData<ChipPresetData>
{
    public List<EquippedChipSaveData> equippedChips = [];

    public override int EntryCount() => equippedChips?.Count ?? 0;

    protected override void Tidy() => equippedChips ??= [];
}

public sealed class HeroSkillPresetData : PresetData<HeroSkillPresetData>
{
    public List<EquippedSkillSaveData> equippedSkills = [];

    public override int EntryCount() => equippedSkills?.Count ?? 0;

    protected override void Tidy() => equippedSkills ??= [];
}

public sealed class UnitSkillPresetData : PresetData<UnitSkillPresetData>
{
    public List<EquippedUnitSkinSkillSaveData> equippedSkills = [];

    public override int EntryCount() => equippedSkills?.Count ?? 0;

    protected override void Tidy() => equippedSkills ??= [];
}

public sealed class BunkerSkillPresetData : PresetData<BunkerSkillPresetData>
{
    public List<EquippedBunkerSkinSkillSaveData> equippedSkills = [];

    public override int EntryCount() => equippedSkills?.Count ?? 0;

    protected override void Tidy() => equippedSkills ??= [];
}

public sealed class MinionPresetData : PresetData<MinionPresetData>
{
    /// <summary>By sortie slot; 0 is an empty one.</summary>
    public List<int> equippedMinionIds = [];

    public override int EntryCount() => equippedMinionIds?.Count ?? 0;

    protected override void Tidy() => equippedMinionIds ??= [];
}
