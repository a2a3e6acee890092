namespace Corvane.Game.Data.Tables;

/// <summary>One value for each rarity of a tier.</summary>
public abstract class EquipmentTierRow
{
    public int tier;
    public float Common;
    public float Uncommon;
    public float Rare;
    public float Epic;
    public float Legendary;

    public float ValueFor(EquipmentRarity rarity) => rarity switch
    {
        EquipmentRarity.Uncommon => Uncommon,
        EquipmentRarity.Rare => Rare,
        EquipmentRarity.Epic => Epic,
        EquipmentRarity.Legendary => Legendary,
        _ => Common,
    };
}

[Table("EquipmentData")]
public sealed class EquipmentDataSO : EquipmentTierRow;

[Table("EquipmentBonusValueData")]
public sealed class EquipmentBonusValueDataSO : EquipmentTierRow;

[Table("EquipmentChangeData")]
public sealed class EquipmentChangeDataSO : EquipmentTierRow;

[Table("EquipmentDisassembleData")]
public sealed class EquipmentDisassembleDataSO : EquipmentTierRow;

/// <summary>How likely an extra stat is to be rolled.</summary>
[Table("EquipmentBonusData")]
public sealed class EquipmentBonusDataSO
{
    public EquipmentBonusType statType;
    public int weight;
    public string koreanName = "";
}

/// <summary>What an enhancement level costs and gives.</summary>
[Table("EquipmentUpgradeData")]
public sealed class EquipmentUpgradeDataSO
{
    public int level;
    public int attackValue;
    public int goldCost;
    public int kitCost;
}

/// <summary>The name of an equipment slot.</summary>
[Table("EquipmentTypeDisplayData")]
public sealed class EquipmentTypeDisplayDataSO
{
    public EquipmentType equipmentType;
    public string displayName = "";
}
