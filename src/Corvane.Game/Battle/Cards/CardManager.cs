namespace Corvane.Game.Battle.Cards;

/// <summary>Offers cards and applies the chosen ones.</summary>
[Unbuilt("Cards")]
public sealed class CardManager : BaseService
{
    public int AcquiredCardCount => 0;

    public int GetUnitSelectionCount(EUnitType unitType) => 0;

    public List<CardDataSO> GetUnitUnlockableCards(EUnitType unitType) => [];
}
