namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The deck check before a battle: every unit in the lineup must have a complete card deck. It walks the same tiers as the unit edit
/// popup (<see cref="ArkDeckRules"/>) but asks parents of chain cards alone, so a deck the editor lets go is one that Start accepts.
/// </summary>
public sealed partial class ArkManager
{
    /// <summary>The result of the last check; true until one has run.</summary>
    public bool IsDeckComplete { get; private set; } = true;

    public bool IsUnitInDeck(EUnitType unitType) => _saveData.equippedUnits?.Exists(slot => slot?.unitType == (int)unitType) ?? false;

    /// <summary>The deck rules of one unit, on its configuration in the record and its current rank.</summary>
    public ArkDeckRules GetDeckRules(EUnitType unitType) => new(
        _saveData.GetUnitConfiguration((int)unitType), _saveData.GetUnitRank((int)unitType), CardTable(), _saveData);

    private Func<int, CardDataSO?>? CardTable() => GetManager<CardManager>() is { } cards ? cards.GetCardData : null;

    public void RefreshDeckCompletionAll()
    {
        _unitDeckCompletion.Clear();
        if (CardTable() is null || _saveData.equippedUnits is not { } lineup)
        {
            IsDeckComplete = false;
            return;
        }

        bool complete = true;
        foreach (var slot in lineup)
        {
            if (slot is null || slot.unitType == EmptySlot)
                continue;
            var unit = (EUnitType)slot.unitType;
            bool unitComplete = GetDeckRules(unit).IsReadyForBattle();
            _unitDeckCompletion[unit] = unitComplete;
            complete &= unitComplete;
        }
        IsDeckComplete = complete;
    }

    /// <summary>Checks one unit again after its cards or rank changed.</summary>
    public void RefreshDeckCompletionForUnit(EUnitType unitType)
    {
        if (CardTable() is null)
        {
            IsDeckComplete = false;
            return;
        }
        if (!IsUnitInDeck(unitType))
            return;
        if (_unitDeckCompletion.Count == 0)
        {
            RefreshDeckCompletionAll();
            return;
        }

        _unitDeckCompletion[unitType] = GetDeckRules(unitType).IsReadyForBattle();
        IsDeckComplete = _unitDeckCompletion.Values.All(complete => complete);
    }

    /// <summary>Whether a combo card in the unit's deck asks for a partner or rank that the lineup lacks; the reason says so.</summary>
    public bool TryGetComboUnavailableReason(EUnitType unitType, out string reason)
    {
        reason = "";
        if (CardTable() is not { } cards || !IsUnitInDeck(unitType))
            return false;

        // A unit whose card list is gone holds no combo card; it waits for its cards, not for a partner.
        foreach (int id in _saveData.GetUnitConfiguration((int)unitType).equippedCardIds ?? [])
        {
            if (id < 1 || cards(id) is not { cardType: ECardType.Combo } card || card.combineCondition == EUnitRankType.None)
                continue;
            if (!ArkDeckRules.IsComboPartnerPresent(_saveData, card.combineCondition))
            {
                reason = Loc.Text(ArkDeckRules.ComboUnmetKey);
                return true;
            }
        }
        return false;
    }
}
