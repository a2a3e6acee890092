namespace Corvane.Game.Battle.CardScreens;

/// <summary>A card as a list shows it.</summary>
public sealed record UnitCardDisplayData(CardDataSO CardData, bool IsUnlocked)
{
    /// <summary>The unit's level, or the hero's rank, that unlocks the card.</summary>
    public int RequiredLevel => CardData.unitLevelLimit;

    public ECardType CardType => CardData.cardType;

    public int Rank => CardData.cardRank;

    public bool HasChainRelation => CardType == ECardType.Chain;

    public static UnitCardDisplayData CreateFromCardData(CardDataSO cardData, bool isUnlocked = true) => new(cardData, isUnlocked);

    public string GetUnlockStatusText() => IsUnlocked ? "" : Loc.Text("toast_leveln", RequiredLevel);
}
