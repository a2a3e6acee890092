namespace Corvane.Game.Data.Records;

/// <summary>The bunker's level and what it has added up to.</summary>
public sealed class BunkerUpgradeSaveDataType
{
    public int currentLevel;
    public int totalHealthIncrease;
    public int totalDamageReduction;
}

/// <summary>The level of each bunker skill.</summary>
public sealed class BunkerSkillSaveDataType
{
    public List<BunkerSkillLevelSaveData> skillLevels = [];
}

public sealed class BunkerSkillLevelSaveData
{
    public int skillType;
    public int level;
}

/// <summary>Bunker skins owned and worn.</summary>
public sealed class BunkerSkinSaveDataType
{
    public List<UnlockedBunkerSkinSaveData> unlockedSkins = [];
    public List<EquippedBunkerSkinSkillSaveData> equippedSkills = [];
    public int equippedSkinId;
}

public sealed class UnlockedBunkerSkinSaveData : UnlockedSkinGroup;

public sealed class EquippedBunkerSkinSkillSaveData
{
    public int skinId;
    public int slotIndex;
}
