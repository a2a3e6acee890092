using System.Collections.Frozen;

namespace Corvane.Game.Battle.CardScreens;

/// <summary>The look-ups that the card screens share with the lobby's.</summary>
public static class CardVisualConfig
{
    private const int UnknownSortOrder = 999;

    /// <summary>The tint over a card's own colours: none for every kind.</summary>
    public static readonly IReadOnlyDictionary<ECardType, Color> CardTypeColors = new Dictionary<ECardType, Color>
    {
        [ECardType.Spawn] = Color.White,
        [ECardType.Common] = Color.White,
        [ECardType.Chain] = Color.White,
        [ECardType.Promotion] = Color.White,
        [ECardType.Combo] = Color.White,
    }.ToFrozenDictionary();

    /// <summary>The dark tint of a locked card, by kind.</summary>
    public static readonly IReadOnlyDictionary<ECardType, Color> LockedCardColors = new Dictionary<ECardType, Color>
    {
        [ECardType.Spawn] = new Color(0.3f, 0.5f, 0.3f, 0.7f),
        [ECardType.Common] = new Color(0.5f, 0.5f, 0.5f, 0.7f),
        [ECardType.Chain] = new Color(0.1f, 0.3f, 0.5f, 0.7f),
        [ECardType.Promotion] = new Color(0.4f, 0.2f, 0.5f, 0.7f),
        [ECardType.Combo] = new Color(0.5f, 0.3f, 0.1f, 0.7f),
    }.ToFrozenDictionary();

    /// <summary>Where each kind stands when cards are listed: spawn, common, chain, promotion, combination.</summary>
    public static readonly IReadOnlyDictionary<ECardType, int> CardTypeSortOrder = new Dictionary<ECardType, int>
    {
        [ECardType.Spawn] = 0,
        [ECardType.Common] = 1,
        [ECardType.Chain] = 2,
        [ECardType.Promotion] = 3,
        [ECardType.Combo] = 4,
    }.ToFrozenDictionary();

    public static string GetUnitIconPath(EUnitType unitType) => ResourceUtility.GetUnitIconPath(unitType);

    public static Color GetCardColor(ECardType cardType, bool isLocked) =>
        (isLocked ? LockedCardColors : CardTypeColors).GetValueOrDefault(cardType, Color.White);

    /// <summary>A kind without an entry sorts after every listed one.</summary>
    public static int GetCardTypeSortOrder(ECardType cardType) => CardTypeSortOrder.GetValueOrDefault(cardType, UnknownSortOrder);
}
