/*
 * Filters the units' cards twice, first by the state of the field and then by what has already
 * been taken, and draws at random from those that pass both. If fewer pass than were asked for,
 * the hand is filled in fixed order from the cards that merely fit the field. The working lists
 * are shared by the whole deal and cleared at its start, so one instance serves one call at a
 * time; the returned array is a copy that the next deal leaves alone.
 */
namespace Corvane.Game.Battle.Stages;

/// <summary>
/// Deals the boss dungeon's opening choices: evenly from every card that can be taken, whatever its weight. Its lists are kept
/// from one choice to the next, so that a choice allocates only the cards it hands out.
/// </summary>
internal sealed class PunchKingCardDealer
{
    /// <summary>
    /// Sorted by enum value, which fixes the order in which the fallback hand is filled.
    /// </summary>
    private static readonly EUnitType[] UnitOrder = [.. UnitCatalog.All.Order()];

    private readonly List<CardDataSO> _fittingCards = [];
    private readonly List<CardDataSO> _cachedCardPool = [];
    private readonly List<CardDataSO> _cachedResult = [];
    private readonly Dictionary<EUnitType, int> _cachedNormalCardCounts = [];
    private readonly Dictionary<EUnitType, int> _cachedPromotionCardCounts = [];

    /// <summary>Up to <paramref name="count"/> cards.</summary>
    public CardDataSO[] Deal(CardManager cards, UnitSpawnManager units, int count)
    {
        _fittingCards.Clear();
        _cachedCardPool.Clear();
        _cachedResult.Clear();
        foreach (var unit in UnitOrder)
            foreach (var card in cards.GetArkUnitCards(unit))
                if (FitsTheField(cards, units, card))
                {
                    _fittingCards.Add(card);
                    if (CanBeTaken(cards, card))
                        _cachedCardPool.Add(card);
                }

        // Too few to choose from: the first that fit, taken or not, but never a promotion.
        if (_cachedCardPool.Count < count)
        {
            // Neither the free slots nor the limits per unit are applied here, and the hand may
            // still end up short.
            foreach (var card in _fittingCards)
                if (_cachedResult.Count < count && card.cardType != ECardType.Promotion)
                    _cachedResult.Add(card);
        }
        else
            PickWithConstraints(cards, units, count);

        return [.. _cachedResult];
    }

    /// <summary>
    /// A promotion fits only when its unit is exactly one card away from it; card types not named
    /// here are never dealt.
    /// </summary>
    private static bool FitsTheField(CardManager cards, UnitSpawnManager units, CardDataSO card)
    {
        bool isSpawned = units.GetSpawnedUnit(card.targetUnit) is not null;
        return card.cardType switch
        {
            ECardType.Spawn => units.CanDeploy(card.targetUnit),
            ECardType.Common or ECardType.Chain or ECardType.Combo => isSpawned,
            ECardType.Promotion => isSpawned && cards.GetRemainingCardsToPromotion(card.targetUnit) == 1,
            _ => false,
        };
    }

    /// <summary>
    /// Zero or less in maxCount or unitLevelLimit, no parents, or a combineCondition of 0 each mean
    /// that the condition does not apply. One acquired parent is enough, and spawn cards are exempt
    /// from the unit's selection limit.
    /// </summary>
    private static bool CanBeTaken(CardManager cards, CardDataSO card) =>
        !cards.IsCardAcquired(card.cardID)
        && (card.maxCount <= 0 || cards.GetCardAcquiredCount(card.cardID) < card.maxCount)
        && (card.unitLevelLimit < 1 || CardManager.GetOutgameLevel(card.targetUnit) >= card.unitLevelLimit)
        && (card.parentCardIDs.Count == 0 || card.parentCardIDs.Exists(cards.IsCardAcquired))
        && (card.cardType != ECardType.Combo || card.combineCondition == 0 || cards.CheckCombineCondition(card.combineCondition))
        && cards.GetUnitEnhancementInfo(card.targetUnit).Item2 >= card.cardRank
        && (card.cardType == ECardType.Spawn || !cards.IsUnitAtMaxSelections(card.targetUnit));

    private void PickWithConstraints(CardManager cards, UnitSpawnManager units, int count)
    {
        _cachedNormalCardCounts.Clear();
        _cachedPromotionCardCounts.Clear();
        Rng.Shuffle(_cachedCardPool);
        int freeSlots = units.GetAvailableSlotCount();
        foreach (var card in _cachedCardPool)
        {
            if (_cachedResult.Count == count)
                return;

            if (card.cardType == ECardType.Spawn)
            {
                // Each spawn card in the hand uses up a slot: with one slot free, the first is
                // dealt and later ones are passed over.
                if (freeSlots-- > 0)
                    _cachedResult.Add(card);
                continue;
            }

            // The limits hold per unit within this one hand. If maxNormal is 2, a unit's third
            // normal card is skipped, so four cards of a single unit yield a hand of two although
            // the pool was large enough.
            var (maxNormal, maxPromotion) = cards.GetCardConstraints(card.targetUnit);
            bool isPromotion = card.cardType == ECardType.Promotion;
            var taken = isPromotion ? _cachedPromotionCardCounts : _cachedNormalCardCounts;
            int already = taken.GetValueOrDefault(card.targetUnit);
            if (already < (isPromotion ? maxPromotion : maxNormal))
            {
                taken[card.targetUnit] = already + 1;
                _cachedResult.Add(card);
            }
        }
    }
}
