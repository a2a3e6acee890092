namespace Corvane.Game.Battle.CardScreens;

/// <summary>Shows the cards that an upgrade has unlocked.</summary>
[Unbuilt("Cards")]
public sealed class CardUnlockPopupUI : UnbuiltScreen
{
    public void ShowCardsUnlock(List<CardDataSO>? unlockedCards, string? unitName, Action? onClose) { }
}
