namespace Corvane.Game.Tests.Battle.Cards;

/// <summary>Cards for tests of the rules, which must not depend on the shipped decks.</summary>
internal static class TestCards
{
    /// <summary>Unless it is a spawn card, it raises the unit's damage.</summary>
    public static CardDataSO Card(
        int id, ECardType type = ECardType.Common, EUnitType unit = EUnitType.Marine, params int[] parents) => new()
    {
        cardID = id,
        cardName = "confirm",
        cardDescription = "confirm",
        cardType = type,
        targetUnit = unit,
        effectTypes = type == ECardType.Spawn ? [] : [ECardEffectType.CommonIncreaseDamage],
        effectValues = type == ECardType.Spawn ? [] : [10],
        weight = 10,
        cardRank = 1,
        parentCardIDs = [.. parents],
    };

    public static CardDataSO With(this CardDataSO card, Action<CardDataSO> change)
    {
        change(card);
        return card;
    }

    public static int[] Ids(this IEnumerable<CardDataSO> cards) => [.. cards.Select(card => card.cardID)];
}
