namespace Corvane.Game.Data.Tables;

/// <summary>A daily buff of the horde dungeon, with its value at each of three grades.</summary>
[Table("HordeBuffData")]
public sealed class HordeBuffDataSO
{
    public int buffId;
    public string buffName = "";
    public string buffDescription = "";
    public int effectType;
    public int weight;
    public int normalValue;
    public int epicValue;
    public int specialValue;

    /// <summary>A higher grade falls back to the next lower value that the row gives.</summary>
    public int GetValueByLevel(int level) => level switch
    {
        3 when specialValue > 0 => specialValue,
        3 or 2 when epicValue > 0 => epicValue,
        _ => normalValue,
    };
}

/// <summary>Up to three rewards for a place in a ranking.</summary>
public abstract class RankRewardRow
{
    public ECurrencyType currency1Type = ECurrencyType.None;
    public int rank1Count;
    public ECurrencyType currency2Type = ECurrencyType.None;
    public int rank2Count;
    public ECurrencyType currency3Type = ECurrencyType.None;
    public int rank3Count;
}

[Table("HordeRankRewardData")]
public sealed class HordeRankRewardDataSO : RankRewardRow
{
    public int rankingCutline;
}

[Table("HordeTierRewardData")]
public sealed class HordeTierRewardDataSO : RankRewardRow
{
    public int id;
    public ETierType HordeRank;
    public int rankingCutline;
    public int rewardIconId;
    public int minClearPoint;
}

/// <summary>The rewards of a horde stage: one for every second wave, and one for the clear.</summary>
[Table("HordeRewardData")]
public sealed class HordeRewardDataSO
{
    public int stageID;
    public ECurrencyType rewardType2;
    public int rewardAmount2;
    public ECurrencyType rewardType4;
    public int rewardAmount4;
    public ECurrencyType rewardType6;
    public int rewardAmount6;
    public ECurrencyType rewardType8;
    public int rewardAmount8;
    public ECurrencyType rewardType10;
    public int rewardAmount10;
    public ECurrencyType rewardType12;
    public int rewardAmount12;
    public ECurrencyType rewardType14;
    public int rewardAmount14;
    public ECurrencyType rewardType16;
    public int rewardAmount16;
    public ECurrencyType rewardType18;
    public int rewardAmount18;
    public ECurrencyType clearRewardType;
    public int clearRewardAmount;
}

[Table("PunchKingRankingData")]
public sealed class PunchKingRankingData : RankRewardRow
{
    public int rankingCutline;
}

/// <summary>The reward for a range of damage. Both bounds count; a negative upper bound means none.</summary>
[Table("PunchKingRewardData")]
public sealed class PunchKingRewardData
{
    public int id;
    public long minDamage;
    public long maxDamage = -1;
    public ECurrencyType rewardType = ECurrencyType.None;
    public int rewardAmount;

    public bool IsInRange(long damage) => damage >= minDamage && (maxDamage < 0 || damage <= maxDamage);
}
