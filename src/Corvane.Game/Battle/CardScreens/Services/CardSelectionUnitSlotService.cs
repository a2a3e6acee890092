namespace Corvane.Game.Battle.CardScreens;

/// <summary>The bar of unit slots under the cards: which slot a card belongs to, and the flight that takes it there.</summary>
/// <param name="showsEveryRank">Shows the fourth rank also outside the Ark.</param>
public sealed class CardSelectionUnitSlotService(UnitSlotComponent[] slots, bool showsEveryRank = false)
{
    public const int SlotCount = 5;
    public const int NoSlot = -1;

    private static CardManager Cards => Managers.Get<CardManager>();

    /// <summary>
    /// The first free slot for a new unit, the unit's own for any other card, else <see cref="NoSlot"/>: also for no card, and when the
    /// battle has no card rules.
    /// </summary>
    public static int GetTargetSlotIndex(CardDataSO? card)
    {
        if (card is null || Managers.GetManager<CardManager>() is null)
            return NoSlot;

        return card.cardType == ECardType.Spawn
            ? FreeSlots().FirstOrDefault(NoSlot)
            : Array.FindIndex(Cards.GetUnitsInfoBySlot(), info => info?.UnitType == card.targetUnit);
    }

    /// <summary>Finds the slots of cards that are taken together, so that new units do not all aim at the first free one.</summary>
    public static List<CardFlight> PlanFlights(IEnumerable<CardChoiceUI> widgets)
    {
        int[] free = [.. FreeSlots().DefaultIfEmpty(0)];
        var spawned = 0;
        List<CardFlight> flights = [];
        foreach (var widget in widgets)
        {
            if (widget.GetCardData() is { } card)
                flights.Add(new(widget, card, card.cardType == ECardType.Spawn ? free[spawned++ % free.Length] : GetTargetSlotIndex(card)));
        }
        return flights;
    }

    public void UpdateUnitSlots()
    {
        var infos = Cards.GetUnitsInfoBySlot();
        foreach (var slot in slots)
        {
            if (infos[slot.SlotIndex] is var (_, unitType, rank, selectionCount))
                slot.SetUnitInfo(unitType, rank, selectionCount, showsEveryRank || Cards.IsArkMode());
            else
                slot.SetEmptyState();
        }
    }

    public UnitSlotState[] CaptureUnitSlotStates() => [.. slots.Select(slot => slot.State)];

    /// <summary>Brings the slots up to date, and lets those sparkle that have changed.</summary>
    public void PlayParticleForChangedSlots(UnitSlotState[] previousStates)
    {
        UpdateUnitSlots();
        foreach (var slot in slots.Where(slot => slot.State.HasUnit && slot.State != previousStates[slot.SlotIndex]))
            slot.PlayPaticle();
    }

    /// <summary>Flies the cards side by side, each with its own sound. One without a slot stays where it is.</summary>
    /// <param name="hideTextsWhenMoveStarts">The cards show their words until they have risen, rather than hiding them at once.</param>
    public async Task PlayCardFlyToSlotAnimation(IEnumerable<CardFlight> flights, CancellationToken token, bool hideTextsWhenMoveStarts = false)
    {
        List<Task> flying = [];
        foreach (var flight in flights.Where(flight => flight.HasSlot))
        {
            AudioUtils.RequestPlaySFXUnscaled("cardeffect");
            flying.Add(flight.Widget.FlyTo(slots[flight.Slot].Element, hideTextsWhenMoveStarts));
        }
        await Task.WhenAll(flying);
        token.ThrowIfCancellationRequested();
    }

    private static IEnumerable<int> FreeSlots()
    {
        var infos = Cards.GetUnitsInfoBySlot();
        return UnitSpawnManager.SPAWN_ORDER.Where(slot => infos[slot] is null);
    }
}

/// <summary>A card on its way to a unit slot.</summary>
public readonly record struct CardFlight(CardChoiceUI Widget, CardDataSO Card, int Slot)
{
    public bool HasSlot => Slot != CardSelectionUnitSlotService.NoSlot;

    /// <summary>The slot that the card rules need to know: only a new unit is told where to stand.</summary>
    public int SpawnSlot => Card.cardType == ECardType.Spawn ? Slot : CardSelectionUnitSlotService.NoSlot;
}
