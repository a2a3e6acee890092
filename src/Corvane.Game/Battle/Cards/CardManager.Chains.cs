namespace Corvane.Game.Battle.Cards;

// How cards hang together: chains through their parents, and combinations through another unit's rank.
public sealed partial class CardManager
{
    /// <summary>The unit and the rank that a condition names: <c>Thor2</c> is the Thor at rank 2.</summary>
    public static (EUnitType? UnitType, int Rank) ParseCombineCondition(EUnitRankType combineCondition)
    {
        string name = combineCondition.ToString();
        return Enum.IsDefined(combineCondition) && char.IsAsciiDigit(name[^1]) && Enum.TryParse(name[..^1], out EUnitType unitType)
            ? (unitType, name[^1] - '0')
            : (null, 0);
    }

    /// <summary>The card's parents, then its children.</summary>
    public CardDataSO[] GetChainRelatedCards(CardDataSO? mainCard) => mainCard is null ? [] : new CardChain(_allCardData, mainCard).Neighbours;

    /// <summary>Every card connected to this one in either direction, starting with itself.</summary>
    public IReadOnlyList<CardDataSO> GetFullChainCards(CardDataSO? mainCard) =>
        mainCard is null ? [] : new CardChain(_allCardData, mainCard).Cards;

    public EChainCardPattern DetectChainPattern(CardDataSO? mainCard) =>
        mainCard is null ? EChainCardPattern.Single : new CardChain(_allCardData, mainCard).Pattern;

    /// <summary>The cards to draw for the chain, root first.</summary>
    public CardDataSO[] GetChainDisplayCards(CardDataSO? mainCard, EChainCardPattern pattern) =>
        mainCard is null ? [] : new CardChain(_allCardData, mainCard).DisplayCards(pattern);

    /// <summary>The unit and the rank that the rules read from a condition; one that cannot be read is told, and is the hero at rank 1.</summary>
    public static (EUnitType UnitType, int Rank) ParseUnitRankType(EUnitRankType unitRankType) =>
        ArkComboCondition.Parse(unitRankType);

    /// <summary>The unit that the condition names is on the field and has reached its rank.</summary>
    public bool CheckCombineCondition(EUnitRankType combineCondition)
    {
        if (Spawner is null)
            return false;

        var (unitType, rank) = ParseUnitRankType(combineCondition);
        return SpawnedUnit(unitType) is not null && GetUnitEnhancementInfo(unitType).Rank >= rank;
    }

    public List<CombineCardInfo> GetCombineCardsForUnit(EUnitType unitType) =>
    [
        .. GetUnitCards(unitType).Where(card => card.cardType == ECardType.Combo).Select(card =>
        {
            var (partner, partnerRank) = ParseCombineCondition(card.combineCondition);
            return new CombineCardInfo(
                card, unitType, card.cardRank, partner, partnerRank, IsCardAcquired(card.cardID), IsCardUnlocked(card, unitType));
        }),
    ];
}
