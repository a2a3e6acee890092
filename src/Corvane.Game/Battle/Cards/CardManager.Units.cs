using Corvane.Game.Battle.CardScreens;

namespace Corvane.Game.Battle.Cards;

// What the screens ask about a unit and its cards. Lists of cards go in the card screens' order of kinds.
public sealed partial class CardManager
{
    /// <summary>1 to 4, and further in the Ark; 0 for a unit that is not on the field.</summary>
    public int GetInGameUnitRank(EUnitType unitType)
    {
        if (Spawner is { } spawner && spawner.GetSpawnedUnit(unitType) is null)
            return 0;

        return IsArkMode()
            ? GetUnitSelectionCount(unitType) / RANK_UP_REQUIREMENT + 1
            : Math.Min(GetUnitEnhancementInfo(unitType).Rank, MAX_UNIT_RANK);
    }

    /// <summary>One entry for each of the five slots; null for an empty one.</summary>
    public (int SlotIndex, EUnitType UnitType, int Rank, int Picks)?[] GetUnitsInfoBySlot()
    {
        var slots = new (int, EUnitType, int, int)?[UnitSlotCount];
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (Spawner?.GetUnit(slot) is { UnitType: var unitType })
                slots[slot] = (slot, unitType, GetInGameUnitRank(unitType), GetUnitSelectionCount(unitType));
        }

        return slots;
    }

    /// <summary>4 just after a promotion, 1 when the next pick is one.</summary>
    public int GetRemainingCardsToPromotion(EUnitType unitType) =>
        CARDS_FOR_PROMOTION - GetUnitSelectionCount(unitType) % CARDS_FOR_PROMOTION;

    public int GetPromotionEligibleUnitCount() => GetPromotionEligibleUnits().Count;

    public bool IsUnitAtMaxSelections(EUnitType unitType) => GetUnitSelectionCount(unitType) >= MAX_SELECTION_COUNT;

    /// <summary>The upgrades that a unit on the field has had, each as often as it was taken.</summary>
    public List<CardDataSO> GetUnitAppliedCards(EUnitType unitType) => SpawnedUnit(unitType) is null ? [] :
    [
        .. UpgradesOf(unitType)
            .SelectMany(card => Enumerable.Repeat(card, GetCardAcquiredCount(card.cardID)))
            .OrderBy(card => CardVisualConfig.GetCardTypeSortOrder(card.cardType)).ThenBy(card => card.cardRank),
    ];

    /// <summary>The upgrades that the unit's levels in the lobby unlock, earliest first.</summary>
    public List<CardDataSO> GetUnitUnlockableCards(EUnitType unitType) =>
        [.. UpgradesOf(unitType).Where(card => card.unitLevelLimit > 1).OrderBy(card => card.unitLevelLimit).ThenBy(card => CardVisualConfig.GetCardTypeSortOrder(card.cardType))];

    private IEnumerable<CardDataSO> UpgradesOf(EUnitType unitType) =>
        GetUnitCards(unitType).Where(card => card.cardType != ECardType.Spawn);
}
