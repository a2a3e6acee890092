namespace Corvane.Game.Battle.Stages;

/// <summary>Deals the boss dungeon's opening choices: evenly from every card that can be taken, whatever its weight.</summary>
internal sealed class PunchKingCardDealer(CardManager cards, UnitSpawnManager units)
{
    /// <summary>Up to <paramref name="count"/> cards.</summary>
    public CardDataSO[] Deal(int count)
    {
        var fitting = UnitCatalog.All.Order().SelectMany(cards.GetArkUnitCards).Where(FitsTheField).ToList();
        var available = fitting.FindAll(CanBeTaken);
        return available.Count < count
            ? [.. fitting.Where(card => card.cardType != ECardType.Promotion).Take(count)]
            : [.. PickWithConstraints(available).Take(count)];
    }

    private bool FitsTheField(CardDataSO card)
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

    private bool CanBeTaken(CardDataSO card) =>
        !cards.IsCardAcquired(card.cardID)
        && (card.maxCount <= 0 || cards.GetCardAcquiredCount(card.cardID) < card.maxCount)
        && (card.unitLevelLimit < 1 || cards.GetOutgameLevel(card.targetUnit) >= card.unitLevelLimit)
        && (card.parentCardIDs.Count == 0 || card.parentCardIDs.Exists(cards.IsCardAcquired))
        && (card.cardType != ECardType.Combo || card.combineCondition == 0 || cards.CheckCombineCondition(card.combineCondition))
        && cards.GetUnitEnhancementInfo(card.targetUnit).Item2 >= card.cardRank
        && (card.cardType == ECardType.Spawn || !cards.IsUnitAtMaxSelections(card.targetUnit));

    private IEnumerable<CardDataSO> PickWithConstraints(List<CardDataSO> pool)
    {
        Rng.Shuffle(pool);
        int freeSlots = units.GetAvailableSlotCount();
        var taken = new Dictionary<(EUnitType Unit, bool IsPromotion), int>();
        foreach (var card in pool)
        {
            if (card.cardType == ECardType.Spawn)
            {
                if (freeSlots-- > 0)
                    yield return card;
                continue;
            }

            var (maxNormal, maxPromotion) = cards.GetCardConstraints(card.targetUnit);
            var kind = (card.targetUnit, IsPromotion: card.cardType == ECardType.Promotion);
            taken[kind] = taken.GetValueOrDefault(kind) + 1;
            if (taken[kind] <= (kind.IsPromotion ? maxPromotion : maxNormal))
                yield return card;
        }
    }
}
