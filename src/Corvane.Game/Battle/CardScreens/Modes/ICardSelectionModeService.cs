namespace Corvane.Game.Battle.CardScreens;

/// <summary>The rules of one kind of choice. The popup makes one for each offer, and takes no taps while one of its tasks runs.</summary>
public interface ICardSelectionModeService
{
    bool IsEliteMode => false;

    /// <summary>Whether the card that the rules recommend is marked.</summary>
    bool ShowsRecommendation => !IsEliteMode;

    /// <summary>Deals the offer, also after a refresh.</summary>
    void SetupCards();

    /// <summary>Says what to do, once the cards have arrived.</summary>
    void UpdateGuide();

    Task OnCardSelected(CardChoiceUI card, bool isAd, CancellationToken token) => Task.CompletedTask;

    void OnCardSelectionChanged(CardChoiceUI card)
    {
    }

    Task OnClaimButtonClicked(CancellationToken token) => Task.CompletedTask;

    /// <summary>Makes the whole choice at random, for a player who lets the tower climb itself.</summary>
    Task ExecuteAutoSelect(CancellationToken token);
}
