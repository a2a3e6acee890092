namespace Corvane.Game.Modes.Horde;

/// <summary>The horde dungeon.</summary>
[Unbuilt("Horde")]
public sealed class HordeDungeonManager : BaseService
{
    public bool IsBuffSystemInitialized => false;

    public HordeDailyBuff? GetActiveBuffByEffectType(HordeBuffEffectType effectType) => null;

    public bool IsUnitInOverlappingRace(EUnitType unitType) => false;

    public bool IsUnitInMiddleSlots(EUnitType unitType) => false;

    public bool IsHealthMaintainBuffActivated() => false;

    public int GetOtherUnitsCardSelectionTotal(EUnitType unitType) => 0;

    public int GetAttackCountDamageBonus(EUnitType unitType) => 0;

    public int GetCriticalHitDamageBonus(EUnitType unitType) => 0;

    public int ConsumeCriticalHitStacks(EUnitType unitType) => 0;

    public int GetPromotionCooldownReduction(EUnitType unitType) => 0;

    public int GetKillCountDamageBonus() => 0;

    public int GetLevelUpDamageBonus() => 0;

    public int GetHealthMaintainDamageBonus() => 0;

    public void OnCriticalHit(EUnitType unitType) { }

    public void OnUnitAttack(EUnitType unitType) { }

    public HordeDungeonSaveDataType? GetSaveData() => null;

    public int CurrentChallenges => 0;

    public bool IsLobbyVisitedToday => true;

    public int CurrentStageID => 0;

    public List<int> GetClaimableRewardIndices(int stageID) => [];

    public ETierType HighestAchievedTier => ETierType.None;
    public void OnEnemyKilled() { }

    public IReadOnlyList<HordeDailyBuff> CurrentDailyBuffs => [];

    public bool IsStagePlayableToday(int stageID) => false;

    public void MarkPlayedThisWeek() { }

    public void UpdateStageScore(int stageID, int score) { }
}
