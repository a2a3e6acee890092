namespace Corvane.Game.Battle.CardScreens;

/// <summary>Two cards out of four, ticked and then claimed: the choice of the horde and of the boss dungeon.</summary>
public class HordeCardSelectionModeService(CardSelectionModeContext context) : ICardSelectionModeService
{
    private const int REQUIRED_SELECTIONS = 2;
    private const int CloseDelayMs = 500;

    private static readonly Range Widgets = 8..12;

    private readonly List<CardChoiceUI> _selectedCards = [];

    public virtual bool ShowsRecommendation => true;

    /// <summary>An offer of a single card is complete with that card.</summary>
    private int MissingCount => Math.Min(REQUIRED_SELECTIONS, context.Dealt.Count) - _selectedCards.Count;

    public void SetupCards()
    {
        _selectedCards.Clear();
        context.CardSetupService.SetupHordeCards(context.CurrentChoices, Widgets);
    }

    public void UpdateGuide() => context.GuideService.UpdateHordeGuideText(MissingCount);

    public void OnCardSelectionChanged(CardChoiceUI card)
    {
        if (!card.IsSelected)
            _selectedCards.Remove(card);
        else if (MissingCount > 0)
            _selectedCards.Add(card);
        else
            card.SetSelected(false);

        if (_selectedCards.Count == 0)
            context.RefreshService.ShowRefreshButton();
        else
            context.RefreshService.HideRefreshButton();
        // With one card of two the button is ready, though pressing it does nothing yet.
        context.SetClaimButtonVisible(_selectedCards.Count > 0);
        UpdateGuide();
    }

    public Task OnClaimButtonClicked(CancellationToken token) => MissingCount > 0 ? Task.CompletedTask : ProcessSelectedCardsAsync(token);

    public Task ExecuteAutoSelect(CancellationToken token)
    {
        while (MissingCount > 0)
            Rng.Pick([.. context.Dealt.Where(card => !card.IsSelected)]).ToggleSelection();
        return ProcessSelectedCardsAsync(token);
    }

    private async Task ProcessSelectedCardsAsync(CancellationToken token)
    {
        context.SetClaimButtonVisible(false);

        var slots = context.UnitSlotService;
        var previous = slots.CaptureUnitSlotStates();
        var flights = CardSelectionUnitSlotService.PlanFlights(_selectedCards);
        await slots.PlayCardFlyToSlotAnimation(flights, token);

        // Side by side: the card rules themselves make one unit at a time.
        var cards = Managers.Get<CardManager>();
        await Task.WhenAll(flights.Select(flight => cards.ApplyEliteCardEffect(flight.Card, flight.SpawnSlot)));
        token.ThrowIfCancellationRequested();

        slots.PlayParticleForChangedSlots(previous);
        await Wait.RealMilliseconds(CloseDelayMs, token);
        context.HideUI();
    }
}
