namespace Corvane.Dev.Driver;

// Card offers for tests and pictures, made by the card rules as in a real battle.
public sealed partial class GameDriver
{
    /// <summary>Opens a level-up's choice, and returns when it takes taps.</summary>
    public CardSelectionUI OfferCards()
    {
        Managers.Get<CardManager>().EnqueueCardSelectionRequest(playerLevel: 2, isBossLevelUp: false);
        return UntilCardsAreDealt<CardSelectionUI>();
    }

    /// <summary>Opens the reward for an elite, and returns when it takes taps.</summary>
    public CardSelectionUI OfferEliteCards()
    {
        Managers.Get<CardManager>().EnqueueEliteCardSelectionRequest(playerLevel: 2, isBossKill: false);
        return UntilCardsAreDealt<CardSelectionUI>();
    }

    public T UntilCardsAreDealt<T>() where T : CardPopupBase
    {
        var screens = Managers.Get<UIManager>();
        Until(() => screens.IsOpened<T>()?.IsTouchBlocked() == false, what: $"the cards of {typeof(T).Name}");
        return screens.IsOpened<T>()!;
    }
}
