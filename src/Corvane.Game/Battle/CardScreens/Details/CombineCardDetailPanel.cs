namespace Corvane.Game.Battle.CardScreens;

/// <summary>A combination card as an equation: its own unit, plus the unit that it needs, gives the card. The units are known by their pictures and ranks.</summary>
public sealed partial class CombineCardDetailPanel : CardDetailPanelBase
{
    // The title stands from the start, with a card or without one.
    protected override void OnAttached()
    {
        base.OnAttached();
        SetPanelTitle("combine_title", ECardType.Combo);
    }

    protected override void UpdateCardDisplay(CardDataSO card, object[] param)
    {
        _selfUnit.Show(card.targetUnit, card.cardRank, showsName: false);
        _resultCard.SetupCardDisplay(card, card.cardRank);

        var (conditionUnit, rank) = CardManager.ParseCombineCondition(card.combineCondition);
        _conditionUnitContainer.SetActive(conditionUnit is not null);
        if (conditionUnit is { } unitType)
            _conditionUnit.Show(unitType, rank, showsName: false);
    }
}
