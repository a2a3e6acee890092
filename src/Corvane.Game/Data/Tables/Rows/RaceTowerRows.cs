namespace Corvane.Game.Data.Tables;

/// <summary>One floor, with a health coefficient for each tower.</summary>
[Table("RaceTowerStageData", Served = true)]
public sealed class RaceTowerStageDataData
{
    public int stageID;
    public string stageName = "";
    public string description = "";
    public float humanHpCoefficient;
    public float machineHpCoefficient;
    public float ancientHpCoefficient;
    public float alienHpCoefficient;
    public float natureHpCoefficient;
    public float stageAtkCoefficient;
    public List<int> waveIDs = [];
    public List<int> eliteEnemyIDs = [];
    public List<int> eliteSpawnWaves = [];
}

[Table("RaceTowerWaveData", Served = true)]
public sealed class RaceTowerWaveDataData : WaveDataData;

/// <summary>What clearing or sweeping a floor gives.</summary>
[Table("RaceTowerRewardData")]
public sealed class RaceTowerRewardDataData
{
    public int stageID;
    public ECurrencyType rewardType1;
    public int rewardAmount1;
    public ECurrencyType rewardType2;
    public int rewardAmount2;
    public ECurrencyType sweepRewardType;
    public int sweepRewardAmount;
}

/// <summary>A reward for reaching a floor of a tower.</summary>
[Table("RaceTowerAchieveData")]
public sealed class RaceTowerAchieveDataSO
{
    public int id;
    public string achievementName = "";
    public EUnitRaceType raceType;
    public int requireStage;
    public ECurrencyType currencyType;
    public int rewardAmount;
}

/// <summary>A buff won in a tower's ranking.</summary>
[Table("RaceTowerBuffData")]
public sealed class RaceTowerBuffDataSO
{
    public int buffId;
    public string buffName = "";
    public string buffDescription = "";
    public EUnitRaceType targetUnitRace;
    public int value;
}

/// <summary>What the tower patrol yields of one item.</summary>
[Table("RaceTowerPatrolData")]
public sealed class RaceTowerPatrolDataSO
{
    public int patrolRewardID;
    public ECurrencyType currencyType;
    public int baseAmount;
    public int increaseAmount;
    public int stageIncreaseInterval;
}

/// <summary>The buff for a range of places.</summary>
[Table("RaceTowerRankRewardData")]
public sealed class RaceTowerRankRewardDataSO
{
    public int id;
    public int rankStart;
    public int rankEnd;
    public EUnitRaceType unitRaceType;
    public int buffId;
}

/// <summary>A prize for everyone once a floor has been reached.</summary>
[Table("RaceTowerServerPriceData")]
public sealed class RaceTowerServerPriceDataSO
{
    public int id;
    public int stage;
    public ECurrencyType currencyType;
    public int amount;
}

/// <summary>An item of the tower exchange.</summary>
[Table("RaceTowerShopData")]
public sealed class RaceTowerShopDataSO
{
    public int itemID;
    public int order;
    public ECurrencyType rewardCurrencyType;
    public int rewardAmount;
    public ECurrencyType costType;
    public int costAmount;
    public int purchaseLimit;
    public EShopCycleType shopCycleType;
    public int reqStage;
}
