using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>The name, picture and sources of an item.</summary>
[Table("CurrencyData", Served = true)]
public sealed class CurrencyDataSO
{
    public ECurrencyType currencyType;
    public string currencyTypeS = "";
    public string memo = "";
    public string currencyName = "";
    public string iconPath = "";
    public EChipRarityType rarity;
    public string description = "";
    public List<string> acquisitionPaths = [];

    [JsonConverter(typeof(AcquisitionRoutesConverter))]
    public List<EAcquisitionRouteType> acquisitionRouteTypes = [];
}

/// <summary>A named amount, such as the gold that a new account starts with.</summary>
[Table("CurrencySettingsData", Served = true)]
public sealed class CurrencySettingsDataSO
{
    public string settingID = "";
    public string settingName = "";
    public int defaultValue;
    public string description = "";
}

/// <summary>One stamina rule.</summary>
[Table("StaminaSettingData", Served = true)]
public sealed class StaminaSettingDataSO
{
    public EStaminaSettingID settingID;
    public string settingName = "";
    public int value;
    public string unit = "";
    public string description = "";
}

/// <summary>One way of buying stamina.</summary>
[Table("StaminaPurchaseData", Served = true)]
public sealed class StaminaPurchaseDataSO
{
    public string purchaseID = "";
    public string purchaseType = "";
    public int staminaAmount;
    public int gemCost;
    public int dailyBaseLimit;
    public int maxStackLimit;
}

/// <summary>How supply stamina is produced in bundles, and when a bundle expires.</summary>
[Table("SupplyStaminaSettingData")]
public sealed class SupplyStaminaSettingDataSO
{
    public int creationTimeSeconds = 21600;
    public int expirationTimeSeconds = 648000;
    public int staminaPerBundle = 15;
    public int maxStorageLimit = 28;
    public string displayTitle = "보급 스태미나";
    public string displayDescription = "시간에 따라 자동으로 생성되는 스태미나입니다.";
}

/// <summary>What a patrol yields of one item, growing with the stages cleared.</summary>
[Table("PatrolRewardData")]
public class PatrolRewardDataSO
{
    public int patrolRewardID;
    public ECurrencyType currencyType;
    public EPatrolType patrolType;
    public int baseAmount;
    public int increaseAmount;
    public int stageIncreaseInterval;
}

/// <summary>A box whose content the player picks.</summary>
[Table("SelectionBoxData")]
public sealed class SelectionBoxDataSO
{
    public int boxId;
    public ESelectionBoxType boxType;
    public int groupId;
    public string boxNameKey = "";
    public EChipRarityType boxRarity;
}

/// <summary>One choice of a selection box.</summary>
[Table("SelectionBoxGroupData")]
public sealed class SelectionBoxGroupDataSO
{
    public int index;
    public int groupId;
    public ECurrencyType currencyType;
    public EChipRarityType currencyRarity;
}

/// <summary>The price and rarity weights of a chip draw.</summary>
[Table("GachaConfigData")]
public sealed class GachaConfigDataSO
{
    public EGachaType gachaType;
    public string gachaTypeName = "";
    public int commonWeight;
    public int uncommonWeight;
    public int rareWeight;
    public int epicWeight;
    public int legendaryWeight;
    public int mythicWeight;
    public int specialWeight;
    public ECurrencyType currencyType;
    public int cost;
}

/// <summary>The rarity weights of a random item. The id is the name of the currency kind that is granted.</summary>
public abstract class DropDataRow
{
    public string id = "";
    public int commonWeight;
    public int uncommonWeight;
    public int rareWeight;
    public int epicWeight;
    public int legendaryWeight;
    public int mysticWeight;
    public int specialWeight;

    /// <summary>The weights in order of rarity.</summary>
    public int[] Weights =>
    [
        commonWeight, uncommonWeight, rareWeight, epicWeight, legendaryWeight, mysticWeight, specialWeight,
    ];
}

[Table("ChipDropData")]
public sealed class ChipDropDataData : DropDataRow;

[Table("EquipmentDropData")]
public sealed class EquipmentDropDataData : DropDataRow
{
    public int tier;
}
