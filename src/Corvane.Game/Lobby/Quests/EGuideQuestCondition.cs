/*
 * Selects which events may move a guide quest's progress and from which game state
 * GuideQuestManager works it out again.
 */
namespace Corvane.Game.Lobby.Quests;

/// <summary>What guide quests count.</summary>
public enum EGuideQuestCondition
{
    StageClear = 0,
    MarineUpgrade = 1,
    UnitUpgrade = 2,
    PatrolRewardClaim = 3,
    LevelUp = 4,
    CumulativeLogin = 5,
    DailyQuestComplete = 6,
    ShopPurchase = 7,
    StaminaConsume = 8,
    EnemyKill = 9,
    EquipmentEnhance = 10,
    ChipEquip = 11,
    EliteStageClear = 12,
}
