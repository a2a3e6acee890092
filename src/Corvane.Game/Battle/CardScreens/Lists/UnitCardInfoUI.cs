namespace Corvane.Game.Battle.CardScreens;

/// <summary>All cards of one unit by rank, locked or not. The parameter is the unit's kind.</summary>
public sealed partial class UnitCardInfoUI : UIBase, ICardDetailDisplay
{
    private bool _hidesBottomTab;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // Without a unit the list stays empty; the hero's stands where the bar of tabs would cover it.
        var unitType = EUnitType.Marine;
        if (param is [EUnitType given, ..])
            ShowUnitCardInfo(unitType = given);

        // The other units' cards are opened from a panel that has seen to this.
        _hidesBottomTab = unitType == EUnitType.Marine;
        if (_hidesBottomTab)
            UIManager.RequestHideBottomTabHUD();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        if (_hidesBottomTab)
            UIManager.RequestShowBottomTabHUD();
    }

    public void ShowUnitCardInfo(EUnitType unitType)
    {
        _portrait.Show(unitType, rank: null);
        _unitNameText.Text = TextUtility.GetUnitName(unitType);
        _unitLevelText.SetKey("unit_level_format", CardManager.GetOutgameLevel(unitType));

        // Without the card rules the list keeps what it shows.
        if (Managers.GetManager<CardManager>() is not { } cards)
            return;

        var ranks = cards.GetUnitCards(unitType)
            .Where(card => card.cardRank > 0)
            .OrderBy(card => card.cardRank).ThenBy(card => CardVisualConfig.GetCardTypeSortOrder(card.cardType))
            .GroupBy(card => card.cardRank, card => UnitCardDisplayData.CreateFromCardData(card, cards.IsCardUnlocked(card, unitType)) with
            {
                RelatedCards = card.cardType == ECardType.Chain ? cards.GetChainDisplayCards(card, cards.DetectChainPattern(card)) : [],
            });
        _rankSections.Show(ranks, (section, cards) => section.Setup(cards.Key, cards, this));
        _rankSections.Scroll.Offset = 0;
    }

    /// <summary>Of a chain this screen shows only one step: a fork where the card has several followers, else a pair.</summary>
    public void ShowCardDetail(UnitCardDisplayData cardData)
    {
        var card = cardData.CardData;
        if (!cardData.HasChainRelation)
        {
            CardDetails.Open(card);
            return;
        }

        var followers = Managers.GetManager<CardManager>()?.GetUnitCards(card.targetUnit).Count(other => other.parentCardIDs.Contains(card.cardID)) ?? 0;
        UIManager.Show(followers > 1 ? typeof(DoubleChainCardDetailPanel) : typeof(SingleChainCardDetailPanel), card, cardData.RelatedCards);
    }
}
