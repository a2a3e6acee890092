/*
 * Rows of the event tables: schedules, shops, packages, roulettes, quests, progress rewards and
 * jackpots. The types hold data and have no methods, so matching, drawing and paying out are left
 * to the code that reads them. Columns that several events share sit in abstract bases, and each
 * concrete type adds a Table attribute with its own table name. The LuckyRoll2 rows derive from
 * the LuckyRoll rows, so code written for the first event's rows also accepts those of the second.
 */
namespace Corvane.Game.Data.Tables;

/// <summary>One season of an event. Its times are Unix seconds.</summary>
[Table("EventSchedule", Served = true, EmptyWithoutRows = true)]
public sealed class EventScheduleSO
{
    public int index;
    public EEventType eventType;
    public int seasonNumber;
    public int unlockLevel;
    public int unlockStage;
    /// <summary>
    /// Unix seconds are held as long because an int ends at 2,147,483,647 seconds. Nothing here
    /// checks that the start lies before the end.
    /// </summary>
    public long startTimestamp;
    public long endTimestamp;
}

/// <summary>The price of one play of an event.</summary>
[Table("EventOptionData")]
public sealed class EventOptionDataSO
{
    public int index;
    public EEventType eventType;
    public ECurrencyType currencyType;
    public int cost;
}

/// <summary>An item of an event shop.</summary>
[Table("EventShopData")]
public sealed class EventShopDataSO
{
    public int itemID;
    public int order;
    public EEventType eventType;
    public string itemName = "";
    public EProductType productType;
    public ECurrencyType rewardCurrencyType;
    public int rewardAmount;
    /// <summary>
    /// Stands beside rewardCurrencyType and rewardAmount without a rule that only one of them is
    /// filled; productType is the column that tells kinds of item apart.
    /// </summary>
    public int rewardBoxId;
    public ECurrencyType costType;
    public int costAmount;
    public int purchaseLimit;
    public EShopCycleType shopCycleType;
    public bool isActive;
    /// <summary>
    /// isFree and isAd are independent of costType and costAmount. A row can carry a cost and a
    /// flag at once, so the reader has to settle which one counts.
    /// </summary>
    public bool isFree;
    public bool isAd;
}

/// <summary>A package of an event's own currency.</summary>
public abstract class EventPackageRow
{
    public int id;
    public EPurchaseType purchaseType;
    public int rewardAmount;
    public bool isAd;
    /// <summary>
    /// Starts at None explicitly, so a row without a currency price does not take on whichever
    /// currency has the enum's value zero.
    /// </summary>
    public ECurrencyType costType = ECurrencyType.None;
    public int costAmount;
    public string iapProductId = "";
    /// <summary>
    /// Belongs with shopCycleType: the limit is a bare count, and the cycle is stored separately.
    /// </summary>
    public int purchaseLimit;
    public EShopCycleType shopCycleType;
}

[Table("CurtainCallPackageData")]
public sealed class CurtainCallPackageDataSO : EventPackageRow;

[Table("LuckyMinionPackageData")]
public sealed class LuckyMinionPackageDataSO : EventPackageRow;

[Table("LuckyCapsulePackageData")]
public sealed class LuckyCapsulePackageDataSO : EventPackageRow;

[Table("WastelandRevivalEventPackageData")]
public sealed class WastelandRevivalEventPackageDataSO : EventPackageRow;

/// <summary>
/// Left unsealed because the LuckyRoll2 row derives from it. A column added here appears in both
/// tables' rows, while one added to EventPackageRow reaches every event package.
/// </summary>
[Table("LuckyRollPackageData", Served = true)]
public class LuckyRollPackageDataSO : EventPackageRow;

[Table("LuckyRoll2PackageData", Served = true)]
public sealed class LuckyRoll2PackageDataSO : LuckyRollPackageDataSO;

/// <summary>A reward for the number of tickets spent in an event.</summary>
public abstract class EventProgressRewardRow
{
    public int index;
    /// <summary>
    /// A threshold in tickets. The row does not say whether it counts from the start or from the
    /// previous reward, and loop is only a flag beside it, so the counting rule lives with the
    /// reader.
    /// </summary>
    public int requiredTickets;
    public ECurrencyType rewardType;
    public int rewardAmount;
    public bool loop;
}

[Table("LuckyMinionProgressData")]
public sealed class LuckyMinionProgressDataSO : EventProgressRewardRow;

[Table("LuckyCapsuleProgressRewardData")]
public sealed class LuckyCapsuleProgressRewardDataSO : EventProgressRewardRow;

/// <summary>
/// Unsealed for the LuckyRoll2 row below, which adds no columns and differs only in type and table
/// name.
/// </summary>
[Table("LuckyRollProgressRewardData")]
public class LuckyRollProgressRewardDataSO : EventProgressRewardRow;

[Table("LuckyRoll2ProgressRewardData")]
public sealed class LuckyRoll2ProgressRewardDataSO : LuckyRollProgressRewardDataSO;

/// <summary>One slot of an event's roulette.</summary>
public abstract class RouletteSlotRow
{
    public int index;
    public int slotIndex;
    /// <summary>
    /// None by default, so a slot that names no currency stays distinguishable from one that pays.
    /// </summary>
    public ECurrencyType rewardType = ECurrencyType.None;
    public int rewardAmount;
    /// <summary>
    /// Only this slot's own weight is stored. The row keeps no total, so changing one weight also
    /// changes the share of the other slots in a draw by weight: 10 out of 100 becomes 20 out of
    /// 110.
    /// </summary>
    public int weight;
}

/// <summary>
/// Uses the plain slot base, so these rows have no box columns. Code that handles RouletteSlotRow
/// in general must test for BoxRouletteSlotRow before it reads a box.
/// </summary>
[Table("LuckyMinionTableData", Served = true)]
public sealed class LuckyMinionTableDataSO : RouletteSlotRow;

/// <summary>A roulette slot that may hold a skin box.</summary>
public abstract class BoxRouletteSlotRow : RouletteSlotRow
{
    /// <summary>
    /// False by default, with box id 0 and an empty name, so a slot that sets none of the three
    /// reads as an ordinary currency slot.
    /// </summary>
    public bool isSkinBox;
    public int rewardBoxId;
    public string skinBoxName = "";
}

[Table("LuckyCapsuleTable")]
public sealed class LuckyCapsuleTableSO : BoxRouletteSlotRow;

[Table("LuckyRollTable")]
public class LuckyRollTableSO : BoxRouletteSlotRow;

[Table("LuckyRoll2Table")]
public sealed class LuckyRoll2TableSO : LuckyRollTableSO;

/// <summary>A quest that pays an event's own currency.</summary>
public abstract class EventQuestRow
{
    public int eventquestID;
    public string questName = "";
    /// <summary>
    /// The same enum that daily quests and newbie training use, so a change to its members touches
    /// all of these tables.
    /// </summary>
    public EDailyQuestCondition condition;
    public int requiredValue;
    /// <summary>
    /// An amount without a currency column: the currency follows from the event whose table the row
    /// belongs to.
    /// </summary>
    public int rewardAmount;
}

[Table("CurtainCallQuestData")]
public sealed class CurtainCallQuestDataSO : EventQuestRow;

[Table("WastelandRevivalQuestData")]
public sealed class WastelandRevivalQuestDataSO : EventQuestRow;

/// <summary>An event quest that also advances the event's pass.</summary>
public abstract class EventPassQuestRow : EventQuestRow
{
    public int passExp;
}

/// <summary>
/// Reaches passExp through EventPassQuestRow and is still an EventQuestRow, so code that tracks
/// quest progress can treat it like the quests of events without pass experience.
/// </summary>
[Table("LuckyMinionQuestData", Served = true)]
public sealed class LuckyMinionQuestDataSO : EventPassQuestRow;

[Table("LuckyRollQuestData", Served = true)]
public class LuckyRollQuestDataSO : EventPassQuestRow;

[Table("LuckyRoll2QuestData", Served = true)]
public sealed class LuckyRoll2QuestDataSO : LuckyRollQuestDataSO;

/// <summary>One outcome of a wheel of the mini-game.</summary>
[Table("CurtainCallPercentageData")]
public sealed class CurtainCallPercentageDataSO
{
    public int index;
    public int slotIndex;
    public ECurtainCallRouletteType rouletteType;
    public ECurrencyType rewardType;
    public int rewardAmount;
    public int weight;
    /// <summary>
    /// The five flags are separate columns and nothing makes them exclude each other, so do not
    /// treat them as one choice without checking the rows.
    /// </summary>
    public bool isBonus;
    public bool isRoulette;
    public bool isCurrency;
    public bool isPoint;
    public bool isRandom;
    public int winStreakBonusAmount;
    public EResultFeedbackType resultFeedbackType;
}

/// <summary>A reward for the event points gathered.</summary>
[Table("CurtainCallProgressData")]
public sealed class CurtainCallProgressDataSO
{
    public int index;
    public int reqStage;
    public ECurrencyType currencyType;
    public int amount;
}

/// <summary>
/// Inherits three pairs of currency and count from RankRewardRow, each currency starting at None.
/// It adds the place, a frame and a point minimum.
/// </summary>
[Table("CurtainCallRankingData")]
public sealed class CurtainCallRankingDataSO : RankRewardRow
{
    public int rank;
    public int rewardFrameId;
    public int minEventPoint;
}

/// <summary>One reward of the finding game.</summary>
[Table("GoldenZergling")]
public sealed class GoldenZerglingSO
{
    public int index;
    public EEventRewardType rewardType;
    public ECurrencyType currencyType;
    public int amount;
    public int weight;
}

/// <summary>The store product of one step of jackpot tickets.</summary>
[Table("JackpotPriceData", Served = true, EmptyWithoutRows = true)]
public sealed class JackpotPriceDataData
{
    public int index;
    /// <summary>
    /// The product is found through target, the enum that the jackpot's field rows and season rows
    /// also carry, so the three tables can be matched on it.
    /// </summary>
    public string productId = "";
    public ETargetItemType target;
}

/// <summary>One field of the jackpot roulette for a range of player levels.</summary>
[Table("JackpotTable", Served = true, EmptyWithoutRows = true)]
public sealed class JackpotTableData
{
    public int index;
    public ETargetItemType target;
    /// <summary>
    /// Both ends of the level range are stored as they are. Nothing here checks their order or
    /// keeps the ranges of different rows from overlapping.
    /// </summary>
    public int startLevel;
    public int endLevel;
    public ECurrencyType currencyType;
    public bool isSkinBox;
    public int rewardBoxId;
    public int amount;
    public int weight;
}

/// <summary>The kind of a season's jackpot.</summary>
[Table("JackpotTargetData", Served = true, EmptyWithoutRows = true)]
public sealed class JackpotTargetDataData
{
    public int season;
    public ETargetItemType target;
}
