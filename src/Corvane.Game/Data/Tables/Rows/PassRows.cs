using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>One level of a pass with a free and a paid track.</summary>
public abstract class PassLevelRow
{
    public int level;
    public ECurrencyType firstRewardType = ECurrencyType.None;
    public int firstRewardValue;
    public ECurrencyType secondRewardType = ECurrencyType.None;
    public int secondRewardValue;
    public int battlePassLevelXP;
}

[Table("LuckyRollPassData")]
public class LuckyRollPassDataSO : PassLevelRow;

[Table("LuckyRoll2PassData")]
public sealed class LuckyRoll2PassDataSO : LuckyRollPassDataSO;

[Table("LuckyMinionPassData", Served = true)]
public sealed class LuckyMinionPassDataSO : PassLevelRow;

[Table("WastelandRevivalPassData")]
public sealed class WastelandRevivalPassDataSO : PassLevelRow;

/// <summary>One level of a pass with a third track.</summary>
public abstract class ThreeTrackPassLevelRow : PassLevelRow
{
    public ECurrencyType thirdRewardType = ECurrencyType.None;
    public int thirdRewardValue;
}

[Table("DailyBattlePass", EmptyWithoutRows = true)]
public sealed class DailyBattlePassSO : ThreeTrackPassLevelRow;

[Table("HordeBattlePass", EmptyWithoutRows = true)]
public sealed class HordeBattlePassSO : ThreeTrackPassLevelRow;

[Table("SkinBattlePass", EmptyWithoutRows = true)]
public sealed class SkinBattlePassSO : ThreeTrackPassLevelRow;

[Table("MinionPassData", Served = true, EmptyWithoutRows = true)]
public sealed class MinionPassDataSO : ThreeTrackPassLevelRow;

[Table("CurtainCallPassData")]
public sealed class CurtainCallPassDataSO : ThreeTrackPassLevelRow;

[Table("ArkPassData")]
public sealed class ArkPassDataSO : ThreeTrackPassLevelRow
{
    public int secondSlotModuleId;
    public int thirdSlotModuleId;
}

[Table("MinionPassVersionData")]
public sealed class MinionPassVersionDataSO : ThreeTrackPassLevelRow
{
    public int index;
    public int version;
}

/// <summary>One level of the level pass. Its second track holds parallel lists of items and amounts.</summary>
[Table("LevelBattlePass", EmptyWithoutRows = true)]
public sealed class LevelBattlePassSO
{
    public int level;
    public ECurrencyType firstRewardType;
    public int firstRewardValue;
    [JsonConverter(typeof(KnownCurrencyListConverter))]
    public List<ECurrencyType> secondRewardType = [];
    public List<int> secondRewardValue = [];
    public int battlePassLevelXP;
    public int internalLevel;
}

/// <summary>When a version of the minion pass begins.</summary>
[Table("MinionPassVersionSchedule")]
public sealed class MinionPassVersionScheduleSO
{
    public int index;
    public int passVersion;
    public long startTimestamp;
}

/// <summary>How many days a pass runs.</summary>
[Table("BattlePassSchedule")]
public sealed class BattlePassScheduleData
{
    public int index;
    public string passID = "";
    public int cycleDay;
}

/// <summary>The store product of a pass.</summary>
[Table("PassIDList", Served = true)]
public sealed class PassIDListData
{
    public int index;
    public string productId = "";
}
