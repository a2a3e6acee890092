namespace Corvane.Game.Data.Records;

/// <summary>Hero and weapon skins owned and worn.</summary>
public sealed class SkinsSaveDataType
{
    public List<UnlockedSkinSaveData> unlockedSkins = [];
    public int equippedWeaponSkinID;
    public int equippedHeroSkinID;
    public List<EquippedSkillSaveData> equippedSkills = [];
}

public sealed class UnlockedSkinSaveData
{
    public int skinID;
    public int rank = 1;
    public long unlockTime;
}

public sealed class EquippedSkillSaveData
{
    public int skillID;
    public int skillLevel = 1;
    public int slotIndex;
    public int subIndex;
}

/// <summary>An owned unit or bunker skin. The group key is shared by all its ranks.</summary>
public abstract class UnlockedSkinGroup
{
    public string groupKey = "";
    public int skinId;
    public int rank = 1;
    public long unlockTime;
}

/// <summary>Unit skins owned and worn.</summary>
public sealed class UnitSkinSaveDataType
{
    public List<UnlockedUnitSkinSaveData> unlockedSkins = [];
    public List<EquippedUnitSkinSkillSaveData> equippedSkills = [];
    public List<EquippedUnitSkinSaveData> equippedSkins = [];
}

public sealed class UnlockedUnitSkinSaveData : UnlockedSkinGroup;

public sealed class EquippedUnitSkinSkillSaveData
{
    public int skinId;
    public int slotIndex;
    public int subIndex;
}

public sealed class EquippedUnitSkinSaveData
{
    public EUnitType unitType;
    public int skinId;
}
