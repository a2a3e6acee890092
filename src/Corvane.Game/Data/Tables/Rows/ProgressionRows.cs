namespace Corvane.Game.Data.Tables;

/// <summary>The experience needed to reach a level from the one before, and what reaching it pays.</summary>
[Table("PlayerLevelData")]
public sealed class PlayerLevelDataSO
{
    public int playerLevel;
    public int requiredExp;
    public int rewardGold;
    public int rewardGem;
}

/// <summary>The title of one line of the stat overview.</summary>
[Table("StatInfoData")]
public sealed class StatInfoDataSO
{
    public int index;
    public string titleText = "";
}

/// <summary>What a bunker level costs and gives.</summary>
[Table("BunkerLevelUPData")]
public sealed class BunkerLevelUPDataSO
{
    public int level;
    public EBunkerUpgradeType rewardType;
    public int rewardValue;
    public ECurrencyType costType;
    public int costValue;
}

/// <summary>A bunker skill: when it unlocks and how it grows.</summary>
[Table("BunkerSkillSystemData")]
public sealed class BunkerSkillSystemDataSO
{
    public EBunkerSkillType skillType;
    public string skillDescription = "";
    public int skillUnlockUpgradeLevel;
    public float baseValue;
    public float valueIncrement;
}

/// <summary>The cost of raising a bunker skill from a level.</summary>
[Table("BunkerSkillUpgradeSystemData")]
public sealed class BunkerSkillUpgradeSystemDataSO
{
    public int currentSkillLevel;
    public ECurrencyType costType;
    public int costValue;
}
