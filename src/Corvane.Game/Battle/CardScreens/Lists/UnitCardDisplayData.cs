namespace Corvane.Game.Battle.CardScreens;

/// <summary>A card as a list shows it, as the card stood when the list was built.</summary>
public sealed record UnitCardDisplayData(CardDataSO CardData, bool IsUnlocked)
{
    /// <summary>The unit's level, or the hero's rank, that unlocks the card.</summary>
    public int RequiredLevel { get; } = CardData.unitLevelLimit;

    public ECardType CardType { get; } = CardData.cardType;

    public int Rank { get; } = CardData.cardRank;

    /// <summary>The cards that a detail shows beside this one: of a chain, its step.</summary>
    public CardDataSO[] RelatedCards { get; init; } = [];

    public bool HasChainRelation => CardType == ECardType.Chain;

    public bool HasCombineRelation => CardType == ECardType.Combo;

    public static UnitCardDisplayData CreateFromCardData(CardDataSO cardData, bool isUnlocked = true)
    {
        ArgumentNullException.ThrowIfNull(cardData);
        return new(cardData, isUnlocked);
    }

    public string GetUnlockStatusText() => IsUnlocked ? "" : Loc.Text("toast_leveln", RequiredLevel);
}
