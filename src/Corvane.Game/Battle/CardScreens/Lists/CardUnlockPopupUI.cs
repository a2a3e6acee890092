using System.Globalization;

namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// Shows the cards that an upgrade has unlocked, until it is tapped. The parameters are a card or a list of cards, the unit's name
/// and what to do afterwards; without them the opener calls <see cref="ShowCardsUnlock"/>.
/// </summary>
public sealed partial class CardUnlockPopupUI : UIBase, ILiftsTutorialBlocker
{
    private Action? _onCloseCallback;
    bool ILiftsTutorialBlocker.RestoresTutorialBlocker { get; set; }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } =
        PopupMotion.GrowAndFade(0.3f, exitSeconds: 0.2f) with { Clock = TimeMode.Scaled, InputAfterEntrance = true };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        TutorialBlockerUI.LiftForPopup(this);

        if (param.At<CardDataSO>(0) is { } card)
            ShowCardUnlock(card, param.At<string>(1), param.At<Action>(2));
        else if (param.At<IReadOnlyList<CardDataSO>>(0) is { } cards)
            ShowCardsUnlock(cards, param.At<string>(1), param.At<Action>(2));
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _cards.SetCards([], parentDisplay: null);
        TutorialBlockerUI.RestoreAfterPopup(this);
        _onCloseCallback?.Invoke();
    }

    public void ShowCardUnlock(CardDataSO unlockedCard, string? unitName, Action? onClose) =>
        ShowCardsUnlock([unlockedCard], unitName, onClose);

    /// <summary>No list reads as no card; a missing card still counts in the message but shows no row.</summary>
    public void ShowCardsUnlock(IReadOnlyList<CardDataSO?>? unlockedCards, string? unitName, Action? onClose)
    {
        _onCloseCallback = onClose;
        unlockedCards ??= [];
        unitName ??= Loc.Text("card_unlock_unit");

        // The message reads the same in every language.
        _messageText.Text = unlockedCards.Count switch
        {
            0 => "A new card has been unlocked!",
            1 => unitName + " has a new card unlocked!",
            var count => string.Format(CultureInfo.InvariantCulture, "{0} has {1} new cards unlocked!", unitName, count),
        };
        _cards.SetCards(unlockedCards.OfType<CardDataSO>().Select(card => UnitCardDisplayData.CreateFromCardData(card)), parentDisplay: null);
    }
}
