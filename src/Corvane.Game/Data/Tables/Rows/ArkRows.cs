namespace Corvane.Game.Data.Tables;

/// <summary>The weights of an Ark draw.</summary>
[Table("ArkGachaConfigData")]
public sealed class ArkGachaConfigDataSO
{
    public int index;
    public string gachaTypeName = "";
    public int commonWeight;
    public int chainWeight;
    public int promotionWeight;
    public int comboWeight;
    public int moduleWeight;
}

/// <summary>A passive perk.</summary>
[Table("ArkModuleData")]
public sealed class ArkModuleDataSO
{
    public int moduleId;
    public string moduleName = "";
    public string moduleDescription = "";
    public EModuleType moduleType;
    public List<float> effectValues = [];
    public int weight;
}

/// <summary>How likely a module is to be banned.</summary>
[Table("ArkModuleBanData")]
public sealed class ArkModuleBanDataSO
{
    public int id;
    public int moduleID;
    public int weight;
}

/// <summary>How likely a unit is to be banned.</summary>
[Table("ArkUnitBanData")]
public sealed class ArkUnitBanDataSO
{
    public int id;
    public string UnitType = "";
    public int weight;
}

/// <summary>The prices of slots and ranks, and the exchange rates of keys.</summary>
[Table("ArkOptionData1")]
public sealed class ArkOptionData1SO
{
    public int index;
    public int slotUnlockCost1;
    public int slotUnlockCost2;
    public int slotUnlockCost3;
    public int slotUnlockCost4;
    public int rankUnlockCost2;
    public int rankUnlockCost3;
    public int rareKeyExchangeAmount;
    public int epicKeyExchangeAmount;
}

/// <summary>A price that rises with each use.</summary>
[Table("ArkOptionData2")]
public sealed class ArkOptionData2SO
{
    public int index;
    public ECurrencyType currencyType;
    public int cost;
    public int increasePerUse;
}

[Table("ArkPatrolData")]
public sealed class ArkPatrolDataSO : PatrolRewardDataSO;

[Table("ArkRankingData")]
public sealed class ArkRankingDataSO : RankRewardRow
{
    public int rank;
    public ECurrencyType currency4Type = ECurrencyType.None;
    public int rank4Count;
    public int rewardFrameId;
    public int minClearStage;
}

/// <summary>A range of places and the stage needed to enter it.</summary>
[Table("ArkRankingGroup")]
public sealed class ArkRankingGroupSO
{
    public int index;
    public int startRanking;
    public int endRanking;
    public int minClearStage;
}

/// <summary>An item of the Ark shop.</summary>
[Table("ArkShopData")]
public sealed class ArkShopDataSO
{
    public int index;
    public string productId = "";
    public ECurrencyType productType;
    public EShopCycleType shopCycleType;
    public int rewardAmount;
    public int maxCount;
    public bool isAd;
    public int adCoolTime;
}

/// <summary>What the skip package holds.</summary>
[Table("ArkSkipPackageData")]
public sealed class ArkSkipPackageDataSO
{
    public int index;
    public string productId = "";
    public int rewardArkGem = 1000;
    public int rewardArkEpicGachaKey = 5;
    public int rewardArkRareGachaKey = 20;
}

/// <summary>A season reward for reaching a stage.</summary>
[Table("ArkStageRewardData")]
public sealed class ArkStageRewardDataSO
{
    public int index;
    public int reqStage;
    public ECurrencyType currencyType;
    public int amount;
}
