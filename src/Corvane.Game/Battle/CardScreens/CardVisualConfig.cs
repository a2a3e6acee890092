namespace Corvane.Game.Battle.CardScreens;

/// <summary>The look-ups that the card screens share with the lobby's.</summary>
public static class CardVisualConfig
{
    private const int UnknownSortOrder = 999;

    public static string GetUnitIconPath(EUnitType unitType) => ResourceUtility.GetUnitIconPath(unitType);

    /// <summary>The tint over a card's own colours: none, or a dark one while the card is locked.</summary>
    public static Color GetCardColor(ECardType cardType, bool isLocked) => !isLocked ? Color.White : cardType switch
    {
        ECardType.Spawn => new Color(0.3f, 0.5f, 0.3f, 0.7f),
        ECardType.Common => new Color(0.5f, 0.5f, 0.5f, 0.7f),
        ECardType.Chain => new Color(0.1f, 0.3f, 0.5f, 0.7f),
        ECardType.Promotion => new Color(0.4f, 0.2f, 0.5f, 0.7f),
        ECardType.Combo => new Color(0.5f, 0.3f, 0.1f, 0.7f),
        _ => Color.White,
    };

    /// <summary>The kinds are listed in the order in which they are declared.</summary>
    public static int GetCardTypeSortOrder(ECardType cardType) => Enum.IsDefined(cardType) ? (int)cardType : UnknownSortOrder;
}
