/*
 * Gives the row shapes for stages and what surrounds them: waves, Ark stages, easing by attempt,
 * rewards and the advice after a defeat. Rows refer to each other by plain numbers such as
 * stageID, and nothing in these classes checks that the other row exists. Tables marked Served may
 * be overridden by the server's copy, yet TableStore.Load gives the shipped rows for an asset path
 * even then. Where a table spreads a series over numbered columns, an array property gathers it in
 * order.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>One stage: its waves, elites, boss and clear rewards.</summary>
[Table("StageData", Served = true)]
public sealed class StageDataSO
{
    public int stageID;
    public string stageName = "";
    public string description = "";
    public float stageHpCoefficient;
    public float stageAtkCoefficient;
    /// <summary>
    /// The lists start empty and the texts start as empty strings, so a column left out of the file
    /// does not leave a null behind.
    /// </summary>
    public List<int> waveIDs = [];
    public List<int> eliteEnemyIDs = [];
    public List<int> eliteSpawnWaves = [];
    public int bossID;
    public int bossSpawnWave;
    public ECurrencyType clearEquipReward;
    public int equipDropAmount;
    public ECurrencyType clearChipReward;
    /// <summary>
    /// Columns are matched to fields by name, so this spelling is part of the table's format.
    /// Respelled here alone, the field would stay 0 when the game reads the table, and a strict
    /// parse would refuse the column as unknown.
    /// </summary>
    public int chipDorpAmount;
    public int minExpGain;
    public int minGoldGain;
    public int minKitGain;
    public int minBunkerUncommonGain;
    public List<EUnitType> recommands = [];
    public string bgmPath = "";
}

/// <summary>How demanding a stage is meant to be.</summary>
[Table("StageCategory")]
public sealed class StageCategorySO
{
    /// <summary>
    /// This is the key, so ScriptableObjects/StageCategory/12 finds the row with index 12, which
    /// need not be the one for stage 12. Search by stageID to find a stage's category.
    /// </summary>
    public int index;
    public int stageID;
    public ECategoryType categoryType;
}

/// <summary>One wave. The enemy ids, counts and intervals are parallel lists.</summary>
[Table("WaveData", Served = true)]
public class WaveDataData
{
    public int waveID;
    /// <summary>
    /// Entries belong together by position. With enemyIDs [4, 9], enemyCounts [10, 2] and
    /// spawnIntervals [0.5, 3], position 1 means enemy 9, a count of 2 and an interval of 3. Adding
    /// or removing an entry in one list alone shifts the pairing of those after it.
    /// </summary>
    public List<int> enemyIDs = [];
    public List<int> enemyCounts = [];
    public List<float> spawnIntervals = [];
    public float spawnDelays;
    public float waveHpCoefficients;
    public float waveAtkCoefficients;
}

/// <summary>One Ark stage, with parallel lists of ids, counts and intervals for normal and for elite enemies.</summary>
[Table("ArkStageData", Served = true)]
public sealed class ArkStageDataSO
{
    public int stageID;
    public float stageHpCoefficient;
    public float stageAtkCoefficient;
    /// <summary>
    /// Positions line up within the three normal lists and within the three elite lists, but not
    /// between the two groups, which may differ in length.
    /// </summary>
    public List<int> enemyIDs = [];
    public List<int> enemyCounts = [];
    public List<float> spawnIntervals = [];
    public List<int> eliteEnemyIDs = [];
    public List<int> eliteEnemyCounts = [];
    public List<float> eliteSpawnIntervals = [];
    public float countDown;
    public ECurrencyType rewardType1;
    public int rewardAmount1;
    public ECurrencyType rewardType2;
    public int rewardAmount2;
}

/// <summary>How a stage eases with each attempt.</summary>
[Table("DynamicBalancingData", Served = true)]
public sealed class DynamicBalancingDataData
{
    public int index;
    public int stageID;
    /// <summary>
    /// TryValues puts these in an array counted from 0, so attempt 3 is at position 2. Ten attempts
    /// are covered; a caller must bring a later one back into range before indexing. Each read of
    /// the property builds a new array.
    /// </summary>
    public float tryValue1;
    public float tryValue2;
    public float tryValue3;
    public float tryValue4;
    public float tryValue5;
    public float tryValue6;
    public float tryValue7;
    public float tryValue8;
    public float tryValue9;
    public float tryValue10;

    /// <summary>The ten values, first attempt first.</summary>
    public float[] TryValues =>
    [
        tryValue1, tryValue2, tryValue3, tryValue4, tryValue5, tryValue6, tryValue7, tryValue8, tryValue9, tryValue10,
    ];
}

/// <summary>A stage's extra reward by the battle level reached.</summary>
[Table("StageExtraRewardData", Served = true)]
public sealed class StageExtraRewardDataSO
{
    public int index;
    public int stageID;
    public ECurrencyType currencyType;
    public bool isRandomReward;
    /// <summary>
    /// LevelRewards counts from 0, so battle level 7 is at position 6 and level 20 at 19. Level 0
    /// or a level above 20 has no entry, and indexing with it throws.
    /// </summary>
    public int level1Reward;
    public int level2Reward;
    public int level3Reward;
    public int level4Reward;
    public int level5Reward;
    public int level6Reward;
    public int level7Reward;
    public int level8Reward;
    public int level9Reward;
    public int level10Reward;
    public int level11Reward;
    public int level12Reward;
    public int level13Reward;
    public int level14Reward;
    public int level15Reward;
    public int level16Reward;
    public int level17Reward;
    public int level18Reward;
    public int level19Reward;
    public int level20Reward;

    /// <summary>The twenty amounts, level 1 first.</summary>
    public int[] LevelRewards =>
    [
        level1Reward, level2Reward, level3Reward, level4Reward, level5Reward, level6Reward, level7Reward, level8Reward, level9Reward,
        level10Reward, level11Reward, level12Reward, level13Reward, level14Reward, level15Reward, level16Reward, level17Reward,
        level18Reward, level19Reward, level20Reward,
    ];
}

/// <summary>The three reward slots of each of a stage's three treasure boxes.</summary>
[Table("StageRewardData", Served = true)]
public sealed class StageRewardDataSO
{
    public int stageID;
    /// <summary>
    /// Type and count belong together by number within one box: firstClearTreasureType2 goes with
    /// firstClearTreasureCount2. No property gathers the nine pairs, so code that reads them names
    /// each field.
    /// </summary>
    public ECurrencyType firstClearTreasureType1;
    public int firstClearTreasureCount1;
    public ECurrencyType firstClearTreasureType2;
    public int firstClearTreasureCount2;
    public ECurrencyType firstClearTreasureType3;
    public int firstClearTreasureCount3;
    public ECurrencyType healthOverClearTreasureType1;
    public int healthOverClearTreasureCount1;
    public ECurrencyType healthOverClearTreasureType2;
    public int healthOverClearTreasureCount2;
    public ECurrencyType healthOverClearTreasureType3;
    public int healthOverClearTreasureCount3;
    public ECurrencyType perfectClearTreasureType1;
    public int perfectClearTreasureCount1;
    public ECurrencyType perfectClearTreasureType2;
    public int perfectClearTreasureCount2;
    public ECurrencyType perfectClearTreasureType3;
    public int perfectClearTreasureCount3;
}

/// <summary>The pictures and texts of the advice shown after a defeat.</summary>
[Table("ClearGuideData")]
public sealed class ClearGuideData
{
    /// <summary>
    /// Each _PATH field below except the base path has a _TEXT field with the same prefix. The path
    /// ScriptableObjects/ClearGuideData, without a key, gives the table's first row.
    /// </summary>
    public string CLEARGUIDE_BASE_PATH = "";
    public string CLEARLIST_PATH = "";
    public string ELITESTAGE_PATH = "";
    public string ENHANCE_PATH = "";
    public string HERO_UPGRADE_PATH = "";
    public string UNIT_UPGRADE_PATH = "";
    public string CLEARLIST_TEXT = "";
    public string ELITESTAGE_TEXT = "";
    public string ENHANCE_TEXT = "";
    public string HERO_UPGRADE_TEXT = "";
    public string UNIT_UPGRADE_TEXT = "";
}
