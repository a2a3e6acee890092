namespace Corvane.Game.Battle.CardScreens;

/// <summary>One card out of three.</summary>
public sealed class StandardCardSelectionModeService(CardSelectionModeContext context) : ICardSelectionModeService
{
    private static readonly Range Widgets = 0..3;

    private readonly CardSelectionNormalService _normalService = new(context);

    public void SetupCards() => context.CardSetupService.SetupNormalCards(context.CurrentChoices, Widgets);

    public void UpdateGuide() => context.GuideService.UpdateGuide(isEliteSelection: false);

    public Task OnCardSelected(CardChoiceUI card, bool isAd, CancellationToken token) =>
        _normalService.HandleNormalCardSelection(context.IndexOf(card), token);

    public Task ExecuteAutoSelect(CancellationToken token) => OnCardSelected(Rng.Pick(context.Dealt), isAd: false, token);
}
