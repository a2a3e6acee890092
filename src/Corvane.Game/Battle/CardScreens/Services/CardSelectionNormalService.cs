namespace Corvane.Game.Battle.CardScreens;

/// <summary>What follows the pick of a level-up card: it flies to its unit, takes effect, and the popup closes.</summary>
public sealed class CardSelectionNormalService(CardSelectionModeContext context)
{
    private const int CloseDelayMs = 300;

    public async Task HandleNormalCardSelection(int choiceIndex, CancellationToken token)
    {
        var (picked, card) = (context.Dealt[choiceIndex], context.CurrentChoices[choiceIndex]);
        var slots = context.UnitSlotService;
        var previous = slots.CaptureUnitSlotStates();
        var flight = new CardFlight(picked, card, CardSelectionUnitSlotService.GetTargetSlotIndex(card));
        await slots.PlayCardFlyToSlotAnimation([flight], token);
        await Managers.Get<CardManager>().SelectCard(choiceIndex);
        token.ThrowIfCancellationRequested();

        slots.PlayParticleForChangedSlots(previous);
        await Wait.RealMilliseconds(CloseDelayMs, token);
        context.HideUI();
    }
}
