namespace Corvane.Game.Battle.CardScreens;

/// <summary>Up to five face-down cards, as the reward for an elite or a boss.</summary>
public sealed class EliteCardSelectionModeService(
    CardSelectionModeContext context, EliteRewardDataSO? settings, int cardCount, bool isBossKill) : ICardSelectionModeService
{
    /// <summary>The cards laid out when the reward comes without its settings.</summary>
    public const int CARD_COUNT = 5;

    private static readonly Range Widgets = 3..8;

    private readonly CardSelectionEliteService _eliteService = new(context, settings);

    public bool IsEliteMode => true;

    public void SetupCards() => context.CardSetupService.SetupEliteCards(cardCount, isBossKill, Widgets);

    public void UpdateGuide() => context.GuideService.UpdateGuide(isEliteSelection: true);

    public Task OnCardSelected(CardChoiceUI card, bool isAd, CancellationToken token) =>
        _eliteService.HandleEliteCardSelection(card, isAd, token);

    public Task OnClaimButtonClicked(CancellationToken token) => _eliteService.FinishAsync(token);

    public async Task ExecuteAutoSelect(CancellationToken token)
    {
        await OnCardSelected(Rng.Pick(_eliteService.RemainingCards), isAd: false, token);
        token.ThrowIfCancellationRequested();

        if (_eliteService.IsBonusSelectionPending())
            await OnCardSelected(Rng.Pick(_eliteService.RemainingCards), isAd: false, token);
        else if (_eliteService.HasActiveAdButtons() && CardSelectionUI.IsAdFree)
            await _eliteService.OnAdButtonClicked(Rng.Pick(_eliteService.RemainingCards), token);
        token.ThrowIfCancellationRequested();

        // Further ad picks may be on offer, but nobody is there to decline them.
        await _eliteService.FinishAsync(token);
    }
}
