namespace Corvane.Game.Battle.Cards;

/// <summary>Offers cards and applies the chosen ones.</summary>
[Unbuilt("Cards")]
public sealed class CardManager : BaseService
{
    public int AcquiredCardCount => 0;

    public int GetUnitSelectionCount(EUnitType unitType) => 0;

    public List<CardDataSO> GetUnitUnlockableCards(EUnitType unitType) => [];

    public void ClearInGameCardData() { }

    public void ApplyPreBattleCardEffects() { }

    public void SetPreserveInitialSelection(bool preserve) { }

    public List<CardDataSO> GetArkUnitCards(EUnitType unitType) => [];

    public int GetCardAcquiredCount(int cardID) => 0;

    public bool IsCardAcquired(int cardID) => false;

    public int GetRemainingCardsToPromotion(EUnitType unitType) => 4;

    public int GetUnitOutgameLevel(EUnitType unitType) => 1;

    public bool IsCombineConditionMet(EUnitRankType combineCondition) => false;

    public (int Count, int Rank) GetUnitEnhancementInfo(EUnitType unitType) => (0, 1);

    public bool IsUnitAtMaxSelections(EUnitType unitType) => false;

    public (int MaxNormal, int MaxPromotion) GetCardConstraints(EUnitType unitType) => (2, 0);

    public CardDataSO[]? GetCardChoicesArray(int count) => null;

    public void PrepareRaceTowerCardSelection(CardDataSO[] choices) { }

    public bool IsLuckyTargetEnemy(int enemyInstanceId) => false;

    public Task ProcessSkinSkillCardForUnitAsync(EUnitType unitType) => Task.CompletedTask;
}
