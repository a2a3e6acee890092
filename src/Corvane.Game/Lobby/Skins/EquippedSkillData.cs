namespace Corvane.Game.Lobby.Skins;

/// <summary>A hero skin skill in its slot. The level is the owned rank of the skin that grants it.</summary>
public sealed class EquippedSkillData
{
    public int skillID;
    public int skillLevel;
    public int slotIndex;
    public int subIndex;

    public static EquippedSkillData FromSaveData(EquippedSkillSaveData saved) =>
        new() { skillID = saved.skillID, skillLevel = saved.skillLevel, slotIndex = saved.slotIndex, subIndex = saved.subIndex };

    public EquippedSkillSaveData ToSaveData() =>
        new() { skillID = skillID, skillLevel = skillLevel, slotIndex = slotIndex, subIndex = subIndex };
}
