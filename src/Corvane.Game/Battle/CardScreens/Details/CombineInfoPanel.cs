/*
 * Opened looks up the combinations of the given unit kind, shows a button for each distinct
 * partner and selects the first combination. A tap on a button comes back through
 * OnConditionUnitSelected, which searches the same list and hands its find to SelectCombineCard.
 * That method rewrites the button marks, the equation and the status together, so they stay in
 * step.
 */
namespace Corvane.Game.Battle.CardScreens;

/// <summary>The combinations that a unit on the field can reach, and how near it is. The parameter is the unit's kind.</summary>
public sealed partial class CombineInfoPanel : CardDetailPanelBase
{
    private static readonly Color AcquiredColor = new(0, 1, 0, 1);
    private static readonly Color NotAcquiredColor = new(0.5f, 0.5f, 0.5f, 1);

    private List<CombineCardInfo> _combineCards = [];

    /// <summary>Without the card rules the panel comes in as laid out.</summary>
    private static CardManager? Cards => Managers.GetManager<CardManager>();

    /// <summary>Fades in, then grows from nothing; leaves the other way round.</summary>
    public override PopupMotion Motion { get; } = PopupMotion.FadeThenGrow(0.3f, 0.2f);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        SetPanelTitle("combine_title", ECardType.Combo);
        // A missing parameter, one of another type or absent card rules all end in an empty list,
        // and then nothing is selected below.
        _combineCards = param is [EUnitType unitType, ..] ? Cards?.GetCombineCardsForUnit(unitType) ?? [] : [];
        // OfType drops the null of a combination without a partner, and Distinct merges repeats:
        // partners A, none, B, A give the buttons A and B.
        _conditionUnitButtons.Show(
            _combineCards.Select(card => card.ConditionUnitType).OfType<EUnitType>().Distinct(),
            (button, partner) => button.Initialize(partner, OnConditionUnitSelected));
        if (_combineCards is [var first, ..])
            SelectCombineCard(first);
    }

    public void SelectCombineCard(CombineCardInfo combineInfo)
    {
        // Without a partner the comparison with null fails for every button, so none is marked.
        foreach (var button in _conditionUnitButtons)
            button.SetSelected(button.UnitType == combineInfo.ConditionUnitType);

        // Without the card rules the current rank is 0 rather than null, so the tile still shows
        // its progress text.
        _mainUnit.Show(combineInfo.MainUnitType, combineInfo.MainRequiredRank, Cards?.GetInGameUnitRank(combineInfo.MainUnitType) ?? 0, showsName: false);
        _conditionUnitInfoContainer.SetActive(combineInfo.HasConditionUnit);
        if (combineInfo.ConditionUnitType is { } partner)
            _conditionUnit.Show(partner, combineInfo.ConditionRequiredRank, Cards?.GetInGameUnitRank(partner) ?? 0, showsName: false);

        _combineCard.SetupCardDisplay(combineInfo.CombineCard, combineInfo.CombineCard.cardRank);
        _combineCardAcquisitionStatus.Text = combineInfo.GetAcquisitionStatusText();
        _combineCardAcquisitionStatus.Color = combineInfo.IsAcquired ? AcquiredColor : NotAcquiredColor;
        _levelLimitOverlay.SetActive(!combineInfo.IsUnlocked);
        _levelLimitText.Text = combineInfo.GetUnlockStatusText();
    }

    private void OnConditionUnitSelected(EUnitType partner)
    {
        // Find returns the first match, so where combinations share a partner, the tap shows the
        // earliest in the list.
        if (_combineCards.Find(card => card.ConditionUnitType == partner) is { } card)
            SelectCombineCard(card);
    }
}
