namespace Corvane.Game.Battle.CardScreens;

/// <summary>A screen that lists cards, and explains the one that is tapped.</summary>
public interface ICardDetailDisplay
{
    void ShowCardDetail(UnitCardDisplayData cardData);
}

/// <summary>Opens the panel that suits a card's kind and the shape of its chain.</summary>
public static class CardDetails
{
    /// <summary>
    /// A card that brings a new unit has no panel, unless <paramref name="explainsSpawn"/> asks for the plain one. Without the
    /// screens nothing opens, and a chain needs the card rules to find its shape.
    /// </summary>
    public static void Open(CardDataSO card, bool explainsSpawn = false)
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        switch (card.cardType)
        {
            case ECardType.Common or ECardType.Promotion:
            case ECardType.Spawn when explainsSpawn:
                screens.Show<NormalCardDetailPanel>(card, card.cardType);
                break;
            case ECardType.Combo:
                screens.Show<CombineCardDetailPanel>(card);
                break;
            case ECardType.Chain when Managers.GetManager<CardManager>() is { } cards:
                var pattern = cards.DetectChainPattern(card);
                screens.Show(PanelOf(pattern), card, cards.GetChainDisplayCards(card, pattern));
                break;
        }
    }

    private static Type PanelOf(EChainCardPattern pattern) => pattern switch
    {
        EChainCardPattern.Double => typeof(DoubleChainCardDetailPanel),
        EChainCardPattern.LinearThree => typeof(LinearThreeChainCardDetailPanel),
        EChainCardPattern.BranchMerge => typeof(BranchMergeChainCardDetailPanel),
        _ => typeof(SingleChainCardDetailPanel),
    };
}
