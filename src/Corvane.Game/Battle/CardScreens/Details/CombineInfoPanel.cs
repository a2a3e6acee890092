namespace Corvane.Game.Battle.CardScreens;

/// <summary>The combinations that a unit on the field can reach, and how near it is. The parameter is the unit's kind.</summary>
public sealed class CombineInfoPanel : CardDetailPanelBase
{
    private WidgetList<ConditionUnitButton> _conditionUnitButtons = null!;
    private CombineUnitTile _mainUnit = null!;
    private CombineUnitTile _conditionUnit = null!;
    private Element _conditionUnitInfoContainer = null!;
    private CardSummary _combineCard = null!;
    private Label _combineCardAcquisitionStatus = null!;
    private Element _levelLimitOverlay = null!;
    private Label _levelLimitText = null!;
    private List<CombineCardInfo> _combineCards = [];

    private static CardManager Cards => Managers.Get<CardManager>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        SetPanelTitle("combine_title", ECardType.Combo);
        _combineCards = param is [EUnitType unitType, ..] ? Cards.GetCombineCardsForUnit(unitType) : [];
        _conditionUnitButtons.Show(
            _combineCards.Select(card => card.ConditionUnitType).OfType<EUnitType>().Distinct(),
            (button, partner) => button.Initialize(partner, OnConditionUnitSelected));
        if (_combineCards is [var first, ..])
            SelectCombineCard(first);
    }

    public void SelectCombineCard(CombineCardInfo combineInfo)
    {
        foreach (var button in _conditionUnitButtons)
            button.SetSelected(button.UnitType == combineInfo.ConditionUnitType);

        _mainUnit.Show(combineInfo.MainUnitType, combineInfo.MainRequiredRank, Cards.GetInGameUnitRank(combineInfo.MainUnitType));
        _conditionUnitInfoContainer.SetActive(combineInfo.HasConditionUnit);
        if (combineInfo.ConditionUnitType is { } partner)
            _conditionUnit.Show(partner, combineInfo.ConditionRequiredRank, Cards.GetInGameUnitRank(partner));

        _combineCard.SetupCardDisplay(combineInfo.CombineCard, combineInfo.CombineCard.cardRank);
        _combineCardAcquisitionStatus.Text = combineInfo.GetAcquisitionStatusText();
        _combineCardAcquisitionStatus.Color = combineInfo.IsAcquired ? Theme.Good : Theme.Muted;
        _levelLimitOverlay.SetActive(!combineInfo.IsUnlocked);
        _levelLimitText.Text = combineInfo.GetUnlockStatusText();
    }

    protected override Element BuildContent() =>
        Column(
            Well(Grid(0).Items(out _conditionUnitButtons)),
            Row(Nest(out _mainUnit), Row(Icon(Icons.Plus), Nest(out _conditionUnit)).As(out _conditionUnitInfoContainer)),
            Arrow(),
            Nest(out _combineCard).Width(WideCard).Over(CardLook.LockCover(out _levelLimitOverlay, out _levelLimitText)),
            Pill(Body(out _combineCardAcquisitionStatus)));

    private void OnConditionUnitSelected(EUnitType partner) =>
        SelectCombineCard(_combineCards.First(card => card.ConditionUnitType == partner));
}
