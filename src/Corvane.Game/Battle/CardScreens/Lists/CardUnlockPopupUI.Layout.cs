namespace Corvane.Game.Battle.CardScreens;

public sealed partial class CardUnlockPopupUI
{
    private Label _messageText = null!;
    private CardItemInfoGroup _cards = null!;

    protected override Element Build()
    {
        var overlay = Overlay(
            Ribbon("ui_newcard", Tone.Rare),
            Paragraph(out _messageText),
            Nest(out _cards).Behind(CardLook.Sunburst(1700, Theme.Violet.Top)),
            Body("card_unlock_tap").Tinted(Theme.Muted));
        // A tap anywhere on the window goes on to the dimmer and closes the popup, but a card row takes its own and does nothing.
        var dimmer = overlay.Require<DialogFrame>().Dimmer;
        return overlay.Window(window => window.LeavesTapsTo(dimmer)).OnTapOutside(Close).TapOutsideRestartsExit();
    }
}
