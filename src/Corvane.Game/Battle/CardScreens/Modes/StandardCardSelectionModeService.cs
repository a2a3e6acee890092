/*
 * Deals three cards and lets one of them through to the normal card service. SetupCards opens each
 * deal by clearing the picked flag; OnCardSelected sets it, and the automatic pick goes the same
 * way.
 */
namespace Corvane.Game.Battle.CardScreens;

/// <summary>One card out of three. Each deal is picked from once.</summary>
public sealed class StandardCardSelectionModeService(CardSelectionModeContext context) : ICardSelectionModeService
{
    private const int CARD_UI_START_INDEX = 0;
    private const int CARD_UI_END_INDEX = 2;

    private readonly CardSelectionNormalService _normalService = new(context);
    private bool _isCardSelected;

    public void SetupCards()
    {
        _isCardSelected = false;
        context.CardSetupService.SetupNormalCards(context.CurrentChoices, CARD_UI_START_INDEX..(CARD_UI_END_INDEX + 1));
    }

    public void UpdateGuide() => context.GuideService.UpdateGuide(isEliteSelection: false);

    public Task OnCardSelected(CardChoiceUI card, bool isAd, CancellationToken token)
    {
        int index = context.IndexOf(card);
        // Refuses a second pick, a card outside the three, and a widget for which the deal had no
        // choice: with two choices, index 2 is dropped.
        if (_isCardSelected || index is < CARD_UI_START_INDEX or > CARD_UI_END_INDEX || index >= context.CurrentChoices.Length)
            return Task.CompletedTask;

        _isCardSelected = true;
        return _normalService.HandleNormalCardSelection(index, token);
    }

    public Task ExecuteAutoSelect(CancellationToken token) => OnCardSelected(Rng.Pick(context.Dealt), isAd: false, token);
}
