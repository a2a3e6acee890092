namespace Corvane.Game.Battle.CardScreens;

/// <summary>Turns the cards of a lucky offer over, and grants all that were turned.</summary>
public sealed class CardSelectionLuckyService(CardSelectionUnitSlotService unitSlotService)
{
    private readonly List<CardChoiceLuckyUI> _selectedCards = [];

    /// <summary>The cards that were turned, in that order.</summary>
    public IReadOnlyList<CardChoiceLuckyUI> SelectedCards => _selectedCards;

    private bool _isProcessingEliteCard;
    private CardChoiceLuckyUI? _lastProcessingLuckyCard;

    /// <summary>A card is being turned; the offer is not claimed meanwhile.</summary>
    public bool IsProcessingEliteCard => _isProcessingEliteCard;

    public void Initialize()
    {
        ClearSelection();
        _isProcessingEliteCard = false;
    }

    /// <summary>Forgets which cards were turned; what the cards show stays, and the claim still takes every turned one.</summary>
    public void ClearSelection() => _selectedCards.Clear();

    public async Task HandleLuckyCardSelection(CardChoiceLuckyUI card)
    {
        _isProcessingEliteCard = true;
        _lastProcessingLuckyCard = card;
        try
        {
            if (!card.IsRevealed && await card.RevealCardAsync() is not null)
                _selectedCards.Add(card);
        }
        finally
        {
            // A turn overtaken by a later one leaves the flag to that one.
            if (_lastProcessingLuckyCard == card)
                _isProcessingEliteCard = false;
        }
    }

    public async Task ProcessNewLuckyCardAcquisition(IReadOnlyList<CardChoiceLuckyUI> dealt, CancellationToken token)
    {
        var previous = unitSlotService.CaptureUnitSlotStates();
        var flights = CardSelectionUnitSlotService.PlanFlights(dealt);

        // Every dealt card sparkles, turned or not, also one that no unit on the field can take and that stays behind.
        AudioUtils.RequestPlaySFX("lucky_selection");
        await Task.WhenAll(dealt.Select(card => card.PlaySuccessAnimation(token)));
        await unitSlotService.PlayCardFlyToSlotAnimation(flights, token);

        // One after another, because two units must not spawn at the same time.
        foreach (var flight in flights.Where(flight => flight.HasSlot))
        {
            await Managers.Get<CardManager>().ApplyLuckyCardEffect(flight.Card, flight.SpawnSlot);
            token.ThrowIfCancellationRequested();
        }
        unitSlotService.PlayParticleForChangedSlots(previous);
    }
}
